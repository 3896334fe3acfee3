/*
 * Builds the glass sphere on its stand, the lightning inside it, and the puzzles on its face and
 * underside. Sphere makes the shared parts, then calls Face, Bottom and Main in turn; Main needs
 * the face that Face returns and calls CrankPuzzle for the view behind it. Parts that the
 * controller drives are stored in fields of the level, and the rest are handed to the view that
 * uses them. The solution constants and rail stops are public because the harp's hint is drawn
 * from them.
 */
using Harlo.Engine.Animation;

namespace Harlo.Game.Levels.Level17;

public static partial class Level17Room
{
    // The crank puzzle's solution, which the harp's hint shows: the knob on its fourth mark, the diamond on the second
    // or the fourth place of its rail.
    public const int SpeedPositions = 9, SpeedCorrect = 3, DiamondCorrect1 = 1, DiamondCorrect2 = 3;
    /// <summary>
    /// Fractions of the rail's length in rising order. The diamond's correct positions are indexes
    /// into this array, not fractions: index 1 means 0.25 and index 3 means 0.75. Inserting a stop
    /// shifts what those indexes mean.
    /// </summary>
    public static readonly float[] SliderStops = { 0f, 0.25f, 0.5f, 0.75f, 1f };

    /// <summary>The knob's angle at each of its nine marks.</summary>
    public static float KnobAngle(int position) => position * 40f;

    static readonly Vector3 SphereAt = new(0, 0, 1.5f);
    /// <summary>
    /// The height is that of the sphere's centre above the stand's foot, so the glass ends at 1.3 -
    /// 0.4 = 0.9, where the underside begins.
    /// </summary>
    const float SphereHeight = 1.3f, SphereRadius = 0.4f, FaceScale = 0.13f;
    static readonly Material Shell = Looks.Glass("sphere glass", new Color(0.7f, 0.85f, 1f), 0.16f);
    static readonly Material BallGlow = Looks.Glow("lightning ball", new Color(0.6f, 0.8f, 1.6f), 2.4f);

