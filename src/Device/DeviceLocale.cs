using System.Globalization;

namespace Stillpond.Device;

/// <summary>The system's country and language, read from its locale before the game sets a culture of its own.</summary>
public sealed class DeviceLocale
{
    private const int English = 10;

    // Platform language numbers by ISO 639-1 code; Chinese is split by script below.
    private static readonly Dictionary<string, int> Languages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = 0,
        ["ar"] = 1,
        ["eu"] = 2,
        ["be"] = 3,
        ["bg"] = 4,
        ["ca"] = 5,
        ["cs"] = 7,
        ["da"] = 8,
        ["nl"] = 9,
        ["en"] = 10,
        ["et"] = 11,
        ["fo"] = 12,
        ["fi"] = 13,
        ["fr"] = 14,
        ["de"] = 15,
        ["el"] = 16,
        ["he"] = 17,
        ["hu"] = 18,
        ["is"] = 19,
        ["id"] = 20,
        ["it"] = 21,
        ["ja"] = 22,
        ["ko"] = 23,
        ["lv"] = 24,
        ["lt"] = 25,
        ["nb"] = 26,
        ["nn"] = 26,
        ["no"] = 26,
        ["pl"] = 27,
        ["pt"] = 28,
        ["ro"] = 29,
        ["ru"] = 30,
        ["hr"] = 31,
        ["sr"] = 31,
        ["sk"] = 32,
        ["sl"] = 33,
        ["es"] = 34,
        ["sv"] = 35,
        ["th"] = 36,
        ["tr"] = 37,
        ["uk"] = 38,
        ["vi"] = 39,
        ["hi"] = 42,
    };

    private const int ChineseSimplified = 40;
    private const int ChineseTraditional = 41;

    public DeviceLocale(CultureInfo culture)
    {
        Country = CountryOf(culture);
        Language = LanguageOf(culture);
    }

    /// <summary>Two-letter country code, upper case; empty when the locale names no country.</summary>
    public string Country { get; }

    /// <summary>The platform language number; English when the locale names no known language.</summary>
    public int Language { get; }

    public static DeviceLocale System() => new(CultureInfo.CurrentCulture);

    private static string CountryOf(CultureInfo culture)
    {
        if (culture.Equals(CultureInfo.InvariantCulture) || culture.IsNeutralCulture) return "";
        try
        {
            return new RegionInfo(culture.Name).TwoLetterISORegionName.ToUpperInvariant();
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    private static int LanguageOf(CultureInfo culture)
    {
        var code = culture.TwoLetterISOLanguageName;
        if (code == "zh")
            return culture.Name is "zh-TW" or "zh-HK" or "zh-MO" || culture.Name.StartsWith("zh-Hant", StringComparison.Ordinal)
                ? ChineseTraditional
                : ChineseSimplified;
        return Languages.GetValueOrDefault(code, English);
    }
}
