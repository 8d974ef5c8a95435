namespace Pinfall.Engine;

/// <summary>
/// A runtime-wide service that takes part in the frame (physics, the UI canvas). Made on first use
/// through <see cref="Runtime.GetSystem{T}"/> and disposed with the runtime.
/// </summary>
public abstract class EngineSystem : IDisposable
{
    /// <summary>After input is read, before fixed steps (pointer routing).</summary>
    protected internal virtual void AfterInput() { }

    /// <summary>One physics step of <paramref name="dt"/> seconds, after the components' fixed updates.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>Inside the main camera's 3D pass (debug drawing).</summary>
    protected internal virtual void Draw3D() { }

    /// <summary>After the 3D pass, in screen pixels.</summary>
    protected internal virtual void Draw2D() { }

    /// <summary>
    /// Once, before the window's first frame and off its thread while the window opens: work of that frame's
    /// drawing that needs no GL.
    /// </summary>
    protected internal virtual void PrepareFirstDraw() { }

    /// <summary>The old scene's objects are gone; the new scene is about to be built.</summary>
    protected internal virtual void SceneChanged() { }

    public virtual void Dispose() { }
}
