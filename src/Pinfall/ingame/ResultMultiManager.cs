using System.Collections;
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.Ingame;

/// <summary>
/// The staked one-against-one match: records and the match's score, both players, and the pot paid
/// out (twice the stake to the winner, the stake back on a draw) with a short count.
/// </summary>
public sealed class ResultMultiManager : ResultPanel
{
    const float POT_DELAY = 0.5f;
    const float POT_TIME = 0.5f;
    /// <summary>The amounts' full sizes; a long number shrinks into its box.</summary>
    public const float REWARD_SIZE = 44f, POT_SIZE = 48f;

    public Image? _myFlag, _enemyFlag;
    public Text? _myName, _enemyName;
    public Image? _myRewardPanel, _enemyRewardPanel, _myArrow, _enemyArrow;
    public Text? _myReward, _enemyReward, _totalBettig;
    public Sprite? _winPanel, _losePanel;
    public AudioClip? _soundWin, _soundDraw, _soundLose, _soundGetReward;

    long _stake;

    protected override void Awake()
    {
        _soundWin ??= clip(SoundClips.WIN);
        _soundDraw ??= clip(SoundClips.DRAW);
        _soundLose ??= clip(SoundClips.LOSE);
        _soundGetReward ??= clip(SoundClips.GET_REWARD);
    }

    /// <summary>Counts the match in the records, with its jingle; shared with the panel without stakes.</summary>
    public static void recordMatch(AudioClip? win, AudioClip? lose, AudioClip? draw)
    {
        var p = profile;
        int isWin = manager.isWin;
        if (isWin > 0)
        {
            SoundManager.PlaySound(win, 1f);
            p.win += 1;
        }
        else if (isWin < 0)
        {
            SoundManager.PlaySound(lose, 1f);
            p.lose += 1;
        }
        else
        {
            SoundManager.PlaySound(draw, 1f);
            p.draw += 1;
        }
        if (game?.isPerfectGame(Def.PLAYER_1) == true) p.multiPerfectCount += 1;
        int score = game?.getTotalScore(Def.PLAYER_1) ?? 0;
        p.multiTotalScore = PlayerInfo.plus(p.multiTotalScore, score);
        p.multiBestScore = score;
    }

    /// <summary>
    /// Gold back from the pot: twice the stake for a win, the stake for a draw, nothing for a loss. A pot
    /// past the 64-bit top pays the top.
    /// </summary>
    public static long payoutOf(int isWin, long stake) => isWin > 0 ? twice(stake) : isWin == 0 ? stake : 0;

    /// <summary>The pot of two equal stakes, held at the 64-bit top.</summary>
    static long twice(long stake) => PlayerInfo.plus(stake, stake);

    protected override void grant()
    {
        recordMatch(_soundWin, _soundLose, _soundDraw);
        _stake = manager.bettingPrice;
        drawPlayers();
        long payout = payoutOf(manager.isWin, _stake);
        if (payout > 0) profile.addGold(payout);
        _myReward?.setFitted("0", REWARD_SIZE);
        _enemyReward?.setFitted("0", REWARD_SIZE);
        _totalBettig?.setFitted(UtilsBowl.getLongNumberUnit(twice(_stake)), POT_SIZE);
        StartCoroutine(countPot());
    }

    protected override void redraw()
    {
        drawPlayers();
        drawPot(1f);
    }

    void drawPlayers()
    {
        var gm = manager;
        int isWin = gm.isWin;
        if (_myFlag is not null) _myFlag.sprite = Sprite.Load("Flag/" + gm.myNational);
        if (_enemyFlag is not null) _enemyFlag.sprite = Sprite.Load("Flag/" + gm.enemyNational);
        setText(_myName, "Me");
        setText(_enemyName, gm.enemyName);
        if (_myRewardPanel is not null) _myRewardPanel.sprite = isWin < 0 ? _losePanel : _winPanel;
        if (_enemyRewardPanel is not null) _enemyRewardPanel.sprite = isWin > 0 ? _losePanel : _winPanel;
        show(_myArrow, isWin >= 0);
        show(_enemyArrow, isWin <= 0);
    }

    /// <summary>The pot moving to the winner at p (0..1); at 1 the exact amounts.</summary>
    void drawPot(float p)
    {
        int isWin = manager.isWin;
        long total = isWin == 0 ? _stake : twice(_stake);
        string reward = UtilsBowl.getLongNumberUnit(countUp(total, p));
        if (isWin >= 0) _myReward?.setFitted(reward, REWARD_SIZE);
        if (isWin <= 0) _enemyReward?.setFitted(reward, REWARD_SIZE);
        _totalBettig?.setFitted(UtilsBowl.getLongNumberUnit(twice(_stake - countUp(_stake, p))), POT_SIZE);
    }

    IEnumerator countPot()
    {
        yield return new WaitForSeconds(POT_DELAY);
        SoundManager.PlaySound(_soundGetReward, 1f);
        float t = 0f;
        while (true)
        {
            t = MathF.Min(t + Time.deltaTime, POT_TIME);
            drawPot(t / POT_TIME);
            if (t >= POT_TIME) yield break;
            yield return new WaitForEndOfFrame();
        }
    }
}
