/*
 * Builds the right-hand side of the porch: the steps and landing, the vase that falls, the bell
 * with its rope, and the views that show them. One method makes the nodes first, then attaches the
 * components and animation clips, and last creates the views and tap targets that refer to those
 * nodes. Play runs from pulling the rope, through a cut scene of bell and vase, to the stairs view
 * and from there to a closer view of the pieces, where a shard slides off a key. The parts reach
 * the running game through fields on the level, the views and the vase, and through the returned
 * record.
 */
using Harlo.Engine.Animation;

namespace Harlo.Game.Levels.Level01;

public static partial class Level1Room
{
    const int StepCount = 6;
    /// <summary>
    /// The run is the depth of a step along z, and the foot is the z of the first step's front
    /// edge; the flight climbs towards positive z.
    /// </summary>
    const float StepRise = 0.25f, StepRun = 0.467f, StairsLeft = 2.5f, StairsRight = 3.85f, StairsFoot = -1.3f;

    /// <summary>
    /// Steps count from 0, so the top of step 0 is one rise up at 0.25 and that of step 5 is 1.5.
    /// This is the stone's top; the wooden tread adds another 0.03.
    /// </summary>
    static float StepTop(int i) => (i + 1) * StepRise;
    /// <summary>
    /// The half centres a box on its step: step 1 gives -1.3 + 1.5 * 0.467 = -0.5995.
    /// </summary>
    static float StepMiddle(int i) => StairsFoot + (i + 0.5f) * StepRun;

    /// <summary>
    /// The stairs up the right-hand side to the balcony, with the vase on the second step; the bell on its post at
    /// their foot, and its rope; where the vase lands and breaks, and the key under it.
    /// </summary>
    /// <summary>What the stairs and the bell hand to the tutorials and the room's rules.</summary>
    sealed record StairsParts(Slider Rope, Node RopeGrip, Slider Shard, Touchable VaseSpot);

