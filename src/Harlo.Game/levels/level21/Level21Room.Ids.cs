namespace Harlo.Game.Levels.Level21;

/// <summary>
/// The storeroom's ids, item types and object names, declared once: the controller, the views, the scene and the
/// tests all use these.
/// </summary>
public static partial class Level21Room
{
    public const int SceneNumber = 21;

    /// <summary>The level the player knows this room as.</summary>
    public const int PlayedLevel = 19;

    // Items.
    public const string EyeItem = "Eye21", ToolItem = "GoatLeg21", KnifeItem = "knife21", KeyItem = "key21";

    // Views by id: the controller's table. The shelves and the crates are the two corners that hold closer views.
    public const int FruitsViewId = 0, SandbagViewId = 1, CageViewId = 2, ShelvesViewId = 3, CratesViewId = 4, EyeBoxViewId = 5,
        BoxPuzzleViewId = 6, PlanksViewId = 7, SymbolLockViewId = 8, VasesViewId = 9;

    // Room tap targets by table index; the popped door and the way out are the last two.
    public const int ShelvesTarget = 0, CratesTarget = 1, PlanksTarget = 2, PadlockTarget = 3, VasesTarget = 4, OpenDoorTarget = 5,
        ExitTarget = 6;

    /// <summary>The popped door's action id.</summary>
    public const int OpenDoorActionId = 0;

    /// <summary>The physics layer of the labyrinth's walls, which the plate's ray casts look for.</summary>
    public const int LabyrinthWallLayer = 9;

    // Names the play-throughs tap, turn, pull and drop on.
    public const string ShelvesName = "Shelves", CratesName = "Crates", FruitBowlName = "FruitBowl", FruitName = "Fruit", FruitTapName = "FruitTap",
        SandbagName = "Sandbag", KnifeSpotName = "KnifeSpot", KnifeName = "Knife", SandKeyName = "SandKey",
        CageName = "Cage", CageLockName = "CageLock", KeySpotName = "KeySpot", CageKeyName = "CageKey", CageDoorName = "CageDoor", EyeName = "Eye",
        EyeBoxName = "EyeBox", EyeSocketName = "EyeSocket", LabyrinthWindowName = "LabyrinthWindow", LabyrinthName = "Labyrinth",
        PinName = "LabyrinthPin", ButtonName = "PlateButton", ToolName = "GoatLeg",
        PlanksName = "Planks", PlankName = "Plank", BoltName = "Bolt", BoltSpotName = "BoltSpot",
        PadlockName = "Padlock", DialName = "SymbolDial", VasesName = "Vases",
        BlueGemName = "BlueGem", RedGemName = "RedGem", ScrollName = "Scroll", PushDoorName = "PushDoor", WayOutName = "WayOut";

    /// <summary>The fruit bowl's tap target's id.</summary>
    public const string FruitTapId = "fruit";

    /// <summary>The spot in a corner's close-up, or in the room, that opens the closer view of <paramref name="name"/>.</summary>
    public static string Spot(string name) => name + "Spot";

    public static string Fruit(int i) => FruitName + i;
    public static string Button(int id) => ButtonName + id;
    public static string Plank(int i) => PlankName + i;
    public static string Bolt(int i) => BoltName + i;
    public static string BoltSpot(int i) => BoltSpotName + i;
    public static string Dial(int i) => DialName + i;
}
