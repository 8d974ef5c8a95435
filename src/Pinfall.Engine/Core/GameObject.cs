namespace Pinfall.Engine;

/// <summary>A named object in the scene tree that carries components.</summary>
public sealed class GameObject : EngineObject
{
    readonly List<Component> components = new();
    bool activeSelfFlag = true;
    int layerIndex;

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public Transform transform { get; }
    public Scene scene { get; internal set; }

    /// <summary>Bumped whenever the layer changes, so physics can refresh its filters.</summary>
    public int layerVersion { get; private set; }

    /// <summary>Layer changes of every object, so physics can tell when none has changed.</summary>
    internal static int layerChanges;

    /// <summary>Bumped whenever a component is added or removed, so systems can cache what the object carries.</summary>
    public int componentsVersion { get; private set; }

    // Which physics callbacks the components override, as of hookVersion (kept by the physics system).
    internal int hookVersion = -1, hooks;

    public int layer
    {
        get => layerIndex;
        set { if (layerIndex != value) { layerIndex = value; layerVersion++; layerChanges++; } }
    }

    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeSelfFlag && (transform.parent?.gameObject.activeInHierarchy ?? true);

    /// <summary>Makes an object in the active scene; a <paramref name="transform"/> subclass (a rect) may be given.</summary>
    public GameObject(string name = "GameObject", Transform? transform = null)
    {
        this.name = name;
        this.transform = transform ?? new Transform();
        this.transform.gameObject = this;
        var rt = Runtime.Current;
        scene = rt.Scenes.activeScene;
        rt.AddRoot(this);
    }

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component; on an active object its awake and enable run before this returns.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (destroyed) throw new InvalidOperationException($"'{name}' is destroyed");
        component.Attach(this);
        components.Add(component);
        componentsVersion++;
        InterfaceLook.Changed();
        if (activeInHierarchy) Runtime.Current.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class => components.Where(c => !c.destroyed).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in Walk(this, includeInactive))
            if (c is T t) return t;
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        Walk(this, includeInactive).OfType<T>().ToArray();

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>Turns the object on or off; enable and disable run at once on every component that changes state.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed) return;
        bool was = activeInHierarchy;
        activeSelfFlag = value;
        InterfaceLook.Changed();
        Runtime.Current.HierarchyActivityChanged(this, was);
    }

    public bool CompareTag(string t) => tag == t;

    internal void OnParentChanged(bool wasActive)
    {
        var rt = Runtime.Current;
        if (transform.parent is null) rt.AddRoot(this);
        else
        {
            rt.RemoveRoot(this);
            scene = transform.parent.gameObject.scene;
        }
        rt.HierarchyActivityChanged(this, wasActive);
    }

    internal int RootIndex() => Runtime.Current.RootIndex(this);
    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        componentsVersion++;
        InterfaceLook.Changed();
    }

    internal static IEnumerable<Component> Walk(GameObject go, bool includeInactive)
    {
        if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) yield break;
        foreach (var c in go.components.ToArray())
            if (!c.destroyed) yield return c;
        foreach (var child in go.transform.Children.ToArray())
            foreach (var c in Walk(child.gameObject, includeInactive))
                yield return c;
    }

    // Scene-wide look-ups see active objects only.

    public static GameObject? Find(string name) =>
        Runtime.Current.AllObjects().FirstOrDefault(o => o.activeInHierarchy && o.name == name);

    public static GameObject? FindWithTag(string tag) =>
        Runtime.Current.AllObjects().FirstOrDefault(o => o.activeInHierarchy && o.tag == tag);

    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in Runtime.Current.AllObjects())
            if (o.activeInHierarchy && o.GetComponent<T>() is { } c) return c;
        return null;
    }

    public static T[] FindObjectsOfType<T>() where T : class =>
        Runtime.Current.AllObjects().Where(o => o.activeInHierarchy).SelectMany(o => o.GetComponents<T>()).ToArray();

    /// <summary>Removes an object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(EngineObject? target) => Runtime.Current.QueueDestroy(target);

    /// <summary>Removes at once: disable, then destroy callbacks run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? target) => Runtime.Current.DestroyNow(target);

    /// <summary>Keeps a root object (and its children) across scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        var root = go.transform.root.gameObject;
        root.scene = Runtime.Current.Scenes.keptScene;
        foreach (var t in Descendants(root.transform)) t.gameObject.scene = root.scene;
    }

    internal static IEnumerable<Transform> Descendants(Transform t)
    {
        yield return t;
        foreach (var c in t.Children.ToArray())
            foreach (var d in Descendants(c)) yield return d;
    }

    public override string ToString() => name;
}
