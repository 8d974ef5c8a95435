using Pinfall.Engine;

namespace Pinfall.Services;

// Rewarded videos: the video-ad service first, the ad network second, else a toast.
public partial class ParloSdk
{
    Action? networkVideoComplete;
    Action? _handleFinished, _handleSkipped, _handleFailed, _onContinue;

    /// <summary>Shows a rewarded video; <paramref name="videoComplete"/> runs once it has been watched to the end.</summary>
    public virtual void PlayVideo(Action videoComplete) => ShowVideoAd(videoComplete);

    void ShowVideoAd(Action videoComplete)
    {
        if (IsReady(REWARDED_VIDEO))
        {
            ShowAd(REWARDED_VIDEO, videoComplete);
            return;
        }
        if (networkVideoId.Length > 0)
        {
            if (videoAd is { } v && v.IsLoaded())
            {
                v.Show();
                networkVideoComplete = videoComplete;
                return;
            }
            LoadNetworkVideoAd();
        }
        showToast(VIDEO_NOT_READY);
    }

    // The service is asked for no particular placement.
    public bool IsReady(string? zoneID = null) => videoService is { } s && s.IsReady();

    public static bool IsVideoReady() => Instance.IsReady(REWARDED_VIDEO) || Instance.videoAd is { } v && v.IsLoaded();

    public void ShowAd(string? zoneID = null, Action? handleFinished = null, Action? handleSkipped = null,
        Action? handleFailed = null, Action? onContinue = null)
    {
        if (string.IsNullOrEmpty(zoneID)) zoneID = null;
        _handleFinished = handleFinished;
        _handleSkipped = handleSkipped;
        _handleFailed = handleFailed;
        _onContinue = onContinue;
        if (!IsReady(zoneID))
        {
            Log.Warning(string.Format("Unable to show ad. The ad placement zone {0} is not ready.", zoneID ?? "default"));
            return;
        }
        Log.Info("Showing ad now...");
        videoService!.Show(zoneID, HandleShowResult);
    }

    /// <summary>A result of the video-ad service. The callbacks are taken and cleared first, so a repeated result pays nothing.</summary>
    public void HandleShowResult(ShowResult result)
    {
        var (finished, skipped, failed, onContinue) = (_handleFinished, _handleSkipped, _handleFailed, _onContinue);
        _handleFinished = _handleSkipped = _handleFailed = _onContinue = null;
        switch (result)
        {
            case ShowResult.Failed:
                Log.Error("The ad failed to be shown.");
                failed?.Invoke();
                break;
            case ShowResult.Skipped:
                Log.Warning("The ad was skipped before reaching the end.");
                skipped?.Invoke();
                break;
            case ShowResult.Finished:
                Log.Info("The ad was successfully shown.");
                finished?.Invoke();
                break;
        }
        onContinue?.Invoke();
    }

    /// <summary>The ad network's rewarded event: the stored action runs once and is cleared.</summary>
    void OnRewardedVideoComplete()
    {
        var complete = networkVideoComplete;
        networkVideoComplete = null;
        complete?.Invoke();
    }
}
