using Harlo.Game.App;

namespace Harlo.Game.Levels.Level19;

/// <summary>
/// The first room of chapter 5: a tomb hall of sandstone. The main door stands in the back wall under a carved face with
/// empty eyes, a statue pit either side of it; the button panel and the torch rack hang on the left wall, the stone
/// wings and the lamp niche on the right; the crystal ball stands left of the middle between its two torch holders, the
/// sarcophagus's slab lies right of it, and the fire cup stands in the front left corner.
/// </summary>
public static partial class Level19Room
{
    const float RoomWidth = 9f, RoomDepth = 8f, RoomHeight = 5.1f, DoorWidth = 1.6f, DoorHeight = 2.4f;

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "TombHall");
        var level = r.Controller<Level19>();
        var shell = r.Shell(width: RoomWidth, depth: RoomDepth, height: RoomHeight,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 0f, doorWidth: DoorWidth, doorHeight: DoorHeight));
        Items(r);
        Hall(r, shell);
        MainDoor(r, level, shell);
        Statues(r, level, shell);
        Panel(r, level, shell);
        CrystalBall(r, level);
        FireCup(r);
        LampAndTorch(r, shell);
        Sarcophagus(r, level);
        Wings(r, shell);

        r.Exit(shell.Doorway!, bloomColor: new Color(1.4f, 1.25f, 0.95f));
        r.Rule("the statue panel and the crystal ball's pins start unskippable",
            () => level.statuesPuzzle != null && !level.statuesPuzzle.canSkip && level.crystalBallInner != null && !level.crystalBallInner.canSkip);
        r.Rule("the pins carry 0 to n - 1, once each",
            () => level.crystalBallInner != null
                  && level.crystalBallInner.allPins.Select(p => p!.index).OrderBy(i => i).SequenceEqual(Enumerable.Range(0, level.crystalBallInner.allPins.Length)));
        r.Rule("the sliding board's blocks start inside the board and off each other", () => UnblockBoardFits());
        r.Build();
    }

    /// <summary>Every block on its start tile lies on the board and covers no other block's cell.</summary>
    public static bool UnblockBoardFits()
    {
        var covered = new HashSet<(int, int)>();
        for (int i = 0; i < UnblockPuzzle19.StartTiles.Length; i++)
        {
            var anchor = ((int)UnblockPuzzle19.StartTiles[i].X, (int)UnblockPuzzle19.StartTiles[i].Y);
            var cells = Enumerable.Range(0, 4).Select(e => SlidingBlockRules.Cell(UnblockPuzzle19.Shapes, UnblockPuzzle19.BlockTypes[i], e, anchor)).Distinct();
            foreach (var (x, y) in cells)
                if (x < 0 || y < 0 || x >= UnblockPuzzle19.Size || y >= UnblockPuzzle19.Size || !covered.Add((x, y))) return false;
        }
        return true;
    }

    // Worn, satin gold: the palette's polished gold catches the close-ups' lights in blinding spots that bloom over the
    // parts beside them.
    static readonly Material TombGold = Looks.Metal("worn gold", new Color(0.9f, 0.72f, 0.36f), 0.5f);
    static readonly Material Lapis = Looks.Paint("lapis", new Color(0.12f, 0.22f, 0.55f), 0.5f);
    static readonly Material Oil = Looks.Paint("lamp oil", new Color(0.35f, 0.22f, 0.06f), 0.9f);
    static readonly Material Soot = Looks.Paint("soot", new Color(0.05f, 0.045f, 0.04f), 0.1f);
    static readonly Material EyeDiamond = Looks.Gem("eye diamond", new Color(0.75f, 0.92f, 1f));
    // Softer than plain glass: a sharp highlight of the hall's lamps on the ball would glare over the pins behind it.
    static readonly Material BallGlass = new(Looks.Glass("crystal ball", new Color(0.75f, 0.85f, 1f), 0.22f)) { Smoothness = 0.6f };

    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(DiamondItem, ItemModels.Diamond(new Color(0.75f, 0.92f, 1f), GemCut.Round, 0.07f));
        r.Item(OilLampItem, ItemModels.Settled(n => OilLampModel(n, p)));
        r.Item(TorchItem, ItemModels.Torch(p.Furniture, lit: false));
        r.Item(TorchLitItem, ItemModels.Torch(p.Furniture, lit: true));
        r.Item(BoltItem, ItemModels.Bolt(p.Machine, 0.16f));
    }

    /// <summary>A small clay oil lamp with a spout; the origin under its foot.</summary>
    static void OilLampModel(Node n, Palette p)
    {
        n.Child("Body").At(0, 0.035f, 0).Scale(1.3f, 0.6f, 1f).Ball(0.05f, p.Ceramic);
        n.Child("Spout").At(0.07f, 0.045f, 0).Rot(0, 0, -20).Cyl(0.012f, 0.06f, p.Ceramic, Axis.X);
        n.Child("Handle").At(-0.065f, 0.05f, 0).Torus(0.02f, 0.006f, p.Ceramic, Axis.Z);
    }

    /// <summary>The hall itself: columns, warm lights and a runner of lapis tiles.</summary>
    static void Hall(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        var hall = r.Content.Child("Hall");
        hall.Child("Underfloor").At(0, -1.1f, 0).Box(RoomWidth - 0.1f, 2f, RoomDepth - 0.1f, p.Plinth).Shadows(false, false);
        hall.Child("Runner").At(0, 0.006f, 0.2f).Plane(1.4f, 5.6f, Lapis).Shadows(false);
        // Columns stand at the back corners only, so that none hides the hall from the front.
        foreach (float x in new[] { -3.9f, 3.9f })
        {
            var column = hall.Child($"Column{x}").At(x, 0, 3.4f);
            column.Child("Base").At(0, 0.1f, 0).Box(0.5f, 0.2f, 0.5f, p.Stone);
            column.Child("Shaft").At(0, RoomHeight / 2, 0).Cyl(0.18f, RoomHeight - 0.4f, p.Stone, segments: 12);
            column.Child("Capital").At(0, RoomHeight - 0.15f, 0).Box(0.5f, 0.3f, 0.5f, TombGold);
        }
        foreach (float x in new[] { -2f, 2f })
            hall.Child("Light" + (x < 0 ? "Left" : "Right")).At(x, 3.0f, 0.6f).PointLight(new Color(1f, 0.78f, 0.5f), 1.6f, 7f);
        foreach (float x in new[] { -1.15f, 1.15f })
            Props.Torch(shell.Wall(RoomWall.Back).Child("WallTorch" + (x < 0 ? "Left" : "Right")).At(x, 2.2f, 0), p.Machine);
    }
}
