namespace Pinfall.Services;

/// <summary>The ad network's interstitial: load, ask whether loaded, show, and a closed event.</summary>
public interface IInterstitialClient
{
    bool IsLoaded();
    void LoadAd();
    void Show();
    event Action? closed;
}

/// <summary>The ad network's rewarded video: load, ask whether loaded, show, and a rewarded event.</summary>
public interface IRewardedVideoClient
{
    bool IsLoaded();
    void LoadAd(string unitId);
    void Show();
    event Action? rewarded;
}

/// <summary>How a video of the video-ad service ended.</summary>
public enum ShowResult { Failed = 0, Skipped = 1, Finished = 2 }

/// <summary>The video-ad service: initialise, ask whether ready, show with a result callback.</summary>
public interface IVideoAdService
{
    bool isInitialized { get; }
    bool isShowing { get; }
    bool isSupported { get; }
    void Initialize(string gameId, bool testMode);
    bool IsReady();
    void Show(string? placement, Action<ShowResult> resultCallback);
}

/// <summary>The desktop has no ad network video: it never loads, so the wrapper's fallback never shows one.</summary>
public sealed class NoNetworkVideo : IRewardedVideoClient
{
    public bool IsLoaded() => false;
    public void LoadAd(string unitId) => Pinfall.Engine.Log.Info($"network video '{unitId}': none on the desktop");
    public void Show() { }
    public event Action? rewarded { add { } remove { } }
}

/// <summary>The ad network's banner: load, show and hide.</summary>
public interface IBannerClient
{
    void LoadAd();
    void Show();
    void Hide();
}

/// <summary>The desktop shows no banner: the stand-in only says what a banner would have done.</summary>
public sealed class DesktopBanner(string unitId) : IBannerClient
{
    public bool shown { get; private set; }
    public void LoadAd() => Pinfall.Engine.Log.Info($"banner '{unitId}': loaded; the desktop shows none");
    public void Show()
    {
        shown = true;
        Pinfall.Engine.Log.Info($"banner '{unitId}': shown (nothing to see on the desktop)");
    }
    public void Hide()
    {
        shown = false;
        Pinfall.Engine.Log.Info($"banner '{unitId}': hidden");
    }
}
