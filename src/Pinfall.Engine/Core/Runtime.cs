namespace Pinfall.Engine;

/// <summary>
/// One running game: its objects, scenes, routines, systems and the frame loop both hosts drive.
/// There is one current runtime per process; making a new one replaces it (tests make one each).
/// </summary>
public sealed class Runtime : IDisposable
{
    const float MaxFrameDelta = 0.25f;
    const float MaxFixedBacklog = 0.1f;

    static Runtime? current;

    readonly List<GameObject> roots = new();
    readonly List<Component> updaters = new();
    readonly List<Component> fixedUpdaters = new();
    readonly List<Component> lateUpdaters = new();
    readonly List<Component> startQueue = new();
    readonly List<EngineObject> destroyQueue = new();
    readonly List<EngineSystem> systems = new();
    readonly Dictionary<Type, object> registries = new();
    readonly List<Component> deferred = new();
    readonly HashSet<string> systemFailures = new();
    int deferDepth;
    float fixedAccumulator;

    public static Runtime Current => current ?? throw new InvalidOperationException("no engine runtime is running");
    public static bool HasCurrent => current is not null;

    public SceneManager Scenes { get; } = new();
    internal RoutineScheduler Routines { get; } = new();
    public InputState Input { get; } = new();
    public AppPaths Paths { get; }
    public IAudioDevice Audio { get; internal set; } = new SilentAudio();

    /// <summary>Game-view size in pixels.</summary>
    public int screenWidth { get; set; } = 720;
    public int screenHeight { get; set; } = 1280;

    public bool quitRequested { get; internal set; }
    public bool headless { get; }

    /// <summary>The host draws between update and the end-of-frame routines.</summary>
    internal Action? draw;

    public Runtime(AppPaths paths, bool headless)
    {
        current?.Dispose();
        Paths = paths;
        this.headless = headless;
        current = this;
        Time.Reset();
        Prefs.Load(paths.DataFolder);
    }

