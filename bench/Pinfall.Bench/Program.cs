/*
 * Runs the benchmark named by the first argument and returns its exit code; with no argument or an
 * unknown one it prints the usage and returns 2. The start-game and start-bare modes are the child
 * processes StartBench launches to time each side.
 */
using System.Globalization;
using Pinfall.Bench;

// Threads started later take this default, so numbers print with a decimal point everywhere.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

switch (args.FirstOrDefault())
{
    case "physics":
        PhysicsBench.Run();
        return 0;
    case "frame": return FrameBench.Run(args[1..]);
    case "frame-game": return FrameBench.Game(args[1], args.ElementAtOrDefault(2), args.ElementAtOrDefault(3));
    case "frame-bare": return FrameBench.Bare(args[1], args[2]);
    case "game": return GameBench.Run();
    case "game-fresh": return GameBench.Fresh();
    case "start": return StartBench.Run();
    case "start-game": return StartBench.Game(args[1], args.ElementAtOrDefault(2), args.ElementAtOrDefault(3));
    case "start-bare": return StartBench.Bare(args[1], args.ElementAtOrDefault(2));
    default:
        Console.Error.WriteLine("usage: Pinfall.Bench physics | frame [--scene NAME] | game | start");
        return 2;
}
