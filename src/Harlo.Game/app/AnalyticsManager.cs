/*
 * Turns event names into calls on a replaceable sink and a matching log line. A caller builds the
 * name from the constants, and TrackCustomEvent passes it, with the shared parameter dictionary,
 * to whatever sink is set at that moment. With the default sink the event ends up in a bounded
 * in-memory list that can be read back through its Events property. The dictionary and the sink
 * are static state shared by all callers, so replacing either one affects later events and not
 * those already recorded.
 */
using Harlo.Engine;

namespace Harlo.Game.App;

/// <summary>
/// Named analytics events and their vocabulary. An event is a prefix below followed by its parts, or one
/// of the level-step names sent once when the player achieves that step. Events stay on this machine.
/// </summary>
public static class AnalyticsManager
{
    /// <summary>
    /// Read when Init builds the dictionary, so a change made afterwards reaches events only once
    /// Init runs again.
    /// </summary>
    public static int gameVersion = 3;

    /// <summary>Parameters attached to every event; none unless <see cref="Init"/> has run (nothing calls it).</summary>
    public static Dictionary<string, object>? data;

    /// <summary>Where events go; on the desktop a local list that is never sent.</summary>
    public static IAnalyticsSink sink = new AnalyticsRecorder();

    // Prefixes: the sender appends the rest.
    public const string PUZZLE_COMPLETE = "PuzzleComplete_";
    /// <summary>
    /// The trailing underscore belongs to the value, so a sender appends its part directly:
    /// COLLECT_ITEM followed by "3" gives "CollectItem_3".
    /// </summary>
    public const string COLLECT_ITEM = "CollectItem_";
    public const string COLLECT_GEM = "CollectGem_";
    public const string LEVEL_COMPLETE = "LevelComplete_";
    public const string LEVEL_START = "LevelStart_";
    /// <summary>
    /// Can be told from LEVEL_START by prefix: after "LevelStart" this value has "A" where the
    /// other has an underscore, so a name that starts with one never starts with the other.
    /// </summary>
    public const string LEVEL_START_AR = "LevelStartAR_";
    public const string USE_ITEM = "UseItem_";
    public const string HINT_USED = "ActivatedHint_";
    public const string PUZZLE_SKIPPED = "PuzzleSkipped_";

