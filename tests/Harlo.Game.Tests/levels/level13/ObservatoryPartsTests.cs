/*
 * Checks the observatory's rules one at a time by writing puzzle state straight into the views and
 * then letting frames run or calling the handler under test. For the beam, ArmBeam comes first,
 * since it puts in the lens and shows the swords; SetSwords then chooses their rests, and
 * AimTelescope turns the telescope and waits for the trace. Other tests raise view, inventory or
 * component events themselves, or call the level's methods directly, and compare the state before
 * and after.
 */
using System.Numerics;
using Harlo.Game.Levels.Level13;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level13;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;
using R = Harlo.Game.Levels.Level13.Level13Room;
using Level13 = Harlo.Game.Levels.Level13.Level13;

/// <summary>The observatory's rules, part by part: the beam's trace, the telescope, the rack, the clock and the controller.</summary>
public class ObservatoryPartsTests
{
    static RoomPlay Open() => RoomPlay.Open("Level" + R.SceneNumber);

    static Level13 L(RoomPlay play) => (Level13)play.Level;

    /// <summary>The lens in and every sword placed at its start rest, without the flights.</summary>
    static DoorTopView ArmBeam(RoomPlay play)
    {
        // The flag, the visible swords and the count of four are set together, as they would stand
        // after four real drops; a beam armed with only some of them would not match a state
        // reached in play.
        var beam = L(play).doorTopView!;
        beam.isLensPlaced = true;
        foreach (var s in beam.swords)
        {
            s!.GameObject.SetActive(true);
            s.Transform.LocalPosition = s.startPosition;
        }
        beam.placedSwords = 4;
        return beam;
    }

    /// <summary>
    /// Takes one snap index per sword, so the array needs at least four entries. The index, the
    /// progress looked up from it and the transform are all updated, because setting the index
    /// alone would leave the blade where it was.
    /// </summary>
    static void SetSwords(DoorTopView beam, int[] snaps)
    {
        for (int i = 0; i < 4; i++)
        {
            var s = beam.swords[i]!;
            s.snapPosition = snaps[i];
            s.progress = s.snapPositions[snaps[i]];
            s.SetPositionFromProgress(true);
        }
    }

    /// <summary>
    /// Writes the snap index and its angle as a pair, then lets 1.5 seconds pass so the telescope
    /// can turn and the beam be traced before the caller asserts.
    /// </summary>
    static void AimTelescope(RoomPlay play, DoorTopView beam, int snap)
    {
        beam.telescope!.snapPosition = snap;
        beam.telescope.targetAngle = beam.telescopeSnapPositions[snap];
        play.Wait(1.5f);
    }

    [Fact]
    public void TheSolvedBeamRunsBladeToBladeToTheSunAndCompletesOnceWithAnAction()
    {
        using var play = Open();
        var beam = ArmBeam(play);
        var actions = new List<ViewEventType>();
        // Subscribed before the telescope is aimed, because the puzzle completes during that wait;
        // events from other views are filtered out.
        OnViewEvent += (type, v, _) => { if (v == beam) actions.Add(type); };
        SetSwords(beam, beam.correctSwordPositions);
        AimTelescope(play, beam, 1);

        Assert.All(beam.lightRayReflectors, r => Assert.True(r!.isHit));
        Assert.True(beam.isComplete);
        Assert.Equal(new[] { ViewEventType.Complete, ViewEventType.Action }, actions);
        // Four drawn segments end where the next reflector is met; the end target draws none of its own.
        for (int i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(beam.lightRayLines[i]!.GetEnd(), beam.lightRayReflectors[i]!.position) < 1e-3f, $"segment {i}");
        Assert.False(beam.swords.Any(s => s!.isEnabled) || beam.telescope!.isEnabled);
        foreach (var sound in beam.hitSounds) Assert.Contains(sound, play.Shell.Sounds);
        // A further half second under the solved beam must add no event, which shows that
        // completion is not reported again on later frames.
        play.Wait(0.5f);
        Assert.Equal(2, actions.Count);
    }

    [Theory]
    [InlineData(0, new[] { 1, 2, 1, 2 })]   // the telescope off its rest
    [InlineData(1, new[] { 1, 2, 1, 1 })]   // one sword off its rest
    [InlineData(1, new[] { 0, 0, 0, 0 })]
    public void OffTheSolutionThePuzzleStaysOpen(int telescopeSnap, int[] swordSnaps)
    {
        using var play = Open();
        var beam = ArmBeam(play);
        SetSwords(beam, swordSnaps);
        AimTelescope(play, beam, telescopeSnap);
        Assert.False(beam.isComplete);
    }

