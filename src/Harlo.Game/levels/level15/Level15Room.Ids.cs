namespace Harlo.Game.Levels.Level15;

/// <summary>
/// The clock tower's ids, item types and object names, declared once: the controller, the views, the scene and the
/// tests all use these.
/// </summary>
public static partial class Level15Room
{
    public const int SceneNumber = 15;

    // Items.
    public const string ScissorsItem = "scissors15", KeyItem = "key15", HourglassItem = "clock15",
        BigHandItem = "arrowBig15", SmallHandItem = "arrowSmall15";

    // Views by id: the controller's table.
    public const int ClockViewId = 0, ChestViewId = 1, RoofDoorsViewId = 2, DoorHandleViewId = 3, TableSmallViewId = 4,
        ClockExpandedViewId = 5, TimingPuzzle1ViewId = 6, TimingPuzzle2ViewId = 7, CelloViewId = 8, DoorUnlockCutSceneId = 9;

    // Room tap targets by table index; 8 and 9, the door and the way out, are the last two.
    public const int ClockTarget = 0, ChestTarget = 1, RoofDoorsTarget = 2, MainDoorTarget = 3, CelloTarget = 4,
        TimingBoard1Target = 5, TimingBoard2Target = 6, TableSmallTarget = 7, OpenDoorTarget = 8, ExitTarget = 9;

    /// <summary>The popped door's action id.</summary>
    public const int OpenDoorActionId = 0;

    // Names the play-throughs tap, turn, pull and drop on.
    public const string ClockName = "Clock", ClockFaceName = "ClockFace", BigHandName = "BigHand", SmallHandName = "SmallHand",
        ClockBodyName = "ClockBody", ChestName = "Chest", ChestLidName = "ChestLid", ChestBigHandName = "ChestBigHand",
        ChestSmallHandName = "ChestSmallHand", RoofName = "RoofDoors", RoofLeftName = "RoofDoorLeft", RoofRightName = "RoofDoorRight",
        RoofHourglassName = "RoofHourglass", CelloName = "Cello", StringsName = "Strings", CelloKeyName = "CelloKey",
        TableName = "SmallTable", TableHourglassName = "TableHourglass", ScissorsName = "Scissors", HandlesName = "DoorHandles",
        LatchName = "HandlesLatch", HandleName = "DoorHandle", BoardName = "TimingBoard", SocketName = "Socket",
        HourglassName = "Hourglass", ButtonName = "Button", BlueGemName = "BlueGem", RedGemName = "RedGem", ScrollName = "Scroll",
        PushDoorName = "PushDoor", WayOutName = "WayOut";

    /// <summary>Snap angles of the clock's hands: 36 steps of 10 degrees.</summary>
    public static readonly float[] HandSnaps = Enumerable.Range(0, 36).Select(i => i * 10f).ToArray();

    /// <summary>The hourglasses' rest angles: upright, flipped, and upright again after a second flip.</summary>
    public static readonly float[] HourglassSnaps = { 0f, 180f, 360f };

    /// <summary>
    /// The two timing boards: for each button, the buttons its press flips too. Every button has two rods of its own,
    /// so a button counts as unlocked exactly while it is up. Board 1 is solved by buttons 0 and 2 (or 1 and 3), board 2
    /// by buttons 0 and 3.
    /// </summary>
    public static readonly int[][][] BoardWiring =
    {
        new[] { new[] { 1 }, new[] { 2 }, new[] { 3 }, new[] { 0 } },
        new[] { new[] { 1, 2 }, Array.Empty<int>(), new[] { 3 }, Array.Empty<int>() },
    };

    public static string Board(int board) => BoardName + board;
    public static string Socket(int board) => SocketName + board;
    public static string Hourglass(int board) => HourglassName + board;
    public static string Button(int board, int i) => ButtonName + board + "_" + i;
}
