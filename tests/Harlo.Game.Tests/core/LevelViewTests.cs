/*
 * Plays the sample room through taps, pinches, swipes and direct level calls, and checks how views
 * open, close, refuse and hand over to one another. Each test starts with LoadAndPlay, which also
 * empties the Shell.Calls journal, so what it compares begins with its own first action. Opening a
 * view changes the current view and its parts at once, while the back button and the puzzle's
 * colliders wait for the camera. That flight takes about half a second: waits of 0.6 s let it
 * arrive, and shorter ones look at the room in mid-flight.
 */
using Harlo.Engine;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

public class LevelViewTests : LevelStage
{
    const string CameraIn = "PlaySound ui_cameramoveIN 0.7 0 -";
    const string CameraOut = "PlaySound ui_cameramoveOUT 0.7 0 -";

    [Fact]
    public void ATapFromTheOrbitOpensTheViewAtOnceAndCompletesItWhenTheCameraArrives()
    {
        LoadAndPlay();

        Play.Tap("Box");

        Assert.Same(Box, Room.currentView);
        Assert.True(Box.isOpened && PuzzleButton.isActivated, "the puzzle's parts take input from the start");
        Assert.Equal(new[] { CameraIn, "Level OpenView 1" }, Shell.Calls);
        Assert.Equal(Box.Transform.Position, FlightTarget);
        Assert.False(Room.interactables[SampleLevel.DeskTarget]!.collider!.Enabled, "the room's view targets are off");
        // The box view has disableBlockerOnOpen set, and the blocker goes off with the opening,
        // not with the arrival.
        Assert.False(Blocker.Enabled);

        // The two waits bracket the arrival: after 0.45 s the view is open but not complete, after
        // 0.55 s it is.
        Play.Wait(0.45f);
        Assert.False(Shell.BackShown);
        Assert.False(Lid.Enabled);

        Play.Wait(0.1f);
        Assert.True(Shell.BackShown);
        Assert.True(Lid.Enabled, "the puzzle's own colliders come on when the camera has arrived");
        Assert.Equal(1, Count(CameraIn));
    }

    [Fact]
    public void MovingFromViewToViewPlaysNoCameraSoundAndEveryCloseNamesTheViewThatClosed()
    {
        LoadAndPlay();

        Play.Tap("Desk").Wait(0.6f);
        Play.Tap("BoxSpot").Wait(0.6f);   // a touchable in the desk view opens the box
        Room.GoBack();                      // to the box's parent, the desk
        Play.Wait(0.6f);
        Room.GoBack();                      // to the orbit
        Play.Wait(0.6f);

        Assert.Equal(new[]
        {
            "Level OpenView 0",
            "Level CloseView 0", "Level OpenView 1",
            "Level CloseView 1", "Level OpenView 0",
            "Level CloseView 0",
        }, ViewChanges());
        // Four camera moves, two sounds: the first move goes from orbit to view and the last from
        // view to orbit. The two between views are silent.
        Assert.Equal(1, Count(CameraIn));
        Assert.Equal(1, Count(CameraOut));
        Assert.True(Room.currentView == null);
        Assert.False(Shell.BackShown);
        Assert.True(Room.interactables[SampleLevel.BoxTarget]!.collider!.Enabled, "back in the orbit the view targets take taps");
        Assert.Equal(GameCamera.CameraMode.Explore, Rig.mode);
    }

    /// <summary>
    /// The room's table has entries 0 to 3 and entry 3 is null, so 4 is the first id past the end.
    /// The last row disables the box itself before asking for it.
    /// </summary>
    public static TheoryData<string, Action<Level>> Refusals => new()
    {
        { "an id past the table", l => l.OpenView(4, false) },
        { "a negative id", l => l.OpenView(-1, false) },
        { "an empty entry", l => l.OpenView(3, false) },
        { "a disabled view", l => { l.EnableView(SampleLevel.BoxPuzzle, false, false); l.OpenView(SampleLevel.BoxPuzzle, false); } },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedOpenLeavesTheOpenViewAndTheCameraAsTheyWere(string what, Action<Level> open)
    {
        LoadAndPlay();
        Play.Tap("Desk").Wait(0.6f);
        Shell.Calls.Clear();
        var flight = FlightTarget;
        // The journal, the flight target and the scheduler's count are all taken once the desk's
        // flight is over, so a difference afterwards comes from the refused call.
        int pending = World.Scheduler.PendingCount;

        open(Room);
        Play.Wait(0.6f);

        Assert.True(Shell.Calls.Count == 0, $"{what}: {string.Join(", ", Shell.Calls)}");
        Assert.Same(Desk, Room.currentView);
        Assert.True(Desk.isOpened && BoxSpot.isActivated);
        Assert.Equal(flight, FlightTarget);
        Assert.Equal(pending, World.Scheduler.PendingCount);
    }

    [Fact]
    public void OutOfRangeIdsAreLoggedAndIgnored()
    {
        LoadAndPlay();
        using var log = Log.Capture();

        Room.OpenView(-1, false);
        Room.EnableView(9, false, true);
        Room.SetViewCamera(-2, 0);
        Room.EnableInteractable(4, false);
        Room.ActivateInteractable(-1, false);

        // Five bad calls, five warnings: each entry point has to check the id it is given, and
        // none may throw.
        Assert.Equal(5, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("ignored", StringComparison.Ordinal)));
        // The door and the doorway start out disabled and are not View targets, so the second half
        // of the condition excuses them.
        Assert.All(Room.interactables, i => Assert.True(i!.isEnabled || i.reactionType != Interactable.ReactionType.View));
    }

