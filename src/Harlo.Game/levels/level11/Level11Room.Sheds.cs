/*
 * Builds the two pavilions with their roofs, weight scales and ropes, then the log in the right
 * one and the bell in the left. For each side Sheds calls Shed and then Scale, which looks up the
 * finished roof by name to tie its rope. Moving parts and their end places go into arrays that
 * share one index per side and are handed to the Level11 controller. The returned ShedParts lets
 * Tree, Pump and CutScenes aim at the pavilions and open their views.
 */
using Harlo.Engine.Animation;

namespace Harlo.Game.Levels.Level11;

public static partial class Level11Room
{
    /// <summary>
    /// BellRinger is the close-up of the log on the right and Bell the close-up on the left.
    /// BellTop is the BellGlow marker, from which Tree starts the sparks.
    /// </summary>
    record ShedParts(Node Left, Node Right, IViewBuilder BellRinger, IViewBuilder Bell, Transform BellTop);

    static readonly Vector3 LeftShedAt = new(-3.2f, 0, 2.75f), RightShedAt = new(3.2f, 0, 2.75f);
    /// <summary>
    /// A raised roof stands at 1.6 + 1.5 = 3.1, and its rope end 0.5 higher at 3.6, exactly the
    /// room's height, so a larger RoofRise would push it above the walls. The pan travels from 0.95
    /// down to 0.5.
    /// </summary>
    const float ShedSize = 1.3f, RoofDown = 1.6f, RoofRise = 1.5f, PanTop = 0.95f, PanDrop = 0.45f;

    // ---- the two pavilions in the back corners, their roofs hung from the weight scales -----------------------

    static ShedParts Sheds(RoomBuilder r, Level11 level)
    {
        // LeftRoof and RightRoof index these arrays directly, so they must be 0 and 1, one each.
        // Build has a rule that checks the lengths of most of them.
        var roofs = new GameObject?[2];
        var roofTops = new Transform?[2];
        var roofBottoms = new Transform?[2];
        var scales = new GameObject?[2];
        var scaleTops = new Transform?[2];
        var scaleBottoms = new Transform?[2];
        var wheels = new GameObject?[2];
        var ropes = new RopeLine?[2];
        Node? left = null, right = null;
        foreach (int roof in new[] { LeftRoof, RightRoof })
        {
            bool isLeft = roof == LeftRoof;
            var shed = Shed(r, isLeft ? LeftShedName : RightShedName, isLeft ? LeftShedAt : RightShedAt, out var roofNode);
            roofs[roof] = roofNode.Obj;
            // The end places hang on the shed, and the pan's on the scale, never on the moving
            // part itself; otherwise the target would run away from whatever moves towards it.
            roofBottoms[roof] = shed.Marker("RoofDown", 0, RoofDown, 0).T;
            roofTops[roof] = shed.Marker("RoofUp", 0, RoofDown + RoofRise, 0).T;
            var scale = Scale(r, level, shed, isLeft, out var pan, out var wheel, out var ropeLine);
            scales[roof] = pan.Obj;
            scaleTops[roof] = scale.Marker("PanUp", 0, PanTop, 0).T;
            scaleBottoms[roof] = scale.Marker("PanDown", 0, PanTop - PanDrop, 0).T;
            wheels[roof] = wheel.Obj;
            ropes[roof] = ropeLine;
            // The loop passes through both sides, so both variables are set by the time they are
            // used with the null-forgiving mark below.
            if (isLeft) left = shed; else right = shed;
        }
        level.roofs = roofs;
        level.roofTopPositions = roofTops;
        level.roofBottomPositions = roofBottoms;
        level.weightScales = scales;
        level.scaleTopPositions = scaleTops;
        level.scaleBottomPositions = scaleBottoms;
        level.weightScaleRotators = wheels;
        level.ropeLines = ropes;
        var ringer = LogUnderTheRoof(r, level, right!);
        var (bell, bellTop) = Bell(r, level, left!);
        return new ShedParts(left!, right!, ringer, bell, bellTop);
    }

