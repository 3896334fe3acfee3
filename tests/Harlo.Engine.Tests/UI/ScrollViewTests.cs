/*
 * Checks dragging, gliding, springing back and positioning of a horizontal ScrollView. Strip
 * builds the shared scene, and the tests drive it through the fixture's pointer or by setting the
 * normalized position. The content is 1200 units wide in a 400-unit viewport, which leaves 800
 * units of travel: its anchored x runs from 0 at the left end to -800 at the right, and the
 * normalized position from 0 to 1.
 */
using System.Numerics;
using Harlo.Engine.UI;

namespace Harlo.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A 400 x 200 viewport in the canvas centre holding a 1200-wide strip, left-most to start.</summary>
    static (InterfaceFixture ui, ScrollView scroll, RectTransform content) Strip()
    {
        var ui = new InterfaceFixture();
        var viewport = ui.Box("Viewport", Vector2.Zero, new Vector2(400, 200));
        viewport.GameObject.AddComponent<RectMask>();
        var content = Ui.Element("Content", viewport.RectTransform);
        // Anchor and pivot both lie on the left edge, so an anchored x of 0 means the strip's left
        // end meets the viewport's.
        content.Anchor = new Vector2(0, 0.5f);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(1200, 200);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = viewport.GameObject.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Vertical = false;
        ui.Host.Step();
        return (ui, scroll, content);
    }

    [Fact]
    public void AFlickGlidesOnAfterTheReleaseAndSettlesInsideTheBounds()
    {
        var (ui, scroll, content) = Strip();
        var values = new List<Vector2>();
        int began = 0, ended = 0;
        scroll.OnValueChanged.AddListener(values.Add);
        scroll.OnDragBegan.AddListener(_ => began++);
        scroll.OnDragEnded.AddListener(_ => ended++);

        // The pointer is held down at the end so that position and velocity can be read before any
        // glide begins.
        ui.Drag(ui.Screen(new Vector2(150, 0)), ui.Screen(new Vector2(50, 0)), frames: 5, release: false);
        float atRelease = content.AnchoredPosition.X;
        Assert.Equal(-100f, atRelease, 2); // the content stays under the pointer
        Assert.True(scroll.Velocity.X < -500, $"velocity {scroll.Velocity.X}");
        ui.Release();
        ui.Host.RunSeconds(4f);

        float rest = content.AnchoredPosition.X;
        // The drag alone brought the content to -100; resting beyond -150 shows that the release
        // kept it moving.
        Assert.True(rest < atRelease - 50, $"it glided from {atRelease} to {rest}");
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(scroll.HorizontalNormalizedPosition, 0.05f, 1f);
        // Running on after the stop shows that the content has really come to rest and does not
        // creep.
        ui.Host.RunSeconds(0.5f);
        Assert.Equal(rest, content.AnchoredPosition.X);
        Assert.Equal((1, 1), (began, ended));
        Assert.NotEmpty(values);
        // Listeners must have been told the final position, not just one from the middle of the
        // glide.
        Assert.Equal(scroll.HorizontalNormalizedPosition, values[^1].X, 4);
    }

    [Theory]
    [InlineData(-700f, 1f)]   // flung past the right end: springs back to the end
    [InlineData(400f, 0f)]    // pulled past the left end: springs back to the start
    public void ContentPulledOrFlungPastAnEdgeSpringsBackToIt(float dragBy, float restsAt)
    {
        var (ui, scroll, _) = Strip();
        if (restsAt == 0f) scroll.HorizontalNormalizedPosition = 0f;
        // A drag of -700 leaves the content 100 short of the end at -800, so the glide has to
        // carry it there. A drag of 400 pulls outwards from the start.
        ui.Drag(ui.Screen(new Vector2(100, 0)), ui.Screen(new Vector2(100 + dragBy, 0)), frames: 4);
        ui.Host.RunSeconds(5f);
        Assert.Equal(restsAt, scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void PullingPastAnEdgeGivesLessThanThePointerMoves()
    {
        var (ui, _, content) = Strip();
        ui.Drag(ui.Screen(new Vector2(-150, 0)), ui.Screen(new Vector2(150, 0)), frames: 10, release: false);
        // The pointer moves 300 units outwards from the left end; the content must give way a
        // little but stay well behind it.
        Assert.InRange(content.AnchoredPosition.X, 1f, 200f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, -200f)]
    [InlineData(1f, -800f)]
    public void TheNormalizedPositionRoundTrips(float normalized, float contentX)
    {
        var (_, scroll, content) = Strip();
        scroll.Velocity = new Vector2(300, 0);
        scroll.HorizontalNormalizedPosition = normalized;
        // The content's x is the normalized value times -800, so 0.25 gives -200.
        Assert.Equal(contentX, content.AnchoredPosition.X, 2);
        Assert.Equal(normalized, scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(normalized, scroll.NormalizedPosition.X, 4);
        scroll.StopMovement();
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void DraggingFromAButtonInTheContentScrollsInsteadOfClicking()
    {
        var (ui, scroll, content) = Strip();
        var image = ui.Box("Page", new Vector2(100, 0), new Vector2(150, 150), parent: content);
        // Re-anchoring to the strip's left edge puts the button's centre 100 units in from it,
        // inside the viewport, so the press can reach it.
        image.RectTransform.Anchor = new Vector2(0, 0.5f);
        var button = image.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var on = image.RectTransform.ScreenPosition;

        ui.Click(on);
        Assert.Equal(1, clicks);
        // The same button has just answered a click, so the unchanged count comes from the drag.
        // Moving 120 of the 800 units is about 0.15, above the 0.1 asked for below.
        ui.Drag(on, on - new Vector2(120, 0), frames: 6);
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        Assert.True(scroll.HorizontalNormalizedPosition > 0.1f);
    }
}
