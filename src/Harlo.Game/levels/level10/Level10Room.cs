using Harlo.Game.App;

namespace Harlo.Game.Levels.Level10;

/// <summary>
/// The tenth room: a pavilion of paper screens and lacquer at dusk. The front door in the left wall stands behind two
/// columns; the folding paper doors in the back wall hide a machine, with the swap lock beside them and the machine's
/// rod above them; a rope runs from the rod to the little shrine on the right, whose roof hides two podiums; the
/// lantern and the key box stand on a low table at the front.
/// </summary>
public static partial class Level10Room
{
    const float RoomWidth = 9f, RoomDepth = 8f, RoomHeight = 3.6f, DoorWidth = 1.3f, DoorHeight = 2.3f,
        PaperDoorWidth = 1.44f, PaperDoorHeight = 2.0f;

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "Pavilion");
        var level = r.Controller<Level10>();
        var shell = r.Shell(width: RoomWidth, depth: RoomDepth, height: RoomHeight,
            doorway: Doorway.ForDoor(RoomWall.Left, offset: 0f, doorWidth: DoorWidth, doorHeight: DoorHeight),
            openings: new[] { new Doorway(RoomWall.Back, 0f, PaperDoorWidth + 0.04f, PaperDoorHeight + 0.02f) });
        Items(r);
        Hall(r);
        var table = Table(r, level);
        var back = BackWall(r, level, shell);
        var shrine = Shrine(r, level, back);
        var door = FrontDoor(r, level, shell);
        CutScenes(r, shrine, door);

        r.Tap(TableTarget, table.Node).Opens(table.View).Box(new Vector3(1.3f, 1.0f, 1.0f), new Vector3(0, 0.5f, 0));
        r.Tap(ShrineTarget, shrine.Node).Opens(shrine.View).Box(new Vector3(2.6f, 1.7f, 1.2f), new Vector3(0, 0.85f, 0));
        r.Exit(shell.Doorway!, bloomColor: new Color(1.35f, 1.2f, 1.0f));
        r.Rule("the swap lock has three right-moving pieces, then three left-moving ones",
            () => level.views[DoorSwapPuzzleId] is DoorSwapPuzzle swap && swap.pieces.Length == 6
                && swap.pieces.Take(3).All(p => p != null && p.type == DoorSwapPiece.PieceType.Right)
                && swap.pieces.Skip(3).All(p => p != null && p.type == DoorSwapPiece.PieceType.Left));
        r.Rule("there are as many lions as podiums and podium places",
            () => level.lions.Length == level.podiums.Length && level.podiumStartPositions.Length == level.podiums.Length
                && level.podiumEndPositions.Length == level.podiums.Length);
        r.Build();
    }

    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(Key1Item, ItemModels.Key(p.Fine, KeyBow.Ring, length: 0.12f));
        r.Item(Key2Item, ItemModels.Key(p.Machine, KeyBow.Ring, length: 0.12f));
        r.Item(GearItem, ItemModels.Gear(p.Machine, teeth: 10, radius: 0.07f));
        r.Item(Statue1Item, ItemModels.Settled(n => LionFigure(n, p.Gold)));
        r.Item(Statue2Item, ItemModels.Settled(n => EagleFigure(n, p.Gold)));
    }

    /// <summary>A seated lion a hand high, facing -z.</summary>
    static void LionFigure(Node n, Material m)
    {
        n.Child("Base").At(0, 0.015f, 0).Box(0.1f, 0.03f, 0.14f, m);
        n.Child("Body").At(0, 0.07f, 0.02f).Box(0.07f, 0.08f, 0.1f, m);
        n.Child("Mane").At(0, 0.12f, -0.03f).Ball(0.045f, m);
        n.Child("Face").At(0, 0.12f, -0.07f).Box(0.04f, 0.035f, 0.02f, m);
        n.Child("Tail").At(0, 0.09f, 0.08f).Ball(0.015f, m);
    }

    /// <summary>An eagle with its wings half raised, a hand high.</summary>
    static void EagleFigure(Node n, Material m)
    {
        n.Child("Base").At(0, 0.015f, 0).Box(0.1f, 0.03f, 0.1f, m);
        n.Child("Body").At(0, 0.08f, 0).Capsule(0.025f, 0.09f, m);
        n.Child("Head").At(0, 0.14f, -0.015f).Ball(0.02f, m);
        n.Child("Beak").At(0, 0.135f, -0.04f).Cone(0.008f, 0.02f, m, Axis.Z);
        n.Child("WingLeft").At(-0.04f, 0.1f, 0.005f).Rot(0, 0, 35).Box(0.06f, 0.012f, 0.05f, m);
        n.Child("WingRight").At(0.04f, 0.1f, 0.005f).Rot(0, 0, -35).Box(0.06f, 0.012f, 0.05f, m);
    }

    /// <summary>The pavilion itself: hanging lanterns and a pot of bamboo in the back corner.</summary>
    static void Hall(RoomBuilder r)
    {
        var p = r.Palette;
        var hall = r.Content.Child("Hall");
        foreach (var (x, z) in new[] { (-1.8f, -0.6f), (1.2f, 0.4f) })
        {
            var lamp = hall.Child("HangingLantern" + (x < 0 ? "Left" : "Right")).At(x, 2.9f, z);
            lamp.Child("Cord").At(0, 0.35f, 0).Cyl(0.008f, 0.7f, p.Iron);
            lamp.Child("Shade").Cyl(0.16f, 0.3f, Looks.Glow("paper glow", new Color(1f, 0.78f, 0.5f), 1.2f));
            lamp.Child("Cap").At(0, 0.17f, 0).Cyl(0.1f, 0.04f, p.DarkWood);
            lamp.Child("Light").At(0, -0.1f, 0).PointLight(new Color(1f, 0.72f, 0.45f), 1.3f, 6f);
        }
        Props.Pot(hall.Child("Bamboo").At(-3.7f, 0, 3.3f), 0.3f, p.Pottery);
    }
}
