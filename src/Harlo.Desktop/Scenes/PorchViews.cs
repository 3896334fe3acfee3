using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level01;

namespace Harlo.Desktop.Scenes;

/// <summary>The first room on its own with a stand-in interface, looking at one of its close-ups as play begins.</summary>
public static class PorchViews
{
    [DemoScene("PorchFrontDoor")]
    public static void FrontDoor(Scene scene) => Build(scene, 2);

    static void Build(Scene scene, int viewId) => RoomViewDemo.Build<Level1>(scene, Level1Room.Build, viewId);
}
