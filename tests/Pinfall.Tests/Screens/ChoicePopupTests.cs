/*
 * Puts each tested question of the choice popup on screen, answers it, and checks the scene,
 * popup, saved-game files and loss count that follow. Ask opens the popup through UIManager, and
 * Touch creates the files that an answer may delete. The Answers table drives the main test, with
 * the game mode as an input, because the same question leads to different places in different
 * modes. xUnit builds a new instance of the class for each case, so every case gets its own
 * ScreensFixture and disposes it.
 */
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.UI;
using static Pinfall.UI.ChoicePopup;

namespace Pinfall.Tests.Screens;

public sealed class ChoicePopupTests : IDisposable
{
    readonly ScreensFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// The question travels as the popup's integer value, which is how showPopup passes extra data.
    /// </summary>
    ChoicePopup Ask(CHOICE_POPUP_TYPE type)
    {
        UIManager.Instance.showPopup(Def.POPUP_CHOICE, (int)type, false);
        return Assert.IsType<ChoicePopup>(UIManager.Instance.topPopup);
    }

    /// <summary>
    /// The three bytes are no real saved game; these tests look only at whether the file exists.
    /// </summary>
    void Touch(params string[] files)
    {
        foreach (var name in files) File.WriteAllBytes(f.DataFile(name), [1, 2, 3]);
    }

