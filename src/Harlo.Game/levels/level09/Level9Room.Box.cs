/*
 * Builds the box, its plinth and the ball's compartment as a tree of nodes, and hands the moving
 * pieces to BoxViewLevel9 through its fields. What moves together hangs together: slots, caps and
 * symbol are children of the cube and turn with it, and the cube tips with the box. Start and end
 * markers sit under the same parent as the piece they guide, so their local positions can be used
 * for it directly.
 */
namespace Harlo.Game.Levels.Level09;

public static partial class Level9Room
{
    // ---- the stone box on its plinth, with the ball's compartment beside it --------------------------

    static void Box(RoomBuilder r, Level9 level)
    {
        var p = r.Palette;
        var root = r.Content.Child(BoxName).At(-0.9f, 0, -0.3f);
        // Centred at half its height, the plinth stands on the floor and reaches up to 0.7. The
        // top board covers 0.69 to 0.72, and the hatch further down rests on that 0.72.
        root.Child("Plinth").At(0.1f, 0.35f, 0).Box(1.1f, 0.7f, 0.7f, p.Plinth);
        root.Child("PlinthTop").At(0.1f, 0.705f, 0).Box(1.16f, 0.03f, 0.76f, p.DarkWood);

        // The box tips over about its own x; the cube turns inside it about the box's up, so that whatever face the
        // cube shows, its top comes to face the player when the box tips.
        var box = root.Child("Box").At(-0.15f, 0.96f, 0);
        var cube = box.Child(BoxCubeName);
        cube.Child("Stone").Cyl(0.22f, 0.4f, p.Stone, segments: 8);
        cube.Child("BandTop").At(0, 0.17f, 0).Cyl(0.225f, 0.03f, p.Accent, segments: 8);
        cube.Child("BandBottom").At(0, -0.17f, 0).Cyl(0.225f, 0.03f, p.Accent, segments: 8);
        cube.CapsuleHit(0.2f, 0.44f);

        var boxView = r.View<BoxViewLevel9>(BoxViewId, "BoxViewLevel9", look: box.T.Position + new Vector3(0.12f, -0.02f, 0))
            .Cam(box.T.Position + new Vector3(0.12f, 0.35f, -1.25f), 42);
        var opened = r.View<View>(BoxOpenedViewId, "BoxOpenedView", look: root.T.TransformPoint(new Vector3(0.35f, 0.85f, 0)))
            .Cam(root.T.TransformPoint(new Vector3(0.3f, 1.45f, -0.75f)), 42);
        var m = boxView.View;
        var v = boxView.Parts;
        m.box = box.Obj;
        m.boxDragRotator = v.DragRotator(cube, axis: Vector3.UnitY);

        var gems = new GameObject?[4];
        var from = new Transform?[4];
        var to = new Transform?[4];
        for (int i = 0; i < 4; i++)
        {
            // A hint angle of 90 would put the slot at x 0.215, z 0 and turn it by -90, so that
            // its plate looks outwards along +x; turning the cube by 90 then brings that plate
            // round to the player.
            float a = m.gemHintAngles[i];
            float rad = a * Mathx.Deg2Rad;
            // Slot i looks to the player (-z) when the cube stands at its hint angle.
            var slot = cube.Child("SlotFrame" + i).At(MathF.Sin(rad) * 0.215f, 0, -MathF.Cos(rad) * 0.215f).Rot(0, -a, 0);
            slot.Child("Plate").Box(0.16f, 0.16f, 0.02f, p.DarkWood);
            slot.Child("Socket").At(0, 0, -0.011f).Extrude(Triangle(0.055f), 0.004f, Groove);
            var gem = slot.Child(TriangleGem(i) + "Placed").At(0, 0, -0.08f).Off();
            gem.Child("Gem").Rot(90, 0, 0).Extrude(Triangle(0.05f), 0.018f, TriangleGemLook);
            gems[i] = gem.Obj;
            // The gem travels along its slot's own z, from 0.08 to 0.02 in front of the slot's
            // centre. As the markers are the slot's children, the same numbers serve all four
            // sides.
            from[i] = slot.Marker("GemStart", 0, 0, -0.08f).T;
            to[i] = slot.Marker("GemEnd", 0, 0, -0.02f).T;
            // All four slots take the same kind of item. The id tells them apart, and its index
            // must match the slot's place in gems, from and to.
            v.UseTarget(slot.Child(GemSlot(i)).At(0, 0, -0.01f).Hit(new Vector3(0.16f, 0.16f, 0.03f)), TriangleGemItem, id: m.gemUseTargetsId[i]);
        }
        m.gems = gems;
        m.gemStartPositions = from;
        m.gemEndPositions = to;

        // The two top caps hinge at the top's outer edges and fold back over them.
        var caps = new GameObject?[2];
        for (int i = 0; i < 2; i++)
        {
            // The half reaches from its hinge 0.2 along local +x. The second hinge is turned by
            // 180 degrees, so its half runs back towards the middle, and both meet at x 0.
            var hinge = cube.Child("TopCap" + i).At(i == 0 ? -0.2f : 0.2f, 0.2f, 0);
            if (i == 1) hinge.Rot(0, 180, 0);
            hinge.Child("Half").At(0.1f, 0.015f, 0).Box(0.2f, 0.03f, 0.3f, p.Stone);
            hinge.Child("Knob").At(0.16f, 0.04f, 0).Ball(0.02f, p.Gold);
            caps[i] = hinge.Obj;
        }
        m.boxTopCaps = caps;
        var place = cube.Child(SymbolPlaceName).At(0, 0.19f, 0).Hit(new Vector3(0.2f, 0.04f, 0.2f));
        m.symbolPlaceTarget = v.UseTarget(place, SymbolItem, enabled: false, id: m.symbolUseTargetId);
        var symbol = cube.Child("SymbolPlaced").At(0, 0.3f, 0).Off();
        symbol.Child("Star").Rot(-90, 0, 0).Extrude(Outlines.Star(6, 0.05f, 0.028f), 0.016f, SymbolLook);
        m.symbol = symbol.Obj;
        // Start and end differ only in height, 0.32 and 0.2, so the symbol sinks straight down
        // onto the cube's top whichever way the cube has been turned.
        m.symbolStartPosition = cube.Marker("SymbolStart", 0, 0.32f, 0).T;
        m.symbolEndPosition = cube.Marker("SymbolEnd", 0, 0.2f, 0).T;

        // The ball's compartment in the plinth: a trapdoor over a podium that rises.
        var hatch = root.Child("Hatch").At(0.4f, 0.72f, 0.14f);
        // The lid's centre lies 0.14 in front of the hatch's origin and the lid is 0.28 deep, so
        // the origin is on its rear edge and a turn of the hatch swings the lid up from there.
        hatch.Child("Lid").At(0, 0.012f, -0.14f).Box(0.3f, 0.025f, 0.28f, p.DarkWood);
        hatch.Child("Ring").At(0, 0.03f, -0.24f).Torus(0.025f, 0.006f, p.Gold);
        m.boxCap = hatch.Obj;
        var podium = root.Child("Podium").At(0.4f, 0.5f, 0);
        // At rest the column ends at 0.5 + 0.16 = 0.66, hidden below the plinth's top at 0.7. The
        // raised marker lifts the podium by 0.26, and the ball, being its child, comes up with it.
        podium.Child("Column").At(0, 0.08f, 0).Cyl(0.09f, 0.16f, p.Stone);
        m.ballPodium = podium.Obj;
        m.ballPodiumRaisedPos = root.Marker("PodiumRaised", 0.4f, 0.76f, 0).T;
        m.boxBlocker = root.Child("BoxBlocker").At(0.4f, 0.76f, 0).Hit(new Vector3(0.32f, 0.08f, 0.3f)).Collider;

        opened.With(o =>
        {
            // The ball is picked up in the opened view but kept in a field of the box view. It
            // starts out not collectable.
            m.ball = o.Pickable(GreenBallItem, podium.Child(GreenBallName).At(0, 0.19f, 0), enabled: false);
            o.Scroll(root.Child(ScrollName).At(-0.05f, 0.74f, -0.22f).Rot(0, 70, 0));
        });

        // This is the target's first destination; Level9 points it at the opened view once the box
        // view reports its action.
        r.Tap(BoxTarget, root.Child(BoxTapName).At(0.05f, 0.85f, 0)).Opens(boxView).Box(new Vector3(1.2f, 0.9f, 0.8f));
    }
}
