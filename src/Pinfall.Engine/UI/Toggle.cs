namespace Pinfall.Engine;

/// <summary>An on-off switch: a click flips it; its <see cref="graphic"/> (a check mark) shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool on = true;

    public Graphic? graphic { get; set; }
    public UIEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    /// <summary>Changes the state without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        bool changed = on != value;
        on = value;
        if (graphic is not null) graphic.enabled = on;
        if (changed && notify) onValueChanged.Invoke(on);
    }

    protected internal override void OnEnable()
    {
        if (graphic is not null) graphic.enabled = on;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) isOn = !on;
    }
}
