namespace Harlo.Game.Levels.Level17;

/// <summary>
/// The lightning chamber's ids, item types and object names, declared once: the controller, the views, the scene and
/// the tests all use these. The room is scene 17, played as level 21.
/// </summary>
public static partial class Level17Room
{
    public const int SceneNumber = 17, PlayedLevelId = 21;

    // Items.
    public const string SawItem = "saw17", DiamondItem = "diamond17", HandleItem = "handle17", BatteryItem = "battery17",
        EnergyPieceItem = "object17";

    // Views by id: the controller's table (11 and 13 are not used).
    public const int ElfChairViewId = 0, PuzzleBoxViewId = 1, RightGridId = 2, LeftGridId = 3, JewelryBoxViewId = 4, HarpViewId = 5,
        SphereMainViewId = 6, SphereBottomViewId = 7, SpherePuzzleId = 8, BoxCutSceneId = 9, HarpRotatedViewId = 10,
        FinaleCutSceneId = 12, HarpCutSceneId = 14, HarpLitViewId = 15, BoxTopViewId = 16;

    // Room tap targets by table index; 6 and 7, the last two, stay usable through the finale.
    public const int ElfChairTarget = 0, PuzzleBoxTarget = 1, JewelryBoxTarget = 2, HarpTarget = 3, SphereTarget = 4, ExitTarget = 5,
        SphereBottomTarget = 6, BoxTopTarget = 7;

    // Component ids of the pickups the controller counts.
    public const string CrystalStickId = "crystalStick", DiamondPickupId = "trailDiamond001", HandlePickupId = "handle001",
        BatteryPickupId = "battery", SawPickupId = "saw";

    // Names the play-throughs tap, turn, pull and drop on.
    public const string ElfChairName = "ElfChair", CrystalStickName = "CrystalStick",
        PuzzleBoxName = "PuzzleBox", EnergySocketName = "EnergySocket", RightSideName = "BoxRightSide", LeftSideName = "BoxLeftSide",
        BoxTopName = "BoxTop", RightLidName = "RightLid", LeftLidName = "LeftLid", HandleName = "Handle", BatteryName = "Battery",
        JewelryStandName = "JewelryStand", JewelryBoxName = "JewelryBox", JewelryLidName = "JewelryLid", DiamondName = "TrailDiamond", ScrollName = "Scroll",
        HarpName = "Harp", HandleSocketName = "HandleSocket", HarpCrankName = "HarpCrank", BatterySocketName = "BatterySocket",
        SphereName = "Sphere", SphereSpotName = "SphereSpot", StandSpotName = "StandSpot", FaceSpotName = "FaceSpot",
        SphereBottomName = "SphereBottom", UnscrewName = "UnscrewGrip", SawName = "Saw", SawSocketName = "SawSocket",
        SphereFaceName = "SphereFace", DiamondSocketName = "DiamondSocket", CrankName = "Crank", KnobName = "SpeedKnob",
        DiamondSliderName = "DiamondSlider", BlueGemName = "BlueGem", RedGemName = "RedGem", WayOutName = "WayOut";

    public static string Tile(bool right, int i) => (right ? "RightTile" : "LeftTile") + i;
    public static string GridSpot(bool right) => right ? RightSideName : LeftSideName;
}
