/*
 * Builds three stations of the room, the barrel, the gong and the key cage, and wires their nodes
 * into the views that run them. Barrel and Cage also store their views and tap targets in the
 * level, which drives them later; Gong stores nothing there, because its view reports to the level
 * by event. Whatever is to move later starts at rest: animators are disabled, and the hammer and
 * key pickups are off until their views enable them. Clip lengths and node positions here must
 * agree with the delays and distances in those views.
 */
using Harlo.Engine.Animation;

namespace Harlo.Game.Levels.Level12;

public static partial class Level12Room
{
    static readonly Vector3 BarrelAt = new(-2.9f, 0f, -1.7f), GongAt = new(-2.6f, 0f, 3.2f);
    /// <summary>
    /// Slightly wider than the body (0.32) and the hoops (0.326), so the rings stand proud of the
    /// barrel.
    /// </summary>
    const float RingRadius = 0.335f;

    // ---- the barrel in the left-hand front corner: three rings of nine sectors, and the top that rises -------

    static void Barrel(RoomBuilder r, Level12 level)
    {
        var p = r.Palette;
        var barrel = r.Content.Child(BarrelName).At(BarrelAt);
        barrel.Child("Body").At(0, 0.45f, 0).Cyl(0.32f, 0.9f, p.Wood);
        foreach (float y in new[] { 0.06f, 0.86f })
            barrel.Child("Hoop" + y).At(0, y, 0).Cyl(0.326f, 0.04f, p.Iron);
        // The arrow over the rings' front, where each ring's red mark belongs.
        barrel.Child("Arrow").At(0, 0.8f, -0.33f).Rot(-90, 0, 0).Cone(0.03f, 0.05f, MarkRed, Axis.Z);

        var barrelView = r.View<BarrelView>(BarrelViewId, "BarrelView", look: BarrelAt + new Vector3(0, 0.5f, 0))
            .Cam(BarrelAt + new Vector3(0.2f, 0.75f, -1.5f), 38).CanSkip(false);
        var frame = barrel.Child("Rings").Rot(-90, 0, 0);      // local z is the room's up, local +y the barrel's front
        var rings = new List<BarrelRotatorRing?>();
        var ringNodes = new Node[3];
        for (int i = 0; i < 3; i++)
        {
            // Ring 0 is the top one: the centres stand at 0.6, 0.4 and 0.2, and bands 0.13 high
            // leave gaps of 0.07 between them.
            var ring = frame.Child(Ring(i)).At(0, 0, 0.6f - i * 0.2f);
            // Only the band turns, carrying its marks; the ring node with the hit box and the
            // press handler stays still.
            var band = ring.Child("Band");
            band.Child("Shape").Cyl(RingRadius, 0.13f, p.Brass, Axis.Z, 36);
            // Sector k's mark sits where the ring's turn by -40k brings it to the front; sector 0's is red.
            for (int k = 0; k < 9; k++)
            {
                // Sector 0 lies at 90°, the local +y that faces front. Sector 2 lies at 170°, and
                // two presses turn the band by -80°, which brings it to 90°.
                float a = (90f + 40f * k) * Mathx.Deg2Rad;
                var at = new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * (RingRadius + 0.004f);
                var mark = band.Child("Mark" + k).At(at).Rot(0, 0, 90f + 40f * k);
                // The dark marks grow with the sector, from 0.028 long at k = 1 to 0.084 at k = 8,
                // so each sector looks different.
                if (k == 0) mark.Box(0.02f, 0.05f, 0.1f, MarkRed);
                else mark.Box(0.012f, 0.02f, 0.02f + 0.008f * k, InkPaint);
            }
            ring.Hit(new Vector3(0.7f, 0.7f, 0.13f));
            var view = barrelView.View;
            // Declared inside the loop so that each ring's lambda holds its own value; the loop's
            // i is one variable shared by them all.
            int start = RingStartSectors[i];
            rings.Add(ring.Component<BarrelRotatorRing>(x =>
            {
                // The ring calls CheckComplete through this link after each step; without it,
                // turning the rings would never solve the barrel.
                x.main = view;
                x.connectedRing = band.Obj;
                // Must stay 0: the red mark is on sector 0, and GoToFinalPos also brings a skipped
                // ring to sector 0.
                x.correctPosition = 0;
                x.currentPos = start;
            }));
            ringNodes[i] = ring;
        }
        // CheckComplete walks rotElements and gives up at a null or wrong ring, so the list must
        // hold every ring that has to be lined up.
        barrelView.Objects(ringNodes).Set(b => b.rotElements = rings);
        level.barrelView = barrelView.View;

        // The top: a lid on a column, in a frame whose local z is the room's up.
        var lift = barrel.Child("TopLift").At(0, 0.6f, 0).Rot(-90, 0, 0);
        // LiftPlatform moves this node's local z from 0.3 to RaisedZ, 0.65, so the frame has to be
        // turned with z upward. In the room the platform rises from 0.9, the top of the body, to
        // 1.25.
        var platform = lift.Child(BarrelTopName).At(0, 0, 0.3f);
        platform.Child("Lid").At(0, 0, 0.01f).Cyl(0.3f, 0.04f, p.DarkWood, Axis.Z);
        // The column hangs 0.4 below the platform, more than the 0.35 rise, so its foot is still
        // inside the barrel when the top is up.
        platform.Child("Column").At(0, 0, -0.2f).Cyl(0.09f, 0.4f, p.DarkWood, Axis.Z);
        // Turns back the frame's -90° so that the hammer is placed in upright axes, on the lid's
        // upper face at 0.03.
        var seat = platform.Child("HammerSeat").At(0, 0, 0.03f).Rot(90, 0, 0);
        var upperView = r.View<BarrelUpperView>(BarrelUpperViewId, "BarrelUpperView", look: BarrelAt + new Vector3(0, 1.15f, 0))
            .Cam(BarrelAt + new Vector3(0.35f, 2.0f, -1.05f), 42)
            .With((v, u) =>
            {
                u.gongPieceTap = v.Pickable(HammerItem, seat.Child(HammerName).Rot(0, 35, 0), enabled: false);
                u.entirePlatform = platform.Obj;
            });
        level.barrelUpperView = upperView.View;

        // Once the barrel is solved, Level12 changes this target's reactionId so that it leads to
        // the upper view.
        level.barrelInteractable = r.Tap(BarrelTarget, barrel).Opens(barrelView)
            .Box(new Vector3(0.72f, 0.92f, 0.72f), new Vector3(0, 0.46f, 0)).Interactable;
        // Level12 keeps this target off until the barrel is solved. Its box spans heights 0.95 to
        // 1.35, clear of the barrel's own box, which ends at 0.92.
        level.barrelUpperInteractable = r.Tap(BarrelUpperTarget, barrel.Child(BarrelTopName + "Spot")).Opens(upperView)
            .Box(new Vector3(0.7f, 0.4f, 0.7f), new Vector3(0, 1.15f, 0)).Interactable;
    }

