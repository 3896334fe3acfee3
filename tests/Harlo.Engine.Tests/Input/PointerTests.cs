/*
 * Checks how pointer, key and application events travel from a scripted player to game code. A
 * press picks the nearest collider under the pointer, and the held and release calls that follow
 * go to that same object wherever the pointer moves, unless the object goes away. Logging
 * components on two crates and a wall record the calls while the driver steps the headless host
 * frame by frame. Keys, pause and focus are tested on hosts of their own.
 */
using System.Numerics;
using Harlo.Engine.Hosting;
using Harlo.Engine.Input;
using Harlo.Testing;

namespace Harlo.Engine.Tests.Input;

/// <summary>Writes down every pointer call it gets, as "press", "held" and "release".</summary>
sealed class PointerLog : Component, IPointerPressHandler, IPointerHeldHandler, IPointerReleaseHandler
{
    public readonly List<string> Calls = new();
    public readonly List<PointerEvent> Events = new();
    public void OnPointerPress(PointerEvent e) { Calls.Add("press"); Events.Add(e); }
    public void OnPointerHeld(PointerEvent e) { Calls.Add("held"); Events.Add(e); }
    public void OnPointerRelease(PointerEvent e) { Calls.Add("release"); Events.Add(e); }
}

public class PointerTests
{
    // Two crates side by side, two metres in front of the camera; a wall far behind them.
    readonly HeadlessHost host = new();
    readonly PlayDriver play;
    readonly PointerLog a, b, wall;

    public PointerTests()
    {
        // The camera sits at the origin facing +z, so the wall, which spans y = 2 to 4, lies above
        // the horizon and nothing lies low in the view.
        Stage.MainCamera(Vector3.Zero, Vector3.UnitZ);
        a = Stage.Box("A", new Vector3(-0.5f, 0, 2), new Vector3(0.4f, 0.4f, 0.4f)).GameObject.AddComponent<PointerLog>();
        b = Stage.Box("B", new Vector3(0.5f, 0, 2), new Vector3(0.4f, 0.4f, 0.4f)).GameObject.AddComponent<PointerLog>();
        wall = Stage.Box("Wall", new Vector3(0, 3, 10), new Vector3(20, 2, 1)).GameObject.AddComponent<PointerLog>();
        play = new PlayDriver(host);
    }

    [Fact]
    public void AReleaseOverAnotherObjectGoesToThePressedOne()
    {
        play.Press(play.ScreenPointOf("A")).MoveTo(play.ScreenPointOf("B"), frames: 5).Release();
        // Five movement frames give five held calls; the press and release frames add none.
        Assert.Equal(new[] { "press", "held", "held", "held", "held", "held", "release" }, a.Calls);
        Assert.Empty(b.Calls);
        var release = a.Events[^1];
        Assert.Equal(play.ScreenPointOf("B"), release.Position);
        Assert.Equal(play.ScreenPointOf("A"), release.PressPosition);
        Assert.Equal("A", release.PressHit.GameObject.Name);
    }

    [Fact]
    public void APressOnNothingDeliversNothingAtAll()
    {
        // A low point on the screen, under both crates and the wall. Moving onto A afterwards must
        // not start a press, since the target is chosen only when the button goes down.
        play.Press(new Vector2(640, 10)).MoveTo(play.ScreenPointOf("A"), frames: 3).Release();
        Assert.Empty(a.Calls);
        Assert.Empty(b.Calls);
        Assert.Empty(wall.Calls);
        Assert.True(PointerDispatch.Of(host.World).Pressed == null);
    }

    [Fact]
    public void HeldComesEveryFrameBetweenPressAndReleaseWithTheFramesMovement()
    {
        var start = play.ScreenPointOf("A");
        play.Press(start).Frames(2).MoveBy(new Vector2(30, -12), frames: 3).Release();
        Assert.Equal(new[] { "press", "held", "held", "held", "held", "held", "release" }, a.Calls);
        Assert.Equal(Vector2.Zero, a.Events[0].Delta);
        // Index 0 is the press, 1 and 2 are the still frames, so 3 is the first moving one: (30,
        // -12) over 3 frames is (10, -4).
        Assert.Equal(new Vector2(10, -4), a.Events[3].Delta);
        Assert.Equal(start + new Vector2(30, -12), a.Events[^1].Position);
    }

