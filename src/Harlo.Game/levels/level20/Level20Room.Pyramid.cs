/*
 * Builds the stepped pyramid with its shrine, and the two triangle stands with their energy
 * pillars. Pyramid has to run first: it makes the shrine's view and returns the apex node, which
 * Build passes to TriangleStands and which becomes the end of each pillar's second bolt.
 * TriangleStands makes a pillar and a puzzle for each side and stores their views on the level
 * controller. TriangleStand lays out a four by four board and turns each entry of Stands into a
 * block, with its shape and colour from TriangleOutline and TriangleColour, which the hint table
 * shares.
 */
namespace Harlo.Game.Levels.Level20;

public static partial class Level20Room
{
    // ---- the stepped pyramid in the middle, its shrine on top -------------------------------------------------

    const float ShrineHalf = 0.25f, ShrineHeight = 0.3f, ApexHeight = 0.32f;

    /// <summary>The pyramid with its shrine; returns the shrine's top, where the pillars' bolts strike.</summary>
    static Node Pyramid(RoomBuilder r, Level20 level)
    {
        var p = r.Palette;
        var pyramid = r.Content.Child(PyramidName).At(PyramidAt);
        const int steps = 4;
        const float stepHeight = 0.35f;
        for (int i = 0; i < steps; i++)
        {
            // The steps are 2.2, 1.75, 1.3 and 0.85 wide, and the stack is 1.4 high.
            float size = 2.2f - i * 0.45f;
            pyramid.Child("Step" + i).At(0, stepHeight * (i + 0.5f), 0).Box(size, stepHeight, size, Sandstone);
        }
        float top = steps * stepHeight;
        var plates = new List<GameObject?>();
        for (int side = 0; side < 4; side++)
        {
            var face = pyramid.Child("PlateFrame" + side).At(0, top - stepHeight / 2, 0).Rot(0, side * 90f, 0);
            // The z offset works out the top step's half width, 0.425, by repeating the numbers of
            // the loop above, so change them together. The frames turn by quarter turns, which
            // lists the plates as front, left, back, right. Each plate has its own copy of the
            // material, so one can change colour without the others.
            plates.Add(face.Child("SidePlate" + side).At(0, 0, -(2.2f - 3 * 0.45f) / 2 - 0.01f).Box(0.36f, 0.2f, 0.02f, new Material(PlateDull)).Obj);
        }
        var shrine = pyramid.Child("Shrine").At(0, top, 0);
        shrine.Child("Body").At(0, ShrineHeight / 2, 0).Box(2 * ShrineHalf, ShrineHeight, 2 * ShrineHalf, DarkStone);
        var ball = shrine.Child(PyramidBallName).At(0, ShrineHeight + 0.05f, 0);
        ball.Ball(0.05f, SphereGreen);

        // The inner lid: two halves hinged on the back and front edges, both rising by turning about their own x.
        var doors2 = new List<GameObject?>();
        foreach (float z in new[] { ShrineHalf, -ShrineHalf })
        {
            // The front half is turned by 180 degrees so that its local -z points to the middle
            // too. The same leaf offset then serves both halves, and they meet at the centre line.
            var half = shrine.Child("InnerLid" + (z > 0 ? "Back" : "Front")).At(0, ShrineHeight + 0.012f, z).Rot(0, z > 0 ? 0 : 180, 0);
            half.Child("Leaf").At(0, 0, -ShrineHalf / 2).Box(2 * ShrineHalf, 0.02f, ShrineHalf, p.Gold);
            doors2.Add(half.Obj);
        }
        // The cap: four triangular flaps leaning together; back and right open one way, front and left the other.
        var doors1 = new List<GameObject?>();
        // Each flap must reach from its edge to a point over the shrine's centre, 0.25 inward and
        // 0.32 up. That makes a lean of about 38 degrees from upright and a length of about 0.406.
        float lean = MathF.Atan2(ShrineHalf, ApexHeight) * Mathx.Rad2Deg;
        float length = MathF.Sqrt(ShrineHalf * ShrineHalf + ApexHeight * ApexHeight);
        var flap = new[] { new Vector2(-ShrineHalf, 0), new Vector2(ShrineHalf, 0), new Vector2(0, length) };
        // Opposite flaps share a yaw and therefore a hinge direction, so only the sign of inward
        // makes them lean towards each other.
        foreach (var (name, at, yaw, inward) in new[]
        {
            ("Back", new Vector3(0, 0, ShrineHalf), 0f, -1f), ("Right", new Vector3(ShrineHalf, 0, 0), 90f, -1f),
            ("Front", new Vector3(0, 0, -ShrineHalf), 0f, 1f), ("Left", new Vector3(-ShrineHalf, 0, 0), 90f, 1f),
        })
        {
            var hinge = shrine.Child("Flap" + name).At(at + new Vector3(0, ShrineHeight + 0.03f, 0)).Rot(0, yaw, 0);
            // The lean is on the leaf, not on the hinge, so the hinge has no tilt of its own when
            // closed and the view can turn it from there.
            hinge.Child("Leaf").Rot(inward * lean, 0, 0).Extrude(flap, 0.02f, Sandstone);
            doors1.Add(hinge.Obj);
        }

        var view = r.View<PyramidTopView>(PyramidTopViewId, "PyramidTopView", look: shrine.T.TransformPoint(new Vector3(0, 0.22f, 0)))
            .Cam(shrine, new Vector3(0, 1.0f, -1.3f), 40)
            .With((v, t) =>
            {
                t.ballTap = v.Pickable(SphereItem, ball.SphereHit(0.07f));
                t.sidePlates = plates.ToArray();
                t.doors1 = doors1.ToArray();
                t.doors2 = doors2.ToArray();
                v.Gem(pyramid.Child(RedGemName).At(0.42f, top + 0.04f, 0.3f).Hit(new Vector3(0.1f)), GemKind.Red);
            });
        level.pyramidTopView = view.View;
        // The box is as wide as the bottom step and reaches 0.7 above the top one, enough to take
        // in the shrine and its cap.
        r.Tap(PyramidTarget, pyramid.Child("PyramidSpot")).Opens(view).Box(new Vector3(2.2f, top + 0.7f, 2.2f), new Vector3(0, (top + 0.7f) / 2, 0));
        return shrine.Child("Apex").At(0, ShrineHeight + ApexHeight, 0);
    }

