/*
 * Composes two eight-bar loops in four-four time and returns their samples. Menu and Game hold
 * notes as MIDI numbers and give Render a callback that draws one bar; Render runs it in bar
 * order, then applies reverb, folding and normalizing. Inside the callbacks, Layer filters some
 * voices apart from the rest. Each callback draws its percussion from one Noise shared by its
 * bars, so the order of the hits affects the result.
 */
using static SoundGen.Instruments;
using static SoundGen.Synth;

namespace SoundGen;

/// <summary>The two music loops: a calm one for the menus and a livelier one for play.</summary>
static class Music
{
    /// <summary>A bar of a loop: the bass root and the chord tones from the bottom up.</summary>
    readonly record struct Bar(int root, int[] chord);

    /// <summary>
    /// Seconds of buffer past the last bar; releases and reverb still sounding beyond them are cut
    /// off.
    /// </summary>
    const double Tail = 3.0;

    /// <summary>Renders the bars, lets everything ring on past the end and folds that tail back to the start.</summary>
    static float[] Render(double bpm, Bar[] bars, Action<float[], double, double, int, Bar> drawBar, double peakDb)
    {
        double beat = 60 / bpm, barLength = 4 * beat;
        // At 112 bpm a bar lasts about 2.143 s, so eight bars give 378000 samples.
        int length = (int)Math.Round(bars.Length * barLength * Rate);
        var buf = Buffer(bars.Length * barLength + Tail);
        for (int i = 0; i < bars.Length; i++) drawBar(buf, i * barLength, beat, i, bars[i]);
        // Reverb comes before Fold so its ring also wraps round to the start, and Normalize comes
        // last because folding adds samples and can raise the peak.
        Reverb.Apply(buf, 0.22f, 1.1f);
        var loop = Fold(buf, length);
        Normalize(loop, peakDb);
        return loop;
    }

    /// <summary>A layer drawn on its own and filtered before it joins the mix.</summary>
    static void Layer(float[] buf, Biquad filter, Action<float[]> draw)
    {
        // As long as buf, so draw can use the same start times; being separate, it keeps the
        // filter off what buf already holds.
        var layer = new float[buf.Length];
        draw(layer);
        filter.Apply(layer);
        Mix(buf, layer, 1);
    }

    public static float[] Menu()
    {
        Bar[] bars =
        [
            new(48, [64, 67, 71, 74]), new(45, [57, 60, 64, 67]), new(41, [53, 57, 60, 64]), new(43, [55, 59, 62, 64]),
            new(48, [64, 67, 71, 74]), new(40, [52, 55, 59, 62]), new(41, [53, 57, 60, 64]), new(43, [55, 60, 62, 67]),
        ];
        // One pair per bar, indexed by bar number: the first note falls on the downbeat, the
        // second two and a half beats later.
        int[][] melody = [[76, 79], [76, 72], [72, 76], [74, 71], [76, 79], [79, 83], [81, 79], [74, 79]];
        // Indexes into the chord, one per eighth note, so each chord needs four tones.
        int[] pattern = [0, 2, 1, 3, 2, 1, 3, 2];
        var shaker = new Noise(7);
        return Render(100, bars, (buf, t, beat, i, bar) =>
        {
            // Held 2.2 s with a 0.9 s release in a 2.4 s bar, the chord overlaps the next one by
            // 0.7 s.
            Layer(buf, Biquad.LowPass(1400), l => Chord(l, t, 4 * beat - 0.2, 0.045, 0.5, 0.9, bar.chord, Pad));
            Layer(buf, Biquad.LowPass(700), l =>
            {
                Voice(l, t, Midi(bar.root), 0.38, 0.01, 2 * beat - 0.1, Bass, 0.15);
                Voice(l, t + 2 * beat, Midi(bar.root + 7), 0.3, 0.01, 2 * beat - 0.1, Bass, 0.15);
            });
            for (int k = 0; k < 8; k++)
            {
                double amp = k % 4 == 0 ? 0.13 : 0.09;
                Voice(buf, t + k * beat / 2, Midi(bar.chord[pattern[k]] + 12), amp, 0.004, 0.45, EPiano, 0.2);
                if (k % 2 == 1) Hat(buf, t + k * beat / 2, 0.035, shaker);
            }
            Voice(buf, t, Midi(melody[i][0]), 0.16, 0.003, 1.0, Marimba, 0.3);
            Voice(buf, t, Midi(melody[i][0]), 0.07, 0.003, 1.2, Bell, 0.4);
            Voice(buf, t + 2.5 * beat, Midi(melody[i][1]), 0.14, 0.003, 0.8, Marimba, 0.3);
            Voice(buf, t + 2.5 * beat, Midi(melody[i][1]), 0.06, 0.003, 1.0, Bell, 0.4);
        }, peakDb: -5);
    }

    public static float[] Game()
    {
        Bar[] bars =
        [
            new(38, [53, 57, 60, 62]), new(34, [53, 57, 58, 62]), new(41, [53, 57, 60, 65]), new(36, [52, 55, 60, 64]),
            new(38, [53, 57, 60, 62]), new(34, [53, 57, 58, 62]), new(43, [53, 55, 58, 62]), new(36, [53, 55, 58, 60]),
        ];
        // Semitones above the bar's root for each eighth: root 38 plays 38, 38, 50, 38, 45, 38,
        // 50, 45.
        int[] bassLine = [0, 0, 12, 0, 7, 0, 12, 7];
        int[] riff = [3, 1, 2, 0, 3, 2, 1, 2];
        var drums = new Noise(17);
        return Render(112, bars, (buf, t, beat, i, bar) =>
        {
            double eighth = beat / 2;
            Layer(buf, Biquad.LowPass(1200), l => Chord(l, t, 4 * beat - 0.15, 0.03, 0.3, 0.6, bar.chord, Pad));
            Layer(buf, Biquad.LowPass(800), l =>
            {
                for (int k = 0; k < 8; k++)
                    Voice(l, t + k * eighth, Midi(bar.root + bassLine[k]), k % 2 == 0 ? 0.34 : 0.26, 0.004, eighth * 0.8, Bass, 0.05);
            });
            Layer(buf, Biquad.LowPass(3000), l =>
            {
                // Odd eighths are the off-beats; the stabs leave out the lowest chord tone and
                // sound an octave up.
                for (int k = 1; k < 8; k += 2)
                    Chord(l, t + k * eighth, 0.08, 0.028, 0.003, 0.1, bar.chord.Skip(1).Select(n => n + 12), Pluck);
            });
            for (int k = 0; k < 8; k++)
                Voice(buf, t + k * eighth, Midi(bar.chord[riff[k]] + 24), k % 2 == 0 ? 0.09 : 0.06, 0.003, 0.3, Marimba, 0.15);
            Kick(buf, t, 0.55);
            Kick(buf, t + 2 * beat, 0.5);
            // Every second bar gets an extra kick half a beat before the next bar.
            if (i % 2 == 1) Kick(buf, t + 3.5 * beat, 0.35);
            Snare(buf, t + beat, 0.16, drums);
            Snare(buf, t + 3 * beat, 0.16, drums);
            for (int k = 0; k < 8; k++) Hat(buf, t + k * eighth, k % 2 == 0 ? 0.05 : 0.08, drums);
        }, peakDb: -5);
    }
}
