using Pinfall.Engine;
using Pinfall.Profile;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.Tests.Screens;
using Pinfall.UI;

namespace Pinfall.Tests.Services;

/// <summary>
/// A whole run from the title card with the game's real scenes: with a content host on this machine the main
/// menu shows the served promotion pictures and MORE opens the twelve games; without one nothing is asked.
/// </summary>
public sealed class ContentHostRunTests : IDisposable
{
    readonly ScreensFixture f = new();
    readonly LoopbackServer server = new();

    public ContentHostRunTests()
    {
        GameScenes.Register(f.host.runtime);   // the real menu and more-games scenes
        PlayerInfo.Instance.isFirstTime = false;   // the first run of a profile shows no promotion
    }

    public void Dispose()
    {
        PublisherSettings.Current = PublisherSettings.None;
        server.Dispose();
        f.Dispose();
    }

    static string Cached(string url) => ImageLoader.cachedPath(url);

    /// <summary>Starts from the title card; the title's wait is held until <paramref name="ready"/>, so the network has its time.</summary>
    UIMain Start(bool withHost, Func<bool> ready)
    {
        if (withHost)
            File.WriteAllText(Path.Combine(f.host.dataFolder, PublisherSettings.FileName), $$"""{"contentHost":"{{server.root}}"}""");
        PublisherSettings.Current = PublisherSettings.Load(f.host.dataFolder);
        Time.timeScale = 0f;
        f.host.runtime.ChangeScene(StartupScene.Name);
        f.host.RunUntil(ready, "the start's downloads");
        Time.timeScale = 1f;
        f.host.RunSeconds(Initialize.WAIT_SECONDS + 0.2f);
        Assert.Equal(Def.SCENE_MAIN, SceneManager.GetActiveScene().name);
        return Assert.IsType<UIMain>(UIManager.Instance.topScreen);
    }

    [Fact]
    public void With_a_content_host_the_menu_shows_the_promotion_pictures_and_more_opens_twelve_games()
    {
        string[] posters = [server.root + "/cross/a", server.root + "/cross/b"];
        server.Serve(PluginStandIn.CROSS_DOCUMENT, PublisherContent.CrossConfig(
            posters.Select((p, i) => PublisherContent.CrossGame(p, $"com.maker.p{i}"))));
        server.Serve("/cross/a.png", PublisherContent.Png(720, 1280));
        server.Serve("/cross/b.png", PublisherContent.Png(360, 640));
        PublisherContent.ServeMoreList(server, 12);

        var menu = Start(withHost: true, () => posters.All(p => File.Exists(Cached(p + ".png"))) && MoreManager.Instance.m_bDownloadDone);

        while (UIManager.Instance.topPopup is AttendancePopup reward) reward.close();
        var popup = Assert.IsType<CrossPopup>(UIManager.Instance.topPopup);
        Assert.Equal(("com.maker.p0", 720), (popup.shownPackage, popup._imgButton!.sprite!.texture.width));
        popup.OnClick();
        Assert.Equal(("com.maker.p1", 360), (popup.shownPackage, popup._imgButton.sprite!.texture.width));
        popup.OnClick();
        f.host.Step();
        Assert.False(UIManager.Instance.topPopup is CrossPopup);

        menu.showMoregames();
        f.host.RunFrames(3);
        Assert.Equal(Def.SCENE_MORE, SceneManager.GetActiveScene().name);
        var screen = Assert.IsType<UIMoregames>(UIManager.Instance.topScreen);
        Assert.Equal(12, screen._moreBtns.Count(b => b.gameObject.activeSelf && b._imgIcon!.sprite is not null));
    }

    [Fact]
    public void Without_a_content_host_nothing_is_asked_no_promotion_shows_and_more_stays_on_the_menu()
    {
        var menu = Start(withHost: false, () => true);
        f.host.RunFrames(10);
        Assert.False(UIManager.Instance.topPopup is CrossPopup);
        menu.showMoregames();
        f.host.RunFrames(3);
        Assert.Equal(Def.SCENE_MAIN, SceneManager.GetActiveScene().name);
        Assert.Empty(server.requests);
        Assert.False(Directory.Exists(ImageLoader.cacheFolder));
    }
}
