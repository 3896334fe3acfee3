/*
 * Builds the way out of the room: two doors one behind the other, the sliding board between them
 * and the stone face whose eye sockets take the diamonds. MainDoor makes the doors, calls Board
 * for the puzzle and its view, then builds the eyes view and the door view. Level19 receives the
 * door view, the puzzle view and two tap targets, and drives the sequence: eyes placed, first door
 * down, board solved, second door up, exit enabled. Sizes inside the door frames are in stretched
 * units, and those on the board are in its own turned axes.
 */
namespace Harlo.Game.Levels.Level19;

public static partial class Level19Room
{
    /// <summary>The sliding board's frame in the door opening: local x into the wall, local y to the right, local z up.</summary>
    static readonly Quaternion BoardFrame = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
        0, 0, 1, 0,
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 0, 1));

    /// <summary>The doors' frames stretch their height so that a door's travel clears the opening.</summary>
    const float DoorStretch = 1.95f, SecondDoorRestY = -1.23f;

    // ---- the main door in the back wall: the face with its eyes, the two doors and the board between them ---

    static void MainDoor(RoomBuilder r, Level19 level, RoomShell shell)
    {
        var p = r.Palette;
        // The room shell has to be built with a doorway; without one the next line fails.
        var doorway = shell.Doorway!;
        Props.DoorFrame(doorway.Child("Frame"), DoorWidth, DoorHeight, p.Stonework);

        // The first door: a carved slab that sinks into the floor.
        var firstFrame = doorway.Child("FirstDoorFrame").At(0, 0, 0.0f).Scale(1, DoorStretch, 1);
        var first = firstFrame.Child(FirstDoorName);
        // The frame multiplies heights by 1.95, so heights meant in metres are divided by it
        // first: DoorHeight / 1.95 comes out as DoorHeight again.
        first.Child("Slab").At(0, DoorHeight / DoorStretch / 2, 0).Box(DoorWidth, DoorHeight / DoorStretch, 0.06f, p.Stone);
        first.Child("Band").At(0, 0.9f / DoorStretch, -0.035f).Box(DoorWidth * 0.8f, 0.04f, 0.01f, Lapis);
        // The inverse scale undoes the frame's stretch, which would otherwise turn the disc into
        // an upright oval.
        first.Child("Disc").At(0, 1.6f / DoorStretch, -0.035f).Scale(1, 1 / DoorStretch, 1).Cyl(0.22f, 0.01f, TombGold, Axis.Z);

        // The second door: an iron-bound slab behind the board, rising into the wall.
        var secondFrame = doorway.Child("SecondDoorFrame").At(0, DoorHeight + 0.05f, 0.19f).Scale(1, DoorStretch, 1);
        // The slab's foot is this node's origin. At rest it hangs 1.23 x 1.95, about 2.4 m, below
        // the frame, and raising the node to local y = 0 brings the foot to 0.05 above the
        // opening. A new DoorHeight or DoorStretch needs a new SecondDoorRestY.
        var second = secondFrame.Child(SecondDoorName).At(0, SecondDoorRestY, 0);
        second.Child("Slab").At(0, -SecondDoorRestY / 2, 0).Box(DoorWidth, -SecondDoorRestY, 0.03f, p.DarkWood);
        for (int i = 0; i < 3; i++)
            second.Child("Band" + i).At(0, 0.15f + i * 0.45f, -0.02f).Box(DoorWidth, 0.03f, 0.01f, p.Iron);

        // Has to come before the door view, whose callback needs both the board node and the
        // puzzle view.
        var (board, unblock) = Board(r, level, doorway);

        // The face over the door, with two empty eye sockets.
        var face = doorway.Child(DoorFaceName).At(0, DoorHeight + 0.55f, -0.03f);
        face.Child("Stone").Box(1.3f, 0.8f, 0.06f, p.Stone);
        face.Child("Brow").At(0, 0.2f, -0.04f).Box(1.0f, 0.06f, 0.04f, TombGold);
        face.Child("Nose").At(0, -0.1f, -0.05f).Box(0.08f, 0.22f, 0.06f, p.Stone);
        face.Child("Mouth").At(0, -0.28f, -0.035f).Box(0.4f, 0.04f, 0.02f, Soot);
        // In both arrays slot 0 is the left side and slot 1 the right, as the eyes view reads them
        // below.
        var eyes = new Node[2];
        var sockets = new Node[2];
        foreach (bool right in new[] { false, true })
        {
            float x = right ? 0.28f : -0.28f;
            face.Child("SocketRim" + (right ? "Right" : "Left")).At(x, 0.05f, -0.035f).Torus(0.085f, 0.015f, TombGold, Axis.Z);
            face.Child("Socket" + (right ? "Right" : "Left")).At(x, 0.05f, -0.031f).Cyl(0.07f, 0.01f, Soot, Axis.Z);
            // The socket that takes the diamond and the eye that shows it are separate nodes at
            // the same place, so the target does not depend on whether the eye is visible.
            sockets[right ? 1 : 0] = face.Child(EyeSocket(right)).At(x, 0.05f, -0.05f).Hit(0.2f, 0.2f, 0.06f);
            var eye = face.Child(EyeName + (right ? "Right" : "Left")).At(x, 0.05f, -0.05f);
            eye.Child("Stone").Scale(1, 1, 0.6f).Ball(0.06f, EyeDiamond);
            // The glow starts disabled. Its colour is the same as the view's activeColor below, so
            // the two should be changed together.
            eye.Child("Glow").At(0, 0, -0.03f).Halo(new Color(1f, 0.35f, 0.25f), 0.3f).Get<Halo>()!.Enabled = false;
            eyes[right ? 1 : 0] = eye;
        }

        var eyesView = r.View<EyesView>(EyesViewId, "EyesView", look: face.T.Position)
            .Cam(face, new Vector3(0, -0.35f, -1.6f), 40)
            .With((v, e) =>
            {
                // Both sockets ask for the same item type, so either diamond fits either eye.
                e.leftEyeTap = v.UseTarget(sockets[0], DiamondItem);
                e.rightEyeTap = v.UseTarget(sockets[1], DiamondItem);
                e.leftEye = eyes[0].Obj;
                e.rightEye = eyes[1].Obj;
                e.activeColor = new Color(1f, 0.35f, 0.25f);
            });
        r.Tap(EyesTarget, face.Child(DoorFaceName + "Spot")).Opens(eyesView).Box(new Vector3(1.3f, 0.8f, 0.1f), new Vector3(0, 0, -0.06f));

        // Set up as a cut scene because Level19 opens it itself to show the first door sinking.
        // When the door is down, Level19 clears isCutScene and enables the door's tap target, and
        // the player can then come here to reach the board.
        var doorView = r.View<MainDoor19View>(MainDoorViewId, "MainDoor19View", look: doorway.T.Position + new Vector3(0, 1.25f, 0))
            .Cam(doorway.T.Position + new Vector3(0, 1.4f, -3.4f), 46).CutScene(5.5f).NoHints()
            .With((v, m) =>
            {
                m.firstDoor = first.Obj;
                m.secondDoor = second.Obj;
                m.puzzleContainer = board.Obj;
                v.Opens(doorway.Child(BoardSpotName).At(0, 1.25f, 0.02f).Hit(1.5f, 1.5f, 0.04f), unblock);
                level.mainDoorView = m;
            });
        // The puzzle view was made before its parent, so this link can only be set once both
        // exist.
        unblock.Parent(doorView);

        // Level19.Init disables this target and the exit. This one works from the first door's
        // fall until the second door opens, then gives way to the exit, whose box lies deeper in
        // the doorway at z = 0.4.
        level.mainDoorInteractable = r.Tap(MainDoorTarget, doorway.Child(DoorName + "Spot")).Opens(doorView)
            .Box(new Vector3(DoorWidth, DoorHeight, 0.05f), new Vector3(0, DoorHeight / 2, -0.12f)).Interactable;
        level.exitInteractable = r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit()
            .Box(new Vector3(DoorWidth * 0.6f, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.4f)).Interactable;
    }

    /// <summary>
    /// The two shades alternate by block number only and say nothing of a block's shape; the
    /// winning block uses the palette's Usable material instead.
    /// </summary>
    static readonly Material[] BlockStones =
    {
        Looks.Paint("sandstone block", new Color(0.72f, 0.58f, 0.38f), 0.3f), Looks.Paint("ochre block", new Color(0.62f, 0.45f, 0.26f), 0.3f),
    };

    /// <summary>The sliding board in the door opening, its blocks and its view; returns the board's frame, which rides the second door.</summary>
    static (Node board, ViewBuilder<UnblockPuzzle19> view) Board(RoomBuilder r, Level19 level, Node doorway)
    {
        var p = r.Palette;
        var board = doorway.Child(BoardName);
        board.T.LocalRotation = BoardFrame;
        // The middle of the board (tile 2.5, 2.5) at 1.25 m, in the middle of the opening.
        var middle = UnblockPuzzle19.TileAt((2.5f, 2.5f));
        // Taking away the turned middle places the node's origin so that tile (2.5, 2.5) lands
        // exactly at (0, 1.25, 0.1), wherever TileAt puts it in board axes.
        board.At(new Vector3(0, 1.25f, 0.1f) - Vector3.Transform(middle, BoardFrame));
        // Only the X size is used, here and for the blocks, so the board and its tiles are taken
        // as square.
        float side = UnblockPuzzle19.GridSize.X * UnblockPuzzle19.Size;
        var plateAt = new Vector3(0.05f, middle.Y, middle.Z);
        board.Child("Plate").At(plateAt).Box(0.02f, side + 0.04f, side + 0.04f, p.DarkWood);
        // The frame round the board, open at the foot of column 3.
        float edge = side / 2 + 0.04f;
        // The bars are 0.08 wide and centred on edge, so their inner sides meet the tiles at side
        // / 2. The extra 0.16 in length carries them to the outer corners.
        board.Child("FrameTop").At(plateAt + new Vector3(-0.04f, 0, edge)).Box(0.06f, side + 0.16f, 0.08f, TombGold);
        board.Child("FrameLeft").At(plateAt + new Vector3(-0.04f, -edge, 0)).Box(0.06f, 0.08f, side + 0.16f, TombGold);
        board.Child("FrameRight").At(plateAt + new Vector3(-0.04f, edge, 0)).Box(0.06f, 0.08f, side + 0.16f, TombGold);
        float gapY = UnblockPuzzle19.TileAt((UnblockPuzzle19.ExitColumn, 0)).Y;
        // The gap is 0.26 wide, centred on the exit column. Each foot piece spans from an outer
        // corner to the gap, so its centre is the mean of those two ends and its length their
        // difference.
        float leftEnd = middle.Y - side / 2 - 0.08f, rightEnd = middle.Y + side / 2 + 0.08f, half = 0.13f;
        board.Child("FrameFootLeft").At(new Vector3(plateAt.X - 0.04f, (leftEnd + gapY - half) / 2, middle.Z - edge))
            .Box(0.06f, gapY - half - leftEnd, 0.08f, TombGold);
        board.Child("FrameFootRight").At(new Vector3(plateAt.X - 0.04f, (gapY + half + rightEnd) / 2, middle.Z - edge))
            .Box(0.06f, rightEnd - gapY - half, 0.08f, TombGold);
        // Row 7.4 lies 2.4 tiles below the last row, number 5, so the end point is well past the
        // gap in the frame.
        var end = board.Marker(BoardEndName, UnblockPuzzle19.TileAt((UnblockPuzzle19.ExitColumn, 7.4f)));

        // One index i serves StartTiles, BlockTypes, the block names and both arrays, so these
        // lists have to keep the same order and length.
        var blocks = new PuzzleBlock19?[UnblockPuzzle19.StartTiles.Length];
        var nodes = new Node[blocks.Length];
        for (int i = 0; i < blocks.Length; i++)
        {
            int type = UnblockPuzzle19.BlockTypes[i];
            int w = 1, h = 1;
            // Finds the shape's extent from the largest offset among its four cells. Offsets start
            // at 0, hence the + 1: a largest column offset of 1 gives w = 2.
            for (int e = 0; e < 4; e++)
            {
                w = Math.Max(w, UnblockPuzzle19.Shapes[type, e, 0] + 1);
                h = Math.Max(h, UnblockPuzzle19.Shapes[type, e, 1] + 1);
            }
            float size = UnblockPuzzle19.GridSize.X;
            // The node sits on the block's first tile, so the stone is shifted to the middle of
            // its extent. A block 1 wide and 3 high moves down by one whole tile; z is negative
            // because rows run downwards.
            var centre = new Vector3(0, size * (w - 1) / 2, -size * (h - 1) / 2);
            bool winning = i == UnblockPuzzle19.WinningBlock;
            var block = board.Child(Block(i)).At(UnblockPuzzle19.TileAt((UnblockPuzzle19.StartTiles[i].X, UnblockPuzzle19.StartTiles[i].Y)));
            // Made 0.02 smaller than its tiles, which leaves a visible joint between neighbours.
            block.Child("Stone").At(centre).RoundedBox(0.08f, size * w - 0.02f, size * h - 0.02f, 0.02f, winning ? p.Usable : BlockStones[i % 2]);
            // Local x runs into the wall, so -0.045 sets the mark on the side that faces the
            // player.
            if (winning) block.Child("Mark").At(centre + new Vector3(-0.045f, 0, 0)).Cyl(0.06f, 0.01f, TombGold, Axis.X);
            block.Hit(new Vector3(0.1f, size * w - 0.02f, size * h - 0.02f), centre);
            blocks[i] = block.Component<PuzzleBlock19>(b =>
            {
                b.type = type;
                b.isWinningTile = winning;
            });
            nodes[i] = block;
        }

        // Looked at from below its middle, so that its bottom row stays above the inventory bar.
        var view = r.View<UnblockPuzzle19>(UnblockPuzzleViewId, "UnblockPuzzle19", look: doorway.T.Position + new Vector3(0, 1.0f, 0))
            .Cam(doorway.T.Position + new Vector3(0, 1.2f, -2.5f), 50).Disabled().Objects(nodes)
            .Set(u =>
            {
                // The blocks keep their start order here, so WinningBlock is a valid index into
                // this array as well.
                u.blocks = blocks;
                u.winningBlock = blocks[UnblockPuzzle19.WinningBlock];
                u.endPosition = end.Obj;
            });
        // The view is built disabled; Level19 enables it through this field when both eyes are in
        // place.
        level.unblockPuzzle = view.View;
        return (board, view);
    }
}
