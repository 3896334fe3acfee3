/*
 * Checks the path from a language resource to a displayed text: parsing lines into keys, choosing
 * a language at start-up, looking a key up and picking the fonts for it. Language and Settings are
 * static, so the tests share them and rely on AppState to reset them around each case. Tests that
 * need texts go through LoadWith, which puts settings and loaders in place before Language.Init
 * reads them. The parsing and culture cases call their functions directly and need no such setup.
 */
using System.Globalization;
using Harlo.Engine;
using Harlo.Game.App;

namespace Harlo.Game.Tests.App;

public class LanguageTests : AppState
{
    /// <summary>
    /// The first equals sign splits the line, so "sum=1 + 1 = 2 = two" keeps the later ones in its
    /// text. A key longer than one letter gets a lower-case first letter, "Key" becoming "key",
    /// while "A" stays. Spaces survive on both sides, a trailing carriage return does not, and
    /// &lt;br&gt; turns into a line break.
    /// </summary>
    [Theory]
    [InlineData("Key=Text", "key", "Text")]
    [InlineData("levelName3=The Old Well", "levelName3", "The Old Well")]
    [InlineData("A=one letter keeps its case", "A", "one letter keeps its case")]
    [InlineData("twoLines=first<br>second<br>third", "twoLines", "first\nsecond\nthird")]
    [InlineData("crlf=ends cleanly\r", "crlf", "ends cleanly")]
    [InlineData("sum=1 + 1 = 2 = two", "sum", "1 + 1 = 2 = two")]
    [InlineData("empty=", "empty", "")]
    [InlineData(" spaced = kept as written ", " spaced ", " kept as written ")]
    public void ALineBecomesAKeyAndItsText(string line, string key, string text)
    {
        var items = Language.Parse(line);
        Assert.Equal(text, Assert.Contains(key, items));
        Assert.Single(items);
    }

    [Theory]
    [InlineData("")]
    [InlineData("no equals sign here")]
    [InlineData("\r")]
    [InlineData("\n\n")]
    public void LinesWithoutAnEqualsSignAddNothing(string content) => Assert.Empty(Language.Parse(content));

    [Fact]
    public void AKeyDefinedTwiceKeepsItsLaterTextAndSaysSo()
    {
        // The capture has to be open before Parse runs, since the warning is logged during
        // parsing. Both spellings normalise to "greeting", which makes the second line a duplicate
        // that replaces "Hello".
        using var log = Log.Capture();
        var items = Language.Parse("greeting=Hello\r\nGreeting=Hi\r\nother=x");
        Assert.Equal("Hi", items["greeting"]);
        Assert.Equal("x", items["other"]);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"greeting\" is defined twice"));
    }

    /// <summary>
    /// Starts Language with English and German supported and only the given resources available.
    /// Settings and both delegates must be set before Init, which uses them to choose and load a
    /// language.
    /// </summary>
    void LoadWith(string systemLanguage, params (string language, string content)[] resources)
    {
        var settings = Settings.Asset();
        settings.supportedLanguages = new[] { "English", "German" };
        settings.defaultLanuage = "English";
        Settings.instance = settings;
        Language.systemLanguage = () => systemLanguage;
        // Without a matching resource FirstOrDefault yields a default tuple whose content is null,
        // which is how a language with no texts is simulated.
        Language.loadResource = path => resources.FirstOrDefault(r => "Language/" + r.language == path).content;
        Language.Init();
    }

    /// <summary>
    /// Only the first letter is forgiven: "Hook201" finds the stored "hook201", but "HOOK201" still
    /// differs in its other letters. A miss or a null key gives the four-letter text "null", not a
    /// null reference.
    /// </summary>
    [Fact]
    public void ALookupFindsAKeyByEitherCaseOfItsFirstLetter()
    {
        LoadWith("English", ("English", "Hook201=Iron hook"));
        Assert.Equal("Iron hook", Language.GetText("hook201"));
        Assert.Equal("Iron hook", Language.GetText("Hook201"));
        Assert.Equal("null", Language.GetText("HOOK201"));
        Assert.Equal("null", Language.GetText("missing"));
        Assert.Equal("null", Language.GetText(null));
    }

    [Fact]
    public void NothingLoadedReadsNull() => Assert.Equal("null", Language.GetText("levelName1"));

    [Theory]
    [InlineData("German", "German", "Hallo")]
    [InlineData("French", "English", "Hello")]   // not supported: the default language
    [InlineData("Unknown", "English", "Hello")]
    public void TheSystemLanguageIsUsedWhenSupported(string system, string chosen, string text)
    {
        LoadWith(system, ("English", "hi=Hello"), ("German", "hi=Hallo"));
        Assert.Equal(chosen, Language.currentLanguage);
        Assert.Equal(text, Language.GetText("hi"));
    }

    /// <summary>
    /// German is supported here, so it is chosen first; only its null resource makes Init warn and
    /// switch both the texts and currentLanguage to English.
    /// </summary>
    [Fact]
    public void ASupportedLanguageWithoutTextsFallsBackToEnglish()
    {
        using var log = Log.Capture();
        LoadWith("German", ("English", "hi=Hello"));
        Assert.Equal("English", Language.currentLanguage);
        Assert.Equal("Hello", Language.GetText("hi"));
        Assert.True(log.Contains("There are no texts for German"));
    }

    [Fact]
    public void NoTextsAtAllStillStartAndReadNull()
    {
        LoadWith("English");
        Assert.Equal("null", Language.GetText("hi"));
    }

    /// <summary>
    /// Most cultures map by language alone, so "de-AT" is simply German. Chinese is split by region
    /// or script: CN and Hans give the simplified name, TW and Hant the traditional one.
    /// </summary>
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("de-AT", "German")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-Hant-HK", "ChineseTraditional")]
    [InlineData("", "Unknown")]
    public void TheSystemCultureMapsToALanguageName(string culture, string language) =>
        Assert.Equal(language, SystemLanguage.FromCulture(culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture)));

    [Fact]
    public void TheFirstLanguageSetThatListsTheLanguageGivesItsFontPreset()
    {
        var cjk = new Settings.FontPreset { name = "cjk", TMPFonts = new[] { "NotoSansCJK" } };
        var settings = Settings.Asset();
        settings.defaultFonts = new[] { "DejaVuSans" };
        settings.fontPresets = new[] { new Settings.FontPreset { name = "latin" }, cjk };
        // Both sets list ChineseSimplified, but the first has preset -1 and is passed over. The
        // second set's 1 is an index into fontPresets, which selects cjk.
        settings.languageSets = new[]
        {
            new Settings.LanguageSet { languages = new[] { "ChineseSimplified" }, fontPreset = -1 },
            new Settings.LanguageSet { languages = new[] { "Japanese", "ChineseSimplified" }, fontPreset = 1 },
        };
        Settings.instance = settings;

        Language.currentLanguage = "ChineseSimplified";
        Language.SetFontPreset();
        Assert.Same(cjk, Language.currentFontPreset);
        Assert.Equal(new[] { "DejaVuSans" }, Language.defaultFonts);

        // English is in neither set, so the preset chosen a moment ago must be cleared to null and
        // not carried over to the new language.
        Language.currentLanguage = "English";
        Language.SetFontPreset();
        Assert.Null(Language.currentFontPreset);
    }
}
