using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.App;

/// <summary>
/// The main scene: the backdrop of the menus. A hall in the dusk stands like a diorama in the dark, its
/// great double door ajar, warm light spilling out of the room beyond across the floor, torches either
/// side, a writing table with its lamp and a chest with the first gems glinting in it. Dust drifts in the
/// light and the camera sways slowly. Only the main menu shows the hall; the other menus see the dark.
/// </summary>
public static class MainScene
{
    public const string Name = "MainBackground";

    /// <summary>Where the camera looks: the door, a little right of the middle, leaving room for the menu on the left.</summary>
    static readonly Vector3 LookTarget = new(-3.7f, 1.3f, 0.4f);

    public static void Build(Scene scene)
    {
        var palette = Palette.For(Chapter.One);

        var camera = Node.Root("Main Camera").At(-9.6f, 6.1f, -10.2f).Camera(30f, main: true);
        camera.Add<DriftingCamera>(d => d.target = LookTarget);
        camera.T.LookAt(LookTarget);

        var hall = Node.Root("Hall");
        Furnish(hall, palette);

        var backdrop = Node.Root("Backdrop").Component<MainBackground>();
        backdrop.geometry = hall;
        camera.Add<MenuFraming>(f => f.subject = hall.Obj);
    }

    static void Furnish(Node hall, Palette p)
    {
        const float width = 7.4f, depth = 6f, height = 3.6f, doorWidth = 1.7f, doorHeight = 2.55f;
        var shell = RoomShell.Build(hall, p, width, depth, height,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 0.9f, doorWidth, doorHeight));

        // The door stands ajar and the room behind it is lit: the way out, seen from the start.
        var door = Props.DoubleDoor(shell.Doorway!.Child("Door"), doorWidth, doorHeight, p.Door);
        door.Part("HingeLeft").Rot(0, 58, 0);
        door.Part("HingeRight").Rot(0, 22, 0);
        if (shell.Beyond!.Renderer is { } beyond) beyond.SharedMaterial = Looks.Glow("light beyond", new Color(1f, 0.72f, 0.42f), 2.2f);
        shell.Doorway.Child("Spill").At(0, 1.3f, -0.8f).PointLight(new Color(1f, 0.7f, 0.42f), 1.3f, 5.5f);
        shell.Doorway.Child("Motes").At(0, 1.1f, -1.2f).Particles(d =>
        {
            d.Shape = ParticleShape.Box;
            d.BoxSize = new Vector3(1.8f, 2f, 2.2f);
            d.RateOverTime = 9f;
            d.StartLifetime = (5f, 8f);
            d.StartSpeed = (0.02f, 0.07f);
            d.StartSize = (0.012f, 0.03f);
            d.StartColor = new Color(1f, 0.84f, 0.6f, 0.55f);
            d.ColorOverLifetime = Gradient.Fade(Color.White, 0.25f, 0.35f);
            d.MaxParticles = 80;
            d.Seed = 17;
        });

        var back = shell.Wall(RoomWall.Back);
        Props.Torch(back.Child("TorchLeft").At(-0.55f, 1.85f, 0), p.Furniture);
        Props.Torch(back.Child("TorchRight").At(2.35f, 1.85f, 0), p.Furniture);
        back.Child("TorchGlowLeft").At(-0.55f, 2.3f, -0.35f).PointLight(p.FlameLight, 0.55f, 2.6f);
        back.Child("TorchGlowRight").At(2.35f, 2.3f, -0.35f).PointLight(p.FlameLight, 0.55f, 2.6f);
        Props.Shelf(back.Child("Shelf").At(-2.55f, 0, -0.22f), 1.3f, 1.7f, 0.4f, 3, p.Furniture)
            .Do(s =>
            {
                Props.Vase(s.Part("Board1").Child("Jar").At(-0.32f, 0, 0), 0.3f, p.Pottery, VaseShape.Jar);
                Props.Candle(s.Part("Board1").Child("Candle").At(0.3f, 0, 0), 0.16f, p.Brassware);
                Props.Vase(s.Part("Board2").Child("Bottle").At(0.22f, 0, 0), 0.26f, p.Pottery, VaseShape.Bottle);
                Props.Scroll(s.Part("Board3").Child("Scroll").At(-0.1f, 0.03f, 0).Rot(0, 80, 0), p.Furniture);
            });
        Props.Plaque(back.Child("Plaque").At(-1.55f, 2.05f, -0.01f), 0.62f, 0.28f, "I  II  III", p.Furniture);