    [Fact]
    public void ReopeningTheOpenViewFliesToItsNewlySelectedCamera()
    {
        LoadAndPlay();
        var second = new GameObject(World, "DeskCloser", Desk.Transform).AddComponent<Harlo.Engine.Cameras.Camera>();
        second.Transform.Position = Desk.Transform.Position + new System.Numerics.Vector3(0, 0.5f, -1f);
        Desk.cameras = new[] { Desk.camera, second };
        Play.Tap("Desk").Wait(0.6f);

        // Selecting a camera writes no view change. The OpenView after it does, and it counts as a
        // close and an open of the same view.
        Room.SetViewCamera(SampleLevel.DeskView, 1);
        Room.OpenView(SampleLevel.DeskView, false);
        Play.Wait(2f);

        Assert.Equal(new[] { "Level OpenView 0", "Level CloseView 0", "Level OpenView 0" }, ViewChanges());
        Assert.True(System.Numerics.Vector3.Distance(second.Transform.Position, Harlo.Engine.Cameras.Camera.Main!.Transform.Position) < 0.05f);
    }

    [Fact]
    public void GoingBackToADisabledParentSwitchesTheBlockerOnButStaysInTheView()
    {
        LoadAndPlay();
        Play.Tap("Box").Wait(0.6f);
        Assert.False(Blocker.Enabled);
        Room.EnableView(SampleLevel.DeskView, false, false);
        Shell.Calls.Clear();

        Room.GoBack();

        Assert.True(Blocker.Enabled);
        Assert.Same(Box, Room.currentView);
        Assert.Empty(Shell.Calls);
    }

    [Fact]
    public void GoingBackIsRefusedWhileTheLevelOrTheInterfaceIsLocked()
    {
        LoadAndPlay();
        Play.Tap("Desk").Wait(0.6f);

        // Each lock is tried with the other one off, so either alone must hold the view. The last
        // call, with both off, shows that the locks were the reason.
        Room.Lock(true, 10f);
        Room.GoBack();
        Assert.Same(Desk, Room.currentView);

        Room.Lock(false, 0f);
        Shell.UiLocked = true;
        Room.GoBack();
        Assert.Same(Desk, Room.currentView);

        Shell.UiLocked = false;
        Room.GoBack();
        Assert.True(Room.currentView == null);
    }

    [Fact]
    public void APinchStepsBackOnlyWhileTheBackButtonShowsAndNoCutSceneRuns()
    {
        LoadAndPlay();
        void Pinch(float scale) => FireTouchEvent(TouchEventType.Pinch, scale);

        Pinch(0.5f);                                   // in the orbit: nothing to step back from
        Play.Tap("Box");
        Pinch(0.5f);                                   // before the camera arrives the back button is hidden
        Assert.Same(Box, Room.currentView);

        Play.Wait(0.6f);
        // A scale of 0.96 is refused here and 0.9 is accepted further down, so the threshold lies
        // between them.
        Pinch(0.96f);                                  // the fingers hardly closed
        Assert.Same(Box, Room.currentView);
        Pinch(1.2f);                                   // fingers apart
        Assert.Same(Box, Room.currentView);

        Room.isInCutScene = true;
        Pinch(0.5f);
        Assert.Same(Box, Room.currentView);
        Room.isInCutScene = false;

        // The desk was not open before the box here, so stepping back follows Box.parent and not
        // the order of visits.
        Pinch(0.9f);
        Assert.Same(Desk, Room.currentView);           // to the parent
        Assert.Equal(new[] { "Level OpenView 1", "Level CloseView 1", "Level OpenView 0" }, ViewChanges());
    }

