/*
 * Checks how a View manages its cameras, its puzzle state, its parts in the augmented reality mode
 * and the events it raises. The camera tests build small views with Bare and call InitCameras
 * directly. Most others load the sample level with LoadAndPlay, tap through it like a player and
 * read the results from the views, the shell's call list and the analytics recorder. Waits between
 * the steps let flights and cut scenes finish, because what may be opened or skipped depends on
 * the view that is open at that moment.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Game.App;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;

public class ViewTests : LevelStage
{
    /// <summary>
    /// Adds one child camera per flag, active or not as the flag says; without flags the view has
    /// no camera at all.
    /// </summary>
    View Bare(string name, params bool[] cameraObjectsActive)
    {
        var view = new GameObject(World, name).AddComponent<View>();
        for (int i = 0; i < cameraObjectsActive.Length; i++)
        {
            var pose = new GameObject(World, $"{name}Camera{i}", view.Transform);
            pose.AddComponent<Camera>();
            pose.SetActive(cameraObjectsActive[i]);
        }
        return view;
    }

    /// <summary>
    /// The tests compare the whole text, in which n is the zero-based index that was asked for.
    /// </summary>
    static string MissingCamera(int n, string view) => $"Camera {n} in view {view} does not exist. Add camera or fix your gameplay code.";

    [Fact]
    public void AViewWithoutAnActiveCameraFailsWithTheCameraMessage()
    {
        // A camera on an inactive object does not count, so this view fails as if it had none.
        var hidden = Bare("Cellar", false);
        var error = Assert.Throws<InvalidOperationException>(hidden.InitCameras);
        Assert.Equal(MissingCamera(0, "Cellar"), error.Message);

        var once = Bare("Attic", true, true);
        once.InitCameras();
        Assert.Equal(2, once.cameras!.Length);
        Assert.All(once.cameras, c => Assert.False(c!.GameObject.ActiveSelf));
        Assert.Same(once.cameras[0], once.camera);
        // The first call switched the camera objects off, so a second call finds none active and
        // fails. InitCameras therefore works once per view.
        Assert.Equal(MissingCamera(0, "Attic"), Assert.Throws<InvalidOperationException>(once.InitCameras).Message);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void SelectingACameraThatIsNotThereFailsWithTheCameraMessage(int n)
    {
        var view = Bare("Hall", true, true);
        view.SetCamera(0);                          // no list yet: nothing happens
        Assert.Null(view.camera);
        // Two cameras give the valid indexes 0 and 1, so -1 and 2 are the nearest values outside
        // on either side.
        view.InitCameras();

        var error = Assert.Throws<InvalidOperationException>(() => view.SetCamera(n));
        Assert.Equal(MissingCamera(n, "Hall"), error.Message);
        // The failed selection leaves the list intact, and a valid index still works.
        view.SetCamera(1);
        Assert.Same(view.cameras![1], view.camera);
    }

    [Fact]
    public void AMissingCameraStopsTheLevelsSetUpAtThatView()
    {
        using var log = Log.Capture();
        World.Scenes.Register("Broken", _ =>
        {
            new GameObject("CameraRig").AddComponent<GameCamera>();
            var level = new GameObject("Level").AddComponent<Level>();
            // The view gets no camera, so the level's set-up fails on it. The failure shows up as
            // a logged error and does not reach the test as an exception.
            level.views = new View?[] { new GameObject("Pantry").AddComponent<View>() };
        });
        World.Scenes.LoadNow("Broken");
        Play.Frames(1);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(MissingCamera(0, "Pantry"), StringComparison.Ordinal));
        // The level announces itself as the last step of a set-up that worked, so this entry must
        // be absent.
        Assert.DoesNotContain("System LevelInited", Shell.Calls);
    }

    /// <summary>
    /// Gives the ids of the recorded events in order, or an empty list when the sink is not a
    /// recorder.
    /// </summary>
    List<string> Analytics() => AnalyticsManager.sink is AnalyticsRecorder r ? r.Events.Select(e => e.Id).ToList() : new();

    [Fact]
    public void ASolvedPuzzleReportsItselfAndTurnsItsCollidersOffForGood()
    {
        LoadAndPlay();
        // The tap opens the puzzle's view, and the wait lets it become active; only then are its
        // colliders on.
        Play.Tap("Box").Wait(0.6f);
        Assert.True(Lid.Enabled);

        Play.Tap("PuzzleButton");

        Assert.True(Box.isComplete);
        Assert.False(Lid.Enabled);
        Assert.Contains("View Complete BoxPuzzle", Shell.Calls);
        // Keeping just the ids that start with Puzzle makes the comparison exact without depending
        // on other events of the level.
        Assert.Equal(new[] { "PuzzleComplete_BoxPuzzle" }, Analytics().Where(a => a.StartsWith("Puzzle", StringComparison.Ordinal)));

        Play.Wait(4f);                                  // the door's cut scene has come and gone
        Room.OpenView(SampleLevel.BoxPuzzle, false);
        Play.Wait(0.6f);
        // Reopening activates the puzzle's parts again, so the collider below is off because of
        // the solved state and not because the view is still closed.
        Assert.True(PuzzleButton.isActivated);
        Assert.False(Lid.Enabled, "a solved puzzle's colliders stay off when it is reopened");
    }

    [Fact]
    public void ASkippedPuzzleCompletesWithoutTheCompletionReport()
    {
        LoadAndPlay();
        Play.Tap("Box").Wait(0.6f);

        Assert.True(Room.SkipPuzzle());

        Assert.True(Box.skipped && Box.isComplete);
        Assert.Contains("View Complete BoxPuzzle", Shell.Calls);
        // The shell hears of the completion either way; just the analytics tell a skip from a
        // solution, and no PuzzleComplete id may appear.
        Assert.Equal(new[] { "PuzzleSkipped_BoxPuzzle" }, Analytics().Where(a => a.StartsWith("Puzzle", StringComparison.Ordinal)));
    }

    [Fact]
    public void APuzzleThatMayNotBeSkippedStaysAsItIs()
    {
        LoadAndPlay();
        Box.canSkip = false;
        // Calls the view directly, so it is the view's own check of canSkip that is tested here.
        Box.SkipPuzzle();
        Assert.False(Box.skipped || Box.isComplete);
        Assert.DoesNotContain(Analytics(), a => a.StartsWith("Puzzle", StringComparison.Ordinal));
    }

    [Fact]
    public void ASkipLooksAtWhatIsOpenAtTheMomentOfTheSkip()
    {
        LoadAndPlay();
        Play.Tap("Box").Wait(0.6f);                     // the hint window would offer the skip now
        Room.OpenView(SampleLevel.DoorCutScene, 0f, false);
        Play.Frames(2);                                 // but a cut scene took over before the player chose it

        // The open view is now the cut scene, so the skip is refused although the puzzle was open
        // a moment ago.
        Assert.False(Room.SkipPuzzle());
        Assert.False(Box.skipped);

        Play.Wait(2.5f);
        Assert.False(Room.SkipPuzzle());               // in the orbit there is nothing to skip
        Room.OpenView(SampleLevel.BoxPuzzle, false);
        // An open puzzle alone is not enough: with its hint switched off the skip is refused, and
        // switching it on again allows it.
        Box.hintEnabled = false;
        Assert.False(Room.SkipPuzzle());
        Box.hintEnabled = true;
        Assert.True(Room.SkipPuzzle());
    }

    [Fact]
    public void ARoomReportsItsStepsThroughItsViews()
    {
        LoadAndPlay();
        var actions = new List<object?>();
        // Collects the data of actions only, since other view events pass through the same
        // handler.
        EventManager.OnViewEvent += (type, view, data) => { if (type == EventManager.ViewEventType.Action) actions.Add(data); };

        Desk.OnAction(EventManager.MAIN_DOOR_OPEN);
        Desk.OnAction();                                // as a tween's completion call

        // The call without an argument arrives as null and is still reported, so handlers must
        // accept null data.
        Assert.Equal(new object?[] { "mainDoorOpen", null }, actions);
        Assert.Contains("ResetHelpButton", Shell.Calls); // progress restarts the help button's wait
    }

    [Fact]
    public void InTheAugmentedRealityModeAViewKeepsItsPartsAndDropsItsCloserViews()
    {
        LoadAndPlay();
        Desk.ActivateARMode();

        Assert.True(Desk.arMode);
        // The spot leading to the closer view is disabled and its object hidden as soon as the
        // mode starts.
        Assert.False(BoxSpot.isEnabled || BoxSpot.GameObject.ActiveSelf);
        Desk.Close();
        // Closing the view in this mode leaves its parts activated, and it takes the Enable call
        // below to deactivate them. Activated and enabled are separate states here, since the spot
        // stays disabled.
        Assert.True(BoxSpot.isActivated);
        Desk.Enable(false, true);
        Assert.False(BoxSpot.isActivated);
        Assert.False(Room.interactables[SampleLevel.DeskTarget]!.isEnabled);
    }

    [Fact]
    public void TheCameraShakesAndVibratesOnlyWithHapticsOn()
    {
        LoadAndPlay();
        var device = (HapticRecorder)Haptics.device;

        Room.Shake(0.5f, 2f, vibrate: true);
        // The shake itself still happens with haptics off: its 0.5 is part of the sum below.
        Assert.Equal(0, device.Total);
        Haptics.enabled = true;
        Room.Shake(0.25f, 1f, vibrate: true);
        Room.Shake(0.25f, 1f, vibrate: false);

        Assert.Equal(1, device.Total);
        // Trauma adds up, 0.5 + 0.25 + 0.25 = 1, while the sustain keeps the longest value, 2 s.
        // No frame passes between the shakes, so nothing has decayed yet.
        Assert.Equal(1f, Rig.Rig.shake.trauma, 3);
        Assert.Equal(2f, Rig.Rig.shake.time_sustain, 3);
    }

    [Fact]
    public void FocusingOnAViewTurnsTheOrbitTowardsTheSideItsCameraLooksFrom()
    {
        LoadAndPlay();
        Play.Wait(5f);                                  // the first flight has settled
        var main = Camera.Main!;
        Room.FocusOnView(Cut);
        Play.Wait(8f);                                  // the rig eases with the first flight's slow smoothing

        // Drops the height and the distance, so only the direction seen from the origin is
        // compared.
        static Vector2 Flat(Vector3 p) => Vector2.Normalize(new Vector2(p.X, p.Z));
        // Rounding can push the dot product of two unit vectors slightly past 1, where Acos gives
        // NaN; the clamp prevents that. The limit of 0.05 radians is just under 3 degrees.
        float apart = MathF.Acos(Math.Clamp(Vector2.Dot(Flat(Cut.camera!.Transform.Position), Flat(main.Transform.Position)), -1f, 1f));
        Assert.True(apart < 0.05f, $"the orbit is {apart * 180f / MathF.PI:0.#}° off the view's side");
    }
}
