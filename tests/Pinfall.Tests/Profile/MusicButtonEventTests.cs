/*
 * Drives the sound button against a headless engine and checks its picture, the saved setting and
 * the order of its side effects. The host installs a recording audio backend, and Button builds
 * the widget by hand. Presses then go through setSound, and their traces are read from one shared
 * list.
 */
using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Services;

namespace Pinfall.Tests.Profile;

public sealed class MusicButtonEventTests : IDisposable
{
    sealed class RecordingSdk : ParloSdk
    {
        public List<string>? log;
        public override void ShowInterstitial() => log!.Add($"interstitial, sound {(PlayerInfo.Instance.IsSound ? "on" : "off")}");
    }

    static Sprite Picture(string name) => Sprite.Create(Texture2D.Generate(name, 1, 1, (_, _) => Color.white));

    readonly HeadlessHost host = new();
    readonly RecordingAudio audio = new();
    readonly Sprite on = Picture("on"), off = Picture("off");

    public MusicButtonEventTests() => host.audio = audio;

    public void Dispose() => host.Dispose();

    MusicButtonEvent Button()
    {
        // The object stays inactive while its fields are filled and is switched on last, so the
        // button finds its image and sprites when it wakes.
        var go = new GameObject("SoundButton", new RectTransform());
        go.SetActive(false);
        var button = go.AddComponent<MusicButtonEvent>();
        button._soundImage = go.AddComponent<Image>();
        button._spriteSoundOn = on;
        button._spriteSoundOff = off;
        button._soundButton = AudioClip.FromSamples("click", new float[10], 22050);
        go.SetActive(true);
        return button;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_button_shows_the_setting_when_it_appears(bool sound)
    {
        PlayerInfo.Instance.IsSound = sound;
        Assert.Same(sound ? on : off, Button()._soundImage!.sprite);
    }

    [Fact]
    public void A_press_asks_for_an_ad_then_toggles_and_clicks_only_when_sound_is_on()
    {
        var button = Button();
        // The ad recorder writes into the audio recorder's own list, so one assertion covers the
        // order across both. The first entry says "sound on", which proves the ad is asked for
        // before the toggle.
        new GameObject("ParloSdk").AddComponent<RecordingSdk>().log = audio.played;

        button.setSound();
        Assert.False(PlayerInfo.Instance.IsSound);
        Assert.True(SoundManager.Instance.isMuted);
        Assert.Same(off, button._soundImage!.sprite);

        button.setSound();
        Assert.Same(on, button._soundImage.sprite);
        Assert.Equal(["interstitial, sound on", "silence SoundManager", "interstitial, sound off", "shot click 1"], audio.played);
        Assert.True(ProfileFiles.Json(ProfileFiles.MainPath(host))["sound"]!.GetValue<bool>());
    }
}
