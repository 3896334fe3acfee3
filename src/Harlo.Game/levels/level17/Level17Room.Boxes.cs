namespace Harlo.Game.Levels.Level17;

public static partial class Level17Room
{
    // ---- the elf chair at the front left, with the crystal stick on its seat ---------------------------------------

    static readonly Material SeatCrystal = Looks.Gem("glowing crystal", new Color(0.25f, 0.6f, 1f), 2.2f);

    static void ElfChair(RoomBuilder r, Level17 level)
    {
        var p = r.Palette;
        var chair = r.Content.Child(ElfChairName).At(-2.7f, 0, -1.8f).Rot(0, -90, 0);
        Props.Chair(chair.Child("Chair"), p.Furniture.WithBody(p.Accent), seatHeight: 0.5f);
        chair.Child("Cushion").At(0, 0.53f, 0).RoundedBox(0.4f, 0.04f, 0.38f, 0.015f, p.Cloth);
        var view = r.View<View>(ElfChairViewId, "ElfChairView", look: chair.T.TransformPoint(new Vector3(0, 0.6f, 0.05f)))
            .Cam(chair, new Vector3(0.05f, 1.25f, -0.85f), 40)
            .With(v =>
            {
                var stick = chair.Child(CrystalStickName).At(0.02f, 0.56f, -0.04f).Rot(0, 30, 0);
                v.Also(v.Pickable(EnergyPieceItem, stick, id: CrystalStickId), level);
                // On the cushion the crystal glows, so that it shows from across the dim chamber.
                foreach (var part in stick.Obj.GetComponentsInChildren<Renderer>()) part.SharedMaterial = SeatCrystal;
            });
        r.Tap(ElfChairTarget, chair).Opens(view).Box(new Vector3(0.6f, 1.05f, 0.6f), new Vector3(0, 0.52f, 0));
    }

    // ---- the puzzle box on its table at the left ---------------------------------------------------------------------

    const float BoxWidth = 0.5f, BoxHeight = 0.34f, GridScale = 0.22f;
    static readonly Material ChannelGold = Looks.Glow("channel gold", new Color(0.95f, 0.75f, 0.35f), 0.6f);

    /// <summary>The box seen whole, its two energy grids, and its top with the lids.</summary>
    static void PuzzleBox(RoomBuilder r, Level17 level)
    {
        var p = r.Palette;
        var table = r.Content.Child("BoxTable").At(-2.9f, 0, 1.1f);
        Props.Table(table.Child("Table"), 1.0f, 0.8f, 0.78f, p.Furniture);
        // Turned so that the player sees the left grid's face (local -z) and the right grid's face (local +x) at once.
        var box = table.Child(PuzzleBoxName).At(0, 0.78f, 0).Rot(0, 45, 0);
        box.Child("Body").At(0, BoxHeight / 2, 0).Box(BoxWidth, BoxHeight, BoxWidth, p.DarkWood);
        box.Child("Band").At(0, BoxHeight - 0.02f, 0).Box(BoxWidth + 0.01f, 0.02f, BoxWidth + 0.01f, p.Gold);
        box.Child("Strip").At(0, BoxHeight + 0.006f, 0).Box(0.1f, 0.012f, BoxWidth, p.Gold);
        var socket = box.Child(EnergySocketName).At(0, BoxHeight + 0.02f, -0.1f);
        socket.Child("Ring").Torus(0.035f, 0.008f, p.Usable);
        socket.Child("Hole").At(0, -0.005f, 0).Cyl(0.03f, 0.01f, Looks.Paint("socket", new Color(0.04f, 0.03f, 0.06f), 0.2f));
        socket.Hit(0.1f, 0.06f, 0.1f);
        var piece = box.Child("EnergyPiece").At(0, BoxHeight + 0.06f, -0.1f).Rot(0, 0, 90);
        piece.Child("Prism").Cyl(0.025f, 0.12f, CrystalLit, Axis.Y, 6);
        piece.Off();
        var corner = box.Child("PowerCrystal").At(BoxWidth / 2, BoxHeight * 0.55f, -BoxWidth / 2).Rot(0, 45, 0);
        var cornerCrystal = corner.Child("Crystal").Cyl(0.02f, 0.16f, CrystalDim, Axis.Y, 6);

        // Far enough back that the power crystal at the near corner stands clear of the inventory bar.
        var boxView = r.View<PuzzleBoxViewLevel17>(PuzzleBoxViewId, "PuzzleBoxView", look: box.T.TransformPoint(new Vector3(0, 0.12f, 0)))
            .Cam(box, new Vector3(0.74f, 1.05f, -0.74f), 40);
        var right = Grid(r, box, true, boxView);
        var left = Grid(r, box, false, boxView);
        var top = BoxTop(r, level, box);
        boxView.With((v, b) =>
        {
            b.energyPiece = piece.Obj;
            b.energyPieceStartPos = box.Marker("EnergyPieceStart", 0, BoxHeight + 0.25f, -0.1f).Obj;
            Socket(v, socket, EnergyPieceItem, b.energyPiecePlaceTargetId);
            b.rightSideViewTarget = v.Opens(box.Child(RightSideName).At(BoxWidth / 2 + 0.01f, BoxHeight / 2, 0).Hit(0.02f, BoxHeight, BoxWidth), right);
            b.leftSideViewTarget = v.Opens(box.Child(LeftSideName).At(0, BoxHeight / 2, -BoxWidth / 2 - 0.01f).Hit(BoxWidth, BoxHeight, 0.02f), left);
            b.topSideViewTarget = v.Opens(box.Child(BoxTopName + "Spot").At(0, BoxHeight + 0.01f, 0.06f).Hit(BoxWidth, 0.02f, BoxWidth - 0.12f), top,
                enabled: false);
            b.rightPuzzle = right.View;
            b.leftPuzzle = left.View;
            b.rightPuzzleStartBlock = right.View.startBlock;
            b.leftPuzzleStartBlock = left.View.startBlock;
            b.energyCrystalStartedRenderer = cornerCrystal.Renderer;
            b.crystalNormalMat = CrystalDim;
            b.crystalConnectedMat = CrystalLit;
        });
        r.Tap(PuzzleBoxTarget, box).Opens(boxView).Box(new Vector3(BoxWidth + 0.1f, BoxHeight + 0.1f, BoxWidth + 0.1f), new Vector3(0, BoxHeight / 2, 0));
        r.Tap(BoxTopTarget, box.Child("BoxTopFromRoom")).Opens(top, own: false)
            .Box(new Vector3(BoxWidth + 0.1f, 0.08f, BoxWidth + 0.1f), new Vector3(0, BoxHeight + 0.04f, 0)).Disabled();
        level.puzzleBoxView = boxView.View;
    }

