namespace Harlo.Game.Levels.Level11;

/// <summary>
/// The bell garden's ids, item types and object names, declared once: the controller, the views, the scene and the
/// tests all use these.
/// </summary>
public static partial class Level11Room
{
    public const int SceneNumber = 11;

    // Items.
    public const string WeightItem = "weight11", LogItem = "taran11", BlockItem = "puzzle11", LeafItem = "leaf11";

    // Views and cut scenes by id: the controller's table.
    public const int RoofCapViewId = 0, RightBackDoorViewId = 1, LeftBackDoorViewId = 2, RightBackDoorLowerViewId = 3,
        LeftBackDoorLowerViewId = 4, BellRingerViewId = 5, BellViewId = 6, PumpViewId = 7, TreeViewId = 8, PuzzleSlabViewId = 9,
        MedallionSlotViewId = 10, DoorViewId = 11, RightRoofCutSceneId = 12, LeftRoofCutSceneId = 13, TreeCutSceneId = 14,
        DoorFrontCutSceneId = 15;

    // Room tap targets by table index.
    public const int PumpTarget = 0, RightBackDoorTarget = 1, LeftBackDoorTarget = 2, RightBackDoorLowerTarget = 3,
        LeftBackDoorLowerTarget = 4, BellRingerTarget = 5, BellTarget = 6, TreeTarget = 7, RoofCapTarget = 8, PuzzleTarget = 9,
        DoorLockTarget = 10, OpenDoorTarget = 11, ExitTarget = 12;

    /// <summary>The popped door's action id.</summary>
    public const int OpenDoorActionId = 0;

    /// <summary>The roofs by index in the controller's two-entry tables.</summary>
    public const int LeftRoof = 0, RightRoof = 1;

    // Names the play-throughs tap, drag and drop on.
    public const string PumpName = "Pump", PumpHandleName = "PumpHandle", SquareName = "FloatingSquare",
        RightScaleName = "RightScale", LeftScaleName = "LeftScale", RightShedName = "RightShed", LeftShedName = "LeftShed",
        RightWeightTargetName = "RightWeightTarget", LeftWeightTargetName = "LeftWeightTarget",
        RightWeightName = "RightWeight", LeftWeightName = "LeftWeight", LogSpotName = "LogSpot", LogName = "Log",
        BellSpotName = "BellSpot", RingerTargetName = "RingerTarget", RingerName = "Ringer", TreeName = "Tree",
        TreeSpotName = "TreeSpot", LeafName = "LeafMedallion", RoofBoxName = "RoofBox", CapName = "RoofBoxCap",
        BoxWeightName = "BoxWeight", GemName = "BlueGem", RedGemName = "RedGem", ScrollName = "Scroll", SlabName = "SlabStones", BlockTargetName = "BlockTarget",
        LeafTargetName = "LeafTarget", LatchName = "DoorLatch", DoorFrontName = "DoorFront", PushDoorName = "PushDoor",
        WayOutName = "WayOut", HammerSpotName = "HammerSpot", PumpTapName = "PumpTap", RoofBoxTapName = "RoofBoxTap";

    /// <summary>The spots on a scale that open its weight place, and its close-up with the roof up.</summary>
    public static string PlaceTap(bool left) => (left ? "Left" : "Right") + "PlaceTap";
    public static string LiftedTap(bool left) => (left ? "Left" : "Right") + "LiftedTap";
    public static string Lock(int i) => "BoxLock" + (i + 1);
    public static string Block(int i) => "SlabBlock" + i;

    /// <summary>The latch's three rest places along its slide: barring the door in the middle (where it starts), pushed aside at either end.</summary>
    public static readonly float[] LatchSnaps = { 0f, 0.5f, 1f };
}
