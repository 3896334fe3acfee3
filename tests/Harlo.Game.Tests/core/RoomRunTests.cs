using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

/// <summary>
/// The sample room played from its loading to the walk out, the way a player goes: a key lies on the desk, a
/// strongbox on the desk (a puzzle of its own, view 4) takes it, the box's puzzle is skipped after a hint,
/// and the door opens. The inventory bar is the game's; the hint window's two calls are made as the window
/// makes them; everything else goes through the pointer.
/// </summary>
public class RoomRunTests : LevelStage
{
    const int StrongboxView = 4;
    Inventory bag = null!;
    SamplePuzzle strongbox = null!;

    public RoomRunTests()
    {
        (_, bag) = InventoryStage.BuildBar(Shell);
    }

    protected override void Furnish()
    {
        AddPart<Touchable>(Desk, "Key", new Vector3(-0.1f, 1.55f, -0.3f), t =>
        {
            t.touchableType = Touchable.TouchableType.Pickable;
            t.itemId = new[] { "key01" };
        });
        AddPart<Touchable>(Desk, "StrongboxSpot", new Vector3(-0.7f, 1.7f, 0.2f), t =>
        {
            t.touchableType = Touchable.TouchableType.OpenView;
            t.viewId = StrongboxView;
            t.destroyAfterAction = t.disableAfterAction = false;
            t.soundId = "";
        });

        strongbox = ViewOf<SamplePuzzle>("Strongbox", new Vector3(-0.7f, 1.7f, 0.2f), new Vector3(-0.7f, 2.1f, -0.9f));
        strongbox.id = StrongboxView;
        strongbox.shell = Shell;
        strongbox.parent = Desk;
        var keyhole = AddPart<Touchable>(strongbox, "Keyhole", new Vector3(-0.7f, 1.7f, 0.05f), t =>
        {
            t.touchableType = Touchable.TouchableType.UseTarget;
            t.itemId = new[] { "key01" };
            t.soundId = "";
        });
        keyhole.listeners = new GameObject?[] { strongbox.GameObject };
        Room.views = Room.views.Append(strongbox).ToArray();
    }

    InventoryItem? Key => bag.GetItemOfType("key01");

    /// <summary>What the hint window does when it opens: the list is rebuilt.</summary>
    static void OpenHintWindow() => Hints.UpdateHintsList();

    [Fact]
    public void TheRoomIsPlayedFromItsLoadingToTheWalkOut()
    {
        var inventoryEvents = new List<string>();
        OnInventoryEvent += (type, item) => inventoryEvents.Add($"{type} {item.type}");

        LoadInBackground();
        Assert.Same(Room, Level.instance);
        FireSystemEvent(SystemEventType.TransitionOut, ITransition.TransitionType.LoadScene);   // the cover starts to lift
        Play.RunUntil(() => Room.state == Level.LevelState.Play, "play begins").Wait(3f);

        // The key on the desk flies into the bar.
        Play.Tap("Desk").Wait(0.8f);
        Assert.Same(Desk, Room.currentView);
        Play.Tap("Key").Wait(1.4f);
        Assert.Equal(1, Key!.quantity);
        Assert.Equal(new[] { "Collect key01", "CollectComplete key01" }, inventoryEvents);

        // The strongbox takes it: dragged out of the bar onto its keyhole.
        Play.Tap("StrongboxSpot").Wait(0.8f);
        Assert.Same(strongbox, Room.currentView);
        Play.Press(Key.image!.RectTransform.ScreenPosition);
        Play.MoveTo(Play.ScreenPointOf("Keyhole"), 15);
        Play.Release().Frames(1);
        Assert.True(strongbox.isComplete, "the key opened the strongbox");
        Assert.False(bag.HaveItemOfType("key01"));
        Assert.Equal(new[] { "Select key01", "Drop key01" }, inventoryEvents.Skip(2));   // let go of before it was used up

        // A hint: the box's button, in another view, so the camera goes back to the orbit with the arrow on it.
        OpenHintWindow();
        Assert.False(Hints.canSkipPuzzle, "the open puzzle is solved");
        Hints.ShowHint();
        Assert.Equal("PuzzleButton", Room.hint!.name);
        Assert.Same(PuzzleButton.Transform, Shell.HintArrowTarget);
        Play.Wait(1.5f);
        Assert.True(Room.currentView == null);

        // The box's puzzle is opened and skipped from the hint window; the door unlocks after its cut scene.
        Play.Tap("Box").Wait(0.8f);
        Assert.Same(Box, Room.currentView);
        OpenHintWindow();
        Assert.True(Hints.canSkipPuzzle);
        Hints.SkipPuzzle();
        Assert.True(Box.isComplete && Box.skipped);
        Play.RunUntil(() => Room.isDoorUnlocked && Room.currentView == null && !Room.locked, "the door unlocked and the camera back in the orbit", 8f)
            .Wait(0.5f);

        // Out through the door.
        Play.Tap("Door").Wait(1f);
        Play.Tap("Doorway");
        Play.RunUntil(() => Shell.Calls.Contains("System LevelCompleted"), "the level completes", 5f);
        Assert.True(Room.complete);
        Assert.Equal(1, Count("System LevelCompleted"));
    }
}
