using System.Collections;
using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Services;
using Pinfall.Shared;
using Pinfall.UI;

namespace Pinfall.Tests.Fixtures;

/// <summary>
/// Records the popups the game opens (and opens them, when the setup asks for the real popups); the
/// match start popup starts the camera intro after a moment.
/// </summary>
public sealed class FixturePopups : UIManager
{
    public const float MATCH_START_TIME = 1f;

    public GameFixture fixture = null!;
    public readonly List<string> opened = new();

    // Each fixture scene has its own recorder, so it is not kept across scene changes like the real manager.
    protected override void Awake() { }

    public override void showPopup(string name, int extraValue, bool isSwap)
    {
        opened.Add(name);
        fixture.log.Add($"popup {name} {extraValue} {isSwap}");
        // Against the computer with the real popups, the match starts through its own popup.
        if (name == Def.POPUP_MULTI_START && !(fixture.setup.realPopups && fixture.setup.computer)) StartCoroutine(startMatch());
        else if (fixture.setup.realPopups) base.showPopup(name, extraValue, isSwap);
    }

    IEnumerator startMatch()
    {
        yield return new WaitForSeconds(MATCH_START_TIME);
        fixture.game.startCamMove();
    }
}

/// <summary>Counts the interstitial ads, rewarded videos and rating pages asked for; a video is watched to its end only when the test says so.</summary>
public sealed class FixtureSdk : ParloSdk
{
    public GameFixture fixture = null!;
    public int interstitials;
    public int videos;
    public int ratings;
    public bool videoWatched;

    public override void PlayVideo(Action onRewarded)
    {
        videos++;
        if (videoWatched) onRewarded();
    }

    public override void RateApp() => ratings++;

    public override void ShowInterstitial()
    {
        interstitials++;
        fixture.log.Add("interstitial");
    }
}

/// <summary>Records the turn timer's starts and stops.</summary>
public sealed class FixtureTimer : MultiTimer
{
    public GameFixture fixture = null!;
    public int starts;
    public int stops;
    /// <summary>The side whose ball each start was for.</summary>
    public readonly List<int> startedFor = new();

    public override void startCheck()
    {
        starts++;
        startedFor.Add(fixture.game.currentPlayer);
    }

    public override void stopCheck() => stops++;
}

/// <summary>Records what the sub camera is told.</summary>
public sealed class FixtureSubCamera : SubCameraController
{
    public readonly List<bool> lookAt = new();
    public int resets;

    public override void setLookAt(bool isLookAt) => lookAt.Add(isLookAt);

    public override void reset() => resets++;
}
