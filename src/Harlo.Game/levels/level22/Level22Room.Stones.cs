/*
 * Builds the back wall's double door, the stones board in the right wall and the flower stand
 * before it, each as nodes with a close-up view and a room tap target that opens it. The order of
 * calls matters. MainDoor comes first and returns its view and the points where the rays end;
 * StonesBoard takes both, creates the stones and beams, and links its puzzle to the door view and
 * the level. FlowerStand comes last, because it reads the large stone out of the puzzle and then
 * stores its own view there.
 */
namespace Harlo.Game.Levels.Level22;

public static partial class Level22Room
{
    // ---- the double door in the back wall, with the portal behind it ----------------------------------------

    /// <summary>The door view, and the holder of the points on the door where the stones' rays end.</summary>
    static (MainDoor22View View, Node Points) MainDoor(RoomBuilder r, Level22 level, RoomShell shell)
    {
        var p = r.Palette;
        // The shell must have been made with a doorway, as Build does; without one the next line
        // throws.
        var doorway = shell.Doorway!;
        Props.DoorFrame(doorway.Child("Frame"), DoorWidth, DoorHeight, p.Door);
        // A wing is 1.8 / 2 - 0.015 = 0.885 wide. Hinged 0.89 from the middle, each stops 0.005
        // short of it, so the closed leaves have a 1 cm gap between them and do not overlap.
        float w = DoorWidth / 2 - 0.015f, h = DoorHeight - 0.01f;
        // Each wing opens into the room for a positive turn about its pivot's local z (down on the left, up on the right).
        var left = doorway.Child("DoorLeft").At(-DoorWidth / 2 + 0.01f, 0, 0).Rot(90, 0, 0);
        // The opposite tilt flips this wing's own axes, so the parts below mirror their signs:
        // height is -z on the left and +z on the right, and the room side is -y on the left and +y
        // on the right.
        var right = doorway.Child("DoorRight").At(DoorWidth / 2 - 0.01f, 0, 0).Rot(-90, 0, 0);
        left.Child("Leaf").At(w / 2, 0, -h / 2).Box(w, 0.06f, h, p.DarkWood);
        right.Child("Leaf").At(-w / 2, 0, h / 2).Box(w, 0.06f, h, p.DarkWood);
        for (int i = 0; i < 3; i++)
        {
            left.Child("Band" + i).At(w / 2, -0.035f, -0.4f - i * 0.9f).Box(w - 0.04f, 0.012f, 0.07f, p.Gold);
            right.Child("Band" + i).At(-w / 2, 0.035f, 0.4f + i * 0.9f).Box(w - 0.04f, 0.012f, 0.07f, p.Gold);
        }
        // The two bolts across the meeting edge slide outward (their mounts face away from each other).
        var handles = new Node[2];
        for (int i = 0; i < 2; i++)
        {
            var mount = doorway.Child(i == 0 ? "BoltMountLeft" : "BoltMountRight").At(0, 1.3f, -0.09f).Rot(0, i == 0 ? 180 : 0, 0);
            var handle = mount.Child(i == 0 ? "HandleLeft" : "HandleRight").At(0.02f, 0, 0);
            // Centred 0.02 + 0.08 = 0.1 from the mount and 0.2 long, the bar begins exactly at the
            // doors' meeting edge, so the two bolts touch there before they are slid.
            handle.Child("Bar").At(0.08f, 0, 0).Cyl(0.025f, 0.2f, p.Gold, Axis.X);
            handle.Child("Grip").At(0.14f, 0.05f, 0).Cyl(0.012f, 0.1f, p.Gold);
            handles[i] = handle;
        }
        level.portalMask = doorway.Child("Portal").At(0, DoorHeight / 2, 0.5f).Quad(DoorWidth - 0.1f, DoorHeight - 0.1f, Portal).Obj;
        level.portalHider = doorway.Child("PortalHider").Obj;

        // One marker per tile, named by DoorPointName. Column 0 is at x 0.6 and column 5 at -0.6,
        // and each row is 0.38 below the one before, so the points keep the board's layout as the
        // player sees it. A rule in Build compares this node's child count with the number of
        // tiles, so nothing else may hang here.
        var points = doorway.Child("DoorPoints").At(0, 0, -0.1f);
        for (int x = 0; x < StoneBoard.Columns; x++)
            for (int y = 0; y < StoneBoard.Rows; y++)
                points.Marker(StoneBoard.DoorPointName((x, y)), 0.6f - 0.24f * x, 2.05f - 0.38f * y, 0);

        var view = r.View<MainDoor22View>(MainDoorViewId, "MainDoor22View", look: doorway.T.TransformPoint(new Vector3(0, 1.35f, 0)))
            .Cam(doorway, new Vector3(0, 1.5f, -3.4f), 44)
            .With((v, d) =>
            {
                // One hit box covers both wings. Its front is at z -0.14, ahead of the bolt bars,
                // which reach about -0.115. It starts disabled, so it has to be enabled before the
                // doors can be tapped.
                d.doorsTap = v.Tap(doorway.Child(DoorTapName).At(0, DoorHeight / 2, -0.12f).Hit(DoorWidth, DoorHeight, 0.04f), repeat: true, enabled: false);
                d.handleLeft = handles[0].Obj;
                d.handleRight = handles[1].Obj;
                d.doorLeft = left.Obj;
                d.doorRight = right.Obj;
            });
        level.mainDoorView = view.View;
        level.exitView = r.View<View>(ExitViewId, "ExitView", look: doorway.T.TransformPoint(new Vector3(0, 1.3f, 0.8f)))
            .Cam(doorway, new Vector3(0, 1.5f, -1.6f), 44).Disabled().NoHints().View;
        level.mainDoorViewInteractable = r.Tap(MainDoorTarget, doorway.Child(DoorName)).Opens(view)
            .Box(new Vector3(DoorWidth, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, -0.2f)).Interactable;
        // The exit's box lies at z 0.3, between the wings and the portal at 0.5, while the door's
        // box is at -0.2 on the room side. Seen from the room, the door's target comes first.
        level.exitIneractable = r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit()
            .Box(new Vector3(DoorWidth * 0.7f, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.3f)).Interactable;
        return (view.View, points);
    }

