/*
 * Checks how a string becomes positioned glyphs and lines, and how a Label builds on that to pick
 * a font size, change case and draw. The font and layout tests call Fonts and TextLayout.Build
 * directly with a rectangle, while the label tests put a Label on an InterfaceFixture canvas and
 * read back its properties or the text run in an InterfaceDrawList. Y grows upwards throughout, so
 * a higher line has a larger baseline. Label.Culture is static, so the test that changes it has to
 * put it back.
 */
using System.Globalization;
using System.Numerics;
using Harlo.Engine.Text;
using Harlo.Engine.Tests.UI;
using Harlo.Engine.UI;

namespace Harlo.Engine.Tests.Text;

public class TextLayoutTests
{
    static FontFace Regular => Fonts.Default!.Regular;

    [Fact]
    public void TheBundledFamilyLoadsWithBothFacesAndTheGameSymbols()
    {
        var family = Fonts.Default;
        Assert.NotNull(family);
        Assert.Equal(Fonts.DefaultName, family.Name);
        // Asking for bold must yield a face that is really bold, not the regular one as a
        // substitute.
        Assert.True(family.Face(bold: true).IsBold);
        foreach (var face in new[] { family.Regular, family.Bold! })
        {
            Assert.True(face.HasGlyph('∞'));
            Assert.True(face.HasGlyph('A'));
            Assert.True(face.HasGlyph('ё'));
            Assert.False(face.HasGlyph(0x4E2D)); // no ideographs in this family
        }
        // Kerning pulls "AV" together; bold glyphs are wider.
        Assert.True(Regular.Kerning(Regular.GlyphIndex('A'), Regular.GlyphIndex('V')) < 0);
        Assert.True(family.Bold!.AdvanceWidth(family.Bold.GlyphIndex('m')) > Regular.AdvanceWidth(Regular.GlyphIndex('m')));
    }

    [Fact]
    public void RequiringCharactersReportsTheOnesTheFontCannotDraw()
    {
        // Capturing starts before the first Require, otherwise its message would be missed by the
        // counts below.
        using var log = Log.Capture();
        var missing = Fonts.Require("Hints: ∞ — Ünïcödé \u4E2D\u6587");
        Assert.Equal(new[] { 0x4E2D, 0x6587 }, missing);
        // Both code points are looked for as one piece of text, so they must be reported together
        // and in order.
        Assert.Equal(1, log.Count("U+4E2D U+6587"));
        Fonts.Require("\u4E2D");
        // The first message also contains "U+4E2D", so a count that is still one means the
        // repeated request logged nothing new.
        Assert.Equal(1, log.Count("U+4E2D"));
        // ∞ is still listed after a later call that did not mention it, so a new request does not
        // replace the earlier ones.
        Assert.Contains((int)'∞', Fonts.RequiredCharacters);
    }

    [Fact]
    public void LinesBreakAtNewlinesAndWrapAtSpacesWithinTheWidth()
    {
        var rect = new Rect(0, 0, 300, 1000);
        var layout = TextLayout.Build("one two three four five six seven\nend", Regular, 32, rect, TextAlignment.TopLeft, wrap: true);
        // The newline accounts for only two lines, so a third proves that the first sentence was
        // wrapped.
        Assert.True(layout.Lines.Count >= 3);
        // The lower bound rules out empty lines, the upper one lines that overrun the rectangle.
        Assert.All(layout.Lines, l => Assert.InRange(l.Width, 1f, 300f));
        var last = layout.Lines[^1];
        Assert.Equal("end", Chars(layout, last));
        // No line starts with the space it broke at.
        Assert.All(layout.Lines, l => Assert.NotEqual(' ', (char)layout.Glyphs[l.FirstGlyph].Codepoint));
        // Baselines step down by the line height.
        float step = layout.Lines[0].Baseline - layout.Lines[1].Baseline;
        // The upper line has the larger baseline, which is why the step is first minus second and
        // comes out positive.
        Assert.Equal(TextLayout.LineHeight(Regular, 32), step, 3);

        var unwrapped = TextLayout.Build("one two three four five six seven", Regular, 32, rect, TextAlignment.TopLeft, wrap: false);
        Assert.Single(unwrapped.Lines);
        // Without wrapping the text stays on one line wider than 300, and Fits is how the caller
        // learns of it.
        Assert.False(unwrapped.Fits);

        // With no space to break at, the word itself has to be split; the extra 0.01 below allows
        // for float rounding.
        var longWord = TextLayout.Build("Supercalifragilistic", Regular, 32, new Rect(0, 0, 120, 1000), TextAlignment.TopLeft, wrap: true);
        Assert.True(longWord.Lines.Count > 1);
        Assert.All(longWord.Lines, l => Assert.True(l.Width <= 120.01f));
    }

