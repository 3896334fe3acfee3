using Harlo.Engine;
using Harlo.Game.Levels.Level15;
using R = Harlo.Game.Levels.Level15.Level15Room;

namespace Harlo.Desktop.Scenes;

/// <summary>The clock tower on its own with a stand-in interface, looking at one of its close-ups once play has begun.</summary>
public static class ClockTowerViews
{
    [DemoScene("ClockTowerBoard")]
    public static void Board(Scene scene) => Build(scene, R.TimingPuzzle1ViewId);

    [DemoScene("ClockTowerClock")]
    public static void Clock(Scene scene) => Build(scene, R.ClockViewId);

    [DemoScene("ClockTowerChest")]
    public static void Chest(Scene scene) => Build(scene, R.ChestViewId);

    [DemoScene("ClockTowerCello")]
    public static void Cello(Scene scene) => Build(scene, R.CelloViewId);

    [DemoScene("ClockTowerRoof")]
    public static void Roof(Scene scene) => Build(scene, R.RoofDoorsViewId);

    [DemoScene("ClockTowerDoor")]
    public static void Door(Scene scene) => Build(scene, R.DoorHandleViewId);

    static void Build(Scene scene, int viewId) => RoomViewDemo.Build<Level15>(scene, R.Build, viewId);
}
