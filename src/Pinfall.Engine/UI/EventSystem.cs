namespace Pinfall.Engine;

/// <summary>The pointer's relation to the interface, for game input that must not act through it.</summary>
public static class EventSystem
{
    static UISystem? ui => Runtime.Current.FindSystem<UISystem>();

    /// <summary>Whether the pointer lies over a hit-taking interface element (as of this frame's routing).</summary>
    public static bool IsPointerOverGameObject() => ui?.hovered is not null;

    /// <summary>The topmost hit-taking element under the pointer, or null.</summary>
    public static GameObject? hoveredGameObject => ui?.hovered;

    /// <summary>The element that took the current press and holds the pointer until release, or null.</summary>
    public static GameObject? pressedGameObject => ui?.pressHolder;

    /// <summary>The widget (button, toggle, slider) last pressed; a press outside any widget clears it.</summary>
    public static GameObject? currentSelectedGameObject => ui?.selected is { activeInHierarchy: true, destroyed: false } s ? s : null;

    public static void SetSelectedGameObject(GameObject? go)
    {
        if (ui is { } s) s.selected = go;
    }
}
