/*
 * Entry point of the room: Build makes the builder, the level controller and the shell, then calls
 * one method for each part of the room. The parts share the builder and fill in the controller's
 * references, such as the rack view. Rules registered at the end state what the controller relies
 * on, and the builder's own Build call comes last. The file also holds the item models, the hall's
 * decoration and materials used by several parts.
 */
using Harlo.Engine.Animation;
using Harlo.Game.App;

namespace Harlo.Game.Levels.Level13;

/// <summary>
/// The first room of chapter 4: an observatory of dark stone under a painted night sky. The door is in the back wall
/// behind a bobbing glass barrier, with the light-ray puzzle above it; the clock hangs on the left wall, the four swords
/// on the right wall, and the solar-system rack stands in the middle of the room.
/// </summary>
public static partial class Level13Room
{
    const float RoomWidth = 8f, RoomDepth = 8f, RoomHeight = 4.2f, DoorWidth = 1.2f, DoorHeight = 2.3f;

    /// <summary>
    /// The order matters in places: the shell comes before the parts that hang on its walls, and
    /// MainDoor before Rack, which takes the barrier it returns.
    /// </summary>
    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "Observatory");
        var level = r.Controller<Level13>();
        var shell = r.Shell(width: RoomWidth, depth: RoomDepth, height: RoomHeight,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 0f, doorWidth: DoorWidth, doorHeight: DoorHeight));
        Items(r);
        Hall(r, shell);
        Swords(r, shell);
        Clock(r, shell);
        var barrier = MainDoor(r, level, shell);
        Rack(r, level, barrier);
        DoorTop(r, level, shell);

        // The shell was given a doorway above, which is why the null-forgiving mark is used here.
        r.Exit(shell.Doorway!, bloomColor: new Color(1.2f, 1.25f, 1.5f));
        r.Rule("the swords' view is view 0, as the controller expects", () => r.ViewOf(SwordsViewId).View is SwordsView);
        r.Rule("the beam puzzle waits for the lens and the four swords before it can be skipped",
            () => level.doorTopView != null && !level.doorTopView.canSkip);
        // The ids must equal the array positions because a reflector's id is its place in the
        // beam's chain, with 4 as the end target.
        r.Rule("the beam has five reflectors with the ids 0 to 4 in order, five lines and an offset for each",
            () => level.doorTopView is { } d && d.lightRayReflectors.Length == 5 && d.lightRayLines.Length == 5 && d.rayOffsets.Length == 5
                  && d.lightRayReflectors.Select((x, i) => x != null && x.reflectorId == i).All(b => b));
        // RackView takes index 4 for the sun and everything before it for planets. This checks the
        // count only, so the order is still up to Rack.
        r.Rule("the rack's sun is its fifth body", () => level.rackView is { } k && k.systemBodyRotators.Length == 5);
        // Last, after all parts and rules have been registered.
        r.Build();
    }

    /// <summary>
    /// Gives each item id its model; the pickups on the walls and the rack's key target refer to
    /// the same ids.
    /// </summary>
    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(LensItem, ItemModels.Lens(p.Fine));
        r.Item(SwordItem, ItemModels.Blade(p.Furniture.WithTrim(Steel), length: 0.34f));
        r.Item(KeyItem, ItemModels.Key(p.Door, KeyBow.Clover));
    }

    /// <summary>
    /// C# does not define the initialisation order between the files of a partial class, so these
    /// initialisers should not read static fields declared in another one.
    /// </summary>
    static readonly Material Steel = Looks.Metal("blade steel", new Color(0.82f, 0.84f, 0.88f), 0.9f);
    static readonly Material NightSky = Looks.Paint("night sky", new Color(0.05f, 0.07f, 0.16f), 0.2f);
    static readonly Material StarGlow = Looks.Glow("star", new Color(1f, 0.95f, 0.75f), 1.6f);
    static readonly Material BarrierGlass = Looks.Glass("barrier", new Color(0.55f, 0.8f, 1f), 0.35f);
    static readonly Material SunGlow = Looks.Glow("sun", new Color(1f, 0.62f, 0.2f), 1.4f);
    static readonly Material BeamGlow = Looks.Glow("beam", new Color(1f, 0.92f, 0.6f), 2.5f);

    /// <summary>The observatory itself: a starry ceiling band, two brass lamps and a telescope stand in the corner.</summary>
    static void Hall(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        var hall = r.Content.Child("Hall");
        // The block is 2.4 high and centred at -1.3, so its top is at -0.1, just below the floor
        // level.
        hall.Child("Underfloor").At(0, -1.3f, 0).Box(RoomWidth - 0.1f, 2.4f, RoomDepth - 0.1f, p.Plinth).Shadows(false, false);
        hall.Child("Sky").At(0, RoomHeight - 0.02f, 0).Box(RoomWidth - 0.2f, 0.02f, RoomDepth - 0.2f, NightSky).Shadows(false, false);
        // The fixed seed gives the same sky on each run. Every star draws x, z and size in that
        // order, so an extra draw would shift all the stars after it. The span of -3.6 to 3.6 is
        // written out for a room 8 wide and does not follow RoomWidth.
        var rng = new Random(13);
        for (int i = 0; i < 40; i++)
            hall.Child("Star" + i).At(-3.6f + (float)rng.NextDouble() * 7.2f, RoomHeight - 0.04f, -3.6f + (float)rng.NextDouble() * 7.2f)
                .Ball(0.015f + (float)rng.NextDouble() * 0.02f, StarGlow).Shadows(false, false);
        foreach (float x in new[] { -2.2f, 2.2f })
        {
            var lamp = hall.Child("Lamp" + (x < 0 ? "Left" : "Right")).At(x, 3.3f, 0.5f);
            // The chain is 0.9 long and starts at the globe's centre, so it ends at 3.3 + 0.9 =
            // 4.2, the room's height.
            lamp.Child("Chain").At(0, 0.45f, 0).Cyl(0.01f, 0.9f, p.Iron);
            lamp.Child("Globe").Ball(0.16f, Looks.Glow("lamp globe", new Color(1f, 0.85f, 0.6f), 1.2f)).Shadows(false, false);
            lamp.Child("Light").At(0, -0.2f, 0).PointLight(new Color(1f, 0.86f, 0.66f), 1.6f, 7f);
        }
        hall.Child("DoorLight").At(0, 3.2f, 2.6f).PointLight(new Color(0.8f, 0.85f, 1f), 1.1f, 4f);
        Props.Plaque(shell.Wall(RoomWall.Left).Child("Motto").At(1.6f, 2.3f, -0.02f), 0.5f, 0.3f, "Per aspera", p.Fine);
    }
}
