using System.Numerics;
using Harlo.Game.Levels.Level13;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level13;

using Harlo.Game.Core;
using R = Harlo.Game.Levels.Level13.Level13Room;
using Level13 = Harlo.Game.Levels.Level13.Level13;

/// <summary>
/// The observatory's walk-through in the play-through language. <see cref="Skip"/> uses the hint window's skip on the
/// beam; <see cref="Quick"/> clicks every spot that opens a view twice, the second time while the camera is on its way.
/// </summary>
public sealed class ObservatoryWalk(RoomPlay play) : RoomWalk(play)
{
    public bool Skip { get; init; }

    Level13 Level => (Level13)play.Level;
    RackView Rack => Level.rackView!;
    DoorTopView Beam => Level.doorTopView!;

    /// <summary>Drags a drag rotator along its own drag axis until its angle passes <paramref name="angle"/>, then lets go.</summary>
    void DragTo(string name, DragRotator rotator, float angle)
    {
        play.Settle();
        var at = play.Driver.ScreenPointOf(name);
        float sense = MathF.Sign(angle - rotator.targetAngle);
        play.Driver.Press(at);
        for (int i = 0; i < 400 && rotator.isEnabled && (angle - rotator.targetAngle) * sense > 0; i++)
        {
            float step = 3f * sense * (rotator.reverse ? -1f : 1f);
            at += rotator.xToY > 0.5f ? new Vector2(0, step) : new Vector2(step, 0);
            play.Driver.MoveTo(at, 1);
        }
        play.Driver.Frames(2);
        play.Driver.Release();
    }

    /// <summary>The clock's door swung open for the key and the gem, the scroll from its crown, and the glass turned out as the lens.</summary>
    public void OpenTheClock()
    {
        Open(R.ClockName + "Spot").Wait(0.3f);
        var clock = (ClockView)play.Level.views[R.ClockViewId]!;
        DragTo(R.ClockDoorName, clock.doorDragRotator!, 60f);
        play.Until(() => clock.doorOpen, "the clock's door to stay open", 2f).Wait(0.6f);
        Take(R.ClockKeyName).Wait(0.8f);
        Take(R.ClockGemName).Wait(0.8f);
        Take(R.ScrollName).Wait(0.8f);
        play.Turn(R.ClockGlassName, 500f);
        play.Until(() => clock.glassCollected, "the glass to come off", 2f).Wait(1f);
        play.Back().Wait(0.6f);
    }

    /// <summary>The four swords from the wall.</summary>
    public void TakeTheSwords()
    {
        Open("SwordRack").Wait(0.3f);
        Take(R.SwordsGemName).Wait(0.8f);
        for (int i = 0; i < 4; i++) Take(R.Sword(i)).Wait(0.7f);
        play.Wait(0.5f);
        while (play.View != null) play.Back();
        play.Wait(0.6f);
    }

    /// <summary>The rack's caps slid open, the planets risen, the key placed and turned home.</summary>
    public void StartTheRack()
    {
        Open(R.RackName + "Spot").Wait(0.3f);
        play.Pull(R.Cap(0), 1f).Wait(0.5f);
        play.Pull(R.Cap(1), 1f);
        play.Until(() => Rack.systemRaised, "the planets to rise", 8f);
        play.Until(() => play.View == Rack, "the rack's close-up again", 4f).Wait(0.6f);
        Open(R.KeyViewTargetName).Wait(0.4f);
        play.DragItem(R.KeyItem, "KeyTarget").Wait(1f);
        Assert.True(Rack.isKeyPlaced);
        play.Back().Wait(0.6f);
        play.Turn(R.RackKeyName, 170f);
        play.Until(() => Rack.isKeyRotatedFinal, "the key to turn home", 2f).Wait(1f);
        BackToTheRoom();
    }

    /// <summary>The lens into the telescope, the swords into their slots, the telescope and the swords set.</summary>
    public void SolveTheBeam()
    {
        Open("DoorTopSpot").Wait(0.3f);
        play.DragItem(R.LensItem, R.LensSocketName);
        play.Until(() => Beam.isLensPlaced, "the lens to be screwed in", 5f);
        for (int i = 0; i < 4; i++)
        {
            play.DragItem(R.SwordItem, R.SlotTarget(i));
            play.Until(() => !Beam.busy, "the sword to slide in", 3f).Wait(0.2f);
        }
        Assert.True(Beam.canSkip, "the beam is not skippable with the lens and the swords in");
        if (Skip) play.Skip();
        else
        {
            DragTo(R.TelescopeName, Beam.telescope!, -22f);
            play.Wait(0.8f);
            Assert.Equal(1, Beam.telescope!.snapPosition);
            for (int i = 0; i < 4; i++) play.Pull(R.Blade(i), new[] { 0f, 0.5f, 1f }[Beam.correctSwordPositions[i]]).Wait(0.5f);
        }
        play.Until(() => Beam.isComplete, "the beam to reach the sun", 4f);
    }

    /// <summary>The sun charged, the barrier sunk, the handle pressed.</summary>
    public void UnlockTheDoor()
    {
        play.Until(() => play.View != null && play.View.id == R.LaserCutSceneId, "the beam's cut scene", 3f);
        BackToTheRoom();
        play.Until(() => Level.doorMovementComponent!.Transform.LocalPosition.Y < -2f, "the barrier to sink", 16f);
        Open("HandleSpot").Wait(0.5f);
        // A quick player's second click may already have pressed it.
        var handle = Level.doorHandleView!.doorHandle!.GetComponent<Touchable>()!;
        if (handle.isEnabled) play.Tap(R.HandleName);
        play.Until(() => play.Level.isDoorUnlocked, "the door to pop", 6f);
    }

    /// <summary>Out through the door, to the level's end.</summary>
    public void WalkOut()
    {
        BackToTheRoom();
        play.Wait(1f);
        TapAround(R.PushDoorName).Wait(4f);
        TapAround(R.WayOutName);
        play.Until(() => play.Completed, "the walk-out", 10f);
    }

    public void PlayThrough()
    {
        OpenTheClock();
        TakeTheSwords();
        StartTheRack();
        SolveTheBeam();
        UnlockTheDoor();
        WalkOut();
    }
}
