using Pinfall.Engine;

namespace Pinfall.Shared;

/// <summary>
/// What the list scrollers share besides their motion (<see cref="ScrollMotion"/>): the spring at the ends,
/// the window the list shows through, and the pointer: a press holds the list and stops its glide, a release
/// lets it glide on at the speed of the last drag.
/// </summary>
public abstract class DragScroller : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public bool _isSpring = true;
    public float _springValue = 50f;
    public bool _isSpringBackZero;
    public bool _isSpringBackMax;
    public RectTransform? _viewPort;
    public bool _isDrag;
    public float _deltaValue;

    public void OnPointerDown(PointerEventData e)
    {
        _isDrag = true;
        _deltaValue = 0f;
    }

    public void OnPointerUp(PointerEventData e) => _isDrag = false;

    /// <summary>Moves the list with the pointer and keeps the drag's speed for the glide.</summary>
    public abstract void OnDrag(PointerEventData e);
}
