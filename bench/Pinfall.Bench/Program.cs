using System.Globalization;
using Pinfall.Bench;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

switch (args.FirstOrDefault())
{
    case "physics":
        PhysicsBench.Run();
        return 0;
    case "frame": return FrameBench.Run();
    case "frame-game": return FrameBench.Game();
    case "frame-bare": return FrameBench.Bare();
    case "game": return GameBench.Run();
    case "game-fresh": return GameBench.Fresh();
    case "start": return StartBench.Run();
    case "start-game": return StartBench.Game();
    case "start-bare": return StartBench.Bare();
    default:
        Console.Error.WriteLine("usage: Pinfall.Bench physics | frame | game | start");
        return 2;
}
