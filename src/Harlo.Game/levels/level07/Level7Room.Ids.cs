namespace Harlo.Game.Levels.Level07;

/// <summary>
/// The steam hall's ids, item types and object names, declared once: the controller, the views, the scene and the
/// tests all use these.
/// </summary>
public static partial class Level7Room
{
    public const int SceneNumber = 7;

    // Items.
    public const string ValveHandleItem = "Kran07", GiantPlugItem = "giantPlug07", SprocketItem = "sprocket07";

    // Views by id: the controller's table.
    public const int Valve1AreaViewId = 0, Valve1WheelViewId = 1, BucketViewId = 2, BoilerViewId = 3, BoilerTopViewId = 4,
        Valve2ViewId = 5, PipesViewId = 6, MainDoorViewId = 7, BoilerValveViewId = 8, PistonCutSceneId = 9,
        BallRiseCutSceneId = 10, BallStartCutSceneId = 11, SprocketLockViewId = 12, DoorUnlockedCutSceneId = 13;

    // Room tap targets by table index.
    public const int Valve1Target = 0, MainDoorTarget = 1, BoilerTarget = 2, Valve2Target = 3, BallMachineTarget = 4,
        OpenDoorTarget = 5, ExitTarget = 6;

    /// <summary>The popped door's action id.</summary>
    public const int OpenDoorActionId = 0;

    // Names the play-throughs tap, turn and drop on.
    public const string Valve1Name = "Valve1", Valve1WheelSpotName = "Valve1WheelSpot", Valve1WheelName = "Valve1Wheel",
        BucketSpotName = "BucketSpot", ValveHandleName = "ValveHandle", BoilerName = "Boiler", BoilerValveSeatName = "BoilerValveSeat",
        BoilerCloseUpSpotName = "BoilerCloseUpSpot", BoilerHandleName = "BoilerHandle", BoilerValveTapName = "boilerValveTap",
        BoilerTopSpotName = "BoilerTopSpot", GiantPlugName = "GiantPlug", Valve2Name = "Valve2", GiantPlugTapName = "giantPlugTap",
        PlugInPipeName = "PlugInPipe", BallMachineName = "BallMachine", PipeSegmentName = "PipeSegment", MainDoorName = "MainDoor",
        LockSpotName = "SprocketLockSpot", CoverName = "LockCover", SprocketTapName = "sprocketTap1", SprocketName = "Sprocket",
        GearName = "LockGear", SprocketPickupName = "SprocketPickup", BlueGemName = "BlueGem", RedGemName = "RedGem",
        ScrollName = "Scroll", DoorFaceName = "DoorFace", PushDoorName = "PushDoor", WayOutName = "WayOut", ExitTapName = "DoorExitTap";

    /// <summary>The pipe segments' starting turns, degrees about the room's x axis; upright (0) reads as in place.</summary>
    public static readonly float[] PipeStartAngles = { 90f, 0f, 270f, 90f, 90f };

    /// <summary>The sprockets' rest angles, six a turn and the full turn.</summary>
    public static readonly float[] SprocketSnaps = { 0f, 60f, 120f, 180f, 240f, 300f, 360f };

    /// <summary>The cover's rest angles: shut, and swung open.</summary>
    public static readonly float[] CoverSnaps = { 0f, 110f };

    public static string PipeSegment(int i) => PipeSegmentName + i;
    public static string Sprocket(int i) => SprocketName + i;
    public static string SprocketPickup(int i) => SprocketPickupName + i;
}
