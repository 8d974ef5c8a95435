using Pinfall.Engine;
using Pinfall.Lab;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall;

public static class Program
{
    const string PopupOption = "--popup";
    const int UsageExit = 64;

    public static int Main(string[] args)
    {
        if (args.Any(a => a is "--help" or "-h"))
        {
            Console.WriteLine(Usage(Catalogue.Read()));
            return 0;
        }
        var rest = args.ToList();
        string? popup = null;
        int at = rest.IndexOf(PopupOption);
        if (at >= 0)
        {
            if (at + 1 >= rest.Count) return Refuse($"{PopupOption} needs a popup name");
            popup = rest[at + 1];
            rest.RemoveRange(at, 2);
        }
        var (options, error) = HostOptions.Parse(rest);
        if (options is null) return Refuse(error!);

        // Read only when a name is asked for: it builds a scratch runtime, a dear part of a plain start.
        Catalogue? catalogue = options.scene is not null || popup is not null ? Catalogue.Read() : null;
        if (options.scene is { } askedScene)
        {
            if (Match(catalogue!.scenes, askedScene) is not { } scene) return Refuse($"unknown scene '{askedScene}'", catalogue);
            options = options with { scene = scene };
        }
        PopupRequest? request = null;
        if (popup is not null)
        {
            var parts = popup.Split('=', 2);
            if (Match(catalogue!.popups, parts[0]) is not { } name) return Refuse($"unknown popup '{parts[0]}'", catalogue);
            int value = 0;
            if (parts.Length == 2 && !int.TryParse(parts[1], out value)) return Refuse($"{PopupOption} {name}=VALUE needs a whole number");
            request = new PopupRequest(name, value);
        }
        return GameHost.Run(options, rt => Boot(rt, request, options.scene), StartupScene.Name);
    }

    internal sealed record PopupRequest(string name, int value);

    /// <summary>The names a run can be started with, from the game's own registrations.</summary>
    sealed record Catalogue(IReadOnlyList<string> scenes, IReadOnlyList<string> popups)
    {
        public static Catalogue Read()
        {
            var scenes = GameHost.SceneNames(rt => Boot(rt, null));
            string folder = UIManager.PopupTemplates + "/";
            var popups = Templates.Paths.Where(p => p.StartsWith(folder, StringComparison.Ordinal))
                .Select(p => p[folder.Length..]).Order(StringComparer.Ordinal).ToArray();
            return new Catalogue(scenes, popups);
        }
    }

    /// <summary>Names are matched ignoring case; the registered spelling is answered.</summary>
    static string? Match(IEnumerable<string> names, string asked) =>
        names.FirstOrDefault(n => n == asked) ?? names.FirstOrDefault(n => string.Equals(n, asked, StringComparison.OrdinalIgnoreCase));

    static int Refuse(string error, Catalogue? catalogue = null)
    {
        Console.Error.WriteLine(error);
        Console.Error.WriteLine(Usage(catalogue ?? Catalogue.Read()));
        return UsageExit;
    }

    static string Usage(Catalogue c) => string.Join(Environment.NewLine,
        HostOptions.Usage,
        $"       [{PopupOption} NAME[=VALUE]]  opens a popup over the first scene the game settles on (for screenshots)",
        "       [--help | -h]  shows this text",
        $"scenes (any case): {string.Join(", ", c.scenes)}",
        $"popups (any case): {string.Join(", ", c.popups)}");

    /// <summary>Registers every scene and template of the game, and starts reading its texts on another core.</summary>
    internal static void Boot(Runtime rt, PopupRequest? popup, string? firstScene = null)
    {
        _ = XmlLocalization.readAhead();
        GameScenes.Register(rt);
        ObstacleTemplates.register();
        ThrowTestScene.Register(rt);
        StageViewScene.Register(rt);
        UISampleScene.Register(rt);
        if (popup is not null) OpenOnSettledScene(rt, popup);
        if (firstScene is Def.SCENE_GAME or Def.SCENE_BONUS) PlayOnFirstScene(rt, firstScene == Def.SCENE_BONUS);
        MakePublisherServices(rt);
    }

    /// <summary>The publisher's services are made with the first scene, whichever it is, and kept for the run.</summary>
    static void MakePublisherServices(Runtime rt)
    {
        void Make(string scene)
        {
            rt.Scenes.sceneLoaded -= Make;
            _ = ParloSdk.Instance;
        }
        rt.Scenes.sceneLoaded += Make;
    }

    /// <summary>
    /// A game scene opened from the command line skips the stage map: the stage the map would open is
    /// chosen, the profile's next one to clear, or the first bonus stage.
    /// </summary>
    static void PlayOnFirstScene(Runtime rt, bool bonus)
    {
        void Choose(string _)
        {
            rt.Scenes.sceneLoaded -= Choose;
            var profile = PlayerInfo.Instance;
            GameManager.Instance.gameMode = GameManager.GameModeType.STAGE;
            GameManager.Instance.isBonusStage = bonus;
            profile.level = bonus ? FirstBonusStage : Math.Clamp(profile.clearLevel + 1, 1, Def.MAX_STAGE);
        }
        rt.Scenes.sceneLoaded += Choose;
    }

    const int FirstBonusStage = 6;

    /// <summary>Opens the popup once the first scene that stays is up.</summary>
    internal static void OpenOnSettledScene(Runtime rt, PopupRequest popup)
    {
        void Open(string scene)
        {
            // The start-up scene moves on to the main menu by itself: a popup over it would vanish.
            if (scene == StartupScene.Name) return;
            rt.Scenes.sceneLoaded -= Open;
            UIManager.Instance.showPopup(popup.name, popup.value, true);
        }
        rt.Scenes.sceneLoaded += Open;
    }
}
