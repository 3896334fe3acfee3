/*
 * Maps between .NET cultures and the language names the game's resources use. FromCulture goes
 * from culture to name by two-letter ISO code, with Chinese split by script outside the table, and
 * Current applies it to the UI culture on each read. CultureOf goes back by searching the same
 * table's values, so a language added there works in both directions. Unmatched input yields
 * Unknown one way and the invariant culture the other.
 */
using System.Globalization;

namespace Harlo.Game.App;

/// <summary>
/// The language the player's system is set to, by the names the language resources use ("English",
/// "German", "ChineseSimplified" ...), or "Unknown".
/// </summary>
public static class SystemLanguage
{
    public const string Unknown = "Unknown";

    /// <summary>
    /// Several codes may share a name (nb, nn and no are all Norwegian), so the way back cannot
    /// recover which code was used.
    /// </summary>
    static readonly Dictionary<string, string> byIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English",
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["hi"] = "Hindi", ["hu"] = "Hungarian", ["is"] = "Icelandic",
        ["id"] = "Indonesian", ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean", ["lv"] = "Latvian",
        ["lt"] = "Lithuanian", ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["no"] = "Norwegian", ["pl"] = "Polish",
        ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian", ["sr"] = "SerboCroatian", ["hr"] = "SerboCroatian",
        ["bs"] = "SerboCroatian", ["sk"] = "Slovak", ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish",
        ["th"] = "Thai", ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    /// <summary>The language of the user-interface culture the program runs under.</summary>
    public static string Current => FromCulture(CultureInfo.CurrentUICulture);

    public static string FromCulture(CultureInfo culture)
    {
        if (culture.Equals(CultureInfo.InvariantCulture) || string.IsNullOrEmpty(culture.Name)) return Unknown;
        // The two-letter code is zh for both scripts, so the full name has to decide; zh has no
        // table entry and would otherwise end as Unknown.
        if (culture.TwoLetterISOLanguageName == "zh") return IsTraditionalChinese(culture.Name) ? "ChineseTraditional" : "ChineseSimplified";
        return byIsoCode.GetValueOrDefault(culture.TwoLetterISOLanguageName, Unknown);
    }

    /// <summary>The culture whose rules (capitals, digits) a language's texts follow; the invariant one when unknown.</summary>
    public static CultureInfo CultureOf(string language)
    {
        if (language == "ChineseSimplified") return CultureInfo.GetCultureInfo("zh-Hans");
        if (language == "ChineseTraditional") return CultureInfo.GetCultureInfo("zh-Hant");
        // The name must match case exactly, unlike the codes. For a shared name the first entry
        // enumerated wins, so entry order matters.
        foreach (var (code, name) in byIsoCode)
            if (name == language) return CultureInfo.GetCultureInfo(code);
        return CultureInfo.InvariantCulture;
    }

    static bool IsTraditionalChinese(string name)
    {
        name = name.ToLowerInvariant();
        // zh-Hant matches by script and zh-TW by region; zh-CN or plain zh matches neither and
        // counts as simplified.
        return name.Contains("hant") || name.EndsWith("-tw") || name.EndsWith("-hk") || name.EndsWith("-mo");
    }
}
