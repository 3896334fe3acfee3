/*
 * Builds the puzzle box in the middle of level 18: a plinth, a body with a colour grid on either
 * side, a turning prism in front, two sunken poles with rails, and a caged cube of lightning on
 * top. `Box` runs the build. It makes the main view first, because `Prism` and `Side` hang their
 * own views under it, then takes what they and `CageAndCube` return and wires it into that view
 * and into the level. Play itself runs in the components; here they are given their nodes,
 * positions, ids and links to each other.
 */
using Harlo.Engine.Animation;

namespace Harlo.Game.Levels.Level18;

public static partial class Level18Room
{
    // ---- the magic puzzle box on its plinth in the middle ----------------------------------------------------

    static readonly Vector3 BoxAt = new(0f, 0f, 0.7f);
    /// <summary>
    /// Heights are in the box's frame, whose floor is 0. `PoleX` is measured from the centre line,
    /// so a pole stands 0.42 - 0.25 = 0.17 clear of the body's side.
    /// </summary>
    const float PlinthTop = 0.7f, BodyHalf = 0.25f, BodyHeight = 0.45f, BodyZ = 0.15f, PoleX = 0.42f;
    /// <summary>
    /// `GridPitch` is the distance between neighbouring balls; the plates, buttons and tap area are
    /// sized as multiples of it, so changing it rescales the whole grid but not the body behind it.
    /// </summary>
    const float GridPitch = 0.065f, PoleRaise = 0.55f, RailTravel = 0.26f, CubeReach = 0.07f, SocketInset = 0.05f;
    static readonly Material BallBlue = Looks.Paint("ball blue", new Color(0.16f, 0.32f, 0.9f), 0.7f);
    static readonly Material BallGreen = Looks.Paint("ball green", new Color(0.2f, 0.75f, 0.3f), 0.7f);
    static readonly Material ButtonOff = Looks.Paint("prism button", new Color(0.7f, 0.64f, 0.52f), 0.5f);
    static readonly Material ButtonOn = Looks.Glow("prism button lit", new Color(1f, 0.82f, 0.4f), 1.6f);
    static readonly Material CubeGlow = Looks.Glow("lightning cube", new Color(0.55f, 0.7f, 1.4f), 2.4f);

    /// <summary>A colour grid's layout: the colours it must show, and the shifts that scramble it at the start.</summary>
    public sealed record Grid(int[] Correct, (PuzzleColorButton.ButtonType Type, int Index, PuzzleColorButton.Direction Direction)[] Scramble)
    {
        /// <summary>The colours the grid starts with: its solution, scrambled.</summary>
        public int[] Start
        {
            get
            {
                // Cells run row by row from the top left, so i = 6 is row 1, column 2. The 4s and
                // the 16 here are literal: `Size` must be 4 and `Correct` must hold 16 entries.
                var states = new int[PuzzleBoxColorPuzzle.Size, PuzzleBoxColorPuzzle.Size];
                for (int i = 0; i < Correct.Length; i++) states[i / 4, i % 4] = Correct[i];
                // The shifts run in the listed order on a fresh array, so `Correct` is left as it
                // is and each read of `Start` works the scramble out anew.
                foreach (var (type, index, direction) in Scramble) PuzzleBoxColorPuzzle.Shift(states, type, index, direction);
                return Enumerable.Range(0, 16).Select(i => states[i / 4, i % 4]).ToArray();
            }
        }

        /// <summary>The presses that undo the scramble, in order.</summary>
        public (PuzzleColorButton.ButtonType Type, int Index, PuzzleColorButton.Direction Direction)[] Solution =>
            Scramble.Reverse().Select(m => (m.Type, m.Index, (PuzzleColorButton.Direction)(((int)m.Direction + 2) % 4))).ToArray();
    }

    /// <summary>
    /// The row and the column shifted here cross at row 1, column 2, so the order counts:
    /// `Solution` presses column 2 first, then row 1, each the opposite way. It finds the opposite
    /// by adding 2 to the direction, modulo 4, which needs opposite directions to lie two apart in
    /// the enum.
    /// </summary>
    public static readonly Grid LeftGrid = new(
        new[] { 1, 0, 0, 1, 0, 1, 1, 0, 0, 1, 1, 0, 1, 0, 0, 1 },
        new[] { (PuzzleColorButton.ButtonType.row, 1, PuzzleColorButton.Direction.left), (PuzzleColorButton.ButtonType.column, 2, PuzzleColorButton.Direction.up) });

