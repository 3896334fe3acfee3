namespace Harlo.Game.Levels.Level14;

/// <summary>
/// The crystal dome's ids, item types and object names, declared once: the controller, the views, the scene and the
/// tests all use these.
/// </summary>
public static partial class Level14Room
{
    public const int SceneNumber = 14;

    // Items.
    public const string DiamondItem = "diamond14", ElementItem = "element14", WheelItem = "wheel14", PerfumeItem = "parfume14";

    // Views by id: the controller's table.
    public const int DomeViewId = 0, DomeView2Id = 1, FlagView1Id = 2, FlagView2Id = 3, FlagView3Id = 4, FlagView4Id = 5,
        StoolViewId = 6, PinPuzzleViewId = 7, MainDoorViewId = 8, DomeSlotViewId = 9, MirrorViewId = 10, PerfumeViewId = 11,
        DomeCutSceneId = 12, CupViewId = 13, DoorUnlockCutSceneId = 14;

    public static readonly int[] FlagViewIds = { FlagView1Id, FlagView2Id, FlagView3Id, FlagView4Id };

    // Room tap targets by table index; 8, 13 and 14 are the door's.
    public const int DomeSlotTarget = 0, DomeSide1Target = 1, DomeSide2Target = 2, FlagTarget0 = 3, MirrorTarget = 7,
        MainDoorTarget = 8, StoolTarget = 9, PerfumeTarget = 10, CupTarget = 11, PinPuzzleTarget = 12, OpenDoorTarget = 13, ExitTarget = 14;

    /// <summary>The open door's action id.</summary>
    public const int OpenDoorActionId = 0;

    /// <summary>The dome's first act, from the cut scene's opening to the last crystal out, and where it ends.</summary>
    public const float DomeCutSceneSeconds = 14f;

    // Names the play-throughs tap, turn, pull and drop on.
    public const string DomeName = "Dome", DomeBackName = "DomeBack", CrystalName = "Crystal", DomeSlotName = "DomeSlot",
        WheelSlotName = "WheelSlot", RingPartName = "RingPart", FlagName = "Flag", FlagPoleName = "FlagPole",
        MirrorName = "Mirror", MirrorGlassName = "MirrorGlass", StoolName = "Stool", StoolBodyName = "StoolBody",
        SocketName = "Socket", StoolWheelName = "StoolWheel", PerfumeShelfName = "PerfumeShelf", PerfumeBottleName = "PerfumeBottle",
        ShelfDiamondName = "ShelfDiamond", CupName = "Cup", CupDiamondName = "CupDiamond", PinBoardName = "PinBoard",
        PinName = "Pin", PinRotatorName = "PinRotator", RotatorSocketName = "RotatorSocket", BlueGemName = "BlueGem",
        RedGemName = "RedGem", ScrollName = "Scroll", PushDoorName = "PushDoor", WayOutName = "WayOut";

    /// <summary>The dome's crystals by their numbers, in the order their doors close.</summary>
    public static readonly int[] CrystalIds = { 1, 2, 3, 4, 5, 6, 7, 8 };

    public static string Crystal(int id) => CrystalName + id;
    public static string Flag(int i) => FlagName + i;
    public static string Socket(int i) => SocketName + i;
    public static string Pin(int i) => PinName + i;
}
