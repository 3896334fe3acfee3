/*
 * Builds the generator at the back wall and the board of five bulbs above it, and wires the views
 * through which they are played. Generator first places the models, then creates the machine,
 * wheel and board views, and last fills those views in, since they refer to one another and to
 * touch targets made on the way. The level gets the arcs over the poles, and parts carries the
 * board and wheel views out. The drive wheel, the belt and two of the bulbs start hidden.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level05;

public static partial class Level5Room
{
    /// <summary>
    /// Sockets 0 to 2 start with a bulb. That split, the sparks and the place of the bulb target
    /// are written as plain numbers below, so a new count needs changes there as well.
    /// </summary>
    public const int BulbSockets = 5;
    /// <summary>
    /// Used for both the machine and the board, so they move along the wall together; the cut
    /// scene's camera has numbers of its own and does not follow.
    /// </summary>
    const float GeneratorOffset = 2.3f;
    /// <summary>The charge the generator gains each frame is 5 times this; at 0.02 the board fills in about eight seconds.</summary>
    public const float ChargeUpMultiplier = 0.02f;

    /// <summary>
    /// The generator against the back wall, right of the door: the motor on the left with its flywheel always turning, the
    /// generator on the right with a bare shaft, waiting for the drive wheel and then the belt; the board of five
    /// bulbs on the wall above, with three bulbs in; two poles on top of the generator that arc when it starts.
    /// </summary>
    static void Generator(RoomBuilder r, Level5 level, RoomShell shell, Parts parts)
    {
        var p = r.Palette;
        var wall = shell.Wall(RoomWall.Back);
        var machine = wall.Child(Machine).At(GeneratorOffset, 0, -0.4f);
        machine.Child("Plinth").At(0, 0.05f, 0).Box(1.5f, 0.1f, 0.7f, p.Stone);

        // The motor and its flywheel.
        var motor = machine.Child("Motor").At(-0.45f, 0.1f, 0);
        motor.Child("Body").At(0, 0.25f, 0.05f).RoundedBox(0.45f, 0.5f, 0.45f, 0.04f, MotorPaint);
        for (int i = 0; i < 4; i++) motor.Child("Fin" + i).At(0, 0.1f + i * 0.1f, 0.05f).Box(0.47f, 0.02f, 0.47f, p.Iron);
        var fly = motor.Child("Flywheel").At(0, 0.3f, -0.22f);
        fly.Child("Disc").Cyl(0.16f, 0.04f, p.Iron, Axis.Z, 28);
        fly.Child("Rim").Torus(0.16f, 0.014f, p.Machine.Fitting, Axis.Z);
        // A plain disc would not show that it turns. The bars cross its centre and, 0.26 long,
        // stay inside its width of 0.32.
        for (int i = 0; i < 3; i++) fly.Child("Mark" + i).Rot(0, 0, i * 120).At(0, 0, -0.022f).Box(0.03f, 0.26f, 0.006f, WheelPaint);

        // The generator: a drum on its side, its shaft out of the front.
        var gen = machine.Child("GeneratorBody").At(0.35f, 0.1f, 0);
        gen.Child("Drum").At(0, 0.3f, 0.05f).Cyl(0.24f, 0.5f, GeneratorPaint, Axis.Z, 28);
        gen.Child("BandFront").At(0, 0.3f, -0.16f).Torus(0.245f, 0.016f, p.Brass, Axis.Z);
        gen.Child("BandBack").At(0, 0.3f, 0.26f).Torus(0.245f, 0.016f, p.Brass, Axis.Z);
        gen.Child("Feet").At(0, 0.05f, 0.05f).Box(0.4f, 0.1f, 0.4f, p.Iron);
        // The collar, the drive wheel and their start markers are children of this node, so
        // whatever turns or moves it takes them along.
        var rod = gen.Child("Shaft").At(0, 0.3f, -0.2f);
        rod.Child("Axle").At(0, 0, -0.05f).Cyl(0.025f, 0.12f, p.Iron, Axis.Z, 12);
        rod.Child("Key").At(0.02f, 0, -0.06f).Box(0.012f, 0.012f, 0.1f, p.Brass);

        // The drive wheel on the shaft (hidden until fitted); its collar is already there and slides home with it.
        var collar = rod.Child("Collar").At(0, 0, -0.08f);
        collar.Cyl(0.035f, 0.02f, p.Brass, Axis.Z, 14);
        var wheel = DriveWheel(rod.Child("DriveWheel").At(0, 0, -0.1f), p).Off();
        var collarStart = rod.Marker("CollarStart", 0, 0, -0.16f);
        var wheelStart = rod.Marker("WheelStart", 0, 0, -0.22f);

        // The belt round the flywheel and the drive wheel, hidden until it is put on.
        var flyCentre = machine.T.InverseTransformPoint(fly.T.Position);
        var wheelCentre = machine.T.InverseTransformPoint(rod.T.TransformPoint(new Vector3(0, 0, -0.1f)));
        var belt = machine.Child("MountedBelt").Off();
        var run = wheelCentre - flyCentre;
        // Depth is left out, as the belt is laid flat at the drive wheel's depth. With the present
        // places run is 0.8 across and 0 up, which gives a length of 0.8 and no tilt.
        float len = new Vector2(run.X, run.Y).Length();
        float tilt = MathF.Atan2(run.Y, run.X) * 57.29578f;
        var mid = ((flyCentre + wheelCentre) / 2) with { Z = wheelCentre.Z };
        // The tilt is on the parent and the offset of 0.13 on its child, so the two strips stay
        // parallel at any tilt. Each has its own copy of the material, so a change to one leaves
        // the shared BeltStripes alone.
        var upper = belt.Child("Upper").At(mid).Rot(0, 0, tilt).Child("Strip").At(0, 0.13f, 0).Box(len, 0.012f, 0.035f, new Material(BeltStripes));
        var lower = belt.Child("Lower").At(mid).Rot(0, 0, tilt).Child("Strip").At(0, -0.13f, 0).Box(len, 0.012f, 0.035f, new Material(BeltStripes));
        belt.Child("AroundFlywheel").At(flyCentre with { Z = wheelCentre.Z }).Torus(0.14f, 0.008f, BeltRubber, Axis.Z);
        belt.Child("AroundWheel").At(wheelCentre).Torus(0.11f, 0.008f, BeltRubber, Axis.Z);

        // The poles on top and the arcs between them.
        var poleLeft = gen.Child("PoleLeft").At(-0.12f, 0.55f, 0.05f);
        var poleRight = gen.Child("PoleRight").At(0.12f, 0.55f, 0.05f);
        foreach (var pole in new[] { poleLeft, poleRight })
        {
            pole.Child("Rod").At(0, 0.12f, 0).Cyl(0.012f, 0.24f, p.Copper, Axis.Y, 10);
            pole.Child("Ball").At(0, 0.25f, 0).Ball(0.03f, p.Brass);
        }
        var tipLeft = poleLeft.Marker("Tip", 0, 0.25f, 0);
        var tipRight = poleRight.Marker("Tip", 0, 0.25f, 0);
        var starting = tipLeft.Child("StartingArc").Bolt(tipRight, b => { b.Branches = 1; b.Jaggedness = 0.25f; b.Seed = 5; }).Get<LightningBolt>()!;
        var steady = tipLeft.Child("Arc").Bolt(tipRight, b => { b.Branches = 2; b.Seed = 9; }).Get<LightningBolt>()!;
        var flicker = gen.Child("Flicker").At(0, 0.82f, 0.05f).Particles(s =>
        {
            s.PlayOnStart = false; s.Looping = true; s.RateOverTime = 30; s.StartLifetime = (0.15f, 0.35f);
            s.StartSpeed = (0.2f, 0.6f); s.StartSize = (0.01f, 0.025f); s.StartColor = new Color(1.6f, 1.9f, 3f);
            s.Blend = BlendMode.Additive; s.Seed = 11;
        }).Get<ParticleSystem>()!;
        level.generatorStartingLightning = starting;
        level.generatorLightning = steady;
        level.generatorFlickerLightning = flicker;

        // The bulbs board on the wall above.
        var board = wall.Child(BulbsBoard).At(GeneratorOffset, 1.55f, -0.03f);
        board.Child("Panel").RoundedBox(1.15f, 0.34f, 0.04f, 0.02f, BoardPaint);
        board.Child("Cable").Tube(new Vector3[] { new(0.55f, -0.15f, 0), new(0.6f, -0.6f, -0.02f), new(0.35f, -0.88f, -0.2f) }, 0.012f, BeltRubber);
        // Both arrays go by socket number: models[i] is the plain bulb in socket i and lit[i] the
        // glowing one for the same socket, so they must be filled in step.
        var models = new GameObject[BulbSockets];
        var lit = new Bulb[BulbSockets];
        for (int i = 0; i < BulbSockets; i++)
        {
            float x = -0.44f + i * 0.22f;
            var socket = board.Child("Socket" + i).At(x, 0, -0.02f);
            socket.Child("Ring").Torus(0.032f, 0.008f, p.Brass, Axis.Z);
            socket.Child("Cup").At(0, 0, -0.005f).Cyl(0.026f, 0.02f, p.Iron, Axis.Z, 16);
            // The bulb model stands out of the socket towards the room (its forward).
            var model = socket.Child("Bulb" + i).Rot(0, 180, 0);
            Props.Bulb(model.Child("Model").Rot(90, 0, 0), 0.11f, p.Brassware, lit: false);
            // Leaves sockets 3 and 4 empty; this must agree with the test index < 3 below, which
            // marks the other three as active.
            if (i >= 3) model.Off();
            models[i] = model.Obj;
            var light = socket.Child("Light" + i).At(0, 0, -0.08f).Off();
            var glow = light.Child("Glow").Ball(0.034f, new Material("bulb glow " + i) { Color = new Color(1f, 0.86f, 0.5f, 0f), EmissionColor = new Color(1f, 0.8f, 0.45f) * 2.2f }).Shadows(false, false);
            light.Child("Lamp").At(0, 0, -0.05f).PointLight(p.LampLight, 0.9f, 2.2f);
            // The animator sits on the light node because the clips name its child Glow. ToggleOn
            // swells the glow from 0.6 to 1.25 and settles it at full size within 0.25 seconds.
            light.Animator(new AnimationClip("Idle", 1f, loop: true),
                    new AnimationClip("ToggleOn", 0.25f).Resize("Glow", (0f, new Vector3(0.6f)), (0.12f, new Vector3(1.25f)), (0.25f, Vector3.One)),
                    new AnimationClip("ToggleOff", 0.2f).Resize("Glow", (0f, Vector3.One), (0.2f, new Vector3(0.8f))));
            // The lambda would share the loop's one variable, so it gets a copy; a callback run
            // after the loop would otherwise see 5 and leave the bulb inactive.
            int index = i;
            lit[i] = light.Component<Bulb>(b => { b.active = index < 3; b.bulbGlass = glow.Obj; b.anim = light.Get<Animator>(); });
        }
        // Repeats the sockets' spacing, so a change to x above must be made here too: socket 3
        // lies at 0.22 and socket 4 at 0.44. The seed goes by socket, which keeps the two from
        // sparking alike.
        ParticleSystem Sparks(int socket) => board.Child("Sparks" + socket).At(-0.44f + socket * 0.22f, 0, -0.06f).Particles(s =>
        {
            s.PlayOnStart = false; s.Looping = true; s.RateOverTime = 25; s.StartLifetime = (0.1f, 0.3f); s.StartSpeed = (0.2f, 0.5f);
            s.StartSize = (0.006f, 0.016f); s.StartColor = new Color(1.8f, 2f, 3f); s.Blend = BlendMode.Additive; s.Seed = 20 + socket;
        }).Get<ParticleSystem>()!;
        var sparks4 = Sparks(3);
        var sparks5 = Sparks(4);

        // View 0, the machine; view 1, the turning wheel; view 8, the bulbs board; cut scene 13, the generator starting.
        var machineView = r.View<MachineView>(MachineViewId, "MachineView", look: machine.T.TransformPoint(new Vector3(-0.05f, 0.45f, -0.2f)))
            .Cam(machine, new Vector3(0.15f, 1.1f, -1.55f), 46);
        var wheelView = r.View<MachineWheelView>(WheelViewId, "WheelView", look: rod.T.TransformPoint(new Vector3(0, 0, -0.1f)))
            .Cam(rod, new Vector3(-0.25f, 0.25f, -0.6f), 38)
            .Parent(machineView)
            .CanSkip(false);
        var boardView = r.View<LightsPuzzle>(LightsPuzzleViewId, "BulbsBoardView", look: board.T.Position)
            .Cam(board, new Vector3(0.05f, 0.1f, -1.05f), 42)
            .CanSkip(false);
        r.View<View>(GeneratorCutSceneId, "GeneratorStarts", look: new Vector3(1.2f, 1.6f, 3.2f))
            .Cam(0.9f, 1.8f, -0.6f, 56)
            .CutScene(5f);
        parts.lights = boardView.View;
        parts.wheelView = wheelView.View;

        Rotator flywheel = null!;
        r.In(wheelView, v =>
        {
            flywheel = v.Rotator(fly, axis: Vector3.UnitZ, enabled: false, hint: false, id: "wheelRotator", set: k => k.easing = 3f);
        });
        wheelView.Set(w => w.lightsPuzzle = boardView.View);

        Touchable socketTarget = null!;
        r.In(boardView, v =>
        {
            // One target serves both empty sockets: centred on 0.33, halfway between them, and 0.5
            // wide, it covers x from 0.08 to 0.58 and leaves out the filled socket at 0.
            socketTarget = v.UseTarget(board.Child(BulbSocket).At(0.33f, 0, -0.05f).Hit(0.5f, 0.3f, 0.1f), BulbItem, SpareBulbItem);
            socketTarget.componentId = "bulbTarget";
            socketTarget.destroyAfterAction = socketTarget.disableAfterAction = false;   // it takes both bulbs; the board switches it off
        });
        boardView.Set(b =>
        {
            b.bulbs = models;
            b.bulbsLit = lit;
            b.bulbPlaceTarget = socketTarget;
            b.machineWheelView = wheelView.View;
            b.wheelRotator = flywheel;
            b.generatorRod = rod.Obj;
            b.bandPiecesRenderers = new Renderer?[] { upper.Renderer, lower.Renderer };
            b.electroCharge1 = sparks4;
            b.electroCharge2 = sparks5;
            b.chargeUpMultiplier = ChargeUpMultiplier;
        });

        r.In(machineView, v =>
        {
            var wheelSpot = v.UseTarget(rod.Child(WheelTarget).At(0, 0, -0.1f).Hit(0.2f, 0.2f, 0.12f), WheelItem);
            wheelSpot.componentId = "wheelTarget";
            // Lies 0.04 in front of the belt and is 0.4 longer than the distance between the
            // centres, 1.2 at present, so it reaches 0.2 past each of them.
            var beltSpot = v.UseTarget(machine.Child(BeltTargetName).At(((flyCentre + wheelCentre) / 2) with { Z = wheelCentre.Z - 0.04f })
                .Hit(len + 0.4f, 0.42f, 0.08f), false, BeltItem);
            beltSpot.componentId = "bandTarget";
            // Covers the same place as the wheel's spot above and starts disabled, so the two do
            // not compete at first.
            var closeUp = v.Opens(rod.Child(WheelCloseUp).At(0, 0, -0.12f).Hit(0.26f, 0.26f, 0.06f), wheelView, enabled: false);
            machineView.Set(m =>
            {
                m.lightsPuzzle = boardView.View;
                m.beltParts = new[] { belt.Obj };
                m.wheelParts = new[] { collar.Obj, wheel.Obj };
                // Pairs with wheelParts by index: the collar has 0.08 to go, from -0.16 to -0.08,
                // and the wheel 0.12, from -0.22 to -0.1.
                m.wheelPartsStartPositions = new[] { collarStart.T, wheelStart.T };
                m.openWheenRotateTarget = closeUp;
                m.bandPlaceTarget = beltSpot;
            });
        });

        r.Tap(MachineTarget, machine).Opens(machineView);
        r.Tap(BulbsBoardTarget, board).Opens(boardView);
    }

    /// <summary>
    /// Static fields are set in the order they are written, so the texture has to stand above
    /// BeltStripes, which reads it.
    /// </summary>
    static readonly Texture2D BeltTexture = ProceduralTextures.Stripes(count: 10, light: 1f, dark: 0.45f, size: 64);
    static readonly Material BeltStripes = Material.Textured(BeltTexture, new Color(0.32f, 0.28f, 0.24f), 1f, "belt");
    static readonly Material MotorPaint = Looks.Paint("motor", new Color(0.28f, 0.36f, 0.3f), 0.5f);
    static readonly Material GeneratorPaint = Looks.Metal("generator", new Color(0.35f, 0.42f, 0.5f), 0.6f);
    static readonly Material BoardPaint = Looks.Paint("bulbs board", new Color(0.15f, 0.16f, 0.18f), 0.4f);
}
