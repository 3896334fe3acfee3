using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Authoring;
using Harlo.Engine.Cameras;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// A whole small room, from the moment it fades in to the walk out of its door: a warden's study with a desk
/// (a close-up), an iron-bound chest on it whose dial lock is the room's puzzle, and the door in the back wall.
/// Turning the dial to the red mark opens the chest; the door's lock slides back in a short cut scene and the
/// door pops ajar; click it to swing it open, then click the doorway to walk out into the light. A brass key
/// lies on the desk: click it and it flies into the inventory bar; drag it from the bar onto the desk's drawer
/// and the drawer slides open.
///
/// The room runs on the real level controller, with the game's touch controls, sound, inventory and hints. In
/// place of the game's root and in-level interface it has a small stand-in: the opening cover, a back button, a
/// hint button that points the hint arrow at the best thing to do next, a skip button in an unsolved puzzle,
/// and the closing cover. Escape steps back out of a close-up, or leaves from the orbit.
/// </summary>
public static class LevelDemo
{
    public const string DeskName = "Desk", ChestName = "Chest", ChestSpotName = "ChestSpot", DialName = "Dial";
    public const string DoorName = "DoorLeaf", DoorwayName = "Doorway", BackButtonName = "Back";
    public const string KeyName = "Key", DrawerName = "Drawer", HintButtonName = "HintButton", SkipButtonName = "SkipButton";
    public const string HintArrowName = "HintArrow";

    /// <summary>The brass key's item type: the study is the first room.</summary>
    public const string KeyItem = "key01";

    /// <summary>The dial's rest position that opens the chest (of eight, 45° apart).</summary>
    public const int OpeningPosition = 2;

    static class Looks
    {
        public static readonly Material Floor = Material.Textured(ProceduralTextures.Planks(rows: 5), new Color(0.55f, 0.37f, 0.24f), 0.7f, "floor boards");
        public static readonly Material Stone = Material.Textured(ProceduralTextures.StoneBlocks(rows: 6, columns: 4), new Color(0.62f, 0.6f, 0.58f), 0.35f, "wall stone");
        public static readonly Material Plaster = Material.Textured(ProceduralTextures.Plaster(), new Color(0.66f, 0.6f, 0.52f), 0.5f, "plaster");
        public static readonly Material Oak = Material.Textured(ProceduralTextures.Wood(2), new Color(0.56f, 0.36f, 0.21f), 1f, "oak");
        public static readonly Material DarkWood = Material.Textured(ProceduralTextures.Wood(6), new Color(0.32f, 0.2f, 0.12f), 1f, "dark wood");
        public static readonly Material Iron = Material.Metal(new Color(0.36f, 0.37f, 0.4f), 0.5f, "iron");
        public static readonly Material Brass = Material.Metal(new Color(0.93f, 0.72f, 0.36f), 0.72f, "brass");
        public static readonly Material Knob = new("knob") { Color = new Color(0.95f, 0.75f, 0.38f), Metallic = 1, Smoothness = 0.8f, RimColor = new Color(0.55f, 0.38f, 0.12f) };
        public static readonly Material Ivory = Material.Lit(new Color(0.9f, 0.85f, 0.74f), 0.5f, "ivory");
        public static readonly Material Mark = Material.Emissive(new Color(0.85f, 0.12f, 0.08f), 0.6f, "red mark");
        public static readonly Material Ink = Material.Lit(new Color(0.08f, 0.06f, 0.05f), 0.1f, "ink");
        public static readonly Material Rug = Material.Lit(new Color(0.42f, 0.14f, 0.12f), 0.1f, "rug");
        public static readonly Material Book1 = Material.Lit(new Color(0.22f, 0.3f, 0.45f), 0.3f, "blue binding");
        public static readonly Material Book2 = Material.Lit(new Color(0.5f, 0.2f, 0.15f), 0.3f, "red binding");
        public static readonly Material Book3 = Material.Lit(new Color(0.25f, 0.38f, 0.22f), 0.3f, "green binding");
        public static readonly Material Bulb = Material.Emissive(new Color(1f, 0.85f, 0.6f), 3f, "bulb");
        public static readonly Material Shade = new("shade") { Color = new Color(0.9f, 0.78f, 0.55f, 0.85f), EmissionColor = new Color(0.9f, 0.6f, 0.3f), EmissionStrength = 0.5f, DoubleSided = true };
        public static readonly Material Daylight = Material.Emissive(new Color(1f, 0.92f, 0.75f), 2.4f, "daylight");
        public static readonly Material Shadow = Material.Lit(new Color(0.02f, 0.02f, 0.03f), 0f, "shadow");
        public static readonly Material Eyes = Material.Emissive(new Color(0.6f, 0.85f, 1f), 2.5f, "eyes");
    }

