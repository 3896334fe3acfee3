using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Engine.UI;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.UI;

/// <summary>
/// The pictures on the level cards: each room as a small diorama, a corner of it in its chapter's
/// materials with its door and the things it is known by, drawn once by the platform's icon renderer and
/// kept for the run. Where nothing can draw (no window), the card shows its chapter's picture instead.
/// </summary>
public static class LevelCards
{
    sealed class Cache { public readonly Dictionary<int, Sprite> Pictures = new(); }

    public const int PictureSize = 512;

    /// <summary>The picture of the room with this scene number (1-22).</summary>
    public static Sprite Picture(World world, int sceneNumber)
    {
        var cache = world.GetService<Cache>();
        if (cache is null) { cache = new Cache(); world.SetService(cache); }
        if (cache.Pictures.TryGetValue(sceneNumber, out var sprite)) return sprite;

        if (world.GetService<IIconRenderer>() is null)
            sprite = MenuArt.ChapterPicture(ChapterOfScene(sceneNumber));
        else
            sprite = Render(world, sceneNumber);
        cache.Pictures[sceneNumber] = sprite;
        return sprite;
    }

    /// <summary>The chapter picture a scene's card falls back on: 0-4 the chapters, 5 and 6 the epilogues.</summary>
    public static int ChapterOfScene(int sceneNumber) => sceneNumber switch
    {
        17 => 5,
        18 => 6,
        >= 19 => 4,
        _ => Math.Clamp((sceneNumber - 1) / 4, 0, 3),
    };

    static Sprite Render(World world, int sceneNumber)
    {
        var previous = World.HasCurrent ? World.Current : null;
        World.Current = world;
        // The diorama is built, drawn and destroyed within this call, far below the room, so no other view of
        // this frame ever sees it.
        var root = Node.Root("Card" + sceneNumber).At(0, -1000, 0);
        try
        {
            var palette = Palette.ForScene(sceneNumber);
            Corner(root, palette);
            Furnish(root, palette, sceneNumber);
            var picture = Icons.Render(root, new IconOptions
            {
                Size = PictureSize,
                Padding = 0.74f,
                FieldOfView = 30f,
                ViewDirection = new Vector3(0.55f, -0.5f, 1f),
                KeyLight = palette.KeyColor * 1.15f,
                FillLight = palette.FillColor * 0.6f,
                Ambient = Color.Lerp(palette.AmbientSky, Color.White, 0.12f),
            });
            return OverBackdrop("card" + sceneNumber, picture.Width, picture.Height, picture.Pixels, MenuArt.CardBackdrop(ChapterOfScene(sceneNumber)));
        }
        catch (Exception e)
        {
            Log.Warning($"The card of room {sceneNumber} could not be drawn ({e.Message}); it shows its chapter.");
            return MenuArt.ChapterPicture(ChapterOfScene(sceneNumber));
        }
        finally
        {
            EngineObject.DestroyImmediate(root.Obj);
            if (previous is not null) World.Current = previous;
        }
    }

