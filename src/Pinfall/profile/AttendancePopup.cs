using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Profile;

/// <summary>
/// The daily reward: one diamond on the first showing of each calendar day. The reward comes with the showing;
/// the popup is only closed by its button.
/// </summary>
public sealed class AttendancePopup : UIScreen
{
    public const string TEMPLATE = "Prefab/Popup/" + Def.POPUP_ATTENDANCE;
    public const int REWARD_DIAMONDS = 1;

    // The device's local clock; tests set another one for their runtime.
    sealed class Clock { public Func<DateTime> now = () => DateTime.Now; }
    static readonly PerRuntime<Clock> clock = new(() => new());

    public static Func<DateTime> localNow
    {
        get => clock.Value.now;
        set => clock.Value.now = value;
    }

    /// <summary>
    /// Today's day number, counted from 1 January of year 1. Every date has its own number, so the last day of
    /// a leap year and the next 1 January are two days; it is larger than any year × 365 + day code a profile
    /// may still hold for a modern date, so an old profile gets at most one extra reward.
    /// </summary>
    public static int today() => dayNumber(DateOnly.FromDateTime(localNow()));

    public static int dayNumber(DateOnly date) => date.DayNumber;

    public static void RegisterTemplate() => Templates.Register(TEMPLATE, () =>
    {
        var (popup, panel, body) = PopupFrame.Build<AttendancePopup>(Def.POPUP_ATTENDANCE, XmlLocalization.GetValue(200));
        body.rectTransform.anchoredPosition = new Vector2(0, -40);
        body.rectTransform.sizeDelta = new Vector2(540, 80);
        body.fontSize = 34;
        body.text = XmlLocalization.GetValue(201);
        var shine = UIBuild.Image(panel, "Shine", new Vector2(0, 76), new Vector2(260, 260), color: Palette.RewardShine);
        shine.raycastTarget = false;
        UIBuild.Image(panel, "Icon_Diamond", new Vector2(-20, 76), new Vector2(124, 124)).raycastTarget = false;
        MenuKit.Title(panel, "+" + REWARD_DIAMONDS, new Vector2(84, 60), new Vector2(120, 80), 64, Palette.RewardGold, Palette.RewardOutline);
        PopupFrame.Buttons(panel, ("Button_Green", XmlLocalization.GetValue(202), popup.close));
        return popup.gameObject;
    });

    /// <summary>
    /// Pays once a day: a showing that finds today already paid (the popup covered by another one and shown
    /// again, or opened a second time) pays nothing.
    /// </summary>
    protected override void OnEnable()
    {
        var player = PlayerInfo.Instance;
        int day = today();
        if (player.attendanceDay >= day) return;
        using var reward = player.batch();
        player.attendanceDay = day;
        player.addDiamond(REWARD_DIAMONDS);
    }
}