    [DemoScene("LevelDemo")]
    public static void Build(Scene scene)
    {
        var settings = Settings.Asset();
        var level = BuildRoom(scene, settings);

        var stand = new GameObject("DemoShell").AddComponent<LevelDemoShell>();
        stand.level = level;
        stand.settings = settings;
        stand.Install();
    }

    /// <summary>
    /// The room alone, its controller numbered <paramref name="sceneNumber"/>, with the camera tuning it
    /// plays best with written into <paramref name="settings"/>. The game around it is the caller's.
    /// </summary>
    public static Level BuildRoom(Scene scene, Settings settings, int sceneNumber = 1)
    {
        settings.cameraOrbitSettings.LookAtYMin = settings.cameraOrbitSettings.LookAtYMax = 1.4f;
        settings.cameraOrbitSettings.LookDistanceMin = 19f;
        settings.cameraOrbitSettings.LookDistanceMax = 16f;
        settings.Init();

        var render = RenderSettings.Current;
        render.AmbientSky = new Color(0.3f, 0.3f, 0.36f);
        render.AmbientGround = new Color(0.15f, 0.12f, 0.1f);
        render.FogColor = new Color(0.05f, 0.05f, 0.07f);

        new GameObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        new GameObject("CameraRig").AddComponent<GameCamera>();

        var room = Node.Root("Study");
        var level = room.Child("Level").Component<StudyLevel>();
        level.id = sceneNumber;

        Shell(room);
        var (desk, chest, chestSpot, key, drawer) = Desk(room.Child("DeskCorner").At(1.1f, 0, 0.4f));
        level.drawer = drawer;
        var (hinge, leaf, doorway, bolt) = Door(room);
        level.door = new RoomDoor(new DoorWing(hinge.T, Vector3.UnitY, popDegrees: -9f, openDegrees: -92f) { PopSeconds = 0.6f },
            StudyLevel.DoorTarget, StudyLevel.DoorwayTarget);
        level.bolt = bolt;

        level.interactables = new Interactable?[]
        {
            Target(desk, Interactable.ReactionType.View, StudyLevel.DeskView, 0),
            Target(chest, Interactable.ReactionType.View, StudyLevel.ChestLock, 1),
            Target(leaf, Interactable.ReactionType.Action, -1, StudyLevel.DoorActionId, enabled: false),
            Target(doorway, Interactable.ReactionType.Exit, -1, 3, enabled: false),
        };

        // The views: the desk, the chest's lock (opened from the desk or straight from the room) and the door's cut scene.
        var deskView = CloseUp(room, "DeskView", new Vector3(1.1f, 1.15f, 0.45f), new Vector3(2.3f, 2.35f, -1.5f), 48f);
        deskView.id = StudyLevel.DeskView;
        deskView.interactable = level.interactables[0];
        var spot = chestSpot.Component<Touchable>();
        spot.touchableType = Touchable.TouchableType.OpenView;
        spot.viewId = StudyLevel.ChestLock;
        spot.destroyAfterAction = spot.disableAfterAction = false;
        spot.soundId = "";
        var pickUp = key.Component<Touchable>();
        pickUp.touchableType = Touchable.TouchableType.Pickable;
        pickUp.itemId = new[] { KeyItem };
        var keyhole = drawer.Component<Touchable>();
        keyhole.touchableType = Touchable.TouchableType.UseTarget;
        keyhole.itemId = new[] { KeyItem };
        keyhole.soundId = "";
        keyhole.listeners = new GameObject?[] { level.GameObject };
        deskView.components = new BaseComponent?[] { spot, pickUp, keyhole };
        KeyPicture();

        var lockView = CloseUp(room, "ChestLock", chest.T.Position + new Vector3(0, 0.02f, -0.26f), chest.T.Position + new Vector3(0, 0.28f, -1.25f), 38f, make: n => n.Component<ChestLock>());
        var chestLock = (ChestLock)lockView;
        chestLock.id = StudyLevel.ChestLock;
        chestLock.parent = deskView;
        chestLock.interactable = level.interactables[1];
        chestLock.lid = chest.Find("Lid")!;
        chestLock.dial = Dial(chest, lockView);
        chestLock.components = new BaseComponent?[] { chestLock.dial };

        var cut = CloseUp(room, "DoorCutScene", new Vector3(-1.2f, 1.25f, 4f), new Vector3(-0.5f, 1.75f, 1.2f), 44f);
        cut.id = StudyLevel.DoorCutScene;
        cut.isCutScene = true;
        cut.duration = 3f;

        level.views = new View?[] { deskView, chestLock, cut };

        level.exit = Exit(room);
        level.postProcessing = room.Child("PostProcessing").Add<PostProcessVolume>(v => { v.Bloom.Intensity = 1.2f; v.Bloom.Color = new Color(1f, 0.95f, 0.9f); }).Obj;
        return level;
    }

