/*
 * Offers demo scenes that open the second room directly at one of its close-ups. Each entry method
 * picks a view id and passes it through the private Build to RoomViewDemo with Level2Room.Build as
 * the room builder. Rings also hands over a callback that changes the puzzle's state for display.
 */
using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level02;

namespace Harlo.Desktop.Scenes;

/// <summary>The second room on its own with a stand-in interface, looking at one of its close-ups as play begins.</summary>
public static class LoftViews
{
    [DemoScene("LoftChair")]
    public static void Chair(Scene scene) => Build(scene, Level2Room.ChairViewId);

    /// <summary>
    /// The id is an instance member, so a throwaway Level2 is created just to read it; the room
    /// shown is not built from that object.
    /// </summary>
    [DemoScene("LoftCart")]
    public static void Cart(Scene scene) => Build(scene, new Level2().cartWheelsViewId);

    [DemoScene("LoftCage")]
    public static void Cage(Scene scene) => Build(scene, new Level2().cageAndBoxesViewId);

    [DemoScene("LoftCageDoor")]
    public static void CageDoor(Scene scene) => Build(scene, Level2Room.CageDoorViewId);

    [DemoScene("LoftCageBase")]
    public static void CageBase(Scene scene) => Build(scene, new Level2().cageBase);

    [DemoScene("LoftBox")]
    public static void Box(Scene scene) => Build(scene, new Level2().leftBoxViewId);

    [DemoScene("LoftPuzzleBox")]
    public static void PuzzleBox(Scene scene) => Build(scene, new Level2().puzzleBoxId);

    /// <summary>The ring puzzle with the cloth off and its three rings in.</summary>
    [DemoScene("LoftRings")]
    public static void Rings(Scene scene) => Build(scene, new Level2().puzzleBoxCloseUp, level =>
    {
        // The type tests make each step conditional: if the view is of another type or the cloth
        // is missing, that step is skipped and the scene still opens.
        if (level.views[level.puzzleBoxId] is PuzzleBoxView cloth && cloth.boxClothCap != null) cloth.boxClothCap.SetActive(false);
        if (level.views[level.puzzleBoxCloseUp] is PuzzleBoxCloseUpView rings)
            for (int i = 0; i < rings.rings.Length; i++) rings.PlaceRing(i);
    });

    [DemoScene("LoftWindow")]
    public static void Window(Scene scene) => Build(scene, new Level2().leftWindowViewId);

    [DemoScene("LoftOpenWindow")]
    public static void OpenWindow(Scene scene) => Build(scene, new Level2().leftOpenWindowViewId);

    [DemoScene("LoftKeyHole")]
    public static void KeyHole(Scene scene) => Build(scene, new Level2().doorClosedViewId);

    /// <summary>
    /// A null prepare means the view is shown as the room builder leaves it.
    /// </summary>
    static void Build(Scene scene, int viewId, Action<Level2>? prepare = null) =>
        RoomViewDemo.Build(scene, Level2Room.Build, viewId, atOpen: prepare);
}
