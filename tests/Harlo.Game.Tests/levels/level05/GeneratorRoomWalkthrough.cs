using System.Numerics;
using Harlo.Engine.Input;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level05;
using Harlo.Game.Testing;
using Harlo.Testing;
using static Harlo.Game.Core.EventManager;
using R = Harlo.Game.Levels.Level05.Level5Room;

namespace Harlo.Game.Tests.Levels.Level05;

/// <summary>
/// The generator room played from its start to the next level with the mouse, in the order a player finds the steps:
/// the bench, the machine's wheel, the back door's wedge and the belt behind it, the colour box, the belt on the
/// machine, the bulbs, the code from the door lights, the keys, the two latches, the door. With
/// <see cref="Skips"/> each puzzle that offers a skip is skipped instead of solved by hand; <see cref="Twice"/> taps
/// every target twice, the second tap while the camera is still flying.
/// </summary>
public sealed class GeneratorRoomWalkthrough(RoomPlay play)
{
    public bool Skips { get; init; }
    public bool Twice { get; init; }

    Level5 Room => (Level5)play.Level;

    /// <summary>The code the door lights show, read from the lit lamps.</summary>
    static readonly int[] Code = { 2, 3, 6, 4 };

    public void PlayToTheEnd()
    {
        // The bench: the wheel, the spare bulb and the scroll.
        Open(R.Workbench, R.WorkbenchViewId);
        Take(R.WheelOnBench, R.WheelItem).Take(R.SpareBulbOnBench, R.SpareBulbItem);
        TapIfThere(R.ScrollName);
        Assert.True(play.Shell.ScrollCollected, "the scroll was not collected");
        play.Back();

        // The machine: the wheel goes onto the generator's shaft.
        Open(R.Machine, R.MachineViewId);
        play.DragItem(R.WheelItem, R.WheelTarget).Wait(0.5f);
        Assert.True(((MachineView)play.Level.views[R.MachineViewId]!).IsWheelPlaced);
        play.Back();

        // The back door: pull the wedge out of the gears; the plates open on the belt and the red gem.
        Open(R.BackDoor, R.GearsViewId);
        play.Pull(R.GearBlocker, 0.3f);
        play.Until(() => play.View != null && play.View.id == R.PlatesCutSceneId, "the plates' cut scene");
        play.Settle();
        Assert.Null(play.View);
        Open(R.BeltRecess, R.BeltViewId);
        Take(R.BeltOnHook, R.BeltItem);
        TapIfThere(R.RedGem);
        Assert.True(play.Shell.GemCollected("gemRed"), "the gem gemRed was not collected");
        play.Back();

        // The colour box: solve the board (or skip it), swing the door open, take the bulb and the blue gem.
        Open(R.ColorBox, R.ColorPuzzleViewId);
        if (Skips) play.Skip();
        else
            foreach (var ball in new[] { ColorType.blue, ColorType.green, ColorType.blue, ColorType.yellow, ColorType.red, ColorType.yellow })
                play.Tap(R.BallName(ball)).Wait(0.4f);
        play.Until(() => play.View != null && play.View.id == R.ColorDoorViewId, "the box door's view").Wait(1f).Settle();
        SwingBoxDoor();
        Take(R.BoxBulb, R.BulbItem);
        TapIfThere(R.BlueGem);
        Assert.True(play.Shell.GemCollected("gemBlue"), "the gem gemBlue was not collected");
        play.Back();
        Assert.Equal(R.WorkbenchViewId, play.View!.id);
        play.Back();

        // The belt onto the machine: the generator charges.
        Open(R.Machine, R.MachineViewId);
        play.DragItem(R.BeltItem, R.BeltTargetName).Wait(0.5f);
        Assert.True(Room.boxCodePuzzle != null);
        var board = (LightsPuzzle)play.Level.views[R.LightsPuzzleViewId]!;
        Assert.True(board.canCharge);
        play.Back();

        // The bulbs: both into the board; when it is full the generator starts and the door lights show the code.
        Open(R.BulbsBoard, R.LightsPuzzleViewId);
        play.DragItem(R.BulbItem, R.BulbSocket).Wait(1.2f);
        play.DragItem(R.SpareBulbItem, R.BulbSocket).Wait(1.2f);
        if (Skips)
        {
            play.Back();
            Open(R.Machine, R.MachineViewId);
            Open(R.WheelCloseUp, R.WheelViewId);
            play.Skip();
        }
        play.Until(() => board.isComplete, "the bulbs board to charge full", 20f);
        play.Until(() => Room.lights!.ActiveSelf, "the door lights", 10f).Settle();
        if (play.View != null) play.Back();
        if (play.View != null) play.Back();

        // The code box: the wheels to the code (or skipped, now that the code shows), the lid, the keys.
        Open(R.CodeBox, R.OpenBoxViewId);
        Open(R.CodeWheels, R.CodeBoxViewId);
        if (Skips) play.Skip();
        else
        {
            var wheels = ((BoxCodePuzzle)play.View!).lockNumbers;
            for (int i = 0; i < 4; i++)
                for (int taps = 0; taps < 10 && wheels[i]!.currentNumber != Code[i]; taps++)
                    play.Tap(R.CodeWheelName(i)).Until(() => !wheels[i]!.Busy, "the wheel to stop");
        }
        play.Until(() => play.View != null && play.View.id == R.BoxCutSceneId, "the box's cut scene").Settle();
        Assert.Equal(R.OpenBoxViewId, play.View!.id);
        play.Tap(R.Lid).Wait(1.3f);
        Take(R.TriangleKey, R.TriangleKeyItem).Take(R.SquareKey, R.SquareKeyItem);
        play.Back();

        // The door: each key into its wing's lock and turned, then that wing's latch slid open.
        Open(R.DoubleDoor, R.MainDoorViewId);
        Wing(R.LeftLockTarget, R.LeftKeyViewId, R.TriangleKeyItem, R.LeftKeyhole, R.LeftInsertedKey, R.LeftLatchViewId, R.LeftLatch);
        Wing(R.RightLockTarget, R.RightKeyViewId, R.SquareKeyItem, R.RightKeyhole, R.RightInsertedKey, R.RightLatchViewId, R.RightLatch);
        Assert.Equal(2, Room.UnlockedDoors);
        play.Until(() => play.View != null && play.View.id == R.DoorCutSceneId, "the door's cut scene").Settle();
        Assert.Null(play.View);
        Assert.True(play.Level.isDoorUnlocked);

        // Push the door open and walk out.
        play.Tap(R.PushDoor).Wait(1f).Tap(R.WayOut);
        play.Until(() => play.Completed, "the walk-out");
        Assert.Contains("StartTransition LevelComplete White", play.Shell.Calls);
        play.OnToTheNextLevel();
        Assert.Contains("LoadScene Level6", play.Shell.Calls);
    }

