using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.Profile;

/// <summary>
/// A balance on a menu or game screen: it follows the profile's balance while it is shown and opens the
/// shop of its currency. The look is a dark well with the currency, the amount and a plus sign.
/// </summary>
public abstract class BalanceButton : Component
{
    public static readonly Vector2 Size = new(230, 64);
    const float AMOUNT_SIZE = 30f;
    const float AMOUNT_MARGIN = 4f;

    public bool _isIngameButton;
    public AudioClip? _soundButton;

    // The profile joined, so leaving it never makes a profile while the scene is torn down.
    PlayerInfo? profile;

    protected override void OnEnable()
    {
        profile = PlayerInfo.Instance;
        follow(profile, true);
    }

    protected override void OnDisable()
    {
        if (profile is not null) follow(profile, false);
        profile = null;
    }

    /// <summary>Joins (and shows the balance) or leaves the profile's event of this currency.</summary>
    protected abstract void follow(PlayerInfo profile, bool join);

    /// <summary>A balance of billions of gold still fits between the currency and the plus sign.</summary>
    protected static void showAmount(Text? amount, string text) => amount?.setFitted(text, AMOUNT_SIZE, AMOUNT_MARGIN);

    /// <summary>The button's well, <paramref name="pos"/> from the parent's <paramref name="anchor"/>, with its component.</summary>
    protected static T build<T>(Transform parent, string icon, Vector2 pos, Vector2? anchor, bool isIngame, Action<T, Text> bind, Func<T, Action> click)
        where T : BalanceButton, new()
    {
        var well = UIBuild.Button(parent, "Panel_Inset", null, pos, Size, anchor: anchor, name: typeof(T).Name);
        well.pressedScale = 0.97f;
        well.GetComponent<Image>()!.color = Palette.BalanceWell;
        UIBuild.Image(well.transform, icon, new Vector2(-16, 0), new Vector2(76, 76), Anchors.Left).raycastTarget = false;
        var amount = UIBuild.Text(well.transform, "0", new Vector2(2, 0), new Vector2(124, 50), AMOUNT_SIZE, Color.white, bold: true, name: "Amount");
        amount.wrap = false;
        var plus = UIBuild.Image(well.transform, "ButtonRound_Green", new Vector2(12, 0), new Vector2(54, 54), Anchors.Right, name: "Plus");
        plus.raycastTarget = false;
        UIBuild.Image(plus.transform, "Icon_Plus", new Vector2(0, 2), new Vector2(30, 30)).raycastTarget = false;
        // made hidden, so the first showing finds its amount text already bound
        bool shown = well.gameObject.activeSelf;
        well.gameObject.SetActive(false);
        var button = well.gameObject.AddComponent<T>();
        button._isIngameButton = isIngame;
        button._soundButton = SoundClips.Load(SoundClips.BUTTON);
        bind(button, amount);
        well.onClick.AddListener(click(button));
        well.gameObject.SetActive(shown);
        return button;
    }
}
