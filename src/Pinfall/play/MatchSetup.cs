using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Play;

/// <summary>
/// What a found opponent sets up before the match scene loads. The desktop has no match service, so the
/// opponent is always the computer: its plain name, no record, a random first player and lane.
/// </summary>
public static class MatchSetup
{
    public const string COMPUTER_NAME = "COMPUTER";
    const int LANES = 5;

    /// <summary>The stake check before a match: a purse short of the stake is offered gold, and no match starts.</summary>
    public static bool coversStake(long stake)
    {
        if (PlayerInfo.Instance.Gold >= stake) return true;
        UIManager.Instance.showPopup(Def.POPUP_CHOICE, (int)ChoicePopup.CHOICE_POPUP_TYPE.PURCHASE_GOLD, false);
        return false;
    }

    public static void setUpComputer()
    {
        var gm = GameManager.Instance;
        var random = MatchRandom.Value;
        gm.gameMode = GameManager.GameModeType.MULTI;
        gm.isBonusStage = false;
        gm.isComputer = true;
        gm.enemyName = COMPUTER_NAME;
        gm.enemyNational = "none";
        gm.enemyWin = 0;
        gm.enemyTotalPlay = 0;
        gm.pingDelayTime = 0;
        gm.isReadyForStart = false;
        gm.isSkipRound = false;
        gm.multiData.Clear();
        gm._multiMessage.Clear();
        gm.startPlayer = random.Next(2) == 0 ? Def.PLAYER_1 : Def.PLAYER_MULTI;
        gm.multiBGInfo = random.Next(LANES);
        gm.enemyBallType = 0;
        Log.Info($"match against the computer: stake {gm.bettingPrice}, first player {gm.startPlayer}, lane {gm.multiBGInfo}");
    }
}
