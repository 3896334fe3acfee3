using Harlo.Engine;
using Harlo.Game.App;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// Starts the game as a player starts it, then lets a scene go on by itself: every system event is handed
/// to a step until the step answers that it is done.
/// </summary>
static class FromTheTitle
{
    public static void Start(Scene scene, Func<SystemEventType, object?, bool> step)
    {
        StartupScene.Build(scene, new StartOptions());
        var root = scene.FindAll<Main>().Single();
        root.GameObject.AddComponent<Guide>().step = step;
    }

    sealed class Guide : Component
    {
        public Func<SystemEventType, object?, bool>? step;
        bool done;

        protected override void OnEnable() => OnSystemEvent += HandleSystemEvent;

        protected override void OnDisable() => OnSystemEvent -= HandleSystemEvent;

        void HandleSystemEvent(SystemEventType type, object? data)
        {
            if (done || step == null) return;
            done = step(type, data);
        }
    }
}
