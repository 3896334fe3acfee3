using Harlo.Engine;
using Harlo.Game.Levels.Level12;
using R = Harlo.Game.Levels.Level12.Level12Room;

namespace Harlo.Desktop.Scenes;

/// <summary>The dojo on its own with a stand-in interface, looking at one of its close-ups once play has begun.</summary>
public static class DojoViews
{
    [DemoScene("DojoBoard")]
    public static void Board(Scene scene) => Build(scene, R.MemoryPuzzle1ViewId);

    [DemoScene("DojoBarrel")]
    public static void Barrel(Scene scene) => Build(scene, R.BarrelViewId);

    [DemoScene("DojoLock")]
    public static void Lock(Scene scene) => Build(scene, R.KeyLockViewId);

    [DemoScene("DojoKatana")]
    public static void Katana(Scene scene) => Build(scene, R.SwordViewId);

    [DemoScene("DojoHatch")]
    public static void Hatch(Scene scene) => Build(scene, R.TableViewId);

    [DemoScene("DojoGong")]
    public static void Gong(Scene scene) => Build(scene, R.GongViewId);

    static void Build(Scene scene, int viewId) => RoomViewDemo.Build<Level12>(scene, R.Build, viewId);
}