    // ---- the room ------------------------------------------------------------------------------------

    static void Shell(Node room)
    {
        room.Child("Floor").At(0, -0.05f, 0).Box(8.4f, 0.1f, 8.4f, Looks.Floor);
        room.Child("Rug").At(0.4f, 0.006f, 0.2f).Box(3.6f, 0.012f, 2.4f, Looks.Rug);
        room.Child("LeftWall").At(-4.1f, 1.7f, 0).Box(0.2f, 3.4f, 8.4f, Looks.Plaster);
        // The back wall, built around the door's opening (x from -1.8 to -0.6, up to 2.3).
        room.Child("BackWallLeft").At(-3f, 1.7f, 4.1f).Box(2.4f, 3.4f, 0.2f, Looks.Stone);
        room.Child("BackWallRight").At(1.8f, 1.7f, 4.1f).Box(4.8f, 3.4f, 0.2f, Looks.Stone);
        room.Child("BackWallTop").At(-1.2f, 2.85f, 4.1f).Box(1.2f, 1.1f, 0.2f, Looks.Stone);

        // A bookshelf against the left wall.
        var shelf = room.Child("Bookshelf").At(-3.75f, 0, 1.2f);
        shelf.Child("ShelfBack").At(-0.17f, 1.1f, 0).Box(0.04f, 2.2f, 1.6f, Looks.DarkWood);
        foreach (var side in new[] { -0.8f, 0.8f }) shelf.Child($"Side{side}").At(0, 1.1f, side).Box(0.34f, 2.2f, 0.05f, Looks.DarkWood);
        var bindings = new[] { Looks.Book1, Looks.Book2, Looks.Book3 };
        for (int row = 0; row < 4; row++)
        {
            float y = 0.1f + row * 0.55f;
            shelf.Child($"Board{row}").At(0, y, 0).Box(0.34f, 0.04f, 1.6f, Looks.DarkWood);
            if (row == 3) continue;
            float z = -0.72f;
            for (int b = 0; z < 0.68f; b++)
            {
                float w = 0.06f + (b * 37 + row * 11) % 5 * 0.012f;
                float h = 0.32f + (b * 13 + row * 7) % 4 * 0.04f;
                shelf.Child($"Book{row}_{b}").At(-0.02f, y + 0.02f + h / 2, z + w / 2).Box(0.24f, h, w, bindings[(b + row) % 3]);
                z += w + 0.01f;
            }
        }

        room.Child("KeyLight").Rot(50, 30, 0).Sun(new Color(1f, 0.9f, 0.78f), 0.85f);
        room.Child("FillLight").Rot(25, -140, 0).Sun(new Color(0.55f, 0.65f, 0.85f), 0.3f, shadows: false);
    }

