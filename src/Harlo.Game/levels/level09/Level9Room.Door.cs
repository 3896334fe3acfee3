/*
 * Builds everything at the doorway: two hinged wings with a labyrinth and a code panel each, the
 * padlock across them and the slab in front, along with their views and tap targets. Door makes
 * the door front view first, since Padlock and Slab need it as a parent, and fills it last, when
 * their views exist to be opened. Pieces that Level9 animates are stored in its fields, and the
 * rest go to the view that uses them. Many nodes are turned by -90 degrees and their children back
 * by 90, so that a turn about local z is a turn about the room's up.
 */
namespace Harlo.Game.Levels.Level09;

public static partial class Level9Room
{
    const float WingWidth = DoorWidth / 2 - 0.02f, PlateHeight = 1.55f, PanelHeight = 2.15f, PadlockHeight = 1.1f;

    /// <summary>The labyrinth's grooves on a 6 by 6 grid, 0.08 apart: the chain of its lines 0 to 15, the inlet first, the goal last.</summary>
    public static readonly (int col, int row)[] LabyrinthPath =
    {
        (0, 0), (0, 1), (3, 1), (3, 0), (5, 0), (5, 2), (1, 2), (1, 3), (0, 3), (0, 5), (2, 5), (2, 4), (4, 4), (4, 3), (5, 3), (5, 5), (3, 5),
    };

    /// <summary>The labyrinth's dead ends, after the chain.</summary>
    static readonly ((int, int) from, (int, int) to)[] DeadEnds = { ((0, 1), (0, 2)), ((2, 4), (2, 3)) };

    /// <summary>
    /// Columns run to the right and rows downwards, centred on the plate: (0, 0) gives x -0.2, y
    /// 0.2, (5, 5) gives 0.2, -0.2, and the goal (3, 5) gives 0.04, -0.2. The z of -0.03 keeps the
    /// ball's path in front of the stone.
    /// </summary>
    static Vector3 GridPoint((int col, int row) g) => new(-0.2f + 0.08f * g.col, 0.2f - 0.08f * g.row, -0.03f);

    // ---- the double door: wings, labyrinths, panels, padlock and the slab before it --------------------

