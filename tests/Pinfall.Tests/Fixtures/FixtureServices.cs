using System.Collections;
using Pinfall.Engine;

namespace Pinfall.Tests.Fixtures;

/// <summary>Records the popups the game opens; the match start popup starts the camera intro after a moment.</summary>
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
        if (name == Def.POPUP_MULTI_START) StartCoroutine(startMatch());
    }

    IEnumerator startMatch()
    {
        yield return new WaitForSeconds(MATCH_START_TIME);
        fixture.game.startCamMove();
    }
}

/// <summary>Counts the interstitial ads asked for.</summary>
public sealed class FixtureSdk : ParloSdk
{
    public GameFixture fixture = null!;
    public int interstitials;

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