    // ---- the stones board in the right wall -----------------------------------------------------------------

    /// <summary>The stones' common parent: its local x is the depth (into the room is -x), local y board x, local z board y.</summary>
    static readonly Vector3 BoardAt = new(4.38f, 1.78f, 1.6f);

    /// <summary>
    /// Runs after MainDoor, whose view and points it needs. The returned puzzle has its stones and
    /// beams, but its flowerStandView is set only when FlowerStand runs.
    /// </summary>
    static StonesPuzzleView StonesBoard(RoomBuilder r, Level22 level, (MainDoor22View View, Node Points) door, Node wall)
    {
        var p = r.Palette;
        // The quarter turn about x sends local y toward the back wall and local z downward. For a
        // player facing the board, columns therefore run from right to left and rows from top to
        // bottom, as the door points do.
        var board = r.Content.Child(StonesName).At(BoardAt).Rot(90, 0, 0);
        // Seen through the cut-away wall the board would show its dark back: it goes with the wall.
        board.Component<HideWithWall>(h => h.wall = wall.Obj);
        // Halfway between the first and last tile: 2.5 steps for columns 0 to 5 and 1.5 steps for
        // rows 0 to 3. These factors and the slab's size are fixed numbers, so a change of Columns
        // or Rows must be carried over here by hand.
        var centre = new Vector3(-0.1f, StoneBoard.GridStart.X + StoneBoard.GridSize.X * 2.5f, StoneBoard.GridStart.Y + StoneBoard.GridSize.Y * 1.5f);
        board.Child("Slab").At(centre).Box(0.1f, 1.62f, 1.06f, p.Stone);
        board.Child("Rim").At(centre + new Vector3(0.02f, 0, 0)).Box(0.08f, 1.72f, 1.16f, p.DarkWood);
        for (int x = 0; x < StoneBoard.Columns; x++)
            for (int y = 0; y < StoneBoard.Rows; y++)
            {
                // The slab's face is at -0.1 - 0.05 = -0.15. A tile 0.006 thick centred at -0.152
                // stands 5 mm proud of it, so the two surfaces do not coincide.
                var at = StoneBoard.TilePosition((x, y)) with { X = -0.152f };
                bool goal = StoneBoard.Goals.Contains((x, y));
                board.Child("Tile" + x + y).At(at).Box(0.006f, 0.2f, 0.18f, goal ? Mark : p.DarkWood);
            }

        // A rule in Build requires this puzzle to start unskippable, so CanSkip(false) has to
        // stay.
        var view = r.View<StonesPuzzleView>(StonesViewId, "StonesPuzzleView", look: board.T.TransformPoint(centre) - new Vector3(0, 0.22f, 0))
            .Cam(board.T.TransformPoint(centre) + new Vector3(-2.6f, -0.1f, 0), 40).CanSkip(false);
        var s = view.View;
        var stoneNodes = new Node[5];
        s.blocks = new PuzzleBlock22?[5];
        for (int i = 0; i < 5; i++)
        {
            // One index is the large stone. The other four are small, start together on tile (5,
            // 0) and are named by index, so their names skip the large stone's number.
            bool large = i == StonesPuzzleView.LargeStoneIndex;
            // The large stone waits on its own tiles, so the sky beam finds the board's middle even before it is placed.
            var stone = board.Child(large ? LargeStoneName : Stone(i)).At(StoneBoard.TilePosition(large ? StoneBoard.LargeStoneTile : (5, 0)));
            if (large)
            {
                // The node's origin stays on the stone's upper tile. Body and hit box are shifted
                // half a row down, so the stone covers that tile and the one below it.
                stone.Child("Body").At(0, 0, StoneBoard.GridSize.Y / 2).RoundedBox(0.1f, 0.19f, 0.38f, 0.03f, PurpleStone);
                stone.Hit(new Vector3(0.1f, 0.2f, 0.4f), new Vector3(0, 0, StoneBoard.GridSize.Y / 2));
            }
            else
            {
                stone.Child("Body").RoundedBox(0.09f, 0.17f, 0.16f, 0.03f, BlueStone);
                stone.Hit(0.1f, 0.2f, 0.18f);
            }
            s.blocks[i] = stone.Component<PuzzleBlock22>(b =>
            {
                b.type = large ? 1 : 0;
                b.isSourceStone = large;
            });
            stoneNodes[i] = stone;
        }
        view.Objects(stoneNodes);

        // Both ends start at zero, so a ray has no length until its points are set. Those points
        // are local to a child of the board, whereas the door points hang under the doorway, so an
        // end on the door has to be converted first.
        LightRayRenderer Ray(string name) =>
            board.Child(name).Line(new[] { Vector3.Zero, Vector3.Zero }, 0.03f, 0.02f, RayColor, RayColor, local: true)
                .Component<LightRayRenderer>();
        s.largeStoneBeams = Enumerable.Range(0, 4).Select(k => (LightRayRenderer?)Ray("LargeStoneRay" + k)).ToArray();
        s.doorBeams = Enumerable.Range(0, 4).Select(k => (LightRayRenderer?)Ray("DoorRay" + k)).ToArray();
        s.doorPositionsHolder = door.Points.Obj;
        view.With((v, sv) =>
        {
            var face = board.Child(BoardTargetName).At(centre with { X = -0.16f }).Hit(0.02f, 1.5f, 0.95f);
            var target = v.UseTarget(face, new[] { PurpleDiamondItem, BlueDiamondItem }, enabled: false);
            // The board takes several gems through this one target, so a drop must neither destroy
            // nor disable it.
            target.destroyAfterAction = target.disableAfterAction = false;
            // It takes drops only while a gem is dragged; the hint still points at it.
            target.hintWhenDisabled = true;
            sv.diamondsTarget = target;
        });
        door.View.stonesPuzzle = s;
        level.stonesPuzzle = s;
        // The box is given in the board's turned frame: 0.3 deep, 1.7 along the wall and 1.2 high.
        r.Tap(StonesTarget, board.Child(Spot(StonesName))).Opens(view).Box(new Vector3(0.3f, 1.7f, 1.2f), centre);
        return s;
    }

