/*
 * Tests the star gauge, the perfect meter and the pin diagram on the real in-game screen of a
 * started game. The star gauge tests go through gauge(), which writes three thresholds into the
 * shared GameManager and then has the gauge set itself up from them, so the order is start,
 * thresholds, init. The other tests start their own game and call the meter or diagram directly,
 * except the strike test, which bowls scripted balls and waits for the screen to follow. Results
 * are read from marker positions, sprites and recorded sounds. Each test disposes its game at the
 * end of its scope.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Ingame;
using Pinfall.Play;
using Pinfall.Tests.Fixtures;
using Pinfall.Tests.Profile;

namespace Pinfall.Tests.Ingame;

/// <summary>The star gauge, the perfect-game meter and the pin diagram of the stage panel.</summary>
public sealed class GaugeTests
{
    /// <summary>
    /// Its name matters: the recorded sound line contains it, as in "shot star 0.3".
    /// </summary>
    static readonly AudioClip star = AudioClip.FromSamples("star", new float[100], 22050);

    /// <summary>
    /// Starts a game and sets its gauge up for the three thresholds. The caller owns the returned
    /// game and must dispose it. The recording audio is in place before any score is set, so no
    /// star sound is missed.
    /// </summary>
    static (GameFixture g, ScoreGage gage, RecordingAudio audio) gauge(int s1, int s2, int s3)
    {
        var g = GameFixture.Start(new GameSetup { realScreen = true });
        var audio = new RecordingAudio();
        g.host.audio = audio;
        var gm = GameManager.Instance;
        (gm.stageScore1, gm.stageScore2, gm.stageScore3) = (s1, s2, s3);
        var gage = g.ingame!._stageUI!._scoreGage!;
        gage._soundGetStar = star;
        // The gauge takes its thresholds during init, so this has to follow the GameManager scores
        // above.
        gage.init();
        return (g, gage, audio);
    }

    /// <summary>
    /// How far along the track a marker sits, in the track's own units; 0 is the empty end.
    /// </summary>
    static float x(ScoreGagePosition m) => ((RectTransform)m.transform).anchoredPosition.X;

    [Fact]
    public void The_thresholds_sit_along_the_track_and_the_score_marker_stops_at_its_end()
    {
        var (g, gage, _) = gauge(100, 150, 200);
        using var game = g;
        Assert.Equal(400f, gage._panel.rect.width);
        // A threshold's place is its share of the top one times the track width: 100 / 200 * 400 =
        // 200 and 150 / 200 * 400 = 300.
        Assert.Equal([200f, 300f, 400f], gage._scoreGageTarget.Select(x));
        Assert.Equal(["100", "150", "200"], gage._scoreGageTarget.Select(m => m._scoreLabel!.text));
        gage.setCurrentScore(250);
        Assert.Equal(400f, x(gage._currentScore!));
        // The marker is held at 400, but the fill keeps the plain ratio, 250 / 200 = 1.25.
        Assert.Equal(1.25f, gage._scoreGage!.fillAmount, 4);
        Assert.All(gage._scoreGageTarget, m => Assert.True(m.isLit));
    }

    /// <summary>Thresholds and which of their scores stay printed under the stars.</summary>
    [Theory]
    [InlineData(100, 150, 200, true, true, true)]
    [InlineData(35, 50, 65, true, true, true)]
    [InlineData(200, 250, 400, true, true, true)]
    [InlineData(220, 330, 350, true, false, true)]
    [InlineData(340, 345, 350, false, false, true)]
    [InlineData(10, 340, 350, true, false, true)]
    [InlineData(300, 320, 500, false, true, true)]
    public void Close_thresholds_print_only_the_scores_that_keep_clear_of_each_other(int s1, int s2, int s3, bool show1, bool show2, bool show3)
    {
        // On the 400-wide track 220, 330 and 350 sit at about 251, 377 and 400, so the middle
        // number is too near the last and goes. With 300, 320 and 500 they sit at 240, 256 and
        // 400, and the first gives way to the second. In these cases the higher of two crowded
        // scores keeps its number.
        var (g, gage, _) = gauge(s1, s2, s3);
        using var game = g;
        var markers = gage._scoreGageTarget;
        Assert.Equal([show1, show2, show3], markers.Select(m => m.isLabelShown));
        var shown = markers.Where(m => m.isLabelShown).Select(m => m.getRect()).ToArray();
        for (int i = 0; i < shown.Length; i++)
            for (int j = i + 1; j < shown.Length; j++)
                Assert.False(shown[i].Overlaps(shown[j]), $"labels {shown[i]} and {shown[j]} overlap");
        // every star stays, only the numbers give way
        Assert.All(markers, m => Assert.True(m._scoreStarImage!.enabled));
    }

    [Fact]
    public void A_hidden_score_shows_again_when_the_gauge_is_set_up_for_thresholds_far_apart()
    {
        // At 340, 345 and 350 the three markers lie within about 11 units, so the first number
        // starts out hidden. Setting up again must turn it back on, not merely leave the far apart
        // ones alone.
        var (g, gage, _) = gauge(340, 345, 350);
        using var game = g;
        Assert.False(gage._scoreGageTarget[0].isLabelShown);
        (GameManager.Instance.stageScore1, GameManager.Instance.stageScore2, GameManager.Instance.stageScore3) = (100, 150, 200);
        gage.init();
        Assert.All(gage._scoreGageTarget, m => Assert.True(m.isLabelShown));
    }

    [Fact]
    public void The_star_sound_plays_once_for_a_jump_across_every_threshold_and_not_again()
    {
        var (g, gage, audio) = gauge(100, 150, 200);
        using var game = g;
        // 90 is below the first threshold, so nothing lights or sounds yet and the next call
        // crosses all three at once.
        gage.setCurrentScore(90);
        Assert.Empty(audio.played);
        Assert.All(gage._scoreGageTarget, m => Assert.False(m.isLit));
        gage.setCurrentScore(210);
        Assert.Equal(["shot star 0.3"], audio.played);
        // The score rises again but no threshold lies between 210 and 220, so the count stays at
        // one.
        gage.setCurrentScore(220);
        Assert.Single(audio.played);
    }

    [Fact]
    public void Each_threshold_lights_its_own_star_as_the_score_reaches_it()
    {
        var (g, gage, audio) = gauge(100, 150, 200);
        using var game = g;
        // Exactly 100 is enough: a threshold counts as reached when the score equals it.
        gage.setCurrentScore(100);
        Assert.Equal([true, false, false], gage._scoreGageTarget.Select(m => m.isLit));
        gage.setCurrentScore(160);
        Assert.Equal([true, true, false], gage._scoreGageTarget.Select(m => m.isLit));
        // Two separate calls each lit a new star, so each gave its own sound.
        Assert.Equal(2, audio.played.Count);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 60, 0)]
    [InlineData(0, 0, -5)]
    public void A_gauge_with_no_three_star_score_stays_empty_dark_and_silent(int s1, int s2, int top)
    {
        // With a top score of zero or less there is no scale to place anything on. In the 30, 60,
        // 0 case the score of 40 is past the first threshold, yet its star must stay dark.
        var (g, gage, audio) = gauge(s1, s2, top);
        using var game = g;
        gage.setCurrentScore(40);
        Assert.All(gage._scoreGageTarget, m => Assert.Equal(0f, x(m)));
        Assert.Equal(0f, x(gage._currentScore!));
        Assert.Equal(0f, gage._scoreGage!.fillAmount);
        Assert.All(gage._scoreGageTarget, m => Assert.False(m.isLit));
        Assert.Empty(audio.played);
    }

    [Fact]
    public void The_perfect_meter_has_two_more_icons_than_frames_and_stops_at_its_last_icon()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        var meter = g.ingame!._stageUI!._perfectGage!;
        // A sprite made here can be told apart by reference, so lit icons are counted by comparing
        // with it.
        var on = Sprite.Create(Texture2D.Generate("on", 2, 2, (_, _) => Color.white));
        meter._sprPerfectOn = on;
        Assert.Equal(7, meter._iconList.Count);
        float c = meter._perfectGageBG.sizeDelta.X;
        Assert.Equal(180f, c);
        // Seven icons leave six gaps, so a backing 180 wide puts them 30 apart.
        Assert.Equal(c / 6, meter._iconList[1].rectTransform.anchoredPosition.X - meter._iconList[0].rectTransform.anchoredPosition.X, 3);
        Assert.False(meter._imgTargetIcon.enabled);

        meter.setPerfectGage(3);
        Assert.Equal(3, meter._iconList.Count(i => i.sprite == on));
        // The target icon sits on the last lit icon, index count - 1.
        Assert.Equal(meter._iconList[2].rectTransform.anchoredPosition, meter._imgTargetIcon.rectTransform.anchoredPosition);

        // continues add frames, so a run can be longer than the meter
        meter.setPerfectGage(12);
        Assert.All(meter._iconList, i => Assert.Same(on, i.sprite));
        Assert.Equal(meter._iconList[^1].rectTransform.anchoredPosition, meter._imgTargetIcon.rectTransform.anchoredPosition);
    }

    [Fact]
    public void A_strike_lights_the_meter_when_its_picture_lands_and_the_games_last_ball_flies_nowhere()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true, frameCount = 2 });
        var meter = g.ingame!._stageUI!._perfectGage!;
        var on = Sprite.Create(Texture2D.Generate("on", 2, 2, (_, _) => Color.white));
        meter._sprPerfectOn = on;
        var pins = g.ingame._pinStateNotice!._pinCount;
        int lit() => meter._iconList.Count(i => i.sprite == on);

        g.Bowl("X");
        // The limit is in frames, 60 to the second, so this waits at most thirty seconds.
        Assert.True(g.host.RunUntil(() => g.game.currentFrame == 1, 60 * 30));
        Assert.Equal(0, lit());     // the picture is still on its way
        Assert.True(g.host.RunUntil(() => lit() == 1, 60 * 2), "the strike never lit the meter");
        Assert.False(pins.enabled);

        // The last frame's third ball ends the game: its strike is not flown into the meter.
        Assert.True(g.Play("X X X"));
        // Two seconds is as long as the first strike was given to land, so a picture flown by
        // mistake would show in the count.
        g.host.RunSeconds(2f);
        // Four strikes were bowled, one in the first frame and three in the last, and the final
        // one is left out.
        Assert.Equal(3, lit());
        Assert.False(pins.enabled);
    }

    [Fact]
    public void A_meter_narrower_than_its_margin_gets_no_backing()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        var meter = g.ingame!._stageUI!._perfectGage!;
        ((RectTransform)meter.transform).sizeDelta = new Vector2(12, 44);
        // Init measures the meter again. At 12 wide the margin uses up the width, and the backing
        // must end at 0 rather than go negative, with the icons still made.
        meter.init();
        Assert.Equal(0f, meter._perfectGageBG.sizeDelta.X);
        Assert.Equal(7, meter._iconList.Count);
    }

    [Fact]
    public void The_marker_turns_once_a_second()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        var meter = g.ingame!._stageUI!._perfectGage!;
        meter.setPerfectGage(1);
        // 15 frames are a quarter of a second, so a quarter turn. After 60 more the angle is 90
        // again and not 450, because it is kept within one turn.
        g.host.RunFrames(15);
        Assert.Equal(90f, meter.rotate.Z, 0);
        g.host.RunFrames(60);
        Assert.Equal(90f, meter.rotate.Z, 0);
    }

    [Fact]
    public void The_pin_diagram_marks_knocked_pins_and_bonus_pins()
    {
        using var g = GameFixture.Start(new GameSetup { realScreen = true });
        var v = g.ingame!._stageUI!._pinvisualizer!;
        v.reset();
        // In this mask a set bit is a standing pin, bit 0 for pin 1, so 1023 means all ten stand
        // and no mark shows.
        v.setPins(1023);
        Assert.All(v._pins, p => Assert.False(p.enabled));
        // If both sprites were the same, the checks below could not tell a knocked pin from a
        // bonus pin.
        Assert.NotSame(v._clearSprite, v._bonusSprite);
        v.setBonusPins(0b11);
        Assert.Equal([true, true, false], v._pins.Take(3).Select(p => p.enabled));
        Assert.Same(v._bonusSprite, v._pins[0].sprite);
        // pins 1 and 3 down show the knocked mark; pin 2 still stands and keeps its bonus mark
        v.setPins(1023 & ~0b101);
        Assert.Same(v._clearSprite, v._pins[0].sprite);
        Assert.True(v._pins[1].enabled);
        Assert.Same(v._bonusSprite, v._pins[1].sprite);
        Assert.Same(v._clearSprite, v._pins[2].sprite);
        // once the bonus is gone the standing pin shows nothing again
        v.setBonusPins(0);
        Assert.False(v._pins[1].enabled);
        Assert.True(v._pins[0].enabled);
        // No bit set means every pin is down, so all ten marks show.
        v.setPins(0);
        Assert.All(v._pins, p => Assert.True(p.enabled));
        v.reset();
        Assert.All(v._pins, p => Assert.False(p.enabled));
    }
}
