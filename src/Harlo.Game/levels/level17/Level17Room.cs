using Harlo.Game.App;
using Harlo.Engine.Animation;

namespace Harlo.Game.Levels.Level17;

/// <summary>
/// The first epilogue chamber, of violet stone lit by runes. The sphere with its ball of lightning stands in the middle
/// before the way out, where a portal hangs in the doorway under a floating crystal; the puzzle box stands on a table
/// on the left with the elf chair in front of it, the harp on the right, and the jewellery box on a stand at the front
/// right.
/// </summary>
public static partial class Level17Room
{
    const float RoomWidth = 9f, RoomDepth = 8f, RoomHeight = 3.6f, DoorWidth = 1.4f, DoorHeight = 2.4f;

    static readonly Color LightningColor = new(1.6f, 2.1f, 4f);
    static readonly Material CrystalLit = Looks.Glow("lit crystal", new Color(0.45f, 0.85f, 1f), 2.2f);
    static readonly Material CrystalDim = Looks.Gem("dim crystal", new Color(0.3f, 0.36f, 0.5f), 0.1f);
    static readonly Material PortalGlow = Looks.Glow("portal", new Color(0.3f, 0.2f, 0.65f), 0.9f);
    static readonly Material PortalRim = Looks.Glow("portal rim", new Color(0.85f, 0.9f, 1f), 2.4f);

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "LightningChamber");
        var level = r.Controller<Level17>();
        var shell = r.Shell(width: RoomWidth, depth: RoomDepth, height: RoomHeight,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 0f, doorWidth: DoorWidth, doorHeight: DoorHeight));
        Items(r);
        Chamber(r);
        ElfChair(r, level);
        PuzzleBox(r, level);
        JewelryBox(r, level);
        Harp(r, level);
        Sphere(r, level);
        Portal(r, level, shell);

        r.Exit(shell.Doorway!, bloomColor: new Color(1.1f, 1.05f, 1.5f));
        r.Rule("the crank puzzle is skippable only once the diamond is on it and the harp's hint has shown",
            () => level.puzzleSpherePuzzle != null && !level.puzzleSpherePuzzle.canSkip);
        r.Rule("the portal has the two parts the finale puts out", () => level.portalPartsAnims.Length >= 2);
        r.Build();
    }

    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(EnergyPieceItem, ItemModels.Crystal(new Color(0.45f, 0.85f, 1f), 0.26f));
        r.Item(DiamondItem, ItemModels.Diamond(new Color(0.85f, 0.95f, 1f), GemCut.Round, 0.06f));
        r.Item(SawItem, ItemModels.Gear(p.Machine, teeth: 18, radius: 0.07f));
        r.Item(HandleItem, ItemModels.Crank(p.Brassware, 0.16f));
        r.Item(BatteryItem, ItemModels.Settled(n => BatteryModel(n, p)));
    }

    /// <summary>A place an item goes into: it stays where it is (the view shows what was put there) and takes no second drop.</summary>
    static Touchable Socket(ViewScope v, Node at, string item, string id, bool enabled = true)
    {
        var target = v.UseTarget(at, item, enabled, id);
        target.destroyAfterAction = false;
        target.disableAfterAction = true;
        return target;
    }

    /// <summary>A battery: a gold can with a crystal at each end.</summary>
    static void BatteryModel(Node n, Palette p)
    {
        var body = n.Child("Battery").At(0, 0.03f, 0);
        body.Child("Can").Cyl(0.028f, 0.09f, p.Gold, Axis.X);
        body.Child("CrystalLeft").At(-0.055f, 0, 0).Ball(0.02f, CrystalLit);
        body.Child("CrystalRight").At(0.055f, 0, 0).Ball(0.02f, CrystalLit);
    }

    /// <summary>The chamber itself: a rune circle on the floor, two rune pillars and two hanging lamps.</summary>
    static void Chamber(RoomBuilder r)
    {
        var p = r.Palette;
        var hall = r.Content.Child("Chamber");
        hall.Child("Underfloor").At(0, -1.1f, 0).Box(RoomWidth - 0.1f, 2f, RoomDepth - 0.1f, p.Plinth).Shadows(false, false);
        hall.Child("Ground").At(0, -0.05f, 0).Hit(new Vector3(RoomWidth, 0.1f, RoomDepth));
        hall.Child("RuneCircle").At(0, 0.006f, 1.2f).Rot(-90, 0, 0).Torus(1.3f, 0.02f, p.WallTrim, Axis.Z).Shadows(false);
        foreach (float x in new[] { -1.6f, 1.6f })
        {
            var pillar = hall.Child("Pillar" + (x < 0 ? "Left" : "Right")).At(x, 0, 3.3f);
            pillar.Child("Shaft").At(0, 1.2f, 0).Cyl(0.16f, 2.4f, p.Stone, segments: 8);
            pillar.Child("Rune").At(0, 1.5f, -0.165f).Box(0.05f, 0.6f, 0.01f, p.WallTrim);
            pillar.Child("Light").At(0, 1.6f, -0.5f).PointLight(new Color(0.55f, 0.7f, 1f), 1.1f, 4f);
        }
        foreach (float x in new[] { -2.4f, 2.4f })
        {
            var lamp = hall.Child("Lamp" + (x < 0 ? "Left" : "Right")).At(x, 2.8f, -0.6f);
            lamp.Child("Orb").Ball(0.1f, Looks.Glow("lamp orb", new Color(0.8f, 0.85f, 1f), 1.6f));
            lamp.Child("Chain").At(0, 0.4f, 0).Cyl(0.008f, 0.8f, p.Iron);
            lamp.Child("Light").At(0, -0.15f, 0).PointLight(p.LampLight, 1.4f, 6f);
        }
    }

    // ---- the portal in the doorway and the crystal over it ------------------------------------------------------

    static void Portal(RoomBuilder r, Level17 level, RoomShell shell)
    {
        var doorway = shell.Doorway!;
        var wall = shell.Wall(RoomWall.Back);
        var portal = doorway.Child("Portal").At(0, DoorHeight / 2, 0.05f);
        // The portal stands in the doorway's hole: with its wall cut away by the orbit it would float before the harp.
        portal.Component<HideWithWall>(h => h.wall = wall.Obj);
        portal.Child("Veil").Disc(0.62f, PortalGlow).Shadows(false, false);
        portal.Animator(new AnimationClip("Idle", 8f, loop: true).Turn("", (0f, Vector3.Zero), (8f, new Vector3(0, 0, 360))),
            new AnimationClip("Quicken", 4f, loop: true).Turn("", (0f, Vector3.Zero), (4f, new Vector3(0, 0, 360))),
            new AnimationClip("QuickenFinal", 1.5f, loop: true).Turn("", (0f, Vector3.Zero), (1.5f, new Vector3(0, 0, 360))));
        var portalAnim = portal.Get<Animator>()!;
        Triggers(portalAnim);
        portal.Particles(s =>
        {
            s.Looping = true; s.RateOverTime = 24f; s.StartLifetime = (0.6f, 1.2f); s.StartSpeed = (0.05f, 0.2f);
            s.StartSize = (0.01f, 0.03f); s.StartColor = new Color(0.9f, 0.8f, 1.6f); s.Blend = BlendMode.Additive; s.Seed = 17;
        });
        level.portalAnim = portalAnim;

        var parts = new Animator?[2];
        for (int i = 0; i < 2; i++)
        {
            float radius = 0.66f + i * 0.1f, period = 6f + i * 3f, turn = i == 0 ? 360f : -360f;
            var ring = doorway.Child("PortalRing" + i).At(0, DoorHeight / 2, 0.02f - i * 0.02f);
            ring.Component<HideWithWall>(h => h.wall = wall.Obj);
            ring.Child("Ring").Torus(radius, 0.018f, PortalRim, Axis.Z).Shadows(false, false);
            ring.Child("Spark").At(radius, 0, 0).Ball(0.035f, PortalRim);
            ring.Animator(new AnimationClip("Idle", period, loop: true).Turn("", (0f, Vector3.Zero), (period, new Vector3(0, 0, turn))),
                new AnimationClip("Quicken", period / 2, loop: true).Turn("", (0f, Vector3.Zero), (period / 2, new Vector3(0, 0, turn))),
                new AnimationClip("QuickenFinal", period / 5, loop: true).Turn("", (0f, Vector3.Zero), (period / 5, new Vector3(0, 0, turn))));
            parts[i] = ring.Get<Animator>();
            Triggers(parts[i]!);
        }
        level.portalPartsAnims = parts;

        // The crystal floats over the doorway, inside the room, and feeds the portal.
        var crystal = r.Content.Child("DoorCrystal").At(0, DoorHeight + 0.45f, RoomDepth / 2 - 0.45f);
        var shape = crystal.Child("Shape");
        shape.Child("Top").At(0, 0.14f, 0).Cone(0.1f, 0.28f, CrystalLit);
        shape.Child("Bottom").At(0, -0.09f, 0).Rot(180, 0, 0).Cone(0.1f, 0.18f, CrystalLit);
        crystal.Child("Light").PointLight(new Color(0.5f, 0.75f, 1f), 1.6f, 3.5f);
        level.crystalRotator = crystal.Component<CrystalRotator>(c => { c.rotationSpeed = 30f; c.floatAmount = 0.12f; });
        level.crystalParticles = new[]
        {
            crystal.Child("Motes").Particles(s =>
            {
                s.Looping = true; s.RateOverTime = 14f; s.StartLifetime = (0.8f, 1.6f); s.StartSpeed = (0.05f, 0.15f);
                s.StartSize = (0.01f, 0.025f); s.StartColor = new Color(0.7f, 1f, 1.8f); s.Blend = BlendMode.Additive; s.Seed = 3;
            }).Get<ParticleSystem>(),
        };
        level.crystalToPortalParticles = r.Content.Child("CrystalStream").At(0, DoorHeight + 0.2f, RoomDepth / 2 - 0.35f).Particles(s =>
        {
            s.Looping = true; s.RateOverTime = 30f; s.StartLifetime = (0.4f, 0.7f); s.StartSpeed = (0.3f, 0.6f);
            s.StartSize = (0.01f, 0.02f); s.StartColor = new Color(0.6f, 0.9f, 2f); s.Blend = BlendMode.Additive; s.GravityModifier = 0.2f; s.Seed = 4;
        }).Get<ParticleSystem>();
        level.crystalDestroyParticles = r.Content.Child("CrystalBurst").At(crystal.T.LocalPosition).Particles(s =>
        {
            s.PlayOnStart = false; s.Looping = false; s.Duration = 0.3f; s.RateOverTime = 400f; s.StartLifetime = (0.5f, 1.1f);
            s.StartSpeed = (1f, 2.4f); s.StartSize = (0.02f, 0.05f); s.StartColor = new Color(0.7f, 1f, 2f); s.Blend = BlendMode.Additive; s.Seed = 5;
        }).Get<ParticleSystem>();

        r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit()
            .Box(new Vector3(DoorWidth * 0.8f, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.2f)).Disabled();
    }

    /// <summary>The portal's triggers: it quickens when the crank puzzle opens and again when it is solved.</summary>
    static void Triggers(Animator animator)
    {
        animator.AddTransition("PortalQuicken", "Quicken", fadeSeconds: 0.5f);
        animator.AddTransition("PortalQuickenFinal", "QuickenFinal", fadeSeconds: 0.5f);
    }
}
