using System.Numerics;
using Pinfall.Engine;
using Pinfall.Shared;

namespace Pinfall.Profile;

/// <summary>
/// The stage map's scrolling content: drag, inertia and a spring at both ends, over a few row objects that are
/// renumbered and moved back by one row height as the map scrolls. Speeds are canvas units per frame of a
/// 60 frames-a-second run; other frame rates scale them by the frame time, so the map feels the same.
/// </summary>
public sealed class ScrollController : DragScroller, IPointerClickHandler
{
    public const float FRAME_RATE = 60f;

    public bool _isReverse;
    RectTransform? _rectTransform;
    public float _height;
    public int _index;
    public int _applyIndex;
    public int _maxIndex;
    public int _maxStage;
    public ButtonIndexManager[] _indexManager = [];

    RectTransform content => _rectTransform ??= (RectTransform)transform;

    float contentHeight => content.rect.height;
    float viewHeight => _viewPort?.rect.height ?? 0f;
    float y => content.anchoredPosition.Y;

    protected override void Awake()
    {
        if (_indexManager.Length > 0) _height = ((RectTransform)_indexManager[0].transform).rect.height;
    }

    protected override void OnDisable() => _deltaValue = 0f;

    public override void OnDrag(PointerEventData e)
    {
        float delta = e.DeltaIn(content).Y;
        place(y + delta);
        _deltaValue = delta / frames();
    }

    public void OnPointerClick(PointerEventData e) { }

    /// <summary>Opens the map at the player's progress: the row of the next stage is the second row object where it can be.</summary>
    public void setScroll(int maxStage, int rowCount)
    {
        _maxIndex = (int)(maxStage / (float)rowCount + 0.999f) - _indexManager.Length;
        _maxStage = maxStage;
        int slots = _indexManager.Length > 0 ? _indexManager[0].getButtonCount() : rowCount;
        int start = Math.Max(PlayerInfo.Instance.clearLevel / Math.Max(slots, 1) - 1, 0);
        _index = Math.Min(start, _maxIndex);
        // the way past the last row is measured in rows; a map with none opens at its start
        if (start > _maxIndex && _indexManager.Length > 0)
        {
            float offset = (start - _maxIndex) * ((RectTransform)_indexManager[0].transform).rect.height;
            place(_isReverse ? MathF.Max(-offset, viewHeight - contentHeight) : MathF.Min(offset, contentHeight - viewHeight));
        }
        else place(0f);
        init();
    }

    public void init()
    {
        for (int j = 0; j < _indexManager.Length; j++) _indexManager[j].setIndex(_index + j, _maxStage);
        _applyIndex = _index;
    }

    protected override void Update()
    {
        // the step reads the map in its own sense, where later rows lie at positive positions
        float sense = _isReverse ? -1f : 1f;
        float end = contentHeight - viewHeight;
        // a touch anywhere stops the map, even over a popup
        float at = sense * ScrollMotion.glide(y, ref _isDrag, ref _deltaValue, frames());
        float delta = sense * _deltaValue;
        at = ScrollMotion.landed(at, end, ref delta, ref _isSpringBackZero, ref _isSpringBackMax);

        int i = _index;
        while (at < 0f && i > 0) { at += _height; i--; }
        while (i < _maxIndex && at > _height) { at -= _height; i++; }
        _index = Math.Clamp(i, 0, Math.Max(_maxIndex, 0));

        at = ScrollMotion.overscroll(at, end, _isSpring, _springValue, ref delta, ref _isSpringBackZero, ref _isSpringBackMax);
        _deltaValue = sense * delta;
        place(sense * at);
        if (_index != _applyIndex) init();
    }

    void place(float at) => content.anchoredPosition = new Vector2(0f, at);

    /// <summary>How many frames of a 60-a-second run this frame stands for (1 at 60 frames a second).</summary>
    static float frames()
    {
        float k = Time.unscaledDeltaTime * FRAME_RATE;
        if (MathF.Abs(k - 1f) < 1e-3f) return 1f;
        return MathF.Max(k, 1e-3f);
    }
}