    static (Node desk, Node chest, Node chestSpot, Node key, Node drawer) Desk(Node corner)
    {
        var desk = corner.Child(DeskName);
        desk.Child("Top").At(0, 0.93f, 0).RoundedBox(2.1f, 0.07f, 1.05f, 0.025f, Looks.Oak);
        foreach (var (x, z) in new[] { (-0.95f, -0.44f), (0.95f, -0.44f), (-0.95f, 0.44f), (0.95f, 0.44f) })
            desk.Child($"Leg{x}{z}").At(x, 0.45f, z).Box(0.08f, 0.9f, 0.08f, Looks.DarkWood);
        // The drawer is locked; the brass key opens it.
        var drawer = desk.Child(DrawerName).At(0, 0.8f, -0.46f);
        drawer.Child("Front").Box(1.6f, 0.16f, 0.1f, Looks.DarkWood);
        drawer.Child("Keyhole").At(0, 0, -0.052f).Cyl(0.018f, 0.004f, Looks.Iron, Axis.Z, 16);
        drawer.Child("Tray").At(0, 0, 0.3f).Box(1.5f, 0.12f, 0.5f, Looks.Oak);
        drawer.Hit(new Vector3(1.6f, 0.16f, 0.12f), new Vector3(0, 0, -0.01f));
        desk.Hit(new Vector3(2.1f, 0.96f, 1.05f), new Vector3(0, 0.48f, 0));

        // The lamp lights the desk warmly.
        var lamp = desk.Child("Lamp").At(-0.7f, 0.965f, 0.25f);
        lamp.Child("Foot").Cyl(0.12f, 0.03f, Looks.Brass);
        lamp.Child("Stem").At(0, 0.24f, 0).Cyl(0.014f, 0.45f, Looks.Brass, segments: 12);
        lamp.Child("Bulb").At(0, 0.47f, 0).Ball(0.06f, Looks.Bulb).Shadows(false).PointLight(new Color(1f, 0.78f, 0.5f), 2.4f, 4.5f);
        lamp.Child("Shade").At(0, 0.56f, 0).Lathe(new Vector2[] { new(0.2f, -0.1f), new(0.09f, 0.12f) }, Looks.Shade, 28).Shadows(false);

        // A note under the lamp: the dial's symbol is drawn in red.
        desk.Child("Note").At(-0.25f, 0.968f, -0.3f).Rot(90, -12, 0).Quad(0.3f, 0.22f, Looks.Ivory);
        desk.Child("NoteMark").At(-0.25f, 0.97f, -0.3f).Rot(90, -12, 0).Quad(0.06f, 0.02f, Looks.Mark);

        // The chest, iron-bound, with its dial lock on the front.
        var chest = desk.Child(ChestName).At(0.35f, 0.965f + 0.22f, 0.05f);
        chest.Child("Body").Box(0.72f, 0.44f, 0.46f, Looks.Oak);
        chest.Child("BandLeft").At(-0.26f, 0, 0).Box(0.05f, 0.45f, 0.47f, Looks.Iron);
        chest.Child("BandRight").At(0.26f, 0, 0).Box(0.05f, 0.45f, 0.47f, Looks.Iron);
        var lid = chest.Child("Lid").At(0, 0.22f, 0.23f);
        lid.Child("Board").At(0, 0.04f, -0.23f).Box(0.74f, 0.08f, 0.48f, Looks.DarkWood);
        chest.Hit(new Vector3(0.72f, 0.52f, 0.46f), new Vector3(0, 0.04f, 0));
        var spot = desk.Child(ChestSpotName).At(chest.T.LocalPosition).Hit(new Vector3(0.76f, 0.56f, 0.5f), new Vector3(0, 0.04f, 0));

        // The brass key, lying by the note; the hint arrow points just above it.
        var key = KeyModel(desk.Child(KeyName).At(-0.62f, 0.975f, -0.22f).Rot(0, 35, 0));
        key.Hit(new Vector3(0.3f, 0.1f, 0.14f), new Vector3(0.04f, 0.02f, 0));
        key.Child(Level.HintLocationName).At(0, 0.08f, 0);
        return (desk, chest, spot, key, drawer);
    }

    /// <summary>A brass key lying flat along its x axis: the bow at one end, the bit at the other.</summary>
    static Node KeyModel(Node key)
    {
        key.Child("Bow").At(-0.09f, 0.008f, 0).Torus(0.035f, 0.01f, Looks.Brass);
        key.Child("Shaft").At(0.03f, 0.008f, 0).Box(0.17f, 0.016f, 0.016f, Looks.Brass);
        key.Child("Bit").At(0.1f, 0.008f, 0.025f).Box(0.03f, 0.016f, 0.04f, Looks.Brass);
        return key;
    }

