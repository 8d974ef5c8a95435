using System.Numerics;

namespace Pinfall.Engine;

/// <summary>The pointer as interface components see it. Positions and movements are game-view pixels, origin bottom left.</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    /// <summary>The object under the pointer that took the hit (the topmost hit-taking graphic's object).</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }
    /// <summary>The object that received the pointer down (and will get the up and click).</summary>
    public GameObject? pointerPress { get; internal set; }
    /// <summary>The object that receives the drag events.</summary>
    public GameObject? pointerDrag { get; internal set; }
    public bool dragging { get; internal set; }
    /// <summary>Mouse-wheel notches this frame (positive away from the player).</summary>
    public float scrollDelta { get; internal set; }
    /// <summary>Set by a handler to stop the event from also reaching handlers above it.</summary>
    public bool used { get; private set; }
    public void Use() => used = true;

    /// <summary>The movement converted to the canvas units of <paramref name="rt"/>'s parent space.</summary>
    public Vector2 DeltaIn(RectTransform rt)
    {
        var s = rt.parent?.lossyScale ?? Vector3.One;
        return new Vector2(s.X == 0 ? 0 : delta.X / s.X, s.Y == 0 ? 0 : delta.Y / s.Y);
    }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>A list of listeners a widget calls (a button's click, a toggle's change).</summary>
public sealed class UIEvent
{
    readonly List<Action> listeners = new();
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var a in listeners.ToArray()) UISystem.Guarded(a);
    }
}

/// <summary>A list of listeners that take a value.</summary>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> listeners = new();
    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var a in listeners.ToArray()) UISystem.Guarded(() => a(value));
    }
}
