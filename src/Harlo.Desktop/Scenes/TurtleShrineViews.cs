/*
 * Opens the level 9 room on one chosen close-up per demo scene. Each scene method only picks a
 * view id, and the private Build passes it with R.Build to RoomViewDemo.Build, without callbacks,
 * so the room appears just as those two leave it.
 */
using Harlo.Engine;
using Harlo.Game.Levels.Level09;
using R = Harlo.Game.Levels.Level09.Level9Room;

namespace Harlo.Desktop.Scenes;

/// <summary>The turtle shrine on its own with a stand-in interface, looking at one of its close-ups once play has begun.</summary>
public static class TurtleShrineViews
{
    /// <summary>
    /// Opens a puzzle id rather than a view id; both kinds are passed on the same way, as an int.
    /// </summary>
    [DemoScene("TurtleShrineStele")]
    public static void Stele(Scene scene) => Build(scene, R.TurtlePuzzleId);

    [DemoScene("TurtleShrineBox")]
    public static void Box(Scene scene) => Build(scene, R.BoxViewId);

    [DemoScene("TurtleShrineDoor")]
    public static void Door(Scene scene) => Build(scene, R.DoorFrontViewId);

    [DemoScene("TurtleShrineSlab")]
    public static void Slab(Scene scene) => Build(scene, R.DoorCandlesViewId);

    [DemoScene("TurtleShrinePadlock")]
    public static void Padlock(Scene scene) => Build(scene, R.DoorPadlockPuzzleId);

    [DemoScene("TurtleShrineWing")]
    public static void Wing(Scene scene) => Build(scene, R.LeftDoorWingViewId);

    [DemoScene("TurtleShrineLamp")]
    public static void Lamp(Scene scene) => Build(scene, R.LampViewId);

    [DemoScene("TurtleShrineRoof")]
    public static void Roof(Scene scene) => Build(scene, R.RoofViewId);

    [DemoScene("TurtleShrineHead")]
    public static void Head(Scene scene) => Build(scene, R.TurtleViewId);

    [DemoScene("TurtleShrinePillar")]
    public static void Pillar(Scene scene) => Build(scene, R.FirstSideCapViewId);

    /// <summary>
    /// A scene that needs a pose must call RoomViewDemo.Build itself or have this method take a
    /// callback, as nothing here changes the level.
    /// </summary>
    static void Build(Scene scene, int viewId) => RoomViewDemo.Build<Level9>(scene, R.Build, viewId);
}
