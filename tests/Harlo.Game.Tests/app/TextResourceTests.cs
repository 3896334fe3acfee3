/*
 * Loads the English texts and checks them against the key lists kept here and against the keys
 * found in the game's own source. TextKeyScanner does the finding with regular expressions and
 * returns each key with its place. A key built from a prefix and a number cannot be read from
 * source, so the scan reports the prefix and the Families table supplies the numbers. One test
 * runs the scanner over a small fixture, because a pattern that stopped matching would otherwise
 * just find fewer keys and let the others pass.
 */
using System.Text.RegularExpressions;
using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Testing;

namespace Harlo.Game.Tests.App;

/// <summary>
/// The English texts hold every key the game asks for. The game's source is scanned for the keys it uses:
/// <list type="bullet">
/// <item>literals passed to <c>GetText("…")</c>, and <c>textId = "…"</c> of localised texts;</item>
/// <item>key families built by code, <c>GetText("prefix" + n)</c> or <c>GetText($"prefix{n}")</c>: each prefix
/// must be listed in <see cref="Families"/> with the numbers it takes;</item>
/// <item>item types, which are their tooltips' keys: literals passed to <c>CollectItem</c>,
/// <c>GetItemOfType</c>, <c>RemoveItemOfType</c>, <c>ActivateItem</c> or <c>SetItemsIds</c>, and literals
/// assigned to any field whose name contains "item" (<c>itemId = new[] { "key01" }</c>,
/// <c>screwItemId = "screw18"</c>).</item>
/// </list>
/// </summary>
public class TextResourceTests : AppState
{
    /// <summary>Keys the code builds from a prefix and a number, with every number it can use.</summary>
    static readonly Dictionary<string, IEnumerable<int>> Families = new()
    {
        ["levelName"] = Enumerable.Range(1, 22),
        ["chapterName"] = Enumerable.Range(1, 7),
        ["chapterEpilogue"] = Enumerable.Range(1, 2),
        ["note"] = Enumerable.Range(1, 22),
        ["tutorialText"] = Enumerable.Range(0, 14),
        ["tutorialTextAr"] = Enumerable.Range(0, 10),
        ["tutorialTextArMove"] = Enumerable.Range(0, 2),
        ["epilogueEnding"] = Enumerable.Range(1, 2),
        ["qualityLevel"] = Enumerable.Range(0, 3),
    };

    /// <summary>The item types the rooms are designed with, before any room's code names them.</summary>
    static readonly string[] RoomItems =
    {
        "hook201", "clover01", "doorKnob01", "letter01", "key01",
        "crowbar02", "ringSmall02", "ringMiddle02", "ringBig02", "medalion02",
        "hammer03", "bucketFull03",
        "axe04", "matches04", "padlockRed04", "padlockGreen04",
        "bulb0105", "bulb0205", "wheel05", "band05",
        "bucket06", "gear06",
        "Kran07",
        "diamondFire09", "candleDiamond09", "ballBlue09", "ballGreen09",
        "statue110", "statue210",
        "weight11", "taran11", "puzzle11",
        "sword12", "key12",
        "lens13", "sword13",
        "diamond14", "element14", "wheel14", "parfume14",
        "scissors15", "key15", "clock15", "arrowBig15", "arrowSmall15",
        "toolCircle16", "toolSquare16", "toolCircleHot16", "toolSquareHot16", "cross16", "knife16", "ball16", "stamp16",
        "saw17", "diamond17", "handle17", "battery17", "object17",
        "screw18", "keyGreen18", "keyBlue18", "keyPink18",
        "TorchLit19", "Puzzel20", "Eye21", "GoatLeg21", "ElephantHead22", "PurpleDiamond22",
    };

    /// <summary>Fixed keys the interface asks for by name.</summary>
    static readonly string[] FixedKeys =
    {
        "levelCompleteText", "notificationTitle", "notificationBody", "playButton", "gemCollected",
        "showHint", "skipPuzzle", "endlessHintsHeader", "quality",
        "musicOn", "musicOff", "soundOn", "soundOff", "hapticsOn", "hapticsOff", "connectButton", "disconnectButton",
    };

    /// <summary>
    /// Init has to run before any GetText call. The language is asserted because a missing key
    /// would otherwise be reported against the wrong language's texts.
    /// </summary>
    static Dictionary<string, string> LoadEnglish()
    {
        Language.Init();
        Assert.Equal("English", Language.currentLanguage);
        return Language.textItems!;
    }

