namespace Harlo.Game.Levels.Level12;

/// <summary>
/// The dojo's ids, item types and object names, declared once: the controller, the views, the scene and the tests
/// all use these.
/// </summary>
public static partial class Level12Room
{
    public const int SceneNumber = 12;

    // Items.
    public const string SwordItem = "sword12", KeyItem = "key12", HammerItem = "hammer12";

    // Views by id: the controller's table.
    public const int MemoryPuzzle1ViewId = 0, MemoryPuzzle2ViewId = 1, MetalBarsViewId = 2, BarrelViewId = 3, SwordViewId = 4,
        TableViewId = 5, GongViewId = 6, BarrelUpperViewId = 7, KeyLockViewId = 8, MainDoorViewId = 9, KeyViewId = 10,
        PillowViewId = 11, DoorUnlockCutSceneId = 14;

    // Room tap targets by table index; 12 and 13, the door and the way out, are the last two.
    public const int MemoryPuzzle1Target = 0, MemoryPuzzle2Target = 1, BarrelTarget = 2, KeyLockTarget = 3, BarrelUpperTarget = 4,
        KeyCageTarget = 5, TableTarget = 6, KatanaTarget = 7, GongTarget = 8, PillowTarget = 9, OpenDoorTarget = 12, ExitTarget = 13;

    /// <summary>The popped door's action id.</summary>
    public const int OpenDoorActionId = 0;

    // Names the play-throughs tap, turn, pull and drop on.
    public const string MemoryBoard1Name = "MemoryBoard1", MemoryBoard2Name = "MemoryBoard2", TileName = "Tile",
        BarrelName = "Barrel", RingName = "BarrelRing", BarrelTopName = "BarrelTop", HammerName = "Hammer",
        KatanaRackName = "KatanaRack", BladeName = "Blade", TableName = "TableHatch", RopesName = "Ropes", OrigamiName = "Origami",
        GongName = "Gong", GongFaceName = "GongFace", CageName = "KeyCage", CageKeyName = "CageKey", PillowName = "Pillow",
        CushionName = "Cushion", KeyLockName = "KeyLock", KeyholeName = "Keyhole", LockRingName = "LockRing",
        BlueGemName = "BlueGem", RedGemName = "RedGem", ScrollName = "Scroll", PushDoorName = "PushDoor", WayOutName = "WayOut";

    /// <summary>Pair ids of the two boards' tiles, row by row; each id is on exactly two tiles.</summary>
    public static readonly int[][] BoardPairs =
    {
        new[] { 0, 1, 2, 3, 1, 0, 3, 2 },
        new[] { 2, 0, 1, 3, 3, 1, 0, 2 },
    };

    /// <summary>The barrel rings' start sectors; every ring is solved at sector 0, where its mark meets the barrel's arrow.</summary>
    public static readonly int[] RingStartSectors = { 3, 5, 7 };

    /// <summary>The lock rings' rest angles: eight a turn, and the full turn (index 8), which counts as open like 0.</summary>
    public static readonly float[] LockRingSnaps = { 0f, 45f, 90f, 135f, 180f, 225f, 270f, 315f, 360f };

    public static string Tile(int board, int i) => TileName + board + "_" + i;
    public static string Ring(int i) => RingName + i;
    public static string LockRing(int i) => LockRingName + i;
}
