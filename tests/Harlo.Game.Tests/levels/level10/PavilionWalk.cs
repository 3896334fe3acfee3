using Harlo.Game.Levels.Level10;
using Harlo.Game.Testing;
using Harlo.Testing;

namespace Harlo.Game.Tests.Levels.Level10;

using Harlo.Game.Core;
using R = Harlo.Game.Levels.Level10.Level10Room;

/// <summary>
/// The pavilion's walk-through in the play-through language. <see cref="Skip"/> uses the hint window's skip on every
/// puzzle that allows it; <see cref="Quick"/> clicks every spot that opens a view twice, the second time mid-flight.
/// </summary>
public sealed class PavilionWalk(RoomPlay play) : RoomWalk(play)
{
    public bool Skip { get; init; }

    Harlo.Game.Levels.Level10.Level10 Level => (Harlo.Game.Levels.Level10.Level10)play.Level;
    View? ViewAt(int id) => play.Level.views[id];

    void ToOrbit()
    {
        play.Until(() => play.View == null || !play.View.isCutScene, "the cut scene to end", 12f);
        for (int tries = 0; play.View != null; tries++)
        {
            try { play.Back(); }
            catch (PlayFailedException) when (tries < 8)
            {
                // The pointer may rest where an overlay now shows; the wheel is read where it points.
                play.Driver.MoveTo(new System.Numerics.Vector2(play.World.Screen.Width * 0.5f, play.World.Screen.Height * 0.6f), 2);
                play.Wait(0.3f);
            }
        }
        play.Wait(0.6f);
    }

    /// <summary>Drags across a part horizontally, a few pixels a frame, until <paramref name="done"/> holds.</summary>
    void DragAcross(string name, float pixelsPerFrame, Func<bool> done)
    {
        play.Settle();
        var from = play.Driver.ScreenPointOf(name);
        play.Driver.Press(from);
        var at = from;
        for (int i = 0; i < 240 && !done(); i++)
        {
            at += new System.Numerics.Vector2(pixelsPerFrame, 0);
            play.Driver.MoveTo(at, 1);
        }
        play.Driver.Frames(2);
        play.Driver.Release();
        play.Driver.Frames(2);
    }

    /// <summary>The lantern turned to show its key, the key taken, the table's blue gem.</summary>
    public void TakeTheLanternKey()
    {
        Open(R.TableName);
        Take(R.BlueGemName).Wait(1f);
        var lantern = ((LanternAndBox)ViewAt(R.LanternViewId)!).lantern!;
        DragAcross(R.LanternName, 4f, () => lantern.currentAngle - MathF.Floor(lantern.currentAngle / 360f) * 360f is > 150f and < 210f);
        play.Wait(1f);
        Take(R.LanternKeyName).Wait(1f);
        Assert.NotNull(play.Held(R.Key1Item));
    }

    /// <summary>The swap lock (fifteen moves), the paper doors dragged open, the machine's key and gem.</summary>
    public void OpenTheBackDoors()
    {
        ToOrbit();
        Open(R.BackDoorName);
        var swap = (DoorSwapPuzzle)ViewAt(R.DoorSwapPuzzleId)!;
        if (Skip) play.Skip();
        else
            foreach (int slot in new[] { 2, 4, 5, 3, 1, 0, 2, 4, 6, 5, 3, 1, 2, 4, 3 })
            {
                var piece = swap.pieces.First(p => p!.position == slot)!;
                play.Tap(piece.Name).Wait(0.2f);
            }
        play.Until(() => play.View == ViewAt(R.BackDoorsViewId), "the paper doors' close-up");
        play.Wait(1.2f);
        var doors = Level.backDoorsView!;
        DragAcross(R.DoorDrag(0), 6f, () => doors.targetProgress[0] >= 0.8f);
        play.Wait(0.5f);
        DragAcross(R.DoorDrag(1), -6f, () => doors.targetProgress[1] >= 0.8f);
        play.Until(() => doors.wingsOpened == 2, "both wings open");
        play.Wait(1.5f);
        Open(R.MachineSpotName);
        Take(R.RedGemName).Wait(1.5f);
        Take(R.MachineKeyName).Wait(1f);
    }

