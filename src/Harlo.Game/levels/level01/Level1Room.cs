using Harlo.Engine.Animation;
using Harlo.Game.App;

namespace Harlo.Game.Levels.Level01;

/// <summary>
/// The first room: the porch of a house at dusk. The house front runs along the back with the front door in the
/// middle, a lamp beside it and lit windows; the chair stands on the porch; the mailbox on its post and the flower
/// pot stand in the yard; the stairs climb the right-hand side with the vase on them and the bell over their foot;
/// the shed's back door is in the left-hand wall with its padlock and dial handle.
/// </summary>
public static partial class Level1Room
{
    const float FrontDoorOffset = 0.6f;

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "Porch");
        var level = r.Controller<Level1>();

        var shell = r.Shell(width: 8f, depth: 7f, height: 3.6f,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: FrontDoorOffset, doorWidth: DoorWidth, doorHeight: DoorHeight),
            openings: new[] { Doorway.ForDoor(RoomWall.Left, BackDoorOffset, BackDoorWidth, BackDoorHeight) });
        Items(r);
        var yard = Yard(r, shell);
        var frontDoor = FrontDoor(r, level, shell);
        var mailbox = Mailbox(r, level, yard);
        var flower = FlowerPot(r, yard);
        var chairKnob = Chair(r, yard);
        var stairs = StairsAndBell(r, level, yard);
        var backDoor = BackDoor(r, level, shell);
        Tutorials(r, level, flower, chairKnob, mailbox, frontDoor, stairs, backDoor);

        r.Exit(shell.Doorway!, bloomColor: new Color(1.45f, 1.2f, 0.85f));
        Rules(r, level, frontDoor, stairs, backDoor);
        r.Build();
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

    static Node Yard(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        var yard = r.Content.Child("Yard");
        yard.Child("Ground").At(0, -0.05f, 0).Hit(new Vector3(8f, 0.1f, 7f));

        // The porch: a raised deck of boards along the house front, its edge trimmed.
        var porch = yard.Child("Porch");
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
        shell.FaceAroundDoor(RoomWall.Back, "Siding", siding, FrontDoorOffset, DoorWidth, DoorHeight);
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
        shell.FaceAroundDoor(RoomWall.Left, "Boards", shedBoards, BackDoorOffset, BackDoorWidth, BackDoorHeight);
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
        var fence = yard.Child("Fence");
        for (int i = 0; i < 15; i++)
            fence.Child("Picket" + i).At(-3.8f + i * 0.54f, 0.35f, -3.35f).Box(0.08f, 0.7f, 0.03f, FencePaint);
        fence.Child("Rail").At(0, 0.5f, -3.33f).Box(7.8f, 0.06f, 0.02f, FencePaint);
        fence.Child("RailLow").At(0, 0.2f, -3.33f).Box(7.8f, 0.06f, 0.02f, FencePaint);
        yard.Child("Lawn").At(0, 0.004f, -1.0f).Plane(7.8f, 4.6f, Lawn).Shadows(false);
        yard.Child("Path").At(0.6f, 0.008f, -0.6f).Plane(1.2f, 4.2f, Looks.Stone("path stones", new Color(0.58f, 0.55f, 0.5f), rows: 8, columns: 3, tiles: 0.5f)).Shadows(false);
        return yard;
    }

    static readonly Material WindowGlow = Material.Emissive(new Color(1f, 0.78f, 0.5f), 1.4f, "lit window");
    static readonly Material LampGlass = new("lamp glass") { Color = new Color(1f, 0.86f, 0.6f, 0.55f), EmissionColor = new Color(1f, 0.7f, 0.4f) * 0.8f };
    static readonly Material FencePaint = Looks.Paint("fence paint", new Color(0.86f, 0.84f, 0.78f), 0.3f);
    static readonly Material Lawn = Looks.Cloth("lawn", new Color(0.3f, 0.42f, 0.22f), 5f);
    static readonly Material CloverLeaf = Looks.Usable("clover", new Color(0.3f, 0.72f, 0.3f), new Color(0.8f, 1f, 0.6f), metal: false);
}
