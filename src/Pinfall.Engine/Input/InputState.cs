using System.Numerics;

namespace Pinfall.Engine;

/// <summary>
/// The input of the current frame. A host feeds raw mouse, keys and size once per frame through
/// <see cref="Feed"/>; the first touch, key edges and the tilt are derived here, the same for both hosts.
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

    public Vector2 mousePosition { get; private set; }
    public Touch? touch { get; private set; }
    public Vector3 acceleration { get; private set; }
    public float scrollDelta { get; private set; }

    /// <summary>Takes this frame's raw state. Mouse position is in game-view pixels, origin bottom left.</summary>
    public void Feed(Vector2 mouse, ReadOnlySpan<bool> mouseButtons, IReadOnlySet<KeyCode> keysHeld, float dt, float scroll = 0f)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            bool now = i < mouseButtons.Length && mouseButtons[i];
            buttonsDown[i] = now && !buttons[i];
            buttonsUp[i] = !now && buttons[i];
            buttons[i] = now;
        }
        down.Clear();
        up.Clear();
        foreach (var k in keysHeld) if (!held.Contains(k)) down.Add(k);
        foreach (var k in held) if (!keysHeld.Contains(k)) up.Add(k);
        held.Clear();
        held.UnionWith(keysHeld);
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