    /// <summary>
    /// Row 3 crosses both shifted columns, so the presses that solve this grid go strictly
    /// backwards: column 3, row 3, column 0.
    /// </summary>
    public static readonly Grid RightGrid = new(
        new[] { 0, 1, 0, 1, 1, 0, 1, 0, 0, 1, 0, 1, 1, 0, 1, 0 },
        new[]
        {
            (PuzzleColorButton.ButtonType.column, 0, PuzzleColorButton.Direction.down), (PuzzleColorButton.ButtonType.row, 3, PuzzleColorButton.Direction.left),
            (PuzzleColorButton.ButtonType.column, 3, PuzzleColorButton.Direction.up),
        });

    static void Box(RoomBuilder r, Level18 level)
    {
        var p = r.Palette;
        // Local -z faces the front of the room.
        var box = r.Content.Child(BoxName).At(BoxAt);
        box.Child("Plinth").At(0, PlinthTop / 2, 0).Box(1.12f, PlinthTop, 0.82f, p.Stone);
        var body = box.Child("Body").At(0, PlinthTop + BodyHeight / 2, BodyZ);
        body.Child("Shell").Box(BodyHalf * 2, BodyHeight, 0.4f, p.DarkWood);
        body.Child("Band").At(0, BodyHeight / 2 - 0.03f, 0).Box(BodyHalf * 2 + 0.01f, 0.03f, 0.41f, p.Gold);
        body.Child("Face").At(0, 0, -0.201f).Quad(0.3f, 0.3f, Looks.Paint("box face", new Color(0.18f, 0.1f, 0.22f), 0.4f));

        // The look point is turned into world space, while the camera's position is given in the
        // box's own frame.
        var main = r.View<PuzzleBoxMain>(BoxMainViewId, "PuzzleBoxMain", look: box.T.TransformPoint(new Vector3(0, 0.95f, 0)))
            .Cam(box, new Vector3(0.1f, 1.75f, -1.95f), 46);
        var prism = Prism(r, level, box, main);
        var left = Side(r, level, box, body, main, true);
        var right = Side(r, level, box, body, main, false);
        // The cage and cube need only the box node, so they take no parent view; the emitter that
        // comes back is linked to the main view below.
        var cube = CageAndCube(r, box);

        // The links wait until here because they need the views, poles and sliders that the calls
        // above have just made.
        main.With((v, m) =>
        {
            m.bottomPuzzleTarget = v.Opens(box.Child(PrismSpot).At(0, PlinthTop + 0.16f, -0.24f).Hit(0.34f, 0.34f, 0.34f), prism.View);
            m.bottomPuzzle = prism.Mount.Obj;
            // The prism with its two caps is 0.3 + 2 × 0.02 = 0.34 tall, so lowering it by that
            // much takes its top cap from 1.03 to 0.69, just under the plinth's top at 0.7. The
            // marker is a child of the box, like the mount, so the mount's local position can be
            // used directly.
            m.bottomPuzzleBottomPosition = box.Marker("PrismSunk", prism.Mount.T.LocalPosition - new Vector3(0, 0.34f, 0)).Obj;
            foreach (var s in new[] { left, right })
            {
                // `SideParts` is a record, so this compares members, not references; the two sides
                // differ because each holds its own views and nodes.
                bool isLeft = s == left;
                var spot = v.Opens(box.Child(OuterSpot(isLeft)).At((isLeft ? -1 : 1) * (BodyHalf + 0.05f), PlinthTop + 0.2f, BodyZ).Hit(0.12f, 0.36f, 0.38f), s.Outer);
                // A second way into the same outer view. It hangs on the pole, so it moves with
                // it, and it starts disabled while the spot on the body is in use.
                var alt = v.Opens(s.Pole.Child(AltOuterSpot(isLeft)).At(0, 0, 0.2f).Hit(0.08f, 0.08f, 0.26f), s.Outer, enabled: false);
                if (isLeft)
                {
                    (m.mainLeftViewTarget, m.altLeftViewTarget, m.leftColorPuzzle, m.leftOuterColorPuzzle) = (spot, alt, s.Grid.View, s.Outer.View);
                    (m.leftPole, m.leftSlider, m.leftPoleTopTransform, m.leftRailProgressThreshold) = (s.Pole.Obj, s.Rail, s.PoleTop.Obj, RailThreshold);
                }
                else
                {
                    (m.mainRightViewTarget, m.altRightViewTarget, m.rightColorPuzzle, m.rightOuterColorPuzzle) = (spot, alt, s.Grid.View, s.Outer.View);
                    (m.rightPole, m.rightSlider, m.rightPoleTopTransform, m.rightRailProgressThreshold) = (s.Pole.Obj, s.Rail, s.PoleTop.Obj, RailThreshold);
                }
                // The rail is worked from the outer view and heard by its grid and by the box.
                s.Outer.Parts.Also(s.Rail, s.Grid.View, m);
            }
            m.boxLightningEmitter = cube;
        });
        level.puzzleBoxMain = main.View;
        level.puzzleBoxBottomPuzzle = prism.View.View;

        // This is made before the two side cut scenes because they take it as their target; its
        // own target is the main view.
        var boxCutScene = r.View<View>(BoxCutSceneId, "BoxCutScene", look: box.T.TransformPoint(new Vector3(0, 1.1f, BodyZ)))
            .Cam(box, new Vector3(-1.1f, 2.1f, -1.6f), 46).CutScene(3.5f).Target(main).NoHints();
        r.View<View>(PrismCutSceneId, "PrismCutScene", look: box.T.TransformPoint(new Vector3(0, 1f, 0)))
            .Cam(box, new Vector3(0.6f, 1.7f, -2f), 48).CutScene(7.5f).Target(main).NoHints();
        foreach (bool isLeft in new[] { true, false })
            r.View<View>(isLeft ? LeftCutSceneId : RightCutSceneId, isLeft ? "LeftCutScene" : "RightCutScene",
                    look: box.T.TransformPoint(new Vector3((isLeft ? -1 : 1) * PoleX, 1f, BodyZ)))
                .Cam(box, new Vector3((isLeft ? -1 : 1) * 1.5f, 1.6f, -1.1f), 44).CutScene(3f).Target(boxCutScene).NoHints();
        // The tap box is 1.5 tall and centred at 0.75, so it stands on the floor and takes in
        // plinth, body and cage.
        r.Tap(BoxTarget, box).Opens(main).Box(new Vector3(1.2f, 1.5f, 0.9f), new Vector3(0, 0.75f, 0));
    }

