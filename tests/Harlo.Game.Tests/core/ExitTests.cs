/*
 * Plays the end of a sample level through taps and waits: the puzzle unlocks the door, the door
 * opens the way out, and the doorway sends the camera through the walk-out views to the final
 * view. Tests that need a particular set of views change Plan before LoadAndPlay. Progress is read
 * from the hook and system calls recorded in Shell.Calls, from Room and TheExit, and from the view
 * the camera is flying to. Most timings are checked in pairs, with one wait ending just before the
 * expected moment and the next just after it.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Game.App;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;

public class ExitTests : LevelStage
{
    const string LevelCompleted = "System LevelCompleted";

    /// <summary>Unlocks the door, taps it open and waits for the doorway to take taps.</summary>
    void OpenTheDoor()
    {
        Room.PopDoorOnUnlock();
        // The doorway starts to take taps about half a second after the door is tapped, so 0.6 s
        // is enough for the next step to tap it.
        Play.Tap("Door").Wait(0.6f);
    }

    /// <summary>
    /// Tests compare FlightTarget with these positions, so an index must lie inside the views the
    /// plan created.
    /// </summary>
    Vector3 WalkOut(int i) => TheExit.preFinalViews[i]!.Transform.Position;

    Vector3 Outside => TheExit.finalView!.Transform.Position;

    [Fact]
    public void SolvingTheLastPuzzleUnlocksTheDoorAndTappingItOpensTheWayOut()
    {
        LoadAndPlay();
        Play.Tap("Box").Wait(0.6f);
        Play.Tap("PuzzleButton");
        // The unlock hook falls between 1.45 and 1.55 s after the button tap; the two waits
        // enclose it.
        Play.Wait(1.45f);
        Assert.DoesNotContain("Hook PopDoorOnUnlock", Shell.Calls);
        Play.Wait(0.1f);

        Assert.Contains("Hook PopDoorOnUnlock", Shell.Calls);
        Assert.True(Room.isDoorUnlocked);
        Assert.True(TheExit.particles!.ActiveSelf && TheExit.character!.ActiveSelf);
        // Once the door is unlocked the finished parts of the room must stop taking taps, which
        // leaves the door as the next step.
        Assert.False(Room.interactables[SampleLevel.DeskTarget]!.isEnabled || Room.interactables[SampleLevel.BoxTarget]!.isEnabled);

        Play.Wait(2f);                                  // the door's cut scene ends and the camera is back in the orbit
        Assert.True(Room.currentView == null);
        Play.Tap("Door");
        // The prefix keeps the two hooks that a door tap raises and drops PopDoorOnUnlock, so this
        // also checks their order.
        Assert.Equal(new[] { "Hook OnInteractableAction 0", "Hook OpenDoorFully" }, Shell.Calls.Where(c => c.StartsWith("Hook O", StringComparison.Ordinal)));
        Assert.True(TheExit.shadowAnim!.IsTriggerSet("TurnTrigger"));

        // The exit becomes tappable between 0.45 and 0.55 s after the door tap.
        Play.Wait(0.45f);
        Assert.DoesNotContain("Hook EnableExitInteractable", Shell.Calls);
        Play.Wait(0.1f);
        Assert.Contains("Hook EnableExitInteractable", Shell.Calls);

        Play.Tap("Doorway");
        Assert.True(Room.complete && Room.locked && Shell.UiLocked);
        Assert.True(TheExit.shadownPositionAnim!.IsTriggerSet("ExitTrigger") && TheExit.shadowAnim.IsTriggerSet("WalkTrigger"));
        Play.Wait(0.5f);
        Assert.Contains(LevelCompleted, Shell.Calls);
    }

    [Fact]
    public void WithOneWalkOutViewTheLevelEndsNearlyAtOnceAndTheCameraGoesOnOutside()
    {
        // With a single view the first is also the last, so bloom and sound start with the tap and
        // the level ends about 0.4 s later, well before the view's 1 s delay is over.
        Plan.walkOutDelays = new[] { 1f };
        LoadAndPlay();
        OpenTheDoor();

        Play.Tap("Doorway");
        Assert.Equal(WalkOut(0), FlightTarget);
        Assert.Equal(TheExit.bloomColor, Room.bloomLayer!.Color);
        Assert.Contains("PlaySound exitSound 1 0 -", Shell.Calls);

        Play.Tap("Doorway");                            // a second tap while the camera sets off
        Play.Wait(0.35f);
        Assert.DoesNotContain(LevelCompleted, Shell.Calls);
        Play.Wait(0.1f);
        Assert.Equal(1, Count(LevelCompleted));
        Assert.Contains("StartTransition LevelComplete White", Shell.Calls);
        Assert.True(Model.completedLevels[0], "the game has recorded the level");

        Play.Wait(0.6f);                                // 1.05: the view's delay is over
        Assert.Equal(Outside, FlightTarget);
        Play.Wait(3f);
        Assert.Equal(1, Count(LevelCompleted));
        // Had the second tap restarted the walk-out, the sound would have been played twice.
        Assert.Equal(1, Count("PlaySound exitSound 1 0 -"));
    }

    [Fact]
    public void WithThreeWalkOutViewsTheCameraStepsThroughThemAndTheBloomStartsWithTheLast()
    {
        // The views start at 0, 1 and 1.5 s. The level ends 0.4 s after the last one starts, at
        // 1.9 s, and the flight outside begins at 1 + 0.5 + 2 = 3.5 s.
        Plan.walkOutDelays = new[] { 1f, 0.5f, 2f };
        LoadAndPlay();
        OpenTheDoor();

        Play.Tap("Doorway");                            // t = 0
        Assert.Equal(WalkOut(0), FlightTarget);
        Assert.Equal(1.5f, Room.bloomLayer!.Intensity); // not yet

        Play.Wait(0.95f);
        Assert.Equal(WalkOut(0), FlightTarget);
        Play.Wait(0.1f);                                 // 1.05
        Assert.Equal(WalkOut(1), FlightTarget);
        Play.Wait(0.4f);                                 // 1.45
        Assert.Equal(WalkOut(1), FlightTarget);
        Assert.DoesNotContain("PlaySound exitSound 1 0 -", Shell.Calls);
        Play.Wait(0.1f);                                 // 1.55: the last one, with the bloom
        Assert.Equal(WalkOut(2), FlightTarget);
        Assert.Contains("PlaySound exitSound 1 0 -", Shell.Calls);
        // The bloom drops from its resting 1.5 to nearly nothing when the last view starts, then
        // climbs to finalBloom over that view's 2 s.
        Assert.InRange(Room.bloomLayer.Intensity, 0f, 0.1f);
        Play.Wait(0.3f);                                 // 1.85
        Assert.DoesNotContain(LevelCompleted, Shell.Calls);
        Play.Wait(0.1f);                                 // 1.95: 1 + 0.5 + 0.4
        Assert.Contains(LevelCompleted, Shell.Calls);

        Play.Wait(0.55f);                                // 2.5: half way through the bloom's ease-in-out
        Assert.InRange(Room.bloomLayer.Intensity, 0.3f * Settings.finalBloom, 0.7f * Settings.finalBloom);
        Play.Wait(1.05f);                                // 3.55: 1 + 0.5 + 2
        Assert.Equal(Outside, FlightTarget);
        Assert.Equal(Settings.finalBloom, Room.bloomLayer.Intensity, 3);
        // The index has moved past views 0, 1 and 2, so it equals their number.
        Assert.Equal(3, TheExit.index);
    }

    [Fact]
    public void TheWalkOutsLockLapsesByItselfAfterTwentySeconds()
    {
        LoadAndPlay();
        OpenTheDoor();
        Play.Tap("Doorway");
        // 19.9 s and then 20.1 s enclose the end of the lock. Completion must outlast it.
        Play.Wait(19.9f);
        Assert.True(Room.locked);
        Play.Wait(0.2f);
        Assert.False(Room.locked);
        Assert.True(Room.complete);
    }

    [Fact]
    public void AnExitWithoutWalkOutViewsStillEndsTheLevel()
    {
        Plan.walkOutDelays = Array.Empty<float>();
        using var log = Log.Capture();
        LoadAndPlay();
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no views to walk out through", StringComparison.Ordinal));
        OpenTheDoor();

        Play.Tap("Doorway");
        // With no view to step through, the tap itself sends the camera to the final view and
        // starts the sound.
        Assert.Equal(Outside, FlightTarget);
        Assert.Contains("PlaySound exitSound 1 0 -", Shell.Calls);
        Play.Wait(0.45f);
        Assert.Equal(1, Count(LevelCompleted));
    }

    [Fact]
    public void AnExitWithFewerDelaysThanViewsTreatsTheMissingOnesAsNoWait()
    {
        Plan.walkOutDelays = new[] { 1f };
        Plan.walkOutViews = 2;
        using var log = Log.Capture();
        LoadAndPlay();
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("2 walk-out views but 1 delays", StringComparison.Ordinal));
        OpenTheDoor();

        Play.Tap("Doorway");
        Play.Wait(1.05f);
        // The second view has no delay of its own and counts as zero, but moving on from it may
        // take one more frame.
        Play.Frames(1);
        Assert.Equal(Outside, FlightTarget);
        Play.Wait(0.4f);
        Assert.Equal(1, Count(LevelCompleted));
    }

    [Fact]
    public void TheDoorCannotBeTappedBeforeItUnlocks()
    {
        LoadAndPlay();
        var door = Room.interactables[SampleLevel.DoorTarget]!;
        Assert.False(door.collider!.Enabled);
        // The tap itself has to fail, because the door's collider is off until the unlock.
        Assert.Throws<Harlo.Testing.PlayFailedException>(() => Play.Tap("Door"));
        Assert.DoesNotContain("Hook OpenDoorFully", Shell.Calls);
    }
}