    static void Sphere(RoomBuilder r, Level17 level)
    {
        var p = r.Palette;
        var stand = r.Content.Child(SphereName).At(SphereAt);
        stand.Child("Foot").At(0, 0.03f, 0).Cyl(0.42f, 0.06f, p.Stone, segments: 12);
        for (int i = 0; i < 3; i++)
        {
            // The quarter turn puts the legs at 90, 210 and 330 degrees: one at the back and two
            // towards the player, at x of about -0.26 and 0.26.
            float a = i * MathF.PI * 2 / 3 + MathF.PI / 2;
            stand.Child("Leg" + i).At(MathF.Cos(a) * 0.3f, 0.5f, MathF.Sin(a) * 0.3f + 0.05f).Cyl(0.025f, 0.95f, p.Gold);
        }
        var centre = stand.Child("Centre").At(0, SphereHeight, 0);
        centre.Child("Glass").Ball(SphereRadius, Shell).Shadows(false, false);
        var holders = new[]
        {
            centre.Child("RingHolderUpright").Torus(SphereRadius + 0.02f, 0.022f, p.Gold, Axis.Z).Renderer,
            centre.Child("RingHolderAcross").Torus(SphereRadius + 0.02f, 0.022f, p.Gold, Axis.Y).Renderer,
        };
        level.ringHolders = holders;
        // A copy of the gold, so changing its dissolve amount leaves everything else made of the
        // palette's gold untouched.
        level.ringHoldersDissolveMat = new Material(p.Gold) { Name = "dissolving gold", DissolveAmount = 0f };

        // The orb of bars tumbling inside, and the ball of lightning at its heart.
        var orb = centre.Child("Orb");
        var bars = new RigidBody?[4];
        for (int i = 0; i < bars.Length; i++)
        {
            // Each bar's collider wakes when the bar is let go, so the floor catches it; until then it stays out of the taps.
            var bar = orb.Child("Bar" + i).Rot(0, i * 45f, 0).Torus(0.26f, 0.008f, p.Brass, Axis.X).Hit(0.02f, 0.54f, 0.54f).HitOff();
            // Kinematic bodies ignore gravity and follow their parent, so the bars tumble with the
            // orb until this flag is cleared.
            bars[i] = bar.Add<RigidBody>(b => b.IsKinematic = true).Get<RigidBody>();
        }
        level.orbRigidbodies = bars;
        var orbRotator = orb.Component<OrbSphereRotator>(o => o.rotationSpeed = 30f);

        // The ball's frame faces the player, so "forward" is its local z.
        var ballFrame = centre.Child("BallFrame").Rot(0, 180, 0).Scale(0.3f);
        // The two scales multiply to 0.15, so the glow of radius 0.5 is really 0.075 across its
        // radius. Sizes set inside this node must allow for that.
        var ball = ballFrame.Child("Ball").Scale(0.5f);
        ball.Child("Glow").Ball(0.5f, BallGlow).Shadows(false, false);
        ball.Child("Light").PointLight(new Color(0.6f, 0.8f, 1f), 1.4f, 2.5f);
        // The clip finds its target by the child name "Glow". It ends at the size it began with,
        // so the loop shows no jump.
        ball.Animator(new AnimationClip("Pulse", 1.6f, loop: true).Resize("Glow", (0f, Vector3.One), (0.8f, new Vector3(1.12f)), (1.6f, Vector3.One)));
        // Offsets from the sphere's centre. The longest is about 0.37, so the bolts end inside the
        // glass, whose radius is 0.4.
        var boltEnds = new[] { new Vector3(0.3f, 0.2f, -0.1f), new Vector3(-0.28f, -0.15f, 0.1f), new Vector3(0.05f, 0.32f, 0.12f),
            new Vector3(-0.2f, 0.25f, -0.15f), new Vector3(0.22f, -0.26f, 0.05f) };
        // Makes the end node first and then a bolt that runs to it, both under the centre. Names
        // must differ because the end node's name is built from the bolt's, and each bolt gets its
        // own seed so that they don't share one shape.
        LightningBolt Bolt(string name, Vector3 end, int seed) =>
            centre.Child(name).Bolt(centre.Child(name + "End").At(end), b => { b.Seed = seed; b.Width = 0.012f; b.Color = LightningColor; }).Get<LightningBolt>()!;
        var emitter = centre.Child("Lightning").Component<LightningEmitter>(e =>
        {
            e.ballLightnings = new List<LightningBolt?> { Bolt("Bolt0", boltEnds[0], 11), Bolt("Bolt1", boltEnds[1], 12), Bolt("Bolt2", boltEnds[2], 13) };
            e.additionalBolt1 = Bolt("ExtraBolt1", boltEnds[3], 14);
            e.additionalBolt2 = Bolt("ExtraBolt2", boltEnds[4], 15);
            e.lightningFrequency = 2f;
            e.ball = ball.Obj;
            e.ballAnim = ball.Get<Animator>();
            // Waits to be played, then emits for 0.3 seconds at 500 a second, about 150 sparks,
            // and stops.
            e.explosionParticles = centre.Child("Explosion").Particles(s =>
            {
                s.PlayOnStart = false; s.Looping = false; s.Duration = 0.3f; s.RateOverTime = 500f; s.StartLifetime = (0.4f, 1f);
                s.StartSpeed = (1.2f, 3f); s.StartSize = (0.02f, 0.06f); s.StartColor = new Color(0.8f, 1f, 2.2f); s.Blend = BlendMode.Additive; s.Seed = 9;
            }).Get<ParticleSystem>();
        });
        // The last bolt runs from the ball up to the crystal over the way out.
        var doorCrystalAt = new Vector3(0, DoorHeight + 0.45f, RoomDepth / 2 - 0.45f);
        // The end node hangs from the room's content, not from the sphere's centre, because the
        // crystal's position is measured in the room.
        emitter.finalLightning = centre.Child("FinalBolt").Bolt(r.Content.Child("FinalBoltEnd").At(doorCrystalAt),
            b => { b.Seed = 21; b.Width = 0.04f; b.Branches = 3; b.Color = LightningColor; }).Get<LightningBolt>();

        // The face comes first because Main places the crank puzzle on its hidden side.
        var face = Face(r, level, centre);
        Bottom(r, level, stand);
        Main(r, level, stand, centre, face, emitter, orbRotator);
        r.View<View>(FinaleCutSceneId, "FinaleCutScene", look: new Vector3(0, 1.7f, 2.6f)).Cam(0.4f, 1.6f, -1.9f, 50).CutScene(14f);
    }

