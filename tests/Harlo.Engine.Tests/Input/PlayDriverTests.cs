/*
 * Checks the scripted player that drives a headless engine: taps, dial turns, drags, timed waits
 * and lookup of objects by name. Small components placed on boxes record what the pointer events
 * bring them, and the tests compare that record with the gesture asked for. xUnit builds the test
 * class anew for each case, so host, camera and driver are fresh and no scene carries over.
 */
using System.Numerics;
using Harlo.Engine.Hosting;
using Harlo.Engine.Input;
using Harlo.Testing;

namespace Harlo.Engine.Tests.Input;

/// <summary>A knob turned by circling its centre on screen, the way the game's dials read the finger.</summary>
sealed class Dial : Component, IPointerPressHandler, IPointerHeldHandler
{
    /// <summary>
    /// Screen position of the centre, taken once at the press; a camera or object that moves during
    /// the gesture does not shift it.
    /// </summary>
    Vector2 center;
    float lastAngle;
    public float TurnedDegrees;

    public void OnPointerPress(PointerEvent e)
    {
        var c = e.Camera.WorldToScreenPoint(Transform.Position);
        center = new Vector2(c.X, c.Y);
        lastAngle = AngleOf(e.Position);
    }

    public void OnPointerHeld(PointerEvent e)
    {
        float angle = AngleOf(e.Position);
        // Adds the shortest signed step, so the total can run past a full turn: from 175 to -175
        // degrees counts as +10, not -350. A finger that moves more than half a turn between two
        // frames is read as turning the other way.
        TurnedDegrees += Mathx.DeltaAngle(lastAngle, angle);
        lastAngle = angle;
        Transform.LocalEulerAngles = new Vector3(0, 0, TurnedDegrees);
    }

    float AngleOf(Vector2 p) => MathF.Atan2(p.Y - center.Y, p.X - center.X) * Mathx.Rad2Deg;
}

sealed class TapCounter : Component, IPointerReleaseHandler
{
    public int Taps;
    public void OnPointerRelease(PointerEvent e) => Taps++;
}

sealed class DragTracker : Component, IPointerHeldHandler
{
    public Vector2 Moved;
    /// <summary>
    /// Measured from the press point rather than summed, so the last held call alone decides the
    /// result.
    /// </summary>
    public void OnPointerHeld(PointerEvent e) => Moved = e.Position - e.PressPosition;
}

public class PlayDriverTests
{
    readonly HeadlessHost host = new();
    readonly PlayDriver play;

    public PlayDriverTests()
    {
        // Stage takes no host argument, so the host must exist by now; field initializers run
        // before this body.
        Stage.MainCamera(new Vector3(0, 1, -3), new Vector3(0, 1, 0), fieldOfView: 50);
        play = new PlayDriver(host);
    }

    [Fact]
    public void ItTapsAnObjectByNameThroughThePointer()
    {
        var room = new GameObject("Room");
        var bell = Stage.Box("Bell", new Vector3(0.6f, 1.2f, 0), new Vector3(0.3f, 0.3f, 0.3f), room.Transform).GameObject.AddComponent<TapCounter>();
        play.Tap("Bell").Tap("Bell");
        Assert.Equal(2, bell.Taps);
    }

    [Theory]
    [InlineData("Blocker", "'Room/Blocker' is in front of it")]
    [InlineData("Hidden", "no active object of that name")]
    [InlineData("Behind", "behind the camera")]
    [InlineData("Aside", "off the screen")]
    [InlineData("Bare", "no enabled collider")]
    public void ATapThatCannotLandSaysWhy(string trouble, string message)
    {
        var room = new GameObject("Room");
        var target = Stage.Box("Target", new Vector3(0, 1, 0), new Vector3(0.3f, 0.3f, 0.3f), room.Transform);
        string name = "Target";
        // The camera stands at z = -3 looking towards +z: z = -1 lies between it and the target, z
        // = -5 lies behind it, and x = 9 is far outside the view.
        switch (trouble)
        {
            case "Blocker": Stage.Box("Blocker", new Vector3(0, 1, -1), new Vector3(0.5f, 0.5f, 0.05f), room.Transform); break;
            case "Hidden": target.GameObject.SetActive(false); break;
            case "Behind": target.Transform.Position = new Vector3(0, 1, -5); break;
            case "Aside": target.Transform.Position = new Vector3(9, 1, 0); break;
            case "Bare": target.Enabled = false; break;
        }
        var failure = Assert.Throws<PlayFailedException>(() => play.Tap(name));
        Assert.Contains($"Tap '{name}'", failure.Message);
        Assert.Contains(message, failure.Message);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(400f)]
    public void ItTurnsADialByCirclingItsCentre(float degrees)
    {
        var knob = Stage.Box("Knob", new Vector3(0, 1, 0), new Vector3(0.4f, 0.4f, 0.05f)).GameObject.AddComponent<Dial>();
        // 400 degrees over 40 frames is 10 per frame, small enough for the dial's shortest-step
        // sum to pass 360.
        play.TurnDial("Knob", degrees, frames: 40);
        Assert.Equal(degrees, knob.TurnedDegrees, 0.5f);
        Assert.False(play.IsDown);
    }

    [Fact]
    public void ItDragsFromAnObjectByAScreenDelta()
    {
        var lever = Stage.Box("Lever", new Vector3(0, 1, 0), new Vector3(0.2f, 0.2f, 0.2f)).GameObject.AddComponent<DragTracker>();
        play.Drag("Lever", new Vector2(-80, 40), frames: 8);
        Assert.Equal(new Vector2(-80, 40), lever.Moved);
    }

    [Fact]
    public void RunUntilFailsWithItsMessageAfterTheTimeOut()
    {
        var ran = host.World.Clock.Seconds;
        var failure = Assert.Throws<PlayFailedException>(() => play.RunUntil(() => false, "the door to open", timeoutSeconds: 0.5f));
        Assert.Equal("Waited 0.5 s for the door to open, in vain.", failure.Message);
        // The wait may overrun its limit by at most 0.05 s of the game clock.
        Assert.InRange(host.World.Clock.Seconds - ran, 0.5f, 0.55f);
        // A failed wait leaves the host usable; about half a second is still to run here, within
        // the default time limit.
        play.RunUntil(() => host.World.Clock.Seconds > ran + 1, "a second to pass");
    }

    [Fact]
    public void FindingByNameReachesNestedActiveObjectsOnly()
    {
        var room = new GameObject("Room");
        var shelf = new GameObject("Shelf", room.Transform);
        var vase = new GameObject("Vase", shelf.Transform);
        Assert.Equal(vase, host.World.Find("Vase"));
        // Only the shelf is switched off, yet the vase below it can no longer be found either; the
        // room above it still can.
        shelf.SetActive(false);
        Assert.True(host.World.Find("Vase") == null);
        Assert.True(host.World.Find("Shelf") == null);
        Assert.Equal(room, host.World.Find("Room"));
    }
}
