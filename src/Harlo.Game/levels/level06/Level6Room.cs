using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level06;

/// <summary>
/// The projection room, in the works' machine colours. Its front door with the symbol lock is in the back wall, the
/// screen beside it; the funnel, the gutter and the top door are on the left wall; the back door with its two reel
/// holders is on the right; the projector stands on its table in the middle, facing the screen, and the bucket, the
/// gear and the red gem lie together on a crate at the front left.
/// </summary>
public static partial class Level6Room
{
    public const int SceneNumber = 6;
    public const string SceneName = "Level6";

    // Items.
    public const string BucketItem = "bucket06", GearItem = "gear06", StarItem = "star06", ReelItem = "reel06";

    // Views by id.
    public const int BucketSpotView = 0, FunnelView = 1, GutterView = 2, TopDoorView = 3, DoorLockView = 4, ScreenView = 5,
        ProjectorView = 6, ReelHoldersView = 7, FunnelToGutterCutScene = 8, ScreenOpenCutScene = 9, TopDoorCutScene = 10,
        DoorLockCutScene = 11, OpenedTopDoorView = 12, GearView = 13;

    // Room tap targets by table index.
    public const int BucketSpotTarget = 0, FunnelTarget = 1, GutterTarget = 2, ScreenTarget = 3, ProjectorTarget = 4,
        ReelHoldersTarget = 5, TopDoorTarget = 6, DoorLockTarget = 7, OpenDoorTarget = 8, ExitTarget = 9;

    // Component ids the room's classes react to.
    public const string BucketId = "bucket", GearId = "gear", ReelId = "reel", StarId = "star",
        BucketTargetId = "bucketTarget", StarTargetId = "starTarget", ReelTargetId = "reelTarget", GearTargetId = "gearTarget",
        CrankId = "gearRotator", LeverId = "pistonLever", WheelId = "wheel", ReelHolder1Id = "reelHolder01", ReelHolder2Id = "reelHolder02";

    // Names the play-throughs tap, drag and turn.
    public const string CrateName = "BucketCrate", BucketName = "Bucket", GearName = "Gear", RedGemName = "RedGem",
        FunnelName = "Funnel", FunnelMouthName = "FunnelMouth", GutterName = "Gutter", StarName = "Star",
        TopDoorName = "TopDoor", StarSlotName = "StarSlot", ScrollName = "Scroll", TopDoorHintName = "TopDoorHint",
        HoldersName = "ReelHolders", Holder1Name = "ReelHolder1", Holder2Name = "ReelHolder2", ReelName = "Reel", BlueGemName = "BlueGem",
        MetalDoorName = "MetalDoor", ProjectorName = "Projector", BrokenGearName = "BrokenGear", GearSeatName = "GearSeat",
        GearHubName = "MountedGearHub", ProjectorTargetName = "ProjectorTarget", ReelSeatName = "ReelSeat", LeverName = "PistonLever", ProjectorScreenSpotName = "ScreenFromProjector",
        CrankName = "Crank", ScreenName = "Screen", WheelName = "TileWheel", FrontDoorName = "FrontDoor", KnobName = "LockKnob",
        LeafName = "FrontDoorLeaf", DoorLockName = "LockPanel", PushDoorName = "PushDoor", WayOutName = "WayOut";

    /// <summary>The name of dial <paramref name="i"/> of the front door's lock and of tile <paramref name="i"/> of the screen.</summary>
    public static string DialName(int i) => "SymbolDial" + i;
    public static string TileName(int i) => "Tile" + i;

    /// <summary>The symbol each of a dial's nine states shows.</summary>
    public static readonly Symbol[] DialSymbols =
        { Symbol.Circle, Symbol.Triangle, Symbol.Square, Symbol.Diamond, Symbol.Star, Symbol.Cross, Symbol.Moon, Symbol.Sun, Symbol.Heart };

