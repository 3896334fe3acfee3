/*
 * Gives the level's ids and object names one spelling, as constants, two symbol arrays and small
 * name builders. A node named through a builder has to be looked up through the same one, or the
 * strings will not match. The side caps own a run in both number tables: with SideCapCount at 4
 * they take views 4 to 7 and tap targets 4 to 7, and RoofViewId and DoorFrontTarget follow at 8,
 * so a fifth cap would collide with both. Combination and RingStarts pair up by index and differ
 * at each one, so no ring starts on its solution.
 */
namespace Harlo.Game.Levels.Level09;

/// <summary>
/// The turtle shrine's ids, item types and object names, declared once: the controller, the views, the scene and the
/// tests all use these.
/// </summary>
public static partial class Level9Room
{
    public const int SceneNumber = 9;

    // Items.
    public const string DiamondItem = "diamondFire09", CandleItem = "candle09", CandleLitItem = "candleDiamond09",
        SymbolItem = "symbol09", TriangleGemItem = "triangle09", KeyItem = "key09", BlueBallItem = "ballBlue09",
        GreenBallItem = "ballGreen09";

    // Views and cut scenes by id: the controller's table.
    public const int TurtleViewId = 1, TurtlePuzzleId = 2, BoxViewId = 3, FirstSideCapViewId = 4, SideCapCount = 4,
        RoofViewId = 8, DoorFrontViewId = 9, DoorPadlockPuzzleId = 10, LeftDoorWingViewId = 11, RightDoorWingViewId = 12,
        TurtlePuzzleCutSceneId = 13, RoofCutSceneId = 14, DoorUnlockCutSceneId = 15, DoorPanelHintsCutSceneId = 16,
        BoxOpenedViewId = 17, LampViewId = 18, DoorCandlesViewId = 19, PanelHintsViewId = 20;

    // Room tap targets by table index.
    public const int RoofTarget = 0, TurtleTarget = 1, BoxTarget = 2, LampTarget = 3, FirstSideCapTarget = 4,
        DoorFrontTarget = 8, LeftWingTarget = 9, RightWingTarget = 10, OpenDoorTarget = 11, ExitTarget = 12,
        BackPanelHintsTarget = 13;

    /// <summary>The popped door's action id.</summary>
    public const int OpenDoorActionId = 0;

    // Names the play-throughs tap, drag and drop on.
    public const string RoofName = "Roof", TurtleName = "Turtle", BoxName = "StoneBox", LampName = "StoneLamp",
        DoorFrontName = "DoorFront", LeftWingName = "LeftWingPlate", RightWingName = "RightWingPlate", PushDoorName = "PushDoor",
        WayOutName = "WayOut", PanelHintsName = "PanelHints", SideCapName = "SideCap", CapName = "Cap", TriangleGemName = "TriangleGem",
        BlockName = "Block", DiamondName = "FireDiamond", HeadName = "TurtleHead", SymbolName = "SymbolPiece",
        MonumentTopSpotName = "MonumentTopSpot", SteleBoardSpotName = "SteleBoardSpot", BoxCubeName = "BoxCube", GemSlotName = "GemSlot", SymbolPlaceName = "SymbolPlace",
        GreenBallName = "GreenBall", LampLidName = "LampLid", CandleName = "LampCandle", LampDiamondSpotName = "LampDiamondSpot",
        PadlockSpotName = "PadlockSpot", SlabSpotName = "SlabSpot", CandleHolderName = "CandleHolder", SlabCandleSpotName = "SlabCandleSpot",
        SlabDiamondSpotName = "SlabDiamondSpot", KeyName = "SlabKey", RoofKeySlotName = "RoofKeySlot", RoofKeyName = "RoofKey",
        BlueBallName = "BlueBall", RingName = "PadlockRing", InletName = "BallInlet", BallName = "LabyrinthBall",
        LabyrinthPointName = "LabyrinthPoint", TurtleTapName = "TurtleTap", BoxTapName = "BoxTap", LampTapName = "LampTap",
        RoofTapName = "RoofTap", PillarTapName = "PillarTap", WingTapName = "WingTap", BlueGemName = "BlueGem", RedGemName = "RedGem", ScrollName = "Scroll";

    /// <summary>The padlock's combination, ring by ring; the turned door panels show it.</summary>
    public static readonly int[] Combination = { 6, 5, 2, 9 };

    /// <summary>The rings' first symbols.</summary>
    public static readonly int[] RingStarts = { 0, 3, 7, 1 };

    /// <summary>
    /// The index is appended as it is, with no range check: SideCap(0) gives SideCap0, and the
    /// pillars are built with 0 to SideCapCount - 1.
    /// </summary>
    public static string SideCap(int i) => SideCapName + i;
    /// <summary>
    /// The cap is a node of its own under the pillar, so Cap(2) names the part that moves and
    /// SideCap(2) the whole pillar.
    /// </summary>
    public static string Cap(int i) => CapName + i;
    public static string TriangleGem(int i) => TriangleGemName + i;
    /// <summary>
    /// The monument uses 0 to 7 here, the same index that picks the stone's entry in
    /// TurtlePuzzle.BlockTypes.
    /// </summary>
    public static string Block(int i) => BlockName + i;
    public static string GemSlot(int i) => GemSlotName + i;
    public static string Ring(int i) => RingName + i;
    /// <summary>
    /// The side is spelled out at the end, so true gives BallInletLeft; Ball and WingTap take the
    /// same flag and endings.
    /// </summary>
    public static string Inlet(bool left) => InletName + (left ? "Left" : "Right");
    public static string Ball(bool left) => BallName + (left ? "Left" : "Right");
    public static string PillarTap(int i) => PillarTapName + i;
    public static string WingTap(bool left) => WingTapName + (left ? "Left" : "Right");
    /// <summary>
    /// Here the side is one letter placed before the index: LabyrinthPoint(true, 3) gives
    /// LabyrinthPointL3.
    /// </summary>
    public static string LabyrinthPoint(bool left, int i) => LabyrinthPointName + (left ? "L" : "R") + i;
}
