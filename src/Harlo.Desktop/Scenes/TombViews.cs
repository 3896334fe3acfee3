/*
 * Opens the level 19 room on one chosen view per demo scene, with some scenes posed ahead in a
 * state play would otherwise have to reach. Control passes from a scene method to
 * RoomViewDemo.Build, either directly or through the private Build, along with R.Build and a view
 * id. Poses are callbacks that write straight to the level's views: the two door scenes use
 * atBuild, the other posed ones atOpen.
 */
using Harlo.Engine;
using Harlo.Game.Levels.Level19;
using R = Harlo.Game.Levels.Level19.Level19Room;

namespace Harlo.Desktop.Scenes;

/// <summary>The tomb hall on its own with a stand-in interface, looking at one of its close-ups once play has begun.</summary>
public static class TombViews
{
    /// <summary>
    /// Calls RoomViewDemo.Build directly because the private Build has no atBuild parameter.
    /// </summary>
    [DemoScene("TombBoard")]
    public static void Board(Scene scene) => RoomViewDemo.Build<Level19>(scene, R.Build, R.UnblockPuzzleViewId,
        atBuild: level => level.mainDoorView!.firstDoor!.Transform.LocalPosition = new System.Numerics.Vector3(0, MainDoor19View.FirstDoorDownY, 0));

    [DemoScene("TombDoorOpen")]
    public static void DoorOpen(Scene scene) => RoomViewDemo.Build<Level19>(scene, R.Build, R.MainDoorViewId,
        atBuild: level =>
        {
            var door = level.mainDoorView!;
            door.isCutScene = false;
            door.firstDoor!.Transform.LocalPosition = new System.Numerics.Vector3(0, MainDoor19View.FirstDoorDownY, 0);
            // Parent first, move second: as a child of the second door, the puzzle container is
            // carried along to SecondDoorUpY. Moved before the parenting, the door would not take
            // it along.
            door.puzzleContainer!.Transform.SetParent(door.secondDoor!.Transform, true);
            door.secondDoor.Transform.LocalPosition = new System.Numerics.Vector3(0, MainDoor19View.SecondDoorUpY, 0);
        });

    [DemoScene("TombPins")]
    public static void Pins(Scene scene) => Build(scene, R.PinPuzzleViewId);

    [DemoScene("TombPanel")]
    public static void Panel(Scene scene) => Build(scene, R.StatuesPuzzleViewId);

    [DemoScene("TombBall")]
    public static void Ball(Scene scene) => Build(scene, R.CrystalBallViewId);

    [DemoScene("TombWings")]
    public static void Wings(Scene scene) => Build(scene, R.WingsViewId);

    [DemoScene("TombWingsUp")]
    public static void WingsUp(Scene scene) => RoomViewDemo.Build<Level19>(scene, R.Build, R.WingsViewId,
        atOpen: level =>
        {
            var wings = (WingsView)level.views[R.WingsViewId]!;
            wings.bolt!.SetActive(true);
            // Current and target angle both get minAngle, so no turn is left between them when
            // UpdateWings is called.
            wings.boltRot!.currentAngle = wings.boltRot.targetAngle = wings.boltRot.minAngle;
            wings.UpdateWings();
        });

    /// <summary>
    /// Replaces the whole local position, so X and Z become 0 as Y becomes RisenY.
    /// </summary>
    [DemoScene("TombStatue")]
    public static void Statue(Scene scene) => RoomViewDemo.Build<Level19>(scene, R.Build, R.LeftStatueViewId,
        atOpen: level => level.leftStatueView!.statue!.Transform.LocalPosition = new System.Numerics.Vector3(0, StatueView.RisenY, 0));

    [DemoScene("TombTorchHolder")]
    public static void TorchHolder(Scene scene) => Build(scene, R.LeftTorchViewId);

    [DemoScene("TombLamp")]
    public static void Lamp(Scene scene) => Build(scene, R.LampViewId);

    [DemoScene("TombTorchRack")]
    public static void TorchRack(Scene scene) => Build(scene, R.TorchViewId);

    [DemoScene("TombFireCup")]
    public static void FireCup(Scene scene) => Build(scene, R.FireCupViewId);

    /// <summary>
    /// The object switched on belongs to the cut scene, not to the view being opened.
    /// </summary>
    [DemoScene("TombSarcophagus")]
    public static void Sarcophagus(Scene scene) => Build(scene, R.SarcophagusViewId,
        atOpen: level => level.sarcophagusCutScene!.sarcophagus!.SetActive(true));

    [DemoScene("TombEyes")]
    public static void Eyes(Scene scene) => Build(scene, R.EyesViewId);

    /// <summary>
    /// With atOpen left out, null is passed on and the room opens unposed.
    /// </summary>
    static void Build(Scene scene, int viewId, Action<Level19>? atOpen = null) => RoomViewDemo.Build<Level19>(scene, R.Build, viewId, atOpen: atOpen);
}
