/*
 * Builds the pieces that stand along the hall's walls: flag poles, mirror, perfume shelf, cup
 * table, pin lock and barred double door. Build calls each method once, and each follows the same
 * path: model the props, register a view with its camera, fill the view component's fields in a
 * callback, then put a tap box in the room that opens the view. Mirror and MainDoor also store
 * references on the Level14 controller. Pieces hung on a wall are placed in that wall's own frame,
 * where negative z points into the room. Items link the pieces to the rest of the room: the shelf
 * and the cup each give a diamond, the shelf gives the perfume the mirror takes, and the pin lock
 * takes the element.
 */
using Harlo.Engine.Animation;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Level14;

public static partial class Level14Room
{
    // ---- the four flag poles by the side walls ------------------------------------------------------------------

    /// <summary>Where the poles stand: two by the left wall, two by the right.</summary>
    static readonly Vector3[] FlagSpots = { new(-4.1f, 0, 2.6f), new(-4.1f, 0, -2.4f), new(4.1f, 0, 2.6f), new(4.1f, 0, 0.6f) };

    /// <summary>
    /// Flags relies on the order of FlagSpots: indices 0 and 1 are the left wall and 2 and 3 the
    /// right, and the tests on i &lt; 2 below choose the flag's turn and the camera's side from
    /// that. A reordered or longer table needs those tests, FlagViewIds and the tap target numbers
    /// changed with it.
    /// </summary>
    static void Flags(RoomBuilder r)
    {
        var p = r.Palette;
        for (int i = 0; i < FlagSpots.Length; i++)
        {
            var pole = r.Content.Child(FlagPoleName + i).At(FlagSpots[i]);
            pole.Child("Base").At(0, 0.03f, 0).Cyl(0.14f, 0.06f, p.Iron);
            pole.Child("Staff").At(0, 1.2f, 0).Cyl(0.02f, 2.4f, p.Brass);
            pole.Child("Finial").At(0, 2.42f, 0).Ball(0.04f, p.Gold);
            // The cloth hangs off the flag's local x, so the opposite turns lay it parallel to the
            // side wall on both sides of the hall, towards -z on the left and +z on the right.
            var flag = pole.Child(Flag(i)).At(0, 2.1f, 0).Rot(0, i < 2 ? 90f : -90f, 0);
            flag.Child("Cloth").At(0.28f, 0, 0).Box(0.52f, 0.36f, 0.01f, Banner);
            flag.Child("Ring").Cyl(0.03f, 0.04f, p.Gold);
            flag.Hit(new Vector3(0.6f, 0.4f, 0.06f), new Vector3(0.28f, 0, 0));
            // A for loop has one i for all its passes, so a callback run after the loop would see
            // 4. The copy keeps each pole's own number; pole and flag are declared inside the loop
            // and need none.
            int n = i;
            // Objects count from 0 but view names from 1, so pole 0 opens "FlagView1". The camera
            // stands 2.1 m towards the middle of the room from the pole, which is +x on the left
            // and -x on the right.
            var view = r.View<FlagView>(FlagViewIds[i], "FlagView" + (i + 1), look: pole.T.Position + new Vector3(0, 1.65f, 0))
                .Cam(pole.T.Position + new Vector3(i < 2 ? 2.1f : -2.1f, 1.7f, -0.5f), 46)
                .With((v, f) =>
                {
                    v.Slider(flag, to: new Vector3(0, 1.35f, 0), snaps: new[] { 0f, 1f }, id: f.flagId);
                    // Only the last pole, the right-hand one at z = 0.6, carries the scroll.
                    if (n == 3) v.Scroll(pole.Child(ScrollName).At(-0.5f, 1.0f, -0.25f));
                });
            // The four poles take targets 3 to 6, which run right up to MirrorTarget at 7, so a
            // fifth pole would collide with the mirror.
            r.Tap(FlagTarget0 + i, pole.Child(FlagPoleName + i + "Spot")).Opens(view)
                .Box(new Vector3(0.7f, 2.4f, 0.7f), new Vector3(0, 1.3f, 0));
        }
    }

    // ---- the mirror on the left wall -----------------------------------------------------------------------------