    /// <summary>
    /// The rail's stops lie 1/6 apart, so this falls between the start at 0 and the first stop at
    /// about 0.167. The box, outer and grid views are all given this one value, so they agree on
    /// when the rail has moved.
    /// </summary>
    const float RailThreshold = 0.1f;

    /// <summary>
    /// The eight-sided prism at the plinth's front: side i faces the player once the prism has turned 45° i. Each side
    /// is a frame whose -z looks out of its face, with its buttons in a column.
    /// </summary>
    static (ViewBuilder<PuzzleBoxBottomPuzzle> View, Node Mount) Prism(RoomBuilder r, Level18 level, Node box, IViewBuilder main)
    {
        var p = r.Palette;
        const float radius = 0.14f, height = 0.3f;
        // The distance from the axis to the middle of a flat side, about 0.129, where `radius`
        // reaches to the corners. Whatever sits on a side is placed from this, or it would float
        // or sink in.
        float apothem = radius * MathF.Cos(MathF.PI / 8);
        var mount = box.Child("PrismMount").At(0, PlinthTop + 0.16f, -0.24f);
        box.Child("PrismWell").At(0, PlinthTop + 0.001f, -0.24f).Cyl(radius + 0.02f, 0.002f, Looks.Paint("well", new Color(0.03f, 0.02f, 0.04f), 0.1f));
        var prism = mount.Child(PrismName);
        // The turn by half a segment, 22.5°, brings a flat side to the front instead of an edge,
        // in line with the side frames below. The caps need the same turn.
        prism.Child("Body").Rot(0, 22.5f, 0).Cyl(radius, height, p.DarkWood, segments: 8);
        prism.Child("CapTop").At(0, height / 2 + 0.01f, 0).Rot(0, 22.5f, 0).Cyl(radius + 0.01f, 0.02f, p.Gold, segments: 8);
        prism.Child("CapBottom").At(0, -height / 2 - 0.01f, 0).Rot(0, 22.5f, 0).Cyl(radius + 0.01f, 0.02f, p.Gold, segments: 8);
        // Round, so that turned it never stands in front of its own buttons.
        prism.CapsuleHit(apothem - 0.004f, height + 0.06f);

        var sides = new List<PuzzleButtonSide?>();
        // Gathers the buttons of all the sides, since the view takes them as one list; `buttons`
        // below starts afresh for each side.
        var buttonNodes = new List<Node>();
        for (int s = 0; s < PuzzleBoxBottomPuzzle.Sides; s++)
        {
            // Side s is set back by 45° × s, so the same turn of the prism cancels it: side 2 sits
            // at -90° and comes to the front at 90°.
            var frame = prism.Child("Side" + s).Rot(0, -45f * s, 0);
            // The face's origin is 0.02 inside the wood, and the band is 0.021 out from it, so the
            // band lies 0.001 in front of the flat side and the two surfaces don't coincide.
            var face = frame.Child("Face").At(0, 0, -(apothem - 0.02f));
            face.Child("Band").At(0, 0, -0.021f).Quad(0.085f, height - 0.02f, Looks.Paint("side " + s, SideColours[s], 0.45f)).Shadows(false);
            var buttons = new List<PuzzleButton?>();
            var types = PrismButtons(s);
            for (int k = 0; k < ButtonsPerSide; k++)
            {
                // Button 0 is at the top and the next ones follow 0.07 lower: 0.105, 0.035 and so
                // on. With caps 0.055 high, that leaves a gap of 0.015.
                var button = face.Child(PrismButton(s, k)).At(0, 0.105f - 0.07f * k, -0.03f);
                var cap = button.Child("Cap").Box(0.06f, 0.055f, 0.012f, ButtonOff);
                DrawSymbol(button.Child("Symbol").At(0, 0, -0.007f), types[k], PageInk, 0.04f);
                button.Hit(0.065f, 0.06f, 0.02f);
                buttonNodes.Add(button);
                // The callback reads the loop's own `k`, which all passes share, so it relies on
                // being run at once; run after the loop, it would see the final value. The same
                // goes for `s` in the side's callback.
                buttons.Add(button.Component<PuzzleButton>(b =>
                {
                    b.buttonType = types[k];
                    b.offMaterial = ButtonOff;
                    b.onMaterial = ButtonOn;
                    b.buttonParts = new Renderer?[] { cap.Renderer };
                }));
            }
            sides.Add(face.Component<PuzzleButtonSide>(side =>
            {
                side.sideType = (PuzzleButtonSide.SideType)s;
                side.buttons = buttons.ToArray();
                side.correctType = PrismSolution[s];
            }));
        }

        var view = r.View<PuzzleBoxBottomPuzzle>(PrismPuzzleId, "PuzzleBoxBottomPuzzle", look: mount.T.Position - new Vector3(0, 0.07f, 0))
            .Cam(box, new Vector3(0, PlinthTop + 0.5f, -1.15f), 40).Parent(main).CanSkip(false)
            .Objects(buttonNodes.ToArray())
            .With((v, b) =>
            {
                // Nine stops from 0° to 360° for eight sides: the last shows side 0 again, so a
                // turn beyond side 7 at 315° still has a stop to settle on. The id comes from the
                // view, so that both use the same one.
                b.sideParent = v.DragRotator(prism, axis: Vector3.UnitY, snaps: Enumerable.Range(0, 9).Select(i => i * 45f).ToArray(),
                    id: b.sideParentRotatorId, set: d => d.sensitivity = 0.6f);
                b.puzzleSides = sides.ToArray();
            });
        return (view, mount);
    }

