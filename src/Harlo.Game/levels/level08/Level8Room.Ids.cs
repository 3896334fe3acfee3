namespace Harlo.Game.Levels.Level08;

/// <summary>
/// The flooded machine hall's ids, item types and object names, declared once: the controller, the views, the scene
/// and the tests all use these.
/// </summary>
public static partial class Level8Room
{
    public const int SceneNumber = 8;

    // Items.
    public const string KeyItem = "key08", GreenKeyItem = "keyGreen08", ScrewdriverItem = "screwdriver08", WrenchItem = "wrench08",
        ClothItem = "cloth08", FaucetItem = "faucet08";

    // Views by id: the controller's table.
    public const int ExitLockViewId = 0, BoltViewId = 1, SewerViewId = 2, PressureViewId = 3, GlassViewId = 4, PeriscopeViewId = 5,
        FaucetViewId = 6, HelmetViewId = 7, BlueCageViewId = 8, GreenCageViewId = 9, BracketCutSceneId = 10, DoorPopCutSceneId = 11,
        AlarmCutSceneId = 12, ExitRotatorViewId = 13, ExitDoorViewId = 14, DrainCutSceneId = 15, BubblesCutSceneId = 16;

    // Room tap targets by table index.
    public const int ExitLockTarget = 0, BoltTarget = 1, SewerTarget = 2, PressureTarget = 3, GlassTarget = 4, PeriscopeTarget = 5,
        FaucetTarget = 6, HelmetTarget = 7, BlueCageTarget = 8, GreenCageTarget = 9, ExitRotatorTarget = 10, OpenDoorTarget = 11,
        ExitTarget = 12;

    /// <summary>The popped door's action id.</summary>
    public const int OpenDoorActionId = 0;

    // Names the play-throughs tap, turn and drop on.
    public const string BoltAreaName = "LeakingPipe", GiantBoltName = "GiantBolt", SewerName = "Sewer", PlankName = "Plank",
        CoverLeftName = "CoverLeft", CoverRightName = "CoverRight", SewerKeyName = "SewerKey", LeverName = "AlarmLever",
        PressureName = "PressurePanel", ButtonPlusName = "buttonPlus", ButtonMinusName = "buttonMinus", ButtonSwapName = "buttonSwap",
        SelectorName = "selector", GlassName = "GlassHatch", ScrewTapName = "screwTap", HatchName = "Hatch", HintPanelName = "HintPanel",
        GlassDragName = "glassDrag", PeriscopeName = "Periscope", PeriscopeTapName = "periscopeTap", DiskName = "BearingDisk",
        FaucetBoxName = "FaucetBox", MiddleFaucetTapName = "middleFaucetTap", FaucetName = "Faucet", LidName = "Lid",
        HelmetName = "DivingHelmet", BoltTapName = "boltTap", WrenchGroupName = "WrenchOnBolt", ViewfinderName = "Viewfinder",
        ClothName = "Cloth", CageName = "Cage", CageLockName = "CageLock", CageDoorName = "CageDoor", DoorName = "ExitDoor",
        DoorFaceName = "ExitDoorFace", TilePanelName = "TilePanel", TilePanelSpotName = "TilePanelSpot", TileName = "Tile",
        HandleSpotName = "HandleSpot", HandleName = "ExitHandle", PushDoorName = "PushDoor", WayOutName = "WayOut",
        ExitTapName = "DoorExitTap", ExitLockSpotName = "TilePanelFromTheRoom", BlueGemName = "BlueGem", RedGemName = "RedGem", ScrollName = "Scroll";

    /// <summary>The faucets' component ids, left to right.</summary>
    public static readonly string[] FaucetIds = { "faucet1", "faucet2", "faucet3" };

    /// <summary>A faucet's rest angles: a quarter turn apart.</summary>
    public static readonly float[] FaucetSnaps = { 0f, 90f, 180f, 270f, 360f };

    /// <summary>The plank's rest places: pushed left, across the covers, pushed right.</summary>
    public static readonly float[] PlankSnaps = { 0f, 0.5f, 1f };

    /// <summary>Where an item lies before it is picked up.</summary>
    public static string Pickup(string item) => item + "Pickup";

    public static string Tile(int i) => TileName + i;
    public static string Faucet(int i) => FaucetName + i;
    public static string Cage(bool blue) => CageName + (blue ? "Blue" : "Green");
    public static string CageLock(bool blue) => CageLockName + (blue ? "Blue" : "Green");
    public static string CageDoor(bool blue) => CageDoorName + (blue ? "Blue" : "Green");
}