    [Fact]
    public void ASwipeTurnsTheOrbitButNotAView()
    {
        LoadAndPlay();
        float before = Rig.Rig.final.lookOffset.yaw_rad;
        FireTouchEvent(TouchEventType.Swipe, new System.Numerics.Vector2(100f, 0f));
        float turned = Rig.Rig.final.lookOffset.yaw_rad - before;
        // The target turns by 0.4 degrees per scaled pixel. The rig keeps radians, hence the
        // conversion, and its target changes at once, so no wait is needed.
        Assert.Equal(100f * Settings.resolutionMultiplier * 0.4f, turned * 180f / MathF.PI, 2);

        Play.Tap("Desk");
        var flight = FlightTarget;
        FireTouchEvent(TouchEventType.Swipe, new System.Numerics.Vector2(100f, 0f));
        Assert.Equal(flight, FlightTarget);
    }

    [Fact]
    public void FocusLeavesOnePartActiveAndUnfocusBringsBackTheRest()
    {
        LoadAndPlay();
        Play.Tap("Desk").Wait(0.6f);
        var other = new GameObject(World, "Pencil", Desk.Transform).AddComponent<Touchable>();
        other.Init();
        // The null entry checks that focusing steps over gaps. The pencil came after the level's
        // setup, which is why Init is called by hand.
        Desk.components = new BaseComponent?[] { BoxSpot, null, other };

        Room.FocusOnComponent(other);
        Assert.Same(other, Room.componentInFocus);
        Assert.False(BoxSpot.isActivated);
        Assert.True(other.isActivated);

        Room.UnFocus();
        Assert.Null(Room.componentInFocus);
        Assert.True(BoxSpot.isActivated && other.isActivated);

        Desk.FocusOn(PuzzleButton);                    // not a part of this view: every part goes quiet
        Assert.False(BoxSpot.isActivated || other.isActivated);
    }
    /// <summary>
    /// Static test data is built without a test instance, so each way of leaving takes the instance
    /// as its argument. The second row returns to the orbit first because the box's view target
    /// takes no taps while a view is open.
    /// </summary>
    public static TheoryData<string, Action<LevelViewTests>> WaysToLeaveTheDesk => new()
    {
        { "a click on the box in the desk view", t => t.Play.Tap("BoxSpot") },
        { "back to the orbit and a click on the box", t => { t.Room.OpenMainCamera(false); t.Play.Tap("Box"); } },
    };

    [Theory]
    [MemberData(nameof(WaysToLeaveTheDesk))]
    public void AViewLeftWhileTheCameraFliesThereNeverCompletesAndTheNextCompletesInItsOwnTime(string how, Action<LevelViewTests> leave)
    {
        LoadAndPlay();
        Play.Tap("Desk").Wait(0.2f);
        leave(this);
        Assert.Same(Box, Room.currentView);

        // By now about 0.55 s have passed since the tap on the desk but 0.35 s since the box
        // opened, so the desk's completion must not have been applied to the box.
        Play.Wait(0.35f);                              // the desk's flight would be over now
        Assert.False(Shell.BackShown, how);
        Assert.False(Lid.Enabled, how);

        Play.Wait(0.2f);                               // the box's own flight is over
        Assert.True(Shell.BackShown, how);
        Assert.True(Lid.Enabled, how);
    }

    /// <summary>
    /// The last two values say whether the box spot and the pencil should be active after the
    /// arrival.
    /// </summary>
    public static TheoryData<string, Action<Level, Touchable>, bool, bool> WhatLevelCodeDoesDuringTheFlight => new()
    {
        { "every part switched off", (l, _) => l.ActivateComponents(false), false, false },
        { "the open view's parts switched off", (l, _) => l.ActivateViewComponents(false), false, false },
        { "one part in focus", (l, pencil) => l.FocusOnComponent(pencil), false, true },
        { "switched off, then on again", (l, _) => { l.ActivateComponents(false); l.ActivateComponents(true); }, true, true },
        { "focused, then unfocused", (l, pencil) => { l.FocusOnComponent(pencil); l.UnFocus(); }, true, true },
    };

    [Theory]
    [MemberData(nameof(WhatLevelCodeDoesDuringTheFlight))]
    public void PartsSwitchedOffWhileTheCameraFliesStayOffWhenItArrives(string what, Action<Level, Touchable> act, bool boxSpotOn, bool pencilOn)
    {
        LoadAndPlay();
        var pencil = AddPart<Touchable>(Desk, "Pencil", new System.Numerics.Vector3(-0.5f, 1.6f, 0));
        pencil.Init();
        Play.Tap("Desk").Wait(0.2f);

        // This runs about 0.2 s into a flight of half a second. The back button below proves that
        // the arrival did happen, so the parts kept their state through it.
        act(Room, pencil);
        Play.Wait(0.4f);

        Assert.True(Shell.BackShown, what);
        Assert.Equal(boxSpotOn, BoxSpot.isActivated);
        Assert.Equal(pencilOn, pencil.isActivated);
    }
}
