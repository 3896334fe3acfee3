/*
 * Checks the flooded hall's devices one by one, from the pressure panel and faucet box to the
 * cages, helmet and periscope. A typical test opens the level, sets a rotator, slider or rod by
 * hand, sends the matching component event to its view and waits for the timed effects. Update
 * stands for a drag in progress, Snap and Stop for a release, and Action for a tap or item use, so
 * the event chosen decides which rule is tested. Some tests go on to the level itself, which links
 * one device's result to the next.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Rendering;
using Harlo.Game.App;
using Harlo.Game.Levels.Level08;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level08;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;
using R = Harlo.Game.Levels.Level08.Level8Room;

/// <summary>The flooded hall's rules, part by part: the pressure panel, the faucet box, the drain, the sewer, the cages, the helmet, the periscope and the alarm.</summary>
public class FloodedHallPartsTests
{
    static RoomPlay Open() => RoomPlay.Open("Level" + R.SceneNumber);

    /// <summary>
    /// The cast throws if the id belongs to another kind of view, so a wrong id fails here and not
    /// in a later assertion.
    /// </summary>
    static T ViewOf<T>(RoomPlay play, int id) where T : View => (T)play.Level.views[id]!;

    static Touchable TouchableOn(RoomPlay play, string name) => play.World.Find(name)!.GetComponent<Touchable>()!;

    // ---- the water --------------------------------------------------------------------------------------

    /// <summary>The leak pours into the flood water, the feed tube into the aquarium: no drop falls on under the room.</summary>
    [Theory]
    [InlineData("Leak", "FloodWater/Surface")]
    [InlineData("Feed", "Aquarium/Water")]
    public void EachStreamOfDropsEndsInTheWaterItPoursInto(string stream, string water)
    {
        using var play = Open();
        var drops = play.World.Find(stream)!.GetComponent<ParticleSystem>()!;
        // The path is a top-level object and its child, so "FloodWater/Surface" is looked up in
        // two steps. The top of the child's world bounds is the water level.
        float surface = play.World.Find(water.Split('/')[0])!.Transform.Find(water.Split('/')[1])!.GetComponent<Renderer>()!.WorldBounds.Max.Y;
        // Starting at the largest float makes the range check fail if no drop appears at all.
        float lowest = float.MaxValue;
        // Looks at the particles after every frame, since a drop that falls too far may be gone
        // again by the end of the 180 frames.
        for (int frame = 0; frame < 180; frame++)
        {
            play.Driver.Frames(1);
            var toWorld = drops.Transform.LocalToWorld;
            foreach (var p in drops.Particles) lowest = MathF.Min(lowest, drops.WorldPosition(p, toWorld).Y);
        }
        Assert.InRange(lowest, surface - 0.08f, surface + 0.05f);     // into the water, not past it, nor short of it
    }

    // ---- the pressure panel -------------------------------------------------------------------------------

    /// <summary>s chooses the next gauge (right first), + fills it, - empties it, x lets the fuller into the other.</summary>
    [Theory]
    [InlineData("ss+x", 0, 4, true)]        // the small gauge let into the large one
    [InlineData("s+x", 4, 4, true)]         // the large one let into the small one keeps what does not fit
    [InlineData("+-x", 0, 0, false)]        // no gauge chosen: only the buttons move
    [InlineData("s+s+x", 4, 8, false)]      // the small one full, the large one fuller: nothing moves
    [InlineData("s+-", 0, 0, false)]
    [InlineData("ss+s+-x", 0, 4, true)]     // both filled, the large one emptied, the small one let in
    public void ThePanelsGaugesFollowItsButtons(string presses, int left, int right, bool complete)
    {
        using var play = Open();
        var panel = ViewOf<PressurePuzzleView>(play, R.PressureViewId);
        // The small left gauge holds 4 and the large right one 8, and 4 in the right one solves
        // the panel. In "s+x" the right gauge is filled to 8 and let into the left, which takes 4
        // and leaves 4. In "ss+x" the left gauge's 4 all go over.
        foreach (char c in presses)
        {
            string name = c switch { 's' => R.SelectorName, '+' => R.ButtonPlusName, '-' => R.ButtonMinusName, _ => R.ButtonSwapName };
            panel.ReceiveComponentEvent(TouchableOn(play, name), ComponentEventType.Action, null);
            // The buttons need time to finish moving, because a press before that is dropped.
            play.Wait(0.6f);
            // A solved panel takes no further part, so the remaining presses are left out.
            if (panel.isComplete) break;
        }
        Assert.Equal((left, right, complete), (panel.CurrentPosLeft, panel.CurrentPosRight, panel.isComplete));
        // The report must appear exactly when the panel is solved, so the unsolved rows also check
        // that it is absent.
        Assert.Equal(complete, play.Events.Any(e => e.EndsWith(PRESSURE_PUZZLE_COMPLETE, StringComparison.Ordinal)));
    }

    [Fact]
    public void ASwapThatMovesNothingPlaysNoSoundAndInputWhileAButtonMovesIsDropped()
    {
        using var play = Open();
        var panel = ViewOf<PressurePuzzleView>(play, R.PressureViewId);
        int Steam() => play.Shell.Sounds.Count(s => s == PressurePuzzleView.SteamSound);
        panel.ReceiveComponentEvent(TouchableOn(play, R.SelectorName), ComponentEventType.Action, null);
        panel.ReceiveComponentEvent(TouchableOn(play, R.SelectorName), ComponentEventType.Action, null);    // the lever still moves
        // Two accepted presses would have moved the choice on to the left gauge; 1 is the right
        // one.
        Assert.Equal(1, panel.Chosen);
        play.Wait(0.6f);
        // Both gauges are empty, so the button moves and makes the panel busy, but no steam passes
        // and no steam sound is played.
        panel.ReceiveComponentEvent(TouchableOn(play, R.ButtonSwapName), ComponentEventType.Action, null);
        Assert.True(panel.Busy);
        play.Wait(0.6f);
        Assert.Equal(0, Steam());
        Assert.False(panel.Busy);
    }

    [Fact]
    public void ThePanelsSkipSetsFourInTheRightGaugeAndReportsItSolved()
    {
        using var play = Open();
        var panel = ViewOf<PressurePuzzleView>(play, R.PressureViewId);
        panel.SkipPuzzle();
        Assert.True(panel.isComplete);
        // Unlike other puzzles in these tests, this one ends as solved without being marked as
        // skipped.
        Assert.False(panel.skipped);
        Assert.Equal(4, panel.CurrentPosRight);
        Assert.Contains(play.Events, e => e.EndsWith(PRESSURE_PUZZLE_COMPLETE, StringComparison.Ordinal));
        // A solved panel switches off its three buttons and the selector.
        Assert.All(new[] { R.ButtonPlusName, R.ButtonMinusName, R.ButtonSwapName, R.SelectorName }, n => Assert.False(TouchableOn(play, n).isEnabled));
    }

    // ---- the faucet box -----------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, 0, 0, false, true, false)]
    [InlineData(0, 2, 0, true, true, false)]
    [InlineData(2, 2, 0, true, false, true)]
    [InlineData(1, 2, 0, true, false, false)]
    [InlineData(2, 1, 0, false, false, false)]
    [InlineData(0, 2, 2, true, false, false)]
    public void EachFaucetTurnsFreelyOnlyWithItsNeighboursAtTheirPlaces(int s1, int s2, int s3, bool free1, bool free2, bool free3)
    {
        using var play = Open();
        var box = ViewOf<RotatorsPuzzleView>(play, R.FaucetViewId);
        int[] snaps = { s1, s2, s3 };
        for (int k = 0; k < 3; k++) box.rotatorComponents[k]!.snapPosition = snaps[k];
        // The rows fit these rules: the first faucet is free with the second at 2, the second with
        // both others at 0, and the third with the first and second both at 2. With 2, 1, 0 none
        // of these holds, so all three are blocked.
        Assert.Equal(new[] { free1, free2, free3 }, box.blockedRotators.Select(b => b!.IsFree));
        var held = box.blockedRotators[0]!;
        held.rotator!.targetAngle = 90f;
        // A free faucet gets limits wide enough not to matter. A blocked one keeps 7 degrees of
        // play either side of its target, here 83 to 97 around 90.
        held.UpdateRotLimits();
        Assert.Equal(free1 ? (-99999f, 99999f) : (83f, 97f), (held.rotator.minAngle, held.rotator.maxAngle));
    }

    [Theory]
    [InlineData(-0.85f, -0.8f)]
    [InlineData(-1.19f, -0.8f)]     // let go short of the top, it springs up
    [InlineData(-1.2f, -2f)]
    [InlineData(-1.6f, -2f)]
    public void ARodLetGoSpringsToTheTopOrDropsToTheBottom(float at, float settles)
    {
        using var play = Open();
        var box = ViewOf<RotatorsPuzzleView>(play, R.FaucetViewId);
        var rod = box.metalPipes[0]!.Transform;
        // The rod runs along Z between -0.8 at the top and -2 at the bottom. The dividing point
        // -1.2 itself belongs to the bottom, while -1.19 still springs up.
        rod.LocalPosition = rod.LocalPosition with { Z = at };
        // The event comes from a faucet, not from the rod: letting go of a faucet is what makes
        // the rods settle.
        box.ReceiveComponentEvent(box.rotatorComponents[0]!, ComponentEventType.Snap, null);
        play.Wait(0.5f);
        Assert.Equal(settles, rod.LocalPosition.Z, 3);
        // One rod at the top is not enough to open the box.
        Assert.False(box.isComplete);
    }

    [Fact]
    public void RodsThatReachTheTopByTheirReleaseOpenTheLidWithoutAnotherTurn()
    {
        using var play = Open();
        var box = ViewOf<RotatorsPuzzleView>(play, R.FaucetViewId);
        // At -1.0 the rods are above the dividing point but not yet at the top, so the box can be
        // solved only after they have sprung up.
        foreach (var rod in box.metalPipes) rod!.Transform.LocalPosition = rod.Transform.LocalPosition with { Z = -1.0f };
        box.ReceiveComponentEvent(box.rotatorComponents[0]!, ComponentEventType.Snap, null);
        // No second event is sent, so the check for a finished box must run when the rods arrive,
        // not just at the release.
        play.Wait(0.5f);
        Assert.True(box.isComplete);
        // The faucets must neither go on updating nor attract hints once the box is open.
        Assert.All(box.rotatorComponents, f => Assert.False(f!.doUpdate || f.hintEnabled));
        // The lid takes about a second more, and only then is the lock told that its third pattern
        // has been revealed.
        play.Wait(1.2f);
        Assert.Equal(1, ((Level8)play.Level).exitPuzzle!.RevealedCombos[2]);
        Assert.Contains("CH2-4-22_openlid", play.Shell.Sounds);
    }

    // ---- the controller: the drain, the combination step, the bubbles ------------------------------------

    [Fact]
    public void TheBoltStopsTheLeakTheWaterDrainsAndTheSluicesDropOneByOne()
    {
        using var play = Open();
        var level = (Level8)play.Level;
        var bolt = ViewOf<GiantBoltView>(play, R.BoltViewId);
        var r = bolt.giantBoltRotator!;
        // The bolt turns towards its minimum angle. Half of it leaves the bolt active, and 0.96
        // finishes it while it is still being turned.
        r.currentAngle = 0.5f * r.minAngle;
        bolt.ReceiveComponentEvent(r, ComponentEventType.Update, null);
        Assert.True(bolt.BoltIsActive);
        r.currentAngle = 0.96f * r.minAngle;
        bolt.ReceiveComponentEvent(r, ComponentEventType.Update, null);
        Assert.False(bolt.BoltIsActive);
        Assert.False(r.isEnabled);
        // The sewer opens only at the end of the drain: it is still shut after 5 seconds and open
        // after 7.5.
        play.Wait(5f);
        Assert.False(level.sewerView!.isEnabled);
        play.Wait(2.5f);
        Assert.True(level.sewerView.isEnabled);
        // Both bodies of water are switched off entirely once drained, including the one for table
        // play.
        Assert.False(level.floodWater!.ActiveSelf);
        Assert.False(level.ARWater!.ActiveSelf);
        Assert.All(level.wallElements, w => Assert.Equal(-0.18f, w!.Transform.LocalPosition.Y, 3));
        // The sound is counted against the number of wall elements, so a sluice that dropped
        // without its sound would be noticed.
        Assert.Equal(level.wallElements.Length, play.Shell.Sounds.Count(s => s == "CH1-2-33_unlockbox"));
        var sink = Assert.IsType<AnalyticsRecorder>(AnalyticsManager.sink);
        Assert.Contains(sink.Events, e => e.Id == AnalyticsManager.STOP_WATER_LEAK);
    }

    [Fact]
    public void ACombinationLocksTheRoomUntilItsBracketHasOpened()
    {
        using var play = Open();
        var level = (Level8)play.Level;
        // The lock's report is raised directly, without entering a pattern, so only the level's
        // answer to it is tested.
        level.exitPuzzle!.OnAction(EXIT_PUZZLE_COMBO_COMPLETE);
        Assert.True(level.locked);
        // The lock on the room outlasts 3 seconds and is gone by 3.5, when the bracket counts as
        // open.
        play.Wait(3f);
        Assert.True(level.locked);
        play.Wait(0.5f);
        Assert.False(level.locked);
        Assert.Equal(1, level.exitRotatorView!.OpenBrackets);
    }

    [Fact]
    public void TheBubblesStopWhenThePanelIsSolvedAndThePeriscopeShowsThePatternIfItsDiskAlreadyPointsThere()
    {
        using var play = Open();
        var level = (Level8)play.Level;
        var scope = level.periscopeView!;
        Assert.All(level.aquariumParticles, p => Assert.True(p!.IsPlaying));
        var disk = scope.diskRotator!;
        // The target, current and visible angles are set alike, so the disk has no turn left to
        // make and its bearing is the same whichever one is read. The value 250 lies within the
        // range that shows the pattern.
        disk.targetAngle = disk.currentAngle = 250f;
        disk.Transform.LocalRotation = Rotations.AngleAxis(250f, Vector3.UnitY);
        scope.ReceiveComponentEvent(disk, ComponentEventType.Update, null);
        // Tapping the periscope clears its glass, which takes part of the 4 seconds below.
        scope.ReceiveComponentEvent(scope.periscopeTap!, ComponentEventType.Action, null);
        play.Wait(4f);
        Assert.True(scope.GlassIsClear);
        Assert.False(scope.HintSeen);                          // the bubbles still hide it
        // Solving the panel stops the bubbles after a delay. The disk is not touched again, so the
        // periscope has to check its bearing anew when they clear.
        ViewOf<PressurePuzzleView>(play, R.PressureViewId).SkipPuzzle();
        play.Wait(2.5f);
        Assert.All(level.aquariumParticles, p => Assert.False(p!.IsPlaying));
        Assert.True(level.ParticlesStopped && scope.BubblesCleared && scope.HintSeen);
        // The pattern seen through the periscope is reported to the exit lock, where it becomes
        // available as a skip.
        Assert.Equal(1, level.exitPuzzle!.RevealedCombos[1]);
    }

    /// <summary>
    /// Both ends are excluded: 227 and 285 show nothing, while half a degree inside either one
    /// does.
    /// </summary>
    [Theory]
    [InlineData(227f, false)]
    [InlineData(227.5f, true)]
    [InlineData(284.5f, true)]
    [InlineData(285f, false)]
    [InlineData(90f, false)]
    public void ThePeriscopeShowsThePatternStrictlyBetweenItsBearings(float bearing, bool shows) =>
        Assert.Equal(shows, PeriscopeView.ShowsPattern(bearing));

    [Fact]
    public void ThePeriscopesCameraDrawsOnlyWhileItsViewIsOpen()
    {
        using var play = Open();
        var scope = ((Level8)play.Level).periscopeView!;
        var camera = scope.periscopeCamera!;
        Assert.False(camera.Enabled);
        // A mask of 0 selects no layers and -1 has all bits set and selects them all, so the
        // camera is shut off by its mask as well as by its enabled flag.
        Assert.Equal(0, camera.CullingMask);
        play.Tap(R.PeriscopeName).Wait(0.5f);
        Assert.True(camera.Enabled);
        Assert.Equal(-1, camera.CullingMask);
        Assert.NotNull(camera.TargetTexture);
        play.Back();
        Assert.False(camera.Enabled);

        scope.ActivateARMode();                               // on the table the camera keeps drawing
        // This is the same closing that switches the camera off in normal play, so only the table
        // mode can be what keeps it on.
        scope.Close();
        Assert.True(camera.Enabled);
    }

    [Fact]
    public void OnTheTableTheBubblesStartAgainWithPlayUnlessThePanelHasAlreadyStoppedThem()
    {
        using var play = Open();
        var level = (Level8)play.Level;
        level.gameMode = Game.GameMode.AR;
        // The bubbles already run when the level opens, so they are stopped by hand to show that
        // starting to play is what brings them back.
        foreach (var p in level.aquariumParticles) p!.Stop();
        level.StartToPlay();
        Assert.All(level.aquariumParticles, p => Assert.True(p!.IsPlaying));

        // The panel's report is handed to the level directly, and the wait covers the delay before
        // the bubbles stop.
        level.HandleViewEvent(ViewEventType.Action, level.views[R.PressureViewId]!, PRESSURE_PUZZLE_COMPLETE);
        play.Wait(2.5f);
        // The second start must respect the solved panel, or the bubbles would return and hide the
        // periscope's pattern again.
        level.StartToPlay();
        Assert.All(level.aquariumParticles, p => Assert.False(p!.IsPlaying));
    }

    // ---- the sewer ----------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void ThePlankCountsAsRemovedAtEitherEnd(int snap, bool removed)
    {
        using var play = Open();
        var sewer = ((Level8)play.Level).sewerView!;
        var plank = sewer.metalBlocker!.GetComponent<Slider>()!;
        var cover = sewer.coverLeft!.GetComponent<Rotator>()!;
        // Positions 0 and 2 are the plank's two ends and 1 is the middle, where it still blocks
        // the covers.
        plank.snapPosition = snap;
        sewer.ReceiveComponentEvent(plank, ComponentEventType.Snap, null);
        // Removing the plank frees the left cover and also fixes the plank where it is, so it
        // cannot be pushed back over the covers.
        Assert.Equal(removed, cover.isEnabled);
        Assert.Equal(!removed, plank.isEnabled);
    }

    [Fact]
    public void ACoverOpensWhileStillDraggedAndTheLeverReportsHalfASecondAfterPassingHalfway()
    {
        using var play = Open();
        var sewer = ((Level8)play.Level).sewerView!;
        var left = sewer.coverLeft!.GetComponent<Rotator>()!;
        var right = sewer.coverRight!.GetComponent<Rotator>()!;
        // The left cover opens towards its maximum angle, and the right one below towards its
        // minimum. For both, a share of 0.4 is enough; for the left, 0.3 is shown to be too
        // little.
        left.targetAngle = 0.3f * left.maxAngle;
        sewer.ReceiveComponentEvent(left, ComponentEventType.Update, null);
        Assert.False(sewer.LeftCoverOpen);
        left.targetAngle = 0.4f * left.maxAngle;
        sewer.ReceiveComponentEvent(left, ComponentEventType.Update, null);
        Assert.True(sewer.LeftCoverOpen);
        Assert.True(sewer.gem!.isEnabled);
        // The lever stays off until both covers are open, so opening the left one frees only the
        // gem.
        Assert.False(sewer.leverRot!.isEnabled);
        right.targetAngle = 0.4f * right.minAngle;
        sewer.ReceiveComponentEvent(right, ComponentEventType.Update, null);
        Assert.True(sewer.RightCoverOpen);
        Assert.True(sewer.leverRot.isEnabled);

        var lever = sewer.leverRot;
        // The lever is judged by its current angle, unlike the covers, which go by their target.
        // Past halfway it completes the move by itself, taking its maximum as the new target.
        lever.currentAngle = 0.55f * lever.maxAngle;
        sewer.ReceiveComponentEvent(lever, ComponentEventType.Update, null);
        // The repeated event stands for a drag that goes on past halfway. It must not start a
        // second report, which the Single check at the end confirms.
        sewer.ReceiveComponentEvent(lever, ComponentEventType.Update, null);
        Assert.Equal(lever.maxAngle, lever.targetAngle);
        play.Wait(0.4f);
        Assert.DoesNotContain(play.Events, e => e.EndsWith(SEWER_LEVER_DOWN, StringComparison.Ordinal));
        play.Wait(0.2f);
        Assert.Single(play.Events, e => e.EndsWith(SEWER_LEVER_DOWN, StringComparison.Ordinal));
    }

    [Fact]
    public void StoppingTheBlinkAfterTheLightTurnsGreenLeavesItGreen()
    {
        using var play = Open();
        var light = ((Level8)play.Level).mainDoorCutScene!.blinkingLight!.GetComponent<BlinkingLight>()!;
        // Lets the blinking get under way, so that there is a running blink to be stopped.
        play.Wait(0.3f);
        light.ChangeLightColor(MainDoor08CutSceneView.Green);
        light.StopBlinking();
        // Read after the stop, so that any later blink step would show up as a difference once the
        // wait is over.
        var intensity = light.blinkLights[0]!.Intensity;
        play.Wait(0.6f);
        Assert.Equal(MainDoor08CutSceneView.Green, light.Mat!.Color);
        Assert.Equal(MainDoor08CutSceneView.Green, light.Mat.EmissionColor);
        Assert.Equal(MainDoor08CutSceneView.Green, light.blinkLights[0]!.Color);
        Assert.Equal(intensity, light.blinkLights[0]!.Intensity);
    }

    // ---- the cages and the helmet ---------------------------------------------------------------------------

    [Fact]
    public void ACageIgnoresTapsWhileItsKeyFliesInAndItsDoorLetGoShortOf30DegreesStaysAjar()
    {
        using var play = Open();
        var cage = ViewOf<SideLockView>(play, R.BlueCageViewId);
        var tap = cage.lockTap!;
        cage.ReceiveComponentEvent(tap, ComponentEventType.Action, null);
        Assert.True(cage.Busy);
        // The second tap would turn the key if it were accepted, and the door would then not be
        // disabled below.
        cage.ReceiveComponentEvent(tap, ComponentEventType.Action, null);     // while the key flies in
        play.Wait(0.5f);
        Assert.True(cage.KeyInserted);
        // With the key in, the lock changes to an ordinary touchable, so the next tap needs no
        // item and turns the key.
        Assert.Equal(Touchable.TouchableType.Normal, tap.touchableType);
        Assert.False(cage.doorRotator!.isEnabled);
        cage.ReceiveComponentEvent(tap, ComponentEventType.Action, null);
        play.Wait(0.4f);
        var door = cage.doorRotator;
        Assert.True(door.isEnabled);
        // Unlocking leaves the door 15 degrees ajar as a starting point for the player's drag.
        Assert.Equal(15f, door.targetAngle);
        // The dividing point is 30 degrees. At 25 the door stays where it was let go and can be
        // dragged on, with its contents still out of reach; at 31 it swings fully open and they
        // can be taken.
        door.targetAngle = 25f;
        cage.ReceiveComponentEvent(door, ComponentEventType.Stop, null);
        Assert.True(door.isEnabled);
        Assert.Equal(25f, door.targetAngle);
        Assert.False(cage.itemToEnable1!.isEnabled);
        door.targetAngle = 31f;
        cage.ReceiveComponentEvent(door, ComponentEventType.Stop, null);
        Assert.Equal(door.maxAngle, door.targetAngle);
        Assert.True(cage.itemToEnable1.isEnabled && cage.itemToEnable2!.isEnabled);
        var sink = Assert.IsType<AnalyticsRecorder>(AnalyticsManager.sink);
        Assert.Contains(sink.Events, e => e.Id == AnalyticsManager.OPEN_BLUE_CAGE);
    }

    [Fact]
    public void TheWrenchFinishesAsSoonAsItPasses98PercentWhileStillTurned()
    {
        using var play = Open();
        var helmet = ViewOf<HelmetView>(play, R.HelmetViewId);
        var boltTap = TouchableOn(play, R.BoltTapName);
        // Using the wrench on the bolt starts an animation, and the wrench can be turned only
        // after it has finished.
        helmet.ReceiveComponentEvent(boltTap, ComponentEventType.Action, null);
        play.Wait(2f);
        var wrench = helmet.wrenchAndBoltGroup!.GetComponent<Rotator>()!;
        Assert.True(wrench.isEnabled);
        wrench.targetAngle = 0.5f * wrench.maxAngle;
        helmet.ReceiveComponentEvent(wrench, ComponentEventType.Update, null);
        Assert.True(helmet.WrenchIsActive);
        // At 0.99 the turn is past the 0.98 needed, and the Update event alone ends it, so the
        // player does not have to let go.
        wrench.targetAngle = 0.99f * wrench.maxAngle;
        helmet.ReceiveComponentEvent(wrench, ComponentEventType.Update, null);
        Assert.False(helmet.WrenchIsActive);
        Assert.False(wrench.isEnabled);
        // The helmet's cover becomes draggable only after the bolt is out, and it starts 5 degrees
        // open in the negative direction.
        play.Wait(1.3f);
        var cover = helmet.helmetDoor!.GetComponent<DragRotator>()!;
        Assert.True(cover.isEnabled);
        Assert.Equal(-5f, cover.targetAngle);
        Assert.Contains("CH2-4-38_pullhelmetviewfinder", play.Shell.Sounds);
    }

    [Fact]
    public void ASecondScrewdriverUseOnTheHatchIsIgnored()
    {
        using var play = Open();
        var glass = ViewOf<GlassView>(play, R.GlassViewId);
        glass.ReceiveComponentEvent(glass.screwTap!, ComponentEventType.Action, null);
        // Sent before any time passes, so the screwdriver is still at work. The single sound shows
        // that its sequence was not started twice.
        glass.ReceiveComponentEvent(glass.screwTap!, ComponentEventType.Action, null);
        play.Wait(1f);
        Assert.Single(play.Shell.Sounds, s => s == "CH2-4-25_usescrewdriver");
        // The hatch can be dragged only after the whole sequence, about 5 seconds in this test,
        // and then stands 15 degrees open.
        play.Wait(4f);
        Assert.True(glass.glassDragRotator!.isEnabled);
        Assert.Equal(15f, glass.glassDragRotator.targetAngle, 2);
    }

    [Fact]
    public void TheFirstHintLeadsToTheLeakingPipe()
    {
        using var play = Open();
        play.Hint();
        // In a fresh room the bolt on the pipe comes first, because the sewer stays shut until the
        // leak has stopped and the water has drained.
        Assert.Equal(R.BoltViewId, play.Level.hint!.viewId);
    }
}
