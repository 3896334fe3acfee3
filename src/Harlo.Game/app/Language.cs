using System.Diagnostics.CodeAnalysis;
using Harlo.Engine;
using Harlo.Engine.Text;
using Harlo.Engine.UI;

namespace Harlo.Game.App;

/// <summary>
/// The texts of the player's language for the whole run, looked up by key. A resource is lines of
/// key "=" text, with "&lt;br&gt;" for a line break. Keys are matched with their first letter in lower case.
/// </summary>
public static class Language
{
    public const string NULL_TEXT = "null";
    public const string FallbackLanguage = "English";

    public static string currentLanguage = "";
    public static Dictionary<string, string>? textItems;
    public static Settings.FontPreset? currentFontPreset;
    public static string[] defaultFonts = Array.Empty<string>();
    public static readonly string[] nonBoldedLanguages = { "ChineseSimplified", "ChineseTraditional" };

    /// <summary>Where the system's language comes from (tests set one).</summary>
    public static Func<string> systemLanguage = () => SystemLanguage.Current;

    /// <summary>Reads a text resource by path ("Language/English"), or null when there is none.</summary>
    public static Func<string, string?> loadResource = LoadEmbeddedResource;

    /// <summary>At start-up, after <see cref="Settings.Init"/>.</summary>
    public static void Init()
    {
        LoadLanguage();
        SetFontPreset();
        // Capitals follow the language's rules, and the fonts get ready for every character the texts use.
        Label.Culture = SystemLanguage.CultureOf(currentLanguage);
        Fonts.Require(string.Concat(textItems!.Values));
    }

    public static void LoadLanguage()
    {
        var settings = Settings.instance;
        currentLanguage = systemLanguage();
        if (settings == null || !settings.supportedLanguages.Contains(currentLanguage))
            currentLanguage = settings?.defaultLanuage is { Length: > 0 } preferred ? preferred : FallbackLanguage;

        var content = Load(currentLanguage);
        if (content is null && currentLanguage != FallbackLanguage)
        {
            Log.Warning($"There are no texts for {currentLanguage}; English is used.");
            currentLanguage = FallbackLanguage;
            content = Load(currentLanguage);
        }
        if (content is null) Log.Error("There are no English texts either; every text reads \"null\".");
        textItems = Parse(content ?? "");
    }

    static string? Load(string language)
    {
        try { return loadResource("Language/" + language); }
        catch (Exception e)
        {
            Log.Warning($"The texts for {language} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reads a resource into key and text. A line without "=" is skipped; a carriage return before the line
    /// feed is dropped; everything after the first "=" is the text; a key defined twice keeps its later text.
    /// </summary>
    public static Dictionary<string, string> Parse(string content)
    {
        var items = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var raw in content.Split('\n'))
        {
            var line = raw.EndsWith('\r') ? raw[..^1] : raw;
            int eq = line.IndexOf('=');
            if (eq < 0) continue;
            var key = FirstLetterToLower(line[..eq]);
            var text = line[(eq + 1)..].Replace("<br>", "\n");
            if (!items.TryAdd(key, text))
            {
                Log.Warning($"The text \"{key}\" is defined twice; the later one is used.");
                items[key] = text;
            }
        }
        return items;
    }

    public static void SetFontPreset()
    {
        var settings = Settings.instance;
        currentFontPreset = null;
        defaultFonts = settings?.defaultFonts ?? Array.Empty<string>();
        if (settings == null) return;
        foreach (var set in settings.languageSets)
        {
            if (!set.languages.Contains(currentLanguage) || set.fontPreset < 0) continue;
            if (set.fontPreset < settings.fontPresets.Length) currentFontPreset = settings.fontPresets[set.fontPreset];
            return;
        }
    }

    /// <summary>
    /// Gives a text element the current language's font: a default font is replaced by the preset's font in
    /// the same place, and in languages drawn without bold the sizes shrink by a fifth and the bold goes.
    /// Nothing changes without a preset or when the element's font is not one of the defaults.
    /// </summary>
    public static void SetFont(Label? text)
    {
        if (currentFontPreset is null || text == null || string.IsNullOrEmpty(text.FontName)) return;
        int i = Array.IndexOf(defaultFonts, text.FontName);
        if (i < 0 || i >= currentFontPreset.TMPFonts.Length) return;
        text.FontName = currentFontPreset.TMPFonts[i];
        if (nonBoldedLanguages.Contains(currentLanguage))
        {
            text.FontSizeMax *= 0.8f;
            text.FontSizeMin *= 0.8f;
            text.FontSize *= 0.8f;
            text.Bold = false;
        }
    }

    /// <summary>The text of <paramref name="key"/>, or "null" when the key is none or unknown.</summary>
    public static string GetText(string? key)
    {
        if (key is null || textItems is null) return NULL_TEXT;
        return textItems.TryGetValue(FirstLetterToLower(key), out var text) ? text : NULL_TEXT;
    }

    [return: NotNullIfNotNull(nameof(str))]
    public static string? FirstLetterToLower(string? str)
    {
        if (str is null || str.Length < 2) return str;
        return char.ToLowerInvariant(str[0]) + str[1..];
    }

    static string? LoadEmbeddedResource(string path)
    {
        using var stream = typeof(Language).Assembly.GetManifestResourceStream(path);
        if (stream is null) return null;
        using var reader = new StreamReader(stream, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    internal static void Reset()
    {
        currentLanguage = "";
        textItems = null;
        currentFontPreset = null;
        defaultFonts = Array.Empty<string>();
        systemLanguage = () => SystemLanguage.Current;
        loadResource = LoadEmbeddedResource;
        Label.Culture = System.Globalization.CultureInfo.CurrentCulture;
    }
}
