using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Profile;

/// <summary>
/// One good of the shop: an amount of diamonds, gold or an item, paid in gold or diamonds, or a pack of
/// the store. A purchase the player cannot afford asks whether to go to the shop of that currency.
/// </summary>
public sealed class ShopButton : Component
{
    public enum ButtonType
    {
        DIAMOND = 0,
        GOLD = 1,
        SIZE_UP = 2,
        GUTTER = 3,
        BONUS_POINT_PIN = 4,
        TWIN_BALL = 5,
        GHOST_BALL = 6,
    }

    public const string STORE_UNAVAILABLE = "Store purchases are not available in this edition";

    public bool _isIngameButton;
    public Text? _txtName;
    public int _nameId;
    public Text? _txtPrice;
    public Sprite? _spriteDiamond;
    public Sprite? _spriteGold;
    public Image? _payIcon;
    public ButtonType _buttonType = ButtonType.DIAMOND;
    public Def.PAY_TYPE _payType = Def.PAY_TYPE.GOLD;
    public int _reward;
    /// <summary>The price in the paying currency; for a store pack, the product index.</summary>
    public int _price;
    public AudioClip? _soundButton;

    protected override void OnEnable()
    {
        if (_txtName is not null) _txtName.text = XmlLocalization.GetValue(_nameId);
        setPrice();
    }

    public void setPrice()
    {
        if (_payType == Def.PAY_TYPE.INAPP)
        {
            if (_payIcon is not null) _payIcon.gameObject.SetActive(false);
            if (_txtPrice is not null) _txtPrice.text = GameManager.Instance.getInappPrice(_price);
            return;
        }
        if (_payIcon is not null)
        {
            _payIcon.gameObject.SetActive(true);
            _payIcon.sprite = _payType == Def.PAY_TYPE.GOLD ? _spriteGold : _spriteDiamond;
        }
        if (_txtPrice is not null) _txtPrice.text = UtilsBowl.getCommaNum(_price);
    }

    public void OnClick()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        if (_payType == Def.PAY_TYPE.INAPP)
        {
            storeUnavailable();
            return;
        }
        if (_payType is not (Def.PAY_TYPE.GOLD or Def.PAY_TYPE.DIAMOND)) return;
        var profile = PlayerInfo.Instance;
        bool gold = _payType == Def.PAY_TYPE.GOLD;
        if ((gold ? profile.Gold : profile.Diamond) < _price)
        {
            var ask = (gold, _isIngameButton) switch
            {
                (true, false) => ChoicePopup.CHOICE_POPUP_TYPE.PURCHASE_GOLD,
                (true, true) => ChoicePopup.CHOICE_POPUP_TYPE.PURCHASE_GOLD_INGAME,
                (false, false) => ChoicePopup.CHOICE_POPUP_TYPE.PURCHASE_DIAMOND,
                (false, true) => ChoicePopup.CHOICE_POPUP_TYPE.PURCHASE_DIAMOND_INGAME,
            };
            UIManager.Instance.showPopup(Def.POPUP_CHOICE, (int)ask, false);
            return;
        }
        // The price and the good are one write: a kill cannot keep the one without the other.
        using var purchase = profile.batch();
        if (gold) profile.Gold -= _price;
        else profile.Diamond -= _price;
        credit(profile);
    }

    void credit(PlayerInfo profile)
    {
        switch (_buttonType)
        {
            // Diamonds bought with gold (or diamonds) are credited like any other good.
            case ButtonType.DIAMOND: profile.addDiamond(_reward); break;
            case ButtonType.GOLD: profile.addGold(_reward); break;
            default: profile.addItem(ShopCatalog.itemOf(_buttonType), _reward); break;
        }
    }

    /// <summary>Shows the remaining cool-down of a store pack, or its buy label once it is over.</summary>
    public void setTizenInappCooldownTime()
    {
        if (_payType != Def.PAY_TYPE.INAPP || _txtPrice is null) return;
        var left = PlayerInfo.Instance.getInappCooldown(_price) - DateTime.Now;
        _txtPrice.text = left > TimeSpan.Zero ? string.Format("{0:00}:{1:00}:{2:00}", left.Hours, left.Minutes, left.Seconds) : Def.INAPP_PRICE;
    }

    /// <summary>The desktop has no store: a pack only says so in a toast and grants nothing.</summary>
    internal static void storeUnavailable() => ParloSdk.showToast(STORE_UNAVAILABLE);
}
