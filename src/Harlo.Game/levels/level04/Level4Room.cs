using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level04;

/// <summary>
/// The fourth room: a stove house of planks and stone. The double door with its padlock is in the back wall under
/// the wheel mechanism the stove's steam drives; the wood stove stands against the left wall with the first side
/// puzzle beside it behind its cover, the green package in the front corner; on the right the log pile, the
/// chopping block and the second side puzzle behind its cover.
/// </summary>
public static partial class Level4Room
{
    public const int SceneNumber = 4;

    // Items.
    public const string AxeItem = HugeLogView.AxeItem, MatchesItem = WoodStoveView.MatchesItem, LogItem = "log04",
        FirewoodItem = WoodStoveView.FirewoodItem, RedPartItem = MainDoorLockView.RedPart, GreenPartItem = MainDoorLockView.GreenPart;

    // Views by id (the controller names the two cut scenes itself).
    public const int PackagesViewId = 0, LogPileViewId = 1, BlockViewId = 2, StoveViewId = 3, SidePuzzle1ViewId = 4,
        SidePuzzle2ViewId = 5, DoorLockViewId = 6, StoveCutSceneViewId = Level4.StoveCutSceneViewId, DoorwayViewId = 8, LockCutSceneViewId = 11;

    // Room tap targets by table index.
    public const int PackagesTarget = 0, LogPileTarget = 1, BlockTarget = 2, DoorLockTarget = 3, StoveTarget = 4,
        SidePuzzle1Target = 5, SidePuzzle2Target = 6, OpenDoorTarget = 7, ExitTarget = 8;

    // Names the play-throughs tap, turn, pull and drop on.
    public const string PackagesName = "Packages", PackageName = "HugePackage", MatchesName = "Matches", LogPileName = "LogPile", PileLogName = "PileLog",
        RedGemName = "RedGem", BlockName = "ChoppingBlock", AxeName = HugeLogView.AxePickupName, BlockTopName = "BlockTop",
        SmallLogName = "SmallLog", StoveName = "WoodStove", StoveHandleName = "StoveHandle", StoveDoorName = "StoveDoor",
        FireBoxName = "FireBox", SidePuzzle1Name = "SidePuzzle1", SidePuzzle2Name = "SidePuzzle2", PlatformName = "Platform",
        ElementName = "Piece", RedPartName = "RedPart", GreenPartName = "GreenPart", ScrollName = "Scroll", BlueGemName = "BlueGem",
        PadlockName = "Padlock", PadlockSpotName = "PadlockSpot", LockCenterName = MainDoorLockView.CenterName, DialName = "Dial", PushDoorName = "PushDoor",
        WayOutName = "WayOut", MainDoorName = "MainDoor";

    /// <summary>The name of piece <paramref name="element"/> (0 to 2) of side puzzle <paramref name="puzzle"/> (1 or 2).</summary>
    public static string Element(int puzzle, int element) => $"{ElementName}{puzzle}{element}";

    /// <summary>The name of the platform of side puzzle <paramref name="puzzle"/> (1 or 2).</summary>
    public static string Platform(int puzzle) => $"{PlatformName}{puzzle}";

    /// <summary>The name of dial <paramref name="dial"/> (1 to 4) of the padlock.</summary>
    public static string Dial(int dial) => $"{DialName}{dial}";

