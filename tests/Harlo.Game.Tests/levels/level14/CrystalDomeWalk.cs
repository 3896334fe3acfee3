using System.Numerics;
using Harlo.Game.Levels.Level14;
using Harlo.Game.Testing;
using Harlo.Testing;

namespace Harlo.Game.Tests.Levels.Level14;

using Harlo.Game.Core;
using R = Harlo.Game.Levels.Level14.Level14Room;
using Level14 = Harlo.Game.Levels.Level14.Level14;

/// <summary>
/// The crystal dome's walk-through in the play-through language. <see cref="Skip"/> uses the hint window's skip on
/// every puzzle that allows it; <see cref="Quick"/> clicks every spot that opens a view twice, the second time while
/// the camera is on its way.
/// </summary>
public sealed class CrystalDomeWalk(RoomPlay play) : RoomWalk(play)
{
    public bool Skip { get; init; }

    Level14 Level => (Level14)play.Level;

    /// <summary>A part tapped once, or twice in quick succession by a quick player.</summary>
    RoomPlay Press(string name)
    {
        var at = play.Settle().Driver.ScreenPointOf(name);
        play.Tap(name);
        if (Quick) play.Driver.Tap(at);
        return play;
    }

    protected override float CutSceneSeconds => 20f;

    /// <summary>Every flag pulled down, and the scroll at the foot of the last pole.</summary>
    public void LowerTheFlags()
    {
        for (int i = 0; i < 4; i++)
        {
            Open(R.FlagPoleName + i + "Spot").Wait(0.3f);
            play.Pull(R.Flag(i), 1f).Wait(0.6f);
            if (i == 3) Take(R.ScrollName).Wait(2f);
            play.Back().Wait(0.6f);
        }
        Assert.Equal(4, Level.flagsSeen);
    }

    /// <summary>The perfume, a diamond and the blue gem from the shelf; the other diamond and the red gem by the cup.</summary>
    public void GatherTheShelfAndTheCup()
    {
        Open(R.PerfumeShelfName + "Spot").Wait(0.3f);
        Take(R.PerfumeBottleName).Wait(0.8f);
        Take(R.ShelfDiamondName).Wait(0.8f);
        Take(R.BlueGemName).Wait(1f);
        play.Back().Wait(0.6f);
        Open(R.CupName + "Spot").Wait(0.3f);
        Take(R.CupDiamondName).Wait(0.8f);
        Take(R.RedGemName).Wait(1f);
        play.Back().Wait(0.6f);
    }

    /// <summary>The perfume sprayed on the mirror, which shows the drawing of the dome's order.</summary>
    public void SprayTheMirror()
    {
        Open(R.MirrorName + "Spot").Wait(0.5f);
        play.DragItem(R.PerfumeItem, R.MirrorGlassName);
        play.Wait(3.2f);
        Assert.True(Level.mirrorHintSeen, "the mirror did not report its drawing");
        play.Back().Wait(0.6f);
    }

    /// <summary>The stool turned until a socket faces the front, a diamond in each socket, and the wheel from its risen top.</summary>
    public void FillTheStool()
    {
        Open(R.StoolName + "Spot").Wait(0.5f);
        var stool = (StoolView)Level.views[R.StoolViewId]!;
        for (int placed = 0; placed < 2; placed++)
        {
            for (int tries = 0; !stool.IsTarget0Active() && !stool.IsTarget1Active(); tries++)
            {
                Assert.True(tries < 12, "no socket came round to the front");
                play.Driver.Drag(R.StoolBodyName, new Vector2(70f, 0f), 20);
                play.Wait(0.8f);
            }
            int socket = stool.IsTarget1Active() ? 1 : 0;
            var socketAt = stool.diamondPlaceTargets[socket]!.Transform.Position;
            Assert.True(socketAt.Z < play.World.Find(R.StoolName)!.Transform.Position.Z, "the socket that takes the diamond does not face the front");
            play.DragItem(R.DiamondItem, R.Socket(socket)).Wait(1f);
            Assert.True(stool.diamondsPlaced[socket]);
        }
        play.Until(() => stool.wheelTap!.isEnabled, "the stool's top to rise", 4f);
        play.Wait(0.8f);
        Take(R.StoolWheelName).Wait(1f).Back().Wait(0.6f);
    }

