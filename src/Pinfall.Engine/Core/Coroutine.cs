using System.Collections;

namespace Pinfall.Engine;

/// <summary>A running routine of a component. Yield null for the next frame, or one of the wait types.</summary>
public sealed class Coroutine
{
    readonly Stack<IEnumerator> frames = new();
    internal object? wait;          // what the routine waits for now
    internal int waitFrame;         // the frame the wait began
    internal float waitUntil;       // scaled or real time the wait ends

    public Component owner { get; }
    public string? name { get; }
    public bool isDone { get; private set; }

    internal Coroutine(Component owner, string? name, IEnumerator routine)
    {
        this.owner = owner;
        this.name = name;
        frames.Push(routine);
    }

    internal void Kill()
    {
        if (isDone) return;
        isDone = true;
        frames.Clear();
        wait = null;
        owner.routines.Remove(this);
    }

    /// <summary>Runs until the next wait or the end. Nested enumerators run inline, as sub-routines.</summary>
    internal void Step()
    {
        while (!isDone)
        {
            var top = frames.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Fail(e);
                return;
            }
            if (isDone) return;   // the routine stopped itself
            if (!more)
            {
                frames.Pop();
                if (frames.Count == 0) { Kill(); return; }
                continue;
            }
            if (top.Current is IEnumerator nested) { frames.Push(nested); continue; }
            Begin(top.Current);
            return;
        }
    }

    /// <summary>Logs what broke the routine (its body or its wait) and ends it; the frame goes on.</summary>
    internal void Fail(Exception e)
    {
        Log.Error($"routine {name ?? frames.Peek().GetType().Name} of {owner} failed: {e}");
        Kill();
    }

    void Begin(object? instruction)
    {
        wait = instruction;
        waitFrame = Time.frameCount;
        waitUntil = instruction switch
        {
            WaitForSeconds s => Time.time + s.seconds,
            WaitForSecondsRealtime r => Time.unscaledTime + r.seconds,
            _ => 0f,
        };
    }
}

/// <summary>Resumes once this much scaled time has passed; never while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Resumes once this much real time has passed, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Resumes after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>A wait that ends when <see cref="keepWaiting"/> turns false (tested once a frame).</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => condition();
}
