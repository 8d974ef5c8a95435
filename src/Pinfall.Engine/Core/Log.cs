namespace Pinfall.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's log: console, a file in the data folder, and an event tests can listen to.</summary>
public static class Log
{
    static readonly object gate = new();
    static StreamWriter? file;

    /// <summary>Raised for every line written, on the thread that wrote it.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Quiets the console (tests and headless runs keep the file and the event).</summary>
    public static bool Console { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} [{Tag(level)}] {message}";
        lock (gate)
        {
            if (Console)
                (level == LogLevel.Info ? System.Console.Out : System.Console.Error).WriteLine(line);
            try { file?.WriteLine(line); }
            catch (IOException) { file = null; }
        }
        Written?.Invoke(level, message);
    }

    public const string FileName = "pinfall.log";

    /// <summary>
    /// Sends the log to "pinfall.log" in the given folder. The previous run's file is kept beside it as
    /// "pinfall.log.1", so the log of a run that crashed survives the restart.
    /// </summary>
    internal static void OpenFile(string folder)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                Directory.CreateDirectory(folder);
                string path = Path.Combine(folder, FileName);
                KeepPrevious(path);
                file = new StreamWriter(path, append: false) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                System.Console.Error.WriteLine($"log file unavailable: {e.Message}");
            }
        }
    }

    /// <summary>The previous run's log becomes "pinfall.log.1"; when it cannot, the new log still opens.</summary>
    static void KeepPrevious(string path)
    {
        try
        {
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            System.Console.Error.WriteLine($"previous log not kept: {e.Message}");
        }
    }

    internal static void CloseFile()
    {
        lock (gate) { file?.Dispose(); file = null; }
    }

    static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };
}
