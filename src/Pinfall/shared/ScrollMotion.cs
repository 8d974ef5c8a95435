using Pinfall.Engine;

namespace Pinfall.Shared;

/// <summary>
/// The motion the list scrollers share. A press anywhere stops the list, a released list glides on and slows,
/// and past either end it springs back at a steady speed, or is held at the end without the spring. The ends
/// are read along the list's own sense: 0 is its start and <c>end</c> its far end (content less window).
/// </summary>
public static class ScrollMotion
{
    public const float INERTIA = 0.98f;

    /// <summary>The pointer's part of a step, then the glide over <paramref name="frames"/> frames of a 60-a-second run.</summary>
    public static float glide(float at, ref bool isDrag, ref float delta, float frames)
    {
        if (Input.GetMouseButtonDown(0))
        {
            isDrag = true;
            delta = 0f;
            return at;
        }
        if (Input.GetMouseButtonUp(0)) isDrag = false;
        if (isDrag) return at;
        at += delta * frames;
        delta *= MathF.Pow(INERTIA, frames);
        return at;
    }

    /// <summary>A spring back that has reached its end stops there.</summary>
    public static float landed(float at, float end, ref float delta, ref bool backZero, ref bool backMax)
    {
        if (backZero && at >= 0f)
        {
            backZero = false;
            delta = 0f;
            at = 0f;
        }
        if (backMax && at <= end)
        {
            backMax = false;
            delta = 0f;
            at = end;
        }
        return at;
    }

    /// <summary>
    /// Past the start or the far end the spring starts back (its speed in <paramref name="delta"/>, in the list's
    /// sense), or without it the list is held at the end; a list shorter than its window stays at its start.
    /// </summary>
    public static float overscroll(float at, float end, bool isSpring, float springValue, ref float delta, ref bool backZero, ref bool backMax)
    {
        if (at < 0f)
        {
            if (isSpring)
            {
                backZero = true;
                delta = springValue;
            }
            else at = 0f;
        }
        if (end <= 0f)
        {
            if (at > 0f) at = 0f;
        }
        else if (at > end)
        {
            if (isSpring)
            {
                backMax = true;
                delta = -springValue;
            }
            else at = end;
        }
        return at;
    }
}