    // ---- the gong by the back wall, left of the door ---------------------------------------------------------

    static void Gong(RoomBuilder r)
    {
        var p = r.Palette;
        var stand = r.Content.Child(GongName + "Stand").At(GongAt);
        foreach (float x in new[] { -0.55f, 0.55f })
        {
            stand.Child("Post" + x).At(x, 0.85f, 0).Box(0.08f, 1.7f, 0.08f, p.DarkWood);
            stand.Child("Foot" + x).At(x, 0.03f, 0).Box(0.12f, 0.06f, 0.5f, p.DarkWood);
        }
        stand.Child("Beam").At(0, 1.72f, 0).Box(1.36f, 0.09f, 0.09f, Looks.Paint("gong beam", new Color(0.62f, 0.12f, 0.08f), 0.6f));
        // The node sits up by the beam with the disc 0.56 below it, so turning the node swings the
        // gong from its cords.
        var gong = stand.Child(GongName).At(0, 1.66f, 0);
        foreach (float x in new[] { -0.2f, 0.2f })
            gong.Child("Cord" + x).At(x, -0.08f, 0).Rot(0, 0, x < 0 ? 30 : -30).Cyl(0.008f, 0.2f, p.Rope);
        gong.Child("Disc").At(0, -0.56f, 0).Cyl(0.4f, 0.035f, p.Brass, Axis.Z, 40);
        gong.Child("Rim").At(0, -0.56f, 0).Torus(0.4f, 0.02f, p.Brass, Axis.Z);
        gong.Child("Boss").At(0, -0.56f, -0.02f).Cyl(0.12f, 0.03f, p.Gold, Axis.Z);
        gong.Animator(new AnimationClip("Swing", 3f)
                .Turn("", (0f, Vector3.Zero), (0.25f, new Vector3(9, 0, 0)), (0.9f, new Vector3(-6, 0, 0)), (1.6f, new Vector3(4, 0, 0)),
                    (2.3f, new Vector3(-2, 0, 0)), (3f, Vector3.Zero)).Smooth())
            .Get<Animator>()!.Enabled = false;

        // A lacquered offering stand beside the gong.
        stand.Child("OfferingStand").At(-0.88f, 0.4f, -0.1f).Box(0.26f, 0.8f, 0.26f, DoorLacquer);

        // The hammer that swings in from the right and strikes the boss.
        var hammer = stand.Child("StrikingHammer").At(0.78f, 1.1f, -0.06f);
        // The clip turns this child by name, which leaves the parent's place beside the gong
        // untouched.
        var head = hammer.Child("Swing");
        head.Child("Handle").At(-0.2f, 0, 0).Cyl(0.016f, 0.42f, p.Wood, Axis.X);
        head.Child("Head").At(-0.44f, 0, 0).Cyl(0.05f, 0.12f, p.Cloth, Axis.Z);
        // The swing comes back to zero at 2.45 s, and GongView.StrikeSeconds (2.6) sets the gong
        // moving just after; change the two together.
        hammer.Animator(new AnimationClip("Strike", 2.9f)
                .Turn("Swing", (0f, new Vector3(0, -20, 0)), (1.7f, new Vector3(0, -65, 0)), (2.45f, Vector3.Zero), (2.9f, new Vector3(0, -25, 0))).Smooth())
            .Get<Animator>()!.Enabled = false;

        var view = r.View<GongView>(GongViewId, "GongView", look: GongAt + new Vector3(0, 1.1f, 0))
            .Cam(GongAt + new Vector3(0.25f, 1.3f, -2.1f), 44)
            .With((v, g) =>
            {
                // The target hangs on the stand, not on the gong, so it does not swing. At 0.82
                // square it just covers the disc, 0.8 across, whose centre is also at height 1.1.
                var face = v.UseTarget(stand.Child(GongFaceName).At(0, 1.1f, -0.05f).Hit(0.82f, 0.82f, 0.08f), HammerItem);
                face.destroyAfterAction = false;
                g.gongTap = face;
                g.gong = gong.Obj;
                g.gongHammer = hammer.Obj;
                v.Gem(stand.Child(RedGemName).At(-0.88f, 0.86f, -0.1f).Hit(new Vector3(0.1f)), GemKind.Red);
            });
        r.Tap(GongTarget, stand).Opens(view);
    }

