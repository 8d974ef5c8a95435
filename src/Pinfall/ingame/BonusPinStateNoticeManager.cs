using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Shared;

namespace Pinfall.Ingame;

/// <summary>
/// A bonus stage's tally after a ball: the pins knocked so far, the gold they are worth and the ball count,
/// the balls a continue added counted in red. It starts the next ball 2 s later. The running game goes on to
/// the next bonus ball at once, so nothing opens it today.
/// </summary>
public sealed class BonusPinStateNoticeManager : Component
{
    public const float SHOW_TIME = 2f;
    const string BALLS = "{0}/{1}";
    const string BALLS_ADDED = "{0}/{1}<color=#F8504C>+{2}</color>";

    public Text _txtPinCount = null!, _txtRewardChip = null!, _txtBallCount = null!;
    public GameObject _panel = null!;

    /// <param name="frame">The ball just scored, counted from 0.</param>
    /// <param name="defaultFrame">The stage's own number of balls, before any continue.</param>
    public void setBonusPinstate(int frame, int defaultFrame)
    {
        _panel.SetActive(true);
        var game = Game.Instance;
        int pins = game?.getBonusTotalPin() ?? 0;
        _txtPinCount.text = pins.ToString();
        _txtRewardChip.text = ((long)pins * GameManager.Instance.bonusRewardChip).ToString();
        int n = frame + 1;
        _txtBallCount.text = n <= defaultFrame ? string.Format(BALLS, n, defaultFrame) : string.Format(BALLS_ADDED, n, defaultFrame, n - defaultFrame);
        StartCoroutine(closeLater());
    }

    IEnumerator closeLater()
    {
        yield return new WaitForSeconds(SHOW_TIME);
        _panel.SetActive(false);
        Game.Instance?.setNextRound();
    }

    public static BonusPinStateNoticeManager Build(Transform parent)
    {
        var root = UIBuild.Rect(parent, "BonusPinStateNotice", new Vector2(0, 250), new Vector2(720, 320));
        var m = root.gameObject.AddComponent<BonusPinStateNoticeManager>();
        var panel = UIBuild.Image(root, "Ingame_NoticeBack", Vector2.Zero, new Vector2(720, 300), name: "Panel");
        panel.preserveAspect = false;
        m._panel = panel.gameObject;
        var white = Color.white;
        m._txtPinCount = UIBuild.Text(panel.transform, "0", new Vector2(0, 80), new Vector2(600, 90), 72, white, bold: true, name: "PinCount");
        m._txtRewardChip = UIBuild.Text(panel.transform, "0", new Vector2(0, 0), new Vector2(600, 70), 52, Palette.Amber, bold: true, name: "RewardChip");
        m._txtBallCount = UIBuild.Text(panel.transform, "", new Vector2(0, -80), new Vector2(600, 60), 44, white, name: "BallCount");
        m._panel.SetActive(false);
        return m;
    }
}
