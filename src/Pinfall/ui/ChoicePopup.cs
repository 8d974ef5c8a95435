/*
 * Asks a yes/no question whose text and two outcomes depend on the type given to setExtraValue.
 * Yes runs OnClick; No runs close, which for the saved-game questions is an answer of its own and
 * not just a dismissal. Outcomes that change the scene first call answer, which sets the flag that
 * blocks further presses, while shop outcomes close this popup and open another. Saved running
 * games are files in the data folder, and deleting one before a scene change keeps the new scene
 * from finding it.
 */
using System.Collections;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.UI;

/// <summary>A yes/no question chosen by its extra value: go to a shop, leave or restart a game, resume a saved game.</summary>
public sealed class ChoicePopup : UIScreen
{
    public enum CHOICE_POPUP_TYPE
    {
        NONE = 0,
        PURCHASE_DIAMOND = 1,
        PURCHASE_GOLD = 2,
        PURCHASE_DIAMOND_INGAME = 3,
        PURCHASE_GOLD_INGAME = 4,
        QUIT_INGAME = 5,
        CONTINUE_STAGE = 6,
        CONTINUE_OFFLINE = 7,
        GOTO_MAIN = 8,
        RETRY = 9,
    }

    public CHOICE_POPUP_TYPE _popupType;
    public Text? _descriptionText;

    // An answer that starts a scene change takes no second answer (a double press would count twice).
    bool answered;

    public const string TEMPLATE = "Prefab/Popup/" + Def.POPUP_CHOICE;

    public static void RegisterTemplate() => Templates.Register(TEMPLATE, () =>
    {
        var (popup, panel, body) = PopupFrame.Build<ChoicePopup>(Def.POPUP_CHOICE, "Notice");
        popup._descriptionText = body;
        PopupFrame.Buttons(panel, ("Button_Gray", "No", popup.close), ("Button_Green", "Yes", popup.OnClick));
        return popup.gameObject;
    });

    /// <summary>
    /// The in-game purchase types share a text row with their menu twins; 0 means no row, and the
    /// caller then leaves the text alone.
    /// </summary>
    static int textId(CHOICE_POPUP_TYPE type) => type switch
    {
        CHOICE_POPUP_TYPE.PURCHASE_DIAMOND or CHOICE_POPUP_TYPE.PURCHASE_DIAMOND_INGAME => 25,
        CHOICE_POPUP_TYPE.PURCHASE_GOLD or CHOICE_POPUP_TYPE.PURCHASE_GOLD_INGAME => 24,
        CHOICE_POPUP_TYPE.QUIT_INGAME => 21,
        CHOICE_POPUP_TYPE.CONTINUE_STAGE or CHOICE_POPUP_TYPE.CONTINUE_OFFLINE => 28,
        CHOICE_POPUP_TYPE.GOTO_MAIN => 36,
        CHOICE_POPUP_TYPE.RETRY => 37,
        _ => 0,
    };

    protected override void OnEnable() => answered = false;

    public override void setExtraValue(int extraValue)
    {
        // 0 keeps the type and text of the previous call.
        if (extraValue == 0) return;
        // The cast accepts undefined numbers: textId then gives 0, the old text stays, and both
        // answers just close the popup.
        _popupType = (CHOICE_POPUP_TYPE)extraValue;
        int id = textId(_popupType);
        if (id != 0 && _descriptionText is not null) _descriptionText.text = XmlLocalization.GetValue(id);
    }

    /// <summary>The yes answer.</summary>
    public void OnClick()
    {
        if (answered) return;
        var ui = UIManager.Instance;
        switch (_popupType)
        {
            case CHOICE_POPUP_TYPE.PURCHASE_DIAMOND:
                // Calls the base directly, because this class's own close is the No answer.
                base.close();
                ui.showPopup(Def.POPUP_SHOP, ShopPopup.TAB_DIAMOND, true);
                break;
            case CHOICE_POPUP_TYPE.PURCHASE_GOLD:
                base.close();
                ui.showPopup(Def.POPUP_SHOP, ShopPopup.TAB_GOLD, true);
                break;
            case CHOICE_POPUP_TYPE.PURCHASE_DIAMOND_INGAME:
                base.close();
                ui.showPopup(Def.POPUP_SHOP_DIAMOND, 0, true);
                break;
            case CHOICE_POPUP_TYPE.PURCHASE_GOLD_INGAME:
                base.close();
                ui.showPopup(Def.POPUP_SHOP_GOLD, 0, true);
                break;
            case CHOICE_POPUP_TYPE.QUIT_INGAME:
                // Comes first, so a press during the delay in leave cannot count a second loss.
                answer();
                PlayerInfo.Instance.lose += 1;
                leave();
                break;
            case CHOICE_POPUP_TYPE.CONTINUE_STAGE:
                answer();
                resumeStage();
                break;
            case CHOICE_POPUP_TYPE.CONTINUE_OFFLINE:
                answer();
                // The saved file is kept here; No deletes it and opens the same scene, so the file
                // makes the difference between the answers.
                ui.changeScene(Def.SCENE_GAME);
                break;
            case CHOICE_POPUP_TYPE.GOTO_MAIN:
                answer();
                deleteSavedGame();
                leave();
                break;
            case CHOICE_POPUP_TYPE.RETRY:
                answer();
                StartCoroutine(nameof(retry), retry());
                break;
            default:
                base.close();
                break;
        }
    }