    void Wing(string target, int keyView, string key, string keyhole, string inserted, int latchView, string latch)
    {
        Open(target, keyView);
        play.DragItem(key, keyhole).Wait(0.8f);
        Assert.Null(play.Held(key));
        play.Tap(inserted);
        play.Until(() => play.View != null && play.View.id == latchView, "the latch's view").Settle();
        play.Pull(latch, 1f).Wait(0.5f);
        Assert.True(((DoorLockPuzzle)play.Level.views[latchView]!).isComplete);
        if (Room.UnlockedDoors == 2) return;                     // the door's cut scene takes over
        play.Back();
        Assert.Equal(R.MainDoorViewId, play.View!.id);
    }

    /// <summary>The box door, ajar, is dragged open sideways until it swings wide by itself.</summary>
    void SwingBoxDoor()
    {
        var door = (ColorPuzzleDoorView)play.View!;
        var from = play.Driver.ScreenPointOf(R.BoxDoor);
        play.Driver.Press(from);
        for (int i = 0; i < 60 && !door.doorOpen; i++) play.Driver.MoveBy(new Vector2(6f, 0));
        play.Driver.Release();
        Assert.True(door.doorOpen, $"the box door stopped at {door.doorDragRotator!.targetAngle:0.#} degrees");
        play.Wait(0.8f);
    }

    /// <summary>Opens a view from a target, tapping twice (the second while the camera flies) when asked to.</summary>
    GeneratorRoomWalkthrough Open(string target, int viewId)
    {
        if (play.View == null) TurnToSee(target);
        play.Settle();
        var at = play.Driver.ScreenPointOf(target);
        play.Tap(target);
        if (Twice)
        {
            // The same spot again at once, and once more as the camera flies.
            play.Driver.Frames(1).Tap(at);
            play.Driver.Frames(6).Tap(at);
            play.Settle();
            // A quick tap may go on into a closer view of the one asked for: step back out of it.
            while (play.View != null && play.View.id != viewId && play.View.parent != null) play.Back().Settle();
            if (play.View == null) play.Tap(target);
        }
        play.Settle();
        Assert.True(play.View != null && play.View.id == viewId, $"tapping '{target}' should open view {viewId}, not {(play.View == null ? "the orbit" : play.View.id.ToString())}");
        return this;
    }

    /// <summary>From the orbit, the room is turned round until nothing stands in front of <paramref name="target"/>.</summary>
    void TurnToSee(string target)
    {
        for (int turn = 0; turn < 8; turn++)
        {
            play.Settle();
            var at = play.Driver.ScreenPointOf(target);
            var over = PointerDispatch.Of(play.World).Pick(at, out var hit) ? hit.GameObject : null;
            if (over != null && over.Name == target) return;
            play.LookAround(-220f);
        }
    }

    /// <summary>Taps a thing to collect, unless a quick second tap has taken it already.</summary>
    void TapIfThere(string name)
    {
        play.Settle();
        if (play.World.Find(name) != null) play.Tap(name);
        play.Wait(0.5f);
    }

    GeneratorRoomWalkthrough Take(string name, string item)
    {
        if (play.Held(item) == null) TapIfThere(name);
        play.Wait(0.7f);
        Assert.NotNull(play.Held(item));
        return this;
    }
}
