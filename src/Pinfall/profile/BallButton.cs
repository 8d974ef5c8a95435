using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Profile;

/// <summary>
/// One ball of the ball shop: its price while it is not owned, and an equip button once it is. On the
/// second player's turn of a two-player game on one machine it shows and sets that player's ball.
/// </summary>
public sealed class BallButton : Component
{
    public bool _isIngameButton;
    public GameObject? _equip;
    public GameObject? _btnBuy;
    public GameObject? _btnOwned;
    public Text? _txtPrice;
    public const float PRICE_SIZE = 34f;
    public Text? _txtOwned;
    public int _price;
    public int _ballIndex;
    public AudioClip? _soundButton;

    // What was subscribed to, so leaving never makes a profile or a game state while the scene is torn down.
    PlayerInfo? profile;
    GameManager? state;

    protected override void OnEnable()
    {
        refreshButtonStatus();
        (profile, state) = (PlayerInfo.Instance, GameManager.Instance);
        profile.ballDelegate += changedBallEquip;
        profile.goldDelegate += changedGold;
        state.enemyBallChange += changedBallEquip;
    }

    protected override void OnDisable()
    {
        if (profile is not null)
        {
            profile.ballDelegate -= changedBallEquip;
            profile.goldDelegate -= changedGold;
        }
        if (state is not null) state.enemyBallChange -= changedBallEquip;
        (profile, state) = (null, null);
    }

    public void changedBallEquip(int ballIndex) => refreshButtonStatus();

    public void changedGold(long gold) => refreshButtonStatus();

    /// <summary>The second player's turn of a two-player game: the buttons are that player's.</summary>
    static bool isSecondPlayersTurn =>
        GameManager.Instance.gameMode == GameManager.GameModeType.OFFLINE && Game.Instance is { currentPlayer: Def.PLAYER_2 };

    /// <summary>The ball the buttons mark as in use.</summary>
    public static int ballShown => isSecondPlayersTurn ? GameManager.Instance.enemyBallType : PlayerInfo.Instance.equipBall;

    public void refreshButtonStatus()
    {
        var profile = PlayerInfo.Instance;
        bool owned = profile.isOwnedBall(_ballIndex);
        _btnBuy?.SetActive(!owned);
        _btnOwned?.SetActive(owned);
        if (_btnBuy?.GetComponent<Button>() is { } buy)
            buy.interactable = !(_isIngameButton && !owned && GameManager.Instance.gameMode == GameManager.GameModeType.MULTI && profile.Gold < _price);
        bool shown = ballShown == _ballIndex;
        _equip?.SetActive(shown);
        if (owned)
        {
            if (_txtOwned is not null) _txtOwned.text = XmlLocalization.GetValue(shown ? 29 : 23);
        }
        else _txtPrice?.setFitted(UtilsBowl.getCommaNum(_price), PRICE_SIZE);
    }

    public void purchaseBall()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        var profile = PlayerInfo.Instance;
        if (profile.Gold < _price)
        {
            var type = _isIngameButton ? ChoicePopup.CHOICE_POPUP_TYPE.PURCHASE_GOLD_INGAME : ChoicePopup.CHOICE_POPUP_TYPE.PURCHASE_GOLD;
            UIManager.Instance.showPopup(Def.POPUP_CHOICE, (int)type, false);
            return;
        }
        using (profile.batch())
        {
            profile.Gold -= _price;
            profile.setOwnedBall(_ballIndex);
        }
        refreshButtonStatus();
    }

    public void equipBall()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        if (!PlayerInfo.Instance.isOwnedBall(_ballIndex)) return;
        if (Game.Instance is { currentPlayer: Def.PLAYER_2 }) GameManager.Instance.enemyBallType = _ballIndex;
        else PlayerInfo.Instance.equipBall = _ballIndex;
    }
}
