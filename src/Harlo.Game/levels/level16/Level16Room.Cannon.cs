/*
 * Builds the ball pipe and the cannon with its knight. Each method first lays out the nodes, then
 * creates the view and hands it those nodes in a With callback, then stores the view on the level,
 * which needs it for hints and progress, and last adds the room's tap target. The pipe takes the
 * stamp and gives balls; the cannon's loader takes those balls, and its view gets the template for
 * the shot and the knight's parts to knock down.
 */
namespace Harlo.Game.Levels.Level16;

public static partial class Level16Room
{
    /// <summary>The cannon stands here; the knight stands 2 m on along the cannon's 30° turn.</summary>
    static readonly Vector3 CannonAt = new(-1f, 0f, 1.27f), KnightAt = new(0f, 0f, 3.0f);

    /// <summary>The base's and the barrel's rest angles: ten degrees a step.</summary>
    public static readonly float[] BaseSnaps = { 0f, 10f, 20f, 30f, 40f, 50f, 60f }, BarrelSnaps = { 0f, 10f, 20f, 30f, 40f };

    /// <summary>
    /// The radius sizes both the drawn ball and its hit sphere, so the two cannot drift apart. The
    /// mass compares with 2 to 6 for the knight's parts.
    /// </summary>
    public const float BallMass = 5f, BallRadius = 0.05f;

    // ---- the ball pipe out of the right wall ------------------------------------------------------------------

    static void Pipe(RoomBuilder r, Level16 level, RoomShell shell)
    {
        var p = r.Palette;
        // Local z into the room, x along the wall towards the front.
        var pipe = r.Content.Child(BallsName).At(4.3f, 0f, 0.8f).Rot(0, -90, 0);
        pipe.Child("Column").At(0, 0.9f, 0.05f).Cyl(0.12f, 1.8f, p.Copper);
        pipe.Child("Mouth").At(0, 0.75f, 0.15f).Box(0.3f, 0.26f, 0.22f, p.Copper);
        pipe.Child("Hopper").At(0, 1.9f, 0.05f).Cyl(0.2f, 0.2f, p.Copper);
        var plate = pipe.Child(StampPlateName).At(0.3f, 1.15f, 0.08f);
        plate.Child("Plate").Box(0.16f, 0.16f, 0.02f, p.Brass);
        plate.Child("Seal").At(0, 0, 0.012f).Cyl(0.05f, 0.004f, MarkRed, Axis.Z);
        // The node sits at the door's left edge: the door is 0.3 wide and set 0.15 to the right,
        // so it spans -0.15 to 0.15 on the pipe and swings about that edge when the node turns.
        var hatch = pipe.Child("Hatch").At(-0.15f, 0.75f, 0.265f);
        hatch.Child("Door").At(0.15f, 0, 0).Box(0.3f, 0.24f, 0.015f, p.Iron);
        var ball = pipe.Child(PipeBallName).At(0, 0.72f, 0.15f);
        ball.Ball(0.045f, p.Iron);

        var view = r.View<CannonBallsView>(BallsViewId, "CannonBallsView", look: pipe.T.TransformPoint(new Vector3(0.1f, 0.9f, 0.1f)))
            .Cam(pipe, new Vector3(0.1f, 1.1f, 1.3f), 40)
            .With((v, c) =>
            {
                c.stampTarget = v.UseTarget(plate.Hit(0.18f, 0.18f, 0.05f), StampItem, id: CannonBallsView.StampTargetId);
                c.stampTarget.destroyAfterAction = false;
                // The stamp stays hidden until used, then travels 0.13 towards the plate. At its
                // used position of 0.03 the 0.03 thick foot reaches down to 0.015, just clear of
                // the seal's face at 0.014.
                var stamp = plate.Child("StampInUse").At(0, 0, 0.16f).Off();
                stamp.Child("Handle").At(0, 0, 0.05f).Cyl(0.02f, 0.1f, p.Wood, Axis.Z);
                stamp.Child("Foot").Cyl(0.045f, 0.03f, p.Brass, Axis.Z);
                c.stamp = stamp.Obj;
                c.stampStartPosition = new Vector3(0, 0, 0.16f);
                c.stampUsedPosition = new Vector3(0, 0, 0.03f);
                c.cannonBallHatch = hatch.Obj;
                c.hatchOpenAmount = 80f;
                c.cannonBallGO = ball.Obj;
                // Starts disabled, since there is no ball to take before the stamp has been used,
                // and is kept after a tap so that it can serve again.
                var take = v.Tap(pipe.Child(BallTakeName).At(0, 0.72f, 0.2f).Hit(0.2f, 0.2f, 0.12f), enabled: false, id: CannonBallsView.CannonBallId);
                take.destroyAfterAction = false;
                c.cannonBall = take;
                // The path drops from the hopper through the column to the mouth. Its last point
                // is the ball's own place, (0, 0.72, 0.15), which the tap area above also
                // surrounds; move the three together.
                c.cannonBallArrivePath = new[]
                {
                    pipe.Marker("BallPath0", 0, 1.85f, 0.05f).T, pipe.Marker("BallPath1", 0, 1.3f, 0.05f).T,
                    pipe.Marker("BallPath2", 0, 0.85f, 0.1f).T, pipe.Marker("BallPath3", 0, 0.72f, 0.15f).T,
                };
                // Hints begin off. Level16 turns them on when the lever is pulled without a ball,
                // and off again when the knight falls.
                c.EnableBallHints(false);
                v.Scroll(pipe.Child(ScrollName).At(0.02f, 0.9f, 0.16f).Rot(0, 20, 0));
            });
        level.cannonBallsView = view.View;
        r.Tap(BallsTarget, pipe).Opens(view).Box(new Vector3(0.6f, 2f, 0.5f), new Vector3(0, 1f, 0.12f));
    }

