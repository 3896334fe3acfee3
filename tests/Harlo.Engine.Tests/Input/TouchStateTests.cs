/*
 * Checks the touch state that game code reads for fingers, movement and pinch when the input comes
 * from a mouse. The left button acts as one finger and the wheel as a pinch; the driver steps the
 * host, and the state is read after each step. A hit test set as a world service lets the filters
 * leave out input over the interface.
 */
using System.Numerics;
using Harlo.Engine.Hosting;
using Harlo.Engine.Input;
using Harlo.Testing;

namespace Harlo.Engine.Tests.Input;

/// <summary>An interface whose only element covers the left half of the screen, on layer 5.</summary>
sealed class LeftHalfInterface : IInterfaceHitTest
{
    public bool IsOverAny(Vector2 screen) => screen.X < 640;
    public bool IsOverLayer(Vector2 screen, int layer) => layer == 5 && IsOverAny(screen);
}

public class TouchStateTests
{
    readonly HeadlessHost host = new();
    readonly PlayDriver play;
    readonly TouchState touch;

    public TouchStateTests()
    {
        play = new PlayDriver(host);
        touch = TouchState.Of(host.World);
    }

    [Fact]
    public void TheLeftButtonIsOneFingerWithItsMovementPerFrame()
    {
        Assert.Equal(0, touch.FingerCount);
        play.Press(new Vector2(900, 300));
        Assert.Equal(1, touch.FingerCount);
        Assert.Equal(Vector2.Zero, touch.AverageDelta);
        int id = touch.Fingers[0].Id;

        play.MoveBy(new Vector2(12, -6), frames: 2);
        // Movement of the last frame only: (12, -6) spread over 2 frames.
        Assert.Equal(new Vector2(6, -3), touch.AverageDelta);
        Assert.Equal(id, touch.Fingers[0].Id);
        Assert.Equal(new Vector2(900, 300), touch.Fingers[0].StartPosition);

        play.Release();
        Assert.Equal(0, touch.FingerCount);
        play.Press(new Vector2(900, 300));
        // A new press at the same place is a new finger, so an id must not be kept past its
        // release.
        Assert.NotEqual(id, touch.Fingers[0].Id);
    }

    [Fact]
    public void AFingerRemembersWhetherItBeganOverTheInterface()
    {
        // Set after the touch state was created, so the service has to be looked up later, when it
        // is needed.
        host.World.SetService<IInterfaceHitTest>(new LeftHalfInterface());
        play.Press(new Vector2(100, 300)).MoveTo(new Vector2(1000, 300), frames: 4);
        var finger = touch.Fingers[0];
        Assert.True(finger.StartedOverInterface);
        Assert.False(finger.IsOverInterface);
        Assert.Equal(0, touch.CountFingers(ignoreStartedOverInterface: true));
        Assert.Equal(1, touch.CountFingers(ignoreOverInterface: true));
        Assert.Equal(Vector2.Zero, touch.AverageDeltaOf(ignoreStartedOverInterface: true));
        // 900 across in 4 frames is 225 per frame. The finger counts here because it has left the
        // interface, though it began there.
        Assert.Equal(new Vector2(225, 0), touch.AverageDeltaOf(ignoreOverInterface: true));
        Assert.True(InterfaceHitTest.IsOverLayer(host.World, new Vector2(10, 10), 5));
        Assert.False(InterfaceHitTest.IsOverLayer(host.World, new Vector2(10, 10), 0));
    }

    [Theory]
    [InlineData(-1f, 0.1f, 1f / 1.1f)]   // towards the player: fingers close
    [InlineData(1f, 0.1f, 1.1f)]
    [InlineData(-2f, 0.1f, 1f / 1.21f)]
    [InlineData(-1f, 0f, 1f)]            // a zero step turns the wheel pinch off
    public void AWheelNotchIsOnePinchStep(float notches, float step, float expected)
    {
        touch.WheelPinchStep = step;
        Assert.Equal(1f, touch.PinchScale);
        play.Wheel(notches);
        // The scale is (1 + step) to the power of the notches: -2 notches at 0.1 give 1 / 1.21. It
        // holds for one frame, then returns to 1.
        Assert.Equal(expected, touch.PinchScale, 1e-5f);
        Assert.Equal(0, touch.FingerCount); // no finger needed
        play.Frames();
        Assert.Equal(1f, touch.PinchScale);
    }

    [Fact]
    public void AWheelTurnedOverTheInterfaceIsLeftOutByTheFilters()
    {
        host.World.SetService<IInterfaceHitTest>(new LeftHalfInterface());
        play.MoveTo(new Vector2(100, 100)).Wheel(-1);
        Assert.True(touch.PinchScale < 1f);
        // There is no finger whose start could be checked, so for the wheel this filter goes by
        // where the pointer is.
        Assert.Equal(1f, touch.PinchScaleOf(ignoreStartedOverInterface: true));
    }
}