    // Level 2
    public const string UNLOCK_CAGE_BASE = "Level2_UnlockCageBase";
    /// <summary>
    /// This whole value is also the beginning of UNLOCK_CAGE_BASE, so compare complete names here;
    /// a starts-with test would count both steps.
    /// </summary>
    public const string UNLOCK_CAGE = "Level2_UnlockCage";
    public const string OPEN_CAGE = "Level2_OpenCage";
    public const string SLIDE_CLOTH = "Level2_SlideCloth";
    public const string UNBLOCK_LEFT_WINDOW = "Level2_UnblockLeftWindow";
    public const string UNBLOCK_RIGHT_WINDOW = "Level2_UnblockRightWindow";
    public const string OPEN_LEFT_WINDOW = "Level2_OpenLeftWindow";
    public const string OPEN_RIGHT_WINDOW = "Level2_OpenRightWindow";
    public const string REMOVE_VASE = "Level2_RemoveVase";
    public const string OPEN_RED_GEM_CAP = "Level2_OpenRedGemCap";
    public const string OPEN_BOX_CAP = "Level2_OpenBoxCap";
    // Level 3
    public const string PULL_TOP_HINT = "Level3_PullTopHint";
    public const string FILL_BUCKET = "Level3_FillBucket";
    // Level 4
    public const string MOVE_SAND_BAG = "Level4_MoveSandBag";
    public const string UNLOCK_STOVE_DOOR = "Level4_UnlockStoveDoor";
    // Level 5
    public const string UNBLOCK_GEARS = "Level5_UnblockGears";
    public const string OPEN_COLOR_PUZZLE_BOX = "Level5_OpenColorPuzzleBox";
    public const string OPEN_METAL_BOX = "Level5_OpenMetalBox";
    public const string ROTATE_TRIANGLE_KEY = "Level5_RotateTriangleKey";
    public const string ROTATE_SQUARE_KEY = "Level5_RotateSquareKey";
    // Level 6
    public const string LIFT_CAMERA = "Level6_CameraLifted";
    /// <summary>
    /// The value puts its words in a different order from the constant's name, as some others do,
    /// so search recorded events by the string and not by the identifier.
    /// </summary>
    public const string REMOVE_METAL_LID = "Level6_MetalLidRemoved";
    public const string OPEN_TOP_CASSETTE_HOLDER = "Level6_OpenTopCassetteHolder";
    public const string OPEN_BOTTOM_CASSETTE_HOLDER = "Level6_OpenBottomCassetteHolder";
    // Level 7
    public const string STOP_BUCKET_STEAM = "Level7_StopBucketSteam";
    public const string STOP_PIPE_STEAM = "Level7_StopPipeSteam";
    public const string RAISE_PRESSURE = "Level7_RaisePressure";
    // Level 8
    public const string STOP_WATER_LEAK = "Level8_WaterLeakStopped";
    public const string REMOVE_PLANK = "Level8_PlankRemoved";
    public const string OPEN_LOWER_CAGE = "Level8_OpenLowerCage";
    public const string ACTIVATE_ALARMS = "Level8_ActivateAlarms";
    public const string UNLOCK_BLUE_CAGE = "Level8_UnlockBlueCage";
    public const string OPEN_BLUE_CAGE = "Level8_OpenBlueCage";
    public const string UNLOCK_GREEN_CAGE = "Level8_UnlockGreenCage";
    public const string OPEN_GREEN_CAGE = "Level8_OpenGreenCage";
    public const string UNSCREW_HELMET = "Level8_UnscrewHelmet";
    public const string OPEN_HELMET = "Level8_OpenHelmet";
    public const string OPEN_DOOR_GLASS = "Level8_OpenDoorGlass";
    public const string PULL_DOOR_METAL_HINT = "Level8_PullDoorMetalHint";
    public const string UNLOCK_DOOR = "Level8_UnlockDoor";
    // Level 9
    public const string OPEN_CANDLE_TOP = "Level9_OpenCandleTop";
    public const string OPEN_TURTLE_HEAD = "Level9_OpenTurtleHead";
    public const string TURN_OVER_CANDLES = "Level9_TurnOverCandles";
    public const string RAISE_BLUE_BALL = "Level9_RaiseBlueBall";
    // Level 10
    public const string UNLOCK_PUZZLE_BOX = "Level10_UnlockPuzzleBox";
    /// <summary>
    /// When picking out one level's steps, match through the underscore: "Level1" alone would also
    /// take in "Level10_" to "Level18_".
    /// </summary>
    public const string OPEN_PUZZLE_BOX = "Level10_OpenPuzzleBox";
    public const string OPEN_WINGS = "Level10_OpenWings";
    public const string UNLOCK_LATCH = "Level10_UnlockLatch";
    public const string MOVE_LATCH = "Level10_MoveLatch";
    // Level 11
    public const string UNLOCK_TOP_DOOR = "Level11_UnlockTopDoor";
    public const string OPEN_TOP_DOOR = "Level11_OpenTopDoor";
    public const string RING_BELL = "Level11_RingBell";
    public const string MOVE_DOOR_LOG = "Level11_MoveDoorLog";
    // Level 12
    public const string OPEN_FLOOR_DOORS = "Level12_OpenFloorDoors";
    public const string OPEN_ORIGAMI_HINT = "Level12_OpenOrigamiHint";
    // Level 13
    public const string OPEN_CLOCK_DOOR = "Level13_OpenClockDoor";
    public const string RAISE_SUN_SYSTEM = "Level13_RaiseSunSystem";
    public const string UNBLOCK_FINAL_DOOR = "Level13_UnblockFinalDoor";
    public const string ROTATE_SUN_KEY = "Level13_RotateSunKey";
    public const string PRESS_HANDLE = "Level13_PressHandle";
    // Level 14
    public const string LOWER_FLAGS = "Level14_LowerFlags";
    // Level 15
    public const string UNLOCK_CHEST = "Level15_UnlockChest";
    public const string OPEN_CHEST = "Level15_OpenChest";
    public const string OPEN_HOURGLASS_DOORS = "Level15_OpenHourglassDoors";
    public const string LOWER_GATE = "Level15_LowerGate";
    public const string REMOVE_HANDLES_LATCH = "Level15_RemoveHandlesLatch";
    public const string PRESS_HANDLES = "Level15_PressHandles";
    // Level 16
    public const string LIFT_SHIELD = "Level16_LiftShield";
    public const string HIT_KNIGHT = "Level16_HitKnight";
    public const string PULL_DOOR_LATCH = "Level16_PullDoorLatch";
    // Level 17
    public const string LIFT_JEWELRY_CAP = "Level17_LiftJewelryCap";
    public const string UNSCREW_BOLT = "Level17_UnscrewBolt";
    public const string OPEN_HARP = "Level17_OpenHarp";
    // Level 18
    public const string RAISE_CABINET = "Level18_RaiseCabinet";
    public const string UNLOCK_BLUE_DRAWER = "Level18_UnlockBlueDrawer";
    public const string UNLOCK_PURPLE_DRAWER = "Level18_UnlockPurpleDrawer";
    public const string UNLOCK_GREEN_DRAWER = "Level18_UnlockGreenDrawer";
    public const string UNLOCK_BOOK = "level18_UnlockBook";
    public const string MOVE_BOOK_BLOCKERS = "Level18_MoveBookBlockers";
    public const string SOLVE_LEFT_COLOR_PUZZLE = "Level18_SolveLeftColorPuzzle";
    public const string SOLVE_RIGHT_COLOR_PUZZLE = "Level18_SolveRightColorPuzzle";

