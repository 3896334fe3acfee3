/*
 * Builds four puzzle stations: the leaking pipe with its bolt, the pressure panel, the glass hatch
 * and the faucet box. Each builder makes its nodes, creates a close-up view, hands that view the
 * objects it works on inside the With callback, and returns the root node and the view as a
 * Corner. The views hold the puzzle logic; ranges, snaps, interlocks and starting states are set
 * here. The glass hatch and the faucet box each carry one of the door's patterns and take the exit
 * lock's view, so that view must exist before they are built.
 */
namespace Harlo.Game.Levels.Level08;

public static partial class Level8Room
{
    /// <summary>
    /// What each station hands back: its root node for placing or tapping, and its view for
    /// opening.
    /// </summary>
    record Corner(Node Node, IViewBuilder View);

    // Things on the left wall are built in a frame that faces the room as the back wall does: -z out of the wall.
    static Node OnLeftWall(RoomBuilder r, string name, float z) => r.Content.Child(name).At(-RoomWidth / 2 + 0.04f, 0, z).Rot(0, -90, 0);

    // ---- the leaking pipe and the giant bolt ---------------------------------------------------------------

    static Corner GiantBolt(RoomBuilder r)
    {
        // The pipe stands in the room's own axes, not in the left wall's frame, so only the pipe
        // end below is turned to face the room.
        var p = r.Palette;
        var area = r.Content.Child(BoltAreaName).At(-4.42f, 0, 1.5f);
        Props.Pipe(area.Child("Riser"), new Vector3(0, 0, 0), new Vector3(0, 2.6f, 0), 0.09f, p.Machine);
        Props.Pipe(area.Child("Stub"), new Vector3(0, 1.1f, 0), new Vector3(0.45f, 1.1f, 0), 0.1f, p.Machine);
        var end = area.Child("PipeEnd").At(0.47f, 1.1f, 0).Rot(0, 90, 0);   // local z points out of the pipe, into the room
        // The bolt starts 0.22 out from the pipe end and its end marker lies at 0.04, so it has
        // 0.18 to travel as it is screwed in.
        var bolt = end.Child(GiantBoltName).At(0, 0, 0.22f);
        bolt.Child("Head").At(0, 0, 0.06f).Cyl(0.13f, 0.07f, p.Brassware.Handle, Axis.Z, 6);
        bolt.Child("Thread").At(0, 0, -0.04f).Cyl(0.08f, 0.14f, p.Brass, Axis.Z);
        bolt.Child("Bar").At(0, 0, 0.11f).Box(0.34f, 0.05f, 0.035f, p.Brassware.Handle);
        bolt.Hit(new Vector3(0.34f, 0.34f, 0.18f), new Vector3(0, 0, 0.06f));
        // The marker belongs to the pipe end and not to the bolt; as a child of the bolt it would
        // move away with it and never be reached.
        var endPos = end.Marker("BoltIn", 0, 0, 0.04f);
        // The stream also hangs on the pipe end, so the turning bolt does not carry it round. It
        // is told to land at the flood's level.
        var stream = Stream(end.Child("Leak").At(0, -0.08f, 0.05f).Rot(110, 0, 0), 40f, 1.2f, 1f, new Color(0.7f, 0.85f, 1f, 0.7f), 0.06f, true, landsAt: FloodLevel);

        var view = r.View<GiantBoltView>(BoltViewId, "GiantBoltView", look: end.T.Position + new Vector3(0.05f, 0.05f, 0))
            .Cam(end.T.Position + new Vector3(1.9f, 0.45f, -0.45f), 42)
            .With((v, m) =>
            {
                m.giantBolt = bolt.Obj;
                // One full turn is the whole range, from -360 to 0 degrees about the axis that
                // points out of the pipe.
                m.giantBoltRotator = v.Rotator(bolt, axis: Vector3.UnitZ, min: -360f, max: 0f);
                m.giantBoltEndPos = endPos.T;
                m.waterStream = stream;
            });
        return new Corner(area, view);
    }

    // ---- the pressure panel -------------------------------------------------------------------------------

