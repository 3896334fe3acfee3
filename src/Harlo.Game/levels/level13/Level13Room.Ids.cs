namespace Harlo.Game.Levels.Level13;

/// <summary>
/// The observatory's ids, item types and object names, declared once: the controller, the views, the scene and the
/// tests all use these.
/// </summary>
public static partial class Level13Room
{
    public const int SceneNumber = 13;

    // Items.
    public const string LensItem = "lens13", SwordItem = "sword13", KeyItem = "key13";

    // Views by id: the controller's table. The swords' view must be view 0.
    public const int SwordsViewId = 0, ClockViewId = 1, RackViewId = 2, RackKeyViewId = 3, DoorTopViewId = 4, DoorHandleViewId = 5,
        LaserCutSceneId = 6, DoorUnlockCutSceneId = 8, PlanetsRaiseCutSceneId = 9;

    // Room tap targets by table index; 5 and 6, the door and the way out, are the last two.
    public const int SwordsTarget = 0, ClockTarget = 1, RackTarget = 2, DoorTopTarget = 3, DoorHandleTarget = 4, OpenDoorTarget = 5,
        ExitTarget = 6;

    /// <summary>The popped door's action id.</summary>
    public const int OpenDoorActionId = 0;

    // Names the play-throughs tap, turn, pull and drop on.
    public const string ClockName = "Clock", ClockGlassName = "ClockGlass", ClockDoorName = "ClockDoor", ClockKeyName = "ClockKey",
        ClockGemName = "ClockGem", SwordsGemName = "SwordsGem", SwordName = "WallSword", RackName = "Rack", CapName = "RackCap", RackKeyName = "RackKey",
        KeySlotName = "KeySlot", KeyViewTargetName = "KeyViewTarget", TelescopeName = "Telescope", LensSocketName = "LensSocket",
        SlotName = "SwordSlot", BladeName = "Blade", HandleName = "DoorHandle", BarrierName = "Barrier", ScrollName = "Scroll",
        PushDoorName = "PushDoor", WayOutName = "WayOut";

    public static string Sword(int i) => SwordName + i;
    public static string Cap(int i) => CapName + i;
    public static string Slot(int i) => SlotName + i;
    public static string SlotTarget(int i) => SlotName + "Target" + i;
    public static string Blade(int i) => BladeName + i;
}
