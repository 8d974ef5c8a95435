/*
 * Builds each sound effect as a sample buffer, from layered notes, noise bursts and filters.
 * One-shots go through Shot, which allocates the buffer, lets a lambda draw into it and finishes
 * it; the two rolling sounds go through Rolling, which filters continuous noise and closes it into
 * a loop. Times within a lambda are seconds from the start of its buffer. Noise seeds are fixed,
 * so a sound comes out the same on every run.
 */
using static SoundGen.Instruments;
using static SoundGen.Synth;

namespace SoundGen;

/// <summary>The game's one-shot and rolling sounds.</summary>
static class Effects
{
    /// <summary>Renders a one-shot: draw, add some room, then level and de-click it.</summary>
    static float[] Shot(double seconds, Action<float[]> draw, float room = 0.15f, double peakDb = -3)
    {
        // The length is fixed here and the room adds none, so notes and their echoes have to fit
        // into these seconds.
        var buf = Buffer(seconds);
        draw(buf);
        if (room > 0) Reverb.Apply(buf, room, 0.8f);
        // Levelling follows the room because the echoes change the peak, and the fade comes last
        // so that it shapes the final edges.
        Normalize(buf, peakDb);
        Fade(buf);
        return buf;
    }

    static IEnumerable<int> Notes(params int[] notes) => notes;

    public static float[] Button() => Shot(0.14, b =>
    {
        Glide(b, 0, 980, 560, 0.08, 0.8, 0.022);
        Voice(b, 0, Midi(84), 0.35, 0.001, 0.06, Marimba, 0.04);
    }, room: 0.05f, peakDb: -4);

    /// <summary>
    /// Two bells, the second 0.14 s later and five semitones lower.
    /// </summary>
    public static float[] Alert() => Shot(0.9, b =>
    {
        Voice(b, 0, Midi(88), 0.6, 0.002, 0.6, Bell, 0.2);
        Voice(b, 0.14, Midi(83), 0.6, 0.002, 0.6, Bell, 0.2);
    }, room: 0.2f);

    public static float[] UseItem() => Shot(0.8, b =>
    {
        Arpeggio(b, 0, 0.05, 0.5, Notes(84, 88, 91, 96), Marimba, 0.3);
        // The bell repeats the marimba's notes 0.02 s behind it, a quiet sparkle on each one.
        Arpeggio(b, 0.02, 0.05, 0.2, Notes(84, 88, 91, 96), Bell, 0.4);
        Burst(b, 0, 0.25, 0.12, 0.12, 0.06, Biquad.BandPass(3200, 0.8), new Noise(11));
    }, room: 0.25f);

    public static float[] GetStar() => Shot(0.9, b =>
    {
        Voice(b, 0, Midi(91), 0.6, 0.002, 0.7, Bell, 0.2);
        Voice(b, 0.06, Midi(100), 0.35, 0.002, 0.6, Bell, 0.2);
        Voice(b, 0, Midi(79), 0.3, 0.002, 0.3, Marimba, 0.1);
    }, room: 0.25f);

    public static float[] Continue() => Shot(1.1, b =>
    {
        Arpeggio(b, 0, 0.07, 0.5, Notes(72, 76, 79, 84, 88), Marimba, 0.4);
        // Five notes 0.07 s apart end their run at 0.35 s, so the chord lands exactly on the next
        // step. Change the two together.
        Chord(b, 0.35, 0.4, 0.12, 0.005, 0.3, Notes(79, 84, 88), Bell);
    }, room: 0.25f);

    public static float[] GetReward() => Shot(1.0, b =>
    {
        var rnd = new Noise(5);
        double t = 0;
        for (int i = 0; i < 11; i++)
        {
            // Pitch and gap draw from the same noise in turn, so swapping or adding a draw changes
            // all the later pings. Pitches lie between 2300 and 3400 Hz, and the level falls from
            // 0.5 to 0.25 at the eleventh.
            Ping(b, t, 2300 + 1100 * rnd.Unit(), 0.5 * (1 - i * 0.05));
            t += 0.035 + 0.03 * rnd.Unit();
        }
    }, room: 0.2f);

    public static float[] Miss() => Shot(0.8, b =>
    {
        Voice(b, 0, Midi(67), 0.45, 0.02, 0.15, Brass, 0.08);
        Voice(b, 0.2, Midi(62), 0.45, 0.02, 0.35, Brass, 0.2, vibrato: 0.006);
        // The filter works on what is already in the buffer, so it has to follow both voices.
        Biquad.LowPass(1100).Apply(b);
    }, room: 0.15f, peakDb: -6);

    public static float[] Spare() => Shot(1.0, b =>
    {
        Arpeggio(b, 0, 0.06, 0.5, Notes(79, 83, 86, 91), Marimba, 0.35);
        // The chord falls on the step after the fourth note: 4 times 0.06 s is 0.24 s.
        Chord(b, 0.24, 0.45, 0.1, 0.004, 0.3, Notes(79, 83, 86), Bell);
    }, room: 0.25f);

