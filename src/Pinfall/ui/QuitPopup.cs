/*
 * Asks whether to quit the game and offers three buttons: No closes the popup, More opens the
 * more-games scene when it is available, and Quit ends the application. RegisterTemplate wires the
 * buttons, and OnEnable fills in the text at each showing.
 */
using Pinfall.Engine;
using Pinfall.Services;
using Pinfall.Shared;

namespace Pinfall.UI;

/// <summary>The main menu's quit question, with a way to the maker's other games.</summary>
public sealed class QuitPopup : UIScreen
{
    public const string TEMPLATE = "Prefab/Popup/" + Def.POPUP_QUIT;

    public Text? _description;
    public Button? _btnMore;

    public static void RegisterTemplate() => Templates.Register(TEMPLATE, () =>
    {
        var (popup, panel, body) = PopupFrame.Build<QuitPopup>(Def.POPUP_QUIT, "Quit");
        popup._description = body;
        var buttons = PopupFrame.Buttons(panel,
            ("Button_Gray", "No", popup.close), ("Button_Purple", "More", popup.showMoreGames), ("Button_Red", "Quit", popup.quitApplication));
        // Index 1 must stay the place of More in the list above.
        popup._btnMore = buttons[1];
        return popup.gameObject;
    });

    protected override void OnEnable()
    {
        if (_description is not null) _description.text = XmlLocalization.GetValue(26);
    }

    public void quitApplication()
    {
        click();
        Application.Quit();
    }

    public void showMoreGames()
    {
        click();
        // When the view is not available the press only clicks and the popup stays open.
        if (MoreManager.Instance.isMoreViewOk()) UIManager.Instance.changeScene(Def.SCENE_MORE);
    }

    public override void close()
    {
        click();
        base.close();
    }
}
