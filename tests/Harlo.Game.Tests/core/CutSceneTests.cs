/*
 * Drives a room through cut scenes and checks which view is current, what is locked and what the
 * shell is told. A test puts the player in the desk view, asks the room for a view, lets simulated
 * time pass and reads Room and Shell. Two locks are told apart: the room's, which starts with a
 * delayed request and runs on its own timer, and the interface's, which is held while the cut
 * scene is open. Waits stop just short of a deadline or just past it, so their sums matter.
 */
namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;

public class CutSceneTests : LevelStage
{
    /// <summary>
    /// Call this first in a test: it loads the level, so Cut and Desk can be adjusted only
    /// afterwards. The 0.6 s lets the desk finish opening, and clearing the calls leaves only what
    /// the cut scene causes for the later asserts.
    /// </summary>
    void InTheDeskView()
    {
        LoadAndPlay();
        Play.Tap("Desk").Wait(0.6f);
        Shell.Calls.Clear();
    }

    [Fact]
    public void ACutSceneHoldsTheRoomFromTheRequestAndHandsBackWhenItEnds()
    {
        InTheDeskView();

        Room.OpenView(SampleLevel.DoorCutScene, 1f, false);
        Assert.True(Room.locked && Room.isInCutScene);
        Assert.False(BoxSpot.isActivated, "the open view's parts go quiet at the request");
        Assert.Same(Desk, Room.currentView);

        Play.Wait(1.02f);
        Assert.Same(Cut, Room.currentView);
        Assert.True(Shell.UiLocked);
        Assert.False(Room.CanShowHint());
        // Going back is ignored while a cut scene runs, just like the request for another view
        // below.
        Room.GoBack();
        Assert.Same(Cut, Room.currentView);
        Room.OpenView(SampleLevel.DeskView, false);      // only the cut scene's end may replace it
        Assert.Same(Cut, Room.currentView);

        Play.Wait(1.95f);
        Assert.Same(Cut, Room.currentView);
        // 1.02 + 1.95 = 2.97 s lies just before the end at 3 s, and this 0.1 s carries the clock
        // to 3.07 s.
        Play.Wait(0.1f);                                  // 1 s + the cut scene's 2 s
        Assert.True(Room.currentView == null, "a cut scene without a target steps back");
        Assert.False(Room.locked || Room.isInCutScene || Shell.UiLocked);
        // View 0 is the desk and view 2 the cut scene. The interface is locked before the cut
        // scene opens and released before it closes, and the order is part of the check.
        Assert.Equal(new[] { "Level CloseView 0", "LockUI True", "Level OpenView 2", "LockUI False", "Level CloseView 2" },
            Shell.Calls.Where(c => c.StartsWith("LockUI", StringComparison.Ordinal) || c.StartsWith("Level", StringComparison.Ordinal)));
        Assert.DoesNotContain("SetBackButton True", Shell.Calls);
        Assert.DoesNotContain("PlaySound ui_cameramoveIN 0.7 0 -", Shell.Calls);
    }

    [Fact]
    public void ACutSceneEndsInItsTargetView()
    {
        InTheDeskView();
        Cut.targetView = Box;

        Room.OpenView(SampleLevel.DoorCutScene, 0f, false);
        Play.Wait(2.1f);

        Assert.Same(Box, Room.currentView);
        Assert.False(Shell.UiLocked || Room.locked);
    }

    [Fact]
    public void ACutSceneWithAParentAndNoTargetStepsBackToItsParentWhenItEnds()
    {
        InTheDeskView();
        Cut.parent = Desk;

        Room.OpenView(SampleLevel.DoorCutScene, 0f, false);
        Play.Wait(2.1f);

        Assert.Same(Desk, Room.currentView);
        Assert.False(Shell.UiLocked || Room.locked || Room.isInCutScene);
    }

    [Fact]
    public void TheLockOfALongCutSceneLapsesAfterFiveSecondsWhileTheInterfaceStaysLocked()
    {
        // Six seconds outlast the room's lock of five, so the two locks can be seen ending apart:
        // the checks fall at 4.9, 5.1 and 6.1 s.
        Plan.cutSceneSeconds = 6f;
        InTheDeskView();

        Room.OpenView(SampleLevel.DoorCutScene, 0f, false);
        Play.Wait(4.9f);
        Assert.True(Room.locked);
        Play.Wait(0.2f);
        Assert.False(Room.locked);
        Assert.True(Shell.UiLocked && Room.isInCutScene);
        Play.Wait(1f);
        Assert.False(Shell.UiLocked || Room.isInCutScene);
    }