    /// <summary>A little pavilion against the side wall: four posts and a beam, and a roof whose hanging walls reach the floor when it is down.</summary>
    static Node Shed(RoomBuilder r, string name, Vector3 at, out Node roof)
    {
        var p = r.Palette;
        var shed = r.Content.Child(name).At(at);
        float half = ShedSize / 2;
        foreach (var (x, z) in new[] { (-half, -half), (half, -half), (-half, half), (half, half) })
            shed.Child($"Post{x}{z}").At(x, 1.1f, z).Box(0.08f, 2.2f, 0.08f, p.DarkWood);
        shed.Child("Floor").At(0, 0.03f, 0).Box(ShedSize, 0.06f, ShedSize, p.Plinth);
        shed.Child("Beam").At(0, 1.55f, 0).Box(ShedSize, 0.08f, 0.08f, p.DarkWood);
        // The back door in the wall behind the pavilion.
        float wallX = at.X < 0 ? -4.47f - at.X : 4.47f - at.X;
        // wallX turns a room position into one relative to the pavilion: on the left -4.47 + 3.2 =
        // -1.27. That puts the door just inside the side wall, which stands at half the room
        // width, 4.5.
        shed.Child("BackDoor").At(wallX, 0.95f, 0).Box(0.05f, 1.9f, 0.9f, p.Door.Body);
        shed.Child("BackDoorFrame").At(wallX, 1.92f, 0).Box(0.07f, 0.08f, 1.0f, p.DarkWood);
        // Scale finds this node by the pavilion's name plus "Roof", and RopeEnd under it, so
        // renaming either breaks the rope lookup.
        roof = shed.Child(name + "Roof").At(0, RoofDown, 0);
        roof.Child("Top").At(0, 0.02f, 0).Cone(ShedSize * 0.78f, 0.5f, p.Accent);
        // The hanging walls are 1.55 long and start at the roof's origin. With the roof down they
        // end at 0.05, just under the floor slab's top at 0.06; with it up they end at 1.55 and
        // leave the inside open to view.
        foreach (var (x, z, w, d) in new[] { (0f, -half, ShedSize, 0.04f), (0f, half, ShedSize, 0.04f), (-half, 0f, 0.04f, ShedSize), (half, 0f, 0.04f, ShedSize) })
            roof.Child($"Skirt{x}{z}").At(x, -(RoofDown - 0.05f) / 2, z).Box(w + 0.06f, RoofDown - 0.05f, d + 0.06f, p.Wood);
        roof.Marker("RopeEnd", 0, 0.5f, 0);
        return shed;
    }

