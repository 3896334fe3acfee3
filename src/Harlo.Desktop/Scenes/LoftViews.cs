using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level02;

namespace Harlo.Desktop.Scenes;

/// <summary>The second room on its own with a stand-in interface, looking at one of its close-ups once play has begun.</summary>
public static class LoftViews
{
    [DemoScene("LoftChair")]
    public static void Chair(Scene scene) => Build(scene, Level2Room.ChairViewId);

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

    static void Build(Scene scene, int viewId, Action<Level2>? prepare = null)
    {
        var settings = new Settings();
        settings.Init();
        Level2Room.Build(scene);
        var level = World.Current.FindObjectOfType<Level2>(includeInactive: true)!;
        var stand = new GameObject("DemoShell").AddComponent<LevelDemoShell>();
        stand.level = level;
        stand.settings = settings;
        stand.Install();
        var look = new GameObject("Look").AddComponent<LookAtView>();
        look.viewId = viewId;
        look.prepare = prepare;
    }

    /// <summary>Opens one view a moment after play begins.</summary>
    sealed class LookAtView : Component
    {
        public int viewId;
        public Action<Level2>? prepare;

        protected override void Start() => Invoke(nameof(Open), 4f);

        void Open()
        {
            var level = Level.instance;
            if (level == null) return;
            if (level is Level2 loft) prepare?.Invoke(loft);
            level.EnableView(viewId, true, false);
            level.OpenView(viewId, false);
        }
    }
}
