using RL = Raylib_cs;

namespace Pinfall.Engine;

/// <summary>
/// The window's keys and mouse buttons as presses and releases, read once a frame after the window library has
/// polled. Its held state alone would lose a press and release that both came in one poll: a key tap shorter than
/// a frame, a quick click, a touchpad's tap (its press and release come together).
/// </summary>
internal sealed class WindowInput : IDisposable
{
    static readonly (RL.KeyboardKey rl, KeyCode key)[] keyMap =
    [
        (RL.KeyboardKey.Escape, KeyCode.Escape), (RL.KeyboardKey.Space, KeyCode.Space), (RL.KeyboardKey.Enter, KeyCode.Return),
        (RL.KeyboardKey.Left, KeyCode.Left), (RL.KeyboardKey.Right, KeyCode.Right), (RL.KeyboardKey.Up, KeyCode.Up),
        (RL.KeyboardKey.Down, KeyCode.Down), (RL.KeyboardKey.A, KeyCode.A), (RL.KeyboardKey.D, KeyCode.D),
        (RL.KeyboardKey.W, KeyCode.W), (RL.KeyboardKey.S, KeyCode.S), (RL.KeyboardKey.P, KeyCode.P),
        (RL.KeyboardKey.F1, KeyCode.F1), (RL.KeyboardKey.F2, KeyCode.F2), (RL.KeyboardKey.F3, KeyCode.F3),
    ];

    static readonly RL.MouseButton[] buttonMap = [RL.MouseButton.Left, RL.MouseButton.Right, RL.MouseButton.Middle];

    readonly bool[] keyDown = new bool[keyMap.Length];
    readonly bool[] buttonDown = new bool[buttonMap.Length];
    readonly int[] presses = new int[keyMap.Length];
    // The library keeps no queue of button presses: where the display server can tell them, they come from it.
    // Its connection opens on another thread, off the start's way to the first frame (the window library has made
    // Xlib safe for threads by then); until it is open the buttons are read from the window's state.
    readonly Task<X11Buttons?> opening = Task.Run(OpenListener);
    X11Buttons? serverButtons;

    /// <summary>Hands the presses and releases since the last frame to <paramref name="input"/>, in the order they came.</summary>
    public void Read(InputState input)
    {
        ReadKeys(input);
        if (serverButtons is null && opening.IsCompletedSuccessfully) serverButtons = opening.Result;
        if (serverButtons is not null)
            while (serverButtons.Next(out int button, out bool pressed))
            {
                // a press counts where it lands on the window; its release counts wherever it is let go
                if (!pressed || RL.Raylib.IsCursorOnScreen()) input.SetButton(button, pressed);
            }
        else
            for (int b = 0; b < buttonMap.Length; b++)
            {
                bool now = RL.Raylib.IsMouseButtonDown(buttonMap[b]);
                if (now != buttonDown[b]) input.SetButton(b, now);
                buttonDown[b] = now;
            }
    }

    /// <summary>
    /// Each key's presses since the last poll are in the library's queue of pressed keys, and its state now says
    /// whether the last of them is still held: between, every press but a held last one was let go.
    /// </summary>
    void ReadKeys(InputState input)
    {
        Array.Clear(presses);
        for (int code; (code = RL.Raylib.GetKeyPressed()) != 0;)
            for (int i = 0; i < keyMap.Length; i++)
                if ((int)keyMap[i].rl == code) presses[i]++;
        for (int i = 0; i < keyMap.Length; i++)
        {
            var key = keyMap[i].key;
            bool now = RL.Raylib.IsKeyDown(keyMap[i].rl);
            if (keyDown[i] && (presses[i] > 0 || !now)) input.SetKey(key, false);
            for (int p = 0; p < presses[i]; p++)
            {
                input.SetKey(key, true);
                if (p < presses[i] - 1 || !now) input.SetKey(key, false);
            }
            // a press the queue had no room for
            if (now && !keyDown[i] && presses[i] == 0) input.SetKey(key, true);
            keyDown[i] = now;
        }
    }

    static X11Buttons? OpenListener()
    {
        try { return X11Buttons.Open(); }
        catch (Exception e)
        {
            Log.Warning($"mouse buttons read from the window's state once a frame (the X listener failed: {e.Message})");
            return null;
        }
    }

    // a listener still opening is waited for, so its connection closes too
    public void Dispose() => opening.Result?.Dispose();
}