    static void Mirror(RoomBuilder r, Level14 level, RoomShell shell)
    {
        var p = r.Palette;
        var mirror = shell.Wall(RoomWall.Left).Child(MirrorName).At(0.3f, 1.55f, -0.03f);
        mirror.Child("Frame").At(0, 0, 0.01f).Box(0.8f, 1.05f, 0.03f, p.Gold);
        var glass = mirror.Child(MirrorGlassName).At(0, 0, -0.01f);
        glass.Box(0.7f, 0.95f, 0.01f, MirrorSilver);
        var drawing = mirror.Child("Drawing").At(0, 0.05f, -0.02f);
        // The order is a literal, and nothing here ties it to the dome puzzle's correctCombo, so a
        // change to either means checking the other.
        Props.Plaque(drawing.Child("Order"), 0.5f, 0.16f, "1  5  7  3", p.Fine);
        // The outline gets its own copy of the ink, so a change to its colour does not touch the
        // shared static material. The ink's alpha is 0 to begin with.
        drawing.Child("Dome").At(0, -0.22f, 0).Cyl(0.14f, 0.005f, new Material(DrawingInk), Axis.Z, segments: 8);
        var bottle = mirror.Child("SprayBottle").At(0.22f, -0.3f, -0.25f);
        // The bottle is modelled by the item's own recipe, so it looks like the perfume carried in
        // the inventory. If there is no recipe, Model stays empty and the rest of the mirror is
        // still built.
        ItemCatalog.Recipe(SceneNumber, PerfumeItem)?.Invoke(bottle.Child("Model"));
        // The clip finds its node by the name "Model", so the child above must keep that name. The
        // bottle rises 0.15 m in the first 0.8 s while tilting to 25 degrees by 1.2 s, then holds
        // both until 1.6 s.
        bottle.Animator(new AnimationClip("Spray", 1.6f)
            .Move("Model", (0f, new Vector3(0, -0.15f, 0)), (0.8f, Vector3.Zero), (1.6f, Vector3.Zero))
            .Turn("Model", (0f, Vector3.Zero), (1.2f, new Vector3(0, 0, 25f)), (1.6f, new Vector3(0, 0, 25f))).Smooth());
        // Switched off here so that the clip does not run as soon as the room opens; MirrorInner
        // receives the bottle object below.
        bottle.Get<Animator>()!.Enabled = false;
        // One puff, played on demand: 70 particles a second for 0.8 s gives about 56, each living
        // 0.8 s.
        var mist = mirror.Child("Mist").At(0.12f, -0.2f, -0.2f).Particles(s =>
        {
            s.PlayOnStart = false;
            s.Looping = false;
            s.Duration = 0.8f;
            s.RateOverTime = 70f;
            s.StartLifetime = 0.8f;
            s.StartSpeed = 0.4f;
            s.StartSize = 0.03f;
            s.StartColor = new Color(0.95f, 0.8f, 0.9f, 0.6f);
        });
        var view = r.View<MirrorInner>(MirrorViewId, "MirrorInner", look: mirror.T.Position)
            .Cam(mirror, new Vector3(0, 0, -1.5f), 44)
            .With((v, m) =>
            {
                // The glass itself is the target for the perfume, so its hit box matches the 0.7
                // by 0.95 pane and leaves the frame out.
                m.mirrorTap = v.UseTarget(glass.Hit(0.7f, 0.95f, 0.04f), PerfumeItem);
                m.waterParticles = mist.Get<ParticleSystem>();
                m.perfumeBottle = bottle.Obj;
                m.mirrorHint = drawing.Obj;
                level.mirrorInnerView = m;
            });
        r.Tap(MirrorTarget, mirror.Child(MirrorName + "Spot")).Opens(view).Box(new Vector3(0.85f, 1.1f, 0.08f), new Vector3(0, 0, -0.04f));
    }

    // ---- the perfume shelf and the cup on the right wall --------------------------------------------------------

