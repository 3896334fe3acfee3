using Harlo.Game.App;

namespace Harlo.Game.Levels.Level09;

/// <summary>
/// The ninth room, a turtle shrine in the temple. The stone turtle with its sliding-block stele lies on the left, the
/// turnable stone box before it; the lamp stands on the right, the little roofed shrine behind it; four pillars carry
/// capped stones; the double door in the back wall has a labyrinth and a turning panel on each wing, the padlock where
/// they meet and the candle slab before it.
/// </summary>
public static partial class Level9Room
{
    const float RoomWidth = 9f, RoomDepth = 8f, RoomHeight = 3.6f, DoorWidth = 2f, DoorHeight = 2.6f;

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "TurtleShrine");
        var level = r.Controller<Level9>();
        var shell = r.Shell(width: RoomWidth, depth: RoomDepth, height: RoomHeight,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 0f, doorWidth: DoorWidth, doorHeight: DoorHeight));
        Items(r);
        Hall(r, level);
        var stele = Monument(r, level);
        Box(r, level);
        Lamp(r);
        Roof(r, level);
        SideCaps(r);
        Door(r, level, shell);

        r.Exit(shell.Doorway!, bloomColor: new Color(1.4f, 1.15f, 0.9f));
        r.Rule("the board has eight blocks, each with the shape the board's tables are laid out for",
            () => stele.blocks.Length == 8 && stele.blocks.Select(b => b!.type).SequenceEqual(TurtlePuzzle.BlockTypes));
        r.Rule("the padlock starts unskippable (both wings raise the skip)", () => level.doorPadLock != null && !level.doorPadLock.canSkip);
        r.Rule("each wing's labyrinth reaches its goal, the end of its line 15",
            () => level.doorWingViews.All(w => w != null && w.lines.Length > w.ballEndSnapPos / 100 && !w.canSkip));
        r.Build();
    }

    static readonly Color DiamondColor = new(1f, 0.42f, 0.16f), BallBlue = new(0.22f, 0.42f, 0.95f), BallGreen = new(0.22f, 0.78f, 0.38f);
    static readonly Material BlueBall = Looks.Paint("blue glaze", BallBlue, 0.8f), GreenBall = Looks.Paint("green glaze", BallGreen, 0.8f);
    static readonly Material TriangleGemLook = Looks.Gem("triangle gem", new Color(0.3f, 0.85f, 0.78f), 0.6f);
    static readonly Material SymbolLook = Looks.Paint("jade", new Color(0.36f, 0.7f, 0.5f), 0.7f);
    static readonly Material Groove = Looks.Paint("groove", new Color(0.16f, 0.13f, 0.12f), 0.1f);

    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(DiamondItem, ItemModels.Diamond(DiamondColor, GemCut.Tall, 0.07f));
        r.Item(CandleItem, ItemModels.Candle(p.Furniture, 0.16f));
        r.Item(CandleLitItem, ItemModels.Settled(n => Props.Candle(n.Child("Candle"), 0.16f, p.Furniture, lit: true)));
        r.Item(SymbolItem, ItemModels.Piece(Outlines.Star(6, 0.05f, 0.028f), SymbolLook, 0.016f));
        r.Item(TriangleGemItem, ItemModels.Piece(Triangle(0.05f), TriangleGemLook, 0.018f));
        r.Item(KeyItem, ItemModels.Key(p.Brassware));
        r.Item(BlueBallItem, ItemModels.Ball(BlueBall, 0.03f));
        r.Item(GreenBallItem, ItemModels.Ball(GreenBall, 0.03f));
    }

    /// <summary>A part that stays in the scene after its action (it moves on, or other parts hang from it), off for input.</summary>
    static Touchable Stays(Touchable t)
    {
        t.destroyAfterAction = false;
        return t;
    }

    static IReadOnlyList<Vector2> Triangle(float radius) => Enumerable.Range(0, 3)
        .Select(i => new Vector2(MathF.Sin(i * MathF.Tau / 3) * radius, MathF.Cos(i * MathF.Tau / 3) * radius)).ToArray();

    /// <summary>The hall: lacquered posts, hanging lanterns, a pool of water either side of the door.</summary>
    static void Hall(RoomBuilder r, Level9 level)
    {
        var p = r.Palette;
        var hall = r.Content.Child("Hall");
        foreach (float x in new[] { -4.2f, 4.2f })
            hall.Child("Post" + (x < 0 ? "Left" : "Right")).At(x, RoomHeight / 2, 2.2f).Box(0.22f, RoomHeight, 0.22f, p.Accent);
        hall.Child("Beam").At(0, RoomHeight - 0.2f, 3.75f).Box(RoomWidth - 0.2f, 0.22f, 0.3f, p.DarkWood);
        foreach (float x in new[] { -2.3f, 2.3f })
        {
            var lantern = hall.Child("Lantern" + (x < 0 ? "Left" : "Right")).At(x, 3.0f, 0.6f);
            lantern.Child("Cord").At(0, 0.3f, 0).Cyl(0.01f, 0.6f, p.Iron);
            lantern.Child("Shade").Cyl(0.16f, 0.34f, Looks.Glow("lantern paper", new Color(1f, 0.72f, 0.42f), 1.2f));
            lantern.Child("Light").At(0, -0.25f, 0).PointLight(new Color(1f, 0.75f, 0.5f), 1.3f, 6.5f);
        }
        var water = new List<GameObject?>();
        foreach (float x in new[] { -3.2f, 3.2f })
        {
            var pool = hall.Child("Pool" + (x < 0 ? "Left" : "Right")).At(x, 0, 3.3f);
            pool.Child("Rim").At(0, 0.08f, 0).Box(1.1f, 0.16f, 0.9f, p.Stone);
            pool.Child("Water").At(0, 0.165f, 0).Box(0.95f, 0.01f, 0.75f, Looks.Glass("pool water", new Color(0.3f, 0.55f, 0.6f), 0.7f)).Shadows(false);
            var drops = pool.Child("Drops").At(0, 0.2f, 0).Particles(s =>
            {
                s.RateOverTime = 6f;
                s.StartLifetime = 0.8f;
                s.StartSpeed = 0.3f;
                s.StartSize = 0.03f;
                s.StartColor = new Color(0.7f, 0.85f, 1f, 0.6f);
                s.GravityModifier = 0.2f;
            });
            water.Add(drops.Obj);
        }
        level.waterParticles = water.ToArray();
    }

    static ParticleSystem Fire(Node at, float size) => at.Particles(s =>
    {
        s.PlayOnStart = false;
        s.RateOverTime = 30f;
        s.StartLifetime = 0.35f;
        s.StartSpeed = 0.06f;
        s.Radius = size * 0.3f;
        s.StartSize = size;
        s.StartColor = new Color(1.6f, 0.7f, 0.25f, 0.9f);
        s.GravityModifier = -0.15f;
    }).Get<ParticleSystem>()!;
}