    [Fact]
    public void AMissedBeamFadesOutAndReArmsEveryReflectorsSound()
    {
        using var play = Open();
        var beam = ArmBeam(play);
        SetSwords(beam, beam.correctSwordPositions);
        beam.isComplete = true;                              // keep the solved test out of the way
        AimTelescope(play, beam, 1);
        // A lit reflector has used up its sound; the flag has to come back once the beam leaves
        // it, as checked after the telescope is raised.
        Assert.All(beam.lightRayReflectors, r => Assert.False(r!.shouldPlaySound));
        beam.telescope!.targetAngle = 60f;                   // up over every blade
        play.Wait(1.5f);
        Assert.All(beam.lightRayReflectors, r => Assert.False(r!.isHit));
        Assert.All(beam.lightRayReflectors, r => Assert.True(r!.shouldPlaySound));
        // With nothing hit, the first segment is drawn at a length of 4 and faded to zero alpha,
        // while the segment after it is switched off.
        Assert.Equal(0f, beam.lightRayLines[0]!.lightRay!.EndColor.A);
        Assert.Equal(4f, Vector3.Distance(beam.lightRayLines[0]!.GetStart(), beam.lightRayLines[0]!.GetEnd()), 3);
        Assert.False(beam.lightRayLines[1]!.active);
    }

    [Fact]
    public void AnUnplacedSwordTakesNoBeamAndNothingBehindTheTelescopeDoes()
    {
        using var play = Open();
        var beam = ArmBeam(play);
        SetSwords(beam, beam.correctSwordPositions);
        // Hiding the second sword leaves the first reflector lit but breaks the chain at the
        // second, so a hidden blade must not count as a target even when its rest is right.
        beam.swords[1]!.GameObject.SetActive(false);
        AimTelescope(play, beam, 1);
        Assert.True(beam.lightRayReflectors[0]!.isHit);
        Assert.False(beam.lightRayReflectors[1]!.isHit);

        // A reflector straight behind the beam's start is not taken.
        var start = beam.telescopeRayStart1!.Position;
        // The two ray-start points give the beam's direction, from point 0 to point 1. Stepping
        // half a unit against it puts the reflector exactly on the beam's line but on the wrong
        // side of its start, so only the ahead test can reject it.
        var d = Vector3.Normalize(start - beam.telescopeRayStart0!.Position);
        beam.swords[1]!.GameObject.SetActive(true);
        // Marks from the trace above are cleared so that they cannot influence the direct search
        // below, which runs before any further frame.
        foreach (var r in beam.lightRayReflectors) r!.Clear();
        var behind = beam.lightRayReflectors[0]!;
        behind.position = start - d * 0.5f;
        Assert.NotSame(behind, beam.FindObjectInDirection(start, RayDirection.From(d)));
    }

    [Fact]
    public void SelectingTheLensArmsTheSocketAndTheTelescopeTurnsAgainAfterTheLensGoesIn()
    {
        using var play = Open();
        var beam = L(play).doorTopView!;
        var lens = new InventoryItem { type = R.LensItem };
        beam.HandleInventoryEvent(InventoryEventType.Select, lens);
        Assert.False(beam.telescope!.isEnabled);
        Assert.True(beam.lensPlaceTarget!.isEnabled);
        // Destroying the socket before the drop is reported checks that the drop handler
        // re-enables the telescope without needing a live socket; the short wait lets the
        // destruction take effect.
        Harlo.Engine.EngineObject.Destroy(beam.lensPlaceTarget.GameObject);   // the socket goes with the drop
        play.Wait(0.1f);
        beam.HandleInventoryEvent(InventoryEventType.Drop, lens);
        Assert.True(beam.telescope.isEnabled);
        var sword = new InventoryItem { type = R.SwordItem };
        beam.HandleInventoryEvent(InventoryEventType.Select, sword);
        Assert.All(beam.swordPlaceTargets, s => Assert.True(s!.isEnabled));
        beam.HandleInventoryEvent(InventoryEventType.Deselect, sword);
        Assert.All(beam.swordPlaceTargets, s => Assert.False(s!.isEnabled));
    }

