using Harlo.Game.App;

namespace Harlo.Game.Levels.Level08;

/// <summary>
/// The eighth room: a flooded machine hall. The exit door in the back wall carries the tile lock, its brackets and its
/// handle, with the alarm lamps over it and a side cage on either hand behind an iron shutter. On the left wall the
/// leaking pipe, the glass hatch and the pressure panel, with the faucet box in the corner; on the right the aquarium
/// with its periscope, and the diving helmet in the corner. The sewer lies under the water in the middle of the floor.
/// </summary>
public static partial class Level8Room
{
    const float RoomWidth = 9f, RoomDepth = 8f, RoomHeight = 3.6f, DoorWidth = 1.3f, DoorHeight = 2.3f;

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "FloodedHall");
        var level = r.Controller<Level8>();
        var shell = r.Shell(width: RoomWidth, depth: RoomDepth, height: RoomHeight,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 0f, doorWidth: DoorWidth, doorHeight: DoorHeight));
        Items(r);
        Hall(r, level, shell);
        var door = ExitDoor(r, level, shell);
        Alarm(r, level, shell);
        Cages(r, level, shell);
        var bolt = GiantBolt(r);
        var pressure = PressurePanel(r);
        var glass = GlassHatch(r, door.Lock);
        var faucets = FaucetBox(r, door.Lock);
        var periscope = Periscope(r, level, door.Lock);
        var helmet = Helmet(r);
        var sewer = Sewer(r, level);
        CutScenes(r, door, sewer, periscope);

        r.Tap(BoltTarget, bolt.Node).Opens(bolt.View).Box(new Vector3(0.9f, 1.2f, 0.9f), new Vector3(0.3f, 1f, 0));
        r.Tap(SewerTarget, sewer.Node).Opens(sewer.View).Box(new Vector3(1.8f, 0.3f, 1.1f), new Vector3(0.1f, 0.1f, 0));
        r.Tap(PressureTarget, pressure.Node).Opens(pressure.View).Box(new Vector3(0.9f, 1.1f, 0.3f), new Vector3(0, 1.35f, -0.1f));
        r.Tap(GlassTarget, glass.Node).Opens(glass.View).Box(new Vector3(0.7f, 0.7f, 0.3f), new Vector3(0, 1.45f, -0.1f));
        r.Tap(PeriscopeTarget, periscope.Node).Opens(periscope.View).Box(new Vector3(0.5f, 2.1f, 0.5f), new Vector3(0, 1.05f, 0));
        r.Tap(FaucetTarget, faucets.Node).Opens(faucets.View).Box(new Vector3(1.0f, 1.4f, 0.6f), new Vector3(0, 0.7f, 0));
        r.Tap(HelmetTarget, helmet.Node).Opens(helmet.View).Box(new Vector3(0.8f, 1.3f, 0.8f), new Vector3(0, 0.65f, 0));
        r.Exit(shell.Doorway!, bloomColor: new Color(1.1f, 1.3f, 1.5f));
        r.Rule("the tile lock has 22 tiles with ids 0 to 21 and a record of each tile's face",
            () => level.exitPuzzle != null && level.exitPuzzle.elements.Length == 22
                && level.exitPuzzle.elements.Select((t, i) => t != null && t.id == i).All(ok => ok)
                && level.exitPuzzle.currentCombo.SequenceEqual(level.exitPuzzle.elements.Select(t => t!.currentPos)));
        r.Rule("the exit door has a bracket for each pattern",
            () => level.exitRotatorView != null && level.exitRotatorView.brackets.Length == ExitDoorPuzzleView.Patterns.Length);
        r.Rule("the sewer is out of reach until the water has gone", () => level.sewerView != null && !level.sewerView.isEnabled);
        r.Rule("the periscope's disk can be turned to the bearing that shows the pattern",
            () => level.periscopeView != null && level.periscopeView.diskRotator != null
                && level.periscopeView.diskRotator.minAngle <= PeriscopeView.RevealFrom + 1f && level.periscopeView.diskRotator.maxAngle >= PeriscopeView.RevealTo - 1f);
        r.Build();
    }

    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(KeyItem, ItemModels.Key(p.Machine, KeyBow.Square, length: 0.12f));
        r.Item(GreenKeyItem, ItemModels.Key(p.Machine with { Handle = KeyGreen }, KeyBow.Clover, length: 0.12f));
        r.Item(ScrewdriverItem, ItemModels.Screwdriver(p.Machine));
        r.Item(WrenchItem, ItemModels.Wrench(p.Machine));
        r.Item(ClothItem, ItemModels.Cloth(Looks.Cloth("polishing cloth", new Color(0.85f, 0.8f, 0.62f))));
        r.Item(FaucetItem, ItemModels.Settled(n => Props.ValveWheel(n.Child("Wheel").At(0, 0.02f, 0).Rot(90, 0, 0), 0.06f, p.Brassware, spokes: 3)));
    }

    static readonly Material KeyGreen = Looks.Metal("green key", new Color(0.25f, 0.6f, 0.3f));
    /// <summary>The height of the flood water's surface over the floor.</summary>
    const float FloodLevel = 0.16f;

    static readonly Material Water = Looks.Glass("flood water", new Color(0.2f, 0.45f, 0.55f), 0.55f);
    static readonly Material TankWater = Looks.Glass("aquarium water", new Color(0.3f, 0.6f, 0.7f), 0.22f);
    static readonly Material Rivets = Looks.Plates("hall plates", new Color(0.36f, 0.42f, 0.44f));
    static readonly Material TileDark = Looks.Paint("tile dark face", new Color(0.16f, 0.18f, 0.2f));
    static readonly Material TileLight = Looks.Glow("tile light face", new Color(0.95f, 0.78f, 0.35f), 0.6f);
    static readonly Material GaugeFace = Looks.Paint("gauge face", new Color(0.92f, 0.88f, 0.76f));
    static readonly Material NeedleRed = Looks.Paint("gauge needle", new Color(0.75f, 0.1f, 0.08f));

    /// <summary>The hall itself: riveted walls, the flood water, the sluice plates it holds up, and the steps under it.</summary>
    static void Hall(RoomBuilder r, Level8 level, RoomShell shell)
    {
        var p = r.Palette;
        var hall = r.Content.Child("Hall");
        foreach (var side in new[] { RoomWall.Left, RoomWall.Right })
            shell.Wall(side).Child("Plates").At(0, RoomHeight / 2, -0.012f).Quad(RoomDepth, RoomHeight, Rivets).Shadows(false);
        Props.Pipe(hall.Child("CeilingPipe"), new Vector3(-4.3f, 3.2f, 3.7f), new Vector3(4.3f, 3.2f, 3.7f), 0.07f, p.Machine);
        foreach (float x in new[] { -2.2f, 2.2f })
        {
            var lamp = hall.Child("Lamp" + (x < 0 ? "Left" : "Right")).At(x, 3.1f, 0.2f);
            lamp.Child("Cord").At(0, 0.25f, 0).Cyl(0.01f, 0.5f, p.Iron);
            lamp.Child("Shade").Cone(0.22f, 0.16f, p.Iron);
            lamp.Child("Bulb").At(0, -0.08f, 0).Ball(0.06f, p.BulbLit).Shadows(false, false);
            lamp.Child("Light").At(0, -0.3f, 0).PointLight(new Color(0.85f, 0.92f, 1f), 1.3f, 6.5f);
        }

        // The water over the floor: the normal surface and the one the augmented-reality table shows.
        var water = hall.Child("FloodWater").At(0, FloodLevel, 0);
        var surface = water.Child("Surface").Plane(RoomWidth - 0.1f, RoomDepth - 0.1f, Water).Shadows(false, false);
        var arWater = hall.Child("ARWater").At(0, FloodLevel, 0);
        arWater.Child("Surface").Plane(RoomWidth - 0.1f, RoomDepth - 0.1f, Water).Shadows(false, false);
        arWater.Off();
        level.floodWater = water.Obj;
        level.LPWater = surface.Obj;
        level.ARWater = arWater.Obj;

        // Sluice plates along the side walls; the water holds them up, and they drop once it has gone.
        var plates = new List<GameObject?>();
        foreach (var (x, z) in new[] { (-4.38f, -2.6f), (-4.38f, 2.2f), (4.38f, -2.6f), (4.38f, 2.6f) })
        {
            var plate = hall.Child("Sluice" + plates.Count).At(x, 0, z);
            plate.Child("Plate").At(0, 0.3f, 0).Box(0.08f, 0.5f, 0.6f, p.Machine.Body);
            plate.Child("Rim").At(0, 0.56f, 0).Box(0.1f, 0.04f, 0.64f, p.Iron);
            plates.Add(plate.Obj);
        }
        level.wallElements = plates.ToArray();

        // Steps down from the doorway, under water until the door pops.
        var steps = new List<GameObject?>();
        for (int i = 0; i < 2; i++)
            steps.Add(shell.Doorway!.Child("Step" + i).At(0, 0.05f + 0.08f * i, -0.7f + 0.3f * i).Box(DoorWidth + 0.2f, 0.1f, 0.3f, p.Stone).Obj);
        level.stepsToHide = steps.ToArray();
    }

    /// <summary>A plate of 22 squares in two rows of eleven, lit where <paramref name="pattern"/> has a 1; it faces -z.</summary>
    static Node PatternPlate(Node at, int[] pattern, float cell, Material plate)
    {
        at.Child("Plate").At(0, 0, 0.006f).Box(cell * 11 + 0.04f, cell * 2 + 0.04f, 0.01f, plate);
        for (int k = 0; k < pattern.Length; k++)
            at.Child("Cell" + k).At(TileX(k, cell), TileY(k, cell), 0)
                .Box(cell * 0.8f, cell * 0.8f, 0.004f, pattern[k] == 1 ? TileLight : TileDark).Shadows(false);
        return at;
    }

    static float TileX(int k, float cell) => (k % 11 - 5) * cell;
    static float TileY(int k, float cell) => (0.5f - k / 11) * cell;

    /// <summary>
    /// A stream of drops leaving <paramref name="at"/> along its local y. Each drop lives until it has fallen to the height
    /// <paramref name="landsAt"/> (the water it pours into), so none goes on falling through the floor and out under the room.
    /// </summary>
    static ParticleSystem Stream(Node at, float rate, float speed, float gravity, Color color, float size, bool playOnStart, float landsAt) => at.Particles(s =>
    {
        s.PlayOnStart = playOnStart;
        s.RateOverTime = rate;
        s.StartLifetime = FallTime(at.T, speed, gravity, landsAt);
        s.StartSpeed = speed;
        s.StartSize = size;
        s.StartColor = color;
        s.GravityModifier = gravity;
        s.Angle = 8f;
        s.Radius = 0.02f;     // a jet, not a spray: every drop leaves from about the same height
        s.Blend = BlendMode.Transparent;
    }).Get<ParticleSystem>()!;

    /// <summary>How long a drop leaving <paramref name="at"/> along its up axis at <paramref name="speed"/> takes to fall to <paramref name="landsAt"/>.</summary>
    static float FallTime(Transform at, float speed, float gravity, float landsAt)
    {
        float g = ParticleSystem.Gravity * gravity;
        float rise = speed * at.Up.Y;
        float drop = MathF.Max(0f, at.Position.Y - landsAt);
        return (rise + MathF.Sqrt(rise * rise + 2f * g * drop)) / g;
    }
}
