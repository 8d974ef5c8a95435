using System.Globalization;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Ingame;

/// <summary>
/// The limit on each of the local player's throws in a match: the seconds left count down from 20, the
/// hurry-up alert shows for the last 5, and at 0 the ball is skipped as if it had been thrown.
/// </summary>
public class MultiTimer : Component
{
    public bool _check;
    public GameObject? _alertUI;
    public Text? _txtTime;

    float _t;
    bool _alertShown;
    // The whole seconds on the badge, so its text is formed only when they change, not every frame.
    int _shown = -1;

    const float ALERT_WIDTH = 440f;

    public static float ALERT_AT => Def.BALL_THROW_TIME_LIMIT - Def.BALL_THROW_ALERT_TIME;

    /// <summary>The whole seconds left after <paramref name="elapsed"/>, never below 0 (so never "-0").</summary>
    public static string timeText(float elapsed) => secondsLeft(elapsed).ToString(CultureInfo.InvariantCulture);

    static int secondsLeft(float elapsed) =>
        (int)MathF.Round(MathF.Max(0f, Def.BALL_THROW_TIME_LIMIT - elapsed), MidpointRounding.AwayFromZero);

    void showTime(float elapsed)
    {
        int left = secondsLeft(elapsed);
        if (_txtTime == null || left == _shown) return;
        _shown = left;
        _txtTime.text = timeText(elapsed);
    }

    protected override void OnEnable()
    {
        showTime(0f);
    }

    protected override void OnDisable() => stopCheck();

    public virtual void startCheck()
    {
        _check = true;
        _t = 0f;
        _alertShown = false;
    }

    public virtual void stopCheck()
    {
        _check = false;
        _alertUI?.SetActive(false);
    }

    protected override void Update()
    {
        if (!_check) return;
        _t += Time.deltaTime;
        showTime(_t);
        if (!_alertShown && _t >= ALERT_AT)
        {
            _alertShown = true;
            _alertUI?.SetActive(true);
        }
        if (_t < Def.BALL_THROW_TIME_LIMIT) return;
        _check = false;
        GameManager.Instance.isSkipRound = true;
        Game.Instance?.skipRound();
    }

    /// <summary>The timer's badge under the pause button, and the alert across the lane; both hidden until a match shows them.</summary>
    public static MultiTimer Build(Transform screen)
    {
        var root = UIBuild.Rect(screen, "MultiTimer", new Vector2(-18, -430), new Vector2(112, 132), Anchors.TopRight);
        var timer = root.gameObject.AddComponent<MultiTimer>();
        UIBuild.Image(root, "Match_Timer", new Vector2(0, 10), new Vector2(112, 112), name: "Dial").raycastTarget = false;
        var t = UIBuild.Text(root, "20", new Vector2(0, 6), new Vector2(100, 60), 44, Palette.TimerInk, bold: true, name: "Time");
        t.wrap = false;
        timer._txtTime = t;
        var caption = UIBuild.Text(root, "", new Vector2(0, -56), new Vector2(140, 28), 20, Palette.TimerCaption, bold: true, name: "Caption").Localized(300);
        caption.outlineColor = Palette.LaneLabelOutline;
        caption.outlineWidth = 2f;
        caption.wrap = false;

        // narrow enough to leave the timer beside it in view
        var alert = UIBuild.Rect(screen, "TimerAlert", new Vector2(0, 120), new Vector2(ALERT_WIDTH, 110));
        UIBuild.Panel(alert, "Rounded", Vector2.Zero, new Vector2(ALERT_WIDTH, 110), color: Palette.AlertBack, name: "Back").raycastTarget = false;
        var a = UIBuild.Text(alert, "", Vector2.Zero, new Vector2(ALERT_WIDTH - 20, 100), 46, bold: true, name: "Text").Localized(301);
        a.outlineColor = Palette.AlertOutline;
        a.outlineWidth = 2.5f;
        a.wrap = false;
        alert.gameObject.SetActive(false);
        timer._alertUI = alert.gameObject;
        root.gameObject.SetActive(false);
        return timer;
    }
}
