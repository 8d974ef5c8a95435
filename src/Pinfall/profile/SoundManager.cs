using Pinfall.Engine;

namespace Pinfall.Profile;

/// <summary>
/// The one player of interface sounds and music: a single audio source kept across scene changes.
/// The profile's sound setting mutes it; ball and pin sounds have sources of their own.
/// </summary>
public sealed class SoundManager : Component
{
    static SoundManager? _instance;
    AudioSource _audioSource = null!;

    public static SoundManager Instance
    {
        get
        {
            if (_instance == null || !_instance.alive)
            {
                var go = new GameObject("SoundManager");
                GameObject.DontDestroyOnLoad(go);
                _instance = go.AddComponent<SoundManager>();
                _instance._audioSource = go.AddComponent<AudioSource>();
            }
            return _instance;
        }
    }

    /// <summary>Plays a clip once over whatever else is playing.</summary>
    public static void PlaySound(AudioClip? clip, float volume) => Instance.playSound(clip, volume);

    /// <summary>Loops the clip; the same clip again keeps playing without a restart.</summary>
    public static void PlayBGM(AudioClip? clip) => Instance.playBGM(clip);

    public static void SetMute(bool mute) => Instance.setMute(mute);

    public bool isMuted => _audioSource.mute;
    public AudioClip? currentBGM => _audioSource.clip;

    void playSound(AudioClip? clip, float volume) => _audioSource.PlayOneShot(clip, volume);

    void playBGM(AudioClip? clip)
    {
        if (clip == _audioSource.clip) return;
        _audioSource.Stop();
        _audioSource.loop = true;
        _audioSource.clip = clip;
        _audioSource.Play();
    }

    void setMute(bool mute) => _audioSource.mute = mute;
}
