using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// A room on its own with a stand-in interface, looking at one of its close-ups once play has begun: the demo scenes
/// the rooms' close-ups are looked at and photographed in.
/// </summary>
public static class RoomViewDemo
{
    /// <summary>
    /// Builds the room with <paramref name="buildRoom"/> and opens view <paramref name="viewId"/> 4 s after play begins.
    /// <paramref name="atBuild"/> poses the room once it is built, <paramref name="atOpen"/> just before the view opens;
    /// <paramref name="enable"/> enables the view first, for close-ups the room keeps disabled until a step is done.
    /// </summary>
    public static void Build<TLevel>(Scene scene, Action<Scene> buildRoom, int viewId,
        Action<TLevel>? atBuild = null, Action<TLevel>? atOpen = null, bool enable = true) where TLevel : Level
    {
        var settings = new Settings();
        settings.Init();
        buildRoom(scene);
        var level = World.Current.FindObjectOfType<TLevel>(includeInactive: true)!;
        var stand = new GameObject("DemoShell").AddComponent<LevelDemoShell>();
        stand.level = level;
        stand.settings = settings;
        stand.Install();
        atBuild?.Invoke(level);
        var look = new GameObject("Look").AddComponent<LookAtView>();
        look.viewId = viewId;
        look.enable = enable;
        if (atOpen != null) look.prepare = l => { if (l is TLevel room) atOpen(room); };
    }

    /// <summary>Opens one view a moment after play begins.</summary>
    sealed class LookAtView : Component
    {
        public int viewId;
        public bool enable = true;
        public Action<Level>? prepare;

        protected override void Start() => Invoke(nameof(Open), 4f);

        void Open()
        {
            var level = Level.instance;
            if (level == null) return;
            prepare?.Invoke(level);
            if (enable) level.EnableView(viewId, true, false);
            level.OpenView(viewId, false);
        }
    }
}
