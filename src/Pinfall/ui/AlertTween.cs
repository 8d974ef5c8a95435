/*
 * Drives an endless fade on the object's own image from Update. _isReverse gives the direction:
 * true while alpha rises, false while it falls. Each frame twinUpdate applies the current percent
 * and computes the next; once that reaches its end, twinComplete snaps it there and twinLoop flips
 * the direction.
 */
using Pinfall.Engine;
using Pinfall.Profile;

namespace Pinfall.UI;

/// <summary>
/// Makes an image pulse for attention while it is active: an alert sound once, then its alpha from 0 to 0.7
/// and back, one second each way, without end.
/// </summary>
public sealed class AlertTween : Component
{
    public const float DURATION = 1.0f;
    public const float MAX_ALPHA = 0.7f;

    public AudioClip? _soundAlert;
    public Color _color;
    public Image? _image;
    public float _time;
    public bool _isReverse;
    public float _percent;

    protected override void OnEnable()
    {
        SoundManager.PlaySound(_soundAlert, 1f);
        _image = GetComponent<Image>();
        if (_image is not null) _image.color = _color = _image.color with { a = 0f };
        _time = 0f;
    }

    protected override void Update()
    {
        // A fresh component, at percent 0 and not reversed, goes straight to twinComplete, which
        // turns the fade upward.
        if ((_isReverse && _percent < 1f) || (!_isReverse && _percent > 0f)) twinUpdate();
        else twinComplete();
    }

    public void twinApply()
    {
        _color = _color with { a = MAX_ALPHA * Math.Clamp(_percent, 0f, 1f) };
        if (_image is not null) _image.color = _color;
    }

    public void twinPercentUpdate()
    {
        _time += Time.deltaTime;
        _percent = _isReverse ? _time / DURATION : 1f - _time / DURATION;
    }

    public void twinUpdate()
    {
        twinApply();
        twinPercentUpdate();
    }

    public void twinComplete()
    {
        // An overshoot of 1.02 becomes 1 and -0.02 becomes 0, so the next phase starts from an
        // exact end.
        _percent = _percent >= 0.5f ? 1f : 0f;
        twinApply();
        twinLoop();
    }

    public void twinLoop()
    {
        _time = 0f;
        _isReverse = !_isReverse;
    }
}
