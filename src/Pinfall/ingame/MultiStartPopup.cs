using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Ingame;

/// <summary>
/// The start of a match: both players, both stakes moving into the pot, then the wait for the start signal,
/// which takes the player's stake from the gold and starts the camera intro. The version without stakes shows
/// only the players before the wait and takes nothing. The back key cannot leave it.
/// </summary>
public sealed class MultiStartPopup : UIScreen
{
    public const string TEMPLATE = "Prefab/Popup/" + Def.POPUP_MULTI_START;
    public const float MOVE_DELAY = 1f;
    public const float MOVE_TIME = 0.5f;
    public const float AFTER_MOVE = 1f;
    /// <summary>How long the note that the match is played for 0 stays before the match begins.</summary>
    public const float SHORT_NOTE_TIME = 2f;
    /// <summary>The full sizes of the names and amounts; a long one shrinks into its box.</summary>
    const float NAME_SIZE = 34f, BET_SIZE = 34f, POT_SIZE = 52f;

    public Image? _myFlag, _enemyFlag;
    public Text? _myName, _enemyName, _myBet, _enemyBet, _totalBet, _txtWarning;
    public AudioClip? _soundGetReward;
    /// <summary>Both stakes and the pot: hidden in the version without stakes.</summary>
    public GameObject[] _stakeParts = [];

    static GameManager manager => GameManager.Instance;

    public static void RegisterTemplate() => Templates.Register(TEMPLATE, () =>
    {
        var (popup, panel, body) = PopupFrame.Build<MultiStartPopup>(Def.POPUP_MULTI_START, "1 VS 1");
        panel.sizeDelta = new Vector2(640, 760);
        body.gameObject.SetActive(false);
        popup._soundGetReward = SoundClips.Load(SoundClips.GET_REWARD);
        (Image flag, Text name, Text bet) side(string who, float x)
        {
            var card = UIBuild.Panel(panel, "Panel_Inset", new Vector2(x, 130), new Vector2(250, 330), name: who + "Card").rectTransform;
            var flag = UIBuild.Image(card, ScoreUI.FLAG_PATH.Replace("{0}", ScoreUI.FLAG_NONE), new Vector2(0, 84), new Vector2(150, 100), name: "Flag");
            // the names keep clear of the versus mark between the cards
            var name = ResultWidgets.Title(card, "", new Vector2(0, -6), new Vector2(180, 56), NAME_SIZE, name: "Name");
            var bet = ResultWidgets.Amount(card, "Icon_Gold", new Vector2(0, -100), 52, BET_SIZE, Palette.Gold, out _, 230, name: "Bet");
            return (flag, name, bet);
        }
        (popup._myFlag, popup._myName, popup._myBet) = side("My", -150);
        (popup._enemyFlag, popup._enemyName, popup._enemyBet) = side("Enemy", 150);
        UIBuild.Image(panel, "Icon_Versus", new Vector2(0, 150), new Vector2(110, 110), name: "Versus");

        var pot = UIBuild.Panel(panel, "Rounded", new Vector2(0, -140), new Vector2(420, 150), color: Palette.GoldPlate, name: "Pot").rectTransform;
        UIBuild.Text(pot, "", new Vector2(0, 44), new Vector2(400, 40), 28, Palette.PlateCaption, bold: true, name: "Caption").Localized(306);
        popup._totalBet = ResultWidgets.Amount(pot, "Icon_Gold", new Vector2(0, -18), 64, POT_SIZE, Color.white, out _, 380, name: "Total");
        popup._txtWarning = UIBuild.Text(panel, "", new Vector2(0, 50), new Vector2(560, 110), 28, Palette.SoftInk, anchor: Anchors.Bottom, name: "Warning");
        popup._stakeParts = [popup._myBet.transform.parent!.gameObject, popup._enemyBet.transform.parent!.gameObject, pot.gameObject];
        return popup.gameObject;
    });

    protected override void OnEnable() => begin(manager.isKorVer);

    /// <summary>Shows both players and sets off towards the start: with the stakes moving into the pot, or without stakes.</summary>
    internal void begin(bool withoutStakes)
    {
        StopAllCoroutines();
        drawPlayers();
        foreach (var part in _stakeParts) part.SetActive(!withoutStakes);
        if (withoutStakes)
        {
            setText(_txtWarning, "");
            StartCoroutine(startWithoutStakes());
            return;
        }
        long stake = manager.bettingPrice;
        drawBets(stake, 0);
        setText(_txtWarning, XmlLocalization.GetValue(1));
        StartCoroutine(moveStakes(stake));
    }

    IEnumerator startWithoutStakes()
    {
        yield return new WaitForSeconds(MOVE_DELAY);
        yield return waitForStart(withStakes: false);
    }

    void drawPlayers()
    {
        if (_myFlag != null) _myFlag.sprite = ScoreUI.flag(manager.myNational);
        if (_enemyFlag != null) _enemyFlag.sprite = ScoreUI.flag(manager.enemyNational);
        _myName?.setFitted("ME", NAME_SIZE);
        _enemyName?.setFitted(manager.enemyName, NAME_SIZE);
    }

    IEnumerator moveStakes(long stake)
    {
        yield return new WaitForSeconds(MOVE_DELAY);
        if (stake > 0) SoundManager.PlaySound(_soundGetReward, 1f);
        float t = 0f;
        while (true)
        {
            t += Time.deltaTime;
            float p = MathF.Min(2f * t, 1f);
            drawBets((long)(stake + (0 - stake) * (double)p), (long)(2 * stake * (double)p));
            if (t >= MOVE_TIME) break;
            yield return null;
        }
        yield return new WaitForSeconds(AFTER_MOVE);
        yield return waitForStart(withStakes: true);
    }

    /// <summary>
    /// Waits for the start signal. The stake leaves the gold only now, and only when the gold covers it:
    /// a purse that shrank below the stake plays the match for 0, and the popup says so first. A match
    /// without stakes takes nothing and is played for 0, so its result pays nothing either.
    /// </summary>
    IEnumerator waitForStart(bool withStakes)
    {
        manager.transport.send(MatchMessage.ready());
        while (!manager.isReadyForStart && !manager.isComputer) yield return null;
        manager.isReadyForStart = false;
        long stake = manager.bettingPrice;
        var profile = PlayerInfo.Instance;
        if (!withStakes)
        {
            manager.bettingPrice = 0;
        }
        else if (stake > profile.Gold)
        {
            Log.Warning($"the stake {stake} is more than the gold {profile.Gold}; the match is played for 0");
            manager.bettingPrice = 0;
            drawBets(0, 0);
            setText(_txtWarning, XmlLocalization.GetValue(308));
            yield return new WaitForSeconds(SHORT_NOTE_TIME);
        }
        else if (stake > 0)
        {
            profile.Gold -= stake;
        }
        Game.Instance?.startCamMove();
        UIManager.Instance.closePopup(this);
    }

    /// <summary>Each side's stake and the pot.</summary>
    void drawBets(long each, long pot)
    {
        string side = UtilsBowl.getLongNumberUnit(each);
        _myBet?.setFitted(side, BET_SIZE);
        _enemyBet?.setFitted(side, BET_SIZE);
        _totalBet?.setFitted(UtilsBowl.getLongNumberUnit(pot), POT_SIZE);
    }

    static void setText(Text? t, string value)
    {
        if (t != null) t.text = value;
    }

    public override bool backkey() => true;
}
