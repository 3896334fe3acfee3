using System.Numerics;
using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level06;

namespace Harlo.Desktop.Scenes;

/// <summary>The projection room on its own with a stand-in interface, looking at one of its close-ups as play begins.</summary>
public static class ProjectionRoomViews
{
    [DemoScene("ProjectionRoomDoorLock")]
    public static void DoorLock(Scene scene) => Build(scene, Level6Room.DoorLockView);

    [DemoScene("ProjectionRoomScreen")]
    public static void Screen(Scene scene) => Build(scene, Level6Room.ScreenView);

    [DemoScene("ProjectionRoomProjector")]
    public static void Projector(Scene scene) => Build(scene, Level6Room.ProjectorView);

    [DemoScene("ProjectionRoomHolders")]
    public static void Holders(Scene scene) => Build(scene, Level6Room.ReelHoldersView);

    [DemoScene("ProjectionRoomFunnel")]
    public static void Funnel(Scene scene) => Build(scene, Level6Room.FunnelView);

    [DemoScene("ProjectionRoomTopDoor")]
    public static void TopDoor(Scene scene) => Build(scene, Level6Room.TopDoorView);

    [DemoScene("ProjectionRoomCrate")]
    public static void Crate(Scene scene) => Build(scene, Level6Room.BucketSpotView);

    /// <summary>The trough once the water has run: the pool risen and the star washed down into it.</summary>
    [DemoScene("ProjectionRoomGutter")]
    public static void Gutter(Scene scene) => RoomViewDemo.Build<Level6>(scene, Level6Room.Build, Level6Room.GutterView, atBuild: level =>
    {
        level.gutterWaterAnim!.Transform.LocalScale = Vector3.One;
        level.star!.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
    });

    /// <summary>The top door opened by the star: its wings swung up, the rod sunk, the hint and the scroll behind.</summary>
    [DemoScene("ProjectionRoomOpenedTopDoor")]
    public static void OpenedTopDoor(Scene scene) => RoomViewDemo.Build<Level6>(scene, Level6Room.Build, Level6Room.OpenedTopDoorView, atBuild: level =>
    {
        foreach (var wing in new[] { level.topLeftWing!, level.topRightWing! })
            wing.Transform.LocalEulerAngles -= new Vector3(50f, 0, 0);
        level.topDoorStar!.Transform.LocalPosition = level.topDoorStarEndLocation!.LocalPosition;
        level.topDoorHint!.SetActive(true);
        level.topDoorHint.Transform.LocalPosition = level.topDoorHintEndLocation!.LocalPosition;
    });

    /// <summary>The projector's drive with the new gear on its axle in place of the broken one, the crank beside it.</summary>
    [DemoScene("ProjectionRoomGear")]
    public static void Gear(Scene scene) => RoomViewDemo.Build<Level6>(scene, Level6Room.Build, Level6Room.GearView, atBuild: level =>
    {
        var gears = (CameraGearView)level.views[Level6Room.GearView]!;
        World.Current.Find(Level6Room.BrokenGearName)!.SetActive(false);
        gears.gearGO!.SetActive(true);
        gears.gearGO.Transform.LocalPosition = gears.gearEndLocation!.LocalPosition;
    });

    static void Build(Scene scene, int viewId) => RoomViewDemo.Build<Level6>(scene, Level6Room.Build, viewId);
}
