/*
 * Checks when coroutines start, wait, resume and stop, and how often fixed updates run. Most tests
 * start the Steps routine on an owner component; it logs ".0" before its wait and ".1" after it,
 * so the log shows how far each routine came after a number of stepped frames. The host advances
 * 1/60 s a frame, and Time.timeScale decides whether scaled waits and fixed steps move at all.
 */
using System.Collections;

namespace Pinfall.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> log = new();
    readonly Host owner;

    /// <summary>
    /// Has no behaviour of its own; it is there to own routines, which end with its object.
    /// </summary>
    sealed class Host : Component { }

    public RoutineTests() => owner = new GameObject("owner").AddComponent<Host>();

    public void Dispose()
    {
        // The time scale is static, and a test that leaves it at 0 would stop scaled waits in the
        // next one.
        Time.timeScale = 1;
        host.Dispose();
    }

    IEnumerator Steps(object? wait, string tag)
    {
        log.Add(tag + ".0");
        yield return wait;
        log.Add(tag + ".1");
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_next_frame()
    {
        owner.StartCoroutine(Steps(null, "r"));
        Assert.Equal(["r.0"], log);
        host.Step();
        Assert.Equal(["r.0", "r.1"], log);
    }

    [Fact]
    public void Scaled_waits_stop_at_time_scale_zero_real_time_waits_do_not()
    {
        owner.StartCoroutine(Steps(new WaitForSeconds(0.4f), "scaled"));
        owner.StartCoroutine(Steps(new WaitForSecondsRealtime(0.4f), "real"));
        // Set after both routines have begun their waits, so it must also hold up a wait already
        // under way.
        Time.timeScale = 0;
        host.RunSeconds(1f);
        Assert.Contains("real.1", log);
        Assert.DoesNotContain("scaled.1", log);
        Time.timeScale = 1;
        // Half a second covers the 0.4 s wait, none of which passed while the scale was 0.
        host.RunSeconds(0.5f);
        Assert.Contains("scaled.1", log);
    }

    [Fact]
    public void Scaled_wait_ends_after_its_time_not_before()
    {
        owner.StartCoroutine(Steps(new WaitForSeconds(0.5f), "w"));
        host.RunFrames(29);   // 0.483 s
        Assert.DoesNotContain("w.1", log);
        // Two more frames make 31, or 0.517 s, just past the wait.
        host.RunFrames(2);
        Assert.Contains("w.1", log);
    }

    [Fact]
    public void Stop_by_name_stops_only_that_name()
    {
        owner.StartCoroutine("a", Steps(new WaitForSeconds(0.1f), "a"));
        owner.StartCoroutine("b", Steps(new WaitForSeconds(0.1f), "b"));
        // "a.0" is already logged, since starting a routine runs it to its first wait; only "a.1"
        // must be missing.
        owner.StopCoroutine("a");
        host.RunSeconds(0.3f);
        Assert.Equal(["a.0", "b.0", "b.1"], log);
    }

    [Fact]
    public void Routines_die_when_their_object_is_deactivated_or_destroyed()
    {
        owner.StartCoroutine(Steps(new WaitForSeconds(0.1f), "x"));
        owner.gameObject.SetActive(false);
        // Switching the object on again must not bring back the routine that ended when it was
        // switched off.
        owner.gameObject.SetActive(true);
        var other = new GameObject("other").AddComponent<Host>();
        other.StartCoroutine(Steps(new WaitForSeconds(0.1f), "y"));
        // Destruction waits for the end of the frame, well before the 0.1 s wait is over, so "y.1"
        // is never logged.
        GameObject.Destroy(other.gameObject);
        host.RunSeconds(0.5f);
        Assert.Equal(["x.0", "y.0"], log);
    }

    [Fact]
    public void Waiting_on_another_routine_and_nested_enumerators()
    {
        IEnumerator Outer()
        {
            // Waits for a routine that already runs by itself, while the later yield hands over a
            // bare enumerator for the engine to run to its end before "end" is logged.
            yield return owner.StartCoroutine(Steps(new WaitForSeconds(0.1f), "inner"));
            log.Add("afterInner");
            yield return Steps(null, "nested");
            log.Add("end");
        }
        owner.StartCoroutine(Outer());
        host.RunSeconds(0.5f);
        Assert.Equal(["inner.0", "inner.1", "afterInner", "nested.0", "nested.1", "end"], log);
    }

    [Fact]
    public void A_wait_condition_that_throws_ends_its_routine_and_the_frame_goes_on()
    {
        using var errors = new ErrorLines();
        IEnumerator Broken()
        {
            log.Add("broken.0");
            // The condition throws when the engine evaluates it, not inside this method's own
            // code, so the engine has to catch it there.
            yield return new WaitUntil(() => throw new InvalidOperationException("gone"));
            log.Add("broken.1");
        }
        owner.StartCoroutine(Broken());
        owner.StartCoroutine(Steps(new WaitForSeconds(0.1f), "other"));
        host.RunSeconds(0.3f);
        Assert.Equal(["broken.0", "other.0", "other.1"], log);
        Assert.Single(errors, e => e.Contains("gone"));
    }

    [Fact]
    public void End_of_frame_wait_resumes_in_the_same_frame_after_update()
    {
        var probe = new GameObject("frameProbe").AddComponent<FrameProbe>();
        probe.sink = log;
        owner.StartCoroutine(Steps(WaitForEndOfFrame.Instance, "eof"));
        // One step must log both the update and the resumed routine, in that order.
        host.Step();
        Assert.Equal(["eof.0", "update", "eof.1"], log);
    }

    sealed class FrameProbe : Component
    {
        public List<string>? sink;
        protected internal override void Update() => sink?.Add("update");
    }

    [Fact]
    public void Fixed_steps_run_fifty_times_a_second_and_none_at_scale_zero()
    {
        var counter = new GameObject("fixed").AddComponent<FixedCounter>();
        host.RunSeconds(1f);
        // About 50 steps of 0.02 s fit in a second; one more or less is allowed for where the
        // frame ends fall.
        Assert.InRange(counter.steps, 49, 51);
        Time.timeScale = 0;
        int before = counter.steps;
        host.RunSeconds(1f);
        Assert.Equal(before, counter.steps);
    }

    sealed class FixedCounter : Component
    {
        public int steps;
        protected internal override void FixedUpdate()
        {
            // Within a fixed update deltaTime must read as the fixed step. A failure here throws
            // before the count goes up, so the step range checked by the test would be missed too.
            Assert.Equal(Time.fixedDeltaTime, Time.deltaTime);
            steps++;
        }
    }
}
