using System.Numerics;
using Pinfall.Engine;

namespace Pinfall.Profile;

/// <summary>On the content of the ball list: brings the equipped ball into view whenever the list is shown.</summary>
public sealed class BallSlideController : Component
{
    public RectTransform? _viewPort;
    /// <summary>Height of one ball row.</summary>
    public float _height;

    protected override void OnEnable()
    {
        if (transform is not RectTransform content) return;
        int e = PlayerInfo.Instance.equipBall;
        float y = MathF.Max(_height * (e - 2), 0f);
        float view = _viewPort?.rect.height ?? 0f;
        y = MathF.Min(y, content.rect.height - view);
        // A list shorter than its window would be capped below 0, out of place: it stays at the top.
        y = MathF.Max(y, 0f);
        content.anchoredPosition = new Vector2(0f, y);
    }
}
