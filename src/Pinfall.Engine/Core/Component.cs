using System.Collections;

namespace Pinfall.Engine;

/// <summary>
/// Behaviour attached to a game object. The runtime calls the lifecycle methods in the frame order:
/// awake once, enable on every activation, start before the first update, then update, fixed update and
/// late update while active; disable on deactivation and before destroy.
/// </summary>
public abstract partial class Component : EngineObject
{
    bool enabledFlag = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledNow;   // enable ran and disable has not
    internal readonly List<Coroutine> routines = new();

    public GameObject gameObject { get; private set; } = null!;
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag => gameObject.tag;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            InterfaceLook.Changed();
            if (!gameObject.activeInHierarchy || destroyed) return;
            if (value) Runtime.Current.Activate(this);
            else Runtime.Current.Deactivate(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => enabledFlag && gameObject.activeInHierarchy && !destroyed;

    internal void Attach(GameObject go) => gameObject = go;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Which of the per-frame methods this type overrides, so the runtime skips the rest.</summary>
    internal FrameHooks hooks => FrameHookScan.Of(GetType());

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Runs the routine at once up to its first wait; it then resumes in the frame loop.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => StartCoroutine(null, routine);

    /// <summary>Starts a routine under a name, so <see cref="StopCoroutine(string)"/> can stop it.</summary>
    public Coroutine StartCoroutine(string? routineName, IEnumerator routine)
    {
        var co = new Coroutine(this, routineName, routine);
        if (!gameObject.activeInHierarchy || destroyed)
        {
            Log.Warning($"routine {routineName ?? routine.GetType().Name} not started: '{gameObject.name}' is inactive");
            co.Kill();
            return co;
        }
        routines.Add(co);
        Runtime.Current.Routines.Start(co);
        return co;
    }

    public void StopCoroutine(Coroutine? routine) => routine?.Kill();

    public void StopCoroutine(string routineName)
    {
        foreach (var co in routines.ToArray())
            if (co.name == routineName) co.Kill();
    }

    public void StopAllCoroutines()
    {
        foreach (var co in routines.ToArray()) co.Kill();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time, as a routine of this component.</summary>
    public Coroutine Invoke(Action action, float seconds) => StartCoroutine(InvokeLater(action, seconds));

    static IEnumerator InvokeLater(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    public override string ToString() => $"{gameObject?.name}:{GetType().Name}";
}