    static void Door(RoomBuilder r, Level9 level, RoomShell shell)
    {
        var p = r.Palette;
        var doorway = shell.Doorway!;
        Props.DoorFrame(doorway.Child("Frame"), DoorWidth, DoorHeight, p.Door);
        doorway.Child("Lintel").At(0, DoorHeight + 0.2f, -0.12f).Box(DoorWidth + 0.8f, 0.16f, 0.3f, p.Accent);

        // Created before the wings are built and still empty; its two spots are added by the With
        // call below.
        var doorFront = r.View<View>(DoorFrontViewId, "DoorFrontView", look: doorway.T.TransformPoint(new Vector3(0, 0.55f, -0.8f)))
            .Cam(doorway.T.TransformPoint(new Vector3(0.15f, 1.95f, -3.6f)), 46);

        var panels = new GameObject?[2];
        var wingViews = new DoorWingView?[2];
        for (int w = 0; w < 2; w++)
        {
            bool left = w == 0;
            // The wing's outward direction along x. Offsets multiplied by -side therefore point
            // from the hinge to the middle of the doorway, and one set of numbers builds both
            // wings.
            float side = left ? -1f : 1f;
            // A wing hangs on a hinge whose local z is the room's up and whose local y looks into the room.
            var hinge = doorway.Child(left ? "LeftWing" : "RightWing").At(side * (DoorWidth / 2 - 0.01f), 0, -0.05f).Rot(-90, 0, 0);
            // The leaf's centre is half a wing's width from the hinge, which leaves the origin at
            // the outer edge, where the wing has to turn. Height is given along z here because of
            // the hinge's -90 degrees.
            hinge.Child("Leaf").At(-side * WingWidth / 2, 0, DoorHeight / 2).Box(WingWidth, 0.08f, DoorHeight - 0.02f, p.Door.Body);
            hinge.Child("Stile").At(-side * (WingWidth - 0.03f), 0.045f, DoorHeight / 2).Box(0.05f, 0.02f, DoorHeight - 0.1f, p.DarkWood);
            if (left) level.leftDoorWing = hinge.Obj; else level.rightDoorWing = hinge.Obj;
            // The wing's face, upright again: x to the room's right, y up, z into the wall.
            var face = hinge.Child("Face").At(-side * WingWidth / 2, 0.045f, 0).Rot(90, 0, 0);
            // The 0.12 above PadlockHeight is also the height of the bars in Padlock, which pass
            // through these handles; the two have to change together.
            face.Child("Handle").At(-side * (WingWidth / 2 - 0.1f), PadlockHeight + 0.12f, -0.02f).Box(0.1f, 0.08f, 0.04f, p.Iron);

            wingViews[w] = Labyrinth(r, face, left);

            // The panel turns over about the room's up; its back carries half the padlock's code.
            var pivot = face.Child(left ? "LeftPanel" : "RightPanel").At(0, PanelHeight, -0.03f).Rot(-90, 0, 0);
            var plate = pivot.Child("Plate").Rot(90, 0, 0);
            plate.Child("Stone").Box(0.46f, 0.3f, 0.03f, p.Stone);
            plate.Child("Front").At(0, 0, -0.016f).Quad(0.4f, 0.24f, p.Accent);
            // Left to right on the panels is top to bottom on the rings. With a combination of 6,
            // 5, 2, 9 the left panel reads 6 5 and the right one 2 9.
            string code = left ? $"{Combination[0]} {Combination[1]}" : $"{Combination[2]} {Combination[3]}";
            var digits = Material.Textured(ProceduralTextures.Text(code, p.Ink, p.PlateColor, 256, 160), Color.White, 1f, "panel " + code);
            // Turned by 180 degrees to face into the door, so that the digits look at the player
            // and read the right way round once the pivot has made its half turn.
            plate.Child("Back").At(0, 0, 0.016f).Rot(0, 180, 0).Quad(0.4f, 0.24f, digits);
            panels[w] = pivot.Obj;
        }
        level.leftPanelHint = panels[0];
        level.rightPanelHint = panels[1];
        level.doorWingViews = wingViews;

        // Both get the door front view as their parent, and both must exist before its With call,
        // which refers to them.
        var padlockView = Padlock(r, level, doorway, doorFront);
        var slabView = Slab(r, level, doorway, doorFront);
        doorFront.With(v =>
        {
            // Kept in a level field because DoorUnlockSequence disables this spot when the padlock
            // is open.
            level.padlockViewTarget = v.Opens(doorway.Child(PadlockSpotName).At(0, PadlockHeight, -0.2f).Hit(new Vector3(0.3f, 0.45f, 0.05f)), padlockView);
            v.Opens(doorway.Child(SlabSpotName).At(0, 0.35f, -1.3f).Hit(new Vector3(0.95f, 0.6f, 0.3f)), slabView);
        });

        var hintsView = r.View<View>(PanelHintsViewId, "PanelHintsView", look: doorway.T.TransformPoint(new Vector3(0, PanelHeight, 0)))
            .Cam(doorway.T.TransformPoint(new Vector3(0, PanelHeight - 0.15f, -1.7f)), 44);
        r.View<View>(DoorPanelHintsCutSceneId, "DoorPanelHintsCutScene", look: doorway.T.TransformPoint(new Vector3(0, PanelHeight - 0.2f, 0)))
            .Cam(doorway.T.TransformPoint(new Vector3(0.2f, PanelHeight - 0.3f, -2.2f)), 46).CutScene(3.6f);
        r.View<View>(DoorUnlockCutSceneId, "DoorUnlockCutScene", look: doorway.T.TransformPoint(new Vector3(0, 1.2f, 0)))
            .Cam(doorway.T.TransformPoint(new Vector3(0.3f, 1.5f, -3.2f)), 48).CutScene(6f);

        // Leads to the door front view until the key is taken; then Level9 sends the same target
        // straight to the padlock.
        r.Tap(DoorFrontTarget, doorway.Child(DoorFrontName).At(0, 0.65f, -0.75f)).Opens(doorFront).Box(new Vector3(0.9f, 1.3f, 1.4f));
        r.Tap(BackPanelHintsTarget, doorway.Child(PanelHintsName).At(0, PanelHeight, -0.15f)).Opens(hintsView).Box(new Vector3(1.7f, 0.4f, 0.05f)).Disabled();
        // Its box lies in front of the doorway and that of the way out behind it, at z -0.2 and
        // 0.2, so the door is the nearer of the two for a tap from the room.
        r.Tap(OpenDoorTarget, doorway.Child(PushDoorName).At(0, DoorHeight / 2, -0.2f)).Action(OpenDoorActionId).Disabled()
            .Box(new Vector3(DoorWidth, DoorHeight, 0.05f));
        r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit()
            .Box(new Vector3(DoorWidth, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.2f)).Disabled();
    }

