using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Pinfall.Engine;

namespace Pinfall.Bench;

/// <summary>
/// A whole stage game (stage 12, five frames) played headless as fast as the machine allows: the game's own scene, stage file,
/// ball, pins and physics, every ball thrown with a mouse drag through the input. Reported as game time
/// over wall time, warm (the process has played one before) and in a fresh process (start-up included).
/// </summary>
static class GameBench
{
    const int Level = 12, WarmGames = 5, FreshGames = 5, MaxFrames = 60 * 60 * 10;

    public static int Run()
    {
        Console.WriteLine($"game: stage {Level} played headless to its end, {WarmGames} warm games, {FreshGames} fresh processes");
        Play();   // compiles what the warm games run
        var warm = new List<double>();
        for (int i = 0; i < WarmGames; i++)
        {
            var (ratio, frames, balls) = Play();
            warm.Add(ratio);
            Console.WriteLine($"  warm {i + 1}: {frames * HeadlessHost.FrameTime:0.0} s of game, {balls} balls, {ratio:0} x real time");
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
        Console.WriteLine($"stage game: {Children.Median(warm):0} x real time warm, {Children.Median(fresh):0} x real time fresh process");
        return 0;
    }

    /// <summary>The fresh process's side: one game, its game time printed.</summary>
    public static int Fresh()
    {
        var (_, frames, _) = Play();
        Children.Say([frames * HeadlessHost.FrameTime]);
        return 0;
    }

    /// <summary>One game from a fresh profile: game time over wall time, frames and balls.</summary>
    static (double ratio, int frames, int balls) Play()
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
        thrower.host = host;
        host.RunFrames(1);
        var game = Game.Instance ?? throw new InvalidOperationException("no game in the game scene");
        int frames = 1;
        while (frames < MaxFrames && game.currentFrame < game.currentMaxFrame)
        {
            host.Step();
            frames++;
        }
        if (game.currentFrame < game.currentMaxFrame) throw new InvalidOperationException($"the game did not end in {MaxFrames} frames");
        if (game.defaultMaxFrame != 5) throw new InvalidOperationException($"stage {Level} has {game.defaultMaxFrame} frames, not 5");
        return (frames * HeadlessHost.FrameTime / clock.Elapsed.TotalSeconds, frames, thrower.thrown);
    }

    /// <summary>Throws whenever the ball stands ready: press, swing back, flick up, let go.</summary>
    sealed class Thrower : Component
    {
        public HeadlessHost host = null!;
        public int thrown;
        bool busy;

        protected internal override void Update()
        {
            if (busy || Game.Instance?._ball is not { ballStatus: MoveBall.BallStatus.STAND_BY }) return;
            busy = true;
            StartCoroutine(drag());
        }

        IEnumerator drag()
        {
            yield return new WaitForSeconds(0.5f);
            var screen = new Vector2(host.runtime.screenWidth, host.runtime.screenHeight);
            var p = screen * new Vector2(0.5f, 0.4f);
            host.Pointer(p, true);
            yield return null;
            for (int i = 0; i < 8; i++)
            {
                p += screen * new Vector2(0f, -0.2f / 8);
                host.Pointer(p, true);
                yield return null;
            }
            p += screen * new Vector2(0f, 0.32f);
            host.Pointer(p, true);
            yield return null;
            host.Pointer(p, false);
            yield return null;
            thrown++;
            yield return new WaitUntil(() => Game.Instance?._ball is not { ballStatus: MoveBall.BallStatus.STAND_BY });
            busy = false;
        }
    }
}
