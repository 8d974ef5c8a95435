/*
 * Scrolls a long text list by moving one content box that holds three stacked labels. OnDrag moves
 * the box and leaves the last movement in _deltaValue; the scroll coroutine, restarted by
 * OnEnable, applies glide, landing and spring through ScrollMotion. When the position passes a
 * threshold, the coroutine shifts _realIndex by one text and resetTextBox refills the labels.
 * _texts must be set before the component is enabled.
 */
using System.Collections;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.UI;

/// <summary>
/// A vertical scroller for a long list of texts shown through three recycled labels, with inertia and
/// a spring back at both ends. Scroll position 0 is the top.
/// </summary>
public sealed class SBTextAlign : DragScroller
{
    public const float SCROLL_SHIFT_OFFSET = 50f;

    public RectTransform? _content;
    public RectTransform[] _txtLabels = new RectTransform[3];
    public string[] _texts = [];
    public int _applyIndex;
    public int _realIndex;
    public int _maxIndex;

    RectTransform? _rectTransform;
    RectTransform rectTransform => _rectTransform ??= (RectTransform)transform;

    public override void OnDrag(PointerEventData e)
    {
        float dy = e.DeltaIn(rectTransform).Y;
        rectTransform.anchoredPosition += new Vector2(0f, dy);
        _deltaValue = dy;
    }

    protected override void OnEnable()
    {
        _content = rectTransform;
        // The last index at which all three labels have a text: 10 texts give 7, showing 7 to 9.
        // Fewer than three texts give a negative number, which scroll clamps to 0.
        _maxIndex = _texts.Length - 3;
        StopCoroutine(nameof(scroll));
        StartCoroutine(nameof(scroll), scroll());
    }

    float labelHeight(int i) => _txtLabels[i].sizeDelta.Y;

    /// <summary>
    /// Stacks the labels downward: heights of 100, 200 and 150 put them at 0, -100 and -300 and
    /// give the box 450.
    /// </summary>
    void resetTextBox()
    {
        float y = 0f;
        for (int i = 0; i < _txtLabels.Length; i++)
        {
            var label = _txtLabels[i];
            label.anchoredPosition = new Vector2(0f, y);
            var text = label.gameObject.GetComponent<Text>();
            float h = 0f;
            if (text is not null)
            {
                text.text = i + _realIndex < _texts.Length ? _texts[i + _realIndex] : "";
                h = text.preferredHeight;
            }
            label.sizeDelta = new Vector2(0f, h);
            y -= h;
        }
        if (_content is not null) _content.sizeDelta = new Vector2(0f, -y);
    }

    IEnumerator scroll()
    {
        yield return new WaitForSeconds(0.1f);
        resetTextBox();
        yield return null;
        while (true)
        {
            // one step a frame, whatever the frame rate
            float pos = ScrollMotion.glide(rectTransform.anchoredPosition.Y, ref _isDrag, ref _deltaValue, 1f);
            float view = _viewPort?.rect.height ?? 0f;
            pos = ScrollMotion.landed(pos, rectTransform.rect.height - view, ref _deltaValue, ref _isSpringBackZero, ref _isSpringBackMax);

            float h0 = labelHeight(0), h1 = labelHeight(1);
            // With labels of 100 the index moves on above 250 and back below 50; the wide gap
            // keeps it from flipping to and fro.
            float posTop = h0 - SCROLL_SHIFT_OFFSET, posBottom = h0 + h1 + SCROLL_SHIFT_OFFSET;
            if (_realIndex < _maxIndex && pos > posBottom) { _realIndex++; pos -= h1; }
            else if (_realIndex > 0 && pos < posTop) { _realIndex--; pos += h1; }
            _realIndex = Math.Clamp(_realIndex, 0, Math.Max(0, _maxIndex));

            if (_applyIndex != _realIndex)
            {
                bool down = _applyIndex > _realIndex;
                // Uses the heights from before the refill; the new ones are added after it. With
                // labels of 100, a position of 260 moving on becomes 160, 110, then 210.
                pos -= down ? posBottom : posTop;
                resetTextBox();
                pos += down ? labelHeight(0) + labelHeight(1) : labelHeight(0);
                _applyIndex = _realIndex;
                yield return WaitForEndOfFrame.Instance;
            }

            // the labels may have been refilled: the far end is read again
            pos = ScrollMotion.overscroll(pos, rectTransform.rect.height - view, _isSpring, _springValue, ref _deltaValue,
                ref _isSpringBackZero, ref _isSpringBackMax);
            rectTransform.anchoredPosition = new Vector2(0f, pos);
            yield return null;
        }
    }
}
