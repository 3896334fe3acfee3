/*
 * Builds the stone lamp, the small shrine with the moving roof and the four capped pillars. Each
 * method follows the same order: the stone parts first, then a close-up view whose camera is
 * worked out from their placed position, then the parts and markers handed to that view's fields,
 * and last a tap box in the room that opens the view. The views get their moving parts, and the
 * roof and pillar views also their end positions, from here, so a changed coordinate has to be
 * changed in its marker too. Roof also gives its view to the level and adds a cut scene that
 * targets it.
 */
namespace Harlo.Game.Levels.Level09;

public static partial class Level9Room
{
    // ---- the stone lamp, on the right ----------------------------------------------------------------

    static void Lamp(RoomBuilder r)
    {
        var p = r.Palette;
        var lamp = r.Content.Child(LampName).At(2.6f, 0, 0.4f);
        lamp.Child("Foot").At(0, 0.06f, 0).Box(0.6f, 0.12f, 0.6f, p.Stone);
        lamp.Child("Column").At(0, 0.45f, 0).Cyl(0.12f, 0.7f, p.Stone, segments: 8);
        lamp.Child("Floor").At(0, 0.83f, 0).Box(0.5f, 0.06f, 0.5f, p.Stone);
        foreach (var (x, z) in new[] { (-0.21f, -0.21f), (0.21f, -0.21f), (-0.21f, 0.21f), (0.21f, 0.21f) })
            lamp.Child($"Post{x}{z}").At(x, 1.0f, z).Box(0.06f, 0.3f, 0.06f, p.Stone);
        lamp.Child("Back").At(0, 1.0f, 0.22f).Box(0.44f, 0.3f, 0.03f, Looks.Paper("lamp paper", new Color(0.98f, 0.9f, 0.74f)));
        // The lid hinges at its back edge; its frame is turned round, so its left is the room's right.
        var lid = lamp.Child(LampLidName).At(0, 1.16f, 0.25f).Rot(0, 180, 0);
        // The half turn maps local z 0.25 back over the lamp: the hinge sits at z 0.25, so the
        // roof's centre lands at 0.25 - 0.25 = 0. Moving the hinge means moving these offsets with
        // it.
        lid.Child("Roof").At(0, 0.04f, 0.25f).Box(0.62f, 0.08f, 0.56f, p.Stone);
        lid.Child("Top").At(0, 0.13f, 0.25f).Cone(0.22f, 0.14f, p.Stone);
        lid.Hit(new Vector3(0.64f, 0.24f, 0.58f), new Vector3(0, 0.08f, 0.25f));

        // Adding a plain offset works because the lamp is not rotated; the height lies between the
        // floor's top at 0.86 and the lid at 1.16, so the camera looks into the chamber.
        var look = lamp.T.Position + new Vector3(0, 1.02f, 0);
        r.View<LampViewLevel9>(LampViewId, "LampViewLevel9", look: look)
            .Cam(look + new Vector3(-0.25f, 0.45f, -1.0f), 40)
            .With((v, m) =>
            {
                m.lamp = lid.Obj;
                Stays(v.Tap(lid, id: m.lampId));
                // The candle and the diamond's spot start disabled, while the lid's tap does not,
                // so the view has to enable them.
                var candle = v.Pickable(CandleItem, lamp.Child(CandleName).At(0.06f, 0.86f, 0.05f), enabled: false, id: m.candleId);
                m.candle = candle;
                var dish = lamp.Child("DiamondDish").At(-0.12f, 0.88f, -0.1f);
                dish.Child("Dish").Cyl(0.06f, 0.015f, p.Brass);
                // The hit box reaches from x -0.19 to -0.05 in the lamp's frame, which keeps it
                // clear of the candle at 0.06.
                m.diamondTarget = v.UseTarget(dish.Child(LampDiamondSpotName).At(0, 0.03f, 0).Hit(new Vector3(0.14f, 0.08f, 0.14f)), DiamondItem, enabled: false, id: m.diamondPlaceTargetId);
                // The placed diamond is built now but switched off, so the view only has to show
                // it.
                var used = dish.Child("DiamondSet").At(0, 0.012f, 0).Off();
                // Diamond returns a builder, and the second pair of brackets runs it on the node.
                ItemModels.Diamond(DiamondColor, GemCut.Tall, 0.06f)(used);
                m.diamondUsed = used.Obj;
                m.diamondFire = Fire(dish.Child("Fire").At(0, 0.07f, 0), 0.04f);
                v.Gem(lamp.Child(RedGemName).At(0.15f, 0.9f, 0.12f).Hit(new Vector3(0.08f)), GemKind.Red);
            });
        // ViewOf finds the view by its id, so this has to come after the View call above. The box
        // spans heights 0 to 1.4 and takes in the whole lamp, lid included.
        r.Tap(LampTarget, lamp.Child(LampTapName).At(0, 0.7f, 0)).Opens(r.ViewOf(LampViewId)).Box(new Vector3(0.7f, 1.4f, 0.7f));
    }