    // ---- the key cage on a shelf of the back wall, right of the door --------------------------------------------

    static void Cage(RoomBuilder r, Level12 level, RoomShell shell)
    {
        var p = r.Palette;
        var cage = shell.Wall(RoomWall.Back).Child(CageName).At(2.2f, 1.2f, -0.26f);
        cage.Child("Shelf").At(0, -0.02f, 0.02f).Box(0.7f, 0.04f, 0.44f, p.DarkWood);
        cage.Child("Floor").At(0, 0.01f, 0).Box(0.44f, 0.02f, 0.36f, p.DarkWood);
        cage.Child("Roof").At(0, 0.38f, 0).Box(0.48f, 0.04f, 0.4f, p.DarkWood);
        for (int i = 0; i < 5; i++)
            foreach (float x in new[] { -0.2f, 0.2f })
                cage.Child("SideBar" + i + x).At(x, 0.19f, -0.16f + i * 0.08f).Cyl(0.007f, 0.36f, p.Brass);
        var doors = new GameObject?[2];
        for (int d = 0; d < 2; d++)
        {
            // The sign mirrors the two doors. For d = 0 the hinge is at x = -0.2 and its bars run
            // inward to -0.15, -0.1 and -0.05; the rail reaches the middle, where the doors meet.
            float side = d == 0 ? -1f : 1f;
            var hinge = cage.Child("CageDoor" + d).At(side * 0.2f, 0.02f, -0.18f);
            for (int i = 1; i <= 3; i++)
                hinge.Child("Bar" + i).At(-side * i * 0.05f, 0.17f, 0).Cyl(0.007f, 0.34f, p.Brass);
            hinge.Child("Rail").At(-side * 0.1f, 0.17f, 0).Box(0.2f, 0.02f, 0.012f, p.Brass);
            // The doors turn 105° in opposite senses over 1.2 s; KeyView enables the key 1 s after
            // starting them, when they are nearly open.
            hinge.Animator(new AnimationClip("Fold", 1.2f).Turn("", (0f, Vector3.Zero), (1.2f, new Vector3(0, -side * 105f, 0))).Smooth())
                .Get<Animator>()!.Enabled = false;
            doors[d] = hinge.Obj;
        }
        var view = r.View<KeyView>(KeyViewId, "KeyView", look: cage.T.Position + new Vector3(0, 0.18f, 0))
            .Cam(cage, new Vector3(-0.15f, 0.45f, -1.05f), 40)
            .With((v, k) =>
            {
                k.keyTap = v.Pickable(KeyItem, cage.Child(CageKeyName).At(0, 0.03f, 0).Rot(0, 20, 0), enabled: false);
                k.foldingDoors = doors;
            });
        level.keyView = view.View;
        // Level12 turns this target off in Init and on again in OnGongHit, as the doors start to
        // open.
        level.keyInteractable = r.Tap(KeyCageTarget, cage).Opens(view).Interactable;
    }
}
