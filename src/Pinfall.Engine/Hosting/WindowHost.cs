using System.Numerics;
using System.Runtime.ExceptionServices;
using RL = Raylib_cs;

namespace Pinfall.Engine;

/// <summary>
/// The desktop window: a resizable portrait window at 60 frames per second, the game view letterboxed
/// to the game's 9:16 aspect inside it and drawn straight into the window. Must run on the process's main thread.
/// </summary>
internal static class WindowHost
{
    const float Aspect = 9f / 16f;

    /// <summary>For the frame benchmark: no frame cap and no vertical sync.</summary>
    internal static bool uncapped;
    /// <summary>For the frame benchmark: called after every frame shown.</summary>
    internal static Action? frameShown;
    /// <summary>For the frame benchmark: every frame advances the clocks by this much, so two runs play the same frames.</summary>
    internal static float? fixedFrameTime;
    /// <summary>For the frame benchmark: the pointer (game-view pixels, origin bottom left) in place of the mouse.</summary>
    internal static (Vector2 position, bool pressed)? pointer;
    /// <summary>For the frame benchmark: hears every draw.</summary>
    internal static IDrawTap? tap;

    /// <summary>Toggled with F3 or --debug-draw; systems read it to draw their shapes.</summary>
    public static bool debugDraw { get; private set; }