    [Fact]
    public void TheReleaseStillArrivesAfterTheColliderWasDisabled()
    {
        play.Press(play.ScreenPointOf("A"));
        // With the collider off no ray can find A, so the later calls depend on the target
        // remembered from the press.
        a.GetComponent<BoxCollider>()!.Enabled = false;
        play.Frames(2).Release();
        Assert.Equal(new[] { "press", "held", "held", "release" }, a.Calls);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("deactivated")]
    [InlineData("handler disabled")]
    public void NothingReachesAnObjectThatWentAwayDuringThePress(string how)
    {
        play.Press(play.ScreenPointOf("A"));
        switch (how)
        {
            case "destroyed": EngineObject.Destroy(a.GameObject); break; // gone at the end of the next frame
            case "deactivated": a.GameObject.SetActive(false); break;
            case "handler disabled": a.Enabled = false; break;
        }
        play.Frames();
        // Counted after one more frame, because an object marked for destruction may still get a
        // held call in it. From here on the count must stand still.
        int before = a.Calls.Count;
        play.Frames(2).Release();
        Assert.Equal(before, a.Calls.Count);
        Assert.Equal("press", a.Calls[0]);
        Assert.DoesNotContain("release", a.Calls);
    }

    [Fact]
    public void TheNearestColliderTakesThePressAndScreenYCountsUpwards()
    {
        var aOnScreen = play.ScreenPointOf("A");
        // Half way along the line from the camera to A at (-0.5, 0, 2), hence on the same screen
        // point. The tap below uses that point, since a tap by name fails when something stands in
        // front.
        var blocker = Stage.Box("Blocker", new Vector3(-0.25f, 0, 1), new Vector3(0.2f, 0.2f, 0.1f)).GameObject.AddComponent<PointerLog>();
        play.Tap(aOnScreen);
        Assert.Equal(new[] { "press", "release" }, blocker.Calls);
        Assert.Empty(a.Calls);

        play.Tap(new Vector2(640, 600)); // high on the screen: the wall above the horizon
        Assert.Equal(new[] { "press", "release" }, wall.Calls);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheNextOneStillRuns()
    {
        var second = a.GameObject.AddComponent<Throwing>();
        // Added after the throwing component, so it gets its press only if the exception is
        // contained there.
        var third = a.GameObject.AddComponent<PointerLog>();
        using var log = Log.Capture();
        play.Tap("A");
        Assert.True(log.Contains("pointer handler"));
        Assert.Equal(new[] { "press", "release" }, third.Calls);
        Assert.True(second.Enabled);
    }

    sealed class Throwing : Component, IPointerPressHandler
    {
        public void OnPointerPress(PointerEvent e) => throw new InvalidOperationException("boom");
    }
}

public class KeyAndApplicationTests
{
    [Fact]
    public void KeysReportDownPressedAndReleasedFrameByFrame()
    {
        var host = new HeadlessHost();
        var play = new PlayDriver(host);
        var input = host.World.Input;
        play.HoldKey(Key.Escape);
        // Down lasts as long as the key is held, while pressed and back are true only for the
        // frame of the press, which HoldKey has already run.
        Assert.True(input.IsKeyDown(Key.Escape) && input.WasKeyPressed(Key.Escape) && input.WasBackPressed);
        play.Frames();
        Assert.True(input.IsKeyDown(Key.Escape));
        Assert.False(input.WasKeyPressed(Key.Escape));
        play.ReleaseKey(Key.Escape);
        Assert.True(input.WasKeyReleased(Key.Escape));
        Assert.False(input.IsKeyDown(Key.Escape) || input.WasBackPressed);
    }

    [Fact]
    public void PauseAndFocusNoticesComeOncePerChange()
    {
        var host = new HeadlessHost();
        var play = new PlayDriver(host);
        var seen = new List<string>();
        var app = ApplicationEvents.Of(host.World);
        app.PauseChanged += paused => seen.Add(paused ? "background" : "back");
        app.FocusChanged += focused => seen.Add(focused ? "focus" : "blur");
        // Throws on both pause changes, which gives the two log entries; the repeated
        // SetPaused(true) is no change and raises nothing.
        app.PauseChanged += _ => throw new InvalidOperationException("a broken listener");
        using var log = Log.Capture();
        play.SetFocus(false).SetPaused(true).SetPaused(true).SetPaused(false).SetFocus(true);
        Assert.Equal(new[] { "blur", "background", "back", "focus" }, seen);
        Assert.Equal(2, log.Count("pause notice"));
    }
}
