/*
 * Fills the match strip with names and win rates when it is enabled, then keeps checking the
 * opponent's connection once per WATCH_TIME. Names and rates are read in OnEnable alone, so a
 * later change shows at the next enabling. Build lays out both halves with one local function and
 * hands the parts to the fields that OnEnable and watchNetwork write to.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.Ingame;

/// <summary>The match strip of the in-game screen: both names, both win rates and the opponent's connection.</summary>
public sealed class MultiInfoDataManager : Component
{
    /// <summary>
    /// The number is rounded to a whole percent and stands on a second line under the caption.
    /// </summary>
    public const string WIN_RATE = "WIN%\n{0:##0}%";
    public const int BAD_PING = 20;
    const float WATCH_TIME = 1f;

    public Text? _myName, _enemyName, _myWinrate, _enemyWinrate;
    public Image? _myNetworkStatus, _enemyNetworkStatus;
    public Sprite? _sprNetworkOk, _sprNetworkBad;

    protected override void OnEnable()
    {
        var gm = GameManager.Instance;
        var p = PlayerInfo.Instance;
        if (_myName != null) _myName.text = gm.myName;
        if (_enemyName != null) _enemyName.text = gm.enemyName;
        // Draws count as played: 5 wins, 3 losses and 2 draws give 50%. The opponent's total comes
        // ready from the GameManager.
        if (_myWinrate != null) _myWinrate.text = winRate(p.win, p.win + p.lose + p.draw);
        if (_enemyWinrate != null) _enemyWinrate.text = winRate(gm.enemyWin, gm.enemyTotalPlay);
        if (_myNetworkStatus != null) _myNetworkStatus.sprite = _sprNetworkOk;
        // A starting picture for the opponent, which watchNetwork replaces with the measured
        // state.
        if (_enemyNetworkStatus != null) _enemyNetworkStatus.sprite = _sprNetworkOk;
        StartCoroutine(watchNetwork());
    }

    /// <summary>
    /// No matches played gives 0%, where the division would give NaN. The cast comes before the
    /// division, as whole numbers would turn 2 of 3 into 0; here it becomes 67%.
    /// </summary>
    public static string winRate(int wins, int played) =>
        string.Format(CultureInfo.InvariantCulture, WIN_RATE, played == 0 ? 0f : (float)wins / played * 100f);

    IEnumerator watchNetwork()
    {
        while (true)
        {
            var gm = GameManager.Instance;
            // The limit itself counts as bad: 19 shows the good picture and 20 the bad one. A
            // computer opponent has no connection to judge and shows the good one whatever the
            // delay.
            if (_enemyNetworkStatus != null)
                _enemyNetworkStatus.sprite = gm.pingDelayTime < BAD_PING || gm.isComputer ? _sprNetworkOk : _sprNetworkBad;
            yield return new WaitForSeconds(WATCH_TIME);
        }
    }

    /// <summary>A strip of two halves, one per side: connection, name and win rate.</summary>
    public static MultiInfoDataManager Build(Transform panel)
    {
        // The strip is 440 wide, so each half is 220 and its centre lies at -110 or 110, the x
        // passed to half below.
        var strip = ScoreUI.opaquePanel(panel, "MultiInfo", new Vector2(146, -300), new Vector2(440, 112), Anchors.TopLeft);
        var info = strip.gameObject.AddComponent<MultiInfoDataManager>();
        info._sprNetworkOk = UIBuild.Sprite("Match_NetOk");
        info._sprNetworkBad = UIBuild.Sprite("Match_NetBad");
        (Image net, Text name, Text rate) half(string side, float x)
        {
            var net = UIBuild.Image(strip, "Match_NetOk", new Vector2(x - 84, 26), new Vector2(32, 32), name: side + "Network");
            var name = UIBuild.Text(strip, "", new Vector2(x + 14, 26), new Vector2(150, 34), 22, Palette.Gold, TextAnchor.MiddleLeft, bold: true,
                name: side + "Name");
            // A long name stays on one line and does not run down into the win rate.
            name.wrap = false;
            var rate = UIBuild.Text(strip, "", new Vector2(x, -22), new Vector2(200, 56), 19, Palette.PaleText, bold: true, name: side + "Winrate");
            // The line break in WIN_RATE is then the one break in the text.
            rate.wrap = false;
            return (net, name, rate);
        }
        (info._myNetworkStatus, info._myName, info._myWinrate) = half("My", -110);
        (info._enemyNetworkStatus, info._enemyName, info._enemyWinrate) = half("Enemy", 110);
        return info;
    }
}
