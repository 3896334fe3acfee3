using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level01;

/// <summary>
/// The first room: the porch of a house at dusk. The house front runs along the back with the front door in the
/// middle, a lamp beside it and lit windows; the chair stands on the porch; the mailbox on its post and the flower
/// pot stand in the yard; the stairs climb the right-hand side with the vase on them and the bell over their foot;
/// the shed's back door is in the left-hand wall with its padlock and dial handle.
/// </summary>
public static partial class Level1Room
{
    public const int SceneNumber = 1;

    // Items.
    public const string HookItem = "hook201", CloverItem = "clover01", KnobItem = "doorKnob01", LetterItem = "letter01", KeyItem = "key01";

    // Views by id (the ones the controller does not name itself).
    public const int MailboxViewId = 0, ChairViewId = 1, FlowerViewId = 6, OpenedBackDoorViewId = 12;

    // Room tap targets by table index.
    public const int MailboxTarget = 0, FrontDoorTarget = 1, StairsTarget = 2, ChairTarget = 3, BellRopeTarget = 4,
        BackDoorTarget = 5, FlowerTarget = 6, OpenDoorTarget = 7, ExitTarget = 8;

    // Names the play-throughs and the tutorial point at.
    public const string PotName = "FlowerPot", HookName = "PotHook", MailLatchName = "MailLatch", MailDoorName = "MailDoor",
        CloverName = "Clover", LetterName = "Letter", KnobOnChairName = "ChairKnob", RedGemName = "RedGem",
        CloverSlotName = "CloverSlot", KnobSlotName = "KnobSlot", HookSlot1Name = "HookSlot1", HookSlot2Name = "HookSlot2",
        DoorKnobName = "DoorKnob", RopeGripName = "RopeGrip", BrokenVaseSpotName = "BrokenVaseSpot", ShardName = "Shard",
        VaseKeyName = "VaseKey", KeySpotName = "PadlockKeySpot", CloseUpSpotName = "PadlockCloseUp", TurnKeyName = "LockKey",
        DialHandleName = "DialHandle", ShedHookName = "ShedHook", BlueGemName = "BlueGem", ScrollName = "Scroll",
        FrontLeafName = "FrontDoorLeaf", WayOutName = "WayOut", FrontDoorFaceName = "FrontDoorFace", ShedDoorName = "ShedDoor",
        PushDoorName = "PushDoor", MailboxName = "Mailbox", PotStandName = "PotStand", ChairName = "PorchChair", BellPostName = "BellPost",
        StairsName = "Stairs";

    /// <summary>The knob's unlocking direction: it turns clockwise, to a negative angle.</summary>
    public const float KnobMinAngle = -90f;

