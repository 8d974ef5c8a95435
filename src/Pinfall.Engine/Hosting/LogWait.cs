namespace Pinfall.Engine;

/// <summary>Whether the log has written a line holding a text since this began listening (for --until); never, without a text.</summary>
internal sealed class LogWait : IDisposable
{
    readonly string? text;
    volatile bool seenFlag;

    public LogWait(string? text)
    {
        this.text = text;
        if (text is not null) Log.Written += Heard;
    }

    public bool seen => seenFlag;

    void Heard(LogLevel level, string message)
    {
        if (message.Contains(text!, StringComparison.Ordinal)) seenFlag = true;
    }

    public void Dispose()
    {
        if (text is not null) Log.Written -= Heard;
    }
}