    [Fact]
    public void TheEnglishTextsLoadCleanly()
    {
        // Capturing starts before the load, since the messages logged while loading are what is
        // checked: any entry that is not Info fails the test.
        using var log = Log.Capture();
        var texts = LoadEnglish();
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
        // An empty or cut-off resource would pass the checks on each entry, so a minimum count
        // comes first.
        Assert.True(texts.Count > 150, $"only {texts.Count} texts: is the resource embedded?");
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t.Value), $"\"{t.Key}\" has no text"));
        // Keys in the resource start with a lower-case letter, have only ASCII letters and digits,
        // and are never empty.
        Assert.All(texts.Keys, k => Assert.Matches("^[a-z][A-Za-z0-9]*$", k));
    }

    [Fact]
    public void EveryKeyTheDesignNamesHasAText()
    {
        var texts = LoadEnglish();
        // The second argument of Enumerable.Range is a count, not an end: Range(0, 14) gives
        // tutorialText0 to tutorialText13, and Range(1, 22) gives levelName1 to levelName22.
        var keys = FixedKeys
            .Concat(RoomItems)
            .Concat(Families.SelectMany(f => f.Value.Select(n => f.Key + n)));
        // Missing keys are gathered and reported together. Some room items, such as Kran07, start
        // with a capital while the resource's keys may not, so GetText cannot be an exact match on
        // the id it is given.
        var missing = keys.Where(k => Language.GetText(k) == Language.NULL_TEXT).ToList();
        Assert.True(missing.Count == 0, "No English text for: " + string.Join(", ", missing));
        Assert.NotEmpty(texts);
    }

    [Fact]
    public void EveryKeyTheCodeAsksForHasAText()
    {
        LoadEnglish();
        // Reads the source tree from disk, so the test needs the repository and not just the built
        // assemblies.
        var sourceRoot = Path.Combine(DesktopRunner.RepositoryRoot, "src", "Harlo.Game");
        var uses = Directory.EnumerateFiles(sourceRoot, "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => TextKeyScanner.Scan(File.ReadAllText(file), Path.GetRelativePath(sourceRoot, file)))
            .ToList();

        Assert.Contains(uses, u => u.Key == "notificationTitle"); // the scan sees the game's code

        // A new prefix in the game's code fails here until it is listed in Families; only then are
        // its numbered keys checked against the texts.
        var unknownFamilies = uses.Where(u => u.IsFamily && !Families.ContainsKey(u.Key)).ToList();
        Assert.True(unknownFamilies.Count == 0,
            "Keys are built from these prefixes; list each with its numbers in TextResourceTests.Families: " +
            string.Join(", ", unknownFamilies.Select(u => $"\"{u.Key}\" ({u.Where})")));

        // Families are left out because a prefix alone is not a key;
        // EveryKeyTheDesignNamesHasAText looks up their numbered keys.
        var missing = uses.Where(u => !u.IsFamily && Language.GetText(u.Key) == Language.NULL_TEXT).ToList();
        Assert.True(missing.Count == 0,
            "Add these keys to Resources/Language/English.txt: " + string.Join(", ", missing.Select(u => $"\"{u.Key}\" ({u.Where})")));
    }

    [Fact]
    public void TheScanFindsEveryKindOfKeyUse()
    {
        // Holds each form the scanner knows, and two lines that must yield nothing: an item field
        // set to an empty string, and a literal passed to Log.Info.
        const string source = """
            label.text = Language.GetText("musicOn");
            var title = Language.GetText( "optionsTitle" );
            intro.text = Language.GetText("levelName" + sceneNumber);
            step.text = Language.GetText($"tutorialText{step}");
            new Localized { textId = "creditsText" };
            Inventory.CollectItem("sword12", start, false, false);
            if (Inventory.GetItemOfType("key01") != null) { }
            pickup.itemId = new[] { "hook201", "clover01" };
            target.SetItemsIds(["axe04"]);
            const string screwItemId = "screw18";
            public string itemUsed = "";
            Log.Info("not a key");
            """;
        // Scan returns its finds pattern by pattern, not in source order, so both sides are sorted
        // by key before they are compared.
        var found = TextKeyScanner.Scan(source, "fixture").Select(u => (u.Key, u.IsFamily)).ToList();
        Assert.Equal(
            new[]
            {
                ("musicOn", false), ("optionsTitle", false), ("levelName", true), ("tutorialText", true), ("creditsText", false),
                ("sword12", false), ("key01", false), ("hook201", false), ("clover01", false), ("axe04", false), ("screw18", false),
            }.OrderBy(x => x.Item1),
            found.OrderBy(x => x.Key));
    }

    /// <summary>
    /// These texts end in one character that is cut off before the suffix is added. A text without
    /// that spare character would lose a real letter: "Show hint" would come out as "Show hin -1".
    /// </summary>
    [Theory]
    [InlineData("showHint", " -1", "Show hint -1")]
    [InlineData("skipPuzzle", " -3", "Skip puzzle -3")]
    [InlineData("endlessHintsHeader", "", "Unlimited hints")]
    [InlineData("quality", "High", "Graphics quality: High")]
    public void TextsShownWithoutTheirLastCharacterReadWell(string key, string suffix, string shown)
    {
        LoadEnglish();
        var text = Language.GetText(key);
        // The suffix in the test data is replaced by the real text of qualityLevel2, so this row
        // also requires that text to be "High".
        if (key == "quality") suffix = Language.GetText("qualityLevel2");
        Assert.Equal(shown, text[..^1] + suffix);
    }
}

