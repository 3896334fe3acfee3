/*
 * Registers demo scenes that build the level 21 room and cut the camera to one of its views, given
 * by id. All of them end in RoomViewDemo.Build, which opens the view on the first frame of play.
 * Labyrinth calls it directly to turn the box's front door by -100 degrees; it does so in atBuild,
 * as soon as the room is built, so the door already stands open before play begins.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Game.Levels.Level21;
using R = Harlo.Game.Levels.Level21.Level21Room;

namespace Harlo.Desktop.Scenes;

/// <summary>The storeroom on its own with a stand-in interface, looking at one of its close-ups once play has begun.</summary>
public static class StoreroomViews
{
    [DemoScene("StoreroomShelves")]
    public static void Shelves(Scene scene) => Build(scene, R.ShelvesViewId);

    [DemoScene("StoreroomFruits")]
    public static void Fruits(Scene scene) => Build(scene, R.FruitsViewId);

    [DemoScene("StoreroomSandbag")]
    public static void Sandbag(Scene scene) => Build(scene, R.SandbagViewId);

    [DemoScene("StoreroomCrates")]
    public static void Crates(Scene scene) => Build(scene, R.CratesViewId);

    [DemoScene("StoreroomCage")]
    public static void Cage(Scene scene) => Build(scene, R.CageViewId);

    [DemoScene("StoreroomEyeBox")]
    public static void EyeBox(Scene scene) => Build(scene, R.EyeBoxViewId);

    /// <summary>The labyrinth behind its glass, the box's front door swung open.</summary>
    [DemoScene("StoreroomLabyrinth")]
    public static void Labyrinth(Scene scene) => RoomViewDemo.Build<Level21>(scene, R.Build, R.BoxPuzzleViewId,
        atBuild: level => ((EyeBoxView)level.views[R.EyeBoxViewId]!).frontDoor!.Transform.LocalEulerAngles = new Vector3(0, -100, 0));

    [DemoScene("StoreroomPlanks")]
    public static void Planks(Scene scene) => Build(scene, R.PlanksViewId);

    [DemoScene("StoreroomPadlock")]
    public static void Padlock(Scene scene) => Build(scene, R.SymbolLockViewId);

    [DemoScene("StoreroomVases")]
    public static void Vases(Scene scene) => Build(scene, R.VasesViewId);

    /// <summary>
    /// Passes no posing callbacks, so the view shows the room as R.Build and the start of play
    /// leave it.
    /// </summary>
    static void Build(Scene scene, int viewId) => RoomViewDemo.Build<Level21>(scene, R.Build, viewId);
}
