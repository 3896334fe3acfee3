using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Input;
using Harlo.Game.Levels.Level06;
using Harlo.Game.Testing;
using Harlo.Testing;
using R = Harlo.Game.Levels.Level06.Level6Room;

namespace Harlo.Game.Tests.Levels.Level06;

using Harlo.Game.Core;
using Harlo.Game.UI;

/// <summary>The projection room's moves in the play-through language, shared by its play-throughs.</summary>
static class ProjectionRoomPlay
{
    /// <summary>The room inside the game's flow, which takes it on to the next level when it is left.</summary>
    public static RoomPlay OpenInGame() => RoomPlay.OpenInGame(R.SceneNumber);

    public static Level6 Room(this RoomPlay play) => Assert.IsType<Level6>(play.Level);

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<RoomPlay, object> quick = new();

    /// <summary>From now on this play opens every view with a quick second click and a third while the camera is on its way.</summary>
    public static RoomPlay ClickQuickly(this RoomPlay play)
    {
        quick.AddOrUpdate(play, true);
        return play;
    }

    /// <summary>Opens a view by clicking <paramref name="name"/>: once, or as a fast clicker does (see <see cref="ClickQuickly"/>).</summary>
    public static RoomPlay Open(this RoomPlay play, string name)
    {
        if (!quick.TryGetValue(play, out _)) return play.Tap(name);
        play.Settle();
        var at = play.Driver.ScreenPointOf(name);
        var before = play.View;
        play.Driver.Tap(at).Frames(2).Tap(at);
        play.Driver.Wait(0.25f).Tap(at);
        play.Settle();
        Assert.True(play.View != null && play.View != before, $"clicking '{name}' three times quickly opened no view");
        return play;
    }

    /// <summary>Taps a part unless a quick click on the way in has taken or used it already.</summary>
    static RoomPlay TapIfThere(this RoomPlay play, string name)
    {
        play.Settle();
        return play.World.Find(name) is { } go && go.GetComponent<Harlo.Engine.Collider>() is { Enabled: true } ? play.Tap(name) : play;
    }

    public static RoomPlay BackToRoom(this RoomPlay play)
    {
        play.Settle();
        while (play.View != null) play.Back();
        return play;
    }

    /// <summary>The crate: the bucket, the gear and the red gem.</summary>
    public static RoomPlay TakeFromCrate(this RoomPlay play) =>
        play.Open(R.CrateName).TapIfThere(R.BucketName).TapIfThere(R.GearName).TapIfThere(R.RedGemName).Wait(2.5f).BackToRoom();

    /// <summary>The bucket poured into the funnel; the water washes the star into the trough, where it is taken.</summary>
    public static RoomPlay PourAndTakeStar(this RoomPlay play)
    {
        play.Open(R.FunnelName).DragItem(R.BucketItem, R.FunnelMouthName);
        play.Until(() => play.Room().star!.isEnabled, "the star to be washed out", 12f).BackToRoom();
        return play.Open(R.GutterName).TapIfThere(R.StarName).Wait(1.5f).BackToRoom();
    }

    /// <summary>The star in the top door, which opens on the second half of the code; the scroll lies behind it.</summary>
    public static RoomPlay OpenTopDoor(this RoomPlay play)
    {
        play.Open(R.TopDoorName).DragItem(R.StarItem, R.StarSlotName);
        play.Until(() => play.View != null && play.View.id == R.OpenedTopDoorView, "the top door to open", 15f);
        return play.TapIfThere(R.ScrollName).Wait(2.5f).BackToRoom();
    }

    /// <summary>Both reel holders opened, the reel and the blue gem taken.</summary>
    public static RoomPlay EmptyHolders(this RoomPlay play) =>
        play.Open(R.HoldersName).TapIfThere(R.Holder1Name).TapIfThere(R.Holder2Name).Wait(1.5f).TapIfThere(R.ReelName).TapIfThere(R.BlueGemName).Wait(2.5f).BackToRoom();

    /// <summary>The projector: the broken gear knocked out, the new one and the reel fitted; the view stays open.</summary>
    public static RoomPlay StartProjector(this RoomPlay play) =>
        play.LookAround(-300).Open(R.ProjectorTargetName).TapIfThere(R.BrokenGearName).Wait(1f)
            .DragItem(R.GearItem, R.GearSeatName).Wait(1.5f).DragItem(R.ReelItem, R.ReelSeatName).Wait(2f);

    /// <summary>In the gear close-up the crank turns the picture to the screen's middle.</summary>
    public static RoomPlay CentrePicture(this RoomPlay play) =>
        play.BackToRoom().Open(R.ProjectorTargetName).Open(R.GearHubName).Turn(R.CrankName, R.CrankCentred).Wait(0.5f).BackToRoom();

