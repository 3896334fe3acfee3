/*
 * Builds the chest, the mask door, the cloth stack, the couch, the vase and the hint table. Build
 * calls each method once; each hangs its nodes under r.Content, makes a view with a camera aimed
 * at them, hands the view the parts it works with, and registers a room tap that opens it. Items
 * link them: the couch holds the handle the chest takes, the chest holds the mask the mask door
 * takes, and that door covers the board used at the triangle stands. ClothStack and HintTable draw
 * their clues from the puzzles' own solution data, so the slider puzzle must exist before
 * ClothStack runs.
 */
namespace Harlo.Game.Levels.Level20;

public static partial class Level20Room
{
    // ---- the chest on its altar, left of the pyramid -----------------------------------------------------------

    const float ChestWidth = 0.6f, ChestHeight = 0.3f, ChestDepth = 0.4f;

    static void Chest(RoomBuilder r)
    {
        var p = r.Palette;
        // The chest's latch sits where the view's rig moves when it pops (the rig is the view's own object).
        var latchAt = LockedChestView.LatchViewPosition;
        // The altar is placed backwards from the latch: the latch node hangs 0.23 in front of the
        // chest's centre (half of ChestDepth plus 0.03), so standing the altar 0.23 behind the
        // latch position puts the latch at exactly latchAt.Z. Moving the latch node alone would
        // break the match with the view's rig.
        var altar = r.Content.Child(ChestName).At(latchAt.X, 0, latchAt.Z + ChestDepth / 2 + 0.03f);
        altar.Child("Block").At(0, 0.64f, 0).Box(0.8f, 1.28f, 0.55f, Sandstone);
        // The block is 1.28 high, so half the chest's height on top of that rests the chest on it,
        // with its centre at 1.43.
        var chest = altar.Child("ChestBox").At(0, 1.28f + ChestHeight / 2, 0);
        chest.Child("Body").Box(ChestWidth, ChestHeight, ChestDepth, p.Wood);
        chest.Child("BandL").At(-0.2f, 0, 0).Box(0.03f, ChestHeight + 0.01f, ChestDepth + 0.01f, p.Gold);
        chest.Child("BandR").At(0.2f, 0, 0).Box(0.03f, ChestHeight + 0.01f, ChestDepth + 0.01f, p.Gold);
        var front = -ChestDepth / 2;
        // The frame carries the turn and the scale, so the rod inside keeps its own transform at
        // rest: the bar, 0.6 long on z, shows as 0.18 along the chest's front.
        var rodFrame = chest.Child("RodFrame").At(0.02f, ChestHeight / 2 - 0.05f, front - 0.012f).Rot(0, -90, 0).Scale(0.3f);
        var rod = rodFrame.Child("MetalRod");
        rod.Child("Bar").Box(0.06f, 0.06f, 0.6f, p.Iron);
        var latch = chest.Child("Latch").At(0.02f, ChestHeight / 2 - 0.01f, front - 0.03f);
        latch.Child("Hasp").At(-0.03f, -0.02f, 0).Box(0.06f, 0.08f, 0.012f, p.Gold);
        var slot = chest.Child("HandleSlot").At(-0.16f, -0.03f, front - 0.005f);
        slot.Child("Plate").Box(0.09f, 0.09f, 0.01f, p.Iron);
        var handleTarget = slot.Child(HandleTargetName).At(0, 0, -0.01f);
        var handle = slot.Child(ChestHandleName).At(0, 0, -0.025f);
        handle.Child("Wheel").Torus(0.04f, 0.008f, p.Usable, Axis.Z);
        handle.Child("Spoke").Box(0.08f, 0.012f, 0.01f, p.Usable);
        handle.Child("Knob").At(0.04f, 0, -0.02f).Cyl(0.01f, 0.03f, p.Usable, Axis.Z);
        handle.Hit(0.11f, 0.11f, 0.04f);
        // The cover's node lies on the top back edge, because it turns about its own origin and so
        // swings like a hinged lid. The lid, the trim and the hit box are shifted half a depth
        // forward to lie over the chest again.
        var cover = chest.Child(CoverName).At(0, ChestHeight / 2, ChestDepth / 2);
        cover.Child("Lid").At(0, 0.03f, -ChestDepth / 2).Box(ChestWidth + 0.02f, 0.06f, ChestDepth + 0.02f, p.Wood);
        cover.Child("Trim").At(0, 0.065f, -ChestDepth / 2).Box(ChestWidth - 0.1f, 0.01f, ChestDepth - 0.1f, p.Gold);
        cover.Hit(new Vector3(ChestWidth, 0.08f, ChestDepth), new Vector3(0, 0.03f, -ChestDepth / 2));
        // The mask lies below the chest's rim, under the cover, so it is out of sight until the
        // cover is raised.
        var mask = chest.Child(MaskPickupName).At(0.08f, -0.05f, 0);

        var look = chest.T.Position;
        var view = r.View<LockedChestView>(ChestViewId, "LockedChestView", look: look).Cam(look + new Vector3(0.15f, 0.75f, -0.95f), 40);
        // Camera 1 rides with the rig: once the rig stands at the latch it looks at the latch from above the front.
        var rigAt = view.Node.T.Parent is { } parent ? parent.TransformPoint(latchAt) : latchAt;
        var shift = rigAt - look;
        // The move from look to rigAt is taken off in advance, so this camera is built at look
        // plus the offset. Once the rig has moved by shift, the camera stands at rigAt plus the
        // same offset.
        view.Cam(rigAt + new Vector3(0.1f, 0.45f, -0.6f) - shift, 40);
        view.With((v, c) =>
        {
            c.handleTarget = v.UseTarget(handleTarget.Hit(0.1f, 0.1f, 0.04f), HandleItem);
            c.handle = handle.Obj;
            // The wheel turns one way only from its rest at 0, through at most 300 degrees.
            c.handleRot = v.Rotator(handle, Vector3.UnitZ, min: -300f, max: 0f);
            c.metalRod = rod.Obj;
            c.metalLatch = latch.Obj;
            // The cover is dragged about the x axis between closed at 0 and 110 degrees, a little
            // past upright.
            c.coverRot = v.DragRotator(cover, new Vector3(-1, 0, 0), min: -110f, max: 0f, xToY: 1f, set: d => d.reverse = true);
            c.maskPickup = v.Pickable(MaskItem, mask);
        });
        r.Tap(ChestTarget, altar).Opens(view).Box(new Vector3(0.8f, 1.8f, 0.6f), new Vector3(0, 0.9f, 0));
    }

