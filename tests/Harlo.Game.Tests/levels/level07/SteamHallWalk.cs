using Harlo.Game.Levels.Level07;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.Levels.Level07;

using Harlo.Game.Core;
using R = Harlo.Game.Levels.Level07.Level7Room;

/// <summary>
/// The steam hall's walk-through in the play-through language. <see cref="Skip"/> uses the hint window's skip on every
/// puzzle that allows it; <see cref="Quick"/> clicks every spot that opens a view twice, the second time while the
/// camera is on its way.
/// </summary>
public sealed class SteamHallWalk(RoomPlay play) : RoomWalk(play)
{
    public bool Skip { get; init; }

    public RoomPlay Play => play;
    View? ViewAt(int id) => play.Level.views[id];

    /// <summary>Valve 1, the bucket, the boiler and its top, and valve 2, picking up a sprocket on each way.</summary>
    public void OpenTheValves()
    {
        Open(R.Valve1Name);
        Take(R.SprocketPickup(0));
        Open(R.Valve1WheelSpotName);
        play.Turn(R.Valve1WheelName, 200f);
        play.Until(() => play.View == ViewAt(R.Valve1AreaViewId), "the camera to come back to valve 1's area");
        play.Wait(0.5f);
        Open(R.BucketSpotName);
        Take(R.ValveHandleName);
        Take(R.BlueGemName).Wait(1f).Back().Back();

        Open(R.BoilerName);
        Take(R.SprocketPickup(1));
        Take(R.RedGemName).Wait(1f).DragItem(R.ValveHandleItem, "ValveSeatSpot");
        play.Until(() => play.View == ViewAt(R.BoilerValveViewId), "the boiler valve's close-up");
        play.Wait(0.6f).Turn(R.BoilerHandleName, -180f);
        play.Until(() => play.View == ViewAt(R.BoilerTopViewId), "the piston to rise and show the giant plug", 12f);
        play.Wait(0.3f);
        Take(R.GiantPlugName).Wait(1f).Back().Back();
        play.Until(() => play.View == null, "the orbit");

        Open(R.Valve2Name);
        Take(R.SprocketPickup(2)).Wait(1f).DragItem(R.GiantPlugItem, R.GiantPlugTapName).Wait(0.8f).Turn(R.PlugInPipeName, -360f);
        play.Until(() => play.View == ViewAt(R.PipesViewId), "the ball machine to rise and show its pipes", 15f);
    }

    /// <summary>The pipes in line (upright reads as in place; a tap turns a segment a quarter turn back).</summary>
    public void LineUpThePipes()
    {
        if (Skip)
        {
            play.Skip();
            return;
        }
        int[] taps = { 1, 0, 3, 1, 1 };
        for (int i = 0; i < taps.Length; i++)
            for (int t = 0; t < taps[i]; t++) play.Tap(R.PipeSegment(i)).Wait(0.35f);
    }

    /// <summary>The sprocket lock: the cover open, the three sprockets in, the cover shut, the sprockets turned.</summary>
    public void OpenTheDoor()
    {
        play.Until(() => play.View == null && ViewAt(R.SprocketLockViewId)!.isEnabled, "the bars to sink and the camera to come back", 30f);
        Open(R.DoorFaceName);
        Take(R.ScrollName).Wait(1f);
        Open(R.LockSpotName);
        play.Wait(0.3f).Turn(R.CoverName, R.CoverSnaps[1]).Wait(0.5f);
        Assert.Equal(3, play.Held(R.SprocketItem)!.quantity);
        for (int i = 0; i < 3; i++) play.DragItem(R.SprocketItem, R.SprocketTapName).Wait(0.5f);
        play.Turn(R.CoverName, -R.CoverSnaps[1]).Wait(0.5f);
        if (Skip) play.Skip();
        else
        {
            int[] positions = { 2, 3, 4 };
            for (int i = 0; i < 3; i++) play.Turn(R.Sprocket(i), R.SprocketSnaps[positions[i]]).Wait(0.4f);
        }
        play.Until(() => play.Level.isDoorUnlocked, "the door to pop", 8f);
    }

    /// <summary>Out through the door, to the level's end.</summary>
    public void WalkOut()
    {
        play.Until(() => play.View == null || play.View.id == R.SprocketLockViewId, "the door's cut scene to end", 8f);
        while (play.View != null) play.Back();
        play.Wait(2f);
        TapAround(R.PushDoorName).Wait(3f);
        TapAround(R.WayOutName);
        play.Until(() => play.Completed, "the walk-out", 10f);
    }

    public void PlayThrough()
    {
        OpenTheValves();
        LineUpThePipes();
        OpenTheDoor();
        WalkOut();
    }
}
