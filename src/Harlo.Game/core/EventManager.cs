namespace Harlo.Game.Core;

/// <summary>
/// The one hub through which the game's parts tell each other what happened. It has five channels
/// (System, Inventory, Level, View, Touch); each is an ordered list of handlers.
///
/// Dispatch rules, which the game relies on:
/// <list type="bullet">
/// <item>Subscribing appends; the same handler added twice is called twice.</item>
/// <item>Unsubscribing removes the last registration equal to the handler (same receiver and method), so a
/// freshly made handler of the same method removes it; removing one that is not there does nothing.</item>
/// <item>Handlers run in subscription order, synchronously, before the raise returns.</item>
/// <item>A raise walks the list as it stood when it began: handlers added or removed meanwhile take effect
/// from the next raise.</item>
/// <item>Nothing is caught: a handler's exception ends the dispatch and reaches the raiser.</item>
/// </list>
/// Delegates give exactly these rules (they are immutable, and removal takes the last equal entry), so each
/// channel is a plain event. Subscribe method groups, never lambdas: a lambda cannot be removed by another.
///
/// The hub also holds the action ids that a room's views send to their room's controller as the data of a
/// View <see cref="ViewEventType.Action"/>. Compare them by string equality: no data never equals an id.
/// </summary>
public static class EventManager
{
    public enum SystemEventType
    {
        /// <summary>Data: the kind of the transition.</summary>
        StartTransition = 0,
        /// <summary>The cover is full. Data: the transition's kind.</summary>
        TransitionInComplete = 1,
        /// <summary>The cover is gone. Data: the transition's kind.</summary>
        TransitionOutComplete = 2,
        /// <summary>The cover starts to fade in. Data: the transition's kind.</summary>
        TransitionIn = 3,
        /// <summary>The cover starts to fade out. Data: the transition's kind.</summary>
        TransitionOut = 4,
        /// <summary>A level was chosen in the level selection. No data.</summary>
        LevelSelected = 5,
        /// <summary>A level controller finished its initialisation. Data: the <see cref="Level"/>.</summary>
        LevelInited = 6,
        /// <summary>The level's exit sequence ended. No data.</summary>
        LevelCompleted = 7,
        /// <summary>The main scene finished loading. No data.</summary>
        MainSceneOpened = 8,
        /// <summary>A scene was unloaded. No data.</summary>
        SceneUnloaded = 9,
        /// <summary>A scene load begins. No data.</summary>
        SceneLoadStarted = 10,
        /// <summary>A menu opened. Data: the menu number (int).</summary>
        OpenMenu = 11,
        /// <summary>The play mode changed. Data: the new <see cref="Game.GameMode"/>.</summary>
        ChangeGameMode = 12,
    }

    public enum InventoryEventType
    {
        /// <summary>An item starts its flight into the inventory.</summary>
        Collect = 0,
        /// <summary>That flight has ended and the item's quantity was raised.</summary>
        CollectComplete = 1,
        /// <summary>The player starts dragging an item; views arm their drop targets.</summary>
        Select = 2,
        /// <summary>The inventory lets go of its selected item.</summary>
        Deselect = 3,
        /// <summary>Reserved; never raised.</summary>
        Combine = 4,
        /// <summary>A drag of an item has ended (after its drop or return animation).</summary>
        Drop = 5,
    }

    /// <summary>The values missing here (1, 3-6, 8, 9) are reserved and never raised.</summary>
    public enum LevelEventType
    {
        /// <summary>Data: the id of the view just opened (int).</summary>
        OpenView = 0,
        /// <summary>Data: the id of the view just closed (int).</summary>
        CloseView = 2,
        /// <summary>Data: the hint being shown.</summary>
        HintUsed = 7,
        /// <summary>Data: the orbit camera's target yaw in degrees (float).</summary>
        CameraOrbit = 10,
    }

