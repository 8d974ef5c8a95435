using System.Numerics;

namespace Pinfall.Engine;

/// <summary>
/// Runs the game loop with no window and no sound on a stepped clock: every frame advances exactly
/// <see cref="FrameTime"/> of real and scaled time, as fast as the machine allows. Tests drive it
/// frame by frame, feeding the mouse and keys. A press and release set between two steps are a click or a key tap
/// shorter than a frame, as a quick finger gives the window.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    Vector2 mouse;

    public Runtime runtime { get; }

    /// <summary>A headless runtime whose data folder is <paramref name="dataFolder"/> (a fresh temporary one when null).</summary>
    public HeadlessHost(string? dataFolder = null, int width = 720, int height = 1280, string? resourceFolder = null)
    {
        ownsDataFolder = dataFolder is null;
        var data = dataFolder ?? Path.Combine(Path.GetTempPath(), "pinfall-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var paths = new AppPaths(data, Path.Combine(data, "tmp"),
            resourceFolder ?? Path.Combine(AppContext.BaseDirectory, "Resources"));
        runtime = new Runtime(paths, headless: true) { screenWidth = width, screenHeight = height };
    }

    public string dataFolder => runtime.Paths.DataFolder;

    // A folder the host made for itself goes with it; a folder it was given belongs to the caller.
    readonly bool ownsDataFolder;

    /// <summary>The sound device, silent unless a test puts one in that records what plays.</summary>
    public IAudioDevice audio
    {
        get => runtime.Audio;
        set
        {
            runtime.Audio.Dispose();
            runtime.Audio = value;
        }
    }

    /// <summary>Runs one frame with the input set so far.</summary>
    public void Step()
    {
        runtime.Input.Feed(mouse, FrameTime);
        runtime.Frame(FrameTime);
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !runtime.quitRequested; i++) Step();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (runtime.quitRequested) return false;
            Step();
        }
        return condition();
    }

    /// <summary>Runs for a span of game-clock seconds.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Moves the mouse (game-view pixels, origin bottom left) and sets the left button.</summary>
    public void Pointer(Vector2 position, bool pressed) => Pointer(position, pressed, 0);

    /// <summary>Moves the mouse and sets a button (0 left, 1 right, 2 middle).</summary>
    public void Pointer(Vector2 position, bool pressed, int button)
    {
        mouse = position;
        runtime.Input.SetButton(button, pressed);
    }

    public void Key(KeyCode key, bool held) => runtime.Input.SetKey(key, held);

    /// <summary>Presses and releases a key over two frames.</summary>
    public void TapKey(KeyCode key)
    {
        Key(key, true);
        Step();
        Key(key, false);
        Step();
    }

    public void Dispose()
    {
        runtime.Dispose();
        if (!ownsDataFolder) return;
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"temporary data folder {dataFolder} left: {e.Message}"); }
    }
}
