using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level03;

namespace Harlo.Desktop.Scenes;

/// <summary>The third room on its own with a stand-in interface, looking at one of its close-ups as play begins.</summary>
public static class HallViews
{
    [DemoScene("HallVases")]
    public static void Vases(Scene scene) => Build(scene, Level3Room.VasesViewId);

    [DemoScene("HallWell")]
    public static void Well(Scene scene) => Build(scene, Level3Room.WellViewId);

    [DemoScene("HallPedestals")]
    public static void Pedestals(Scene scene) => Build(scene, 2);

    /// <summary>The right-hand pedestal with water in its bowl.</summary>
    [DemoScene("HallPedestal")]
    public static void Pedestal(Scene scene) => Build(scene, 4, level =>
    {
        if (level.rightPedestalView is { water: { } water }) water.SetActive(true);
    });

    [DemoScene("HallDoorFront")]
    public static void DoorFront(Scene scene) => Build(scene, Level3Room.DoorFrontViewId);

    /// <summary>The ring puzzle with the door front's small doors open, as the puzzle piece leaves them.</summary>
    [DemoScene("HallRingPuzzle")]
    public static void RingPuzzle(Scene scene) => Build(scene, 9, level =>
    {
        if (level.views[Level3Room.DoorFrontViewId] is not DoorFrontView front) return;
        foreach (var (door, open) in new[] { (front.topDoor, front.topDoorOpenPos), (front.bottomDoor, front.bottomDoorOpenPos) })
            if (door != null && open != null) door.Transform.LocalPosition = open.LocalPosition;
    });

    [DemoScene("HallDoorTop")]
    public static void DoorTop(Scene scene) => Build(scene, 7);

    [DemoScene("HallIdol")]
    public static void Idol(Scene scene) => Build(scene, Level3Room.IdolViewId);

    [DemoScene("HallFallenVase")]
    public static void FallenVase(Scene scene) => Build(scene, Level3Room.FallenVaseViewId);

    static void Build(Scene scene, int viewId, Action<Level3>? prepare = null) =>
        RoomViewDemo.Build(scene, Level3Room.Build, viewId, atBuild: prepare);
}