    /// <summary>One solution per side: tile types by board cell, the start layout three slides away from it.</summary>
    internal sealed record GridLayout(int[] Types, Vector2[] Start, Vector2[] Correct);

    /// <summary>
    /// Both grids: energy from the start tile into (0, 0), bent down to (0, 1), across the middle row to the end tile. The
    /// other four tiles are decoys; the gap is what lets the tiles slide.
    /// </summary>
    internal static readonly GridLayout RightLayout = new(
        new[] { 6, 4, 1, 1, 2, 5, 3, 8 },
        new Vector2[] { new(0, 0), new(0, 1), new(2, 1), new(2, 2), new(1, 1), new(2, 0), new(0, 2), new(1, 2) },
        new Vector2[] { new(0, 0), new(0, 1), new(1, 1), new(2, 1), new(1, 0), new(2, 0), new(0, 2), new(1, 2) });

    internal static readonly GridLayout LeftLayout = new(
        new[] { 6, 4, 1, 1, 12, 9, 2, 10 },
        new Vector2[] { new(0, 0), new(1, 1), new(1, 2), new(2, 1), new(1, 0), new(2, 0), new(0, 2), new(2, 2) },
        new Vector2[] { new(0, 0), new(0, 1), new(1, 1), new(2, 1), new(1, 0), new(2, 0), new(0, 2), new(1, 2) });

