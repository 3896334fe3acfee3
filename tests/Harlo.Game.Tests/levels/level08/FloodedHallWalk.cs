using System.Numerics;
using Harlo.Game.Levels.Level08;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level08;

using Harlo.Game.Core;
using R = Harlo.Game.Levels.Level08.Level8Room;

/// <summary>
/// The flooded hall's walk-through in the play-through language. <see cref="Skip"/> uses the hint window's skip on every
/// puzzle that allows it; <see cref="Quick"/> clicks every spot that opens a view twice, the second time while the
/// camera is on its way.
/// </summary>
public sealed class FloodedHallWalk(RoomPlay play) : RoomWalk(play)
{
    public bool Skip { get; init; }

    public RoomPlay Play => play;
    Level8 Level => (Level8)play.Level;
    View? ViewAt(int id) => play.Level.views[id];

    /// <summary>Drags a part sideways, a few pixels a frame, until <paramref name="done"/> or the drag runs out, and lets go.</summary>
    RoomPlay Swing(string name, Vector2 step, Func<bool> done)
    {
        play.Settle();
        play.Driver.Press(play.Driver.ScreenPointOf(name));
        for (int i = 0; i < 80 && !done(); i++) play.Driver.MoveBy(step);
        play.Driver.Frames(2);
        play.Driver.Release();
        Assert.True(done(), $"swinging '{name}' did not get it there");
        return play;
    }

    /// <summary>Back out to the orbit, once any cut scene has ended.</summary>
    void ToTheOrbit()
    {
        play.Until(() => play.View == null || !play.View.isCutScene, "the cut scene to end", 20f);
        while (play.View != null) play.Back();
        play.Wait(0.5f);
    }

    /// <summary>The giant bolt screwed into the leaking pipe: the water drains and the sewer opens.</summary>
    public void StopTheLeak()
    {
        Open(R.BoltAreaName);
        play.Wait(0.3f).Turn(R.GiantBoltName, -360f);
        play.Until(() => Level.sewerView!.isEnabled, "the water to drain", 12f);
        ToTheOrbit();
    }

    /// <summary>The sewer: the plank aside, both covers open (the gem, the key), the alarm lever pulled.</summary>
    public void PullTheAlarm()
    {
        var sewer = Level.sewerView!;
        Open(R.SewerName);
        play.Wait(0.3f).Pull(R.PlankName, 1f).Wait(0.5f);
        play.Turn(R.CoverLeftName, 60f).Wait(0.6f);
        Take(R.BlueGemName).Wait(0.8f);
        play.Turn(R.CoverRightName, -60f).Wait(0.6f);
        Take(R.SewerKeyName).Wait(0.8f);
        Swing(R.LeverName, new Vector2(-6f, 0), () => sewer.LeverActivated);
        play.Until(() => Level.sideView1!.isEnabled && Level.sideView2!.isEnabled, "the alarm to uncover the side cages", 20f);
        ToTheOrbit();
    }

    /// <summary>A side cage: its key dropped in and turned, its door swung open, what it holds taken.</summary>
    public void OpenCage(bool blue)
    {
        var cage = (SideLockView)ViewAt(blue ? R.BlueCageViewId : R.GreenCageViewId)!;
        Open(R.Cage(blue));
        play.Wait(0.3f).DragItem(blue ? R.KeyItem : R.GreenKeyItem, R.CageLock(blue)).Wait(0.6f);
        play.Tap(R.CageLock(blue)).Wait(0.6f);
        Swing(R.CageDoor(blue), new Vector2(6f, 0), () => cage.doorRotator!.targetAngle >= 40f);
        play.Wait(0.8f);
        foreach (var item in blue ? new[] { R.GreenKeyItem, R.WrenchItem } : new[] { R.ScrewdriverItem, R.FaucetItem })
            Take(R.Pickup(item)).Wait(0.8f);
        play.Back();
        play.Wait(0.5f);
    }

    /// <summary>The helmet: the wrench on its bolt, the bolt turned out, the viewfinder swung open, the cloth taken.</summary>
    public void OpenTheHelmet()
    {
        var helmet = (HelmetView)ViewAt(R.HelmetViewId)!;
        Open(R.HelmetName);
        play.Wait(0.3f).DragItem(R.WrenchItem, R.BoltTapName).Wait(2.2f);
        play.Turn(R.WrenchGroupName, 360f).Wait(1.6f);
        Swing(R.ViewfinderName, new Vector2(-6f, 0), () => helmet.HelmetDoorOpen);
        play.Wait(0.8f);
        Take(R.ClothName).Wait(0.8f).Back();
        play.Wait(0.5f);
    }

