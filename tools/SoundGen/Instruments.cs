using static SoundGen.Synth;

namespace SoundGen;

/// <summary>Timbres as partial tables, and the struck and noisy sounds built from them.</summary>
static class Instruments
{
    public static readonly Partial[] Bell =
        [new(1, 1, 1.1), new(2.0, 0.45, 0.7), new(2.76, 0.3, 0.45), new(5.4, 0.16, 0.22), new(8.93, 0.08, 0.1)];

    public static readonly Partial[] Marimba = [new(1, 1, 0.45), new(3.99, 0.3, 0.1), new(10.7, 0.08, 0.025)];

    public static readonly Partial[] EPiano = [new(1, 1, 1.4), new(2, 0.3, 0.8), new(3, 0.1, 0.4), new(7.1, 0.07, 0.04)];

    public static readonly Partial[] Pluck = [new(1, 1, 0.3), new(2, 0.45, 0.18), new(3, 0.22, 0.1), new(4, 0.1, 0.07)];

    public static readonly Partial[] Bass = [new(1, 1, 0.8), new(2, 0.3, 0.45), new(3, 0.08, 0.25)];

    /// <summary>Held tones: a soft organ-like pad and a mellow brass.</summary>
    public static readonly Partial[] Pad = [new(1, 1, 0), new(2, 0.4, 0), new(3, 0.18, 0), new(4, 0.08, 0)];

    public static readonly Partial[] Brass =
        [new(1, 1, 0), new(2, 0.75, 0), new(3, 0.5, 0), new(4, 0.32, 0), new(5, 0.2, 0), new(6, 0.12, 0)];

    /// <summary>A chord of held notes, each doubled slightly out of tune for width.</summary>
    public static void Chord(float[] buf, double start, double length, double amp, double attack, double release,
        IEnumerable<int> notes, Partial[] timbre)
    {
        foreach (int note in notes)
        {
            double f = Midi(note);
            Voice(buf, start, f * 0.9985, amp, attack, length, timbre, release);
            Voice(buf, start, f * 1.0015, amp, attack, length, timbre, release);
        }
    }

    /// <summary>Notes one after another, each <paramref name="step"/> seconds after the last.</summary>
    public static void Arpeggio(float[] buf, double start, double step, double amp, IEnumerable<int> notes,
        Partial[] timbre, double ring = 0.6)
    {
        double t = start;
        foreach (int note in notes)
        {
            Voice(buf, t, Midi(note), amp, 0.003, ring, timbre, 0.15);
            t += step;
        }
    }

    public static void Kick(float[] buf, double t, double amp) => Glide(buf, t, 160, 48, 0.32, amp, 0.11);

    public static void Hat(float[] buf, double t, double amp, Noise noise) =>
        Burst(buf, t, 0.05, amp, 0.001, 0.014, Biquad.HighPass(6500), noise);

    public static void Snare(float[] buf, double t, double amp, Noise noise)
    {
        Burst(buf, t, 0.2, amp, 0.001, 0.06, Biquad.BandPass(1900, 0.7), noise);
        Voice(buf, t, 185, amp * 0.5, 0.001, 0.06, [new(1, 1, 0.04), new(1.6, 0.4, 0.03)], 0.02);
    }

    /// <summary>A knock of hard maple: a few inharmonic modes that die in tens of milliseconds, and a click.</summary>
    public static void Knock(float[] buf, double t, double freq, double amp, Noise noise)
    {
        Voice(buf, t, freq, amp, 0.0005, 0.16,
            [new(1, 1, 0.04), new(1.58, 0.55, 0.028), new(2.37, 0.38, 0.018), new(3.61, 0.22, 0.01)], 0.01);
        Burst(buf, t, 0.025, amp * 0.7, 0.0003, 0.005, Biquad.BandPass(freq * 2.9, 1.1), noise);
    }

    /// <summary>A heavy body landing: a falling low tone and a dull puff of noise.</summary>
    public static void Thud(float[] buf, double t, double amp, Noise noise, double pitch = 1)
    {
        Glide(buf, t, 125 * pitch, 52 * pitch, 0.3, amp, 0.075);
        Burst(buf, t, 0.09, amp * 0.35, 0.001, 0.022, Biquad.LowPass(1000 * pitch), noise);
    }

    /// <summary>A short bright metallic ping, as of a coin.</summary>
    public static void Ping(float[] buf, double t, double freq, double amp) =>
        Voice(buf, t, freq, amp, 0.0008, 0.35, [new(1, 1, 0.12), new(2.41, 0.5, 0.07), new(3.93, 0.3, 0.04)], 0.05);
}
