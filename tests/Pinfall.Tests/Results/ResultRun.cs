using System.Globalization;
using System.Text.Json.Nodes;
using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using Pinfall.Tests.Profile;
using Pinfall.UI;

namespace Pinfall.Tests.Results;

/// <summary>
/// A game played to its end with the game's own end-of-game popups, and what the profile file holds
/// afterwards. The stage is the fixture's: thresholds 35 (or the setup's), 100 and 120, star rewards
/// 10, 20 and 30 gold, 40 for a perfect game.
/// </summary>
sealed class ResultRun : IDisposable
{
    public const int START_GOLD = 5000;

    public readonly GameFixture g;

    ResultRun(GameFixture g) => this.g = g;

    public static ResultRun Start(GameSetup setup) => new(GameFixture.Start(setup with { realPopups = true }));

    /// <summary>Plays the frames to the end of the game and lets every count-up and star finish.</summary>
    public ResultRun Play(params string[] frames)
    {
        Assert.True(g.Play(frames), "the game did not end");
        Settle();
        return this;
    }

    public ResultRun PlayBalls(params Throw[] balls)
    {
        Assert.True(g.Play(balls), "the game did not end");
        Settle();
        return this;
    }

    /// <summary>
    /// A match of five frames a side, each side bowling the same frame every time ("3 3", "X"); a side that
    /// strikes closes its last frame with two gutter balls.
    /// </summary>
    public static string[] MatchFrames(string mine, string theirs)
    {
        var frames = new List<string>();
        for (int f = 0; f < 5; f++)
        {
            frames.Add(f == 4 && mine == "X" ? "X 0 0" : mine);
            frames.Add(f == 4 && theirs == "X" ? "X 0 0" : theirs);
        }
        return frames.ToArray();
    }

    /// <summary>Long enough for the stars, the perfect mark and every count-up.</summary>
    public void Settle() => g.host.RunSeconds(4f);

    public UIManager ui => UIManager.Instance;
    public UIScreen? top => ui.topPopup;
    public GameoverPopup popup => Assert.IsType<GameoverPopup>(top);
    public T panel<T>() where T : ResultPanel => popup.GetComponentInChildren<T>()!;
    public ResultStageManager stage => panel<ResultStageManager>();

    public string profilePath => g.host.dataFolder + Def.SAVE_DATA;
    public JsonObject file => ProfileFiles.Json(profilePath);
    public long fileGold => file["gold"]!.GetValue<long>();
    public int fileInt(string key) => file[key]?.GetValue<int>() ?? 0;

    /// <summary>One stage's entry of a "|" list of the file (grades, best scores).</summary>
    public int fileListEntry(string key, int stage) =>
        int.Parse(file[key]!.GetValue<string>().Split('|')[stage - 1], CultureInfo.InvariantCulture);

    /// <summary>Opens a popup with the swap flag over the game-over popup and closes it again, which activates the game-over popup anew.</summary>
    public void CoverAndUncover()
    {
        var over = popup;
        ui.showPopup(Def.POPUP_PAUSE, 0, true);
        Assert.False(over.gameObject.activeSelf);
        ui.closePopup();
        Assert.True(over.gameObject.activeSelf);
        g.host.Step();
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        g.Dispose();
    }
}
