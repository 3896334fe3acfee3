using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level03;

/// <summary>
/// The third room: the old stone hall under the house, where the well is. The temple door with its ring puzzle is in
/// the back wall with the stone plate over it; the two water pedestals stand along the left wall, the idol's dais
/// on the right of the door, the two tall vases along the right wall, the well at the front on the right and the
/// fallen vase at the front on the left.
/// </summary>
public static partial class Level3Room
{
    public const int SceneNumber = 3;

    // Items.
    public const string HammerItem = VasesView.hammerItem, HookItem = "hook03", BucketItem = "bucket03",
        BucketFullItem = Level3.bucketFullItem, StoneBowlItem = "stoneVase03", PieceItem = "puzzlePiece03";

    // Views by id (the ones the controller does not name itself).
    public const int VasesViewId = 0, FallenVaseViewId = 1, WellViewId = 5, IdolViewId = 6, DoorFrontViewId = 8;

    // Room tap targets by table index.
    public const int VasesTarget = 0, WellTarget = 1, PedestalsTarget = 2, FallenVaseTarget = 3, DoorTopTarget = 4,
        IdolTarget = 5, DoorFrontTarget = 6, OpenDoorTarget = 7, ExitTarget = 8;

    // Names the play-throughs point at.
    public const string VasesName = "Vases", Vase1Name = "Vase1", Vase2Name = "Vase2", Vase1Spot = "VaseSpot1", Vase2Spot = "VaseSpot2",
        HookName = "HookInVase", BucketName = "BucketInVase", HammerName = "Hammer", RedGemName = "RedGem", BlueGemName = "BlueGem",
        ScrollName = "Scroll", FallenVaseName = "FallenVase", StoneBowlName = "StoneBowl", WellName = "Well", CrankName = "WellCrank",
        HookSpotName = "HookSpot", BucketSpotName = "BucketSpot", FullBucketName = "WellBucket", PedestalsName = "Pedestals",
        LeftPedestalName = "LeftPedestal", RightPedestalName = "RightPedestal", LeftPedestalSpot = "LeftPedestalSpot",
        RightPedestalSpot = "RightPedestalSpot", LeftBowlSpot = "LeftBowlSpot", LeftPourSpot = "LeftPourSpot",
        RightPourSpot = "RightPourSpot", LeftLever = "LeftLever", RightLever = "RightLever", IdolName = "IdolDais",
        PieceName = "DoorPiece", DoorName = "TempleDoor", PieceSlotName = "PieceSlot",
        PuzzleSpotName = "PuzzleSpot", RingName = "OuterRing", HintPlateName = "HintPlate", HintPanelName = "HintPanel",
        DoorTopName = "OverDoor", OpenDoorName = "PushDoor", WayOutName = "WayOut";

