/*
 * Checks when WindowFill accepts an interface command as one picture filling the whole window, and
 * what it hands back. One test runs a stretched image through the real layout and draw list; the
 * other feeds TryMatch hand-made triangles. On success the fill carries the texture, the single
 * colour and a map from window pixels to texture coordinates.
 */
using System.Numerics;
using Harlo.Engine.Platform.Raylib;
using Harlo.Engine.UI;

namespace Harlo.Engine.Tests.UI;

public class WindowFillTests
{
    const int W = 1280, H = 720;

    [Fact]
    public void AStretchedImageAtTheBottomOfTheInterfaceIsTakenAsTheWindowsFill()
    {
        var ui = new InterfaceFixture(W, H);
        var sprite = new Sprite("frame", 4, 4);
        var image = Ui.Add<Image>("Frame", ui.Root, i => { i.Sprite = sprite; i.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f); i.RaycastTarget = false; });
        image.RectTransform.Stretch();
        ui.Host.Step();

        var list = InterfaceDrawList.Build(ui.World);
        var first = list.Commands[0];
        Assert.True(WindowFill.TryMatch(list.VerticesOf(first), first.Texture, W, H, out var fill));
        Assert.Same(sprite, fill.Texture);
        Assert.Equal(image.Color, fill.Color);
        // Each vertex's texture coordinates come back from its window pixel through the map.
        foreach (var v in list.VerticesOf(first))
        {
            // The map holds the scale in X and Y and the offset in Z and W.
            var uv = new Vector2(v.Position.X * fill.UvMap.X + fill.UvMap.Z, v.Position.Y * fill.UvMap.Y + fill.UvMap.W);
            Assert.True(Vector2.Distance(uv, v.Uv) < 1e-4f, $"{v.Position}: {uv} against {v.Uv}");
        }
    }

    [Fact]
    public void OnlyTwoTrianglesThatCoverTheWholeWindowInOneColourAreTaken()
    {
        UiVertex V(float x, float y, float u, float v, Color? c = null) => new(new Vector2(x, y), new Vector2(u, v), c ?? Color.White);
        // Pixel y grows upwards while v grows downwards, so the bottom corners have v = 1.
        var (bl, tl, tr, br) = (V(0, 0, 0, 1), V(0, H, 0, 0), V(W, H, 1, 0), V(W, 0, 1, 1));
        // Each refused case breaks one condition. The two halves that repeat or overlap still add
        // up to the window's area, so area alone cannot decide. In the slanted case three corners
        // fix the map and would put u = 1 at the bottom-right, where the vertex says 0.5.
        var cases = new (string what, UiVertex[] vertices, bool taken)[]
        {
            ("the window, corner to corner", new[] { bl, tl, tr, bl, tr, br }, true),
            ("split along the other diagonal", new[] { tl, tr, br, tl, br, bl }, true),
            ("half a pixel over the edges", new[] { V(-0.4f, -0.4f, 0, 1), V(-0.4f, H + 0.4f, 0, 0), tr, V(-0.4f, -0.4f, 0, 1), tr, br }, true),
            ("one half twice", new[] { bl, tl, tr, bl, tl, tr }, false),
            ("two halves overlapping", new[] { bl, tl, tr, bl, tl, br }, false),
            ("a panel inside the window", new[] { V(10, 0, 0, 1), V(10, H, 0, 0), tr, V(10, 0, 0, 1), tr, br }, false),
            ("two colours", new[] { bl, tl, tr, bl, tr, br with { Color = Color.Black } }, false),
            ("a texture laid aslant", new[] { bl, tl, tr, bl, tr, br with { Uv = new Vector2(0.5f, 1) } }, false),
            ("more than one quad", new[] { bl, tl, tr, bl, tr, br, bl, tl, tr }, false),
        };
        foreach (var (what, vertices, taken) in cases)
            Assert.True(taken == WindowFill.TryMatch(vertices, null, W, H, out _), what);
    }
}
