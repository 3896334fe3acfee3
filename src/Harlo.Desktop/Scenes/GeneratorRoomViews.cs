/*
 * Opens the generator room at a chosen close-up, one scene for each view. Each marked method only
 * picks a view id from Level5Room and passes it to the private Build, which hands the room's
 * builder and that id to RoomViewDemo.
 */
using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level05;

namespace Harlo.Desktop.Scenes;

/// <summary>The generator room on its own with a stand-in interface, looking at one of its close-ups as play begins.</summary>
public static class GeneratorRoomViews
{
    [DemoScene("GeneratorRoomBench")]
    public static void Bench(Scene scene) => Build(scene, Level5Room.WorkbenchViewId);

    [DemoScene("GeneratorRoomColourBoard")]
    public static void ColourBoard(Scene scene) => Build(scene, Level5Room.ColorPuzzleViewId);

    [DemoScene("GeneratorRoomMachine")]
    public static void Machine(Scene scene) => Build(scene, Level5Room.MachineViewId);

    [DemoScene("GeneratorRoomBulbs")]
    public static void Bulbs(Scene scene) => Build(scene, Level5Room.LightsPuzzleViewId);

    [DemoScene("GeneratorRoomBackDoor")]
    public static void BackDoor(Scene scene) => Build(scene, Level5Room.GearsViewId);

    [DemoScene("GeneratorRoomCodeWheels")]
    public static void CodeWheels(Scene scene) => Build(scene, Level5Room.CodeBoxViewId);

    [DemoScene("GeneratorRoomDoor")]
    public static void Door(Scene scene) => Build(scene, Level5Room.MainDoorViewId);

    /// <summary>
    /// The seven scenes share this call, so enable: false applies to them all; a scene needing
    /// another setting must call RoomViewDemo itself.
    /// </summary>
    static void Build(Scene scene, int viewId) => RoomViewDemo.Build<Level5>(scene, Level5Room.Build, viewId, enable: false);
}
