/*
 * Checks the match messages from both ends: the bytes of a throw, what the game does with throws
 * it receives, which balls send one, and where the opponent's other messages land. The
 * received-throw tests build bytes with record and route or zigZag, drop the type byte in
 * received, and hand them to replay, which queues them in GameManager's multiData and waits for
 * the opponent's score. The sending tests give the fixture a recording transport and read its list
 * once the script has run. The last class passes raw messages to MatchMessage.receive and compares
 * the resulting state as one line of text.
 */
using System.Buffers.Binary;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Play;
using Pinfall.Profile;
using Pinfall.Shared;
using Pinfall.Tests.Fixtures;
using static Pinfall.Play.GameManager.GameModeType;

namespace Pinfall.Tests.Match;

/// <summary>The throw message's layout, and what the opponent's ball does with received throws, good and bad.</summary>
public sealed class ReceivedThrowTests
{
    /// <summary>
    /// A standing pin is kinematic with delay 0; a fallen one is not, and its delay is its number
    /// times the base, so pin 3 gets 0.3 by default. Because the delays differ, a value read at an
    /// offset shows which pin it came from.
    /// </summary>
    static GameManager.PIN_INFO[] record(Func<int, bool> stands, float delay = 0.1f) =>
        Enumerable.Range(1, 10).Select(n => new GameManager.PIN_INFO { _delayTime = stands(n) ? 0f : delay * n, _isKinematic = stands(n) }).ToArray();

    /// <summary>A route straight down the middle, sampled as a thrown ball is.</summary>
    static List<Vector3> route(int samples, float step = 7f) => Enumerable.Range(0, samples).Select(k => new Vector3(0.1f * k, 0.5f, step * k)).ToList();

    /// <summary>A route that zig-zags across the lane near the foul line, so the ball never stalls and never arrives.</summary>
    static List<Vector3> zigZag(int samples) => Enumerable.Range(0, samples).Select(k => new Vector3(k % 2 == 0 ? -2f : 2f, 0.5f, k % 3)).ToList();

    /// <summary>The throw as the opponent's game receives it: the message without its type byte.</summary>
    static byte[] received(int flags, GameManager.PIN_INFO[] pins, List<Vector3> positions) => MatchMessage.throwMessage(flags, pins, positions)[1..];

    /// <summary>
    /// The size is 2 bytes of type and flags, 10 pins of 5 bytes (a float delay, then a standing
    /// byte) and 8 bytes a position (X, then Z): 2 + 50 + 30 * 8 = 292. Y is not sent, so the route
    /// reads back as pairs of X and Z.
    /// </summary>
    [Fact]
    public void A_throw_of_30_positions_is_292_bytes_with_its_fields_little_endian_at_their_offsets()
    {
        var pins = record(n => n > 4);
        var m = MatchMessage.throwMessage(MatchMessage.FLAG_SIZE_UP | MatchMessage.FLAG_GHOST_BALL, pins, route(30, 3f));
        Assert.Equal(292, m.Length);
        Assert.Equal([3, 17], m[..2]);
        Assert.Equal(0.3f, BinaryPrimitives.ReadSingleLittleEndian(m.AsSpan(2 + 5 * 2)));   // pin 3's delay
        // Pin 1's standing byte follows its 4-byte delay, at 2 + 4 = 6, and the next pin's is 5
        // bytes on. Pins 1 to 4 were recorded as fallen, hence four zeros first.
        Assert.Equal([0, 0, 0, 0, 1, 1, 1, 1, 1, 1], Enumerable.Range(0, 10).Select(i => (int)m[6 + 5 * i]));
        // The last of the 30 positions proves the stride to the end: X at 52 + 232 = 284 is 0.1 *
        // 29 = 2.9, and Z, 4 bytes later, is 3 * 29 = 87.
        Assert.Equal(2.9f, BinaryPrimitives.ReadSingleLittleEndian(m.AsSpan(52 + 8 * 29)), 5);
        Assert.Equal(87f, BinaryPrimitives.ReadSingleLittleEndian(m.AsSpan(56 + 8 * 29)));

        // readThrow wants the bytes after the type byte, so its offsets are one lower than those
        // checked above.
        var back = MatchMessage.readThrow(m[1..], out var fault);
        Assert.Null(fault);
        Assert.Equal(17, back!.flags);
        Assert.Equal(30, back.route.Length);
        Assert.Equal((0.1f * 29, 87f), back.route[29]);
        Assert.Equal(pins, back.pins);
        Assert.Equal([MatchMessage.EMOTICON, 5], MatchMessage.emoticon(5));
        Assert.Equal([MatchMessage.BALL_CHANGE, 7], MatchMessage.ballChange(7));
    }

