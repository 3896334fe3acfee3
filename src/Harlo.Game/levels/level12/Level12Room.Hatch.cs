/*
 * Builds the barred floor hatch and the two memory boards whose puzzles free its bars. Hatch lays
 * out grate, roped doors, cutting katana and sunken table, then gives the moving nodes to a
 * TableView and the two groups of bars to a cut scene, which also receives that TableView. Boards
 * makes eight tiles for each board from BoardPairs and wires them to a MemoryPuzzle1 view. Both
 * methods store what they make on the level, which Build's rules read, and the hatch's two
 * animators are left disabled so that their clips don't start with the scene.
 */
using Harlo.Engine.Animation;

namespace Harlo.Game.Levels.Level12;

public static partial class Level12Room
{
    static readonly Vector3 HatchAt = new(2.5f, 0f, -1.6f);
    const float HatchWidth = 1.2f, HatchDepth = 1.0f;

    /// <summary>
    /// Indexed by the pair ids in BoardPairs, 0 to 3, together with TileInks. A new id needs an
    /// entry in both arrays, or building the tile's picture runs out of range.
    /// </summary>
    static readonly Symbol[] TileSymbols = { Symbol.Circle, Symbol.Triangle, Symbol.Star, Symbol.Moon };
    static readonly Color[] TileInks = { new(0.72f, 0.1f, 0.08f), new(0.16f, 0.22f, 0.5f), new(0.2f, 0.46f, 0.22f), new(0.7f, 0.5f, 0.1f) };
    static readonly Material TileBack = Looks.Paint("tile lacquer", new Color(0.55f, 0.1f, 0.07f), 0.7f);

    // ---- the floor hatch in the right-hand front corner: the grate, the roped doors, the table under them ----

