/*
 * Reads character outlines straight from the bytes of a TrueType file. The constructor loads the
 * file and indexes its tables, which the other methods then use as absolute offsets. Outline finds
 * the glyph through GlyphOf, decodes its packed flags and coordinates in the order they are
 * stored, and has Flatten turn each contour into a polygon. Numbers in the file are big-endian,
 * hence the small read helpers.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Pinfall.ArtGen;

/// <summary>Outlines of simple TrueType glyphs (the digits), flattened to polygons in font units, y up.</summary>
sealed class GlyphOutline
{
    readonly byte[] data;
    /// <summary>
    /// Table tag to the table's offset from the start of the file.
    /// </summary>
    readonly Dictionary<string, int> tables = new();
    readonly bool longLoca;
    public readonly int unitsPerEm;

    public GlyphOutline(string file)
    {
        data = File.ReadAllBytes(file);
        // The table count; the 16-byte records start at byte 12, with the tag first and the offset
        // 8 bytes in.
        int n = U16(4);
        for (int i = 0; i < n; i++)
            tables[System.Text.Encoding.ASCII.GetString(data, 12 + i * 16, 4)] = (int)U32(12 + i * 16 + 8);
        unitsPerEm = U16(tables["head"] + 18);
        // Tells whether glyph offsets are stored in 32 bits or as halved 16-bit values.
        longLoca = I16(tables["head"] + 50) == 1;
    }

    int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
    short I16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));
    uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));

    /// <summary>Glyph index by the format-4 character map.</summary>
    int GlyphOf(char ch)
    {
        int cmap = tables["cmap"];
        for (int i = 0; i < U16(cmap + 2); i++)
        {
            int rec = cmap + 4 + i * 8;
            int sub = cmap + (int)U32(rec + 4);
            if (U16(sub) != 4) continue;
            int segX2 = U16(sub + 6);
            int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
            for (int s = 0; s < segX2 / 2; s++)
            {
                if (ch > U16(ends + s * 2) || ch < U16(starts + s * 2)) continue;
                int range = U16(ranges + s * 2);
                // Without a range offset the glyph is the character code plus the delta, modulo
                // 65536: code 48 with delta -29 gives glyph 19.
                if (range == 0) return (ch + I16(deltas + s * 2)) & 0xFFFF;
                // The range offset counts from the position of its own entry, so that address is
                // part of the sum.
                int g = U16(ranges + s * 2 + range + (ch - U16(starts + s * 2)) * 2);
                return g == 0 ? 0 : (g + I16(deltas + s * 2)) & 0xFFFF;
            }
        }
        return 0;
    }

    /// <summary>The contours of a character, and its advance width, in font units.</summary>
    public (List<List<Vector2>> contours, int advance) Outline(char ch)
    {
        int g = GlyphOf(ch);
        int loca = tables["loca"];
        int start = longLoca ? (int)U32(loca + g * 4) : U16(loca + g * 2) * 2;
        int at = tables["glyf"] + start;
        int advance = U16(tables["hmtx"] + g * 4);
        var result = new List<List<Vector2>>();
        int contours = I16(at);
        // Zero means no outline and a negative count marks a composite glyph; both return just the
        // advance.
        if (contours <= 0) return (result, advance);
        var endPts = new int[contours];
        for (int i = 0; i < contours; i++) endPts[i] = U16(at + 10 + i * 2);
        // Points are numbered across all contours, so the last end point gives the total.
        int count = endPts[^1] + 1;
        int p = at + 10 + contours * 2;
        p += 2 + U16(p);   // instructions
        var flags = new byte[count];
        for (int i = 0; i < count;)
        {
            byte f = data[p++];
            flags[i++] = f;
            // Bit 8 says the next byte holds how many more times this flag applies; a 3 there
            // means four equal flags in all.
            if ((f & 8) != 0)
                for (int r = data[p++]; r > 0; r--) flags[i++] = f;
        }
        var xs = new int[count];
        var ys = new int[count];
        int v = 0;
        for (int i = 0; i < count; i++)
        {
            byte f = flags[i];
            // Bit 2 means a one-byte step whose sign is in bit 16. Without bit 2, a set bit 16
            // means no movement and no bytes, and otherwise a signed 16-bit step follows.
            if ((f & 2) != 0) v += (f & 16) != 0 ? data[p++] : -data[p++];
            else if ((f & 16) == 0) { v += I16(p); p += 2; }
            xs[i] = v;
        }
        // The y steps come after all the x steps and start again from 0, with bits 4 and 32 in the
        // same roles.
        v = 0;
        for (int i = 0; i < count; i++)
        {
            byte f = flags[i];
            if ((f & 4) != 0) v += (f & 32) != 0 ? data[p++] : -data[p++];
            else if ((f & 32) == 0) { v += I16(p); p += 2; }
            ys[i] = v;
        }
        int first = 0;
        foreach (int last in endPts)
        {
            result.Add(Flatten(xs, ys, flags, first, last));
            first = last + 1;
        }
        return (result, advance);
    }

    /// <summary>One contour as a polygon: quadratic segments split into short lines.</summary>
    static List<Vector2> Flatten(int[] xs, int[] ys, byte[] flags, int first, int last)
    {
        int n = last - first + 1;
        Vector2 P(int i) => new(xs[first + (i % n + n) % n], ys[first + (i % n + n) % n]);
        bool On(int i) => (flags[first + (i % n + n) % n] & 1) != 0;
        // start at an on-curve point (or the midpoint of two off-curve ones)
        int s = 0;
        while (s < n && !On(s)) s++;
        Vector2 start = s < n ? P(s) : (P(0) + P(1)) / 2;
        var pts = new List<Vector2> { start };
        Vector2 cur = start;
        // Runs to n inclusive so the contour comes back to its start, which the list therefore
        // holds at both ends.
        for (int k = 1; k <= n; k++)
        {
            int i = s + k;
            if (On(i))
            {
                pts.Add(P(i));
                cur = P(i);
                continue;
            }
            var ctrl = P(i);
            // Two off-curve points in a row imply an on-curve point halfway: (0, 0) and (10, 0)
            // end the segment at (5, 0).
            var end = On(i + 1) ? P(i + 1) : (ctrl + P(i + 1)) / 2;
            for (int t = 1; t <= 8; t++)
            {
                float u = t / 8f;
                pts.Add((1 - u) * (1 - u) * cur + 2 * (1 - u) * u * ctrl + u * u * end);
            }
            cur = end;
            // The on-curve end was added by the curve's last step, so it is skipped here to avoid
            // adding it twice.
            if (On(i + 1)) k++;
        }
        return pts;
    }
}
