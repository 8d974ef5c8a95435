namespace Pinfall.Engine;

/// <summary>Frame and physics timing. Fixed updates see the fixed step as their delta.</summary>
public static class Time
{
    public const float fixedDeltaTime = 0.02f;

    static float scale = 1f;

    /// <summary>Scaled seconds of this frame (the fixed step inside fixed update).</summary>
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since the runtime started.</summary>
    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static float fixedTime { get; internal set; }
    public static int frameCount { get; internal set; }
    public static bool inFixedTimeStep { get; internal set; }

    /// <summary>0 stops scaled time and fixed steps; real-time waits still run.</summary>
    public static float timeScale
    {
        get => scale;
        set => scale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    internal static void Reset()
    {
        scale = 1f;
        deltaTime = unscaledDeltaTime = time = unscaledTime = fixedTime = 0;
        frameCount = 0;
        inFixedTimeStep = false;
    }
}
