namespace Pinfall.Engine;

/// <summary>Plays a clip (looping or once) and one-shot sounds at its volume.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip { get; set; }
    public float volume { get; set; } = 1f;
    public bool loop { get; set; }
    public bool mute { get; set; }
    public bool playOnAwake { get; set; }

    public bool isPlaying => clip is not null && Runtime.Current.Audio.IsPlaying(this);

    public void Play()
    {
        if (clip is null) return;
        Runtime.Current.Audio.Play(this);
    }

    public void Stop() => Runtime.Current.Audio.Stop(this);

    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null || mute) return;
        Runtime.Current.Audio.PlayOneShot(shot, Math.Clamp(volume * volumeScale, 0f, 1f));
    }

    protected internal override void OnEnable()
    {
        Runtime.Current.Registry<AudioSource>().Add(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Runtime.Current.Registry<AudioSource>().Remove(this);
    }
}