    // ---- the mask door in the right wall ------------------------------------------------------------------------

    static void MaskDoor(RoomBuilder r)
    {
        var p = r.Palette;
        // Local -z into the room, x along the wall.
        var frame = r.Content.Child(MaskDoorName).At(RoomWidth / 2 - 0.02f, 0, 0.9f).Rot(0, 90, 0);
        frame.Child("Surround").At(0.2f, 1.25f, -0.04f).Box(1.3f, 0.9f, 0.08f, DarkStone);
        frame.Child("Niche").At(0, 1.2f, -0.05f).Box(0.5f, 0.45f, 0.1f, Looks.Paint("niche", new Color(0.05f, 0.04f, 0.04f), 0.2f));
        // The slot stays with the frame, while the slab node inside it, with the eye attached,
        // goes to the view as entireDoor and can be moved as one piece.
        var doorSlot = frame.Child("DoorSlot").At(0, 1.2f, -0.12f);
        var door = doorSlot.Child("MaskDoorSlab");
        // The slab is 0.54 by 0.5 against the niche's 0.5 by 0.45, so it overlaps the opening on
        // every side and leaves no gap to see the board through.
        door.Child("Slab").Box(0.54f, 0.5f, 0.05f, Bronze);
        door.Child("Eye").At(0, 0.05f, -0.028f).Box(0.24f, 0.08f, 0.006f, Lapis);
        var mount = frame.Child("MaskMount").At(0.5f, 1.3f, -0.1f);
        mount.Child("Recess").Cyl(0.09f, 0.02f, Lapis, Axis.Z);
        mount.Child("Ring").Torus(0.09f, 0.012f, p.Gold, Axis.Z);
        var maskTarget = mount.Child(MaskTargetName).At(0, 0, -0.03f);
        // This is a second model of the mask, fixed to the mount and separate from the item the
        // player carries; the view gets it as its mask.
        var placed = mount.Child("PlacedMask").At(0, 0, -0.02f);
        placed.Child("Face").Scale(1f, 1.25f, 0.4f).Ball(0.075f, p.Gold);
        // The board lies behind the closed slab: it is 0.05 out from the frame, while the slab's
        // back is at 0.095.
        var boardSpot = frame.Child(BoardPickupName).At(0, 1.08f, -0.05f).Rot(-70, 0, 0);

        var view = r.View<MaskView>(MaskViewId, "MaskView", look: frame.T.TransformPoint(new Vector3(0.2f, 1.2f, -0.1f)))
            .Cam(frame, new Vector3(0.2f, 1.4f, -1.5f), 42)
            .With((v, m) =>
            {
                m.maskTarget = v.UseTarget(maskTarget.Hit(0.2f, 0.22f, 0.06f), MaskItem);
                m.mask = placed.Obj;
                m.entireDoor = door.Obj;
                m.puzzlePickup = v.Pickable(BoardItem, boardSpot);
            });
        r.Tap(MaskTarget, frame).Opens(view).Box(new Vector3(1.3f, 0.9f, 0.5f), new Vector3(0.2f, 1.25f, -0.25f));
    }

