using System.Numerics;
using Pinfall.Engine;

namespace Pinfall.Services;

/// <summary>
/// Turns a strip of three pages with three dots into a carousel on a 10 s cycle: page 0 for the first
/// second, page 1 until 5 s, page 2 until 10 s, then back to page 0 at once. The page on show goes to
/// <see cref="UISdkInterstitial._index"/> for the promotion buttons.
/// </summary>
public sealed class ScrollViewController : Component
{
    public const float PAGE = 892f;
    public const float SMOOTH_TIME = 0.3f;
    public const float CYCLE = 10f;

    public RectTransform? content;
    public float distance;
    public Vector3 contentVec;
    public float bounceFri;
    public float time;
    public Image? dot1, dot2, dot3;

    protected override void Start()
    {
        distance = PAGE;
        UISdkInterstitial._index = 0;
        place();
        mark(0);
    }

    protected override void Update() => step(Time.deltaTime);

    /// <summary>One frame of the cycle.</summary>
    public void step(float dt)
    {
        time += dt;
        if (time > 1f && distance >= 0f)
        {
            distance = Damp.Smooth(distance, 0f, ref bounceFri, SMOOTH_TIME, dt);
            mark(1);
        }
        if (time > 5f && time < CYCLE)
        {
            distance = Damp.Smooth(distance, -PAGE, ref bounceFri, SMOOTH_TIME, dt);
            mark(2);
        }
        if (time > CYCLE)
        {
            distance = PAGE;
            mark(0);
            time = 0f;
        }
        place();
    }

    void mark(int page)
    {
        UISdkInterstitial.markDot(page, Color.black, dot1, dot2, dot3);
        UISdkInterstitial._index = page;
    }

    void place()
    {
        contentVec = new Vector3(distance, 0f, 0f);
        if (content is not null) content.anchoredPosition = new Vector2(distance, 0f);
    }
}
