/*
 * Plays games to their end and then presses the ways out of the game-over popup, checking which
 * scene loads, after what wait, and what the profile keeps. Ended starts a ResultRun and plays it
 * through; the tests then use run.popup, step the host and read the recorded scenes, usually
 * cleared first so that only loads caused by the press remain. The rest covers the rewarded video,
 * the share button and the review prompt, which depends on two profile counters and on
 * PublisherSettings.Current. That setting is static, so Dispose puts it back after every test.
 */
using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using Pinfall.UI;
using static Pinfall.Play.GameManager.GameModeType;

namespace Pinfall.Tests.Results;

/// <summary>The game-over popup's ways on (retry, next, menu), its video offer and its review prompt.</summary>
public sealed class GameoverPopupTests : IDisposable
{
    /// <summary>The review prompt asks only where there is a rating page; set after the start, which reads the settings.</summary>
    static void withRatingPage() => PublisherSettings.Current = PublisherSettings.None with { gamePage = "https://example.org/game" };

    /// <summary>
    /// The test framework makes a new instance for each test and disposes it afterwards, so a
    /// rating page set by one test does not leak into the next.
    /// </summary>
    public void Dispose() => PublisherSettings.Current = PublisherSettings.None;

    /// <summary>
    /// Five frames of 7 pins make 35, exactly the goal of the setups that use stageScore1 = 35.
    /// </summary>
    static readonly string[] Cleared = ["3 4", "3 4", "3 4", "3 4", "3 4"];

    /// <summary>
    /// Starts a game and plays it to its end; the caller disposes the run. Without given frames it
    /// plays "3 4" throughout: ten frames where two players take turns, so that each gets five, and
    /// five frames in the other modes.
    /// </summary>
    static ResultRun Ended(GameSetup setup, params string[] frames)
    {
        var run = ResultRun.Start(setup);
        run.Play(frames.Length > 0 ? frames : Enumerable.Repeat("3 4", setup.mode is OFFLINE or MULTI ? 10 : 5).ToArray());
        return run;
    }

    [Fact]
    public void Next_waits_a_moment_then_plays_the_next_stage_once_however_often_it_is_pressed()
    {
        using var run = Ended(new GameSetup { level = 2, stageScore1 = 35 });
        run.g.scenes.Clear();
        run.popup.next();
        run.popup.next();
        // Two checks bracket the wait: nothing has loaded after 0.35 seconds, and the scene is
        // there by 0.75.
        run.g.host.RunSeconds(0.35f);
        Assert.Empty(run.g.scenes);
        run.g.host.RunSeconds(0.4f);
        Assert.Equal(Def.SCENE_GAME, run.g.scenes[0]);    // stage 3 itself is not among the fixture's files
        // Two presses move the level from 2 to 3 and not to 4, which shows that the second press
        // was ignored during the wait.
        Assert.Equal(3, PlayerInfo.Instance.level);
        Assert.False(GameManager.Instance.isBonusStage);
    }

    [Fact]
    public void Next_goes_through_an_uncleared_bonus_stage_first_and_from_it_on_to_the_stage_of_its_number()
    {
        using var run = Ended(new GameSetup { level = 2, stageScore1 = 35 });
        var bonus = new StageData(BGType.BG_Bonus1, LaneType.Lane_Bonus1, 5, [0, 100, 120, 150], [10, 20, 30, 40], 5,
            [RewardType.ITEM_SIZE_UP, RewardType.ITEM_NO_GUTTER, RewardType.RES_DIAMOND, RewardType.VIP_SALE]);
        // The bonus file is what makes the detour: with the same setup but no such file, next goes
        // straight to the normal stage. It has to be written before next is pressed.
        StageFile.write(run.g.resourceFolder, StageFile.stagePath(3, true), StageFile.formatStage(bonus, true));
        run.g.scenes.Clear();
        run.popup.next();
        run.g.host.RunSeconds(0.5f);
        Assert.Equal([Def.SCENE_BONUS], run.g.scenes);
        // The level already moves to 3 on entering the bonus stage, so the later step to the
        // normal stage must leave it at 3 instead of raising it again.
        Assert.Equal(3, PlayerInfo.Instance.level);
        Assert.True(GameManager.Instance.isBonusStage);

        // The bonus stage, once cleared, leads to the stage of the same number.
        Assert.True(run.g.Play(Throw.Pins(5), Throw.Miss, Throw.Miss, Throw.Miss, Throw.Miss));
        run.g.scenes.Clear();
        run.popup.next();
        run.g.host.RunSeconds(0.5f);
        Assert.Equal(Def.SCENE_GAME, run.g.scenes[0]);
        Assert.Equal(3, PlayerInfo.Instance.clearBonusLevel);
        Assert.Equal(3, PlayerInfo.Instance.level);
        Assert.False(GameManager.Instance.isBonusStage);
    }

