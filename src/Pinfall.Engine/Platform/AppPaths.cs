namespace Pinfall.Engine;

/// <summary>Where the game keeps its data, its temporary files and reads its resources.</summary>
public sealed record AppPaths(string DataFolder, string TempFolder, string ResourceFolder)
{
    public const string DataDirVariable = "PINFALL_DATA_DIR";

    /// <summary>
    /// The data folder from --data-dir, else $PINFALL_DATA_DIR, else the per-user folder
    /// ($XDG_DATA_HOME/pinfall on Linux, the application-data folder elsewhere).
    /// </summary>
    public static AppPaths Resolve(string appName, string? dataDirOption)
    {
        string data = dataDirOption
            ?? NonEmpty(Environment.GetEnvironmentVariable(DataDirVariable))
            ?? DefaultDataFolder(appName);
        data = Path.GetFullPath(data);
        string temp = Path.Combine(Path.GetTempPath(), appName + "-" + Environment.UserName);
        string resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        return new AppPaths(data, temp, resources);
    }

    static string DefaultDataFolder(string appName)
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = NonEmpty(Environment.GetEnvironmentVariable("XDG_DATA_HOME"))
                ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(xdg, appName.ToLowerInvariant());
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);
    }

    static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