    /// <summary>Circle i of the door's ring puzzle.</summary>
    public static string CircleName(int i) => "Circle" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "StoneHall");
        var level = r.Controller<Level3>();

        var shell = r.Shell(width: 8f, depth: 7f, height: 3.4f,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 0f, doorWidth: DoorWidth, doorHeight: DoorHeight));
        Items(r);
        Hall(r, shell);
        Vases(r);
        FallenVase(r);
        Well(r);
        Pedestals(r, level);
        Idol(r, level);
        Door(r, level, shell);

        r.Exit(shell.Doorway!, bloomColor: new Color(1.35f, 1.25f, 1.0f));
        r.Build();
    }

    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(HammerItem, ItemModels.Hammer(p.Furniture.WithHandle(p.Usable)));
        r.Item(HookItem, ItemModels.Hook(p.Machine));
        r.Item(BucketItem, ItemModels.Bucket(p.Furniture));
        r.Item(BucketFullItem, ItemModels.Bucket(p.Furniture, full: true));
        r.Item(StoneBowlItem, ItemModels.Settled(n => Props.Vase(n.Child("Bowl"), 0.16f, BowlLook(p), VaseShape.Bowl)));
        r.Item(PieceItem, ItemModels.Settled(n => PieceShape(n.Child("Piece").Rot(-90, 0, 0), p)));
    }

    static Look BowlLook(Palette p) => p.Pottery.WithBody(BowlStone);

    /// <summary>The door's puzzle piece: a carved stone tablet with a brass sun, its face to -z.</summary>
    static void PieceShape(Node n, Palette p)
    {
        n.Child("Tablet").RoundedBox(0.1f, 0.14f, 0.03f, 0.012f, PieceStone);
        n.Child("Sun").At(0, 0, -0.016f).Rot(90, 0, 0).Extrude(Outlines.Star(8, 0.035f, 0.02f), 0.006f, p.Usable);
    }

    // ---- the hall -----------------------------------------------------------------------------------

    static void Hall(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        // Flagstones over the boards, and fieldstone on the walls above the wainscot.
        r.Content.Child("Flagstones").At(0, 0.004f, 0).Plane(7.9f, 6.9f, Flags).Shadows(false);
        foreach (var side in new[] { RoomWall.Left, RoomWall.Right })
        {
            var wall = shell.Wall(side);
            wall.Child("Stones").At(0, 2.17f, -0.01f).Quad(6.9f, 2.45f, WallStone).Shadows(false);
        }
        var back = shell.Wall(RoomWall.Back);
        var hole = Props.DoorOpening(DoorWidth, DoorHeight);
        float half = 4f, left = -hole.X / 2, right = hole.X / 2;
        back.Child("StonesLeft").At((-half + left) / 2, 2.17f, -0.01f).Quad(left + half, 2.45f, WallStone).Shadows(false);
        back.Child("StonesRight").At((right + half) / 2, 2.17f, -0.01f).Quad(half - right, 2.45f, WallStone).Shadows(false);
        back.Child("StonesTop").At(0, (hole.Y + 3.4f) / 2, -0.01f).Quad(hole.X, 3.4f - hole.Y, WallStone).Shadows(false);
        shell.Wall(RoomWall.Front).Off();

        // Two torches on the back wall light the door; a lamp hangs over the well.
        foreach (var x in new[] { -1.3f, 1.3f })
        {
            var torch = back.Child(x < 0 ? "TorchLeft" : "TorchRight").At(x, 1.95f, -0.06f).Rot(-20, 0, 0);
            Props.Torch(torch, p.Machine);
            torch.Child("Light").At(0, 0.3f, -0.25f).PointLight(p.FlameLight, 1.2f, 4.5f);
        }
        var lamp = r.Content.Child("HallLamp").At(0.1f, 3.4f, 0.2f);
        Props.HangingLamp(lamp, 0.7f, p.Brassware);
        lamp.Child("Light").At(0, -0.9f, 0).PointLight(p.LampLight, 1.1f, 5f);
        // Old crates in the corner.
        Props.Crate(r.Content.Child("Crate").At(-3.3f, 0, 2.9f).Rot(0, 12, 0), 0.6f, 0.5f, 0.5f, p.Furniture);
        Props.Crate(r.Content.Child("CrateSmall").At(-3.35f, 0.5f, 2.9f).Rot(0, -8, 0), 0.4f, 0.34f, 0.36f, p.Furniture);
    }

    static readonly Material Flags = Looks.Stone("flagstones", new Color(0.6f, 0.56f, 0.5f), rows: 7, columns: 8, tiles: 0.5f);
    static readonly Material WallStone = Looks.Stone("hall stones", new Color(0.66f, 0.6f, 0.52f), rows: 6, columns: 9, tiles: 0.4f);
    static readonly Material BowlStone = Looks.Stone("bowl stone", new Color(0.55f, 0.6f, 0.62f), rows: 2, columns: 4);
    static readonly Material PieceStone = Looks.Stone("tablet", new Color(0.5f, 0.55f, 0.6f), rows: 2, columns: 2);
}