    /// <summary>
    /// The zig-zag route keeps X at 2 either side of the middle and Z between 0 and 2 however long
    /// it gets, so its length alone decides the outcome. A long straight route would also run far
    /// off the lane, which is a reason for refusal of its own.
    /// </summary>
    [Theory]
    [InlineData(MatchMessage.MAX_ROUTE, true)]
    [InlineData(MatchMessage.MAX_ROUTE + 1, false)]
    public void A_route_is_read_up_to_the_longest_a_throw_can_send(int positions, bool read)
    {
        var back = MatchMessage.readThrow(received(0, record(_ => false), zigZag(positions)), out var fault);
        Assert.Equal(read, back is not null);
        Assert.Equal(read, fault is null);
    }

    /// <summary>
    /// The opponent plays first against a remote side whose throws are already queued; runs until its first
    /// ball (and, given two messages, its second) is scored.
    /// </summary>
    static (List<Score> scores, int pinBitmask, LogLines log, GameFixture g) replay(params byte[][] messages)
    {
        // The log opens before the game starts, so that it catches whatever the replay writes. The
        // caller gets both the log and the game and must dispose them after its checks.
        var log = new LogLines();
        var g = GameFixture.Start(new GameSetup { mode = MULTI, realPlay = true, startPlayer = Def.PLAYER_MULTI });
        foreach (var m in messages) GameManager.Instance.multiData.Enqueue(m);
        // One message waits for one score, two wait for two. The score alone is not enough:
        // pinBitmask is read right after, so _isOrganizing must be over too. A ball that never
        // ends runs into the limit and fails here with the count so far.
        Assert.True(g.host.RunUntil(() => g.enemyScore.Count >= Math.Min(2, messages.Length) && !g.game._isOrganizing, 60 * 60),
            $"the opponent's ball hangs: {g.enemyScore.Count} scored");
        return (g.enemyScore, g.game.pinBitmask, log, g);
    }

    /// <summary>
    /// Works on a clone because the rows of Refused share one good message; changing it in place
    /// would carry one row's damage into the next.
    /// </summary>
    static byte[] with(byte[] data, Action<byte[]> change)
    {
        var copy = (byte[])data.Clone();
        change(copy);
        return copy;
    }

    /// <summary>
    /// Offsets here count from the flags byte: pin n's delay is at 1 + 5 * (n - 1) and positions
    /// start at 51. So 50 bytes is one short of the fixed part, 52 and 58 end 1 and 7 bytes into an
    /// 8-byte position, and 1 + 5 * 3 is pin 4's delay. The edited rows start from a throw that is
    /// otherwise valid, so the one changed value must cause the refusal.
    /// </summary>
    public static TheoryData<string, byte[]> Refused()
    {
        var good = received(0, record(_ => false), route(16));
        return new()
        {
            { "nothing", [] },
            { "50 bytes", good[..50] },
            { "52 bytes", good[..52] },
            { "51 + 7 bytes", good[..58] },
            { "a delay that is not a number", with(good, d => BinaryPrimitives.WriteSingleLittleEndian(d.AsSpan(1 + 5 * 3), float.NaN)) },
            { "a position that is not a number", with(good, d => BinaryPrimitives.WriteSingleLittleEndian(d.AsSpan(51 + 8 * 4), float.NaN)) },
            { "an endless position", with(good, d => BinaryPrimitives.WriteSingleLittleEndian(d.AsSpan(55 + 8 * 2), float.PositiveInfinity)) },
            { "a position far off the lane", with(good, d => BinaryPrimitives.WriteSingleLittleEndian(d.AsSpan(51), 400f)) },
            { "flag bit 6", with(good, d => d[0] = 1 << 6) },
            { "flag bit 7", with(good, d => d[0] = 1 << 7) },
            { "a route of 3,000 zig-zag positions", received(0, record(_ => false), zigZag(3000)) },
            { "a route one position longer than a throw can be", received(0, record(_ => false), zigZag(MatchMessage.MAX_ROUTE + 1)) },
        };
    }