    /// <summary>
    /// The two factors are the shares of the free space that lie left of the text and below it, so
    /// TopLeft is 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 1f)]
    [InlineData(TextAlignment.Center, 0.5f, 0.5f)]
    [InlineData(TextAlignment.BottomRight, 1f, 0f)]
    public void AlignmentPlacesTheBlockInItsRectangle(TextAlignment alignment, float horizontal, float vertical)
    {
        var rect = new Rect(100, 50, 600, 300);
        var layout = TextLayout.Build("Hello", Regular, 40, rect, alignment, wrap: true);
        var line = layout.Lines[0];
        float left = layout.Glyphs[0].Pen.X;
        Assert.Equal(rect.X + (rect.Width - line.Width) * horizontal, left, 2);
        float ascent = Regular.Ascender * Regular.Scale(40);
        float top = line.Baseline + ascent;
        // For TopLeft the block height cancels out and the top is 50 + 300 = 350, the rectangle's
        // upper edge; for BottomRight it is 50 plus the block height.
        Assert.Equal(rect.Y + layout.Height + (rect.Height - layout.Height) * vertical, top, 2);
    }

    [Fact]
    public void AutoSizeShrinksALongStringToFitBetweenItsLimits()
    {
        var ui = new InterfaceFixture();
        var label = Ui.Add<Label>("Label", ui.Root, l =>
        {
            l.AutoSize = true;
            l.FontSizeMin = 20;
            l.FontSizeMax = 60;
            l.Wrap = true;
        });
        label.RectTransform.SizeDelta = new Vector2(400, 120);

        label.Text = "Short";
        Assert.Equal(60f, label.RenderedFontSize);

        label.Text = "A rather long sentence that cannot possibly fit at the largest size in this small box";
        float fitted = label.RenderedFontSize;
        // Both limits lie outside this range, so the size must come from a search between them and
        // not from clamping.
        Assert.InRange(fitted, 20.01f, 59.9f);
        Assert.True(label.Layout!.Fits);
        // One unit larger must overflow in the same face, rectangle and alignment, so the label
        // did not settle for a size much smaller than needed.
        Assert.False(TextLayout.Build(label.Text, label.Face!, fitted + 1f, label.RectTransform.Rect, label.Alignment, true).Fits);

        // At 1170 characters the text overflows even at 20, where shrinking stops and Fits turns
        // false.
        label.Text = string.Concat(Enumerable.Repeat("Far too much text for any size at all. ", 30));
        Assert.Equal(20f, label.RenderedFontSize);
        Assert.False(label.Layout!.Fits);
    }

    [Fact]
    public void UpperCasingFollowsTheCulture()
    {
        var ui = new InterfaceFixture();
        var label = Ui.Add<Label>("Label", ui.Root, l => { l.Text = "level complete, istanbul"; l.UpperCase = true; });
        // The finally block restores this even when an assertion fails, so Turkish casing cannot
        // leak into other tests.
        var saved = Label.Culture;
        try
        {
            Label.Culture = CultureInfo.GetCultureInfo("en-GB");
            Assert.Equal("LEVEL COMPLETE, ISTANBUL", label.DisplayText);
            Label.Culture = CultureInfo.GetCultureInfo("tr-TR");
            // The same label answers differently once the culture changes, so DisplayText must not
            // keep an outdated result; Turkish turns i into a dotted İ.
            Assert.Equal("LEVEL COMPLETE, İSTANBUL", label.DisplayText);
            Assert.Equal("level complete, istanbul", label.Text);
        }
        finally { Label.Culture = saved; }
    }

    [Fact]
    public void ALabelDrawsItsGlyphsInsideItsRectangle()
    {
        // This screen is two thirds of 1920 by 1080, so canvas units and pixels differ here.
        var ui = new InterfaceFixture(1280, 720);
        var label = Ui.Add<Label>("Title", ui.Root, l => { l.Text = "Hints left: ∞"; l.Bold = true; l.FontSize = 48; l.Alignment = TextAlignment.Center; });
        label.RectTransform.SizeDelta = new Vector2(800, 100);
        label.RectTransform.AnchoredPosition = new Vector2(0, 200);

        var run = InterfaceDrawList.Build(ui.World).CommandsOf(label).Single().Text!;
        Assert.True(run.Face.IsBold);
        // 48 canvas units times two thirds gives 32 pixels, whichever way the run splits that
        // between EmSize and PixelsPerUnit.
        Assert.Equal(48f * 2f / 3f, run.EmSize * run.PixelsPerUnit, 3);
        Assert.Contains(run.Glyphs, g => g.Codepoint == '∞');
        var bounds = label.RectTransform.ScreenBounds;
        // Pens are in the run's own space and need ToScreen before they can be compared with pixel
        // bounds; only the pen points are tested, not the glyph outlines.
        foreach (var g in run.Glyphs)
            Assert.True(bounds.Contains(Vector2.Transform(g.Pen, run.ToScreen)), $"'{(char)g.Codepoint}' at {g.Pen} is outside {bounds}");
    }

    /// <summary>
    /// Codepoints are converted with ConvertFromUtf32 because a cast to char would cut off those
    /// above U+FFFF.
    /// </summary>
    static string Chars(TextLayout layout, TextLayout.Line line) =>
        string.Concat(layout.Glyphs.Skip(line.FirstGlyph).Take(line.GlyphCount).Select(g => char.ConvertFromUtf32(g.Codepoint)));
}
