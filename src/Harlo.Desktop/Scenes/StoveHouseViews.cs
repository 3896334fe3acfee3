using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level04;

namespace Harlo.Desktop.Scenes;

/// <summary>The fourth room on its own with a stand-in interface, looking at one of its close-ups once play has begun.</summary>
public static class StoveHouseViews
{
    [DemoScene("StoveHousePackages")]
    public static void Packages(Scene scene) => Build(scene, Level4Room.PackagesViewId);

    [DemoScene("StoveHouseLogPile")]
    public static void LogPile(Scene scene) => Build(scene, Level4Room.LogPileViewId);

    [DemoScene("StoveHouseStove")]
    public static void Stove(Scene scene) => Build(scene, Level4Room.StoveViewId);

    [DemoScene("StoveHouseBlock")]
    public static void Block(Scene scene) => Build(scene, Level4Room.BlockViewId);

    [DemoScene("StoveHouseSidePuzzle")]
    public static void SidePuzzle(Scene scene) => Build(scene, Level4Room.SidePuzzle1ViewId);

    [DemoScene("StoveHousePadlock")]
    public static void Padlock(Scene scene) => Build(scene, Level4Room.DoorLockViewId);

    static void Build(Scene scene, int viewId)
    {
        var settings = new Settings();
        settings.Init();
        Level4Room.Build(scene);
        var level = World.Current.FindObjectOfType<Level4>(includeInactive: true)!;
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
            // The side puzzles are seen as the stove's steam leaves them: uncovered.
            if (level is Level4 room && room.woodStoveCutScene is { } cut)
                foreach (var wing in new[] { cut.leftWing, cut.rightWing })
                    if (wing != null) wing.Transform.LocalPosition = wing.Transform.LocalPosition with { Y = WoodStoveCutSceneView.WingsUpY };
            level.EnableView(viewId, true, false);
            level.OpenView(viewId, false);
        }
    }
}
