using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level01;

namespace Harlo.Desktop.Scenes;

/// <summary>The first room on its own with a stand-in interface, looking at one of its close-ups once play has begun.</summary>
public static class PorchViews
{
    [DemoScene("PorchFrontDoor")]
    public static void FrontDoor(Scene scene) => Build(scene, 2);

    static void Build(Scene scene, int viewId)
    {
        var settings = new Settings();
        settings.Init();
        Level1Room.Build(scene);
        var level = (Level1)World.Current.FindObjectOfType<Level1>(includeInactive: true)!;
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
