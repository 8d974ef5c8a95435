/*
 * Checks the order of component callbacks as objects are made, switched off and on, destroyed and
 * carried over a scene change, and that a callback, scene builder, listener or system that throws
 * is logged while the frames go on. The nested components write lines such as "p.update" to one
 * static list, which a test compares with the expected order after stepping the headless host.
 * Tests often clear the list after their setup, so that only the lines of the step under test
 * remain. The list is shared, which works because xUnit runs the tests of one class one after
 * another.
 */
namespace Pinfall.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly HeadlessHost host = new();
    static readonly List<string> calls = new();

    // Every test starts from an empty list, whatever the one before left in it.
    public LifecycleTests() => calls.Clear();

    public void Dispose() => host.Dispose();

    sealed class Probe : Component
    {
        /// <summary>
        /// AddComponent on an active object runs Awake and OnEnable before it returns, so an id
        /// assigned afterwards shows only in later lines. Inside a template's builder the
        /// assignment comes first.
        /// </summary>
        public string id = "p";
        protected internal override void Awake() => calls.Add($"{id}.awake");
        protected internal override void OnEnable() => calls.Add($"{id}.enable");
        protected internal override void Start() => calls.Add($"{id}.start");
        protected internal override void Update() => calls.Add($"{id}.update");
        protected internal override void OnDisable() => calls.Add($"{id}.disable");
        protected internal override void OnDestroy() => calls.Add($"{id}.destroy");
    }

    [Fact]
    public void Awake_and_enable_run_at_once_start_waits_for_the_frame()
    {
        calls.Clear();
        new GameObject("a").AddComponent<Probe>();
        // No frame has run yet, so these two lines can only come from AddComponent itself.
        Assert.Equal(["p.awake", "p.enable"], calls);
        host.Step();
        Assert.Equal(["p.awake", "p.enable", "p.start", "p.update"], calls);
    }

    /// <summary>Records every frame callback; makes a <see cref="Probe"/> from its start or its first update.</summary>
    sealed class Maker : Component
    {
        public string id = "m";
        /// <summary>
        /// Both can be set after AddComponent, because Start and Update wait for the next frame.
        /// </summary>
        public bool makeInStart, makeInUpdate;
        protected internal override void Start()
        {
            calls.Add($"{id}.start");
            if (makeInStart) new GameObject("made").AddComponent<Stepper>().id = "child";
        }
        protected internal override void Update()
        {
            calls.Add($"{id}.update");
            if (makeInUpdate)
            {
                // Cleared before the child is made, so one child is made in all and the test can
                // demand a single "child.start".
                makeInUpdate = false;
                new GameObject("made").AddComponent<Stepper>().id = "child";
            }
        }
        protected internal override void FixedUpdate() => calls.Add($"{id}.fixed");
    }

    /// <summary>
    /// Records no Awake or OnEnable, so every line it writes comes after its maker has set the id
    /// to "child".
    /// </summary>
    sealed class Stepper : Component
    {
        public string id = "s";
        protected internal override void Start() => calls.Add($"{id}.start");
        protected internal override void Update() => calls.Add($"{id}.update");
        protected internal override void FixedUpdate() => calls.Add($"{id}.fixed");
        protected internal override void LateUpdate() => calls.Add($"{id}.late");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_component_made_in_a_start_or_an_update_starts_before_its_first_update_and_fixed_update(bool inStart)
    {
        new GameObject("maker").AddComponent<Maker>().makeInStart = inStart;
        if (!inStart) GameObject.FindObjectOfType<Maker>()!.makeInUpdate = true;
        // At 60 frames a second four frames last about 0.067 s, which leaves time for a 0.02 s
        // fixed step even when the child is made during the first update.
        host.RunFrames(4);
        var child = calls.Where(c => c.StartsWith("child.")).ToList();
        // The start being the child's first line rules out any update, fixed update or late update
        // before it.
        Assert.Equal("child.start", child[0]);
        Assert.Single(child, "child.start");
        Assert.Contains("child.fixed", child);
        Assert.Contains("child.update", child);
        // The inner IndexOf finds the maker's first update and the outer one searches from just
        // past it, which gives the maker's update of the second frame. The child's first update
        // must come before that.
        if (inStart)
        {
            // Made inside the first frame's starts: it starts and updates in that same frame.
            Assert.True(calls.IndexOf("child.update") < calls.IndexOf("m.update", calls.IndexOf("m.update") + 1));
        }
    }

    [Fact]
    public void Deactivation_disables_and_reactivation_enables_again_without_awake_or_start()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        host.Step();
        // Drops awake, enable, start and the first update, so a repeated awake or start would
        // stand out below.
        calls.Clear();
        go.SetActive(false);
        // This step runs while the object is inactive and must add nothing between "p.disable" and
        // "p.enable".
        host.Step();
        go.SetActive(true);
        host.Step();
        Assert.Equal(["p.disable", "p.enable", "p.update"], calls);
    }

    [Fact]
    public void Destroy_disables_then_destroys_at_the_end_of_the_frame_children_included()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        parent.AddComponent<Probe>().id = "a";
        child.AddComponent<Probe>().id = "b";
        host.Step();
        calls.Clear();
        GameObject.Destroy(parent);
        // Destroy only marks the objects; no callback runs inside the call.
        Assert.Empty(calls);
        host.Step();
        // Both objects still get their update in the frame that destroys them. All disables come
        // before the first destroy, and the parent comes before its child in each group.
        Assert.Equal(["a.update", "b.update", "a.disable", "b.disable", "a.destroy", "b.destroy"], calls);
        Assert.False(child.alive);
        Assert.Null(GameObject.Find("child"));
    }

    [Fact]
    public void Inactive_object_is_not_awoken_until_first_activated_and_find_skips_it()
    {
        calls.Clear();
        var go = new GameObject("hidden");
        go.SetActive(false);
        // The object is already inactive here, so AddComponent holds back Awake and OnEnable until
        // SetActive(true) below.
        go.AddComponent<Probe>();
        Assert.Empty(calls);
        Assert.Null(GameObject.Find("hidden"));
        Assert.Null(GameObject.FindObjectOfType<Probe>());
        go.SetActive(true);
        Assert.Equal(["p.awake", "p.enable"], calls);
        Assert.Same(go, GameObject.Find("hidden"));
    }

    [Fact]
    public void Templates_set_fields_before_awake_and_a_missing_name_answers_null()
    {
        // The id is set after AddComponent inside the builder, yet "fromTemplate.awake" is
        // expected. So Instantiate must hold back Awake and OnEnable until the builder has
        // returned.
        Templates.Register("Test/Probe", () =>
        {
            var go = new GameObject("made");
            go.AddComponent<Probe>().id = "fromTemplate";
            return go;
        });
        calls.Clear();
        var copy = Templates.Instantiate("Test/Probe");
        Assert.NotNull(copy);
        Assert.Equal(["fromTemplate.awake", "fromTemplate.enable"], calls);
        Assert.Null(Templates.Instantiate("Test/Nothing"));
    }

    [Fact]
    public void Scene_change_destroys_scene_objects_but_keeps_kept_ones()
    {
        host.runtime.Scenes.Register("One", () => new GameObject("inOne"));
        host.runtime.Scenes.Register("Two", () => new GameObject("inTwo"));
        // Builds the first scene at once, without a step, unlike LoadScene below.
        host.runtime.ChangeScene("One");
        var kept = new GameObject("manager");
        GameObject.DontDestroyOnLoad(kept);
        var child = new GameObject("managerChild");
        // The child is attached after DontDestroyOnLoad was called on its parent and is never
        // marked itself, so it must survive through its parent.
        child.transform.SetParent(kept.transform);

        SceneManager.LoadScene("Two");
        Assert.NotNull(GameObject.Find("inOne"));   // the change waits for the end of the frame
        host.Step();

        Assert.Null(GameObject.Find("inOne"));
        Assert.NotNull(GameObject.Find("inTwo"));
        Assert.True(kept.alive);
        Assert.True(child.alive);
        Assert.Equal("Two", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        // Must exist before the step, since it hears only what is logged after it is made.
        using var errors = new ErrorLines();
        new GameObject("bad").AddComponent<Thrower>();
        new GameObject("good").AddComponent<Probe>();
        calls.Clear();
        // The thrower was made first and so updates first; the probe's update shows that the
        // exception did not end the round of updates.
        host.Step();
        Assert.Contains("p.update", calls);
        Assert.Contains(errors, e => e.Contains("boom"));
    }

    [Fact]
    public void A_scene_whose_builder_fails_is_logged_and_the_frames_go_on()
    {
        using var errors = new ErrorLines();
        host.runtime.Scenes.Register("Broken", () =>
        {
            // Made before the throw, this object stays in the scene, which becomes the active one
            // although its builder failed.
            new GameObject("built").AddComponent<Probe>();
            throw new InvalidOperationException("no art");
        });
        SceneManager.LoadScene("Broken");
        // The first step ends with the scene change, so the probe built there gets its first
        // update in the second.
        host.Step();
        host.Step();
        Assert.Equal("Broken", SceneManager.GetActiveScene().name);
        Assert.Contains("p.update", calls);   // what was built before the fault runs
        Assert.Single(errors, e => e.Contains("no art"));

        // A listener of the loaded scene that fails does not stop the others or the frame.
        var heard = new List<string>();
        host.runtime.Scenes.Register("Quiet", () => { });
        // Added ahead of the working listener on purpose: a plain invocation of the event would
        // stop at this exception and "Quiet" would never be heard.
        host.runtime.Scenes.sceneLoaded += _ => throw new InvalidOperationException("deaf");
        host.runtime.Scenes.sceneLoaded += heard.Add;
        SceneManager.LoadScene("Quiet");
        host.Step();
        Assert.Equal(["Quiet"], heard);
        Assert.Single(errors, e => e.Contains("deaf"));
    }

    sealed class BadDisposal : EngineSystem
    {
        public override void Dispose() => throw new InvalidOperationException("stuck handle");
    }

    [Fact]
    public void A_system_that_fails_to_dispose_is_logged_and_the_runtime_still_ends()
    {
        using var errors = new ErrorLines();
        // Asking for the system is enough to put it into the runtime, which then disposes it when
        // it ends.
        host.runtime.GetSystem<BadDisposal>();
        // The test class disposes the host again after the test, so a second call has to be
        // harmless, even after a system failed in the first.
        host.Dispose();
        Assert.False(Runtime.HasCurrent);
        Assert.Single(errors, e => e.Contains("stuck handle"));
    }

    sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    sealed class BrokenSystem : EngineSystem
    {
        /// <summary>
        /// Hides the outer static list of the same name; inside this class "calls" is the counter.
        /// </summary>
        public int calls;
        protected internal override void AfterInput()
        {
            // Counted before the throw, so a call that fails is counted too.
            calls++;
            throw new InvalidOperationException("broken system");
        }
    }

    [Fact]
    public void A_failing_system_is_logged_once_and_the_frames_go_on()
    {
        using var errors = new ErrorLines();
        var broken = host.runtime.GetSystem<BrokenSystem>();
        new GameObject("good").AddComponent<Probe>();
        calls.Clear();
        host.RunFrames(3);
        // The system is called again in each of the three frames, but only its first failure is
        // logged: three calls, one error line.
        Assert.Equal(3, broken.calls);
        Assert.Equal(3, calls.Count(c => c == "p.update"));
        Assert.Single(errors, e => e.Contains("broken system"));
    }

    sealed class AppProbe : Component
    {
        protected internal override void OnApplicationPause(bool paused) => calls.Add($"pause {paused}");
        protected internal override void OnApplicationQuit() => calls.Add("quit");
    }

    [Fact]
    public void Pause_and_quit_reach_active_components_only()
    {
        new GameObject("on").AddComponent<AppProbe>();
        var off = new GameObject("off");
        off.AddComponent<AppProbe>();
        off.SetActive(false);
        calls.Clear();
        host.runtime.Pause(true);
        host.runtime.Pause(false);
        host.runtime.NotifyQuit();
        // The inactive object carries the same component, so reaching it as well would give six
        // lines instead of these three.
        Assert.Equal(["pause True", "pause False", "quit"], calls);
    }
}
