/*
 * Builds the katana on its wall rack, the floor cushion and the double door with its ring lock.
 * Each method lays out nodes, registers a view with its cameras, hands the nodes to that view's
 * fields, and adds a tap target that opens it. The door's wings and the lock's key are shared:
 * KeyLockView and MainDoorView12 hold the same key object, and the lock rides on the left wing.
 * MainDoor needs a shell that has a doorway, and leaves its door view on the level.
 */
namespace Harlo.Game.Levels.Level12;

public static partial class Level12Room
{
    /// <summary>
    /// Shared by the katana's scabbard and the door panels, so a change of colour shows on both.
    /// </summary>
    static readonly Material DoorLacquer = Looks.Paint("door lacquer", new Color(0.58f, 0.11f, 0.07f), 0.65f);

    // ---- the katana on its rack, on the left wall -------------------------------------------------------------

    static void Katana(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        var rack = shell.Wall(RoomWall.Left).Child(KatanaRackName).At(0.4f, 1.35f, -0.02f);
        rack.Child("Board").At(0, 0, -0.01f).Box(0.9f, 0.34f, 0.02f, p.Wood);
        foreach (float x in new[] { -0.22f, 0.26f })
            rack.Child("Peg" + x).At(x, -0.07f, -0.05f).Box(0.04f, 0.04f, 0.08f, p.DarkWood);
        rack.Child("Shelf").At(0, -0.32f, -0.08f).Box(0.8f, 0.03f, 0.16f, p.DarkWood);

        // The sheath's frame: its -y is the drawing direction, to the left as one faces the rack; 0.4 m a unit.
        var frame = rack.Child("KatanaFrame").At(0.06f, -0.02f, 0).Rot(0, 0, -90).Scale(0.4f);
        // The view comes before the sheath and blade because their places are read from its
        // KatanaStartPos. The look point is turned into world space, while the camera offset stays
        // relative to the rack.
        var view = r.View<SwordView>(SwordViewId, "SwordView", look: rack.T.TransformPoint(new Vector3(-0.1f, -0.08f, 0)))
            .Cam(rack, new Vector3(-0.1f, 0.12f, -1.35f), 42);
        var sheathZ = view.View.KatanaStartPos.Z;
        // Taking z from the blade's start position keeps sheath and blade in one plane, so the
        // steel lies inside the scabbard.
        var sheath = frame.Child("Sheath").At(0, -0.02f, sheathZ);
        sheath.Child("Scabbard").Box(0.11f, 1.52f, 0.08f, DoorLacquer);
        sheath.Child("Tip").At(0, 0.77f, 0).Box(0.12f, 0.05f, 0.09f, p.Gold);
        sheath.Child("Mouth").At(0, -0.75f, 0).Box(0.125f, 0.04f, 0.09f, p.Gold);
        // The origin is at the guard: steel runs up +y from 0.01 to 1.31, grip and pommel down -y,
        // out past the sheath's mouth.
        var blade = frame.Child(BladeName).At(view.View.KatanaStartPos);
        blade.Child("Steel").At(0, 0.66f, 0).Box(0.07f, 1.3f, 0.018f, Steel);
        blade.Child("Guard").Cyl(0.12f, 0.03f, p.Gold, Axis.Y);
        blade.Child("Grip").At(0, -0.32f, 0).Box(0.085f, 0.6f, 0.085f, Hilt);
        blade.Child("Wrap").At(0, -0.32f, 0).Box(0.09f, 0.5f, 0.05f, p.Usable);
        blade.Child("Pommel").At(0, -0.63f, 0).Box(0.095f, 0.05f, 0.095f, p.Gold);
        view.With((v, s) =>
        {
            v.Add<DragArea>(blade, d => d.sensitivity = 1f / 260f, id: s.SwordDragAreaId);
            s.sword = blade.Obj;
            // The marker is a child of the frame, so katanaEndPos is read in the same turned and
            // scaled space as the blade's start position.
            s.swordPickupPoint = frame.Marker("SwordPickup", s.katanaEndPos).Obj;
            v.Scroll(rack.Child(ScrollName).At(0.18f, -0.28f, -0.1f).Rot(0, 0, 0));
        });
        r.Tap(KatanaTarget, rack).Opens(view);
    }

    // ---- the floor cushion in the middle of the room ----------------------------------------------------------