    /// <summary>The sphere's face, whose hidden side carries the crank puzzle; the saw turns it outward.</summary>
    static (Node face, Node side) Face(RoomBuilder r, Level17 level, Node centre)
    {
        var p = r.Palette;
        // Everything under the face is shrunk to 0.13, so the plate of 1.78 is about 0.23 wide.
        // The puzzle side undoes this with the inverse scale, and its controls can be sized in
        // room units.
        var face = centre.Child(SphereFaceName).At(0, 0, -SphereRadius - 0.05f).Scale(FaceScale);
        face.Child("Plate").Box(1.78f, 1.78f, 0.47f, p.DarkWood);
        face.Child("Rune").At(0, 0, -0.24f).Rot(90, 0, 0).Torus(0.55f, 0.05f, p.WallTrim, Axis.Y);
        // Turned over with the face, this side comes up the right way round, facing the player.
        var side = face.Child("PuzzleSide").At(0, 0, 0.24f).Rot(180, 0, 0).Scale(1f / FaceScale);
        level.orbPuzzleGO = face.Obj;
        return (face, side);
    }

    static void Main(RoomBuilder r, Level17 level, Node stand, Node centre, (Node face, Node side) face, LightningEmitter emitter,
        OrbSphereRotator orb)
    {
        var p = r.Palette;
        // The crank puzzle's view is built before the sphere's view, which needs it as the place
        // its face spot opens. Its parent can be set only afterwards, once the sphere's view
        // exists.
        var crankPuzzle = CrankPuzzle(r, level, face.face, face.side);
        // The socket lies about 0.41 from the centre, just outside the glass, and is tilted to
        // follow the curve there.
        var sawSocket = centre.Child(SawSocketName).At(0, SphereRadius - 0.02f, -0.16f).Rot(-25, 0, 0);
        sawSocket.Child("Slot").Box(0.16f, 0.02f, 0.04f, p.Usable);
        sawSocket.Hit(0.2f, 0.08f, 0.1f);
        // The spinning node stays on while the saw inside it is off, so the rotator and the start
        // marker don't depend on the saw being shown.
        var sawParent = sawSocket.Child("SawSpin").At(0, 0.07f, -0.03f);
        var saw = sawParent.Child("PlacedSaw");
        ItemModels.Gear(p.Machine, teeth: 18, radius: 0.07f)(saw.Child("Model").Rot(90, 0, 0));
        saw.Off();
        var sawRotator = sawParent.Component<SphereSawRotator>();

        var view = r.View<PuzzleSphereMainView>(SphereMainViewId, "SphereMainView", look: centre.T.Position)
            .Cam(centre, new Vector3(0.05f, 0.15f, -1.45f), 40)
            .With((v, m) =>
            {
                Socket(v, sawSocket, SawItem, m.sawPlaceTargetId);
                // This spot hangs from the centre, not from the face, so it stays in front when
                // the face turns over. It starts disabled, so the puzzle can't be opened through
                // it at first.
                m.puzzleViewTarget = v.Opens(centre.Child(FaceSpotName).At(0, 0, -SphereRadius - 0.1f).Hit(0.24f, 0.24f, 0.04f), crankPuzzle, enabled: false);
                m.saw = saw.Obj;
                m.sawStartPos = sawParent.Marker("SawStart", 0, 0.05f, -0.3f).Obj;
                m.sawParent = sawRotator;
                m.sawPuzzle = face.face.Obj;
                m.lightningEmitter = emitter;
                m.orbSphereRotator = orb;
                // The gems lie in views that stay open to the end: taking the saw closes the sphere's underside.
                v.Gem(centre.Child(RedGemName).At(0.43f, 0.055f, -0.06f).Hit(new Vector3(0.07f), Vector3.Zero), GemKind.Red);
            });
        level.puzzleSphereMainView = view.View;
        crankPuzzle.Parent(view);
        // The tap box reaches 0.475 each way from the centre, from 0.825 to 1.775 above the floor
        // of the stand. The underside's box ends at 0.825, so the two meet without overlapping.
        level.puzzleSphere = r.Tap(SphereTarget, centre.Child(SphereSpotName)).Opens(view).Box(new Vector3(0.95f, 0.95f, 0.95f)).Interactable;
    }