    // ---- the flower's stand before the board -------------------------------------------------------------------

    static readonly Vector3 StandAt = new(3.2f, 0f, 0.1f);

    static void FlowerStand(RoomBuilder r, StonesPuzzleView stones)
    {
        var p = r.Palette;
        var stand = r.Content.Child(StandName).At(StandAt);
        stand.Child("Foot").At(0, 0.04f, 0).Cyl(0.22f, 0.08f, p.Stone);
        stand.Child("Column").At(0, 0.45f, 0).Cyl(0.07f, 0.8f, p.Stone);
        var cup = stand.Child(StandTargetName).At(0, 0.88f, 0);
        cup.Child("Bowl").Cyl(0.12f, 0.08f, p.Gold);
        var petals = stand.Child("Base").At(0, 0.9f, 0);
        for (int i = 0; i < 4; i++)
            petals.Child("Leaf" + i).Rot(0, i * 90, 0).Child("Blade").At(0.16f, 0, 0).Rot(0, 0, 25).Box(0.14f, 0.012f, 0.07f, p.Gold);
        // The flower drops in along its frame's local x, which points up.
        var drop = stand.Child("FlowerDrop").At(0, 0.93f, 0).Rot(0, 0, 90);
        // The turn by -90 cancels the frame's own, so the flower stands upright although its
        // travel along the parent's x is vertical.
        var flower = drop.Child("FlowerOnStand").Rot(0, 0, -90);
        r.Place(FlowerItem, flower);

        var skylight = r.Content.Child("Skylight").At(3.9f, RoomHeight - 0.02f, 1.5f);
        skylight.Child("Glass").Rot(180, 0, 0).Disc(0.3f, Looks.Glow("skylight", new Color(0.9f, 0.9f, 1f), 1.4f));
        var beamStart = skylight.Marker("BeamStart", 0, -0.05f, 0);
        var beam = r.Content.Child("SkyBeam").Line(new[] { Vector3.Zero, Vector3.Zero }, 0.2f, 0.1f, RayColor, RayColor, local: true)
            .Component<LightRayRenderer>();

        // StandAt is used directly as a room position, not passed through the stand's transform,
        // so the two agree only while the content root is neither moved nor turned.
        var look = StandAt + new Vector3(0, 0.95f, 0);
        var view = r.View<FlowerStandView>(FlowerStandViewId, "FlowerStandView", look: look)
            .Cam(look + new Vector3(-1.2f, 0.45f, -0.75f), 40)
            .Cam(new Vector3(0.4f, 2.1f, -1.5f), 48)
            .With((v, f) =>
            {
                var target = v.UseTarget(cup.Hit(0.3f, 0.2f, 0.3f), FlowerItem);
                f.flowerTarget = target;
                f.flower = flower.Obj;
                f.flowerBase = petals.Obj;
                // StonesBoard must have filled this slot; if it were null, the access would throw
                // here.
                f.largeStone = stones.blocks[StonesPuzzleView.LargeStoneIndex]!.GameObject;
                f.skyBeam = beam;
                f.rayStartPos = beamStart.T;
                f.stonesPuzzle = stones;
                // The blue gem rests on a bracket beside the cup.
                stand.Child("Bracket").At(-0.2f, 0.83f, -0.05f).Box(0.16f, 0.02f, 0.1f, p.Gold);
                // The bracket's top is at 0.83 + 0.01 = 0.84, which is the gem's height, so move
                // the two together.
                v.Gem(stand.Child(BlueGemName).At(-0.24f, 0.84f, -0.05f), GemKind.Blue);
            });
        stones.flowerStandView = view.View;
        r.Tap(FlowerStandTarget, stand.Child(Spot(StandName))).Opens(view).Box(new Vector3(0.6f, 1.1f, 0.6f), new Vector3(0, 0.55f, 0));
    }
}