    static void Cushion(RoomBuilder r)
    {
        var p = r.Palette;
        var pillow = r.Content.Child(PillowName).At(-0.9f, 0, 1.0f);
        var view = r.View<Pillow1View>(PillowViewId, "Pillow1View", look: pillow.T.Position + new Vector3(0.2f, 0.05f, 0))
            .Cam(pillow.T.Position + new Vector3(-0.1f, 1.25f, -1.0f), 44)
            .With((v, c) =>
            {
                // The gem hangs on the pillow node, not on the cushion, so it stays put when the
                // cushion slides away. It starts disabled and is handed to the view as gemTap.
                c.gemTap = v.Gem(pillow.Child(BlueGemName).At(0, 0.03f, 0).Hit(new Vector3(0.1f)), GemKind.Blue, enabled: false);
                var cushion = pillow.Child(CushionName).At(0, 0.075f, 0);
                cushion.Child("Cloth").RoundedBox(0.6f, 0.13f, 0.6f, 0.05f, p.Cloth);
                foreach (var (x, z) in new[] { (-0.3f, -0.3f), (0.3f, -0.3f), (-0.3f, 0.3f), (0.3f, 0.3f) })
                    cushion.Child("Tassel" + x + z).At(x, 0, z).Ball(0.025f, p.Gold);
                // The travel keeps y at 0.075, so the cushion slides flat, and it snaps to either
                // end. At the far end its near edge is at x 0.62 - 0.3 = 0.32, clear of the gem at
                // x 0.
                c.pillowSlider = v.Slider(cushion, to: new Vector3(0.62f, 0.075f, 0.12f), snaps: new[] { 0f, 1f });
            });
        r.Tap(PillowTarget, pillow).Opens(view).Box(new Vector3(0.75f, 0.3f, 0.75f), new Vector3(0, 0.1f, 0));
    }

    // ---- the double door in the back wall with its ring lock ---------------------------------------------------