    /// <summary>
    /// The weight scale beside a pavilion: a post with a wheel on top and a pan hanging under it. A rope runs from the
    /// pan over the wheel to the roof's peak, so a weight on the pan lifts the roof. Its two close-ups: the weight
    /// place (taking a weight) and, with the roof up, the same pan (giving it back).
    /// </summary>
    static Node Scale(RoomBuilder r, Level11 level, Node shed, bool isLeft, out Node pan, out Node wheel, out RopeLine rope)
    {
        var p = r.Palette;
        // Points from the pavilion to the middle of the room, so one set of offsets serves both
        // sides: the scales stand at x -1.95 and 1.95.
        float toward = isLeft ? 1f : -1f;
        var scale = shed.Child(isLeft ? LeftScaleName : RightScaleName).At(toward * 1.25f, 0, 0.1f);
        scale.Child("Foot").At(0, 0.04f, 0).Box(0.34f, 0.08f, 0.34f, p.Plinth);
        scale.Child("Post").At(-toward * 0.2f, 1.1f, 0).Box(0.1f, 2.2f, 0.1f, p.DarkWood);
        scale.Child("Arm").At(-toward * 0.1f, 2.25f, 0.06f).Box(0.24f, 0.05f, 0.05f, p.DarkWood);
        // The wheel's local x is its axle, along the room's depth.
        wheel = scale.Child("Wheel").At(-toward * 0.1f, 2.25f, 0).Rot(0, 90, 0);
        wheel.Child("Rim").Cyl(0.2f, 0.05f, p.Brass, Axis.X, segments: 16);
        wheel.Child("Spoke").Box(0.06f, 0.38f, 0.04f, p.Iron);
        wheel.Child("Spoke2").Box(0.06f, 0.04f, 0.38f, p.Iron);
        // The pan is kept in a local because C# does not let a lambda capture an out parameter,
        // and the view set-up below needs the node. It starts in its upper place.
        var panNode = scale.Child(isLeft ? "LeftPan" : "RightPan").At(0, PanTop, 0);
        pan = panNode;
        panNode.Child("Dish").Cyl(0.22f, 0.04f, p.Brass);
        panNode.Child("Rim").At(0, 0.025f, 0).Cyl(0.23f, 0.02f, p.Usable);
        var ropeTop = scale.Marker("RopeTop", 0, 2.3f, 0);
        // RopeTop is on the pan's side of the wheel and RopeOver on the pavilion's side, so two
        // straight ropes look like one running over it.
        var ropeOver = scale.Marker("RopeOver", -toward * 0.2f, 2.41f, 0);
        var panRope = panNode.Marker("PanRope", 0, 0.02f, 0);
        rope = RopeBetween(r, (isLeft ? "Left" : "Right") + "PanRope", panRope.T, ropeTop.T);
        var roofRope = shed.T.Find((isLeft ? LeftShedName : RightShedName) + "Roof")!.Find("RopeEnd")!;
        // This rope's component is not returned; the controller's ropeLines receive just the pan's
        // rope. A name that is not found would stop the build with a null reference on the line
        // above.
        RopeBetween(r, (isLeft ? "Left" : "Right") + "RoofRope", ropeOver.T, roofRope);

        int placeId = isLeft ? LeftBackDoorViewId : RightBackDoorViewId, liftedId = isLeft ? LeftBackDoorLowerViewId : RightBackDoorLowerViewId;
        var look = panNode.T.Position + new Vector3(0, 0.05f, 0);
        var eye = look + new Vector3(-toward * 0.2f, 0.7f, -1.35f);
        var place = r.View<BackDoorViewLevel11>(placeId, isLeft ? "LeftBackDoorView" : "RightBackDoorView", look: look).Cam(eye, 44);
        var lifted = r.View<BackDoorViewLevel11>(liftedId, isLeft ? "LeftBackDoorLowerView" : "RightBackDoorLowerView", look: look).Cam(eye, 44);
        var weightNode = panNode.Child(isLeft ? LeftWeightName : RightWeightName).At(0, 0.02f, 0);
        WeightShape(weightNode.Child("Shape"), p.Iron, p.Brass);
        weightNode.Hit(new Vector3(0.16f, 0.16f, 0.16f), new Vector3(0, 0.07f, 0));
        // The weight comes down from 0.35 to 0.02 above the pan's origin. Both markers are
        // children of the pan, so the drop lands on the dish at whatever height the pan stands.
        var start = panNode.Marker("WeightFrom", 0, 0.35f, 0).T;
        var end = panNode.Marker("WeightTo", 0, 0.02f, 0).T;
        // Filled in by the two callbacks below. The loop after them copies the values, so With has
        // to run its callback at once, or the views would be given null.
        Touchable target = null!, weight = null!;
        place.With((v, m) =>
        {
            target = v.UseTarget(panNode.Child(isLeft ? LeftWeightTargetName : RightWeightTargetName).At(0, 0.08f, 0).Hit(new Vector3(0.4f, 0.2f, 0.4f)),
                WeightItem, id: m.weightPlaceTargetId);
            // The target has to outlive its first use, because both views and the controller keep
            // a reference to it. The weight is treated alike for the same reason.
            target.destroyAfterAction = false;
        });
        lifted.With((v, m) =>
        {
            weight = v.Pickable(WeightItem, weightNode, enabled: false, id: m.weightId);
            v.HintAtMiddle(weight);
            weight.destroyAfterAction = false;
        });
        weightNode.Off();
        // The target belongs to the first view and the weight to the second, yet each view is
        // given both, and the same two markers. Only the first has initWeights set.
        foreach (var (view, init) in new[] { (place.View, true), (lifted.View, false) })
        {
            view.weightPlaceTarget = target;
            view.weight = weight;
            view.weightStartPos = start;
            view.weightEndPos = end;
            view.initWeights = init;
            view.isLeft = isLeft;
        }
        if (isLeft)
        {
            level.weightPlaceTargetLeft = target;
            level.weight01 = weight;
        }
        else
        {
            level.weightPlaceTargetRight = target;
            level.weight02 = weight;
        }
        var box = new Vector3(0.6f, 0.7f, 0.6f);
        var centre = new Vector3(0, PanTop - 0.1f, 0);
        r.Tap(isLeft ? LeftBackDoorTarget : RightBackDoorTarget, scale.Child(PlaceTap(isLeft))).Opens(place).Box(box, centre);
        // The second tap box sits lower by the pan's travel, its centre at 0.40 instead of 0.85,
        // to match the pan when it is down. Both hang on the scale and do not move with the pan.
        r.Tap(isLeft ? LeftBackDoorLowerTarget : RightBackDoorLowerTarget, scale.Child(LiftedTap(isLeft))).Opens(lifted).Box(box, centre - new Vector3(0, PanDrop, 0));
        return scale;
    }

    /// <summary>
    /// Draws a line between the two ends as they stand now and gives both transforms to a RopeLine.
    /// The node is an unmoved child of Content, so room positions can serve as its local points.
    /// </summary>
    static RopeLine RopeBetween(RoomBuilder r, string name, Transform from, Transform to)
    {
        var colour = new Color(0.55f, 0.45f, 0.3f);
        var node = r.Content.Child(name);
        node.Line(new[] { from.Position, to.Position }, 0.018f, 0.018f, colour, colour, local: true);
        return node.Component<RopeLine>(l =>
        {
            l.ropeStart = from;
            l.ropeEnd = to;
        });
    }

