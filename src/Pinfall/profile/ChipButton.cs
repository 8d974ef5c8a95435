using Pinfall.Engine;

namespace Pinfall;

/// <summary>The gold balance: follows the profile while shown and opens the gold shop.</summary>
public sealed class ChipButton : Component
{
    public bool _isIngameButton;
    public Text? _chip;
    public AudioClip? _soundButton;

    // The profile subscribed to, so leaving it never makes a profile while the scene is torn down.
    PlayerInfo? profile;

    protected override void OnEnable()
    {
        profile = PlayerInfo.Instance;
        profile.goldDelegate += refreshChip;
        refreshChip(profile.Gold);
    }

    protected override void OnDisable()
    {
        if (profile is not null) profile.goldDelegate -= refreshChip;
        profile = null;
    }

    public void refreshChip(long chip)
    {
        if (_chip is not null) _chip.text = UtilsBowl.getLongNumberUnit(chip);
    }

    public void showChipShop()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        if (_isIngameButton) UIManager.Instance.showPopup(Def.POPUP_SHOP_GOLD, 0, true);
        else UIManager.Instance.showPopup(Def.POPUP_SHOP, 1, true);
    }

    /// <summary>A gold balance with its plus sign, <paramref name="pos"/> from the parent's <paramref name="anchor"/>.</summary>
    public static ChipButton Build(Transform parent, System.Numerics.Vector2 pos, System.Numerics.Vector2? anchor = null, bool isIngame = false)
    {
        var (go, text) = BalanceWell.Build(parent, "ChipButton", "Icon_Gold", pos, anchor);
        var button = go.AddComponent<ChipButton>();
        button._isIngameButton = isIngame;
        button._chip = text;
        button._soundButton = SoundClips.Load(SoundClips.BUTTON);
        go.GetComponent<Button>()!.onClick.AddListener(button.showChipShop);
        return button;
    }
}