    /// <summary>Both keys in and turned, the lid open, the knob puzzle solved, the gear taken.</summary>
    public void OpenTheKeyBox()
    {
        ToOrbit();
        Open(R.TableName);
        Open(R.BoxSpotName);
        for (int i = 0; i < 2; i++)
        {
            play.DragItem(i == 0 ? R.Key1Item : R.Key2Item, R.Keyhole(i)).Wait(2.5f);
            play.Tap(R.PlacedKey(i)).Wait(1.3f);
        }
        play.Tap(R.BoxOpenTargetName).Wait(1.5f);
        Open(R.BoxCapSpotName);
        play.Wait(0.8f);
        var cap = Level.boxCapPuzzle!;
        if (Skip) play.Skip();
        else SolveTheKnobs(cap);
        Assert.True(cap.isComplete);
        play.Until(() => Level.boxView!.gear!.isEnabled, "the inner lid to open on the gear", 6f);
        play.Wait(0.5f);
        Take(R.GearName).Wait(1f);
        Assert.NotNull(play.Held(R.GearItem));
    }

    /// <summary>
    /// The knobs from wherever they stand (a quick second click may have turned them): with button b down every pair
    /// but pair b turns, so the taps per button follow from each pair's remaining sixths.
    /// </summary>
    void SolveTheKnobs(BoxCapPuzzle cap)
    {
        int[] left = new int[3];
        for (int pair = 0; pair < 3; pair++)
        {
            var knob = cap.lockParts[2 * pair]!;
            left[pair] = ((knob.targetPos - knob.currentPos) % 6 + 6) % 6;
        }
        int[]? best = null;
        for (int a = 0; a < 6; a++)
            for (int b = 0; b < 6; b++)
                for (int c = 0; c < 6; c++)
                {
                    int[] t = { a, b, c };
                    bool solves = Enumerable.Range(0, 3).All(pair => (t.Sum() - t[pair]) % 6 == left[pair]);
                    if (solves && (best == null || t.Sum() < best.Sum())) best = t;
                }
        Assert.NotNull(best);
        for (int button = 0; button < 3 && !cap.isComplete; button++)
        {
            if (best![button] == 0) continue;
            play.Tap(R.KnobButton(button)).Wait(0.7f);
            for (int t = 0; t < best[button] && !cap.isComplete; t++) play.Tap(R.Knob(0)).Wait(0.8f);
        }
    }

    /// <summary>The gear into the machine; the roof opens and the lions are taken from their podiums.</summary>
    public void RaiseTheLions()
    {
        ToOrbit();
        Open(R.BehindDoorsName);
        play.DragItem(R.GearItem, R.CogTargetName);
        play.Until(() => play.View == ViewAt(R.ShrineViewId), "the roof to open and the podiums to rise", 15f);
        play.Wait(0.5f);
        Take(R.Lion(0)).Wait(0.8f);
        Take(R.Lion(1)).Wait(1f);
    }

    /// <summary>The statues on the columns, the blocker flipped, the latch turned.</summary>
    public void UnlockTheDoor()
    {
        ToOrbit();
        Open(R.ColumnsName);
        Take(R.ScrollName).Wait(1f);
        play.DragItem(R.Statue1Item, R.StatueTarget(0)).Wait(0.4f);
        play.DragItem(R.Statue2Item, R.StatueTarget(1));
        play.Until(() => play.View != null && play.View.id == R.ColumnCutSceneId, "the columns' cut scene", 4f);
        ToOrbit();
        Open(R.FrontDoorName);
        // A quick player's second click on the door may have flipped the blocker already.
        if (!Quick || Level.frontDoorView!.blocker!.GetComponent<Touchable>()!.isEnabled) play.Tap(R.BlockerName);
        play.Wait(1.5f);
        play.Turn(R.LatchName, 100f);
        play.Until(() => play.Level.isDoorUnlocked, "the door to pop", 6f);
    }

    public void WalkOut()
    {
        ToOrbit();
        play.Wait(1.5f);
        TapAround(R.PushDoorName).Wait(3f);
        TapAround(R.WayOutName);
        play.Until(() => play.Completed, "the walk-out", 10f);
    }

    public void PlayThrough()
    {
        TakeTheLanternKey();
        OpenTheBackDoors();
        OpenTheKeyBox();
        RaiseTheLions();
        UnlockTheDoor();
        WalkOut();
    }
}
