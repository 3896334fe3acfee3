/*
 * Builds one furnished room that shows the shared props and item models, many of them moving. The
 * scene entries each pass a station number to the public Build, which creates the shell and
 * palette, lets one helper per area place its props, and adds the main camera with a StationPilot.
 * The helpers animate parts through Swing, Slide and Spin, which attach a Motion to a node; Motion
 * then poses that node every frame relative to the rest pose it recorded on waking. Stations is
 * shared by the scene entries, the camera setup and the number keys, so its order is part of how
 * the gallery is used.
 */
using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Authoring;
using Harlo.Engine.Cameras;
using Harlo.Engine.Input;
using Harlo.Engine.Rendering;
using Harlo.Game.Levels.Common;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// Every shared prop in one furnished room of the first chapter, under the room shell's light, with the moving
/// parts swinging slowly through their travel. Keys 1 to 6 fly the camera to a corner of the room (doors,
/// mechanisms, the table, chests, shelves, lights), 0 back to the whole room. "PropsGallery1" to "PropsGallery6"
/// open on those corners.
/// </summary>
static class PropsGallery
{
    /// <summary>Camera poses: the whole room, then the corners (eye, the point looked at, field of view).</summary>
    public static readonly (Vector3 eye, Vector3 target, float fov)[] Stations =
    {
        (new(7.4f, 6.4f, -9.6f), new(-0.6f, 0.9f, 0.8f), 40f),
        (new(-1.6f, 1.7f, -1.4f), new(-2.3f, 1.2f, 4f), 46f),
        (new(-2.4f, 1.7f, 0.2f), new(-6f, 1.45f, 0.2f), 50f),
        (new(0.9f, 1.75f, -1.3f), new(0.1f, 0.8f, 0.2f), 36f),
        (new(4.6f, 1.9f, -2.6f), new(3.3f, 0.5f, 0.9f), 46f),
        (new(3.2f, 1.6f, 0.8f), new(4.2f, 1.1f, 3.8f), 48f),
        (new(-4.0f, 1.8f, 1.1f), new(-5.8f, 1.5f, 3.6f), 52f),
        (new(0.2f, 2.05f, -3.35f), new(0.2f, 0.78f, -2.3f), 46f),
    };

    /// <summary>
    /// Each entry's number is an index into Stations: 0 is the whole room, and 7 looks down on the
    /// long table of item models. Reordering the table changes what these scenes open on.
    /// </summary>
    [DemoScene("PropsGallery")] static void Build(Scene scene) => Build(0);
    [DemoScene("PropsGallery1")] static void Build1(Scene scene) => Build(1);
    [DemoScene("PropsGallery2")] static void Build2(Scene scene) => Build(2);
    [DemoScene("PropsGallery3")] static void Build3(Scene scene) => Build(3);
    [DemoScene("PropsGallery4")] static void Build4(Scene scene) => Build(4);
    [DemoScene("PropsGallery5")] static void Build5(Scene scene) => Build(5);
    [DemoScene("PropsGallery6")] static void Build6(Scene scene) => Build(6);
    [DemoScene("PropsGallery7")] static void Build7(Scene scene) => Build(7);

    /// <summary>The gallery's room, its camera at station <paramref name="station"/>.</summary>
    public static Node Build(int station)
    {
        var p = Palette.For(Chapter.One);
        var room = Node.Root("Gallery");
        // The sizes of both openings are repeated as literals in Doors, 1.0 by 2.1 and 1.6 by 2.3,
        // and the height of 3.4 is repeated where Table hangs its pendant. Change them together,
        // or doors stop fitting and the lamp leaves the ceiling.
        var shell = RoomShell.Build(room, p, width: 12, depth: 8, height: 3.4f,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: -3.6f, doorWidth: 1.0f, doorHeight: 2.1f),
            openings: new[] { Doorway.ForDoor(RoomWall.Back, offset: -1.3f, doorWidth: 1.6f, doorHeight: 2.3f) });

        Doors(shell, p);
        Mechanisms(shell.Wall(RoomWall.Left), p);
        Table(room.Child("TableGroup").At(0, 0, 0.4f), p);
        Containers(room.Child("Containers").At(3.2f, 0, 0.6f), p);
        Shelves(shell.Wall(RoomWall.Back).Child("ShelfGroup").At(4.2f, 0, 0), p);
        Lights(shell, p);
        Items(room.Child("Items").At(0.2f, 0, -2.35f), p);

