/*
 * Checks three parts that answer to dragging or to a target: DragArea, which reports pointer
 * movement without moving itself, DragSlider, which eases to a target inside a box, and Draggable,
 * which follows the finger inside a box. A test builds one part, plays pointer input frame by
 * frame and then reads the recorded events and the part's position. Many asserts count frames, so
 * a change in when a part reports breaks them even if the motion stays the same. In the folded
 * event lists a trailing + marks an event repeated in a run.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Game.App;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

public class DragAreaTests : ComponentStage
{
    static readonly Vector3 Size = new(4, 3, 0.2f);

    /// <summary>
    /// The common reaction swings 2 units along y with a quarter of a second for each half. The
    /// callback runs last, so a test can override these values.
    /// </summary>
    DragArea Curtain(Action<DragArea>? set = null) => Part<DragArea>("Curtain", Vector3.Zero, Size, d =>
    {
        d.tapReactAxis = new Vector3(0, 1, 0);
        d.tapReactSize = 2f;
        d.tapReactSpeed = 0.25f;
        set?.Invoke(d);
    });

    /// <summary>
    /// Also asserts that the event's data is exactly a Vector3, so a null or another type fails
    /// here rather than in the sums.
    /// </summary>
    List<Vector3> Deltas(ComponentEventType type) => Events.Of("Curtain", type).Select(e => Assert.IsType<Vector3>(e.Data)).ToList();

    [Fact]
    public void ATapWithoutMotionPlaysTheReactionOutAndBack()
    {
        var curtain = Curtain();

        Tap("Curtain");
        Play.Wait(0.7f);

        // The reaction starts after Stop: a tap is known only once the pointer is released without
        // having moved.
        Assert.Equal(new[] { "Curtain:Start", "Curtain:Update", "Curtain:Stop", "Curtain:Tap+" }, Folded());
        Assert.All(Deltas(ComponentEventType.Start).Concat(Deltas(ComponentEventType.Stop)), d => Assert.Equal(Vector3.Zero, d));
        var taps = Deltas(ComponentEventType.Tap);
        Assert.All(taps, d => Assert.Equal(0f, d.X));
        Assert.Equal(2f, taps.Max(d => d.Y), 4);   // the first half swings out to the full size...
        Assert.Equal(-2f, taps[^1].Y, 4);          // ...the second swings from zero to the other side
        Assert.InRange(taps.Count, 28, 32);        // two quarter-second halves
        Assert.Equal(0f, taps.Sum(d => d.Y), 1);   // added up, the halves cancel out
    }

    [Fact]
    public void ADragReportsThePointersMovementEachFrameAndTicksTheHaptics()
    {
        var device = new HapticRecorder();
        Haptics.Reset(device);
        Haptics.enabled = true;
        Curtain(d => d.sensitivity = 0.5f);

        Play.Drag("Curtain", new Vector2(100, -40), frames: 10);
        Play.Frames(5);

        var updates = Deltas(ComponentEventType.Update);
        // The press frame reports a zero step, which adds nothing to the sum: 100 * 0.5 = 50 and
        // -40 * 0.5 = -20.
        Assert.Equal(11, updates.Count); // the press frame and the ten frames of motion
        Assert.True(Vector3.Distance(new Vector3(50, -20, 0), updates.Aggregate(Vector3.Zero, (a, b) => a + b)) < 1e-3f);
        // Stop carries one frame's step, not the whole way: 100 / 10 * 0.5 = 5 and -40 / 10 * 0.5
        // = -2.
        Assert.True(Vector3.Distance(new Vector3(5, -2, 0), Deltas(ComponentEventType.Stop).Single()) < 1e-3f);
        Assert.Equal(10, device.Count(HapticEffect.ImpactMedium)); // every moving frame, not once a drag
        Assert.Empty(Deltas(ComponentEventType.Tap));
    }

    [Fact]
    public void WithoutATapReactionEveryDragFrameCountsAsMovement()
    {
        var device = new HapticRecorder();
        Haptics.Reset(device);
        Haptics.enabled = true;
        Curtain(d => d.tapReact = false);

        Play.Press(Play.ScreenPointOf("Curtain")).Frames(4).Release().Wait(1f);

        // The press frame and four still frames tick. With the reaction on, a frame without motion
        // does not, which is why the drag above counts ten ticks for eleven updates.
        Assert.Equal(5, device.Count(HapticEffect.ImpactMedium));
        Assert.Equal(new[] { "Curtain:Start", "Curtain:Update+", "Curtain:Stop" }, Folded());
    }

    [Fact]
    public void AReleaseOverTheInterfaceEndsTheDragQuietly()
    {
        var curtain = Curtain();
        var over = Panel("Bar", Play.ScreenPointOf("Curtain") + new Vector2(150, 0), sizePixels: 60f);

        Play.Press(Play.ScreenPointOf("Curtain")).MoveTo(over, 6).Release().Wait(1f);

        // Neither Stop nor Tap is sent, so a listener can't rely on Stop to learn that a drag is
        // over; only isDragging tells.
        Assert.Equal(new[] { "Curtain:Start", "Curtain:Update+" }, Folded());
        Assert.False(curtain.isDragging);
    }

    [Fact]
    public void APressStopsARunningReaction()
    {
        Curtain();
        Tap("Curtain");
        Play.Frames(5);
        Play.Press(Play.ScreenPointOf("Curtain")).Frames(30);
        // About five frames of the reaction ran before the press. Had it gone on through the 30
        // held frames, there would be some 30 taps.
        Assert.InRange(Deltas(ComponentEventType.Tap).Count, 5, 7);
        Play.Release();
    }

    [Fact]
    public void AReportingEveryFrameAreaSendsZerosWhenIdleEvenWhileDisabled()
    {
        var curtain = Curtain(d => d.updateAfterMouseUp = true);
        Play.Frames(3);
        curtain.Enable(false, true);
        Play.Frames(3);

        // Three frames enabled and three disabled, without any press.
        Assert.Equal(6, Deltas(ComponentEventType.Update).Count);
        Assert.All(Deltas(ComponentEventType.Update), d => Assert.Equal(Vector3.Zero, d));
    }

    [Fact]
    public void DisablingADragAreaMidDragLeavesTheDragRunningUntilTheRelease()
    {
        var curtain = Curtain();
        Play.Press(Play.ScreenPointOf("Curtain")).MoveBy(new Vector2(30, 0), 3);
        curtain.Enable(false, true);
        Play.MoveBy(new Vector2(30, 0), 3).Release().Frames(3);

        // Disabling stops neither the updates nor the sum, which takes in both moves of 30, but
        // the release then ends the drag without a Stop.
        Assert.Equal(new[] { "Curtain:Start", "Curtain:Update+" }, Folded());
        Assert.Equal(60f, Deltas(ComponentEventType.Update).Sum(d => d.X), 3);
        Assert.False(curtain.isDragging);
    }

    /// <summary>
    /// Each axis is limited on its own. In the first row x = 0.5 lies inside -1..1 and stays, y = 3
    /// is cut to 2 and z = -1 is raised to 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Boxes => new()
    {
        // low corner, high corner, requested target, the target taken
        { new(-1, 0, 0), new(1, 2, 0), new(0.5f, 3, -1), new(0.5f, 2, 0) },
        { new(-1, 0, 0), new(1, 2, 0), new(-4, -1, 0), new(-1, 0, 0) },
        // Bounds given high to low: below the first bound gives it, anything else the second.
        { new(1, 0, 0), new(-1, 0, 0), new(0.5f, 0, 0), new(1, 0, 0) },
        { new(1, 0, 0), new(-1, 0, 0), new(-3, 0, 0), new(1, 0, 0) },
        { new(1, 0, 0), new(-1, 0, 0), new(1.5f, 0, 0), new(-1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void ADragSliderEasesIntoItsBoxAndReportsWhileItRests(Vector3 low, Vector3 high, Vector3 requested, Vector3 taken)
    {
        var slider = Part<DragSlider>("Panel", Vector3.Zero, Size, d => { d.startPos = low; d.endPos = high; });

        // Until a target is set the object is left where it is and rests at the origin.
        Play.Frames(2);
        Assert.Equal(2, Events.Of("Panel", ComponentEventType.Finish).Count);
        Events.Clear();

        slider.SetTargetPosition(requested);
        Play.Frames(1);
        // Nothing is reported while the slider is on its way; Finish comes back once it rests.
        Assert.Empty(Events.Entries);
        Play.Wait(2f);

        // Compared without a tolerance: the easing must land on the target itself, not merely come
        // near it.
        Assert.Equal(taken, slider.Transform.LocalPosition);
        Assert.NotEmpty(Events.Of("Panel", ComponentEventType.Finish));
        Assert.Equal(new[] { "Panel:Finish+" }, Folded());
    }

    [Fact]
    public void ADraggableFollowsTheFingerInsideItsBoxAndReportsEveryFrame()
    {
        var piece = Part<Draggable>("Piece", Vector3.Zero, new Vector3(1, 1, 0.2f), d =>
        {
            d.restrictionsMin = new Vector3(-2, -1, 0);
            d.restrictionsMax = new Vector3(2, 1, 0);
        });

        // The finger goes to y = 3, above the box, so the piece stops at y = 1 while x = 1.5 is
        // kept. The 60 extra frames let it catch up.
        Play.Press(Play.ScreenPointOf("Piece")).MoveTo(ScreenOf(new Vector3(1.5f, 3, 0)), 10).Frames(60);
        Assert.True(Vector3.Distance(new Vector3(1.5f, 1, 0), piece.Transform.Position) < 0.01f, $"at {piece.Transform.Position}");
        // Unlike a DragArea, a Draggable drops its drag when disabled, so the move to x = -1 that
        // follows must leave it in place.
        piece.Enable(false, true);
        Play.MoveTo(ScreenOf(new Vector3(-1, 0, 0)), 10).Release().Frames(30);
        Assert.True(Vector3.Distance(new Vector3(1.5f, 1, 0), piece.Transform.Position) < 0.01f, "disabling ended the drag");

        int frames = Events.Of("Piece", ComponentEventType.Update).Count;
        Play.Frames(4);
        // Updates go on once a frame although the piece is disabled and no longer held.
        Assert.Equal(frames + 4, Events.Of("Piece", ComponentEventType.Update).Count);
        Assert.Equal(new[] { "Piece:Update+" }, Folded());
    }
}