    static Corner PressurePanel(RoomBuilder r)
    {
        var p = r.Palette;
        // In this frame -z comes out of the wall, so the parts stack by falling z: board,
        // backplate at -0.065, gauge face at -0.075, needle at -0.085. Moving one past its
        // neighbour hides it.
        var panel = OnLeftWall(r, PressureName, -1.7f);
        panel.Child("Board").At(0, 1.35f, -0.03f).Box(0.9f, 1.0f, 0.06f, p.Machine.Body);
        panel.Child("Frame").At(0, 1.35f, -0.01f).Box(0.96f, 1.06f, 0.04f, p.Iron);
        GameObject Backplate(string name, float x, float radius) =>
            panel.Child(name).At(x, 1.6f, -0.065f).Cyl(radius * 1.25f, 0.01f, Looks.Paint(name, new Color(0.3f, 0.3f, 0.32f)), Axis.Z).Obj;
        // Makes a gauge face and its needle and returns only the needle, the part that moves. The
        // blade runs from the pivot to 0.8 of the radius, 0.12 on the larger gauge. The 120 degree
        // tilt is multiplied on the left, so it is applied in the panel's frame about its z, after
        // the quarter turn about y that aims the needle's x out of the panel.
        GameObject Needle(string name, float x, float radius)
        {
            panel.Child(name + "Face").At(x, 1.6f, -0.075f).Cyl(radius, 0.008f, GaugeFace, Axis.Z);
            // Its frame's local x points out of the panel; the needle turns about it, clockwise as it reads more.
            var n = panel.Child(name).At(x, 1.6f, -0.085f).Rot(0, 90, 0);
            n.Child("Blade").At(0, radius * 0.4f, 0).Box(0.008f, radius * 0.8f, 0.014f, NeedleRed);
            n.Child("Pin").Cyl(radius * 0.1f, 0.012f, p.Iron, Axis.X);
            // The zero mark: a quarter turn anticlockwise of the top, so the full eight reads a quarter turn past the bottom.
            n.T.LocalRotation = Rotations.AngleAxis(120f, Vector3.UnitZ) * n.T.LocalRotation;
            return n.Obj;
        }
        // Left and right gauges differ in radius, 0.11 against 0.15, and each needle must get the
        // same x and radius as its plate or the dial comes apart.
        var plateLeft = Backplate("SelectorLeft", -0.23f, 0.11f);
        var plateRight = Backplate("SelectorRight", 0.2f, 0.15f);
        var needleLeft = Needle("ArrowLeft", -0.23f, 0.11f);
        var needleRight = Needle("ArrowRight", 0.2f, 0.15f);
        // The selector lever between the gauges: its frame's x points out of the panel as the needles' do.
        var leverFrame = panel.Child("SelectorFrame").At(-0.02f, 1.25f, -0.07f).Rot(0, 90, 0);
        // The lever's origin is its pivot, with stem and knob above it, so a turn about local x
        // swings the knob round the pivot.
        var lever = leverFrame.Child(SelectorName);
        lever.Child("Stem").At(0, 0.08f, 0).Box(0.025f, 0.16f, 0.025f, p.Machine.Handle);
        lever.Child("Knob").At(0, 0.17f, 0).Ball(0.03f, p.Machine.Handle);
        lever.Child("Pivot").Cyl(0.03f, 0.03f, p.Iron, Axis.X);
        lever.Hit(new Vector3(0.1f, 0.26f, 0.1f), new Vector3(0, 0.08f, 0));
        // The onPos marker lies 0.02 along +z, which is into the panel: the place of a pressed
        // button.
        Node Button(string name, float x, Material cap)
        {
            var b = panel.Child(name).At(x, 1.0f, -0.075f);
            b.Child("Cap").Cyl(0.045f, 0.03f, cap, Axis.Z);
            b.Marker("onPos", 0, 0, 0.02f);
            b.Hit(new Vector3(0.1f, 0.1f, 0.05f));
            return b;
        }
        var plus = Button(ButtonPlusName, -0.25f, Looks.Paint("fill button", new Color(0.25f, 0.6f, 0.3f)));
        var minus = Button(ButtonMinusName, 0f, Looks.Paint("empty button", new Color(0.7f, 0.2f, 0.15f)));
        var swap = Button(ButtonSwapName, 0.25f, Looks.Paint("swap button", new Color(0.85f, 0.65f, 0.2f)));
        var shelf = panel.Child("Shelf").At(0.64f, 1.3f, -0.1f);
        shelf.Child("Board").Box(0.22f, 0.025f, 0.18f, p.Wood);

        // The panel is turned with the wall, so the look point is converted from its frame to
        // world space, while the camera takes the panel and a local offset.
        var view = r.View<PressurePuzzleView>(PressureViewId, "PressurePuzzleView", look: panel.T.TransformPoint(new Vector3(0, 1.2f, 0)))
            .Cam(panel, new Vector3(0, 1.3f, -1.6f), 44)
            .With((v, m) =>
            {
                m.selectorLeft = plateLeft;
                m.selectorRight = plateRight;
                m.arrowLeft = needleLeft;
                m.arrowRight = needleRight;
                m.indicatorArrow = lever.Obj;
                // The lever and the three buttons are tapped again and again during the puzzle,
                // hence the repeat flag; the view tells them apart by the objects stored in its
                // fields.
                v.Tap(lever, repeat: true);
                m.buttonPlus = plus.Obj;
                m.buttonMinus = minus.Obj;
                m.buttonSwap = swap.Obj;
                foreach (var b in new[] { plus, minus, swap }) v.Tap(b, repeat: true);
                v.Gem(shelf.Child(RedGemName).At(0, 0.04f, 0).Hit(new Vector3(0.08f)), GemKind.Red);
            });
        return new Corner(panel, view);
    }