    /// <summary>The key's picture in the inventory, drawn from a hidden copy of it; and its name.</summary>
    static void KeyPicture()
    {
        const string path = "Level01/" + KeyItem;   // the items of room 1
        var model = KeyModel(Node.Root("KeyPicture")).Rot(-50, 20, 25);
        model.Off();
        Harlo.Engine.Resources.Resources.Library.Add(path, Icons.Render(path, model.Obj, new IconOptions { Size = 256 }));
        Language.textItems ??= new Dictionary<string, string>();
        Language.textItems.TryAdd(KeyItem, "Brass key");
    }

    /// <summary>The dial on the chest's front: eight rest positions, and the red mark where it must point.</summary>
    static Rotator Dial(Node chest, View view)
    {
        var plate = chest.Child("DialPlate").At(0, 0.02f, -0.235f);
        plate.Child("Face").Cyl(0.15f, 0.01f, Looks.Ivory, Axis.Z, 40);
        plate.Child("Rim").Torus(0.15f, 0.012f, Looks.Brass, Axis.Z);
        for (int i = 0; i < 8; i++)
        {
            float a = (90f + i * 45f) * Mathx.Deg2Rad;
            var tick = plate.Child($"Tick{i}").At(MathF.Cos(a) * 0.125f, MathF.Sin(a) * 0.125f, -0.008f).Rot(0, 0, i * 45f);
            tick.Box(0.01f, i == OpeningPosition ? 0.05f : 0.03f, 0.006f, i == OpeningPosition ? Looks.Mark : Looks.Ink);
        }
        var knob = plate.Child(DialName).At(0, 0, -0.03f);
        knob.Cyl(0.09f, 0.04f, Looks.Knob, Axis.Z, 32);
        knob.Child("Grip").At(0, 0, -0.03f).Box(0.03f, 0.15f, 0.02f, Looks.Brass);
        knob.Child("Pointer").At(0, 0.075f, -0.04f).Box(0.014f, 0.05f, 0.01f, Looks.Ink);
        knob.Hit(new Vector3(0.2f, 0.2f, 0.08f));
        var dial = knob.Component<Rotator>();
        dial.axis = Vector3.UnitZ;
        dial.snap = true;
        dial.snapAngles = new[] { 0f, 45f, 90f, 135f, 180f, 225f, 270f, 315f };
        dial.clamp = false;
        dial.hapticsSections = 8;
        dial.listeners = new GameObject?[] { view.GameObject };
        return dial;
    }

    static (Node hinge, Node leaf, Node doorway, Node bolt) Door(Node room)
    {
        var frame = room.Child("DoorFrame").At(-1.2f, 0, 4.0f);
        frame.Child("JambLeft").At(-0.66f, 1.17f, 0).Box(0.12f, 2.34f, 0.26f, Looks.DarkWood);
        frame.Child("JambRight").At(0.66f, 1.17f, 0).Box(0.12f, 2.34f, 0.26f, Looks.DarkWood);
        frame.Child("Lintel").At(0, 2.36f, 0).Box(1.44f, 0.14f, 0.26f, Looks.DarkWood);

        var hinge = frame.Child("Hinge").At(-0.58f, 0, 0.02f);
        var leaf = hinge.Child(DoorName).At(0.58f, 1.15f, 0);
        leaf.RoundedBox(1.14f, 2.28f, 0.08f, 0.02f, Looks.Oak);
        leaf.Child("PanelTop").At(0, 0.5f, -0.045f).RoundedBox(0.82f, 0.85f, 0.03f, 0.015f, Looks.Oak);
        leaf.Child("PanelBottom").At(0, -0.52f, -0.045f).RoundedBox(0.82f, 0.85f, 0.03f, 0.015f, Looks.Oak);
        leaf.Child("Knob").At(0.42f, 0, -0.09f).Ball(0.05f, Looks.Knob);
        leaf.Child("HingeTop").At(-0.56f, 0.8f, -0.03f).Cyl(0.024f, 0.18f, Looks.Iron);
        leaf.Child("HingeBottom").At(-0.56f, -0.8f, -0.03f).Cyl(0.024f, 0.18f, Looks.Iron);
        leaf.Hit(new Vector3(1.14f, 2.28f, 0.1f));
        var bolt = leaf.Child("Bolt").At(0.5f, 0.15f, -0.06f);
        bolt.Box(0.28f, 0.05f, 0.04f, Looks.Iron);

        // Behind the door a short passage leads to the daylight; an invisible plane takes the click on the open doorway.
        var doorway = frame.Child(DoorwayName).At(0, 1.15f, 0.16f).Hit(new Vector3(1.2f, 2.3f, 0.05f));
        var passage = frame.Child("Passage").At(0, 0, 0.2f);
        passage.Child("Floor").At(0, -0.05f, 2.6f).Box(1.4f, 0.1f, 5.2f, Looks.Floor);
        passage.Child("WallLeft").At(-0.75f, 1.35f, 2.6f).Box(0.1f, 2.7f, 5.2f, Looks.Stone);
        passage.Child("WallRight").At(0.75f, 1.35f, 2.6f).Box(0.1f, 2.7f, 5.2f, Looks.Stone);
        passage.Child("Roof").At(0, 2.75f, 2.6f).Box(1.6f, 0.1f, 5.2f, Looks.Stone);
        passage.Child("Daylight").At(0, 1.35f, 5.15f).Box(1.4f, 2.7f, 0.05f, Looks.Daylight).Shadows(false);
        return (hinge, leaf, doorway, bolt);
    }