    static ViewBuilder<PuzzleSpherePuzzle> CrankPuzzle(RoomBuilder r, Level17 level, Node face, Node side)
    {
        var p = r.Palette;
        var frame = side.Child("Controls").At(0, 0, -0.01f).Scale(0.7f);
        frame.Child("Back").At(0, 0, 0.005f).Disc(0.16f, Looks.Paint("puzzle back", new Color(0.12f, 0.1f, 0.2f), 0.4f)).Rot(0, 180, 0);

        // The arm's origin is the hub it turns about. The bar, stops, slider, socket and diamond
        // are its descendants, so they all swing with it.
        var arm = frame.Child("TrailArm").At(0, 0.035f, -0.01f);
        arm.Child("Hub").Cyl(0.012f, 0.012f, p.Gold, Axis.Z);
        arm.Child("Bar").At(0, 0.065f, 0).Box(0.012f, 0.13f, 0.006f, p.Gold);
        arm.Hit(new Vector3(0.03f, 0.03f, 0.02f));
        var slider = arm.Child(DiamondSliderName).At(0, 0.025f, -0.008f);
        slider.Child("Carriage").Box(0.024f, 0.02f, 0.008f, p.Usable);
        slider.Hit(0.04f, 0.035f, 0.02f);
        // The socket and the placed diamond sit on the carriage, so the diamond moves along the
        // rail as the slider does.
        var diamondSocket = slider.Child(DiamondSocketName).At(0, 0, -0.006f).Hit(0.045f, 0.045f, 0.02f);
        var diamond = slider.Child("PlacedDiamond").At(0, 0, -0.012f);
        Props.Gem(diamond.Child("Stone").Rot(-90, 0, 0), GemCut.Round, Looks.Gem("trail diamond", new Color(0.85f, 0.95f, 1f), 0.8f), 0.03f);
        // The trail follows the diamond's movement, so its path comes from the arm's turn and the
        // place on the rail together. It thins to nothing and fades out over 1.2 seconds.
        var trail = diamond.Add<TrailRenderer>(t =>
        {
            t.Time = 1.2f; t.StartWidth = 0.012f; t.EndWidth = 0f; t.StartColor = new Color(0.6f, 0.95f, 1.8f);
            t.EndColor = new Color(0.4f, 0.6f, 1.4f, 0f); t.Blend = BlendMode.Additive;
        }).Get<TrailRenderer>();
        diamond.Off();

        var crank = frame.Child(CrankName).At(0.1f, -0.095f, -0.01f);
        crank.Child("Hub").Cyl(0.014f, 0.014f, p.Brass, Axis.Z);
        crank.Child("Arm").At(0.02f, 0, -0.006f).Box(0.04f, 0.01f, 0.006f, p.Brass);
        crank.Child("Grip").At(0.04f, 0, -0.014f).Cyl(0.007f, 0.02f, p.Usable, Axis.Z);
        crank.Hit(new Vector3(0.1f, 0.1f, 0.03f));

        var knob = frame.Child(KnobName).At(-0.1f, -0.095f, -0.01f);
        knob.Child("Cap").Cyl(0.026f, 0.014f, p.Brass, Axis.Z);
        knob.Child("Pointer").At(0, 0.017f, -0.008f).Box(0.006f, 0.016f, 0.004f, p.Usable);
        knob.Hit(new Vector3(0.07f, 0.07f, 0.03f));
        for (int i = 0; i < SpeedPositions; i++)
        {
            // A turn by a positive angle about z carries the upright pointer towards negative x,
            // hence the minus sine. Mark 3, at 120 degrees, lies 0.031 to the left of the knob's
            // centre and 0.018 below it, where the pointer stands at position 3.
            float a = KnobAngle(i) * MathF.PI / 180f;
            frame.Child("KnobMark" + i).At(-0.1f - MathF.Sin(a) * 0.036f, -0.095f + MathF.Cos(a) * 0.036f, -0.004f).Ball(0.003f, p.Gold);
        }
        // The dots start at 0.025 and end at 0.125, the same travel the slider is given below.
        // Change one and the other must follow, or the carriage will stop beside its marks.
        for (int i = 0; i < SliderStops.Length; i++)
            arm.Child("Stop" + i).At(0.012f, 0.025f + SliderStops[i] * 0.1f, -0.004f).Ball(0.0025f, p.Gold);

        // The camera waits for the face turned outward, where the controls then face the player.
        var facing = side.T.Position - new Vector3(0, 0, 2 * (side.T.Position.Z - face.T.Position.Z) + 0.01f);
        return r.View<PuzzleSpherePuzzle>(SpherePuzzleId, "SpherePuzzleView", look: facing)
            .Cam(facing + new Vector3(0, 0.02f, -0.68f), 36).CanSkip(false)
            .With((v, c) =>
            {
                // The arm's own rotator starts disabled and without a hint; the crank below has a
                // separate rotator that carries the trail's id.
                c.diamondTrailRotator = v.Rotator(arm, Vector3.UnitZ, enabled: false, hint: false);
                c.diamondSlider = v.Slider(slider, new Vector3(0, 0.125f, -0.008f), SliderStops, enabled: false);
                c.diamondPlaceTarget = Socket(v, diamondSocket, DiamondItem, c.diamondPlaceTargetId, enabled: false);
                c.diamond = diamond.Obj;
                c.diamondStartPos = slider.Marker("DiamondStart", 0, 0, -0.12f).Obj;
                c.diamondTrail = trail;
                c.rotHandle = v.Rotator(crank, Vector3.UnitZ, id: c.trailRotatorId, set: k => { k.sensitivity = 2f; k.maxDelta = 12f; });
                // The range ends at 8 * 40 = 320 degrees, one step short of a full turn, so the
                // first and ninth marks stay distinct. The snaps use the same KnobAngle as the
                // drawn marks.
                c.speedControlRotator = v.Rotator(knob, Vector3.UnitZ, min: 0f, max: KnobAngle(SpeedPositions - 1),
                    snaps: Enumerable.Range(0, SpeedPositions).Select(KnobAngle).ToArray(), id: c.speedControlId);
                // The puzzle takes its answer from the constants that the harp's hint lights, so
                // the two agree.
                c.speedControlCorrectPosition = SpeedCorrect;
                c.diamondCorrectPosition1 = DiamondCorrect1;
                c.diamondCorrectPosition2 = DiamondCorrect2;
            }).Set(c => level.puzzleSpherePuzzle = c);
    }