    /// <summary>The log lying on the right pavilion's floor: the bell's beater.</summary>
    static IViewBuilder LogUnderTheRoof(RoomBuilder r, Level11 level, Node shed)
    {
        // The log is a child of the pavilion, not of the roof, so it stays on the floor when the
        // roof goes up. Its pickup starts disabled and is kept in level.log.
        var logNode = shed.Child(LogName).At(0, 0.1f, 0.1f).Rot(0, 20, 0);
        var look = shed.T.Position + new Vector3(0, 0.3f, 0);
        var view = r.View<BellRingerView>(BellRingerViewId, "BellRingerView", look: look)
            .Cam(look + new Vector3(-0.6f, 1.1f, -1.5f), 44)
            .With((v, m) => level.log = v.Pickable(LogItem, logNode, enabled: false, id: m.logId));
        r.Tap(BellRingerTarget, shed.Child(LogSpotName).At(0, 0.35f, 0)).Opens(view).Box(new Vector3(1.1f, 0.7f, 1.1f));
        return view;
    }

    /// <summary>The bell under the left pavilion's beam, with a hook beside it where the log hangs as its beater.</summary>
    static (IViewBuilder, Transform) Bell(RoomBuilder r, Level11 level, Node shed)
    {
        var p = r.Palette;
        // The origin is just under the beam, whose lower face is at 1.51, and the parts hang down
        // from there.
        var bell = shed.Child("Bell").At(0.2f, 1.5f, 0);
        bell.Child("Hanger").At(0, -0.05f, 0).Cyl(0.02f, 0.1f, p.Iron);
        bell.Child("Shoulder").At(0, -0.14f, 0).Ball(0.13f, p.Brass);
        bell.Child("Body").At(0, -0.3f, 0).Cone(0.22f, 0.36f, p.Brass);
        bell.Child("Lip").At(0, -0.47f, 0).Cyl(0.23f, 0.04f, p.Gold, segments: 16);
        // At 1.5 - 0.3 = 1.2 the marker lies at the height of the bell's body.
        var bellTop = shed.Marker("BellGlow", 0.2f, 1.2f, 0);

        // The beater hangs on two cords from the beam, beside the bell: it swings in the room's x-y plane.
        var ringerNode = shed.Child(RingerName).At(-0.3f, 1.5f, 0);
        // The clip turns this inner node while the drag turns ringerNode, so the two do not
        // overwrite each other's rotation. The clip finds it by the name "Swing".
        var swing = ringerNode.Child("Swing");
        foreach (float z in new[] { -0.1f, 0.1f })
            swing.Child("Cord" + z).At(0, -0.25f, z).Cyl(0.008f, 0.5f, p.Rope);
        swing.Child("HungLog").At(0, -0.55f, 0).Cyl(0.05f, 0.36f, p.DarkWood, Axis.Z);
        ringerNode.Hit(new Vector3(0.2f, 0.7f, 0.4f), new Vector3(0, -0.35f, 0));
        // The clip starts and ends at zero, so the log hangs straight again after the swing.
        var clip = new AnimationClip("ringerSwing", 1.6f)
            .Turn("Swing", (0f, Vector3.Zero), (0.4f, new Vector3(0, 0, -7f)), (0.9f, new Vector3(0, 0, 4f)), (1.6f, Vector3.Zero)).Smooth();
        ringerNode.Animator(clip);
        var anim = ringerNode.Get<Animator>()!;
        // The animator starts disabled and the whole beater switched off; BellViewLevel11 is given
        // both below.
        anim.Enabled = false;
        ringerNode.Off();

        var look = shed.T.Position + new Vector3(0, 1.05f, 0);
        var view = r.View<BellViewLevel11>(BellViewId, "BellViewLevel11", look: look)
            .Cam(look + new Vector3(0.5f, 0.25f, -1.6f), 44)
            .With((v, m) =>
            {
                m.bell = bell.Obj;
                m.ringer = ringerNode.Obj;
                m.ringerAnim = anim;
                // Positive angles carry the log towards the bell. At 20 it has moved 0.55 * sin
                // 20° = 0.19, from x -0.3 to about -0.11, close to the bell's lip; at -40 it is
                // pulled back by about 0.35.
                var drag = v.DragRotator(ringerNode, Vector3.UnitZ, min: -40f, max: 20f, id: m.ringerId);
                m.ringerDrag = drag;
                level.logUsed = drag;
                // Covers the space where the beater will hang, and starts disabled. The controller
                // keeps it in logTarget, next to the drag in logUsed.
                level.logTarget = v.UseTarget(shed.Child(RingerTargetName).At(-0.3f, 1.05f, 0).Hit(new Vector3(0.4f, 0.9f, 0.4f)),
                    LogItem, enabled: false, id: m.ringerPlaceTargetId);
            });
        r.Tap(BellTarget, shed.Child(BellSpotName).At(0, 1.0f, 0)).Opens(view).Box(new Vector3(1.1f, 1.1f, 1.1f));
        return (view, bellTop.T);
    }
}
