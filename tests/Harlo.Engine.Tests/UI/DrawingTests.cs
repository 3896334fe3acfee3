/*
 * Checks the geometry that images produce when InterfaceDrawList.Build turns a world into draw
 * commands: partial fills, rounded corners, group alpha and mask clips. Each test sets up boxes on
 * a fixture canvas, builds the list, picks the commands of one image and examines their vertices
 * three at a time as triangles. Positions are screen pixels with y upwards, and the canvas centre
 * is at (960, 540). A list shows the state at the time of Build, so a later change needs a new
 * one.
 */
using System.Numerics;
using Harlo.Engine.UI;

namespace Harlo.Engine.Tests.UI;

public class DrawingTests
{
    /// <summary>
    /// Adds up half the cross product of two edges per triangle, so (0,0), (200,0), (0,200) gives
    /// 20000. The absolute value makes winding irrelevant, but overlapping triangles count twice.
    /// </summary>
    static float Area(ReadOnlySpan<UiVertex> v)
    {
        float area = 0;
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            var a = v[i].Position; var b = v[i + 1].Position; var c = v[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// The setup runs before the caller builds a draw list, so its settings are in the geometry.
    /// The square covers 860 to 1060 across and 440 to 640 up.
    /// </summary>
    static (InterfaceFixture ui, Image image) Square(Action<Image> setup)
    {
        var ui = new InterfaceFixture(); // one canvas unit is one pixel
        var image = ui.Box("Square", Vector2.Zero, new Vector2(200, 200));
        setup(image);
        return (ui, image);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f)]
    [InlineData(FillMethod.Horizontal, 1, 0.5f)]
    [InlineData(FillMethod.Vertical, 1, 0.75f)]
    [InlineData(FillMethod.Radial360, 0, 0.25f)]
    [InlineData(FillMethod.Radial360, 2, 0.625f)] // on a square a sweep covers its share of the area at each eighth
    [InlineData(FillMethod.Radial360, 3, 1f)]
    [InlineData(FillMethod.Radial360, 1, 0f)]
    public void AFilledImageCoversItsFillAmountOfTheRectangle(FillMethod method, int origin, float amount)
    {
        var (ui, image) = Square(i => { i.Type = ImageType.Filled; i.FillMethod = method; i.FillOrigin = origin; i.FillAmount = amount; });
        var list = InterfaceDrawList.Build(ui.World);
        // Summing instead of taking a single command also covers a fill of 0, which may draw
        // nothing.
        float area = list.CommandsOf(image).Sum(c => Area(list.VerticesOf(c)));
        Assert.Equal(200f * 200f * amount, area, 0);
    }

    [Theory]
    [InlineData(true, 1f, 1f)]    // from the top, clockwise: the top-right quarter
    [InlineData(false, -1f, 1f)]  // from the top, counter-clockwise: the top-left quarter
    public void ARadialFillSweepsFromItsOriginInItsDirection(bool clockwise, float side, float up)
    {
        var (ui, image) = Square(i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Radial360; i.FillOrigin = 2; i.FillClockwise = clockwise; i.FillAmount = 0.25f; });
        var list = InterfaceDrawList.Build(ui.World);
        var centre = new Vector2(960, 540);
        // Multiplying by side and up, each 1 or -1, lets one comparison serve both directions; the
        // slack admits vertices on the centre lines.
        foreach (var v in list.VerticesOf(list.CommandsOf(image).Single()))
        {
            Assert.True((v.Position.X - centre.X) * side >= -0.01f, $"{v.Position} is on the wrong side");
            Assert.True((v.Position.Y - centre.Y) * up >= -0.01f, $"{v.Position} is below the centre");
        }
    }

    [Fact]
    public void ARoundedSquareIsAsLargeAsItsShapeAndFadesAtItsEdge()
    {
        var (ui, image) = Square(i => i.CornerRadius = 100); // a circle
        var list = InterfaceDrawList.Build(ui.World);
        var vertices = list.VerticesOf(list.CommandsOf(image).Single());
        float solid = 0;
        // Only triangles opaque at all three corners count as solid, which leaves out the fading
        // rim.
        for (int i = 0; i + 2 < vertices.Length; i += 3)
            if (vertices[i].Color.A == 1f && vertices[i + 1].Color.A == 1f && vertices[i + 2].Color.A == 1f) solid += Area(vertices.Slice(i, 3));
        // The full circle is about 31416. The lower bound, about 30480, allows half a pixel for
        // the rim and two percent for approximating the curve with straight edges.
        Assert.InRange(solid, MathF.PI * 99.5f * 99.5f * 0.98f, MathF.PI * 100f * 100f);
        Assert.Contains(vertices.ToArray(), v => v.Color.A == 0f); // the soft rim
        Assert.All(vertices.ToArray(), v => Assert.InRange(Vector2.Distance(v.Position, new Vector2(960, 540)), 0f, 100.6f));
    }

    [Fact]
    public void GroupAlphaMultipliesIntoDescendantsAndMasksClipTheirChildren()
    {
        var ui = new InterfaceFixture();
        var window = ui.Box("Window", Vector2.Zero, new Vector2(400, 400));
        window.Color = new Color(1, 1, 1, 0.8f);
        var panel = ui.Box("Panel", new Vector2(0, 100), new Vector2(300, 100), parent: window.RectTransform);
        window.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.GameObject.AddComponent<RectMask>();
        var clipped = ui.Box("Clipped", Vector2.Zero, new Vector2(1000, 50), parent: panel.RectTransform);

        var list = InterfaceDrawList.Build(ui.World);
        Assert.Equal(0.4f, list.VerticesOf(list.CommandsOf(window).Single())[0].Color.A, 4);
        // 0.25 is the two group alphas, 0.5 * 0.5. The window's own colour alpha of 0.8 affects
        // the window alone, giving 0.8 * 0.5 = 0.4 there.
        Assert.Equal(0.25f, list.VerticesOf(list.CommandsOf(panel).Single())[0].Color.A, 4);
        var clip = list.CommandsOf(clipped).Single().Clip;
        // The clip is the panel's rectangle, centred on (960, 640), so its corner is (810, 590);
        // the child's own width of 1000 plays no part.
        Assert.Equal(new Rect(960 - 150, 540 + 50, 300, 100), clip);

        // At zero alpha the whole subtree yields no commands, rather than invisible ones.
        window.GetComponent<CanvasGroup>()!.Alpha = 0f;
        Assert.Empty(InterfaceDrawList.Build(ui.World).Commands);
    }
}