    // ---- the cloth stack on a bench at the right front ----------------------------------------------------------

    static void ClothStack(RoomBuilder r, Level20 level)
    {
        var p = r.Palette;
        var bench = r.Content.Child(ClothStackName).At(3.0f, 0, -1.6f);
        Props.Table(bench.Child("Bench"), 1.0f, 0.6f, 0.5f, p.Furniture);
        // This repeats the height given to Props.Table above. Everything on the bench is placed
        // from it, so the two must change together.
        var top = 0.5f;
        // The combination under the cloths: three grooves, a dot on each at the notch its slider must rest on.
        var tablet = bench.Child("HintTablet").At(0, top + 0.01f, 0);
        tablet.Child("Stone").Box(0.5f, 0.02f, 0.34f, DarkStone);
        // The slider puzzle must already be set on the level, or this line throws: the ! only
        // silences the compiler. Build therefore calls MainDoor before this method. Reading the
        // puzzle's own combination, which needs at least three entries, keeps the hint and the
        // lock in step.
        var combination = level.slidersPuzzle!.correctCombo;
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 0.13f;
            tablet.Child("Groove" + i).At(x, 0.012f, 0).Box(0.02f, 0.004f, 0.26f, p.Gold);
            // Notches are 0.08 apart from -0.12, so 0, 1, 2 and 3 give z = -0.12, -0.04, 0.04 and
            // 0.12. The groove ends at 0.13 either way; a value of 4 would land at 0.2, off the
            // stone altogether.
            tablet.Child("Dot" + i).At(x, 0.016f, -0.12f + combination[i] * 0.08f).Cyl(0.022f, 0.006f, Mark);
        }
        var view = r.View<ClothStackView>(ClothViewId, "ClothStackView", look: bench.T.TransformPoint(new Vector3(0, top - 0.05f, 0)))
            .Cam(bench, new Vector3(0.0f, top + 0.95f, -0.75f), 42);
        // The two side piles reach in to 0.18 from the middle. The outer dots end at about 0.15,
        // so they stay clear once the top cloth is gone.
        for (int i = 0; i < 2; i++)
            bench.Child("Folded" + i).At(i == 0 ? -0.33f : 0.33f, top + 0.03f + 0.02f * i, 0.05f).Box(0.3f, 0.05f, 0.4f, i == 0 ? Linen : Crimson);
        var cloth = bench.Child(TopClothName).At(0, top + 0.035f, 0);
        // At 0.6 by 0.44 the sheet is larger than the 0.5 by 0.34 tablet, so it hides the whole
        // combination.
        cloth.Child("Sheet").Box(0.6f, 0.02f, 0.44f, Linen);
        cloth.Hit(0.6f, 0.04f, 0.44f);
        // A kinematic body ignores gravity and forces, so the cloth stays on the stack until that
        // is switched off.
        cloth.Add<RigidBody>(b => { b.IsKinematic = true; b.Mass = 0.3f; });
        view.Parts.Add<FlyingCloth>(cloth, c =>
        {
            c.main = view.View;
            // Up, to the right and away from the camera, which looks from the -z side, so the
            // cloth does not fly into the picture.
            c.direction = new Vector3(0.35f, 0.75f, 0.5f);
            c.torque = new Vector3(0.02f, 0.05f, 0.03f);
        });
        r.Tap(ClothTarget, bench).Opens(view).Box(new Vector3(1.0f, 0.8f, 0.6f), new Vector3(0, 0.4f, 0));
    }

    // ---- the couch at the left front, under a heap of pillows ---------------------------------------------------

    static void Couch(RoomBuilder r)
    {
        var p = r.Palette;
        var couch = r.Content.Child(CouchName).At(-2.9f, 0, -2.4f).Rot(0, 20, 0);
        couch.Child("Seat").At(0, 0.25f, 0).Box(1.6f, 0.3f, 0.7f, Crimson);
        couch.Child("Back").At(0, 0.55f, 0.3f).Box(1.6f, 0.5f, 0.14f, Crimson);
        couch.Child("ArmL").At(-0.78f, 0.45f, 0).Box(0.14f, 0.3f, 0.7f, p.Gold);
        couch.Child("ArmR").At(0.78f, 0.45f, 0).Box(0.14f, 0.3f, 0.7f, p.Gold);
        var view = r.View<CouchView>(CouchViewId, "CouchView", look: couch.T.TransformPoint(new Vector3(0.1f, 0.45f, 0)))
            .Cam(couch, new Vector3(0.1f, 1.3f, -1.4f), 42).CanSkip(false);
        var handle = couch.Child(HandlePickupName).At(0.15f, 0.42f, -0.05f);
        // The pickup starts disabled, so the handle cannot be taken through the pillows. Only the
        // bottom pillow is given a reference to it.
        var pickup = view.Parts.Pickable(HandleItem, handle, enabled: false);
        GameObject? below = null;
        // The heap is built from the bottom up, because each pillow needs the one beneath it to
        // exist already. With three pillows, number 2 lies at 0.45 with nothing below, number 1 at
        // 0.54 points to 2, and number 0 at 0.63 points to 1.
        for (int i = PillowCount - 1; i >= 0; i--)
        {
            var pillow = couch.Child(Pillow(i)).At(0.15f - 0.04f * i, 0.45f + 0.09f * (PillowCount - 1 - i), -0.05f + 0.02f * i).Rot(0, 15 * i, 0);
            pillow.Child("Cushion").Scale(1f, 0.35f, 0.8f).Ball(0.2f, i % 2 == 0 ? Linen : Turquoise);
            pillow.Hit(0.38f, 0.12f, 0.3f);
            pillow.Add<RigidBody>(b => { b.IsKinematic = true; b.Mass = 0.4f; });
            // A lambda captures the variable, not its value, and below changes at the end of each
            // pass. This copy belongs to one pass and keeps its value.
            var next = below;
            bool last = i == PillowCount - 1;
            // Only the top pillow's script starts enabled, so the heap has to be cleared from the
            // top down through nextPillow.
            view.Parts.Add<FlyingPillow>(pillow, f =>
            {
                f.direction = new Vector3(i % 2 == 0 ? 0.5f : -0.5f, 1.1f, 0.4f);
                f.torque = new Vector3(0.03f, 0.06f, 0.02f);
                f.nextPillow = next;
                f.itemPickup = last ? pickup : null;
            }, enabled: i == 0);
            below = pillow.Obj;
        }
        r.Tap(CouchTarget, couch).Opens(view).Box(new Vector3(1.7f, 0.9f, 0.8f), new Vector3(0, 0.45f, 0));
    }

    // ---- the vase in the right front corner ---------------------------------------------------------------------

    static void Vase(RoomBuilder r)
    {
        var p = r.Palette;
        var vase = r.Content.Child(VaseName).At(3.7f, 0, -3.1f);
        // The points are radius and height: the body is widest, 0.24, at a height of 0.3, narrows
        // to a neck of 0.1 at 0.72 and ends in a lip of 0.12.
        vase.Child("Body").Lathe(new Vector2[] { new(0.0f, 0f), new(0.16f, 0f), new(0.24f, 0.3f), new(0.18f, 0.62f), new(0.1f, 0.72f), new(0.12f, 0.76f), new(0f, 0.76f) }, Sandstone);
        var top = vase.Child(VaseTopName).At(0, 0.77f, 0);
        top.Child("Lid").Cyl(0.13f, 0.04f, p.Gold);
        top.Child("Knob").At(0, 0.05f, 0).Ball(0.035f, p.Gold);
        top.Hit(0.28f, 0.12f, 0.28f);
        top.Add<RigidBody>(b => { b.IsKinematic = true; b.Mass = 0.3f; });
        var force = top.Component<AddForce>(f =>
        {
            f.forceToAdd = new Vector3(-0.2f, 1.0f, -0.3f);
            f.torqueToAdd = new Vector3(0.02f, 0f, 0.04f);
        });
        // The vase stands close to the front wall, so this camera is on its +z side and looks back
        // into the corner, unlike those of the other props here.
        var view = r.View<VaseView>(VaseViewId, "VaseView", look: vase.T.TransformPoint(new Vector3(0, 0.7f, 0)))
            .Cam(vase, new Vector3(-0.2f, 1.5f, 0.8f), 40)
            .With((v, vv) =>
            {
                vv.vaseTop = force;
                // The id comes from the view's own field, so the tap sends the id the view knows
                // without a second copy of it here.
                var tap = v.Tap(top, id: vv.removeTopId);
                tap.destroyAfterAction = false;
                // The gem in the vase's mouth can be taken once the top is off.
                tap.targetScript = v.Gem(vase.Child(BlueGemName).At(0, 0.7f, 0).Hit(new Vector3(0.1f)), GemKind.Blue, enabled: false);
            });
        r.Tap(VaseTarget, vase).Opens(view).Box(new Vector3(0.55f, 0.9f, 0.55f), new Vector3(0, 0.45f, 0));
    }

    // ---- the hint table at the front, with the stands' patterns -------------------------------------------------

    static void HintTable(RoomBuilder r)
    {
        var p = r.Palette;
        var table = r.Content.Child(TableName).At(0, 0, -2.5f);
        Props.Table(table.Child("Table"), 1.3f, 0.7f, 0.6f, p.Furniture);
        for (int s = 0; s < 2; s++)
        {
            // The quarter turn about x lays the plate flat with its local -z upward, which is why
            // the marks below have a negative z: they lie on top.
            var plate = table.Child("Pattern" + s).At(s == 0 ? -0.32f : 0.32f, 0.61f, 0).Rot(90, 0, 0);
            plate.Child("Plate").Box(0.42f, 0.42f, 0.01f, Sandstone);
            const float scale = 0.5f;
            foreach (var (spec, i) in Stands[s].Select((t, i) => (t, i)))
            {
                // Columns run right and rows run down from the top, as on the stands' boards, at
                // half size. A goal of (1, 0) gives x = -0.25 and y = 0.75 of a tile. Using Goal
                // from the same Stands table keeps the hint true to the solution.
                var at = new Vector3((spec.Goal.X - 1.5f) * TileSize * scale, (1.5f - spec.Goal.Y) * TileSize * scale, -0.008f);
                // The colour goes by the triangle's index, as on the board, so the player can tell
                // which piece belongs on which mark.
                plate.Child("Mark" + i).At(at).Scale(scale).Extrude(TriangleOutline(spec.Type), 0.006f, Looks.Paint("mark " + i, TriangleColour(i), 0.5f));
            }
        }
        var view = r.View<TableHintView>(TableViewId, "TableHintView", look: table.T.TransformPoint(new Vector3(0, 0.55f, 0.05f)))
            .Cam(table, new Vector3(0, 1.55f, -0.55f), 42)
            .With(v => v.Scroll(table.Child(ScrollName).At(0, 0.62f, 0.05f).Rot(0, 90, 0)));
        r.Tap(TableTarget, table).Opens(view).Box(new Vector3(1.3f, 0.8f, 0.7f), new Vector3(0, 0.4f, 0));
    }
}
