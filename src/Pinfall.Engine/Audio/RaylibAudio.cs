/*
 * Carries out the engine's sound calls with raylib. A source's own clip plays through a Voice kept
 * for that source, while one-shots take turns on a small pool of voices per clip that all sources
 * share. Both draw on one loaded sound per clip, through aliases that share its samples but have
 * their own volume and position. Update must run each frame: it feeds streams, restarts loops,
 * notices endings and frees the voices of dead sources.
 */
using RL = Raylib_cs;

namespace Pinfall.Engine;

/// <summary>Sound through Raylib's audio device: short clips as sounds, streamed clips as music.</summary>
internal sealed class RaylibAudio : IAudioDevice
{
    /// <summary>
    /// A fifth shot of a clip while four still sound cuts off the oldest.
    /// </summary>
    const int ShotVoices = 4;

    /// <summary>
    /// Loaded once per clip and kept until Dispose, since aliases point into their samples.
    /// </summary>
    readonly Dictionary<AudioClip, RL.Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, RL.Sound[]> shots = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, int> nextShot = new(ReferenceEqualityComparer.Instance);
    // The source each voice of a one-shot pool last played for.
    readonly Dictionary<(AudioClip clip, int voice), AudioSource> shotOwners = new();

    /// <summary>
    /// Only one of sound and music is set, by whether the clip streams. The playing flag is what
    /// IsPlaying reports; Update clears it when the sound has ended.
    /// </summary>
    sealed class Voice
    {
        public required AudioClip clip;
        public RL.Sound sound;
        public RL.Music music;
        public bool playing;
    }

    /// <summary>Opens the device; null (after one warning) when there is none.</summary>
    public static RaylibAudio? Open()
    {
        if (SoundOutput.Present())
        {
            RL.Raylib.InitAudioDevice();
            if (RL.Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        }
        Log.Warning(SoundOutput.Missing);
        return null;
    }

    public bool ready => true;

    public void Play(AudioSource source)
    {
        if (source.clip is not { } clip) return;
        var v = VoiceOf(source, clip);
        if (v is null) return;
        // Volume and mute are set before the start, so the first moment isn't heard at an old
        // level.
        Apply(source, v);
        // Stopping rewinds the stream, so Play starts from the beginning; PlaySound does that by
        // itself.
        if (clip.stream) { RL.Raylib.StopMusicStream(v.music); RL.Raylib.PlayMusicStream(v.music); }
        else RL.Raylib.PlaySound(v.sound);
        v.playing = true;
    }

    public void Stop(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        if (v.clip.stream) RL.Raylib.StopMusicStream(v.music);
        else RL.Raylib.StopSound(v.sound);
        // The voice stays loaded, ready for the next Play of the same clip.
        v.playing = false;
    }

    public bool IsPlaying(AudioSource source) => voices.TryGetValue(source, out var v) && v.playing;

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (!shots.TryGetValue(clip, out var pool))
        {
            if (Load(clip) is not { } main) return;
            pool = new RL.Sound[ShotVoices];
            // Slot 0 is the loaded sound itself and the others are aliases, which is why Dispose
            // unloads pool entries from 1 on.
            pool[0] = main;
            for (int i = 1; i < ShotVoices; i++) pool[i] = RL.Raylib.LoadSoundAlias(main);
            shots[clip] = pool;
        }
        int n = nextShot.GetValueOrDefault(clip);
        nextShot[clip] = (n + 1) % ShotVoices;
        RL.Raylib.SetSoundVolume(pool[n], volume);
        RL.Raylib.PlaySound(pool[n]);
        // Replaces the previous owner, so StopShots for that source no longer touches this voice.
        shotOwners[(clip, n)] = source;
    }

    public void StopShots(AudioSource source)
    {
        // Walks a copy, as entries are removed on the way.
        foreach (var ((clip, n), owner) in shotOwners.ToArray())
        {
            if (owner != source) continue;
            RL.Raylib.StopSound(shots[clip][n]);
            shotOwners.Remove((clip, n));
        }
    }

    public void Update(IReadOnlyList<AudioSource> sources)
    {
        foreach (var (src, v) in voices.ToArray())
        {
            if (!src.alive) { Release(src, v); continue; }
            if (!v.playing) continue;
            Apply(src, v);
            if (v.clip.stream)
            {
                RL.Raylib.UpdateMusicStream(v.music);
                if (!RL.Raylib.IsMusicStreamPlaying(v.music)) v.playing = false;
            }
            else if (!RL.Raylib.IsSoundPlaying(v.sound))
            {
                // Sounds have no loop of their own, so a looping one is started again in the first
                // update after its end.
                if (src.loop) RL.Raylib.PlaySound(v.sound);
                else v.playing = false;
            }
        }
    }

    static void Apply(AudioSource src, Voice v)
    {
        // A muted voice runs on at volume 0, so unmuting joins it further along.
        float vol = src.mute ? 0f : Math.Clamp(src.volume, 0f, 1f);
        if (v.clip.stream) RL.Raylib.SetMusicVolume(v.music, vol);
        else RL.Raylib.SetSoundVolume(v.sound, vol);
    }

    Voice? VoiceOf(AudioSource source, AudioClip clip)
    {
        if (voices.TryGetValue(source, out var v))
        {
            if (v.clip == clip) return v;
            // A source has one voice at most: a new clip frees the old voice first, so a failed
            // load leaves none behind.
            Release(source, v);
        }
        v = new Voice { clip = clip };
        if (clip.stream)
        {
            v.music = RL.Raylib.LoadMusicStream(clip.file!);
            v.music.Looping = source.loop;
        }
        else
        {
            if (Load(clip) is not { } s) return null;
            v.sound = RL.Raylib.LoadSoundAlias(s);
        }
        voices[source] = v;
        return v;
    }

    void Release(AudioSource source, Voice v)
    {
        if (v.clip.stream) RL.Raylib.UnloadMusicStream(v.music);
        else RL.Raylib.UnloadSoundAlias(v.sound);
        voices.Remove(source);
    }

    /// <summary>
    /// Gives the clip's shared sound, loading it on first use. A failure returns null and isn't
    /// remembered, so the next call tries again.
    /// </summary>
    unsafe RL.Sound? Load(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s)) return s;
        if (clip.file is { } file) s = RL.Raylib.LoadSound(file);
        else
        {
            var samples = clip.samples!;
            var pcm = new short[samples.Length];
            // Clamping first keeps loud samples from overflowing: 1.5 becomes 32767, 0.5 becomes
            // 16383, -1 becomes -32767.
            for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            fixed (short* p = pcm)
            {
                var wave = new RL.Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.sampleRate, SampleSize = 16, Channels = 1, Data = p };
                s = RL.Raylib.LoadSoundFromWave(wave);
            }
        }
        // No frames means a file that didn't load or an empty sample array.
        if (s.FrameCount == 0)
        {
            Log.Warning($"sound {clip.name} failed to load");
            return null;
        }
        sounds[clip] = s;
        return s;
    }

    public void Dispose()
    {
        // Aliases go before the sounds whose samples they share, and the device closes last.
        foreach (var (src, v) in voices.ToArray()) Release(src, v);
        foreach (var pool in shots.Values)
            for (int i = 1; i < pool.Length; i++) RL.Raylib.UnloadSoundAlias(pool[i]);
        foreach (var s in sounds.Values) RL.Raylib.UnloadSound(s);
        sounds.Clear();
        shots.Clear();
        shotOwners.Clear();
        RL.Raylib.CloseAudioDevice();
    }
}
