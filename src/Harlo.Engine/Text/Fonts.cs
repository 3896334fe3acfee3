using System.Text;

namespace Harlo.Engine.Text;

/// <summary>
/// The fonts text elements name. The game's own family, DejaVu Sans (regular and bold), ships with the game
/// in <c>assets/fonts</c> next to the program; no system font is assumed. Glyphs are rasterised on demand at
/// the size they appear on screen, so every character a face holds can be drawn; <see cref="Require"/>
/// checks at start-up that the faces hold every character the game will show.
/// </summary>
public static class Fonts
{
    public const string DefaultName = "DejaVu Sans";

    static readonly object gate = new();
    static readonly Dictionary<string, FontFamily> families = new(StringComparer.OrdinalIgnoreCase);
    static readonly HashSet<string> warnedNames = new(StringComparer.OrdinalIgnoreCase);
    static readonly HashSet<int> warnedCharacters = new();
    static readonly SortedSet<int> required = new();
    static FontFamily? fallback;
    static bool loadFailed;

    /// <summary>Where the bundled font files are looked for.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>The bundled family, loaded on first use; null (logged once) when its files are missing.</summary>
    public static FontFamily? Default
    {
        get
        {
            lock (gate)
            {
                if (fallback is not null || loadFailed) return fallback;
                try
                {
                    var regular = FontFace.Load(Path.Combine(Folder, "DejaVuSans.ttf"));
                    var bold = FontFace.Load(Path.Combine(Folder, "DejaVuSans-Bold.ttf"), bold: true);
                    fallback = new FontFamily(DefaultName, regular, bold);
                    families[DefaultName] = fallback;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
                {
                    loadFailed = true;
                    Log.Error($"The game's font could not be loaded from '{Folder}': {e.Message}. Text will not be drawn.");
                }
                return fallback;
            }
        }
    }

    /// <summary>Makes a family available by its name (replacing one of the same name).</summary>
    public static void Register(FontFamily family)
    {
        lock (gate) families[family.Name] = family;
    }

    public static bool IsRegistered(string name)
    {
        _ = Default;
        lock (gate) return families.ContainsKey(name);
    }

    /// <summary>The family of that name; the default family (logged once per name) when there is none.</summary>
    public static FontFamily? Get(string? name)
    {
        var fallbackFamily = Default;
        if (string.IsNullOrEmpty(name)) return fallbackFamily;
        lock (gate)
        {
            if (families.TryGetValue(name, out var family)) return family;
            if (warnedNames.Add(name)) Log.Warning($"There is no font '{name}'; using {DefaultName}.");
            return fallbackFamily;
        }
    }

    /// <summary>
    /// Declares characters the game will show (the active language's texts, the symbols it uses). Returns the
    /// ones no face of the family can draw, and logs each of them once.
    /// </summary>
    public static IReadOnlyList<int> Require(string characters, string? familyName = null)
    {
        var family = Get(familyName);
        var missing = new List<int>();
        foreach (var rune in characters.EnumerateRunes())
        {
            int c = rune.Value;
            if (Rune.IsControl(rune) || Rune.IsWhiteSpace(rune)) continue;
            lock (gate) required.Add(c);
            if (family is null) continue;
            if (family.Regular.HasGlyph(c) && (family.Bold is null || family.Bold.HasGlyph(c))) continue;
            missing.Add(c);
        }
        lock (gate)
        {
            var fresh = missing.Where(warnedCharacters.Add).ToArray();
            if (fresh.Length > 0)
                Log.Warning($"The font {family?.Name ?? DefaultName} cannot draw {string.Join(" ", fresh.Select(c => $"U+{c:X4}"))}; they show as boxes.");
        }
        return missing;
    }

    /// <summary>Every character declared with <see cref="Require"/> so far (renderers may prepare them).</summary>
    public static IReadOnlyCollection<int> RequiredCharacters
    {
        get { lock (gate) return required.ToArray(); }
    }
}