    static void Hatch(RoomBuilder r, Level12 level)
    {
        var p = r.Palette;
        var hatch = r.Content.Child("Hatch").At(HatchAt);
        float hw = HatchWidth / 2, hd = HatchDepth / 2;
        // The pit is a dark plane, not a hole, raised 0.003 so that it doesn't share a plane with
        // the floor at y 0.
        hatch.Child("Pit").At(0, 0.003f, 0).Plane(HatchWidth, HatchDepth, Pit).Shadows(false);
        // The front and back rims are 0.16 longer than the hatch so that they close the corners:
        // 1.36 in all, flush with the outer faces of the side rims.
        foreach (var (name, at, size) in new[]
        {
            ("RimFront", new Vector3(0, 0.04f, -hd - 0.04f), new Vector3(HatchWidth + 0.16f, 0.08f, 0.08f)),
            ("RimBack", new Vector3(0, 0.04f, hd + 0.04f), new Vector3(HatchWidth + 0.16f, 0.08f, 0.08f)),
            ("RimLeft", new Vector3(-hw - 0.04f, 0.04f, 0), new Vector3(0.08f, 0.08f, HatchDepth)),
            ("RimRight", new Vector3(hw + 0.04f, 0.04f, 0), new Vector3(0.08f, 0.08f, HatchDepth)),
        })
            hatch.Child(name).At(at).Box(size.X, size.Y, size.Z, p.DarkWood);

        // The doors lie flat on hinges along the hatch's left and right edges; each opens upward about its local y.
        var door1 = hatch.Child("HatchDoorLeft").At(-hw, 0.09f, 0).Rot(90, 0, 0);
        var door2 = hatch.Child("HatchDoorRight").At(hw, 0.09f, 0).Rot(90, 0, 180);
        // The right door is turned half round, so on both doors local x runs from the hinge to the
        // middle and one set of offsets serves the pair. Each leaf covers 0.005 to 0.595, which
        // leaves a gap of 0.01 where they meet.
        foreach (var door in new[] { door1, door2 })
        {
            door.Child("Leaf").At(hw / 2, 0, 0).Box(hw - 0.01f, HatchDepth - 0.02f, 0.03f, p.Wood);
            door.Child("Band").At(hw - 0.08f, 0, 0).Box(0.04f, HatchDepth - 0.04f, 0.034f, p.Iron);
        }

        // The ropes that tie the doors down, pegged either side of the hatch.
        var ropeLines = hatch.Child("RopeLines");
        // Ropes and pegs all hang under RopeLines, so the Cut clip can hide them with a single
        // track.
        foreach (float z in new[] { -0.25f, 0.25f })
        {
            Props.Rope(ropeLines.Child("Rope" + (z < 0 ? "Front" : "Back")), new Vector3(-hw - 0.06f, 0.1f, z), new Vector3(hw + 0.06f, 0.1f, z), 0f, 0.018f, p.Furniture, p.Rope);
            foreach (float x in new[] { -hw - 0.06f, hw + 0.06f })
                ropeLines.Child("Peg" + x + z).At(x, 0.1f, z).Cyl(0.025f, 0.06f, p.Iron);
        }

        // The grate over it all: six iron bars from the left rail, which draw back into the rail when freed.
        var grate = hatch.Child("Grate");
        foreach (float x in new[] { -hw - 0.1f, hw + 0.1f })
        {
            grate.Child("Rail" + x).At(x, 0.38f, 0).Box(0.06f, 0.06f, HatchDepth + 0.2f, p.Iron);
            foreach (float z in new[] { -hd - 0.1f, hd + 0.1f })
                grate.Child("Post" + x + z).At(x, 0.19f, z).Box(0.05f, 0.38f, 0.05f, p.Iron);
        }
        var bars1 = new List<GameObject?>();
        var bars2 = new List<GameObject?>();
        // Bars alternate between the groups: 0, 2 and 4 go to bars1, 1, 3 and 5 to bars2. Freeing
        // one group thus opens every second gap and still leaves bars across the hatch.
        for (int i = 0; i < 6; i++)
        {
            // The six bars run from z -0.45 to 0.45 in steps of 0.18.
            var bar = grate.Child("Bar" + i).At(-hw - 0.07f, 0.38f, -hd + 0.05f + i * (HatchDepth - 0.1f) / 5f);
            // The rod is offset by half its length so that the bar's origin is at its left end, by
            // the rail. It spans x -0.67 to 0.67, exactly between the rails' inner faces.
            bar.Child("Rod").At((HatchWidth + 0.14f) / 2, 0, 0).Cyl(0.02f, HatchWidth + 0.14f, p.Iron, Axis.X);
            (i % 2 == 0 ? bars1 : bars2).Add(bar.Obj);
        }

        // The table waits under the floor, in a frame whose local z is the room's up.
        var lift = hatch.Child("TableLift").Rot(-90, 0, 0);
        // Half a unit below the floor along the lift's z. The top's upper face is at the table's z
        // 0, so whatever sits at the table's origin rests on it.
        var table = lift.Child("Table").At(0, 0, -0.5f);
        table.Child("Top").At(0, 0, -0.02f).Box(0.9f, 0.66f, 0.04f, p.DarkWood);
        foreach (var (x, y) in new[] { (-0.38f, -0.26f), (0.38f, -0.26f), (-0.38f, 0.26f), (0.38f, 0.26f) })
            table.Child("Leg" + x + y).At(x, y, -0.2f).Box(0.05f, 0.05f, 0.36f, p.DarkWood);
        var seat = table.Child("OrigamiSeat").Rot(90, 0, 0);   // upright again on the table top
        var origami = seat.Child("FoldedOrigami");
        var folded = origami.Child("Folded").At(0, 0.05f, 0);
        folded.Child("Body").Rot(0, 45, 0).Cone(0.08f, 0.1f, p.Paper);
        folded.Child("Wing").At(0, 0.02f, 0).Box(0.24f, 0.006f, 0.05f, p.Paper);
        // Starts at the same tiny size as the first key of the Unfold clip, so the sheet doesn't
        // jump when the animator is enabled.
        var sheet = origami.Child("Sheet").At(0, 0.004f, 0).Scale(0.01f, 1f, 0.01f);
        sheet.Child("Paper").Plane(0.42f, 0.32f, p.Paper).Shadows(false);
        // The lines lie at z 0.08, 0 and -0.08, with their marks in one column that the arrow also
        // stands in. The small steps in y keep paper, ink and red from sharing a plane.
        for (int i = 0; i < 3; i++)
        {
            float z = 0.08f - i * 0.08f;
            sheet.Child("Ring" + i).At(0, 0.002f, z).Box(0.32f, 0.002f, 0.012f, InkPaint);
            sheet.Child("Mark" + i).At(0, 0.004f, z).Cyl(0.018f, 0.003f, MarkRed);
        }
        sheet.Child("Arrow").At(0, 0.003f, 0.13f).Rot(0, 180, 0).Box(0.03f, 0.002f, 0.04f, MarkRed);
        // The folded shape shrinks away by 0.6 s while the sheet is already growing, so the two
        // overlap and one seems to become the other. The tracks find their nodes by the names
        // Folded and Sheet, so renaming either node breaks the clip.
        origami.Animator(new AnimationClip("Unfold", 1.2f)
                .Resize("Folded", (0f, Vector3.One), (0.6f, new Vector3(0.01f)))
                .Resize("Sheet", (0f, new Vector3(0.01f, 1f, 0.01f)), (0.4f, new Vector3(0.2f, 1f, 0.2f)), (1.2f, Vector3.One)).Smooth())
            .Get<Animator>()!.Enabled = false;

        // The katana that comes down on the ropes.
        var cutter = hatch.Child("Cutter").At(0, 0.5f, 0);
        // The 70 degree turn matches the clip's first key. The origin is at the guard, so the
        // blade swings about the hand.
        var katana = cutter.Child("Katana").Rot(0, 0, 70);
        katana.Child("Steel").At(0.42f, 0, 0).Box(0.7f, 0.012f, 0.03f, Steel);
        katana.Child("Grip").At(-0.12f, 0, 0).Box(0.24f, 0.03f, 0.034f, Hilt);
        katana.Child("Guard").Cyl(0.04f, 0.012f, p.Gold, Axis.X);
        // The blade lifts to 80 degrees by 1.2 s, sweeps to -40 by 1.75 s and then holds. The
        // ropes vanish at 1.7 s, just before the sweep ends; retiming the swing means moving that
        // key too.
        cutter.Animator(new AnimationClip("Cut", 3f)
                .Turn("Katana", (0f, new Vector3(0, 0, 70)), (1.2f, new Vector3(0, 0, 80)), (1.75f, new Vector3(0, 0, -40)), (3f, new Vector3(0, 0, -40)))
                .Show(ropeLines.T, (0f, true), (1.7f, false)))
            .Get<Animator>()!.Enabled = false;

        var tableView = r.View<TableView>(TableViewId, "TableView", look: hatch.T.Position + new Vector3(0, 0.25f, 0))
            .Cam(hatch.T.Position + new Vector3(-1.1f, 1.7f, -1.5f), 44)
            .With((v, t) =>
            {
                // A node apart from RopeLines, so hiding the cut ropes leaves this target in
                // place.
                var ropes = v.UseTarget(hatch.Child(RopesName).At(0, 0.12f, 0).Hit(HatchWidth + 0.1f, 0.12f, HatchDepth), SwordItem);
                ropes.destroyAfterAction = ropes.disableAfterAction = false;
                t.swordTap = ropes;
                // The tap is a child of the seat, so it travels with the table and lies over the
                // origami at any height.
                var paper = v.Tap(seat.Child(OrigamiName).At(0, 0.05f, 0).Hit(0.3f, 0.12f, 0.24f));
                paper.destroyAfterAction = false;
                t.origamiTap = paper;
                // The container carries the Cut animator; the sword is just the node it turns. In
                // the same way foldedOrigami is the node that carries Unfold.
                t.swordContainer = cutter.Obj;
                t.sword = katana.Obj;
                t.door1 = door1.Obj;
                t.door2 = door2.Obj;
                t.entireTable = table.Obj;
                t.foldedOrigami = origami.Obj;
            });
        level.tableView = tableView.View;

        var barsView = r.View<MemoryPuzzleCutSceneView>(MetalBarsViewId, "MemoryPuzzleCutSceneView", look: hatch.T.Position + new Vector3(0, 0.3f, 0))
            .Cam(hatch.T.Position + new Vector3(-1.6f, 2.1f, -1.7f), 46).CutScene(5f)
            .Set(b =>
            {
                b.metalBars1 = bars1;
                b.metalBars2 = bars2;
                b.tableView = tableView.View;
            });
        level.memoryPuzzleCutScene = barsView.View;

        // The box is 0.5 high and wider than the grate, so it takes in rails, posts and bars.
        r.Tap(TableTarget, hatch.Child(TableName)).Opens(tableView)
            .Box(new Vector3(HatchWidth + 0.3f, 0.5f, HatchDepth + 0.3f), new Vector3(0, 0.25f, 0));
    }

