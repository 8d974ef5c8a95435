namespace Pinfall.Engine;

/// <summary>A sound: samples made in code (mono, -1..1) or a WAV/OGG file among the resources.</summary>
public sealed class AudioClip
{
    public string name { get; }
    public float[]? samples { get; }
    public int sampleRate { get; }
    public string? file { get; }
    /// <summary>Long clips (music) stream from their file instead of being decoded at once.</summary>
    public bool stream { get; }

    AudioClip(string name, float[]? samples, int sampleRate, string? file, bool stream)
    {
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
        this.file = file;
        this.stream = stream;
    }

    public float length => samples is null ? 0f : samples.Length / (float)sampleRate;

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = 44100) =>
        new(name, samples, sampleRate, null, false);

    /// <summary>A clip among the resources, or null (logged) when it is missing.</summary>
    public static AudioClip? FromResource(string path, bool stream = false)
    {
        var f = Resources.Locate(path);
        if (f is null)
        {
            Log.Warning($"sound '{path}' not found");
            return null;
        }
        return new AudioClip(Path.GetFileNameWithoutExtension(f), null, 0, f, stream);
    }
}
