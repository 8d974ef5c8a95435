namespace Pinfall.Engine;

/// <summary>What plays sound for the runtime: the window host's device, or silence.</summary>
public interface IAudioDevice : IDisposable
{
    bool ready { get; }
    void Play(AudioSource source);
    void Stop(AudioSource source);
    bool IsPlaying(AudioSource source);
    /// <summary>Plays a clip once on behalf of <paramref name="source"/>, over whatever it already plays.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);
    /// <summary>Silences the one-shots of <paramref name="source"/> that are still playing.</summary>
    void StopShots(AudioSource source);
    /// <summary>Once a frame: feeds streams, restarts loops, applies volume and mute.</summary>
    void Update(IReadOnlyList<AudioSource> sources);
}

/// <summary>No sound: headless runs and machines without a sound device. Playing sources count as playing until stopped.</summary>
public sealed class SilentAudio : IAudioDevice
{
    readonly HashSet<AudioSource> playing = new();
    public bool ready => false;
    public void Play(AudioSource source) => playing.Add(source);
    public void Stop(AudioSource source) => playing.Remove(source);
    public bool IsPlaying(AudioSource source) => playing.Contains(source);
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) { }
    public void StopShots(AudioSource source) { }
    public void Update(IReadOnlyList<AudioSource> sources) => playing.RemoveWhere(s => !s.loop || !s.alive);
    public void Dispose() => playing.Clear();
}
