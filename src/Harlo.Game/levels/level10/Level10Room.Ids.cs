namespace Harlo.Game.Levels.Level10;

/// <summary>
/// The pavilion's ids, item types and object names, declared once: the controller, the views, the scene and the tests
/// all use these.
/// </summary>
public static partial class Level10Room
{
    public const int SceneNumber = 10;

    // Items.
    public const string Key1Item = "key110", Key2Item = "key210", GearItem = "gear10", Statue1Item = "statue110", Statue2Item = "statue210";

    // Views by id: the controller's table.
    public const int LanternViewId = 1, BoxViewId = 2, BoxCapPuzzleId = 3, BackDoorsViewId = 4, BackDoorInsideViewId = 5,
        RoofCutSceneId = 6, ShrineViewId = 7, ColumnsViewId = 8, ColumnCutSceneId = 9, DoorLockViewId = 10,
        DoorUnlockCutSceneId = 11, DoorSwapPuzzleId = 13;

    // Room tap targets by table index.
    public const int TableTarget = 0, ShrineTarget = 1, BackDoorTarget = 2, BackDoorInsideTarget = 3, ColumnsTarget = 5,
        FrontDoorTarget = 6, OpenDoorTarget = 7, ExitTarget = 8;

    /// <summary>The popped door's action id.</summary>
    public const int OpenDoorActionId = 0;

    // Names the play-throughs tap, turn, drag and drop on.
    public const string TableName = "LanternTable", LanternName = "Lantern", LanternKeyName = "LanternKey", BoxSpotName = "KeyBoxSpot",
        KeyBoxName = "KeyBox", BoxCapSpotName = "BoxCapSpot", BoxOpenTargetName = "BoxOpenTarget", GearName = "Gear",
        ShrineName = "Shrine", BackDoorName = "BackDoor", MachineSpotName = "MachineSpot", CogTargetName = "CogTarget",
        DoorDragName = "PaperDoorDrag", SwapPieceName = "SwapPiece", ColumnsName = "Columns", FrontDoorName = "FrontDoor",
        BlockerName = "DoorBlocker", LatchName = "DoorLatch", PushDoorName = "PushDoor", WayOutName = "WayOut",
        BlueGemName = "BlueGem", RedGemName = "RedGem", ScrollName = "Scroll", BehindDoorsName = "BehindTheDoors",
        MachineKeyName = "MachineKey";

    /// <summary>A keyhole of the key box, a key once it is in, a knob and a button of the inner lid's puzzle.</summary>
    public static string Keyhole(int i) => "Keyhole" + (i + 1);
    public static string PlacedKey(int i) => "PlacedKey" + (i + 1);
    public static string Knob(int i) => "Knob" + (i + 1);
    public static string KnobButton(int i) => "KnobButton" + (i + 1);
    public static string SwapPiece(int i) => SwapPieceName + i;
    public static string DoorDrag(int wing) => DoorDragName + (wing + 1);
    public static string Lion(int i) => "Lion" + (i + 1);
    public static string StatueTarget(int i) => "StatueTarget" + (i + 1);

    /// <summary>The inner lid's knobs: where each starts and where it must point, in sixths of a turn; three pairs.</summary>
    public static readonly int[] KnobStarts = { 1, 4, 0, 2, 3, 5 }, KnobTargets = { 3, 0, 5, 1, 0, 2 };

    /// <summary>The knobs each button's planks cover: the pair beside it. The first button's planks are down at the start.</summary>
    public static readonly int[][] ButtonKnobs = { new[] { 0, 1 }, new[] { 2, 3 }, new[] { 4, 5 } };
}
