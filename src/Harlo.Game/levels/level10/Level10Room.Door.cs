/*
 * Builds the front door with its latch, the two columns standing before it, and the room's cut
 * scenes. FrontDoor places everything in the doorway's frame, calls Columns for the statue view,
 * and lays out the tap targets that open the views, push the door and leave the room. The door
 * leaves and the lock view are stored on the level, and DoorParts carries the doorway on to
 * CutScenes. CutScenes also takes the shrine's corner, so it can only run once both the shrine and
 * the door are built.
 */
namespace Harlo.Game.Levels.Level10;

public static partial class Level10Room
{
    record DoorParts(Node Doorway, IViewBuilder Columns, IViewBuilder Lock);

    // ---- the front door in the left wall, the columns before it ------------------------------------------------

    /// <summary>The doorway's frame: x along the wall to the right as seen from the room, y up, -z into the room.</summary>
    static DoorParts FrontDoor(RoomBuilder r, Level10 level, RoomShell shell)
    {
        var p = r.Palette;
        // The shell must have been made with a doorway; the null-forgiving mark only silences the
        // compiler, and a null would fail on the next line.
        var doorway = shell.Doorway!;
        Props.DoorFrame(doorway.Child("Frame"), DoorWidth, DoorHeight, p.Door);
        // Each leaf is 0.01 short of half the width and its hinge sits 0.005 in from the jamb, so
        // the free edges stop 0.005 from the middle and leave a gap of 0.01 between them.
        float leafWidth = DoorWidth / 2 - 0.01f, h = DoorHeight - 0.01f;
        // Each leaf hangs on a hinge whose local z is the room's up; its local y points into the room.
        var leaves = new Node[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            var hinge = doorway.Child(i == 0 ? "LeftDoorWing" : "RightDoorWing").At(side * (DoorWidth / 2 - 0.005f), 0, 0).Rot(-90, 0, 0);
            var leaf = hinge.Child("Leaf");
            leaf.Child("Panel").At(-side * leafWidth / 2, 0, h / 2).Box(leafWidth, 0.06f, h, p.Door.Body);
            leaf.Child("Paper").At(-side * leafWidth / 2, -0.032f, h * 0.62f).Box(leafWidth - 0.16f, 0.004f, h * 0.5f, p.Paper);
            foreach (float z in new[] { 0.3f, 1.15f, 2.0f })
                leaf.Child("Rail" + z).At(-side * leafWidth / 2, -0.034f, z).Box(leafWidth - 0.04f, 0.008f, 0.05f, p.DarkWood);
            // The hinge node is kept, not the Leaf below it: turning the hinge swings the leaf and
            // whatever else is attached, including the latch and blocker.
            leaves[i] = hinge;
        }
        level.leftDoorWing = leaves[0].Obj;
        level.rightDoorWing = leaves[1].Obj;

        // The latch and the blocker over it sit on the left leaf, by its free edge.
        var leftLeaf = leaves[0];
        var latch = leftLeaf.Child(LatchName).At(leafWidth - 0.12f, -0.05f, 1.1f);
        latch.Child("Boss").Cyl(0.035f, 0.02f, p.Gold, Axis.Y);
        // The lever runs from the latch's pivot to 0.14 out. The pivot is 0.12 from the leaf's
        // free edge, so the lever reaches 0.02 past it, across the gap and onto the other leaf.
        latch.Child("Lever").At(0.07f, -0.012f, 0).Box(0.14f, 0.016f, 0.03f, p.Gold);
        latch.Child("Grip").At(0.14f, -0.02f, 0).Cyl(0.018f, 0.03f, p.Door.Handle, Axis.Y);
        // The hit box is centred on the pivot and reaches 0.17 each way, enough to contain the
        // lever and grip (0.158 out) at any angle of the turn.
        latch.Hit(new Vector3(0.34f, 0.05f, 0.34f));
        var blocker = leftLeaf.Child(BlockerName).At(leafWidth - 0.12f, -0.085f, 1.28f);
        blocker.Child("Hinge").Cyl(0.012f, 0.2f, p.Iron, Axis.X);
        // The plate hangs down from its hinge, covering heights 0.98 to 1.28 and so the latch at
        // 1.1. Its hit box is shifted by the same -0.15, because the node's origin is at the
        // hinge.
        blocker.Child("Plate").At(0, 0, -0.15f).Box(0.24f, 0.014f, 0.3f, p.Iron);
        blocker.Child("Seal").At(0, -0.01f, -0.15f).Cyl(0.04f, 0.008f, p.Accent, Axis.Y);
        blocker.Hit(new Vector3(0.26f, 0.04f, 0.32f), new Vector3(0, 0, -0.15f));

        var lockView = r.View<FrontDoorLevel10>(DoorLockViewId, "FrontDoorLevel10", look: latch.T.Position)
            .Cam(latch.T.Position + new Vector3(1.15f, 0.15f, 0.05f), 40)
            .With((v, m) =>
            {
                // The turning axis is the one the boss and grip are built along, so the lever
                // sweeps flat over the leaf. Latch and blocker both start disabled.
                m.latch = v.Rotator(latch, axis: Vector3.UnitY, min: 0f, max: 120f, enabled: false, id: m.latchId);
                var tap = v.Tap(blocker, enabled: false, id: m.lockBlockerId);
                // The blocker's object is also handed to the component just below, so the tap's
                // action must not destroy it.
                tap.destroyAfterAction = false;
                m.blocker = blocker.Obj;
            });
        level.frontDoorView = lockView.View;
        var columns = Columns(r, doorway);

        r.Tap(ColumnsTarget, doorway.Child(ColumnsName).At(0, 0.8f, -0.75f)).Opens(columns)
            .Box(new Vector3(1.8f, 1.7f, 0.6f));
        r.Tap(FrontDoorTarget, doorway.Child(FrontDoorName).At(0, DoorHeight / 2, -0.12f)).Opens(lockView)
            .Box(new Vector3(DoorWidth, DoorHeight, 0.1f));
        // This box has the front door target's size but lies 0.08 further into the room, so a tap
        // from the room meets it first when both are active. The exit's box lies 0.3 beyond the
        // doorway, behind them both.
        r.Tap(OpenDoorTarget, doorway.Child(PushDoorName).At(0, DoorHeight / 2, -0.2f)).Action(OpenDoorActionId)
            .Box(new Vector3(DoorWidth, DoorHeight, 0.1f));
        r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit()
            .Box(new Vector3(DoorWidth, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.3f));
        return new DoorParts(doorway, columns, lockView);
    }

