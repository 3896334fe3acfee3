using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level06;

namespace Harlo.Desktop.Scenes;

/// <summary>The projection room on its own with a stand-in interface, looking at one of its close-ups once play has begun.</summary>
public static class ProjectionRoomViews
{
    [DemoScene("ProjectionRoomDoorLock")]
    public static void DoorLock(Scene scene) => Build(scene, Level6Room.DoorLockView);

    [DemoScene("ProjectionRoomScreen")]
    public static void Screen(Scene scene) => Build(scene, Level6Room.ScreenView);

    [DemoScene("ProjectionRoomProjector")]
    public static void Projector(Scene scene) => Build(scene, Level6Room.ProjectorView);

    [DemoScene("ProjectionRoomHolders")]
    public static void Holders(Scene scene) => Build(scene, Level6Room.ReelHoldersView);

    [DemoScene("ProjectionRoomFunnel")]
    public static void Funnel(Scene scene) => Build(scene, Level6Room.FunnelView);

    [DemoScene("ProjectionRoomTopDoor")]
    public static void TopDoor(Scene scene) => Build(scene, Level6Room.TopDoorView);

    [DemoScene("ProjectionRoomCrate")]
    public static void Crate(Scene scene) => Build(scene, Level6Room.BucketSpotView);

    static void Build(Scene scene, int viewId)
    {
        var settings = new Settings();
        settings.Init();
        Level6Room.Build(scene);
        var level = World.Current.FindObjectOfType<Level6>(includeInactive: true)!;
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