    /// <summary>
    /// What `Box` needs from a side to finish the main view, which it can do only once both sides
    /// are built.
    /// </summary>
    sealed record SideParts(ViewBuilder<PuzzleBoxColorPuzzle> Grid, ViewBuilder<PuzzleBoxOuterColorPuzzle> Outer, Node Pole, Node PoleTop, Slider Rail);

    /// <summary>
    /// One side of the box: the colour grid on its face and the pole beside it. The grid's frame has -z out of the face
    /// and +x to the right as the player sees it; the pole's frame has z along the pole, up.
    /// </summary>
    static SideParts Side(RoomBuilder r, Level18 level, Node box, Node body, IViewBuilder main, bool isLeft)
    {
        var p = r.Palette;
        float sx = isLeft ? -1f : 1f;
        var grid = isLeft ? LeftGrid : RightGrid;
        // Read once and shared: the balls take their first states from this array, and the view
        // gets the same one as its start states.
        var start = grid.Start;

        var frame = body.Child("Grid" + Side(isLeft)).At(sx * (BodyHalf + 0.001f), 0, 0).Rot(0, isLeft ? 90 : -90, 0);
        var socket = frame.Child("Socket").At(0, 0, SocketInset);
        socket.Child("Hollow").Box(0.2f, 0.2f, 0.002f, Looks.Paint("socket", new Color(0.05f, 0.03f, 0.07f), 0.2f));
        // The face is in two halves. Each piece is centred one pitch from the middle, between its
        // two rows of balls at 0.5 and 1.5 pitches.
        var pieces = new[] { frame.Child("PieceTop").At(0, GridPitch, 0), frame.Child("PieceBottom").At(0, -GridPitch, 0) };
        foreach (var piece in pieces) piece.Child("Plate").At(0, 0, -0.004f).Box(GridPitch * 4.4f, GridPitch * 2.1f, 0.008f, p.Brass);
        var balls = new List<PuzzleColorBall?>();
        // Row 0 is the top row and column 0 the left one: the first seat is at x = -0.0975, y =
        // 0.0975, 1.5 pitches from the centre each way. `balls` fills in the same order as the
        // grid's arrays, so an index means the same cell in all of them.
        for (int row = 0; row < 4; row++)
        for (int col = 0; col < 4; col++)
        {
            // The ball's own z lies across the face, so a half turn about it shows its other disc.
            var seat = frame.Child("Seat" + row + col).At((col - 1.5f) * GridPitch, (1.5f - row) * GridPitch, -0.02f).Rot(0, 90, 0);
            var ball = seat.Child(Ball(isLeft, row, col));
            ball.Child("Core").Ball(0.022f, p.Iron);
            // The seat's quarter turn points the ball's +x out of the face, so an unturned ball
            // shows its blue disc and hides the green one behind it.
            ball.Child("Blue").At(0.0225f, 0, 0).Rot(0, -90, 0).Disc(0.018f, BallBlue).Shadows(false);
            ball.Child("Green").At(-0.0225f, 0, 0).Rot(0, 90, 0).Disc(0.018f, BallGreen).Shadows(false);
            int i = row * 4 + col;
            balls.Add(ball.Component<PuzzleColorBall>(b =>
            {
                b.correctState = grid.Correct[i];
                b.state = start[i];
                // Ties rows 0 and 1 to the top piece and rows 2 and 3 to the bottom one; the balls
                // themselves are children of the frame, not of the pieces.
                b.parentPiece = pieces[row < 2 ? 0 : 1].Obj;
            }));
        }
        var buttonNodes = new List<Node>();
        var buttons = new List<PuzzleColorButton?>();
        void Button(PuzzleColorButton.ButtonType type, int index, PuzzleColorButton.Direction direction, float x, float y, float arrow)
        {
            // The mount's x points out of the face: the press moves the button along it.
            var mount = frame.Child("ButtonMount" + type + index + direction).At(x, y, -0.01f).Rot(0, 90, 0);
            var button = mount.Child(GridButton(isLeft, type, index, direction)).At(0.006f, 0, 0);
            button.Child("Cap").Box(0.01f, 0.036f, 0.036f, p.Usable);
            // The bar is long in y, so at 0° it stands upright for a column, and a turn of 90°
            // about the outward axis lays it flat for a row.
            button.Child("Arrow").At(0.006f, 0, 0).Rot(arrow, 0, 0).Box(0.002f, 0.02f, 0.006f, PageInk).Shadows(false);
            button.Hit(0.014f, 0.04f, 0.04f);
            buttonNodes.Add(button);
            buttons.Add(button.Component<PuzzleColorButton>(b => (b.buttonType, b.id, b.direction) = (type, index, direction)));
        }
        // Puts the buttons at about 0.159, nearly one pitch beyond the outermost balls at 0.0975.
        float edge = 2.45f * GridPitch;
        for (int k = 0; k < 4; k++)
        {
            // Columns count from the left and rows from the top, but y grows upwards, so rows use
            // `-at`. For k = 0, `at` is -0.0975: column 0 is at the left, and row 0 is at y =
            // +0.0975.
            float at = (k - 1.5f) * GridPitch;
            Button(PuzzleColorButton.ButtonType.row, k, PuzzleColorButton.Direction.left, -edge, -at, 90);
            Button(PuzzleColorButton.ButtonType.row, k, PuzzleColorButton.Direction.right, edge, -at, 90);
            Button(PuzzleColorButton.ButtonType.column, k, PuzzleColorButton.Direction.up, at, edge, 0);
            Button(PuzzleColorButton.ButtonType.column, k, PuzzleColorButton.Direction.down, at, -edge, 0);
        }

        // The pole, sunk in the plinth until the prism is solved, and its rail with the cube.
        var bottomAt = new Vector3(sx * PoleX, PlinthTop - 0.32f, BodyZ);
        // Sunk, the pole's middle is at 0.7 - 0.32 = 0.38 and its shaft ends at 0.69, under the
        // plinth's top, with the finial just showing. The turn of -90° about x stands the frame's
        // z upright.
        var pole = box.Child("Pole" + Side(isLeft)).At(bottomAt).Rot(-90, 0, 0);
        pole.Child("Shaft").Cyl(0.02f, 0.62f, p.Brass, Axis.Z);
        pole.Child("Finial").At(0, 0, 0.32f).Ball(0.03f, p.Gold);
        // Raised, the pole's middle is at 0.38 + 0.55 = 0.93, nearly level with the middle of the
        // grid at 0.925, while the shaft's lower end stays 0.08 inside the plinth.
        var poleTop = box.Marker("PoleTop" + Side(isLeft), bottomAt + new Vector3(0, PoleRaise, 0));
        // After the pole's 250° turn about its own -z, this way in its frame points at the box.
        var towardBox = Vector3.Transform(new Vector3(-sx, 0, 0), Rotations.AngleAxis(PuzzleBoxMain.PoleTurnDegrees, Vector3.UnitZ));
        // The carriage starts 0.26 above the pole's middle and the slider's end is the middle
        // itself, so with the pole raised the cube comes down to the grid's height.
        var carriage = pole.Child(Rail(isLeft)).At(0, 0, RailTravel);
        carriage.Child("Collar").Torus(0.03f, 0.01f, p.Iron, Axis.Z);
        carriage.Child("Arm").At(towardBox * CubeReach / 2).Box(0.012f, 0.012f, 0.012f, p.Iron);
        // The cube hangs off to one side, in a direction worked out for the turned pole, so it
        // faces the box only after that turn. A change to `PoleTurnDegrees` carries through to the
        // arm, the cube and its end position.
        var railCube = carriage.Child("RailCube" + Side(isLeft)).At(towardBox * CubeReach);
        railCube.Child("Cube").Box(0.04f, 0.04f, 0.04f, CubeGlow);
        carriage.Hit(0.08f, 0.08f, 0.06f);

        int gridId = isLeft ? LeftColorPuzzleId : RightColorPuzzleId, outerId = isLeft ? LeftOuterViewId : RightOuterViewId;
        // Filled in by the outer view's callback below, and read after it by the grid and by the
        // returned record, so that callback must have run before this method goes on.
        Slider? rail = null;
        var outer = r.View<PuzzleBoxOuterColorPuzzle>(outerId, "PuzzleBoxOuterColorPuzzle" + Side(isLeft),
                look: box.T.TransformPoint(new Vector3(sx * (BodyHalf + 0.08f), PlinthTop + 0.28f, BodyZ)))
            .Cam(box, new Vector3(sx * 1.35f, PlinthTop + 0.65f, BodyZ - 0.45f), 42).Parent(main);
        // The outer view must exist already, as this one's parent, but its links are set only
        // afterwards, because they need this view and its `railSliderId`.
        var colorGrid = r.View<PuzzleBoxColorPuzzle>(gridId, "PuzzleBoxColorPuzzle" + Side(isLeft), look: frame.T.Position - new Vector3(0, 0.05f, 0))
            .Cam(box, new Vector3(sx * (BodyHalf + 0.82f), PlinthTop + BodyHeight / 2 + 0.06f, BodyZ - 0.02f), 40).Parent(outer)
            .Objects(buttonNodes.ToArray())
            .Set(g =>
            {
                g.isLeft = isLeft;
                g.railSliderId = isLeft ? "rail1" : "rail2";
                g.balls = balls.ToArray();
                g.buttons = buttons.ToArray();
                g.ballStartStates = start;
                g.puzzlePieces = pieces.Select(n => (GameObject?)n.Obj).ToArray();
                // Given in the grid frame's numbers, like the pieces' own places: each half ends
                // 0.32 further from the middle, the top one going from 0.065 to 0.385.
                g.puzzlePieceEndPos = new[] { new Vector3(0, GridPitch + 0.32f, 0), new Vector3(0, -GridPitch - 0.32f, 0) };
                g.railCube = railCube.Obj;
                g.puzzleParent = body.Obj;
                // Adds up the arm, the gap from pole to body and the socket's depth, less 0.02:
                // 0.07 + 0.17 + 0.05 - 0.02 = 0.27 towards the box.
                g.railCubeEndPos = towardBox * (CubeReach + (PoleX - BodyHalf) + SocketInset - 0.02f);
                g.railProgressThreshold = RailThreshold;
            });
        outer.With((v, o) =>
        {
            o.railSliderId = colorGrid.View.railSliderId;
            // Seven evenly spaced stops, from 0 at the top to 1 at the pole's middle. The slider
            // starts disabled, so it has to be enabled before the rail can be worked.
            rail = v.Slider(carriage, to: Vector3.Zero, snaps: Enumerable.Range(0, 7).Select(i => i / 6f).ToArray(), enabled: false, id: o.railSliderId);
            o.rail = rail;
            o.railProgressThreshold = RailThreshold;
            o.innerPuzzleTarget = v.Opens(frame.Child(GridSpot(isLeft)).At(0, 0, -0.03f).Hit(GridPitch * 5.4f, GridPitch * 5.4f, 0.02f), colorGrid);
        });
        // The grid view gets the very slider that the outer view owns, so the two follow one rail.
        colorGrid.View.rail = rail;
        return new SideParts(colorGrid, outer, pole, poleTop, rail!);
    }