    const float FrontDoorOffset = 0.6f;

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "Porch");
        var level = r.Controller<Level1>();
        var p = r.Palette;
        var parts = new Parts();

        var shell = r.Shell(width: 8f, depth: 7f, height: 3.6f,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: FrontDoorOffset, doorWidth: DoorWidth, doorHeight: DoorHeight),
            openings: new[] { Doorway.ForDoor(RoomWall.Left, BackDoorOffset, BackDoorWidth, BackDoorHeight) });
        Items(r);
        Yard(r, shell, parts);
        FrontDoor(r, level, shell, parts);
        Mailbox(r, level, parts);
        FlowerPot(r, parts);
        Chair(r, parts);
        StairsAndBell(r, level, shell, parts);
        BackDoor(r, level, shell, parts);
        Tutorials(r, level, parts);

        r.Exit(shell.Doorway!, bloomColor: new Color(1.45f, 1.2f, 0.85f));
        Rules(r, level, parts);
        r.Build();
    }

    /// <summary>What one part of the room hands to another while it is built.</summary>
    sealed class Parts
    {
        public Rotator pot = null!;
        public Touchable potHook = null!, chairKnob = null!, cloverTarget = null!, hookTarget1 = null!, hookTarget2 = null!, keyTarget = null!;
        public Touchable mailDoor = null!, openVaseSpot = null!;
        public Slider mailLatch = null!, rope = null!, shard = null!;
        public Rotator knob = null!, dialHandle = null!;
        public IViewBuilder flowerView = null!, doorView = null!, mailboxView = null!;
        public Node yard = null!, pot3D = null!, mailbox = null!, frontLeaf = null!, ropeGrip = null!, vaseSpot = null!, backWing = null!;
    }

    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(HookItem, ItemModels.Hook(p.Machine));
        r.Item(CloverItem, Clover(CloverLeaf));
        r.Item(KnobItem, ItemModels.Settled(n => KnobShape(n.Child("Knob").Rot(-90, 0, 0), p.Brassware)));
        r.Item(LetterItem, ItemModels.Letter(p.Furniture));
        r.Item(KeyItem, ItemModels.Key(p.Brassware));
    }

    // ---- the yard, the house front and the light --------------------------------------------------------

    static void Yard(RoomBuilder r, RoomShell shell, Parts parts)
    {
        var p = r.Palette;
        parts.yard = r.Content.Child("Yard");
        parts.yard.Child("Ground").At(0, -0.05f, 0).Hit(new Vector3(8f, 0.1f, 7f));

        // The porch: a raised deck of boards along the house front, its edge trimmed.
        var porch = parts.yard.Child("Porch");
        porch.Child("Deck").At(-0.2f, 0.06f, 2.55f).Box(7.2f, 0.12f, 1.9f, Looks.Planks("porch boards", new Color(0.62f, 0.44f, 0.28f), rows: 9));
        porch.Child("Edge").At(-0.2f, 0.1f, 1.6f).Box(7.25f, 0.06f, 0.08f, p.DarkWood);
        // Porch posts and the beam under the roof's edge.
        foreach (float x in new[] { -3.6f, -0.9f, 2.3f })
            porch.Child("Post" + x.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)).At(x, 1.35f, 1.7f).Box(0.12f, 2.5f, 0.12f, p.Wood);
        porch.Child("Beam").At(-0.65f, 2.65f, 1.7f).Box(6.1f, 0.16f, 0.16f, p.Wood);
        porch.Child("Roof").At(-0.65f, 2.82f, 2.6f).Rot(-12, 0, 0).Box(6.3f, 0.06f, 2.0f, p.DarkWood);

        // The house front: siding, lit windows either side of the door.
        var front = shell.Wall(RoomWall.Back);
        var siding = Looks.Planks("siding", new Color(0.78f, 0.66f, 0.5f), rows: 14, tiles: 0.6f);
        // Siding round the doorway's hole.
        var hole = Props.DoorOpening(DoorWidth, DoorHeight);
        float holeLeft = FrontDoorOffset - hole.X / 2, holeRight = FrontDoorOffset + hole.X / 2;
        front.Child("SidingLeft").At((-4f + holeLeft) / 2, 1.8f, -0.012f).Quad(holeLeft + 4f, 3.6f, siding).Shadows(false);
        front.Child("SidingRight").At((holeRight + 4f) / 2, 1.8f, -0.012f).Quad(4f - holeRight, 3.6f, siding).Shadows(false);
        front.Child("SidingTop").At(FrontDoorOffset, (hole.Y + 3.6f) / 2, -0.012f).Quad(hole.X, 3.6f - hole.Y, siding).Shadows(false);
        foreach (var (name, x) in new[] { ("WindowLeft", -2.2f), ("WindowRight", 2.6f) })
        {
            var w = front.Child(name).At(x, 1.55f, -0.03f);
            w.Child("Frame").Box(1.0f, 1.2f, 0.06f, p.DarkWood);
            w.Child("Glass").At(0, 0, -0.032f).Quad(0.86f, 1.06f, WindowGlow).Shadows(false, false);
            w.Child("Mullion").At(0, 0, -0.04f).Box(0.04f, 1.06f, 0.02f, p.DarkWood);
            w.Child("Transom").At(0, 0.1f, -0.04f).Box(0.86f, 0.04f, 0.02f, p.DarkWood);
            w.Child("Sill").At(0, -0.64f, -0.06f).Box(1.1f, 0.05f, 0.12f, p.Wood);
            w.Child("Light").At(0, 0, -0.4f).PointLight(new Color(1f, 0.72f, 0.42f), 0.7f, 2.6f);
        }
        // The yard is open to the street: its picket fence stands where a room's front wall would.
        shell.Wall(RoomWall.Front).Off();

        // The shed's boards on the left, round its door; the neighbour's on the right.
        var shedBoards = Looks.Planks("shed boards", new Color(0.55f, 0.6f, 0.5f), rows: 12, tiles: 0.7f);
        var left = shell.Wall(RoomWall.Left);
        var backHole = Props.DoorOpening(BackDoorWidth, BackDoorHeight);
        float bl = BackDoorOffset - backHole.X / 2, br = BackDoorOffset + backHole.X / 2, half = 3.5f;
        left.Child("BoardsLeft").At((-half + bl) / 2, 1.8f, -0.012f).Quad(bl + half, 3.6f, shedBoards).Shadows(false);
        left.Child("BoardsRight").At((br + half) / 2, 1.8f, -0.012f).Quad(half - br, 3.6f, shedBoards).Shadows(false);
        left.Child("BoardsTop").At(BackDoorOffset, (backHole.Y + 3.6f) / 2, -0.012f).Quad(backHole.X, 3.6f - backHole.Y, shedBoards).Shadows(false);
        shell.Wall(RoomWall.Right).Child("Boards").At(0, 1.8f, -0.012f).Quad(7f, 3.6f, siding).Shadows(false);

        // The porch lamp by the door: the room's warm practical light.
        var lamp = front.Child("PorchLamp").At(-0.35f, 2.05f, -0.05f);
        lamp.Child("Bracket").At(0, 0, -0.06f).Box(0.05f, 0.05f, 0.12f, p.Iron);
        lamp.Child("Cage").At(0, -0.05f, -0.15f).Box(0.16f, 0.24f, 0.16f, LampGlass);
        lamp.Child("Cap").At(0, 0.09f, -0.15f).Cone(0.14f, 0.1f, p.Iron);
        lamp.Child("Glow").At(0, -0.05f, -0.15f).Ball(0.05f, p.BulbLit).Shadows(false, false);
        lamp.Child("Light").At(0, -0.1f, -0.4f).PointLight(new Color(1f, 0.74f, 0.45f), 1.6f, 5.5f);
        lamp.Child("Halo").At(0, -0.05f, -0.15f).Halo(new Color(1f, 0.7f, 0.4f, 0.6f), 0.5f);

        // A low fence along the yard's front and some grass tufts.
        var fence = parts.yard.Child("Fence");
        for (int i = 0; i < 15; i++)
            fence.Child("Picket" + i).At(-3.8f + i * 0.54f, 0.35f, -3.35f).Box(0.08f, 0.7f, 0.03f, FencePaint);
        fence.Child("Rail").At(0, 0.5f, -3.33f).Box(7.8f, 0.06f, 0.02f, FencePaint);
        fence.Child("RailLow").At(0, 0.2f, -3.33f).Box(7.8f, 0.06f, 0.02f, FencePaint);
        parts.yard.Child("Lawn").At(0, 0.004f, -1.0f).Plane(7.8f, 4.6f, Lawn).Shadows(false);
        parts.yard.Child("Path").At(0.6f, 0.008f, -0.6f).Plane(1.2f, 4.2f, Looks.Stone("path stones", new Color(0.58f, 0.55f, 0.5f), rows: 8, columns: 3, tiles: 0.5f)).Shadows(false);
    }

    static readonly Material WindowGlow = Material.Emissive(new Color(1f, 0.78f, 0.5f), 1.4f, "lit window");
    static readonly Material LampGlass = new("lamp glass") { Color = new Color(1f, 0.86f, 0.6f, 0.55f), EmissionColor = new Color(1f, 0.7f, 0.4f) * 0.8f };
    static readonly Material FencePaint = Looks.Paint("fence paint", new Color(0.86f, 0.84f, 0.78f), 0.3f);
    static readonly Material Lawn = Looks.Cloth("lawn", new Color(0.3f, 0.42f, 0.22f), 5f);
    static readonly Material CloverLeaf = Looks.Usable("clover", new Color(0.3f, 0.72f, 0.3f), new Color(0.8f, 1f, 0.6f), metal: false);
}