    /// <summary>
    /// A null scene, popup or file means that none is expected. No is not always harmless:
    /// CONTINUE_OFFLINE opens the game scene for both answers, but no deletes the offline save
    /// first. GOTO_MAIN depends on the mode: STAGE returns to the stage scene and drops the stage
    /// save, OFFLINE goes to the main scene and drops its own, and PIN_100 goes to the main scene
    /// and deletes nothing.
    /// </summary>
    public static TheoryData<CHOICE_POPUP_TYPE, bool, GameManager.GameModeType, int, string?, string?, string?, int> Answers => new()
    {
        // type, yes, mode, text id, scene, popup opened (tab), file deleted, losses added
        { CHOICE_POPUP_TYPE.PURCHASE_DIAMOND, true, GameManager.GameModeType.STAGE, 25, null, Def.POPUP_SHOP + " 0", null, 0 },
        { CHOICE_POPUP_TYPE.PURCHASE_GOLD, true, GameManager.GameModeType.STAGE, 24, null, Def.POPUP_SHOP + " 1", null, 0 },
        { CHOICE_POPUP_TYPE.PURCHASE_DIAMOND_INGAME, true, GameManager.GameModeType.STAGE, 25, null, Def.POPUP_SHOP_DIAMOND + " 0", null, 0 },
        { CHOICE_POPUP_TYPE.PURCHASE_GOLD_INGAME, true, GameManager.GameModeType.STAGE, 24, null, Def.POPUP_SHOP_GOLD + " 0", null, 0 },
        { CHOICE_POPUP_TYPE.PURCHASE_GOLD, false, GameManager.GameModeType.STAGE, 24, null, null, null, 0 },
        { CHOICE_POPUP_TYPE.QUIT_INGAME, true, GameManager.GameModeType.MULTI, 21, Def.SCENE_MAIN, null, null, 1 },
        { CHOICE_POPUP_TYPE.QUIT_INGAME, false, GameManager.GameModeType.MULTI, 21, null, null, null, 0 },
        { CHOICE_POPUP_TYPE.CONTINUE_OFFLINE, true, GameManager.GameModeType.OFFLINE, 28, Def.SCENE_GAME, null, null, 0 },
        { CHOICE_POPUP_TYPE.CONTINUE_OFFLINE, false, GameManager.GameModeType.OFFLINE, 28, Def.SCENE_GAME, null, Def.TEMP_DATA_OFFLINE, 0 },
        { CHOICE_POPUP_TYPE.CONTINUE_STAGE, false, GameManager.GameModeType.STAGE, 28, Def.SCENE_STAGE, null, Def.TEMP_DATA_STAGE, 0 },
        { CHOICE_POPUP_TYPE.GOTO_MAIN, true, GameManager.GameModeType.STAGE, 36, Def.SCENE_STAGE, null, Def.TEMP_DATA_STAGE, 0 },
        { CHOICE_POPUP_TYPE.GOTO_MAIN, true, GameManager.GameModeType.OFFLINE, 36, Def.SCENE_MAIN, null, Def.TEMP_DATA_OFFLINE, 0 },
        { CHOICE_POPUP_TYPE.GOTO_MAIN, true, GameManager.GameModeType.PIN_100, 36, Def.SCENE_MAIN, null, null, 0 },
        { CHOICE_POPUP_TYPE.GOTO_MAIN, false, GameManager.GameModeType.STAGE, 36, null, null, null, 0 },
        { CHOICE_POPUP_TYPE.RETRY, true, GameManager.GameModeType.STAGE, 37, Def.SCENE_GAME, null, Def.TEMP_DATA_STAGE, 0 },
        { CHOICE_POPUP_TYPE.RETRY, true, GameManager.GameModeType.PIN_100, 37, Def.SCENE_BONUS, null, null, 0 },
        { CHOICE_POPUP_TYPE.RETRY, false, GameManager.GameModeType.OFFLINE, 37, null, null, null, 0 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_question_asks_its_text_and_each_answer_leads_where_it_should(
        CHOICE_POPUP_TYPE type, bool yes, GameManager.GameModeType mode, int textId, string? scene, string? popup, string? deleted, int losses)
    {
        // Set before the answer, since GOTO_MAIN and RETRY choose their scene and file by the
        // mode.
        GameManager.Instance.gameMode = mode;
        int lost = PlayerInfo.Instance.lose;
        // Both saves exist in every case, so deleting the wrong one is noticed as well as deleting
        // none.
        Touch(Def.TEMP_DATA_STAGE, Def.TEMP_DATA_OFFLINE);
        // The shop opens with value -1, which no row expects, so the tab checked below must have
        // been set by the answer.
        if (popup is not null) UIManager.Instance.showPopup(popup.Split(' ')[0], -1, true);   // the shop that asked
        Time.timeScale = 0f;   // the pause popup beneath holds game time; the waits are real time
        var choice = Ask(type);
        Assert.Equal(XmlLocalization.GetValue(textId), choice._descriptionText!.text);
        Assert.NotEqual("", choice._descriptionText.text);

        if (yes) choice.OnClick();
        else choice.close();
        // For QUIT_INGAME a second press that counted would add two losses or open the scene
        // twice.
        if (yes) choice.OnClick();   // a second press takes no effect
        f.host.RunSeconds(0.6f);

        // The whole list is compared, so an extra scene fails just like a missing one.
        Assert.Equal(scene is null ? [] : [scene], f.scenes);
        if (popup is not null)
        {
            // The shop has to be on top again, which means the question has closed itself.
            var shop = Assert.IsType<ScreensFixture.ShopStandIn>(UIManager.Instance.topPopup);
            Assert.Equal(popup, $"{shop.name} {shop.tab}");
        }
        else if (scene is null) Assert.False(UIManager.Instance.isAlreadyPopup());
        // When deleted is null the comparison is true for both names, so both files must still be
        // there.
        foreach (var file in new[] { Def.TEMP_DATA_STAGE, Def.TEMP_DATA_OFFLINE })
            Assert.Equal(file != deleted, File.Exists(f.DataFile(file)));
        Assert.Equal(lost + losses, PlayerInfo.Instance.lose);
    }

    [Fact]
    public void The_back_key_answers_no_and_a_zero_value_keeps_the_question()
    {
        Touch(Def.TEMP_DATA_OFFLINE);
        var choice = Ask(CHOICE_POPUP_TYPE.CONTINUE_OFFLINE);
        // Showing the popup again with value 0 must not overwrite the type. If it did, the back
        // key below would answer another question and the offline save would stay.
        UIManager.Instance.showPopup(Def.POPUP_CHOICE, 0, false);
        Assert.Equal(CHOICE_POPUP_TYPE.CONTINUE_OFFLINE, choice._popupType);
        // Back counts as no: the offline save is deleted, and a new game opens all the same.
        UIManager.Instance.OnBackKey();
        f.host.Step();
        Assert.False(File.Exists(f.DataFile(Def.TEMP_DATA_OFFLINE)));
        Assert.Equal([Def.SCENE_GAME], f.scenes);
    }
}