    /// <summary>The sphere's underside: the screw through its cap, the grip that turns it out, and the saw behind.</summary>
    static void Bottom(RoomBuilder r, Level17 level, Node stand)
    {
        var p = r.Palette;
        float bottom = SphereHeight - SphereRadius;
        var under = stand.Child(SphereBottomName).At(0, bottom, 0);
        under.Child("Collar").At(0, -0.01f, 0).Torus(0.1f, 0.012f, p.Gold);
        // A cup open at the bottom, where the saw waits behind the cap.
        under.Child("Housing").At(0, -0.01f, 0).Lathe(new Vector2[] { new(0.1f, 0f), new(0.1f, 0.1f), new(0.01f, 0.1f) }, p.Iron);
        // The cap's frame is five times larger, so that its drop to 0.178 of it is a hand's breadth.
        var capFrame = stand.Child("CapFrame").At(0, bottom - 0.2f * 5f + 0.005f, 0).Scale(5f);
        var cap = capFrame.Child("Cap").At(0, 0.2f, 0);
        // Divided by 5 to cancel the frame's scale: the disc is really 0.085 in radius, narrow
        // enough to pass the housing's 0.1.
        cap.Child("Disc").Cyl(0.085f / 5f, 0.01f / 5f, p.Iron);
        var screw = under.Child("Screw").At(0, -0.02f, 0);
        var screwHead = screw.Child("Head").Cyl(0.022f, 0.012f, p.Brass, segments: 6).Renderer;
        var screwShaft = screw.Child("Shaft").At(0, 0.02f, 0).Cyl(0.008f, 0.04f, p.Iron).Renderer;
        var screwWasher = screw.Child("Washer").At(0, 0.008f, 0).Cyl(0.03f, 0.004f, p.Brass).Renderer;
        screw.Hit(0.02f, 0.02f, 0.02f);
        var grip = under.Child(UnscrewName).At(0, -0.035f, 0);
        grip.Child("Wheel").Torus(0.045f, 0.008f, p.Usable);
        grip.Child("Spoke").Box(0.09f, 0.006f, 0.008f, p.Usable);
        grip.Hit(new Vector3(0.12f, 0.03f, 0.12f));
        // Sits a little above the closed cap and inside the housing, so it is hidden from below
        // until the cap comes down.
        var saw = under.Child(SawName).At(0, 0.03f, -0.02f);

        var view = r.View<PuzzleSphereBottomView>(SphereBottomViewId, "SphereBottomView", look: under.T.Position)
            .Cam(under, new Vector3(0, -0.5f, -0.5f), 40)
            .With((v, b) =>
            {
                // The screw and the grip are separate rotators with the same range of two full
                // turns, from 0 down to -720 degrees. The grip is the one enabled at the start;
                // the screw begins disabled.
                b.screw = v.Rotator(screw, Vector3.UnitY, min: -720f, max: 0f, enabled: false, hint: false);
                b.dummyRot = v.Rotator(grip, Vector3.UnitY, min: -720f, max: 0f);
                b.screwOutPos = under.Marker("ScrewOut", 0, -0.09f, 0).Obj;
                b.cap = cap.Obj;
                b.sawObject = v.Pickable(SawItem, saw, enabled: false, id: SawPickupId);
                // The pickup is also passed to the level here, so it has to be created on the line
                // before.
                v.Also(b.sawObject, level);
                b.smallPinTapAR = v.Tap(under.Child("SmallPin").At(0, -0.05f, -0.05f).Hit(0.04f, 0.04f, 0.04f), enabled: false, hint: false);
                // The parts and their dissolving materials are matched by index: head with brass,
                // shaft with iron, washer with brass. Keep both arrays in the same order and
                // length.
                b.screwParts = new[] { screwHead, screwShaft, screwWasher };
                // A copy, so dissolving the screw leaves other brass alone. The head and washer
                // share this one instance, so a change to it shows on both.
                var brass = new Material(p.Brass) { Name = "dissolving brass" };
                b.screwPartsDissolveMats = new[] { brass, new Material(p.Iron) { Name = "dissolving iron" }, brass };
            });
        r.Tap(SphereBottomTarget, stand.Child(StandSpotName)).Opens(view).Box(new Vector3(0.8f, 0.75f, 0.8f), new Vector3(0, 0.45f, 0));
    }
}