    /// <summary>The walk out: into the doorway, over the threshold, and on into the light; and the figure waiting there.</summary>
    static Exit Exit(Node room)
    {
        var exit = room.Child("Exit").Component<Exit>();
        exit.preFinalViews = new View?[]
        {
            CloseUp(room, "WalkOut1", new Vector3(-1.2f, 1.3f, 4.3f), new Vector3(-1.2f, 1.6f, 1.5f), 40f),
            CloseUp(room, "WalkOut2", new Vector3(-1.2f, 1.4f, 6.5f), new Vector3(-1.2f, 1.6f, 3.8f), 44f),
        };
        exit.finalViewDelays = new[] { 1.2f, 1f };
        exit.finalView = CloseUp(room, "Outside", new Vector3(-1.2f, 1.4f, 9.4f), new Vector3(-1.2f, 1.5f, 6.6f), 50f);
        exit.bloomColor = new Color(1.4f, 1.2f, 0.9f);

        var light = room.Child("DoorwayLight").At(-1.2f, 1.2f, 4.6f);
        light.PointLight(new Color(1f, 0.85f, 0.6f), 2f, 4f);
        light.Particles(p =>
        {
            p.Shape = ParticleShape.Box; p.BoxSize = new Vector3(1.1f, 2.2f, 0.6f);
            p.RateOverTime = 18; p.StartLifetime = (3f, 5f); p.StartSpeed = (0.02f, 0.06f); p.StartSize = (0.015f, 0.035f);
            p.StartColor = new Color(1.4f, 1.1f, 0.7f, 0.8f); p.ColorOverLifetime = Gradient.Fade(Color.White, 0.2f, 0.4f);
            p.GravityModifier = -0.003f; p.Blend = BlendMode.Additive; p.Seed = 3;
        });
        exit.particles = light;

        // The figure stands with its back to the room; the door opening turns it round, the walk out sends it off.
        var path = room.Child("FigurePath").At(-1.2f, 0, 5.4f);
        var figure = path.Child("Figure").Rot(0, 180, 0);
        figure.Child("Body").At(0, 0.8f, 0).Capsule(0.24f, 1.5f, Looks.Shadow);
        figure.Child("Head").At(0, 1.72f, 0).Ball(0.17f, Looks.Shadow);
        figure.Child("EyeLeft").At(-0.06f, 1.75f, -0.15f).Ball(0.022f, Looks.Eyes).Shadows(false);
        figure.Child("EyeRight").At(0.06f, 1.75f, -0.15f).Ball(0.022f, Looks.Eyes).Shadows(false);
        exit.character = figure;
        exit.shadowAnim = figure.Animator(
            new AnimationClip("Wait", 1f, loop: true),
            new AnimationClip("Turn").Turn("", (0f, new Vector3(0, 180, 0)), (1.2f, new Vector3(0, 0, 0))).Smooth(),
            new AnimationClip("Walk", 0.8f, loop: true).Move("", (0f, Vector3.Zero), (0.4f, new Vector3(0, 0.04f, 0)), (0.8f, Vector3.Zero)))
            .Get<Animator>()!
            .AddTransition(exit.shadowTurnTriggerId, "Turn")
            .AddTransition(exit.shadowWalkTriggerId, "Walk");
        exit.shadownPositionAnim = path.Animator(
            new AnimationClip("Stand", 1f, loop: true),
            new AnimationClip("Leave").Move("", (0f, new Vector3(-1.2f, 0, 5.4f)), (3f, new Vector3(-1.2f, 0, 9f))).Smooth())
            .Get<Animator>()!
            .AddTransition(exit.shadowPositionTriggerId, "Leave");
        return exit;
    }

