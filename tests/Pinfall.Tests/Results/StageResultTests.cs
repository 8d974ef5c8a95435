/*
 * Bowls stages to chosen scores and checks the result popup on screen and the values written to
 * the profile file. ResultRun drives the game: run.Play also waits for the animations, while
 * run.g.Play stops as the game ends, which the tests of star timing need. A score below the first
 * threshold brings up ContinuePopup first, and it must be declined before run.stage can be read.
 * StageResultTests scripts its frames on the fixture's stage; ThrownStageResultTests throws with
 * the mouse and derives the expected result from whatever score comes out.
 */
using Pinfall.Ingame;
using Pinfall.Lab;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using Pinfall.UI;

namespace Pinfall.Tests.Results;

/// <summary>The stage result: grade, stars, reward and clear, as the profile file holds them after the game.</summary>
public sealed class StageResultTests
{
    const int LEVEL = 2;
    static readonly GameSetup stage = new() { level = LEVEL, stageScore1 = 35 };

    /// <summary>
    /// The rows sit on and beside each threshold (35, 100, 120). Strikes add the next two balls, so
    /// "X|X|X|X|3 0" is 30 + 30 + 23 + 13 + 3 = 99 and "X|X|X|X|2 2" is 30 + 30 + 22 + 14 + 4 =
    /// 100. A spare in the last frame gives 30 + 30 + 29 + 20 + 10 = 119.
    /// </summary>
    public static TheoryData<string, int, int, int> Results => new()
    {
        // frames, score, grade, gold earned
        { "3 4|3 4|3 4|3 4|3 3", 34, 0, 0 },            // one short of the first threshold: failed
        { "3 4|3 4|3 4|3 4|3 4", 35, 1, 10 },           // at the first threshold
        { "3 4|3 4|3 4|3 4|4 4", 36, 1, 10 },
        { "X|X|X|X|3 0", 99, 1, 10 },                   // one short of the second
        { "X|X|X|X|2 2", 100, 2, 20 },
        { "X|X|X|X|3 1", 101, 2, 20 },
        { "X|X|X|X|9 1 0", 119, 2, 20 },                // one short of the third
        { "X|X|X|X|X 0 0", 120, 3, 30 },
        { "X|X|X|X|X 0 1", 121, 3, 30 },
        { "X|X|X|X|X X 9", 149, 3, 30 },                // the last ball short of a perfect game
        { "X|X|X|X|X X X", 150, 4, 40 },                // a perfect game earns the perfect reward alone
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_stage_result_writes_its_grade_reward_clear_and_best_score_into_the_profile_file(string frames, int score, int grade, int reward)
    {
        using var run = ResultRun.Start(stage);
        // The bar separates frames because a frame itself contains spaces; each piece becomes one
        // argument of Play.
        run.Play(frames.Split('|'));
        if (grade == 0)
        {
            // Below the first threshold the continue offer comes first; declining shows the result.
            Assert.IsType<ContinuePopup>(run.top).cancelContinue();
            // The result popup opens only now, after the wait inside Play has passed, so its
            // animations need a wait of their own.
            run.Settle();
        }
        Assert.Equal(score, run.g.game.getTotalScore(Def.PLAYER_1));
        Assert.Equal(grade, run.stage._grade);

        // These values are read back from the file on disk, not from PlayerInfo in memory, so they
        // also show that the result was saved.
        Assert.Equal(ResultRun.START_GOLD + reward, run.fileGold);
        Assert.Equal(grade, run.fileListEntry("clear_grade", LEVEL));
        // Any grade from 1 up records the stage as cleared. A failed stage leaves 0, which is also
        // what fileInt returns when the key is absent.
        Assert.Equal(grade >= 1 ? LEVEL : 0, run.fileInt("clear_level"));
        // The best score is kept for a failed stage too: the 34-point row expects 34 here with
        // grade 0.
        Assert.Equal(score, run.fileListEntry("best_score", LEVEL));
        Assert.Equal(grade == 4 ? 1 : 0, run.fileInt("stage_perfect"));
    }

    [Fact]
    public void A_cleared_stage_shows_its_score_stars_and_reward_and_opens_the_next_stage()
    {
        using var run = ResultRun.Start(stage);
        // g.Play does not settle, so the star times below are measured from the moment the game
        // ends. The score is 30 + 30 + 30 + 20 + 11 = 121, one above the third threshold.
        Assert.True(run.g.Play("X", "X", "X", "X", "X 0 1"));
        var popup = run.popup;
        // The list holds every popup opened so far, so this also rules out a continue offer before
        // the result.
        Assert.Equal([Def.POPUP_GAMEOVER], run.g.popups.opened);
        Assert.Equal(1, run.g.sdk.interstitials);
        Assert.True(popup._stage!.activeSelf);
        Assert.All(new[] { popup._bonus, popup._100Pin, popup._offline, popup._multi, popup._multiKor }, p => Assert.False(p!.activeSelf));
        Assert.True(popup._bottomWithNext!.activeSelf);
        Assert.False(popup._bottomWithoutNext!.activeSelf);
        Assert.True(popup._retryBtn!.interactable);

        var s = run.stage;
        Assert.Equal("CLEAR !", s._stageResult!.text);
        Assert.Equal(s._clearColor, s._stageResult.color);
        Assert.Equal("121", s._totalScore!.text);
        Assert.Equal("BEST 121", s._bestScore!.text);
        Assert.Equal("+ 30", s._rewardText!.text);
        Assert.True(s._highGame!.gameObject.activeSelf);
        Assert.False(s._requireScore!.gameObject.activeSelf);
        Assert.True(s._burst!.gameObject.activeSelf);
        Assert.True(s._nextButton!.interactable);

        // The stars land one after the other from four times their size.
        var stars = s._starImage;
        Assert.All(stars, star => Assert.False(star._image!.gameObject.activeSelf));
        // The checkpoints are cumulative: at 1.05 s the first star is visible but still oversized,
        // at 1.25 s it has shrunk to size 1, and at 2.45 s all three have landed. A change to the
        // star timing has to keep these moments valid.
        run.g.host.RunSeconds(1.05f);
        var first = stars[0]._image!;
        Assert.True(first.gameObject.activeSelf);
        Assert.False(stars[0]._bg!.gameObject.activeSelf);
        Assert.True(first.transform.localScale.X > 1.5f);
        Assert.False(stars[1]._image!.gameObject.activeSelf);
        run.g.host.RunSeconds(0.2f);
        Assert.Equal(1f, first.transform.localScale.X, 3);
        run.g.host.RunSeconds(1.2f);
        Assert.All(stars, star => Assert.True(star._image!.gameObject.activeSelf));
        Assert.All(stars, star => Assert.Equal(1f, star._image!.transform.localScale.X, 3));
        run.g.host.RunSeconds(3f);
        Assert.All(stars, star => Assert.True(star._image!.gameObject.activeSelf));
        // By now 5.45 s have passed, well after the moment a perfect game would swap the stars for
        // the mark, so a mark shown late would be caught as well.
        Assert.False(s._perfectImage!._image!.gameObject.activeSelf);
    }

    [Fact]
    public void In_a_perfect_game_the_three_stars_give_way_to_the_perfect_mark()
    {
        using var run = ResultRun.Start(stage);
        Assert.True(run.g.Play("X", "X", "X", "X", "X X X"));
        var s = run.stage;
        var mark = s._perfectImage!._image!.gameObject;
        // The same 2.45 s at which all three stars have landed in the test above. The swap has to
        // fall within the next 0.4 s, and the mark must then stay.
        run.g.host.RunSeconds(2.45f);
        Assert.All(s._starImage, star => Assert.True(star._image!.gameObject.activeSelf));
        Assert.False(mark.activeSelf);
        run.g.host.RunSeconds(0.4f);
        Assert.All(s._starImage, star => Assert.False(star._image!.gameObject.activeSelf));
        Assert.True(mark.activeSelf);
        run.g.host.RunSeconds(2f);
        Assert.True(mark.activeSelf);
        Assert.Equal("+ 40", s._rewardText!.text);
    }

    [Fact]
    public void A_failed_stage_shows_the_score_that_clears_it_and_keeps_next_closed_unless_cleared_before()
    {
        using var run = ResultRun.Start(stage);
        // Four frames of 7 make 28, seven short of the threshold of 35.
        run.Play("3 4", "3 4", "3 4", "3 4", "0 0");
        Assert.Equal([Def.POPUP_CONTINUE], run.g.popups.opened);
        // No interstitial is shown while the continue offer is still open; a cleared stage has
        // shown one by the time its result opens.
        Assert.Equal(0, run.g.sdk.interstitials);
        UIManager.Instance.OnBackKey();     // the back key declines, as the button does
        run.Settle();
        var s = run.stage;
        Assert.Equal("FAILURE", s._stageResult!.text);
        Assert.Equal(s._failColor, s._stageResult.color);
        Assert.Equal(s._failTotalScoreColor, s._totalScore!.color);
        Assert.Equal("CLEAR 35", s._requireScore!.text);
        Assert.True(s._requireScore.gameObject.activeSelf);
        Assert.False(s._rewardText!.gameObject.activeSelf);
        Assert.False(s._rewardIcon!.gameObject.activeSelf);
        Assert.All(s._starImage, star => Assert.False(star._image!.gameObject.activeSelf));
        Assert.False(s._burst!.gameObject.activeSelf);     // no glow behind stars not earned
        Assert.False(s._nextButton!.interactable);
        Assert.False(run.popup._reviewPopup!.activeSelf);

        // Once the stage has been cleared, failing it again still lets the player go on.
        PlayerInfo.Instance.clearLevel = LEVEL;
        // clearLevel is raised before the replay, because the next button takes its state from the
        // profile when the result opens.
        run.g.Restart();
        Assert.True(run.g.Play("3 4", "3 4", "3 4", "3 4", "0 0"));
        Assert.IsType<ContinuePopup>(run.top).cancelContinue();
        // Read straight after declining, without Settle: the button's state does not wait for the
        // animations.
        Assert.True(run.stage._nextButton!.interactable);
    }

    /// <summary>
    /// The number of the stage decides, not the history: stage 1000 keeps next closed whether or
    /// not it was cleared before, although 35 points clear it in both rows.
    /// </summary>
    [Theory]
    [InlineData(998, 0, true)]
    [InlineData(999, 0, true)]           // stage 1000 is reached by next
    [InlineData(1000, 0, false)]         // the last stage has none
    [InlineData(1000, 1000, false)]
    public void Next_is_open_below_the_last_stage(int level, int clearedBefore, bool nextable)
    {
        using var run = ResultRun.Start(stage with { level = level });
        // 0 leaves the new profile untouched.
        if (clearedBefore > 0) PlayerInfo.Instance.clearLevel = clearedBefore;
        run.Play("3 4", "3 4", "3 4", "3 4", "3 4");
        Assert.Equal(nextable, run.stage._nextButton!.interactable);
        // Clearing writes the number of the stage just played, so a new profile goes from 0
        // straight to 998 here.
        Assert.Equal(level, run.fileInt("clear_level"));
    }

    /// <summary>
    /// The value is divided by its unit and a fraction is kept: 1500 becomes 1.5 with a K,
    /// 2,500,000 becomes 2.5 with an M. 500 stays below the first unit and gets no markup. The size
    /// tags are rich text that shrinks the letter alone.
    /// </summary>
    [Theory]
    [InlineData(500, "+ 500")]
    [InlineData(1000, "+ 1<size=30>K</size>")]
    [InlineData(1500, "+ 1.5<size=30>K</size>")]
    [InlineData(2_500_000, "+ 2.5<size=30>M</size>")]
    public void A_reward_of_a_thousand_or_more_draws_its_unit_smaller(long reward, string text) =>
        Assert.Equal(text, ResultStageManager.rewardText(reward));
}

/// <summary>Stage 1 of the game's own files, thrown with the mouse on the real lane, to its result.</summary>
public sealed class ThrownStageResultTests
{
    [Fact]
    public void Stage_1_thrown_with_the_mouse_ends_in_the_result_the_score_earns()
    {
        using var run = ResultRun.Start(new GameSetup { level = 1, realPlay = true });
        var audio = new Profile.RecordingAudio();
        // The recorder is installed before the first throw, so it also catches the jingle that
        // sounds when the result opens.
        run.g.host.audio = audio;
        run.g.mouse!.plans.Enqueue(new ThrowPlan(0.24f, 0f));
        Assert.True(run.g.RunUntilOver());
        var gm = GameManager.Instance;
        int score = run.g.game.getTotalScore(Def.PLAYER_1);
        // The thrown score is not fixed in advance, so both routes to the result popup have to
        // work: through the continue offer below stageScore1, directly otherwise.
        if (score < gm.stageScore1) Assert.IsType<ContinuePopup>(run.top).cancelContinue();
        run.Settle();

        // The expected grade and reward come from ResultStageManager itself. This test therefore
        // checks that popup, file and sound agree with those rules; the rules' own limits are
        // pinned by the Results table above.
        int grade = ResultStageManager.gradeOf(score, run.g.game.isPerfectGame(Def.PLAYER_1), gm);
        Assert.Equal(grade, run.stage._grade);
        Assert.Equal(score.ToString(), run.stage._totalScore!.text);
        Assert.Equal(ResultRun.START_GOLD + ResultStageManager.rewardOf(grade, gm), run.fileGold);
        Assert.Equal(grade > 0 ? 1 : 0, run.fileInt("clear_level"));
        Assert.Equal(score, run.fileListEntry("best_score", 1));
        // In a perfect game the perfect mark stands in for the stars.
        Assert.Equal(grade == 4 ? 0 : grade, run.stage._starImage.Count(s => s._image!.gameObject.activeSelf));
        Assert.Equal(grade == 4, run.stage._perfectImage!._image!.gameObject.activeSelf);
        string jingle = grade == 4 ? SoundClips.PERFECT : grade > 0 ? SoundClips.CLEAR : SoundClips.FAIL;
        // Exactly one recorded entry may match, so a jingle played twice fails as well as a
        // missing one.
        Assert.Single(audio.played, $"shot {jingle} 1");
    }
}
