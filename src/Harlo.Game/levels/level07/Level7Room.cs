using Harlo.Game.App;

namespace Harlo.Game.Levels.Level07;

/// <summary>
/// The seventh room: a steam machine hall in brick and iron. Valve 1 with its hand wheel and the bucket stand by the
/// left wall, the boiler in the left-hand back corner with its piston on top; valve 2's leaking pipe comes out of the
/// right wall; the electric-ball machine waits under the floor on the right; the main door in the back wall is barred,
/// with the sprocket lock beside it and three copper balls over it.
/// </summary>
public static partial class Level7Room
{
    const float RoomWidth = 9f, RoomDepth = 8f, RoomHeight = 3.6f, DoorWidth = 1.3f, DoorHeight = 2.3f;

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "SteamHall");
        var level = r.Controller<Level7>();
        var shell = r.Shell(width: RoomWidth, depth: RoomDepth, height: RoomHeight,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 0f, doorWidth: DoorWidth, doorHeight: DoorHeight));
        Items(r);
        Hall(r, shell);
        var valve1 = Valve1(r, level);
        var boiler = Boiler(r, level);
        var valve2 = Valve2(r);
        var machine = BallMachine(r, level);
        var door = MainDoor(r, level, shell);
        CutScenes(r, boiler, machine, door);

        r.Tap(Valve1Target, valve1.Node).Opens(valve1.View).Box(new Vector3(0.7f, 2.2f, 1.0f), new Vector3(0.15f, 1.1f, 0));
        r.Tap(BoilerTarget, boiler.Node).Opens(boiler.View);
        r.Tap(Valve2Target, valve2.Node).Opens(valve2.View);
        r.Tap(BallMachineTarget, machine.Node).Opens(machine.View);
        r.Exit(shell.Doorway!, bloomColor: new Color(1.3f, 1.25f, 1.5f));
        r.Rule("the sprocket lock has three sprockets and a hint place for each",
            () => level.mainDoorPuzzleView != null && level.mainDoorPuzzleView.sprockets.Length == 3 && level.mainDoorPuzzleView.sprocketsHints.Length >= 3);
        r.Rule("the sprocket lock is reached through the door's close-up, never by a tap target of its own",
            () => level.mainDoorPuzzleView != null && level.mainDoorPuzzleView.interactable == null);
        r.Build();
    }

    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(ValveHandleItem, ItemModels.Crank(p.Machine));
        r.Item(GiantPlugItem, ItemModels.Bolt(p.Brassware, length: 0.16f));
        r.Item(SprocketItem, ItemModels.Gear(p.Brassware, teeth: 10, radius: 0.06f));
    }

    static readonly Material Brick = Looks.Brick("hall bricks", new Color(0.52f, 0.3f, 0.24f));
    static readonly Material GaugeFace = Looks.Paint("gauge face", new Color(0.92f, 0.88f, 0.76f));
    static readonly Material NeedleRed = Looks.Paint("gauge needle", new Color(0.75f, 0.1f, 0.08f));
    static readonly Material Spark = Looks.Glow("spark glass", new Color(0.55f, 0.75f, 1f), 1.6f);

    /// <summary>The hall itself: brick walls, pipes along them, hanging lamps.</summary>
    static void Hall(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        var hall = r.Content.Child("Hall");
        // The ground under the floor, which keeps the sunken ball machine out of sight from the orbit.
        hall.Child("Underfloor").At(0, -1.55f, 0).Box(RoomWidth - 0.1f, 2.5f, RoomDepth - 0.1f, p.Plinth).Shadows(false, false);
        // Brick on the side walls (the facing goes with its wall when the camera looks through it).
        foreach (var side in new[] { RoomWall.Left, RoomWall.Right })
            shell.Wall(side).Child("Brick").At(0, RoomHeight / 2, -0.012f).Quad(RoomDepth, RoomHeight, Brick).Shadows(false);
        Props.PipeRun(hall.Child("CeilingPipe"), new[] { new Vector3(-4.3f, 3.2f, 3.7f), new Vector3(4.3f, 3.2f, 3.7f), new Vector3(4.3f, 3.2f, -2f) }, 0.07f, p.Machine);
        Props.Pipe(hall.Child("LeftPipe"), new Vector3(-4.3f, 0.2f, 3.7f), new Vector3(-4.3f, 3.2f, 3.7f), 0.07f, p.Machine);
        foreach (float x in new[] { -2.2f, 2.2f })
        {
            var lamp = hall.Child("Lamp" + (x < 0 ? "Left" : "Right")).At(x, 3.1f, 0.5f);
            lamp.Child("Cord").At(0, 0.25f, 0).Cyl(0.01f, 0.5f, p.Iron);
            lamp.Child("Shade").Cone(0.22f, 0.16f, p.Iron);
            lamp.Child("Bulb").At(0, -0.08f, 0).Ball(0.06f, p.BulbLit).Shadows(false, false);
            lamp.Child("Light").At(0, -0.3f, 0).PointLight(new Color(1f, 0.78f, 0.5f), 1.4f, 6f);
        }
    }

    /// <summary>A round gauge on the face of <paramref name="at"/> that looks along the room's x axis (<paramref name="facing"/> +1 or -1); its needle turns about that axis.</summary>
    static PressureArrowTeslaCoil Gauge(Node at, float radius, float facing, RoomBuilder r)
    {
        var p = r.Palette;
        at.Child("Rim").Cyl(radius * 1.12f, 0.05f, p.Brass, Axis.X);
        at.Child("Face").At(facing * 0.026f, 0, 0).Cyl(radius, 0.004f, GaugeFace, Axis.X);
        var outer = at.Child("Needle").At(facing * 0.032f, 0, 0);
        var inner = outer.Child("Inner");
        inner.Child("Blade").At(0, radius * 0.4f, 0).Box(0.006f, radius * 0.8f, 0.014f, NeedleRed);
        outer.Child("Pin").Cyl(radius * 0.08f, 0.01f, p.Iron, Axis.X);
        return outer.Component<PressureArrowTeslaCoil>(n =>
        {
            n.arrowInner = inner.Obj;
            n.pressureMin = 60f;
            n.pressureMax = 120f;
        });
    }

    static ParticleSystem Steam(Node at, float rate, bool playOnStart = false) => at.Particles(s =>
    {
        s.PlayOnStart = playOnStart;
        s.RateOverTime = rate;
        s.StartLifetime = 1.6f;
        s.StartSpeed = 0.6f;
        s.StartSize = 0.12f;
        s.StartColor = new Color(1f, 1f, 1f, 0.8f);
        s.GravityModifier = -0.04f;
    }).Get<ParticleSystem>()!;
}