    static void MainDoor(RoomBuilder r, Level12 level, RoomShell shell)
    {
        var p = r.Palette;
        var doorway = shell.Doorway!;
        // The left wing opens about its hinge's +z, the right about -z.
        var (left, right, w, h) = Props.DoubleDoor(doorway, DoorWidth, DoorHeight, p.Door, p.Wood);
        // Both wings are built from the hinge outward, with sx mirroring x for the right one.
        // Height runs along the wing's -z: the top panel covers 0.45h to 0.91h, the low one 0.07h
        // to 0.37h.
        foreach (var (wing, sx) in new[] { (left, 1f), (right, -1f) })
        {
            wing.Child("PanelTop").At(sx * w / 2, -0.035f, -h * 0.68f).Box(w - 0.16f, 0.012f, h * 0.46f, DoorLacquer);
            wing.Child("PanelLow").At(sx * w / 2, -0.035f, -h * 0.22f).Box(w - 0.16f, 0.012f, h * 0.3f, DoorLacquer);
            for (int i = 0; i < 3; i++)
                wing.Child("Stud" + i).At(sx * (w - 0.09f), -0.045f, -0.5f - i * 0.7f).Ball(0.02f, p.Gold);
        }

        // The lock on the left wing, by the meeting edge: three rings over the keyhole.
        var lockNode = left.Child(KeyLockName).At(w - 0.13f, -0.05f, -1.2f).Rot(-90, 0, 0);
        lockNode.Child("Plate").At(0, 0.02f, 0.005f).Box(0.2f, 0.5f, 0.02f, p.DarkWood);
        lockNode.Child("PlateRim").At(0, 0.02f, 0.012f).Box(0.22f, 0.52f, 0.012f, p.Gold);
        lockNode.Child("Escutcheon").At(0, -0.16f, -0.006f).Cyl(0.035f, 0.008f, p.Gold, Axis.Z);
        lockNode.Child("Slot").At(0, -0.165f, -0.011f).Box(0.01f, 0.03f, 0.002f, InkPaint);
        // The two quarter turns cancel, so the model keeps the lock's orientation while the key
        // node's own x runs along the lock's z. The start marker at x -0.16 therefore lies 0.16
        // out in front of the keyhole.
        var key = lockNode.Child("Key").At(0, -0.16f, -0.012f).Rot(0, -90, 0);
        Props.Key(key.Child("Model").Rot(0, 90, 0), 0.1f, p.Door, KeyBow.Clover);
        key.Marker(KeyLockView.KeyStartName, -0.16f, 0, 0);

        var lockView = r.View<KeyLockView>(KeyLockViewId, "KeyLockView", look: lockNode.T.TransformPoint(new Vector3(0, -0.1f, 0)))
            .Cam(lockNode, new Vector3(0.02f, -0.04f, -0.95f), 44)
            .Cam(lockNode, new Vector3(0.06f, -0.1f, -0.6f), 40)
            .With((v, k) =>
            {
                // Rings sit at y 0.17, 0.07 and -0.03, above the keyhole at -0.16. The pointer is
                // a child of the ring and turns with it; the notch belongs to the lock and stays
                // still as the mark to turn to.
                for (int i = 0; i < 3; i++)
                {
                    var ring = lockNode.Child(LockRing(i)).At(0, 0.17f - i * 0.1f, -0.015f);
                    ring.Child("Dial").Cyl(0.042f, 0.02f, p.Usable, Axis.Z);
                    ring.Child("Pointer").At(0, 0.026f, -0.011f).Box(0.008f, 0.03f, 0.004f, InkPaint);
                    // A height of 0.09 against a spacing of 0.1 keeps neighbouring rings' hit
                    // areas from overlapping.
                    ring.Hit(0.1f, 0.09f, 0.03f);
                    lockNode.Child("Notch" + i).At(0, 0.17f - i * 0.1f + 0.047f, -0.008f).Box(0.014f, 0.008f, 0.004f, MarkRed);
                    // Build has a rule that lockRotators and ShufflePositions have equal counts,
                    // so a change in the number of rings must be made in both.
                    k.lockRotators.Add(v.Rotator(ring, axis: Vector3.UnitZ, snaps: LockRingSnaps));
                }
                // The 0.25 scale shrinks the hit area to 0.1 by 0.1, which ends below the lowest
                // ring's.
                var hole = lockNode.Child(KeyholeName).At(0, -0.16f, -0.014f).Scale(0.25f).Hit(0.4f, 0.4f, 0.08f);
                var keyhole = v.UseTarget(hole, KeyItem);
                keyhole.destroyAfterAction = keyhole.disableAfterAction = false;
                k.keyTap = keyhole;
                k.keyHint = v.HintAt(keyhole, new Vector3(0, 0, -0.12f)).Obj;
                k.key = key.Obj;
            });

        r.View<MainDoorView12>(MainDoorViewId, "MainDoorView12", look: doorway.T.Position + new Vector3(0, 1.2f, 0))
            .Cam(doorway.T.Position + new Vector3(0, 1.5f, -3f), 48).Disabled().NoHints().CanSkip(false)
            .With((v, m) =>
            {
                // The tap hangs on the doorway rather than on a wing, so it does not swing away as
                // the doors open.
                m.doorTap = v.Tap(doorway.Child("DoorTap").At(0, DoorHeight / 2, -0.1f).Hit(DoorWidth, DoorHeight, 0.04f), repeat: true, hint: false);
                m.key = key.Obj;
                m.doorLeft = left.Obj;
                m.doorRight = right.Obj;
            })
            .Set(m => level.mainDoorView = m);
        r.View<View>(DoorUnlockCutSceneId, "DoorUnlockCutScene", look: doorway.T.Position + new Vector3(0, 1.2f, 0))
            .Cam(doorway.T.Position + new Vector3(0.5f, 1.6f, -3.4f), 50).CutScene(3f);

        // The box has a node of its own and reaches past the plate's rim on each side: 0.32 by 0.6
        // around 0.22 by 0.52.
        r.Tap(KeyLockTarget, lockNode.Child(KeyLockName + "Spot")).Opens(lockView)
            .Box(new Vector3(0.32f, 0.6f, 0.06f), new Vector3(0, 0.02f, -0.03f));
        r.Tap(OpenDoorTarget, doorway.Child(PushDoorName)).Action(OpenDoorActionId).Disabled()
            .Box(new Vector3(DoorWidth, DoorHeight, 0.05f), new Vector3(0, DoorHeight / 2, -0.14f));
        // This target lies behind the doors, at z 0.3, and like the push target in front of them
        // it starts disabled.
        r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit()
            .Box(new Vector3(DoorWidth * 0.6f, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.3f)).Disabled();
    }
}