    /// <summary>The pressure panel: the left gauge filled and let into the right one, which then holds four.</summary>
    public void ReleaseThePressure()
    {
        var panel = (PressurePuzzleView)ViewAt(R.PressureViewId)!;
        Open(R.PressureName);
        Take(R.RedGemName).Wait(0.8f);
        if (Skip) play.Skip();
        else
        {
            play.Tap(R.SelectorName).Wait(0.5f).Tap(R.SelectorName).Wait(0.5f);     // none, right, then left
            play.Tap(R.ButtonPlusName).Wait(0.6f).Tap(R.ButtonSwapName);
        }
        Assert.True(panel.isComplete, $"the panel reads {panel.CurrentPosLeft} and {panel.CurrentPosRight}, gauge {panel.Chosen} chosen");
        play.Until(() => Level.periscopeView!.BubblesCleared, "the bubbles to stop", 8f);
        ToTheOrbit();
    }

    /// <summary>The glass hatch: unscrewed, swung open, its panel slid aside on the first pattern.</summary>
    public void OpenTheHatch()
    {
        var glass = (GlassView)ViewAt(R.GlassViewId)!;
        Open(R.GlassName);
        play.Wait(0.3f).DragItem(R.ScrewdriverItem, R.ScrewTapName);
        play.Until(() => glass.glassDragRotator!.isEnabled, "the hatch to pop ajar", 8f);
        Swing(R.HatchName, new Vector2(6f, 0), () => glass.DoorOpen);
        play.Wait(1f).Pull(R.HintPanelName, 1f).Wait(0.5f);
        Take(R.ScrollName).Wait(0.8f).Back();
        play.Wait(0.5f);
    }

    /// <summary>The periscope: its glass wiped, its disk turned to the bearing that shows the second pattern.</summary>
    public void LookThroughThePeriscope()
    {
        Open(R.PeriscopeName);
        play.Wait(0.3f).DragItem(R.ClothItem, R.PeriscopeTapName);
        play.Until(() => Level.periscopeView!.GlassIsClear, "the glass to be wiped", 8f);
        play.Wait(0.3f).Turn(R.DiskName, 256f).Wait(0.5f);
        Assert.True(Level.periscopeView!.HintSeen);
        play.Back();
        play.Wait(0.5f);
    }

    /// <summary>The faucet box: the middle faucet fitted and the three turned in the order they allow; the lid opens.</summary>
    public void OpenTheFaucetBox()
    {
        var box = (RotatorsPuzzleView)ViewAt(R.FaucetViewId)!;
        Open(R.FaucetBoxName);
        play.Wait(0.3f).DragItem(R.FaucetItem, R.MiddleFaucetTapName).Wait(0.6f);
        if (Skip) play.Skip();
        else
            foreach (int k in new[] { 1, 0, 2 })
                play.Turn(R.Faucet(k), 180f).Wait(0.8f);
        play.Until(() => box.isComplete, "the rods to stand up", 4f);
        play.Until(() => Level.exitPuzzle!.RevealedCombos[2] != 0, "the lid to open", 4f);
        play.Wait(1f).Back();
        play.Wait(0.5f);
    }

    /// <summary>The three patterns on the exit door, each opening a bracket; then the handle.</summary>
    public void OpenTheDoor()
    {
        var tiles = Level.exitPuzzle!;
        var handle = Level.exitRotatorView!;
        Open(R.ExitLockSpotName);
        for (int i = 0; i < 3; i++)
        {
            play.Until(() => play.View == tiles && tiles.elements.All(t => t!.isActive && !t.Busy) && !tiles.Busy, "the tiles to take presses", 12f);
            play.Wait(0.2f);
            if (Skip) play.Skip();
            else
                for (int k = 0; k < 22; k++)
                    if (ExitDoorPuzzleView.Patterns[i][k] == 1) play.Tap(R.Tile(k)).Wait(0.05f);
            play.Until(() => handle.OpenBrackets == i + 1, "a bracket to open", 6f);
        }
        play.Until(() => handle.handleRotator!.isEnabled, "the handle to come out", 8f);
        play.Until(() => play.View == tiles, "the bracket's cut scene to end", 6f);
        play.Back();
        Open(R.HandleSpotName);
        play.Wait(0.3f).Turn(R.HandleName, -85f);
        play.Until(() => play.Level.isDoorUnlocked, "the door to pop", 12f);
    }

    /// <summary>Out through the door, to the level's end.</summary>
    public void WalkOut()
    {
        play.Until(() => play.View == null || !play.View.isCutScene, "the door's cut scene to end", 8f);
        while (play.View != null) play.Back();
        play.Wait(2.5f);
        TapAround(R.PushDoorName).Wait(3.5f);
        TapAround(R.WayOutName);
        play.Until(() => play.Completed, "the walk-out", 10f);
    }

    public void PlayThrough()
    {
        StopTheLeak();
        PullTheAlarm();
        OpenCage(blue: true);
        OpenCage(blue: false);
        OpenTheHelmet();
        ReleaseThePressure();
        OpenTheHatch();
        LookThroughThePeriscope();
        OpenTheFaucetBox();
        OpenTheDoor();
        WalkOut();
    }
}
