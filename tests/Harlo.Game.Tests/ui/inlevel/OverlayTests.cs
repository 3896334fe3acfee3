/*
 * Follows the interface's overlays through their animations: the gem and scroll panels, the info
 * bubble, the hint arrow, the tutorial hand, the text box and the back button's pulse. Each test
 * triggers an overlay, mostly through the level interface, then waits measured times and reads
 * positions, alphas and flags at chosen points of the animation. Much of the checking concerns
 * endings: after a hide, no tween or delayed call may bring an overlay back or cut short the next
 * one. World targets are projected to the screen, so those tests first set up a main camera.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using Harlo.Game.UI;

namespace Harlo.Game.Tests.UI.InLevel;

using Harlo.Game.Core;

public class GemPanelTests : LevelUIStage
{
    GemCollectPanel Panel => UI.gemCollectPanel!;

    [Fact]
    public void ThePanelIgnoresTapsUntilTheCaptionIsInThenATapHidesItAtOnceForGood()
    {
        OpenRoom(5);
        UI.CollectGem(new Vector2(300, 200), GemCollectPanel.GemBlue);
        Assert.Equal(1, SoundsOf(GemCollectPanel.CollectSound));
        // About half a second in, the caption has not arrived and the button behind the panel is
        // not yet live, so the next tap must have no effect.
        Player.Wait(0.5f);

        Player.Tap(new Vector2(640, 360)).Wait(0.2f);
        Assert.True(Active(Panel.GameObject), "a tap before the caption arrived hid the panel");
        Assert.True(Panel.gemImages[1]!.ActiveSelf, "the blue gem grows in");
        Assert.False(Panel.gemImages[0]!.ActiveSelf);

        // Roughly 2.1 seconds have now passed since the pick-up: the caption is in and the panel
        // accepts a tap, well before it would hide by itself.
        Player.Wait(1.4f);
        Assert.True(Panel.panelHideButton!.Interactable);
        Assert.True(Panel.canShine);
        Player.Tap(new Vector2(640, 360)).Wait(0.15f);
        Assert.False(Active(Panel.GameObject));
        // Hiding by hand must also cancel the delayed hide, which could otherwise strike a panel
        // opened for a later gem.
        Assert.False(Panel.IsInvoking(nameof(GemCollectPanel.HideGemPanel)));
        Assert.Equal(-1, Panel.whiteMaskTweenId);
    }

    [Fact]
    public void ASecondGemWithinTheWaitStartsOverWithItsOwnWait()
    {
        OpenRoom(5);
        UI.CollectGem(new Vector2(300, 200), GemCollectPanel.GemBlue);
        Player.Wait(2.5f);

        UI.CollectGem(new Vector2(900, 200), GemCollectPanel.GemRed);
        // This is 4 seconds after the first gem but only 1.5 after the second. The first gem's
        // hide would have come by now, so a visible panel means it was cancelled.
        Player.Wait(1.5f);
        Assert.True(Active(Panel.GameObject), "the first gem's wait hid the second");
        Assert.True(Panel.gemImages[0]!.ActiveSelf);
        Assert.False(Panel.gemImages[1]!.ActiveSelf);

        // Now 3.7 seconds after the second gem, its own wait is over and the panel is gone.
        Player.Wait(2.2f);
        Assert.False(Active(Panel.GameObject));
        Assert.Equal(2, SoundsOf(GemCollectPanel.CollectSound));
    }

    [Fact]
    public void TheSmallGemFliesFromThePickUpToTheLargeGemsPlace()
    {
        OpenRoom(5);
        var small = Panel.gemSmallImages[0]!.Transform;

        UI.CollectGem(new Vector2(200, 150), GemCollectPanel.GemRed);
        // The start is compared in screen coordinates, because the pick-up point is given that
        // way. The landing place below is in the panel's local coordinates.
        Assert.True(Vector2.Distance(new Vector2(200, 150), new Vector2(small.Position.X, small.Position.Y)) < 0.01f);
        Player.Wait(0.69f);

        // On landing the small gem is switched off, but it keeps its last position, so the end of
        // the flight can still be read.
        Assert.False(small.GameObject.ActiveSelf);
        Assert.True(Vector2.Distance(Panel.gemEndPos, new Vector2(small.LocalPosition.X, small.LocalPosition.Y)) < 0.5f);
    }
}

public class ScrollPanelTests : LevelUIStage
{
    ScrollCollectPanel Panel => UI.scrollCollectPanel!;

    [Fact]
    public void TheScrollUnrollsInTheMiddleAndATapRollsItUpAndClearsTheScreen()
    {
        OpenRoom(12);
        UI.CollectScroll(new Vector2(200, 150));

        Assert.Equal(Language.GetText("note12"), Panel.scrollText!.Text);
        Assert.Same(Runes.For(12), Panel.runeSprite!.Sprite);
        Assert.Equal(Vector3.One, Panel.runeSprite.RectTransform.LocalScale);
        Assert.Equal(1, SoundsOf(ScrollCollectPanel.PickupSound));
        // The backdrop takes the taps meant for the room behind it.
        Assert.NotNull(Harlo.Engine.UI.EventSystem.For(World).Raycast(new Vector2(50, 50)));

        Player.Wait(0.3f);
        // The button stays dead while the scroll is still opening, so an early tap cannot start
        // the rolling up halfway; it is live by 1.2 seconds.
        Assert.False(Panel.scrollRollButton!.Interactable);
        Player.Wait(0.9f);
        Assert.True(Panel.scrollRollButton.Interactable, "the unrolled scroll takes no tap");
        var scroll = Panel.scroll!.Transform;
        Assert.True(Vector2.Distance(Panel.scrollMidPos, new Vector2(scroll.Position.X, scroll.Position.Y)) < 0.5f);
        Assert.Equal(0.625f, Panel.background!.Alpha, 3);
        Assert.Equal(1, SoundsOf(ScrollCollectPanel.OpenSound));

        Player.TapInterface(LevelUI.SCROLL_HIDE_BUTTON).Wait(0.2f);
        Assert.Equal(1, SoundsOf(ScrollCollectPanel.CloseSound));
        // The closing sound comes at once but the panel stays up while the scroll rolls together,
        // and is switched off only at the end.
        Assert.True(Active(Panel.GameObject));
        Player.Wait(1f);
        Assert.False(Active(Panel.GameObject));
        // The same corner that the backdrop covered earlier takes no click now, so the room behind
        // can be reached again.
        Assert.Null(Harlo.Engine.UI.EventSystem.For(World).Raycast(new Vector2(50, 50)));
    }
}

public class GuidanceTests : LevelUIStage
{
    /// <summary>
    /// Each start lies 50 units above its end. The first row asks for zero, which stands for the
    /// default place at height 330; the second has a zero x only and is used as asked.
    /// </summary>
    public static TheoryData<float, float, float, float> Bubbles => new()
    {
        // asked for, where it starts, where it settles
        { 0, 0, 330 + 50, 330 },
        { 0, 100, 150, 100 },
        { -200, -80, -30, -80 },
    };

    [Theory]
    [MemberData(nameof(Bubbles))]
    public void TheBubbleDropsFiftyUnitsIntoItsPlaceAsItFadesIn(float x, float y, float startY, float endY)
    {
        OpenRoom(1);
        var box = UI.infoBox!;
        var ask = new Vector2(x, y);
        // Only a request of exactly zero in both axes falls back to the default position, so the
        // expected x is switched on the whole vector.
        float expectedX = ask == Vector2.Zero ? box.defaultPosition.X : x;

        box.Show("Drag the latch.", ask);
        Assert.Equal(startY, box.Transform.LocalPosition.Y, 2);
        Assert.Equal(0f, box.info!.Alpha);
        Player.Wait(0.35f);

        Assert.Equal(new Vector2(expectedX, endY), new Vector2(box.Transform.LocalPosition.X, box.Transform.LocalPosition.Y));
        Assert.Equal(1f, box.info.Alpha, 3);
        Assert.Equal("Drag the latch.", box.info.Text);
        Assert.True(box.shown);
        box.Hide();
        Assert.False(box.shown);
        Assert.False(box.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheHintArrowFollowsItsTargetAndWaitsAtTheScreensEdgeWhenItIsOutOfSight()
    {
        OpenRoom(1);
        var camera = new GameObject(World, "Main Camera").AddComponent<Harlo.Engine.Cameras.Camera>();
        camera.GameObject.Tag = Harlo.Engine.Cameras.Camera.MainTag;
        var thing = new GameObject(World, "Thing");
        // The camera stands at the origin looking along +Z, so a thing straight ahead projects to
        // the middle of the 1280 by 720 screen.
        thing.Transform.Position = new Vector3(0, 0, 5);

        UI.ShowHintArrow(thing.Transform, false);
        Player.Frames(2);
        var arrow = UI.hintArrow!.Transform;
        Assert.True(Vector2.Distance(new Vector2(640, 360), new Vector2(arrow.Position.X, arrow.Position.Y)) < 1f, $"the arrow is at {arrow.Position}");

        // Fifty units aside at a depth of five is far outside the view, so the arrow is held at
        // the left edge, x = 0. The 40 units up used next hold it at the top, y = 720.
        thing.Transform.Position = new Vector3(-50, 0, 5);
        Player.Frames(2);
        Assert.Equal(0f, arrow.Position.X, 2);
        thing.Transform.Position = new Vector3(0, 40, 5);
        Player.Frames(2);
        Assert.Equal(720f, arrow.Position.Y, 2);

        // An interface target is followed by its place on the screen.
        UI.ShowHintArrow(UI.helpBtn!.Transform, true);
        Player.Frames(2);
        Assert.Equal(UI.helpBtn.Transform.Position.X, arrow.Position.X, 2);

        // A null target means hide: the arrow is switched off and lets go of its former target.
        UI.ShowHintArrow(null, false);
        Assert.False(arrow.GameObject.ActiveSelf);
        Assert.Null(UI.hintArrow.target);
    }

    [Fact]
    public void HidingTheTutorialHandMidSlideStopsItForGood()
    {
        OpenRoom(1);
        UseCamera();
        var hand = UI.tutorialArrow!;
        UI.ShowTutorialArrow(new Vector3(-1, 0, 5), new Vector3(1, 0, 5), TutorialArrow.ArrowType.Slide);
        // The hand takes 0.8 seconds to appear, so at 0.9 it has just begun to slide and the hide
        // lands in mid-movement.
        Player.Wait(0.9f);
        Assert.True(hand.GameObject.ActiveSelf);

        UI.HideTutorialArrow();
        Assert.False(hand.GameObject.ActiveSelf);
        // Three seconds are longer than a whole appear-and-slide cycle, so a surviving loop would
        // have shown the hand again.
        Player.Wait(3f);
        Assert.False(hand.GameObject.ActiveSelf);
        // The pointer and the hand that carries it are separate objects and can be tweened
        // separately, so both have to be free of tweens.
        Assert.False(Tween.IsTweening(hand.pointer!.GameObject));
        Assert.False(Tween.IsTweening(hand.GameObject));
    }

    [Fact]
    public void TheSlideRunsStartToEndThenBeginsAgainAndANewGestureRestartsTheCycle()
    {
        OpenRoom(1);
        var camera = UseCamera();
        var hand = UI.tutorialArrow!;
        var start = new Vector3(-1, 0, 5);
        var end = new Vector3(1, 0, 5);
        Vector2 Screen(Vector3 p) => Utils.WorldToCanvasPosition(p);

        UI.ShowTutorialArrow(start, end, TutorialArrow.ArrowType.Slide);
        AssertAt(Screen(start), hand.Transform.Position);
        Assert.Equal(TutorialArrow.AppearScale, hand.pointer!.RectTransform.LocalScale.X, 3);
        // Appear (0.2 s wait, 0.6 s settle), then 0.8 s of sliding.
        Player.Wait(0.8f + 0.8f + 0.02f);
        AssertAt(Screen(end), hand.Transform.Position);
        // The end is held only briefly: 0.2 seconds later the hand is back at the start for the
        // next round.
        Player.Wait(0.2f);
        AssertAt(Screen(start), hand.Transform.Position);

        // For a button gesture the position is already in screen units and is used as it stands,
        // without the camera. After 1.2 seconds the hand is still there, so no slide from the
        // earlier gesture is moving it.
        var button = new Vector3(100, 600, 0);
        UI.ShowTutorialArrow(button, Vector3.Zero, TutorialArrow.ArrowType.UIButton);
        Player.Wait(1.2f);
        AssertAt(new Vector2(100, 600), hand.Transform.Position);
        Assert.Equal(TutorialArrow.ArrowType.UIButton, hand.currentAnimation);
        Assert.True(camera != null);
    }

    /// <summary>
    /// Call this before showing a gesture between world points, since the projection goes through
    /// the camera tagged as main. It keeps its default pose, so points at positive z lie in front
    /// of it.
    /// </summary>
    Harlo.Engine.Cameras.Camera UseCamera()
    {
        var camera = new GameObject(World, "Main Camera").AddComponent<Harlo.Engine.Cameras.Camera>();
        camera.GameObject.Tag = Harlo.Engine.Cameras.Camera.MainTag;
        return camera;
    }

    static void AssertAt(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 1f, $"expected {expected}, found {actual}");
}

public class TextBoxTests : LevelUIStage
{
    [Fact]
    public void TheBoxShowsAfterItsDelayFadingInIgnoresTheSameTextAgainAndItsButtonHidesIt()
    {
        // The box is put together by hand and switched off before Init, so the first Show has to
        // activate it.
        var rect = Harlo.Engine.UI.Ui.Element("TextBox", Interface.MenuLayer);
        var box = rect.GameObject.AddComponent<TextBox>();
        box.textfield = UiKit.Text(rect, "Text", "", 30);
        box.button = UiKit.TextButton(rect, "Close", "", new Vector2(200, 80), text: "OK");
        rect.GameObject.SetActive(false);
        box.Init();

        box.Show("Mind the gap.", 1f);
        Player.Wait(0.9f);
        Assert.False(rect.GameObject.ActiveSelf);
        Player.Wait(0.2f);
        Assert.True(rect.GameObject.ActiveSelf);
        // At 1.1 seconds the box has been visible for about a tenth of a second, so the text must
        // be partly faded in, neither clear nor solid.
        Assert.InRange(box.textfield.Alpha, 0.05f, 0.5f);
        // The same text again changes nothing: no second fade from clear.
        box.Show("Mind the gap.", 0f);
        Player.Wait(0.6f);
        Assert.Equal(1f, box.textfield.Alpha, 3);

        Player.TapInterface("Close");
        Assert.False(rect.GameObject.ActiveSelf);
        Assert.False(box.shown);
    }
}

public class BackButtonPulseTests : LevelUIStage
{
    [Fact]
    public void TheBackButtonsPulseKeepsGoingWhileHiddenOnlyWhenAskedTo()
    {
        OpenRoom(1);
        UI.SetBackButton(true);
        var pulse = UI.backBtn!.GetComponent<AttractAttention>()!;

        // With stopOnDisable false, switching the button off leaves the pulse active, so it is
        // still running when the button returns.
        UI.AttractBackButton(stopOnDisable: false);
        Player.Wait(0.3f);
        UI.SetBackButton(false);
        Assert.True(pulse.active, "hiding the button stopped a pulse meant to outlast it");
        UI.SetBackButton(true);

        UI.StopBackButton();
        Assert.False(pulse.active);
        // Stopping also puts the flag back to true, so one request for a lasting pulse does not
        // carry over to later ones.
        Assert.True(pulse.stopOnDisable);
        UI.AttractBackButton(stopOnDisable: true);
        Player.Wait(0.3f);
        UI.SetBackButton(false);
        Assert.False(pulse.active);
        // A pulse cut off in mid-swell must restore the starting scale, or the button would come
        // back at a wrong size.
        Assert.Equal(pulse.startScale, UI.backBtn.Transform.LocalScale);
    }
}
