/*
 * Plays mouse drags and wheel turns to TouchControls and checks the Swipe and Pinch events it
 * raises. The constructor initialises the component and records touch events in the gestures list;
 * a test then changes settings, drives input through the PlayDriver and reads the list back
 * through Swipes or Pinches. Most settings are changed after Init, so the component must read them
 * while input is played.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Testing;

namespace Harlo.Game.Tests.App;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

public class TouchControlsTests : ShellTestBed
{
    readonly PlayDriver player;
    readonly TouchControls touch;
    readonly List<(TouchEventType type, object? data)> gestures = new();

    public TouchControlsTests()
    {
        player = new PlayDriver(Host);
        touch = new GameObject(World, "Main").AddComponent<TouchControls>();
        touch.WheelSensitivity = TouchControls.DesktopWheelSensitivity;
        touch.Init();
        OnTouchEvent += (type, data) => gestures.Add((type, data));
        player.Frames(1);
    }

    IEnumerable<Vector2> Swipes => gestures.Where(g => g.type == TouchEventType.Swipe).Select(g => (Vector2)g.data!);
    IEnumerable<float> Pinches => gestures.Where(g => g.type == TouchEventType.Pinch).Select(g => (float)g.data!);

    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, false)]
    [InlineData(3f, true)]
    public void ADragMovingMoreThanTwoPixelsInAFrameSwipes(float pixels, bool swipes)
    {
        player.Press(new Vector2(600, 300));
        player.MoveBy(new Vector2(pixels, 0));
        player.Release();

        // At exactly 2 pixels nothing is reported, so the limit itself is excluded; at 3 the swipe
        // carries the whole 3, without the limit subtracted.
        Assert.Equal(swipes ? new[] { new Vector2(pixels, 0) } : Array.Empty<Vector2>(), Swipes);
    }

    [Fact]
    public void AScaledSwipeIsMeasuredInScaledUnits()
    {
        touch.DeltaCoordinates = TouchControls.DeltaCoordinatesType.Scaled;
        touch.ScalingFactor = 0.5f;
        player.Press(new Vector2(600, 300)).MoveBy(new Vector2(8, 2)).MoveBy(new Vector2(3, 0)).Release();
        // (8, 2) halves to (4, 1). The second move halves to 1.5 and is dropped, although 3 raw
        // pixels would swipe: the limit is applied after scaling.
        Assert.Equal(new[] { new Vector2(4, 1) }, Swipes);
    }

    [Theory]
    [InlineData(TouchControls.ScaleType.PinchScale, -1f, 1f / 1.1f)]
    [InlineData(TouchControls.ScaleType.PinchScale, 2f, 1.21f)]
    [InlineData(TouchControls.ScaleType.PinchRatio, -1f, 1.1f)]
    [InlineData(TouchControls.ScaleType.PinchShift, -1f, 1f / 1.1f - 1f)]
    public void TheWheelPinchesWithNoButtonHeld(TouchControls.ScaleType scale, float notches, float expected)
    {
        touch.Scale = scale;
        player.Wheel(notches);
        // A notch is a factor of 1.1: two up give 1.21, one down about 0.909. PinchRatio is the
        // reciprocal, PinchShift the scale minus one.
        Assert.Equal(expected, Assert.Single(Pinches), 4);
        Assert.Empty(Swipes);
    }

    [Fact]
    public void ADragThatBeganOnTheInterfaceIsNotASwipeAndTheWheelOverItNoPinch()
    {
        var canvas = Ui.CreateCanvas("Canvas", new Vector2(1280, 720));
        var panel = Ui.Add<Image>("Panel", canvas.Rect);
        panel.RectTransform.SizeDelta = new Vector2(200, 200);
        player.Frames(1);

        // The drag is longer than the panel is wide, so it ends outside it; where the press began
        // is what counts.
        player.Press(new Vector2(640, 360)).MoveBy(new Vector2(300, 0), 5).Release();
        player.MoveTo(new Vector2(640, 360)).Wheel(-1);
        Assert.Empty(gestures);

        touch.IgnoreStartedOverGui = false;
        player.Press(new Vector2(640, 360)).MoveBy(new Vector2(50, 0), 5).Release();
        Assert.Equal(5, Swipes.Count());
    }

    [Fact]
    public void SwitchedOffItReportsNothing()
    {
        touch.Enable(false);
        player.Press(new Vector2(600, 300)).MoveBy(new Vector2(40, 0), 4).Release();
        player.Wheel(1);
        Assert.Empty(gestures);
    }

    [Fact]
    public void ARequiredSelectableLetsOnlyItsFingersThrough()
    {
        var gate = touch.GameObject.AddComponent<Gate>();
        touch.RequiredSelectable = null;
        // The constructor ran Init before the gate was on the object, so it must run again to pick
        // the gate up.
        touch.Init();
        player.Press(new Vector2(600, 300)).MoveBy(new Vector2(10, 0)).Release();
        Assert.Empty(Swipes);

        gate.open = true;
        player.Press(new Vector2(600, 300)).MoveBy(new Vector2(10, 0)).Release();
        Assert.Single(Swipes);
    }

    sealed class Gate : Component, ISelectable
    {
        public bool open;
        public bool IsSelectedBy(Harlo.Engine.Input.Finger finger) => open;
    }
}
