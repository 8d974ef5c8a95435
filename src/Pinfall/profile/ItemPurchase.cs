using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Profile;

/// <summary>
/// The item box's panel for an item the player has none of: it shows the item and its diamond price
/// and, when bought, switches the item on for the coming ball at once. A bought item never goes into
/// the profile's counts.
/// </summary>
public sealed class ItemPurchase : Component
{
    public Image? _purchaseIcon;
    public Text? _priceText;
    public Sprite? _bonusPin, _ghostBall, _noGutter, _twinBall, _sizeUp;
    public AudioClip? _soundButton;
    public int _price;
    public Def.ITEM_TYPE _purchaseItemType = Def.ITEM_TYPE.BONUS_PIN;
    /// <summary>The item's name under its picture.</summary>
    public Text? _nameText;

    public void setPurchaseType(int itemType, int price)
    {
        _purchaseItemType = (Def.ITEM_TYPE)itemType;
        if (_purchaseIcon is not null)
        {
            _purchaseIcon.sprite = _purchaseItemType switch
            {
                Def.ITEM_TYPE.SIZE_UP => _sizeUp,
                Def.ITEM_TYPE.NO_GUTTER => _noGutter,
                Def.ITEM_TYPE.TWIN_BALL => _twinBall,
                Def.ITEM_TYPE.GHOST_BALL => _ghostBall,
                _ => _bonusPin,
            };
            _purchaseIcon.SetNativeSize();
        }
        if (_nameText is not null) _nameText.text = XmlLocalization.GetValue(ShopCatalog.itemNameId(_purchaseItemType));
        _price = price;
        if (_priceText is not null) _priceText.text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnClick()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        var profile = PlayerInfo.Instance;
        if (profile.Diamond < _price)
        {
            UIManager.Instance.showPopup(Def.POPUP_CHOICE, (int)ChoicePopup.CHOICE_POPUP_TYPE.PURCHASE_DIAMOND_INGAME, false);
            return;
        }
        var game = Game.Instance;
        // An item that would change nothing for this ball is not sold: the diamonds stay, and the player is told why.
        if (game is null || !wouldWork(game))
        {
            Log.Info($"item {_purchaseItemType} not bought: it would do nothing for this ball");
            ParloSdk.showToast(refusal(_purchaseItemType));
            close();
            return;
        }
        profile.Diamond -= _price;
        switch (_purchaseItemType)
        {
            case Def.ITEM_TYPE.SIZE_UP: game.item_SizeUp(true); break;
            case Def.ITEM_TYPE.NO_GUTTER: game.item_gutterBlocker(true); break;
            case Def.ITEM_TYPE.BONUS_PIN: game.item_randomBonusPin(true); break;
            case Def.ITEM_TYPE.TWIN_BALL: game.item_twinBall(true); break;
            case Def.ITEM_TYPE.GHOST_BALL: game.item_ghostBall(true); break;
        }
        if (_purchaseItemType != Def.ITEM_TYPE.BONUS_PIN || !game.isBonusScorePinAble) game.disableItemButton((int)_purchaseItemType);
        close();
    }

    public const string ALREADY_ON = "This item is already on for this ball";
    public const string NO_BONUS_PIN = "No bonus pin can be placed for this ball";

    /// <summary>Why an item is not sold for this ball.</summary>
    public static string refusal(Def.ITEM_TYPE item) => item == Def.ITEM_TYPE.BONUS_PIN ? NO_BONUS_PIN : ALREADY_ON;

    bool wouldWork(Game game) => _purchaseItemType switch
    {
        Def.ITEM_TYPE.BONUS_PIN => game.isBonusScorePinAble,
        Def.ITEM_TYPE.SIZE_UP or Def.ITEM_TYPE.NO_GUTTER or Def.ITEM_TYPE.TWIN_BALL or Def.ITEM_TYPE.GHOST_BALL => !game.isItemOn(_purchaseItemType),
        _ => false,
    };

    public void close()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        gameObject.SetActive(false);
    }

    /// <summary>
    /// The panel over the whole of <paramref name="parent"/> (a dimmer that takes the touches beneath, and a
    /// card with the item, its price, a buy and a close button), hidden until the item box shows it.
    /// </summary>
    public static ItemPurchase Build(Transform parent)
    {
        var root = UIBuild.Fill(parent, "ItemPurchase");
        UIBuild.Blocker(root, 0.5f);
        var card = UIBuild.Panel(root, "Panel", new Vector2(0, 40), new Vector2(480, 580), name: "Card").rectTransform;
        UIBuild.Panel(card, "Header", new Vector2(0, 34), new Vector2(380, 96), Anchors.Top, name: "Ribbon");
        UIBuild.Text(card, "BUY ITEM", new Vector2(0, 40), new Vector2(360, 80), 42, bold: true, anchor: Anchors.Top, name: "Title")
            .shadowColor = Palette.RibbonShadow;
        UIBuild.Image(card, "Circle", new Vector2(0, 56), new Vector2(230, 230), color: Palette.ItemHalo).raycastTarget = false;
        UIBuild.Image(card, "Circle", new Vector2(0, 56), new Vector2(196, 196), color: Palette.Cream).raycastTarget = false;
        var p = root.gameObject.AddComponent<ItemPurchase>();
        p._purchaseIcon = UIBuild.Image(card, null, new Vector2(0, 56), new Vector2(128, 128), name: "Icon");
        p._nameText = UIBuild.Text(card, "", new Vector2(0, -96), new Vector2(420, 56), 36, Palette.Ink, bold: true, name: "Name");
        p._sizeUp = UIBuild.Sprite(ShopCatalog.itemSprite(Def.ITEM_TYPE.SIZE_UP));
        p._noGutter = UIBuild.Sprite(ShopCatalog.itemSprite(Def.ITEM_TYPE.NO_GUTTER));
        p._bonusPin = UIBuild.Sprite(ShopCatalog.itemSprite(Def.ITEM_TYPE.BONUS_PIN));
        p._twinBall = UIBuild.Sprite(ShopCatalog.itemSprite(Def.ITEM_TYPE.TWIN_BALL));
        p._ghostBall = UIBuild.Sprite(ShopCatalog.itemSprite(Def.ITEM_TYPE.GHOST_BALL));
        p._soundButton = SoundClips.Load(SoundClips.BUTTON);

        var buy = UIBuild.Button(card, "Button_Green", null, new Vector2(0, 60), new Vector2(300, 110), p.OnClick, anchor: Anchors.Bottom, name: "Buy");
        UIBuild.Image(buy.transform, "Icon_Diamond", new Vector2(-50, 4), new Vector2(70, 70));
        p._priceText = UIBuild.Text(buy.transform, "0", new Vector2(36, 4), new Vector2(140, 80), 48, bold: true, name: "Price");
        p._priceText.shadowColor = Palette.Shadow;
        p._priceText.wrap = false;
        var close = UIBuild.Button(card, "ButtonRound_Red", null, new Vector2(14, 14), new Vector2(76, 76), p.close, anchor: Anchors.TopRight, name: "Close");
        UIBuild.Image(close.transform, "Icon_Close", new Vector2(0, 3), new Vector2(40, 40));
        root.gameObject.SetActive(false);
        return p;
    }
}