    /// <summary>
    /// InkPaint and MarkRed also colour the door lock's pointers and notches, not just the origami
    /// sheet.
    /// </summary>
    static readonly Material InkPaint = Looks.Paint("ink", new Color(0.1f, 0.08f, 0.07f), 0.2f);
    static readonly Material MarkRed = Looks.Paint("red mark", new Color(0.8f, 0.1f, 0.06f), 0.4f);

    // ---- the two memory boards on the right wall ------------------------------------------------------------

    static void Boards(RoomBuilder r, Level12 level, RoomShell shell)
    {
        var p = r.Palette;
        var wall = shell.Wall(RoomWall.Right);
        // b counts from 0 and indexes BoardPairs, while board counts from 1 for node names and
        // puzzleId: b 1 is MemoryBoard2.
        for (int b = 0; b < 2; b++)
        {
            int board = b + 1;
            var node = wall.Child(board == 1 ? MemoryBoard1Name : MemoryBoard2Name).At(b == 0 ? -1.7f : 0.1f, 1.55f, -0.02f);
            node.Child("Frame").At(0, 0, -0.004f).Box(0.98f, 0.64f, 0.008f, p.Gold);
            node.Child("Backing").At(0, 0, -0.02f).Box(0.9f, 0.56f, 0.024f, p.DarkWood);
            node.Child("Number").At(0, 0.3f, -0.01f).Box(0.1f * board, 0.04f, 0.01f, p.DarkWood);
            // The tiles stand far enough off the backing to turn over without touching it.
            var composition = node.Child("Tiles").At(0, 0, -0.12f);
            // A child of the board, not of the tiles, so the goal stays fixed while the
            // composition moves. Positive z is behind the board, away from the cameras.
            var end = node.Marker("TilesGone", 0, 0, 0.4f);
            var pieces = new MemoryPuzzleFlipPiece?[8];
            var tiles = new Node[8];
            // Made before the tiles because each piece needs the view as its main.
            var view = r.View<MemoryPuzzle1>(b == 0 ? MemoryPuzzle1ViewId : MemoryPuzzle2ViewId, "MemoryPuzzle" + board, look: node.T.Position)
                .Cam(node, new Vector3(0, 0, -1.0f), 42)
                .Cam(node, new Vector3(1.3f, 0.2f, -2.6f), 52);
            for (int i = 0; i < 8; i++)
            {
                int pair = BoardPairs[b][i];
                // Four columns at x -0.285, -0.095, 0.095 and 0.285, in two rows. Tile 6, for
                // example, has 6 % 4 = 2 and lands at 0.095 in the lower row.
                var tile = composition.Child(Tile(board, i)).At(-0.285f + (i % 4) * 0.19f, i < 4 ? 0.1f : -0.1f, 0);
                // Half the tile's height is 0.08, so a tile turning at z -0.12 reaches -0.04 and
                // clears the backing's front at -0.032.
                tile.Child("Body").Box(0.16f, 0.16f, 0.016f, p.Wood);
                tile.Child("Back").At(0, 0, -0.0085f).Quad(0.15f, 0.15f, TileBack);
                tile.Child("Mark").At(0, 0, -0.009f).Disc(0.022f, p.Usable);
                var picture = Material.Textured(ProceduralTextures.SymbolPicture(TileSymbols[pair], TileInks[pair], p.PlateColor), Color.White, 1f, "tile " + TileSymbols[pair]);
                // The picture is on the wall side and turned half round, so it stays hidden until
                // the tile flips.
                tile.Child("Face").At(0, 0, 0.0085f).Rot(0, 180, 0).Quad(0.14f, 0.14f, picture);
                tile.Hit(0.16f, 0.16f, 0.02f);
                var v = view.View;
                // The pair id is what two matching tiles share: on the first board tiles 0 and 5
                // both get 0, the circle.
                pieces[i] = tile.Component<MemoryPuzzleFlipPiece>(f => { f.main = v; f.id = pair; });
                tiles[i] = tile;
            }
            view.Objects(tiles).Set(m =>
            {
                m.puzzleId = board;
                m.entireComposition = composition.Obj;
                m.compositionEndPos = end.T;
                m.flipPieces = pieces;
            });
            var target = r.Tap(b == 0 ? MemoryPuzzle1Target : MemoryPuzzle2Target, node).Opens(view);
            if (b == 0) level.memoryPuzzle1Interactable = target.Interactable;
            else level.memoryPuzzle2Interactable = target.Interactable;
        }
    }
}
