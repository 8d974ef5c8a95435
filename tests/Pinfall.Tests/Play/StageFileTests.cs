/*
 * Tests reading and writing of stage and frame texts, the loader that builds a lane from them, and
 * the stage maker's tools. Each test gets its own temporary resource folder, a headless host that
 * reads from it, a log and a MapTools with plain templates. The usual path is to plant a file,
 * load it through the map, then compare the placed objects, the GameManager values and the logged
 * errors. Obstacle tests must call withObstacles first, because the constructor registers only
 * backgrounds and lanes. Two seeded tests damage texts at random and check what the parser still
 * accepts.
 */
using System.Globalization;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Shared;

namespace Pinfall.Tests.Play;

/// <summary>The stage file format and the stage loader, on stage files planted in a resource folder of the test's own.</summary>
public sealed class StageFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so a fresh name keeps one case's files from
    /// another's. The folder itself appears only with the first file written.
    /// </summary>
    readonly string resources = Path.Combine(Path.GetTempPath(), "pinfall-res-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost host;
    readonly LogLines log = new();
    readonly MapTools map;

    public StageFileTests()
    {
        host = new HeadlessHost(resourceFolder: resources);
        string[] bgs = Enum.GetNames<BGType>(), lanes = Enum.GetNames<LaneType>();
        // Each template is a bare object named after its enum member, so a test can tell by name
        // which background or lane was built.
        foreach (var n in bgs.Concat(lanes)) Templates.Register("Test/" + n, () => new GameObject(n));
        map = new GameObject("MapTools").AddComponent<MapTools>();
        map._backgroundParents = new GameObject("Lanes").transform;
        // The lists follow the order of the enum's values.
        map._backgroundList = bgs.Select(n => "Test/" + n).ToArray();
        map._laneList = lanes.Select(n => "Test/" + n).ToArray();
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
        // Some tests plant nothing, and deleting a folder that does not exist would throw.
        if (Directory.Exists(resources)) Directory.Delete(resources, true);
    }

    /// <summary>
    /// Writes through the game's own writer; plantBytes below puts down raw bytes, for files whose
    /// envelope itself is damaged.
    /// </summary>
    void plant(string path, string text) => StageFile.write(resources, path, text);

    void plantBytes(string path, byte[] bytes)
    {
        var file = Path.Combine(resources, path + ".bytes");
        // Writing a file does not create its folder, so that comes first.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>
    /// The numbers all differ, so two fields swapped by the writer or the reader would show.
    /// </summary>
    static readonly StageData sample = new(BGType.BG_4, LaneType.Lane_Bonus1, 7, [1, 2, 3, 4], [5, 6, 7, 8], 9,
        [RewardType.VIP_BONUS, RewardType.RES_DIAMOND, RewardType.ITEM_SIZE_UP, RewardType.ITEM_GHOST_BALL]);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stage_round_trips_through_the_writer_and_the_reader(bool bonus)
    {
        var text = StageFile.formatStage(sample, bonus);
        // Background, lane and frame count, then four pairs of score and reward, make 11 fields. A
        // bonus stage adds the chip count and four reward kinds, which makes 16.
        Assert.Equal(bonus ? 16 : 11, text.Split('|').Length);
        // The text also goes through the byte envelope and back, so both layers of the format are
        // covered.
        var back = StageFile.parseStage(StageFile.open(StageFile.envelope(text), out _)!, bonus, out var error);
        Assert.Null(error);
        Assert.Equal((sample.bg, sample.lane, sample.frameCount), (back!.bg, back.lane, back.frameCount));
        Assert.Equal(sample.score, back.score);
        Assert.Equal(sample.reward, back.reward);
        // A normal stage comes back with no chips and with four reward kinds of the enum's default
        // value.
        Assert.Equal(bonus ? 9 : 0, back.rewardChip);
        Assert.Equal(bonus ? sample.rewardType : new RewardType[4], back.rewardType);
    }

    [Fact]
    public void A_normal_stage_sets_lane_frames_thresholds_and_rewards_and_keeps_the_bonus_values()
    {
        var gm = GameManager.Instance;
        // Set beforehand, so that a normal load overwriting the bonus values would be seen.
        gm.bonusRewardChip = 77;
        gm.bonusRewardType1 = 3;
        // Scores and rewards alternate after the frame count: 120 earns 100, 150 earns 200, 180
        // earns 300 and 300 earns 500. The small letter in lane_2 shows that lane names are read
        // without regard to case.
        plant("Map/12", "BG_3|lane_2|5|120|100|150|200|180|300|300|500");
        map.loadStageData(12, false);

        Assert.Equal((BGType.BG_3, LaneType.Lane_2, 5), (map.getBGType(), map.getLaneType(), map._frameCount));
        Assert.Equal((120, 150, 180, 300), (gm.stageScore1, gm.stageScore2, gm.stageScore3, gm.stageScorePerfect));
        Assert.Equal((100, 200, 300, 500), (gm.stageReward1, gm.stageReward2, gm.stageReward3, gm.stageRewardPerfect));
        Assert.Equal((77, 3), (gm.bonusRewardChip, gm.bonusRewardType1));
        Assert.Equal("Lane_2", Assert.Single(children(map._backgroundParents!)).name);
        // The lane hangs under the background parent, while the background stands at the root of
        // the scene.
        Assert.Single(host.runtime.RootObjects, o => o.name == "BG_3");
    }

    [Fact]
    public void A_bonus_text_read_as_a_normal_stage_ignores_its_bonus_fields()
    {
        var gm = GameManager.Instance;
        gm.bonusRewardChip = 5;
        // The same 16 fields go into both folders, so only the bonus argument decides whether the
        // last five are used.
        plant("Map/6", StageFile.formatStage(sample, true));
        plant("BMap/6", StageFile.formatStage(sample, true));

        map.loadStageData(6, false);
        Assert.Equal(5, gm.bonusRewardChip);

        map.loadStageData(6, true);
        // The manager holds reward kinds as plain integers, hence the casts.
        Assert.Equal((9, (int)RewardType.VIP_BONUS, (int)RewardType.ITEM_GHOST_BALL), (gm.bonusRewardChip, gm.bonusRewardType1, gm.bonusRewardTypePerfect));
        // Loading again replaces the lane and the background instead of adding to them.
        Assert.Single(children(map._backgroundParents!));
        Assert.Single(host.runtime.RootObjects, o => o.name == "BG_4");
    }

    [Fact]
    public void The_component_flag_makes_every_load_a_bonus_load()
    {
        map._isBonusStage = true;
        // Only the bonus folder has a stage 10 and the call below passes false, so the 9 chips can
        // come only through the flag.
        plant("BMap/10", StageFile.formatStage(sample, true));
        map.loadStageData(10, false);
        Assert.Equal(9, GameManager.Instance.bonusRewardChip);
    }

    /// <summary>
    /// Numbers must be bare digits: a plus sign or spaces are refused though a lenient parser would
    /// take them. Rewards have a cap, which 100001 exceeds. The four scores, every second field
    /// from the fourth on, must rise strictly: 100, 150, 120, 300 falls at the third, and 200 twice
    /// is no rise.
    /// </summary>
    [Theory]
    [InlineData("BG_9|Lane_1|5|1|1|1|1|1|1|1|1", "unknown background")]
    [InlineData("BG_1|3|5|1|1|1|1|1|1|1|1", "unknown lane")]              // a member's number is not its name
    [InlineData("BG_1|Lane_1|0|1|1|1|1|1|1|1|1", "frame count")]
    [InlineData("BG_1|Lane_1|5|1|1|1|1|1|1|1", "10 fields")]
    [InlineData("BG_1|Lane_1|5|1,5|1|1|1|1|1|1|1", "score '1,5'")]
    [InlineData("BG_1|Lane_1|5|1|-1|1|1|1|1|1|1", "reward '-1'")]
    [InlineData("BG_1|Lane_1|5|1|1|2|1|3|1|4|2147483647", "reward '2147483647' of grade 4")]
    [InlineData("BG_1|Lane_1|5|1|100001|2|1|3|1|4|1", "reward '100001' of grade 1")]
    [InlineData("BG_1|Lane_1|+5|1|1|2|1|3|1|4|1", "frame count '+5'")]
    [InlineData("BG_1|Lane_1| 7 |1|1|2|1|3|1|4|1", "frame count ' 7 '")]
    [InlineData("BG_1|Lane_1|5|+1|1|2|1|3|1|4|1", "score '+1'")]
    [InlineData("BG_1|Lane_1|5|1|1|2| 7|3|1|4|1", "reward ' 7'")]
    [InlineData("BG_1|Lane_1|5|1|1|2|1|3|1|-|1", "score '-'")]
    [InlineData("BG_1|Lane_1|5|1|1|1|1|1|1|1|1", "do not rise")]
    [InlineData("BG_1|Lane_1|5|100|1|150|1|120|1|300|1", "do not rise")]
    [InlineData("BG_1|Lane_1|5|100|1|150|1|200|1|200|1", "do not rise")]
    public void A_damaged_stage_is_refused_with_its_reason(string text, string reason)
    {
        Assert.Null(StageFile.parseStage(text, false, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Bonus_reward_kinds_must_match_their_letter_case()
    {
        // The other fields are valid, with scores 1, 2, 3, 4, so only the kind in small letters
        // can be the cause. Background and lane names are looser and ignore case.
        Assert.Null(StageFile.parseStage("BG_1|Lane_1|5|1|1|2|1|3|1|4|1|3|res_diamond|VIP_SALE|VIP_SALE|VIP_SALE", true, out var error));
        Assert.Contains("res_diamond", error);
    }

    [Fact]
    public void A_missing_or_damaged_stage_file_is_logged_and_builds_nothing()
    {
        map.loadStageData(404, false);
        plantBytes("Map/405", [200, 0, 0, 0, (byte)'B', (byte)'G']);   // a count past the end
        map.loadStageData(405, false);

        // Demands exactly these two errors in this order, so an extra message fails the test too.
        Assert.Collection(log.Of(LogLevel.Error),
            e => Assert.Contains("Map/404 is missing", e),
            e => Assert.Contains("Map/405 is damaged", e));
        Assert.Empty(children(map._backgroundParents!));
        Assert.DoesNotContain(host.runtime.RootObjects, o => o.name.StartsWith("BG_"));
    }

    [Fact]
    public void A_stage_that_cannot_be_played_sends_the_player_back_to_the_stage_select()
    {
        bool stageSelect = false;
        // The registered callback stands in for the stage select scene and only notes that it was
        // opened.
        host.runtime.Scenes.Register(Def.SCENE_STAGE, () => stageSelect = true);
        map.loadStageData(404, false);
        // The scene change is checked after the host has stepped one frame.
        host.Step();
        Assert.True(stageSelect);
    }

    [Fact]
    public void The_envelope_counts_characters_and_ignores_what_follows_them()
    {
        byte[] bytes = [.. StageFile.envelope("ab"), (byte)'|', (byte)'x'];
        // Four bytes hold the character count, lowest byte first, and the characters follow.
        Assert.Equal(new byte[] { 2, 0, 0, 0, (byte)'a', (byte)'b' }, StageFile.envelope("ab"));
        Assert.Equal("ab", StageFile.open(bytes, out _));
        // A count of 0 is a valid empty text, not damage: the result is an empty string and not
        // null.
        Assert.Equal("", StageFile.open([0, 0, 0, 0], out _));
        // Four bytes of 255 read as the signed number -1, which the error has to name.
        Assert.Null(StageFile.open([255, 255, 255, 255, 1], out var error));
        Assert.Contains("-1", error);
        // Two bytes are too few for the count itself.
        Assert.Null(StageFile.open([1, 0], out _));
    }

    /// <summary>
    /// Spaces after the commas are optional, and exponents are read: 1E-3 is 0.001.
    /// </summary>
    [Theory]
    [InlineData("(1.5, 0.0, 30.0)", 1.5f, 0f, 30f)]
    [InlineData("(1.5,0,30)", 1.5f, 0f, 30f)]
    [InlineData("( -0.25,  2, 1E-3)", -0.25f, 2f, 0.001f)]
    public void A_vector_text_reads_its_three_numbers(string text, float x, float y, float z)
    {
        Assert.True(StageFile.tryParse(text, out Vector3 v));
        Assert.Equal(new Vector3(x, y, z), v);
    }

    /// <summary>
    /// Exactly three finite numbers with commas between them are needed.
    /// </summary>
    [Theory]
    [InlineData("(1, 2)")]
    [InlineData("(1, 2, 3, 4)")]
    [InlineData("(1, NaN, 3)")]
    [InlineData("(1; 2; 3)")]
    [InlineData("")]
    public void A_bad_vector_text_is_refused(string text) => Assert.False(StageFile.tryParse(text, out Vector3 _));

    [Fact]
    public void Numbers_keep_every_bit_and_ignore_the_machine_culture()
    {
        // The culture is thread state that outlives the test, so it is put back even when an
        // assertion throws.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German writes 0.1 as 0,1. With that comma the three numbers would split into six
            // parts and not read back.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var v = new Vector3(0.1f, -1234.5678f, MathF.PI);
            string text = StageFile.format(v);
            Assert.DoesNotContain(";", text);
            Assert.Equal(3, text.Split(", ").Length);
            Assert.True(StageFile.tryParse(text, out Vector3 back));
            Assert.Equal(v, back);
            // 1.0000001 is the next float above 1, so a text with fewer digits would come back as
            // 1.
            Assert.True(StageFile.tryParse(StageFile.format(1.0000001f), out float f));
            Assert.Equal(1.0000001f, f);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// Slides across the lane from -1.9 to 1.9 and carries a turn, an uneven size and a stop, so
    /// each field has a value of its own to lose.
    /// </summary>
    static readonly ObstacleData sliding = new(Obstacle.ObstacleType.PILLAR_2, Obstacle.ObstacleActionType.MOVE,
        new Vector3(-1.9f, 0f, 40.25f), new Vector3(0f, 12.5f, 0f), new Vector3(1.2f, 1f, 0.75f), new Vector3(1.9f, 0f, 40.25f), 1.7f, 0.35f);
    /// <summary>
    /// Turns on the spot: the target equals the place, and a stop time of 0 is allowed.
    /// </summary>
    static readonly ObstacleData spinning = new(Obstacle.ObstacleType.SPIN_3, Obstacle.ObstacleActionType.ROTATE,
        new Vector3(0.1f, 0f, 66f), new Vector3(0f, 33.3f, 0f), Vector3.One, new Vector3(0.1f, 0f, 66f), 2.25f, 0f);

    /// <summary>
    /// Registers the obstacle templates and hands the map their paths, which it looks up by the
    /// obstacle type's number. Without this call the map has none to place.
    /// </summary>
    MapTools withObstacles()
    {
        ObstacleTemplates.register();
        map._obstacleList = ObstacleTemplates.paths;
        return map;
    }

    /// <summary>
    /// Turns a placed obstacle back into the record it came from, so that it can be compared by
    /// value. The rotation has passed through the body's own rotation and may differ by rounding.
    /// </summary>
    static ObstacleData readBack(Obstacle o) =>
        new(o._type, o._action, o.transform.localPosition, o.obstacleRotation, o.obstacleScale, o.getTargetPosition(), o.getExtraValue(), o.getStopTime());

    [Fact]
    public void A_frame_round_trips_and_places_its_obstacles_in_file_order()
    {
        var text = StageFile.formatFrame([sliding, spinning]);
        // Eight fields to an obstacle and no separator at the end.
        Assert.Equal(16, text.Split('|').Length);
        var problems = new List<string>();
        Assert.Equal([sliding, spinning], StageFile.parseFrame(text, problems));
        Assert.Empty(problems);

        // The changed letter case must make no difference to type and action.
        plant("Frame/3_1", text.Replace("PILLAR_2", "pillar_2").Replace("ROTATE", "Rotate"));
        withObstacles().loadFrameData(3, 1, false);
        var placed = map.GetComponentsInChildren<Obstacle>();
        Assert.Equal(2, placed.Length);
        // The rotation is taken from the placed body here and checked on the next line to three
        // decimals, since it does not survive bit for bit.
        Assert.Equal(sliding with { rotation = placed[0].obstacleRotation }, readBack(placed[0]));
        Assert.Equal(12.5f, placed[0].obstacleRotation.Y, 3);
        Assert.Equal(Obstacle.ObstacleType.SPIN_3, placed[1]._type);
        Assert.Equal((3, 1), (map._level, map._selectFrame));
        Assert.Empty(log.Of(LogLevel.Error));
    }

    /// <summary>
    /// A frame without a file counts as one without obstacles. That is no error, unlike a missing
    /// stage file.
    /// </summary>
    [Fact]
    public void An_empty_or_missing_frame_clears_the_previous_frames_obstacles()
    {
        withObstacles();
        plant("Frame/3_0", StageFile.formatFrame([sliding, spinning]));
        plant("Frame/3_1", "");
        map.loadFrameData(3, 0, false);
        // No host step follows, so the old obstacles must be out of the map's children as soon as
        // the load returns.
        map.loadFrameData(3, 1, false);
        Assert.Empty(map.GetComponentsInChildren<Obstacle>());
        // Fills the lane again, so that the missing frame 2 has something to clear.
        map.loadFrameData(3, 0, false);
        map.loadFrameData(3, 2, false);
        Assert.Empty(map.GetComponentsInChildren<Obstacle>());
        Assert.Empty(log.Of(LogLevel.Error));
    }

    [Fact]
    public void A_cut_short_frame_places_its_whole_records_and_logs_the_rest()
    {
        var text = StageFile.formatFrame([sliding, spinning]);
        // Fifteen fields remain: one whole record of eight, and seven left over.
        plant("Frame/3_0", text[..text.LastIndexOf('|')]);   // the last record loses its stop time
        withObstacles().loadFrameData(3, 0, false);
        Assert.Equal(Obstacle.ObstacleType.PILLAR_2, Assert.Single(map.GetComponentsInChildren<Obstacle>())._type);
        Assert.Contains(log.Of(LogLevel.Error), e => e.Contains("7 fields after the last whole record left over"));
    }

    /// <summary>
    /// Each row breaks one rule. Action times have a lower and an upper limit, and 1E-45 is above 0
    /// but still too short. A still obstacle needs a sensible time as well. Sizes must be above 0
    /// and not exceed a limit that 11 passes. The end point of a move must be on the lane just as
    /// its start must.
    /// </summary>
    [Theory]
    [InlineData("ROCK|NONE|(0, 0, 0)|(0, 0, 0)|(1, 1, 1)|(0, 0, 0)|1|1", "unknown obstacle")]
    [InlineData("PILLAR_1|FLY|(0, 0, 0)|(0, 0, 0)|(1, 1, 1)|(0, 0, 0)|1|1", "unknown action")]
    [InlineData("PILLAR_1|MOVE|(0, 0, 0)|(0, 0)|(1, 1, 1)|(0, 0, 0)|1|1", "vector")]
    [InlineData("PILLAR_1|MOVE|(0, 0, 0)|(0, 0, 0)|(1, 1, 1)|(0, 0, 0)|0|1", "cannot run on an action time of 0")]
    [InlineData("PILLAR_1|ROTATE|(0, 0, 0)|(0, 0, 0)|(1, 1, 1)|(0, 0, 0)|2,5|1", "times")]
    [InlineData("SPIN_1|ROTATE|(0, 0, 40)|(0, 0, 0)|(1, 1, 1)|(0, 0, 40)|1E-45|0", "action time of 1E-45")]
    [InlineData("SPIN_1|ROTATE|(0, 0, 40)|(0, 0, 0)|(1, 1, 1)|(0, 0, 40)|61|0", "action time of 61")]
    [InlineData("SPEED_1|NONE|(0, 0, 40)|(0, 0, 0)|(1, 1, 1)|(0, 0, 40)|1E+30|0", "action time of 1E+30")]
    [InlineData("SPEED_1|NONE|(0, 0, 40)|(0, 0, 0)|(1, 1, 1)|(0, 0, 40)|-0.5|0", "action time of -0.5")]
    [InlineData("PILLAR_1|MOVE|(0, 0, 40)|(0, 0, 0)|(1, 1, 1)|(0, 0, 40)|1|1E+09", "stop time")]
    [InlineData("PILLAR_1|NONE|(0, 0, 40)|(0, 0, 0)|(-1E+30, 1, 1)|(0, 0, 40)|1|1", "scale")]
    [InlineData("PILLAR_1|NONE|(0, 0, 40)|(0, 0, 0)|(1, 0, 1)|(0, 0, 40)|1|1", "scale")]
    [InlineData("PILLAR_1|NONE|(0, 0, 40)|(0, 0, 0)|(11, 1, 1)|(0, 0, 40)|1|1", "scale")]
    [InlineData("PILLAR_1|NONE|(0, 0, 40)|(0, 1E+30, 0)|(1, 1, 1)|(0, 0, 40)|1|1", "rotation")]
    [InlineData("PILLAR_1|NONE|(50, 0, 40)|(0, 0, 0)|(1, 1, 1)|(0, 0, 40)|1|1", "off the lane")]
    [InlineData("PILLAR_1|NONE|(0, 0, 500)|(0, 0, 0)|(1, 1, 1)|(0, 0, 40)|1|1", "off the lane")]
    [InlineData("PILLAR_1|NONE|(0, -30, 40)|(0, 0, 0)|(1, 1, 1)|(0, 0, 40)|1|1", "off the lane")]
    [InlineData("PILLAR_2|MOVE|(0, 0, 40)|(0, 0, 0)|(1, 1, 1)|(1E+30, 0, 40)|1|1", "off the lane")]
    public void A_bad_record_is_left_out_with_its_reason_and_the_good_ones_stay(string bad, string reason)
    {
        var problems = new List<string>();
        // The bad record comes first, so the good one is found only if the parser skips the full
        // eight fields.
        var list = StageFile.parseFrame(bad + "|" + StageFile.formatFrame([spinning]), problems);
        Assert.Equal([spinning], list);
        Assert.Contains(reason, Assert.Single(problems));
    }

    [Fact]
    public void A_frame_places_no_more_than_its_cap_of_obstacles_and_logs_the_rest()
    {
        // Spread from z 10 to 99.7, so no two stand in the same place.
        var crowd = Enumerable.Range(0, 300).Select(i => spinning with { position = new Vector3(0f, 0f, 10f + i * 0.3f) });
        plant("Frame/3_0", StageFile.formatFrame(crowd));
        withObstacles().loadFrameData(3, 0, false);
        Assert.Equal(StageFile.MAX_OBSTACLES, map.GetComponentsInChildren<Obstacle>().Length);
        // The loader logs one error for each obstacle beyond the cap.
        Assert.Equal(300 - StageFile.MAX_OBSTACLES, log.Of(LogLevel.Error).Count(e => e.Contains("more than")));
    }

    [Fact]
    public void A_stage_or_frame_file_far_larger_than_any_real_one_is_refused_unread()
    {
        // The first 11 fields are valid and a normal stage ignores further ones, so only the size
        // can be the reason for refusing it.
        plant("Map/4", "BG_1|Lane_1|5|1|1|2|1|3|1|4|1|" + new string('7', (int)DataFile.MaxBytes));
        map.loadStageData(4, false);
        Assert.Empty(children(map._backgroundParents!));
        Assert.Contains(log.Of(LogLevel.Error), e => e.Contains("Map/4") && e.Contains("larger than"));
    }

    /// <summary>One seeded damage of a stage or frame text: a field replaced by an odd one, a character changed, cut, or a separator lost.</summary>
    static string Mutate(string text, Random rng)
    {
        // Odd values at the edges: signs, spaces, tiny and huge numbers, values just past integer
        // and reward limits, and names that are valid in another field.
        string[] odd = ["", " ", "+5", " 7 ", "-1", "0", "1E-45", "-1E+30", "1E+30", "NaN", "Infinity", "2147483648", "2147483647", "100001", "(1, 2)",
            "(1E+30, 0, 0)", "(0, -1E+30, 0)", "(0, 0, 0)", "(NaN, 0, 0)", "none", "MOVE", "ROTATE", "BG_Bonus1", "res_diamond"];
        var f = text.Split('|');
        // Half of the damages replace a field, a quarter change one character and a quarter cut
        // the text.
        switch (rng.Next(4))
        {
            case 0:
            case 1:
                f[rng.Next(f.Length)] = odd[rng.Next(odd.Length)];
                return string.Join('|', f);
            case 2:
                var chars = text.ToCharArray();
                // The 20 characters include the separator, so a change can split a field, and one
                // that overwrites a separator joins two.
                chars[rng.Next(chars.Length)] = "0123456789-+., ()|eE"[rng.Next(20)];
                return new string(chars);
            // The upper bound is exclusive, so at least one character is lost, and the text may
            // end up empty.
            default: return text[..rng.Next(text.Length)];
        }
    }

    // Hundreds of damaged stage files: none stops the loader, and a stage it takes is one a game can be played on.
    [Fact]
    public void Seeded_damage_of_stage_files_never_loads_an_unplayable_stage()
    {
        // The fixed seed repeats the same damages on each run, and the assertions print the text,
        // so a failure can be replayed.
        var rng = new Random(1304);
        var bonus = new StageData(BGType.BG_2, LaneType.Lane_3, 3, [50, 120, 200, 300], [10, 20, 30, 50], 4,
            [RewardType.RES_DIAMOND, RewardType.ITEM_SIZE_UP, RewardType.VIP_SALE, RewardType.ITEM_GHOST_BALL]);
        for (int i = 0; i < 300; i++)
        {
            bool isBonus = i % 2 == 1;
            var text = Mutate(StageFile.formatStage(isBonus ? bonus : sample with { score = [100, 150, 180, 300] }, isBonus), rng);
            // A refusal is a good outcome; only texts the parser accepts are held to the rules
            // below.
            if (StageFile.parseStage(text, isBonus, out _) is not { } d) continue;
            Assert.InRange(d.frameCount, 1, StageFile.MAX_FRAMES);
            Assert.True(Enum.IsDefined(d.bg) && Enum.IsDefined(d.lane), text);
            // Sorting and dropping repeats leaves a list unchanged only if it rises strictly: 100,
            // 150, 150, 300 would shrink to three.
            Assert.True(d.score.SequenceEqual(d.score.Order().Distinct()) && d.score[0] >= 0, text);
            Assert.All(d.reward, r => Assert.InRange(r, 0, StageFile.MAX_REWARD));
            Assert.True(d.rewardChip is >= 0 and <= StageFile.MAX_REWARD && d.rewardType.All(Enum.IsDefined), text);
            // Planted and loaded as a normal stage even when the text is a bonus one, whose extra
            // fields are then ignored. This step only has to get through without an exception.
            plant("Map/5", text);
            map.loadStageData(5, false);
        }
    }

    // Hundreds of damaged frame files: none stops the loader, and every obstacle placed fits the lane and can run.
    [Fact]
    public void Seeded_damage_of_frame_files_never_places_an_obstacle_off_the_lane()
    {
        withObstacles();
        var rng = new Random(1305);
        // Three records, one each of moving, turning and standing still.
        var layout = StageFile.formatFrame([sliding, spinning, sliding with { type = Obstacle.ObstacleType.SPEED_1, action = Obstacle.ObstacleActionType.NONE, actionTime = 0.4f }]);
        for (int i = 0; i < 300; i++)
        {
            var text = Mutate(layout, rng);
            foreach (var o in StageFile.parseFrame(text, []))
            {
                Assert.True(Obstacle.isValidActionTime(o.action, o.actionTime) && o.stopTime is >= 0f and <= Obstacle.MAX_ACTION_TIME, text);
                // A NaN or an infinity in one part makes the sum non-finite, so one test covers
                // the three. The bound of 360 is wide enough for rotations in degrees as well as
                // for places.
                foreach (var v in new[] { o.position, o.target, o.rotation })
                    Assert.True(float.IsFinite(v.X + v.Y + v.Z) && MathF.Abs(v.X) <= 360f && v.Z <= ThrowLane.DECK_END, text);
                Assert.True(o.scale.X > 0f && o.scale.Y > 0f && o.scale.Z > 0f && o.scale.X <= 10f, text);
            }
            plant("Frame/6_0", text);
            map.loadFrameData(6, 0, false);
            // One damage can add at most one separator to the 24 fields, and a fourth record would
            // need 32.
            Assert.True(map.GetComponentsInChildren<Obstacle>().Length <= 3);
        }
    }

    /// <summary>
    /// Lists direct children of whatever kind, so leftovers that are not obstacles are seen too.
    /// </summary>
    static IEnumerable<GameObject> children(Transform t) => Enumerable.Range(0, t.childCount).Select(i => t.GetChild(i).gameObject);

    // ---- the stage maker's tools ----

    void place(ObstacleData o) => map.createObstacle(o.type, o.action, o.position, o.rotation, o.scale, o.target, o.actionTime, o.stopTime);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stage_laid_out_by_hand_is_written_and_loads_back_as_it_was(bool bonus)
    {
        withObstacles();
        (map._level, map._selectFrame, map._isBonusStage) = (12, 2, bonus);
        (map._bgType, map._laneType, map._frameCount) = (BGType.BG_4, LaneType.Lane_5, 4);
        int[] score = [90, 110, 130, 200], reward = [10, 20, 30, 60];
        // Copied into the map's existing arrays, which stay the same objects.
        score.CopyTo(map._score, 0);
        reward.CopyTo(map._reward, 0);
        map._rewardChip = 7;
        RewardType[] kinds = [RewardType.RES_DIAMOND, RewardType.ITEM_SIZE_UP, RewardType.VIP_SALE, RewardType.VIP_BONUS];
        kinds.CopyTo(map._rewardType, 0);
        place(sliding);
        place(spinning);
        // Writes both the stage file and the layout of the selected frame, from the map's fields
        // and the obstacles now placed.
        map.generateMapfile();
        Assert.True(File.Exists(Path.Combine(resources, bonus ? "BMap" : "Map", "12.bytes")));

        // Obstacles, setting, frame count, chips and scores are reset, so that the values found
        // after the load come from the files.
        map.clearAllObstacles();
        (map._bgType, map._laneType, map._frameCount, map._rewardChip) = (BGType.BG_1, LaneType.Lane_1, 3, 0);
        Array.Clear(map._score);
        map.loadMapFile();
        Assert.Equal((BGType.BG_4, LaneType.Lane_5, 4), (map.getBGType(), map.getLaneType(), map._frameCount));
        Assert.Equal(score, map._score);
        Assert.Equal(reward, map._reward);
        // A normal stage file carries no chips, so the reset 0 stays.
        Assert.Equal(bonus ? 7 : 0, map._rewardChip);
        if (bonus) Assert.Equal(kinds, map._rewardType);
        var placed = map.GetComponentsInChildren<Obstacle>();
        // The turn goes through the body's rotation and back: equal to float rounding.
        Assert.Equal([sliding, spinning], placed.Select((o, i) => readBack(o) with { rotation = i == 0 ? sliding.rotation : spinning.rotation }));
        // The turns replaced in the comparison above are checked here, rounded to three decimals.
        Assert.Equal([12.5f, 33.3f], placed.Select(o => MathF.Round(o.obstacleRotation.Y, 3)));
        Assert.Empty(log.Of(LogLevel.Error));
    }

    [Fact]
    public void A_default_obstacle_stands_where_its_template_does_with_the_templates_turn_and_size()
    {
        // A template set off the lane's middle, turned and enlarged, so its place, turn and size each show.
        withObstacles()._createObstacleType = Obstacle.ObstacleType.SPIN_2;
        var at = new Vector3(1.5f, 0f, 42f);
        var turn = new Vector3(0f, 30f, 0f);
        var size = new Vector3(2f, 1.5f, 2f);
        const string turned = "Test/TurnedSpin";
        string spin = map._obstacleList[(int)Obstacle.ObstacleType.SPIN_2];
        // Builds on the real spin template and only moves, turns and scales the result, so it
        // still carries its obstacle component.
        Templates.Register(turned, () =>
        {
            var t = Templates.Instantiate(spin)!;
            (t.transform.position, t.transform.eulerAngles, t.transform.localScale) = (at, turn, size);
            return t;
        });
        // Swaps that one path and leaves the other entries in place, because the list is looked up
        // by type number.
        map._obstacleList = map._obstacleList.Select(path => path == spin ? turned : path).ToArray();

        var made = map.createDefaultObstacle()!;
        Assert.Equal(Obstacle.ObstacleType.SPIN_2, made._type);
        Assert.Same(map.transform, made.transform.parent);
        // The tolerances allow for float rounding; the turn gets the widest, as it is converted to
        // a rotation and back.
        Assert.True(Vector3.Distance(at, made.transform.position) < 1e-4f, $"stands at {made.transform.position}");
        Assert.True(Vector3.Distance(turn, made.obstacleRotation) < 1e-3f, $"turned {made.obstacleRotation}");
        Assert.True(Vector3.Distance(size, made.obstacleScale) < 1e-5f, $"sized {made.obstacleScale}");
    }

    /// <summary>A template that is no obstacle, for the default obstacle and for a frame's layout alike.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_template_without_an_obstacle_places_nothing_and_says_so(bool asDefault)
    {
        const string bare = "Test/BareBlock";
        Templates.Register(bare, () => new GameObject("BareBlock"));
        withObstacles()._createObstacleType = Obstacle.ObstacleType.SPIN_2;
        map._obstacleList = map._obstacleList.Select((path, i) => i == (int)Obstacle.ObstacleType.SPIN_2 ? bare : path).ToArray();

        if (asDefault) Assert.Null(map.createDefaultObstacle());
        else map.createObstacle(Obstacle.ObstacleType.SPIN_2, Obstacle.ObstacleActionType.NONE, new Vector3(0f, 0f, 20f), Vector3.Zero,
            Vector3.One, Vector3.Zero, 1f, 0f);
        host.Step();
        // Counts children of every kind after a frame has passed, so a bare block left behind
        // would show.
        Assert.Equal(0, map.transform.childCount);
        Assert.Single(log.Of(LogLevel.Error), l => l.Contains("SPIN_2 has no obstacle component"));
    }

    [Fact]
    public void The_stage_sheet_writes_one_stage_file_a_line_and_skips_a_line_that_does_not_read()
    {
        string sheet = "no,name,x,y,stage,frames,bg,lane,s1,r1,s2,r2,s3,r3,sp,rp\n" +
                       "1,a,,,21,5,bg_3,Lane_2,120,100,150,200,180,300,300,500\n" +
                       "2,b,,,22,three,BG_1,Lane_1,1,1,2,2,3,3,4,4\n" +
                       "\n" +
                       "3,c,,,23,6,BG_5,LANE_4,90,10,100,20,110,30,150,40\n";
        // The result counts the stages written, here 21 and 23.
        Assert.Equal(2, map.convertStageSheet(sheet));
        var stage = StageFile.parseStage(StageFile.loadText("Map/21", out _)!, false, out var error)!;
        Assert.Null(error);
        Assert.Equal((BGType.BG_3, LaneType.Lane_2, 5), (stage.bg, stage.lane, stage.frameCount));
        Assert.Equal([120, 150, 180, 300], stage.score);
        Assert.Equal([100, 200, 300, 500], stage.reward);
        Assert.True(StageFile.exists(23, false));
        Assert.False(StageFile.exists(22, false));
        Assert.Single(log.Of(LogLevel.Error), l => l.Contains("line 3"));
    }

    [Fact]
    public void The_obstacle_sheet_writes_each_frame_with_its_records_and_a_frame_without_any_writes_nothing()
    {
        // A record takes 16 columns: type, action, four groups of three numbers and two times.
        // Sixteen commas therefore make one empty record.
        string none = string.Concat(Enumerable.Repeat(",", 16));
        string sheet = "stage,frame,records...\n" +
                       "3,2,PILLAR_1,none,1.5,0,30,0,45,0,1,2,1,0,0,5,1.25,0.5" + none + ",spin_1,ROTATE,0,0,20,0,0,0,1,1,1,0,0,0,2,0\n" +
                       "3,3" + none + "\n";
        Assert.Equal(1, map.convertObstacleSheet(sheet));
        var problems = new List<string>();
        // Frames count from 1 in the sheet and from 0 in file names, so the sheet's frame 2
        // becomes Frame/3_1.
        var frame = StageFile.parseFrame(StageFile.loadText("Frame/3_1", out _)!, problems);
        Assert.True(problems.Count == 0, string.Join("; ", problems));
        // The sheet gives the target as an offset, and 60 is added to its depth: 30 + 5 + 60 = 95
        // for the pillar, 20 + 0 + 60 = 80 for the spinner.
        Assert.Equal(
        [
            new ObstacleData(Obstacle.ObstacleType.PILLAR_1, Obstacle.ObstacleActionType.NONE, new(1.5f, 0f, 30f), new(0f, 45f, 0f), new(1f, 2f, 1f),
                new(1.5f, 0f, 30f + 5f + 60f), 1.25f, 0.5f),
            new ObstacleData(Obstacle.ObstacleType.SPIN_1, Obstacle.ObstacleActionType.ROTATE, new(0f, 0f, 20f), Vector3.Zero, Vector3.One,
                new(0f, 0f, 80f), 2f, 0f),
        ], frame);
        // The sheet's frame 3 holds only an empty record, so no file is made for it.
        Assert.Null(StageFile.loadText("Frame/3_2", out _));
        Assert.Empty(log.Of(LogLevel.Error));   // an empty record is no fault of the sheet
    }

    [Theory]
    [InlineData(10, 1, "PILLAR_2")]    // preset 10 is template 5
    [InlineData(99, 0, "JUMP_2")]      // an unknown preset takes template 0
    public void A_preset_obstacle_record_takes_its_template_and_its_place_from_the_position_sheet(int preset, int position, string type)
    {
        withObstacles();
        // Preset 10 reads the line at index 12, counted from 0. The line holds pairs of x and z,
        // so position 1 takes the second pair, 2.5 and 40. For preset 99 the index 101 lies past
        // the 30 lines.
        var lines = Enumerable.Range(0, 30).Select(i => i == preset + 2 ? "0,0,2.5,40,-1,70" : "x,y,z,w").ToList();
        // Nothing has been planted yet, so the folder must be made before the sheet can be written
        // to it.
        Directory.CreateDirectory(resources);
        File.WriteAllText(Path.Combine(resources, "position.txt"), string.Join("\n", lines));
        var record = Assert.Single(StageFile.parseFrame(map.getObstacleData(preset, position)!, new List<string>()));
        Assert.Equal(type, record.type.ToString());
        // Preset 99 has no line of its own: its place reads 0.
        var at = preset == 10 ? new Vector3(2.5f, 0f, 40f) : Vector3.Zero;
        Assert.Equal(at, record.position);
        // The target lies 60 beyond the place: 100 for preset 10, and 60 for the preset without a
        // line.
        Assert.Equal(60f + at.Z, record.target.Z, 3);
    }

    [Fact]
    public void A_preset_whose_template_the_game_lacks_gives_no_record_and_says_so()
    {
        // With the template list filled, the null below can come only from this preset's own
        // template number, not from an empty list.
        withObstacles();
        Assert.Null(map.getObstacleData(12, 0));   // template 18: the game has 17
        Assert.Single(log.Of(LogLevel.Error), l => l.Contains("preset obstacle 12"));
    }
}