/// <summary>Finds the text keys a piece of the game's source asks for (see <see cref="TextResourceTests"/>).</summary>
static class TextKeyScanner
{
    /// <summary>
    /// For a family, Key holds only the prefix, such as "levelName". Where reads "file:line" and is
    /// used in the failure messages.
    /// </summary>
    public readonly record struct KeyUse(string Key, bool IsFamily, string Where);

    /// <summary>
    /// Group 1 is the text between the quotes. A backslash is taken together with the character
    /// after it, so an escaped quote does not end the literal; the escapes stay undecoded.
    /// </summary>
    const string Literal = "\"((?:[^\"\\\\]|\\\\.)*)\"";
    /// <summary>
    /// A run of literals with optional commas between them, captured as a whole. The inner group
    /// keeps just the last literal of the run, which is why Scan goes over the run again with
    /// anyLiteral.
    /// </summary>
    const string LiteralList = "((?:\\s*" + Literal + "\\s*,?)+)";
    /// <summary>
    /// Accepts new[] {, new string[] {, a bare [ or {, or nothing at all, so one pattern serves
    /// both lists and single values.
    /// </summary>
    const string ArrayStart = "(?:new\\s*(?:string)?\\s*\\[\\s*\\]\\s*)?[\\[{]?";

    /// <summary>
    /// The closing bracket must follow the literal directly, which leaves calls that add a number
    /// to the family pattern.
    /// </summary>
    static readonly Regex getText = new(@"GetText\(\s*" + Literal + @"\s*\)");
    /// <summary>
    /// Two forms, two groups: group 1 for "prefix" + n, group 2 for $"prefix{n}". An interpolated
    /// string that begins with its brace has no prefix and does not match.
    /// </summary>
    static readonly Regex family = new(@"GetText\(\s*(?:" + Literal + @"\s*\+|\$""([A-Za-z]\w*)\{)");
    /// <summary>
    /// Takes both = and :, so assignments and named arguments are found. A comparison with == does
    /// not match, because a second = stands where the quote should be.
    /// </summary>
    static readonly Regex textId = new(@"\btextId\s*[=:]\s*" + Literal);
    static readonly Regex itemCall = new(@"\b(?:CollectItem|GetItemOfType|RemoveItemOfType|ActivateItem)\(\s*" + Literal);
    /// <summary>
    /// Matches any name containing "item" or "Item" that is given a literal or a list, whatever the
    /// field is for. A new field of that kind must therefore hold real item ids or be empty.
    /// </summary>
    static readonly Regex itemList = new(@"(?:\b\w*[Ii]tem\w*\s*[=:]|SetItemsIds\()\s*" + ArrayStart + LiteralList);
    static readonly Regex anyLiteral = new(Literal);

    /// <summary>
    /// Runs each pattern over the whole source in turn and yields as it goes, so nothing is scanned
    /// until the result is enumerated.
    /// </summary>
    public static IEnumerable<KeyUse> Scan(string source, string file)
    {
        string Where(Match m) => $"{file}:{source.AsSpan(0, m.Index).Count('\n') + 1}";

        foreach (Match m in getText.Matches(source)) yield return new(m.Groups[1].Value, false, Where(m));
        foreach (Match m in family.Matches(source))
            yield return new(m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value, true, Where(m));
        // An empty textId asks for no text, so it is skipped.
        foreach (Match m in textId.Matches(source))
            if (m.Groups[1].Value.Length > 0) yield return new(m.Groups[1].Value, false, Where(m));
        foreach (Match m in itemCall.Matches(source)) yield return new(m.Groups[1].Value, false, Where(m));
        // First finds the whole list, then each literal in it. The place comes from the outer
        // match, as the inner positions count from the start of the captured run; all items of a
        // list thus share the line where it begins.
        foreach (Match m in itemList.Matches(source))
            foreach (Match s in anyLiteral.Matches(m.Groups[1].Value))
                if (s.Groups[1].Value.Length > 0) yield return new(s.Groups[1].Value, false, Where(m));
    }
}