    /// <summary>From the opened lock: the door pops ajar, is pushed open, and the way out leads on to the next level.</summary>
    public static RoomPlay WalkOut(this RoomPlay play)
    {
        play.Until(() => play.Level.isDoorUnlocked, "the front door to pop ajar", 10f).Settle();
        play.Tap(R.PushDoorName).Wait(1.5f).Tap(R.WayOutName);
        play.Until(() => play.Completed, "the walk-out", 15f);
        // The level-complete cover comes in as the game's transition reports it, and the next room is asked for.
        Assert.Contains("StartTransition LevelComplete White", play.Shell.Calls);
        play.OnToTheNextLevel();
        Assert.Contains("LoadScene Level7", play.Shell.Calls);
        return play;
    }

    /// <summary>Drags the front door's knob along its grooves through the screen points of the named markers.</summary>
    public static RoomPlay DragKnob(this RoomPlay play, params string[] via)
    {
        play.Settle();
        var d = play.Driver;
        d.Press(d.ScreenPointOf(R.KnobName));
        var pressed = PointerDispatch.Of(play.World).Pressed;
        if (pressed == null || pressed.Name != R.KnobName) { d.Release(); throw new PlayFailedException($"DragKnob: the press landed on {(pressed == null ? "nothing" : pressed.Name)}."); }
        var camera = Camera.MainOf(play.World)!;
        foreach (var name in via)
        {
            var at = play.World.Find(name) ?? throw new PlayFailedException($"DragKnob: no marker '{name}'.");
            var p = camera.WorldToScreenPoint(at.Transform.Position);
            d.MoveTo(new Vector2(p.X, p.Y), 4);     // brisk moves, as a hand makes, carry the knob round the corners
            d.Frames(10);
        }
        d.Release();
        return play.Wait(1f);
    }

    /// <summary>Selects dial <paramref name="dial"/> with the knob (from wherever it rests) and taps it until it shows <paramref name="state"/>.</summary>
    public static RoomPlay SetDial(this RoomPlay play, int dial, int state)
    {
        var puzzle = Assert.IsType<FrontDoorPuzzle>(play.View);
        if (puzzle.KnobPosIndex != dial)
        {
            var route = new List<string>();
            int from = puzzle.KnobPosIndex;
            if (from >= 0) route.Add("Junction" + from);
            route.Add("Junction" + dial);
            route.Add("Select" + dial);
            play.DragKnob(route.ToArray());
        }
        Assert.Equal(dial, puzzle.KnobPosIndex);
        var symbol = puzzle.lockSymbols[dial]!;
        for (int i = 0; i < 9 && symbol.state != state; i++) play.Tap(R.DialName(dial)).Wait(0.5f);
        Assert.Equal(state, symbol.state);
        return play;
    }

    /// <summary>Drags screen tile <paramref name="tile"/> along the faced arm: outwards (towards its outer slot) or inwards, as far as it goes.</summary>
    public static RoomPlay SlideTile(this RoomPlay play, int tile, bool outwards)
    {
        play.Settle();
        var puzzle = Assert.IsType<HintScreenPuzzle>(play.View);
        int s = puzzle.RotatorSnap;
        // Along the faced arm the outer slot lies at +y (0), -x (1), -y (2) or +x (3) of the puzzle's frame, whose y
        // runs down the screen.
        var outward = s switch { 0 => new Vector2(0, -1), 1 => new Vector2(-1, 0), 2 => new Vector2(0, 1), _ => new Vector2(1, 0) };
        var d = play.Driver;
        d.Press(d.ScreenPointOf(R.TileName(tile)));
        d.MoveBy((outwards ? outward : -outward) * 320f, 30);
        d.Frames(5);
        d.Release();
        return play.Wait(1.5f);
    }

    public static RoomPlay TurnWheel(this RoomPlay play, float degrees) => play.Turn(R.WheelName, degrees).Wait(1.5f);

    /// <summary>Solves the screen's tiles: each pair of opposite tiles trades places through the wheel.</summary>
    public static RoomPlay SolveScreen(this RoomPlay play)
    {
        // Tiles 0 and 2 trade places, then 3 and 1: one goes to the inner slot, the other to the mouth, and each out the other side.
        play.SlideTile(0, outwards: false).TurnWheel(180).SlideTile(2, outwards: false).TurnWheel(180)
            .SlideTile(2, outwards: true).TurnWheel(180).SlideTile(0, outwards: true);
        play.TurnWheel(90).SlideTile(3, outwards: false).TurnWheel(180).SlideTile(1, outwards: false).TurnWheel(180)
            .SlideTile(1, outwards: true).TurnWheel(180).SlideTile(3, outwards: true);
        return play;
    }

    public static bool Collected(this RoomPlay play, string what) => what == "scroll"
        ? play.Shell.Calls.Any(c => c.StartsWith("CollectScroll", StringComparison.Ordinal))
        : play.Shell.Calls.Any(c => c.StartsWith("CollectGem", StringComparison.Ordinal) && c.EndsWith(what, StringComparison.Ordinal));
}
