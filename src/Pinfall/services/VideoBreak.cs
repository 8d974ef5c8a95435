using Pinfall.Engine;
using Pinfall.UI;

namespace Pinfall.Services;

/// <summary>
/// The desktop's rewarded video: a countdown over every screen and popup, on real time. Running it to the end
/// is "finished"; closing it first is "skipped". One video at a time: while one plays, the service is not ready.
/// A finished video starts the wrapper's cool-down, and until it is over no video is ready, wherever it is asked for.
/// </summary>
public sealed class VideoBreak : Component, IVideoAdService
{
    /// <summary>As long as a usual rewarded video.</summary>
    public const float LENGTH = 30f;

    public GameObject? _panel;
    public Text? _title, _countdown;
    public Image? _bar;

    Action<ShowResult>? result;
    float left;

    public bool isInitialized { get; private set; }
    public bool isShowing => result is not null;
    public bool isSupported => true;
    public float secondsLeft => left;

    public void Initialize(string gameId, bool testMode) => isInitialized = true;

    public bool IsReady() => isInitialized && !isShowing && ParloSdk.IsCoolingDownOver();

    public void Show(string? placement, Action<ShowResult> resultCallback)
    {
        if (!IsReady())
        {
            resultCallback(ShowResult.Failed);
            return;
        }
        result = resultCallback;
        left = LENGTH;
        if (_title is not null) _title.text = XmlLocalization.GetValue(353);
        refresh();
        _panel?.SetActive(true);
    }

    protected override void Update()
    {
        if (!isShowing) return;
        left -= Time.unscaledDeltaTime;
        if (left <= 0f) end(ShowResult.Finished);
        else refresh();
    }

    /// <summary>The close button and the back key: the video ends before its end.</summary>
    public void Skip()
    {
        if (isShowing) end(ShowResult.Skipped);
    }

    void refresh()
    {
        if (_countdown is not null) _countdown.text = string.Format(XmlLocalization.GetValue(354), (int)MathF.Ceiling(left));
        if (_bar is not null) _bar.fillAmount = 1f - left / LENGTH;
    }

    void end(ShowResult r)
    {
        var report = result;
        result = null;
        _panel?.SetActive(false);
        if (r == ShowResult.Finished) ParloSdk.SetLastWatchTime();
        report?.Invoke(r);
    }
}
