using Harlo.Game.App;

namespace Harlo.Game.Levels.Level20;

/// <summary>
/// The second room of chapter 5: a pyramid hall of sandstone. The main door is in the back wall with its panel of
/// mechanisms beside it; the stepped pyramid stands in the middle, a triangle stand with its energy pillar on either
/// side; the chest on its altar is left of the pyramid, the mask door in the right wall; the couch, the hint table, the
/// cloth stack and the vase stand along the front.
/// </summary>
public static partial class Level20Room
{
    const float RoomWidth = 9f, RoomDepth = 8f, RoomHeight = 4f, DoorWidth = 1.4f, DoorHeight = 2.4f;

    static readonly Material Sandstone = Looks.Stone("sandstone", new Color(0.78f, 0.62f, 0.4f), rows: 6, columns: 4, tiles: 0.5f);
    static readonly Material DarkStone = Looks.Paint("dark basalt", new Color(0.2f, 0.17f, 0.15f), 0.35f);
    static readonly Material Turquoise = Looks.Paint("turquoise", new Color(0.1f, 0.55f, 0.55f), 0.55f);
    static readonly Material Lapis = Looks.Paint("lapis", new Color(0.05f, 0.12f, 0.75f), 0.55f);
    static readonly Material SphereGreen = Looks.Glow("green sphere", new Color(0.25f, 1.1f, 0.4f), 1.2f);
    static readonly Material TipDull = Looks.Paint("pillar tip", new Color(0.35f, 0.4f, 0.45f), 0.7f);
    static readonly Material PlateDull = Looks.Paint("side plate", new Color(0.35f, 0.32f, 0.28f), 0.5f);
    static readonly Material Linen = Looks.Cloth("linen", new Color(0.5f, 0.45f, 0.36f));
    static readonly Material Crimson = Looks.Cloth("crimson cloth", new Color(0.55f, 0.12f, 0.1f));
    static readonly Material Bronze = Looks.Metal("door bronze", new Color(0.42f, 0.28f, 0.14f), 0.55f);
    static readonly Material Mark = Looks.Paint("hint mark", new Color(0.62f, 0.1f, 0.08f), 0.4f);

    /// <summary>Where the energy the pillars send goes: the pyramid's top.</summary>
    static readonly Vector3 PyramidAt = new(0f, 0f, 1.0f);

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "PyramidHall");
        var level = r.Controller<Level20>();
        var shell = r.Shell(width: RoomWidth, depth: RoomDepth, height: RoomHeight,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 0f, doorWidth: DoorWidth, doorHeight: DoorHeight));
        Items(r);
        Hall(r);
        MainDoor(r, level, shell);
        var apex = Pyramid(r, level);
        TriangleStands(r, level, apex);
        Chest(r);
        MaskDoor(r);
        ClothStack(r, level);
        Couch(r);
        Vase(r);
        HintTable(r);

        r.Exit(shell.Doorway!, bloomColor: new Color(1.4f, 1.25f, 0.95f));
        r.Rule("the slider lock starts without a skip: the cloth's hint raises it",
            () => level.slidersPuzzle != null && !level.slidersPuzzle.canSkip);
        r.Rule("no stand starts solved, and no tile holds more than one complementary pair",
            () => Stands.All(s => s.Any(t => t.Start != t.Goal) && TilesHold(s.Select(t => (t.Start, t.Type))) && TilesHold(s.Select(t => (t.Goal, t.Type)))));
        r.Rule("no triangle starts or ends on a corner tile",
            () => Stands.All(s => s.All(t => !IsCorner(t.Start) && !IsCorner(t.Goal))));
        r.Build();
    }

    static bool IsCorner(Vector2 tile) => tile.X is 0 or 3 && tile.Y is 0 or 3;

    /// <summary>At most two triangles on a tile, and only a complementary pair (0 with 2, 1 with 3).</summary>
    static bool TilesHold(IEnumerable<(Vector2 tile, int type)> triangles) =>
        triangles.GroupBy(t => t.tile).All(g => g.Count() == 1 || (g.Count() == 2 && (g.First().type + 2) % 4 == g.Last().type));

    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(BoardItem, ItemModels.Piece(Outlines.Rect(0.12f, 0.12f), DarkStone, 0.02f));
        r.Item(HandleItem, ItemModels.Crank(p.Machine, 0.16f));
        r.Item(MaskItem, ItemModels.Piece(Outlines.Circle(0.06f, 20), p.Gold, 0.02f));
        r.Item(SphereItem, ItemModels.Ball(SphereGreen, 0.045f));
    }

    /// <summary>The hall itself: columns along the side walls, braziers and a frieze band.</summary>
    static void Hall(RoomBuilder r)
    {
        var p = r.Palette;
        var hall = r.Content.Child("Hall");
        hall.Child("Underfloor").At(0, -1.1f, 0).Box(RoomWidth - 0.1f, 2f, RoomDepth - 0.1f, p.Plinth).Shadows(false, false);
        hall.Child("Runner").At(0, 0.006f, -1.2f).Plane(1.6f, 3.6f, Crimson).Shadows(false);
        // Columns in the back corners only: in the front they would stand between the orbit and the pyramid.
        foreach (float x in new[] { -4.1f, 4.1f })
        {
            var column = hall.Child("Column" + (x < 0 ? "Left" : "Right")).At(x, 0, 3.2f);
            column.Child("Shaft").At(0, RoomHeight / 2, 0).Cyl(0.22f, RoomHeight, Sandstone, segments: 12);
            column.Child("Capital").At(0, RoomHeight - 0.15f, 0).Box(0.6f, 0.3f, 0.6f, p.Gold);
        }
        foreach (float x in new[] { -1.6f, 1.6f })
        {
            var brazier = hall.Child("Brazier" + (x < 0 ? "Left" : "Right")).At(x, 0, -0.6f);
            brazier.Child("Stand").At(0, 0.45f, 0).Cyl(0.05f, 0.9f, p.Gold);
            brazier.Child("Bowl").At(0, 0.92f, 0).Cyl(0.2f, 0.1f, p.Gold);
            // A flame this size would light the whole hall at full strength and wash out the close-ups beside the braziers;
            // its light hangs a metre over the bowl, so the floor round the stand is lit as evenly as the rest.
            Props.Flame(brazier.Child("Flame").At(0, 1.0f, 0), 0.35f, p, reach: 8f, lightAbove: 1f);
            brazier.Child("Light").At(0, 1.3f, 0).PointLight(new Color(1f, 0.7f, 0.4f), 0.3f, 3.5f);
        }
    }
}