    /// <summary>The no answer (and the back key).</summary>
    public override void close()
    {
        // Also keeps the popup open during a delayed scene change, since the coroutine for it runs
        // on this component.
        if (answered) return;
        switch (_popupType)
        {
            case CHOICE_POPUP_TYPE.CONTINUE_STAGE:
                answer();
                deleteFile(Def.TEMP_DATA_STAGE);
                UIManager.Instance.changeScene(Def.SCENE_STAGE);
                break;
            case CHOICE_POPUP_TYPE.CONTINUE_OFFLINE:
                answer();
                deleteFile(Def.TEMP_DATA_OFFLINE);
                UIManager.Instance.changeScene(Def.SCENE_GAME);
                break;
            default:
                base.close();
                break;
        }
    }

    /// <summary>The click of an answer that leads away; later presses are ignored.</summary>
    void answer()
    {
        answered = true;
        click();
    }

    void leave()
    {
        // A stage game returns to the stage map at once, even for GOTO_MAIN; the other modes go to
        // the main menu after a delay.
        if (GameManager.Instance.gameMode == GameManager.GameModeType.STAGE) UIManager.Instance.changeScene(Def.SCENE_STAGE);
        else StartCoroutine(nameof(leaveLater), leaveLater());
    }

    IEnumerator leaveLater()
    {
        yield return new WaitForSecondsRealtime(Def.INTERSTIAL_DELAY);
        UIManager.Instance.changeScene(Def.SCENE_MAIN);
    }

    IEnumerator retry()
    {
        yield return new WaitForSecondsRealtime(Def.INTERSTIAL_DELAY);
        // PIN_100 restarts in the bonus scene; deleteSavedGame has no file for that mode, so there
        // is nothing to remove first.
        if (GameManager.Instance.gameMode == GameManager.GameModeType.PIN_100)
        {
            UIManager.Instance.changeScene(Def.SCENE_BONUS);
            yield break;
        }
        // Must precede the scene change, or the game scene could find the old game instead of
        // starting afresh.
        deleteSavedGame();
        UIManager.Instance.changeScene(Def.SCENE_GAME);
    }

    /// <summary>
    /// Takes the level and the bonus flag of the saved stage game and opens its scene; the game scene
    /// reads the rest. A damaged file is logged, removed, and the stage map opens.
    /// </summary>
    void resumeStage()
    {
        string path = savedPath(Def.TEMP_DATA_STAGE);
        // A null result means the file is unusable and why holds the reason; otherwise saved is
        // the unwrapped value, in scope below because this branch returns.
        if (Game.peekTemp(path, out string? why) is not { } saved)
        {
            Log.Error(Game.DATA_INVALID_LOG);
            Log.Warning($"saved stage game {path} removed: {why}");
            deleteFile(Def.TEMP_DATA_STAGE);
            UIManager.Instance.changeScene(Def.SCENE_STAGE);
            return;
        }
        // The level and the flag go into shared singletons before the scene change, and the file
        // stays in place for the scene to read.
        PlayerInfo.Instance.level = saved.level;
        GameManager.Instance.isBonusStage = saved.bonusStage;
        UIManager.Instance.changeScene(saved.bonusStage ? Def.SCENE_BONUS : Def.SCENE_GAME);
    }

    /// <summary>
    /// Picks the file by the current mode; for modes other than STAGE and OFFLINE nothing is
    /// deleted.
    /// </summary>
    static void deleteSavedGame()
    {
        switch (GameManager.Instance.gameMode)
        {
            case GameManager.GameModeType.STAGE: deleteFile(Def.TEMP_DATA_STAGE); break;
            case GameManager.GameModeType.OFFLINE: deleteFile(Def.TEMP_DATA_OFFLINE); break;
        }
    }

    /// <summary>Where a saved running game lies in the data folder.</summary>
    internal static string savedPath(string name) => Application.persistentDataPath + name;

    /// <summary>Deletes a saved running game of the data folder when it exists.</summary>
    internal static void deleteFile(string name)
    {
        var path = savedPath(name);
        // A failed delete is only logged, so callers go on to their scene change with the file
        // still there.
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"could not delete {path}: {e.Message}"); }
    }
}