    /// <summary>The cage on the box's lid with the cube of lightning spinning in it.</summary>
    static BoxLightningEmitter CageAndCube(RoomBuilder r, Node box)
    {
        var p = r.Palette;
        // Comes to 1.27. The rods are 0.22 long, so they end at 1.16, just above the body's top at
        // 1.15.
        float cageY = PlinthTop + BodyHeight + 0.12f;
        var cage = box.Child("Cage").At(0, cageY, BodyZ);
        var bars = new List<Node>();
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var bar = cage.Child("Bar" + i).At(MathF.Cos(a) * 0.1f, 0, MathF.Sin(a) * 0.1f);
            bar.Child("Rod").Cyl(0.006f, 0.22f, p.Iron);
            bars.Add(bar);
        }
        cage.Child("Ring").At(0, 0.11f, 0).Torus(0.1f, 0.008f, p.Iron);
        // The tracks find their nodes by name, so "Bar0" to "Bar7" and "Ring" must match the
        // children made above. Each track starts from the node's rest pose, so the break begins
        // without a jump.
        var breakClip = new AnimationClip("Break", 1.2f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var from = new Vector3(MathF.Cos(a) * 0.1f, 0, MathF.Sin(a) * 0.1f);
            // The bars fly straight outwards, from 0.1 to 0.26 from the centre, and drop by 0.05.
            breakClip.Move("Bar" + i, (0f, from), (0.6f, from * 2.6f + new Vector3(0, -0.05f, 0)));
            // The turn's axis lies square to the bar's direction, so the top tips outwards: bar 0,
            // at +x, gets -60° about z and leans towards +x.
            breakClip.Turn("Bar" + i, (0f, Vector3.Zero), (0.6f, new Vector3(MathF.Sin(a) * 60f, 0, -MathF.Cos(a) * 60f)));
        }
        breakClip.Move("Ring", (0f, new Vector3(0, 0.11f, 0)), (0.8f, new Vector3(0, 0.5f, 0)));
        // The events name methods of `CageLevel18`, the component added to this same node;
        // `nameof` keeps the names right when those methods are renamed.
        breakClip.Event(0.3f, nameof(CageLevel18.ZapRightBackSide)).Event(0.6f, nameof(CageLevel18.ZapLeftBackSide));
        cage.Animator(new AnimationClip("Idle", 1f, loop: true), breakClip);
        var cageAnim = cage.Get<Animator>()!;
        var cageLevel = cage.Component<CageLevel18>(c => c.anim = cageAnim);
        // The trigger's id is read from the component, so this can come only after the component
        // has been made.
        cageAnim.AddTransition(cageLevel.cageBreakTriggerId, "Break");