    static ViewBuilder<EnergyGridPuzzle> Grid(RoomBuilder r, Node box, bool right, IViewBuilder boxView)
    {
        var p = r.Palette;
        var layout = right ? RightLayout : LeftLayout;
        // The face's frame: z out of the box, y up. The board's frame: y out of the face, z up, x to the player's right.
        var face = right
            ? box.Child("RightFace").At(BoxWidth / 2, BoxHeight / 2, 0).Rot(0, 90, 0)
            : box.Child("LeftFace").At(0, BoxHeight / 2, -BoxWidth / 2).Rot(0, 180, 0);
        face.Child("Plate").At(0, 0, 0.002f).Box(BoxWidth - 0.04f, BoxHeight - 0.04f, 0.004f, Looks.Paint("grid plate", new Color(0.1f, 0.08f, 0.16f), 0.5f));
        var board = face.Child(right ? "RightBoard" : "LeftBoard").Scale(GridScale);
        board.T.LocalRotation = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        board.T.LocalPosition = new Vector3(0.65f * GridScale, -0.69f * GridScale, 0.004f);

        var view = r.View<EnergyGridPuzzle>(right ? RightGridId : LeftGridId, right ? "RightGridView" : "LeftGridView",
                look: face.T.TransformPoint(new Vector3(0, -0.045f, 0)))
            .Cam(face, new Vector3(0, -0.045f, 0.62f), 34).Parent(boxView);
        var grid = view.View;

        EnergyPuzzleBlock MakeTile(Node node, int blockType, bool fixedTile)
        {
            node.Child("Slab").Box(0.29f, 0.06f, 0.31f, fixedTile ? p.Gold : p.Stone);
            if (EnergyChannels.Opens(blockType) is { } sides)
                foreach (var side in new[] { sides.first, sides.second })
                {
                    var step = EnergyChannels.Step(side);
                    node.Child("Channel" + side).At(step.X * 0.075f, 0.035f, -step.Y * 0.08f)
                        .Box(step.X != 0 ? 0.15f : 0.09f, 0.02f, step.Y != 0 ? 0.16f : 0.09f, ChannelGold);
                }
            var crystal = node.Child("Crystal").At(0, 0.05f, 0).Ball(0.04f, CrystalDim);
            return node.Component<EnergyPuzzleBlock>(b =>
            {
                b.blockType = blockType;
                b.validConnectionsLeft = EnergyChannels.Meeting(EnergyChannels.Side.Left);
                b.validConnectionsUp = EnergyChannels.Meeting(EnergyChannels.Side.Up);
                b.validConnectionsRight = EnergyChannels.Meeting(EnergyChannels.Side.Right);
                b.validConnectionsDown = EnergyChannels.Meeting(EnergyChannels.Side.Down);
                b.crystalRenderer = crystal.Renderer;
                b.normalMal = CrystalDim;
                b.connectedMat = CrystalLit;
                b.canMove = b.canUpdateMain = !fixedTile;
            });
        }

        grid.startBlock = MakeTile(board.Child(right ? "RightStart" : "LeftStart").At(grid.GetTilePosition(EnergyGridPuzzle.StartTile)), 1, true);
        grid.endBlock = MakeTile(board.Child(right ? "RightEnd" : "LeftEnd").At(grid.GetTilePosition(EnergyGridPuzzle.EndTile)), 1, true);
        var tiles = new Node[layout.Types.Length];
        grid.blocks = new EnergyPuzzleBlock?[layout.Types.Length];
        for (int i = 0; i < tiles.Length; i++)
        {
            tiles[i] = board.Child(Tile(right, i)).At(grid.GetTilePosition(layout.Start[i])).Hit(0.3f, 0.1f, 0.32f);
            var block = MakeTile(tiles[i], layout.Types[i], false);
            block.startPos = layout.Start[i];
            block.correctPos = layout.Correct[i];
            grid.blocks[i] = block;
        }
        return view.Objects(tiles);
    }

    /// <summary>The box's top: two lids over the handle (right) and the battery (left).</summary>
    static ViewBuilder<PuzzleBoxTopView> BoxTop(RoomBuilder r, Level17 level, Node box)
    {
        var p = r.Palette;
        const float lidWidth = 0.19f, lidDepth = 0.46f;
        return r.View<PuzzleBoxTopView>(BoxTopViewId, "BoxTopView", look: box.T.TransformPoint(new Vector3(0, BoxHeight, 0)))
            .Cam(box, new Vector3(0.3f, 1.05f, -0.42f), 38)
            .With((v, t) =>
            {
                foreach (bool right in new[] { true, false })
                {
                    float x = right ? 0.15f : -0.15f;
                    var well = box.Child((right ? "Right" : "Left") + "Well").At(x, BoxHeight - 0.1f, 0);
                    well.Child("Floor").Box(lidWidth - 0.02f, 0.005f, lidDepth - 0.02f, p.Cloth);
                    // The lid hangs from its far edge; turned half round, so its local left axis is the hinge's opening axis.
                    var hinge = box.Child(right ? RightLidName : LeftLidName).At(x, BoxHeight + 0.008f, lidDepth / 2).Rot(0, 180, 0);
                    hinge.Child("Lid").At(0, 0, lidDepth / 2).Box(lidWidth, 0.016f, lidDepth, p.Wood);
                    hinge.Child("Pull").At(0, 0.014f, lidDepth * 0.55f).Ball(0.014f, p.Usable);
                    hinge.Hit(new Vector3(lidWidth, 0.04f, lidDepth), new Vector3(0, 0, lidDepth / 2));
                    var lid = v.DragRotator(hinge, Vector3.UnitX, min: 0f, max: 110f, xToY: 1f, enabled: false,
                        id: right ? t.rightDoorId : t.leftDoorId);
                    var item = right
                        ? v.Pickable(HandleItem, well.Child(HandleName).At(0, 0.01f, 0.02f).Rot(0, 90, 0), enabled: false, id: HandlePickupId)
                        : v.Pickable(BatteryItem, well.Child(BatteryName).At(0, 0.01f, 0), enabled: false, id: BatteryPickupId);
                    v.Also(item, level);
                    if (right) { t.rightPuzzleDoor = lid; t.rightDoorObject = item; }
                    else { t.leftPuzzleDoor = lid; t.leftDoorObject = item; }
                }
            }).Set(t => level.puzzleBoxTopView = t);
    }

