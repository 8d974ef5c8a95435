/*
 * Draws one item's button from the owned count and the price, and turns a tap into a use of the
 * item or an offer to buy it. Build wires the button to useItem and the hint to showDiscription.
 * Count, price and button picture are painted in setCount, which keeps nothing itself and shows
 * the number it is given. _usedThisBall ties the rest together: useItem and disableItemButton set
 * it, reset clears it, and in a multi match setCount reads it to decide whether the button may be
 * pressed. While enabled, the box repaints on each diamond change.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Ingame;

/// <summary>
/// One item's button in the item box: it shows how many the player owns and uses one, or shows the
/// diamond price when none is owned; its help button opens the description bubble.
/// </summary>
public sealed class ItemBox : Component
{
    /// <summary>First byte of the match message that tells the opponent an item was used.</summary>
    public const byte ITEM_USE_MESSAGE = 12;
    const float COUNT_SIZE = 32f;
    const float COUNT_MARGIN = 20f;

    public Image _imgIcon = null!;
    public Sprite? _sprIconOn, _sprIconOff;
    public Button _button = null!;
    public Text _count = null!;
    public Image _priceIcon = null!;
    public Sprite? _spriteDiamond;
    public Image _priceBtn = null!;
    public int _price;
    public Sprite? _spriteBtnUse, _spriteBtnDiamond;
    public ItemBoxManager? _manager;
    public Image? _imgHint;
    public Sprite? _sprHintOn, _sprHintOff;
    public ItemDescription? _itemDescription;
    public int _descriptionId;
    public ItemPurchase? _itemPurchase;
    public AudioClip? _soundButton, _soundUseItem;
    public Def.ITEM_TYPE _itemType;

    /// <summary>The last match message this box formed and handed to the match's transport.</summary>
    public byte[]? lastMessage { get; private set; }

    // An item is used at most once per ball in every mode: a used box waits for the next ball's reset.
    bool _usedThisBall;

    static bool isMulti => GameManager.Instance.gameMode == GameManager.GameModeType.MULTI;

    /// <summary>
    /// The instance subscribed to is kept, so OnDisable unsubscribes from that same object even if
    /// PlayerInfo.Instance has changed by then.
    /// </summary>
    PlayerInfo? _subscribed;

    protected override void OnEnable()
    {
        _subscribed = PlayerInfo.Instance;
        _subscribed.diamondDelegate += changedDiamond;
        refreshButton();
    }

    protected override void OnDisable()
    {
        if (_subscribed != null) _subscribed.diamondDelegate -= changedDiamond;
        _subscribed = null;
        // The purchase popup is shared by the manager's boxes and would otherwise stay open after
        // the box that offered it has gone.
        if (_itemPurchase != null) _itemPurchase.gameObject.SetActive(false);
    }

    public void changedDiamond(int diamonds) => refreshButton();

    int owned => PlayerInfo.Instance.itemCount(_itemType);

    void spend(int left) => PlayerInfo.Instance.setItemCount(_itemType, left);

    public void refreshButton()
    {
        // The bonus pin is the one item withheld on a bonus stage, so its whole box is hidden
        // there.
        if (_itemType == Def.ITEM_TYPE.BONUS_PIN) gameObject.SetActive(!GameManager.Instance.isBonusStage);
        setCount(owned);
    }

    /// <summary>
    /// Paints the box for n items without storing n, so the caller must save the count itself
    /// through spend. Zero or less shows the price on the diamond button.
    /// </summary>
    public void setCount(int n)
    {
        if (n > 0)
        {
            // a hoard of thousands shrinks into the button instead of spilling over its ends
            _count.setFitted(n.ToString(), COUNT_SIZE, COUNT_MARGIN);
            _priceIcon.enabled = false;
            _priceBtn.sprite = _spriteBtnUse;
        }
        else
        {
            // The width is measured on the sample "100", not on the real price, so the icon stands
            // at the same place for each price. If the sample is 50 wide and the icon 30, x
            // becomes -25 - 15 = -40. The price replaces the sample afterwards.
            _count.setFitted("100", COUNT_SIZE);
            float w3 = _count.preferredWidth;
            _priceIcon.enabled = true;
            var rt = _priceIcon.rectTransform;
            rt.anchoredPosition = new Vector2(-w3 / 2 - rt.rect.width / 2, rt.anchoredPosition.Y);
            _count.text = string.Format("{0}", _price);
            _priceBtn.sprite = _spriteBtnDiamond;
            _priceIcon.sprite = _spriteDiamond;
        }
        // Outside a multi match the button's state is left as useItem, reset or disableItemButton
        // set it, so a player short of diamonds can still tap and reach the purchase popup.
        if (!isMulti) return;
        // An owned item needs no diamonds. With none owned and a price of 30, 29 diamonds grey the
        // icon and lock the button, while 30 leave it usable.
        bool affordable = n > 0 || PlayerInfo.Instance.Diamond >= _price;
        _button.interactable = affordable && !_usedThisBall;
        _imgIcon.sprite = affordable ? _sprIconOn : _sprIconOff;
        // the shop's pictures have no grey version: the unusable one is the same picture greyed
        _imgIcon.color = affordable ? Color.white : Palette.OffTint;
    }

    /// <summary>
    /// The checks run before anything is spent: each early return leaves the stored count and
    /// _usedThisBall unchanged, so the same ball can still take the item later. Past the checks the
    /// effect, the spending, the lock and the message to the opponent follow in that order.
    /// </summary>
    public void useItem()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        if (_usedThisBall) return;
        int n = owned;
        var game = Game.Instance;
        // A type outside 0 to 4 matches no case of the switch below, and without this check it
        // would cost an item for no effect.
        if ((int)_itemType is < 0 or > 4)
        {
            setCount(0);
            return;
        }
        if (n <= 0)
        {
            showPurchasePopup();
            setCount(0);
            return;
        }
        // The count is kept when the game cannot place a bonus pin now, and the box is repainted
        // with the same number.
        if (_itemType == Def.ITEM_TYPE.BONUS_PIN && game is not null && !game.isBonusScorePinAble)
        {
            setCount(n);
            return;
        }
        SoundManager.PlaySound(_soundUseItem, 1f);
        switch (_itemType)
        {
            case Def.ITEM_TYPE.SIZE_UP: game?.item_SizeUp(true); break;
            case Def.ITEM_TYPE.NO_GUTTER: game?.item_gutterBlocker(true); break;
            case Def.ITEM_TYPE.BONUS_PIN: game?.item_randomBonusPin(true); break;
            case Def.ITEM_TYPE.TWIN_BALL: game?.item_twinBall(true); break;
            case Def.ITEM_TYPE.GHOST_BALL: game?.item_ghostBall(true); break;
        }
        spend(n - 1);
        // This must be set before the setCount below: in a multi match setCount works out
        // interactable again from this flag and would reopen the button while items are left.
        _usedThisBall = true;
        _button.interactable = false;
        if (isMulti)
        {
            // Two bytes: the message code, then the item type. Type 2 gives 12, 2. The range check
            // above keeps the type within a byte.
            lastMessage = [ITEM_USE_MESSAGE, (byte)_itemType];
            GameManager.Instance.transport.send(lastMessage);
        }
        setCount(n - 1);
    }

    public void showPurchasePopup()
    {
        if (_itemPurchase == null) return;
        _itemPurchase.gameObject.SetActive(true);
        // Type and price are passed on each opening because the shared popup may still hold those
        // of another box.
        _itemPurchase.setPurchaseType((int)_itemType, _price);
    }

    public void showDiscription()
    {
        SoundManager.PlaySound(_soundButton, 1f);
        setHintButton(true);
        if (_itemDescription is null) return;
        _itemDescription.gameObject.SetActive(true);
        // setHintButton goes along as the callback, so the bubble can switch this box's hint off
        // when it closes or moves to another box.
        _itemDescription.setItemDescription(_descriptionId, setHintButton);
    }

    public void setHintButton(bool isOn)
    {
        if (_imgHint is not null) _imgHint.sprite = isOn ? _sprHintOn : _sprHintOff;
    }

    /// <summary>
    /// Opens the box for the next ball. The flag is cleared and the button switched on before
    /// setCount, which in a multi match may lock it again if the item is neither owned nor
    /// affordable. An inactive box skips the repaint because OnEnable does it.
    /// </summary>
    public void reset()
    {
        _usedThisBall = false;
        _button.interactable = true;
        if (isActiveAndEnabled) setCount(owned);
    }

    /// <summary>
    /// Locks the box until reset without spending an item. The flag is needed as well as
    /// interactable, or a diamond change in a multi match would unlock the button through setCount.
    /// </summary>
    public void disableItemButton()
    {
        _usedThisBall = true;
        _button.interactable = false;
    }

    /// <summary>
    /// The manager's two popups must exist before this call, since their references are copied into
    /// the box here.
    /// </summary>
    public static ItemBox Build(RectTransform panel, Vector2 pos, Def.ITEM_TYPE type, int descriptionId, ItemBoxManager manager)
    {
        var root = UIBuild.Rect(panel, type.ToString(), pos, new Vector2(124, 230));
        var box = root.gameObject.AddComponent<ItemBox>();
        box._itemType = type;
        box._manager = manager;
        box._price = ShopCatalog.ingameItemPrice(type);
        box._itemPurchase = manager._purchasePopup;
        string icon = ShopCatalog.itemSprite(type);
        box._descriptionId = descriptionId;
        box._itemDescription = manager._descriptionPopup;
        box._soundButton = SoundClips.Load(SoundClips.BUTTON);
        box._soundUseItem = SoundClips.Load(SoundClips.USE_ITEM);
        UIBuild.Panel(root, "Panel_Inset", new Vector2(0, 40), new Vector2(118, 150), name: "Well");
        box._sprIconOn = UIBuild.Sprite(icon);
        box._sprIconOff = box._sprIconOn;
        box._imgIcon = UIBuild.Image(root, icon, new Vector2(0, 58), new Vector2(96, 96), name: "Icon");
        var label = UIBuild.Text(root, "", new Vector2(0, -8), new Vector2(122, 46), 18, Palette.ItemNameInk, bold: true, name: "Name").Localized(ShopCatalog.itemNameId(type));
        label.lineSpacing = 0.85f;
        box._spriteBtnUse = UIBuild.Sprite("Button_Green");
        box._spriteBtnDiamond = UIBuild.Sprite("Button_Blue");
        box._spriteDiamond = UIBuild.Sprite("Icon_Diamond");
        box._button = UIBuild.Button(root, "Button_Green", null, new Vector2(0, -82), new Vector2(118, 62), box.useItem, name: "Use");
        // This is the use button's own image, so setCount changes the look of the whole button by
        // swapping this sprite.
        box._priceBtn = box._button.GetComponent<Image>()!;
        box._count = UIBuild.Text(box._button.transform, "", new Vector2(8, 3), new Vector2(100, 50), COUNT_SIZE, bold: true, name: "Count");
        box._count.shadowColor = Palette.ShadowFirm;
        box._count.wrap = false;
        box._priceIcon = UIBuild.Image(box._button.transform, "Icon_Diamond", new Vector2(-30, 3), new Vector2(30, 30), name: "PriceIcon");
        box._priceIcon.enabled = false;
        box._sprHintOn = UIBuild.Sprite("Ingame_HintOn");
        box._sprHintOff = UIBuild.Sprite("Ingame_HintOff");
        var hint = UIBuild.Button(root, null, null, new Vector2(46, 104), new Vector2(44, 44), box.showDiscription, name: "Hint");
        box._imgHint = hint.GetComponent<Image>()!;
        box._imgHint.sprite = box._sprHintOff;
        return box;
    }
}
