namespace Harlo.Game.Levels.Level18;

/// <summary>
/// The shaft chamber's ids, item types and object names, declared once: the controller, the views, the scene and the
/// tests all use these.
/// </summary>
public static partial class Level18Room
{
    public const int SceneNumber = 18;
    /// <summary>The chamber is played as the game's last level.</summary>
    public const int LevelId = 22;

    // Items.
    public const string ScrewItem = "screw18", KeyGreenItem = "keyGreen18", KeyBlueItem = "keyBlue18", KeyPinkItem = "keyPink18",
        MedallionItem = "medallion18", SquareToolItem = "squareTool18";

    // Views by id: the controller's table.
    public const int PedestalMainViewId = 0, PedestalBottomViewId = 1, PedestalTopViewId = 2, BookViewId = 3, ShaftMainViewId = 4,
        ShaftBottomViewId = 5, ShaftCabinetViewId = 6, CabinetCutSceneId = 7, BoxMainViewId = 8, PrismPuzzleId = 9, PrismCutSceneId = 10,
        LeftColorPuzzleId = 11, RightColorPuzzleId = 12, LeftCutSceneId = 13, RightCutSceneId = 14, BoxCutSceneId = 15,
        CrystalCutSceneId = 16, LeftOuterViewId = 17, RightOuterViewId = 18;

    // Room tap targets by table index: the exit is the last.
    public const int PedestalTarget = 0, ShaftTarget = 1, BoxTarget = 2, ExitTarget = 3;

    // Names the play-throughs tap, turn, pull and drop on.
    public const string PedestalName = "Pedestal", PedestalTopSpot = "PedestalTopSpot", PedestalBottomSpot = "PedestalBottomSpot",
        StoneName = "Stone", KeyName = "Key", ToolSlotName = "ToolSlot", ToolName = "SquareTool", CoverName = "Cover", BookName = "Book",
        PageName = "Page", MedallionSlotName = "MedallionSlot", MedallionName = "Medallion", GlyphName = "Glyph",
        ShaftName = "Shaft", ShaftBottomSpot = "ShaftBottomSpot", CabinetSpot = "CabinetSpot", LidName = "ShaftLid", ScrewHoleName = "ScrewHole",
        ScrewName = "Screw", CapName = "LockCap", LooseScrewName = "LooseScrew",
        CabinetName = "Cabinet", KeyHoleName = "KeyHole", CabinetKeyName = "CabinetKey", DrawerName = "Drawer", DrawerContentsName = "DrawerContents",
        BoxName = "PuzzleBox", PrismSpot = "PrismSpot", PrismName = "Prism", PrismButtonName = "PrismButton",
        OuterSpotName = "OuterSpot", AltOuterSpotName = "AltOuterSpot", GridSpotName = "GridSpot", RailName = "Rail",
        BallName = "Ball", GridButtonName = "GridButton", CrystalName = "Crystal", CubeName = "LightningCube",
        BlueGemName = "BlueGem", RedGemName = "RedGem", ScrollName = "Scroll", WayOutName = "WayOut";

    public static string Side(bool left) => left ? "Left" : "Right";
    public static string Stone(bool top) => StoneName + (top ? "Top" : "Bottom");
    public static string Key(bool top) => KeyName + (top ? "Top" : "Bottom");
    public static string Cover(int i) => CoverName + i;
    public static string Page(int i) => PageName + i;
    public static string Glyph(bool left, int i) => GlyphName + (left ? "L" : "R") + i;
    public static string CabinetKey(int i) => CabinetKeyName + i;
    public static string Drawer(int i) => DrawerName + i;
    public static string DrawerItem(int i) => DrawerContentsName + i;
    public static string PrismButton(int side, int button) => PrismButtonName + side + "_" + button;
    public static string OuterSpot(bool left) => OuterSpotName + Side(left);
    public static string AltOuterSpot(bool left) => AltOuterSpotName + Side(left);
    public static string GridSpot(bool left) => GridSpotName + Side(left);
    public static string Rail(bool left) => RailName + Side(left);
    public static string Ball(bool left, int row, int column) => BallName + Side(left) + row + column;
    /// <summary>A grid button: a row's (shifting along the row) or a column's, by index and direction.</summary>
    public static string GridButton(bool left, PuzzleColorButton.ButtonType type, int index, PuzzleColorButton.Direction direction) =>
        GridButtonName + Side(left) + type + index + direction;
}
