using System.Runtime.CompilerServices;
using Harlo.Engine;
using Harlo.Game.Levels.Level03;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level03;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;
using static Harlo.Game.Levels.Level03.Level3Room;

/// <summary>The stone hall opened as level 3 of the game, with the game's flow that moves on to the next level, and its steps as a player takes them.</summary>
static class HallPlay
{
    public static RoomPlay Open() => RoomPlay.OpenInGame(Level3Room.SceneNumber);

    public static Level3 Room(this RoomPlay play) => (Level3)play.Level;

    static readonly ConditionalWeakTable<RoomPlay, object> hasty = new();

    /// <summary>From now on every click of the walk-through is a double click: a second one a few frames later, while the camera flies.</summary>
    public static RoomPlay ClickingTwice(this RoomPlay play)
    {
        hasty.AddOrUpdate(play, true);
        return play;
    }

    /// <summary>A click on a room object or a part of the open view (twice, quickly, for a hasty player).</summary>
    public static RoomPlay Click(this RoomPlay play, string name)
    {
        if (!hasty.TryGetValue(play, out _)) return play.Tap(name);
        play.Settle();
        var at = play.Driver.ScreenPointOf(name);
        play.Driver.Tap(at).Frames(4).Tap(at);
        return play;
    }

    public static T ViewOf<T>(this RoomPlay play, int id) where T : View => (T)play.Level.views[id]!;

    /// <summary>The hammer from the well's rim breaks both vases; the hook and the bucket are taken.</summary>
    public static RoomPlay BreakTheVases(this RoomPlay play)
    {
        play.Click(WellName).Click(HammerName).Back();
        play.Click(VasesName).DragItem(HammerItem, Vase1Spot).Wait(3f).Click(HookName);
        play.DragItem(HammerItem, Vase2Spot).Wait(3f).Click(BucketName).Wait(1f);
        return play.Back();
    }

    /// <summary>The stone bowl and the blue gem from the fallen vase.</summary>
    public static RoomPlay EmptyTheFallenVase(this RoomPlay play) =>
        play.Click(FallenVaseName).Click(StoneBowlName).Click(BlueGemName).Wait(1f).Back();

    /// <summary>Hook and bucket on the rope, the rope down into the water and back up, the full bucket taken.</summary>
    public static RoomPlay DrawWater(this RoomPlay play)
    {
        play.Click(WellName).DragItem(HookItem, HookSpotName).Wait(0.5f).DragItem(BucketItem, BucketSpotName).Wait(1f);
        play.Turn(CrankName, WellRopeDegrees - 10f).Wait(1.5f);
        play.Turn(CrankName, -(WellRopeDegrees - 10f - 250f)).Wait(1.5f);
        return play.Click(FullBucketName).Wait(1f).Back();
    }

    /// <summary>The bowl on the left pedestal, water into both, and both levers to the middle notch.</summary>
    public static RoomPlay FillThePedestals(this RoomPlay play, bool setLevers = true)
    {
        play.Click(PedestalsName).Click(LeftPedestalSpot).DragItem(StoneBowlItem, LeftBowlSpot).Wait(2.5f);
        play.DragItem(BucketFullItem, LeftPourSpot).Wait(5.5f);
        if (setLevers) play.Pull(LeftLever, 0.5f).Wait(0.5f);
        play.Back().Click(RightPedestalSpot).DragItem(BucketFullItem, RightPourSpot).Wait(5.5f);
        if (setLevers) play.Pull(RightLever, 0.5f);
        return play;
    }

    /// <summary>The idol comes up with the piece; the piece and the scroll are taken.</summary>
    public static RoomPlay TakeThePiece(this RoomPlay play)
    {
        play.Until(() => play.Room().puzzlePickupTarget is { isEnabled: true }, "the idol to come up with the piece");
        return play.Click(PieceName).Click(ScrollName).Wait(1f).Back();
    }

    /// <summary>The stone plate over the door pulled open; the red gem behind it taken.</summary>
    public static RoomPlay ReadTheDoorTop(this RoomPlay play) =>
        play.Click(DoorTopName).Pull(HintPlateName, 1f).Wait(0.5f).Click(RedGemName).Wait(1f).Back();

    /// <summary>The piece into the door front, which opens onto the ring puzzle.</summary>
    public static RoomPlay InsertThePiece(this RoomPlay play)
    {
        play.Click(DoorName).DragItem(PieceItem, PieceSlotName);
        return play.Until(() => play.View is DoorFrontPuzzle, "the ring puzzle to open");
    }

    /// <summary>Every circle flipped, the ring a third of a turn on, every circle flipped back: green, red, blue.</summary>
    public static RoomPlay SolveTheRings(this RoomPlay play)
    {
        for (int i = 0; i < 3; i++) play.Click(CircleName(i)).Wait(0.5f);
        play.Turn(RingName, 120f).Wait(1f);
        for (int i = 0; i < 3; i++) play.Click(CircleName(i)).Wait(0.5f);
        return play;
    }

    /// <summary>The door unlocks, is pushed open, and the player walks out.</summary>
    public static RoomPlay WalkOut(this RoomPlay play)
    {
        play.Until(() => play.Level.isDoorUnlocked && play.Level.interactables[OpenDoorTarget]!.isEnabled, "the door to unlock");
        play.Click(OpenDoorName).Wait(2f).Click(WayOutName);
        return play.Until(() => play.Completed, "the walk-out");
    }

}
