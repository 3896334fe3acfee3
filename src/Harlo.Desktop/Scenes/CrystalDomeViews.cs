using Harlo.Engine;
using Harlo.Game.Levels.Level14;
using R = Harlo.Game.Levels.Level14.Level14Room;

namespace Harlo.Desktop.Scenes;

/// <summary>The crystal dome on its own with a stand-in interface, looking at one of its close-ups once play has begun.</summary>
public static class CrystalDomeViews
{
    /// <summary>The dome as its puzzle begins: every crystal popped out and glowing.</summary>
    [DemoScene("CrystalDome")]
    public static void Dome(Scene scene) => RoomViewDemo.Build<Level14>(scene, R.Build, R.DomeViewId, atOpen: level =>
    {
        foreach (var crystal in level.domeCutScene!.crystals) crystal!.TogglePos(false);
        level.domePuzzle!.ActivatePuzle();
    });

    [DemoScene("CrystalDomeStool")]
    public static void Stool(Scene scene) => Build(scene, R.StoolViewId);

    [DemoScene("CrystalDomePinLock")]
    public static void PinLock(Scene scene) => Build(scene, R.PinPuzzleViewId);

    static void Build(Scene scene, int viewId) => RoomViewDemo.Build<Level14>(scene, R.Build, viewId);
}
