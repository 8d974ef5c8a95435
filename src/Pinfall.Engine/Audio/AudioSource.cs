namespace Pinfall.Engine;

/// <summary>Plays a clip (looping or once) and one-shot sounds at its volume.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip { get; set; }
    public float volume { get; set; } = 1f;
    public bool loop { get; set; }
    bool _mute;

    /// <summary>A muted source is silent: its music and the one-shots it has under way included.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (value && Runtime.HasCurrent) Runtime.Current.Audio.StopShots(this);
        }
    }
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
        Runtime.Current.Audio.PlayOneShot(this, shot, Math.Clamp(volume * volumeScale, 0f, 1f));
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
