/*
 * Checks where interface elements land on the screen and in what order they are drawn. Tests build
 * an InterfaceFixture, place elements through anchors, pivots, scale or hierarchy, and compare the
 * result in screen pixels, with y growing upwards from the bottom-left corner. The canvas keeps a
 * width of 1920 units, so its scale factor is the screen's width over 1920 and its height in units
 * follows from the screen's shape. The draw tests build an InterfaceDrawList and read its commands
 * and vertices instead.
 */
using System.Numerics;
using Harlo.Engine.UI;

namespace Harlo.Engine.Tests.UI;

public class LayoutTests
{
    // Canvas 1920 x 1080, matched to the screen's width. Expected screen rectangles in pixels (x, y, w, h).
    [Theory]
    // a corner badge: anchored top-right, pivot top-right, 20 left of and 30 below the corner
    [InlineData(1920, 1080, 1f, 1f, 1f, 1f, 1f, 1f, -20f, -30f, 200f, 100f, 1700f, 950f, 200f, 100f)]
    [InlineData(1280, 720, 1f, 1f, 1f, 1f, 1f, 1f, -20f, -30f, 200f, 100f, 1133.333f, 633.333f, 133.333f, 66.667f)]
    [InlineData(1280, 1024, 1f, 1f, 1f, 1f, 1f, 1f, -20f, -30f, 200f, 100f, 1133.333f, 937.333f, 133.333f, 66.667f)]
    // a bottom bar stretched across with 10 units of margin each side, 80 high, pivot at its bottom
    [InlineData(1920, 1080, 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, -20f, 80f, 10f, 10f, 1900f, 80f)]
    [InlineData(1280, 720, 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, -20f, 80f, 6.667f, 6.667f, 1266.667f, 53.333f)]
    // a centred panel with its pivot at its left edge
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0.5f, -300f, 0f, 600f, 400f, 440f, 226.667f, 400f, 266.667f)]
    public void AnchorsAndPivotsPlaceAnElementAtEverySize(
        int screenW, int screenH, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        // Take the badge at 1280 x 1024: the scale is 1280 / 1920 = 0.6667, so the offset of (-20,
        // -30) becomes (-13.333, -20) pixels and the size 133.333 x 66.667. With the pivot at the
        // top-right, x is 1280 - 13.333 - 133.333 = 1133.333 and y is 1024 - 20 - 66.667 =
        // 937.333.
        var ui = new InterfaceFixture(screenW, screenH);
        var rect = Ui.Element("E", ui.Root);
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        // Between spread anchors SizeDelta is added to the distance between them: the bottom bar's
        // -20 on a 1920-unit span leaves 1900.
        rect.SizeDelta = new Vector2(sizeX, sizeY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        ui.Host.Step();
        AssertRect(new Rect(x, y, w, h), rect.ScreenBounds);
    }

    [Fact]
    public void AResizedWindowRelaysOutAndKeepsAnchoredOffsets()
    {
        var ui = new InterfaceFixture(1920, 1080);
        var badge = Ui.Element("Badge", ui.Root);
        badge.Anchor = Vector2.One;
        badge.Pivot = Vector2.One;
        badge.SizeDelta = new Vector2(100, 100);
        badge.AnchoredPosition = new Vector2(-10, -10);
        var child = Ui.Element("Dot", badge, size: new Vector2(10, 10));
        child.Anchor = Vector2.Zero; // the badge's bottom-left corner
        // The badge's left edge is at 1920 - 10 - 100 = 1810 and its bottom at 1080 - 10 - 100 =
        // 970; the dot sits on that corner.
        Assert.Equal(new Vector2(1810, 970), Round(Screen(child)));

        // Halving only the width halves the scale, so 1080 pixels of height now hold 2160 units.
        // The badge keeps its offset in units, which is 5 pixels here: 960 - 5 - 50 = 905 and 1080
        // - 5 - 50 = 1025.
        ui.World.Screen.SetSize(960, 1080);
        ui.Host.Step();
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1920, 2160), ui.Canvas.Size);
        Assert.Equal(new Vector2(-10, -10), badge.AnchoredPosition);
        AssertRect(new Rect(905, 1025, 50, 50), badge.ScreenBounds);
        Assert.Equal(new Vector2(905, 1025), Round(Screen(child)));
    }

    [Fact]
    public void MovingTheObjectMovesTheAnchoredPositionAndResizesKeepTheMove()
    {
        var ui = new InterfaceFixture(1920, 1080);
        var rect = Ui.Element("E", ui.Root, size: new Vector2(100, 100));
        // Changing the anchor leaves the anchored position at zero and moves the object to the
        // top-left corner, so the step below is measured from there.
        rect.Anchor = new Vector2(0, 1);
        rect.Transform.LocalPosition += new Vector3(50, -20, 0); // as a tween would
        Assert.Equal(new Vector2(50, -20), rect.AnchoredPosition);
        // The width stays 1920, so the scale stays 1 and only the top edge that the element hangs
        // from moves.
        ui.World.Screen.SetSize(1920, 1200);
        ui.Host.Step();
        Assert.Equal(new Vector2(50, -20), rect.AnchoredPosition);
        Assert.Equal(new Vector2(50, 1200 - 20), Round(rect.ScreenPosition));
    }

    [Fact]
    public void ChildrenFollowTheirParentsScaleAndTurn()
    {
        var ui = new InterfaceFixture(1920, 1080);
        var window = Ui.Element("Window", ui.Root, size: new Vector2(400, 400));
        var button = Ui.Element("Button", window, size: new Vector2(100, 50), position: new Vector2(100, 0));
        window.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // The parent's scale shrinks the button's offset from 100 to 50 as well as its size; no
        // frame is stepped before the new place is read.
        Assert.Equal(new Vector2(960 + 50, 540), Round(button.ScreenPosition));
        AssertRect(new Rect(960 + 25, 540 - 12.5f, 50, 25), button.ScreenBounds);
        window.RotationDegrees = 90; // counter-clockwise: +x turns to +y
        Assert.Equal(new Vector2(960, 540 + 50), Round(button.ScreenPosition));
    }

    [Fact]
    public void AMirroredScaleDrawsTheImageMirrored()
    {
        var ui = new InterfaceFixture(1920, 1080);
        // Two different halves make the picture's sides distinguishable; the test itself tells
        // them apart by texture coordinate.
        var sprite = Sprite.Create("Arrow", 4, 4, (x, _) => x < 2 ? Color.Red : Color.Blue);
        var plain = ui.Box("Plain", new Vector2(-300, 0), new Vector2(200, 200));
        var mirrored = ui.Box("Mirrored", new Vector2(300, 0), new Vector2(200, 200));
        plain.Sprite = mirrored.Sprite = sprite;
        mirrored.RectTransform.LocalScale = new Vector3(-1, 1, 1);

        var list = InterfaceDrawList.Build(ui.World);
        // Where does the picture's left edge (u = 0) land, relative to its right edge (u = 1)?
        float LeftEdgeMinusRightEdge(Image image)
        {
            // Single also demands that the image yields exactly one command, so the vertices below
            // are the whole picture.
            var command = list.CommandsOf(image).Single();
            Assert.Same(sprite, command.Texture);
            var vertices = list.VerticesOf(command).ToArray();
            return vertices.Where(v => v.Uv.X < 0.01f).Average(v => v.Position.X) - vertices.Where(v => v.Uv.X > 0.99f).Average(v => v.Position.X);
        }
        Assert.Equal(-200f, LeftEdgeMinusRightEdge(plain), 2);
        Assert.Equal(200f, LeftEdgeMinusRightEdge(mirrored), 2);
        // The bounds keep a positive width despite the negative scale: the centre at 960 + 300,
        // less half of 200, gives 1160.
        AssertRect(new Rect(960 + 200, 440, 200, 200), mirrored.RectTransform.ScreenBounds);
    }

    [Fact]
    public void SiblingOrderDecidesDrawingOrder()
    {
        var ui = new InterfaceFixture();
        var a = ui.Box("A", Vector2.Zero, new Vector2(10, 10));
        var b = ui.Box("B", Vector2.Zero, new Vector2(10, 10));
        var c = ui.Box("C", Vector2.Zero, new Vector2(10, 10));
        // Commands run from the bottom of the picture to the top, so the last letter is the box
        // drawn over the others.
        string Order() => string.Concat(InterfaceDrawList.Build(ui.World).Commands.Select(cmd => cmd.Source!.Name));
        Assert.Equal("ABC", Order());
        a.RectTransform.BringToFront();
        Assert.Equal("BCA", Order());
        a.RectTransform.PlaceBelow(b.Transform);
        Assert.Equal("ABC", Order());
        // PlaceAbove puts C directly after A, not at the very front, which is why B ends up last.
        c.RectTransform.PlaceAbove(a.Transform);
        Assert.Equal("ACB", Order());
    }

    static Vector2 Screen(RectTransform rect) => rect.ScreenPosition;

    /// <summary>
    /// Vector2 equality is exact, so float noise from scaling and turning has to be rounded off
    /// before comparing.
    /// </summary>
    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
