using System.Numerics;
using Pinfall.Engine;

namespace Pinfall.Profile;

/// <summary>One row object of the stage map: its stage buttons along the path, mirrored on odd rows so the path zig-zags.</summary>
public sealed class ButtonIndexManager : Component
{
    public int _index;
    public bool _isRequireReverse;
    /// <summary>Button slots, left to right in the unmirrored layout; a slot may be empty.</summary>
    public ButtonManager?[] _buttons = [];
    public Vector2[] _buttonPositions = [];
    public Vector2[] _guideLinePositions = [];
    public RectTransform? _guideLine;

    public int getButtonCount() => _buttons.Length;

    public void setIndex(int index, int maxStage)
    {
        _index = index;
        bool mirrored = _isRequireReverse && index % 2 != 0;
        float sign = mirrored ? -1f : 1f;
        if (_guideLine is not null)
        {
            var at = _guideLine.anchoredPosition;
            _guideLine.anchoredPosition = new Vector2(mirrored ? MathF.Abs(at.X) : -MathF.Abs(at.X), at.Y);
            _guideLine.gameObject.SetActive(index != 0);
        }
        for (int k = 0; k < _buttons.Length; k++)
        {
            if (_buttons[k] is not { } button) continue;
            button.setButton(index * _buttons.Length + k + 1, maxStage);
            var p = _buttonPositions[k];
            ((RectTransform)button.transform).anchoredPosition = new Vector2(p.X * sign, p.Y);
            var g = _guideLinePositions[k];
            button.setGuideLine(new Vector2(g.X * sign, g.Y));
        }
    }
}