    /// <summary>A shimmer of noise above 5 kHz: the cymbal of the fanfares.</summary>
    static void Cymbal(float[] b, double t, double amp, double decay) =>
        Burst(b, t, decay * 4, amp, 0.002, decay, Biquad.HighPass(5000), new Noise(99));

    /// <summary>A mellow brass chord: held notes through a low pass, with a slow swell.</summary>
    static void BrassChord(float[] b, double start, double length, double amp, params int[] notes)
    {
        // A layer of its own keeps the low pass off whatever the buffer already holds. Buffer
        // takes seconds, hence the division by the rate.
        var layer = Buffer(b.Length / (double)Rate);
        // Half the length caps the release on short chords: 0.09 s gives 0.045 s, while 0.7 s gets
        // the full 0.25 s.
        Chord(layer, start, length, amp, 0.02, Math.Min(0.25, length / 2), notes, Brass);
        Biquad.LowPass(2200).Apply(layer);
        Mix(b, layer, 1);
    }

    public static float[] Strike() => Shot(1.5, b =>
    {
        BrassChord(b, 0, 0.09, 0.12, 72, 76, 79);
        BrassChord(b, 0.13, 0.09, 0.12, 72, 76, 79);
        // After two short stabs 0.13 s apart, the held chord adds the upper octave; cymbal and
        // kick share its start and must move with it.
        BrassChord(b, 0.26, 0.7, 0.13, 72, 76, 79, 84);
        Cymbal(b, 0.26, 0.25, 0.35);
        Kick(b, 0.26, 0.5);
    }, room: 0.2f);

    public static float[] Perfect() => Shot(2.4, b =>
    {
        BrassChord(b, 0, 0.12, 0.12, 72, 76);
        BrassChord(b, 0.16, 0.12, 0.12, 76, 79);
        BrassChord(b, 0.32, 0.12, 0.12, 79, 84);
        // The short chords climb at 0.16 s intervals, and everything that follows enters together
        // on the next beat, 0.48 s.
        BrassChord(b, 0.48, 1.2, 0.13, 72, 79, 84, 88);
        Arpeggio(b, 0.48, 0.06, 0.25, Notes(84, 88, 91, 96, 100), Bell, 0.8);
        Cymbal(b, 0.48, 0.28, 0.5);
        Kick(b, 0.48, 0.5);
    }, room: 0.25f);

    public static float[] Clear() => Shot(1.5, b =>
    {
        Arpeggio(b, 0, 0.09, 0.5, Notes(72, 76, 79, 84), Marimba, 0.4);
        Chord(b, 0.36, 0.6, 0.1, 0.005, 0.4, Notes(79, 84, 88), Bell);
        Voice(b, 0.36, Midi(48), 0.4, 0.005, 0.5, Bass, 0.3);
    }, room: 0.25f);

    public static float[] Fail() => Shot(1.4, b =>
    {
        Arpeggio(b, 0, 0.16, 0.45, Notes(69, 65, 62), EPiano, 0.5);
        // The chord repeats the falling notes' D minor harmony, on the step after the third note
        // (3 times 0.16 s).
        Chord(b, 0.48, 0.55, 0.1, 0.01, 0.35, Notes(50, 57, 62, 65), EPiano);
    }, room: 0.25f);

    public static float[] Win() => Shot(1.8, b =>
    {
        BrassChord(b, 0, 0.1, 0.12, 67);
        BrassChord(b, 0.14, 0.1, 0.12, 72);
        BrassChord(b, 0.28, 0.1, 0.12, 76);
        // The three single notes before it, 67, 72 and 76, sound again here together, topped by
        // 79.
        BrassChord(b, 0.42, 0.9, 0.13, 67, 72, 76, 79);
        Arpeggio(b, 0.42, 0.07, 0.2, Notes(84, 88, 91), Bell, 0.7);
        Cymbal(b, 0.42, 0.25, 0.4);
    }, room: 0.25f);

    public static float[] Draw() => Shot(1.4, b =>
    {
        // Neither chord is major or minor, and the second is the first moved down five semitones.
        Chord(b, 0, 0.45, 0.12, 0.01, 0.2, Notes(65, 67, 72), EPiano);
        Chord(b, 0.5, 0.6, 0.12, 0.01, 0.3, Notes(60, 62, 67), EPiano);
    }, room: 0.25f);

    public static float[] Lose() => Shot(1.8, b =>
    {
        Voice(b, 0, Midi(67), 0.4, 0.02, 0.22, Brass, 0.06);
        Voice(b, 0.3, Midi(66), 0.4, 0.02, 0.22, Brass, 0.06);
        // The line sinks by semitones; the last note is held longest and wavers.
        Voice(b, 0.6, Midi(65), 0.4, 0.02, 0.7, Brass, 0.3, vibrato: 0.008);
        Biquad.LowPass(900).Apply(b);
    }, room: 0.2f, peakDb: -6);