    public enum ViewEventType
    {
        /// <summary>A puzzle was solved. Data: whatever the puzzle passes (usually nothing).</summary>
        Complete = 0,
        /// <summary>A step was done. Data: an action id, an integer, or nothing.</summary>
        Action = 1,
    }

    public enum TouchEventType
    {
        /// <summary>Data: this frame's finger movement in screen pixels (a <see cref="System.Numerics.Vector2"/>).</summary>
        Swipe = 0,
        /// <summary>Data: this frame's pinch scale (float; below 1 when the fingers close).</summary>
        Pinch = 1,
    }

    public delegate void SystemEvent(SystemEventType type, object? data);
    public delegate void InventoryEvent(InventoryEventType type, InventoryItem item);
    public delegate void LevelEvent(LevelEventType type, Level level, object? data);
    public delegate void ViewEvent(ViewEventType type, View view, object? data);
    public delegate void TouchEvent(TouchEventType type, object? delta);

    public static event SystemEvent? OnSystemEvent;
    public static event InventoryEvent? OnInventoryEvent;
    public static event LevelEvent? OnLevelEvent;
    public static event ViewEvent? OnViewEvent;
    public static event TouchEvent? OnTouchEvent;

    public static void FireSystemEvent(SystemEventType type, object? data) => OnSystemEvent?.Invoke(type, data);
    public static void FireInventoryEvent(InventoryEventType type, InventoryItem item) => OnInventoryEvent?.Invoke(type, item);
    public static void FireLevelEvent(LevelEventType type, Level level, object? data) => OnLevelEvent?.Invoke(type, level, data);
    public static void FireViewEvent(ViewEventType type, View view, object? data) => OnViewEvent?.Invoke(type, view, data);
    public static void FireTouchEvent(TouchEventType type, object? delta) => OnTouchEvent?.Invoke(type, delta);

    /// <summary>Drops every handler of every channel: for tests, which share one process.</summary>
    internal static void RemoveAllHandlers()
    {
        OnSystemEvent = null;
        OnInventoryEvent = null;
        OnLevelEvent = null;
        OnViewEvent = null;
        OnTouchEvent = null;
    }

    // ---- action ids, by the room that uses them ---------------------------------------------------------

    // Room 4: the wood stove and the main doors.
    public const string STOVE_FIRE_STARTED = "stoveFireStarted";
    public const string STOVE_ACTIVATED = "stoveActivated";
    public const string STOVE_CUT_SCENE_END = "stoveCutSceneEnd";
    public const string LEVEL04_PADLOCK_OPEN = "padlockOpen";
    public const string LEVEL04_OPEN_MAIN_DOORS = "openMainDoors";

    // Room 7: steam valves, boiler, pipes and the main door.
    public const string VALVE1_PRESSURE_INCREASED = "valve1PressureIncreased";
    public const string BOILER_PRESSURE_INCREASED_TO_MAX = "boilerPressureIncreasedToMax";
    public const string VALVE2_PRESSURE_INCREASED = "valve2PressureIncreased";
    public const string PIPES_PUZZLE_COMPLETE = "pipesPuzzleComplete";
    public const string MAIN_DOOR_UNLOCKED = "mainDoorUnlocked";
    public const string MAIN_DOOR_OPEN = "mainDoorOpen";

    // Room 8: the giant bolt, the pressure gauges, the sewer and the exit door.
    public const string GIANT_BOLT_TIGHTENED = "giantBoltTightened";
    public const string PRESSURE_PUZZLE_COMPLETE = "pressurePuzzleComplete";
    public const string SEWER_LEVER_DOWN = "sewerLeverDown";
    public const string MAIN_DOOR08_CUT_SCENE_END = "mainDoor08CutSceneEnd";
    public const string EXIT_PUZZLE_COMBO_COMPLETE = "exitPuzzleComboComplete";
    public const string EXIT_ROTATOR_BRACKET_OPEN = "exitRotatorBracketOpen";
    public const string MAIN_DOOR08_UNLOCKED = "mainDoor08Unlocked";
    public const string MAIN_DOOR08_OPEN = "mainDoor08Open";

