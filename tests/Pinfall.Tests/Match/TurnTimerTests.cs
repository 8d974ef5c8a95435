/*
 * Checks the 20-second limit on a player's ball in a match: the text shown, the alert from 15
 * seconds, the skip at the end and the stop when the ball is thrown in time. The first test calls
 * timeText alone; the others start from ready, which runs a match with the real screen and timer
 * until player 1's first ball can be thrown, so the count starts about there.
 */
using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using static Pinfall.Play.GameManager.GameModeType;

namespace Pinfall.Tests.Match;

public sealed class TurnTimerTests
{
    /// <summary>
    /// The text is the time left, rounded: 0.49 leaves 19.51 and shows 20, 0.51 leaves 19.49 and
    /// shows 19.
    /// </summary>
    [Theory]
    [InlineData(0f, "20")]
    [InlineData(0.49f, "20")]
    [InlineData(0.51f, "19")]
    [InlineData(19.4f, "1")]
    [InlineData(19.6f, "0")]
    [InlineData(20.4f, "0")]     // a frame past the limit: 0, not "-0"
    [InlineData(31f, "0")]
    public void The_timer_shows_the_whole_seconds_left_and_never_below_0(float elapsed, string shown) =>
        Assert.Equal(shown, MultiTimer.timeText(elapsed));

    /// <summary>
    /// The caller owns the returned game and must dispose it.
    /// </summary>
    static GameFixture ready(IMatchTransport? transport = null)
    {
        var g = GameFixture.Start(new GameSetup { mode = MULTI, realScreen = true, realTimer = true, startPlayer = Def.PLAYER_1, transport = transport });
        Assert.True(g.RunUntilReady());
        return g;
    }

    [Fact]
    public void The_timer_counts_20_seconds_down_to_0_alerts_from_15_and_skips_the_ball_at_20()
    {
        var sent = new EmoticonTests.RecordingTransport();
        using var g = ready(sent);
        var timer = g.game._multiTimer!;
        Assert.True(timer.gameObject.activeSelf);
        Assert.True(timer._check);
        var seen = new List<(float t, string text, bool alert)>();
        float start = Time.time;
        Assert.True(g.host.RunUntil(() =>
        {
            // The sample is taken before the condition is tested, so the last entry shows the
            // timer just as its count ended.
            seen.Add((Time.time - start, timer._txtTime!.text, timer._alertUI!.activeSelf));
            return !timer._check;
        }, 60 * 25));
        float skippedAt = Time.time - start;
        Assert.InRange(skippedAt, 19.95f, 20.1f);
        Assert.DoesNotContain(seen, s => s.text.Contains('-'));
        Assert.All(seen.Where(s => s.t < 0.45f), s => Assert.Equal("20", s.text));
        Assert.Equal("0", seen[^1].text);
        Assert.All(seen.Where(s => s.t < 14.95f), s => Assert.False(s.alert));
        // The last sample is left out because the alert may already be hidden when the count ends.
        // The gap between 14.95 and 15.05 leaves room for the frame in which it appears.
        Assert.All(seen.Where(s => s.t > 15.05f).SkipLast(1), s => Assert.True(s.alert));
        // The skipped ball is scored with nothing down, and the message says the timer ended it.
        Assert.True(g.host.RunUntil(() => g.myScore.Count == 1, 60 * 5));
        Assert.Equal(0, g.myScore[0].pinCount);
        Assert.True(g.host.RunUntil(() => sent.sent.Any(m => m[0] == MatchMessage.THROW), 60 * 5));
        var thrown = Assert.Single(sent.sent, m => m[0] == MatchMessage.THROW);
        // Only the skip bit is compared, so other flags in the byte do not matter.
        Assert.Equal(MatchMessage.FLAG_SKIP, thrown[1] & MatchMessage.FLAG_SKIP);
        Assert.False(timer._alertUI!.activeSelf);
    }

    [Fact]
    public void The_hurry_up_alert_leaves_the_seconds_left_in_view()
    {
        using var g = ready();
        var timer = g.game._multiTimer!;
        g.host.RunSeconds(MultiTimer.ALERT_AT + 0.5f);
        Assert.True(timer._alertUI!.activeSelf);
        var alert = Layout.screenRect((RectTransform)timer._alertUI.transform);
        var dial = Layout.screenRect((RectTransform)timer.transform);
        Assert.False(alert.Overlaps(dial), $"the alert {alert} covers the timer {dial}");
        Layout.fits(timer._alertUI.GetComponentInChildren<Text>());
    }

    /// <summary>
    /// 16 s is past the alert but before the limit. The waits after the release bring the total
    /// beyond 16 + 1 + 5 = 22 s, so a count that had merely been hidden would have skipped a ball
    /// by then.
    /// </summary>
    [Fact]
    public void A_throw_before_the_limit_stops_the_count_and_hides_the_alert()
    {
        using var g = ready();
        var timer = g.game._multiTimer!;
        g.host.RunSeconds(16f);
        Assert.True(timer._alertUI!.activeSelf);
        g.Bowl("3");
        Assert.True(g.host.RunUntil(() => g.thrower.released.Count == 1, 120));
        Assert.False(timer._check);
        Assert.False(timer._alertUI.activeSelf);
        string left = timer._txtTime!.text;
        g.host.RunSeconds(1f);
        Assert.Equal(left, timer._txtTime.text);
        // Past 20 s nothing skips: the thrown ball is the one scored, and the next ball has a count of its own.
        g.host.RunSeconds(5f);
        Assert.False(GameManager.Instance.isSkipRound);
        Assert.Equal([3], g.myScore.Select(s => s.pinCount));
        Assert.True(timer._check);
        Assert.False(timer._alertUI.activeSelf);
    }
}