    /// <summary>
    /// The record in these throws has no pin standing, so using it would score 10. A score of 0
    /// with a full rack shows that the message was dropped as a whole, and hasBezierData that the
    /// ball took no route from it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_malformed_throw_is_refused_and_counts_as_a_skipped_ball_with_no_pins_down(string why, byte[] data)
    {
        var (scores, bitmask, log, g) = replay(data);
        using (log)
        using (g)
        {
            Assert.Equal(0, scores[0].pinCount);
            Assert.Equal(ScoreRules.FULL_RACK, bitmask);
            Assert.Contains(log.Of(LogLevel.Error), l => l.Contains("received throw refused"));
            Assert.False(g.game._ball.hasBezierData, why);
        }
    }

    /// <summary>
    /// A ball scores the pins that fall in it, so the second one adds 0 although its record
    /// disagrees with the rack. Replayed records can only take pins away from what is standing.
    /// </summary>
    [Fact]
    public void A_pin_the_record_stands_up_after_the_first_ball_cleared_it_stays_down()
    {
        // The first ball takes pins 1 to 5; the second's record claims all ten still stand.
        var (scores, bitmask, log, g) = replay(received(0, record(n => n > 5), route(16)), received(0, record(_ => true), route(16)));
        using (log)
        using (g)
        {
            Assert.Equal([5, 0], scores.Select(s => s.pinCount));
            Assert.Empty(log.Of(LogLevel.Error));
        }
    }

    [Theory]
    [InlineData(0, 0)]                          // no route and no skip flag: skipped, nothing fell
    [InlineData(MatchMessage.FLAG_SKIP, 3)]     // the opponent's timer ran out: its record is scored
    public void A_throw_without_a_route_ends_the_ball_at_once_and_scores_its_record(int flags, int down)
    {
        // The record fells pins 1 to down. For 3, (1 << 3) - 1 = 7 clears bits 0 to 2 of the full
        // rack; for 0 nothing is cleared.
        var (scores, bitmask, log, g) = replay(received(flags, record(n => n > down), []));
        using (log)
        using (g)
        {
            Assert.Equal(down, scores[0].pinCount);
            Assert.Equal(ScoreRules.FULL_RACK & ~((1 << down) - 1), bitmask);
        }
    }

    /// <summary>
    /// Pin n is bit n - 1 of pinBitmask, and a set bit means that the pin stands. Pins 7 and 10
    /// therefore leave bits 6 and 9, and the other eight are the score.
    /// </summary>
    [Fact]
    public void A_replayed_ball_follows_its_route_and_the_pins_fall_as_recorded()
    {
        var (scores, bitmask, log, g) = replay(received(0, record(n => n is 7 or 10), route(16)));
        using (log)
        using (g)
        {
            Assert.Equal(8, scores[0].pinCount);
            Assert.Equal((1 << 6) | (1 << 9), bitmask);
            Assert.Empty(log.Of(LogLevel.Error));
        }
    }
}

/// <summary>Which balls send a throw message, and the flags they carry.</summary>
public sealed class SentThrowTests
{
    /// <summary>
    /// The script is bowled in turn order: player 1's two balls, the opponent's strike, then player
    /// 1's 3 and 4. Flags 17 are the two items used on the first ball, 32 is the skip of the
    /// timed-out second, and the last two balls show that neither carries over.
    /// </summary>
    [Fact]
    public void Only_player_1s_balls_of_a_match_send_a_throw_with_their_items_and_the_timers_skip()
    {
        var sent = new EmoticonTests.RecordingTransport();
        using var g = GameFixture.Start(new GameSetup { mode = MULTI, startPlayer = Def.PLAYER_1, transport = sent });
        g.Bowl(Throw.Pins(3) with { items = game => { game.item_SizeUp(true); game.item_ghostBall(true); } }, Throw.TimeOut);
        g.Bowl("X", "3 4");
        Assert.True(g.RunUntilScriptDone());
        var throws = sent.sent.Where(m => m[0] == MatchMessage.THROW).ToArray();
        // Player 1's first frame and its second (3 4); the opponent's strike between them sends nothing.
        Assert.Equal([17, 32, 0, 0], throws.Select(m => (int)m[1]));
        Assert.All(throws, m => Assert.Equal(MatchMessage.THROW_HEADER, m.Length));   // the scripted ball samples no route
    }

