/*
 * Supplies the raw material of the sound generator: seeded noise, a two-pole filter and a room
 * effect, all working on mono float samples at Synth.Rate. Noise and filters carry state from
 * sample to sample, so the order of calls shapes the output. The room effect keeps its delay lines
 * local and starts silent on each call.
 */
namespace SoundGen;

/// <summary>Deterministic white noise, so every run writes the same files.</summary>
sealed class Noise(uint seed)
{
    /// <summary>
    /// Zero is a fixed point of the shifts below: Next would return -1 for ever, so a zero seed is
    /// swapped for a constant.
    /// </summary>
    uint state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        // The state spans the 32-bit range, mapped to about -1 to 1; a state of 2^31 gives 0.
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>A value in [0, 1).</summary>
    public float Unit() => (Next() + 1f) * 0.5f;
}

/// <summary>A second-order filter (the usual cookbook forms), one sample at a time.</summary>
sealed class Biquad
{
    readonly float b0, b1, b2, a1, a2;
    /// <summary>
    /// The last two inputs and outputs. Apply does not clear them, so a fresh signal needs a fresh
    /// filter.
    /// </summary>
    float x1, x2, y1, y2;

    Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 here spares Process a division per sample.
        this.b0 = (float)(b0 / a0); this.b1 = (float)(b1 / a0); this.b2 = (float)(b2 / a0);
        this.a1 = (float)(a1 / a0); this.a2 = (float)(a2 / a0);
    }

    static (double cos, double alpha) Shape(double freq, double q)
    {
        double w = 2 * Math.PI * freq / Synth.Rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    public static Biquad LowPass(double freq, double q = 0.707)
    {
        var (c, a) = Shape(freq, q);
        return new((1 - c) / 2, 1 - c, (1 - c) / 2, 1 + a, -2 * c, 1 - a);
    }

    public static Biquad HighPass(double freq, double q = 0.707)
    {
        var (c, a) = Shape(freq, q);
        return new((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + a, -2 * c, 1 - a);
    }

    /// <summary>Band pass with a gain of 1 at the centre.</summary>
    public static Biquad BandPass(double freq, double q)
    {
        var (c, a) = Shape(freq, q);
        return new(a, 0, -a, 1 + a, -2 * c, 1 - a);
    }

    public float Process(float x)
    {
        float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older value moves first; otherwise both slots would hold the newest sample.
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }

    public void Apply(float[] buf)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] = Process(buf[i]);
    }
}

/// <summary>A small room: four parallel combs into two all-passes.</summary>
static class Reverb
{
    public static void Apply(float[] buf, float mix, float size = 1f)
    {
        int[] combs = [1116, 1188, 1277, 1356];
        int[] passes = [556, 341];
        var wet = new float[buf.Length];
        foreach (int c in combs)
        {
            // Delays are given in samples at 44100 Hz and scaled to the real rate: 1116 at size
            // 0.8 becomes 892 there. The size must leave at least one sample.
            int len = (int)(c * size * Synth.Rate / 44100f);
            var line = new float[len];
            float damp = 0, feedback = 0.78f;
            for (int i = 0, p = 0; i < buf.Length; i++, p = (p + 1) % len)
            {
                float y = line[p];
                // Smoothing the fed-back signal makes high frequencies die away faster than low
                // ones.
                damp = y * 0.6f + damp * 0.4f;
                line[p] = buf[i] + damp * feedback;
                wet[i] += y * 0.25f;
            }
        }
        foreach (int a in passes)
        {
            int len = (int)(a * size * Synth.Rate / 44100f);
            var line = new float[len];
            for (int i = 0, p = 0; i < wet.Length; i++, p = (p + 1) % len)
            {
                float d = line[p];
                // The line must take the input before the next statement overwrites it in place.
                line[p] = wet[i] + d * 0.5f;
                wet[i] = d - wet[i] * 0.5f;
            }
        }
        for (int i = 0; i < buf.Length; i++) buf[i] = buf[i] * (1 - mix) + wet[i] * mix;
    }
}
