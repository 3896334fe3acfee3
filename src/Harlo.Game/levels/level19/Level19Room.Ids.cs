/*
 * Holds the constants that tie the tomb hall's builder, views and level logic together, and the
 * functions that make object names from them. The builder hands the view ids and target indices to
 * RoomBuilder, and views report progress with the action strings, which a listener compares by
 * value, as StatuesPuzzleView does with WingsHintSeenAction. View ids and target indices are
 * separate numberings: the sarcophagus is view 6 but target 5. The statues alone are tied across
 * both, since StatueView passes its own view id to EnableInteractable.
 */
namespace Harlo.Game.Levels.Level19;

/// <summary>
/// The tomb hall's ids, item types and object names, declared once: the controller, the views, the scene and the
/// tests all use these.
/// </summary>
public static partial class Level19Room
{
    /// <summary>
    /// Build passes this to the LevelScene attribute, the RoomBuilder and the palette lookup, so
    /// the three cannot drift apart.
    /// </summary>
    public const int SceneNumber = 19;

    // Items.
    public const string DiamondItem = "diamond19", OilLampItem = "oilLamp19", TorchItem = "torch19", TorchLitItem = "TorchLit19",
        BoltItem = "bolt19";

    // Views by id. Each statue view's room tap target sits at the same number as the view.
    public const int CrystalBallViewId = 0, LeftStatueViewId = 1, RightStatueViewId = 2, MainDoorViewId = 3, PinPuzzleViewId = 4,
        SarcophagusCutSceneId = 5, SarcophagusViewId = 6, StatuesPuzzleViewId = 7, UnblockPuzzleViewId = 8, EyesViewId = 9,
        FireCupViewId = 10, LeftTorchViewId = 11, RightTorchViewId = 12, WingsViewId = 13, LampViewId = 14, TorchViewId = 15;

    // Room tap targets by table index.
    public const int CrystalBallTarget = 0, LeftStatueTarget = LeftStatueViewId, RightStatueTarget = RightStatueViewId, MainDoorTarget = 3,
        ExitTarget = 4, SarcophagusTarget = 5, ButtonPanelTarget = 6, EyesTarget = 7, FireCupTarget = 8, WingsTarget = 9, LampTarget = 10,
        TorchTarget = 11;

    // The actions the views report on the View channel.
    public const string LiftLeftStatueAction = "level19LiftLeftStatue", LiftRightStatueAction = "level19LiftRightStatue",
        BothEyesPlacedAction = "level19BothEyesPlaced", FirstDoorDownAction = "level19FirstDoorDown",
        LeftTorchLitAction = "level19LeftTorchLit", RightTorchLitAction = "level19RightTorchLit",
        PinsPuzzleCompleteAction = "level19PinsPuzzleComplete", UnblockPuzzleCompleteAction = "level19UnblockPuzzleComplete",
        SecondDoorOpenAction = "level19SecondDoorOpen", WingsHintSeenAction = "level19WingsHintSeen";

    // Names the play-throughs tap, turn, pull and drop on.
    public const string PanelName = "ButtonPanel", ButtonName = "StatueButton", StatueName = "Statue", StatueBaseName = "StatueBase",
        DiamondName = "Diamond", DoorName = "MainDoor", DoorFaceName = "DoorFace", EyeSocketName = "EyeSocket", EyeName = "Eye",
        FirstDoorName = "FirstDoor", SecondDoorName = "SecondDoor", BoardName = "UnblockBoard", BoardSpotName = "UnblockBoardSpot",
        BlockName = "Block", BoardEndName = "BoardEnd",
        CrystalBallName = "CrystalBall", TorchHolderName = "TorchHolder", TorchHolderSpotName = "TorchHolderSpot", PinRingSpotName = "PinRingSpot",
        PinName = "Pin", SymbolName = "Symbol",
        FireCupName = "FireCup", SparkWheelName = "SparkWheel", CupBowlName = "CupBowl", CupFlameName = "CupFlameSpot",
        LampNicheName = "LampNiche", OilLampName = "OilLamp", TorchRackName = "TorchRack", TorchName = "Torch",
        SarcophagusName = "Sarcophagus", SarcophagusSpotName = "SarcophagusSpot", BracketName = "Bracket", CoverName = "Cover", BoltName = "Bolt",
        WingsName = "Wings", BoltSocketName = "BoltSocket", WingBoltName = "WingBolt", WingName = "Wing",
        BlueGemName = "BlueGem", RedGemName = "RedGem", ScrollName = "Scroll", WayOutName = "WayOut";

    /// <summary>
    /// Panel numbers its buttons from 1 to 8, so the first is "StatueButton1" and there is no
    /// button 0.
    /// </summary>
    public static string Button(int id) => ButtonName + id;
    /// <summary>
    /// Names the part that rises: Statue(false) is "StatueLeft", a node inside the pit's scaled
    /// frame.
    /// </summary>
    public static string Statue(bool right) => StatueName + (right ? "Right" : "Left");
    /// <summary>
    /// The side comes before "Spot" here, so StatueSpot(true) is "StatueBaseRightSpot", whereas
    /// TorchHolderSpot(true) is "TorchHolderSpotRight". The node hangs under the pit and carries
    /// the tap target that opens the statue's view.
    /// </summary>
    public static string StatueSpot(bool right) => StatueBaseName + (right ? "Right" : "Left") + "Spot";
    public static string Diamond(bool right) => DiamondName + (right ? "Right" : "Left");
    public static string EyeSocket(bool right) => EyeSocketName + (right ? "Right" : "Left");
    public static string TorchHolder(bool right) => TorchHolderName + (right ? "Right" : "Left");
    public static string TorchHolderSpot(bool right) => TorchHolderSpotName + (right ? "Right" : "Left");
    public static string Pin(int index) => PinName + index;
    public static string Block(int i) => BlockName + i;
    /// <summary>
    /// Counts from 0, while the view's fields count from 1: Bracket(0) becomes bracketTap1 and
    /// Bracket(1) becomes bracketTap2.
    /// </summary>
    public static string Bracket(int i) => BracketName + i;
    public static string Wing(bool right) => WingName + (right ? "Right" : "Left");
}