    static void Shelf(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        var shelf = shell.Wall(RoomWall.Right).Child(PerfumeShelfName).At(0.6f, 1.2f, -0.02f);
        shelf.Child("Board").At(0, 0, -0.14f).Box(0.8f, 0.04f, 0.28f, p.Wood);
        foreach (float x in new[] { -0.34f, 0.34f }) shelf.Child("Bracket" + x).At(x, -0.1f, -0.06f).Box(0.03f, 0.2f, 0.12f, p.DarkWood);
        // The look point goes through TransformPoint because the shelf turns with its wall. Adding
        // the offset to the position, as the free-standing poles and cup do, would point the
        // camera the wrong way.
        var view = r.View<PerfumeView>(PerfumeViewId, "PerfumeView", look: shelf.T.TransformPoint(new Vector3(0, 0.08f, -0.14f)))
            .Cam(shelf, new Vector3(0, 0.35f, -1.1f), 42)
            .With((v, _) =>
            {
                v.Pickable(PerfumeItem, shelf.Child(PerfumeBottleName).At(-0.18f, 0.02f, -0.14f).Hit(0.1f, 0.14f, 0.1f));
                // This is one of the room's two diamonds and the cup holds the other; the stool
                // has two sockets that take them.
                v.Pickable(DiamondItem, shelf.Child(ShelfDiamondName).At(0.16f, 0.02f, -0.14f).Hit(0.1f, 0.1f, 0.1f));
                v.Gem(shelf.Child(BlueGemName).At(0.32f, 0.05f, -0.1f).Hit(new Vector3(0.1f)), GemKind.Blue);
            });
        r.Tap(PerfumeTarget, shelf.Child(PerfumeShelfName + "Spot")).Opens(view).Box(new Vector3(0.85f, 0.35f, 0.3f), new Vector3(0, 0.08f, -0.14f));
    }

    static void Cup(RoomBuilder r)
    {
        var p = r.Palette;
        // The gem belongs to the stand and the diamond to the chalice, so their heights are
        // measured from different origins: 0.82 is just above the 0.8 m table top, while 0.23 is
        // just above the bowl's rim at 0.22.
        var stand = r.Content.Child(CupName).At(3.4f, 0, 2.6f);
        Props.Table(stand.Child("Table"), 0.6f, 0.6f, 0.8f, p.Furniture);
        var cup = stand.Child("Chalice").At(0, 0.8f, 0);
        cup.Child("Foot").At(0, 0.01f, 0).Cyl(0.06f, 0.02f, p.Gold);
        cup.Child("Stem").At(0, 0.07f, 0).Cyl(0.015f, 0.12f, p.Gold);
        cup.Child("Bowl").At(0, 0.17f, 0).Cyl(0.08f, 0.1f, p.Gold);
        var view = r.View<CupView>(CupViewId, "CupView", look: cup.T.Position + new Vector3(0, 0.15f, 0))
            .Cam(cup.T.Position + new Vector3(-0.25f, 0.75f, -0.6f), 42)
            .With((v, _) =>
            {
                v.Pickable(DiamondItem, cup.Child(CupDiamondName).At(0, 0.23f, 0).Hit(0.12f, 0.1f, 0.12f));
                v.Gem(stand.Child(RedGemName).At(0.18f, 0.82f, -0.12f).Hit(new Vector3(0.1f)), GemKind.Red);
            });
        // The box runs from the floor to 1.1 m, which takes in the diamond at 0.8 + 0.23 = 1.03 m.
        r.Tap(CupTarget, stand.Child(CupName + "Spot")).Opens(view).Box(new Vector3(0.65f, 1.1f, 0.65f), new Vector3(0, 0.55f, 0));
    }

    // ---- the pin lock beside the main door ---------------------------------------------------------------------

    /// <summary>Radius of the pins' ring and of the rotator's slots, in the lock's units (a tenth of a metre).</summary>
    public const float PinRingRadius = 0.9f, RotatorSlotRadius = 0.4f;

    /// <summary>The pins' own places round the ring, place 0 at the top, going clockwise as one faces the lock.</summary>
    public static Vector3 PinPlace(int j, float radius = PinRingRadius)
    {
        // Place 0 is at 90 degrees and each step takes off 60. With radius 0.9, place 0 is (0,
        // 0.9), place 1 at 30 degrees is about (0.78, 0.45) and place 3 at -90 degrees is (0,
        // -0.9), so j and j + 3 are always opposite.
        float a = (90f - 60f * j) * MathF.PI / 180f;
        return new Vector3(radius * MathF.Cos(a), radius * MathF.Sin(a), 0);
    }

    /// <summary>The rotator's rest angles: one a sixth of a turn.</summary>
    public static readonly float[] RotatorSnaps = Enumerable.Range(0, 7).Select(i => i * 60f).ToArray();

    /// <summary>Each pin's colour, which its own place shares.</summary>
    static readonly Material[] PinColours =
    {
        Looks.Paint("pin red", new Color(0.78f, 0.16f, 0.12f), 0.6f), Looks.Paint("pin amber", new Color(0.92f, 0.6f, 0.12f), 0.6f),
        Looks.Paint("pin green", new Color(0.2f, 0.62f, 0.3f), 0.6f), Looks.Paint("pin teal", new Color(0.12f, 0.6f, 0.68f), 0.6f),
        Looks.Paint("pin blue", new Color(0.2f, 0.3f, 0.8f), 0.6f), Looks.Paint("pin violet", new Color(0.56f, 0.24f, 0.72f), 0.6f),
    };