    /// <summary>
    /// Positions under the yard are reused as they stand for the views' look points and cameras, so
    /// the yard has to share the room's origin and axes. Moving it would leave the cameras aimed at
    /// the old place.
    /// </summary>
    static StairsParts StairsAndBell(RoomBuilder r, Level1 level, Node yard)
    {
        var p = r.Palette;
        var stairs = yard.Child(StairsName);
        float width = StairsRight - StairsLeft, middle = (StairsLeft + StairsRight) / 2;
        for (int i = 0; i < StepCount; i++)
        {
            float top = StepTop(i);
            // Each stone block reaches from the ground to its step's top, hence the centre at half
            // that height.
            stairs.Child("Step" + i).At(middle, top / 2, StepMiddle(i)).Box(width, top, StepRun, p.Stone);
            // The tread is 0.04 deeper than the step and shifted 0.02 forward, so it overhangs the
            // front by 0.04 and stays flush at the back.
            stairs.Child("Tread" + i).At(middle, top + 0.015f, StepMiddle(i) - 0.02f).Box(width + 0.04f, 0.03f, StepRun + 0.04f, p.Wood);
        }
        // The landing is level with the last step's top, 1.5, and starts where the flight ends, at
        // z = -1.3 + 6 * 0.467 = 1.502.
        float landingTop = StepTop(StepCount - 1);
        float landingFrom = StairsFoot + StepCount * StepRun, landingTo = 3.45f;
        stairs.Child("Landing").At(middle, landingTop - 0.06f, (landingFrom + landingTo) / 2).Box(width, 0.12f, landingTo - landingFrom, p.Wood);
        // The post stops 0.12 below the landing's top, the thickness of the slab, so it carries
        // the slab's underside without poking through.
        stairs.Child("LandingPost").At(StairsLeft + 0.06f, (landingTop - 0.12f) / 2, landingFrom + 0.06f).Box(0.1f, landingTop - 0.12f, 0.1f, p.Wood);
        // A handrail on the open side.
        stairs.Child("Rail").Tube(new List<Vector3>
            {
                new(StairsLeft + 0.04f, 0.95f, StairsFoot + 0.1f),
                new(StairsLeft + 0.04f, landingTop + 0.9f, landingFrom),
                new(StairsLeft + 0.04f, landingTop + 0.9f, landingTo - 0.1f),
            }, 0.025f, p.DarkWood);
        for (int i = 0; i < StepCount; i += 2)
            stairs.Child("Baluster" + i).At(StairsLeft + 0.04f, StepTop(i) + 0.45f, StepMiddle(i)).Cyl(0.018f, 0.9f, p.DarkWood, segments: 8);

        // The vase on the second step, and the pieces it breaks into at the foot of the stairs.
        var vaseAt = new Vector3(3.5f, StepTop(1) + 0.03f, StepMiddle(1));
        // Used in three frames: the yard's for the broken pieces, the stairs' for the end of the
        // fall, and the room's for the close view. They agree because the stairs node has no
        // offset or turn of its own.
        var landing = new Vector3(3.2f, 0.005f, -1.95f);
        var vaseNode = stairs.Child("Vase").At(vaseAt);
        Props.Vase(vaseNode.Child("Whole"), 0.5f, p.Pottery);
        var broken = yard.Child("BrokenVase").At(landing);
        BrokenPieces(broken, p);
        var shard = broken.Child(ShardName).At(0, 0.0f, 0);
        ShardShape(shard, p);
        var key = broken.Child(VaseKeyName).At(0.02f, 0.005f, 0.04f).Rot(0, 40, 0);
        r.Place(KeyItem, key.Child("Model"));
        key.Hit(new Vector3(0.16f, 0.05f, 0.16f), new Vector3(0, 0.02f, 0));
        // The key is switched off separately from its parent, so showing the broken vase does not
        // by itself show the key. The vase component holds a reference to each.
        key.Off();
        broken.Off();

        var fall = vaseAt - landing;
        var vase = vaseNode.Component<Vase>(v => { v.key = key.Obj; v.brokenVaseObject = broken.Obj; });
        // The clip moves the vase's own node, with the empty path, in the stairs' frame. The fall
        // ends at 0.7 and the swap comes at 0.72, so the pieces replace the vase only once it is
        // down; change the timings together.
        vaseNode.Animator(
            new AnimationClip("Idle", 1f, loop: true),
            new AnimationClip(Vase.FallState)
                .Move("", (0f, vaseAt), (0.25f, vaseAt + new Vector3(0, 0.08f, -0.12f)), (0.7f, landing + new Vector3(0, 0.05f, 0)))
                .Turn("", (0f, Vector3.Zero), (0.25f, new Vector3(-15, 0, 8)), (0.7f, new Vector3(-80, 20, 30)))
                .Event(0.66f, nameof(Vase.ActivateScissors))
                .Event(0.72f, nameof(Vase.SwapVases)));
        level.vase = vase;

        // The bell on a bracket from the wall over the foot of the stairs; it swings along them.
        var post = yard.Child(BellPostName).At(3.96f, 0, -0.9f);
        post.Child("WallPlate").At(0, 2.45f, 0).Box(0.06f, 0.4f, 0.2f, p.DarkWood);
        post.Child("Arm").At(-0.3f, 2.5f, 0).Box(0.62f, 0.08f, 0.08f, p.Iron);
        post.Child("Brace").At(-0.16f, 2.34f, 0).Rot(0, 0, -40).Box(0.4f, 0.05f, 0.05f, p.Iron);
        post.Child("Scroll").At(-0.6f, 2.5f, 0).Torus(0.04f, 0.012f, p.Iron, Axis.Z);
        var mount = post.Child("BellMount").At(-0.52f, 2.43f, 0).Rot(0, 90, 0);
        mount.Child("Yoke").At(0, 0.03f, 0).Box(0.06f, 0.06f, 0.2f, p.Iron);
        // The bell's node takes its resting pose from the rope view's function, and the child
        // below undoes exactly that turn. The bell therefore hangs upright at rest, while any
        // later turn of the node still carries through to it.
        var bellNode = mount.Child("Bell").Rot(BellRopeView.BellPose(0f));
        var upright = bellNode.Child("BellUpright");
        upright.T.LocalRotation = Quaternion.Inverse(Rotations.Euler(BellRopeView.BellPose(0f)));
        var swing = upright.Child("Swing");
        swing.Child("Hanger").At(0, -0.04f, 0).Box(0.04f, 0.08f, 0.04f, p.Iron);
        swing.Child("Body").At(0, -0.08f, 0).Lathe(BellProfile, BellBronze, 28);
        swing.Child("Clapper").At(0, -0.36f, 0).Ball(0.035f, p.Iron);
        var bell = bellNode.Component<Bell>();
        // The path in the swing clip has to match the names of the two child nodes above. The
        // swings shrink from 55 degrees to 0, and the closing event falls on the last key, so the
        // bell is back at rest when it fires.
        bellNode.Animator(
            new AnimationClip("Idle", 1f, loop: true),
            new AnimationClip(Bell.SwingState)
                .Turn("BellUpright/Swing", (0f, Vector3.Zero), (0.35f, new Vector3(0, 0, 55)), (0.9f, new Vector3(0, 0, -45)),
                    (1.45f, new Vector3(0, 0, 30)), (1.95f, new Vector3(0, 0, -18)), (2.4f, new Vector3(0, 0, 6)), (2.8f, Vector3.Zero)).Smooth()
                .Event(2.8f, nameof(Bell.DisableAnim)));
        level.bell = bell;

        // The rope from the bell's yoke, down beside the post: a slanting upper piece and a hanging lower one.
        var ropeMount = mount.Child("RopeMount").At(0, 0, 0).Rot(0, 90, 0);
        const float upperLength = 0.6f, lowerLength = 0.85f;
        var ropeUpper = ropeMount.Child("RopeUpper").Rot(BellRopeView.UpperRopePose(0f));
        ropeUpper.Child("Piece").At(0, 0, -upperLength / 2).Cyl(0.014f, upperLength, p.Rope, Axis.Z, 10);
        // The end of the slanting piece is worked out through its transform, so its pose must be
        // set before this. The lower rope starts 0.05 above that point, which overlaps the pieces
        // and hides the joint.
        var upperEnd = ropeUpper.T.TransformPoint(new Vector3(0, 0, -upperLength));
        var lowerAt = ropeMount.T.InverseTransformPoint(upperEnd) + new Vector3(0, 0.05f, 0);
        // A quarter turn about x points the local z downwards, which is why the lower piece is
        // centred at a positive z.
        var ropeLower = ropeMount.Child("RopeLower").At(lowerAt).Rot(90, 0, 0);
        ropeLower.Child("Piece").At(0, 0, lowerLength / 2).Cyl(0.014f, lowerLength, p.Rope, Axis.Z, 10);
        // The grip is a sibling of the lower rope at its bottom end, not its child, so sliding the
        // grip does not move the rope. The view is given both rope parts as well as the slider.
        var grip = ropeMount.Child(RopeGripName).At(lowerAt + new Vector3(0, -lowerLength, 0));
        grip.Child("Knot").Ball(0.03f, p.Brassware.Handle);
        grip.Child("Handle").At(0, -0.09f, 0).Cyl(0.028f, 0.16f, p.Brassware.Handle, segments: 14);
        grip.Hit(new Vector3(0.12f, 0.26f, 0.12f), new Vector3(0, -0.07f, 0));

        var ropeView = r.View<BellRopeView>(BellRopeViewId, "BellRopeView", look: new Vector3(3.3f, 1.55f, -0.9f))
            .Cam(new Vector3(1.3f, 2.1f, -3.0f), 42)
            .CanSkip(false);
        // The pull is 0.3 of the lower rope's length, 0.255 straight down, since the mounts turn
        // only about the vertical. Its snaps are the two ends.
        var pull = ropeView.Parts.Slider(grip, to: grip.T.LocalPosition + new Vector3(0, -lowerLength * 0.3f, 0),
            snaps: new[] { 0f, 1f }, id: BellRopeView.bellRopeId, set: s => s.startSound = "CREAK_Wood_Bright_Short_mono");
        pull.hintWhenDisabled = true;
        ropeView.Set(b =>
        {
            b.bellRope = pull;
            b.bellObject = bellNode.Obj;
            b.ropeLowerPart = ropeLower.Obj;
            b.ropeUpperPart = ropeUpper.Obj;
        });
        r.Tap(BellRopeTarget, post).Opens(ropeView);

        // The bell rings and the vase falls; then the stairs, where its pieces lie.
        var cut = r.View<View>(BellCutSceneId, "BellAndVase", look: new Vector3(3.2f, 1.05f, -1.2f))
            .Cam(new Vector3(0.5f, 2.1f, -4.3f), 48)
            .CutScene(3.2f);

        var stairsView = r.View<StairsView>(StairsViewId, "StairsView", look: new Vector3(3.1f, 0.45f, -1.1f))
            .Cam(new Vector3(0.7f, 2.0f, -3.7f), 46);
        // The cut scene leads on to the stairs view, so that view has to exist before this link is
        // made.
        cut.Target(stairsView);
        level.stairsView = stairsView.View;
        var vaseView = r.View<BrokenVaseView>(BrokenVaseViewId, "BrokenVaseView", look: landing + new Vector3(0, 0.05f, 0))
            .Cam(landing + new Vector3(-0.35f, 0.85f, -0.75f), 40)
            .Parent(stairsView);

        // The shard slides either way off the key; the key under it is taken once it is uncovered.
        var (v, b) = (vaseView.Parts, vaseView.View);
        // The middle snap, 0.5, is x = 0, where the shard covers the key. At either end its hit
        // box, 0.15 to each side, lies between 0.15 and 0.45 from the centre, clear of the key's
        // box.
        var shardSlide = v.Add<Slider>(shard, s =>
        {
            s.startPosition = new Vector3(-0.3f, 0, 0);
            s.endPosition = new Vector3(0.3f, 0, 0);
            s.snap = true;
            s.snapPositions = new[] { 0f, 0.5f, 1f };
            s.snapPosition = 1;
        }, enabled: false, id: BrokenVaseView.vasePieceId);
        b.vasePiece = shardSlide;
        // The vase and the close view must hold this same slider, as both act on the one shard.
        vase.vasePiece = shardSlide;
        shard.Hit(new Vector3(0.3f, 0.14f, 0.28f), new Vector3(0, 0.07f, 0));
        b.key = v.Pickable(KeyItem, key, hint: false);

        var spot = broken.Child(BrokenVaseSpotName);
        spot.Hit(new Vector3(0.55f, 0.3f, 0.55f), new Vector3(0, 0.15f, 0));
        var scrollAt = stairs.Child(ScrollName).At(3.35f, StepTop(3) + 0.02f, StepMiddle(3)).Rot(0, 70, 0);
        // The spot is a child of the broken vase, so it is hidden along with it, and its target
        // also starts disabled. Both have to be switched on before the close view can be opened
        // from the stairs.
        var openVaseSpot = stairsView.Parts.Opens(spot, vaseView, enabled: false);
        stairsView.View.openVaseViewTarget = openVaseSpot;
        stairsView.Parts.Scroll(scrollAt.Hit(new Vector3(0.3f, 0.1f, 0.3f), new Vector3(0, 0.04f, 0)), hint: false);

        r.Tap(StairsTarget, stairs).Opens(stairsView).Disabled();
        return new StairsParts(pull, grip, shardSlide, openVaseSpot);
    }

