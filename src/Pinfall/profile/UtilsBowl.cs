using System.Globalization;
using Pinfall.Engine;

namespace Pinfall.Profile;

/// <summary>Number texts for the screens and small curves. Every text is invariant: "1.5K" and "1,234" on every system.</summary>
public static class UtilsBowl
{
    /// <summary>One row of a unit table: values from <see cref="_number"/> up are divided and get the unit.</summary>
    public readonly record struct NumberUnit(long _number, long _divideNumber, string _unit);

    static readonly NumberUnit[] shortUnits =
    [
        new(1_000_000_000, 1_000_000_000, "B"),
        new(1_000_000, 1_000_000, "M"),
        new(1_000, 1_000, "K"),
        new(0, 1, ""),
    ];

    static readonly NumberUnit[] longUnits =
    [
        new(100_000_000_000_000, 1_000_000_000, "B"),
        new(100_000_000_000, 1_000_000, "M"),
        new(1_000_000_000, 1_000, "K"),
        new(0, 1, ""),
    ];

    static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    /// <summary>The number with a "," between groups of three digits: 1234567 gives "1,234,567".</summary>
    public static string getCommaNum(long number) => number.ToString("#,0", invariant);

    /// <summary>Scores and rewards: at most two decimals and a unit from 1,000 up ("1.5K", "1.23M").</summary>
    public static string getNumberUnit(long number)
    {
        if (unitOf(shortUnits, number) is not { } row) return number.ToString(invariant);
        float value = number;
        if (row._number > 0) value /= row._divideNumber;
        return string.Format(invariant, "{0:0.##}{1}", value, row._unit);
    }

    /// <summary>Balances and stakes: whole numbers with separators, a unit only from 1,000,000,000 up; empty for a negative value.</summary>
    public static string getLongNumberUnit(long number)
    {
        if (unitOf(longUnits, number) is not { } row) return "";
        long value = row._number > 0 ? number / row._divideNumber : number;
        return getCommaNum(value) + row._unit;
    }

    static NumberUnit? unitOf(NumberUnit[] table, long number)
    {
        foreach (var row in table)
            if (row._number <= number) return row;
        return null;
    }

    /// <summary>
    /// The value wrapped into [min, max). A value that is not finite, or a range that is not positive,
    /// gives min; large values fold in one step rather than by repeated subtraction.
    /// </summary>
    public static float CLAMP_NUM(float min, float max, float num)
    {
        double range = (double)max - min;
        if (!float.IsFinite(num) || !float.IsFinite(min) || !float.IsFinite(max) || !(range > 0)) return min;
        if (num >= min && num < max) return num;
        double offset = ((double)num - min) % range;
        if (offset < 0) offset += range;
        float wrapped = (float)(min + offset);
        return wrapped < max ? wrapped : min;
    }

    /// <summary>p squared, clamped to 0..1.</summary>
    public static float EaseIn(float p) => p < 0 ? 0 : p > 1 ? 1 : p * p;

    /// <summary>(2 - p) p, clamped to 0..1: fast at first, slow at the end.</summary>
    public static float EaseOut(float p) => p < 0 ? 0 : p > 1 ? 1 : (2 - p) * p;

    /// <summary>Slow, fast, slow: 2p² up to the middle, then (4 - 2p) p - 1; not clamped.</summary>
    public static float EaseInOut(float p) => p < 0.5f ? 2f * p * p : (4f - 2f * p) * p - 1f;

    /// <summary>
    /// Shows a picture file (a downloaded icon or banner, PNG or JPEG) on an image; false, leaving the
    /// image as it was, when the file is missing, empty or does not decode.
    /// </summary>
    public static bool loadTextureFromFile(Image image, string path)
    {
        if (!File.Exists(path)) return false;
        long length;
        try { length = new FileInfo(path).Length; }
        catch (IOException) { return false; }
        Log.Info("loadTexturefromFile length : " + length);
        if (length == 0) return false;
        if (Texture2D.Decode(path) is not { } texture) return false;
        texture.smooth = true;
        image.sprite = Sprite.Create(texture);
        return true;
    }
}
