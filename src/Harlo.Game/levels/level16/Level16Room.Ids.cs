namespace Harlo.Game.Levels.Level16;

/// <summary>
/// The knight's hall's ids, item types and object names, declared once: the controller, the views, the scene and the
/// tests all use these.
/// </summary>
public static partial class Level16Room
{
    public const int SceneNumber = 16;

    // Items.
    public const string ToolCircleItem = "toolCircle16", ToolSquareItem = "toolSquare16", ToolCircleHotItem = "toolCircleHot16",
        ToolSquareHotItem = "toolSquareHot16", CrossItem = "cross16", KnifeItem = "knife16", StampItem = "stamp16", BallItem = "ball16";

    // Views by id: the controller's table.
    public const int FireViewId = 1, BookViewId = 2, LeftChairViewId = 3, RightChairViewId = 4, CoatOfArmsViewId = 5,
        NutPuzzleViewId = 6, RightTowerViewId = 7, LeftTowerViewId = 8, BallsViewId = 9, CannonLeverViewId = 10, CannonViewId = 11,
        DoorLockViewId = 12, RightTowerCutSceneId = 13, LeftTowerCutSceneId = 14, CannonCutSceneId = 15, DoorUnlockCutSceneId = 16;

    // Room tap targets by table index; 11 to 13 are the door lock, the popped door and the way out.
    public const int CannonTarget = 0, FireTarget = 1, BookTarget = 2, LeftChairTarget = 3, RightChairTarget = 4, CoatOfArmsTarget = 5,
        RightTowerTarget = 7, LeftTowerTarget = 8, BallsTarget = 9, DoorLockTarget = 11, OpenDoorTarget = 12, ExitTarget = 13;

    /// <summary>The popped door's action id.</summary>
    public const int OpenDoorActionId = 0;

    // Names the play-throughs tap, turn, pull and drop on.
    public const string FireName = "Fireplace", HearthName = "Hearth", CircleToolName = "CircleTool", SquareToolName = "SquareTool",
        TowerName = "Tower", TowerSlotName = "TowerSlot", TowerCrossName = "TowerCross",
        ShieldName = "CoatOfArms", CrossSlotName = "CrossSlot", PlateName = "PuzzlePlate", PlaqueName = "Plaque", DaggerName = "Dagger",
        NutName = "Nut", BookName = "Book", PaperName = "Paper", ChairName = "Chair", CushionName = "Cushion",
        BallsName = "BallPipe", StampPlateName = "StampPlate", PipeBallName = "PipeBall", BallTakeName = "BallTake", StampName = "Stamp",
        FireToolsName = "FireTools", PuzzleSpotName = "PuzzleSpot",
        CannonName = "Cannon", CannonBaseName = "CannonBase", BarrelName = "CannonBarrel", MuzzleName = "Muzzle", LeverName = "CannonLever",
        KnightName = "Knight", LatchName = "DoorLatch", DoorLockName = "DoorLock",
        BlueGemName = "BlueGem", RedGemName = "RedGem", ScrollName = "Scroll", PushDoorName = "PushDoor", WayOutName = "WayOut";

    public const string DaggerTargetId = "daggerTarget", ChairComponentId = "chair";

    public static string Tower(bool right) => TowerName + (right ? "Right" : "Left");
    public static string TowerSlot(bool right) => TowerSlotName + (right ? "Right" : "Left");
    public static string TowerCross(bool right) => TowerCrossName + (right ? "Right" : "Left");
    public static string CrossSlot(int i) => CrossSlotName + i;
    public static string Nut(int i) => NutName + i;
    public static string Paper(int i) => PaperName + i;
    public static string Chair(bool right) => ChairName + (right ? "Right" : "Left");
    public static string Cushion(bool right) => CushionName + (right ? "Right" : "Left");
    public static string KnifeSpot(bool right) => "KnifeSpot" + (right ? "Right" : "Left");
}