    const float Width = 7f, Depth = 7f, Height = 3.4f, DoorOffset = -1.3f, DoorWidth = 1.1f, DoorHeight = 2.2f;

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "ProjectionRoom");
        var level = r.Controller<Level6>();
        var shell = r.Shell(width: Width, depth: Depth, height: Height,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: DoorOffset, doorWidth: DoorWidth, doorHeight: DoorHeight));
        Items(r);
        Furnish(r, shell);
        BucketSpot(r, level);
        FunnelAndGutter(r, level, shell);
        TopDoor(r, level, shell);
        ReelHolders(r, level, shell);
        var screen = Screen(r, level, shell);
        Projector(r, level, screen);
        FrontDoor(r, level, shell);
        r.Exit(shell.Doorway!, bloomColor: new Color(1.3f, 1.25f, 1.1f));
        r.Build();
    }

    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(BucketItem, ItemModels.Bucket(p.Machine, full: true));
        r.Item(GearItem, ItemModels.Gear(p.Brassware));
        r.Item(StarItem, ItemModels.Star(StarMetal, 0.06f));
        r.Item(ReelItem, ItemModels.Settled(n => Reel(n.Child("Reel").At(0, 0.09f, 0), 0.09f, p.Iron)));
    }

    /// <summary>A film reel standing on its edge, its hub along local x.</summary>
    static Node Reel(Node node, float radius, Material m)
    {
        node.Child("Disc").Cyl(radius, 0.03f, m, Axis.X, 28);
        node.Child("Film").Cyl(radius * 0.8f, 0.032f, FilmStock, Axis.X, 28);
        node.Child("Hub").Cyl(radius * 0.2f, 0.036f, ReelHub, Axis.X, 16);
        return node;
    }

    // ---- the room ---------------------------------------------------------------------------------------

    static void Furnish(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        // Work lamps over the projector's table and over the front door.
        Props.HangingLamp(r.Content.Child("LampMiddle").At(0.2f, Height, 0.2f), 0.9f, p.Machine);
        Props.HangingLamp(r.Content.Child("LampDoor").At(-1.3f, Height, 2.6f), 0.7f, p.Machine);
        Props.Shelf(shell.Wall(RoomWall.Right).Child("Shelf").At(-2.2f, 0, -0.25f), 0.9f, 1.6f, 0.4f, 4, p.Furniture);
        Props.Pipe(shell.Wall(RoomWall.Back).Child("WallPipe"), new Vector3(-3.4f, 3.0f, -0.1f), new Vector3(3.4f, 3.0f, -0.1f), 0.05f, p.Machine);
        Props.Plaque(shell.Wall(RoomWall.Back).Child("Sign").At(-2.7f, 2.1f, -0.02f), 0.7f, 0.35f, "Silence\nduring\nscreening", p.Furniture);
    }

    // ---- view 0: the bucket, the gear and the red gem ---------------------------------------------------

    static void BucketSpot(RoomBuilder r, Level6 level)
    {
        var p = r.Palette;
        var crate = Props.Crate(r.Content.Child(CrateName).At(-2.3f, 0, -2.0f).Rot(0, 30, 0), 0.8f, 0.6f, 0.6f, p.Furniture);
        var top = crate.Child("Top").At(0, 0.6f, 0);
        var view = r.View<View>(BucketSpotView, "BucketSpotView", look: top.T.Position + new Vector3(0, 0.1f, 0))
            .Cam(top, new Vector3(0.2f, 0.9f, -0.9f), 40);
        r.In(view, v =>
        {
            v.Also(v.Pickable(BucketItem, top.Child(BucketName).At(-0.2f, 0, 0.05f), id: BucketId), level);
            v.Also(v.Pickable(GearItem, top.Child(GearName).At(0.12f, 0, -0.1f).Rot(0, 20, 0), id: GearId), level);
            v.Also(v.Gem(top.Child(RedGemName).At(0.22f, 0.0f, 0.12f).Hit(new Vector3(0.1f), new Vector3(0, 0.04f, 0)), GemKind.Red), level);
        });
        r.Tap(BucketSpotTarget, crate).Opens(view);
    }

    // ---- views 1, 2 and 8: the funnel, the gutter and the water running down ------------------------------

    static void FunnelAndGutter(RoomBuilder r, Level6 level, RoomShell shell)
    {
        var p = r.Palette;
        var wall = shell.Wall(RoomWall.Left);
        // The funnel high on the wall; the gutter runs down from it to a trough at table height.
        var funnel = wall.Child(FunnelName).At(1.2f, 2.3f, -0.25f);
        funnel.Child("Cone").At(0, 0.1f, 0).Rot(180, 0, 0).Cone(0.2f, 0.3f, p.Copper);
        funnel.Child("Rim").At(0, 0.25f, 0).Torus(0.2f, 0.015f, p.Brass);
        funnel.Child("Bracket").At(0, 0.05f, 0.15f).Box(0.06f, 0.06f, 0.3f, p.Iron);
        var mouth = funnel.Child(FunnelMouthName).At(0, 0.26f, 0).Hit(0.36f, 0.1f, 0.36f);

        var gutter = wall.Child("GutterRun").At(0.2f, 0, -0.2f);
        var path = new[] { new Vector3(1.0f, 2.15f, 0), new Vector3(0.4f, 1.7f, 0), new Vector3(0f, 1.05f, 0) };
        gutter.Child("Channel").Tube(path, 0.06f, p.Copper);
        var trough = gutter.Child(GutterName).At(-0.15f, 0.95f, 0);
        trough.Child("Basin").Box(0.45f, 0.08f, 0.26f, p.Iron);
        trough.Child("Lip").At(0, 0.05f, -0.13f).Box(0.45f, 0.04f, 0.02f, p.Brass);

        // The water: a stream down the gutter and a rising pool in the trough.
        var water = gutter.Child("GutterWater").At(0.9f, 2.1f, 0).Particles(ps =>
        {
            ps.Shape = ParticleShape.Sphere; ps.Radius = 0.03f; ps.RateOverTime = 60; ps.StartLifetime = (0.8f, 1.1f);
            ps.StartSpeed = (0.4f, 0.6f); ps.StartSize = (0.02f, 0.035f); ps.GravityModifier = 0.4f;
            ps.StartColor = new Color(0.55f, 0.75f, 1f, 0.8f); ps.PlayOnStart = false; ps.Seed = 6;
        });
        level.gutterWater = water.Get<ParticleSystem>();
        var pool = trough.Child("Pool").At(0, 0.03f, 0).Scale(1, 0.01f, 1);
        pool.Child("Surface").Box(0.42f, 0.05f, 0.22f, Water);
        level.gutterWaterAnim = pool.Animator(
                new AnimationClip("Dry", 1f, loop: true),
                new AnimationClip("Raise").Resize("", (0f, new Vector3(1, 0.01f, 1)), (2f, Vector3.One)).Smooth())
            .Get<Animator>()!.AddTransition("GutterWaterRaise", "Raise");

        // The star waits inside the gutter's lower end until the water washes it into the trough.
        var star = trough.Child(StarName).At(0.3f, 0.2f, 0).Rot(-90, 0, 0);
        r.Place(StarItem, star.Child("Model"));
        star.Hit(new Vector3(0.14f, 0.14f, 0.06f));
        level.gutterStarAnim = star.Animator(
                new AnimationClip("Held", 1f, loop: true),
                new AnimationClip("Drop").Move("", (0f, new Vector3(0.3f, 0.2f, 0)), (0.8f, new Vector3(0.05f, 0.08f, 0)), (1.2f, new Vector3(0, 0.06f, 0))).Smooth())
            .Get<Animator>()!.AddTransition("DropStarTrigger", "Drop");

        // View 1: the funnel takes the bucket.
        var funnelView = r.View<FunnelView>(FunnelView, "FunnelView", look: funnel)
            .Cam(funnel, new Vector3(0.1f, 0.6f, -1.1f), 40);
        var pour = funnel.Child("PouringBucket").At(-0.25f, 0.45f, 0);
        Props.Bucket(pour.Child("Model").Rot(0, 0, -10), 0.1f, p.Machine, full: true);
        var bucketAnim = pour.Animator(
                new AnimationClip("Idle", 1f, loop: true),
                new AnimationClip("Pour", 3.5f).Turn("Model", (0f, new Vector3(0, 0, -10)), (1f, new Vector3(0, 0, -110)), (3f, new Vector3(0, 0, -110)), (3.5f, new Vector3(0, 0, -10))).Smooth())
            .Get<Animator>()!.AddTransition("FunnelWaterTrigger", "Pour");
        var pourWater = pour.Child("PourWater").At(0.12f, 0, 0).Particles(ps =>
        {
            ps.Shape = ParticleShape.Sphere; ps.Radius = 0.03f; ps.RateOverTime = 50; ps.StartLifetime = (0.4f, 0.6f);
            ps.StartSpeed = (0.1f, 0.2f); ps.StartSize = (0.02f, 0.03f); ps.GravityModifier = 0.5f;
            ps.StartColor = new Color(0.55f, 0.75f, 1f, 0.8f); ps.PlayOnStart = false; ps.Seed = 7;
        });
        funnelView.Set(f => { f.bucketAnim = bucketAnim; f.bucketWater = pourWater.Get<ParticleSystem>(); });
        r.In(funnelView, v => v.UseTarget(mouth, BucketItem).componentId = BucketTargetId);
        r.Tap(FunnelTarget, funnel).Opens(funnelView);

        // View 2: the gutter's trough, where the star lands; view 8 watches the water run.
        var gutterView = r.View<View>(GutterView, "GutterView", look: trough)
            .Cam(trough, new Vector3(0.1f, 0.5f, -0.8f), 40);
        r.In(gutterView, v =>
        {
            var pick = v.Pickable(StarItem, star, enabled: false, id: StarId);
            v.Also(pick, level);
            level.star = pick;
        });
        r.Tap(GutterTarget, trough).Opens(gutterView);
        r.View<View>(FunnelToGutterCutScene, "WaterCutScene", look: gutter.T.TransformPoint(new Vector3(0.4f, 1.5f, 0)))
            .Cam(gutter, new Vector3(0.4f, 1.6f, -2.0f), 44).CutScene(5f);
    }

    // ---- views 3, 10 and 12: the top door -------------------------------------------------------------------

    static void TopDoor(RoomBuilder r, Level6 level, RoomShell shell)
    {
        var p = r.Palette;
        var wall = shell.Wall(RoomWall.Left);
        var door = wall.Child(TopDoorName).At(-1.1f, 1.9f, -0.03f);
        door.Child("Frame").Box(0.76f, 0.62f, 0.06f, p.DarkWood);
        door.Child("Recess").At(0, 0, -0.032f).Quad(0.66f, 0.52f, Shadowed).Shadows(false);
        // Two wings, hinged at their top edges, swing up and out.
        Node Wing(string name, float x)
        {
            var hinge = door.Child(name).At(x, 0.26f, -0.05f);
            hinge.Child("Leaf").At(0, -0.26f, 0).Box(0.32f, 0.52f, 0.03f, p.Iron);
            hinge.Child("Rivets").At(0, -0.06f, -0.02f).Box(0.26f, 0.02f, 0.01f, p.Brass);
            return hinge;
        }
        var left = Wing("TopWingLeft", -0.165f);
        var right = Wing("TopWingRight", 0.165f);
        level.topLeftWing = left.Obj;
        level.topRightWing = right.Obj;
        // The star rod where the wings meet: its star-shaped keyhole turns with the star and sinks with it, clearing
        // the way to the hint behind.
        var rod = door.Child("StarRod").At(0, 0, -0.09f);
        var keyhole = rod.Child("StarKeyhole").At(0, 0, 0.015f);
        keyhole.Child("Plate").Cyl(0.09f, 0.02f, p.Brass, Axis.Z, 24);
        keyhole.Child("Outline").At(0, 0, -0.012f).Extrude(Outlines.Star(5, 0.06f, 0.027f), 0.004f, Shadowed);
        // The drop target goes once it is used, so it is a shape of its own in front of the keyhole.
        var slot = door.Child(StarSlotName).At(0, 0, -0.09f).Hit(new Vector3(0.2f, 0.2f, 0.04f));
        var placed = rod.Child("PlacedStar").Off();
        r.Place(StarItem, placed.Child("Model").Rot(-90, 0, 0));
        level.topDoorStar = rod.Obj;
        level.topDoorStarEndLocation = door.Marker("StarRodEnd", 0, 0, 0.25f).T;

        // Behind the wings: the hint, with the room's scroll on its board.
        var hint = door.Child(TopDoorHintName).At(0, -0.05f, 0.2f).Off();
        Props.SymbolPlaque(hint.Child("Third").At(-0.09f, 0, 0), 0.13f, DialSymbols[FrontDoorPuzzle.Combination[2]], p.Furniture);
        Props.SymbolPlaque(hint.Child("Fourth").At(0.09f, 0, 0), 0.13f, DialSymbols[FrontDoorPuzzle.Combination[3]], p.Furniture);
        hint.Child("Numbers").At(0, 0.12f, -0.015f).Quad(0.3f, 0.06f, Ink("3   4")).Shadows(false);
        level.topDoorHint = hint.Obj;
        level.topDoorHintStartLocation = door.Marker("HintStart", 0, -0.05f, 0.2f).T;
        level.topDoorHintEndLocation = door.Marker("HintEnd", 0, 0.02f, -0.06f).T;

        var starView = r.View<TopDoorView>(TopDoorView, "TopDoorView", look: door)
            .Cam(door, new Vector3(0f, 0.1f, -1.1f), 40);
        r.In(starView, v =>
        {
            v.UseTarget(slot, StarItem).componentId = StarTargetId;
            starView.Set(t =>
            {
                t.star = placed.Obj;
                t.starStartPos = door.Marker("StarStart", 0, 0, -0.35f).T;
                t.starEndPos = rod.Marker("StarSeat", 0, 0, 0).T;     // a sibling of the star, in the rod's frame
            });
        });
        var opened = r.View<View>(OpenedTopDoorView, "OpenedTopDoorView", look: door)
            .Cam(door, new Vector3(0f, 0.15f, -0.9f), 40);
        // The scroll lies on the hint's board under its symbols, and comes forward with it.
        r.In(opened, v => v.Scroll(hint.Child(ScrollName).At(0, -0.16f, -0.01f)));
        r.View<View>(TopDoorCutScene, "TopDoorCutScene", look: door).Cam(door, new Vector3(0.2f, 0.1f, -1.3f), 42)
            .CutScene(10f).Target(opened);
        r.Tap(TopDoorTarget, door).Opens(starView);
    }

    static readonly Material StarMetal = Looks.Usable("star", new Color(0.85f, 0.78f, 0.55f), new Color(1f, 0.95f, 0.7f));
    static readonly Material FilmStock = Material.Lit(new Color(0.12f, 0.09f, 0.07f), 0.6f, "film stock");
    static readonly Material ReelHub = Material.Lit(new Color(0.7f, 0.7f, 0.72f), 0.7f, "reel hub");
    static readonly Material Water = new("gutter water") { Color = new Color(0.45f, 0.65f, 0.95f, 0.7f), Smoothness = 0.9f };
    static readonly Material Shadowed = Material.Lit(new Color(0.06f, 0.05f, 0.05f), 0.1f, "recess");

    static Material Ink(string text) =>
        Material.Textured(ProceduralTextures.Text(text, new Color(0.1f, 0.08f, 0.06f), new Color(0.86f, 0.8f, 0.66f)), Color.White, 1f, "ink " + text);
}