        // The cube's frame: its rest height and its last rise are given in the frame's own numbers.
        var cubeFrame = box.Child("CubeFrame").At(0, cageY - 3.6f, BodyZ);
        var cube = cubeFrame.Child(CubeName).At(0, 3.6f, 0);
        // The clips resize only this child, so the light and the bolts that hang on the cube keep
        // their size.
        var core = cube.Child("Core");
        core.Child("Glow").Box(0.07f, 0.07f, 0.07f, CubeGlow);
        cube.Child("Light").PointLight(new Color(0.55f, 0.7f, 1f), 1.2f, 2.5f);
        // The second clip swells more and faster than the first, and its event falls at 0.4, the
        // moment the core is largest.
        cube.Animator(
            new AnimationClip("Idle", 1.2f, loop: true).Resize("Core", (0f, Vector3.One), (0.6f, new Vector3(1.06f)), (1.2f, Vector3.One)).Smooth(),
            new AnimationClip("Stage2", 0.8f, loop: true).Resize("Core", (0f, new Vector3(1.1f)), (0.4f, new Vector3(1.25f)), (0.8f, new Vector3(1.1f)))
                .Event(0.4f, nameof(BoxLightningEmitter.OnSecondStageReached)));
        var cubeAnim = cube.Get<Animator>()!;

