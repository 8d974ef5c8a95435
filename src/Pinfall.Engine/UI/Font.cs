using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Pinfall.Engine;

/// <summary>
/// A TrueType face: the metrics text layout needs (advance widths, ascent, descent), read from the font
/// file itself so that both hosts lay text out alike. The window host rasterises the same file.
/// A font whose file is missing or unreadable falls back to fixed approximate metrics (logged).
/// </summary>
public sealed class Font
{
    public const string DefaultPath = "Fonts/DejaVuSans";
    public const string DefaultBoldPath = "Fonts/DejaVuSans-Bold";

    static readonly Dictionary<string, Font> loaded = new();

    readonly Dictionary<int, int> glyphOf = new();
    readonly ushort[] advances = [];
    readonly float unitsPerEm = 1000f;

    public string name { get; }
    /// <summary>The font file, or null for the approximate fallback.</summary>
    public string? file { get; }
    /// <summary>The file's bytes, read once: its atlases are rasterised from them, at every size.</summary>
    internal byte[]? data { get; }
    /// <summary>Above the baseline, in ems.</summary>
    public float ascent { get; } = 0.93f;
    /// <summary>Below the baseline, in ems (positive).</summary>
    public float descent { get; } = 0.24f;
    /// <summary>Baseline to baseline, in ems.</summary>
    public float lineHeight => ascent + descent + lineGap;
    float lineGap { get; }

    // Compiled optimised at once, as is the character map's reading: the first scene reads both faces, and their
    // loops over thousands of glyphs ran the second one in slow start-up code, ten milliseconds of a start.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    Font(string name, string? file)
    {
        this.name = name;
        this.file = file;
        if (file is null) return;
        try
        {
            var data = File.ReadAllBytes(file);
            var tables = ReadTables(data);
            var head = tables["head"];
            unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(head + 18));
            var hhea = tables["hhea"];
            ascent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4)) / unitsPerEm;
            descent = -BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6)) / unitsPerEm;
            lineGap = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 8)) / unitsPerEm;
            int metrics = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hhea + 34));
            var hmtx = tables["hmtx"];
            advances = new ushort[metrics];
            for (int i = 0; i < metrics; i++)
                advances[i] = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hmtx + i * 4));
            ReadCmap(data, tables["cmap"]);
            this.data = data;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or KeyNotFoundException
                                      or ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            Log.Error($"font {file} unreadable, using approximate metrics: {e.Message}");
            this.file = null;
            glyphOf.Clear();
            advances = [];
            unitsPerEm = 1000f;
            ascent = 0.93f;
            descent = 0.24f;
            lineGap = 0f;
        }
    }

    /// <summary>A font among the resources by path; the approximate fallback (logged) when it is missing.</summary>
    public static Font Load(string path)
    {
        var file = Resources.Locate(path);
        var key = file ?? "?" + path;
        if (loaded.TryGetValue(key, out var f)) return f;
        if (file is null) Log.Warning($"font '{path}' not found, using approximate metrics");
        f = new Font(Path.GetFileName(path), file);
        loaded[key] = f;
        return f;
    }

    public static Font defaultFont => Load(DefaultPath);
    public static Font boldFont => Load(DefaultBoldPath);

    public bool HasGlyph(int codepoint) => file is null ? codepoint >= 32 : glyphOf.ContainsKey(codepoint);

    /// <summary>Advance of a character in ems.</summary>
    public float Advance(int codepoint)
    {
        if (advances.Length == 0) return codepoint == ' ' ? 0.32f : codepoint < 128 && char.IsUpper((char)codepoint) ? 0.68f : 0.56f;
        int g = glyphOf.GetValueOrDefault(codepoint);
        return advances[Math.Min(g, advances.Length - 1)] / unitsPerEm;
    }

    static Dictionary<string, int> ReadTables(byte[] data)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        var tables = new Dictionary<string, int>();
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
            if (offset < 0 || offset >= data.Length) throw new InvalidDataException($"table {tag} out of the file");
            tables[tag] = offset;
        }
        return tables;
    }

    /// <summary>Reads the Unicode mapping: format 12 (full range) when present, else format 4 (basic plane).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void ReadCmap(byte[] data, int cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(cmap + 2));
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(rec));
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(rec + 2));
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 4));
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(sub));
            if ((format == 12 && bestFormat != 12) || (format == 4 && bestFormat == 0)) { best = sub; bestFormat = format; }
        }
        if (best < 0) throw new InvalidDataException("no Unicode character map");
        if (bestFormat == 12)
        {
            int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(best + 12));
            for (int g = 0; g < groups; g++)
            {
                int at = best + 16 + g * 12;
                uint start = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
                uint end = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 4));
                uint glyph = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 8));
                for (uint c = start; c <= end && c <= 0x10FFFF; c++) glyphOf[(int)c] = (int)(glyph + c - start);
            }
            return;
        }
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(best + 6));
        int ends = best + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(ends + s * 2));
            int start = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(starts + s * 2));
            short delta = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(deltas + s * 2));
            int rangeAt = ranges + s * 2;
            int range = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(rangeAt));
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int g;
                if (range == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    g = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(rangeAt + range + (c - start) * 2));
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                if (g != 0) glyphOf[c] = g;
            }
        }
    }
}
