using System.Diagnostics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.Bench;

/// <summary>
/// A whole stage game played headless as fast as the machine allows: the game's own scene, stage file, ball,
/// pins and physics, every ball thrown down the pocket line with a mouse drag through the input, on a stage
/// with no obstacle in its way, so pins fall every ball. Reported as game time over wall time, warm (the
/// process has played one before) and in a fresh process (start-up included), with the pins a game knocks down.
/// </summary>
static class GameBench
{
    const int Level = 3, Frames = 3, WarmGames = 5, FreshGames = 5, MaxFrames = 60 * 60 * 10;

    public static int Run()
    {
        Console.WriteLine($"game: stage {Level} ({Frames} frames, no obstacles) played headless to its end down the pocket line, {WarmGames} warm games, {FreshGames} fresh processes");
        Play();   // compiles what the warm games run
        var warm = new List<double>();
        var pins = new List<double>();
        for (int i = 0; i < WarmGames; i++)
        {
            var (ratio, frames, balls, down) = Play();
            warm.Add(ratio);
            pins.Add(down);
            Console.WriteLine($"  warm {i + 1}: {frames * HeadlessHost.FrameTime:0.0} s of game, {balls} balls, {down} pins down, {ratio:0} x real time");
        }
        var fresh = new List<double>();
        for (int i = 0; i < FreshGames; i++)
        {
            var clock = Stopwatch.StartNew();
            var v = Children.Run("game-fresh").values;
            double ratio = v[0] / clock.Elapsed.TotalSeconds;
            fresh.Add(ratio);
            Console.WriteLine($"  fresh {i + 1}: {v[0]:0.0} s of game in {clock.Elapsed.TotalSeconds:0.00} s, {ratio:0} x real time");
        }
        Console.WriteLine($"stage game: {Children.Median(warm):0} x real time warm, {Children.Median(fresh):0} x real time fresh process ({Children.Median(pins):0} pins a game)");
        return 0;
    }

    /// <summary>The fresh process's side: one game, its game time printed.</summary>
    public static int Fresh()
    {
        var (_, frames, _, _) = Play();
        Children.Say([frames * HeadlessHost.FrameTime]);
        return 0;
    }

    /// <summary>One game from a fresh profile: game time over wall time, frames, balls and pins knocked down.</summary>
    static (double ratio, int frames, int balls, int pins) Play()
    {
        Log.Console = false;
        var clock = Stopwatch.StartNew();
        using var host = new HeadlessHost();
        Program.Boot(host.runtime, null, Def.SCENE_GAME);
        var profile = PlayerInfo.Instance;
        profile.clearLevel = Level - 1;
        _ = profile.isFirstIngame;   // the first game's tutorial waits for a player
        host.runtime.ChangeScene(Def.SCENE_GAME);
        var thrower = new GameObject("Thrower").AddComponent<Thrower>();
        thrower.pointer = host.Pointer;
        host.RunFrames(1);
        var game = Game.Instance ?? throw new InvalidOperationException("no game in the game scene");
        int frames = 1;
        while (frames < MaxFrames && game.currentFrame < game.currentMaxFrame)
        {
            host.Step();
            frames++;
        }
        if (game.currentFrame < game.currentMaxFrame) throw new InvalidOperationException($"the game did not end in {MaxFrames} frames");
        if (game.defaultMaxFrame != Frames) throw new InvalidOperationException($"stage {Level} has {game.defaultMaxFrame} frames, not {Frames}");
        int pins = game._myScore.Sum(s => s.pinCount);
        // a game without pin physics would measure something else
        if (pins == 0) throw new InvalidOperationException($"no pin fell in stage {Level}: the thrown line misses the pins");
        return (frames * HeadlessHost.FrameTime / clock.Elapsed.TotalSeconds, frames, thrower.thrown, pins);
    }
}
