using System.Text;

namespace Pinfall.Profile;

/// <summary>
/// Time-based identifiers in the layout of RFC 4122, version 1: a timestamp in 100-nanosecond steps since
/// the Gregorian reform, a clock sequence from a seeded generator and a random node marked as not a real
/// network address. The profile keeps no identifier yet; this is here for the day it does.
/// </summary>
public static class UUID
{
    /// <summary>100-nanosecond intervals from 1582-10-15 to 1970-01-01.</summary>
    const long GREGORIAN_OFFSET = 122192928000000000L;
    const int NODE_DRAWS = 7;
    const int NODE_BYTES = 6;

    /// <summary>State of the clock-sequence generator.</summary>
    public static ulong g_nSeed;

    public static string M_Create_UUID() => create(DateTime.UtcNow, Random.Shared);

    /// <summary>The identifier of an instant (UTC) with node bytes from <paramref name="random"/>.</summary>
    internal static string create(DateTime utc, Random random)
    {
        long sinceEpoch = utc.Ticks - DateTime.UnixEpoch.Ticks;
        ulong t = (ulong)(sinceEpoch + GREGORIAN_OFFSET);

        var bytes = new byte[NODE_DRAWS * 2];
        for (int i = 0; i < NODE_DRAWS; i++)
        {
            int r = random.Next(0, 65535);
            bytes[2 * i] = (byte)(r & 0xFF);
            bytes[2 * i + 1] = (byte)(r >> 8);
        }
        bytes[0] |= 1;   // the multicast bit: no real network card has this address

        g_nSeed = (ulong)(sinceEpoch / TimeSpan.TicksPerSecond);
        g_nSeed = g_nSeed * 214013UL + 2531011UL;
        uint c = (uint)(g_nSeed >> 16) & 0x7FFF;

        var text = new StringBuilder(36);
        text.Append((t & 0xFFFFFFFFUL).ToString("X8")).Append('-');
        text.Append(((t >> 32) & 0xFFFFUL).ToString("X4")).Append('-');
        text.Append(((t >> 48) | 0x1000UL).ToString("X4")).Append('-');
        text.Append((((c >> 8) & 0x3F) | 0x80).ToString("X2")).Append((c & 0xFF).ToString("X2")).Append('-');
        for (int i = 0; i < NODE_BYTES; i++) text.Append(bytes[i].ToString("X2"));
        return text.ToString();
    }
}
