using Pinfall.Engine;
using Pinfall.Services;

namespace Pinfall.UI;

/// <summary>
/// Opens screens and popups by name (registered, or made from "Prefab/Scene/..." and "Prefab/Popup/..."
/// templates), keeps their stacks, routes the back key and performs every scene change.
/// </summary>
public class UIManager : Component
{
    public const string ScreenParentName = "UIScreen";
    public const string PopupParentName = "UIPopup";
    const string ScreenTemplates = "Prefab/Scene";
    internal const string PopupTemplates = "Prefab/Popup";

    static UIManager? _instance;

    readonly Dictionary<string, UIScreen> _screenList = new();
    // Lists with the top at the end: a popup that closes is removed by identity, wherever it lies.
    readonly List<UIScreen> _screenStack = new();
    readonly List<UIScreen> _popupStack = new();

    public static UIManager Instance
    {
        get
        {
            if (_instance == null || !_instance.alive)
                _instance = GameObject.FindObjectOfType<UIManager>() ?? new GameObject("UIManager").AddComponent<UIManager>();
            return _instance;
        }
    }

    protected override void Awake() => GameObject.DontDestroyOnLoad(gameObject);

    public IReadOnlyList<UIScreen> screenStack => _screenStack;
    public IReadOnlyList<UIScreen> popupStack => _popupStack;
    public UIScreen? topPopup => _popupStack.Count > 0 ? _popupStack[^1] : null;
    public UIScreen? topScreen => _screenStack.Count > 0 ? _screenStack[^1] : null;

    public bool isAlreadyPopup() => _popupStack.Count > 0;

    public virtual void showPopup(string name, int extraValue, bool isSwap)
    {
        var top = topPopup;
        if (top is not null && top.gameObject.name == name)
        {
            top.setExtraValue(extraValue);
            return;
        }
        if (_screenList.TryGetValue(name, out var known) && known.alive)
        {
            if (isSwap) top?.gameObject.SetActive(false);
            known.gameObject.SetActive(true);
            known.setExtraValue(extraValue);
            _popupStack.Add(known);
            known.transform.SetAsLastSibling();
            return;
        }
        // Hide the one beneath only once the new popup exists, so a missing template hides nothing.
        var made = loadFromResources(name, extraValue, true);
        if (made is not null && isSwap) top?.gameObject.SetActive(false);
    }

    public void showScreen(string name, int extraValue)
    {
        var top = topScreen;
        if (_screenList.TryGetValue(name, out var known) && known.alive)
        {
            top?.gameObject.SetActive(false);
            known.gameObject.SetActive(true);
            _screenStack.Add(known);
            return;
        }
        var made = loadFromResources(name, extraValue, false);
        if (made is not null) top?.gameObject.SetActive(false);
    }

    public void registScreen(string screenName, UIScreen screen)
    {
        if (_screenList.TryAdd(screenName, screen)) _screenStack.Add(screen);
    }

    /// <summary>Closes the top screen and shows the one beneath.</summary>
    public void closeScene() => closeScene(topScreen);

    /// <summary>Closes <paramref name="screen"/> wherever it lies on the stack; the new top is shown.</summary>
    public void closeScene(UIScreen? screen) => Pop(_screenStack, screen);

    public void closePopup() => closePopup(topPopup);

    public void closePopup(UIScreen? popup) => Pop(_popupStack, popup);

    /// <summary>
    /// Whether a screen or popup of this run answers the back key, or answered this frame's press (a popup it
    /// closed is gone by now). The manager is not made to ask.
    /// </summary>
    public static bool hasBackKeyOwner =>
        _instance is { alive: true } m && (m.answeredBackKeyAt == Time.frameCount || m.topPopup is not null || m.topScreen is not null);

    int answeredBackKeyAt = -1;

    public void OnBackKey()
    {
        if (ParloSdk.takesBackKey()) return;
        if (topPopup is not null || topScreen is not null) answeredBackKeyAt = Time.frameCount;
        if (topPopup is { } popup && popup.backkey()) return;
        topScreen?.backkey();
    }

    public void clear()
    {
        _screenList.Clear();
        _screenStack.Clear();
        _popupStack.Clear();
    }

    /// <summary>
    /// Empties the lists and changes the scene. A second request before the first has happened (a double
    /// press in one frame) is dropped; once it has, the new scene may send the game on while it is built.
    /// </summary>
    public void changeScene(string sceneName)
    {
        if (SceneManager.Instance.isChangePending)
        {
            Log.Warning($"scene change to {sceneName} dropped: another one is under way this frame");
            return;
        }
        clear();
        SceneManager.LoadScene(sceneName);
    }

    UIScreen? loadFromResources(string name, int extraValue, bool isPopup)
    {
        var path = $"{(isPopup ? PopupTemplates : ScreenTemplates)}/{name}";
        var parent = GameObject.Find(isPopup ? PopupParentName : ScreenParentName)?.transform;
        var go = Templates.Instantiate(path, parent);
        if (go is null)
        {
            Log.Error(string.Format("can not load UI '{0}'", name));
            return null;
        }
        go.name = name;
        go.transform.localScale = System.Numerics.Vector3.One;
        // Templates are laid out full-screen: corners on the parent's corners, no offsets.
        if (go.transform is RectTransform rt) rt.Stretch();
        var screen = go.GetComponent<UIScreen>();
        if (screen is null)
        {
            Log.Error($"template '{path}' has no screen component");
            GameObject.Destroy(go);
            return null;
        }
        screen.setExtraValue(extraValue);
        _screenList[name] = screen;
        (isPopup ? _popupStack : _screenStack).Add(screen);
        return screen;
    }

    static void Pop(List<UIScreen> stack, UIScreen? s)
    {
        if (s is null) return;
        int i = stack.LastIndexOf(s);
        if (i < 0) return;
        bool wasTop = i == stack.Count - 1;
        stack.RemoveAt(i);
        s.gameObject.SetActive(false);
        if (wasTop && stack.Count > 0) stack[^1].gameObject.SetActive(true);
    }
}
