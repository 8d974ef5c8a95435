using System.Numerics;

namespace Pinfall.Play;

/// <summary>Points of a Bézier curve in Bernstein form, shared by the backswing, routes and the camera intro.</summary>
public static class Bezier
{
    public static Vector3 GetPosition(IReadOnlyList<Vector3> points, float mu) => GetPosition(points, points.Count - 1, mu);

    /// <summary>The curve of degree <paramref name="n"/> over points 0 to n; from mu 1 on exactly point n.</summary>
    public static Vector3 GetPosition(IReadOnlyList<Vector3> points, int n, float mu) => GetPosition(points, 0, n, mu);

    /// <summary>The curve of degree <paramref name="n"/> over points first to first + n, read in place.</summary>
    public static Vector3 GetPosition(IReadOnlyList<Vector3> points, int first, int n, float mu)
    {
        if (mu >= 1f) return points[first + n];
        var sum = Vector3.Zero;
        float binomial = 1f;
        for (int i = 0; i <= n; i++)
        {
            sum += points[first + i] * (binomial * MathF.Pow(mu, i) * MathF.Pow(1f - mu, n - i));
            binomial = binomial * (n - i) / (i + 1);
        }
        return sum;
    }
}