    // ---- the cannon and the knight before the door --------------------------------------------------------------

    static void CannonAndKnight(RoomBuilder r, Level16 level)
    {
        var p = r.Palette;
        var stand = r.Content.Child(CannonName).At(CannonAt);
        stand.Child("Platform").At(0, 0.06f, 0).Cyl(0.4f, 0.12f, p.DarkWood);
        // The base turns about the room's up; the barrel tilts up about its local -x.
        var baseNode = stand.Child(CannonBaseName).At(0, 0.12f, 0);
        baseNode.Child("Carriage").At(0, 0.15f, 0).Box(0.4f, 0.3f, 0.5f, p.Wood);
        foreach (float x in new[] { -0.23f, 0.23f })
            baseNode.Child("Wheel" + x).At(x, 0.15f, 0).Cyl(0.16f, 0.05f, p.Iron, Axis.X);
        // This box reaches up to 0.31 (0.15 + 0.16), just where the barrel's box begins (0.42 -
        // 0.11), so with the barrel level a drag lands on one or the other.
        baseNode.Hit(new Vector3(0.5f, 0.32f, 0.5f), new Vector3(0, 0.15f, -0.05f));
        var inner = baseNode.Child("CannonInner").At(0, 0.31f, -0.15f);
        inner.Child("Gear").Cyl(0.06f, 0.03f, p.Brass, Axis.Z);
        // The barrel is a child of the base, so it turns with the base and tilts on its own. The
        // lever is a child of the stand and stays where it is.
        var turret = baseNode.Child(BarrelName).At(0, 0.42f, 0);
        turret.Child("Tube").At(0, 0, 0.1f).Cyl(0.085f, 0.6f, p.Iron, Axis.Z);
        turret.Child("Breech").At(0, 0, -0.22f).Ball(0.1f, p.Iron);
        turret.Child("Ring").At(0, 0, 0.38f).Cyl(0.1f, 0.04f, p.Brass, Axis.Z);
        turret.Hit(new Vector3(0.22f, 0.22f, 0.62f), new Vector3(0, 0, 0.05f));
        var flint1 = turret.Child("Flint01").At(0.1f, 0.09f, -0.2f);
        flint1.Child("Wheel").Cyl(0.03f, 0.015f, p.Stone, Axis.Z);
        var flint2 = turret.Child("Flint02").At(-0.1f, 0.09f, -0.2f);
        flint2.Child("Wheel").Cyl(0.03f, 0.015f, p.Stone, Axis.Z);
        var leverNode = stand.Child(LeverName).At(0.38f, 0.12f, -0.2f);
        Props.Lever(leverNode.Child("Model"), 0.4f, p.Machine);
        leverNode.Hit(new Vector3(0.12f, 0.45f, 0.12f), new Vector3(0, 0.22f, 0));

        // Seen from the cannon the knight is 1 to the right and 1.73 further in: a distance of 2
        // at atan(1 / 1.73) = 30°, which is one of BaseSnaps. Moving either of them calls for a
        // snap that still faces the knight.
        var knight = r.Content.Child(KnightName).At(KnightAt);
        var parts = new List<KnightPart?>();
        // Adds one solid piece, centred on its position with a hit box of the same size. The body
        // is kinematic so that the figure stands without falling, and the piece joins the list
        // that becomes knightParts.
        void Part(string name, Vector3 at, Vector3 size, float mass)
        {
            var part = knight.Child(name).At(at);
            part.Box(size.X, size.Y, size.Z, Steel).Hit(size);
            part.Add<RigidBody>(b => { b.IsKinematic = true; b.Mass = mass; });
            parts.Add(part.Component<KnightPart>());
        }
        // The pieces stack without overlapping: legs from 0 to 0.84, torso to 1.56, helmet to
        // 1.88. The shield hangs 0.04 in front of the torso, on the cannon's side. Overlapping
        // pieces would push each other apart once their bodies are freed.
        Part("LegLeft", new Vector3(-0.12f, 0.42f, 0), new Vector3(0.18f, 0.84f, 0.24f), 4f);
        Part("LegRight", new Vector3(0.12f, 0.42f, 0), new Vector3(0.18f, 0.84f, 0.24f), 4f);
        Part("Torso", new Vector3(0, 1.2f, 0), new Vector3(0.6f, 0.72f, 0.34f), 6f);
        Part("Shield", new Vector3(0, 1.1f, -0.24f), new Vector3(0.9f, 0.7f, 0.06f), 3f);
        Part("Helmet", new Vector3(0, 1.72f, 0), new Vector3(0.26f, 0.32f, 0.28f), 2f);

        // Each run of this delegate builds a new ball under the given parent. It starts kinematic,
        // so a loaded ball is not pulled down by gravity.
        var template = new Template(parent =>
        {
            var b = Node.Root("CannonBallShot");
            b.T.SetParent(parent, false);
            b.Ball(BallRadius, p.Iron).SphereHit(BallRadius);
            b.Add<RigidBody>(rb => { rb.Mass = BallMass; rb.IsKinematic = true; });
            b.Add<CannonBall>();
            return b.Obj;
        });

        // The camera looks at a point 0.4 of the way from cannon to knight, which keeps both in
        // the picture while aiming.
        var view = r.View<CannonView>(CannonViewId, "CannonView", look: Vector3.Lerp(CannonAt, KnightAt, 0.4f) + new Vector3(0, 0.45f, 0))
            .Cam(CannonAt + new Vector3(-1.3f, 1.7f, -1.9f), 50)
            .With((v, c) =>
            {
                // The limits here and on the barrel equal the first and last entries of their snap
                // tables, so change them together.
                c.cannonBase = v.DragRotator(baseNode, Vector3.UnitY, min: 0f, max: 60f, snaps: BaseSnaps, id: CannonView.BaseId);
                c.cannonTurret = v.DragRotator(turret, -Vector3.UnitX, min: 0f, max: 40f, snaps: BarrelSnaps, xToY: 1f, id: CannonView.TurretId);
                var loader = v.UseTarget(turret.Child(MuzzleName).At(0, 0.1f, -0.1f).Hit(0.24f, 0.1f, 0.4f), BallItem, enabled: false, id: CannonView.BallTargetId);
                // The loader outlives each use, so a miss can be followed by another ball; it
                // starts disabled.
                loader.destroyAfterAction = loader.disableAfterAction = false;
                c.cannonBallTarget = loader;
                c.lever = v.Tap(leverNode, repeat: true, id: CannonView.LeverId);
                c.cannonInner = inner.Obj;
                c.flint01 = flint1.Obj;
                c.flint02 = flint2.Obj;
                c.cannonBallTemplate = template;
                // The shot belongs to the room and not to the barrel, so turning the cannon does
                // not drag it along.
                c.cannonBallParent = r.Content.T;
                c.cannonBallStartPosition = new Vector3(0, 0.2f, 0.2f);
                c.cannonBallPlacedPosition = new Vector3(0, 0, 0.52f);
                c.knightParts = parts.ToArray();
                c.cannon = stand.Component<Cannon>();
                c.flint02Sparks = Sparks(flint2.Child("Sparks"), 0.012f);
                c.fuseSparks = Sparks(turret.Child("Fuse").At(0, 0.1f, -0.22f), 0.01f);
                c.cannonFireParticles = Sparks(turret.Child("Smoke").At(0, 0, 0.45f), 0.06f);
                // A way straight on to the lock's view, disabled at first just as the room's own
                // tap on the lock is until the knight falls.
                c.doorLockViewTarget = v.Opens(stand.Child("ToTheDoor").At(1f, 1.2f, 1.7f).Hit(0.4f, 0.4f, 0.1f), r.ViewOf(DoorLockViewId), enabled: false);
            });
        level.cannonView = view.View;
        r.Tap(CannonTarget, stand).Opens(view).Box(new Vector3(0.9f, 0.8f, 0.9f), new Vector3(0, 0.4f, 0));
        r.View<CannonLeverView>(CannonLeverViewId, "CannonLeverView", look: leverNode.T.Position + new Vector3(0, 0.25f, 0))
            .Cam(leverNode.T.Position + new Vector3(0.5f, 0.8f, -0.7f), 40).Parent(view);
        r.View<View>(CannonCutSceneId, "CannonCutScene", look: KnightAt + new Vector3(0, 1f, 0))
            .Cam(CannonAt + new Vector3(-0.4f, 1.4f, -0.8f), 46).CutScene(3f);
    }

    /// <summary>
    /// One emitter serves the flint, the fuse and the muzzle smoke, which differ only in particle
    /// size. Nothing plays until asked. At 40 a second and 0.35 s of life, about 14 particles are
    /// alive at once.
    /// </summary>
    static ParticleSystem? Sparks(Node at, float size) => at.Particles(s =>
    {
        s.PlayOnStart = false;
        s.RateOverTime = 40f;
        s.StartLifetime = 0.35f;
        s.StartSpeed = 0.4f;
        s.StartSize = size;
        s.StartColor = new Color(1f, 0.75f, 0.35f, 1f);
        s.GravityModifier = 0.2f;
    }).Obj.GetComponent<ParticleSystem>();
}
