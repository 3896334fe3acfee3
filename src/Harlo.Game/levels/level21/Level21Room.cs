using Harlo.Game.App;

namespace Harlo.Game.Levels.Level21;

/// <summary>
/// The third room of chapter 5: a sandstone storeroom. The double door with its symbol padlock is in the back wall,
/// the boarded niche left of it; the shelves with the fruit bowl and the sandbag stand by the left wall, the crates
/// with the cage and the eye box by the right wall, and the vases in the back right corner.
/// </summary>
public static partial class Level21Room
{
    const float RoomWidth = 8f, RoomDepth = 7f, RoomHeight = 3.4f, DoorWidth = 1.6f, DoorHeight = 2.4f;

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "Storeroom");
        var level = r.Controller<Level21>();
        var shell = r.Shell(width: RoomWidth, depth: RoomDepth, height: RoomHeight,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 0f, doorWidth: DoorWidth, doorHeight: DoorHeight));
        Items(r);
        Storeroom(r);
        Shelves(r);
        Crates(r);
        Planks(r);
        Door(r, level, shell);
        Vases(r);

        r.Exit(shell.Doorway!, bloomColor: new Color(1.4f, 1.2f, 0.95f));
        r.Rule("the labyrinth's solution leads the end marker onto the pin", () => Labyrinth.Solves());
        r.Rule("the symbol padlock waits for the planks before it can be skipped",
            () => r.ViewOf(SymbolLockViewId).View is SymbolLockView { canSkip: false });
        r.Build();
    }

    static readonly Material Sand = Looks.Cloth("sacking", new Color(0.66f, 0.54f, 0.36f), 3f);
    static readonly Material Slit = Looks.Paint("slit", new Color(0.08f, 0.06f, 0.04f), 0.1f);
    static readonly Material EyeWhite = Looks.Paint("eye white", new Color(0.94f, 0.92f, 0.86f), 0.7f);
    static readonly Material EyeIris = Looks.Glow("eye iris", new Color(0.2f, 0.6f, 0.85f), 1.2f);
    static readonly Material Apple = Looks.Paint("apple", new Color(0.72f, 0.16f, 0.1f), 0.6f);
    static readonly Material Pear = Looks.Paint("pear", new Color(0.7f, 0.68f, 0.22f), 0.5f);
    static readonly Material Shadow = Looks.Paint("niche shadow", new Color(0.1f, 0.08f, 0.06f), 0.1f);

    /// <summary>The ten symbols of the padlock's dials, symbol i at i turns of a tenth.</summary>
    public static readonly Symbol[] DialSymbols =
        { Symbol.Circle, Symbol.Triangle, Symbol.Square, Symbol.Diamond, Symbol.Star, Symbol.Cross, Symbol.Moon, Symbol.Sun, Symbol.Heart, Symbol.Wave };

    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(EyeItem, ItemModels.Settled(n => EyeModel(n, 0.035f)));
        r.Item(ToolItem, ItemModels.Wrench(p.Machine, 0.22f));
        r.Item(KnifeItem, ItemModels.Blade(p.Fine, length: 0.24f));
        r.Item(KeyItem, ItemModels.Key(p.Furniture, length: 0.12f));
    }

    static void EyeModel(Node n, float radius)
    {
        n.Child("Ball").At(0, radius, 0).Ball(radius, EyeWhite);
        n.Child("Iris").At(0, radius, -radius * 0.92f).Rot(90, 0, 0).Cyl(radius * 0.5f, radius * 0.12f, EyeIris);
    }

    /// <summary>The storeroom itself: its floor, two hanging lamps, a mat before the door and a spare crate in the corner.</summary>
    static void Storeroom(RoomBuilder r)
    {
        var p = r.Palette;
        var room = r.Content.Child("Storeroom");
        room.Child("Underfloor").At(0, -1.1f, 0).Box(RoomWidth - 0.1f, 2f, RoomDepth - 0.1f, p.Plinth).Shadows(false, false);
        room.Child("Ground").At(0, -0.05f, 0).Hit(new Vector3(RoomWidth, 0.1f, RoomDepth));
        room.Child("Mat").At(0, 0.006f, 2.4f).Plane(1.8f, 1.2f, Looks.Cloth("reed mat", new Color(0.58f, 0.46f, 0.26f), 2f)).Shadows(false);
        foreach (float x in new[] { -1.6f, 1.6f })
        {
            var lamp = room.Child("Lamp" + (x < 0 ? "Left" : "Right")).At(x, 2.7f, 0.6f);
            lamp.Child("Bowl").Cyl(0.16f, 0.08f, p.Brass);
            lamp.Child("Light").At(0, -0.12f, 0).PointLight(new Color(1f, 0.84f, 0.64f), 0.9f, 6f);
            Props.Flame(lamp.Child("Flame").At(0, 0.05f, 0), 0.25f, p);
        }
        Props.Crate(room.Child("SpareCrate").At(-3.3f, 0, 2.6f).Rot(0, 20, 0), 0.7f, 0.55f, 0.6f, p.Furniture);
    }
}
