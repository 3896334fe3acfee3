/*
 * Registers one demo scene per close-up of the same room, each handing RoomViewDemo the room's
 * builder and the id of the view to open, so the entries differ only in that id, save for the
 * nuts, which also adjust the level.
 */
using Harlo.Engine;
using Harlo.Game.Levels.Level16;
using R = Harlo.Game.Levels.Level16.Level16Room;

namespace Harlo.Desktop.Scenes;

/// <summary>The knight's hall on its own with a stand-in interface, looking at one of its close-ups once play has begun.</summary>
public static class KnightsHallViews
{
    [DemoScene("KnightsHallCannon")]
    public static void Cannon(Scene scene) => Build(scene, R.CannonViewId);

    [DemoScene("KnightsHallShield")]
    public static void Shield(Scene scene) => Build(scene, R.CoatOfArmsViewId);

    /// <summary>
    /// Calls RoomViewDemo directly because it also needs atBuild, which turns the coat of arms
    /// plate half round about x. The view and its plate must exist by then, or the callback throws.
    /// </summary>
    [DemoScene("KnightsHallNuts")]
    public static void Nuts(Scene scene) => RoomViewDemo.Build<Level16>(scene, R.Build, R.NutPuzzleViewId,
        atBuild: level => level.coatOfArmsView!.coatOfArmsPlate!.Transform.LocalEulerAngles = new System.Numerics.Vector3(180, 0, 0));

    [DemoScene("KnightsHallFire")]
    public static void Fire(Scene scene) => Build(scene, R.FireViewId);

    [DemoScene("KnightsHallBook")]
    public static void Book(Scene scene) => Build(scene, R.BookViewId);

    [DemoScene("KnightsHallPipe")]
    public static void Pipe(Scene scene) => Build(scene, R.BallsViewId);

    static void Build(Scene scene, int viewId) => RoomViewDemo.Build<Level16>(scene, R.Build, viewId);
}