    // ---- the two triangle stands, each with its energy pillar ------------------------------------------------

    static void TriangleStands(RoomBuilder r, Level20 level, Node apex)
    {
        // The index counts from 1, as the node names and views do; the Stands table counts from 0.
        for (int index = 1; index <= 2; index++)
        {
            bool left = index == 1;
            var stand = r.Content.Child(Stand(index)).At(left ? -3.0f : 3.0f, 0, 1.7f);
            var pillar = EnergyPillar(r, index, stand, apex, left);
            var puzzle = TriangleStand(r, index, stand);
            // EnergyPillar returns the general builder interface, so its view needs a cast. It
            // holds because that method creates an EnergyPillarCutSceneView.
            if (left) { level.trianglePuzzle1 = puzzle.View; level.energyPillar1 = (EnergyPillarCutSceneView)pillar.View; }
            else { level.trianglePuzzle2 = puzzle.View; level.energyPillar2 = (EnergyPillarCutSceneView)pillar.View; }
            r.Tap(left ? Stand1Target : Stand2Target, stand).Opens(puzzle).Box(new Vector3(1.0f, 1.8f, 0.7f), new Vector3(0, 0.9f, 0));
        }
    }

    static IViewBuilder EnergyPillar(RoomBuilder r, int index, Node stand, Node apex, bool left)
    {
        var p = r.Palette;
        // Each pillar stands outside and behind its stand, at x = -3.85 or 3.85 and z = 2.4.
        var pillar = r.Content.Child(Pillar(index)).At(stand.T.Position + new Vector3(left ? -0.85f : 0.85f, 0, 0.7f));
        pillar.Child("Base").At(0, 0.1f, 0).Box(0.5f, 0.2f, 0.5f, Sandstone);
        pillar.Child("Shaft").At(0, 1.1f, 0).Cyl(0.14f, 1.8f, Sandstone, segments: 8);
        pillar.Child("Collar").At(0, 2.0f, 0).Cyl(0.2f, 0.08f, p.Gold);
        var tip = pillar.Child("Tip").At(0, 2.22f, 0);
        // The tip gets its own copy of the shared material, so lighting one pillar leaves the
        // other dull.
        tip.Shape(Shapes.Cone(0.14f, 0.36f, 4), new Material(TipDull));
        tip.Halo(new Color(0.5f, 1.4f, 1.8f), 0.45f);
        // The halo exists from the start but is switched off, so the pillar looks dead until it is
        // energised. The lookup relies on the line above having added it.
        tip.Get<Halo>()!.Enabled = false;
        var sky = pillar.Child("Crystal").At(0, RoomHeight - 0.25f, 0);
        sky.Shape(Shapes.Cone(0.1f, 0.25f, 4), Turquoise).Rot(180, 0, 0);
        var tipTop = tip.Child("Spark").At(0, 0.3f, 0);
        // The energy runs in two legs, from the crystal under the ceiling to the tip, then from
        // the tip to the apex. The seeds come out as 12 and 13 here and 24 and 25 below, so no two
        // bolts share one.
        var bolt1 = sky.Child("Bolt1").Bolt(tipTop, b => b.Seed = 11 + index).Get<LightningBolt>()!;
        var bolt2 = tipTop.Child("Bolt2").Bolt(apex, b => { b.Seed = 23 + index; b.Width = 0.05f; }).Get<LightningBolt>()!;
        // Aiming halfway between the tip and the apex, with the camera well back towards the
        // front, keeps both ends of the second bolt in the picture.
        var middle = Vector3.Lerp(tip.T.Position, apex.T.Position, 0.5f);
        var view = r.View<EnergyPillarCutSceneView>(index == 1 ? Pillar1ViewId : Pillar2ViewId, "EnergyPillar" + index + "CutScene", look: middle)
            .Cam(middle + new Vector3(left ? 0.6f : -0.6f, 0.5f, -4.2f), 46).CutScene(7.5f).CanSkip(false)
            .Set(v =>
            {
                v.pillarTip = tip.Obj;
                v.lightning1 = bolt1;
                v.lightning2 = bolt2;
                v.activeColor = new Color(0.45f, 1.4f, 1.8f);
            });
        // The view is looked up by id, and Build has already run Pyramid, which makes it.
        view.Target(r.ViewOf(PyramidTopViewId));
        return view;
    }

