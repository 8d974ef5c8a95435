namespace Pinfall.Engine;

/// <summary>Eases a value toward a target without overshoot.</summary>
public static class Damp
{
    /// <summary>
    /// One step of a critically damped approach to <paramref name="target"/> over about <paramref name="smoothTime"/>
    /// seconds, with no speed limit; <paramref name="velocity"/> carries from step to step.
    /// </summary>
    public static float Smooth(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Never step past the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = deltaTime > 0f ? (result - target) / deltaTime : 0f;
        }
        return result;
    }
}