        // The bolt is a child of `from`, so it starts there and moves with it, and ends at `to`.
        // `seconds` is the strike's length unless the caller gives another.
        BoltStrike Bolt(Node from, Node to, string name, float delay = 0f, float seconds = 0.25f)
        {
            var b = from.Child(name).Bolt(to, l => { l.Branches = 1; l.Width = 0.012f; l.Jaggedness = 0.2f; });
            return b.Component<BoltStrike>(s => (s.delay, s.seconds) = (delay, seconds));
        }
        var emitter = cube.Component<BoxLightningEmitter>(e =>
        {
            e.rotationSpeed = 40f;
            e.lightningFrequency = 0.35f;
            e.cube = cube.Obj;
            e.cubeAnim = cubeAnim;
            e.cage = cageLevel;
            // Placed at 3.95 in the cube's frame, 0.35 above the cube's rest height of 3.6. It
            // doesn't play on start, so it stays quiet until it is set off.
            e.explosionParticles = cubeFrame.Child("Explosion").At(0, 3.95f, 0).Particles(s =>
            {
                s.PlayOnStart = false;
                s.Looping = false;
                s.RateOverTime = 0f;
                s.Bursts.Add((0f, 80));
                s.Duration = 1.5f;
                s.StartLifetime = 1f;
                s.StartSpeed = (1f, 2.2f);
                s.StartSize = 0.06f;
                s.Shape = ParticleShape.Sphere;
                s.StartColor = new Color(0.7f, 0.8f, 1f, 1f);
            }).Get<ParticleSystem>();
        });
        // Even bars take the additional bolts and odd bars the breaking ones, so each bar gets a
        // single "Tip". The tips are children of the bars, so the bolts' ends follow them as the
        // cage flies apart.
        for (int i = 0; i < 8; i += 2) emitter.additionalBolts.Add(Bolt(cube, bars[i].Child("Tip").At(0, 0.08f, 0), "ToBar" + i));
        for (int i = 1; i < 8; i += 2) emitter.cageBreakBolts.Add(Bolt(cube, bars[i].Child("Tip").At(0, 0.05f, 0), "BreakBar" + i, seconds: 0.6f));
        // The two low bolts end at the body's back corners: z = 0.15 + 0.2 is its back face, and y
        // is 0.1 above the plinth.
        emitter.cageBreakLowRightBots.Add(Bolt(cube, box.Marker("BackRight", BodyHalf, PlinthTop + 0.1f, BodyZ + 0.2f), "ZapRight", seconds: 0.5f));
        emitter.cageBreakLowLeftBots.Add(Bolt(cube, box.Marker("BackLeft", -BodyHalf, PlinthTop + 0.1f, BodyZ + 0.2f), "ZapLeft", seconds: 0.5f));
        // The crystal has to be in the room before the box is built to be found here; otherwise
        // the last bolt goes to a marker 3 above the box's floor.
        var crystal = r.Content.Find("CrystalStand/" + CrystalName);
        emitter.finalLightning = Bolt(cube, crystal ?? box.Marker("Above", 0, 3f, 0), "FinalBolt", seconds: 1.2f);
        // Cage and emitter refer to each other. The emitter was given the cage when it was made,
        // so the link back can be set only now.
        cageLevel.boxLightningEmitter = emitter;
        return emitter;
    }
}