    // Room 12: the memory puzzles, the barrel and the gong.
    public const string MEMORY_PUZZLE1_COMPLETE = "memoryPuzzle1Complete";
    public const string MEMORY_PUZZLE2_COMPLETE = "memoryPuzzle2Complete";
    public const string MAIN_DOOR12_UNLOCKED = "mainDoor12Unlocked";
    public const string BARREL_PUZZLE_COMPLETE = "barrelPuzzleComplete";
    public const string GONG_HIT_WITH_HAMMER = "gongHitWithHammer";

    // Room 14: the wheel and the dome.
    public const string MAIN_DOOR_14_UNLOCKED = "mainDoor14Unlocked";
    public const string LEVEL14_WHEEL_PLACED = "level14WheelPlaced";
    public const string LEVEL14_DOME_CUT_SCENE1_END = "level14DomeCutScene1End";
    public const string LEVEL14_DOME_PUZZLE_COMPLETE = "level14DomePuzzleComplete";

    // Room 15: the clock and the bridge.
    public const string LEVEL15_CLOCK_EXPAND_START = "level15ClockExpandStart";
    public const string LEVEL15_CLOCK_EXPANDED = "level15ClockExpanded";
    public const string LEVEL15_BRIDGE_DOWN = "level15BridgeDown";

    // Room 19: the statues, the torches and the two doors.
    public const string LEVEL19_LIFT_LEFT_STATUE = "level19LiftLeftStatue";
    public const string LEVEL19_LIFT_RIGHT_STATUE = "level19LiftRightStatue";
    public const string LEVEL19_BOTH_EYES_PLACED = "level19BothEyesPlaced";
    public const string LEVEL19_FIRST_DOOR_DOWN = "level19FirstDoorDown";
    public const string LEVEL19_LEFT_TORCH_LIT = "level19LeftTorchLit";
    public const string LEVEL19_RIGHT_TORCH_LIT = "level19RightTorchLit";
    public const string LEVEL19_PINS_PUZZLE_COMPLETE = "level19PinsPuzzleComplete";
    public const string LEVEL19_UNBLOCK_PUZZLE_COMPLETE = "level19UnblockPuzzleComplete";
    public const string LEVEL19_SECOND_DOOR_OPEN = "level19SecondDoorOpen";
    public const string LEVEL19_WINGS_HINT_SEEN = "level19WingsHintSeen";

    // Room 20: the sliders, the lever, the green sphere and the pyramid.
    public const string LEVEL20_SLIDERS_PUZZLE_COMPLETE = "level20SlidersPuzzleComplete";
    public const string LEVEL20_MAIN_DOOR_LEVER_ROTATED = "level20MainDoorLeverRotated";
    public const string LEVEL20_GREEN_SPHERE_PLACED = "level20GreenSpherePlaced";
    public const string LEVEL20_MAIN_DOOR_OPEN = "level20MainDoorOpen";
    public const string LEVEL_20_TRIANGLES_PUZZLE1_COMPLETE = "level20TrianglesPuzzle1Complete";
    public const string LEVEL_20_TRIANGLES_PUZZLE2_COMPLETE = "level20TrianglesPuzzle2Complete";
    public const string LEVEL_20_OPEN_PYRAMID_DOORS = "level20OpenPyramidDoors";
    public const string LEVEL_20_CLOTH_HINT_SEEN = "level20ClotHintSeen";

    // Room 22: the curtains, the squares, the elephant and the stones.
    public const string LEVEL22_CURTAINS_OPEN = "level22CurtainsOpen";
    public const string LEVEL22_SQUARES_PUZZLE_COMPLETE = "level22SquaresPuzzleComplete";
    public const string LEVEL22_ELEPHANT_SHOWN = "level22ElephantShown";
    public const string LEVEL22_STONES_PUZZLE_COMPLETE = "level22StonesPuzzleComplete";
    public const string LEVEL22_MAIN_DOOR_OPEN = "level22MainDoorOpen";
}
