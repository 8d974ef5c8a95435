using Pinfall.Engine;

namespace Pinfall.Services;

// Entry points of the publisher's interface that no screen of the game calls: kept small, each doing what
// the publisher's other games rely on.
public partial class ParloSdk
{
    public const string adTag = "default";
    public const string TEST_VIDEO_LOG = "watch video suc!!";
    public const string VIDEO_LOG = "Video Suc!!!";
    public const string RELEASE_LOG = "Publisher services released; goodbye!";

    /// <summary>Made by <see cref="CreateBannerAd"/>; the desktop's banner shows nothing.</summary>
    public IBannerClient? bannerView;
    /// <summary>Nothing makes it: a second banner the publisher's interface names.</summary>
    public IBannerClient? bannerAd;

#pragma warning disable CS0067 // subscribable for the publisher's interface; nothing raises it
    public event Action? VideoComplete;
#pragma warning restore CS0067

    /// <summary>A log text that nothing writes.</summary>
    public string? logInfo => null;

    public static bool isShowing => Instance.videoService?.isShowing ?? false;
    public static bool isSupported => Instance.videoService?.isSupported ?? false;
    public static bool isInitialized => Instance.videoService?.isInitialized ?? false;

    /// <summary>A rewarded video with no reward when one is ready, otherwise the break card.</summary>
    public void ShowInterstitialAndVideoAd()
    {
        if (IsVideoReady()) PlayVideo(() => { });
        else ShowInterstitial();
    }

    public void CreateBannerAd()
    {
        bannerView = new DesktopBanner(adBannerId);
        bannerView.LoadAd();
    }

    public void LoadBannerAd() => bannerAd?.LoadAd();
    public void ShowBannerAd() => bannerView?.Show();
    public void HideBannerAd() => bannerView?.Hide();
    public void CloseBanner() => bannerView?.Hide();

    public void TestVideoSuc() => Log.Info(TEST_VIDEO_LOG);
    public void VideoSuc() => Log.Info(VIDEO_LOG);
    public void ReleaseSdk() => Log.Info(RELEASE_LOG);
    public void CloseMoreGame() { }
    public void CloseQuitGame() { }
}
