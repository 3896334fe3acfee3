/*
 * Plays the LevelDemo room headless in the test process, with simulated taps, drags and wheel
 * turns. The constructor loads a fresh room for each test; PlayDriver then advances the host while
 * the test reads the room through the static Level and Inventory instances. The room's progress is
 * also read from captured log lines that start with "level: ". Because those instances belong to
 * the process, the class joins the InProcessWorlds collection and Dispose leaves the room before
 * the next test.
 */
using System.Numerics;
using Harlo.Desktop.Scenes;
using Harlo.Engine;
using Harlo.Engine.Hosting;
using Harlo.Game.Core;
using Harlo.Testing;

namespace Harlo.Desktop.Tests;

[Collection(InProcessWorlds.Name)]
public class LevelDemoTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly PlayDriver play;
    /// <summary>
    /// Field initialisers run before the constructor body, so the capture is already on when the
    /// room loads and its earliest lines are kept.
    /// </summary>
    readonly LogCapture log = Log.Capture();

    public LevelDemoTests()
    {
        host.World.Scenes.Register("LevelDemo", LevelDemo.Build);
        // An empty scene, there so that Dispose has something to load in the room's place.
        host.World.Scenes.Register("Nothing", _ => { });
        play = new PlayDriver(host);
        host.World.Scenes.LoadNow("LevelDemo");
    }

    public void Dispose()
    {
        host.World.Scenes.LoadNow("Nothing"); // the room's objects let go of the hub
        log.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Keeps the room's own lines in the order they were logged and drops whatever else the engine
    /// wrote.
    /// </summary>
    List<string> Story() => log.Entries.Select(e => e.Message).Where(m => m.StartsWith("level: ", StringComparison.Ordinal)).ToList();

    static Level Room => Level.instance!;

    [Fact]
    public void TheRoomPlaysWithTheMouseFromItsCoverToTheWayOut()
    {
        play.Wait(4.5f);                                   // the cover, then the first flight into the orbit
        play.Tap(LevelDemo.DeskName).Wait(1f);
        play.Tap(LevelDemo.ChestSpotName).Wait(1f);
        Assert.Equal("ChestLock", Room.currentView!.Name);

        play.TurnDial(LevelDemo.DialName, 90f).Wait(1.5f); // to the red mark
        Assert.Contains("level: the chest is open", Story());
        play.Wait(5f);                                     // the door's cut scene, then back in the orbit
        // No current view means that the camera is back in the orbit.
        Assert.True(Room.currentView == null);
        Assert.True(Room.isDoorUnlocked);

        play.Tap(LevelDemo.DoorName).Wait(2f);
        play.Tap(LevelDemo.DoorwayName).Wait(3f);

        // The whole list is compared in order, so an extra, missing or swapped "level: " line
        // fails the test, even when the room still ends complete.
        Assert.Equal(new[]
        {
            "level: play begins",
            "level: view DeskView",
            "level: view ChestLock",
            "level: the chest is open",
            "level: view DoorCutScene",
            "level: the door is unlocked",
            "level: the orbit",
            "level: the door swings open",
            "level: complete",
        }, Story());
    }

    [Fact]
    public void TheBackButtonAndTheWheelStepBackOutOfTheCloseUps()
    {
        play.Wait(4.5f);
        // Tapping the chest from the orbit goes straight to its lock, without passing through the
        // desk's view. Stepping back still visits DeskView, since the way out follows the views'
        // parents and not the path taken in.
        play.Tap(LevelDemo.ChestName).Wait(1f);
        Assert.Equal("ChestLock", Room.currentView!.Name);

        play.Wheel(-1f).Wait(1f);                          // the wheel towards the player: fingers closing
        Assert.Equal("DeskView", Room.currentView!.Name);  // the lock's parent

        play.TapInterface(LevelDemo.BackButtonName).Wait(1f);
        Assert.True(Room.currentView == null);
        Assert.Throws<PlayFailedException>(() => play.TapInterface(LevelDemo.BackButtonName)); // hidden in the orbit
    }

    static Inventory Bag => Inventory.instance!;

    [Fact]
    public void TheHintPointsAtTheKeyWhichFliesIntoTheBarAndOpensTheDrawer()
    {
        play.Wait(4.5f);
        play.TapInterface(LevelDemo.HintButtonName).Wait(0.5f);
        Assert.Equal(LevelDemo.KeyName, Room.hint!.name);
        Assert.Contains($"level: the hint points at {LevelDemo.KeyName}", Story());
        play.Wait(1.5f);                                   // the camera turns to the desk's side of the room
        var arrow = host.World.Find(LevelDemo.HintArrowName)!.GetComponent<Harlo.Engine.UI.RectTransform>()!.ScreenPosition;
        var mark = host.World.Find(LevelDemo.KeyName)!.FindChild(Level.HintLocationName)!;
        // Projects the key's hint mark through the main camera, so that it can be compared with
        // the arrow's place in screen pixels.
        var onScreen = Harlo.Engine.Cameras.Camera.Main!.WorldToScreenPoint(mark.Transform.Position);
        var keyOnScreen = new Vector2(onScreen.X, onScreen.Y);
        Assert.InRange(arrow.X - keyOnScreen.X, -12f, 12f);
        // Screen y grows upwards: with the mark at y = 300 the arrow may stand anywhere from 310
        // to 340.
        Assert.InRange(arrow.Y - keyOnScreen.Y, 10f, 40f);   // just above it, bobbing

        play.Tap(LevelDemo.DeskName).Wait(1f);
        play.Tap(LevelDemo.KeyName).Wait(1.5f);
        Assert.True(Room.hint == null, "picking the key up ends its hint");
        var key = Bag.GetItemOfType(LevelDemo.KeyItem)!;
        Assert.Equal(1, key.quantity);
        Assert.NotEqual(Harlo.Engine.Resources.ResourceLibrary.MissingPicture().Pixels, key.image!.Sprite!.Pixels);

        // Drags the item from its place in the bar onto the drawer; letting go there uses the key
        // up, so the bag no longer holds it.
        play.Press(key.image.RectTransform.ScreenPosition);
        play.MoveTo(play.ScreenPointOf(LevelDemo.DrawerName), 20);
        play.Release().Wait(1f);
        Assert.False(Bag.HaveItemOfType(LevelDemo.KeyItem));
        Assert.Contains("level: the drawer is open", Story());
    }
}
