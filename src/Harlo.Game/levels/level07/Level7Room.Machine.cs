/*
 * Builds the electric-ball machine, its pipe puzzle, the balls over the door, the bolts and the
 * dust, then hands them to Level7 and BallController. What must rise hangs under Composition, the
 * node Level7 lifts; the pit and its dust stay put, and the door balls hang on the room's content.
 * The puzzle's camera is placed from MachineAt, at floor level, so it fits the machine only once
 * it is up.
 */
namespace Harlo.Game.Levels.Level07;

public static partial class Level7Room
{
    record MachineParts(Node Node, IViewBuilder View);
    record DoorParts(Node Leaf, IViewBuilder View, IViewBuilder Lock);

    static readonly Vector3 MachineAt = new(2.5f, 0, 0.4f);
    static readonly Vector3[] DoorBallSpots = { new(-0.75f, 2.75f, 3.8f), new(0f, 2.95f, 3.8f), new(0.75f, 2.75f, 3.8f) };

    // ---- the electric-ball machine, under the floor until valve 2 is shut -----------------------------------

    static MachineParts BallMachine(RoomBuilder r, Level7 level)
    {
        var p = r.Palette;
        // The pit lies 1.75 down and Level7 lifts the composition to local y 1.75, so the machine
        // ends with its foot at 0. It starts at -1.75 - 1.05 = -2.8, which leaves the globe's top,
        // 1.95 + 0.32 above the foot, at -0.53.
        var pit = r.Content.Child(BallMachineName).At(MachineAt.X, -1.75f, MachineAt.Z);
        // Sunk deep enough that its globe stays under the floor until it rises to stand on it.
        var c = pit.Child("Composition").At(0, -1.05f, 0);
        c.Child("Base").At(0, 0.15f, 0).Cyl(0.75f, 0.3f, p.Iron);
        c.Child("Column").At(0, 0.95f, 0).Cyl(0.3f, 1.3f, p.Copper);
        var top = c.Child("Top").At(0, 1.95f, 0);
        top.Child("Globe").Ball(0.32f, Spark).Shadows(false, false);
        top.Child("Core").Ball(0.12f, p.BulbLit).Shadows(false, false);
        top.Child("Glow").PointLight(new Color(0.6f, 0.75f, 1f), 0.8f, 3f);
        var rotators = new List<IdleRotator>();
        foreach (var (name, y, radius, speed, axis) in new[]
        {
            ("RingLow", 0.55f, 0.55f, 40f, Vector3.UnitY), ("RingHigh", 1.45f, 0.42f, -60f, Vector3.UnitY), ("Halo", 0f, 0.48f, 90f, Vector3.UnitY),
        })
        {
            var ring = (name == "Halo" ? top : c).Child(name).At(0, y, 0).Rot(name == "Halo" ? 20 : 0, 0, 0);
            ring.Child("Torus").Torus(radius, 0.035f, p.Brass);
            // Stud k sits a quarter turn on from the last: 0 at (radius, 0, 0), 1 at (0, 0,
            // radius). A bare torus looks the same however far it has spun about its own axis, so
            // the studs make the motion visible.
            for (int k = 0; k < 4; k++)
                ring.Child("Stud" + k).At(radius * MathF.Cos(k * MathF.PI / 2), 0, radius * MathF.Sin(k * MathF.PI / 2)).Ball(0.05f, p.Copper);
            // The speed-up multiplies the speed it finds: 40 becomes 200 degrees a second and -60
            // becomes -300, still turning the other way. A second call would multiply the raised
            // speed again.
            rotators.Add(ring.Component<IdleRotator>(i => { i.rotSpeed = speed; i.rotAxis = axis; i.maxSpeedMultiplier = 5f; i.speedUpTimeToMax = 4f; }));
        }
        var machineSteam = Steam(c.Child("Steam").At(0, 0.35f, 0), 0.5f, playOnStart: true);

        // The pipes panel on the machine's side towards the room's middle (-x): segments in a row along z.
        var panel = c.Child("PipesPanel").At(-0.42f, 0.95f, 0);
        panel.Child("Board").Box(0.06f, 0.62f, 1.6f, p.Machine.Body);
        panel.Child("Header").At(-0.06f, 0.2f, 0).Cyl(0.04f, 1.5f, p.Machine.Trim, Axis.Z);
        panel.Child("Footer").At(-0.06f, -0.2f, 0).Cyl(0.04f, 1.5f, p.Machine.Trim, Axis.Z);
        var gauge = panel.Child("Gauge").At(-0.06f, 0.45f, 0.55f);
        var needle = Gauge(gauge, 0.1f, -1f, r);
        // The count follows PipeStartAngles, but the spacing does not: five segments run from z
        // -0.6 to 0.6 on a board reaching 0.8, and a sixth would land at 0.9.
        var pipes = new GameObject?[PipeStartAngles.Length];
        var view = r.View<ElectricBallPipesPuzzle>(PipesViewId, "ElectricBallPipesPuzzle", look: MachineAt + new Vector3(-0.5f, 0.95f, 0))
            .Cam(MachineAt + new Vector3(-2.0f, 1.25f, 0f), 42).Disabled()
            .With((v, m) =>
            {
                for (int i = 0; i < pipes.Length; i++)
                {
                    var seg = panel.Child(PipeSegment(i)).At(-0.09f, 0, -0.6f + i * 0.3f);
                    seg.Child("Pipe").Cyl(0.045f, 0.36f, p.Machine.Handle);
                    seg.Child("Joint").Cyl(0.07f, 0.08f, p.Brassware.Handle, Axis.X);
                    seg.Hit(new Vector3(0.14f, 0.22f, 0.22f));
                    float start = PipeStartAngles[i];
                    seg.Component<PuzzleTubeTeslaCoil>(t => { t.startAngle = start; t.correctAngles = new[] { 0f }; });
                    // The tap must share the segment's object with PuzzleTubeTeslaCoil, since the
                    // puzzle finds the tube through the sender's GameObject; it repeats because a
                    // segment may need several turns.
                    v.Tap(seg, repeat: true);
                    pipes[i] = seg.Obj;
                }
                m.pipes = pipes;
                m.pipesPressureArrow = needle.GameObject;
            });

        // The balls over the door and the bolts that strike them.
        var balls = new List<IdleRotator>();
        var bolts = new List<LightningBolt>();
        for (int i = 0; i < DoorBallSpots.Length; i++)
        {
            var ball = r.Content.Child("DoorBall" + i).At(DoorBallSpots[i]);
            ball.Child("Mount").At(0, 0, 0.1f).Cyl(0.03f, 0.2f, p.Iron, Axis.Z);
            // Only this child turns, so the mount stays still; the speed-up takes it from 15 to
            // 180 degrees a second.
            var spin = ball.Child("Spin");
            spin.Child("Sphere").Ball(0.14f, p.Copper);
            spin.Child("Band").Torus(0.145f, 0.015f, p.Brass);
            balls.Add(spin.Component<IdleRotator>(b => { b.rotSpeed = 15f; b.maxSpeedMultiplier = 12f; b.speedUpTimeToMax = 1.5f; }));
            top.Child("BoltFrom" + i).Bolt(ball, b => b.Seed = 11 + i);
            // Found again by name, so the string must match the child made above; a mismatch ends
            // in a null reference.
            bolts.Add(top.T.Find("BoltFrom" + i)!.GameObject.GetComponent<LightningBolt>()!);
        }
        // At 1.75 above the pit the dust comes out at floor level. It waits for Level7 to play it,
        // and Level7's InitAR replaces the gravity set here with 0.001.
        var dust = pit.Child("Dust").At(0, 1.75f, 0).Particles(s =>
        {
            s.PlayOnStart = false;
            s.RateOverTime = 40f;
            s.StartLifetime = 2f;
            s.StartSpeed = 0.8f;
            s.StartSize = 0.18f;
            s.StartColor = new Color(0.7f, 0.62f, 0.5f, 0.7f);
            s.Shape = ParticleShape.Sphere;
            s.GravityModifier = 0.05f;
        }).Get<ParticleSystem>()!;

        // Comes after the loops because ToArray copies the lists as they stand; a ball or bolt
        // added later would not reach the controller.
        var controller = c.Child("Controller").Component<BallController>(b =>
        {
            b.level7 = level;
            b.idleElements = rotators.ToArray();
            b.doorBalls = balls.ToArray();
            b.lightningEmitters = bolts.ToArray();
            b.ballSteam = machineSteam;
        });
        level.entireBallComposition = c.Obj;
        level.pipesPuzzle = view.View;
        level.ballController = controller;
        level.ballCutSceneParticles = dust;
        return new MachineParts(pit, view);
    }
}