        // The right-hand wall faces the camera (the left one is cut away): a second shelf of jars there.
        var right = shell.Wall(RoomWall.Right);
        Props.Shelf(right.Child("Shelf").At(-1.7f, 0, -0.2f), 1.0f, 1.2f, 0.36f, 2, p.Furniture)
            .Do(s =>
            {
                Props.Vase(s.Part("Board1").Child("Amphora").At(-0.2f, 0, 0), 0.34f, p.Pottery);
                Props.Vase(s.Part("Board2").Child("Jar").At(0.18f, 0, 0), 0.22f, p.Pottery, VaseShape.Jar);
            });
        Props.Gauge(right.Child("Gauge").At(-0.6f, 1.7f, -0.02f), 0.12f, p.Brassware);

        var table = Props.Table(hall.Child("Table").At(-1.7f, 0, -0.2f).Rot(0, 12, 0), 1.4f, 0.8f, 0.76f, p.Furniture);
        var top = table.Part("Top");
        Props.TableLamp(top.Child("Lamp").At(-0.45f, 0, 0.18f), 0.48f, p.Brassware);
        Props.Scroll(top.Child("Scroll").At(0.1f, 0.034f, -0.08f).Rot(0, -25, 0), p.Furniture);
        ItemModels.Key(p.Furniture)(top.Child("Key").At(0.38f, 0, 0.16f));
        Props.Candle(top.Child("Candle").At(0.5f, 0, -0.2f), 0.16f, p.Brassware);
        Props.Chair(hall.Child("Chair").At(-1.95f, 0, -1.0f).Rot(0, 195, 0), p.Furniture);

        var chest = Props.Chest(hall.Child("Chest").At(1.9f, 0, -0.6f).Rot(0, -28, 0), 0.9f, 0.5f, 0.55f, p.Furniture.WithBody(p.DarkWood));
        chest.Part("Lid").Rot(62, 0, 0);
        Props.BlueGem(chest.Child("BlueGem").At(-0.15f, 0.12f, 0.02f), p, 0.08f);
        Props.RedGem(chest.Child("RedGem").At(0.16f, 0.12f, -0.04f), p, 0.08f);
        chest.Child("Glint").At(0, 0.45f, 0).PointLight(new Color(0.8f, 0.75f, 1f), 0.5f, 1.4f);

        Props.Crate(hall.Child("Crate").At(2.7f, 0, 1.6f).Rot(0, 18, 0), 0.7f, 0.55f, 0.6f, p.Furniture);
        Props.Crate(hall.Child("CrateSmall").At(2.6f, 0.55f, 1.65f).Rot(0, -8, 0), 0.42f, 0.34f, 0.4f, p.Furniture);
        Props.Pot(hall.Child("Plant").At(-3.1f, 0, 1.9f), 0.24f, p.Pottery);
        Props.Bucket(hall.Child("Bucket").At(0.2f, 0, -1.4f), 0.16f, p.Furniture, full: true);
        Props.RopeCoil(hall.Child("Coil").At(-0.6f, 0, -1.9f), 0.26f, p.Furniture);
        Props.HangingLamp(hall.Child("Pendant").At(-1.6f, height, -0.1f), 1.3f, p.Machine.WithBody(p.Accent));
    }
}
