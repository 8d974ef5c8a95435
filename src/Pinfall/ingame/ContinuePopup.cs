/*
 * Offers another frame for diamonds and carries out the answer. The template wires the two buttons
 * to cancelContinue and continueGame, and each enabling refreshes the text and the price. Both the
 * price shown and the price charged come from GameManager's continueCount through priceOf.
 * Refusing leads to the game-over popup, paying resumes the running game.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Ingame;

/// <summary>The offer of one more frame after a failed stage, for diamonds that grow with each continue of the game.</summary>
public sealed class ContinuePopup : UIScreen
{
    public const int BASE_PRICE = 5;
    public const string TEMPLATE = "Prefab/Popup/" + Def.POPUP_CONTINUE;

    public Text? _txtDescription;
    public Text? _txtPrice;

    public static void RegisterTemplate() => Templates.Register(TEMPLATE, () =>
    {
        var (popup, panel, body) = PopupFrame.Build<ContinuePopup>(Def.POPUP_CONTINUE, XmlLocalization.GetValue(164));
        body.rectTransform.anchoredPosition = new Vector2(0, 118);
        body.rectTransform.sizeDelta = new Vector2(540, 120);
        popup._txtDescription = body;
        var price = UIBuild.Panel(panel, "Panel_Inset", new Vector2(0, 6), new Vector2(260, 100), color: Palette.PriceWell, name: "Price").rectTransform;
        UIBuild.Image(price, "Icon_Diamond", new Vector2(-70, 0), new Vector2(76, 76));
        // The "5" is only a starting text, equal to priceOf(0); setContinuePopup writes the
        // current price.
        popup._txtPrice = UIBuild.Text(price, "5", new Vector2(30, 2), new Vector2(140, 90), 60, Palette.DiamondPrice, bold: true, name: "PriceText");
        PopupFrame.Buttons(panel, ("Button_Gray", XmlLocalization.GetValue(166), popup.cancelContinue),
            ("Button_Green", XmlLocalization.GetValue(165), popup.continueGame));
        return popup.gameObject;
    });

    /// <summary>n(n + 1)/2 + 5 diamonds after n continues: 5, 6, 8, 11, 15, 20...</summary>
    public static int priceOf(int continueCount) => (int)((continueCount + 1) * (continueCount * 0.5f)) + BASE_PRICE;

    /// <summary>
    /// Worked out anew at each read: a continueCount of 2 gives 3 * 1 + 5 = 8.
    /// </summary>
    static int price => priceOf(GameManager.Instance.continueCount);

    protected override void OnEnable() => setContinuePopup();

    public void setContinuePopup()
    {
        if (_txtDescription is not null) _txtDescription.text = XmlLocalization.GetValue(22);
        if (_txtPrice is not null) _txtPrice.text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Pays and plays one more frame; a short purse is sent to the diamond shop and pays nothing.</summary>
    public void continueGame()
    {
        click();
        // Read once, so the check and the payment use the same amount even if the count changes
        // during the continue.
        int cost = price;
        var p = PlayerInfo.Instance;
        // An exact purse is enough: 5 diamonds pay a price of 5 and leave 0. In the short case
        // this popup is not closed, so the offer still stands behind the purchase choice.
        if (p.Diamond < cost)
        {
            UIManager.Instance.showPopup(Def.POPUP_CHOICE, (int)ChoicePopup.CHOICE_POPUP_TYPE.PURCHASE_DIAMOND_INGAME, false);
            return;
        }
        p.Diamond -= cost;
        Game.Instance?.continueGame();
        UIManager.Instance.closePopup(this);
    }

    public void cancelContinue()
    {
        close();
        UIManager.Instance.showPopup(Def.POPUP_GAMEOVER, 0, true);
    }

    /// <summary>
    /// The back key counts as a refusal, so it also ends in the game-over popup instead of merely
    /// closing the offer.
    /// </summary>
    public override bool backkey()
    {
        cancelContinue();
        return true;
    }
}
