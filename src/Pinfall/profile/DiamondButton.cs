using Pinfall.Engine;

namespace Pinfall;

/// <summary>The diamond balance: follows the profile while shown and opens the diamond shop.</summary>
public sealed class DiamondButton : Component
{
    public bool _isIngameButton;
    public Text? _diamondText;
    public AudioClip? _soundButton;

    // The profile subscribed to, so leaving it never makes a profile while the scene is torn down.
    PlayerInfo? profile;

    protected override void OnEnable()
    {
        profile = PlayerInfo.Instance;
        profile.diamondDelegate += setDiamond;
        setDiamond(profile.Diamond);
    }

    protected override void OnDisable()
    {
        if (profile is not null) profile.diamondDelegate -= setDiamond;
        profile = null;
    }

    public void setDiamond(int diamond)
    {
        if (_diamondText is not null) _diamondText.text = UtilsBowl.getCommaNum(diamond);
    }

    public void showDiamondShop()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        UIManager.Instance.showPopup(_isIngameButton ? Def.POPUP_SHOP_DIAMOND : Def.POPUP_SHOP, 0, true);
    }

    /// <summary>A diamond balance with its plus sign, <paramref name="pos"/> from the parent's <paramref name="anchor"/>.</summary>
    public static DiamondButton Build(Transform parent, System.Numerics.Vector2 pos, System.Numerics.Vector2? anchor = null, bool isIngame = false)
    {
        var (go, text) = BalanceWell.Build(parent, "DiamondButton", "Icon_Diamond", pos, anchor);
        var button = go.AddComponent<DiamondButton>();
        button._isIngameButton = isIngame;
        button._diamondText = text;
        button._soundButton = SoundClips.Load(SoundClips.BUTTON);
        go.GetComponent<Button>()!.onClick.AddListener(button.showDiamondShop);
        return button;
    }
}
