using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level02;
using Harlo.Game.Testing;
using Harlo.Testing;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Tests.Levels.Level02;

using R = Harlo.Game.Levels.Level02.Level2Room;

/// <summary>The loft played with the mouse through the play-through language, step by step, as a player finds it.</summary>
public static class LoftWalkthrough
{
    /// <summary>Opens the loft inside the game's level flow, so that its end loads the next level.</summary>
    public static RoomPlay Open(Action? beforeTheRoom = null) => RoomPlay.OpenInGame(R.SceneNumber, beforeTheRoom);

    public static Level2 Room(this RoomPlay play) => (Level2)play.Level;

    public static bool Holds(this RoomPlay play, string type) => play.Held(type) != null;

    /// <summary>Taps a room object seen from the orbit, walking round the room first while something stands in front of it.</summary>
    public static RoomPlay TapAround(this RoomPlay play, string name)
    {
        for (int turn = 0; ; turn++)
        {
            try { return play.Tap(name); }
            catch (PlayFailedException e) when (turn < 8 && Hidden(play, e)) { WalkRound(play); }
        }
    }

    /// <summary>The tap failed because something in the room stands in front of the object.</summary>
    public static bool Hidden(RoomPlay play, PlayFailedException e) => play.View == null && e.Message.Contains("in front of it", StringComparison.Ordinal);

    /// <summary>A swipe across the empty dark above the room turns the orbit a little way round.</summary>
    public static void WalkRound(RoomPlay play)
    {
        var screen = play.World.Screen;
        play.Driver.Drag(new Vector2(screen.Width * 0.1f, screen.Height * 0.9f), new Vector2(220f, 0), 30);
        play.Settle();
    }

    /// <summary>The chair: the crowbar, the letter, and the scroll under the book.</summary>
    public static void Chair(RoomPlay play)
    {
        play.TapAround(R.ChairName).Tap(R.CrowbarName).Tap(R.LetterName).Tap(R.BookName).Wait(1.2f).Tap(R.ScrollName).Wait(1f);
        Assert.True(play.Holds(R.CrowbarItem) && play.Holds(R.LetterItem), string.Join("\n", play.Events.Concat(play.Shell.Calls).Concat(play.LogLines.Select(l => l.Message))));
        Assert.True(play.Shell.ScrollCollected, "the scroll was not collected");
        Assert.False(play.Level.interactables[R.ChairTarget]!.isEnabled);      // nothing more on it
        play.Back();
    }

    /// <summary>The cart: the first wheel cap hides the red gem, the second nothing.</summary>
    public static void Cart(RoomPlay play)
    {
        play.TapAround(R.CartName).Tap(R.WheelCap1Name).Wait(1f).Tap(R.RedGemName).Wait(1f).Tap(R.WheelCap2Name).Wait(1f);
        Assert.True(play.Shell.GemCollected("gemRed"), "the gem gemRed was not collected");
        play.Back();
    }

    /// <summary>The overview of the cage and its boxes, from wherever the player is.</summary>
    public static RoomPlay AtTheCage(RoomPlay play)
    {
        play.Settle();
        if (play.View != null && play.View.id == play.Room().cageAndBoxesViewId) return play;
        while (play.View != null) play.Back().Settle();
        return play.TapAround(R.CageCornerName);
    }

    /// <summary>The two boxes, pried open with the crowbar: the big ring and the medallion.</summary>
    public static void Boxes(RoomPlay play, Action? afterFirstUse = null)
    {
        var room = play.Room();
        AtTheCage(play).DragItem(R.CrowbarItem, R.OverviewCrowbarSpotName);
        play.Until(() => play.View != null && play.View.id == room.leftBoxViewId, "the left box's close-up");
        Assert.True(play.Holds(R.CrowbarItem));                                   // only leads the way
        play.DragItem(R.CrowbarItem, R.LidSpotLeftName).Settle();
        afterFirstUse?.Invoke();
        play.Tap(R.BigRingName).Wait(1f);
        Assert.True(play.Holds(R.RingBigItem) && play.Holds(R.CrowbarItem));    // the crowbar came back
        play.Back();
        Assert.Equal(room.cageAndBoxesViewId, play.View!.id);
        Assert.False(play.Level.views[room.leftBoxViewId]!.isEnabled);            // the emptied box has nothing more to show
        play.Tap(R.RightBoxSpotName).DragItem(R.CrowbarItem, R.LidSpotRightName).Settle();
        play.Tap(R.MedallionName).Wait(1f);
        Assert.True(play.Holds(R.MedallionItem));
        Assert.False(play.Holds(R.CrowbarItem));                                  // worn out on the second lid
        play.Back();
    }

    /// <summary>The cage door: the latch lever turned up, the door opened, the middle ring taken.</summary>
    public static void CageDoor(RoomPlay play)
    {
        AtTheCage(play).Tap(R.CageSpotName).Turn(R.CageLeverName, 100f).Wait(0.5f).Tap(R.CageDoorName).Settle();
        Assert.Equal(R.CageDoorOpenedViewId, play.View!.id);
        play.Tap(R.MiddleRingName).Wait(1f);
        Assert.True(play.Holds(R.RingMiddleItem));
        play.Back();
    }

