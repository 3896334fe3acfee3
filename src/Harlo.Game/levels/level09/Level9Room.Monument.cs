namespace Harlo.Game.Levels.Level09;

public static partial class Level9Room
{
    /// <summary>The board's frame in the stele: local x out of the stone, local y to the left, local z up.</summary>
    static readonly Quaternion BoardFrame = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
        0, 0, -1, 0,
        -1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 0, 1));

    const float BoardScale = 0.15f;

    // ---- the stone turtle with the sliding-block stele on its back ------------------------------------

    static TurtlePuzzle Monument(RoomBuilder r, Level9 level)
    {
        var p = r.Palette;
        var turtle = r.Content.Child(TurtleName).At(-2.5f, 0, 1.3f);
        turtle.Child("Shell").At(0, 0.35f, 0).Scale(1.3f, 0.55f, 1.1f).Ball(0.6f, p.Stone);
        turtle.Child("ShellRim").At(0, 0.22f, 0).Cyl(0.8f, 0.1f, p.Stone, segments: 10);
        foreach (var (x, z) in new[] { (-0.55f, -0.45f), (0.55f, -0.45f), (-0.55f, 0.45f), (0.55f, 0.45f) })
            turtle.Child($"Leg{x}{z}").At(x, 0.1f, z).Scale(1f, 0.6f, 1.2f).Ball(0.2f, p.Stone);
        turtle.Child("Neck").At(0, 0.35f, -0.75f).Rot(-20, 0, 0).Cyl(0.15f, 0.35f, p.Stone, Axis.Z);

        // The head: the lower jaw is fixed, the upper part hinges at the back of the mouth.
        var head = turtle.Child("Head").At(0, 0.42f, -0.98f);
        head.Child("Jaw").At(0, -0.04f, -0.06f).Scale(1f, 0.45f, 1.2f).Ball(0.13f, p.Stone);
        var hinge = head.Child(HeadName).At(0, 0.0f, 0.06f).Rot(0, 0, -90);
        hinge.Child("Skull").At(-0.06f, 0, -0.12f).Scale(0.7f, 1.05f, 1.25f).Ball(0.14f, p.Stone);
        foreach (float s in new[] { -1f, 1f })
            hinge.Child("Eye" + s).At(-0.1f, s * 0.1f, -0.2f).Ball(0.022f, p.Gold);
        hinge.Hit(new Vector3(0.2f, 0.3f, 0.34f), new Vector3(-0.06f, 0, -0.12f));
        var symbolAt = head.Child(SymbolName).At(0, 0.0f, -0.14f).Rot(-70, 0, 0);

        // The stele: the board's stone, with the capstone on top and the diamond's niche under it.
        var stele = turtle.Child("Stele").At(0, 0.72f, 0.1f);
        stele.Child("Stone").At(0, 0.3f, 0.04f).Box(0.62f, 0.66f, 0.12f, p.Stone);
        stele.Child("Frame").At(0, 0.3f, -0.025f).Box(0.54f, 0.54f, 0.02f, p.DarkWood);
        stele.Child("Niche").At(0, 0.66f, 0.04f).Box(0.3f, 0.06f, 0.1f, p.DarkWood);
        var board = stele.Child("Board");
        board.T.LocalRotation = BoardFrame;
        board.Scale(BoardScale);
        // Place the board so that its middle (tile 1.5, 1.5) sits on the stele's middle.
        var middle = TurtlePuzzle.TileAt((1.5f, 1.5f));
        board.At(new Vector3(0, 0.3f, -0.035f) - Vector3.Transform(middle * BoardScale, BoardFrame));
        // The goal: a gilt square in the top right corner, behind the stones, where the golden stone must come to rest.
        board.Child("Goal").At(TurtlePuzzle.TileAt((2.5f, 0.5f), 0.03f))
            .Box(0.03f, 1.5f, 1.5f, p.Gold);
        var blockNodes = new Node[8];
        var blocks = new PuzzleBlock?[8];
        for (int i = 0; i < 8; i++)
        {
            int type = TurtlePuzzle.BlockTypes[i];
            var block = board.Child(Block(i));
            // In the board's frame a block reaches from its anchor towards -y (board x) and -z (board y).
            float wide = type == 2 ? 1.45f : 0.7f, tall = type == 0 ? 0.7f : 1.45f;
            var centre = new Vector3(0, -(wide - 0.7f) / 2, -(tall - 0.7f) / 2);
            var stone = i == TurtlePuzzle.KeyBlock ? p.Usable : (i % 2 == 0 ? p.Stone : p.Plinth);
            block.Child("Stone").At(centre).RoundedBox(0.3f, wide, tall, 0.06f, stone);
            if (i == TurtlePuzzle.KeyBlock) block.Child("Mark").At(centre + new Vector3(-0.16f, 0, 0)).Cyl(0.22f, 0.02f, p.Accent, Axis.X);
            block.Hit(new Vector3(0.34f, wide, tall), centre);
            blocks[i] = block.Component<PuzzleBlock>(b => b.type = type);
            blockNodes[i] = block;
        }
        // The capstone stands on the stele but moves on its own, so it hangs from the turtle.
        var cap = turtle.Child("Capstone").At(stele.T.LocalPosition + new Vector3(0, 0.73f, 0.04f));
        cap.Child("Slab").Box(0.7f, 0.08f, 0.2f, p.DarkWood);
        cap.Child("Ridge").At(0, 0.07f, 0).Box(0.5f, 0.06f, 0.14f, p.Accent);
        var diamondAt = stele.Child(DiamondName).At(0, 0.72f, 0.02f).Off();
        var fire = Fire(diamondAt.Child("Fire").At(0, 0.06f, 0), 0.05f);

        // The targets of the monument's moves, in the room.
        var steleAt = stele.T.LocalPosition;
        var capAt = cap.T.LocalPosition;
        var sink = new Vector3(0, 0.3f, 0);
        level.puzzleTopLocation = turtle.Marker("SteleUp", steleAt).T;
        level.puzzleBottomLocation = turtle.Marker("SteleDown", steleAt - sink).T;
        level.puzzleTopBottomLocation = turtle.Marker("CapstoneDown", capAt - sink).T;
        level.puzzleTopTopLocation = turtle.Marker("CapstoneUp", capAt + sink).T;
        level.puzzleTopBottomClosedLocation = turtle.Marker("CapstoneClosed", capAt).T;
        level.turtlePuzzle = stele.Obj;
        level.puzzleTop = cap.Obj;
        level.diamondFire = fire;

        var look = stele.T.TransformPoint(new Vector3(0, 0.36f, 0));
        var puzzleView = r.View<TurtlePuzzle>(TurtlePuzzleId, "TurtlePuzzle", look: look)
            .Cam(look + new Vector3(0.05f, 0.25f, -1.35f), 40).Objects(blockNodes)
            .With((v, m) =>
            {
                m.blocks = blocks;
                var diamond = v.Pickable(DiamondItem, diamondAt, enabled: false, id: level.diamondPickupTarget);
                v.Also(diamond, level);
                level.diamond = diamond;
            });
        // The turtle seen from the front: its head, and the stele on its back with two ways up to it, the board (until
        // the stones are solved) and the niche under the capstone (until the diamond and the symbol are both taken).
        var headLook = turtle.T.TransformPoint(new Vector3(0, 0.68f, -0.6f));
        var headView = r.View<TurtleView>(TurtleViewId, "TurtleView", look: headLook)
            .Cam(turtle.T.TransformPoint(new Vector3(0.5f, 0.82f, -2.5f)), 50)
            .With((v, m) =>
            {
                m.turtleHeadTarget = Stays(v.Tap(hinge, id: m.turtleHeadId));
                var symbol = v.Pickable(SymbolItem, symbolAt, enabled: false, id: m.symbolId);
                v.Also(symbol, level);
                m.symbolPieceTarget = symbol;
                level.turtlePuzzleViewTargets = new Touchable?[]
                {
                    v.Opens(stele.Child(SteleBoardSpotName).At(0, 0.3f, -0.08f).Hit(new Vector3(0.6f, 0.6f, 0.05f)), puzzleView),
                };
                level.boxViewTarget = v.Opens(stele.Child(MonumentTopSpotName).At(0, 0.74f, -0.1f).Hit(new Vector3(0.7f, 0.22f, 0.05f)), puzzleView);
            });
        r.View<View>(TurtlePuzzleCutSceneId, "TurtlePuzzleCutScene", look: look + new Vector3(0, 0.2f, 0))
            .Cam(look + new Vector3(1.2f, 0.7f, -2.2f), 46).CutScene(5f).Target(puzzleView);
        r.Tap(TurtleTarget, turtle.Child(TurtleTapName).At(0, 0.75f, -0.1f)).Opens(headView)
            .Box(new Vector3(1.5f, 1.5f, 1.5f));
        return puzzleView.View;
    }
}
