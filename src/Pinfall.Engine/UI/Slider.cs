/*
 * Turns a pointer position into a number within a range and mirrors that number in the anchors of
 * two optional rectangles. Presses and drags both go through Follow, which sets normalizedValue;
 * every change of value ends in Set, which clamps, stores, places and then notifies. Assigning the
 * range or the rectangles moves nothing by itself: the next Set or enabling does.
 */
using System.Numerics;

namespace Pinfall.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, set by pressing or dragging along
/// the slider from left to right. The fill rectangle stretches to the value, the handle sits at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float current;

    public RectTransform? fillRect { get; set; }
    public RectTransform? handleRect { get; set; }
    public float minValue { get; set; }
    public float maxValue { get; set; } = 1f;
    public bool wholeNumbers { get; set; }
    public UIEvent<float> onValueChanged { get; } = new();

    public float value
    {
        get => current;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // Equal ends give 0 instead of a division by zero. A reversed range works too: from 10 to
        // 0, a value of 7 gives 0.3.
        get => maxValue == minValue ? 0f : (current - minValue) / (maxValue - minValue);
        set => this.value = float.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, so the ends are ordered first.
        v = Math.Clamp(v, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        // Halves round to the even neighbour: 2.5 becomes 2, 3.5 becomes 4.
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != current;
        current = v;
        // Placed before the listeners run, and also when the value is unchanged, so newly assigned
        // rectangles are picked up.
        Place();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    protected internal override void OnEnable() => Place();

    void Place()
    {
        float n = Math.Clamp(normalizedValue, 0f, 1f);
        if (fillRect is not null)
        {
            fillRect.anchorMin = Vector2.Zero;
            fillRect.anchorMax = new Vector2(n, 1f);
        }
        if (handleRect is not null)
        {
            handleRect.anchorMin = new Vector2(n, 0f);
            handleRect.anchorMax = new Vector2(n, 1f);
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        Follow(e);
    }

    public void OnDrag(PointerEventData e) => Follow(e);

    void Follow(PointerEventData e)
    {
        if (!IsInteractable() || !rectTransform.ScreenToLocal(e.position, out var p)) return;
        var r = rectTransform.rect;
        // With xMin -100 and width 200, a press at 50 gives 0.75; past either end it stays at 0 or
        // 1.
        if (r.width > 0) normalizedValue = Math.Clamp((p.X - r.xMin) / r.width, 0f, 1f);
    }
}
