namespace Pinfall.Engine;

/// <summary>
/// Clips everything below to this rectangle: what lies outside is neither drawn nor hit. Clipping is by
/// the rectangle's screen bounds (a rotated mask clips to the box around it).
/// </summary>
public sealed class RectMask : Component
{
    public RectTransform rectTransform => (RectTransform)transform;
}