    // ---- the glass hatch over the first pattern --------------------------------------------------------------

    static Corner GlassHatch(RoomBuilder r, IViewBuilder lockView)
    {
        var p = r.Palette;
        // Three layers cover each other here: the pattern at -0.01, the sliding panel at -0.025
        // and the glass at -0.05. The screw has to go first, then the hatch swings away, then the
        // panel slides off the pattern.
        var wall = OnLeftWall(r, GlassName, 0.2f);
        var box = wall.Child("Recess").At(0, 1.45f, 0);
        box.Child("Frame").At(0, 0, -0.02f).Box(0.6f, 0.42f, 0.04f, p.Iron);
        box.Child("Back").At(0, 0, 0.0f).Box(0.5f, 0.32f, 0.01f, p.Machine.Body);
        PatternPlate(box.Child("Pattern0").At(0, 0, -0.01f), ExitDoorPuzzleView.Patterns[0], 0.036f, p.Machine.Body);
        var panel = box.Child(HintPanelName).At(0, 0, -0.025f);
        panel.Child("Plate").Box(0.48f, 0.14f, 0.01f, p.Machine.Trim);
        panel.Child("Grip").At(0.2f, 0, -0.01f).Box(0.03f, 0.08f, 0.015f, p.Machine.Handle);
        panel.Hit(new Vector3(0.48f, 0.14f, 0.03f));
        // The hatch swivels on its left edge in the wall's plane.
        var hatch = box.Child(HatchName).At(-0.28f, 0, -0.05f);
        // Everything on the hatch is offset by 0.28 to the right of its hinge, which cancels the
        // hinge's own -0.28 and centres the closed glass on the recess.
        hatch.Child("Glass").At(0.28f, 0, 0).Box(0.54f, 0.38f, 0.012f, Looks.Glass("hatch glass", new Color(0.75f, 0.9f, 0.95f), 0.3f));
        hatch.Child("Rim").At(0.28f, 0.2f, 0).Box(0.56f, 0.025f, 0.02f, p.Brassware.Body);
        hatch.Child("RimLow").At(0.28f, -0.2f, 0).Box(0.56f, 0.025f, 0.02f, p.Brassware.Body);
        hatch.Child("Hinge").Cyl(0.02f, 0.05f, p.Iron, Axis.Z);
        hatch.Hit(new Vector3(0.56f, 0.4f, 0.03f), new Vector3(0.28f, 0, 0));
        // The screw is a child of the hatch near its free edge, and the screwdriver a child of the
        // screw, so the tool turns with the screw and both swing with the glass.
        var screw = hatch.Child("Screw").At(0.52f, 0, -0.012f);
        screw.Child("Head").Cyl(0.02f, 0.01f, p.Brassware.Handle, Axis.Z);
        screw.Child("Slot").At(0, 0, -0.006f).Box(0.03f, 0.005f, 0.004f, p.Iron);
        var screwdriver = screw.Child("Screwdriver").At(0, 0, -0.01f);
        screwdriver.Child("Blade").At(0, 0, -0.05f).Cyl(0.005f, 0.1f, p.Iron, Axis.Z);
        screwdriver.Child("Grip").At(0, 0, -0.14f).Cyl(0.016f, 0.09f, Looks.Paint("screwdriver grip", new Color(0.8f, 0.25f, 0.1f)), Axis.Z);
        var shelf = wall.Child("Shelf").At(0.05f, 1.72f, -0.12f);
        shelf.Child("Board").Box(0.5f, 0.025f, 0.25f, p.Wood);

        var view = r.View<GlassView>(GlassViewId, "GlassView", look: box.T.Position)
            .Cam(wall, new Vector3(0, 1.55f, -1.15f), 44)
            .With((v, m) =>
            {
                // The view arrives as an IViewBuilder, so the cast throws if the caller passes
                // anything but the exit door's tile lock.
                m.finalPuzzle = (ExitDoorPuzzleView)lockView.View;
                m.glassDoor = hatch.Obj;
                m.screwDriver = screwdriver.Obj;
                m.screwDriverAndBolt = screw.Obj;
                m.hintPanel = panel.Obj;
                // The panel moves 0.44 to the right and rests only at the two ends, fully shut or
                // fully open. The target keeps z at -0.025 so it slides in its own plane.
                v.Slider(panel, to: new Vector3(0.44f, 0, -0.025f), snaps: new[] { 0f, 1f }, hint: true);
                // Disabled at first, so the hatch cannot be dragged while it is still screwed
                // down; the view has to enable it.
                m.glassDragRotator = v.DragRotator(hatch, axis: Vector3.UnitZ, min: 0f, max: 95f, enabled: false, id: "glassDragRotator",
                    set: d => d.easing = 6f);
                m.screwTap = v.UseTarget(screw.Child(ScrewTapName).At(0, 0, -0.02f).Hit(new Vector3(0.08f, 0.08f, 0.03f)), ScrewdriverItem);
                v.Scroll(shelf.Child(ScrollName).At(0.1f, 0.03f, 0).Rot(0, 30, 0));
            });
        return new Corner(wall, view);
    }