    [Theory]
    [InlineData(STAGE, Def.SCENE_GAME)]
    [InlineData(OFFLINE, Def.SCENE_GAME)]
    [InlineData(PIN_100, Def.SCENE_BONUS)]
    public void Retry_deletes_the_saved_game_and_plays_the_same_game_again(GameManager.GameModeType mode, string scene)
    {
        using var run = Ended(new GameSetup { mode = mode, pinGroups = mode == PIN_100 ? 10 : 1 });
        // A one-byte file stands for a saved game. The test only asks whether it still exists, so
        // its content does not matter.
        File.WriteAllBytes(run.g.saves.path, [1]);
        run.g.scenes.Clear();
        run.popup.retry();
        // The load comes between 0.35 and 0.45 seconds after the press; the exact list afterwards
        // also rules out a second load.
        run.g.host.RunSeconds(0.35f);
        Assert.Empty(run.g.scenes);
        run.g.host.RunSeconds(0.1f);
        Assert.Equal([scene], run.g.scenes);
        Assert.Equal(mode == PIN_100, File.Exists(run.g.saves.path));   // the 100-pin mode keeps no saved game
        // Retry must not advance the level, so it is still the 2 the game was started with.
        Assert.Equal(2, PlayerInfo.Instance.level);
    }

    [Theory]
    [InlineData(STAGE, Def.SCENE_STAGE, 0f)]
    [InlineData(OFFLINE, Def.SCENE_MAIN, 0.4f)]
    [InlineData(MULTI, Def.SCENE_MAIN, 0.4f)]
    public void Menu_leaves_a_stage_for_the_stage_map_at_once_and_other_games_for_the_main_menu(GameManager.GameModeType mode, string scene, float wait)
    {
        using var run = Ended(new GameSetup { mode = mode });
        run.g.scenes.Clear();
        // With no prompt open, the back key on the game-over popup acts as the menu button.
        UIManager.Instance.OnBackKey();
        // For a stage, a single frame must be enough. For the others the first check comes at 0.32
        // of the expected 0.4 seconds, and the second at 0.52.
        run.g.host.RunSeconds(wait == 0 ? HeadlessHost.FrameTime : wait * 0.8f);
        Assert.Equal(wait == 0 ? [scene] : [], run.g.scenes);
        run.g.host.RunSeconds(0.2f);
        Assert.Equal([scene], run.g.scenes);
    }

    /// <summary>
    /// Covers both kinds of retry after a match. Against a person it only settles the stake and
    /// disables the button. Once the opponent is the computer, the button turns into a search that
    /// checks the stake, asks for gold if it is short, and otherwise loads a new game after a wait.
    /// </summary>
    [Fact]
    public void A_match_retry_settles_the_stake_and_against_the_computer_searches_a_new_match_through_the_stake_check()
    {
        using var run = Ended(new GameSetup { mode = MULTI });
        var popup = run.popup;
        var button = popup._multiRetry!.gameObject.GetComponentInParent<Button>()!;
        var gm = GameManager.Instance;
        gm.bettingPrice = ResultRun.START_GOLD;
        popup.retry();
        Assert.Equal(ResultRun.START_GOLD, gm.bettingPrice);       // enough gold: the stake stands
        Assert.False(button.interactable);
        // One gold more than the player owns: the stake cannot be paid again and drops to 0, where
        // a stake equal to the gold was kept.
        gm.bettingPrice = ResultRun.START_GOLD + 1;
        popup.retry();
        Assert.Equal(0, gm.bettingPrice);

        popup._sprSearch = Sprite.Create(new Texture2D("search", 1, 1, [0, 0, 0, 255]));
        // These frames run while the opponent is still a person, so they show that time alone does
        // not change the button.
        run.g.host.RunFrames(5);
        Assert.NotSame(popup._sprSearch, popup._multiRetry.sprite);
        // The popup picks up the flag while frames run, and within two of them swaps the picture
        // and enables the button that the first retry had disabled.
        gm.isComputer = true;
        run.g.host.RunFrames(2);
        Assert.Same(popup._sprSearch, popup._multiRetry.sprite);
        Assert.True(button.interactable);

        // The search is a new match against the computer, as from the main menu: short of the stake, gold is offered.
        long gold = PlayerInfo.Instance.Gold;
        run.g.scenes.Clear();
        // Against the computer a stake that is one gold too high is not set to 0; it opens the
        // gold shop question, and closing that question starts nothing.
        gm.bettingPrice = gold + 1;
        popup.retry();
        Assert.Equal(ChoicePopup.CHOICE_POPUP_TYPE.PURCHASE_GOLD, Assert.IsType<ChoicePopup>(run.top)._popupType);
        run.top!.close();
        run.g.host.RunSeconds(1f);
        Assert.Empty(run.g.scenes);

        // A stake equal to the whole purse is still allowed. The name and the queued message are
        // leftovers of the last match, which the new one must replace and empty.
        gm.bettingPrice = gold;
        gm.enemyName = "Somebody";
        gm.multiData.Enqueue([1]);
        popup.retry();
        // The second press falls within the wait and must not load the scene twice.
        popup.retry();
        run.g.host.RunSeconds(0.35f);
        Assert.Empty(run.g.scenes);
        run.g.host.RunSeconds(0.1f);
        Assert.Equal([Def.SCENE_GAME], run.g.scenes);
        Assert.Equal((MULTI, true, MatchSetup.COMPUTER_NAME), (gm.gameMode, gm.isComputer, gm.enemyName));
        Assert.Empty(gm.multiData);
        // The stake stands, and leaves the gold only when the new match starts.
        Assert.Equal((gold, gold), (gm.bettingPrice, PlayerInfo.Instance.Gold));
    }