    /// <summary>
    /// Assigning equipBall is all it takes to send the message. The filter on the type byte keeps a
    /// match's other messages out of the comparison.
    /// </summary>
    [Theory]
    [InlineData(MULTI, true)]
    [InlineData(STAGE, false)]
    public void Equipping_another_ball_tells_the_opponent_only_in_a_match(GameManager.GameModeType mode, bool told)
    {
        var sent = new EmoticonTests.RecordingTransport();
        using var g = GameFixture.Start(new GameSetup { mode = mode, startPlayer = Def.PLAYER_1, transport = sent });
        PlayerInfo.Instance.equipBall = 3;
        Assert.Equal(told ? [[MatchMessage.BALL_CHANGE, 3]] : Array.Empty<byte[]>(), sent.sent.Where(m => m[0] == MatchMessage.BALL_CHANGE));
    }

    /// <summary>
    /// Nothing is filtered here: a message of whatever type fails the test, also in OFFLINE, where
    /// a second side bowls too.
    /// </summary>
    [Theory]
    [InlineData(STAGE)]
    [InlineData(OFFLINE)]
    public void Other_modes_send_nothing(GameManager.GameModeType mode)
    {
        var sent = new EmoticonTests.RecordingTransport();
        using var g = GameFixture.Start(new GameSetup { mode = mode, transport = sent });
        g.Bowl("3 4", "X");
        Assert.True(g.RunUntilScriptDone());
        Assert.Empty(sent.sent);
    }
}

/// <summary>Where each of the opponent's messages lands for the game to read, and what is dropped.</summary>
public sealed class ReceivedMessageTests
{
    /// <summary>
    /// Without positions the message is just the 52-byte header, which leaves the 51 bytes seen in
    /// the queue once the type byte is gone.
    /// </summary>
    static readonly byte[] emptyThrow = MatchMessage.throwMessage(0, new GameManager.PIN_INFO[MatchMessage.PIN_COUNT], []);
    /// <summary>
    /// Must match the text built in the test below character for character, as that is compared as
    /// a whole.
    /// </summary>
    const string NOTHING = "throws 0, emoticons [], ready False, ball -";

    public static TheoryData<string, byte[], string, bool> Messages => new()
    {
        // what the game then reads: queued throws, queued emoticons, readiness, the opponent's ball (- when never set);
        // and whether the message was dropped as not understood
        { "a throw", emptyThrow, "throws 1 of 51, emoticons [], ready False, ball -", false },
        { "an emoticon", [MatchMessage.EMOTICON, 5], "throws 0, emoticons [5], ready False, ball -", false },
        { "readiness", [MatchMessage.READY], "throws 0, emoticons [], ready True, ball -", false },
        { "a ball change", [MatchMessage.BALL_CHANGE, 7], "throws 0, emoticons [], ready False, ball 7", false },
        { "an item use, which the game does not read", [MatchMessage.ITEM_USE, 4], NOTHING, false },
        { "nothing", [], NOTHING, true },
        { "an emoticon without its number", [MatchMessage.EMOTICON], NOTHING, true },
        { "a ball change without its index", [MatchMessage.BALL_CHANGE], NOTHING, true },
        { "an unknown type", [99, 1, 2], NOTHING, true },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Each_message_of_the_opponent_lands_where_the_game_reads_it(string what, byte[] message, string expected, bool dropped)
    {
        using var log = new LogLines();
        using var host = new HeadlessHost();
        var gm = GameManager.Instance;
        string ball = "-";
        // The ball change reaches the game as an event, so the handler must be attached before
        // receive runs. A "-" left in place means that it was not raised.
        gm.enemyBallChange += i => ball = i.ToString();
        MatchMessage.receive(message);
        string throws = gm.multiData.Count == 0 ? "0" : $"{gm.multiData.Count} of {gm.multiData.Peek().Length}";
        Assert.Equal(expected, $"throws {throws}, emoticons [{string.Join(",", gm._multiMessage)}], ready {gm.isReadyForStart}, ball {ball}");
        // Compared both ways: a missing warning for a dropped message fails, and so does a warning
        // for an understood one. The item use counts as understood, although it changes nothing.
        Assert.True(dropped == log.Of(LogLevel.Warning).Any(l => l.Contains("not understood")), what);
        Assert.Empty(log.Of(LogLevel.Error));
    }
}