    /// <summary>The runtime-wide system of a type, made on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        foreach (var s in systems)
            if (s is T t) return t;
        var made = new T();
        systems.Add(made);
        return made;
    }

    public T? FindSystem<T>() where T : EngineSystem => systems.OfType<T>().FirstOrDefault();

    /// <summary>A per-runtime list that components of one kind (renderers, cameras, lights) join while enabled.</summary>
    public List<T> Registry<T>() where T : class
    {
        if (!registries.TryGetValue(typeof(T), out var list)) registries[typeof(T)] = list = new List<T>();
        return (List<T>)list;
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Frame(float realDelta)
    {
        realDelta = Math.Clamp(realDelta, 0f, MaxFrameDelta);
        Time.frameCount++;
        Time.unscaledDeltaTime = realDelta;
        Time.unscaledTime += realDelta;
        float scaled = realDelta * Time.timeScale;
        Time.deltaTime = scaled;
        Time.time += scaled;

        EachSystem(s => s.AfterInput());

        fixedAccumulator = Math.Min(fixedAccumulator + scaled, MaxFixedBacklog);
        while (fixedAccumulator >= Time.fixedDeltaTime - 1e-6f)
        {
            fixedAccumulator -= Time.fixedDeltaTime;
            FixedStep();
        }

        RunStarts();
        Time.deltaTime = scaled;
        foreach (var c in updaters.ToArray())
            if (c.enabledNow) Guard(c, c.Update);
        Routines.ResumeFrame();
        // A component enabled after this frame's starts (made in an update, say) waits for its own start.
        foreach (var c in lateUpdaters.ToArray())
            if (c.enabledNow && c.started) Guard(c, c.LateUpdate);

        Audio.Update(Registry<AudioSource>());
        draw?.Invoke();
        Routines.ResumeEndOfFrame();
        FlushDestroyed();
        if (Scenes.pending is { } next)
        {
            Scenes.pending = null;
            ChangeScene(next);
        }
    }

    void FixedStep()
    {
        Time.inFixedTimeStep = true;
        Time.deltaTime = Time.fixedDeltaTime;
        foreach (var c in fixedUpdaters.ToArray())
            if (c.enabledNow && c.started) Guard(c, c.FixedUpdate);   // its start has not run yet
        EachSystem(s => s.FixedStep(Time.fixedDeltaTime));
        Time.fixedTime += Time.fixedDeltaTime;
        Time.inFixedTimeStep = false;
        Routines.ResumeFixed();
    }

    /// <summary>Starts run in waves: a component made inside another's start is started in the same frame.</summary>
    void RunStarts()
    {
        while (startQueue.Count > 0)
        {
            var batch = startQueue.ToArray();
            startQueue.Clear();
            foreach (var c in batch)
            {
                if (c.started || c.destroyed) continue;
                if (!c.enabledNow) continue;   // started at its next enable
                c.started = true;
                Guard(c, c.Start);
            }
        }
    }

    /// <summary>
    /// Runs one phase of every system. A failure is logged (once per distinct message, since a broken
    /// draw would repeat every frame) and the other systems and the frame go on.
    /// </summary>
    internal void EachSystem(Action<EngineSystem> phase)
    {
        foreach (var s in systems.ToArray())
        {
            try { phase(s); }
            catch (Exception e)
            {
                if (systemFailures.Add($"{s.GetType().Name}: {e.Message}")) Log.Error($"{s.GetType().Name}: {e}");
            }
        }
    }

    /// <summary>A failing callback is logged and the frame goes on, as it would on a device.</summary>
    static void Guard(Component c, Action callback)
    {
        try { callback(); }
        catch (Exception e) { Log.Error($"{c}: {e}"); }
    }

    // ---- activation ----

    /// <summary>While the scope is open, awake and enable wait, so builders can set fields first.</summary>
    public IDisposable DeferActivation()
    {
        deferDepth++;
        return new Scope(this);
    }

    sealed class Scope(Runtime rt) : IDisposable
    {
        bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            if (--rt.deferDepth > 0) return;
            var batch = rt.deferred.ToArray();
            rt.deferred.Clear();
            foreach (var c in batch) rt.Activate(c);
        }
    }

    internal void Activate(Component c)
    {
        if (c.destroyed || !c.gameObject.activeInHierarchy) return;
        if (deferDepth > 0) { deferred.Add(c); return; }
        if (!c.awoken)
        {
            c.awoken = true;
            Guard(c, c.Awake);
            if (c.destroyed || !c.gameObject.activeInHierarchy) return;
        }
        if (!c.enabled || c.enabledNow) return;
        c.enabledNow = true;
        var h = c.hooks;
        if ((h & FrameHooks.Update) != 0) updaters.Add(c);
        if ((h & FrameHooks.FixedUpdate) != 0) fixedUpdaters.Add(c);
        if ((h & FrameHooks.LateUpdate) != 0) lateUpdaters.Add(c);
        if (!c.started) startQueue.Add(c);
        Guard(c, c.OnEnable);
    }

    internal void Deactivate(Component c, bool killRoutines = false)
    {
        if (killRoutines) foreach (var co in c.routines.ToArray()) co.Kill();
        if (!c.enabledNow) return;
        c.enabledNow = false;
        updaters.Remove(c);
        fixedUpdaters.Remove(c);
        lateUpdaters.Remove(c);
        Guard(c, c.OnDisable);
    }

    internal void HierarchyActivityChanged(GameObject go, bool wasActive)
    {
        bool now = go.activeInHierarchy;
        if (now == wasActive) return;
        foreach (var t in GameObject.Descendants(go.transform))
        {
            var o = t.gameObject;
            if (o.destroyed) continue;
            foreach (var c in o.Components.ToArray())
            {
                if (now) Activate(c);
                else Deactivate(c, killRoutines: true);
            }
        }
    }

    // ---- objects ----

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    /// <summary>Every living object, roots first then depth first.</summary>
    internal IEnumerable<GameObject> AllObjects()
    {
        foreach (var r in roots.ToArray())
            foreach (var t in GameObject.Descendants(r.transform))
                if (!t.gameObject.destroyed) yield return t.gameObject;
    }

    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void QueueDestroy(EngineObject? target)
    {
        if (target is null || target.destroyed || target.destroyQueued) return;
        target.destroyQueued = true;
        destroyQueue.Add(target);
    }

    internal void DestroyNow(EngineObject? target)
    {
        switch (target)
        {
            case null: return;
            case GameObject go: DestroyObject(go); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    void DestroyObject(GameObject go)
    {
        if (go.destroyed) return;
        var all = GameObject.Descendants(go.transform).Select(t => t.gameObject).ToArray();
        foreach (var o in all)
            foreach (var c in o.Components.ToArray())
                Deactivate(c, killRoutines: true);
        foreach (var o in all)
        {
            foreach (var c in o.Components.ToArray())
            {
                c.destroyed = true;
                if (c.awoken) Guard(c, c.OnDestroy);
            }
            o.destroyed = true;
        }
        go.transform.DetachFromParent();
        roots.Remove(go);
        InterfaceLook.Changed();
    }

    void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        Deactivate(c, killRoutines: true);
        c.destroyed = true;
        if (c.awoken) Guard(c, c.OnDestroy);
        c.gameObject.RemoveComponent(c);
    }

    void FlushDestroyed()
    {
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var t in batch) DestroyNow(t);
        }
    }

    // ---- scenes ----

    /// <summary>Loads a scene now (hosts use it for the first scene; games ask through <see cref="SceneManager.LoadScene"/>).</summary>
    public void ChangeScene(string sceneName)
    {
        var old = Scenes.activeScene;
        foreach (var r in roots.ToArray())
            if (r.scene == old) DestroyObject(r);
        FlushDestroyed();
        EachSystem(s => s.SceneChanged());
        Scenes.activeScene = new Scene(sceneName);
        Log.Info($"scene {sceneName}");
        using (DeferActivation())
        {
            // Like a failing callback: what was built stays and the frames go on, the fault in the log.
            try { Scenes.Builder(sceneName)(); }
            catch (Exception e) { Log.Error($"scene {sceneName} failed to build: {e}"); }
        }
        Scenes.RaiseLoaded(sceneName);
    }

    // ---- application ----

    public void Pause(bool paused)
    {
        foreach (var o in AllObjects().ToArray())
            if (o.activeInHierarchy)
                foreach (var c in o.Components.ToArray())
                    if (c.enabledNow) Guard(c, () => c.OnApplicationPause(paused));
    }

    /// <summary>Tells every active component the game is quitting; the host calls it once, then stops.</summary>
    public void NotifyQuit()
    {
        foreach (var o in AllObjects().ToArray())
            if (o.activeInHierarchy)
                foreach (var c in o.Components.ToArray())
                    if (c.enabledNow) Guard(c, c.OnApplicationQuit);
    }

    public void Dispose()
    {
        if (current != this) return;
        foreach (var r in roots.ToArray()) DestroyObject(r);
        Routines.Clear();
        // A clean-up that fails is logged and the rest goes on: left current, this runtime would fail
        // again in the constructor of every later one.
        EachSystem(s => s.Dispose());
        systems.Clear();
        try { Audio.Dispose(); }
        catch (Exception e) { Log.Error($"sound device: {e}"); }
        current = null;
    }
}
