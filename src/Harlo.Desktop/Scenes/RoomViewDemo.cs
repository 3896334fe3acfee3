using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// A room on its own with a stand-in interface, looking at one of its close-ups as play begins: the demo scenes the
/// rooms' close-ups are looked at and photographed in. The camera is placed at the close-up's pose instead of flying
/// there, so the frames after the opening cover (1.5 s, 90 frames) already show what a player sees once the flight
/// ends.
/// </summary>
public static class RoomViewDemo
{
    /// <summary>
    /// Builds the room with <paramref name="buildRoom"/> and opens view <paramref name="viewId"/> as play begins.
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
        look.settings = settings;
        if (atOpen != null) look.prepare = l => { if (l is TLevel room) atOpen(room); };
    }

    /// <summary>Opens one view on the first frame of play, with the camera placed there at once.</summary>
    sealed class LookAtView : Component
    {
        public int viewId;
        public bool enable = true;
        public Action<Level>? prepare;
        public Settings settings = null!;

        protected override void Update()
        {
            var level = Level.instance;
            if (level == null || level.state != Level.LevelState.Play) return;
            Enabled = false;
            prepare?.Invoke(level);
            if (enable) level.EnableView(viewId, true, false);
            // A flight of no time is a cut: the camera stands at the view's pose and the view completes its opening.
            float zoom = settings.viewZoomTime;
            settings.viewZoomTime = 0f;
            try { level.OpenView(viewId, false); }
            finally { settings.viewZoomTime = zoom; }
        }
    }
}