    /// <summary>One wing's labyrinth plate, its grooves, the ball and its view.</summary>
    static DoorWingView Labyrinth(RoomBuilder r, Node face, bool left)
    {
        var p = r.Palette;
        var plate = face.Child(left ? LeftWingName : RightWingName).At(0, PlateHeight, 0);
        plate.Child("Plate").Box(0.58f, 0.58f, 0.02f, p.Stone);
        plate.Child("Border").At(0, 0, 0.005f).Box(0.64f, 0.64f, 0.02f, p.DarkWood);
        var points = LabyrinthPath.Select((g, i) => plate.Marker(LabyrinthPoint(left, i), GridPoint(g)).T).ToArray();
        var lines = new List<Line>();
        // Neighbouring lines share the transform where they meet, which makes them one connected
        // chain. The 17 points of the path give 16 lines.
        for (int i = 0; i + 1 < points.Length; i++) lines.Add(new Line { p0 = points[i], p1 = points[i + 1] });
        foreach (var (from, to) in DeadEnds)
            lines.Add(new Line { p0 = plate.Marker("DeadEnd", GridPoint(from)).T, p1 = plate.Marker("DeadEndTip", GridPoint(to)).T });
        foreach (var line in lines)
        {
            var a = line.p0!.LocalPosition;
            var b = line.p1!.LocalPosition;
            var mid = (a + b) / 2;
            // The extra 0.03 is the groove's width, half of it at each end, which fills the square
            // where two grooves meet at a corner. From (0, 1) to (3, 1) the length is 0.24 + 0.03
            // = 0.27.
            float len = Vector3.Distance(a, b) + 0.03f;
            // Only straight runs along a row or a column are drawn correctly, so new path points
            // must differ from their neighbours in one coordinate alone.
            bool across = MathF.Abs(b.X - a.X) > MathF.Abs(b.Y - a.Y);
            plate.Child("Groove").At(mid.X, mid.Y, -0.011f).Box(across ? len : 0.03f, across ? 0.03f : len, 0.003f, Groove);
        }
        var goal = plate.Marker("Goal", GridPoint(LabyrinthPath[^1]));
        goal.Child("Mark").At(0, 0, 0.018f).Cyl(0.022f, 0.004f, p.Gold, Axis.Z);

        int id = left ? LeftDoorWingViewId : RightDoorWingViewId;
        var look = plate.T.Position;
        // Skipping is off at the start; DoorWingView allows it once the ball has been placed.
        var view = r.View<DoorWingView>(id, left ? "LeftDoorWingView" : "RightDoorWingView", look: look)
            .Cam(look + new Vector3(0, 0.05f, -1.05f), 40).CanSkip(false)
            .With((v, m) =>
            {
                m.lines = lines.ToArray();
                var ballNode = plate.Child(Ball(left)).At(GridPoint(LabyrinthPath[0]));
                ballNode.Ball(0.024f, left ? BlueBall : GreenBall);
                ballNode.Hit(new Vector3(0.07f, 0.07f, 0.07f));
                m.ballDrag = v.Add<DragObject>(ballNode, d => d.threshold = 0.03f, id: m.ballDragId);
                ballNode.Off();
                m.ball = ballNode.Obj;
                m.ballStartPos = plate.Marker("BallStart", GridPoint(LabyrinthPath[0]) + new Vector3(0, 0.05f, -0.12f)).T;
                m.ballEndPos = points[0];
                m.endPosition = goal.Obj;
                plate.Child("InletHole").At(GridPoint(LabyrinthPath[0]) + new Vector3(0, 0, 0.02f)).Cyl(0.03f, 0.004f, Groove, Axis.Z);
                var inlet = plate.Child(Inlet(left)).At(GridPoint(LabyrinthPath[0])).Hit(new Vector3(0.1f, 0.1f, 0.03f));
                // Each inlet accepts its own ball only: blue on the left, green on the right.
                v.UseTarget(inlet, left ? BlueBallItem : GreenBallItem, id: m.ballUseTarget);
            });
        r.Tap(left ? LeftWingTarget : RightWingTarget, plate.Child(WingTap(left)).At(0, 0, -0.06f)).Opens(view).Box(new Vector3(0.66f, 0.66f, 0.05f));
        return view.View;
    }

