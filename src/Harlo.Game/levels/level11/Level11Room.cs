using Harlo.Game.App;

namespace Harlo.Game.Levels.Level11;

/// <summary>
/// The eleventh room: a walled bell garden at dusk. The double door in the back wall stands behind two stones, the
/// slab of sliding stones before the medallion stone; a box with two locks sits on the door's canopy. In the back
/// corners stand two little pavilions whose roofs hang on ropes from a weight scale each: the log lies under the
/// right one, the bell hangs under the left. The pump and its basin stand at the front right, and a bare mound in the
/// middle waits for the tree.
/// </summary>
public static partial class Level11Room
{
    const float RoomWidth = 9f, RoomDepth = 8f, RoomHeight = 3.6f, DoorWidth = 1.6f, DoorHeight = 2.4f;

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "BellGarden");
        var level = r.Controller<Level11>();
        var shell = r.Shell(width: RoomWidth, depth: RoomDepth, height: RoomHeight,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 0f, doorWidth: DoorWidth, doorHeight: DoorHeight));
        Items(r);
        Garden(r);
        var door = FrontDoor(r, level, shell);
        RoofBox(r, door);
        var sheds = Sheds(r, level);
        var tree = Tree(r, level, sheds);
        var pump = Pump(r, level, sheds);
        CutScenes(r, door, sheds, tree);

        r.Tap(PumpTarget, r.Content.Child(PumpTapName).At(PumpAt + new Vector3(0, 0.6f, 0))).Opens(pump).Box(new Vector3(1.3f, 1.3f, 1.0f));
        r.Exit(shell.Doorway!, bloomColor: new Color(1.2f, 1.25f, 1.0f));
        r.Rule("both roofs, scales and wheels have their top and bottom places",
            () => new[] { level.roofs.Length, level.weightScales.Length, level.weightScaleRotators.Length, level.roofTopPositions.Length,
                level.roofBottomPositions.Length, level.scaleTopPositions.Length, level.scaleBottomPositions.Length }.All(n => n == 2));
        r.Rule("the slab's stones each have their own goal tile, clear of the walled corners",
            () => level.views[PuzzleSlabViewId] is FrontDoorSliderPuzzle slab && slab.blocks.Length == SlabStarts.Length
                && slab.blocks.Select(b => b!.correctPosition).Distinct().Count() == SlabStarts.Length
                && slab.blocks.All(b => SlabBoard.StartGrid()[(int)b!.correctPosition.X, (int)b.correctPosition.Y] == 0));
        r.Build();
    }

    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(WeightItem, ItemModels.Settled(n => WeightShape(n, p.Iron, p.Brass)));
        r.Item(LogItem, ItemModels.Settled(n => n.Child("LogShape").At(0, 0.04f, 0).Cyl(0.04f, 0.34f, p.DarkWood, Axis.X)));
        r.Item(BlockItem, ItemModels.Settled(n => n.Child("Block").At(0, 0.05f, 0).RoundedBox(0.12f, 0.1f, 0.12f, 0.015f, p.Usable)));
        r.Item(LeafItem, ItemModels.Settled(n => LeafMedallionShape(n, p)));
    }

    /// <summary>A round iron weight with a brass ring on top.</summary>
    static void WeightShape(Node n, Material iron, Material brass)
    {
        n.Child("Body").At(0, 0.05f, 0).Cyl(0.065f, 0.1f, iron);
        n.Child("Ring").At(0, 0.12f, 0).Cyl(0.02f, 0.03f, brass);
    }

    /// <summary>A bronze disc with a green leaf on its face, lying flat.</summary>
    static void LeafMedallionShape(Node n, Palette p)
    {
        n.Child("Disc").At(0, 0.01f, 0).Cyl(0.06f, 0.02f, p.Gold);
        n.Child("Leaf").At(0, 0.022f, 0).Scale(0.6f, 0.2f, 1f).Ball(0.045f, p.Leaf);
    }

    /// <summary>The garden: lanterns on the walls and a few pots.</summary>
    static void Garden(RoomBuilder r)
    {
        var p = r.Palette;
        var garden = r.Content.Child("Garden");
        foreach (var (x, z) in new[] { (-2.2f, 3.95f), (2.2f, 3.95f), (-4.45f, -1.5f), (4.45f, -1.5f) })
        {
            var lamp = garden.Child($"WallLamp{x}{z}").At(x, 2.3f, z);
            lamp.Child("Shade").Cyl(0.09f, 0.2f, Looks.Glow("lantern glass", new Color(1f, 0.78f, 0.5f), 1.2f));
            // The light hangs a little out from the wall, into the room.
            var intoRoom = x < -4f ? new Vector3(0.3f, 0, 0) : x > 4f ? new Vector3(-0.3f, 0, 0) : new Vector3(0, 0, -0.3f);
            lamp.Child("Light").At(intoRoom).PointLight(new Color(1f, 0.74f, 0.48f), 1.1f, 5.5f);
        }
        Props.Pot(garden.Child("PotLeft").At(-3.8f, 0, -3.3f), 0.28f, p.Pottery);
        Props.Pot(garden.Child("PotRight").At(1.4f, 0, 3.4f), 0.22f, p.Pottery);
    }
}