    /// <summary>The wheel in the dome's slot, and the dome's first act to the end.</summary>
    public void SetTheDomeGoing()
    {
        Open(R.DomeSlotName + "Spot").Wait(0.5f);
        play.DragItem(R.WheelItem, R.WheelSlotName);
        play.Until(() => play.View == Level.domePuzzle, "the dome's first act to end on the dome", 25f);
        var crystals = Level.domeCutScene!.crystals;
        play.Until(() => crystals.All(c => c!.isActive && !c.busy), "the crystals to take presses", 4f);
    }

    /// <summary>The crystals pressed (one wrong order first) or the dome skipped; the part from the open slot.</summary>
    public void SolveTheDome()
    {
        var dome = Level.domePuzzle!;
        if (Skip) play.Wait(0.5f).Skip();
        else
        {
            var crystals = Level.domeCutScene!.crystals;
            foreach (int id in new[] { 2, 4, 6, 8 }) Press(R.Crystal(id)).Wait(0.7f);
            play.Until(() => crystals.All(c => !c!.isOn && c.isActive && !c.busy), "a wrong order to pop the crystals out again", 3f);
            Assert.False(dome.isComplete);
            foreach (int id in dome.correctCombo) Press(R.Crystal(id)).Wait(0.7f);
        }
        play.Until(() => dome.isComplete, "the dome to be solved", 3f);
        play.Until(() => play.View == Level.domeSlotView, "the dome's second act to end at the slot", 15f);
        play.Until(() => Level.domeSlotView!.ringTap!.isEnabled, "the part to be takeable", 3f);
        play.Wait(0.6f);
        Take(R.RingPartName).Wait(1f).Back().Wait(0.6f);
    }

    PinLockSolver.State StateOf(FinalPuzzle14View lockView)
    {
        var pins = lockView.elements.Select(p => p!.isInRotator ? (char)('0' + PinLockSolver.Slot0 + p.rotatorPos) : (char)('0' + p.currentPos));
        return new PinLockSolver.State(string.Concat(pins), Array.IndexOf(lockView.outerPositions, lockView.rotatorSlotsOrientations[0]));
    }

    /// <summary>The rotator part put into the lock, and the pins carried home one move at a time (or skipped).</summary>
    public void UnlockTheDoor()
    {
        var lockView = (FinalPuzzle14View)Level.views[R.PinPuzzleViewId]!;
        Open(R.PinBoardName + "Spot").Wait(0.5f);
        play.DragItem(R.ElementItem, R.RotatorSocketName);
        play.Until(() => lockView.canSkip && lockView.middleRotComponent!.isEnabled, "the rotator to be installed", 3f);
        if (Skip) play.Wait(0.3f).Skip();
        else
        {
            int sense = 1;
            for (int steps = 0; !play.Level.isDoorUnlocked && lockView.elements.Any(p => p!.Transform.Parent == lockView.puzzleElementsParent); steps++)
            {
                Assert.True(steps < 80, "the pin lock does not come undone");
                var state = StateOf(lockView);
                var plan = PinLockSolver.Solve(state) ?? throw new PlayFailedException($"no way out of the pin lock's state {state}");
                if (plan.Count == 0) break;
                var move = plan[0];
                if (move.Pin >= 0)
                {
                    Press(R.Pin(move.Pin));
                    play.Until(() => lockView.elements.All(p => !p!.busy), "the pin to arrive", 2f);
                }
                else
                {
                    play.Turn(R.PinRotatorName, 60f * move.Turn * sense);
                    play.Until(() => !lockView.busy, "the rotator to come to rest", 3f);
                    int now = StateOf(lockView).Facing;
                    if (now != ((state.Facing + move.Turn) % 6 + 6) % 6) sense = -sense;
                }
                play.Wait(0.1f);
            }
        }
        play.Until(() => play.Level.isDoorUnlocked, "the door to unlock", 8f);
    }

    /// <summary>Out through the double door, to the level's end.</summary>
    public void WalkOut()
    {
        BackToTheRoom();
        play.Wait(2.5f);
        TapAround(R.PushDoorName).Wait(3f);
        TapAround(R.WayOutName);
        play.Until(() => play.Completed, "the walk-out", 10f);
    }

    public void PlayThrough()
    {
        LowerTheFlags();
        GatherTheShelfAndTheCup();
        SprayTheMirror();
        FillTheStool();
        SetTheDomeGoing();
        SolveTheDome();
        UnlockTheDoor();
        WalkOut();
    }
}
