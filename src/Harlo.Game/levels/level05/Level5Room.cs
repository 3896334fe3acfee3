using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Game.App;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level05;

/// <summary>
/// The fifth room, the generator room: a workshop whose double door is held by two key locks and two spring latches.
/// The workbench on the left carries the drive wheel, a spare bulb and the colour-ball box; the generator and its
/// board of bulbs stand against the right-hand wall; the back door in the left-hand wall is shut by sliding plates
/// that two blocked gears hold; the code box sits on a crate at the front right. The door lights over the double
/// door, lit once the generator runs, show the box's code.
/// </summary>
public static partial class Level5Room
{
    public const int SceneNumber = 5;
    public const string SceneName = "Level5";

    // Items.
    public const string BulbItem = "bulb0105", SpareBulbItem = "bulb0205", WheelItem = "wheel05", BeltItem = "band05",
        TriangleKeyItem = "keyTriangle05", SquareKeyItem = "keySquare05";

    // Views and cut scenes by id.
    public const int MachineViewId = 0, WheelViewId = 1, ColorPuzzleViewId = 2, MainDoorViewId = 3, LeftKeyViewId = 4, RightKeyViewId = 5,
        WorkbenchViewId = 6, LightsPuzzleViewId = 8, ColorDoorViewId = 9, CodeBoxViewId = 10, BoxCutSceneId = 11, OpenBoxViewId = 12,
        GeneratorCutSceneId = 13, DoorCutSceneId = 14, LeftLatchViewId = 15, RightLatchViewId = 16, GearsViewId = 17, BeltViewId = 18,
        PlatesCutSceneId = 19;

    // Room tap targets by table index: the door and the way out last, as every room has them.
    public const int ColorBoxTarget = 0, MachineTarget = 1, BulbsBoardTarget = 2, CodeBoxTarget = 3, BackDoorTarget = 4,
        BeltTarget = 5, WorkbenchTarget = 6, DoorTarget = 7, OpenDoorTarget = 8, WayOutTarget = 9;

    /// <summary>The digits the code box's wheels show when the room starts, in the order of the code.</summary>
    public static readonly int[] CodeStart = { 7, 0, 4, 9 };

    // Names the play-throughs tap, pull and drop on.
    public const string Workbench = "Workbench", WheelOnBench = "WheelOnBench", SpareBulbOnBench = "SpareBulb", ScrollName = "Scroll",
        ColorBox = "ColorBox", ColorBoxLid = "ColorBoxLid", BoxDoor = "BoxDoor", BoxBulb = "BoxBulb", BlueGem = "BlueGem",
        Machine = "Generator", WheelTarget = "WheelTarget", BeltTargetName = "BeltTarget", WheelCloseUp = "WheelCloseUp",
        BulbsBoard = "BulbsBoard", BulbSocket = "BulbSocket",
        BackDoor = "BackDoor", GearBlocker = "GearBlocker", BeltRecess = "BeltRecess", BeltOnHook = "Belt", RedGem = "RedGem",
        CodeBox = "CodeBox", CodeWheels = "CodeWheels", Lid = "BoxLid", TriangleKey = "TriangleKey", SquareKey = "SquareKey",
        DoubleDoor = "DoubleDoor", LeftLockTarget = "LeftLockPlate", RightLockTarget = "RightLockPlate",
        LeftKeyhole = "LeftKeyhole", RightKeyhole = "RightKeyhole", LeftInsertedKey = "LeftKey", RightInsertedKey = "RightKey",
        LeftLatch = "LeftLatch", RightLatch = "RightLatch", PushDoor = "PushDoor", WayOut = "WayOut";

    /// <summary>The ball named for a colour: "BallRed".</summary>
    public static string BallName(ColorType color) => "Ball" + color;

    /// <summary>The code box's wheel i (0 to 3): "CodeWheel0".</summary>
    public static string CodeWheelName(int i) => "CodeWheel" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The colour board: a ring of six slots round a middle one, each ring slot joined to its two neighbours and to
    /// the middle. Slot colours round the ring, then the middle's (it asks for no colour).
    /// </summary>
    public static readonly ColorType[] SlotColors =
        { ColorType.yellow, ColorType.red, ColorType.pink, ColorType.blue, ColorType.green, ColorType.brown, ColorType.none };

    /// <summary>The middle slot's index.</summary>
    public const int MiddleSlot = 6;

    /// <summary>Where each ball starts, by the ball's colour (ring slots 0 to 5; the middle starts empty).</summary>
    public static readonly (ColorType ball, int slot)[] BallStarts =
    {
        (ColorType.red, 0), (ColorType.yellow, 1), (ColorType.pink, 2), (ColorType.green, 3), (ColorType.blue, 4), (ColorType.brown, 5),
    };

    /// <summary>The neighbours of each slot, in the order a ball tries them.</summary>
    public static int[] Neighbours(int slot) => slot == MiddleSlot
        ? new[] { 0, 1, 2, 3, 4, 5 }
        : new[] { (slot + 5) % 6, (slot + 1) % 6, MiddleSlot };
}
