using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Tests.Screens;

/// <summary>The menu buttons of services the desktop has not: each clicks, then says in a toast that it is not there.</summary>
public sealed class UnavailableButtonsTests : IDisposable
{
    readonly MenusFixture f = new();
    readonly ToastAtSound audio = new();

    public UnavailableButtonsTests()
    {
        PublisherSettings.Current = PublisherSettings.None;
        f.host.audio = audio;
        _ = ParloSdk.Instance;     // the publisher's layer, with its toast, as the first scene makes it
        f.host.Step();
    }

    public void Dispose() => f.Dispose();

    static UIManager ui => MenusFixture.ui;
    static Toast? toast => GameObject.FindObjectOfType<Toast>();

    /// <summary>A sound device that notes, with each sound, what the toast showed at that moment.</summary>
    sealed class ToastAtSound : IAudioDevice
    {
        public readonly List<string?> toastAtShot = new();
        public bool ready => true;
        public void Play(AudioSource source) { }
        public void Stop(AudioSource source) { }
        public bool IsPlaying(AudioSource source) => false;
        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => toastAtShot.Add(toast?.shown);
        public void StopShots(AudioSource source) { }
        public void Update(IReadOnlyList<AudioSource> sources) { }
        public void Dispose() { }
    }

    public static TheoryData<string?, string> Buttons => new()
    {
        // the menu opened from the main menu first (none: the main menu itself), the button
        { null, "Share" },
        { null, "Achievements" },
        { null, "Community" },
        { null, "MORE" },               // no content host, so no more-games list can come
        { "Settings", "Push" },
        { "Settings", "Review" },
        { "Settings", "Community" },
        { "Settings", "Reward" },
        { "MENU", "Icon_Trophy" },
        { "MENU", "Icon_Podium" },
        { "MENU", "Icon_Invite" },
        { "MENU", "Icon_Mail" },
        { "MENU", "Icon_SignIn" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_button_of_a_missing_service_clicks_and_then_says_it_is_not_in_this_edition(string? menu, string button)
    {
        f.Load(Def.SCENE_MAIN);
        if (ui.topPopup is AttendancePopup reward) reward.close();
        f.Click(MenusFixture.Find<Button>("TapToStart"));
        if (menu is not null)
        {
            f.Click(MenusFixture.Find<Button>(menu));
            f.host.RunSeconds(0.5f);    // the side menu slides in
        }
        var target = (ui.topPopup is { } popup ? popup.GetComponentsInChildren<Button>() : GameObject.FindObjectsOfType<Button>())
            .First(b => b.name == button);
        audio.toastAtShot.Clear();
        f.Click(target);

        Assert.Equal([null], audio.toastAtShot);
        Assert.Equal(ParloSdk.NOT_IN_EDITION, toast?.shown);
        Assert.Equal(Def.SCENE_MAIN, SceneManager.GetActiveScene().name);
    }
}