    /// <summary>One stand: a board seat on a plinth, the small lever that locks the board, and the board with its triangles.</summary>
    static ViewBuilder<TrianglesPuzzleView> TriangleStand(RoomBuilder r, int index, Node stand)
    {
        var p = r.Palette;
        stand.Child("Plinth").At(0, 0.45f, 0.22f).Box(0.5f, 0.9f, 0.36f, Sandstone);
        var seat = stand.Child("Seat").At(0, 1.32f, 0);
        seat.Child("Back").At(0, 0, 0.05f).Box(0.86f, 0.86f, 0.06f, DarkStone);
        seat.Child("Ledge").At(0, -0.44f, -0.02f).Box(0.9f, 0.04f, 0.14f, p.Gold);
        var target = seat.Child(StandTarget(index)).At(0, 0, -0.01f);
        target.Child("Recess").Box(0.74f, 0.74f, 0.01f, Looks.Paint("recess", new Color(0.08f, 0.07f, 0.06f), 0.2f));
        var lever = seat.Child(SmallLever(index)).At(0.48f, 0.3f, 0f);
        lever.Child("Head").Box(0.05f, 0.09f, 0.05f, p.Usable);
        lever.Hit(0.08f, 0.12f, 0.08f);

        // The board stands upright, facing the room, so its rows and columns run along the world's x and y.
        var board = r.Content.Child(Board(index)).At(seat.T.TransformPoint(new Vector3(0, 0, -0.03f)));
        board.Child("Plate").Box(0.74f, 0.74f, 0.02f, Looks.Paint("board", new Color(0.3f, 0.24f, 0.18f), 0.4f));
        // The centre of tile (0, 0), the top left one, in world space: one and a half tiles left
        // and up from the board's middle. The starting places below and the view's own grid both
        // use it, so they agree.
        var gridStart = board.T.Position + new Vector3(-1.5f * TileSize, 1.5f * TileSize, -0.03f);
        for (int x = 0; x < 4; x++)
            for (int y = 0; y < 4; y++)
            {
                var at = new Vector3((x - 1.5f) * TileSize, (1.5f - y) * TileSize, -0.012f);
                // The corner tiles are dark to show they are out of play; a rule in Build checks
                // that no triangle starts or ends on one.
                board.Child("Cell" + x + y).At(at).Box(TileSize - 0.012f, TileSize - 0.012f, 0.004f, IsCorner(new Vector2(x, y)) ? DarkStone : Sandstone);
            }

        var view = r.View<TrianglesPuzzleView>(index == 1 ? Triangles1ViewId : Triangles2ViewId, "TrianglesPuzzle" + index,
                look: board.T.Position + new Vector3(0.04f, -0.06f, 0))
            .Cam(board.T.Position + new Vector3(0.04f, 0.05f, -1.45f), 42)
            .Cam(board.T.Position + new Vector3(0.04f, 0.08f, -1.6f), 42)
            .CanSkip(false);
        var blocks = new List<PuzzleBlock20?>();
        var meshes = new List<Node>();
        var specs = Stands[index - 1];
        for (int i = 0; i < specs.Length; i++)
        {
            var spec = specs[i];
            var tilePos = new TriangleBoard(gridStart, new Vector2(TileSize)).TilePosition(spec.Start);
            // TilePosition works from the world-space gridStart, so its result is brought into the
            // board's space before it can place a child of the board.
            var tri = board.Child(Triangle(index, i)).At(board.T.InverseTransformPoint(tilePos));
            // The hit shape follows the triangle itself. Two triangles may share a tile, and a box
            // round one would cover the other as well.
            var mesh = tri.Child("Mesh").Extrude(TriangleOutline(spec.Type), 0.03f, Looks.Paint("triangle " + i, TriangleColour(i), 0.5f)).MeshHit();
            var peg = tri.Child("Peg").At(new Vector3(spec.PegAt, -0.02f)).Cyl(0.02f, 0.02f, p.Gold, Axis.Z);
            var block = tri.Component<PuzzleBlock20>(b =>
            {
                b.type = spec.Type;
                b.startPos = spec.Start;
                b.correctPosition = spec.Goal;
                // The current tile starts out equal to startPos; correctPosition is where the
                // block has to end up.
                b.tile = spec.Start;
                b.circles = new GameObject?[] { peg.Obj };
            });
            // The mesh, which is what gets hit, is a child of the block's node, so it carries a
            // reference back to the block it belongs to.
            mesh.Component<TriangleMesh>(m => m.main = block);
            blocks.Add(block);
            meshes.Add(mesh);
        }
        view.Objects(meshes.ToArray()).With((v, t) =>
        {
            t.puzzleIndex = index;
            t.puzzlePiece = board.Obj;
            t.blocks = blocks.ToArray();
            // These must be the values the blocks were laid out with above, or the pieces would
            // not sit on the tiles the view reckons with.
            t.gridStart = gridStart;
            t.gridSize = new Vector2(TileSize);
            t.gridDirection = 1;
            var use = v.UseTarget(target.Hit(0.74f, 0.74f, 0.03f), BoardItem);
            use.destroyAfterAction = false;
            t.puzzleTargetTap = use;
            // The lever's tap can be used repeatedly, not just once.
            t.smallLeverTap = v.Tap(lever, repeat: true);
        });
        return view;
    }

