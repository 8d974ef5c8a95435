namespace Pinfall.Engine;

/// <summary>A loaded scene, or the pseudo-scene of objects kept across scene changes.</summary>
public sealed class Scene
{
    internal Scene(string name) => this.name = name;
    public string name { get; }
    public override string ToString() => name;
}

/// <summary>Scenes built by registered builders and loaded by name at the end of the frame.</summary>
public sealed class SceneManager
{
    readonly Dictionary<string, Action> builders = new();
    internal string? pending;

    internal SceneManager()
    {
        activeScene = new Scene("");
        keptScene = new Scene("DontDestroyOnLoad");
    }

    public Scene activeScene { get; internal set; }
    public Scene keptScene { get; }

    /// <summary>Raised after a scene's builder ran, with its name.</summary>
    public event Action<string>? sceneLoaded;

    public void Register(string sceneName, Action build) => builders[sceneName] = build;
    public bool Has(string sceneName) => builders.ContainsKey(sceneName);
    public IEnumerable<string> names => builders.Keys;

    /// <summary>The active runtime's scenes.</summary>
    public static SceneManager Instance => Runtime.Current.Scenes;

    /// <summary>Asks for a scene change; it happens at the end of the current frame. An unknown name is logged.</summary>
    public static void LoadScene(string sceneName)
    {
        var sm = Instance;
        if (!sm.builders.ContainsKey(sceneName))
        {
            Log.Error($"scene '{sceneName}' is not registered");
            return;
        }
        sm.pending = sceneName;
    }

    public static Scene GetActiveScene() => Instance.activeScene;

    /// <summary>A change was asked for and has not happened yet (it happens at the end of the frame).</summary>
    public bool isChangePending => pending is not null;

    internal Action Builder(string sceneName) => builders[sceneName];
    /// <summary>Tells every listener; one that fails is logged and the others still hear.</summary>
    internal void RaiseLoaded(string sceneName)
    {
        if (sceneLoaded is null) return;
        foreach (var listener in sceneLoaded.GetInvocationList().Cast<Action<string>>())
        {
            try { listener(sceneName); }
            catch (Exception e) { Log.Error($"scene {sceneName} listener: {e}"); }
        }
    }
}
