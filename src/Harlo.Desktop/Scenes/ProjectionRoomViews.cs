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

    static void Build(Scene scene, int viewId) => RoomViewDemo.Build<Level6>(scene, Level6Room.Build, viewId);
}
