/*
 * Checks how SoundManager's calls reach the audio device, by putting a recording device into a
 * headless host and comparing the lines it collects. xUnit builds a new SoundManagerTests object
 * for each test, so each starts with its own host and an empty record. The recorder is installed
 * in the constructor, before a test body makes its first SoundManager call. The other classes run
 * without it: one on the host's own device, which is not ready, the other on two hosts in turn.
 */
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Shared;

namespace Pinfall.Tests.Profile;

/// <summary>A sound device that writes down what it is asked to play.</summary>
sealed class RecordingAudio : IAudioDevice
{
    public readonly List<string> played = new();
    public bool ready => true;
    public void Play(AudioSource source) => played.Add($"play {source.clip!.name}{(source.loop ? " loop" : "")}");
    public void Stop(AudioSource source) { }
    /// <summary>
    /// Always false, so a repeated track has to be recognised without the device's answer.
    /// </summary>
    public bool IsPlaying(AudioSource source) => false;
    /// <summary>
    /// The invariant culture keeps 0.3 as "0.3" where the machine would write "0,3".
    /// </summary>
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => played.Add($"shot {clip.name} {volume.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    public void StopShots(AudioSource source) => played.Add($"silence {source.name}");
    public void Update(IReadOnlyList<AudioSource> sources) { }
    public void Dispose() { }
}

public sealed class SoundManagerTests : IDisposable
{
    static readonly AudioClip click = AudioClip.FromSamples("click", new float[100], 22050);
    static readonly AudioClip menu = AudioClip.FromSamples("menu", new float[100], 22050);
    static readonly AudioClip game = AudioClip.FromSamples("game", new float[100], 22050);

    readonly HeadlessHost host = new();
    readonly RecordingAudio audio = new();

    public SoundManagerTests() => host.audio = audio;

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_same_music_does_not_restart()
    {
        // Four calls leave two entries: each track is recorded on its first call only.
        SoundManager.PlayBGM(menu);
        SoundManager.PlayBGM(menu);
        SoundManager.PlayBGM(game);
        SoundManager.PlayBGM(game);
        Assert.Equal(["play menu loop", "play game loop"], audio.played);
        Assert.Same(game, SoundManager.Instance.currentBGM);
        Assert.Equal(host.runtime.Scenes.keptScene, SoundManager.Instance.gameObject.scene);
    }

    [Fact]
    public void One_shots_play_only_with_sound_on_and_turning_sound_off_silences_those_still_playing()
    {
        // The first click is recorded, turning sound off adds the silence entry, and the second
        // click is dropped. Turning sound on adds nothing, and neither does the null clip.
        SoundManager.PlaySound(click, 1f);
        PlayerInfo.Instance.IsSound = false;
        SoundManager.PlaySound(click, 1f);
        PlayerInfo.Instance.IsSound = true;
        SoundManager.PlaySound(click, 0.3f);
        SoundManager.PlaySound(null, 1f);
        Assert.Equal(["shot click 1", "silence SoundManager", "shot click 0.3"], audio.played);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_saved_setting_mutes_before_the_first_screen(bool sound, bool muted)
    {
        // Doubled braces give literal ones, so the file holds {"sound":false} or {"sound":true}.
        // It has to be on disk before load() reads it.
        ProfileFiles.WriteJson(ProfileFiles.MainPath(host), $"{{\"sound\":{(sound ? "true" : "false")}}}");
        PlayerInfo.Instance.load();
        Assert.Equal(muted, SoundManager.Instance.isMuted);
    }

    [Fact]
    public void No_profile_file_leaves_sound_on()
    {
        PlayerInfo.Instance.load();
        Assert.False(SoundManager.Instance.isMuted);
    }
}

public sealed class SilentSoundTests
{
    [Fact]
    public void The_game_runs_silent_without_a_sound_device()
    {
        using var host = new HeadlessHost();
        Assert.False(host.audio.ready);
        SoundManager.PlayBGM(AudioClip.FromSamples("menu", new float[10], 22050));
        SoundManager.PlaySound(AudioClip.FromSamples("click", new float[10], 22050), 1f);
        SoundManager.PlaySound(AudioClip.FromResource("Sound/none"), 1f);
        host.RunFrames(3);
        Assert.True(SoundManager.Instance.alive);
    }
}

public sealed class SoundClipsTests
{
    [Fact]
    public void A_clip_missing_from_one_run_is_looked_up_again_in_the_next()
    {
        using var empty = new TempFolder();
        // This host is disposed before the next one starts; a null remembered beyond it would fail
        // the second check.
        using (new HeadlessHost(resourceFolder: empty.path))
            Assert.Null(SoundClips.Load(SoundClips.BUTTON));
        using (new HeadlessHost())
            Assert.NotNull(SoundClips.Load(SoundClips.BUTTON));
    }
}
