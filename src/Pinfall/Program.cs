using Pinfall.Engine;

namespace Pinfall;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = HostOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 64;
        }
        return GameHost.Run(options, Boot, StartupScene.Name);
    }

    /// <summary>Registers every scene and template of the game.</summary>
    static void Boot(Runtime rt)
    {
        GameScenes.Register(rt);
        LanePreviewScene.Register(rt);
        UISampleScene.Register(rt);
    }
}
