using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level05;

namespace Harlo.Desktop.Scenes;

/// <summary>The generator room on its own with a stand-in interface, looking at one of its close-ups once play has begun.</summary>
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

    static void Build(Scene scene, int viewId)
    {
        var settings = new Settings();
        settings.Init();
        Level5Room.Build(scene);
        var level = World.Current.FindObjectOfType<Level5>(includeInactive: true)!;
        var stand = new GameObject("DemoShell").AddComponent<LevelDemoShell>();
        stand.level = level;
        stand.settings = settings;
        stand.Install();
        new GameObject("Look").AddComponent<LookAtView>().viewId = viewId;
    }

    /// <summary>Opens one view a moment after play begins.</summary>
    sealed class LookAtView : Component
    {
        public int viewId;

        protected override void Start() => Invoke(nameof(Open), 4f);

        void Open()
        {
            var level = Level.instance;
            if (level != null) level.OpenView(viewId, false);
        }
    }
}
