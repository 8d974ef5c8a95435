using System.Numerics;

namespace Pinfall.Engine;

/// <summary>The current frame's input, as game code reads it. The mouse is the first touch.</summary>
public static class Input
{
    static InputState S => Runtime.Current.Input;

    public static int touchCount => S.touch is null ? 0 : 1;
    public static Touch GetTouch(int index) =>
        index == 0 && S.touch is { } t ? t : throw new ArgumentOutOfRangeException(nameof(index));

    public static Vector3 mousePosition => new(S.mousePosition, 0f);
    public static Vector3 acceleration => S.acceleration;
    public static float mouseScrollDelta => S.scrollDelta;

    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
}

/// <summary>The game view's size in pixels.</summary>
public static class Screen
{
    public static int width => Runtime.Current.screenWidth;
    public static int height => Runtime.Current.screenHeight;
    /// <summary>The part of the screen that is safe for interface; the whole view on the desktop.</summary>
    public static (float x, float y, float width, float height) safeArea => (0, 0, width, height);
    public static int sleepTimeout { get; set; }
}
