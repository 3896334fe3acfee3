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

    [DemoScene("LoftRings")]
    public static void Rings(Scene scene) => Build(scene, new Level2().puzzleBoxCloseUp);

    [DemoScene("LoftWindow")]
    public static void Window(Scene scene) => Build(scene, new Level2().leftWindowViewId);

    [DemoScene("LoftOpenWindow")]
    public static void OpenWindow(Scene scene) => Build(scene, new Level2().leftOpenWindowViewId);

    [DemoScene("LoftKeyHole")]
    public static void KeyHole(Scene scene) => Build(scene, new Level2().doorClosedViewId);

    static void Build(Scene scene, int viewId)
    {
        var settings = new Settings();
        settings.Init();
        Level2Room.Build(scene);
        var level = World.Current.FindObjectOfType<Level2>(includeInactive: true)!;
        var stand = new GameObject("DemoShell").AddComponent<LevelDemoShell>();
        stand.level = level;
        stand.settings = settings;
        stand.Install();
        new GameObject("Look").AddComponent<LookAtView>().viewId = viewId;
    }

    /// <summary>Opens one view a moment after play begins.</summary>
    sealed class LookAtView : Component
    {
        public int viewId;

        protected override void Start() => Invoke(nameof(Open), 4f);

        void Open()
        {
            var level = Level.instance;
            if (level == null) return;
            level.EnableView(viewId, true, false);
            level.OpenView(viewId, false);
        }
    }
}
