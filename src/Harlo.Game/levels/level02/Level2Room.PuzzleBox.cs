/*
 * Puts together the puzzle box on its table and the front door. PuzzleBox and FrontDoor work
 * alike: each lays out nodes, creates the views that look at them, then adds touch parts inside
 * r.In and hands those to the view through Set. Nodes are placed first because look points and
 * some camera points are read from their transforms, and a view must exist before another can open
 * or target it. The Level2 object gives the view ids and receives some of the same parts. KeyItem
 * joins the two halves: it is picked up from the box and used on the keyhole.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level02;

public static partial class Level2Room
{
    const float BoxWidth = 0.36f, BoxHeight = 0.15f, BoxDepth = 0.28f, TableHeight = 0.75f;

    /// <summary>The rings' radii on the lid, smallest first (the order of the ring items).</summary>
    public static readonly float[] PuzzleRingRadii = { 0.045f, 0.075f, 0.105f };

    /// <summary>The puzzle box under its cloth on the table at the back right, the ring puzzle on its lid and the key inside.</summary>
    static void PuzzleBox(RoomBuilder r, Level2 level)
    {
        var p = r.Palette;
        var table = r.Content.Child(PuzzleTableName).At(0.95f, 0, 1.95f).Rot(0, -10, 0);
        Props.Table(table, 0.9f, 0.6f, TableHeight, p.Furniture);
        var box = table.Child("PuzzleBox").At(0, TableHeight, 0);
        box.Child("Body").At(0, BoxHeight / 2, 0).RoundedBox(BoxWidth, BoxHeight, BoxDepth, 0.01f, BoxWood);
        // Half the depth is 0.14, so this 0.004 thick plate, centred at -0.142, has its back on
        // the body's front face and stands proud of it.
        box.Child("Inlay").At(0, BoxHeight / 2, -BoxDepth / 2 - 0.002f).Box(BoxWidth - 0.06f, BoxHeight - 0.05f, 0.004f, p.Brass);
        box.Child("Inside").At(0, BoxHeight - 0.004f, 0).Box(BoxWidth - 0.04f, 0.006f, BoxDepth - 0.04f, Socket);
        // The key hangs from the box and not from the lid, so it stays put when the lid turns. The
        // node is only a place until Pickable ties KeyItem to it below.
        var key = box.Child(DoorKeyName).At(0, BoxHeight - 0.002f, -0.01f).Rot(0, 80, 0);

        // The lid on its hinge at the back: the hinge's local y runs along the hinge line, so the lid turns about it.
        var hinge = box.Child(BoxLidName).At(0, BoxHeight, BoxDepth / 2).Rot(0, 0, -90);
        // Undoes the hinge's -90 degrees, so the lid's parts are laid out in the box's own axes,
        // with the origin on the hinge line and the lid reaching towards negative z.
        var lid = hinge.Child("Upright").Rot(0, 0, 90);
        lid.Child("Board").At(0, 0.014f, -BoxDepth / 2).RoundedBox(BoxWidth + 0.01f, 0.028f, BoxDepth + 0.01f, 0.008f, BoxWood);
        var face = lid.Child("RingFace").At(0, 0.03f, -BoxDepth / 2).Rot(-90, 0, 0);   // local z up: the rings turn about it
        face.Child("Plate").At(0, 0, 0.001f).Disc(0.125f, p.Iron);
        // The mark every ring must point at: one position (60 degrees) round from the top.
        var mark = face.Child("Mark").Rot(0, 0, 60);
        // The arrow sits out along the mark's local y, so the parent's turn carries it round the
        // face. Its inner end is at 0.128 - 0.012 = 0.116, outside the largest ring's radius of
        // 0.105.
        mark.Child("Arrow").At(0, 0.128f, 0.004f).Box(0.012f, 0.024f, 0.006f, p.Gold);
        var ringNodes = new Node[3];
        var ringMaterials = new[] { p.Gold, p.Brass, p.Copper };
        for (int i = 0; i < 3; i++)
        {
            // The index is shared by the radii, the materials and the ring items, smallest first;
            // reordering one means reordering them all.
            var ring = face.Child(PuzzleRingName + i).At(0, 0, 0.006f + i * 0.0005f);
            ring.Torus(PuzzleRingRadii[i], 0.008f + i * 0.001f, ringMaterials[i], Axis.Z).MeshHit();
            // The notch is a child of the ring and turns with it. On an unturned ring it is at the
            // top, 60 degrees short of the mark.
            ring.Child("Notch").At(0, PuzzleRingRadii[i], 0.008f).Box(0.012f, 0.02f, 0.008f, p.Usable);
            ring.Off();
            ringNodes[i] = ring;
        }

        // The cloth over the box: it slides off to the right and settles in a heap.
        var cloth = table.Child(ClothName).At(0, TableHeight, 0);
        var drape = cloth.Child("Drape");
        // Half the height as y puts the cover's bottom on the table top. It is 0.19 high, which
        // clears the closed lid's board at 0.15 + 0.028 = 0.178.
        drape.Child("Cover").At(0, (BoxHeight + 0.04f) / 2, 0).RoundedBox(BoxWidth + 0.06f, BoxHeight + 0.04f, BoxDepth + 0.06f, 0.03f, p.Cloth);
        drape.Child("Hem").At(0, 0.01f, -BoxDepth / 2 - 0.03f).Box(BoxWidth + 0.08f, 0.02f, 0.01f, p.Cloth);

        var boxAt = box.T.TransformPoint(new Vector3(0, BoxHeight, 0));
        var clothView = r.View<PuzzleBoxView>(level.puzzleBoxId, "PuzzleBoxView", look: boxAt)
            .Cam(table, new Vector3(0.1f, 1.55f, -0.95f), 42);
        r.Tap(PuzzleBoxTarget, table).Opens(clothView);
        var ringsView = r.View<PuzzleBoxCloseUpView>(level.puzzleBoxCloseUp, "RingPuzzleView", look: face.T.Position)
            .Cam(face.T.Position + new Vector3(0, 0.55f, -0.28f), 40).Parent(clothView).Disabled().CanSkip(false)
            .Objects(ringNodes);
        // Created before the cut scene below, which needs it as its target.
        var openedView = r.View<PuzzleBoxOpenedView>(level.puzzleBoxOpened, "PuzzleBoxOpenedView", look: boxAt)
            .Cam(table, new Vector3(0.05f, 1.45f, -0.75f), 40);
        r.View<View>(level.puzzleBoxCutScene, "PuzzleBoxUnlocks", look: boxAt)
            .Cam(table, new Vector3(-0.2f, 1.5f, -1.0f), 38).CutScene(2.6f).Target(openedView);

        r.In(clothView, v =>
        {
            // The end point is relative to where the cloth starts, in the table's frame: x goes
            // from 0 to 0.42, still within the table top's half width of 0.45.
            var slider = v.Slider(cloth, to: cloth.T.LocalPosition + new Vector3(0.42f, 0, 0), id: PuzzleBoxView.clothSliderId);
            cloth.Hit(new Vector3(BoxWidth + 0.08f, BoxHeight + 0.06f, BoxDepth + 0.08f), new Vector3(0, (BoxHeight + 0.04f) / 2, 0));
            // Starts disabled, so the ring view cannot be opened from here while the cloth is
            // still on. The view and the level both get this same touchable.
            var lidSpot = v.Opens(lid.Child(LidSpotName).At(0, 0.035f, -BoxDepth / 2).Hit(BoxWidth, 0.03f, BoxDepth), ringsView, enabled: false);
            clothView.Set(c =>
            {
                c.boxClothCap = drape.Obj;
                c.clothSlider = slider;
                c.openCloseUpViewTouchable = lidSpot;
                c.minClothScale = 1f;
                c.maxClothScale = 0.12f;
            });
            level.boxCloseUpOpenTarget = lidSpot;
        });
        r.In(ringsView, v =>
        {
            var target = v.UseTarget(face.Child(RingsSpotName).At(0, 0, 0.03f).Hit(0.26f, 0.26f, 0.02f), false, RingSmallItem, RingMiddleItem, RingBigItem);
            target.componentId = PuzzleBoxCloseUpView.ringsUseTargetId;
            // Three rings go in through this one target, so it has to outlive each use; if it went
            // after the first, the other two could not be placed.
            target.destroyAfterAction = target.disableAfterAction = false;
            // ToArray runs the query once. Left lazy, each pass over it would add new
            // PuzzleBoxRing components, and the links set below would be on different objects.
            var rings = ringNodes.Select(n => n.Component<PuzzleBoxRing>(k => { k.objectToRotate = n.Obj; k.clickSoundId = "Click"; })).ToArray();
            rings[0].connectedObject = rings[1];
            rings[1].connectedObject = rings[2];
            ringsView.Set(c =>
            {
                c.puzzleRings = rings;
                c.rings = ringNodes.Select(n => (GameObject?)n.Obj).ToArray();
                c.ringsUseTarget = target;
                c.ringPlaceOffset = new Vector3(0, 0, 0.06f);
                c.hintEnabled = false;
            });
        });
        r.In(openedView, v =>
        {
            var cap = Keep(v.Tap(hinge, repeat: true, id: PuzzleBoxOpenedView.puzzleBoxCapId));
            // This box is in the hinge's turned frame: local y runs along the box's width and
            // negative x points up. So 0.05 is the height, and the -0.02 offset raises the centre
            // by 0.02.
            hinge.Hit(new Vector3(0.05f, BoxWidth + 0.02f, BoxDepth + 0.02f), new Vector3(-0.02f, 0, -BoxDepth / 2));
            var doorKey = v.Pickable(KeyItem, key, enabled: false, id: DoorKeyPickupId);
            v.Also(doorKey, level);
            openedView.Set(o => { o.puzzleBoxCap = cap; o.doorKey = doorKey; });
            level.puzzleBoxCap = cap;
        });
    }

    // ---- the front door ---------------------------------------------------------------------------------

    /// <summary>The front door in the back wall, with its key hole; it swings open once the key has turned.</summary>
    static void FrontDoor(RoomBuilder r, Level2 level, RoomShell shell)
    {
        var p = r.Palette;
        var doorway = shell.Doorway!;
        var door = doorway.Child("FrontDoor");
        Props.DoorFrame(door.Child("Frame"), DoorWidth, DoorHeight, p.Door);
        // The leaf turns about its hinge line; the code turns it about its local back axis, so its frame has z down.
        var leaf = door.Child(DoorLeafName).At(-DoorWidth / 2 + 0.006f, 0, 0.006f).Rot(90, 0, 0);
        // Cancels the leaf's 90 degrees, so the door is laid out with x from the hinge, y up and
        // the room at negative z, yet still turns with the leaf.
        var upright = leaf.Child(FrontDoorName).Rot(-90, 0, 0);
        // With the hinge 0.006 in from the left, the leaf spans -0.494 to 0.494 in a 1.0 opening,
        // an even gap on both sides.
        float w = DoorWidth - 0.012f, h = DoorHeight - 0.01f;
        upright.Child("Leaf").At(w / 2, h / 2, 0.03f).RoundedBox(w, h, 0.06f, 0.012f, DoorPaint);
        for (int i = 0; i < 4; i++)
            upright.Child("Board" + i).At(w * (i + 0.5f) / 4, h / 2, -0.002f).Box(w / 4 - 0.012f, h - 0.08f, 0.004f, p.DarkWood);
        upright.Child("BraceTop").At(w / 2, h * 0.78f, -0.008f).Box(w - 0.06f, 0.1f, 0.016f, p.Wood);
        upright.Child("BraceBottom").At(w / 2, h * 0.22f, -0.008f).Box(w - 0.06f, 0.1f, 0.016f, p.Wood);
        // The plate, hole, handle and both key positions are offsets from this point, so moving
        // the lock moves them all. It is in the upright's frame, at x = 0.848, away from the
        // hinge.
        var lockAt = new Vector3(w - 0.14f, 1.02f, -0.016f);
        upright.Child("LockPlate").At(lockAt).RoundedBox(0.1f, 0.2f, 0.012f, 0.01f, p.Iron);
        upright.Child("Hole").At(lockAt + new Vector3(0, 0, -0.007f)).Box(0.012f, 0.03f, 0.002f, Socket);
        upright.Child("Handle").At(lockAt + new Vector3(0, 0.16f, -0.03f)).Cyl(0.018f, 0.07f, p.Iron, Axis.Z, 12);
        level.door = leaf.Obj;

        // The key, hidden until it slides in: its frame carries it along its shaft (local x, into the door) and turns it about it.
        var keyStart = lockAt + new Vector3(0, 0, -0.32f);
        // The key is 0.2 further out at its start than here. Both points are in the upright's
        // frame because the key's node is its child.
        var keyPlace = lockAt + new Vector3(0, 0, -0.12f);
        var lockKey = upright.Child(LockKeyName).At(keyPlace).Rot(0, -90, 0);
        Props.Key(lockKey.Child("Model").Rot(0, 90, 0), 0.12f, p.Brassware);
        lockKey.Hit(new Vector3(0.16f, 0.08f, 0.08f), new Vector3(0.04f, 0, 0));
        lockKey.Off();

        var holeAt = upright.T.TransformPoint(lockAt);
        var view = r.View<DoorCloseView>(level.doorClosedViewId, "KeyHoleView", look: holeAt)
            .Cam(holeAt + new Vector3(-0.25f, 0.12f, -0.75f), 38);
        r.View<View>(level.openDoorCutSceneId, "FrontDoorUnlocks", look: doorway.T.TransformPoint(new Vector3(0, 1.1f, 0)))
            .Cam(doorway.T.TransformPoint(new Vector3(-0.5f, 1.5f, -3.0f)), 40).CutScene(2.6f);
        r.In(view, v =>
        {
            var hole = v.UseTarget(upright.Child(KeyholeName).At(lockAt + new Vector3(0, 0, -0.01f)).Hit(0.12f, 0.22f, 0.03f), KeyItem);
            hole.componentId = DoorCloseView.keyUseTargetId;
            var turn = Keep(v.Tap(lockKey, repeat: true, enabled: false, id: DoorCloseView.keyId));
            view.Set(d =>
            {
                d.keyTouch = turn;
                d.key = lockKey.Obj;
                d.door = leaf.Obj;
                d.keyStartPos = keyStart;
                d.keyPlacePos = keyPlace;
            });
        });

        r.Tap(DoorTarget, upright).Opens(view).Box(new Vector3(w, h, 0.12f), new Vector3(w / 2, h / 2, 0));
        // The leaf's frame has z down and y into the door, so the height goes in the box's z and
        // its centre is at -h / 2.
        r.Tap(OpenDoorTarget, leaf.Child(PushDoorName)).Action(0).Disabled()
            .Box(new Vector3(w, 0.1f, h), new Vector3(w / 2, 0.03f, -h / 2));
        r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit()
            .Box(new Vector3(DoorWidth, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.3f)).Disabled();
    }

    static readonly Material BoxWood = Looks.Wood("puzzle box", new Color(0.5f, 0.28f, 0.16f), seed: 9, smoothness: 0.45f);
    static readonly Material DoorPaint = Looks.Wood("loft door", new Color(0.45f, 0.3f, 0.18f), seed: 6, smoothness: 0.3f);
}