    static Interactable Target(Node node, Interactable.ReactionType type, int viewId, int id, bool enabled = true)
    {
        var target = node.Component<Interactable>();
        target.reactionType = type;
        target.reactionId = viewId >= 0 ? viewId.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        target.id = id;
        target.isEnabled = enabled;
        return target;
    }

    /// <summary>A view looking at <paramref name="lookAt"/> from a camera pose at <paramref name="eye"/>.</summary>
    static View CloseUp(Node room, string name, Vector3 lookAt, Vector3 eye, float fieldOfView, Func<Node, View>? make = null)
    {
        var node = room.Child(name);
        var view = make != null ? make(node) : node.Component<View>();
        node.T.Position = lookAt;
        var pose = node.Child(name + "Camera");
        pose.T.Position = eye;
        pose.T.LookAt(lookAt);
        pose.Obj.AddComponent<Camera>().FieldOfView = fieldOfView;
        return view;
    }

    // ---- the room's story ------------------------------------------------------------------------------

    /// <summary>The study's controller: the chest opens the door, the door opens the way out.</summary>
    public sealed class StudyLevel : Level
    {
        public const int DeskView = 0, ChestLock = 1, DoorCutScene = 2;
        public const int DoorTarget = 2, DoorwayTarget = 3;
        public const int DoorActionId = 0;

        public RoomDoor? door;
        public Node? bolt;
        public Node? drawer;

        /// <summary>The key turned in the drawer's lock: the drawer slides open.</summary>
        public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
        {
            base.ReceiveComponentEvent(component, type, value);
            if (drawer == null || type != BaseComponent.ComponentEventType.Action || component.GameObject != drawer.Obj) return;
            Log.Info("level: the drawer is open");
            Tween.MoveLocal(drawer.T, drawer.T.LocalPosition + new Vector3(0, 0, -0.3f), 0.6f).Ease(Ease.OutCubic);
        }

        public override void HandleViewEvent(ViewEventType type, View view, object? data)
        {
            base.HandleViewEvent(type, view, data);
            if (type != ViewEventType.Complete || view.id != ChestLock) return;
            Log.Info("level: the chest is open");
            OpenView(DoorCutScene, 1f, false);
            Invoke(nameof(SlideBolt), 1.6f);
            Invoke(nameof(PopDoorOnUnlock), 2.6f);
        }

        void SlideBolt()
        {
            if (bolt == null) return;
            Tween.MoveLocal(bolt.T, bolt.T.LocalPosition + new Vector3(-0.2f, 0, 0), 0.5f).Ease(Ease.OutCubic);
        }

        public override void PopDoorOnUnlock()
        {
            base.PopDoorOnUnlock();
            Log.Info("level: the door is unlocked");
            door?.Pop(this);
        }

        public override void OnInteractableAction(int id)
        {
            if (id == DoorActionId) OpenDoorFully();
        }

        public override void OpenDoorFully()
        {
            base.OpenDoorFully();
            Log.Info("level: the door swings open");
            door?.Open(this);
        }

        public override void EnableExitInteractable() => door?.EnableWayOut(this);
    }

    /// <summary>The chest's dial lock: it opens when the dial rests on the red mark; a skip turns it there.</summary>
    public sealed class ChestLock : Puzzle
    {
        public Rotator dial = null!;
        public Node lid = null!;

        public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
        {
            base.ReceiveComponentEvent(component, type, value);
            if (isComplete || component != dial || type != BaseComponent.ComponentEventType.Snap) return;
            if (dial.snapPosition == OpeningPosition) Unlock();
        }

        public override void SkipPuzzle()
        {
            base.SkipPuzzle();
            if (!skipped || isComplete) return;
            dial.targetAngle = dial.snapAngles[OpeningPosition];
            Unlock();
        }

        void Unlock()
        {
            dial.Enable(false, true);
            Tween.RotateLocal(lid.T, new Vector3(-70f, 0, 0), 0.9f).Ease(Ease.OutCubic).Delay(0.3f);
            OnComplete();
        }
    }
}
