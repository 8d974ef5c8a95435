using System.Globalization;
using System.Numerics;
using Pinfall.Engine;

namespace Pinfall;

/// <summary>
/// Stretches the interface's reference resolution to the screen's aspect, once per run, and moves a
/// content panel in (and backgrounds out) by the safe-area shift. On the desktop the screen scale is 1.
/// </summary>
public sealed class UISafearea : Component
{
    const string SCREEN_SCALE = "1.0|1.0";

    static Vector2 _defaultResolution;
    static Vector2 _scaledResolution;
    static Vector2 _shiftValue = new(-1, -1);
    static Vector2 _screenScale;
    // The values above belong to one run; a later runtime in the process (tests make many) measures afresh.
    static Runtime? _measuredFor;

    public CanvasScaler? _canvasScaler;
    public RectTransform? _panel;
    public RectTransform[] _bg = [];

    public static Vector2 defaultReferenceResolution
    {
        get
        {
            forThisRun();
            return _defaultResolution;
        }
    }

    public static Vector2 screenScale
    {
        get
        {
            forThisRun();
            if (_screenScale == Vector2.Zero)
            {
                _screenScale = getScreenScaleVector();
                if (_screenScale == Vector2.Zero) _screenScale = Vector2.One;
            }
            return _screenScale;
        }
        set
        {
            forThisRun();
            _screenScale = value;
        }
    }

    /// <summary>The reference resolution keeping its width on tall screens and its height on wide ones.</summary>
    public static Vector2 scaledResolution
    {
        get
        {
            forThisRun();
            var scaler = GameObject.FindObjectOfType<CanvasScaler>();
            if (scaler is null) return _scaledResolution;
            if (_scaledResolution == Vector2.Zero)
            {
                var s = screenScale;
                float m = 1f / s.X <= 1f / s.Y ? 1f / s.Y : 1f / s.X;
                if (_defaultResolution == Vector2.Zero) _defaultResolution = scaler.referenceResolution;
                var r = scaler.referenceResolution;
                float a = r.Y / r.X;
                float b = (float)Screen.height / Screen.width;
                _scaledResolution = r;
                if (b > a) _scaledResolution.Y = r.Y * (b / a) * m;
                else _scaledResolution.X = r.X * (a / b) * m;
            }
            return _scaledResolution;
        }
    }

    public static Vector2 shiftValue
    {
        get
        {
            forThisRun();
            if (_shiftValue == new Vector2(-1, -1))
            {
                var s = screenScale;
                var r = scaledResolution;
                _shiftValue = new Vector2((1 - s.X) * r.X * 0.5f, (1 - s.Y) * r.Y * 0.5f);
            }
            return _shiftValue;
        }
    }

    public static string getScreenScale() => SCREEN_SCALE;

    public static Vector2 getScreenScaleVector()
    {
        var parts = getScreenScale().Split('|');
        if (parts.Length < 2) return Vector2.One;
        return new Vector2(part(parts[0]), part(parts[1]));
    }

    static float part(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v != 0f ? v : 1f;

    static void forThisRun()
    {
        var now = Runtime.HasCurrent ? Runtime.Current : null;
        if (now == _measuredFor) return;
        _measuredFor = now;
        _defaultResolution = _scaledResolution = _screenScale = Vector2.Zero;
        _shiftValue = new Vector2(-1, -1);
    }

    protected override void Awake()
    {
        _canvasScaler ??= GameObject.FindObjectOfType<CanvasScaler>();
        if (_canvasScaler is null) return;
        var r = scaledResolution;
        if (r != _canvasScaler.referenceResolution && r != Vector2.Zero) _canvasScaler.referenceResolution = r;
        var d = shiftValue;
        if (d == new Vector2(-1, -1)) return;
        if (_panel is not null)
        {
            _panel.offsetMin += d;
            _panel.offsetMax -= d;
        }
        foreach (var bg in _bg)
        {
            bg.offsetMin -= d;
            bg.offsetMax += d;
        }
    }
}
