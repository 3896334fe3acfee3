/*
 * Checks the rules that the chapters' palettes keep: complete sets of materials and looks, warm
 * key light against cool fill, usable parts that stand out, and chapters that can be told apart.
 * It also pins which scenes belong to which chapter. Colours are compared by their distance in
 * red, green and blue.
 */
using System.Reflection;
using Harlo.Engine;
using Harlo.Engine.Rendering;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Tests.Levels.Common;

public class PaletteTests
{
    /// <summary>
    /// Read from the enum, so a new chapter is held to the same rules as soon as it is declared.
    /// </summary>
    public static TheoryData<Chapter> AllChapters => new(Enum.GetValues<Chapter>());

    [Theory]
    [MemberData(nameof(AllChapters))]
    public void EveryChapterHasEveryMaterialAndLookAndAWarmKeyWithACoolFill(Chapter chapter)
    {
        var p = Palette.For(chapter);
        // Goes through the properties by reflection, so a material or look added to Palette is
        // checked without a change here.
        foreach (var property in typeof(Palette).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.PropertyType != typeof(Material) && property.PropertyType != typeof(Look)) continue;
            if (property.Name == nameof(Palette.WallBand)) continue; // a plain wall has none
            Assert.True(property.GetValue(p) is not null, $"chapter {chapter} has no {property.Name}");
        }
        // Each look must point back to the very palette it came from, not to an equal one made by
        // another call.
        foreach (var look in new[] { p.Furniture, p.Door, p.Machine, p.Stonework, p.Fine, p.Brassware, p.Pottery })
            Assert.Same(p, look.Palette);
        Assert.True(p.KeyColor.R > p.KeyColor.B, "the key light is warm");
        Assert.True(p.FillColor.B > p.FillColor.R, "the fill light is cool");
        Assert.True(p.BackdropTop.MaxChannel < 0.25f && p.BackdropBottom.MaxChannel < 0.1f, "the backdrop is dark");
    }

    [Theory]
    [MemberData(nameof(AllChapters))]
    public void UsablePartsStandApartFromTheRoomAroundThem(Chapter chapter)
    {
        var p = Palette.For(chapter);
        // A black rim adds no glow, so usable parts need another colour here while the surfaces
        // checked below must have exactly black.
        Assert.NotEqual(Color.Black, p.Usable.RimColor);
        // The usable colour is not the colour of the surfaces a handle sits on.
        foreach (var surface in new[] { p.Wood, p.DarkWood, p.Wall, p.Floor, p.Iron, p.Stone })
            Assert.True(Distance(p.Usable.Color, surface.Color) > 0.25f, $"chapter {chapter}: usable {p.Usable.Color} is close to {surface.Name} {surface.Color}");
        // Nothing else in the room glows at its edges like that, so the eye goes to what can be used.
        foreach (var surface in new[] { p.Wood, p.DarkWood, p.Wall, p.Floor, p.Stone, p.Iron, p.Brass })
            Assert.Equal(Color.Black, surface.RimColor);
    }

    [Fact]
    public void ChaptersLookApart()
    {
        var palettes = Enum.GetValues<Chapter>().Select(Palette.For).ToList();
        // Starting j at i + 1 compares each pair once and no palette with itself.
        for (int i = 0; i < palettes.Count; i++)
            for (int j = i + 1; j < palettes.Count; j++)
            {
                var (a, b) = (palettes[i], palettes[j]);
                // Either difference is enough: walls may share a texture if their colours are more
                // than 0.15 apart, or share a colour if their textures differ.
                bool apart = a.Wall.MainTexture != b.Wall.MainTexture || Distance(a.Wall.Color, b.Wall.Color) > 0.15f;
                Assert.True(apart, $"chapters {a.Chapter} and {b.Chapter} have the same walls");
                Assert.True(a.BackdropTop != b.BackdropTop || a.FogColor != b.FogColor, $"chapters {a.Chapter} and {b.Chapter} share their air");
            }
    }

    [Fact]
    public void EachCallMakesFreshMaterialsSoARoomCannotRecolourTheNext()
    {
        // Changes one palette's wood and asks for the same chapter again. If the materials were
        // shared, the second call would return the changed colour.
        var first = Palette.For(Chapter.Two);
        first.Wood.Color = new Color(1, 0, 1);
        Assert.NotEqual(new Color(1, 0, 1), Palette.For(Chapter.Two).Wood.Color);
    }

    /// <summary>
    /// The cases are the first and last scene of each chapter. The epilogue's scenes, 17 and 18,
    /// lie between chapters four and five, so scene numbers do not follow the story's order.
    /// </summary>
    [Theory]
    [InlineData(1, Chapter.One)]
    [InlineData(4, Chapter.One)]
    [InlineData(5, Chapter.Two)]
    [InlineData(8, Chapter.Two)]
    [InlineData(9, Chapter.Three)]
    [InlineData(12, Chapter.Three)]
    [InlineData(13, Chapter.Four)]
    [InlineData(16, Chapter.Four)]
    [InlineData(17, Chapter.Epilogue)]
    [InlineData(18, Chapter.Epilogue)]
    [InlineData(19, Chapter.Five)]
    [InlineData(22, Chapter.Five)]
    public void ScenesBelongToTheirChapters(int scene, Chapter chapter) => Assert.Equal(chapter, Chapters.OfScene(scene));

    /// <summary>
    /// The nearest numbers outside the range at either end; both must throw instead of falling into
    /// a neighbouring chapter.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(23)]
    public void ThereAreNoScenesOutsideOneToTwentyTwo(int scene) => Assert.Throws<ArgumentOutOfRangeException>(() => Chapters.OfScene(scene));

    /// <summary>
    /// Straight-line distance over the three channels, leaving alpha out. A difference of 0.1 in
    /// each gives the square root of 0.03, about 0.17: enough for the 0.15 asked of walls, too
    /// little for the 0.25 asked of usable parts.
    /// </summary>
    static float Distance(Color a, Color b) => MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