    // ---- the little shrine with the swaying roof, right back ------------------------------------------

    static void Roof(RoomBuilder r, Level9 level)
    {
        var p = r.Palette;
        // The shrine is turned by 20 degrees, so points for cameras and looks go through
        // TransformPoint instead of being added to its position.
        var shrine = r.Content.Child(RoofName).At(2.9f, 0, 2.3f).Rot(0, -20, 0);
        shrine.Child("Body").At(0, 0.45f, 0).Box(0.9f, 0.9f, 0.6f, p.Stone);
        shrine.Child("Altar").At(0, 0.92f, 0).Box(0.96f, 0.04f, 0.66f, p.DarkWood);
        shrine.Child("Slot").At(0, 0.7f, -0.301f).Box(0.16f, 0.16f, 0.004f, p.Accent);
        // The thin plates are stacked to avoid sharing a surface: the body ends at z -0.3, the
        // slot's face is at -0.303, and the keyhole starts there and ends at -0.307.
        shrine.Child("Keyhole").At(0, 0.7f, -0.305f).Box(0.014f, 0.06f, 0.004f, Groove);

        var view = r.View<RoofView>(RoofViewId, "RoofView", look: shrine.T.TransformPoint(new Vector3(0, 0.9f, 0)))
            .Cam(shrine.T.TransformPoint(new Vector3(0.1f, 1.3f, -1.7f)), 46);
        var m = view.View;
        var v = view.Parts;
        Node Piece(string name, Vector3 at, float width)
        {
            var piece = shrine.Child(name).At(at);
            piece.Child("Tile").Box(width, 0.06f, 0.62f, p.Accent);
            piece.Child("Ridge").At(0, 0.05f, 0).Box(width * 0.8f, 0.04f, 0.1f, p.DarkWood);
            return piece;
        }
        // The pieces start closed, with the middle low and the sides high, exactly on the
        // MiddleBottom, LeftTop and RightTop markers below. The side tiles' inner edges at 0.19
        // overlap the middle's edge at 0.21.
        var middle = Piece("RoofMiddle", new Vector3(0, 1.04f, 0), 0.42f);
        var left = Piece("RoofLeft", new Vector3(-0.34f, 1.16f, 0), 0.3f);
        var right = Piece("RoofRight", new Vector3(0.34f, 1.16f, 0), 0.3f);
        m.roofMiddle = middle.Obj;
        m.roofLeft = left.Obj;
        m.roofRight = right.Obj;
        // Markers are children of the shrine, so they share the pieces' frame and turn with it.
        Transform M(string name, float x, float y) => shrine.Marker(name, x, y, 0).T;
        m.roofMiddleTopPosition = M("MiddleTop", 0, 1.42f);
        // Each marker ending in 2 lies slightly beyond its partner in the same direction: 0.06
        // above a top, 0.04 or 0.05 below a bottom.
        m.roofMiddleTopPosition2 = M("MiddleTop2", 0, 1.48f);
        m.roofMiddleBottomPosition = M("MiddleBottom", 0, 1.04f);
        m.roofMiddleBottomPosition2 = M("MiddleBottom2", 0, 0.99f);
        m.roofLeftTopPosition = M("LeftTop", -0.34f, 1.16f);
        m.roofLeftTopPosition2 = M("LeftTop2", -0.34f, 1.22f);
        // Moving down also moves the side outwards: at x -0.52 its inner edge is at -0.37, clear
        // of the middle piece. The right side mirrors these numbers.
        m.roofLeftBottomPosition = M("LeftBottom", -0.52f, 1.0f);
        m.roofLeftBottomPosition2 = M("LeftBottom2", -0.52f, 0.96f);
        m.roofRightTopPosition = M("RightTop", 0.34f, 1.16f);
        m.roofRightTopPosition2 = M("RightTop2", 0.34f, 1.22f);
        m.roofRightBottomPosition = M("RightBottom", 0.52f, 1.0f);
        m.roofRightBottomPosition2 = M("RightBottom2", 0.52f, 0.96f);

        // The ball rests at the altar's top, 0.92 + 0.02 = 0.94, under the closed middle tile, and
        // cannot be picked up until it is enabled.
        m.ball = v.Pickable(BlueBallItem, shrine.Child(BlueBallName).At(0, 0.94f, 0), enabled: false);
        v.UseTarget(shrine.Child(RoofKeySlotName).At(0, 0.7f, -0.31f).Hit(new Vector3(0.2f, 0.2f, 0.03f)), KeyItem, id: m.keyPlaceTargetId);
        // The key's shaft runs along its local x, the bow towards the room.
        var key = shrine.Child(RoofKeyName).At(0, 0.7f, -0.34f).Rot(0, 90, 0).Off();
        key.Child("Shaft").At(0.04f, 0, 0).Cyl(0.008f, 0.1f, p.Brass, Axis.X);
        key.Child("Bow").At(0.1f, 0, 0).Torus(0.025f, 0.007f, p.Usable, Axis.X);
        key.Hit(new Vector3(0.16f, 0.07f, 0.07f), new Vector3(0.07f, 0, 0));
        // The key in the lock is separate from the carried KeyItem: it starts both switched off
        // and disabled for taps.
        m.key = Stays(v.Tap(key, enabled: false, id: m.keyId));
        // The start lies 0.16 in front of the end, and the end is where the key node was built, so
        // the key slides straight in.
        m.keyStartPosition = shrine.Marker("KeyStart", 0, 0.7f, -0.5f).T;
        m.keyEndPosition = shrine.Marker("KeyEnd", 0, 0.7f, -0.34f).T;

        level.roofView = m;
        r.View<View>(RoofCutSceneId, "RoofCutScene", look: shrine.T.TransformPoint(new Vector3(0, 1.15f, 0)))
            .Cam(shrine.T.TransformPoint(new Vector3(0.6f, 1.9f, -2.3f)), 44).CutScene(5.5f).Target(view);
        r.Tap(RoofTarget, shrine.Child(RoofTapName).At(0, 0.75f, 0)).Opens(view).Box(new Vector3(1.1f, 1.5f, 0.8f));
    }