    /// <summary>
    /// Opens the window and runs the game in it. The run's data folder (<paramref name="take"/>), then its profile and
    /// log (<paramref name="begin"/>) go first on the thread that builds the first scene, so the window starts opening
    /// at once; a run that cannot have the folder closes its window before it is shown.
    /// </summary>
    public static int Run(HostOptions options, Func<GameHost.Claim> take, Action<GameHost.Claim> begin, Action<Runtime> boot, string firstScene)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("No display: DISPLAY is not set. Run on a desktop, under `xvfb-run -a`, or with --headless.");
            return 3;
        }
        debugDraw = options.debugDraw;
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        // Hidden until it has its size: the monitor is known only once the window library is up, and a size larger
        // than the display can take would end the run with an X error.
        var flags = RL.ConfigFlags.ResizableWindow | RL.ConfigFlags.HiddenWindow;
        RL.Raylib.SetConfigFlags(uncapped ? flags : flags | RL.ConfigFlags.VSyncHint);
        var view = new GameView();
        var (openWidth, openHeight) = (Math.Min(options.windowWidth, FirstSide), Math.Min(options.windowHeight, FirstSide));
        view.Fit(openWidth, openHeight);
        // The run's start and its first scene (with the sound device, and its interface's fonts rasterised) go
        // on another thread while this one opens the window: none of it touches GL, which stays on this thread,
        // and the thread is joined before the first frame.
        var first = new FirstScene(take, claim =>
        {
            begin(claim);
            return new Runtime(claim.paths!, headless: false) { screenWidth = view.width, screenHeight = view.height };
        }, boot, options.scene ?? firstScene);
        RL.Raylib.InitWindow(openWidth, openHeight, GameHost.AppName);
        if (first.Claimed() is var refused and not 0)
        {
            first.Wait();
            RL.Raylib.CloseWindow();
            return refused;
        }
        Show(options);
        return Play(options, first, view);
    }

    // The window is made at the size asked, as long as the display can take it, before the monitor is known; it changes
    // only when that size does not fit the monitor, so a size that fits draws its first frame at that size.
    const int FirstSide = 4096;

    /// <summary>Sizes the window for its monitor, centres it there and shows it.</summary>
    static void Show(HostOptions options)
    {
        int monitor = RL.Raylib.GetCurrentMonitor();
        int mw = RL.Raylib.GetMonitorWidth(monitor), mh = RL.Raylib.GetMonitorHeight(monitor);
        var (w, h, note) = WindowSize.Fit(options.windowWidth, options.windowHeight, options.sizeGiven, mw, mh);
        if (note is not null) Console.Error.WriteLine(note);
        if (w != RL.Raylib.GetScreenWidth() || h != RL.Raylib.GetScreenHeight()) RL.Raylib.SetWindowSize(w, h);
        if (mw > 0 && mh > 0)
        {
            var at = RL.Raylib.GetMonitorPosition(monitor);
            RL.Raylib.SetWindowPosition((int)at.X + Math.Max(0, (mw - w) / 2), (int)at.Y + Math.Max(0, (mh - h) / 2));
        }
        RL.Raylib.ClearWindowState(RL.ConfigFlags.HiddenWindow);
    }

    /// <summary>
    /// The frames in the open window, until the game quits. Apart from the start: what only runs once the window is
    /// open is compiled while it opens (from the compilation profile), not before.
    /// </summary>
    static int Play(HostOptions options, FirstScene first, GameView view)
    {
        RL.Raylib.SetWindowMinSize(180, 320);
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);   // Escape is the game's back key
        RL.Raylib.SetTargetFPS(uncapped ? 0 : 60);
        var renderer = new SceneRenderer();
        using var input = new WindowInput();
        using var until = new LogWait(options.until);
        int exit = 0;
        try
        {
            var rt = first.Join(out bool started);
            if (view.Fit()) { rt.screenWidth = view.width; rt.screenHeight = view.height; }
            rt.draw = () => Draw(rt, renderer, view);
            if (!started) return 2;

            int frame = 0;
            bool paused = false;
            while (!rt.quitRequested)
            {
                if (RL.Raylib.WindowShouldClose()) break;
                // A minimised window is the desktop's app in the background.
                if (RL.Raylib.IsWindowMinimized() != paused)
                {
                    paused = !paused;
                    rt.Pause(paused);
                }
                if (view.Fit()) { rt.screenWidth = view.width; rt.screenHeight = view.height; }
                input.Read(rt.Input);
                float dt = fixedFrameTime ?? RL.Raylib.GetFrameTime();
                var mouse = view.ToGame(RL.Raylib.GetMousePosition());
                if (pointer is { } bench)
                {
                    mouse = bench.position;
                    rt.Input.SetButton(0, bench.pressed);
                }
                rt.Input.Feed(mouse, dt, RL.Raylib.GetMouseWheelMove());
                if (rt.Input.GetKeyDown(KeyCode.F3)) debugDraw = !debugDraw;
                bool shotNow = options.screenshot is not null && (until.seen || options.frames is { } n && frame + 1 >= n);
                view.pendingShot = shotNow ? options.screenshot : null;
                rt.Frame(frame == 0 ? 1f / 60f : dt);
                frameShown?.Invoke();
                frame++;
                if (view.shotWritten || until.seen && options.screenshot is null) break;
                if (options.frames is { } max && frame >= max) break;
            }
            rt.NotifyQuit();
            if (options.screenshot is not null && !view.shotWritten)
            {
                Console.Error.WriteLine($"screenshot {options.screenshot} was not written");
                exit = 1;
            }
        }
        finally
        {
            first.Wait();
            first.runtime?.Dispose();
            renderer.Dispose();
            RL.Raylib.CloseWindow();
        }
        return exit;
    }

    static void Draw(Runtime rt, SceneRenderer renderer, GameView view)
    {
        // before the second frame: done before the first it did not hold (something in that frame undoes it)
        if (++view.framesDrawn == 2) GameViewport.PrimeOffscreen();
        RL.Raylib.BeginDrawing();
        // The bars beside the view; the view clears its own rectangle.
        if (view.letterboxed) RL.Raylib.ClearBackground(RL.Color.Black);
        GameViewport.Begin(view.x, view.windowHeight - view.y - view.height, view.width, view.height);
        renderer.Draw(rt);
        rt.EachSystem(s => s.Draw2D());
        GameViewport.End(view.windowWidth, view.windowHeight);
        if (view.pendingShot is { } file)
        {
            RL.Rlgl.DrawRenderBatchActive();
            var img = RL.Raylib.LoadImageFromScreen();
            var full = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            view.shotWritten = RL.Raylib.ExportImage(img, full);
            RL.Raylib.UnloadImage(img);
            Log.Info(view.shotWritten ? $"screenshot {full}" : $"screenshot {full} failed");
        }
        RL.Raylib.EndDrawing();
    }

    /// <summary>
    /// The data folder taken, the runtime made and its first scene built on a thread of their own; joining hands the
    /// outcome to the window's thread.
    /// </summary>
    sealed class FirstScene
    {
        readonly Thread thread;
        readonly ManualResetEventSlim taken = new();
        int refused;
        bool started;
        ExceptionDispatchInfo? fault;

        /// <summary>The runtime, once the thread has made it.</summary>
        public Runtime? runtime { get; private set; }

        public FirstScene(Func<GameHost.Claim> take, Func<GameHost.Claim, Runtime> make, Action<Runtime> boot, string scene)
        {
            thread = new Thread(() => Make(take, make, boot, scene), MainSizedStack) { Name = "first scene", IsBackground = true };
            thread.Start();
        }

        void Make(Func<GameHost.Claim> take, Func<GameHost.Claim, Runtime> make, Action<Runtime> boot, string scene)
        {
            try
            {
                var claim = take();
                refused = claim.exit;
                taken.Set();
                if (refused != 0) return;
                var rt = runtime = make(claim);
                if (RaylibAudio.Open() is { } audio) rt.Audio = audio;
                started = GameHost.Start(rt, boot, scene);
                if (started) rt.EachSystem(s => s.PrepareFirstDraw());
            }
            catch (Exception e) { fault = ExceptionDispatchInfo.Capture(e); }
            finally { taken.Set(); }
        }

        // As deep as the main thread's, for whatever a scene's building calls.
        const int MainSizedStack = 8 << 20;

        /// <summary>Waits for the data folder: the exit code of a run that cannot have it, else 0.</summary>
        public int Claimed()
        {
            taken.Wait();
            return refused;
        }

        /// <summary>The runtime, and whether its first scene was started; a fault in making either rises here.</summary>
        public Runtime Join(out bool started)
        {
            thread.Join();
            fault?.Throw();
            started = this.started;
            return runtime!;
        }

        public void Wait() => thread.Join();
    }

    /// <summary>The letterboxed game view inside the window.</summary>
    sealed class GameView
    {
        public int x, y, width, height;
        public string? pendingShot;
        public bool shotWritten;
        public int windowWidth, windowHeight;
        public int framesDrawn;

        /// <summary>Whether the window shows bars around the view.</summary>
        public bool letterboxed => width != windowWidth || height != windowHeight;

        /// <summary>Fits the view to the window; true when its size changed.</summary>
        public bool Fit() => Fit(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());

        /// <summary>Fits the view to a window of <paramref name="ww"/> by <paramref name="wh"/> pixels; true when its size changed.</summary>
        public bool Fit(int ww, int wh)
        {
            if (ww == windowWidth && wh == windowHeight && width > 0) return false;
            windowWidth = ww;
            windowHeight = wh;
            int w = ww, h = (int)MathF.Round(ww / Aspect);
            if (h > wh) { h = wh; w = (int)MathF.Round(wh * Aspect); }
            x = (ww - w) / 2;
            y = (wh - h) / 2;
            bool changed = w != width || h != height;
            width = Math.Max(1, w);
            height = Math.Max(1, h);
            return changed;
        }

        /// <summary>Window pixels (origin top left) to game-view pixels (origin bottom left).</summary>
        public Vector2 ToGame(Vector2 window) => new(window.X - x, height - (window.Y - y));
    }
}