    [Fact]
    public void The_video_offer_pays_two_diamonds_only_for_a_video_watched_to_the_end()
    {
        // The log is captured before the run starts and, being declared first, is disposed after
        // it.
        using var lines = new LogLines();
        using var run = Ended(new GameSetup { stageScore1 = 35 }, Cleared);
        run.popup.showRewardAd();
        Assert.Equal(1, run.g.sdk.videos);
        // The first video was shown but not watched to its end, so it is counted by the SDK and
        // pays nothing.
        Assert.Equal(0, PlayerInfo.Instance.Diamond);
        Assert.Contains("进来了！", lines.Of(LogLevel.Info));
        run.g.sdk.videoWatched = true;
        run.popup.showRewardAd();
        Assert.Equal(2, run.fileInt("diamond"));
    }

    [Fact]
    public void A_video_watched_elsewhere_shows_its_cool_down_on_the_offer_of_the_popup()
    {
        using var run = Ended(new GameSetup { stageScore1 = 35 }, Cleared);
        // Inactive children are searched too, and the parent's name picks the right one among
        // texts that may share the name "Label".
        var label = run.popup.GetComponentsInChildren<Text>(true).First(t => t.name == "Label" && t.transform.parent!.gameObject.name == "VideoButton");
        string offer = label.text;
        Assert.DoesNotMatch("^[0-9]{2}:[0-9]{2}$", offer);
        ParloSdk.SetLastWatchTime();
        run.g.host.Step();
        // The countdown runs from one hour. The pattern accepts 59:50 to 59:59, so a slow test
        // machine has about ten seconds of slack.
        Assert.Matches("^59:5[0-9]$", label.text);
    }

    /// <summary>
    /// Two prompts left means due from the third game-over, one left from the tenth, none left
    /// never. The offline row has 5 before, making the sixth game-over, and still prompts: the
    /// count has to reach the threshold, not equal it. Failed, bonus and lost games do not prompt
    /// even when the count is high enough.
    /// </summary>
    public static TheoryData<int, int, string, bool> Prompts => new()
    {
        // prompts left, game-overs before, how the game ended, prompt shown
        { 2, 1, "cleared", false },
        { 2, 2, "cleared", true },      // the third game-over
        { 1, 8, "cleared", false },
        { 1, 9, "cleared", true },      // the tenth, after one dismissal
        { 0, 50, "cleared", false },
        { 2, 5, "failed", false },
        { 2, 5, "bonus", false },
        { 2, 5, "offline", true },
        { 2, 5, "match lost", false },
        { 2, 5, "match won", true },
    };