    // ---- the faucet box in the back left corner --------------------------------------------------------------

    static Corner FaucetBox(RoomBuilder r, IViewBuilder lockView)
    {
        var p = r.Palette;
        var at = r.Content.Child(FaucetBoxName).At(-3.55f, 0, 3.2f).Rot(0, -30, 0);
        at.Child("Stand").At(0, 0.4f, 0).Box(0.9f, 0.8f, 0.45f, p.Machine.Trim);
        var box = at.Child("Box").At(0, 0.8f, 0);
        // The body is open behind its window, so the rods can be seen rising.
        box.Child("Lower").At(0, 0.095f, 0).Box(0.9f, 0.19f, 0.42f, p.Machine.Body);
        box.Child("Upper").At(0, 0.425f, 0).Box(0.9f, 0.03f, 0.42f, p.Machine.Body);
        box.Child("Back").At(0, 0.3f, 0.2f).Box(0.9f, 0.22f, 0.02f, Looks.Paint("box inside", new Color(0.08f, 0.09f, 0.1f)));
        foreach (float x in new[] { -0.4f, 0.4f })
            box.Child("Side" + x).At(x, 0.3f, 0).Box(0.1f, 0.22f, 0.42f, p.Machine.Body);
        box.Child("Window").At(0, 0.3f, -0.2f).Box(0.7f, 0.22f, 0.004f, Looks.Glass("rod window", new Color(0.8f, 0.9f, 1f), 0.2f)).Shadows(false, false);
        // Laid flat on the box's top, just under the lid plate, so it can be read only once the
        // lid is raised.
        PatternPlate(box.Child("Pattern2").At(0, 0.442f, 0).Rot(90, 0, 0), ExitDoorPuzzleView.Patterns[2], 0.034f, p.Machine.Body);
        // The lid hinges along the box's back edge; its frame's local y is the room's across, so it opens about local y.
        var lidHinge = box.Child(LidName).At(0, 0.445f, 0.21f).Rot(0, 0, 90);
        lidHinge.Child("Plate").At(0, 0, -0.21f).Box(0.02f, 0.92f, 0.44f, p.Machine.Trim);
        lidHinge.Child("Latch").At(-0.02f, 0, -0.42f).Box(0.03f, 0.12f, 0.03f, p.Brassware.Body);
        // The rods stand behind the window; their frame's local z is the room's up, at a tenth of the scale.
        var rodsFrame = box.Child("Rods").At(0, 0.42f, -0.1f).Rot(-90, 0, 0).Scale(0.1f);
        var rods = new GameObject?[3];
        var faucets = new Rotator?[3];
        var faucetNodes = new Node[3];
        // Rods and faucets share one index, left to right at -0.26, 0 and 0.26. The rods' frame is
        // scaled to a tenth, so their x is multiplied by 10 to line up with the faucets, and a bar
        // of length 2 comes out as 0.2.
        for (int k = 0; k < 3; k++)
        {
            float x = -0.26f + 0.26f * k;
            var rod = rodsFrame.Child("Rod" + k).At(x * 10f, 0, RotatorsPuzzleView.RodBottom);
            rod.Child("Bar").At(0, 0, -1f).Cyl(0.16f, 2f, p.Brass, Axis.Z);
            rods[k] = rod.Obj;
            var f = box.Child(Faucet(k)).At(x, 0.12f, -0.23f);
            Props.ValveWheel(f.Child("Wheel").Rot(90, 0, 0), 0.07f, k == 1 ? p.Brassware : p.Machine, spokes: 3);
            f.Hit(new Vector3(0.17f, 0.17f, 0.05f));
            faucetNodes[k] = f;
        }
        faucetNodes[1].Marker("startPos", 0, 0, -0.25f);
        // The spindle hangs on the box rather than on the middle faucet, so switching that faucet
        // off leaves the bare spindle in place.
        box.Child("MiddleSpindle").At(0, 0.12f, -0.22f).Cyl(0.014f, 0.03f, p.Iron, Axis.Z);

        var view = r.View<RotatorsPuzzleView>(FaucetViewId, "RotatorsPuzzleView", look: box.T.Position + new Vector3(0, 0.25f, 0))
            .Cam(at, new Vector3(0.1f, 1.7f, -1.35f), 44)
            .With((v, m) =>
            {
                m.finalPuzzle = (ExitDoorPuzzleView)lockView.View;
                // The loop must finish before the interlocks are made, since they take the
                // rotators out of this array; before that its entries are null.
                for (int k = 0; k < 3; k++)
                    faucets[k] = v.Rotator(faucetNodes[k], axis: Vector3.UnitZ, snaps: FaucetSnaps, id: FaucetIds[k], set: f => f.easing = 5f);
                m.rotatorComponents = faucets;
                m.metalPipes = rods;
                m.rotatorMiddle = faucetNodes[1].Obj;
                m.middleRotatorTap = v.UseTarget(box.Child(MiddleFaucetTapName).At(0, 0.12f, -0.24f).Hit(new Vector3(0.18f, 0.18f, 0.04f)), FaucetItem);
                m.puzzleDoor = lidHinge.Obj;
                m.rotatorsDeltaMultiplier = 0.006f;
                // Left to right: the middle faucet turns only with its neighbours at rest; the left one once the middle
                // stands half a turn round; the right one once both the others do.
                m.blockedRotators = new[]
                {
                    Interlock(box.Child("Interlock0"), faucets[0]!, faucets[1]!, new() { 2 }),
                    Interlock(box.Child("Interlock1"), faucets[1]!, faucets[0]!, new() { 0 }, faucets[2], new() { 0 }),
                    Interlock(box.Child("Interlock2"), faucets[2]!, faucets[0]!, new() { 2 }, faucets[1], new() { 2 }),
                };
            });
        // The middle faucet starts switched off, as it is the item the player has to bring to the
        // tap target.
        faucetNodes[1].Off();
        return new Corner(at, view);
    }

    /// <summary>
    /// Ties one faucet to the positions of one or two others. Without a second faucet
    /// connectedRotator2 stays null, but its position list is an empty list and not null.
    /// </summary>
    static BlockedRotatorElement Interlock(Node at, Rotator faucet, Rotator first, List<int> free, Rotator? second = null, List<int>? free2 = null) =>
        at.Component<BlockedRotatorElement>(b =>
        {
            b.rotator = faucet;
            b.connectedRotator1 = first;
            b.rotateFreePositions = free;
            b.connectedRotator2 = second;
            b.rotateFreePositions2 = free2 ?? new();
        });
}