    /// <summary>
    /// PinLock works in two scales: everything under Lock is in tenths of a metre, while the plate,
    /// rim, install target and tap box hang on the board and are in metres.
    /// </summary>
    static void PinLock(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        var board = shell.Wall(RoomWall.Back).Child(PinBoardName).At(1.45f, 1.3f, -0.03f);
        board.Child("Plate").At(0, 0, 0.01f).Cyl(0.16f, 0.02f, p.DarkWood, Axis.Z);
        board.Child("Rim").At(0, 0, 0.015f).Torus(0.16f, 0.01f, p.Gold, Axis.Z);
        var lockFrame = board.Child("Lock").Scale(0.1f);
        var pins = lockFrame.Child("Pins");
        // Filled by index in the loop below, one entry for each of the six pins, which is why the
        // callback can use e! without a test.
        var elements = new PinElement?[6];
        var parents = new Transform?[6];
        for (int j = 0; j < 6; j++)
        {
            lockFrame.Child("Place" + j).At(PinPlace(j) + new Vector3(0, 0, -0.03f)).Torus(0.25f, 0.05f, PinColours[j], Axis.Z);
            var pin = pins.Child(Pin(j)).At(PinPlace(j));
            pin.Child("Shaft").At(0, 0, -0.2f).Cyl(0.13f, 0.4f, j % 2 == 0 ? p.Gold : p.Brass, Axis.Z);
            pin.Child("Head").At(0, 0, -0.42f).Cyl(0.17f, 0.06f, PinColours[j], Axis.Z);
            pin.Child("Mark").At(0, 0.1f, -0.46f).Box(0.05f, 0.1f, 0.01f, p.Iron);
            // Neighbouring places on a six-part ring are one radius apart, 0.9 units, so boxes
            // 0.38 wide stay clear of each other. The depth of 0.5 covers the shaft and head,
            // which stick out towards the player.
            pin.Hit(new Vector3(0.38f, 0.38f, 0.5f), new Vector3(0, 0, -0.25f));
            elements[j] = pin.Add<PinElement>().Get<PinElement>();
            // After the solution each pin rides its bolt.
            parents[j] = lockFrame.Child("Bolt" + j).At(PinPlace(j)).T;
        }
        // The slot markers hang under Pins and not under the rotator, so they keep their places at
        // (0, 0.4) and (0, -0.4) while the disc and its two cups turn. The cups start level with
        // them.
        var slots = new[] { pins.Marker("RotatorSlot0", PinPlace(0, RotatorSlotRadius)).Obj, pins.Marker("RotatorSlot1", PinPlace(3, RotatorSlotRadius)).Obj };
        var container = lockFrame.Child("RotatorContainer").At(0, 0, -0.01f);
        var middle = container.Child(PinRotatorName);
        middle.Child("Disc").Cyl(0.62f, 0.08f, p.Brass, Axis.Z);
        middle.Child("Bar").At(0, 0, -0.06f).Box(0.2f, 1.05f, 0.05f, p.Gold);
        foreach (int j in new[] { 0, 3 })
            middle.Child("Cup" + j).At(PinPlace(j, RotatorSlotRadius) + new Vector3(0, 0, -0.07f)).Torus(0.15f, 0.03f, p.Iron, Axis.Z);
        middle.Hit(new Vector3(1.25f, 1.25f, 0.15f));
        var tube = lockFrame.Child("ElementTube").At(0, 0, 0.02f).Cyl(0.12f, 0.04f, CrystalGlass, Axis.Z);
        var install = board.Child(RotatorSocketName).At(0, 0, -0.02f).Hit(0.08f, 0.08f, 0.04f);

        var view = r.View<FinalPuzzle14View>(PinPuzzleViewId, "FinalPuzzle14View", look: board.T.Position)
            .Cam(board, new Vector3(0, 0, -0.7f), 40).CanSkip(false)
            .With((v, f) =>
            {
                f.rotatorInstallTap = v.UseTarget(install, ElementItem);
                // The rotator starts disabled. Its 60 degree stops match the spacing of the pins,
                // so at every stop the bar points at two opposite places.
                f.middleRotComponent = v.Rotator(middle, axis: Vector3.UnitZ, snaps: RotatorSnaps, enabled: false, id: "pinRotator");
                f.rotatorContainer = container.Obj;
                f.puzzleElementsParent = pins.T;
                f.rotatorSlots = slots;
                f.elementTube = tube.Obj;
                f.parentsCache = parents;
                // The board is above the scaled Lock node, so local positions and sizes under it
                // are metres and not tenths.
                f.middleRotParentCache = board.T;
                f.elementTubeFinalParent = board.T;
                foreach (var e in elements) e!.main = f;
                f.elements = elements;
            });
        r.Tap(PinPuzzleTarget, board.Child(PinBoardName + "Spot")).Opens(view).Box(new Vector3(0.36f, 0.36f, 0.06f), new Vector3(0, 0, -0.03f));
    }

