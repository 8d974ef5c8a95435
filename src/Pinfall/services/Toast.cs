using Pinfall.Engine;

namespace Pinfall.Services;

/// <summary>A short message at the foot of the screen for a moment (real time), also written to the log.</summary>
public sealed class Toast : Component
{
    public const float SHOW_SECONDS = 2.5f;
    const float FADE_SECONDS = 0.3f;

    public GameObject? _pill;
    public Text? _text;
    public CanvasGroup? _group;

    float left;

    /// <summary>The message on show, or null.</summary>
    public string? shown => _pill is { activeSelf: true } ? _text?.text : null;

    public void Show(string msg)
    {
        Log.Info(msg);
        if (_text is not null) _text.text = msg;
        left = SHOW_SECONDS;
        if (_group is not null) _group.alpha = 1f;
        _pill?.SetActive(true);
        _pill?.transform.SetAsLastSibling();   // over the publisher's own panels too
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        left -= Time.unscaledDeltaTime;
        if (_group is not null) _group.alpha = Math.Clamp(left / FADE_SECONDS, 0f, 1f);
        if (left <= 0f) _pill?.SetActive(false);
    }
}
