using Harlo.Engine;
using Harlo.Game.Levels.Level10;
using R = Harlo.Game.Levels.Level10.Level10Room;

namespace Harlo.Desktop.Scenes;

/// <summary>The pavilion on its own with a stand-in interface, looking at one of its close-ups once play has begun.</summary>
public static class PavilionViews
{
    [DemoScene("PavilionKeyBox")]
    public static void KeyBox(Scene scene) => RoomViewDemo.Build<Level10>(scene, R.Build, R.BoxViewId);

    /// <summary>The knob lid as it stands once both keys have turned and the outer lid is open.</summary>
    [DemoScene("PavilionKnobs")]
    public static void Knobs(Scene scene) => RoomViewDemo.Build<Level10>(scene, R.Build, R.BoxCapPuzzleId, atOpen: level =>
    {
        var box = level.boxView!;
        if (box.firstBoxCap != null) box.firstBoxCap.Transform.LocalRotation = Rotations.Euler(-85f, 0, 0);
        if (box.secondBoxCap != null) box.secondBoxCap.SetActive(true);
    });

    [DemoScene("PavilionSwapLock")]
    public static void SwapLock(Scene scene) => RoomViewDemo.Build<Level10>(scene, R.Build, R.DoorSwapPuzzleId);

    /// <summary>The paper doors folded open on the machine, as they stand once both wings have been dragged.</summary>
    [DemoScene("PavilionPaperDoors")]
    public static void PaperDoors(Scene scene) => RoomViewDemo.Build<Level10>(scene, R.Build, R.BackDoorsViewId, atOpen: level =>
    {
        var doors = level.backDoorsView!;
        doors.targetProgress[0] = doors.targetProgress[1] = 1f;
    });

    /// <summary>The shrine as its roof opens and the podiums rise with the two statues.</summary>
    [DemoScene("PavilionShrine")]
    public static void Shrine(Scene scene) => RoomViewDemo.Build<Level10>(scene, R.Build, R.ShrineViewId, atOpen: level =>
    {
        level.CogPlaceStart();
        level.RoofOpenAnimation();
    });

    [DemoScene("PavilionFrontDoor")]
    public static void FrontDoor(Scene scene) => RoomViewDemo.Build<Level10>(scene, R.Build, R.DoorLockViewId);

    [DemoScene("PavilionColumns")]
    public static void Columns(Scene scene) => RoomViewDemo.Build<Level10>(scene, R.Build, R.ColumnsViewId);
}
