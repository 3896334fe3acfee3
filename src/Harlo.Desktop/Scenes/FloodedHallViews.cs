using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level08;
using R = Harlo.Game.Levels.Level08.Level8Room;

namespace Harlo.Desktop.Scenes;

/// <summary>The flooded hall on its own with a stand-in interface, looking at one of its close-ups once play has begun.</summary>
public static class FloodedHallViews
{
    [DemoScene("FloodedHallLock")]
    public static void TileLock(Scene scene) => RoomViewDemo.Build<Level8>(scene, R.Build, R.ExitLockViewId);

    [DemoScene("FloodedHallPressure")]
    public static void Pressure(Scene scene) => RoomViewDemo.Build<Level8>(scene, R.Build, R.PressureViewId);

    /// <summary>The periscope with its glass wiped and the bubbles stopped, turned to the bearing that shows the pattern.</summary>
    [DemoScene("FloodedHallPeriscope")]
    public static void Periscope(Scene scene) => RoomViewDemo.Build<Level8>(scene, R.Build, R.PeriscopeViewId, atOpen: level =>
    {
        var scope = level.periscopeView!;
        if (scope.periscopeGlass != null) scope.periscopeGlass.SetActive(false);
        foreach (var bubbles in level.aquariumParticles)
            if (bubbles != null) bubbles.Stop();
        if (scope.periscope != null) scope.periscope.Transform.LocalRotation = Rotations.AngleAxis(R.UprightBearingDegrees / 2f, System.Numerics.Vector3.UnitZ);
    });
}
