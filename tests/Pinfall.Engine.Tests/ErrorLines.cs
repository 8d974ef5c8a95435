/*
 * Subscribes to the static Log.Written event when made and keeps the text of error-level lines
 * until Dispose unsubscribes, so a test must create it before the action it watches.
 */
using System.Collections;

namespace Pinfall.Engine.Tests;

/// <summary>The error lines the engine logs while it lives.</summary>
sealed class ErrorLines : IEnumerable<string>, IDisposable
{
    readonly List<string> lines = new();

    public ErrorLines() => Log.Written += OnWritten;

    void OnWritten(LogLevel level, string text)
    {
        if (level == LogLevel.Error) lines.Add(text);
    }

    public int Count => lines.Count;

    public IEnumerator<string> GetEnumerator() => lines.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose() => Log.Written -= OnWritten;
}
