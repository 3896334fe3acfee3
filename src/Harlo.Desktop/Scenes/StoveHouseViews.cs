using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level04;

namespace Harlo.Desktop.Scenes;

/// <summary>The fourth room on its own with a stand-in interface, looking at one of its close-ups as play begins.</summary>
public static class StoveHouseViews
{
    [DemoScene("StoveHousePackages")]
    public static void Packages(Scene scene) => Build(scene, Level4Room.PackagesViewId);

    [DemoScene("StoveHouseLogPile")]
    public static void LogPile(Scene scene) => Build(scene, Level4Room.LogPileViewId);

    [DemoScene("StoveHouseStove")]
    public static void Stove(Scene scene) => Build(scene, Level4Room.StoveViewId);

    [DemoScene("StoveHouseBlock")]
    public static void Block(Scene scene) => Build(scene, Level4Room.BlockViewId);

    [DemoScene("StoveHouseSidePuzzle")]
    public static void SidePuzzle(Scene scene) => Build(scene, Level4Room.SidePuzzle1ViewId);

    [DemoScene("StoveHousePadlock")]
    public static void Padlock(Scene scene) => Build(scene, Level4Room.DoorLockViewId);

    /// <summary>
    /// The lit stove's cut scene, a few seconds in: steam from the stove, the wheels over the door turning, the covers
    /// half way up the side walls.
    /// </summary>
    [DemoScene("StoveHouseCutScene")]
    public static void CutScene(Scene scene) =>
        RoomViewDemo.Build<Level4>(scene, Level4Room.Build, Level4Room.StoveCutSceneViewId, atOpen: room =>
        {
            room.OnStoveActivated();
            var cut = room.woodStoveCutScene!;
            cut.StartWheelMechanism();
            cut.StartWheel();
            foreach (var wing in new[] { cut.leftWing, cut.rightWing })
                if (wing != null) wing.Transform.LocalPosition = wing.Transform.LocalPosition with { Y = WoodStoveCutSceneView.WingsUpY / 2 };
        });

    // The side puzzles are seen as the stove's steam leaves them: uncovered.
    static void Build(Scene scene, int viewId) =>
        RoomViewDemo.Build<Level4>(scene, Level4Room.Build, viewId, atOpen: room =>
        {
            var cut = room.woodStoveCutScene;
            if (cut != null)
                foreach (var wing in new[] { cut.leftWing, cut.rightWing })
                    if (wing != null) wing.Transform.LocalPosition = wing.Transform.LocalPosition with { Y = WoodStoveCutSceneView.WingsUpY };
        });
}
