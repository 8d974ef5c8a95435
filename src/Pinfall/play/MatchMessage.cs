using System.Buffers.Binary;
using System.Numerics;
using Pinfall.Engine;
using Pinfall.Ingame;

namespace Pinfall.Play;

/// <summary>Where the messages of a match go, and where the opponent's come from.</summary>
public interface IMatchTransport
{
    /// <summary>Hands a formed message to the opponent.</summary>
    void send(byte[] message);
}

/// <summary>The desktop has no match service and plays the computer: messages are formed, then dropped.</summary>
public sealed class NullMatchTransport : IMatchTransport
{
    public void send(byte[] message) { }
}

/// <summary>
/// The byte layouts of a match's messages (type byte first, little-endian, floats as IEEE singles) and the
/// checks a received throw must pass before the game replays it.
/// </summary>
public static class MatchMessage
{
    public const byte READY = 2;
    public const byte THROW = 3;
    public const byte EMOTICON = 11;
    public const byte ITEM_USE = ItemBox.ITEM_USE_MESSAGE;
    public const byte BALL_CHANGE = 13;

    public const int PIN_COUNT = 10;
    const int PIN_RECORD = 5;
    const int POSITION = 8;
    /// <summary>A received throw (the message without its type byte) holds the flags and ten pin records before its route.</summary>
    public const int RECEIVED_HEADER = 1 + PIN_COUNT * PIN_RECORD;
    public const int THROW_HEADER = 1 + RECEIVED_HEADER;

    public const int FLAG_SIZE_UP = 1 << 0;
    public const int FLAG_GUTTER_BLOCKER = 1 << 1;
    public const int FLAG_BONUS_PIN = 1 << 2;
    public const int FLAG_TWIN_BALL = 1 << 3;
    public const int FLAG_GHOST_BALL = 1 << 4;
    public const int FLAG_SKIP = 1 << 5;
    const int KNOWN_FLAGS = (1 << 6) - 1;

    public const int EMOTICON_COUNT = 8;

    /// <summary>A received route must stay near the lane: beside the gutters, from behind the foul line to the pit.</summary>
    public const float ROUTE_LIMIT_X = ThrowLane.LANE_WIDTH / 2f + ThrowLane.GUTTER_WIDTH + 3f;
    public const float ROUTE_MIN_Z = ThrowLane.LANE_START - 10f;
    public const float ROUTE_MAX_Z = ThrowLane.DECK_END + 20f;
    /// <summary>
    /// Most positions a received route may have. A throw is sampled every 0.2 s and the turn timer ends it
    /// after 20 s, so a real one sends about a hundred; a longer route would keep the replayed ball moving
    /// for minutes.
    /// </summary>
    public const int MAX_ROUTE = 300;

    /// <summary>The throw message: 52 bytes of type, flags and pin records, then x and z of every route position.</summary>
    public static byte[] throwMessage(int flags, ReadOnlySpan<GameManager.PIN_INFO> pins, IReadOnlyList<Vector3> route)
    {
        var m = new byte[THROW_HEADER + POSITION * route.Count];
        m[0] = THROW;
        m[1] = (byte)(flags & KNOWN_FLAGS);
        for (int i = 0; i < PIN_COUNT && i < pins.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(m.AsSpan(2 + PIN_RECORD * i), pins[i]._delayTime);
            m[6 + PIN_RECORD * i] = pins[i]._isKinematic ? (byte)1 : (byte)0;
        }
        for (int k = 0; k < route.Count; k++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(m.AsSpan(THROW_HEADER + POSITION * k), route[k].X);
            BinaryPrimitives.WriteSingleLittleEndian(m.AsSpan(THROW_HEADER + 4 + POSITION * k), route[k].Z);
        }
        return m;
    }

    public static byte[] ready() => [READY];
    public static byte[] emoticon(int type) => [EMOTICON, (byte)type];
    public static byte[] ballChange(int index) => [BALL_CHANGE, (byte)index];

    /// <summary>A received throw that passed every check.</summary>
    public sealed record Throw(int flags, GameManager.PIN_INFO[] pins, (float x, float z)[] route)
    {
        public bool skipped => (flags & FLAG_SKIP) != 0;
    }

    /// <summary>
    /// Reads a received throw (without its type byte). Null, with the reason, for one that is too short, whose
    /// route is cut in the middle of a position or longer than <see cref="MAX_ROUTE"/>, that sets unknown flags, or that carries a float that is not
    /// finite, a negative delay or a position far off the lane.
    /// </summary>
    public static Throw? readThrow(byte[]? data, out string? fault)
    {
        fault = check(data);
        if (fault is not null) return null;
        var d = data!;
        var pins = new GameManager.PIN_INFO[PIN_COUNT];
        for (int i = 0; i < PIN_COUNT; i++)
        {
            float delay = BinaryPrimitives.ReadSingleLittleEndian(d.AsSpan(1 + PIN_RECORD * i));
            if (!float.IsFinite(delay) || delay < 0f)
            {
                fault = $"pin {i + 1} has the delay {delay}";
                return null;
            }
            pins[i].set(delay, d[5 + PIN_RECORD * i] != 0);
        }
        var route = new (float x, float z)[(d.Length - RECEIVED_HEADER) / POSITION];
        for (int k = 0; k < route.Length; k++)
        {
            float x = BinaryPrimitives.ReadSingleLittleEndian(d.AsSpan(RECEIVED_HEADER + POSITION * k));
            float z = BinaryPrimitives.ReadSingleLittleEndian(d.AsSpan(RECEIVED_HEADER + 4 + POSITION * k));
            // Comparisons with NaN are false, so the range test refuses it too.
            if (!(MathF.Abs(x) <= ROUTE_LIMIT_X && z >= ROUTE_MIN_Z && z <= ROUTE_MAX_Z))
            {
                fault = $"position {k} ({x}, {z}) is off the lane";
                return null;
            }
            route[k] = (x, z);
        }
        return new Throw(d[0], pins, route);
    }

    static string? check(byte[]? data)
    {
        if (data is null || data.Length < RECEIVED_HEADER) return $"{data?.Length ?? 0} bytes are fewer than the {RECEIVED_HEADER} of a throw";
        if ((data.Length - RECEIVED_HEADER) % POSITION != 0) return $"{data.Length} bytes end inside a position";
        if ((data.Length - RECEIVED_HEADER) / POSITION > MAX_ROUTE)
            return $"a route of {(data.Length - RECEIVED_HEADER) / POSITION} positions is longer than a throw can be";
        if ((data[0] & ~KNOWN_FLAGS) != 0) return $"unknown flags {data[0]:x2}";
        return null;
    }

    /// <summary>
    /// Puts a message of the opponent where the game reads it: a throw (without its type byte) at the end of
    /// the throw queue, an emoticon in the emoticon queue, readiness and the opponent's ball in the state.
    /// An empty or unknown message is logged and dropped; an item use is not read by the game.
    /// </summary>
    public static void receive(byte[] message)
    {
        var gm = GameManager.Instance;
        switch (message.Length > 0 ? message[0] : -1)
        {
            case THROW:
                gm.multiData.Enqueue(message[1..]);
                break;
            case EMOTICON when message.Length >= 2:
                gm._multiMessage.Enqueue(message[1]);
                break;
            case READY:
                gm.isReadyForStart = true;
                break;
            case BALL_CHANGE when message.Length >= 2:
                gm.enemyBallType = message[1];
                break;
            case ITEM_USE:
                break;
            default:
                Log.Warning($"match message of {message.Length} bytes not understood; dropped");
                break;
        }
    }
}
