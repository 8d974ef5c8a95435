using Pinfall.Engine;

namespace Pinfall;

public static class Program
{
    const string PopupOption = "--popup";
    const string Usage = "       [--popup NAME[=VALUE]]  opens a popup once the first scene is up (for screenshots)";

    public static int Main(string[] args)
    {
        var rest = args.ToList();
        string? popup = null;
        int at = rest.IndexOf(PopupOption);
        if (at >= 0)
        {
            if (at + 1 >= rest.Count)
            {
                Console.Error.WriteLine($"{PopupOption} needs a popup name");
                return 64;
            }
            popup = rest[at + 1];
            rest.RemoveRange(at, 2);
        }
        var (options, error) = HostOptions.Parse(rest);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            Console.Error.WriteLine(Usage);
            return 64;
        }
        return GameHost.Run(options, rt => Boot(rt, popup), StartupScene.Name);
    }

    /// <summary>Registers every scene and template of the game.</summary>
    static void Boot(Runtime rt, string? popup)
    {
        GameScenes.Register(rt);
        ObstacleTemplates.register();
        ThrowTestScene.Register(rt);
        StageViewScene.Register(rt);
        UISampleScene.Register(rt);
        if (popup is not null) OpenOnFirstScene(rt, popup);
    }

    static void OpenOnFirstScene(Runtime rt, string popup)
    {
        var parts = popup.Split('=', 2);
        int value = parts.Length == 2 && int.TryParse(parts[1], out int v) ? v : 0;
        void Open(string _)
        {
            rt.Scenes.sceneLoaded -= Open;
            UIManager.Instance.showPopup(parts[0], value, true);
        }
        rt.Scenes.sceneLoaded += Open;
    }
}
