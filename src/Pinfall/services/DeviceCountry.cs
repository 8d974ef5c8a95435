using System.Globalization;

namespace Pinfall.Services;

/// <summary>
/// The player's country as the desktop knows it: the operating system's region, two capital letters, or the
/// empty text when the system names none (the invariant region). PINFALL_COUNTRY replaces it, for tests and
/// for trying another country's rules.
/// </summary>
public static class DeviceCountry
{
    public const string ENV = "PINFALL_COUNTRY";

    /// <summary>Set by tests; wins over the variable and the region.</summary>
    public static string? overrideCode { get; set; }

    public static string current()
    {
        if (overrideCode is not null) return overrideCode;
        if (Environment.GetEnvironmentVariable(ENV) is { } env) return env.Trim();
        return fromRegion(CultureInfo.CurrentCulture);
    }

    public static string fromRegion(CultureInfo culture)
    {
        if (culture.Equals(CultureInfo.InvariantCulture) || culture.IsNeutralCulture) return "";
        try
        {
            string code = new RegionInfo(culture.Name).TwoLetterISORegionName;
            // "IV" is the invariant region; anything other than two letters is not a country.
            return code.Length == 2 && code != "IV" && char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[1]) ? code.ToUpperInvariant() : "";
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    /// <summary>
    /// Whether two country codes name the same country: their first two characters are equal. A code shorter
    /// than two characters matches nothing.
    /// </summary>
    public static bool matches(string code, string country, bool ignoreCase) =>
        code.Length >= 2 && country.Length >= 2
        && string.Compare(code, 0, country, 0, 2, ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal) == 0;

    /// <summary>Whether any code of a "|"-separated list matches the country (case-sensitive).</summary>
    public static bool anyMatches(string list, string country) =>
        list.Split('|').Any(code => matches(code, country, ignoreCase: false));

    /// <summary>A country list of a remote document is in force unless it is empty, "empty" or "all".</summary>
    public static bool inForce(string list) => list is not ("" or "empty" or "all");
}
