/*
 * Builds the cage corner of the room: geometry, cameras, touch spots and the wiring between them.
 * CageAndBoxes makes the corner node and the overview, then calls Box twice and Cage once; each
 * hangs its own close views under that overview and returns the overview spot leading to it.
 * Pickups, rings and returned spots are stored on Level2 or registered with it, so that it can
 * count what was taken, run the ring lock and switch spots off. Within a method the order matters:
 * nodes come first, then views, then the touch parts that refer to both.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level02;

public static partial class Level2Room
{
    /// <summary>
    /// Hit boxes, lids, markers and cameras are worked out from these sizes, so a change here moves
    /// them together; offsets written as plain numbers stay as they are.
    /// </summary>
    const float CrateWidth = 0.6f, CrateHeight = 0.42f, CrateDepth = 0.45f, PlinthHeight = 0.5f;

    /// <summary>The angles the cage base rests at, a notch every 30 degrees.</summary>
    public static readonly float[] TurntableSnaps = Enumerable.Range(0, 12).Select(i => i * 30f).ToArray();

    /// <summary>The bird cage on its plinth between the two boxes, at the back left.</summary>
    static void CageAndBoxes(RoomBuilder r, Level2 level)
    {
        var p = r.Palette;
        var corner = r.Content.Child(CageCornerName).At(-1.9f, 0, 2.0f);
        var overview = r.View<BoxesOuterView>(level.cageAndBoxesViewId, "CageAndBoxesView", look: corner.T.TransformPoint(new Vector3(0, 0.6f, 0)))
            .Cam(corner, new Vector3(0, 1.55f, -1.75f), 44);
        r.Tap(CageTarget, corner).Opens(overview);

        var left = Box(r, level, corner, overview, left: true);
        var right = Box(r, level, corner, overview, left: false);
        // The level keeps the three returned spots to disable them later: a box's spot when its
        // content is taken, the cage base's once both cage items are gone.
        level.openLeftBoxTarget = left;
        level.openRightBoxTarget = right;
        level.cageBaseOpenTarget = Cage(r, level, corner, overview);
    }

    /// <summary>One of the wooden boxes: its lid on a hinge with its opening animation, and what lies in it.</summary>
    static Touchable Box(RoomBuilder r, Level2 level, Node corner, IViewBuilder overview, bool left)
    {
        var p = r.Palette;
        var crate = corner.Child(left ? LeftBoxName : RightBoxName).At(left ? -0.86f : 0.86f, 0, 0.05f).Rot(0, left ? 8 : -6, 0);
        Props.Crate(crate, CrateWidth, CrateHeight, CrateDepth, p.Furniture);
        var lid = crate.Find("Lid")!;
        // The lid rests in the looping clip until BoxOpenTrigger starts Open: it gives 12 degrees
        // by 0.35 s, then swings to 105 by 1.1 s. The event at that last key calls OnEndEvent by
        // name on the AnimatorReactor added to this same lid below, so keep the event's time and
        // the last key's together.
        lid.Animator(
                new AnimationClip("Shut", 1f, loop: true),
                new AnimationClip("Open").Turn("", (0f, Vector3.Zero), (0.35f, new Vector3(12, 0, 0)), (1.1f, new Vector3(105, 0, 0))).Smooth()
                    .Event(1.1f, nameof(AnimatorReactor.OnEndEvent)))
            .Get<Animator>()!.AddTransition("BoxOpenTrigger", "Open");
        var react = crate.Marker("LidReact", 0, CrateHeight + 0.035f, CrateDepth / 2);
        // Like "Lid" above, this child has to be made by Props.Crate under exactly this name; the
        // ! only quiets the compiler and checks nothing at run time.
        var inside = crate.Find("Inside")!;
        var content = inside.Child(left ? BigRingName : MedallionName).At(0.05f, 0, -0.03f);

        var id = left ? level.leftBoxViewId : level.rightBoxViewId;
        var view = r.View<CageBoxView>(id, left ? "LeftBoxView" : "RightBoxView", look: crate.T.TransformPoint(new Vector3(0, CrateHeight * 0.35f, 0)))
            .Cam(crate, new Vector3(0, 1.0f, -0.75f), 42)
            .Parent(overview);
        // Filled in by the overview block below and returned at the end, so that block has to run
        // before the return.
        Touchable spot = null!;
        r.In(overview, v =>
        {
            // Centred at half height, this covers the crate from 0 to 0.42. The crowbar spot below
            // is centred at 0.46 and 0.06 high, so it spans 0.43 to 0.49 and the two don't
            // overlap.
            spot = v.Opens(crate.Child(left ? LeftBoxSpotName : RightBoxSpotName).At(0, CrateHeight / 2, 0)
                .Hit(CrateWidth + 0.04f, CrateHeight, CrateDepth + 0.04f), view);
            if (left)
            {
                // The crowbar held over the left box leads to it.
                var crowbarSpot = v.UseTarget(crate.Child(OverviewCrowbarSpotName).At(0, CrateHeight + 0.04f, 0)
                    .Hit(CrateWidth + 0.06f, 0.06f, CrateDepth + 0.06f), CrowbarItem);
                crowbarSpot.componentId = BoxesOuterView.boxCapId;
                // Here the crowbar only leads to the box's view and is needed again on the lid
                // there, so it is not used up. The spot stays too, for a player who backs out and
                // tries again.
                crowbarSpot.removeUsedItem = false;
                crowbarSpot.destroyAfterAction = crowbarSpot.disableAfterAction = false;
            }
        });
        r.In(view, v =>
        {
            // This target takes the crowbar, while the tap below fills the same space for a bare
            // touch. They carry different ids so that CageBoxView can tell them apart.
            var cap = v.UseTarget(crate.Child(left ? LidSpotLeftName : LidSpotRightName).At(0, CrateHeight + 0.04f, 0)
                .Hit(CrateWidth + 0.06f, 0.07f, CrateDepth + 0.06f), CrowbarItem);
            cap.componentId = CageBoxView.boxCapId;
            var tap = v.Tap(crate.Child(left ? LidTapLeftName : LidTapRightName).At(0, CrateHeight + 0.04f, 0)
                .Hit(CrateWidth + 0.06f, 0.07f, CrateDepth + 0.06f), repeat: true, id: CageBoxView.boxReactTapId);
            tap.soundId = "";
            var animator = v.Add<AnimatorReactor>(lid, id: CageBoxView.boxCapAnimatorId);
            // Both contents start disabled, out of reach under the shut lid. The ids tell Level2
            // which box was emptied: BigRingPickupId counts for the left one, RightBoxContentId
            // for the right, and that box's view and spot are then disabled.
            var item = left
                ? v.Pickable(RingBigItem, content, enabled: false, id: BigRingPickupId)
                : v.Pickable(MedallionItem, content, enabled: false, id: RightBoxContentId);
            v.Also(item, level);
            view.Set(b =>
            {
                b.boxCap = cap;
                b.boxReactTap = tap;
                b.boxCapAnimator = animator;
                b.itemToEnable = item;
                b.boxCapReactPos = react.Obj;
            });
        });
        return spot;
    }

    /// <summary>The cage on its plinth: the door with its latch lever, the medium ring inside, the turning base with its slot, and the ring lock.</summary>
    /// <returns>The spot in the overview that leads to the cage base.</returns>
    static Touchable Cage(RoomBuilder r, Level2 level, Node corner, IViewBuilder overview)
    {
        var p = r.Palette;
        var plinth = corner.Child("Plinth");
        plinth.Child("Block").At(0, PlinthHeight / 2, 0).RoundedBox(0.56f, PlinthHeight, 0.46f, 0.02f, p.DarkWood);
        plinth.Child("Foot").At(0, 0.03f, 0).Box(0.62f, 0.06f, 0.52f, p.Wood);

        // The turning base under the cage, with the slot at its front.
        var turntable = plinth.Child(TurntableName).At(0, PlinthHeight, 0);
        // The drum is 0.08 high, and the cage further down sits at PlinthHeight + 0.08, right on
        // top of it. The cage hangs from the plinth, not from the turntable, so its door keeps
        // facing front while the base turns.
        turntable.Child("Drum").At(0, 0.04f, 0).Cyl(0.25f, 0.08f, p.Brass, segments: 32);
        // Twelve marks at 30 degrees match TurntableSnaps; change the count or step in both
        // places. At -0.252 each mark stands just proud of the drum's 0.25 radius.
        for (int i = 0; i < 12; i++)
            turntable.Child("Notch" + i).Rot(0, i * 30, 0).Child("Mark").At(0, 0.04f, -0.252f).Box(0.012f, 0.06f, 0.006f, p.DarkWood);
        turntable.Hit(new Vector3(0.52f, 0.09f, 0.52f), new Vector3(0, 0.04f, 0));
        // Also a child of the plinth, so turning the base doesn't carry the slot round.
        var slot = plinth.Child("Slot").At(0, PlinthHeight + 0.04f, -0.16f);
        slot.Child("Tray").Box(0.12f, 0.03f, 0.14f, p.Iron);
        slot.Child("Seat").At(0, 0.016f, -0.02f).Cyl(0.045f, 0.004f, Socket, Axis.Y, 20);
        // The same point as the slot's own start, so the tray begins pushed in. SlotOut lies 0.14
        // nearer the front, which is the tray's full length.
        var slotIn = plinth.Marker("SlotIn", 0, PlinthHeight + 0.04f, -0.16f);
        var slotOut = plinth.Marker("SlotOut", 0, PlinthHeight + 0.04f, -0.3f);
        var medallionOut = plinth.Marker("MedallionOut", 0, PlinthHeight + 0.06f, -0.32f);
        // Starts 0.3 above the plinth, straight over MedallionOut at 0.06: a drop of 0.24 with no
        // sideways shift. This is a separate model from the one picked up in the right box, and it
        // starts switched off.
        var medallion = plinth.Child("PlacedMedallion").At(0, PlinthHeight + 0.3f, -0.32f);
        r.Place(MedallionItem, medallion.Child("Model"));
        medallion.Off();

        // The cage: a floor, bars, a dome and a ring to hang it by; its door at the front.
        var cage = plinth.Child("Cage").At(0, PlinthHeight + 0.08f, 0);
        cage.Child("Floor").At(0, 0.01f, 0).Cyl(0.21f, 0.02f, p.Brass, segments: 32);
        const float bars = 0.5f, radius = 0.2f;
        for (int i = 0; i < 20; i++)
        {
            float a = i * MathF.Tau / 20;
            // Bars stand 18 degrees apart and only bar 15, at 270 degrees, is left out. Bars 14
            // and 16 pass the sine test (0.049) but not the cosine one (0.309), so they stay, at x
            // = -0.062 and 0.062, behind the edges of the 0.14 wide door.
            if (MathF.Abs(MathF.Sin(a) + 1f) < 0.05f && MathF.Abs(MathF.Cos(a)) < 0.3f) continue;      // the door's gap
            cage.Child("Bar" + i).At(MathF.Cos(a) * radius, bars / 2, MathF.Sin(a) * radius).Cyl(0.005f, bars, p.Brass, segments: 6);
        }
        cage.Child("Band").At(0, bars * 0.55f, 0).Torus(radius, 0.006f, p.Brass);
        cage.Child("Rim").At(0, bars, 0).Torus(radius, 0.008f, p.Brass);
        // Flattened to 0.6, the dome rises 0.2 * 0.6 = 0.12 above the rim, where the bottom of the
        // hanger ring (0.15 - 0.035) meets it.
        cage.Child("Dome").At(0, bars, 0).Scale(1f, 0.6f, 1f).Lathe(DomeProfile(radius), CageDome, 24);
        cage.Child("Hanger").At(0, bars + 0.15f, 0).Torus(0.035f, 0.006f, p.Brass, Axis.Z);
        cage.Child("Perch").At(0, 0.18f, 0.02f).Cyl(0.006f, 0.3f, p.Wood, Axis.X, 6);
        var middleRing = cage.Child(MiddleRingName).At(0.02f, 0.02f, 0.02f);

        // The hinge's quarter turn and the door's opposite one cancel out, so the door stands
        // upright while the hinge's local z axis runs vertically. The pivot is at the door's left
        // edge, hence door parts placed from x = 0 to 0.14.
        var doorHinge = cage.Child("DoorHinge").At(-0.07f, 0.03f, -radius - 0.004f).Rot(-90, 0, 0);
        var door = doorHinge.Child(CageDoorName).Rot(90, 0, 0);
        door.Child("Frame").At(0.07f, 0.14f, 0).Box(0.14f, 0.28f, 0.006f, CageWire);
        for (int i = 0; i < 4; i++) door.Child("Wire" + i).At(0.02f + i * 0.033f, 0.14f, -0.002f).Cyl(0.004f, 0.27f, p.Brass, segments: 6);
        door.Child("Pull").At(0.13f, 0.14f, -0.012f).Ball(0.012f, p.Usable);
        door.Hit(new Vector3(0.15f, 0.29f, 0.03f), new Vector3(0.07f, 0.14f, -0.005f));
        // The latch lever beside the door: it hangs down, and turned up past level it lets go of the door.
        var lever = cage.Child(CageLeverName).At(0.1f, 0.22f, -radius - 0.02f);
        lever.Child("Axle").Cyl(0.012f, 0.02f, p.Iron, Axis.Z, 12);
        lever.Child("Arm").At(0, -0.05f, -0.004f).Box(0.016f, 0.1f, 0.008f, p.Iron);
        lever.Child("Grip").At(0, -0.1f, -0.01f).Ball(0.018f, p.Usable);
        lever.Hit(new Vector3(0.05f, 0.14f, 0.04f), new Vector3(0, -0.055f, -0.005f));

        // The ring lock on the plinth's front: wooden rings outside, golden rings inside, the small ring held in the middle.
        var plate = plinth.Child("RingPlate").At(0, PlinthHeight * 0.5f, -0.232f);
        plate.Child("Back").At(0, 0, 0.004f).Cyl(0.215f, 0.008f, p.Iron, Axis.Z, 40);
        // Each pair of rings sits under a parent that turns as well, so the angles add up: in
        // OpenCageBaseRings golden ring 1 ends at 135 - 125 = 10 degrees and golden ring 2 at 135
        // + 5 = 140.
        var woodenParent = plate.Child("WoodenRings");
        var wooden1 = RingWithTooth(woodenParent.Child("WoodenRing1"), 0.19f, 0.012f, p.Wood, p.DarkWood);
        var wooden2 = RingWithTooth(woodenParent.Child("WoodenRing2"), 0.16f, 0.012f, p.Wood, p.DarkWood);
        var goldenParent = plate.Child("GoldenRings");
        var golden1 = RingWithTooth(goldenParent.Child("GoldenRing1"), 0.12f, 0.008f, p.Gold, p.Gold);
        var golden2 = RingWithTooth(goldenParent.Child("GoldenRing2"), 0.09f, 0.008f, p.Gold, p.Gold);
        var smallRing = plate.Child(SmallRingName).At(0, 0, -0.03f);
        r.Place(RingSmallItem, smallRing.Child("Model").Rot(-90, 0, 0));
        // OpenCageBaseRings turns these objects. A null ring is skipped there, and a null
        // goldenRingsParent would free the small ring at once, as its callback then runs without
        // waiting.
        level.goldenRingsParent = goldenParent.Obj;
        level.goldenRing1 = golden1.Obj;
        level.goldenRing2 = golden2.Obj;
        level.woodenRingsParent = woodenParent.Obj;
        level.woodenRing1 = wooden1.Obj;
        level.woodenRing2 = wooden2.Obj;

        var cageAt = cage.T.TransformPoint(new Vector3(0, 0.14f, 0));
        var doorView = r.View<BirdCageDoorView>(Level2Room.CageDoorViewId, "CageDoorView", look: cageAt)
            .Cam(cageAt + new Vector3(0.12f, 0.25f, -0.85f), 40).Parent(overview);
        // Its parent is the overview rather than the door view, so going back doesn't lead to the
        // door again.
        var openedView = r.View<BirdCageDoorOpenedView>(CageDoorOpenedViewId, "CageOpenedView", look: cageAt)
            .Cam(cageAt + new Vector3(-0.2f, 0.3f, -0.8f), 40).Parent(overview);
        var baseAt = plinth.T.TransformPoint(new Vector3(0, PlinthHeight * 0.85f, -0.2f));
        var baseView = r.View<BirdCageBaseView>(level.cageBase, "CageBaseView", look: baseAt)
            .Cam(baseAt + new Vector3(0, 0.55f, -0.85f), 42).Parent(overview).CanSkip(false);
        // The length goes with the timings in OpenCageBaseRings, whose last turns end at 5.2 + 0.6
        // = 5.8 s; if those grow, this has to grow too.
        r.View<View>(level.cageBaseCutScene, "CageBaseOpens", look: plate.T.Position)
            .Cam(plate.T.Position + new Vector3(0.05f, 0.15f, -0.75f), 36).CutScene(6.4f).Target(baseView);

        Touchable cageSpot = null!, baseSpot = null!;
        // This block comes before the others because it sets cageSpot, which the door view and the
        // opened view are both given below.
        r.In(overview, v =>
        {
            cageSpot = v.Opens(cage.Child(CageSpotName).At(0, 0.3f, 0).Hit(0.44f, 0.62f, 0.44f), doorView);
            baseSpot = v.Opens(plinth.Child(CageBaseSpotName).At(0, PlinthHeight / 2 + 0.04f, -0.1f).Hit(0.58f, PlinthHeight + 0.1f, 0.3f), baseView);
        });
        r.In(doorView, v =>
        {
            // Zero is the lever hanging down, as it is modelled. The door's tap starts disabled,
            // so the latch has to be dealt with first.
            var latch = v.Rotator(lever, axis: Vector3.UnitZ, min: 0f, max: 180f, id: BirdCageDoorView.cageRaiberId,
                set: k => k.reactionSize = 8f);
            var doorTap = Keep(v.Tap(door, repeat: true, enabled: false, id: BirdCageDoorView.cageDoorId));
            v.HintAtMiddle(doorTap);
            doorView.Set(d => { d.raiberRotator = latch; d.cageDoorTouch = doorTap; d.openViewTarget = cageSpot; });
        });
        r.In(openedView, v =>
        {
            var ring = v.Pickable(RingMiddleItem, middleRing, enabled: false, id: BirdCageDoorOpenedView.ringMiddleId);
            v.Also(ring, level);
            // The ring is picked up in the opened view, but the door view gets hold of it too,
            // since it starts disabled. Its pickup is one of the two Level2 counts for the cage.
            doorView.Set(d => d.mediumRing = ring);
            openedView.Set(o => o.openViewTarget = cageSpot);
        });
        r.In(baseView, v =>
        {
            var turn = v.DragRotator(turntable, axis: Vector3.UnitY, min: -330f, max: 330f, snaps: TurntableSnaps, id: BirdCageBaseView.baseRotatorId,
                set: k => k.reactionSize = 6f);
            var medallionSpot = v.UseTarget(plinth.Child(MedallionSpotName).At(0, PlinthHeight + 0.07f, -0.3f).Hit(0.16f, 0.08f, 0.16f), MedallionItem);
            medallionSpot.componentId = BirdCageBaseView.medalionPlaceTargetId;
            // Level2 enables this through level.smallRing when the golden parent has finished
            // turning, at 1 + 1.4 = 2.4 s, ahead of the wooden rings' start at 3.6 s.
            var ring = v.Pickable(RingSmallItem, smallRing, enabled: false, id: SmallRingPickupId);
            v.Also(ring, level);
            level.smallRing = ring;
            baseView.Set(b =>
            {
                b.baseRotator = turn;
                b.medallionPlaceTarget = medallionSpot;
                b.medallion = medallion.Obj;
                b.medallionSlot = slot.Obj;
                b.slotInPosition = slotIn.Obj;
                b.slotOutPosition = slotOut.Obj;
                b.medallionOutPosition = medallionOut.Obj;
                // Read while the medallion still stands where it was built. The place position is
                // 0.14 further back than MedallionOut (-0.32 to -0.18), the same distance the tray
                // travels, so the two can go in together.
                b.medallionStartPos = medallion.T.LocalPosition;
                b.medallionPlacePos = new Vector3(0, PlinthHeight + 0.06f, -0.18f);
            });
        });
        return baseSpot;
    }

    /// <summary>A ring of the lock, turning in its plane (about its local z), with a tooth pointing inwards at its top.</summary>
    static Node RingWithTooth(Node ring, float radius, float thickness, Material body, Material tooth)
    {
        // Ring and tooth are children of the node passed in, which is returned so that turning it
        // moves both. For radius 0.19 and thickness 0.012 the tooth is centred at 0.1636 and
        // reaches from 0.1456 to 0.1816.
        ring.Child("Ring").Torus(radius, thickness, body, Axis.Z);
        ring.Child("Tooth").At(0, radius - thickness * 2.2f, -0.004f).Box(thickness * 1.6f, thickness * 3f, thickness * 1.6f, tooth);
        return ring;
    }

    /// <summary>
    /// A quarter circle for the lathe, x being the distance from the axis and y the height: nine
    /// points 11.25 degrees apart, from (radius, 0) up to the top.
    /// </summary>
    static Vector2[] DomeProfile(float radius)
    {
        var points = new List<Vector2>();
        for (int i = 0; i <= 8; i++)
        {
            float a = i * MathF.PI / 16;
            points.Add(new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius));
        }
        // In floats the cosine of a quarter turn is not exactly zero, so a last point right on the
        // axis closes the top.
        points.Add(new Vector2(0, radius));
        return points.ToArray();
    }

    /// <summary>
    /// Unlit, so the seat looks like a dark hollow whatever light falls on it.
    /// </summary>
    static readonly Material Socket = new("socket") { Color = new Color(0.05f, 0.04f, 0.03f), Unlit = true };
    static readonly Material CageDome = Looks.Metal("cage dome", new Color(0.78f, 0.6f, 0.3f), 0.6f);
    static readonly Material CageWire = Looks.Glass("cage door", new Color(0.8f, 0.65f, 0.3f), 0.15f);
}
