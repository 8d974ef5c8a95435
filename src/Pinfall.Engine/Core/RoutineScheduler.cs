namespace Pinfall.Engine;

/// <summary>Resumes routines at their points of the frame.</summary>
internal sealed class RoutineScheduler
{
    readonly List<Coroutine> live = new();

    public int Count => live.Count;

    public void Start(Coroutine co)
    {
        live.Add(co);
        co.Step();
    }

    /// <summary>After update: next-frame, timed, awaited-routine and custom waits.</summary>
    public void ResumeFrame() => Resume(co => co.wait switch
    {
        null => co.waitFrame < Time.frameCount,
        WaitForSeconds => Time.time >= co.waitUntil && co.waitFrame < Time.frameCount,
        WaitForSecondsRealtime => Time.unscaledTime >= co.waitUntil && co.waitFrame < Time.frameCount,
        Coroutine other => other.isDone,
        CustomYieldInstruction custom => !custom.keepWaiting,
        WaitForEndOfFrame or WaitForFixedUpdate => false,
        _ => co.waitFrame < Time.frameCount,   // any other value waits one frame
    });

    public void ResumeEndOfFrame() => Resume(co => co.wait is WaitForEndOfFrame);

    public void ResumeFixed() => Resume(co => co.wait is WaitForFixedUpdate);

    void Resume(Func<Coroutine, bool> ready)
    {
        live.RemoveAll(c => c.isDone);
        // Routines started while resuming wait for the next pass.
        int n = live.Count;
        for (int i = 0; i < n; i++)
        {
            var co = live[i];
            if (co.isDone) continue;
            bool due;
            try { due = ready(co); }
            catch (Exception e)   // a custom wait's test can fail like the routine's own code
            {
                co.Fail(e);
                continue;
            }
            if (due) co.Step();
        }
    }

    public void Clear()
    {
        foreach (var co in live.ToArray()) co.Kill();
        live.Clear();
    }
}
