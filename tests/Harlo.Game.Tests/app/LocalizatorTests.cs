/*
 * Checks how a Localizator fills a label with the text for its key and adapts the label's font to
 * the current language. Speak prepares the static Settings and Language, then Text builds a label
 * with a Localizator on the shared canvas. The text is applied by a host step, by Init or by a
 * direct SetText call. Speak has to come before any of these, because they read the language state
 * it leaves.
 */
using System.Numerics;
using Harlo.Engine.Hosting;
using Harlo.Engine.Text;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.Tests.App;

public class LocalizatorTests : AppState
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the host exists before AppState
    /// resets the statics; the canvas is created after both.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly Canvas canvas;

    public LocalizatorTests() => canvas = Ui.CreateCanvas("Canvas", new Vector2(1280, 720));

    /// <summary>
    /// Makes the given language current, serving the same texts for whatever path is asked. The
    /// configure callback runs before Init, so font settings are complete when the language starts.
    /// </summary>
    void Speak(string language, string texts, Action<Settings>? configure = null)
    {
        var settings = Settings.Asset();
        settings.supportedLanguages = new[] { "English", language };
        configure?.Invoke(settings);
        Settings.instance = settings;
        Language.systemLanguage = () => language;
        Language.loadResource = _ => texts;
        Language.Init();
    }

    (Label label, Localizator localizator) Text(string textId, Action<Label>? setup = null)
    {
        var label = Ui.Add<Label>("Title", canvas.GetComponent<RectTransform>()!, l => { l.Text = "placeholder"; setup?.Invoke(l); });
        var localizator = label.GameObject.AddComponent<Localizator>();
        localizator.textId = textId;
        return (label, localizator);
    }

    [Fact]
    public void AnElementGetsItsTextWhenItStarts()
    {
        Speak("English", "optionsTitle=Options<br>and more");
        var (label, _) = Text("OptionsTitle");
        Assert.Equal("placeholder", label.Text);
        host.Step();
        Assert.Equal("Options\nand more", label.Text);
    }

    [Fact]
    public void AnEmptyKeyKeepsTheElementsText()
    {
        Speak("English", "x=y");
        var (label, localizator) = Text("");
        localizator.Init();
        Assert.Equal("placeholder", label.Text);
    }

    static void ChinesePreset(Settings s)
    {
        s.defaultFonts = new[] { Fonts.DefaultName, "Serif" };
        s.fontPresets = new[] { new Settings.FontPreset { name = "cjk", TMPFonts = new[] { "CJK Sans", "CJK Serif" } } };
        s.languageSets = new[] { new Settings.LanguageSet { languages = new[] { "ChineseSimplified" }, fontPreset = 0 } };
    }

    /// <summary>
    /// "Serif" is entry 1 of the default fonts and is replaced by entry 1 of the preset, "CJK
    /// Serif". All three sizes shrink to 0.8 of their value, 40 becoming 32, and bold is removed.
    /// </summary>
    [Fact]
    public void InChineseAPresetFontIsDrawnSmallerAndNotBold()
    {
        Speak("ChineseSimplified", "title=标题", ChinesePreset);
        var (label, localizator) = Text("title", l => { l.FontName = "Serif"; l.Bold = true; l.FontSize = 40; l.FontSizeMin = 20; l.FontSizeMax = 60; });
        localizator.SetText();

        Assert.Equal("CJK Serif", label.FontName);
        Assert.False(label.Bold);
        Assert.Equal((32f, 16f, 48f), (label.FontSize, label.FontSizeMin, label.FontSizeMax));
    }

    /// <summary>
    /// "Display" is not among the default fonts, so it has no counterpart in the preset, and the
    /// size reduction is skipped along with the font swap.
    /// </summary>
    [Fact]
    public void AFontThatIsNotADefaultStaysAsItIs()
    {
        Speak("ChineseSimplified", "title=标题", ChinesePreset);
        var (label, localizator) = Text("title", l => { l.FontName = "Display"; l.FontSize = 40; });
        localizator.SetText();
        Assert.Equal(("Display", 40f), (label.FontName, label.FontSize));
    }

    [Fact]
    public void AnOverrideForTheCurrentLanguageForcesItsFontAndCanAddBold()
    {
        Speak("German", "title=Titel");
        var (label, localizator) = Text("title");
        // The Russian entry comes first to show that entries are matched by language, not by
        // position.
        localizator.overridedFonts = new[]
        {
            new FontOverrider { languageToOverride = "Russian", fontAsset = "Cyrillic" },
            new FontOverrider { languageToOverride = "German", fontAsset = "Fraktur", isBold = true },
        };
        localizator.SetText();
        Assert.Equal(("Titel", "Fraktur", true), (label.Text, label.FontName, label.Bold));
    }

    [Fact]
    public void EveryEnglishTextCanBeDrawnWithTheGamesFont()
    {
        Language.Init();
        // Joining all texts lets one Require call check every character in use; anything it
        // returns is something the font lacks.
        var missing = Fonts.Require(string.Concat(Language.textItems!.Values));
        Assert.Empty(missing);
    }
}