        // The station is used as an index here before Go can clamp it, so it must lie within
        // Stations; 8 would throw. The pilot has to share the camera's node, since Go moves its
        // own transform and fetches the Camera beside it.
        var camera = room.Child("MainCamera").Camera(Stations[station].fov, main: true);
        var pilot = camera.Component<StationPilot>();
        pilot.Go(station);
        return room;
    }

    /// <summary>
    /// Relies on Build having asked for both a doorway and one extra opening on the back wall: the
    /// first is reached through shell.Doorway, the second by the name Opening1. Neither is checked
    /// for null.
    /// </summary>
    static void Doors(RoomShell shell, Palette p)
    {
        var door = Props.Door(shell.Doorway!.Child("Door"), 1.0f, 2.1f, p.Door);
        Swing(door, "Hinge", new Vector3(0, 1, 0), 0, 70, 6f);
        var back = shell.Wall(RoomWall.Back);
        var pair = Props.DoubleDoor(back.Find("Opening1")!.Child("DoubleDoor"), 1.6f, 2.3f, p.Door);
        Swing(pair, "HingeLeft", new Vector3(0, 1, 0), 0, 55, 7f);
        // The phase starts the right leaf 1.2 s into its 7 s cycle, so the two leaves swing out of
        // step.
        Swing(pair, "HingeRight", new Vector3(0, 1, 0), 0, 55, 7f, phase: 1.2f);
        Props.Plaque(back.Child("CodePlaque").At(0.4f, 1.75f, -0.01f), 0.6f, 0.26f, "4 7 1 9", p.Furniture);
        Props.SymbolPlaque(back.Child("SunPlaque").At(1.2f, 1.85f, -0.01f), 0.26f, Symbol.Sun, p.Furniture);
        Props.SymbolPlaque(back.Child("MoonPlaque").At(1.2f, 1.45f, -0.01f), 0.26f, Symbol.Moon, p.Furniture);
        Props.SymbolPlaque(back.Child("StarPlaque").At(1.7f, 1.65f, -0.01f), 0.26f, Symbol.Star, p.Furniture);
    }

    static void Mechanisms(Node wall, Palette p)
    {
        // A board on the left wall carrying the wall-mounted mechanisms.
        var board = wall.Child("Board").At(0.2f, 0, 0);
        board.Child("Panel").At(0, 1.5f, -0.02f).RoundedBox(4.2f, 1.3f, 0.04f, 0.02f, p.Wood);
        // LookAt is given a world point, hence the conversion from wall space. The 0.2 repeats the
        // board's own x, so the lamp aims at the board's middle; shift the board and this has to
        // shift as well.
        board.Child("Spot").At(0, 2.5f, -1.9f).LookAt(wall.T.TransformPoint(new Vector3(0.2f, 1.4f, 0))).SpotLight(new Color(1f, 0.9f, 0.75f), 2.4f, 6f, 70f);
        // The panel is 0.04 thick around z = -0.02, so z = -0.04 is its surface on the room side.
        // Mechanisms below are placed from that surface, with negative z reaching further into the
        // room.
        var front = board.Child("Front").At(0, 0, -0.04f);

        var valve = Props.ValveWheel(front.Child("Valve").At(-1.6f, 1.55f, -0.2f), 0.2f, p.Machine);
        // A full 360 degree turn ends where it began, so the restart of the loop doesn't show.
        Swing(valve, "Wheel", new Vector3(0, 0, 1), 0, 360, 5f, loop: true);
        // The first point shares the valve's x and y at the board's surface, so the pipe appears
        // to feed the wheel. It drops to 0.5, runs one unit sideways, then bends down and out into
        // the room.
        Props.PipeRun(front.Child("ValvePipe"), new Vector3[] { new(-1.6f, 1.55f, 0), new(-1.6f, 0.5f, 0), new(-0.6f, 0.5f, 0), new(-0.6f, 0.2f, -0.3f) }, 0.045f, p.Machine);
        var gauge = Props.Gauge(front.Child("Gauge").At(-0.95f, 1.72f, 0), 0.13f, p.Brassware);
        Swing(gauge, "Needle", new Vector3(0, 0, 1), 100, -120, 4f);
        var dial = Props.Dial(front.Child("Dial").At(-0.95f, 1.25f, 0), 0.14f, 8, p.Brassware);
        Swing(dial, "Knob", new Vector3(0, 0, 1), 0, 135, 5f);

        // The mount's -90 degree turn about X points the lever's up direction along -Z, out of the
        // wall. The floor lever in Containers needs no such mount.
        var lever = Props.Lever(front.Child("LeverMount").At(-0.35f, 1.25f, 0).Rot(-90, 0, 0).Child("Lever"), 0.32f, p.Machine);
        Swing(lever, "Pivot", new Vector3(1, 0, 0), -35, 35, 3.5f);

        var gears = front.Child("Gears").At(0.4f, 1.5f, -0.03f);
        // The centres are about 0.30 apart, from offsets of 0.26 and 0.15, slightly less than the
        // 0.2 + 0.12 of the two gears' sizes, which lets the teeth interlock.
        var big = Props.Gear(gears.Child("GearBig").At(-0.08f, 0.05f, 0), 16, 0.2f, 0.03f, p.Machine);
        var small = Props.Gear(gears.Child("GearSmall").At(0.18f, -0.1f, -0.01f), 10, 0.12f, 0.03f, p.Machine.WithBody(p.Copper));
        Spin(big, 360, 12f);
        // Meshing gears turn opposite ways at speeds inverse to their teeth: 360 * 16 / 10 = 576.
        // Over the shared 12 s each passes 16 teeth. The small gear's 576 degrees are 16 steps of
        // 36, so its teeth line up again when the loop restarts. Changing a tooth count means
        // recalculating this.
        Spin(small, -576, 12f);

        var buttons = front.Child("Buttons").At(1.0f, 1.5f, 0);
        Props.Button(buttons.Child("ButtonRed").At(0, 0.2f, 0), 0.04f, p.Furniture, Looks.Paint("red button", new Color(0.8f, 0.12f, 0.1f), 0.6f));
        Props.Button(buttons.Child("ButtonGreen").At(0, 0, 0), 0.04f, p.Furniture, Looks.Paint("green button", new Color(0.2f, 0.62f, 0.25f), 0.6f));
        var pressed = Props.Button(buttons.Child("ButtonUsable").At(0, -0.2f, 0), 0.04f, p.Furniture);
        // Positive z runs towards the wall, so the cap sinks in as if pressed.
        Slide(pressed, "Cap", new Vector3(0, 0, 0.012f), 1.5f);

        var locks = front.Child("Locks").At(1.6f, 1.5f, 0);
        var padlock = Props.Padlock(locks.Child("Padlock").At(0, 0.18f, -0.05f), 0.14f, p.Machine.WithBody(p.Brass));
        Slide(padlock, "Shackle", new Vector3(0, 0.04f, 0), 3f);
        var combination = Props.Padlock(locks.Child("CombinationLock").At(0, -0.2f, -0.06f), 0.2f, p.Machine, rings: 3);
        // A path rather than a bare name, to pick the drum of one particular ring on a lock that
        // has three.
        Swing(combination, "Ring2/Drum", new Vector3(1, 0, 0), 0, 72, 4f);
        var wheel = Props.DigitWheel(locks.Child("DigitWheel").At(0.42f, 0.0f, -0.08f), 0.07f, 0.08f, p.Brassware);
        Swing(wheel, "Drum", new Vector3(1, 0, 0), 0, 360, 10f, loop: true);

        var ropeWall = wall.Child("Ropes").At(2.8f, 0, 0);
        var pull = Props.PullRope(ropeWall.Child("BellPull").At(0, 3.3f, -0.15f), 2.0f, p.Furniture);
        Slide(pull, "Grip", new Vector3(0, -0.15f, 0), 2.5f);
        // Keeps the rope's end on the moving grip. At a rest scale of 1, a rope 2.0 long grows by
        // 2.0 * 0.075 = 0.15, exactly the grip's travel. Both motions need the same seconds and
        // phase, and a new rope length needs a new stretch.
        Find(pull, "Rope").Add<Motion>(m => { m.Stretch = new Vector3(0, 0.075f, 0); m.Seconds = 2.5f; });
        // The end points are in the space of the Ropes group, which sits at x = 2.8: they land at
        // -1.4 and 1.0 along the wall, above the mechanism board.
        Props.Rope(ropeWall.Child("Garland"), new Vector3(-4.2f, 2.75f, -0.05f), new Vector3(-1.8f, 2.75f, -0.05f), 0.35f, 0.018f, p.Furniture);
    }

    static void Table(Node group, Palette p)
    {
        var table = Props.Table(group.Child("Table"), 1.7f, 0.95f, 0.76f, p.Furniture);
        Props.Chair(group.Child("ChairFront").At(-0.3f, 0, -0.75f).Rot(0, 180, 0), p.Furniture);
        Props.Chair(group.Child("ChairSide").At(1.15f, 0, 0.05f).Rot(0, -80, 0), p.Furniture);
        // Things on the table hang under its Top part, so y = 0 is the table surface and they
        // follow if the table is moved or its height changes. Small y values lift pieces that
        // would otherwise sink into the wood.
        var top = table.Part("Top");
        Props.TableLamp(top.Child("Lamp").At(-0.6f, 0, 0.22f), 0.55f, p.Brassware);
        Props.Candle(top.Child("Candle").At(0.55f, 0, 0.25f), 0.22f, p.Brassware);
        Props.Vase(top.Child("Vase").At(-0.1f, 0, 0.3f), 0.34f, p.Pottery, VaseShape.Amphora);
        // The 90 degree turn about Z lays the key flat; the middle angle only varies how it
        // points.
        Props.Key(top.Child("Key").At(0.2f, 0.006f, -0.2f).Rot(0, 60, 90), 0.12f, p.Furniture);
        Props.Key(top.Child("KeyClover").At(0.02f, 0.006f, -0.28f).Rot(0, 120, 90), 0.1f, p.Furniture, KeyBow.Clover);
        Props.Key(top.Child("KeyTriangle").At(0.4f, 0.006f, -0.3f).Rot(0, 20, 90), 0.1f, p.Furniture.WithHandle(p.Iron), KeyBow.Triangle);
        var blue = Props.BlueGem(top.Child("BlueGem").At(-0.3f, 0.04f, -0.2f), p);
        var red = Props.RedGem(top.Child("RedGem").At(-0.15f, 0.05f, -0.3f), p);
        Spin(blue, 360, 6f, Axis.Y);
        Spin(red, -360, 7f, Axis.Y);
        Props.Scroll(top.Child("Scroll").At(0.15f, 0.035f, 0.05f).Rot(0, 20, 0), p.Furniture);
        Props.Gear(top.Child("LooseGear").At(0.6f, 0.008f, -0.15f).Rot(90, 0, 0), 12, 0.06f, 0.016f, p.Machine.WithBody(p.Usable));
        Props.Bulb(top.Child("SpareBulb").At(-0.5f, 0.02f, -0.28f).Rot(0, 0, 80), 0.1f, p.Brassware, lit: false);
        Props.RopeCoil(group.Child("Coil").At(-1.4f, 0, -0.9f), 0.3f, p.Furniture);
        // Hung at the room's height of 3.4; the group itself stands at floor level, so no offset
        // is needed.
        Props.HangingLamp(group.Child("Pendant").At(0, 3.4f, 0), 1.3f, p.Machine.WithBody(p.Accent));
    }

    static void Containers(Node group, Palette p)
    {
        var crate = Props.Crate(group.Child("Crate").At(-0.2f, 0, -1.2f).Rot(0, -15, 0), 0.8f, 0.55f, 0.6f, p.Furniture);
        Swing(crate, "Lid", new Vector3(1, 0, 0), 0, 70, 5f);
        var chest = Props.Chest(group.Child("Chest").At(1.0f, 0, -0.1f).Rot(0, -35, 0), 0.9f, 0.5f, 0.55f, p.Furniture.WithBody(p.DarkWood));
        Swing(chest, "Lid", new Vector3(1, 0, 0), 0, 95, 6f, phase: 2f);
        var cabinet = Props.Cabinet(group.Child("Cabinet").At(-0.9f, 0, 0.9f).Rot(0, -20, 0), 0.9f, 0.95f, 0.5f, 3, p.Furniture);
        // The drawer's travel is negative z because the cabinet's front faces that way; it is
        // measured in the cabinet's turned space, not the room's.
        Slide(cabinet, "Drawer2", new Vector3(0, 0, -0.3f), 4f);
        Props.Pot(group.Child("PotPlant").At(1.9f, 0, 1.1f), 0.2f, p.Pottery.WithBody(p.Ceramic));
        var lever = Props.Lever(group.Child("FloorLever").At(-1.2f, 0, -0.3f).Rot(0, 90, 0), 0.6f, p.Machine);
        Swing(lever, "Pivot", new Vector3(1, 0, 0), -40, 40, 4f);
    }

    static void Shelves(Node group, Palette p)
    {
        // With a depth of 0.42, the shelf's back is 0.21 behind its centre, so -0.23 leaves a gap
        // of 0.02 to the wall.
        var shelf = Props.Shelf(group.Child("Shelf").At(0, 0, -0.23f), 1.6f, 1.9f, 0.42f, 4, p.Furniture);
        // The four boards asked for above are fetched by name, so the count there and the names
        // here must agree. Each piece is placed relative to its own board, where y = 0 means
        // standing on it.
        var (b1, b2, b3, b4) = (shelf.Part("Board1"), shelf.Part("Board2"), shelf.Part("Board3"), shelf.Part("Board4"));
        Props.Vase(b1.Child("Jar").At(-0.45f, 0, 0), 0.3f, p.Pottery, VaseShape.Jar);
        Props.Vase(b1.Child("Bowl").At(0.35f, 0, 0), 0.12f, p.Pottery.WithBody(p.Accent), VaseShape.Bowl);
        Props.Vase(b2.Child("Bottle").At(-0.5f, 0, 0), 0.32f, p.Pottery.WithBody(p.Glass), VaseShape.Bottle);
        Props.Pot(b2.Child("Pot").At(0.1f, 0, 0), 0.12f, p.Pottery);
        Props.Bulb(b3.Child("BulbLit").At(-0.4f, 0, 0), 0.12f, p.Brassware);
        Props.Bulb(b3.Child("BulbOff").At(-0.15f, 0, 0), 0.12f, p.Brassware, lit: false);
        Props.Candle(b3.Child("ShelfCandle").At(0.4f, 0, 0), 0.18f, p.Brassware, lit: false);
        Props.Drawer(b4.Child("LooseDrawer").At(0.2f, 0.06f, -0.08f), 0.4f, 0.12f, 0.3f, p.Furniture);
        Props.Vase(b4.Child("SmallAmphora").At(-0.45f, 0, 0), 0.26f, p.Pottery, VaseShape.Amphora);
    }

    /// <summary>Every item model, in rows on a long table, as it would lie in a room waiting to be picked up.</summary>
    static void Items(Node group, Palette p)
    {
        var table = Props.Table(group.Child("ItemTable"), 2.6f, 0.9f, 0.76f, p.Furniture);
        // The recipes are functions: the calls here only prepare them, and a model is built when
        // its recipe is given a node in the loop below. The name becomes that node's name, and the
        // position in the array decides its place on the table.
        var items = new (string name, ModelRecipe model)[]
        {
            ("Key", ItemModels.Key(p.Furniture)), ("SquareKey", ItemModels.Key(p.Furniture, KeyBow.Square)), ("Gear", ItemModels.Gear(p.Machine)),
            ("Ring", ItemModels.Ring(p.Gold)), ("Medallion", ItemModels.Medallion(p.Fine, Symbol.Sun)), ("Diamond", ItemModels.Diamond(new Color(1f, 0.45f, 0.1f))),
            ("TallDiamond", ItemModels.Diamond(new Color(0.6f, 0.25f, 1f), GemCut.Tall)), ("Crystal", ItemModels.Crystal(new Color(0.4f, 0.85f, 1f))),
            ("Ball", ItemModels.Ball(p.Iron)), ("Bulb", ItemModels.Bulb(p.Brassware)), ("Candle", ItemModels.Candle(p.Brassware)),
            ("Torch", ItemModels.Torch(p.Furniture)), ("Bucket", ItemModels.Bucket(p.Furniture, full: true)), ("Hammer", ItemModels.Hammer(p.Furniture)),
            ("Axe", ItemModels.Axe(p.Furniture)), ("Crowbar", ItemModels.Crowbar(p.Machine)), ("Wrench", ItemModels.Wrench(p.Machine)),
            ("Screwdriver", ItemModels.Screwdriver(p.Machine)), ("Dagger", ItemModels.Blade(p.Fine)), ("Scissors", ItemModels.Scissors(p.Machine)),
            ("Crank", ItemModels.Crank(p.Machine)), ("Bolt", ItemModels.Bolt(p.Machine)), ("Lens", ItemModels.Lens(p.Brassware)),
            ("Hourglass", ItemModels.Hourglass(p.Furniture)), ("Letter", ItemModels.Letter(p.Furniture)), ("Cloth", ItemModels.Cloth(p.Cloth)),
            ("Matches", ItemModels.Matches(p.Furniture)), ("Log", ItemModels.Log(p.Furniture)), ("Star", ItemModels.Star(p.Gold)),
            ("SymbolTile", ItemModels.SymbolTile(p.Stonework, Symbol.Eye)), ("Hook", ItemModels.Hook(p.Machine)),
        };
        var top = table.Part("Top");
        const int columns = 8;
        // Fills rows of eight from the back left. Index 10 is column 2 of row 1, so x = -1.05 +
        // 0.6 = -0.45 and z = 0.32 - 0.18 = 0.14. The 31 entries take four rows, the last at z =
        // -0.22. A 33rd would open a fifth at -0.40, on top of the long blade placed below.
        for (int i = 0; i < items.Length; i++)
        {
            float x = -1.05f + (i % columns) * 0.3f, z = 0.32f - (i / columns) * 0.18f;
            items[i].model(top.Child(items[i].name).At(x, 0, z));
        }
        // At 0.62 long, this blade would not fit the grid's 0.3 spacing, so it gets the strip in
        // front of the last row.
        ItemModels.Blade(p.Fine, length: 0.62f, curve: 0.05f)(top.Child("Katana").At(0.1f, 0, -0.37f));
    }

    static void Lights(RoomShell shell, Palette p)
    {
        var back = shell.Wall(RoomWall.Back);
        Props.Torch(back.Child("TorchLeft").At(-5.3f, 1.7f, 0), p.Furniture);
        Props.Torch(back.Child("TorchUnlit").At(-4.6f, 1.7f, 0), p.Furniture, lit: false);
        // Placed from the shell's root, in room coordinates, unlike the torches, whose positions
        // are relative to the back wall.
        Props.Candle(shell.Root.Child("FloorCandle").At(-5.2f, 0, 3.2f), 0.3f, p.Brassware);
        Props.PipeElbow(back.Child("Elbow").At(-5.0f, 0.08f, -0.12f).Rot(-90, 0, 0), 0.04f, 0.35f, p.Machine.WithBody(p.Copper));
    }

    // ---- motion ------------------------------------------------------------------------------------------

    /// <summary>Turns a part back and forth between two angles about one of its axes (or round and round).</summary>
    static void Swing(Node prop, string part, Vector3 axis, float from, float to, float seconds, float phase = 0f, bool loop = false) =>
        Find(prop, part).Add<Motion>(m => { m.Axis = axis; m.From = from; m.To = to; m.Seconds = seconds; m.Phase = phase; m.Loop = loop; });

    /// <summary>Moves a part out by <paramref name="travel"/> and back.</summary>
    static void Slide(Node prop, string part, Vector3 travel, float seconds) =>
        Find(prop, part).Add<Motion>(m => { m.Travel = travel; m.Seconds = seconds; });

    /// <summary>
    /// Always loops, starting from the rest pose. The sign of the degrees gives the direction, and
    /// unless they bring the part back to a matching look, it jumps at each restart.
    /// </summary>
    static void Spin(Node node, float degrees, float seconds, Axis axis = Axis.Z)
    {
        var v = axis switch { Axis.X => Vector3.UnitX, Axis.Y => Vector3.UnitY, _ => Vector3.UnitZ };
        node.Add<Motion>(m => { m.Axis = v; m.From = 0; m.To = degrees; m.Seconds = seconds; m.Loop = true; });
    }

    /// <summary>
    /// Tries the prop's own path first, so a part near the top wins over one of the same name
    /// deeper down; the deep search comes next, and Part is asked last. The result is wrapped as a
    /// Node so that the callers can add a Motion to it directly.
    /// </summary>
    static Node Find(Node prop, string part)
    {
        var found = prop.T.Find(part) ?? prop.T.FindDeep(part);
        return found != null ? Node.Of(found.GameObject) : prop.Part(part);
    }

    /// <summary>
    /// Shows a moving part at work: turns it about <see cref="Axis"/> from <see cref="From"/> to <see cref="To"/>
    /// degrees and back (or round, with <see cref="Loop"/>), or slides it by <see cref="Travel"/> and back, pausing
    /// a little at each end.
    /// </summary>
    sealed class Motion : Component
    {
        /// <summary>
        /// Multiplied by the angle to give Euler angles, so it should be a unit vector along one
        /// axis; a slanted vector would not produce a turn about that slanted line.
        /// </summary>
        public Vector3 Axis { get; set; }
        public float From { get; set; }
        public float To { get; set; }
        public Vector3 Travel { get; set; }
        /// <summary>
        /// Added to the rest scale at full extent. Only one kind of movement runs per Motion: a
        /// non-zero Stretch wins over Travel, and turning happens only when both are zero.
        /// </summary>
        public Vector3 Stretch { get; set; }
        /// <summary>
        /// Length of one whole cycle, out and back with both pauses. It must be above zero, because
        /// Update divides by it.
        /// </summary>
        public float Seconds { get; set; } = 4f;
        public float Phase { get; set; }
        public bool Loop { get; set; }

        Vector3 restPosition, restScale;
        Quaternion restRotation;
        float time;

        /// <summary>
        /// Records the pose that all movement is measured from, so the part must already be in
        /// place when this runs. Phase is read only here; setting it later has no effect.
        /// </summary>
        protected override void Awake()
        {
            restPosition = Transform.LocalPosition;
            restRotation = Transform.LocalRotation;
            restScale = Transform.LocalScale;
            time = Phase;
        }

        protected override void Update()
        {
            time += Time.DeltaTime;
            float u = (time % Seconds) / Seconds;
            // Without Loop, t rises over u = 0.1 to 0.45, holds at 1 until 0.6 and falls back to 0
            // by 0.95. With a 4 s cycle, that is 1.4 s for each move and 0.6 s of rest at each
            // end. The clamp creates the rests, since the raw value at u = 0.5 is about 1.29, and
            // SmoothStep softens the starts and stops.
            float t = Loop ? u : Mathx.SmoothStep(0f, 1f, Mathx.Clamp01(u < 0.5f ? (u - 0.1f) / 0.35f : (0.95f - u) / 0.35f));
            // Each branch sets the pose afresh from the rest values instead of adding to the last
            // frame, so no error builds up. The turn is multiplied on the right of the rest
            // rotation, which makes it follow the part's own axes.
            if (Stretch != Vector3.Zero) Transform.LocalScale = restScale + Stretch * t;
            else if (Travel != Vector3.Zero) Transform.LocalPosition = restPosition + Travel * t;
            else Transform.LocalRotation = restRotation * Rotations.Euler(Axis * (From + (To - From) * t));
        }
    }

    /// <summary>Flies the camera between the gallery's stations on the number keys.</summary>
    sealed class StationPilot : Component
    {
        Vector3 eye, target;

        /// <summary>
        /// Cuts to the station at once, without easing. Numbers outside the table are clamped, so
        /// -1 gives the whole room and 99 the last station. The position is set before LookAt,
        /// which works out its direction from where the camera stands.
        /// </summary>
        public void Go(int station)
        {
            var s = Stations[Math.Clamp(station, 0, Stations.Length - 1)];
            (eye, target) = (s.eye, s.target);
            Transform.Position = eye;
            Transform.LookAt(target);
            GetComponent<Camera>()!.FieldOfView = s.fov;
        }

        protected override void Update()
        {
            var input = World.Input;
            // Relies on the digit keys being consecutive, so key 0 picks station 0 and key 7 the
            // last one. There are ten digits, so stations beyond index 9 would have no key. If two
            // are pressed in one frame, the higher number wins.
            for (int i = 0; i < Stations.Length; i++)
                if (input.WasKeyPressed(Key.D0 + i)) Go(i);
        }
    }
}