    // ---- the lane ----

    /// <summary>The ball bursting into the rack: a heavy impact, then pins knocking into each other.</summary>
    public static float[] BallPin() => Shot(1.1, b =>
    {
        // One noise source feeds the impact, the random pitches and gaps, and the final burst, so
        // reordering these calls alters every sound drawn after the change.
        var rnd = new Noise(21);
        Thud(b, 0, 0.8, rnd, 0.9);
        double t = 0.004;
        for (int i = 0; i < 20; i++)
        {
            // The knocks fade from 0.75 to about 0.07 at the twentieth.
            double amp = 0.75 * Math.Exp(-i / 8.0);
            Knock(b, t, 650 + 800 * rnd.Unit(), amp, rnd);
            // Gaps widen as the rack settles: 4 to 28 ms after the first knock, up to 100 ms
            // before the last.
            t += 0.004 + 0.024 * rnd.Unit() * (1 + i / 6.0);
        }
        Burst(b, 0.01, 0.4, 0.25, 0.002, 0.09, Biquad.BandPass(2200, 0.9), rnd);
    }, room: 0.18f);

    public static float[] PinPin() => Shot(0.3, b =>
    {
        var rnd = new Noise(31);
        Knock(b, 0, 960, 0.8, rnd);
        Knock(b, 0.028, 1240, 0.35, rnd);
    }, room: 0.12f, peakDb: -4);

    public static float[] PinGround() => Shot(0.35, b =>
    {
        var rnd = new Noise(41);
        Thud(b, 0, 0.6, rnd, 1.6);
        Knock(b, 0.003, 520, 0.4, rnd);
    }, room: 0.12f, peakDb: -4);

    public static float[] BallThrow() => Shot(0.5, b =>
    {
        var rnd = new Noise(51);
        Thud(b, 0, 0.9, rnd, 0.75);
        Knock(b, 0.002, 210, 0.25, rnd);
    }, room: 0.15f);

    public static float[] BallGutter() => Shot(0.5, b =>
    {
        var rnd = new Noise(61);
        Thud(b, 0, 0.7, rnd, 1.2);
        // The high Q of 7 leaves a narrow band around 420 Hz, so the noise rings like a hollow
        // channel.
        Burst(b, 0, 0.35, 0.9, 0.002, 0.12, Biquad.BandPass(420, 7), rnd);
    }, room: 0.15f);

    /// <summary>
    /// A rolling loop: noise shaped by <paramref name="shape"/>, swelling with the ball's turn at
    /// <paramref name="turnHz"/>, blended across the loop point so it never clicks.
    /// </summary>
    static float[] Rolling(double seconds, double turnHz, double depth, uint seed, Func<Biquad[]> shape, double[] gains, double peakDb)
    {
        // A quarter second beyond the loop is rendered as material for the blend.
        int length = (int)(seconds * Rate), fade = Rate / 4;
        var buf = new float[length + fade];
        var rnd = new Noise(seed);
        // Filters remember past samples, so the caller passes a function that makes new ones for
        // each render.
        var filters = shape();
        for (int i = 0; i < buf.Length; i++)
        {
            float x = rnd.Next();
            double y = 0;
            // The filters run side by side on the same sample, and each needs a gain at its own
            // index.
            for (int f = 0; f < filters.Length; f++) y += gains[f] * filters[f].Process(x);
            // The turn rate times the seconds should be a whole number, so that the swell meets
            // itself at the loop point: 3 Hz over 2 s makes 6 turns.
            double turn = 1 + depth * Math.Sin(2 * Math.PI * turnHz * i / Rate);
            buf[i] = (float)(y * turn);
        }
        var loop = Loop(buf, length, fade);
        // Levelled after blending, which can change the peak. There is no Fade as in Shot, since
        // it would leave a dip at each repeat.
        Normalize(loop, peakDb);
        return loop;
    }

    public static float[] BallRoll() => Rolling(2.0, 3, 0.18, 71,
        () => [Biquad.LowPass(180, 0.9), Biquad.BandPass(520, 2.5), Biquad.BandPass(1500, 3)], [1.0, 0.25, 0.05], -5);

    /// <summary>
    /// Here 7 Hz over 2 s makes 14 whole turns, and the depth swings the level between 0.65 and
    /// 1.35.
    /// </summary>
    public static float[] BallGutterRoll() => Rolling(2.0, 7, 0.35, 81,
        () => [Biquad.LowPass(160, 0.9), Biquad.BandPass(380, 5), Biquad.BandPass(900, 6)], [0.8, 0.6, 0.12], -6);
}
