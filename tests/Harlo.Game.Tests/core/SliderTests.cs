/*
 * Drives a Slider with simulated presses, drags and taps on the component stage and checks its
 * progress, value, position and reported events. Most tests build the slider with Handle, which
 * puts it on a rail four units long and clears the event and call records, so that only the
 * gesture under test is compared. DragTo and Tap then act on it, and extra frames or waits let the
 * smoothed motion settle before the position is read. Folded gives the events in order with a run
 * of updates as one entry, and FoldedExcept leaves out a chosen kind.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Game.App;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

public class SliderTests : ComponentStage
{
    static readonly Vector3 Start = new(-2, 0, 0);
    static readonly Vector3 End = new(2, 0, 0);

    /// <summary>A handle on a rail from (-2, 0, 0) to (2, 0, 0), resting at <paramref name="at"/> of the way, with its reports cleared.</summary>
    Slider Handle(float at = 0f, Action<Slider>? set = null)
    {
        // Progress p lies at x = -2 + 4p and has the value 10 + 10p, so 0.75 is x = 1 and 17.5.
        // The caller's set runs last and can override these settings.
        var slider = Part<Slider>("Handle", Vector3.Lerp(Start, End, at), new Vector3(0.6f, 0.6f, 0.2f), s =>
        {
            s.startPosition = Start;
            s.endPosition = End;
            s.progress = at;
            s.minValue = 10f;
            s.maxValue = 20f;
            set?.Invoke(s);
        });
        // The slider sets itself up during these frames; clearing the records before them could
        // leave set-up entries in a test's expectations.
        Play.Frames(2);
        Events.Clear();
        Shell.Calls.Clear();
        return slider;
    }

    /// <summary>
    /// The finger is held still for holdFrames before the release, which gives the eased handle
    /// time to catch up with it.
    /// </summary>
    void DragTo(Vector3 world, int frames = 20, int holdFrames = 0)
    {
        Play.Press(Play.ScreenPointOf("Handle")).MoveTo(ScreenOf(world), frames).Frames(holdFrames).Release();
    }

    /// <summary>
    /// Progress is (x + 2) / 4 clamped to 0..1, and y plays no part: x = 6 gives 2, which is pinned
    /// to 1.
    /// </summary>
    public static TheoryData<float, float, float, float> Drags => new()
    {
        // where the finger goes (x, y in the rail's plane), the progress and value it gives
        { 6f, 1.5f, 1f, 20f },     // beyond the far end, off the rail: pinned at 1
        { -5f, -2f, 0f, 10f },     // beyond the start: pinned at 0
        { 0f, 2f, 0.5f, 15f },     // only the projection counts
        { 1f, 0f, 0.75f, 17.5f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void TheFingersProjectionOnTheRailDrivesTheSliderAndTheEndsPinIt(float x, float y, float progress, float value)
    {
        var slider = Handle(0.25f);

        // Without the hold, currentProgress and the position would still trail behind progress at
        // the release.
        DragTo(new Vector3(x, y, 0), holdFrames: 60);

        Assert.Equal(progress, slider.progress, 2);
        Assert.Equal(value, slider.value, 1);
        Assert.Equal(progress, slider.currentProgress, 2);
        Assert.True(Vector3.Distance(Vector3.Lerp(Start, End, progress), slider.Transform.Position) < 0.03f);
        Assert.Equal(new[] { "Handle:Start", "Handle:Update+", "Handle:Stop" }, Folded());
    }

    /// <summary>
    /// The nudge is 0.009 of the travel, so 0.25 peaks at 0.259 and 1 at 0.991.
    /// </summary>
    public static TheoryData<float, float> Nudges => new()
    {
        // where it rests, the farthest point of the nudge (towards the middle)
        { 0f, 0.009f },
        { 0.25f, 0.259f },
        { 0.5f, 0.509f },   // the middle nudges towards the end
        { 1f, 0.991f },
    };

    [Theory]
    [MemberData(nameof(Nudges))]
    public void ATapNudgesTheSliderTowardsTheMiddleAndReportsTheTapAtItsEnd(float at, float farthest)
    {
        var slider = Handle(at);

        Tap("Handle");
        // The press and release are reported at once, but the tap has to wait until the nudge is
        // over.
        Assert.Equal(new[] { "Handle:Start", "Handle:Stop" }, FoldedExcept(ComponentEventType.Update));
        float extreme = at;
        // The handle returns to its rest, so the peak can only be caught by sampling every frame.
        // Comparing absolute distances covers nudges in both directions.
        for (int i = 0; i < 40; i++)
        {
            Play.Frames(1);
            if (MathF.Abs(slider.progress - at) > MathF.Abs(extreme - at)) extreme = slider.progress;
        }

        Assert.Equal(farthest, extreme, 3);
        Assert.Equal(at, slider.progress, 4);
        Assert.Equal(new[] { "Handle:Start", "Handle:Stop", "Handle:Tap" }, FoldedExcept(ComponentEventType.Update));
        // A finished nudge must leave the normal smoothing and the updating in place, or the next
        // drag would move differently.
        Assert.Equal(0.1f, slider.smoothing);
        Assert.True(slider.doUpdate);
    }

    [Fact]
    public void AtTheMiddleBetweenTwoRestPositionsTheSnapTakesTheFirst()
    {
        var slider = Handle(0.5f, s => { s.snap = true; s.splitSnap = true; });

        // Rest positions 0 and 1 are equally far from 0.5, and the tie goes to the lower index.
        // The nudge peaks at 0.509, so the choice must be made after its return, or 1 would be
        // nearer.
        Tap("Handle");
        Play.Wait(2f);

        Assert.Equal(new[] { "Handle:Start", "Handle:Stop", "Handle:Tap", "Handle:Snap" }, FoldedExcept(ComponentEventType.Update));
        Assert.Equal(0, slider.snapPosition);
        Assert.Equal(0f, slider.progress);
        Assert.True(Vector3.Distance(Start, slider.Transform.Position) < 1e-3f);
        Assert.Equal(15f, Events.Of("Handle", ComponentEventType.Snap).Single().Data); // the value of the last drag, not of the snap
    }

    [Fact]
    public void APressDuringANudgeEndsItAtOnce()
    {
        var slider = Handle(0.5f, s => { s.snap = true; s.snapPositions = new[] { 0.25f, 0.75f }; });

        Tap("Handle");
        // Four frames leave the nudge under way when the second press arrives.
        Play.Frames(4);
        Play.Press(Play.ScreenPointOf("Handle"));

        // The nudge's end ran before the new press went on: its tap, then its snap from where the nudge had got
        // to (a little past the middle, so nearer 0.75).
        Assert.Equal(new[] { "Handle:Start", "Handle:Stop", "Handle:Tap", "Handle:Snap", "Handle:Start" }, FoldedExcept(ComponentEventType.Update));
        Assert.Equal(0.1f, slider.smoothing);
        Assert.Equal(1, slider.snapPosition);
        // x = -1.2 is progress 0.2, which is 0.05 from the first rest position and 0.55 from the
        // second, so the snap changes to index 0.
        Play.MoveTo(ScreenOf(new Vector3(-1.2f, 0, 0)), 10).Frames(30).Release().Wait(1f);
        Assert.Equal(0, slider.snapPosition);
        Assert.Equal(0.25f, slider.progress);
    }

    [Fact]
    public void ADragSnapsToTheNearestOfItsEqualParts()
    {
        var slider = Handle(0f, s => { s.snap = true; s.splitSnap = true; s.splitParts = 5; });

        DragTo(new Vector3(0.7f, 0, 0)); // 0.675 of the way
        Play.Wait(2f);

        // Five parts mean five rest positions spaced 1 / (5 - 1) apart. From 0.675 the nearest is
        // 0.75, index 3, at x = 1.
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, slider.snapPositions);
        Assert.Equal(3, slider.snapPosition);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), slider.Transform.Position) < 1e-3f);
        // After a drag the snap is reported before the stop, and the glide to the rest position
        // brings more updates; after a tap the snap comes last.
        Assert.Equal(new[] { "Handle:Start", "Handle:Update+", "Handle:Snap", "Handle:Stop", "Handle:Update+" }, Folded());
    }

    [Fact]
    public void DraggingAlongTheRailTicksItsSectionsAndPlaysItsSounds()
    {
        var device = new HapticRecorder();
        Haptics.Reset(device);
        Haptics.enabled = true;
        Handle(0f, s => { s.startSound = "rail_grab"; s.sectorSound = "rail_click"; s.stopSound = "rail_stop"; });

        DragTo(new Vector3(3, 0, 0), frames: 40, holdFrames: 40);

        // Three sections have two inner borders, and each crossing gives one impact and one sector
        // sound.
        Assert.Equal(2, device.Count(HapticEffect.ImpactMedium)); // at a third and at two thirds
        // The id is the second word of a PlaySound entry, so sound ids used here must not contain
        // spaces.
        Assert.Equal(new[] { "rail_grab", "rail_click", "rail_click", "rail_stop" }, Shell.CallsOf("PlaySound").Select(c => c.Split(' ')[1]));
    }

    [Fact]
    public void AReleaseAfterAPressRefusedOverTheInterfaceStillSnapsAfterAnEarlierDrag()
    {
        var slider = Handle(0f, s => { s.snap = true; s.snapPositions = new[] { 0f, 1f }; s.stopSound = "rail_stop"; });
        DragTo(new Vector3(1.5f, 0, 0), holdFrames: 30);
        Play.Wait(1f);
        Assert.Equal(1f, slider.progress);

        // The level moves the handle back; then a press through the interface is refused and released away from it.
        slider.progress = 0.4f;
        slider.SetPositionFromProgress(true);
        Play.Frames(2);
        var over = Panel("Bar", Play.ScreenPointOf("Handle"), sizePixels: 20f);
        Events.Clear();
        Shell.Calls.Clear();
        // Moving 80 pixels takes the finger off the 20 pixel panel, so the release itself is not
        // over the interface.
        Play.Press(over).MoveBy(new Vector2(0, 80), 3).Release().Wait(1f);

        // No Start appears because the press was refused. The release still acts on the slider of
        // the earlier drag, and 0.4 is nearer to 0 than to 1.
        Assert.Equal(new[] { "Handle:Snap", "Handle:Stop", "Handle:Update+" }, Folded());
        Assert.Equal(0f, slider.progress);
        Assert.Contains("PlaySound rail_stop 1 0 -", Shell.Calls);
    }

    [Fact]
    public void AZeroLengthTravelStaysAtProgressZero()
    {
        using var log = Log.Capture();
        // Equal ends leave nothing to project on: dividing by the rail's length would give NaN,
        // which the value check below looks for.
        var slider = Part<Slider>("Handle", Vector3.Zero, new Vector3(0.6f, 0.6f, 0.2f), s => { s.startPosition = s.endPosition = Vector3.Zero; s.snap = true; s.splitSnap = true; });

        DragTo(new Vector3(2, 1, 0));
        Tap("Handle");
        Play.Wait(1f);

        Assert.Equal(0f, slider.progress);
        Assert.Equal(0f, slider.currentProgress);
        Assert.False(float.IsNaN(slider.value));
        Assert.Equal(Vector3.Zero, slider.Transform.Position);
        // The drag and the tap together give just one warning.
        Assert.Equal(1, log.Count("its travel has no length"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-3)]
    public void SplittingIntoFewerThanTwoPartsTakesTheTwoEnds(int parts)
    {
        // Capture starts before the slider is built, so a warning raised during its set-up is
        // counted. One part would make the spacing 1 / (1 - 1).
        using var log = Log.Capture();
        var slider = Handle(0f, s => { s.splitSnap = true; s.splitParts = parts; });
        Assert.Equal(new[] { 0f, 1f }, slider.snapPositions);
        Assert.True(log.Contains("rest positions; it takes 2"));
    }

    [Fact]
    public void CodeMovesTheSliderByProgressAndFinishPutsItThereAtOnce()
    {
        var slider = Handle(0f);

        slider.progress = 0.75f;
        slider.SetPositionFromProgress(false);
        Play.Frames(3);
        // Passing false glides to the target, so after three frames the handle is between the
        // start and 0.75.
        Assert.InRange(slider.currentProgress, 0.05f, 0.7f); // gliding
        slider.Finish();
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), slider.Transform.Position) < 1e-5f);

        // Back at the start with its value at 0, it glides to the unchanged target again.
        slider.ResetPosition(true);
        Assert.Equal(Start, slider.Transform.Position);
        // The reset value is 0, not the minValue of 10 that belongs to progress 0.
        Assert.Equal(0f, slider.value);
        Play.Wait(1f);
        Assert.Equal(0.75f, slider.currentProgress, 3);
    }

    [Fact]
    public void WithoutARunningLevelASliderTakesNoPress()
    {
        var slider = Handle(0f);
        // The level is taken away after the set-up, so its absence affects just the press.
        Level.instance = null;
        DragTo(new Vector3(1, 0, 0));
        Assert.Equal(0f, slider.progress);
        Assert.Empty(Events.Entries);
    }
}
