namespace Pinfall.Engine.Tests.Hosting;

public sealed class WindowSizeTests
{
    const int Reserve = WindowSize.DesktopReserve;

    public static TheoryData<int, int, bool, int, int, int, int, bool> Sizes => new()
    {
        // asked for, given by --size, monitor, opens at, with a note
        // the game's own size on a laptop screen: fitted to the usable height, still 9:16
        { 540, 960, false, 1366, 768, 387, 768 - Reserve, false },
        // on a tall monitor it keeps its own size
        { 540, 960, false, 1920, 1200, 540, 960, false },
        // just too tall by the reserve: shrinks by that much
        { 540, 960, false, 1280, 1024, 531, 1024 - Reserve, false },
        // a monitor turned on its side, narrower than the window
        { 540, 960, false, 480, 1920, 480, 853, false },
        // a size the player asked for that the monitor holds stays, even when it fills the monitor
        { 1280, 1024, true, 1280, 1024, 1280, 1024, false },
        { 360, 640, true, 1366, 768, 360, 640, false },
        // larger than the monitor: fitted into the usable room in its own shape, and said
        { 99999, 99999, true, 1280, 1024, 1024 - Reserve, 1024 - Reserve, true },
        { 1080, 1920, true, 1366, 768, 387, 768 - Reserve, true },
        { 2000, 500, true, 1366, 768, 1366, 341, true },
        // no monitor found: nothing is changed
        { 99999, 99999, true, 0, 0, 99999, 99999, false },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_first_window_fits_its_monitor(int width, int height, bool asked, int monitorWidth, int monitorHeight,
        int openWidth, int openHeight, bool noted)
    {
        var (w, h, note) = WindowSize.Fit(width, height, asked, monitorWidth, monitorHeight);
        Assert.Equal((openWidth, openHeight), (w, h));
        Assert.Equal(noted, note is not null);
        if (note is not null) Assert.Contains($"{w}x{h}", note);
    }
}
