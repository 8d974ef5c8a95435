namespace SoundGen;

/// <summary>One sine component of a voice: frequency ratio, level and decay time (seconds; 0 holds).</summary>
readonly record struct Partial(double ratio, double amp, double decay);

/// <summary>Mono rendering at 22050 Hz: additive voices, pitch glides and filtered noise.</summary>
static class Synth
{
    public const int Rate = 22050;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    public static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    /// <summary>
    /// Adds a voice of several partials: a linear attack, each partial's own exponential decay, held
    /// for <paramref name="length"/> seconds and then released.
    /// </summary>
    public static void Voice(float[] buf, double start, double freq, double amp, double attack, double length,
        ReadOnlySpan<Partial> partials, double release = 0.08, double vibrato = 0)
    {
        int s0 = (int)(start * Rate);
        int n = (int)((length + release) * Rate);
        double nyquist = Rate * 0.45;
        foreach (var p in partials)
        {
            double f = freq * p.ratio;
            if (f >= nyquist) continue;
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                int at = s0 + i;
                if (at >= buf.Length) break;
                double t = i / (double)Rate;
                double env = t < attack ? t / attack : 1;
                if (p.decay > 0) env *= Math.Exp(-Math.Max(0, t - attack) / p.decay);
                if (t > length) env *= Math.Max(0, 1 - (t - length) / release);
                double vib = vibrato > 0 ? 1 + vibrato * Math.Sin(2 * Math.PI * 5.2 * t) : 1;
                phase += 2 * Math.PI * f * vib / Rate;
                buf[at] += (float)(amp * p.amp * env * Math.Sin(phase));
            }
        }
    }

    /// <summary>A sine whose pitch glides exponentially from f0 to f1 over the decay.</summary>
    public static void Glide(float[] buf, double start, double f0, double f1, double duration, double amp, double decay)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(duration * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            double t = i / (double)Rate;
            double f = f1 + (f0 - f1) * Math.Exp(-t / (duration / 4));
            phase += 2 * Math.PI * f / Rate;
            double env = Math.Min(1, t / 0.002) * Math.Exp(-t / decay) * Math.Min(1, (duration - t) / 0.01);
            buf[s0 + i] += (float)(amp * env * Math.Sin(phase));
        }
    }

    /// <summary>A burst of noise through a filter, with an attack and an exponential decay.</summary>
    public static void Burst(float[] buf, double start, double duration, double amp, double attack, double decay,
        Biquad filter, Noise noise)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(duration * Rate);
        for (int i = 0; i < n; i++)
        {
            int at = s0 + i;
            if (at >= buf.Length) break;
            double t = i / (double)Rate;
            double env = (t < attack ? t / attack : Math.Exp(-(t - attack) / decay)) * Math.Min(1, (duration - t) / 0.005);
            buf[at] += (float)(amp * env * filter.Process(noise.Next()));
        }
    }

    /// <summary>Scales the buffer so its highest peak sits at <paramref name="peakDb"/> below full scale.</summary>
    public static void Normalize(float[] buf, double peakDb)
    {
        float peak = 0;
        foreach (var v in buf) peak = Math.Max(peak, Math.Abs(v));
        if (peak == 0) return;
        float gain = (float)(Math.Pow(10, peakDb / 20) / peak);
        for (int i = 0; i < buf.Length; i++) buf[i] *= gain;
    }

    /// <summary>Short fades at both ends, so a one-shot starts and stops without a click.</summary>
    public static void Fade(float[] buf, double fadeIn = 0.0005, double fadeOut = 0.02)
    {
        int a = (int)(fadeIn * Rate), b = (int)(fadeOut * Rate);
        for (int i = 0; i < a && i < buf.Length; i++) buf[i] *= i / (float)a;
        for (int i = 0; i < b && i < buf.Length; i++) buf[buf.Length - 1 - i] *= i / (float)b;
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="length"/> samples: the last <paramref name="fade"/>
    /// samples beyond the loop are blended into its start.
    /// </summary>
    public static float[] Loop(float[] rendered, int length, int fade)
    {
        var loop = rendered[..length];
        for (int i = 0; i < fade && length + i < rendered.Length; i++)
        {
            float w = i / (float)fade;
            loop[i] = loop[i] * w + rendered[length + i] * (1 - w);
        }
        return loop;
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="length"/> samples from a rendering that runs on past
    /// it: what rings on after the end (notes, filters, the room) is added to the start, as it would be
    /// when the loop plays again.
    /// </summary>
    public static float[] Fold(float[] rendered, int length)
    {
        var loop = rendered[..length];
        for (int i = length; i < rendered.Length; i++) loop[(i - length) % length] += rendered[i];
        return loop;
    }

    public static void Mix(float[] into, float[] add, float gain)
    {
        for (int i = 0; i < into.Length && i < add.Length; i++) into[i] += add[i] * gain;
    }
}
