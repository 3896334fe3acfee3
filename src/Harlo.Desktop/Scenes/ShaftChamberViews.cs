/*
 * Registers demo scenes that build the level 18 room and open one of its views, given by id. Plain
 * scenes go through the private Build; Book and Cabinet call RoomViewDemo themselves because they
 * also pose the room. Their atOpen callbacks run once, on the first frame of play, just before the
 * view is enabled and opened.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Game.Levels.Level18;
using R = Harlo.Game.Levels.Level18.Level18Room;

namespace Harlo.Desktop.Scenes;

/// <summary>The shaft chamber on its own with a stand-in interface, looking at one of its close-ups once play has begun.</summary>
public static class ShaftChamberViews
{
    [DemoScene("ShaftChamberPedestal")]
    public static void Pedestal(Scene scene) => Build(scene, R.PedestalMainViewId);

    [DemoScene("ShaftChamberPedestalFoot")]
    public static void PedestalFoot(Scene scene) => Build(scene, R.PedestalBottomViewId);

    [DemoScene("ShaftChamberPedestalTop")]
    public static void PedestalTop(Scene scene) => Build(scene, R.PedestalTopViewId);

    /// <summary>The book with its covers thrown open and the medallion in its slot.</summary>
    [DemoScene("ShaftChamberBook")]
    public static void Book(Scene scene) => RoomViewDemo.Build<Level18>(scene, R.Build, R.BookViewId, atOpen: level =>
    {
        // The view table is indexed by view id, so the cast throws if another kind of view stands
        // at this id.
        var top = (BookPedestalTop)level.views[R.PedestalTopViewId]!;
        foreach (var cover in top.covers) cover!.targetAngle = 170f;
        // Local positions are copied, so a lock meets its end marker only while both hang under
        // parents with the same pose.
        for (int j = 0; j < 2; j++) top.locks[j]!.Transform.LocalPosition = top.lockEndTransforms[j]!.Transform.LocalPosition;
        var book = level.bookPedestalBook!;
        book.medallion!.GameObject.SetActive(true);
        book.UpdateBookHintParts(2);
    });

    [DemoScene("ShaftChamberShaft")]
    public static void Shaft(Scene scene) => Build(scene, R.ShaftMainViewId);

    [DemoScene("ShaftChamberShaftFoot")]
    public static void ShaftFoot(Scene scene) => Build(scene, R.ShaftBottomViewId);

    /// <summary>The cabinet risen out of the shaft, its lid thrown back.</summary>
    [DemoScene("ShaftChamberCabinet")]
    public static void Cabinet(Scene scene) => RoomViewDemo.Build<Level18>(scene, R.Build, R.ShaftCabinetViewId, atOpen: level =>
    {
        var main = level.shaftMain!;
        // The cabinet is put straight at its raised position, while the lid is only given a target
        // angle.
        main.cabinet!.Transform.LocalPosition = main.cabinetTopPos;
        main.shaftCap!.targetAngle = ShaftMain.OpenLidAngle;
        level.shaftCabinet!.ToggleDrawersActive(true);
    });

    [DemoScene("ShaftChamberBox")]
    public static void Box(Scene scene) => Build(scene, R.BoxMainViewId);

    [DemoScene("ShaftChamberPrism")]
    public static void Prism(Scene scene) => Build(scene, R.PrismPuzzleId);

    [DemoScene("ShaftChamberSide")]
    public static void Side(Scene scene) => Build(scene, R.LeftOuterViewId);

    [DemoScene("ShaftChamberGrid")]
    public static void Grid(Scene scene) => Build(scene, R.LeftColorPuzzleId);

    /// <summary>
    /// Leaves enable at its default of true, so a view the room keeps disabled still opens.
    /// </summary>
    static void Build(Scene scene, int viewId) => RoomViewDemo.Build<Level18>(scene, R.Build, viewId);
}