    /// <summary>Sends one event (with <see cref="data"/>, which stays empty) and logs it. Never throws.</summary>
    public static void TrackCustomEvent(string eventId)
    {
        // The send and the log share one try, so an exception from either ends here and the caller
        // gets no sign of it.
        try
        {
            // Sending comes first, so a sink that throws also prevents the log line; a logged name
            // therefore means that Send returned normally.
            sink.Send(eventId, data);
            Log.Info("** " + eventId);
        }
        catch { /* analytics must never get in the way of play */ }
    }

    /// <summary>
    /// Builds a fresh dictionary on each call instead of editing the old one, so events recorded
    /// earlier keep the parameters they were sent with. With gameVersion at 3, later events carry
    /// "version" = 3.
    /// </summary>
    public static void Init() => data = new Dictionary<string, object> { ["version"] = gameVersion };

    /// <summary>
    /// Passing no sink installs a new, empty recorder, which leaves the previously recorded events
    /// behind in the old one. The value of gameVersion is not restored.
    /// </summary>
    internal static void Reset(IAnalyticsSink? with = null)
    {
        data = null;
        sink = with ?? new AnalyticsRecorder();
    }
}

/// <summary>Where analytics events go.</summary>
public interface IAnalyticsSink
{
    /// <summary>
    /// The parameters are null until Init has run, so an implementation must accept that. They
    /// arrive as the shared dictionary itself, not a copy. When called through TrackCustomEvent, an
    /// exception thrown here is swallowed.
    /// </summary>
    void Send(string eventId, IReadOnlyDictionary<string, object>? parameters);
}

/// <summary>Keeps the most recent events in memory (the desktop sends none anywhere).</summary>
public sealed class AnalyticsRecorder : IAnalyticsSink
{
    /// <summary>
    /// The upper bound on the list's length, enforced in Send before each addition.
    /// </summary>
    public const int Capacity = 1000;
    /// <summary>
    /// Ordered from oldest to newest, because Send appends at the end and removes from the front.
    /// Entries hold a reference to the parameter dictionary, so several events can share one.
    /// </summary>
    readonly List<(string Id, IReadOnlyDictionary<string, object>? Parameters)> events = new();

    /// <summary>
    /// A live view of the list and not a snapshot: its contents shift as events arrive, and a Send
    /// during a foreach over it makes the enumeration throw. Copy it first if events may arrive
    /// meanwhile.
    /// </summary>
    public IReadOnlyList<(string Id, IReadOnlyDictionary<string, object>? Parameters)> Events => events;

    public void Send(string eventId, IReadOnlyDictionary<string, object>? parameters)
    {
        // Making room before adding keeps the count from passing Capacity: at the 1001st event the
        // count is 1000, the oldest goes, leaving 999, and the addition brings it back to 1000.
        // Testing for equality is enough because the list grows by one entry per call, and only
        // here. Once full, each call shifts the remaining entries down one place.
        if (events.Count == Capacity) events.RemoveAt(0);
        events.Add((eventId, parameters));
    }
}
