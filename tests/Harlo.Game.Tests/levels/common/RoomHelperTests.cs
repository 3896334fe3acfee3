/*
 * Exercises the small helpers that rooms share: threshold latches, step wheels, snapping dials,
 * pickup counters, door wings, inserted keys, followers, loops and the arming of drop targets.
 * Part makes a component in the host's world and runs its Init by hand. A test then either hands
 * the helper an event directly or lets the host run for a while, and reads the state that results.
 * Timed checks mostly wait for the helper's own duration plus a small margin, so a changed
 * duration does not break them.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Hosting;
using Harlo.Engine.Tweening;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Tests.Levels.Common;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

public class RoomHelperTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// The event handlers are static and outlive a test's world, so any left over would hear the
    /// events of the next test.
    /// </summary>
    public void Dispose() => RemoveAllHandlers();

    /// <summary>
    /// The settings are applied after the component is added but before Init, so Init already sees
    /// the limits and end positions a test gives.
    /// </summary>
    T Part<T>(string name, Action<T>? set = null) where T : BaseComponent, new()
    {
        var go = new GameObject(host.World, name);
        var c = go.AddComponent<T>();
        set?.Invoke(c);
        c.Init();
        return c;
    }

    /// <summary>
    /// The angle has no sign: a key turned by -90 reads as 90, so a check through this shows how
    /// far a part turned but not which way.
    /// </summary>
    static float Degrees(Quaternion a, Quaternion b) => Rotations.Angle(a, b);

    // ---- latches ------------------------------------------------------------------------------------

    [Fact]
    public void ALatchTripsOncePastItsMarkThenDrivesItsPartToTheLimit()
    {
        var lever = Part<Rotator>("Lever", r => { r.minAngle = 0; r.maxAngle = 120; });
        var latch = ThresholdLatch.Rotator(lever, degrees: 90);

        // One degree short of the mark, an update does not trip the latch; at 91 it does.
        lever.targetAngle = 89;
        Assert.False(latch.Passed(lever, ComponentEventType.Update));
        lever.targetAngle = 91;
        Assert.False(latch.Passed(lever, ComponentEventType.Start));          // a press is no passing
        Assert.True(latch.Passed(lever, ComponentEventType.Update));
        // Tripping also acts on the lever: its target jumps from 91 to the limit of 120, and it is
        // disabled, so it can no longer be dragged back.
        Assert.Equal(120, lever.targetAngle);
        Assert.False(lever.isEnabled);
        Assert.False(latch.Passed(lever, ComponentEventType.Update));         // only once
        Assert.False(latch.Passed(Part<Rotator>("Other"), ComponentEventType.Update));
    }

    [Fact]
    public void AReleaseLatchWaitsForTheFingerAndASliderLatchRunsToItsEnd()
    {
        var valve = Part<Slider>("Valve", s => s.endPosition = new Vector3(0, 0, 1));
        var latch = ThresholdLatch.Slider(valve, 0.65f, onRelease: true);
        // The progress is already past 0.65, yet an update is not enough: with onRelease the latch
        // answers only to the Stop event.
        valve.progress = 0.7f;
        Assert.False(latch.Passed(valve, ComponentEventType.Update));
        Assert.True(latch.Passed(valve, ComponentEventType.Stop));
        Assert.Equal(1f, valve.progress);
        // The target is moved along with the progress, because a slider follows its target and
        // would otherwise be drawn back from the end.
        Assert.Equal(new Vector3(0, 0, 1), valve.targetPosition);

        var falling = Part<Slider>("Rope", s => s.endPosition = new Vector3(0, 1, 0));
        // With rising off the test is turned round: the latch trips once progress falls below 0.2,
        // and it drives the slider to 0, its start, instead of 1.
        var down = ThresholdLatch.Slider(falling, 0.2f, rising: false);
        falling.progress = 0.5f;
        Assert.False(down.Passed(falling, ComponentEventType.Update));
        falling.progress = 0.1f;
        Assert.True(down.Passed(falling, ComponentEventType.Update));
        Assert.Equal(0f, falling.progress);
    }

    // ---- wheels and combinations ---------------------------------------------------------------------

    [Fact]
    public void AStepWheelTurnsOneStateATapWrapsAndRefusesWhileTurning()
    {
        var ring = new GameObject(host.World, "Ring");
        var rest = ring.Transform.LocalRotation;
        // Six steps make 60 degrees each, and the wheel's present rotation counts as state 5, not
        // as state 0.
        var wheel = new StepWheel(ring.Transform, steps: 6, axis: Vector3.UnitZ, start: 5);
        int done = 0;

        Assert.True(wheel.Step(done: () => done++));
        Assert.False(wheel.Step());                      // busy
        // The state changes as soon as a step is accepted, before the turn has been shown, so a
        // combination can be read while the wheel is still moving.
        Assert.Equal(0, wheel.State);                    // 5 wraps to 0
        host.RunSeconds(wheel.StepSeconds + 0.05f);
        Assert.Equal(1, done);
        Assert.False(wheel.Busy);
        Assert.Equal(60f, Degrees(rest, ring.Transform.LocalRotation), 1);

        wheel.Step(-2);
        host.RunSeconds(0.4f);
        // Two steps back from 0 wrap round to 4.
        Assert.Equal(4, wheel.State);
        // SetState needs no time to run: both the state and the rotation are read straight after
        // it.
        wheel.SetState(2);
        Assert.Equal(2, wheel.State);
        Assert.Equal(180f, Degrees(rest, ring.Transform.LocalRotation), 1);   // three steps back from where it began
        Assert.True(StepWheel.Matches(new[] { wheel }, new[] { 2 }));
        // Lists of different lengths do not match, even though their first entries agree.
        Assert.False(StepWheel.Matches(new[] { 2, 1 }, new[] { 2 }));
    }

    /// <summary>
    /// A dial's angle is not wrapped, so one rest position has many angles. 370 is a whole turn and
    /// 10 degrees, so position 1 becomes 360 + 90 = 450. -100 has made no whole turn and lies below
    /// zero, so position 3 is its 270 with the sign turned, -270, and not -90.
    /// </summary>
    [Theory]
    [InlineData(10f, 2, 180f)]      // a dial near 0 sent to its third rest angle
    [InlineData(370f, 1, 450f)]     // keeps the whole turn it has made
    [InlineData(-100f, 3, -270f)]   // and the side of zero it is on
    public void ASkipSetsADialOnARestAngleThatItsOwnSnapKeeps(float start, int position, float expected)
    {
        var dial = Part<Rotator>("Dial", r => { r.snap = true; r.snapAngles = new[] { 0f, 90f, 180f, 270f }; });
        dial.targetAngle = start;
        SnapCombination.SkipTo(dial, position);
        Assert.Equal(expected, dial.targetAngle);
        // The dial's own snapping must leave the angle where the skip put it, or it would undo the
        // skip.
        dial.Snap();
        Assert.Equal(expected, dial.targetAngle);
        Assert.Equal(position, dial.snapPosition);
        Assert.True(SnapCombination.Matches(new[] { dial }, new[] { position }));
        // Four rest angles make 3 the last valid position.
        Assert.Throws<ArgumentOutOfRangeException>(() => SnapCombination.SkipTo(dial, 4));
    }

    // ---- counters ------------------------------------------------------------------------------------

    [Fact]
    public void APickupCounterReportsTheLastTakeOnceAndCountsWhatIsGoneAsTaken()
    {
        var key = Part<Touchable>("Key");
        var gem = Part<Touchable>("Gem");
        var coin = Part<Touchable>("Coin");
        EngineObject.DestroyImmediate(coin.GameObject);   // collected on an earlier visit
        // The coin is destroyed before the counter is made, so only the key and the gem are left
        // to wait for.
        var chair = new PickupCounter(key, gem, coin);

        Assert.Equal(2, chair.Remaining);
        Assert.False(chair.Taken(key, ComponentEventType.Tap));
        // A tap is not a take, but an Action is. The key's take is counted here, yet it returns
        // false because the gem is still there; true is kept for the last one.
        Assert.False(chair.Taken(key, ComponentEventType.Action));
        // A part the counter was not given must not use up the gem's place.
        Assert.False(chair.Taken(Part<Touchable>("Stranger"), ComponentEventType.Action));
        Assert.True(chair.Taken(gem, ComponentEventType.Action));
        Assert.False(chair.Taken(gem, ComponentEventType.Action));
    }

    // ---- motion --------------------------------------------------------------------------------------

    [Fact]
    public void ADoorWingPopsAjarThenSwingsOpenAboutItsHinge()
    {
        var hinge = new GameObject(host.World, "Hinge");
        // The hinge starts out turned, which shows that the wing's angles are measured from its
        // rest: a pop of 15 ends at a local angle of 45.
        hinge.Transform.LocalRotation = Rotations.Euler(0, 30, 0);
        var rest = hinge.Transform.LocalRotation;
        var wing = new DoorWing(hinge.Transform, Vector3.UnitY, popDegrees: 15, openDegrees: 64);

        wing.Pop();
        host.RunSeconds(wing.PopSeconds + 0.05f);
        Assert.Equal(15f, wing.Angle, 2);
        Assert.Equal(45f, hinge.Transform.LocalEulerAngles.Y, 1);
        wing.Open();
        host.RunSeconds(wing.OpenSeconds / 2);
        // Opening goes on from the 15 degrees of the pop, so halfway through the wing stands
        // between there and 64.
        Assert.InRange(wing.Angle, 16f, 63f);
        host.RunSeconds(wing.OpenSeconds);
        Assert.Equal(64f, Degrees(rest, hinge.Transform.LocalRotation), 1);
    }

    [Fact]
    public void AKeyFliesFromItsStartIntoItsSeatAndTurnsThere()
    {
        var seat = new GameObject(host.World, "Keyhole");
        seat.Transform.Position = new Vector3(0, 1, 2);
        var start = new GameObject(host.World, "KeyStart");
        start.Transform.Position = new Vector3(0, 1, 1.5f);
        var key = new GameObject(host.World, "Key");
        key.SetActive(false);
        var insert = new InsertAndTurn(key.Transform, seat.Transform, start.Transform) { Degrees = -90 };
        bool seated = false, turned = false;

        insert.Insert(() => seated = true);
        // Insert shows the hidden key and puts it at the start in the same call, before any time
        // has run.
        Assert.True(key.ActiveSelf);
        Assert.Equal(new Vector3(0, 1, 1.5f), key.Transform.Position);
        host.RunSeconds(insert.InsertSeconds + 0.05f);
        Assert.True(seated && insert.IsInserted);
        Assert.True(Vector3.Distance(seat.Transform.Position, key.Transform.Position) < 1e-4f);
        insert.Turn(() => turned = true);
        host.RunSeconds(insert.TurnSeconds + 0.05f);
        Assert.True(turned && insert.IsTurned);
        Assert.Equal(90f, Degrees(seat.Transform.Rotation, key.Transform.Rotation), 1);
    }

    [Fact]
    public void AFollowerMovesWithTheShownProgressOfItsSource()
    {
        // Without smoothing the slider reaches its target in a single step, so one host step is
        // enough before the latch is read.
        var drawer = Part<Slider>("Drawer", s => { s.endPosition = new Vector3(0, 0, 1); s.smoothing = 0; });
        void PullTo(float z) => drawer.targetPosition = new Vector3(0, 0, z);
        var latch = new GameObject(host.World, "Latch");
        latch.Transform.LocalPosition = new Vector3(1, 0, 0);
        var follower = ProgressFollower.Slide(latch, drawer, new Vector3(1, 0.5f, 0));

        PullTo(0.5f);
        host.Step();
        // The vector given to Slide is the latch's end position, not an offset: halfway from (1,
        // 0, 0) to (1, 0.5, 0) is (1, 0.25, 0).
        Assert.Equal(new Vector3(1, 0.25f, 0), latch.Transform.LocalPosition);
        PullTo(1f);
        host.Step();
        Assert.Equal(1f, follower.blend);
        Assert.Equal(new Vector3(1, 0.5f, 0), latch.Transform.LocalPosition);
    }

    [Fact]
    public void ALoopRunsItsHalvesInTurnUntilStopped()
    {
        var plate = new GameObject(host.World, "Plate");
        float y = 0;
        var loop = LoopTween.Start(
            () => Tween.Value(0f, 1f, 0.2f, v => y = v).Owner(plate),
            () => Tween.Value(1f, 0f, 0.2f, v => y = v).Owner(plate));
        host.RunSeconds(0.3f);
        Assert.InRange(y, 0.2f, 0.9f);                  // on its way back
        host.RunSeconds(0.45f);
        // A round takes 0.4 seconds, so at 0.75 the second is still under way: Rounds counts the
        // rounds begun, not those finished.
        Assert.Equal(2, loop.Rounds);
        // Cancelling also halts the half that is running, so the value stays where it stood and
        // does not run on to its end.
        loop.Stop(cancel: true);
        float held = y;
        host.RunSeconds(1f);
        Assert.Equal(held, y);
        Assert.False(loop.Running);
        Assert.Equal(2, loop.Rounds);
    }

    // ---- drop targets --------------------------------------------------------------------------------

    [Fact]
    public void DraggingAFittingItemArmsItsTargetsAndTheDropDisarmsThem()
    {
        var keyhole = Part<Touchable>("Keyhole", t => { t.touchableType = Touchable.TouchableType.UseTarget; t.itemId = new[] { "key01" }; t.isEnabled = false; });
        var flap = Part<Touchable>("Flap");
        var arming = new GameObject(host.World, "Arming").AddComponent<DropTargetArming>();
        arming.itemTypes = new[] { "key01" };
        arming.enable = new BaseComponent?[] { keyhole };
        arming.disable = new BaseComponent?[] { flap };
        // The lists are filled in first, and one step then gives the component a frame to start in
        // before the first event is fired.
        host.Step();
        // Each call makes a new item, so a select and its drop are matched by type and not by
        // object.
        InventoryItem Item(string type) { var i = new GameObject(host.World, type).AddComponent<InventoryItem>(); i.type = type; return i; }

        // The rope's type is not among those listed, so selecting it arms nothing.
        FireInventoryEvent(InventoryEventType.Select, Item("rope01"));
        Assert.False(keyhole.isEnabled);
        FireInventoryEvent(InventoryEventType.Select, Item("key01"));
        Assert.True(keyhole.isEnabled && keyhole.collider!.Enabled);
        Assert.False(flap.isEnabled);
        FireInventoryEvent(InventoryEventType.Drop, Item("key01"));
        Assert.False(keyhole.isEnabled);
        Assert.True(flap.isEnabled);                    // a drop that missed: the flap is back

        FireInventoryEvent(InventoryEventType.Select, Item("key01"));
        keyhole.itemUsed = "key01";                     // the key was used on it
        FireInventoryEvent(InventoryEventType.Drop, Item("key01"));
        // With itemUsed set, the drop counts as a hit: the disabled part stays off instead of
        // coming back.
        Assert.False(flap.isEnabled);
    }
}