    /// <summary>The cage base: turned a notch, the medallion in the slot, the rings turn open and free the small ring.</summary>
    public static void CageBase(RoomPlay play)
    {
        var room = play.Room();
        AtTheCage(play).Tap(R.CageBaseSpotName);
        play.Driver.Drag(R.TurntableName, new Vector2(40, 0), 20);
        play.Wait(1.5f).DragItem(R.MedallionItem, R.MedallionSpotName);
        play.Until(() => play.View != null && play.View.id == room.cageBaseCutScene, "the rings' cut scene", 5f);
        play.Settle();
        Assert.Equal(room.cageBase, play.View!.id);
        play.Tap(R.SmallRingName).Wait(1f);
        Assert.True(play.Holds(R.RingSmallItem));
        Assert.Null(play.Level.views[room.cageBase]!.parent);                      // cage and boxes are empty
        play.Back();
        Assert.Null(play.View);
    }

    /// <summary>One window: the lever pulled down, the shutter falls, the pot pushed off, the window opened.</summary>
    public static void Window(RoomPlay play, bool left)
    {
        var room = play.Room();
        play.TapAround(R.Side(R.WindowName, left)).Turn(R.Side(R.LeverName, left), left ? -50f : 50f);
        play.Settle();
        Assert.Equal(left ? room.leftOpenWindowViewId : room.rightOpenWindowViewId, play.View!.id);
        play.Pull(R.Side(R.PotName, left), 0.8f).Wait(2f).Tap(R.Side(R.CasementName, left)).Wait(1.2f);
        if (left)
        {
            play.Tap(R.Side(R.BlueGemName, left)).Wait(1f);
            Assert.True(play.Shell.GemCollected("gemBlue"), "the gem gemBlue was not collected");
        }
        play.Back();
    }

    /// <summary>The puzzle box: the cloth off, the three rings in, turned to their marks; the lid lifted and the key taken.</summary>
    public static void PuzzleBox(RoomPlay play, bool skip = false)
    {
        var room = play.Room();
        play.TapAround(R.PuzzleTableName);
        if (!((PuzzleBoxView)play.View!).isClothMoved) play.Pull(R.ClothName, 0.8f).Wait(0.5f);
        play.Tap(R.LidSpotName);
        var puzzle = Assert.IsType<PuzzleBoxCloseUpView>(play.View);
        foreach (var ring in new[] { R.RingSmallItem, R.RingMiddleItem, R.RingBigItem }.Where(play.Holds)) play.DragItem(ring, R.RingsSpotName).Wait(0.6f);
        Assert.True(puzzle.canSkip);
        if (skip) play.Skip();
        else SolveRings(play, puzzle);
        play.Until(() => puzzle.isComplete, "the rings to stand at their marks");
        play.Settle();
        Assert.Equal(room.puzzleBoxOpened, play.View!.id);
        play.Tap(R.BoxLidName).Wait(1.2f).Tap(R.DoorKeyName).Wait(1f);
        Assert.True(play.Holds(R.KeyItem));
        play.Back();
    }

    /// <summary>Taps each ring as many times as its chain needs: ring i's tap turns ring i + 1 too.</summary>
    public static void SolveRings(RoomPlay play, PuzzleBoxCloseUpView puzzle)
    {
        foreach (var (ring, taps) in RingTaps(puzzle.puzzleRings.Select(x => x!.state).ToArray()).Select((t, i) => (i, t)))
            for (int k = 0; k < taps; k++) TapRing(play, ring);
    }

    /// <summary>How often to tap each ring, first to last, for ring states <paramref name="states"/> to reach the mark.</summary>
    public static int[] RingTaps(int[] states)
    {
        var taps = new int[states.Length];
        var s = states.ToArray();
        for (int i = 0; i < s.Length; i++)
        {
            taps[i] = ((PuzzleBoxCloseUpView.SolvedState - s[i]) % 6 + 6) % 6;
            s[i] += taps[i];
            if (i + 1 < s.Length) s[i + 1] += taps[i];
        }
        return taps;
    }

    /// <summary>Taps a point on ring <paramref name="ring"/>'s band, away from the others, and lets it turn.</summary>
    public static void TapRing(RoomPlay play, int ring)
    {
        var node = play.World.Find(R.PuzzleRingName + ring)!;
        var camera = Camera.MainOf(play.World)!;
        var p = camera.WorldToScreenPoint(node.Transform.TransformPoint(new Vector3(0, -R.PuzzleRingRadii[ring], 0)));
        play.Driver.Tap(new Vector2(p.X, p.Y));
        play.Wait(0.45f);
    }

    /// <summary>The front door: the key in, turned; the door pops ajar, is pushed open, and the way out is taken.</summary>
    public static void FrontDoor(RoomPlay play)
    {
        play.TapAround(R.FrontDoorName).DragItem(R.KeyItem, R.KeyholeName).Wait(0.8f).Tap(R.LockKeyName);
        play.Until(() => play.Level.isDoorUnlocked, "the door to unlock", 5f);
        play.Settle();
        Assert.Null(play.View);
        play.Tap(R.PushDoorName).Wait(1f).Tap(R.WayOutName);
        play.Until(() => play.Completed, "the walk-out", 12f);
    }

    /// <summary>The whole room, from the chair to the walk out through the front door.</summary>
    public static void PlayThrough(RoomPlay play)
    {
        Chair(play);
        Cart(play);
        Boxes(play);
        CageDoor(play);
        CageBase(play);
        Window(play, left: true);
        Window(play, left: false);
        PuzzleBox(play);
        FrontDoor(play);
    }

    /// <summary>The level-complete cover comes and goes, and the next level is asked for.</summary>
    public static void OnToTheNextLevel(RoomPlay play)
    {
        play.OnToTheNextLevel();
        Assert.Contains("LoadScene Level3", play.Shell.Calls);
    }
}
