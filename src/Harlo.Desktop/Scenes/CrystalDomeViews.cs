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

    /// <summary>The stool as both diamonds leave it: its top raised, the folded parts slid out and the wheel inside free.</summary>
    [DemoScene("CrystalDomeStool")]
    public static void Stool(Scene scene) => RoomViewDemo.Build<Level14>(scene, R.Build, R.StoolViewId, atOpen: level =>
    {
        var stool = (StoolView)level.views[R.StoolViewId]!;
        for (int i = 0; i < stool.diamonds.Length; i++)
        {
            stool.diamondsPlaced[i] = true;
            stool.diamonds[i]!.SetActive(true);
        }
        var top = stool.stoolTop!.Transform;
        top.LocalPosition = top.LocalPosition with { Y = StoolView.TopUpY };
        foreach (var row in new[] { stool.foldedElements1, stool.foldedElements2 })
            for (int i = 0; i < row.Length; i++)
                row[i]!.Transform.LocalPosition = row[i]!.Transform.LocalPosition with { Z = StoolView.FoldedZ(i) };
        stool.OnLiftComplete();
    });

    [DemoScene("CrystalDomePinLock")]
    public static void PinLock(Scene scene) => Build(scene, R.PinPuzzleViewId);

    static void Build(Scene scene, int viewId) => RoomViewDemo.Build<Level14>(scene, R.Build, viewId);
}
