namespace Pinfall.Engine;

/// <summary>
/// A widget that reacts to the pointer: interactable or not, with a look for each state. While pressed
/// (the press began on it and the pointer is still over it) it tints its target graphic, may swap its
/// sprite and shrinks a little; while not interactable it shows the disabled colour or sprite.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    bool held, reacts = true;
    float pressedSize = 0.94f;

    public bool interactable { get => reacts; set => InterfaceLook.Set(ref reacts, value); }
    /// <summary>The graphic whose colour (and sprite, for an image) shows the state; the own graphic by default.</summary>
    public Graphic? targetGraphic { get; set; }
    public Color normalColor { get; set; } = Color.white;
    public Color pressedColor { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Color disabledColor { get; set; } = new(0.62f, 0.62f, 0.62f, 0.85f);
    public Sprite? pressedSprite { get; set; }
    public Sprite? disabledSprite { get; set; }
    /// <summary>The drawn size while pressed (1 keeps it); layout and hits are not affected.</summary>
    public float pressedScale { get => pressedSize; set => InterfaceLook.Set(ref pressedSize, value); }

    Sprite? normalSprite;
    Graphic? styled;

    public RectTransform rectTransform => (RectTransform)transform;

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    /// <summary>Interactable itself and not locked by a canvas group above.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.Effect(gameObject).interactable;

    /// <summary>The press began here and the pointer is still over this widget.</summary>
    public bool IsPressed()
    {
        if (!held || !IsInteractable()) return false;
        var over = EventSystem.hoveredGameObject;
        return over is not null && over.transform.IsChildOf(transform);
    }

    public virtual void OnPointerDown(PointerEventData e) => InterfaceLook.Set(ref held, true);
    public virtual void OnPointerUp(PointerEventData e) => InterfaceLook.Set(ref held, false);

    protected internal override void OnDisable() => InterfaceLook.Set(ref held, false);

    protected internal override void LateUpdate() => ApplyLook();

    /// <summary>Shows the state on the target graphic; widgets call it after they change.</summary>
    protected void ApplyLook()
    {
        var g = targetGraphic ??= GetComponent<Graphic>();
        if (g is null) return;
        if (styled != g)
        {
            styled = g;
            normalSprite = (g as Image)?.sprite;
        }
        bool on = IsInteractable();
        bool down = on && IsPressed();
        g.tint = !on ? disabledColor : down ? pressedColor : normalColor;
        if (g is not Image img || (pressedSprite is null && disabledSprite is null)) return;
        // a sprite the game set since is the new normal one
        if (img.sprite != pressedSprite && img.sprite != disabledSprite) normalSprite = img.sprite;
        img.sprite = !on && disabledSprite is not null ? disabledSprite : down && pressedSprite is not null ? pressedSprite : normalSprite;
    }
}