    /// <summary>The padlock where the wings meet: four rings on one upright axle, and the bars through the wings' handles.</summary>
    static IViewBuilder Padlock(RoomBuilder r, Level9 level, Node doorway, IViewBuilder doorFront)
    {
        var p = r.Palette;
        var padlock = doorway.Child("Padlock").At(0, PadlockHeight, -0.16f);
        var body = padlock.Child("Body").At(0, 0, 0.03f);
        body.RoundedBox(0.2f, 0.4f, 0.08f, 0.02f, p.Iron);
        var fade = Looks.Glass("fading iron", new Color(0.3f, 0.3f, 0.32f), 0.4f);
        body.Component<PadlockPartLevel9>(part => part.fadeMat = fade);
        level.padlockLeftBar = padlock.Child("LeftBar").At(-0.2f, 0.12f, 0.05f).Box(0.34f, 0.035f, 0.035f, p.Iron).Obj;
        level.padlockRightBar = padlock.Child("RightBar").At(0.2f, 0.12f, 0.05f).Box(0.34f, 0.035f, 0.035f, p.Iron).Obj;
        // Each bar's end marker has the bar's own y and z and the same parent, so the bars slide
        // straight out sideways by 0.3.
        level.leftBarEndPos = padlock.Marker("LeftBarOut", -0.5f, 0.12f, 0.05f).T;
        level.rightBarEndPos = padlock.Marker("RightBarOut", 0.5f, 0.12f, 0.05f).T;
        level.padlockEndPos = padlock.Marker("Fallen", 0, -1.0f, -0.1f).T;
        level.padlockGO = padlock.Obj;

        var rings = new LockSymbolLevel9?[4];
        var ringNodes = new Node[4];
        for (int i = 0; i < 4; i++)
        {
            // The rings stand at 0.105, 0.03, -0.045 and -0.12, ring 0 on top, which is the order
            // in which the combination is compared. The hit boxes are 0.066 high with 0.075
            // between centres, so neighbours do not overlap.
            var ring = padlock.Child(Ring(i)).At(0, 0.105f - 0.075f * i, -0.02f);
            ring.Child("Drum").Cyl(0.07f, 0.062f, p.Brass, Axis.Y, 20);
            for (int n = 0; n < LockSymbolLevel9.Steps; n++)
            {
                // Digit n sits n steps round the drum and looks outwards, so turning the ring by n
                // steps brings it to the player. A ring's state is thus the digit it shows.
                float a = n * LockSymbolLevel9.StepDegrees * Mathx.Deg2Rad;
                ring.Child("Digit" + n).At(MathF.Sin(a) * 0.071f, 0, -MathF.Cos(a) * 0.071f).Rot(0, -n * LockSymbolLevel9.StepDegrees, 0)
                    .Quad(0.04f, 0.05f, Material.Textured(ProceduralTextures.Text(n.ToString(System.Globalization.CultureInfo.InvariantCulture), p.Ink, p.PlateColor, 64, 80), Color.White, 1f, "ring digit " + n));
            }
            ring.Hit(new Vector3(0.15f, 0.066f, 0.15f));
            int start = RingStarts[i];
            // The turn and the state set below must come from the same number: the puzzle compares
            // only the state, while the player sees only the turn.
            ring.Rot(0, start * LockSymbolLevel9.StepDegrees, 0);
            rings[i] = ring.Component<LockSymbolLevel9>(s =>
            {
                s.state = start;
                s.soundId = "CH3-1-24_padlockbutton";
            });
            ringNodes[i] = ring;
        }
        var look = padlock.T.Position;
        // Built as not skippable; Level9 sets canSkip when both wings are done.
        var view = r.View<DoorPadlockView>(DoorPadlockPuzzleId, "DoorPadlockView", look: look)
            .Cam(look + new Vector3(0, 0.05f, -0.85f), 38).Parent(doorFront).CanSkip(false).Objects(ringNodes)
            .Set(m => m.lockSymbols = rings);
        level.doorPadLock = view.View;
        return view;
    }

