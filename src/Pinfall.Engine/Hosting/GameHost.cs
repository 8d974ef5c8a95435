namespace Pinfall.Engine;

/// <summary>Starts the game in the host its options ask for and runs it to the end.</summary>
public static class GameHost
{
    public const string AppName = "Pinfall";
    /// <summary>Exit code of a run that found no place for its data.</summary>
    public const int NoDataFolderExit = 78;
    /// <summary>Exit code of a run whose data folder another run holds.</summary>
    public const int DataFolderInUseExit = 75;

    /// <summary>
    /// Makes the runtime, lets <paramref name="boot"/> register the game's scenes and templates, loads the
    /// first scene and runs frames until quit. Returns the process exit code.
    /// </summary>
    public static int Run(HostOptions options, Action<Runtime> boot, string firstScene)
    {
        Claim? claim = null;
        // Taken before the log is opened, so a second run leaves the first one's log alone. The window host takes it
        // on the thread that builds the first scene while its window opens, hidden: a run turned away never shows it.
        Claim Take() => claim = Claim.Take(options.dataDir);
        // After the claim: a run turned away would leave the next start a profile of almost nothing.
        void Begin(Claim taken)
        {
            var paths = taken.paths!;
            CompileAhead(paths, options.headless, options.scene ?? firstScene);
            Log.OpenFile(paths.DataFolder);
            if (!taken.folder!.writable) SayUnwritable(paths.DataFolder);
        }
        try
        {
            if (!options.headless) return WindowHost.Run(options, Take, Begin, boot, firstScene);
            if (Take().exit != 0) return claim!.exit;
            Begin(claim!);
            return RunHeadless(options, claim!.paths!, boot, firstScene);
        }
        finally
        {
            Log.CloseFile();
            claim?.Dispose();
        }
    }

    /// <summary>A run's folders and its hold on the data folder, or the exit code of a run that can have neither.</summary>
    internal sealed class Claim : IDisposable
    {
        public AppPaths? paths { get; private init; }
        public DataFolder? folder { get; private init; }
        /// <summary>Not 0 when the run cannot go on; the reason is said on the console.</summary>
        public int exit { get; private init; }

        public static Claim Take(string? dataDir)
        {
            AppPaths paths;
            try { paths = AppPaths.Resolve(AppName, dataDir); }
            catch (NoDataFolderException e)
            {
                Console.Error.WriteLine(e.Message);
                return new Claim { exit = NoDataFolderExit };
            }
            var folder = DataFolder.Claim(paths.DataFolder);
            if (!folder.inUse) return new Claim { paths = paths, folder = folder };
            Console.Error.WriteLine($"the data folder {paths.DataFolder} is in use by another run of {AppName}: close it first");
            return new Claim { exit = DataFolderInUseExit };
        }

        public void Dispose() => folder?.Dispose();
    }

    /// <summary>
    /// Compiles, on other cores, the methods the last run of this kind compiled (a profile kept with the temporary
    /// files, one per host, first scene and game folder), while the main thread waits for the window and reads the
    /// first scene: most of a start is first-use compilation. Without a profile, or where it cannot be kept, the run
    /// only records one.
    /// </summary>
    static void CompileAhead(AppPaths paths, bool headless, string scene)
    {
        // The scene's name is part of a file name: only a plain one.
        if (scene.Length == 0 || !scene.All(char.IsAsciiLetterOrDigit)) return;
        try { Directory.CreateDirectory(paths.TempFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        System.Runtime.ProfileOptimization.SetProfileRoot(paths.TempFolder);
        System.Runtime.ProfileOptimization.StartProfile(ProfileName(headless, scene));
    }

    /// <summary>The compilation profile's file name (in the temporary folder) for a host and first scene.</summary>
    internal static string ProfileName(bool headless, string scene) => $"{(headless ? "headless" : "window")}-{scene}-{GameFolderKey():x8}.jitprofile";

    /// <summary>
    /// The game's folder as a number for the profile's name: a profile only serves the build that recorded it, and
    /// builds in other folders (another checkout, the tests' copy) would take turns overwriting a shared one, every
    /// start finding another build's profile and compiling everything itself.
    /// </summary>
    static uint GameFolderKey()
    {
        uint h = 2166136261;
        foreach (char c in AppContext.BaseDirectory) h = (h ^ c) * 16777619;
        return h;
    }

    /// <summary>Said once, at start, on the console and in the log; the game then runs on without keeping anything.</summary>
    static void SayUnwritable(string folder)
    {
        string text = $"the data folder {folder} cannot be written: progress will not be saved";
        if (!Log.Console) Console.Error.WriteLine(text);
        Log.Error(text);
    }

    static int RunHeadless(HostOptions options, AppPaths paths, Action<Runtime> boot, string firstScene)
    {
        using var rt = new Runtime(paths, headless: true);
        if (!Start(rt, boot, options.scene ?? firstScene)) return 2;
        int frames = options.frames ?? int.MaxValue;
        using var until = new LogWait(options.until);
        for (int i = 0; i < frames && !rt.quitRequested && !until.seen; i++)
        {
            rt.Input.Feed(default, HeadlessHost.FrameTime);
            rt.Frame(HeadlessHost.FrameTime);
        }
        rt.NotifyQuit();
        Log.Info($"headless run ended after {Time.frameCount} frames");
        return 0;
    }

    internal static bool Start(Runtime rt, Action<Runtime> boot, string scene)
    {
        boot(rt);
        if (!rt.Scenes.Has(scene))
        {
            Log.Error($"scene '{scene}' is not registered; scenes: {string.Join(", ", rt.Scenes.names.Order(StringComparer.Ordinal))}");
            return false;
        }
        rt.ChangeScene(scene);
        return true;
    }

    /// <summary>The scenes <paramref name="boot"/> registers, read from a scratch runtime that touches no data folder.</summary>
    public static IReadOnlyList<string> SceneNames(Action<Runtime> boot)
    {
        string scratch = Path.Combine(Path.GetTempPath(), $"{AppName}-names-{Guid.NewGuid():N}");
        using var rt = new Runtime(new AppPaths(scratch, scratch, Path.Combine(AppContext.BaseDirectory, "Resources")), headless: true);
        boot(rt);
        return rt.Scenes.names.Order(StringComparer.Ordinal).ToArray();
    }
}