    // ---- the barred double door in the back wall --------------------------------------------------------------

    static void MainDoor(RoomBuilder r, Level14 level, RoomShell shell)
    {
        var p = r.Palette;
        // Never null here, because Build gives the shell a doorway in the back wall.
        var doorway = shell.Doorway!;
        // The left wing opens about its hinge's +z, the right about -z.
        var (left, right, w, h) = Props.DoubleDoor(doorway, DoorWidth, DoorHeight, p.Door, p.Wood);
        foreach (var (wing, sx) in new[] { (left, 1f), (right, -1f) })
        {
            // A wing's height runs along its local z, so the panel is centred at -h / 2 and its
            // third size is the height. The sign sx carries it from the hinge towards the middle
            // of the doorway.
            wing.Child("Panel").At(sx * w / 2, -0.035f, -h * 0.5f).Box(w - 0.16f, 0.012f, h * 0.8f, Banner);
        }
        var bars = new GameObject?[3];
        for (int i = 0; i < 3; i++)
        {
            float y = 0.6f + i * 0.6f;
            var bar = doorway.Child("MetalBar" + i).At(0, y, -0.08f);
            bar.Child("Iron").Box(DoorWidth + 0.3f, 0.08f, 0.05f, p.Iron);
            // Bars 0 and 2 have their end marker 2 m to the -x side and bar 1 to the +x side, so
            // neighbours go opposite ways. The marker is the bar's child and moves with it.
            bar.Marker(MainDoor14View.BarEndName, (i % 2 == 0 ? -1f : 1f) * (DoorWidth + 0.4f), 0, 0);
            bars[i] = bar.Obj;
        }
        r.View<MainDoor14View>(MainDoorViewId, "MainDoor14View", look: doorway.T.Position + new Vector3(0, 1.2f, 0))
            .Cam(doorway.T.Position + new Vector3(0, 1.5f, -3f), 48).NoHints().CanSkip(false)
            .With((v, m) =>
            {
                // Starts disabled and gives no hint; level.mainDoorView lets the controller reach
                // this view.
                m.doorTap = v.Tap(doorway.Child("DoorTap").At(0, DoorHeight / 2, -0.12f).Hit(DoorWidth, DoorHeight, 0.04f), repeat: true, enabled: false, hint: false);
                m.metalBars = bars;
                m.doorLeft = left.Obj;
                m.doorRight = right.Obj;
                level.mainDoorView = m;
            });
        r.View<View>(DoorUnlockCutSceneId, "DoorUnlockCutScene", look: doorway.T.Position + new Vector3(0.6f, 1.2f, 0))
            .Cam(doorway.T.Position + new Vector3(0.8f, 1.6f, -3.2f), 50).CutScene(3f);

        // ViewOf looks the view up by its id, so the MainDoorViewId view has to be registered
        // before this line.
        level.mainDoorInteractable = r.Tap(MainDoorTarget, doorway.Child("MainDoorSpot")).Opens(r.ViewOf(MainDoorViewId))
            .Box(new Vector3(DoorWidth, DoorHeight, 0.05f), new Vector3(0, DoorHeight / 2, -0.2f)).Interactable;
        // The three boxes are layered in depth: the view's at z = -0.2 nearest the player, this
        // one at -0.14, and the way out at 0.3 beyond the door. This one and the exit start
        // disabled, leaving the front one live.
        r.Tap(OpenDoorTarget, doorway.Child(PushDoorName)).Action(OpenDoorActionId).Disabled()
            .Box(new Vector3(DoorWidth, DoorHeight, 0.05f), new Vector3(0, DoorHeight / 2, -0.14f));
        r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit()
            .Box(new Vector3(DoorWidth * 0.6f, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.3f)).Disabled();
    }
}