    [Fact]
    public void TheSunGainsFifteenThenThirtyFiveAndTheBarrierIsLoweredOnce()
    {
        using var play = Open();
        var level = L(play);
        var rack = level.rackView!;
        var sun = rack.systemBodyRotators[4]!;
        float before = sun.targetMultiplier;
        level.AddSunSystemSpeed();
        // The gains add up: 15 after the first call, then 35 more, making 50 over the starting
        // multiplier.
        Assert.Equal(before + 15f, sun.targetMultiplier);
        level.AddSunSystemSpeed();
        Assert.Equal(before + 50f, sun.targetMultiplier);
        // The earth gets the planets' share twice: as a body and on its own.
        Assert.Equal(rack.earthRotator!.rotationSpeedMultiplier + 2 * 50f * 0.25f, rack.earthRotator.targetMultiplier, 3);

        // The second call must change nothing: one log line is allowed, and the bobbing component
        // stays disabled.
        level.LowerDoorBlocker();
        level.LowerDoorBlocker();
        Assert.Single(play.LogLines, l => l.Message == "** Level13_UnblockFinalDoor");
        Assert.False(level.doorMovementComponent!.isEnabled);
    }

    [Fact]
    public void ABeamSolvedBeforeTheCapsAreOpenStillChargesTheSunAtTheRacksNextReport()
    {
        using var play = Open();
        var level = L(play);
        var rack = level.rackView!;
        var beam = level.doorTopView!;
        var sun = rack.systemBodyRotators[4]!;
        float before = sun.targetMultiplier;
        // The flag is set as well as the event fired, because the rack's later report has to find
        // the beam already solved.
        beam.isComplete = true;
        FireViewEvent(ViewEventType.Complete, beam, null);
        play.Wait(1.5f);
        Assert.Equal(before, sun.targetMultiplier);            // the caps are shut: nothing yet

        // Each cap is moved to its open snap and then checked by index, which stands in for
        // dragging both.
        foreach (var cap in rack.caps) { cap!.snapPosition = 1; }
        rack.CheckCapSnapPosition(0);
        rack.CheckCapSnapPosition(1);
        Assert.True(rack.AreCapsOpened());
        rack.isKeyRotatedFinal = true;
        FireViewEvent(ViewEventType.Action, rack, 1);          // the idle start
        play.Wait(1.5f);
        Assert.Equal(before + 15f, sun.targetMultiplier);
        // Either state counts, since the trigger may still be pending or the animation may already
        // have started.
        Assert.True(level.sunAnim!.IsPlaying("TurnOn") || level.sunAnim.IsTriggerSet("TurnOn"), "the sun was not lit");
    }

    [Fact]
    public void TheClockDoorFallsShutAtFortyAndStaysOpenPastIt()
    {
        using var play = Open();
        var clock = (ClockView)play.Level.views[R.ClockViewId]!;
        var door = clock.doorDragRotator!;
        // Forty is the last angle that still counts as shut: a stop there sends the door back to
        // its minimum. At 41 an update is enough to carry it to its maximum and make the key and
        // the gem reachable.
        door.targetAngle = 40f;
        clock.ReceiveComponentEvent(door, ComponentEventType.Stop, null);
        Assert.Equal(door.minAngle, door.targetAngle);
        Assert.False(clock.doorOpen);
        door.targetAngle = 41f;
        clock.ReceiveComponentEvent(door, ComponentEventType.Update, null);
        Assert.True(clock.doorOpen);
        Assert.Equal(door.maxAngle, door.targetAngle);
        Assert.True(clock.key!.isEnabled && clock.gem!.isEnabled);
    }

    [Fact]
    public void TheSwordsViewReportsOnTheFourthPickUpAndAfter()
    {
        using var play = Open();
        var swords = (SwordsView)play.Level.views[R.SwordsViewId]!;
        int actions = 0;
        OnViewEvent += (type, v, _) => { if (v == swords && type == ViewEventType.Action) actions++; };
        // Three pick-ups stay silent, the fourth gives one action and a fifth gives another, so
        // the report is made from the fourth on rather than just once.
        for (int i = 0; i < 3; i++) swords.PickSword();
        Assert.Equal(0, actions);
        swords.PickSword();
        swords.PickSword();
        Assert.Equal(2, actions);
        Assert.False(swords.isEnabled);
    }

    [Fact]
    public void TheBarrierBobsBetweenItsStartAndItsAmountBelow()
    {
        using var play = Open();
        var barrier = L(play).doorMovementComponent!;
        float top = barrier.startPosition.Y;
        foreach (float t in new[] { 0f, 0.7f, 2.2f, 3.4f, 10f })
        {
            float y = barrier.HeightAt(t);
            Assert.InRange(y, top - barrier.doorOscillateAmount - 1e-5f, top + 1e-5f);
        }
        // The time at which frequency times time equals minus a quarter turn; at a frequency of 2
        // it would be about -0.785. The barrier must then stand at its start height, the top of
        // its travel.
        float quarter = -MathF.PI / 2 / barrier.doorOscillateFrequency;
        Assert.Equal(top, barrier.HeightAt(quarter), 4);
    }
}
