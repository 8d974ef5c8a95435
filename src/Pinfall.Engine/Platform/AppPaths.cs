namespace Pinfall.Engine;

/// <summary>Where the game keeps its data, its temporary files and reads its resources.</summary>
public sealed record AppPaths(string DataFolder, string TempFolder, string ResourceFolder)
{
    public const string DataDirVariable = "PINFALL_DATA_DIR";

    /// <summary>
    /// The data folder from --data-dir, else $PINFALL_DATA_DIR, else the per-user folder
    /// ($XDG_DATA_HOME/pinfall on Linux, the application-data folder elsewhere).
    /// </summary>
    /// <exception cref="NoDataFolderException">No option or variable names one and the user has no home folder.</exception>
    public static AppPaths Resolve(string appName, string? dataDirOption)
    {
        string data = dataDirOption
            ?? NonEmpty(Environment.GetEnvironmentVariable(DataDirVariable))
            ?? DefaultDataFolder(appName, Environment.GetEnvironmentVariable, Environment.GetFolderPath)
            ?? throw new NoDataFolderException(
                $"no data folder: the home folder is unset or missing (HOME='{Environment.GetEnvironmentVariable("HOME")}'); "
                + $"give --data-dir DIR or set {DataDirVariable}");
        data = Path.GetFullPath(data);
        string temp = Path.Combine(Path.GetTempPath(), appName + "-" + Environment.UserName);
        string resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        return new AppPaths(data, temp, resources);
    }

    /// <summary>
    /// The per-user data folder, or null when the platform gives no usable one. Only an absolute folder
    /// that exists counts: a relative or empty one would put the data under the current directory.
    /// </summary>
    internal static string? DefaultDataFolder(string appName, Func<string, string?> variable, Func<Environment.SpecialFolder, string> folder)
    {
        if (OperatingSystem.IsLinux())
        {
            // A relative XDG_DATA_HOME is invalid and ignored, as the base-directory rules say.
            string? xdg = Usable(variable("XDG_DATA_HOME"), mustExist: false);
            string? home = Usable(folder(Environment.SpecialFolder.UserProfile), mustExist: true);
            string? share = xdg ?? (home is null ? null : Path.Combine(home, ".local", "share"));
            return share is null ? null : Path.Combine(share, appName.ToLowerInvariant());
        }
        var appData = Usable(folder(Environment.SpecialFolder.ApplicationData), mustExist: false);
        return appData is null ? null : Path.Combine(appData, appName);
    }

    static string? Usable(string? dir, bool mustExist) =>
        NonEmpty(dir) is { } d && Path.IsPathFullyQualified(d) && (!mustExist || Directory.Exists(d)) ? d : null;

    static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}

/// <summary>The game cannot tell where to keep its data; the message says what to give it.</summary>
public sealed class NoDataFolderException(string message) : Exception(message);