    /// <summary>The room's picture laid over its chapter's glow, stretched to the picture's size.</summary>
    static Sprite OverBackdrop(string name, int width, int height, byte[] picture, Sprite backdrop)
    {
        var result = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var under = Sample(backdrop, (x + 0.5f) / width, (y + 0.5f) / height);
                int i = (y * width + x) * 4;
                float a = picture[i + 3] / 255f;
                result[i] = Mix(picture[i], under.R, a);
                result[i + 1] = Mix(picture[i + 1], under.G, a);
                result[i + 2] = Mix(picture[i + 2], under.B, a);
                result[i + 3] = 255;
            }
        return new Sprite(name, width, height, result);
    }

    static byte Mix(byte over, float under, float alpha) =>
        (byte)Math.Clamp((int)MathF.Round(over * alpha + under * 255f * (1 - alpha)), 0, 255);

    // Bilinear, so a small backdrop stretches smoothly.
    static Color Sample(Sprite sprite, float u, float v)
    {
        float fx = Math.Clamp(u * sprite.Width - 0.5f, 0, sprite.Width - 1), fy = Math.Clamp(v * sprite.Height - 0.5f, 0, sprite.Height - 1);
        int x0 = (int)fx, y0 = (int)fy, x1 = Math.Min(x0 + 1, sprite.Width - 1), y1 = Math.Min(y0 + 1, sprite.Height - 1);
        float tx = fx - x0, ty = fy - y0;
        var top = Color.Lerp(sprite.GetPixel(x0, y0), sprite.GetPixel(x1, y0), tx);
        var bottom = Color.Lerp(sprite.GetPixel(x0, y1), sprite.GetPixel(x1, y1), tx);
        return Color.Lerp(top, bottom, ty);
    }

    // A corner of a room: the floor on its slab, the back wall with its door and the right-hand wall, each
    // facing the camera, which looks in from the front left.
    static void Corner(Node root, Palette p)
    {
        const float w = 2.6f, d = 2.2f, h = 1.75f;
        root.Child("Floor").Plane(w, d, p.Floor);
        root.Child("Slab").At(0, -0.09f, 0).Box(w + 0.02f, 0.18f, d + 0.02f, p.Plinth);
        var back = root.Child("Back").At(0, 0, d / 2);
        var right = root.Child("Right").At(w / 2, 0, 0).Rot(0, 90, 0);
        foreach (var (wall, length) in new[] { (back, w), (right, d) })
        {
            float band = p.WallBand is null ? 0 : MathF.Min(p.WallBandHeight, 0.7f);
            wall.Child("Upper").At(0, band + (h - band) / 2, 0).Quad(length, h - band, p.Wall);
            if (p.WallBand is { } bandMaterial)
            {
                wall.Child("Band").At(0, band / 2, -0.004f).Quad(length, band, bandMaterial);
                wall.Child("Rail").At(0, band, -0.014f).Box(length, 0.035f, 0.025f, p.WallTrim);
            }
        }
        Props.Door(back.Child("Door").At(0.45f, 0, -0.01f), 0.62f, 1.36f, p.Door);
    }

    // The things each room is known by (by scene number).
    static void Furnish(Node r, Palette p, int scene)
    {
        switch (scene)
        {
            case 1: // the front porch: flower pots, a mailbox, the key under the mat
                Props.Pot(r.Child("Pot").At(-0.15f, 0, 0.75f), 0.16f, p.Pottery);
                Props.Pot(r.Child("Pot2").At(0.95f, 0, 0.7f), 0.12f, p.Pottery);
                r.Child("Post").At(-0.8f, 0.35f, 0.3f).Box(0.06f, 0.7f, 0.06f, p.DarkWood);
                Props.Crate(r.Child("Mailbox").At(-0.8f, 0.7f, 0.3f), 0.3f, 0.2f, 0.22f, p.Fine);
                ItemModels.Key(p.Furniture)(r.Child("Key").At(0.2f, 0, 0.1f));
                break;
            case 2: // the birdcage yard: a cage hanging from its hook, boxes
                Cage(r.Child("Cage").At(-0.4f, 1.05f, 0.4f), p);
                Props.Crate(r.Child("Box").At(0.85f, 0, 0.6f), 0.45f, 0.35f, 0.4f, p.Furniture);
                Props.Crate(r.Child("Box2").At(0.8f, 0.35f, 0.62f).Rot(0, 15, 0), 0.3f, 0.25f, 0.3f, p.Furniture);
                break;
            case 3: // the old well, its bucket and rope
                r.Child("Well").At(-0.3f, 0.22f, 0.3f).Cyl(0.38f, 0.44f, p.Stone);
                r.Child("WellRim").At(-0.3f, 0.45f, 0.3f).Torus(0.36f, 0.05f, p.Stone);
                r.Child("Water").At(-0.3f, 0.4f, 0.3f).Disc(0.32f, p.Glass);
                Props.Bucket(r.Child("Bucket").At(0.55f, 0, 0.1f), 0.13f, p.Furniture, full: true);
                Props.RopeCoil(r.Child("Coil").At(0.6f, 0, 0.7f), 0.17f, p.Furniture);
                break;
            case 4: // the stove house: the iron stove and its firewood
                r.Child("Stove").At(-0.45f, 0.33f, 0.65f).RoundedBox(0.55f, 0.66f, 0.5f, 0.04f, p.Iron);
                r.Child("StoveDoor").At(-0.45f, 0.3f, 0.39f).Box(0.3f, 0.22f, 0.02f, p.Brass);
                r.Child("Flue").At(-0.45f, 1.15f, 0.72f).Cyl(0.07f, 1f, p.Iron);
                ItemModels.Log(p.Furniture)(r.Child("Log").At(0.3f, 0, 0.2f));
                ItemModels.Log(p.Furniture)(r.Child("Log2").At(0.35f, 0.08f, 0.25f).Rot(0, 20, 0));
                ItemModels.Matches(p.Furniture)(r.Child("Matches").At(0.7f, 0, 0.0f));
                break;
            case 5: // the generator room: the generator, its bulbs, a lever
                r.Child("Generator").At(-0.4f, 0.3f, 0.6f).RoundedBox(0.7f, 0.6f, 0.5f, 0.05f, p.Accent);
                Props.Gauge(r.Child("Gauge").At(-0.4f, 0.4f, 0.34f), 0.1f, p.Brassware);
                Props.Bulb(r.Child("Bulb").At(0.1f, 0, 0.8f), 0.26f, p.Machine);
                Props.Bulb(r.Child("Bulb2").At(0.9f, 0, 0.5f), 0.26f, p.Machine);
                Props.Lever(r.Child("Lever").At(1.28f, 0.75f, 0.0f).Rot(-90, -90, 0), 0.25f, p.Machine);
                break;
            case 6: // the projection room: the projector on its table, the screen lit
                var table6 = Props.Table(r.Child("Table").At(-0.3f, 0, 0.1f), 0.7f, 0.5f, 0.55f, p.Furniture);
                var top6 = table6.Part("Top");
                top6.Child("Projector").At(0, 0.12f, 0).RoundedBox(0.3f, 0.22f, 0.2f, 0.03f, p.Iron);
                top6.Child("ReelA").At(-0.07f, 0.32f, 0).Cyl(0.1f, 0.025f, p.Brass, Axis.X);
                top6.Child("ReelB").At(0.1f, 0.3f, 0).Cyl(0.08f, 0.025f, p.Brass, Axis.X);
                r.Child("Screen").At(1.26f, 1.0f, 0.2f).Rot(0, 90, 0).Quad(0.9f, 0.6f, Looks.Glow("screen light", new Color(0.95f, 0.92f, 0.8f), 1.2f));
                break;
            case 7: // the steam hall: the boiler, its pipes, valves and needles
                r.Child("Boiler").At(-0.5f, 0.45f, 0.6f).Cyl(0.32f, 0.9f, p.Copper);
                Props.PipeRun(r.Child("Pipe"), new Vector3[] { new(-0.5f, 0.95f, 0.6f), new(-0.5f, 1.2f, 0.6f), new(0.6f, 1.2f, 1.0f), new(0.6f, 0.3f, 1.0f) }, 0.04f, p.Machine);
                Props.ValveWheel(r.Child("Valve").At(0.6f, 0.65f, 0.92f).Rot(0, 0, 0), 0.13f, p.Machine);
                Props.Gauge(r.Child("Gauge").At(1.26f, 0.9f, 0.4f).Rot(0, 90, 0), 0.1f, p.Brassware);
                break;
            case 8: // the flooded hall: water on the floor, a diving helmet, the locked hatch
                r.Child("Water").At(0, 0.03f, 0).Plane(2.5f, 2.1f, p.Glass);
                r.Child("Helmet").At(-0.4f, 0.22f, 0.3f).Ball(0.2f, p.Copper);
                r.Child("Visor").At(-0.4f, 0.24f, 0.1f).Disc(0.09f, p.Glass).Rot(-90, 0, 0);
                Props.Padlock(r.Child("Padlock").At(1.26f, 0.8f, 0.5f).Rot(0, 90, 0), 0.16f, p.Machine, rings: 3);
                Props.PipeRun(r.Child("Pipe"), new Vector3[] { new(1.25f, 0.25f, -0.9f), new(1.25f, 0.25f, 0.9f), new(0.8f, 0.25f, 1.05f) }, 0.05f, p.Machine);
                break;
            case 9: // the turtle shrine: the stone turtle, candles, an offering
                r.Child("Shell").At(-0.2f, 0.12f, 0.4f).Ball(0.38f, p.Stone).Scale(1f, 0.5f, 1.2f);
                r.Child("Head").At(-0.2f, 0.16f, -0.12f).Ball(0.1f, p.Stone);
                Props.Candle(r.Child("Candle").At(0.6f, 0, 0.5f), 0.2f, p.Brassware);
                Props.Candle(r.Child("Candle2").At(0.75f, 0, 0.3f), 0.14f, p.Brassware);
                Props.Vase(r.Child("Vase").At(0.9f, 0, 0.8f), 0.3f, p.Pottery);
                break;
            case 10: // the hall of lions: two stone guardians and a red lantern
                for (int i = 0; i < 2; i++)
                {
                    var lion = r.Child("Lion" + i).At(-0.65f + i * 0.75f, 0, 0.55f);
                    lion.Child("Plinth").At(0, 0.12f, 0).Box(0.32f, 0.24f, 0.32f, p.Stone);
                    lion.Child("Body").At(0, 0.38f, 0).Ball(0.15f, p.Stone).Scale(1f, 1.2f, 1.1f);
                    lion.Child("Head").At(0, 0.58f, -0.08f).Ball(0.11f, p.Gold);
                }
                Props.HangingLamp(r.Child("Lantern").At(0.85f, 1.75f, 0.3f), 0.5f, p.Fine);
                break;
            case 11: // the bell tree: a bronze bell hanging in a little tree
                r.Child("Trunk").At(-0.35f, 0.5f, 0.55f).Cyl(0.06f, 1f, p.DarkWood);
                r.Child("Crown").At(-0.35f, 1.2f, 0.55f).Ball(0.42f, p.Leaf);
                r.Child("Bell").At(0.4f, 0.85f, 0.35f).Lathe(new Vector2[] { new(0, 0.2f), new(0.06f, 0.19f), new(0.1f, 0.1f), new(0.12f, -0.05f), new(0.16f, -0.12f), new(0, -0.12f) }, p.Brass);
                r.Child("Beam").At(0.4f, 1.08f, 0.35f).Box(0.6f, 0.05f, 0.05f, p.DarkWood);
                Props.Pot(r.Child("Pot").At(0.95f, 0, 0.75f), 0.14f, p.Pottery);
                break;
            case 12: // the sword pavilion: a blade on its stand
                r.Child("Stand").At(-0.2f, 0.3f, 0.6f).Box(0.8f, 0.08f, 0.2f, p.Accent);
                r.Child("Legs").At(-0.2f, 0.13f, 0.6f).Box(0.6f, 0.26f, 0.1f, p.DarkWood);
                ItemModels.Blade(p.Fine, 0.75f, 0.05f)(r.Child("Blade").At(-0.2f, 0.36f, 0.6f));
                Props.Vase(r.Child("Vase").At(0.85f, 0, 0.5f), 0.34f, p.Pottery, VaseShape.Bottle);
                break;
            case 13: // the observatory: the telescope on its tripod, a chart
                var scope = r.Child("Telescope").At(-0.2f, 0.75f, 0.4f).Rot(-35, 25, 0);
                scope.Child("Tube").Cyl(0.07f, 0.9f, p.Brass, Axis.Z);
                scope.Child("Lens").At(0, 0, 0.46f).Cyl(0.085f, 0.04f, p.Glass, Axis.Z);
                for (int i = 0; i < 3; i++)
                    r.Child("Leg" + i).At(-0.2f + MathF.Cos(i * 2.1f) * 0.15f, 0.35f, 0.4f + MathF.Sin(i * 2.1f) * 0.15f)
                        .Rot(MathF.Sin(i * 2.1f) * 14, 0, -MathF.Cos(i * 2.1f) * 14).Cyl(0.015f, 0.75f, p.DarkWood);
                Props.Scroll(r.Child("Chart").At(0.7f, 0.02f, 0.2f).Rot(0, 30, 0), p.Furniture, 0.4f);
                break;
            case 14: // the crystal dome: crystals under glass
                r.Child("Pedestal").At(0, 0.25f, 0.4f).Cyl(0.3f, 0.5f, p.Stone);
                ItemModels.Crystal(new Color(0.5f, 0.85f, 1f), 0.35f)(r.Child("Crystal").At(0, 0.5f, 0.4f));
                ItemModels.Crystal(new Color(0.7f, 0.6f, 1f), 0.22f)(r.Child("Crystal2").At(0.12f, 0.5f, 0.45f).Rot(0, 0, -20));
                r.Child("Dome").At(0, 0.5f, 0.4f).Ball(0.36f, p.Glass).Scale(1f, 1f, 1f);
                break;
            case 15: // the clock tower: a clock face, gears, an hourglass
                Props.Dial(r.Child("Clock").At(1.27f, 1.05f, 0.2f).Rot(0, 90, 0), 0.3f, 12, p.Brassware);
                Props.Gear(r.Child("Gear").At(-0.4f, 0.02f, 0.5f).Rot(90, 0, 0), 14, 0.22f, 0.04f, p.Machine);
                Props.Gear(r.Child("Gear2").At(-0.1f, 0.02f, 0.75f).Rot(90, 0, 0), 10, 0.15f, 0.04f, p.Machine);
                ItemModels.Hourglass(p.Brassware, 0.3f)(r.Child("Hourglass").At(0.45f, 0, 0.1f));
                break;
            case 16: // the armoury: a knight's shield and weapons, a chest
                r.Child("Shield").At(1.26f, 0.9f, 0.3f).Rot(0, 90, 0).Cyl(0.28f, 0.04f, p.Accent, Axis.Z);
                r.Child("Boss").At(1.23f, 0.9f, 0.3f).Ball(0.06f, p.Gold);
                ItemModels.Axe(p.Machine, 0.7f)(r.Child("Axe").At(-0.1f, 0, 0.3f).Rot(0, 40, 0));
                Props.Chest(r.Child("Chest").At(-0.5f, 0, 0.7f), 0.6f, 0.35f, 0.4f, p.Furniture);
                break;
            case 17: // the lightning chamber: a harp of crystal strings under the storm
                Harp(r.Child("Harp").At(-0.2f, 0, 0.5f), p);
                ItemModels.Crystal(new Color(0.45f, 0.75f, 1f), 0.4f)(r.Child("Crystal").At(0.75f, 0, 0.7f));
                ItemModels.Crystal(new Color(0.6f, 0.55f, 1f), 0.26f)(r.Child("Crystal2").At(0.95f, 0, 0.5f).Rot(0, 0, 15));
                Props.BlueGem(r.Child("Gem").At(0.4f, 0.02f, 0.1f), p, 0.12f);
                break;
            case 18: // the magician's study: shelves of jars, candles, the closed book
                Props.Shelf(r.Child("Shelf").At(-0.5f, 0, 0.95f), 0.8f, 1.2f, 0.25f, 3, p.Furniture)
                    .Do(s =>
                    {
                        Props.Vase(s.Part("Board1").Child("Jar").At(-0.2f, 0, 0), 0.18f, p.Pottery, VaseShape.Jar);
                        Props.Vase(s.Part("Board2").Child("Bottle").At(0.15f, 0, 0), 0.18f, p.Pottery, VaseShape.Bottle);
                    });
                var desk = Props.Table(r.Child("Desk").At(0.5f, 0, 0.3f), 0.7f, 0.5f, 0.6f, p.Furniture);
                desk.Part("Top").Child("Book").At(0, 0.04f, 0).RoundedBox(0.3f, 0.08f, 0.22f, 0.01f, p.Accent);
                Props.Candle(desk.Part("Top").Child("Candle").At(0.25f, 0, 0.12f), 0.14f, p.Brassware);
                Props.RedGem(r.Child("Gem").At(-0.3f, 0.02f, 0.1f), p, 0.12f);
                break;
            case 19: // the sarcophagus chamber
                r.Child("Sarcophagus").At(-0.2f, 0.22f, 0.45f).Rot(0, 90, 0).RoundedBox(1.1f, 0.44f, 0.5f, 0.06f, p.Stone);
                r.Child("Lid").At(-0.2f, 0.48f, 0.45f).Rot(0, 90, 0).RoundedBox(1.15f, 0.08f, 0.55f, 0.03f, p.Gold);
                Props.Vase(r.Child("Vase").At(0.8f, 0, 0.75f), 0.36f, p.Pottery);
                Props.Torch(r.Child("Torch").At(1.29f, 1.05f, 0.0f).Rot(0, 90, 0), p.Furniture);
                break;
            case 20: // the pyramid vault: a golden pyramid on its altar, the beetle's jars
                r.Child("Altar").At(-0.2f, 0.2f, 0.5f).Box(0.6f, 0.4f, 0.6f, p.Stone);
                r.Child("Pyramid").At(-0.2f, 0.4f, 0.5f).Cone(0.32f, 0.42f, p.Gold).Rot(0, 45, 0);
                Props.Vase(r.Child("Jar").At(0.7f, 0, 0.6f), 0.28f, p.Pottery, VaseShape.Jar);
                Props.Vase(r.Child("Jar2").At(0.95f, 0, 0.3f), 0.22f, p.Pottery, VaseShape.Amphora);
                break;
            case 21: // the storeroom: crates, a barrel, sacks
                Props.Crate(r.Child("Crate").At(-0.5f, 0, 0.6f), 0.55f, 0.45f, 0.5f, p.Furniture);
                Props.Crate(r.Child("Crate2").At(-0.45f, 0.45f, 0.62f).Rot(0, 12, 0), 0.4f, 0.3f, 0.35f, p.Furniture);
                r.Child("Barrel").At(0.45f, 0.3f, 0.7f).Cyl(0.22f, 0.6f, p.Wood);
                r.Child("Hoop").At(0.45f, 0.45f, 0.7f).Torus(0.225f, 0.012f, p.Iron);
                r.Child("Sack").At(0.8f, 0.15f, 0.1f).Ball(0.2f, p.Cloth).Scale(1f, 0.8f, 1f);
                break;
            default: // 22, the throne hall: the throne on its steps, a carpet, torches
                r.Child("Steps").At(0, 0.06f, 0.75f).Box(1.1f, 0.12f, 0.6f, p.Stone);
                r.Child("Carpet").At(0, 0.005f, 0.1f).Plane(0.5f, 1.3f, p.Cloth);
                var throne = r.Child("Throne").At(0, 0.12f, 0.8f);
                throne.Child("Seat").At(0, 0.25f, 0).Box(0.5f, 0.1f, 0.4f, p.Gold);
                throne.Child("Back").At(0, 0.6f, 0.17f).Box(0.5f, 0.8f, 0.06f, p.Gold);
                throne.Child("Cushion").At(0, 0.32f, 0).Box(0.42f, 0.05f, 0.34f, p.Accent);
                throne.Child("Base").At(0, 0.1f, 0).Box(0.46f, 0.2f, 0.36f, p.Gold);
                Props.Torch(r.Child("Torch").At(1.29f, 1.05f, 0.3f).Rot(0, 90, 0), p.Furniture);
                break;
        }
    }

    // A round birdcage of thin bars under a dome, hanging from its ring.
    static void Cage(Node cage, Palette p)
    {
        cage.Child("Floor").Cyl(0.2f, 0.03f, p.Brass);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            cage.Child("Bar" + i).At(MathF.Cos(a) * 0.19f, 0.22f, MathF.Sin(a) * 0.19f).Cyl(0.006f, 0.44f, p.Brass, segments: 6);
        }
        cage.Child("Top").At(0, 0.44f, 0).Lathe(new Vector2[] { new(0.2f, 0), new(0.16f, 0.08f), new(0.06f, 0.13f), new(0, 0.14f) }, p.Brass);
        cage.Child("Ring").At(0, 0.62f, 0).Torus(0.04f, 0.008f, p.Brass, Axis.Z);
    }

    // A harp standing on the floor: a curved frame and strings of light.
    static void Harp(Node harp, Palette p)
    {
        harp.Child("Pillar").At(-0.25f, 0.55f, 0).Cyl(0.03f, 1.1f, p.Gold);
        harp.Child("Base").At(0, 0.04f, 0).Box(0.6f, 0.08f, 0.2f, p.Gold);
        harp.Child("Neck").At(0.02f, 1.06f, 0).Rot(0, 0, -18).Box(0.6f, 0.05f, 0.05f, p.Gold);
        var light = Looks.Glow("harp string", new Color(0.6f, 0.85f, 1f), 2.4f);
        for (int i = 0; i < 6; i++)
        {
            float x = -0.18f + i * 0.08f;
            float top = 1.1f - (x + 0.25f) * 0.32f;
            harp.Child("String" + i).At(x, (0.08f + top) / 2, 0).Cyl(0.005f, top - 0.08f, light, segments: 6);
        }
    }
}
