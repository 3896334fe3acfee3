/*
 * Checks which interface element a screen point lands on, and which objects then receive the
 * press, release and click. Tests place boxes around the canvas centre, convert canvas positions
 * with ui.Screen, and either query ui.Events or move the fixture's pointer and read the counters
 * of a PointerProbe. Among siblings the later one lies on top, so the order in which boxes are
 * created matters. The button tests also run the host for a while so that tints can settle, and
 * the last class goes through the play driver, which finds elements by name.
 */
using System.Numerics;
using Harlo.Testing;
using Harlo.Engine.Input;
using Harlo.Engine.UI;

namespace Harlo.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void TheTopmostTargetTakesThePressAndNonTargetsAreTransparent()
    {
        var ui = new InterfaceFixture();
        // All three boxes share one centre, so at that point only their order and their raycast
        // setting decide the hit.
        var below = ui.Box("Below", Vector2.Zero, new Vector2(400, 400));
        var above = ui.Box("Above", Vector2.Zero, new Vector2(200, 200));
        ui.Box("Decoration", Vector2.Zero, new Vector2(100, 100), raycastTarget: false);
        var belowProbe = below.GameObject.AddComponent<PointerProbe>();
        var aboveProbe = above.GameObject.AddComponent<PointerProbe>();

        // The decoration is drawn last, on top of both, but takes no clicks.
        Assert.Equal("Above", ui.Events.Raycast(ui.Screen(Vector2.Zero))!.Value.GameObject.Name);
        ui.Click(ui.Screen(Vector2.Zero));
        // One click must arrive as exactly one press, one release and one click on the upper box.
        Assert.Equal((1, 1, 1), (aboveProbe.Downs, aboveProbe.Ups, aboveProbe.Clicks));
        Assert.Equal(0, belowProbe.Downs);

        // Outside the upper box only the lower one is hit.
        ui.Click(ui.Screen(new Vector2(150, 0)));
        // At x = 150 the point is beyond the upper box, which ends at 100, but within the lower
        // one, which ends at 200.
        Assert.Equal(1, belowProbe.Clicks);

        // Bringing the lower box to the front reverses the order.
        below.RectTransform.BringToFront();
        ui.Click(ui.Screen(Vector2.Zero));
        // The total is two because the click beside the upper box already counted; the upper box
        // stays at its single click.
        Assert.Equal(2, belowProbe.Clicks);
        Assert.Equal(1, aboveProbe.Clicks);
        // The full hit list leaves the decoration out as well, so it is not merely passed over
        // when choosing the topmost.
        Assert.DoesNotContain(ui.Events.RaycastAll(ui.Screen(Vector2.Zero)), h => h.GameObject.Name == "Decoration");
    }

    [Fact]
    public void AGroupThatDoesNotBlockRaycastsPassesClicksThroughItsWholeSubtree()
    {
        var ui = new InterfaceFixture();
        var back = ui.Box("Back", Vector2.Zero, new Vector2(600, 600));
        var backProbe = back.GameObject.AddComponent<PointerProbe>();
        // The window is created after Back and lies over it, so Back can only be hit when the
        // window and its child let the point through.
        var window = ui.Box("Window", Vector2.Zero, new Vector2(500, 500));
        var inner = ui.Box("Inner", Vector2.Zero, new Vector2(200, 200), parent: window.RectTransform);
        var group = window.GameObject.AddComponent<CanvasGroup>();

        // A newly added group blocks by default, so adding it changes nothing yet.
        Assert.Equal("Inner", ui.Events.Raycast(ui.Screen(Vector2.Zero))!.Value.GameObject.Name);
        // Inner is still a raycast target itself; the group on its parent is what takes it out.
        group.BlocksRaycasts = false;
        Assert.Equal("Back", ui.Events.Raycast(ui.Screen(Vector2.Zero))!.Value.GameObject.Name);
        ui.Click(ui.Screen(Vector2.Zero));
        Assert.Equal(1, backProbe.Clicks);

        // An inner group cannot take blocking back from a parent group that turned it off...
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        Assert.Equal("Back", ui.Events.Raycast(ui.Screen(Vector2.Zero))!.Value.GameObject.Name);
        // ...unless it ignores its parent groups.
        innerGroup.IgnoreParentGroups = true;
        Assert.Equal("Inner", ui.Events.Raycast(ui.Screen(Vector2.Zero))!.Value.GameObject.Name);
    }

    [Fact]
    public void AClickNeedsThePressAndTheReleaseOnTheSameElement()
    {
        var ui = new InterfaceFixture();
        // A covers -400 to -200 and B covers 200 to 400, so the canvas centre is a gap that
        // belongs to neither.
        var a = ui.Box("A", new Vector2(-300, 0), new Vector2(200, 200)).GameObject.AddComponent<PointerProbe>();
        var b = ui.Box("B", new Vector2(300, 0), new Vector2(200, 200)).GameObject.AddComponent<PointerProbe>();

        // Press on A, slide onto B, release: A gets its release wherever it happens, nobody gets a click.
        ui.Press(ui.Screen(new Vector2(-300, 0)));
        ui.MoveTo(ui.Screen(new Vector2(300, 0)));
        ui.Release();
        // The release goes to the element that took the press, not to the one under the pointer.
        Assert.Equal((1, 1, 0), (a.Downs, a.Ups, a.Clicks));
        Assert.Equal((0, 0, 0), (b.Downs, b.Ups, b.Clicks));

        // Leaving and coming back before the release still clicks.
        ui.Press(ui.Screen(new Vector2(-300, 0)));
        ui.MoveTo(ui.Screen(new Vector2(0, 0)));
        // The pointer returns to a slightly different spot, since the element has to match and not
        // the exact point.
        ui.MoveTo(ui.Screen(new Vector2(-290, 10)));
        ui.Release();
        // This is the first click A has received, as the slide onto B gave none.
        Assert.Equal(1, a.Clicks);

        // A press that began on empty canvas does not click what it is released on.
        ui.Press(ui.Screen(new Vector2(0, 300)));
        ui.MoveTo(ui.Screen(new Vector2(300, 0)));
        ui.Release();
        // B does not even get a release, because it never took the press.
        Assert.Equal((0, 0, 0), (b.Downs, b.Ups, b.Clicks));
    }

    [Fact]
    public void PressesGoToTheFirstHandlerAboveTheHitElement()
    {
        var ui = new InterfaceFixture();
        var card = ui.Box("Card", Vector2.Zero, new Vector2(400, 300));
        var probe = card.GameObject.AddComponent<PointerProbe>();
        // The picture is what the pointer hits, but it has no handler, so the press has to climb
        // to the card.
        ui.Box("Picture", Vector2.Zero, new Vector2(100, 100), parent: card.RectTransform);
        ui.Click(ui.Screen(Vector2.Zero));
        Assert.Equal(1, probe.Clicks);
    }

    [Theory]
    [InlineData(0f, 0f, true, true)]      // on the interface-layer box
    [InlineData(400f, 0f, true, false)]   // on the other layer's box only
    [InlineData(0f, 400f, false, false)]  // on nothing
    public void BothOverTheInterfaceQueriesAnswer(float x, float y, bool overAny, bool overLayer5)
    {
        var ui = new InterfaceFixture();
        var hud = ui.Box("Hud", Vector2.Zero, new Vector2(200, 200));
        hud.GameObject.Layer = 5;
        var other = ui.Box("Other", new Vector2(400, 0), new Vector2(200, 200));
        other.GameObject.Layer = 0;
        var point = ui.Screen(new Vector2(x, y));
        // The queries go through the service registered in the world, the route for code that
        // knows only the interface.
        var service = ui.World.Service<IInterfaceHitTest>();
        Assert.Equal(overAny, service.IsOverAny(point));
        // Hud spans -100 to 100 and Other 300 to 500, so x = 400 is over the interface but not
        // over layer 5.
        Assert.Equal(overLayer5, service.IsOverLayer(point, 5));
    }

    [Fact]
    public void TheLayerQueryCountsAnyHitNotOnlyTheTopmost()
    {
        var ui = new InterfaceFixture();
        var hud = ui.Box("Hud", Vector2.Zero, new Vector2(400, 400));
        hud.GameObject.Layer = 5;
        var popup = ui.Box("Popup", Vector2.Zero, new Vector2(200, 200));
        popup.GameObject.Layer = 0;
        // The popup on layer 0 covers this point, so a query that looked only at the topmost hit
        // would answer false.
        Assert.True(ui.Events.IsOverLayer(ui.Screen(Vector2.Zero), 5));
    }

    [Fact]
    public void HiddenElementsMaskedAreasAndLowerCanvasesDoNotTakeClicks()
    {
        var ui = new InterfaceFixture();
        // The viewport takes no hits itself, so each null below shows that Wide was not reachable,
        // with nothing behind it to confuse the result.
        var viewport = ui.Box("Viewport", Vector2.Zero, new Vector2(200, 200), raycastTarget: false);
        viewport.GameObject.AddComponent<RectMask>();
        // Wide reaches from -400 to 400 but the mask leaves only -100 to 100, so x = 50 hits it
        // and x = 300 does not.
        var wide = ui.Box("Wide", Vector2.Zero, new Vector2(800, 100), parent: viewport.RectTransform);
        Assert.Equal("Wide", ui.Events.Raycast(ui.Screen(new Vector2(50, 0)))!.Value.GameObject.Name);
        Assert.Null(ui.Events.Raycast(ui.Screen(new Vector2(300, 0)))); // clipped away by the mask

        // An inactive object and a disabled component are tried one at a time, each undone before
        // the next, so either must be enough on its own.
        wide.GameObject.SetActive(false);
        Assert.Null(ui.Events.Raycast(ui.Screen(new Vector2(50, 0))));
        wide.GameObject.SetActive(true);
        wide.Enabled = false;
        Assert.Null(ui.Events.Raycast(ui.Screen(new Vector2(50, 0))));
        wide.Enabled = true;

        // A canvas with a higher sorting order lies above, whatever the order canvases were made in.
        var cover = Ui.CreateCanvas("Cover", new Vector2(1920, 1080), sortingOrder: 10);
        // Stretching fills the canvas, so the sheet covers every point tested and only sorting
        // decides.
        Ui.Add<Image>("Sheet", cover.Rect).RectTransform.Stretch();
        var low = Ui.CreateCanvas("Low", new Vector2(1920, 1080), sortingOrder: -5);
        Ui.Add<Image>("Floor", low.Rect).RectTransform.Stretch();
        Assert.Equal("Sheet", ui.Events.Raycast(ui.Screen(new Vector2(50, 0)))!.Value.GameObject.Name);
        // Lowering the order on a live canvas must take effect at the next raycast; Wide then lies
        // above both other canvases.
        cover.SortingOrder = -10;
        Assert.Equal("Wide", ui.Events.Raycast(ui.Screen(new Vector2(50, 0)))!.Value.GameObject.Name);

        // A canvas nested in a low one can lift its subtree above everything by sorting on its own.
        var nested = Ui.Element("Popup", low.Rect).GameObject.AddComponent<Canvas>();
        Ui.Add<Image>("Window", nested.Rect).RectTransform.Stretch();
        // Until it overrides sorting, the nested canvas stays at the level of its low parent, and
        // Wide is still on top.
        Assert.Equal("Wide", ui.Events.Raycast(ui.Screen(new Vector2(50, 0)))!.Value.GameObject.Name);
        nested.OverrideSorting = true;
        nested.SortingOrder = 20;
        Assert.Equal("Window", ui.Events.Raycast(ui.Screen(new Vector2(50, 0)))!.Value.GameObject.Name);
    }

    [Fact]
    public void AButtonClicksOnlyWhenInteractableAndTintsWhilePressed()
    {
        var ui = new InterfaceFixture();
        var image = ui.Box("Play", Vector2.Zero, new Vector2(300, 120));
        var button = image.GameObject.AddComponent<Button>();
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add(button.Name));
        var at = ui.Screen(Vector2.Zero);

        ui.Press(at);
        // The tint changes over time, so the host runs long enough for it to reach the pressed
        // colour before the exact comparison.
        ui.Host.RunSeconds(0.2f);
        Assert.Equal(button.PressedColor, image.Tint);
        ui.Release();
        ui.Host.RunSeconds(0.2f);
        Assert.Equal(Color.White, image.Tint);
        Assert.Equal(new[] { "Play" }, clicks);

        // The refused clicks are not checked one by one; the single entry asserted further down
        // covers this one and the next.
        button.Interactable = false;
        ui.Click(at);
        var group = ui.Root.GameObject.AddComponent<CanvasGroup>();
        // The button's own flag is back on, so the second refusal can only come from the group on
        // the canvas root.
        button.Interactable = true;
        group.Interactable = false;
        ui.Click(at);
        ui.Host.RunSeconds(0.2f);
        Assert.Equal(button.DisabledColor, image.Tint);
        Assert.Single(clicks);

        group.Interactable = true;
        // Button and group both accept clicks again, so only the missing listener keeps the list
        // at one entry.
        button.OnClick.RemoveAllListeners();
        ui.Click(at);
        Assert.Single(clicks);
    }

    [Fact]
    public void AListenerThatThrowsDoesNotStopTheOthers()
    {
        var ui = new InterfaceFixture();
        var button = ui.Box("B", Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Button>();
        int reached = 0;
        // The failing listener is added first, so the second is reached only if the button carries
        // on after the exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken"));
        button.OnClick.AddListener(() => reached++);
        using var log = Log.Capture();
        ui.Click(ui.Screen(Vector2.Zero));
        Assert.Equal(1, reached);
        // The exception must appear in the log, since it does not reach the code that made the
        // click.
        Assert.True(log.Contains("broken"));
    }
}

/// <summary>
/// Checks that the play driver taps by name only what a pointer could really reach, and fails
/// loudly otherwise.
/// </summary>
public class PlayDriverInterfaceTests
{
    [Fact]
    public void TheDriverClicksAnElementByNameAndRefusesOneThatIsCovered()
    {
        var ui = new InterfaceFixture();
        var button = ui.Box("Play", new Vector2(300, 0), new Vector2(200, 80));
        var probe = button.GameObject.AddComponent<PointerProbe>();
        ui.Play.TapInterface("Play");
        Assert.Equal(1, probe.Clicks);

        // The curtain shares the button's centre, is larger and is created later, so it hides the
        // button completely.
        ui.Box("Curtain", new Vector2(300, 0), new Vector2(400, 400));
        var failure = Assert.Throws<PlayFailedException>(() => ui.Play.TapInterface("Play"));
        // The message has to name the element in the way, so that a failed run tells what blocked
        // it.
        Assert.Contains("Curtain' covers it", failure.Message);
        // An unknown name raises the same exception type as a covered element, so callers need to
        // handle only one.
        Assert.Throws<PlayFailedException>(() => ui.Play.TapInterface("Nowhere"));
    }
}