    [Fact]
    public void ACutSceneClosedByTheRoomBeforeItsEndStillReleasesEveryLock()
    {
        InTheDeskView();
        Room.OpenView(SampleLevel.DoorCutScene, 0f, false);
        Play.Frames(2);

        Room.OpenMainCamera(false);                       // the room leaves the cut scene itself
        // Waits past the moment the cut scene would have ended, since that end still has to
        // release the locks although the room has left the view.
        Play.Wait(2.1f);

        Assert.False(Shell.UiLocked, "the interface stays locked for the rest of the level");
        Assert.False(Room.isInCutScene || Room.locked);
        Assert.True(Room.currentView == null);
    }

    [Fact]
    public void ARefusedDelayedCutSceneGivesTheOpenViewBack()
    {
        InTheDeskView();
        Room.OpenView(SampleLevel.DoorCutScene, 1f, false);
        Room.EnableView(SampleLevel.DoorCutScene, false, false);   // meanwhile the cut scene became impossible

        Play.Wait(1.05f);

        Assert.Same(Desk, Room.currentView);
        Assert.False(Room.isInCutScene);
        Assert.True(BoxSpot.isActivated, "the desk's parts stay dead until the desk is reopened");
        Assert.True(Room.locked, "the lock lapses by itself");
        // The lock counts from the request, not from the refusal: 1.05 + 4 = 5.05 s is just past
        // its five seconds.
        Play.Wait(4f);
        Assert.False(Room.locked);
    }

    [Fact]
    public void ASecondDelayedOpenReplacesTheFirst()
    {
        InTheDeskView();
        Room.OpenView(SampleLevel.BoxPuzzle, 1f, false);
        Room.OpenView(SampleLevel.DeskView, 0.5f, false);
        // Long enough for both delays. The box puzzle, due at 1 s, must not open after the desk
        // has at 0.5 s.
        Play.Wait(1.5f);
        Assert.Same(Desk, Room.currentView);
        Assert.Equal(new[] { "Level CloseView 0", "Level OpenView 0" }, ViewChanges());
        Assert.False(Room.locked, "a view that is no cut scene locks nothing");
    }

    [Fact]
    public void AShorterLockReplacesALongerOne()
    {
        LoadAndPlay();
        Room.Lock(true, 4f);
        Room.Lock(true, 1f);
        Play.Wait(0.95f);
        Assert.True(Room.locked);
        Play.Wait(0.1f);
        Assert.False(Room.locked);
        // Reaches 4.55 s, past the release the first lock had asked for.
        Play.Wait(3.5f);
        Assert.False(Room.locked);

        Room.Lock(true, 1f);
        Room.Lock(false, 0f);
        Room.Lock(true, 3f);
        // 1.5 s is past the first lock's 1 s but within the new 3 s, so a leftover release would
        // show here.
        Play.Wait(1.5f);
        Assert.True(Room.locked, "unlocking cancelled the earlier release");
    }
    /// <summary>
    /// Both ways out finish in the desk view, so one set of asserts serves them; the text becomes
    /// the failure message.
    /// </summary>
    public static TheoryData<string, Action<CutSceneTests>> LevelCodeLeavingTheCutScene => new()
    {
        { "the desk opened over it", t => t.Room.OpenView(SampleLevel.DeskView, true) },
        { "back to the orbit, and a click on the desk", t => { t.Room.OpenMainCamera(false); t.Play.Wait(0.6f).Tap("Desk"); } },
    };

    [Theory]
    [MemberData(nameof(LevelCodeLeavingTheCutScene))]
    public void TheEndOfACutSceneTheRoomHasLeftReleasesTheLocksButLeavesTheNextViewAlone(string how, Action<CutSceneTests> leave)
    {
        InTheDeskView();
        // A target other than the desk makes a late end visible: had it still moved the view, the
        // box would be current instead of the desk.
        Cut.targetView = Box;
        Room.OpenView(SampleLevel.DoorCutScene, false);   // at once: the interface locks, the room does not
        Play.Frames(2);

        leave(this);
        Play.Wait(2f);

        Assert.Same(Desk, Room.currentView);
        Assert.False(Room.locked || Room.isInCutScene || Shell.UiLocked, how);
    }
}