    /// <summary>The two columns before the door: a statue goes on each; both on, they sink into the floor.</summary>
    static ViewBuilder<ColumnsView> Columns(RoomBuilder r, Node doorway)
    {
        var p = r.Palette;
        const float height = 1.3f;
        var view = r.View<ColumnsView>(ColumnsViewId, "ColumnsView", look: doorway.T.TransformPoint(new Vector3(0, 1.05f, -0.75f)))
            .Cam(doorway, new Vector3(0.1f, 1.75f, -3.0f), 44);
        view.With((v, m) =>
        {
            var columns = new GameObject?[2];
            var statues = new GameObject?[2];
            var statueStarts = new Transform?[2];
            var statueEnds = new Transform?[2];
            var pressed = new Transform?[2];
            var lowered = new Transform?[2];
            for (int i = 0; i < 2; i++)
            {
                // Index 0 is the left column with the lion and Statue1Item, index 1 the right one
                // with the eagle and Statue2Item. The figure, the accepted item and the target id
                // below all rely on this order.
                float x = i == 0 ? -0.62f : 0.62f;
                var column = doorway.Child("Column" + i).At(x, 0, -0.75f);
                column.Child("Shaft").At(0, height / 2, 0).Cyl(0.17f, height, p.Stone);
                column.Child("Base").At(0, 0.05f, 0).Box(0.42f, 0.1f, 0.42f, p.Plinth);
                column.Child("Capital").At(0, height, 0).Box(0.4f, 0.07f, 0.4f, p.Accent);
                var seat = column.Child("Seat").At(0, height + 0.035f, 0);
                var statue = seat.Child("Statue");
                (i == 0 ? (Action<Node, Material>)LionFigure : EagleFigure)(statue.Child("Figure"), p.Gold);
                statues[i] = statue.Obj;
                // The statue's markers belong to the seat, which rides on the column, so they stay
                // right when the column has moved. The statue goes from 0.35 above the seat down
                // onto it.
                statueEnds[i] = seat.Marker("StatueDown", 0, 0, 0).T;
                statueStarts[i] = seat.Marker("StatueUp", 0, 0.35f, 0).T;
                statue.Off();
                v.UseTarget(column.Child(StatueTarget(i)).At(0, height + 0.12f, 0).Hit(new Vector3(0.42f, 0.25f, 0.42f)),
                    i == 0 ? Statue1Item : Statue2Item, id: m.statuePlaceTargetIds[i]);
                // The column's own goals belong to the doorway instead; as children of the column
                // they would sink along with it and never be reached.
                pressed[i] = doorway.Marker("ColumnPressed" + i, x, -0.06f, -0.75f).T;
                // The drop is 1.3 + 0.45 = 1.75. The seat, at 1.335, then ends at -0.415, which
                // leaves that much depth under the floor for the statue.
                lowered[i] = doorway.Marker("ColumnLowered" + i, x, -height - 0.45f, -0.75f).T;
                columns[i] = column.Obj;
            }
            m.columns = columns;
            m.statues = statues;
            m.statueStartPositions = statueStarts;
            m.statueEndPositions = statueEnds;
            m.columnPressedPositions = pressed;
            m.columnLoweredPositions = lowered;
            var stand = doorway.Child("ScrollStand").At(1.25f, 0, -0.5f);
            stand.Child("Table").At(0, 0.2f, 0).Box(0.4f, 0.4f, 0.3f, p.DarkWood);
            v.Scroll(stand.Child(ScrollName).At(0, 0.42f, 0).Rot(0, 30, 0));
        });
        return view;
    }

    // ---- the cut scenes ----------------------------------------------------------------------------------------

    static void CutScenes(RoomBuilder r, Corner shrine, DoorParts door)
    {
        // The shrine stands unturned in the room, so plain offsets from its position will do. The
        // door's scenes go through the doorway's transform, as that frame is turned with the left
        // wall.
        var at = shrine.Node.T.Position;
        r.View<View>(RoofCutSceneId, "RoofCutScene", look: at + new Vector3(0, 1.1f, 0))
            .Cam(at + new Vector3(-1.2f, 2.4f, -3.4f), 52).CutScene(8.5f).Target(shrine.View);
        r.View<View>(ColumnCutSceneId, "ColumnCutScene", look: door.Doorway.T.TransformPoint(new Vector3(0, 0.9f, -0.7f)))
            .Cam(door.Doorway, new Vector3(0.4f, 2.1f, -3.6f), 50).CutScene(7.5f);
        r.View<View>(DoorUnlockCutSceneId, "DoorUnlockCutScene", look: door.Doorway.T.TransformPoint(new Vector3(0, 1.2f, 0)))
            .Cam(door.Doorway, new Vector3(0.3f, 1.6f, -3.4f), 50).CutScene(3.2f);
    }
}
