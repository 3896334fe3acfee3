using Harlo.Engine;
using Harlo.Game.Levels.Level17;
using R = Harlo.Game.Levels.Level17.Level17Room;

namespace Harlo.Desktop.Scenes;

/// <summary>The lightning chamber on its own with a stand-in interface, looking at one of its close-ups once play has begun.</summary>
public static class HarpChamberViews
{
    [DemoScene("HarpChamberChair")]
    public static void Chair(Scene scene) => Build(scene, R.ElfChairViewId);

    [DemoScene("HarpChamberBox")]
    public static void Box(Scene scene) => Build(scene, R.PuzzleBoxViewId);

    [DemoScene("HarpChamberGrid")]
    public static void Grid(Scene scene) => Build(scene, R.RightGridId);

    [DemoScene("HarpChamberBoxTop")]
    public static void BoxTop(Scene scene) => Build(scene, R.BoxTopViewId);

    [DemoScene("HarpChamberJewelry")]
    public static void Jewelry(Scene scene) => Build(scene, R.JewelryBoxViewId);

    [DemoScene("HarpChamberHarp")]
    public static void Harp(Scene scene) => Build(scene, R.HarpViewId);

    /// <summary>The harp's back with the strings lit and the crank puzzle's hint showing.</summary>
    [DemoScene("HarpChamberHarpLit")]
    public static void HarpLit(Scene scene) => RoomViewDemo.Build<Level17>(scene, R.Build, R.HarpLitViewId,
        atBuild: level =>
        {
            var harp = (HarpRotatedView)level.views[R.HarpRotatedViewId]!;
            harp.battery!.SetActive(true);
            harp.UpdateBatteryCrystalMat(1f);
            harp.UpdateStringMat(1f);
            harp.OnStringsChargeComplete();
        });

    [DemoScene("HarpChamberSphere")]
    public static void Sphere(Scene scene) => Build(scene, R.SphereMainViewId);

    [DemoScene("HarpChamberSphereBottom")]
    public static void SphereBottom(Scene scene) => Build(scene, R.SphereBottomViewId);

    /// <summary>The crank puzzle on the sphere's face, the face turned outward.</summary>
    [DemoScene("HarpChamberCrank")]
    public static void Crank(Scene scene) => RoomViewDemo.Build<Level17>(scene, R.Build, R.SpherePuzzleId,
        atBuild: level =>
        {
            var face = level.puzzleSphereMainView!.sawPuzzle!.Transform;
            face.LocalRotation = Rotations.AngleAxis(180f, System.Numerics.Vector3.UnitX) * face.LocalRotation;
        });

    static void Build(Scene scene, int viewId) => RoomViewDemo.Build<Level17>(scene, R.Build, viewId);
}