    /// <summary>The stone slab before the door: it turns over on its candles and back again on the key.</summary>
    static IViewBuilder Slab(RoomBuilder r, Level9 level, Node doorway, IViewBuilder doorFront)
    {
        var p = r.Palette;
        var stand = doorway.Child("SlabStand").At(0, 0, -1.3f);
        stand.Child("Base").At(0, 0.06f, 0).Box(0.95f, 0.12f, 0.36f, p.Plinth);
        // The slab turns about this node's middle. Its stone ends at 0.4 - 0.26 = 0.14, which
        // clears the base's top at 0.12. All that turns with the slab must be its child, on the -z
        // side for the front and the +z side for the back.
        var slab = stand.Child("Slab").At(0, 0.4f, 0);
        slab.Child("Stone").Box(0.74f, 0.52f, 0.1f, p.Stone);
        slab.Child("Trim").At(0, 0.27f, 0).Box(0.78f, 0.04f, 0.12f, p.DarkWood);

        // The front, towards the room: the holder to turn it by, and where the key comes to hang.
        var holder = slab.Child(CandleHolderName).At(0, -0.05f, -0.07f);
        holder.Child("Bracket").Box(0.12f, 0.05f, 0.05f, p.Usable);
        holder.Child("Cup").At(0, 0.04f, -0.01f).Cyl(0.035f, 0.03f, p.Usable);
        holder.Hit(new Vector3(0.14f, 0.12f, 0.08f));
        // Key and holder are built switched off; StoneSlabSecondRotationSequence shows them just
        // before the slab turns back.
        var keyHolder = slab.Child("KeyHolder").At(0.18f, 0.08f, -0.06f).Off();
        keyHolder.Child("Peg").Cyl(0.01f, 0.05f, p.Iron, Axis.Z);
        var keyAt = slab.Child(KeyName).At(0.18f, 0.02f, -0.085f).Rot(0, 0, 90).Off();

        // The back, towards the door: two candles that burn while it is turned, a socket for a third and the diamond's seat.
        var flames = new List<ParticleSystem?>();
        var socket = slab.Child("CandleSocket").At(0, -0.1f, 0.08f);
        socket.Child("Cup").Cyl(0.035f, 0.03f, p.Brass);
        // The socket's flame has to be added first, because PlaceDiamond lights index 0 for the
        // candle that the player has set in.
        flames.Add(Fire(socket.Child("Flame").At(0, 0.2f, 0), 0.035f));
        foreach (float x in new[] { -0.24f, 0.24f })
        {
            var c = slab.Child("Candle" + x).At(x, -0.1f, 0.08f);
            Props.Candle(c.Child("Candle"), 0.16f, p.Furniture, lit: false);
            flames.Add(Fire(c.Child("Flame").At(0, 0.2f, 0), 0.035f));
        }
        var placed = slab.Child("PlacedCandle").At(0, 0.1f, 0.08f).Off();
        // Built unlit, since its fire is the separate flame above the socket.
        Props.Candle(placed.Child("Candle"), 0.16f, p.Furniture, lit: false);
        var seat = slab.Child("DiamondSeat").At(0.12f, 0.12f, 0.06f);
        var lit = seat.Child("Diamond").Off();
        ItemModels.Diamond(DiamondColor, GemCut.Tall, 0.05f)(lit);

        var look = stand.T.Position + new Vector3(0, 0.4f, 0);
        var view = r.View<DoorFrontViewLevel9>(DoorCandlesViewId, "DoorFrontViewLevel9", look: look)
            .Cam(look + new Vector3(0.05f, 0.35f, -1.05f), 42).Parent(doorFront)
            .With((v, m) =>
            {
                Stays(v.Tap(holder, id: m.candleHolderTargetId));
                // Takes either candle. Which one was used is not read from this target but from
                // placeFullCandle, set when the lit candle is collected.
                m.candleUseTarget = v.UseTarget(socket.Child(SlabCandleSpotName).At(0, 0.06f, 0).Hit(new Vector3(0.1f, 0.2f, 0.1f)), new[] { CandleItem, CandleLitItem }, enabled: false, id: m.candleUseTargetId);
                m.diamondUseTarget = v.UseTarget(seat.Child(SlabDiamondSpotName).Hit(new Vector3(0.1f, 0.1f, 0.06f)), DiamondItem, enabled: false, id: m.diamondUseTargetId);
                var key = v.Pickable(KeyItem, keyAt, enabled: false, id: level.keyId);
                // The key's event concerns two receivers: besides its own view,
                // Level9.ReceiveComponentEvent waits for keyId to lead the door front on to the
                // padlock.
                v.Also(key, level);
                m.keyPickupTarget = key;
                m.candle = placed.Obj;
                m.stoneSlab = slab.Obj;
                m.keyHolder = keyHolder.Obj;
                m.diamondLit = lit.Obj;
                m.placedCandleFires = flames.ToArray();
                // Only the height differs between the markers, 0.1 and -0.08, so the candle goes
                // straight down by 0.18 into the socket. Both are the slab's children, as the
                // candle is.
                m.candleStartPos = slab.Marker("CandleStart", 0, 0.1f, 0.08f).T;
                m.candleEndPos = slab.Marker("CandleEnd", 0, -0.08f, 0.08f).T;
            });
        return view;
    }
}
