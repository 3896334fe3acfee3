/*
 * Plays pointer gestures on rotators in a staged level and checks the angles, events, sounds and
 * haptic ticks that follow. A test builds a dial with Dial or Part, taps, circles or drags it,
 * lets frames run and then reads the result. Two angles matter throughout: a gesture or a snap
 * moves targetAngle, and currentAngle eases after it, so many tests wait or hold still before they
 * compare. Events are compared in their order, with a run of updates folded into one "Update+"
 * entry. Level.instance, Haptics and Quality are static state, which the tests concerned set
 * before the gesture they check.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Game.App;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

public class RotatorTests : ComponentStage
{
    /// <summary>
    /// Wide and flat, facing along the axis of the turn, so that a press 60 pixels off the centre
    /// still lands on the dial.
    /// </summary>
    static readonly Vector3 DialSize = new(3, 3, 0.2f);
    /// <summary>
    /// There is no 360 here: a target beyond a full turn is matched within its own turn, so 370
    /// goes to 360 with index 0.
    /// </summary>
    static readonly float[] Quarters = { 0f, 90f, 180f, 270f };

    /// <summary>
    /// The test's own settings run after the axis is set, so they can replace it.
    /// </summary>
    Rotator Dial(Action<Rotator>? set = null) => Part<Rotator>("Dial", Vector3.Zero, DialSize, r =>
    {
        r.axis = Vector3.UnitZ;
        set?.Invoke(r);
    });

    /// <summary>
    /// Sets both angles, because a gap between them would be eased away and would add updates the
    /// test did not cause.
    /// </summary>
    static void RestAt(Rotator r, float degrees) => r.targetAngle = r.currentAngle = degrees;

    /// <summary>
    /// In the last row nothing moves the dial, so Start and Stop come alone: Update and Finish need
    /// a motion that comes to rest. In the second row the snap from 100 to 90 is that motion, in
    /// the third the wobble.
    /// </summary>
    public static TheoryData<bool, bool, string[], float> Taps => new()
    {
        // snap, wobble, events, where the target ends
        { true, true, new[] { "Dial:Start", "Dial:Snap", "Dial:Stop", "Dial:Update+", "Dial:Finish" }, 100f },
        { true, false, new[] { "Dial:Start", "Dial:Snap", "Dial:Stop", "Dial:Update+", "Dial:Finish" }, 90f },
        { false, true, new[] { "Dial:Start", "Dial:Stop", "Dial:Update+", "Dial:Finish" }, 100f },
        { false, false, new[] { "Dial:Start", "Dial:Stop" }, 100f },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void ATapWobblesThenSnapsReportsTheStopAndFinishesOnce(bool snap, bool wobble, string[] events, float endTarget)
    {
        var dial = Dial(r =>
        {
            RestAt(r, 100f);
            r.snap = snap;
            r.snapAngles = Quarters;
            r.canReactOnTap = wobble;
        });

        Tap("Dial");
        Play.Wait(2f);

        Assert.Equal(events, Folded());
        // The wobble's return overwrites the snap: a tapped rotator ends where it was tapped.
        Assert.Equal(endTarget, dial.targetAngle, 3);
        Assert.Equal(endTarget, dial.currentAngle, 3);
        // Even where the snap leaves the dial at 90, the events other than updates carry 100, the
        // angle at the tap.
        Assert.All(Events.Entries.Where(e => e.Type != ComponentEventType.Update), e => Assert.Equal(100f, e.Data));
        // Index 1 is the 90 in Quarters. It stays 1 in the first row too, where the wobble brings
        // the target back to 100.
        if (snap) Assert.Equal(1, dial.snapPosition);
    }

    [Fact]
    public void AWobbleSwingsTowardsLowerAnglesAndRefusesPressesUntilItEnds()
    {
        var dial = Dial(r => RestAt(r, 100f));
        var lowest = 100f;
        var watch = new GameObject(World, "Watch").AddComponent<AngleWatch>();
        // Watches the target and not the eased angle, which trails behind and need not reach the
        // bottom of the swing.
        watch.onUpdate = r => lowest = MathF.Min(lowest, r.targetAngle);
        dial.AddListener(watch);

        Tap("Dial");
        Play.Frames(2);
        Tap("Dial"); // mid-wobble
        Play.Wait(1.5f);

        // The swing is 20 degrees, from 100 down to 80. The lowest point can fall between two
        // frames, hence the half degree of room above.
        Assert.InRange(lowest, 79.99f, 80.5f);
        Assert.Single(Events.Of("Dial", ComponentEventType.Start));
        // The wobble is over, so this press is taken and brings the second Start; the one made in
        // mid-wobble left none.
        Tap("Dial");
        Assert.Equal(2, Events.Of("Dial", ComponentEventType.Start).Count);
    }

    /// <summary>
    /// Lets a test look at the rotator during each update, which the recorded events alone do not
    /// allow. The cast in it holds as long as it listens to rotators.
    /// </summary>
    sealed class AngleWatch : Harlo.Engine.Component, IComponentEventReceiver
    {
        public Action<Rotator>? onUpdate;
        public void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
        {
            if (type == ComponentEventType.Update) onUpdate?.Invoke((Rotator)component);
        }
    }

    [Fact]
    public void CirclingTheDialTurnsItAndItFinishesOnlyAfterTheRelease()
    {
        var dial = Dial();
        var centre = Play.ScreenPointOf("Dial");

        Play.Press(centre + new Vector2(60, 0));
        for (int i = 1; i <= 30; i++)
        {
            // Three degrees a step, in radians: step 10 gives 30 degrees, about 0.524. The press
            // was made at angle 0, to the right of the centre.
            float a = 90f * i / 30 * MathF.PI / 180f;
            Play.MoveTo(centre + 60 * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        Play.Frames(90); // held still: the angle settles, but no rest is reported while held
        Assert.Equal(90f, dial.targetAngle, 2); // counter-clockwise on the screen raises the angle
        // Compared without a tolerance: the easing has to land on the target itself, not merely
        // come near it.
        Assert.Equal(dial.targetAngle, dial.currentAngle);
        Assert.DoesNotContain(ComponentEventType.Finish, Events.TypesOf("Dial"));
        Assert.True(dial.Moved);

        Play.Release().Frames(10);

        Assert.Equal(new[] { "Dial:Start", "Dial:Update+", "Dial:Stop", "Dial:Finish" }, Folded());
        Assert.Equal(90f, (float)Events.Entries[^1].Data!, 2);
        // The object shows the angle: a quarter turn about its axis.
        var turned = Vector3.Transform(Vector3.UnitX, dial.Transform.LocalRotation);
        // Compares where the X axis ends up and not the quaternions, since q and -q are the same
        // rotation.
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitX, Rotations.AngleAxis(90f, Vector3.UnitZ)), turned) < 1e-3f);
    }

    [Fact]
    public void CirclingSlowerThanADegreeAFrameIsATap()
    {
        // The wobble is off because this gesture counts as a tap, and a swing would move the
        // target while it is being checked.
        var dial = Dial(r => r.canReactOnTap = false);
        // 20 degrees over 40 frames is half a degree a frame. Moved stays false, yet the small
        // steps still add up to the full 20.
        Circle("Dial", 20f, frames: 40);
        Assert.False(dial.Moved);
        Assert.Equal(20f, dial.targetAngle, 1);
    }

    [Fact]
    public void MaxDeltaLimitsEachFramesTurn()
    {
        var dial = Dial(r => r.maxDelta = 5f);
        // Each frame asks for 30 degrees and gets 5, so three frames give 15. What is cut off is
        // not made up later.
        Circle("Dial", 90f, frames: 3);
        Assert.Equal(15f, dial.targetAngle, 2);
    }

    /// <summary>
    /// The angle is matched without its sign and whole turns, which are then put back: 725 is two
    /// turns and 5, goes to 0 and ends at 720; -100 goes to 90 and ends at -90. At 350 the nearest
    /// listed angle is 270, as 0 is not taken for 360. A tie goes to the lower angle, so 45 gives 0
    /// and 135 gives 90.
    /// </summary>
    public static TheoryData<float, float, int> Snaps => new()
    {
        // resting target, where the snap puts it, the rest angle's index (rest angles 0, 90, 180, 270)
        { 350f, 270f, 3 },
        { 370f, 360f, 0 },
        { -100f, -90f, 1 },
        { 45f, 0f, 0 },
        { 135f, 90f, 1 },
        { -10f, 0f, 0 },
        { 725f, 720f, 0 },
    };

    [Theory]
    [MemberData(nameof(Snaps))]
    public void TheSnapKeepsToThePresentTurnAndSign(float from, float to, int index)
    {
        var dial = Dial(r =>
        {
            RestAt(r, from);
            r.snap = true;
            r.snapAngles = Quarters;
            // With the wobble on, its return would overwrite the snap under test.
            r.canReactOnTap = false;
        });

        Tap("Dial");
        Play.Wait(3f);

        Assert.Equal(to, dial.targetAngle, 3);
        Assert.Equal(to, dial.currentAngle, 3);
        Assert.Equal(index, dial.snapPosition);
        Assert.Equal(from, Assert.IsType<float>(Events.Of("Dial", ComponentEventType.Snap).Single().Data)); // the pre-snap value
    }

    [Fact]
    public void DisablingMidDragEndsTheDragWithoutAStopAndSnapsQuietly()
    {
        var dial = Dial(r => { r.snap = true; r.snapAngles = Quarters; });
        var centre = Play.ScreenPointOf("Dial");
        Play.Press(centre + new Vector2(60, 0));
        for (int i = 1; i <= 20; i++)
        {
            // 70 degrees in 20 steps of 3.5, so 90 is the nearest rest angle, 20 away.
            float a = 70f * i / 20 * MathF.PI / 180f;
            Play.MoveTo(centre + 60 * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }

        // The second argument leaves the motion running, so the snap can still carry the dial to
        // 90; with false there a circling rotator stands still.
        dial.Enable(false, true);
        // The drag is already over, so neither this movement nor the release may turn the dial or
        // add a Stop.
        Play.MoveBy(new Vector2(-40, 30), 5).Release().Wait(2f);

        Assert.Equal(90f, dial.targetAngle, 3);
        Assert.Equal(90f, dial.currentAngle, 3);
        Assert.Equal(new[] { "Dial:Start", "Dial:Update+", "Dial:Finish" }, Folded());
    }

    [Fact]
    public void ASnapWithoutRestAnglesIsSkippedWithOneWarning()
    {
        var dial = Dial(r => { RestAt(r, 40f); r.snap = true; r.canReactOnTap = false; });
        // Capture starts before the taps, as the warning comes with the first of them and must not
        // come again with the second.
        using var log = Log.Capture();

        Tap("Dial");
        Tap("Dial");

        Assert.Equal(40f, dial.targetAngle);
        Assert.Equal(1, log.Count("snaps without rest angles"));
        Assert.Equal(new[] { "Dial:Start", "Dial:Stop", "Dial:Start", "Dial:Stop" }, Folded());
    }

    [Fact]
    public void ARotatorTakesNoPressWithoutARunningLevelOrOverTheInterface()
    {
        Dial();
        var centre = Play.ScreenPointOf("Dial");
        var onDial = centre + new Vector2(60, 0);
        Panel("Bar", onDial, sizePixels: 30f);
        Play.Tap(onDial);
        // Cleared after the first tap, so that one is refused because of the panel alone. The
        // second lands 120 pixels from the middle of the 30-pixel panel and is refused because no
        // level runs.
        Level.instance = null;
        Play.Tap(centre + new Vector2(-60, 0));
        Assert.Empty(Events.Entries);
    }

    /// <summary>
    /// 190 degrees hold three whole 50-degree sections (150) or two whole quarter turns (180).
    /// Turning below zero adds one tick for leaving section 0, hence 4 and 3.
    /// </summary>
    public static TheoryData<bool, bool, float, int> Sections => new()
    {
        // clamp, haptics on, degrees turned (counter-clockwise positive), ticks
        { true, true, 190f, 3 },   // 50-degree sections (the default limits span 200)
        { true, true, -190f, 4 },  // the first tick comes on leaving section 0 below zero
        { false, true, 190f, 2 },  // without limits, quarter turns
        { false, true, -190f, 3 },
        { true, false, 190f, 0 },
    };

    [Theory]
    [MemberData(nameof(Sections))]
    public void HapticTicksMarkEqualSectionsOfTheRange(bool clamp, bool hapticsOn, float degrees, int ticks)
    {
        var device = new HapticRecorder();
        // Haptics is static, so each row sets its own recorder and switch and does not inherit
        // those of the row before.
        Haptics.Reset(device);
        Haptics.enabled = hapticsOn;
        Dial(r => r.clamp = clamp);

        // Held still after the turn so the eased angle catches up while the finger is down.
        Circle("Dial", degrees, frames: 60, holdFrames: 120);

        Assert.Equal(ticks, device.Count(HapticEffect.ImpactMedium));
    }

    public enum Gesture { Clockwise, CounterClockwise, Right, Left }

    /// <summary>
    /// A positive sign means a rising angle. Left lets a circling rotator turn up and a drag
    /// rotator turn down. With Left and reverse, a circling turn of +60 passes the filter and then
    /// becomes -60, while a drag to the left becomes positive first and is dropped.
    /// </summary>
    public static TheoryData<bool, Rotator.RotatorDirection, bool, Gesture, int> Directions => new()
    {
        // drag rotator, direction, reverse, gesture, sign of the target's change
        { false, Rotator.RotatorDirection.All, false, Gesture.Clockwise, -1 },
        { false, Rotator.RotatorDirection.All, true, Gesture.Clockwise, 1 },
        { false, Rotator.RotatorDirection.Left, false, Gesture.Clockwise, 0 },
        { false, Rotator.RotatorDirection.Left, false, Gesture.CounterClockwise, 1 },
        { false, Rotator.RotatorDirection.Left, true, Gesture.Clockwise, 0 },      // the filter acts before the reversal
        { false, Rotator.RotatorDirection.Left, true, Gesture.CounterClockwise, -1 },
        { false, Rotator.RotatorDirection.Right, false, Gesture.CounterClockwise, 0 },
        { true, Rotator.RotatorDirection.All, false, Gesture.Right, 1 },
        { true, Rotator.RotatorDirection.All, true, Gesture.Right, -1 },
        { true, Rotator.RotatorDirection.Left, false, Gesture.Right, 0 },
        { true, Rotator.RotatorDirection.Left, true, Gesture.Left, 0 },            // the reversal is part of the step the filter sees
        { true, Rotator.RotatorDirection.Left, true, Gesture.Right, -1 },
        { true, Rotator.RotatorDirection.Right, false, Gesture.Left, 0 },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void DirectionDropsOneTurningSenseAndReverseFlipsTheOther(bool drag, Rotator.RotatorDirection direction, bool reverse, Gesture gesture, int sign)
    {
        Rotator dial = drag
            ? Part<DragRotator>("Dial", Vector3.Zero, DialSize, r => { r.axis = Vector3.UnitZ; r.direction = direction; r.reverse = reverse; })
            : Dial(r => { r.direction = direction; r.reverse = reverse; });

        switch (gesture)
        {
            case Gesture.Clockwise: Circle("Dial", -60f); break;
            case Gesture.CounterClockwise: Circle("Dial", 60f); break;
            case Gesture.Right: Play.Drag("Dial", new Vector2(80, 0)); break;
            case Gesture.Left: Play.Drag("Dial", new Vector2(-80, 0)); break;
        }
        Play.Wait(1f); // a dropped turn is a tap: let its wobble end

        // Less than a degree counts as no turn, since Sign would report even a rounding remainder
        // left by the wobble.
        Assert.Equal(sign, MathF.Abs(dial.targetAngle) < 1f ? 0 : MathF.Sign(dial.targetAngle));
    }

    public static TheoryData<float, Quality.QualityType, float, float> Drags => new()
    {
        // share of vertical travel, quality, drag (x, y) in pixels; the root is there, so the steps are scaled
        // to the reference width (1125 / 1280) and doubled on Low quality.
        { 0f, Quality.QualityType.High, 100f, 40f },
        { 1f, Quality.QualityType.High, 100f, 40f },
        { 0.5f, Quality.QualityType.Low, 100f, 40f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ADragRotatorBlendsTheDragsAxesAndScalesThemToTheScreen(float xToY, Quality.QualityType quality, float x, float y)
    {
        Quality.currentQuality = quality;
        var dial = Part<DragRotator>("Dial", Vector3.Zero, DialSize, r => { r.axis = Vector3.UnitZ; r.xToY = xToY; });

        Play.Drag("Dial", new Vector2(x, y), frames: 10);

        // 1125 / 1280 is about 0.879, so the rows give 87.89 (100 across), 35.16 (40 up) and
        // 123.05 (the blend of 70, scaled and doubled).
        float expected = ((1 - xToY) * x + xToY * y) * (1125f / 1280f) * (quality == Quality.QualityType.Low ? 2f : 1f);
        Assert.Equal(expected, dial.targetAngle, 2);
        // Read straight after the drag with no time to ease: value follows the target, not the
        // eased angle.
        Assert.Equal(expected, dial.value, 2);
    }

    [Fact]
    public void ADragRotatorKeepsTurningWhileItsMotionIsOffButACirclingOneStops()
    {
        // The dials are 3 wide and their centres 6 apart, so they do not overlap.
        var circling = Part<Rotator>("Circling", new Vector3(-3, 0, 0), DialSize, r => r.axis = Vector3.UnitZ);
        var dragged = Part<DragRotator>("Dragged", new Vector3(3, 0, 0), DialSize, r => r.axis = Vector3.UnitZ);
        circling.Enable(false, false);
        dragged.Enable(false, false);
        // Set from code and not by a gesture, so whether currentAngle follows depends on the
        // motion alone.
        circling.targetAngle = dragged.targetAngle = 45f;

        Play.Wait(1f);

        Assert.Equal(0f, circling.currentAngle);
        Assert.Equal(45f, dragged.currentAngle);
    }

    [Fact]
    public void TheSoundCompanionPlaysStartSectorStopAndSnapSounds()
    {
        var dial = Dial(r => { r.snap = true; r.snapAngles = Quarters; });
        var sounds = dial.GameObject.AddComponent<RotatorSoundsController>();
        sounds.startSound = "knob_grab";
        sounds.sectorSound = "knob_click";
        sounds.stopSound = "knob_release";
        sounds.snapSound = "knob_lock";
        sounds.sectorCount = 4; // 50-degree sectors over the default range
        dial.Init();
        Play.Frames(1);

        // Two degrees a frame, then a hold that lets the eased angle pass 50 and 100, the two
        // sector borders, before the release starts the snap.
        Circle("Dial", 120f, frames: 60, holdFrames: 60);
        Play.Wait(1f);

        // Two sectors on the way to 120 degrees, the snap back to 90 re-enters the second one.
        Assert.Equal(new[] { "knob_grab", "knob_click", "knob_click", "knob_lock", "knob_release", "knob_click" },
            Shell.CallsOf("PlaySound").Select(c => c.Split(' ')[1]));

        // A mere tap: no snap sound, and a sound that is still playing does not start again.
        Shell.Calls.Clear();
        // Marks the stop sound as still playing, so the tap's Stop must not ask for it again.
        Shell.Playing.Add("knob_release");
        // The wobble from 90 down to 70 and back stays between the borders at 50 and 100, so no
        // sector click is due.
        Tap("Dial");
        Play.Wait(1f);
        Assert.Equal(new[] { "knob_grab" }, Shell.CallsOf("PlaySound").Select(c => c.Split(' ')[1]));
    }
}
