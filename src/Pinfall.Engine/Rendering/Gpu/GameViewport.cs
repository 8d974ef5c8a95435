using RL = Raylib_cs;

namespace Pinfall.Engine;

/// <summary>
/// The game view's rectangle in the window, drawn into straight: a viewport and a scissor box letterbox it,
/// so no frame goes through an off-screen copy. Coordinates are the framebuffer's (origin bottom left).
/// </summary>
internal static class GameViewport
{
    static int x, y, width, height;

    /// <summary>Draws from here on into the view: its pixels, top left origin, clipped to it.</summary>
    public static void Begin(int left, int bottom, int w, int h)
    {
        (x, y, width, height) = (left, bottom, w, h);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.Viewport(x, y, width, height);
        RL.Rlgl.EnableScissorTest();
        RL.Rlgl.Scissor(x, y, width, height);
        RL.Rlgl.MatrixMode(RL.MatrixMode.Projection);
        RL.Rlgl.LoadIdentity();
        RL.Rlgl.Ortho(0, width, height, 0, 0, 1);
        RL.Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        RL.Rlgl.LoadIdentity();
    }

    /// <summary>Clips what follows to a rectangle of the view (origin bottom left), never outside the view.</summary>
    public static void Clip(int left, int bottom, int w, int h)
    {
        RL.Rlgl.DrawRenderBatchActive();
        int x0 = Math.Max(0, left), y0 = Math.Max(0, bottom);
        int x1 = Math.Min(width, left + w), y1 = Math.Min(height, bottom + h);
        RL.Rlgl.Scissor(x + x0, y + y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Clips to the whole view again.</summary>
    public static void Unclip()
    {
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.Scissor(x, y, width, height);
    }

    /// <summary>Gives the whole window back.</summary>
    public static void End(int windowWidth, int windowHeight)
    {
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableScissorTest();
        RL.Rlgl.Viewport(0, 0, windowWidth, windowHeight);
    }

    public static float aspect => height > 0 ? (float)width / height : 1f;

    public static int viewWidth => width;
    public static int viewHeight => height;

    static (int x, int y) onScreen;

    /// <summary>
    /// Draws once into a small offscreen target and frees it. Measured with the software driver (llvmpipe under
    /// Xvfb): until a program has drawn into a target of its own, its frames wake the driver's threads about twice as
    /// often and cost about a fifth more, and after it they no longer do. The cause lies in the driver and was not
    /// found; elsewhere it costs one tiny draw.
    /// </summary>
    public static void PrimeOffscreen()
    {
        var target = RL.Raylib.LoadRenderTexture(16, 16);
        RL.Raylib.BeginTextureMode(target);
        RL.Raylib.ClearBackground(RL.Color.Blank);
        RL.Raylib.EndTextureMode();
        RL.Raylib.UnloadRenderTexture(target);
    }

    /// <summary>Draws from here on into a picture of the view's size instead, clipped alike.</summary>
    public static void BeginOffscreen(RL.RenderTexture2D target)
    {
        RL.Rlgl.DrawRenderBatchActive();
        onScreen = (x, y);
        (x, y) = (0, 0);
        RL.Raylib.BeginTextureMode(target);
        RL.Rlgl.EnableScissorTest();
        RL.Rlgl.Scissor(0, 0, width, height);
    }

    /// <summary>Back to the view in the window.</summary>
    public static void EndOffscreen()
    {
        RL.Rlgl.DrawRenderBatchActive();
        RL.Raylib.EndTextureMode();
        Begin(onScreen.x, onScreen.y, width, height);
    }
}
