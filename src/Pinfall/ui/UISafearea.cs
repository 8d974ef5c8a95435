/*
 * Awake drives everything: it finds a CanvasScaler, gives it the scaled resolution, then applies
 * the shift to the panel and backgrounds. The static getters measure on first read and keep the
 * result in the per-runtime state, each leaning on the one before: scale, then resolution, then
 * shift. Later instances in the same run therefore reuse the first measurement.
 */
using System.Globalization;
using System.Numerics;
using Pinfall.Engine;

namespace Pinfall.UI;

/// <summary>
/// Stretches the interface's reference resolution to the screen's aspect, once per run, and moves a
/// content panel in (and backgrounds out) by the safe-area shift. On the desktop the screen scale is 1.
/// </summary>
public sealed class UISafearea : Component
{
    const string SCREEN_SCALE = "1.0|1.0";

    /// <summary>What one run measured; a later runtime in the process measures afresh.</summary>
    sealed class Measured
    {
        public Vector2 defaultResolution, scaledResolution, screenScale;
        /// <summary>
        /// (-1, -1) means not yet measured; zero can't serve, because it is the real shift at scale
        /// 1.
        /// </summary>
        public Vector2 shiftValue = new(-1, -1);
    }

    static readonly PerRuntime<Measured> shared = new(() => new());

    public CanvasScaler? _canvasScaler;
    public RectTransform? _panel;
    public RectTransform[] _bg = [];

    /// <summary>
    /// Stays zero until scaledResolution has been read with a scaler present.
    /// </summary>
    public static Vector2 defaultReferenceResolution => shared.Value.defaultResolution;

    public static Vector2 screenScale
    {
        get
        {
            var m = shared.Value;
            if (m.screenScale == Vector2.Zero)
            {
                m.screenScale = getScreenScaleVector();
                if (m.screenScale == Vector2.Zero) m.screenScale = Vector2.One;
            }
            return m.screenScale;
        }
        // Set it before the resolution and shift are first read; once kept, they are not worked
        // out again.
        set => shared.Value.screenScale = value;
    }

    /// <summary>The reference resolution keeping its width on tall screens and its height on wide ones.</summary>
    public static Vector2 scaledResolution
    {
        get
        {
            var run = shared.Value;
            var scaler = GameObject.FindObjectOfType<CanvasScaler>();
            // Nothing is stored here, so a later read can still measure once a scaler exists.
            if (scaler is null) return run.scaledResolution;
            if (run.scaledResolution == Vector2.Zero)
            {
                var s = screenScale;
                // The reciprocal of the smaller scale: scales 0.8 and 1 give 1.25.
                float m = 1f / s.X <= 1f / s.Y ? 1f / s.Y : 1f / s.X;
                if (run.defaultResolution == Vector2.Zero) run.defaultResolution = scaler.referenceResolution;
                var r = scaler.referenceResolution;
                float a = r.Y / r.X;
                // The cast keeps this from being an integer division.
                float b = (float)Screen.height / Screen.width;
                var scaled = r;
                // For a 1000x500 reference on a square screen, a is 0.5 and b is 1, so at scale 1
                // the height doubles to 1000.
                if (b > a) scaled.Y = r.Y * (b / a) * m;
                else scaled.X = r.X * (a / b) * m;
                run.scaledResolution = scaled;
            }
            return run.scaledResolution;
        }
    }

    public static Vector2 shiftValue
    {
        get
        {
            var run = shared.Value;
            if (run.shiftValue == new Vector2(-1, -1))
            {
                var s = screenScale;
                var r = scaledResolution;
                // Half of what the scale leaves over, one share per side: scale 0.9 on a width of
                // 1000 gives 50.
                run.shiftValue = new Vector2((1 - s.X) * r.X * 0.5f, (1 - s.Y) * r.Y * 0.5f);
            }
            return run.shiftValue;
        }
    }

    public static string getScreenScale() => SCREEN_SCALE;

    public static Vector2 getScreenScaleVector()
    {
        var parts = getScreenScale().Split('|');
        if (parts.Length < 2) return Vector2.One;
        return new Vector2(part(parts[0]), part(parts[1]));
    }

    /// <summary>
    /// Zero or unreadable text becomes 1, since scaledResolution divides by each part.
    /// </summary>
    static float part(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v != 0f ? v : 1f;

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
            // Offsets are adjusted, not replaced, so the layout's own margins survive.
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