    /// <summary>
    /// Scenery only: the pieces get no hit boxes of their own, and their centres stay inside the
    /// 0.55-wide box of the spot that opens the close view.
    /// </summary>
    static void BrokenPieces(Node broken, Palette p)
    {
        var m = p.Pottery.Body;
        broken.Child("Base").At(-0.06f, 0.04f, 0.12f).Rot(0, 30, 8).Cyl(0.09f, 0.08f, m, segments: 10);
        broken.Child("PieceA").At(0.2f, 0.02f, 0.18f).Rot(10, 50, 80).Box(0.12f, 0.015f, 0.09f, m);
        broken.Child("PieceB").At(-0.22f, 0.015f, -0.1f).Rot(-6, 120, 12).Box(0.1f, 0.015f, 0.07f, m);
        broken.Child("PieceC").At(0.12f, 0.012f, -0.2f).Rot(0, 200, 6).Box(0.07f, 0.012f, 0.05f, p.Pottery.Trim);
    }

    // The big shard lies over the key: a curved piece of the vase's belly.
    static void ShardShape(Node shard, Palette p)
    {
        var m = p.Pottery.Body;
        // The cylinder lies on its side with its centre 0.06 up and a radius of 0.12, so half of
        // that radius sinks below the floor and a low hump arches over the key.
        shard.Child("Belly").At(0, 0.06f, 0).Rot(0, 0, 90).Scale(1f, 1f, 0.9f).Cyl(0.12f, 0.22f, m, Axis.Y, 12);
        shard.Child("Band").At(0, 0.06f, -0.06f).Rot(0, 0, 90).Cyl(0.122f, 0.05f, p.Pottery.Trim, Axis.Y, 12);
    }

    /// <summary>
    /// Pairs of radius and height, from the crown down to the lip and back to the axis. Both ends
    /// have radius 0, which closes the shape; the widest point is 0.18 at the mouth.
    /// </summary>
    static readonly Vector2[] BellProfile =
    {
        new(0.0f, 0.0f), new(0.05f, 0.0f), new(0.08f, -0.04f), new(0.1f, -0.14f), new(0.13f, -0.24f), new(0.18f, -0.3f),
        new(0.17f, -0.32f), new(0.0f, -0.3f),
    };

    static readonly Material BellBronze = Looks.Usable("bell bronze", new Color(0.72f, 0.52f, 0.26f), new Color(1f, 0.85f, 0.5f));
}
