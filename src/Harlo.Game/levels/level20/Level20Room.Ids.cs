namespace Harlo.Game.Levels.Level20;

/// <summary>
/// The pyramid hall's ids, item types and object names, declared once: the controller, the views, the scene and the
/// tests all use these.
/// </summary>
public static partial class Level20Room
{
    public const int SceneNumber = 20;
    /// <summary>The level id the player sees (and the one its completion is saved under).</summary>
    public const int PlayedLevel = 18;

    // Items.
    public const string BoardItem = "Puzzel20", HandleItem = "handle20", MaskItem = "mask20", SphereItem = "greenSphere20";

    // Views by id. The two triangle stands keep ids 10 and 11.
    public const int MainDoorViewId = 0, SlidersViewId = 1, BeetleViewId = 2, SocketViewId = 3, PyramidTopViewId = 4,
        Pillar1ViewId = 5, Pillar2ViewId = 6, ChestViewId = 7, MaskViewId = 8, ClothViewId = 9, Triangles1ViewId = 10,
        Triangles2ViewId = 11, VaseViewId = 12, CouchViewId = 13, TableViewId = 14;

    // Room tap targets by table index; the last is the way out.
    public const int MainDoorTarget = 0, PyramidTarget = 1, Stand1Target = 2, Stand2Target = 3, ChestTarget = 4, MaskTarget = 5,
        ClothTarget = 6, VaseTarget = 7, CouchTarget = 8, TableTarget = 9, ExitTarget = 10;

    // The action ids the views send and the controller answers.
    public const string SlidersCompleteAction = "level20SlidersPuzzleComplete", LeverRotatedAction = "level20MainDoorLeverRotated",
        SpherePlacedAction = "level20GreenSpherePlaced", MainDoorOpenAction = "level20MainDoorOpen",
        Triangles1CompleteAction = "level20TrianglesPuzzle1Complete", Triangles2CompleteAction = "level20TrianglesPuzzle2Complete",
        OpenPyramidDoorsAction = "level20OpenPyramidDoors", ClothHintSeenAction = "level20ClotHintSeen";

    // Names the play-throughs tap, turn, pull and drop on.
    public const string DoorName = "MainDoor", PanelName = "DoorPanel", PanelSpotName = "PanelSpot", DoorLeafName = "DoorLeaf", SliderName = "LockSlider",
        BeetleName = "Beetle", BeetleSphereName = "BeetleSphere", LeverName = "BeetleLever", SocketName = "Socket",
        SocketTargetName = "SocketTarget", PlacedSphereName = "PlacedSphere",
        PyramidName = "Pyramid", PyramidBallName = "PyramidBall", PillarName = "EnergyPillar", StandName = "Stand",
        StandTargetName = "StandTarget", SmallLeverName = "SmallLever", BoardName = "Board", TriangleName = "Triangle",
        ChestName = "Chest", HandleTargetName = "HandleTarget", ChestHandleName = "ChestHandle", CoverName = "ChestCover",
        MaskPickupName = "Mask", MaskDoorName = "MaskDoor", MaskTargetName = "MaskTarget", BoardPickupName = "BoardPickup",
        ClothStackName = "ClothStack", TopClothName = "Plane001", CouchName = "Couch", PillowName = "Pillow", HandlePickupName = "HandlePickup",
        VaseName = "Vase", VaseTopName = "VaseTop", TableName = "HintTable",
        BlueGemName = "BlueGem", RedGemName = "RedGem", ScrollName = "Scroll", WayOutName = "WayOut";

    /// <summary>How many pillows lie on the couch; the handle lies under the last.</summary>
    public const int PillowCount = 3;

    public static string Slider(int i) => SliderName + i;
    public static string Pillar(int index) => PillarName + index;
    public static string Stand(int index) => StandName + index;
    public static string StandTarget(int index) => StandTargetName + index;
    public static string SmallLever(int index) => SmallLeverName + index;
    public static string Board(int index) => BoardName + index;
    public static string Triangle(int stand, int i) => TriangleName + stand + "_" + i;
    public static string Pillow(int i) => PillowName + i;
}
