using System.Globalization;
using Pinfall.Bench;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

switch (args.FirstOrDefault())
{
    case "physics":
        PhysicsBench.Run();
        return 0;
    default:
        Console.Error.WriteLine("usage: Pinfall.Bench physics");
        return 2;
}
