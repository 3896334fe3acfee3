namespace Harlo.Game.Levels.Level22;

/// <summary>
/// The throne hall's ids, item types and object names, declared once: the controller, the views, the scene and the
/// tests all use these.
/// </summary>
public static partial class Level22Room
{
    public const int SceneNumber = 22;
    /// <summary>The level id the player knows the hall by: the last room of the main story.</summary>
    public const int PlayedLevel = 20;

    // Items.
    public const string ElephantHeadItem = "ElephantHead22", PurpleDiamondItem = "PurpleDiamond22", BlueDiamondItem = "BlueDiamond22",
        FlowerItem = "Flower22";

    // Views by id. The curtains' and the throne's room tap targets stand at the same index as their views.
    public const int CurtainsViewId = 0, ThroneViewId = 1, ThroneCutSceneId = 2, StonesViewId = 3, MainDoorViewId = 4, ExitViewId = 5,
        DrawerViewId = 6, FlowerStandViewId = 7, CoverViewId = 8, ShieldViewId = 9;
    /// <summary>The three caskets with a diamond under a turning lid: two blue, the last purple.</summary>
    public static readonly int[] CasketViewIds = { 10, 11, 12 };

    // Room tap targets by table index.
    public const int CurtainsTarget = CurtainsViewId, ThroneTarget = ThroneViewId, StonesTarget = 2, DrawerTarget = 3, FlowerStandTarget = 4,
        CoverTarget = 5, ShieldTarget = 6, MainDoorTarget = 10, ExitTarget = 11;
    public static readonly int[] CasketTargets = { 7, 8, 9 };

    // Names the play-throughs tap, drag, pull and drop on.
    public const string CurtainsName = "Curtains", CurtainLeftName = "CurtainLeft", CurtainRightName = "CurtainRight",
        ThroneName = "Throne", FlowerHandleName = "FlowerHandle", FlowerName = "Flower",
        DrawerName = "DrawerChest", HeadSocketName = "HeadSocket", ResetButtonName = "ResetButton", DrawerHandleName = "DrawerHandle",
        SquareName = "Square", SquareTemplateName = "SquareTemplate",
        StandName = "FlowerStand", StandTargetName = "StandCup",
        StonesName = "StoneBoard", BoardTargetName = "BoardFace", StoneName = "Stone", LargeStoneName = "LargeStone",
        DoorName = "MainDoor", DoorTapName = "DoorsTap", WayOutName = "WayOut",
        UrnName = "Urn", UrnCoverName = "UrnCover", ShieldName = "WallShield", ShieldTapName = "ShieldBoss",
        CasketName = "Casket", CasketLidName = "CasketLid", CasketDiamondName = "CasketDiamond",
        ShieldDiamondName = "ShieldDiamond", ShieldHeadName = "ShieldElephantHead", ThroneDiamondName = "ThroneDiamond",
        BlueGemName = "BlueGem", RedGemName = "RedGem", ScrollName = "Scroll";

    public const string CoverComponentId = "cover", RemoveShieldId = "removeShield";

    public static string Square(int r, int c) => SquareName + r + c;
    public static string Stone(int i) => StoneName + i;
    /// <summary>The room tap target that opens the close-up of <paramref name="name"/>.</summary>
    public static string Spot(string name) => name + "Spot";
    public static string Casket(int i) => CasketName + i;
    public static string CasketLid(int i) => CasketLidName + i;
    public static string CasketDiamond(int i) => CasketDiamondName + i;
    public static string CurtainName(bool left) => left ? CurtainLeftName : CurtainRightName;
}
