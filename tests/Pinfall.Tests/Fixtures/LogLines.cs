using Pinfall.Engine;

namespace Pinfall.Tests;

/// <summary>Collects the engine's log lines while it lives, with the console quiet.</summary>
sealed class LogLines : IDisposable
{
    public readonly List<(LogLevel level, string text)> lines = new();

    public LogLines()
    {
        Log.Console = false;
        Log.Written += OnWritten;
    }

    void OnWritten(LogLevel level, string text) => lines.Add((level, text));

    public string[] Of(LogLevel level) => lines.Where(l => l.level == level).Select(l => l.text).ToArray();

    public void Dispose() => Log.Written -= OnWritten;
}
