/*
 * Puts the last room together and keeps the materials that its parts share. Build creates the room
 * builder and the Level18 controller, has the shell made with a doorway in the back wall, and then
 * runs the builder methods one by one. Items and Chamber add only models and lights, while
 * Pedestal, Shaft and Portal also store views and objects in the controller's fields. Rules
 * registered on the way state what must hold in the room, and r.Build comes last, once everything
 * has been added.
 */
using Harlo.Engine.Animation;
using Harlo.Game.App;

namespace Harlo.Game.Levels.Level18;

/// <summary>
/// The last room of all: a magician's chamber of dark stone. The way out is in the back wall, barred by a pulsing
/// crystal with thin lines of light running to it; the magic puzzle box stands on its plinth in the middle with the
/// lightning cube caged on top; the book pedestal is on the left, and the lidded shaft in the floor on the right.
/// </summary>
public static partial class Level18Room
{
    /// <summary>
    /// The room is centred on the origin, so its walls stand at 4 either way in x and z, with the
    /// back wall and the door at +z.
    /// </summary>
    const float RoomWidth = 8f, RoomDepth = 8f, RoomHeight = 3.6f, DoorWidth = 1.5f, DoorHeight = 2.4f;

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "ShaftChamber");
        var level = r.Controller<Level18>();
        var shell = r.Shell(width: RoomWidth, depth: RoomDepth, height: RoomHeight,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 0f, doorWidth: DoorWidth, doorHeight: DoorHeight));
        Items(r);
        Chamber(r);
        Pedestal(r, level);
        Shaft(r, level);
        Portal(r, level, shell);
        Box(r, level);

        // The doorway cannot be missing here, because the shell above was asked for one.
        r.Exit(shell.Doorway!, bloomColor: new Color(1.5f, 0.9f, 1.1f));
        r.Rule("the prism starts unskippable: its skip waits for the drawer and the book",
            () => level.puzzleBoxBottomPuzzle != null && !level.puzzleBoxBottomPuzzle.canSkip);
        // Comparing sums compares colour counts only while a cell holds one of two values, such as
        // 0 and 1. With a third value, 0 + 2 and 1 + 1 would pass as equal.
        r.Rule("each colour grid starts away from its solution and holds as many of each colour as it needs",
            () => new[] { LeftGrid, RightGrid }.All(g => !g.Start.SequenceEqual(g.Correct) && g.Start.Sum() == g.Correct.Sum()));
        // PrismButtons adds 0, 3, 5 and 6 to the solution's number modulo 8, so the four symbols
        // differ: 2 gives 2, 5, 7 and 0. A changed offset that matched another modulo 8 would put
        // a symbol on the side twice.
        r.Rule("every side of the prism carries its correct symbol once",
            () => Enumerable.Range(0, PuzzleBoxBottomPuzzle.Sides).All(s => PrismButtons(s).Count(b => b == PrismSolution[s]) == 1));
        // The pattern also makes the rule fail when the box was never stored in the controller.
        r.Rule("the grids' rails report to their grid and to the box",
            () => level.puzzleBoxMain is { } box && box.leftSlider!.listeners.Contains(box.leftColorPuzzle!.GameObject)
                  && box.rightSlider!.listeners.Contains(box.rightColorPuzzle!.GameObject));
        r.Build();
    }

    /// <summary>
    /// Gives each item id its model; the same ids are used by the pickables and use targets of the
    /// pedestal and the shaft. The three keys differ in bow as well as enamel, so they can be told
    /// apart without their colour.
    /// </summary>
    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(ScrewItem, ItemModels.Bolt(p.Machine, 0.1f));
        r.Item(KeyGreenItem, ItemModels.Key(p.Fine.WithHandle(KeyGreen), KeyBow.Clover));
        r.Item(KeyBlueItem, ItemModels.Key(p.Fine.WithHandle(KeyBlue), KeyBow.Ring));
        r.Item(KeyPinkItem, ItemModels.Key(p.Fine.WithHandle(KeyPink), KeyBow.Triangle));
        r.Item(MedallionItem, ItemModels.Medallion(p.Brassware, Symbol.Sun, 0.05f));
        r.Item(SquareToolItem, ItemModels.Hook(p.Machine));
    }

    static readonly Material KeyGreen = Looks.Paint("green key enamel", new Color(0.2f, 0.62f, 0.3f), 0.6f);
    static readonly Material KeyBlue = Looks.Paint("blue key enamel", new Color(0.2f, 0.36f, 0.8f), 0.6f);
    static readonly Material KeyPink = Looks.Paint("pink key enamel", new Color(0.86f, 0.36f, 0.64f), 0.6f);
    /// <summary>
    /// Must stay below the three enamels: static fields are initialised in textual order, and
    /// placed above them the array would hold nulls. Between the files of a partial class that
    /// order is not defined, so an initialiser should not read a static field from another file.
    /// The cabinet's drawers take their colours from this array by index.
    /// </summary>
    static readonly Material[] KeyColours = { KeyGreen, KeyBlue, KeyPink };
    static readonly Material Rune = Looks.Glow("rune light", new Color(0.75f, 0.45f, 1f), 1.6f);
    /// <summary>The runes that ring the pedestal and the shaft: softer than the floor's circle.</summary>
    static readonly Material RuneTrim = Looks.Glow("rune trim", new Color(0.75f, 0.45f, 1f), 1.1f);
    static readonly Material CrystalGlow = Looks.Glow("crystal", new Color(1f, 0.3f, 0.55f), 2.2f);
    static readonly Material Velvet = Looks.Cloth("velvet", new Color(0.32f, 0.08f, 0.2f));

    /// <summary>The chamber: a circle of runes on the floor, candle stands in the corners and a velvet runner.</summary>
    static void Chamber(RoomBuilder r)
    {
        var p = r.Palette;
        var hall = r.Content.Child("Chamber");
        // Fills the space below the floor from -3.1 up to -0.1, and stops 0.05 short of the walls
        // on each side.
        hall.Child("Underfloor").At(0, -1.6f, 0).Box(RoomWidth - 0.1f, 3f, RoomDepth - 0.1f, p.Plinth).Shadows(false, false);
        hall.Child("Runner").At(0, 0.006f, 2.2f).Plane(1.2f, 2.6f, Velvet).Shadows(false);
        // The circle crosses the near end of the runner, so it lies 0.002 higher; both are lifted
        // a little off the floor to keep the surfaces from flickering.
        hall.Child("RuneCircle").At(0, 0.008f, 0.8f).Torus(1.25f, 0.012f, Rune).Shadows(false, false);
        foreach (var (x, z) in new[] { (-3.3f, 3.3f), (3.3f, 3.3f), (-3.3f, -3.3f), (3.3f, -3.3f) })
        {
            // The coordinates in the name keep the four stands apart.
            var stand = hall.Child("CandleStand" + x + z).At(x, 0, z);
            stand.Child("Post").At(0, 0.6f, 0).Cyl(0.04f, 1.2f, p.Iron);
            stand.Child("Foot").At(0, 0.02f, 0).Cyl(0.16f, 0.04f, p.Iron);
            Props.Candle(stand.Child("Candle").At(0, 1.2f, 0), 0.18f, p.Fine);
            stand.Child("Light").At(0, 1.5f, 0).PointLight(p.FlameLight, 1.2f, 5.5f);
        }
        hall.Child("Glow").At(0, 3f, 0.5f).PointLight(new Color(0.8f, 0.62f, 1f), 1.5f, 8f);
    }

    // ---- the crystal before the way out, and the portal lines ----------------------------------------------

    static void Portal(RoomBuilder r, Level18 level, RoomShell shell)
    {
        var p = r.Palette;
        var doorway = shell.Doorway!;
        // Stands at z 3.1, 0.9 in front of the back wall and so between the player and the door.
        var stand = r.Content.Child("CrystalStand").At(0, 0, RoomDepth / 2 - 0.9f);
        stand.Child("Base").At(0, 0.25f, 0).Cyl(0.22f, 0.5f, p.Stone, segments: 8);
        stand.Child("Cup").At(0, 0.52f, 0).Cyl(0.16f, 0.05f, p.Gold);

        var crystal = stand.Child(CrystalName).At(0, 0.95f, 0);
        // The clips below find this node by its name, so the two must be renamed together. The
        // light is a sibling, not a child, and is not scaled by the pulse.
        var core = crystal.Child("Core");
        core.Child("Upper").At(0, 0.16f, 0).Cone(0.13f, 0.34f, CrystalGlow);
        core.Child("Lower").At(0, -0.02f, 0).Rot(180, 0, 0).Cone(0.13f, 0.3f, CrystalGlow);
        crystal.Child("Light").PointLight(new Color(1f, 0.4f, 0.6f), 1.4f, 3f);
        // Each clip begins and ends at full size, so its loop has no jump. The fast one swells
        // further, to 1.14 against 1.08, in well under half the time.
        crystal.Animator(
            new AnimationClip("Pulse", 1.6f, loop: true).Resize("Core", (0f, Vector3.One), (0.8f, new Vector3(1.08f)), (1.6f, Vector3.One)).Smooth(),
            new AnimationClip("PulseFast", 0.6f, loop: true).Resize("Core", (0f, Vector3.One), (0.3f, new Vector3(1.14f)), (0.6f, Vector3.One)).Smooth());
        var anim = crystal.Get<Animator>()!;
        // The state name has to match the name of the second clip.
        anim.AddTransition(level.crystalQuickenTriggerId, "PulseFast");
        level.crystalAnim = anim;

        var sparkles = stand.Child("Sparkles").At(0, 0.95f, 0).Particles(s =>
        {
            s.RateOverTime = 14f;
            s.StartLifetime = 1.4f;
            s.StartSpeed = 0.12f;
            s.StartSize = 0.03f;
            s.Shape = ParticleShape.Sphere;
            s.Radius = 0.25f;
            s.StartColor = new Color(1f, 0.5f, 0.8f, 0.8f);
        });
        level.crystalParticles = new[] { sparkles.Get<ParticleSystem>() };
        // With no steady rate, no looping and no play on start, nothing shows until this is
        // played; then 60 pieces burst out at once.
        var shatter = level.crystalDestroyParticles = stand.Child("Shatter").At(0, 0.95f, 0).Particles(s =>
        {
            s.PlayOnStart = false;
            s.Looping = false;
            s.RateOverTime = 0f;
            s.Bursts.Add((0f, 60));
            s.Duration = 1.5f;
            s.StartLifetime = 1.2f;
            s.StartSpeed = (1.2f, 2.6f);
            s.StartSize = 0.05f;
            s.Shape = ParticleShape.Sphere;
            s.GravityModifier = 0.5f;
            s.StartColor = new Color(1f, 0.45f, 0.7f, 1f);
        }).Get<ParticleSystem>();
        // Larger, slower motes that follow 0.05 after the burst and fall more gently.
        var dust = level.crystalDestroyParticlesSubSystem = stand.Child("ShatterDust").At(0, 0.95f, 0).Particles(s =>
        {
            s.PlayOnStart = false;
            s.Looping = false;
            s.RateOverTime = 0f;
            s.Bursts.Add((0.05f, 40));
            s.Duration = 1.5f;
            s.StartLifetime = 1.6f;
            s.StartSpeed = (0.3f, 0.8f);
            s.StartSize = 0.08f;
            s.Shape = ParticleShape.Sphere;
            s.GravityModifier = 0.1f;
            s.StartColor = new Color(1f, 0.8f, 0.95f, 0.6f);
        }).Get<ParticleSystem>();
        // Children of the shatter burst play with it.
        dust!.Transform.SetParent(shatter!.Transform, worldPositionStays: true);

        level.portalParticles = doorway.Child("PortalSwirl").At(0, DoorHeight / 2, 0.05f).Particles(s =>
        {
            s.RateOverTime = 30f;
            s.StartLifetime = 1.6f;
            s.StartSpeed = 0.1f;
            s.StartSize = 0.08f;
            s.Shape = ParticleShape.Box;
            s.BoxSize = new Vector3(DoorWidth * 0.8f, DoorHeight * 0.8f, 0.05f);
            s.StartColor = new Color(0.9f, 0.45f, 1f, 0.7f);
        }).Get<ParticleSystem>();

        // The lines start at the crystal and reach out to the front corners of the room, low and high, and to the ceiling.
        var lines = new List<PortalLine?>();
        // The crystal's own height above the stand's foot. This is a world position, used below as
        // a place within r.Content, and the two agree only while r.Content sits at the world's
        // origin.
        var from = stand.T.Position + new Vector3(0, 0.95f, 0);
        // These points give only directions: each line is PortalLineLength long, wherever its
        // point lies. The last, aimed at the ceiling, sets the limit, since it climbs 2.55 over
        // about 6.15 and so would meet the ceiling at 3.6 after roughly 6.39.
        foreach (var (to, i) in new[] { new Vector3(-3.6f, 0.05f, -2.8f), new Vector3(3.6f, 0.05f, -2.8f), new Vector3(-3.7f, 3.3f, -2.5f),
                     new Vector3(3.7f, 3.3f, -2.5f), new Vector3(0f, 3.5f, -2.5f) }.Select((v, i) => (v, i)))
        {
            var line = r.Content.Child("PortalLine" + i).At(from);
            line.T.LookAt(to);
            // LookAt has turned the node's +z towards the point, so the line is drawn straight
            // along local z. The rule below measures the same local end point and must change with
            // it.
            line.Line(new[] { Vector3.Zero, new Vector3(0, 0, Level18.PortalLineLength) }, 0.012f, 0.004f,
                new Color(1.4f, 0.6f, 1.6f, 0.9f), new Color(0.8f, 0.4f, 1.2f, 0.2f), local: true);
            lines.Add(line.Component<PortalLine>());
        }
        level.portalLines = lines.ToArray();
        // Guards against a longer PortalLineLength, a smaller room or a moved crystal, any of
        // which could push an end through a wall, the floor or the ceiling.
        r.Rule("every portal line reaches its whole length inside the room", () => lines.All(l =>
        {
            var end = l!.Transform.TransformPoint(new Vector3(0, 0, Level18.PortalLineLength));
            return MathF.Abs(end.X) < RoomWidth / 2 && end.Y > 0 && end.Y < RoomHeight && MathF.Abs(end.Z) < RoomDepth / 2;
        }));

        r.View<View>(CrystalCutSceneId, "CrystalCutScene", look: new Vector3(0, 1f, 2.1f))
            .Cam(new Vector3(1.7f, 2f, -0.7f), 50).CutScene(7f).NoHints();
        // Starts disabled, so the door cannot be tapped while the crystal still bars it.
        r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit()
            .Box(new Vector3(DoorWidth * 0.7f, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.2f)).Disabled();
    }
}
