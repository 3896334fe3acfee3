using Harlo.Game.App;

namespace Harlo.Game.Levels.Level22;

/// <summary>
/// The last room of the main story: a throne hall. The double door is in the back wall with the shield hanging left of
/// it; the throne stands on its dais in the left wall's alcove behind two curtains; the stones board is set in the
/// right wall with the flower's stand before it and the drawer chest further forward; the urn and the table with the
/// three caskets stand by the front.
/// </summary>
public static partial class Level22Room
{
    const float RoomWidth = 9f, RoomDepth = 8f, RoomHeight = 3.8f, DoorWidth = 1.8f, DoorHeight = 2.6f;

    static readonly Color DiamondBlue = new(0.1f, 0.28f, 1f), DiamondPurple = new(0.7f, 0.35f, 0.95f);
    static readonly Material Velvet = Looks.Cloth("crimson velvet", new Color(0.5f, 0.08f, 0.14f), 2.5f);
    static readonly Material Ivory = Looks.Paint("ivory", new Color(0.86f, 0.82f, 0.72f), 0.55f);
    static readonly Material ElephantGrey = Looks.Paint("elephant stone", new Color(0.52f, 0.5f, 0.56f), 0.35f);
    static readonly Material Petal = Looks.Paint("petal", new Color(0.95f, 0.55f, 0.75f), 0.5f);
    static readonly Material Stem = Looks.Paint("stem", new Color(0.25f, 0.55f, 0.3f), 0.4f);
    static readonly Material BlueStone = Looks.Paint("blue stone", new Color(0.12f, 0.26f, 0.72f), 0.3f);
    static readonly Material PurpleStone = Looks.Paint("purple stone", new Color(0.45f, 0.16f, 0.66f), 0.3f);
    static readonly Material Mark = Looks.Glow("goal mark", new Color(0.3f, 0.55f, 0.9f), 0.5f);
    static readonly Material Portal = Looks.Glow("portal", new Color(0.55f, 0.75f, 1.3f), 2.2f);
    static readonly Color RayColor = new(1f, 0.9f, 0.6f, 0.85f);

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "ThroneHall");
        var level = r.Controller<Level22>();
        var shell = r.Shell(width: RoomWidth, depth: RoomDepth, height: RoomHeight,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 0f, doorWidth: DoorWidth, doorHeight: DoorHeight));
        Items(r);
        Hall(r);
        var door = MainDoor(r, level, shell);
        var stones = StonesBoard(r, level, door, shell.Wall(RoomWall.Right));
        FlowerStand(r, stones);
        var cutScene = Throne(r, level, shell);
        Drawer(r);
        Urn(r);
        ShieldOnTheWall(r, shell);
        Caskets(r);
        r.Exit(shell.Doorway!, bloomColor: new Color(1.3f, 1.25f, 1.5f));

        r.Rule("the stones board starts unskippable: its beam and its five gems make it skippable",
            () => level.stonesPuzzle != null && !level.stonesPuzzle.canSkip);
        r.Rule("the board has a door point for every tile",
            () => level.stonesPuzzle != null && level.stonesPuzzle.doorPositionsHolder != null
                  && level.stonesPuzzle.doorPositionsHolder.Transform.ChildCount == StoneBoard.Columns * StoneBoard.Rows);
        r.Rule("the throne's handle waits for its cut scene", () => cutScene.flower is { isEnabled: false });
        r.Build();
    }

    static void Items(RoomBuilder r)
    {
        r.Item(ElephantHeadItem, ItemModels.Settled(ElephantHead));
        r.Item(PurpleDiamondItem, ItemModels.Diamond(DiamondPurple, GemCut.Tall, 0.07f));
        r.Item(BlueDiamondItem, ItemModels.Diamond(DiamondBlue, GemCut.Round, 0.06f));
        r.Item(FlowerItem, ItemModels.Settled(Flower));
    }

    static void ElephantHead(Node n)
    {
        n.Child("Head").At(0, 0.06f, 0).Ball(0.06f, ElephantGrey);
        n.Child("Trunk").At(0, 0.02f, -0.06f).Rot(30, 0, 0).Cyl(0.018f, 0.08f, ElephantGrey);
        n.Child("EarLeft").At(-0.06f, 0.07f, 0.01f).Box(0.015f, 0.08f, 0.06f, ElephantGrey);
        n.Child("EarRight").At(0.06f, 0.07f, 0.01f).Box(0.015f, 0.08f, 0.06f, ElephantGrey);
        n.Child("TuskLeft").At(-0.025f, 0.02f, -0.05f).Rot(60, 0, 0).Cyl(0.006f, 0.05f, Ivory);
        n.Child("TuskRight").At(0.025f, 0.02f, -0.05f).Rot(60, 0, 0).Cyl(0.006f, 0.05f, Ivory);
    }

    static void Flower(Node n)
    {
        n.Child("Stem").At(0, 0.07f, 0).Cyl(0.006f, 0.14f, Stem);
        n.Child("Heart").At(0, 0.15f, 0).Ball(0.018f, Looks.Glow("flower heart", new Color(1f, 0.85f, 0.4f), 1.2f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            n.Child("Petal" + i).At(MathF.Cos(a) * 0.03f, 0.15f, MathF.Sin(a) * 0.03f).Rot(0, -i * 60f, 20).Box(0.04f, 0.006f, 0.022f, Petal);
        }
    }

    /// <summary>The hall: a long carpet to the door, two braziers and the lamps.</summary>
    static void Hall(RoomBuilder r)
    {
        var p = r.Palette;
        var hall = r.Content.Child("Hall");
        hall.Child("Underfloor").At(0, -1.1f, 0).Box(RoomWidth - 0.1f, 2f, RoomDepth - 0.1f, p.Plinth).Shadows(false, false);
        hall.Child("Carpet").At(0, 0.006f, 0.6f).Plane(1.6f, 5.8f, Velvet).Shadows(false);
        foreach (float x in new[] { -1.9f, 1.9f })
        {
            var brazier = hall.Child("Brazier" + (x < 0 ? "Left" : "Right")).At(x, 0, 2.0f);
            brazier.Child("Foot").At(0, 0.45f, 0).Cyl(0.05f, 0.9f, p.Gold);
            brazier.Child("Bowl").At(0, 0.95f, 0).Cyl(0.2f, 0.12f, p.Gold);
            // At a flame this size's full reach the braziers would blow out the back wall round the door; their light hangs
            // over the bowl and reaches across the hall to the curtains, no further.
            Props.Flame(brazier.Child("Flame").At(0, 1.02f, 0), 0.35f, p, reach: 8f, lightAbove: 0.9f);
            brazier.Child("Light").At(0, 1.3f, 0).PointLight(p.FlameLight, 0.5f, 4f);
        }
        hall.Child("Lamp").At(0, 3.2f, -0.4f).PointLight(p.LampLight, 1.2f, 8f);
    }
}
