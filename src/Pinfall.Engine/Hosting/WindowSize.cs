namespace Pinfall.Engine;

/// <summary>The size the first window opens at on its monitor.</summary>
public static class WindowSize
{
    /// <summary>
    /// Height kept free below and above the window for the desktop's panels and the window's title bar: the window
    /// library knows the monitor's size but not the part of it the desktop leaves to windows.
    /// </summary>
    public const int DesktopReserve = 80;

    /// <summary>
    /// The window for a monitor of <paramref name="monitorWidth"/> by <paramref name="monitorHeight"/> pixels. The game's own
    /// size (<paramref name="asked"/> false) shrinks to the monitor's usable height, keeping the view's 9:16; a size the
    /// player asked for stays as asked unless it is larger than the monitor, then it shrinks to the usable room keeping
    /// its shape, and the note says so. A monitor of no size (none found) changes nothing.
    /// </summary>
    public static (int width, int height, string? note) Fit(int width, int height, bool asked, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (width, height, null);
        int roomWidth = monitorWidth, roomHeight = Math.Max(1, monitorHeight - DesktopReserve);
        if (asked && width <= monitorWidth && height <= monitorHeight) return (width, height, null);
        if (!asked && width <= roomWidth && height <= roomHeight) return (width, height, null);
        double scale = Math.Min((double)roomWidth / width, (double)roomHeight / height);
        int w = Math.Max(1, (int)(width * scale)), h = Math.Max(1, (int)(height * scale));
        string? note = asked
            ? $"--size {width}x{height} is larger than the screen ({monitorWidth}x{monitorHeight}): the window opens at {w}x{h}"
            : null;
        return (w, h, note);
    }
}
