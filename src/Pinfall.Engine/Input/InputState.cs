using System.Numerics;

namespace Pinfall.Engine;

/// <summary>
/// The input of the current frame. A host reports every press and release of the mouse buttons and keys as it
/// happened (<see cref="SetButton"/>, <see cref="SetKey"/>) and feeds the mouse and the frame's time once per frame
/// (<see cref="Feed"/>); the first touch, key edges and the tilt are derived here, the same for both hosts.
/// </summary>
public sealed class InputState
{
    /// <summary>Acceleration the tilt ramps toward while a tilt key is held, in g.</summary>
    public const float TiltMax = 0.5f;
    /// <summary>How fast the tilt ramps, in g per second.</summary>
    public const float TiltRate = 2.5f;

    readonly HashSet<KeyCode> held = new();
    readonly HashSet<KeyCode> down = new();
    readonly HashSet<KeyCode> up = new();
    readonly bool[] buttons = new bool[3];
    readonly bool[] buttonsDown = new bool[3];
    readonly bool[] buttonsUp = new bool[3];
    Vector2 lastMouse;
    bool touching;

    /// <summary>A press or release not yet shown to the game; <see cref="button"/> is -1 for a key.</summary>
    readonly record struct Change(KeyCode key, int button, bool pressed);

    readonly List<Change> pending = new();
    // Where each key and button stands once every pending change is shown.
    readonly HashSet<KeyCode> keysAhead = new();
    readonly bool[] buttonsAhead = new bool[3];

    public Vector2 mousePosition { get; private set; }
    public Touch? touch { get; private set; }
    public Vector3 acceleration { get; private set; }
    public float scrollDelta { get; private set; }

    /// <summary>A mouse button went down or up (0 left, 1 right, 2 middle); one that does not change it is ignored.</summary>
    public void SetButton(int button, bool pressed)
    {
        if (button is < 0 or >= 3 || buttonsAhead[button] == pressed) return;
        buttonsAhead[button] = pressed;
        pending.Add(new Change(KeyCode.None, button, pressed));
    }

    /// <summary>A key went down or up; one that does not change it is ignored.</summary>
    public void SetKey(KeyCode key, bool pressed)
    {
        if (key == KeyCode.None || keysAhead.Contains(key) == pressed) return;
        if (pressed) keysAhead.Add(key);
        else keysAhead.Remove(key);
        pending.Add(new Change(key, -1, pressed));
    }

    /// <summary>
    /// Starts a frame: shows the game the oldest pending change of each key and button and keeps the later ones
    /// for the frames after, so a press and release that came between two frames are a press in this frame and a
    /// release in the next, never lost and never merged. Mouse position is in game-view pixels, origin bottom left.
    /// </summary>
    public void Feed(Vector2 mouse, float dt, float scroll = 0f)
    {
        Array.Clear(buttonsDown);
        Array.Clear(buttonsUp);
        down.Clear();
        up.Clear();
        for (int i = 0; i < pending.Count;)
        {
            var c = pending[i];
            if (c.button >= 0)
            {
                if (buttonsDown[c.button] || buttonsUp[c.button]) { i++; continue; }
                (c.pressed ? buttonsDown : buttonsUp)[c.button] = true;
                buttons[c.button] = c.pressed;
            }
            else
            {
                if (down.Contains(c.key) || up.Contains(c.key)) { i++; continue; }
                (c.pressed ? down : up).Add(c.key);
                if (c.pressed) held.Add(c.key);
                else held.Remove(c.key);
            }
            pending.RemoveAt(i);
        }
        scrollDelta = scroll;

        mousePosition = mouse;
        var delta = mouse - lastMouse;
        lastMouse = mouse;
        if (buttonsDown[0]) { touching = true; touch = new Touch(0, TouchPhase.Began, mouse, Vector2.Zero); }
        else if (buttonsUp[0] && touching) { touching = false; touch = new Touch(0, TouchPhase.Ended, mouse, delta); }
        else if (touching) touch = new Touch(0, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, mouse, delta);
        else touch = null;

        float target = 0f;
        if (held.Contains(KeyCode.Left) || held.Contains(KeyCode.A)) target -= TiltMax;
        if (held.Contains(KeyCode.Right) || held.Contains(KeyCode.D)) target += TiltMax;
        float x = acceleration.X;
        float step = TiltRate * dt;
        x = x < target ? MathF.Min(x + step, target) : MathF.Max(x - step, target);
        acceleration = new Vector3(x, -MathF.Sqrt(MathF.Max(0f, 1f - x * x)), 0f);
    }

    public bool GetKey(KeyCode k) => held.Contains(k);
    public bool GetKeyDown(KeyCode k) => down.Contains(k);
    public bool GetKeyUp(KeyCode k) => up.Contains(k);
    public bool GetMouseButton(int b) => b is >= 0 and < 3 && buttons[b];
    public bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && buttonsDown[b];
    public bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && buttonsUp[b];
}