    /// <summary>A triangle's outline on its tile, counter-clockwise, a little inside the tile's edges.</summary>
    static Vector2[] TriangleOutline(int type)
    {
        // The 0.01 inset leaves a gap of 0.02 between triangles on neighbouring tiles.
        float h = TileSize / 2 - 0.01f;
        // The type says which corner holds the right angle: 0 top left, 1 top right, 2 bottom
        // right, anything else bottom left. Types 0 and 2 share one diagonal and 1 and 3 the
        // other, so each pair fills a tile; TilesHold depends on this numbering.
        return type switch
        {
            0 => new Vector2[] { new(-h, h), new(-h, -h), new(h, h) },
            1 => new Vector2[] { new(-h, h), new(h, -h), new(h, h) },
            2 => new Vector2[] { new(h, h), new(-h, -h), new(h, -h) },
            _ => new Vector2[] { new(-h, h), new(-h, -h), new(h, -h) },
        };
    }

    /// <summary>Where a triangle's peg sits on its tile: the middle of its half.</summary>
    static Vector2 PegOffset(int type)
    {
        // A right triangle's centroid lies a third of the way along each leg from the right angle.
        // For half a tile that is a sixth of the tile from its centre on both axes, towards the
        // right-angled corner.
        float s = TileSize / 6;
        return type switch { 0 => new(-s, s), 1 => new(s, s), 2 => new(s, -s), _ => new(-s, -s) };
    }

    /// <summary>
    /// An index of 3 or more gets the last colour, so a fifth triangle on a stand would look like
    /// the fourth.
    /// </summary>
    static Color TriangleColour(int i) => i switch
    {
        0 => new Color(0.1f, 0.45f, 0.5f),
        1 => new Color(0.5f, 0.14f, 0.6f),
        2 => new Color(0.08f, 0.14f, 0.78f),
        _ => new Color(0.6f, 0.15f, 0.12f),
    };
}
