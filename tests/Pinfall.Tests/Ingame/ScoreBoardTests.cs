using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;

namespace Pinfall.Tests.Ingame;

/// <summary>The stage score board on the game's own screen: marks, frame totals, the total label and its faults mended.</summary>
public sealed class ScoreBoardTests
{
    /// <summary>Throws from frames written as a bowler would ("X|6 /|0 0"), each frame's balls numbered from 0.</summary>
    static List<Score> balls(string frames)
    {
        var list = new List<Score>();
        var split = frames.Split('|');
        for (int f = 0; f < split.Length; f++)
        {
            var marks = split[f].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int r = 0; r < marks.Length; r++)
            {
                int pins = marks[r] switch
                {
                    "X" => 10,
                    "/" => 10 - list[^1].pinCount,
                    var n => int.Parse(n),
                };
                list.Add(new Score { frame = f, round = r, pinCount = pins });
            }
        }
        return list;
    }

    /// <summary>A box as "marks=total", each cell in order, empty cells left empty.</summary>
    static string show(FrameScoreBox b) =>
        string.Join(",", new[] { b._score1, b._score2, b._score3 }.Where(t => t is not null).Select(t => t!.text).Reverse().SkipWhile(s => s == "").Reverse())
        + "=" + b._frameScore!.text;

    static ScoreBoardManager board(GameFixture g) => g.ingame!._stageUI!._myScoreManager!;

    [Theory]
    [InlineData(7)]
    [InlineData(56)]
    [InlineData(100)]
    public void A_hundred_pin_count_fits_inside_its_cell(int pins)
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true, mode = GameManager.GameModeType.PIN_100, pinGroups = 10 });
        var b = g.ingame!._100PinUI!._myScoreManager!;
        b.setScore([new Score { frame = 0, round = 0, pinCount = pins }], 0);
        var cell = b._frameBoxList[0]._score1!;
        Assert.Equal(pins.ToString(), cell.text);
        Assert.InRange(cell.preferredWidth, 1f, cell.rectTransform.rect.width);
        // a single digit keeps the board's own size
        if (pins < 10) Assert.Equal(28f, cell.fontSize);
    }

    [Theory]
    // one first ball: its count, no frame total yet, the label counts it
    [InlineData("7", 0, "7=", "7")]
    // a strike waits for two more balls; the label counts the pending bonus of the ball thrown
    [InlineData("X|3", 0, "X=|3=", "16")]
    // a spare waits for one more ball, then its total shows
    [InlineData("6 /", 0, "6,/=", "10")]
    [InlineData("6 /|5", 0, "6,/=15|5=", "20")]
    // a gutter ball is the digit 0, never a dash
    [InlineData("0 0", 0, "0,0=0", "0")]
    // last frame: strike, gutter, spare; three strikes; gutter, spare, strike
    [InlineData("0 0|0 0|0 0|0 0|X 0 /", 0, "0,0=0|0,0=0|0,0=0|0,0=0|X,0,/=20", "20")]
    [InlineData("0 0|0 0|0 0|0 0|X X X", 0, "0,0=0|0,0=0|0,0=0|0,0=0|X,X,X=30", "30")]
    [InlineData("0 0|0 0|0 0|0 0|0 / X", 0, "0,0=0|0,0=0|0,0=0|0,0=0|0,/,X=20", "20")]
    // bonus-pin points stand beside the total in a smaller size
    [InlineData("9 0|9 0|9 0|9 0|9 0", 3, "9,0=9|9,0=18|9,0=27|9,0=36|9,0=45", "45<size=20>+3</size>")]
    public void The_board_shows_each_ball_and_each_finished_frame(string frames, int bonus, string boxes, string label)
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        var b = board(g);
        int result = b.setScore(balls(frames), bonus);
        int shown = boxes.Split('|').Length;
        Assert.Equal(boxes, string.Join("|", b._frameBoxList.Take(shown).Select(show)));
        Assert.All(b._frameBoxList.Skip(shown), box => Assert.Equal("=", show(box)));
        Assert.Equal(label, b._totalScoreLabel!.text);
        Assert.Equal(int.Parse(label.Split('<')[0]) + bonus, result);
    }

    [Fact]
    public void The_game_redraws_the_board_after_every_scored_ball()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        g.Bowl("X", "7 2");
        Assert.True(g.RunUntilScriptDone());
        Assert.Equal("X=19|7,2=28", string.Join("|", board(g)._frameBoxList.Take(2).Select(show)));
        Assert.Equal("28", board(g)._totalScoreLabel!.text);
    }

    [Fact]
    public void An_entry_for_a_frame_with_no_box_is_skipped_and_told_once()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        using var log = new LogLines();
        var b = board(g);
        var list = balls("3 4");
        list.Add(new Score { frame = 7, round = 0, pinCount = 5 });
        list.Add(new Score { frame = -1, round = 0, pinCount = 5 });
        Assert.Equal(7, b.setScore(list, 0));
        Assert.Equal(7, b.setScore(list, 0));
        Assert.Equal("3,4=7", show(b._frameBoxList[0]));
        Assert.Single(log.Of(LogLevel.Warning), l => l.Contains("has no box"));
    }

    [Fact]
    public void A_second_reset_lays_the_boxes_from_the_start_of_the_strip()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        var b = board(g);
        b.reset();
        b.reset();
        Assert.Equal(5, b._frameBoxList.Count);
        Assert.Equal(4 * ScoreBoardManager.SMALL_BOX_SIZE + ScoreBoardManager.BIG_BOX_SIZE, b._positionX);
        Assert.Equal([0f, 80f, 160f, 240f, 320f], b._frameBoxList.Select(x => ((RectTransform)x.transform).anchoredPosition.X));
        Assert.Equal(["1", "2", "3", "4", "5"], b._frameBoxList.Select(x => x._frame!.text));
        Assert.Null(b._frameBoxList[3]._score3);
        Assert.NotNull(b._frameBoxList[4]._score3);
    }

    /// <summary>The boxes the board's window shows, each whole; fails on a box the window cuts.</summary>
    static int[] shownWhole(ScoreBoardManager b)
    {
        float w = ((RectTransform)b.transform).rect.width, at = b._content.anchoredPosition.X;
        var shown = new List<int>();
        for (int i = 0; i < b._frameBoxList.Count; i++)
        {
            var box = (RectTransform)b._frameBoxList[i].transform;
            float from = at + box.anchoredPosition.X, to = from + box.rect.width;
            if (to <= 0.01f || from >= w - 0.01f) continue;
            Assert.True(from >= -0.01f && to <= w + 0.01f, $"frame {i + 1} is cut by the board's window ({from}..{to} in 0..{w})");
            shown.Add(i + 1);
        }
        return shown.ToArray();
    }

    [Theory]
    // frames of the stage, continues, the frames shown after them
    [InlineData(3, 1, new[] { 1, 2, 3, 4 })]       // room to spare: the board widens again and keeps frame 1
    [InlineData(3, 2, new[] { 2, 3, 4, 5 })]       // two small and three wide boxes are a hair too wide
    [InlineData(4, 1, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(5, 1, new[] { 2, 3, 4, 5, 6 })]    // no room for six: frame 1 goes whole, not half
    [InlineData(5, 2, new[] { 4, 5, 6, 7 })]
    public void A_continue_adds_a_wide_box_and_shows_it_with_whole_boxes_only(int frames, int continues, int[] shown)
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true, frameCount = frames });
        var b = board(g);
        for (int i = 0; i < continues; i++) b.addFrameBox();
        Assert.Equal(frames + continues, b._frameBoxList.Count);
        Assert.Equal(frames + continues, int.Parse(b._frameBoxList[^1]._frame!.text));
        Assert.NotNull(b._frameBoxList[^1]._score3);
        Assert.Equal(shown, shownWhole(b));
    }

    [Fact]
    public void The_strip_scrolls_to_keep_the_frame_being_played_and_the_next_in_view()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true, frameCount = 10 });
        var b = board(g);
        Assert.True(((RectTransform)b.transform).rect.width < b._positionX, "the board shows every frame at once");
        // the first frame shown while each frame is played: five whole boxes, from the first that lets the next frame in
        int[] first = [1, 1, 1, 1, 2, 3, 4, 5, 6, 6];
        for (int frame = 0; frame < 10; frame++)
        {
            b.setVisibleFrame(frame);
            Assert.Equal(Enumerable.Range(first[frame], 5), shownWhole(b));
        }
    }

    [Theory]
    [InlineData("kr", "kr")]
    [InlineData("zz", "none")]
    [InlineData("../Sprites/Panel", "none")]
    [InlineData("", "none")]
    public void A_flag_with_no_picture_shows_the_neutral_flag(string theirs, string theirFlag)
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true, mode = GameManager.GameModeType.MULTI });
        GameManager.Instance.enemyNational = theirs;
        var panel = g.ingame!._multiUI!;
        panel.reset();
        Assert.Equal("none", panel._myFlag!.sprite?.name);
        Assert.Equal(theirFlag, panel._enemyFlag!.sprite?.name);
    }
}