    // ---- the jewellery box on its stand at the front right ------------------------------------------------------------

    // A brighter enamel than the chamber's violet, so the box shows from the orbit.
    static readonly Material JewelEnamel = Looks.Paint("jewel box enamel", new Color(0.56f, 0.3f, 0.8f), 0.4f);

    static void JewelryBox(RoomBuilder r, Level17 level)
    {
        var p = r.Palette;
        var stand = r.Content.Child(JewelryStandName).At(-0.9f, 0, -2.5f).Rot(0, 15, 0);
        stand.Child("Column").At(0, 0.45f, 0).Cyl(0.1f, 0.9f, p.Stone, segments: 8);
        stand.Child("Top").At(0, 0.91f, 0).Cyl(0.2f, 0.03f, p.Stone, segments: 8);
        var box = stand.Child(JewelryBoxName).At(0, 0.925f, 0);
        const float w = 0.26f, h = 0.1f, d = 0.18f;
        // Hollow, so that what lies inside shows only once the lid is up.
        const float t = 0.012f;
        box.Child("Floor").At(0, t / 2, 0).Box(w, t, d, JewelEnamel);
        box.Child("Lining").At(0, t + 0.002f, 0).Box(w - 2 * t, 0.004f, d - 2 * t, p.Cloth);
        box.Child("WallFront").At(0, h / 2, -d / 2 + t / 2).Box(w, h, t, JewelEnamel);
        box.Child("WallBack").At(0, h / 2, d / 2 - t / 2).Box(w, h, t, JewelEnamel);
        box.Child("WallLeft").At(-w / 2 + t / 2, h / 2, 0).Box(t, h, d, JewelEnamel);
        box.Child("WallRight").At(w / 2 - t / 2, h / 2, 0).Box(t, h, d, JewelEnamel);
        var hinge = box.Child(JewelryLidName).At(0, h, d / 2);
        hinge.Child("Lid").At(0, 0.012f, -d / 2).Box(w + 0.01f, 0.024f, d + 0.01f, JewelEnamel);
        hinge.Child("Clasp").At(0, 0.012f, -d - 0.008f).Box(0.03f, 0.02f, 0.01f, p.Usable);
        hinge.Hit(new Vector3(w + 0.02f, 0.05f, d + 0.02f), new Vector3(0, 0.012f, -d / 2));

        var view = r.View<JewelryBoxView>(JewelryBoxViewId, "JewelryBoxView", look: box.T.TransformPoint(new Vector3(0, 0.08f, 0)))
            .Cam(box, new Vector3(0, 0.5f, -0.55f), 36)
            .With((v, j) =>
            {
                j.boxCap = v.DragRotator(hinge, Vector3.UnitX, min: 0f, max: 105f, xToY: 1f, id: j.boxCapId);
                j.objectToEnable = v.Pickable(DiamondItem, box.Child(DiamondName).At(-0.05f, t + 0.004f, 0)
                    .Hit(new Vector3(0.07f, 0.06f, 0.07f), new Vector3(0, 0.03f, 0)), enabled: false, id: DiamondPickupId);
                j.object2ToEnable = v.Scroll(box.Child(ScrollName).At(0.06f, t + 0.02f, 0).Rot(0, 90, 0).Scale(0.5f), enabled: false);
                v.Also(j.objectToEnable, level);
                v.Also(j.object2ToEnable, level);
            });
        r.Tap(JewelryBoxTarget, stand).Opens(view).Box(new Vector3(0.45f, 1.1f, 0.45f), new Vector3(0, 0.55f, 0));
    }
}