    const float Width = 8f, Depth = 7f, Height = 3.4f;

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "StoveHouse");
        var level = r.Controller<Level4>();
        var parts = new Parts();

        var shell = r.Shell(width: Width, depth: Depth, height: Height,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 0f, doorWidth: DoorWidth, doorHeight: DoorHeight));
        Items(r);
        Dressing(r, shell);
        Packages(r, shell);
        LogPile(r, shell);
        ChoppingBlock(r, shell);
        Stove(r, level, shell, parts);
        SidePuzzles(r, level, shell, parts);
        MainDoor(r, level, shell, parts);
        Mechanism(r, level, shell, parts);

        r.Exit(shell.Doorway!, bloomColor: new Color(1.45f, 1.15f, 0.8f));
        r.Rule("the side puzzles stay covered until the stove's steam lifts their covers",
            () => level.sidePuzzle1 != null && !level.sidePuzzle1.isEnabled && level.sidePuzzle2 != null && !level.sidePuzzle2.isEnabled);
        r.Rule("the padlock's skip waits for its parts and the side puzzles", () => level.mainDoorLock != null && !level.mainDoorLock.canSkip);
        r.Rule("the padlock's dials rest on the code's positions",
            () => level.mainDoorLock != null && level.mainDoorLock.rotators.Length == 4
                && level.mainDoorLock.rotators.All(d => d != null && d.snapAngles.Length > level.mainDoorLock.correctCombo.Max()));
        r.Build();
    }

    /// <summary>What one part of the room hands to another while it is built.</summary>
    sealed class Parts
    {
        public Node leftCover = null!, rightCover = null!, chimneyTop = null!;
    }

    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(AxeItem, ItemModels.Axe(p.Machine));
        r.Item(MatchesItem, ItemModels.Matches(p.Furniture));
        r.Item(LogItem, ItemModels.Log(p.Furniture, length: 0.26f, radius: 0.055f));
        r.Item(FirewoodItem, Firewood(p.Furniture));
        r.Item(RedPartItem, PadlockPart(RedPaint, p));
        r.Item(GreenPartItem, PadlockPart(GreenPaint, p));
    }

    /// <summary>Two split halves of a log lying side by side.</summary>
    static ModelRecipe Firewood(Look look) => ItemModels.Settled(n =>
    {
        HalfLog(n.Child("HalfA").At(-0.035f, 0, 0), 0.22f, 0.05f);
        HalfLog(n.Child("HalfB").At(0.035f, 0, 0.01f).Rot(0, 8, 0), 0.22f, 0.05f);
    });

    /// <summary>Half a log lying on its flat side along z, its bark up.</summary>
    static void HalfLog(Node n, float length, float radius)
    {
        n.Child("Bark").At(0, 0.004f, 0).Scale(1f, 0.55f, 1f).Cyl(radius, length, LogBark, Axis.Z, 14);
        n.Child("Split").At(0, 0.002f, 0).Box(radius * 1.9f, 0.004f, length, SplitWood);
    }

    /// <summary>One half of the padlock's centre: a painted block with a brass pin.</summary>
    static ModelRecipe PadlockPart(Material paint, Palette p) => ItemModels.Settled(n => PartShape(n, paint, p));

    static void PartShape(Node n, Material paint, Palette p)
    {
        n.Child("Block").At(0, 0.03f, 0).RoundedBox(0.09f, 0.06f, 0.05f, 0.012f, paint);
        n.Child("Pin").At(0, 0.075f, 0).Cyl(0.012f, 0.04f, p.Brass, segments: 12);
        n.Child("Notch").At(0, 0.03f, -0.026f).Box(0.03f, 0.02f, 0.004f, p.Iron);
    }

    // ---- the room's dressing ----------------------------------------------------------------------

    static void Dressing(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        var content = r.Content;
        content.Child("Rug").At(0.3f, 0.006f, -0.2f).Plane(2.6f, 1.8f, Looks.Cloth("rug", new Color(0.5f, 0.22f, 0.16f), 4f)).Shadows(false);
        content.Child("Lamp").At(0f, Height, 0.2f).With(n => Props.HangingLamp(n, 1.1f, p.Brassware));
        content.Child("LampLight").At(0f, Height - 1.25f, 0.2f).PointLight(p.LampLight, 1.4f, 6.5f);

        // A shelf with jars on the back wall, left of the door.
        var back = shell.Wall(RoomWall.Back);
        var shelf = back.Child("Shelf").At(-2.3f, 1.55f, -0.14f);
        shelf.Child("Board").Box(1.1f, 0.04f, 0.26f, p.Wood);
        shelf.Child("BracketLeft").At(-0.45f, -0.09f, 0.06f).Box(0.04f, 0.16f, 0.12f, p.DarkWood);
        shelf.Child("BracketRight").At(0.45f, -0.09f, 0.06f).Box(0.04f, 0.16f, 0.12f, p.DarkWood);
        Props.Vase(shelf.Child("Jar").At(-0.3f, 0.02f, 0), 0.22f, p.Pottery);
        Props.Pot(shelf.Child("Pot").At(0.25f, 0.02f, 0), 0.08f, p.Pottery, plant: false);
        Props.Candle(shelf.Child("Candle").At(0.0f, 0.02f, 0), 0.14f, p.Fine);

        // A bench on the right of the door.
        var bench = back.Child("Bench").At(2.4f, 0, -0.35f);
        bench.Child("Seat").At(0, 0.45f, 0).Box(1.2f, 0.06f, 0.38f, p.Wood);
        foreach (var x in new[] { -0.5f, 0.5f })
            bench.Child(x < 0 ? "LegLeft" : "LegRight").At(x, 0.21f, 0).Box(0.08f, 0.42f, 0.3f, p.DarkWood);
    }

    static readonly Material RedPaint = Looks.Usable("red paint", new Color(0.72f, 0.14f, 0.1f), new Color(1f, 0.5f, 0.35f), metal: false);
    static readonly Material GreenPaint = Looks.Usable("green paint", new Color(0.16f, 0.55f, 0.22f), new Color(0.6f, 1f, 0.55f), metal: false);
    static readonly Material LogBark = Looks.Wood("bark", new Color(0.32f, 0.22f, 0.14f), seed: 4, smoothness: 0.15f);
    static readonly Material SplitWood = Looks.Wood("split wood", new Color(0.86f, 0.7f, 0.5f), seed: 6, smoothness: 0.2f);
}