    // ---- the four capped pillars ----------------------------------------------------------------------

    static readonly Vector3[] PillarsAt = { new(-1.7f, 0, 3.35f), new(1.7f, 0, 3.35f), new(-3.7f, 0, 0.6f), new(1.3f, 0, -1.0f) };

    static void SideCaps(RoomBuilder r)
    {
        var p = r.Palette;
        // One index drives everything about a pillar: its place in PillarsAt, its names, its view
        // id and its tap target. PillarsAt therefore needs at least SideCapCount entries.
        for (int i = 0; i < SideCapCount; i++)
        {
            var pillar = r.Content.Child(SideCap(i)).At(PillarsAt[i]);
            pillar.Child("Base").At(0, 0.05f, 0).Box(0.36f, 0.1f, 0.36f, p.Stone);
            pillar.Child("Shaft").At(0, 0.55f, 0).Cyl(0.12f, 0.9f, p.Stone, segments: 8);
            pillar.Child("Seat").At(0, 1.02f, 0).Box(0.3f, 0.04f, 0.3f, p.DarkWood);
            var cap = pillar.Child(Cap(i)).At(0, 1.05f, 0);
            cap.Child("Stone").At(0, 0.09f, 0).Cone(0.2f, 0.2f, p.Accent);
            cap.Child("Rim").At(0, 0.01f, 0).Cyl(0.2f, 0.03f, p.Stone, segments: 12);
            cap.Hit(new Vector3(0.42f, 0.24f, 0.42f), new Vector3(0, 0.1f, 0));
            // This repeats the cap's own resting place, so the two heights of 1.05 must change
            // together.
            var bottom = pillar.Marker("CapBottom", 0, 1.05f, 0);
            var path = pillar.Child("CapPath");
            // The first point is the cap's resting place, so a move along the path starts without
            // a jump; the others lift it and carry it aside, then down to 1.2. The path node has
            // no offset, so the points are in the pillar's frame.
            foreach (var (k, at) in new[] { new Vector3(0, 1.05f, 0), new Vector3(0.1f, 1.35f, -0.1f), new Vector3(0.35f, 1.45f, -0.2f), new Vector3(0.6f, 1.2f, -0.25f) }.Select((at, k) => (k, at)))
                path.Marker("Point" + k, at);

            var look = pillar.T.Position + new Vector3(0, 1.1f, 0);
            // The callback reads i, which a for loop shares between its turns, so it has to run
            // before the loop moves on; run later, it would see 4 and pillar 0 would lose its blue
            // gem.
            var view = r.View<SideCapView>(FirstSideCapViewId + i, "SideCapView" + i, look: look)
                .Cam(look + new Vector3(0.15f, 0.35f, -0.95f), 40)
                .With((v, m) =>
                {
                    m.cap = cap.Obj;
                    Stays(v.Tap(cap, id: m.capTouchId));
                    // The gem sits just above the seat's top at 1.04, inside the cap, and starts
                    // disabled.
                    m.gem = v.Pickable(TriangleGemItem, pillar.Child(TriangleGem(i)).At(-0.04f, 1.06f, 0.02f), enabled: false, id: m.triangleGem);
                    m.capBottomPos = bottom.T;
                    m.capPathParent = path.T;
                    if (i == 0) v.Gem(pillar.Child(BlueGemName).At(0.1f, 1.08f, -0.1f).Hit(new Vector3(0.08f)), GemKind.Blue);
                });
            r.Tap(FirstSideCapTarget + i, pillar.Child(PillarTap(i)).At(0, 0.65f, 0)).Opens(view).Box(new Vector3(0.5f, 1.3f, 0.5f));
        }
    }
}
