using Harlo.Engine;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Level11;
using R = Harlo.Game.Levels.Level11.Level11Room;

namespace Harlo.Desktop.Scenes;

/// <summary>The bell garden on its own with a stand-in interface, looking at one of its close-ups once play has begun.</summary>
public static class BellGardenViews
{
    [DemoScene("BellGardenSlab")]
    public static void Slab(Scene scene) => Build(scene, R.PuzzleSlabViewId);

    [DemoScene("BellGardenPump")]
    public static void Pump(Scene scene) => Build(scene, R.PumpViewId);

    [DemoScene("BellGardenCanopyBox")]
    public static void CanopyBox(Scene scene) => Build(scene, R.RoofCapViewId);

    /// <summary>The bell under its raised roof, with the log hung beside it as it stands once the beater is in.</summary>
    [DemoScene("BellGardenBell")]
    public static void Bell(Scene scene) => Build(scene, R.BellViewId, raiseLeftRoof: true);

    /// <summary>The tree grown out of its mound, the leaf medallion hanging from its branch.</summary>
    [DemoScene("BellGardenTree")]
    public static void Tree(Scene scene) => RoomViewDemo.Build<Level11>(scene, R.Build, R.TreeViewId, atBuild: level =>
    {
        level.tree!.Transform.Position = level.treeTopPos!.Position;
        level.tree.Transform.LocalEulerAngles = new System.Numerics.Vector3(-90f, 0, 0);
    });

    static void Build(Scene scene, int viewId, bool raiseLeftRoof = false) =>
        RoomViewDemo.Build<Level11>(scene, R.Build, viewId, atBuild: level =>
        {
            if (!raiseLeftRoof) return;
            var roof = level.roofs[R.LeftRoof];
            var top = level.roofTopPositions[R.LeftRoof];
            if (roof != null && top != null) roof.Transform.LocalPosition = top.LocalPosition;
            if (level.views[R.BellViewId] is BellViewLevel11 bell && bell.ringer != null) bell.ringer.SetActive(true);
        });
}
