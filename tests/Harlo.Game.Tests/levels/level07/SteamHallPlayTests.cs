using Harlo.Game.Levels.Level07;
using Harlo.Game.Testing;
using Harlo.Testing;

namespace Harlo.Game.Tests.Levels.Level07;

using Harlo.Game.Core;
using R = Harlo.Game.Levels.Level07.Level7Room;

/// <summary>The steam hall played headless through the real pointer path, from the first click to the walk-out.</summary>
public class SteamHallPlayTests
{
    static RoomPlay Open() => RoomPlay.Open("Level" + R.SceneNumber);

    /// <summary>Taps a room object from the orbit, looking round the room first while something stands in front of it.</summary>
    internal static RoomPlay TapAround(RoomPlay play, string name)
    {
        for (int i = 0; ; i++)
        {
            try
            {
                return play.Tap(name);
            }
            catch (PlayFailedException) when (i < 16 && !play.Driver.IsDown)
            {
                play.LookAround(120f).Wait(0.6f);
            }
        }
    }

    /// <summary>Valve 1, the bucket, the boiler and its top, and valve 2, with the sprocket on each way.</summary>
    internal static void OpenTheValves(RoomPlay play)
    {
        play.Tap(R.Valve1Name).Tap(R.SprocketPickup(0)).Tap(R.Valve1WheelSpotName).Turn(R.Valve1WheelName, 200f);
        play.Until(() => play.View == play.Level.views[R.Valve1AreaViewId], "the camera to come back to valve 1's area");
        play.Wait(0.5f); play.Tap(R.BucketSpotName).Tap(R.ValveHandleName).Tap(R.BlueGemName).Wait(1f).Back().Back();

        play.Tap(R.BoilerName).Tap(R.SprocketPickup(1)).Tap(R.RedGemName).Wait(1f).DragItem(R.ValveHandleItem, "ValveSeatSpot");
        play.Until(() => play.View == play.Level.views[R.BoilerValveViewId], "the boiler valve's close-up");
        play.Wait(0.6f).Turn(R.BoilerHandleName, -180f);
        play.Until(() => play.View == play.Level.views[R.BoilerTopViewId], "the piston to rise and show the giant plug", 12f);
        play.Wait(0.3f).Tap(R.GiantPlugName).Wait(1f).Back().Back();
        play.Until(() => play.View == null, "the orbit");

        TapAround(play, R.Valve2Name).Tap(R.SprocketPickup(2)).Wait(1f).DragItem(R.GiantPlugItem, R.GiantPlugTapName).Wait(0.8f)
            .Turn(R.PlugInPipeName, -360f);
        play.Until(() => play.View == play.Level.views[R.PipesViewId], "the ball machine to rise and show its pipes", 15f);
    }

    /// <summary>The pipes in line: the machine comes alive and the bars sink.</summary>
    internal static void LineUpThePipes(RoomPlay play)
    {
        // Upright reads as in place; each tap turns a segment a quarter turn back.
        int[] taps = { 1, 0, 3, 1, 1 };
        for (int i = 0; i < taps.Length; i++)
            for (int t = 0; t < taps[i]; t++) play.Tap(R.PipeSegment(i)).Wait(0.35f);
    }

    internal static void OpenTheDoor(RoomPlay play)
    {
        play.Until(() => play.View == null && play.Level.views[R.SprocketLockViewId]!.isEnabled, "the bars to sink and the camera to come back", 30f);
        TapAround(play, R.DoorFaceName).Tap(R.ScrollName).Wait(1f).Tap(R.LockSpotName).Wait(0.3f);
        play.Turn(R.CoverName, R.CoverSnaps[1]).Wait(0.5f);
        Assert.Equal(3, play.Held(R.SprocketItem)!.quantity);
        for (int i = 0; i < 3; i++) play.DragItem(R.SprocketItem, R.SprocketTapName).Wait(0.5f);
        play.Turn(R.CoverName, -R.CoverSnaps[1]).Wait(0.5f);
        int[] positions = { 2, 3, 4 };
        for (int i = 0; i < 3; i++) play.Turn(R.Sprocket(i), R.SprocketSnaps[positions[i]]).Wait(0.4f);
        play.Until(() => play.Level.isDoorUnlocked, "the door to pop", 8f);
    }

    internal static void WalkOut(RoomPlay play)
    {
        play.Until(() => play.View == null || play.View.id == R.SprocketLockViewId, "the door's cut scene to end", 8f);
        if (play.View != null) play.Back().Back();
        play.Until(() => play.View == null, "the orbit");
        play.Wait(2f);
        TapAround(play, R.PushDoorName).Wait(3f);
        TapAround(play, R.WayOutName);
        play.Until(() => play.Completed, "the walk-out", 10f);
    }

    [Fact]
    public void TheSteamHallPlaysFromItsFirstClickToTheWalkOut()
    {
        using var play = Open();
        OpenTheValves(play);
        LineUpThePipes(play);
        OpenTheDoor(play);
        WalkOut(play);

        Assert.Contains("System LevelCompleted", play.Events);
        foreach (var sound in new[]
        {
            "CH2-3-01_rotatepipetapresonance", "CH2-3-02_usevalve", "CH2-3-03_steamboilerpressureopen2", "CH2-3-04_usebolt",
            "CH2-3-07_ejectsteammachine", "CH2-3-09_engagesteammachine", "CH2-3-10_openpuzzledoor", "CH2-3-11_usesprocket",
            "CH2-3-12_closepuzzledoor", "CH2-3-15_unlockopendoor", "CH2-3-16_pulldoorcreak",
        })
            Assert.Contains(sound, play.Shell.Sounds);
        Assert.Contains(play.Shell.Calls, c => c.StartsWith("CollectScroll", StringComparison.Ordinal));
        Assert.Equal(2, play.Shell.Calls.Count(c => c.StartsWith("CollectGem", StringComparison.Ordinal)));
    }
}