    [Theory]
    [MemberData(nameof(Prompts))]
    public void The_review_prompt_comes_after_a_good_game_at_the_third_and_then_the_tenth_game_over(int left, int before, string ending, bool shown)
    {
        var setup = ending switch
        {
            "bonus" => new GameSetup { bonusStage = true },
            "offline" => new GameSetup { mode = OFFLINE },
            "match lost" or "match won" => new GameSetup { mode = MULTI },
            _ => new GameSetup { stageScore1 = 35 },
        };
        using var run = ResultRun.Start(setup);
        withRatingPage();
        var p = PlayerInfo.Instance;
        p.reviewVisibleCount = left;
        p.reviewGamePlayCount = before;
        // The failed stage makes 4 * 7 + 0 = 28, under the goal of 35. In a match the even frames
        // are the player's and the odd ones the opponent's, so "match lost" ends 30 to 35 and
        // "match won" 35 to 30.
        string[] frames = ending switch
        {
            "failed" => ["3 4", "3 4", "3 4", "3 4", "0 0"],
            "offline" => Enumerable.Repeat("3 4", 10).ToArray(),
            "match lost" => Enumerable.Range(0, 10).Select(i => i % 2 == 0 ? "3 3" : "3 4").ToArray(),
            "match won" => Enumerable.Range(0, 10).Select(i => i % 2 == 0 ? "3 4" : "3 3").ToArray(),
            _ => Cleared,
        };
        run.Play(frames);
        // A failed stage first offers a continue; the game is only over, and counted, once that is
        // turned down.
        if (ending == "failed") Assert.IsType<ContinuePopup>(run.top).cancelContinue();
        // The game counts whether or not the prompt is shown, so unsuitable games still bring the
        // threshold nearer.
        Assert.Equal(before + 1, run.fileInt("review_game_play_count"));
        Assert.Equal(shown, run.popup._reviewPopup!.activeSelf);
        if (shown) Assert.Equal(XmlLocalization.GetValue(27), run.popup._txtReview!.text);
    }

    [Fact]
    public void Share_only_sounds_the_click()
    {
        using var run = ResultRun.Start(new GameSetup { stageScore1 = 35 });
        run.Play(Cleared);
        var popup = run.popup;
        var audio = new Pinfall.Tests.Profile.RecordingAudio();
        // The recorder goes in after the game has ended, so the list holds only what the share
        // button causes.
        run.g.host.audio = audio;
        popup._soundButton = AudioClip.FromSamples("click", new float[100], 22050);
        run.g.scenes.Clear();
        int diamonds = PlayerInfo.Instance.Diamond;
        popup.share();
        // A full second is let pass so that a delayed scene change or reward would show up too.
        run.g.host.RunSeconds(1f);
        Assert.Equal(["shot click 1"], audio.played);
        Assert.Same(popup, UIManager.Instance.topPopup);
        Assert.Empty(run.g.scenes);
        Assert.Equal(diamonds, PlayerInfo.Instance.Diamond);
    }

    [Fact]
    public void Without_a_rating_page_the_review_prompt_does_not_come_when_due_and_the_games_still_count()
    {
        using var run = ResultRun.Start(new GameSetup { stageScore1 = 35 });
        Assert.Equal("", PublisherSettings.Current.gamePage);
        // This game is the third, which would bring the prompt if there were a rating page.
        PlayerInfo.Instance.reviewGamePlayCount = 2;
        run.Play(Cleared);
        Assert.False(run.popup._reviewPopup!.activeSelf);
        Assert.Equal(3, run.fileInt("review_game_play_count"));
        // The number of prompts left stays at 2: a prompt that could not be shown is not used up.
        Assert.Equal(2, run.fileInt("review_visible_count"));
    }

    [Fact]
    public void The_back_key_closes_the_review_prompt_first_and_rating_stops_the_prompts_for_good()
    {
        using var run = ResultRun.Start(new GameSetup { stageScore1 = 35 });
        withRatingPage();
        PlayerInfo.Instance.reviewGamePlayCount = 2;
        run.Play(Cleared);
        var popup = run.popup;
        Assert.True(popup._reviewPopup!.activeSelf);
        run.g.scenes.Clear();
        UIManager.Instance.OnBackKey();
        run.g.host.Step();
        Assert.False(popup._reviewPopup.activeSelf);
        // Dismissing costs one of the two prompts and leaves the popup in place, so the same key
        // press must not also go to the menu.
        Assert.Equal(1, run.fileInt("review_visible_count"));
        Assert.Empty(run.g.scenes);

        // The prompt is opened by hand, as it would not come again until the tenth game-over.
        // Rating then sets the prompts left straight to 0.
        popup._reviewPopup.SetActive(true);
        popup.review();
        Assert.Equal(0, run.fileInt("review_visible_count"));
        Assert.Equal(1, run.g.sdk.ratings);
        Assert.False(popup._reviewPopup.activeSelf);
        popup._reviewPopup.SetActive(true);
        popup.closeReview();
        // Closing with none left must keep the count at 0 and not take it below.
        Assert.Equal(0, PlayerInfo.Instance.reviewVisibleCount);

        // With the prompt gone, the same key now leaves for the stage map.
        UIManager.Instance.OnBackKey();
        run.g.host.Step();
        Assert.Equal([Def.SCENE_STAGE], run.g.scenes);
    }
}
