using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level07;
using R = Harlo.Game.Levels.Level07.Level7Room;

namespace Harlo.Desktop.Scenes;

/// <summary>The steam hall on its own with a stand-in interface, looking at one of its close-ups as play begins.</summary>
public static class SteamHallViews
{
    [DemoScene("SteamHallValve1")]
    public static void Valve1(Scene scene) => Build(scene, R.Valve1WheelViewId);

    [DemoScene("SteamHallBoiler")]
    public static void Boiler(Scene scene) => Build(scene, R.BoilerViewId);

    /// <summary>The pipes on the ball machine, risen out of the floor as it stands once valve 2 is shut.</summary>
    [DemoScene("SteamHallPipes")]
    public static void Pipes(Scene scene) => Build(scene, R.PipesViewId, raiseMachine: true);

    /// <summary>The sprocket lock with the bars in front of it sunk, as it stands once the ball machine has run.</summary>
    [DemoScene("SteamHallLock")]
    public static void SprocketLock(Scene scene) => Build(scene, R.SprocketLockViewId, sinkBars: true);

    static void Build(Scene scene, int viewId, bool raiseMachine = false, bool sinkBars = false) =>
        RoomViewDemo.Build<Level7>(scene, R.Build, viewId, atBuild: level =>
        {
            if (raiseMachine && level.entireBallComposition != null)
            {
                var t = level.entireBallComposition.Transform;
                t.LocalPosition = new System.Numerics.Vector3(t.LocalPosition.X, 1.75f, t.LocalPosition.Z);
            }
            if (sinkBars)
                foreach (var bar in level.metalBars)
                    if (bar != null) bar.Transform.LocalPosition = bar.Transform.LocalPosition with { Z = -4.42f };
        });
}
