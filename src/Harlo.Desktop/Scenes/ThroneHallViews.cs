using System.Numerics;
using Harlo.Engine;
using Harlo.Game.Levels.Level22;
using R = Harlo.Game.Levels.Level22.Level22Room;

namespace Harlo.Desktop.Scenes;

/// <summary>The throne hall on its own with a stand-in interface, looking at one of its close-ups once play has begun.</summary>
public static class ThroneHallViews
{
    [DemoScene("ThroneHallCurtains")]
    public static void Curtains(Scene scene) => Build(scene, R.CurtainsViewId);

    /// <summary>The throne with the curtains drawn aside.</summary>
    [DemoScene("ThroneHallThrone")]
    public static void Throne(Scene scene) => RoomViewDemo.Build<Level22>(scene, R.Build, R.ThroneViewId, atOpen: level =>
    {
        var curtains = level.curtainsView!;
        curtains.curtainLeft!.Transform.LocalScale = Vector3.One;
        curtains.curtainRight!.Transform.LocalScale = new Vector3(curtains.endScaleRight, 1, 1);
    });

    /// <summary>The throne back from its cut scene carrying the elephant, the flower out of its platform.</summary>
    [DemoScene("ThroneHallElephant")]
    public static void Elephant(Scene scene) => RoomViewDemo.Build<Level22>(scene, R.Build, R.ThroneViewId, atOpen: level =>
    {
        var curtains = level.curtainsView!;
        curtains.curtainLeft!.Transform.LocalScale = Vector3.One;
        curtains.curtainRight!.Transform.LocalScale = new Vector3(curtains.endScaleRight, 1, 1);
        var cut = level.throneCutScene!;
        cut.chair!.SetActive(false);
        cut.elephant!.SetActive(true);
        var handle = level.throneView!.flowerHandle!;
        handle.Transform.LocalPosition = handle.endPosition;
        handle.targetPosition = handle.endPosition;
    });

    /// <summary>The drawer's front turned over, a few of its lights on.</summary>
    [DemoScene("ThroneHallDrawer")]
    public static void Drawer(Scene scene) => RoomViewDemo.Build<Level22>(scene, R.Build, R.DrawerViewId, atOpen: level =>
    {
        var drawer = (ElephantDrawer)level.views[R.DrawerViewId]!;
        drawer.puzzleContainer!.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        drawer.elephantHead!.SetActive(true);
        foreach (var (r, c) in new[] { (0, 0), (1, 2) })
            drawer.OnUpdate(drawer.board[r, c]!);
        drawer.SetCamera(1);
    });

    /// <summary>The lights all on and the drawer out, its handle waiting.</summary>
    [DemoScene("ThroneHallDrawerOut")]
    public static void DrawerOut(Scene scene) => RoomViewDemo.Build<Level22>(scene, R.Build, R.DrawerViewId, atOpen: level =>
    {
        var drawer = (ElephantDrawer)level.views[R.DrawerViewId]!;
        drawer.puzzleContainer!.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        drawer.SkipPuzzle();
        var p = drawer.entireDrawer!.Transform.LocalPosition;
        drawer.entireDrawer.Transform.LocalPosition = p with { X = -3.1f };
    });

    /// <summary>The stones on the board with the beam on: every ray lit.</summary>
    [DemoScene("ThroneHallStones")]
    public static void Stones(Scene scene) => RoomViewDemo.Build<Level22>(scene, R.Build, R.StonesViewId, atOpen: level =>
    {
        var stones = level.stonesPuzzle!;
        stones.flowerStandView!.DrawRay(false);
        stones.largeStone!.SetActive(true);
        stones.OnPurpleDiamondPlaced();
        foreach (var (x, y) in new[] { (5, 0), (1, 1), (3, 3), (4, 0) })
        {
            stones.blocks[stones.currentBlueDiamond]!.GameObject.SetActive(true);
            (stones.indexToPlaceX, stones.indexToPlaceY) = (x, y);
            stones.OnBlueDiamondPlaced();
        }
    });

    /// <summary>The flower on its stand after the base has folded, the beam falling on the board.</summary>
    [DemoScene("ThroneHallStand")]
    public static void Stand(Scene scene) => RoomViewDemo.Build<Level22>(scene, R.Build, R.FlowerStandViewId, atOpen: level =>
    {
        var stand = (FlowerStandView)level.views[R.FlowerStandViewId]!;
        stand.flower!.SetActive(true);
        stand.flowerBase!.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        stand.Transform.LocalPosition += new Vector3(0.8f, 0, 0);
        stand.SetCamera(1);
        var stones = level.stonesPuzzle!;
        stones.largeStone!.SetActive(true);
        stones.OnPurpleDiamondPlaced();
        stand.DrawRay(false);
    });

    [DemoScene("ThroneHallUrn")]
    public static void Urn(Scene scene) => Build(scene, R.CoverViewId);

    [DemoScene("ThroneHallShield")]
    public static void Shield(Scene scene) => Build(scene, R.ShieldViewId);

    [DemoScene("ThroneHallCasket")]
    public static void Casket(Scene scene) => Build(scene, R.CasketViewIds[0]);

    [DemoScene("ThroneHallDoor")]
    public static void Door(Scene scene) => Build(scene, R.MainDoorViewId);

    static void Build(Scene scene, int viewId) => RoomViewDemo.Build<Level22>(scene, R.Build, viewId);
}
