using Harlo.Engine;
using Harlo.Game.Levels.Level20;
using R = Harlo.Game.Levels.Level20.Level20Room;

namespace Harlo.Desktop.Scenes;

/// <summary>The pyramid hall on its own with a stand-in interface, looking at one of its close-ups once play has begun.</summary>
public static class PyramidHallViews
{
    [DemoScene("PyramidHallDoor")]
    public static void Door(Scene scene) => Build(scene, R.MainDoorViewId);

    [DemoScene("PyramidHallSliders")]
    public static void Sliders(Scene scene) => Build(scene, R.SlidersViewId);

    /// <summary>The left stand with the board set on it.</summary>
    [DemoScene("PyramidHallStand")]
    public static void Stand(Scene scene) => RoomViewDemo.Build<Level20>(scene, R.Build, R.Triangles1ViewId,
        atOpen: level => level.trianglePuzzle1!.PlacePuzzlePiece());

    /// <summary>The left pillar's cut scene from its start: the first bolt strikes at 1.5 s, the second at 3.5 s.</summary>
    [DemoScene("PyramidHallPillar")]
    public static void Pillar(Scene scene) => RoomViewDemo.Build<Level20>(scene, R.Build, R.Pillar1ViewId,
        atOpen: level => level.energyPillar1!.StartCutScene());

    [DemoScene("PyramidHallPyramid")]
    public static void Pyramid(Scene scene) => Build(scene, R.PyramidTopViewId);

    [DemoScene("PyramidHallChest")]
    public static void Chest(Scene scene) => Build(scene, R.ChestViewId);

    [DemoScene("PyramidHallMask")]
    public static void Mask(Scene scene) => Build(scene, R.MaskViewId);

    [DemoScene("PyramidHallCouch")]
    public static void Couch(Scene scene) => Build(scene, R.CouchViewId);

    [DemoScene("PyramidHallCloth")]
    public static void Cloth(Scene scene) => Build(scene, R.ClothViewId);

    [DemoScene("PyramidHallTable")]
    public static void Table(Scene scene) => Build(scene, R.TableViewId);

    static void Build(Scene scene, int viewId) => RoomViewDemo.Build<Level20>(scene, R.Build, viewId);
}
