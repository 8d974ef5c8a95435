/*
 * Loads the game's stage files through the real loader once and checks the set as a whole. The
 * AllStages constructor walks the levels, parses each stage, places its frames and reads the
 * obstacles back into plain records. StageDataTests receives that one instance from xUnit and only
 * reads it. An assertion that fails inside the constructor therefore fails the tests that depend
 * on it.
 */
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Shared;

namespace Pinfall.Tests.Play;

/// <summary>
/// The game's own 1000 stages and its bonus stages, each loaded once through the stage loader with the
/// real templates and shared by the tests of <see cref="StageDataTests"/>.
/// </summary>
public sealed class AllStages
{
    public sealed record Loaded(int level, bool bonus, StageData data, List<List<ObstacleData>> frames);

    /// <summary>
    /// In level order, a level's normal stage before its bonus stage; tests take the first entries
    /// as the lowest levels.
    /// </summary>
    public readonly List<Loaded> all = new();
    /// <summary>What the loader logged as errors while loading them.</summary>
    public readonly string[] errors;

    /// <summary>
    /// Levels 6 and 10, then each tenth from 20: 101 bonus stages in 1000 levels.
    /// </summary>
    public static bool isBonusLevel(int level) => level is 6 or 10 || (level >= 20 && level % 10 == 0);

    /// <summary>Every stage, each frame placed through the loader and read back from the placed obstacles.</summary>
    public AllStages()
    {
        using var host = new HeadlessHost();
        using var log = new LogLines();
        var map = new GameObject("MapTools").AddComponent<MapTools>();
        // The templates must be set before the first load, which places objects from them.
        StageSettings.setUp(map);
        for (int level = 1; level <= Def.MAX_STAGE; level++)
            foreach (bool bonus in isBonusLevel(level) ? new[] { false, true } : [false])
            {
                // Parsed here as well as by the loader, so that a bad file fails with its stage
                // number and reason.
                var text = StageFile.loadText(StageFile.stagePath(level, bonus), out var error);
                Assert.True(text is not null, $"stage {level} (bonus {bonus}): {error ?? "missing"}");
                var data = StageFile.parseStage(text!, bonus, out error);
                Assert.True(data is not null, $"stage {level} (bonus {bonus}): {error}");
                map.loadStageData(level, bonus);
                Assert.Equal(data!.frameCount, map._frameCount);

                var frames = new List<List<ObstacleData>>();
                // A bonus stage has a single layout, frame 0, whatever its frame count.
                for (int f = 0; f < (bonus ? 1 : data.frameCount); f++)
                {
                    // The loader takes a missing frame for an empty one and logs nothing, so its
                    // absence has to be caught here.
                    Assert.True(Resources.Exists(StageFile.framePath(level, f, bonus) + ".bytes"), $"frame {f} of stage {level} is missing");
                    map.loadFrameData(level, f, bonus);
                    var placed = map.GetComponentsInChildren<Obstacle>();
                    frames.Add(placed.Select(o => new ObstacleData(o._type, o._action, o.transform.localPosition, o.obstacleRotation,
                        o.obstacleScale, o._targetPosition, o.getExtraValue(), o.getStopTime())).ToList());
                }
                all.Add(new Loaded(level, bonus, data, frames));
            }
        // Copied out before the log is disposed at the end of the constructor.
        errors = log.Of(LogLevel.Error);
    }
}

public sealed class StageDataTests(AllStages stages) : IClassFixture<AllStages>
{
    static bool isBonusLevel(int level) => AllStages.isBonusLevel(level);

    [Fact]
    public void Every_stage_and_frame_loads_and_every_obstacle_can_run()
    {
        var all = stages.all;
        Assert.Empty(stages.errors);
        // One entry per level plus one per bonus level: 1000 + 101.
        Assert.Equal(Def.MAX_STAGE + Enumerable.Range(1, Def.MAX_STAGE).Count(isBonusLevel), all.Count);

        foreach (var s in all)
        {
            var score = s.data.score;
            Assert.True(score[0] > 0 && score[0] < score[1] && score[1] < score[2] && score[2] < score[3], $"stage {s.level}: {string.Join("/", score)}");
            Assert.True(s.data.reward.All(r => r > 0), $"stage {s.level} rewards");
            foreach (var o in s.frames.SelectMany(f => f))
            {
                Assert.True(Obstacle.isValidActionTime(o.action, o.actionTime), $"stage {s.level}: {o}");
                Assert.True(o.stopTime >= 0f, $"stage {s.level}: {o}");
                Assert.InRange(o.position.X, -ThrowLane.LANE_WIDTH / 2f, ThrowLane.LANE_WIDTH / 2f);
                // Obstacles keep 10 units clear of the lane's start and of the head pin.
                Assert.InRange(o.position.Z, 10f, ThrowLane.HEAD_PIN_Z - 10f);
            }
        }

        var bonus = all.Where(s => s.bonus).ToArray();
        Assert.All(bonus, s => Assert.Equal((BGType.BG_Bonus1, LaneType.Lane_Bonus1), (s.data.bg, s.data.lane)));
        Assert.All(bonus, s => Assert.True(s.data.rewardChip > 0));
        // A bonus stage's perfect grade is the running game's total of a cleared lane with every ball.
        Assert.All(bonus, s => Assert.Equal(200 * (s.data.frameCount - 1) + 100, s.data.score[3]));
    }

    [Fact]
    public void Stages_grow_harder_with_their_number()
    {
        var normal = stages.all.Where(s => !s.bonus).ToArray();
        // Mean obstacles per frame, both end levels included; a stage with more frames weighs
        // more.
        double density(int from, int to) => normal.Where(s => s.level >= from && s.level <= to).SelectMany(s => s.frames).Average(f => f.Count);
        // Counts from stage 1 up, so it cannot fall; a strict rise means new kinds appear in
        // between.
        int kinds(int to) => normal.Where(s => s.level <= to).SelectMany(s => s.frames).SelectMany(f => f).Select(o => o.type).Distinct().Count();

        // Stages 1 to 3 have no obstacles, which is why the density comparison starts at 4.
        Assert.All(normal.Take(3), s => Assert.All(s.frames, f => Assert.Empty(f)));
        Assert.True(density(4, 100) < density(401, 500) && density(401, 500) < density(901, 1000));
        Assert.True(kinds(50) < kinds(200) && kinds(200) < kinds(Def.MAX_STAGE));
        Assert.Equal(Enum.GetValues<Obstacle.ObstacleType>().Length, kinds(Def.MAX_STAGE));
        Assert.Equal(Enum.GetValues<Obstacle.ObstacleActionType>().Length, normal.SelectMany(s => s.frames).SelectMany(f => f).Select(o => o.action).Distinct().Count());
        // Every setting comes round, and the three-star share of the perfect score falls as layouts get harder.
        Assert.Equal(5, normal.Select(s => s.data.bg).Distinct().Count());
        Assert.Equal(5, normal.Select(s => s.data.lane).Distinct().Count());
        Assert.All(normal, s => Assert.InRange(s.data.frameCount, 3, 5));
        // The cast matters: the third threshold is below the perfect score, so an integer division
        // would give 0.
        double share(int from, int to) => normal.Where(s => s.level >= from && s.level <= to).Average(s => s.data.score[2] / (double)s.data.score[3]);
        Assert.True(share(1, 3) > share(901, 1000));
        Assert.True(normal.First(s => s.level == Def.MAX_STAGE).data.reward[0] > normal[0].data.reward[0]);
    }
}
