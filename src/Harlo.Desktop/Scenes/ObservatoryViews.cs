using Harlo.Engine;
using Harlo.Game.Levels.Level13;
using R = Harlo.Game.Levels.Level13.Level13Room;

namespace Harlo.Desktop.Scenes;

/// <summary>The observatory on its own with a stand-in interface, looking at one of its close-ups once play has begun.</summary>
public static class ObservatoryViews
{
    [DemoScene("ObservatoryBeam")]
    public static void Beam(Scene scene) => Build(scene, R.DoorTopViewId);

    [DemoScene("ObservatoryRack")]
    public static void Rack(Scene scene) => Build(scene, R.RackViewId);

    [DemoScene("ObservatorySwords")]
    public static void Swords(Scene scene) => Build(scene, R.SwordsViewId);

    [DemoScene("ObservatoryClock")]
    public static void Clock(Scene scene) => Build(scene, R.ClockViewId);

    /// <summary>The key slot as the player comes to it: the latch over it risen with the planets.</summary>
    [DemoScene("ObservatoryKeySlot")]
    public static void KeySlot(Scene scene) => RoomViewDemo.Build<Level13>(scene, R.Build, R.RackKeyViewId, atOpen: level =>
    {
        var latch = level.rackView!.keyBlocker!.Transform;
        latch.LocalPosition = latch.LocalPosition with { Y = RackView.KeyBlockerRaisedY };
    });

    static void Build(Scene scene, int viewId) => RoomViewDemo.Build<Level13>(scene, R.Build, viewId);
}
