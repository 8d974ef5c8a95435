/*
 * Checks when a pin counts as down, how pins are blasted, reset, saved and restored, and that pins
 * and ball stay inside the hall. Tests that need physics build a ThrowScene, change bodies or
 * transforms directly, advance it with step and read the result; whole throws go through
 * ThrowRun.play. The save tests build a bare rack with ThrowLane.buildPins on a plain host. Pin
 * numbers, as pinSpot takes them, start at 1, while _pins and isClearPin count from 0, so pin 5 is
 * index 4. Standing pins are reported as a bit mask, in which 1023 means all ten.
 */
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Lab;
using Pinfall.Play;

namespace Pinfall.Tests.Lane;

public class PinTests
{
    [Theory]
    [InlineData(45f, 0f, 0f, false)]
    [InlineData(45.1f, 0f, 0f, true)]
    [InlineData(45.01f, 0f, 0f, true)]
    [InlineData(-45f, 0f, 0f, false)]
    [InlineData(0f, 0f, -45.01f, true)]
    [InlineData(0f, 0f, 45f, false)]
    [InlineData(0f, 0f, 45.1f, true)]
    [InlineData(-50f, 0f, 0f, true)]
    [InlineData(-44f, 0f, 0f, false)]
    [InlineData(0f, 0f, 90f, true)]
    [InlineData(0f, 170f, 0f, false)]
    public void a_pin_is_down_when_tilted_past_45_degrees(float x, float y, float z, bool down)
    {
        using var scene = new ThrowScene();
        var pin = scene.pins._pins[0].transform;
        // Exactly 45 degrees still stands and 45.01 is down, in both directions and about both
        // horizontal axes. The 170 degree case turns the pin about its upright axis, which does
        // not tilt it.
        pin.localEulerAngles = new Vector3(x, y, z);
        Assert.Equal(down, scene.pins.isClearPin(0));
    }

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.21f, true)]
    [InlineData(0.2001f, true)]
    [InlineData(0.1f, false)]
    public void a_pin_is_down_when_it_slid_off_its_spot(float drift, bool down)
    {
        using var scene = new ThrowScene();
        var pin = scene.pins._pins[4].transform;
        var spot = ThrowLane.pinSpot(5);
        // The vector (3, 0, 4) has length 5, so normalised it gives a slide of exactly the drift
        // across the floor. The 0.3 of height must not count: a drift of 0.2 gives the offset
        // (0.12, 0.3, 0.16), about 0.36 long in space, yet the pin still stands.
        pin.localPosition = spot + Vector3.Normalize(new Vector3(3f, 0f, 4f)) * drift + new Vector3(0f, 0.3f, 0f);
        Assert.Equal(down, scene.pins.isClearPin(4));
        int standing = scene.pins.organizationPin(out int cleared);
        Assert.Equal(down ? 1 : 0, cleared);
        // A fallen pin 5 clears bit 4, which leaves 1023 - 16 = 1007. A standing pin is also moved
        // back exactly onto its spot, removing both drift and height.
        Assert.Equal(down ? 1023 & ~(1 << 4) : 1023, standing);
        if (!down) Assert.Equal(spot, pin.localPosition);
    }

    [Fact]
    public void a_reset_pin_is_at_rest_on_its_spot()
    {
        using var scene = new ThrowScene();
        var pin = scene.pins._pins[2];
        pin.body.velocity = new Vector3(6f, 3f, 9f);
        pin.body.angularVelocity = new Vector3(300f, 0f, 200f);
        pin.transform.position += new Vector3(0.5f, 0.4f, 0.5f);
        // Lets the physics act on the thrown pin once, so that the reset has real motion to clear
        // and not just values set a moment ago.
        scene.step();
        pin.reset(ThrowLane.pinSpot(3));
        Assert.Equal(Vector3.Zero, pin.body.velocity);
        Assert.Equal(Vector3.Zero, pin.body.angularVelocity);
        Assert.Equal(Vector3.Zero, pin.forceVector);
        scene.step();
        // Limits replace exact zero here, because gravity and contact with the deck may add a
        // little speed in a step. Motion left over from before the reset would be far above them.
        Assert.True(pin.body.velocity.Length() < 1f, $"v {pin.body.velocity}");
        Assert.True(pin.body.angularVelocity.Length() < 10f, $"w {pin.body.angularVelocity}");
    }

    [Fact]
    public void two_pins_entering_the_blast_together_are_both_blasted_and_never_twice()
    {
        using var scene = new ThrowScene();
        var power = scene.ball._ballPower!;
        var two = scene.pins._pins[1];
        var three = scene.pins._pins[2];
        // The midpoint is equally far from both pins, so they come into the blast in the same
        // step.
        var between = (ThrowLane.pinSpot(2) + ThrowLane.pinSpot(3)) / 2f + new Vector3(0f, 0.5f, 0f);
        scene.ball.ballStatus = MoveBall.BallStatus.STOP;
        scene.ball.transform.position = between;
        scene.step();
        Assert.Contains(two.gameObject, power._contactList);
        Assert.Contains(three.gameObject, power._contactList);
        Assert.True(two.body.velocity.Length() > 5f && three.body.velocity.Length() > 5f);
        // The list may hold more pins than these two, so the second half compares with this count
        // and not with 2.
        int blasted = power._contactList.Count;

        // Away, pin 2 stood up again, and back so that only the trigger reaches it.
        scene.ball.transform.position = new Vector3(0f, 0.5f, 50f);
        scene.step();
        two.reset(ThrowLane.pinSpot(2));
        scene.ball.transform.position = ThrowLane.pinSpot(2) + new Vector3(0.8f, 0.5f, 0f);
        scene.step();
        // The list still holds pin 2 from the first blast. Coming into reach again must neither
        // add an entry nor push the pin.
        Assert.Equal(blasted, power._contactList.Count);
        Assert.True(two.body.velocity.Length() < 1f, $"v {two.body.velocity}");
    }

    [Fact]
    public void a_pocket_throw_with_a_ball_number_no_shop_sells_blasts_as_ball_0_and_strikes()
    {
        using var log = new LogLines();
        var pocket = ThrowRun.play(new ThrowPlan(0.24f, 0f), ball: 42);
        Assert.Equal(10, pocket.knocked);
        // The score alone would not reveal an error that was logged while the throw went on, so
        // the log is checked too.
        Assert.DoesNotContain(log.Of(LogLevel.Error), l => l.Contains("KeyNotFound"));
    }

    [Fact]
    public void a_pocket_throw_strikes_and_a_gutter_throw_scores_nothing()
    {
        // knocked counts pins, while standing is the bit mask: 0 after a strike and 1023 after a
        // throw that touches nothing.
        var pocket = ThrowRun.play(new ThrowPlan(0.24f, 0f));
        Assert.Equal(10, pocket.knocked);
        Assert.Equal(0, pocket.standing);
        var gutter = ThrowRun.play(new ThrowPlan(1.4f, 0.3f));
        Assert.Equal(0, gutter.knocked);
        Assert.Equal(1023, gutter.standing);
        Assert.True(gutter.runTime < 15f);
    }

    // Pins sent sideways off the deck, low and high, to both sides: the deck's walls keep them in the hall.
    [Theory]
    [InlineData(7, -40f, 3f)]
    [InlineData(10, 40f, 3f)]
    [InlineData(10, 30f, 12f)]
    [InlineData(1, -35f, 8f)]
    public void a_pin_blasted_sideways_off_the_deck_stays_in_the_hall(int pinNumber, float sideways, float up)
    {
        using var scene = new ThrowScene();
        var pin = scene.pins._pins[pinNumber - 1];
        pin.body.velocity = new Vector3(sideways, up, 2f);
        for (int i = 0; i < 150; i++) scene.step();
        var p = pin.transform.position;
        Assert.True(MathF.Abs(p.X) < ThrowLane.DECK_WALL_X && p.Y > -3.5f, $"pin {pinNumber} at {p}");
    }

    [Theory]
    [InlineData(-1f, 90f)]    // the pin stands right of the ball: it spins one way
    [InlineData(1f, -90f)]    // left of it: the other way
    [InlineData(0.4f, 0f)]    // in line with it: no sideways spin
    public void a_replayed_fall_spins_the_pin_away_from_the_side_of_the_ball(float ballFromPin, float spinX)
    {
        using var scene = new ThrowScene();
        var pin = scene.pins._pins[4];
        var ball = pin.transform.position + new Vector3(ballFromPin, 0f, -1f);
        // The delay is 0 and the ball position is passed in, so no real throw is needed. The
        // ball's X relative to the pin picks the spin about X: -1 gives 90, 1 gives -90, and 0.4
        // still counts as in line and gives 0. The spin about Z is 90 in all three cases.
        pin.StartCoroutine(pin.addforce(0f, ball));
        // Stops at the first sign of spin, before contacts can change it much.
        Assert.True(scene.host.RunUntil(() => pin.body.angularVelocity != Vector3.Zero, 10));
        Assert.Equal(spinX, pin.body.angularVelocity.X, 1);
        Assert.Equal(90f, pin.body.angularVelocity.Z, 1);
    }

    [Fact]
    public void a_pin_knocked_by_another_pin_records_its_first_hit()
    {
        using var scene = new ThrowScene();
        var head = scene.pins._pins[0];
        var hit = scene.pins._pins[2];
        // Aims the head pin straight at pin 3. The run stops as soon as pin 3 has a hit recorded,
        // so pin 10 at the back must still have none.
        head.body.velocity = Vector3.Normalize(ThrowLane.pinSpot(3) - ThrowLane.pinSpot(1)) * 8f;
        Assert.True(scene.host.RunUntil(() => hit.forceVector != Vector3.Zero, 120), "pin 3 was never hit");
        Assert.True(hit._delayTime > 0f);
        Assert.Equal(Vector3.Zero, scene.pins._pins[9].forceVector);
    }

    [Fact]
    public void standing_pins_are_saved_in_words_of_25_and_restored_by_hiding_the_rest()
    {
        using var host = new HeadlessHost();
        var group = ThrowLane.buildPins(21);   // pins 21 to 30: the second word starts at pin 26
        host.Step();
        Assert.Equal(20, group.getFirstPinNum());
        group.hidePin(1);   // pin 22
        group.hidePin(6);   // pin 27
        int[] words = [1 << 3, 0];   // what another group saved stays
        group.getPinBitmaskForTempsave(words);
        // A pin's bit is its number less one, split into words of 25. Pin 22 has index 21, so bit
        // 21 is missing from the first word; pin 27 has index 26, so bit 1 is missing from the
        // second. Bit 3 belongs to pin 4 of another rack and has to survive, so the group may only
        // add its bits.
        Assert.Equal((1 << 3) | (1 << 20) | (1 << 22) | (1 << 23) | (1 << 24), words[0]);
        Assert.Equal((1 << 0) | (1 << 2) | (1 << 3) | (1 << 4), words[1]);

        // Shows all ten pins again, so that the hidden ones below can only come from the saved
        // words.
        group.resetPin();
        group.setPinBitmaskForTempsave(words);
        Assert.Equal([true, false, true, true, true, true, false, true, true, true], group._pins.Select(p => p.gameObject.activeSelf));
    }

    [Fact]
    public void saved_pins_with_too_few_words_leave_the_pins_beyond_them_standing_and_say_so()
    {
        using var log = new LogLines();
        using var host = new HeadlessHost();
        var group = ThrowLane.buildPins(21);
        host.Step();
        group.setPinBitmaskForTempsave([0]);
        // Pins 21 to 25 find their bits clear in the one word and are hidden. Pins 26 to 30 would
        // need a second word, so they stay visible and log one error each, five in all.
        Assert.Equal([false, false, false, false, false, true, true, true, true, true], group._pins.Select(p => p.gameObject.activeSelf));
        Assert.Equal(5, log.Of(LogLevel.Error).Count(l => l.Contains("no place")));
    }

    [Fact]
    public void resetting_a_pins_delay_clears_its_first_hit_and_times_it_from_now()
    {
        using var scene = new ThrowScene();
        var pin = scene.pins._pins[3];
        pin._delayTime = 2.5f;
        // Moves the clock off zero, since a start time of 0 would look the same as a field that
        // was never set.
        scene.host.RunSeconds(0.5f);
        pin.resetDelayTime();
        Assert.Equal(0f, pin._delayTime);
        Assert.Equal(Time.time, pin._checkStartTime);
        Assert.True(pin._checkStartTime > 0f);
    }

    // A ball in the pit after its throw, bounced back off the cushion toward the deck, anywhere across the pit.
    [Theory]
    [InlineData(-4.2f)]
    [InlineData(-2.6f)]
    [InlineData(0f)]
    [InlineData(2.6f)]
    [InlineData(4.2f)]
    public void a_ball_rolling_back_in_the_pit_stays_in_the_hall(float x)
    {
        using var scene = new ThrowScene();
        var ball = scene.ball;
        ball.stopBall();
        // Has to follow stopBall: a kinematic body would ignore the velocity given below, and the
        // ball would never roll toward the deck.
        ball.body.isKinematic = false;
        ball.transform.position = new Vector3(x, -2.5f, ThrowLane.DECK_END + 3f);
        ball.body.velocity = new Vector3(0f, 0f, -8f);
        for (int i = 0; i < 300; i++) scene.step();
        var p = ball.transform.position;
        Assert.True(p.Y > -3.5f && p.Z > ThrowLane.DECK_END, $"ball at {p}");
    }

    [Fact]
    public void a_pin_below_the_lane_is_down_and_comes_to_rest()
    {
        using var scene = new ThrowScene();
        var spot = ThrowLane.pinSpot(5);
        var under = scene.pins._pins[4];
        under.transform.localPosition = spot + new Vector3(0f, -2f, 0f);   // upright, right under its spot
        // This pin is upright with no sideways drift, so only its depth can make it count as down,
        // whereas 0.3 above the spot still counted as standing.
        Assert.True(scene.pins.isClearPin(4));

        var lost = scene.pins._pins[5];
        lost.transform.localPosition = ThrowLane.pinSpot(6) + new Vector3(0f, -8f, 0f);
        for (int i = 0; i < 100; i++) scene.step();
        // The pin starts about 8 below the deck, and free fall over 100 steps would take it far
        // past -10. It has to be caught on the way and held with no velocity.
        Assert.True(lost.transform.position.Y > -10f, $"still falling at {lost.transform.position}");
        Assert.Equal(Vector3.Zero, lost.body.velocity);
        Assert.True(scene.pins.isClearPin(5));
        // Bits 4 and 5 are gone: 1023 - 16 - 32 = 975.
        Assert.Equal(1023 & ~(1 << 4) & ~(1 << 5), scene.pins.organizationPin(out int cleared));
        Assert.Equal(2, cleared);

        scene.pins.resetPin();   // the next rack stands it up and lets it move again
        Assert.False(lost.body.isKinematic);
        Assert.False(scene.pins.isClearPin(5));
    }
}
