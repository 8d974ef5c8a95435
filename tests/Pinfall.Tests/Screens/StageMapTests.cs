/*
 * Drives the stage map in its real scene and checks the signs on its buttons, the row it opens at,
 * what a click starts, the star total and the scrolling. A test sets the progress in the shared
 * PlayerInfo first and then calls Map, because the map numbers its rows and places itself while
 * the scene loads. The map renumbers a limited set of row objects as it scrolls, so Buttons and
 * Stage see just the stages those rows carry at the moment. The scrolling tests pull the map with
 * Drag, then run frames and compare its position and the controller's fields.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.Tests.Screens;

public sealed class StageMapTests : IDisposable
{
    readonly MenusFixture f = new();
    public void Dispose() => f.Dispose();

    static PlayerInfo player => PlayerInfo.Instance;

    ScrollController Map()
    {
        // Loading replaces the scene, so after a second call the controller returned by the first
        // is stale and the new one must be used.
        f.Load(Def.SCENE_STAGE);
        Assert.IsType<UIStageSelect>(MenusFixture.ui.topScreen);
        return GameObject.FindObjectOfType<ScrollController>()!;
    }

    /// <summary>
    /// OfType also drops the places in a row that hold no button.
    /// </summary>
    static IEnumerable<ButtonManager> Buttons(ScrollController map) => map._indexManager.SelectMany(r => r._buttons).OfType<ButtonManager>();

    /// <summary>
    /// Single throws when no row object carries the number, or when two do, so the map must have
    /// opened near the stage asked for.
    /// </summary>
    static ButtonManager Stage(ScrollController map, int n) => Buttons(map).Single(b => b._number == n);

    /// <summary>What a stage button shows: "lock", "bonus", "bonus lock" or "open N" for the grade's picture, and whether it reacts.</summary>
    static string Look(ButtonManager b)
    {
        // The grade is the picture's place in _spriteOpen, so a stage with three stars gives "open
        // 3". A picture that is none of the known ones gives "open -1", which matches no expected
        // text.
        string sprite = b._buttonImage!.sprite == b._spriteLock ? "lock"
            : b._buttonImage.sprite == b._spriteBonus ? "bonus"
            : b._buttonImage.sprite == b._spriteBonusLock ? "bonus lock"
            : "open " + Array.IndexOf(b._spriteOpen, b._buttonImage.sprite);
        bool number = b._stageNumber!.gameObject.activeSelf;
        return $"{sprite}{(number ? " #" : "")}{(b._button!.interactable ? " reacts" : "")}";
    }

    public static TheoryData<int, int, int, string> Signs => new()
    {
        // clear level, cleared bonus stage, stage, what its button shows
        { 0, 0, 1, "open 0 # reacts" },
        { 0, 0, 2, "lock" },
        { 0, 0, 6, "lock" },                  // not yet eligible for its bonus stage
        { 2, 0, 3, "open 0 # reacts" },
        { 2, 0, 6, "bonus lock" },            // the bonus sign, out of reach
        { 5, 0, 6, "bonus reacts" },          // reachable: it starts the bonus stage
        { 5, 6, 6, "open 0 # reacts" },       // its bonus stage cleared: stage 6 again
        { 5, 0, 10, "lock" },                 // stage 10's bonus needs more than 5 cleared
        { 10, 0, 20, "bonus lock" },          // the bonus sign while stage 20 itself is locked
        { 10, 0, 19, "lock" },                // no bonus data for 19
        { 10, 0, 11, "open 0 # reacts" },
        { 10, 0, 12, "lock" },
        { 999, 0, 1000, "bonus reacts" },     // the last stage's bonus stage is there too
        { 999, 1000, 1000, "open 0 # reacts" },
        { 999, 1000, 999, "open 3 # reacts" },
        { 999, 1000, 998, "open 4 # reacts" },  // a perfect stage
    };

    [Theory]
    [MemberData(nameof(Signs))]
    public void Each_stage_button_shows_its_lock_grade_or_bonus_sign_by_progress(int clear, int bonusCleared, int stage, string look)
    {
        player.clearLevel = clear;
        player.clearBonusLevel = bonusCleared;
        // These two grades matter to the last two rows of the table alone. Stage 1000 is left
        // without one and so shows "open 0" once its bonus stage is cleared.
        player.setClearGrade(999, 3);
        player.setClearGrade(998, 4);
        var map = Map();
        Assert.Equal(look, Look(Stage(map, stage)));
    }

    /// <summary>
    /// The numbers follow from five stages to a row: the next stage's row, counted from 0, is clear
    /// / 5, and the map starts one row earlier but not before row 0. For 499 that is row 99, so the
    /// map starts at row 98 and its first stage is 98 * 5 + 1 = 491. For 2 it is row 0, which stays
    /// 0.
    /// </summary>
    public static TheoryData<int, int, int> Openings => new()
    {
        // clear level, first stage of the first row object, next stage to play in the second row object when possible
        { 0, 1, 1 },
        { 2, 1, 3 },
        { 5, 1, 6 },
        { 10, 6, 11 },
        { 12, 6, 13 },
        { 499, 491, 500 },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_map_opens_with_the_next_stage_in_its_second_row_where_it_can(int clear, int first, int next)
    {
        player.clearLevel = clear;
        var map = Map();
        Assert.Equal(first, map._indexManager[0]._buttons[0]!._number);
        // The starting row is reached through the row numbers, while the content itself stays at
        // 0.
        Assert.Equal(0f, ((RectTransform)map.transform).anchoredPosition.Y);
        // Two rows are searched, since up to stage 5 the next stage stands in the first one.
        Assert.Contains(map._indexManager.Take(2).SelectMany(r => r._buttons), b => b!._number == next);
    }

    [Fact]
    public void At_stage_999_the_map_opens_at_its_end_with_the_last_row_inside_the_window()
    {
        // Stage 1000 is in row 199, counted from 0. Starting one row earlier would run past the
        // last possible start, so the map has to stop at _maxIndex.
        player.clearLevel = 999;
        var map = Map();
        Assert.Equal(map._maxIndex, map._index);
        Assert.Equal(Def.MAX_STAGE / StageScene.ROW_COUNT - StageScene.ROW_OBJECTS, map._maxIndex);
        var content = (RectTransform)map.transform;
        // The content is taller than its window, so the limit is negative: a window of 900 and a
        // content of 1100 give -200, the position at which the last row is fully in.
        float limit = map._viewPort!.rect.height - content.rect.height;
        Assert.Equal(limit, content.anchoredPosition.Y, 3);
        var last = Stage(map, 1000);
        Assert.True(last.gameObject.activeInHierarchy);
        Assert.True(map._viewPort.ContainsScreenPoint(((RectTransform)last.transform).worldCenter));
        var button = Layout.screenRect((RectTransform)last.transform);
        var window = Layout.screenRect(map._viewPort);
        // A visible centre could still belong to a button cut in half, so its upper and lower
        // edges are compared too.
        Assert.True(button.yMax <= window.yMax && button.yMin >= window.yMin, $"stage 1000 {button} is cut by the map's window {window}");
        Assert.Equal(Def.MAX_STAGE, Buttons(map).Max(b => b._number));
    }

    [Fact]
    public void A_map_without_row_objects_opens_at_its_start_far_along_too()
    {
        player.clearLevel = 999;
        var map = Map();
        // The rows are taken away after loading, so that setScroll meets the empty array and not
        // the scene's own start-up.
        map._indexManager = [];
        // progress past the map's last row, with no row to measure the way there by
        map.setScroll(20, StageScene.ROW_COUNT);
        Assert.Equal(0f, ((RectTransform)map.transform).anchoredPosition.Y);
        Assert.Equal(map._maxIndex, map._index);
        // One frame on the empty array shows that the controller's regular update copes with it as
        // well.
        f.host.Step();
        Assert.Equal(map._maxIndex, map._index);
    }

    [Fact]
    public void A_stage_button_starts_its_stage_and_a_bonus_sign_its_bonus_stage()
    {
        player.clearLevel = 5;
        var map = Map();
        f.Click(Stage(map, 6));
        // Click ends with the frame of the release; the scene change gets one more frame to run.
        f.host.Step();
        Assert.Equal([Def.SCENE_BONUS], f.scenes);
        Assert.Equal(6, player.level);
        Assert.True(GameManager.Instance.isBonusStage);

        map = Map();
        // The list still holds the bonus scene from the first half. SCENE_STAGE has no recorder,
        // so loading the map added nothing to it.
        f.scenes.Clear();
        // Stage 4 is cleared and has no bonus sign, so an ordinary game starts. Following a bonus
        // stage, it also shows that the isBonusStage flag does not carry over.
        f.Click(Stage(map, 4));
        f.host.Step();
        Assert.Equal([Def.SCENE_GAME], f.scenes);
        Assert.Equal(4, player.level);
        Assert.False(GameManager.Instance.isBonusStage);
    }

    [Fact]
    public void A_locked_stage_does_not_start()
    {
        var map = Map();
        // With nothing cleared, stage 1 is open and stage 3 still locked.
        f.Click(Stage(map, 3));
        f.host.Step();
        Assert.Empty(f.scenes);
        // The recorders do not cover the main menu, so an empty list alone would not prove that
        // the map is still there.
        Assert.Equal(Def.SCENE_STAGE, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// 1000 stages at three stars give the long text 3000/3000, which has to be drawn smaller than
    /// STAR_COUNT_SIZE to fit, while 0/3000 is not shrunk.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1000, true)]
    public void The_star_total_stays_inside_its_well_right_of_the_star(int stagesOnThreeStars, bool shrunk)
    {
        for (int stage = 1; stage <= stagesOnThreeStars; stage++) player.setClearGrade(stage, 3);
        Map();
        var total = Assert.IsType<UIStageSelect>(MenusFixture.ui.topScreen)._totalStarCount!;
        Assert.Equal($"{stagesOnThreeStars * 3}/3000", total.text);
        var well = (RectTransform)total.transform.parent!;
        // Position plus half the width is the box's right edge, measured from the well's middle: a
        // box 100 wide at 20 ends at 70 and needs a well at least 140 wide.
        var box = total.rectTransform;
        // the box lies inside the well, the line inside the box
        Assert.InRange(box.anchoredPosition.X + box.rect.width / 2, 0f, well.rect.width / 2);
        Assert.InRange(total.preferredWidth, 1f, box.rect.width);
        Assert.Equal(shrunk, total.fontSize < UIStageSelect.STAR_COUNT_SIZE);
    }

    [Fact]
    public void The_star_total_counts_every_grade_up_to_three()
    {
        player.setClearGrade(1, 3);
        // Grade 4 adds three stars, so 3 + 3 + 1 make the 7 below. clearLevel is left untouched
        // and plays no part in the sum.
        player.setClearGrade(2, 4);
        player.setClearGrade(3, 1);
        Map();
        Assert.Equal("7/3000", Assert.IsType<UIStageSelect>(MenusFixture.ui.topScreen)._totalStarCount!.text);
    }

    [Fact]
    public void The_back_key_returns_to_the_main_menu_after_a_moment_and_the_shop_buttons_open_their_tabs()
    {
        var map = Map();
        var screen = Assert.IsType<UIStageSelect>(MenusFixture.ui.topScreen);
        f.Click(MenusFixture.Find<Button>("ItemShop"));
        Assert.Equal(3, f.Top<MenusFixture.PopupStandIn>().extra);
        // The popup has to be gone before the next button is clicked, and the second one before
        // the Back key, which would otherwise close the popup and not leave the map.
        MenusFixture.ui.closePopup();
        f.Click(MenusFixture.Find<Button>("BallShop"));
        Assert.Equal(2, f.Top<MenusFixture.PopupStandIn>().extra);
        MenusFixture.ui.closePopup();

        f.Back();
        // This stops a tenth of a second short of the delay and the next run ends a tenth past it,
        // so the change of scene must fall within those 0.2 seconds.
        f.host.RunSeconds(Def.INTERSTIAL_DELAY - 0.1f);
        Assert.Equal(Def.SCENE_STAGE, SceneManager.GetActiveScene().name);
        f.host.RunSeconds(0.2f);
        Assert.Equal(Def.SCENE_MAIN, SceneManager.GetActiveScene().name);
        Assert.NotNull(screen);
        Assert.NotNull(map);
    }

    // ---- scrolling ----

    float Y(ScrollController map) => ((RectTransform)map.transform).anchoredPosition.Y;

    /// <summary>Presses on the map's empty ground, moves by <paramref name="by"/> pixels over some frames and lets go.</summary>
    void Drag(Vector2 by, int frames = 10)
    {
        // A press on a stage button could start a stage, so the drag begins to the right of them,
        // at 85 percent of the width and half the height.
        var from = new Vector2(f.host.runtime.screenWidth * 0.85f, f.host.runtime.screenHeight * 0.5f);
        f.host.Pointer(from, true);
        f.host.Step();
        for (int i = 1; i <= frames; i++)
        {
            // The way is split evenly, so the frame count sets the speed at release: 400 pixels in
            // 10 frames are 40 a frame, while 900 in 6 are 150, which makes a fling.
            f.host.Pointer(from + by * i / frames, true);
            f.host.Step();
        }
        // Let go at the point reached last, so the release itself adds no movement.
        f.host.Pointer(from + by, false);
        f.host.Step();
    }

    [Fact]
    public void Dragged_past_its_first_row_the_map_springs_back_at_50_units_a_frame_and_snaps_to_its_start()
    {
        var map = Map();
        Drag(new Vector2(0, 400));
        var ys = new List<float> { Y(map) };
        for (int i = 0; i < 30; i++)
        {
            f.host.Step();
            ys.Add(Y(map));
        }
        Assert.True(ys[0] > 100, $"the map was not pulled past its start ({ys[0]})");
        // From a height of 220 at 50 a frame the changes are -50 four times and then -20, followed
        // by frames at rest that the filter drops.
        var steps = ys.Zip(ys.Skip(1), (a, b) => b - a).Where(d => d != 0).ToList();
        // The first change is left out because the spring may just be taking over in it, the last
        // because it is cut to the distance that remains.
        Assert.All(steps.SkipLast(1).Skip(1), d => Assert.Equal(-map._springValue, d, 3));
        Assert.Equal(0f, ys[^1]);
        Assert.False(map._isSpringBackZero);
    }

    [Fact]
    public void Without_the_spring_the_map_stops_at_its_start_at_once()
    {
        var map = Map();
        map._isSpring = false;
        Drag(new Vector2(0, 400));
        // Read straight after the release: no further frame is run for the map to come back in.
        Assert.Equal(0f, Y(map));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pushed_past_its_last_row_the_map_comes_back_to_its_end(bool spring)
    {
        player.clearLevel = 999;
        var map = Map();
        map._isSpring = spring;
        var content = (RectTransform)map.transform;
        float end = map._viewPort!.rect.height - content.rect.height;
        Drag(new Vector2(0, -400));
        if (spring)
        {
            // The end is a negative position, so past it means lower still. Without the spring
            // this overshoot does not occur and the checks after the block hold at once.
            Assert.True(Y(map) < end - 100, $"the map was not pushed past its end ({Y(map)} of {end})");
            f.host.Step();
            Assert.True(map._isSpringBackMax);
            // Positive here, against the negative steps at the map's start, because the way back
            // leads up to the end. The 30 frames that follow leave room for 1500 units at 50 a
            // frame.
            Assert.Equal(map._springValue, map._deltaValue);
            f.host.RunFrames(30);
        }
        Assert.Equal(end, Y(map), 3);
        Assert.False(map._isSpringBackMax);
        Assert.Equal(map._maxIndex, map._index);
    }

    [Fact]
    public void A_fling_glides_on_and_slows_and_the_rows_are_renumbered_as_the_map_passes_them()
    {
        var map = Map();
        Drag(new Vector2(0, -900), frames: 6);
        float released = Y(map);
        // Taken at the release, as the drag itself may already have passed some rows. A different
        // number later is then due to the glide.
        int first = map._indexManager[0]._buttons[0]!._number;
        f.host.RunFrames(60);
        Assert.True(map._index > 0, "no row was passed");
        Assert.NotEqual(first, map._indexManager[0]._buttons[0]!._number);
        // With five stages to a row, an index of 3 puts stage 16 first.
        Assert.Equal(map._index * StageScene.ROW_COUNT + 1, map._indexManager[0]._buttons[0]!._number);
        // The content's position does not grow with the distance covered: it stays within one
        // _height, while _index counts the rows passed.
        Assert.InRange(Y(map), -map._height, 0f);
        Assert.NotEqual(released, Y(map));
        float speed = map._deltaValue;
        f.host.RunFrames(10);
        // After ten more frames at least a tenth of the speed must be gone. Absolute values are
        // compared because the speed is negative in this direction.
        Assert.InRange(MathF.Abs(map._deltaValue), 0f, MathF.Abs(speed) * 0.9f);
    }

    [Fact]
    public void A_touch_anywhere_stops_the_glide()
    {
        var map = Map();
        Drag(new Vector2(0, -900), frames: 6);
        f.host.RunFrames(5);
        // The touch lies near a corner, far from where the drag began, and a single frame of it
        // has to end the glide and start a new drag.
        f.host.Pointer(new Vector2(10, 10), true);
        f.host.Step();
        Assert.Equal(0f, map._deltaValue);
        Assert.True(map._isDrag);
    }

    [Fact]
    public void At_half_the_frame_rate_the_spring_moves_twice_as_far_each_frame()
    {
        var map = Map();
        Drag(new Vector2(0, 400));
        f.host.RunFrames(2);   // the spring under way at 60 frames a second
        float before = Y(map);
        var input = f.host.runtime.Input;
        // This frame is driven by hand in place of Step to give it another length: the input is
        // fed first and the frame run after it, both with the same 1/30 of a second.
        input.Feed(Vector2.Zero, 1f / 30f);
        f.host.runtime.Frame(1f / 30f);
        // At 50 units per 60th of a second this frame covers 100. That much must still lie ahead,
        // or the snap to the start would cut the step short, so few frames may run before it.
        Assert.Equal(-2 * map._springValue, Y(map) - before, 2);
    }
}
