/*
 * Builds the way out of the steam hall and the room's cut scene views. MainDoor makes the hinged
 * leaf, the bars and the sprocket lock, gives Level7 the objects it moves or enables, and returns
 * a DoorParts whose leaf position CutScenes uses to aim a camera. Access is staged: the lock view
 * and the open and exit targets start disabled, and Level7 enables them as the room progresses.
 * Offsets are in the parent's turned frame, so check its Rot before changing one.
 */
namespace Harlo.Game.Levels.Level07;

public static partial class Level7Room
{
    // ---- the main door, its bars and the sprocket lock beside it ----------------------------------------

    static DoorParts MainDoor(RoomBuilder r, Level7 level, RoomShell shell)
    {
        var p = r.Palette;
        var doorway = shell.Doorway!;
        Props.DoorFrame(doorway.Child("Frame"), DoorWidth, DoorHeight, p.Door);
        // The leaf hangs on a hinge whose local z is the room's up, so it swings about its local z.
        var hinge = doorway.Child(MainDoorName).At(-DoorWidth / 2 + 0.01f, 0, 0).Rot(-90, 0, 0);
        var leaf = hinge.Child("Leaf");
        float w = DoorWidth - 0.02f, h = DoorHeight - 0.01f;
        // The panel is set half its width and height from the leaf's origin, which puts that
        // origin on the hinge line, so Level7's turns of -25 and then -75 degrees swing the door
        // about its edge.
        leaf.Child("Panel").At(w / 2, 0, h / 2).Box(w, 0.07f, h, p.Door.Body);
        foreach (float z in new[] { 0.35f, 1.15f, 1.95f })
            leaf.Child("Strap" + z).At(w / 2, 0.04f, z).Box(w - 0.06f, 0.02f, 0.1f, p.Iron);
        leaf.Child("Pull").At(w - 0.15f, 0.08f, 1.05f).Box(0.04f, 0.06f, 0.3f, p.Door.Handle);
        level.mainDoor = hinge.Obj;

        // The bars stand in front of the door and the lock; they sink along their local z, which is the room's down.
        var bars = doorway.Child("Bars").At(0.4f, 0, -0.4f).Rot(-90, 0, 0).Scale(0.5f);
        bars.Child("Sill").At(0, 0, 0.05f).Box(5.2f, 0.5f, 0.1f, p.Iron);
        var barObjects = new GameObject?[8];
        // Halved by the parent's scale, the bars run from -0.75 to 1.56 along the doorway's x,
        // past the lock at 1.2. Array order is sinking order: Level7 delays bar i by 0.25 * i and
        // moves it to local z -4.42, just beyond the rod's length of 4.4.
        for (int i = 0; i < barObjects.Length; i++)
        {
            var bar = bars.Child("Bar" + i).At(-2.3f + i * 0.66f, 0, 0);
            bar.Child("Rod").At(0, 0, 2.2f).Cyl(0.09f, 4.4f, p.Iron, Axis.Z);
            bar.Child("Cap").At(0, 0, 4.4f).Cone(0.14f, 0.2f, p.Iron, Axis.Z);
            barObjects[i] = bar.Obj;
        }
        level.metalBars = barObjects;

        // The lock box on the wall right of the door: its frame's x points out into the room, y up, z to the right.
        var box = doorway.Child("SprocketLock").At(1.2f, 1.25f, -0.06f).Rot(0, 90, 0);
        box.Child("Plate").Box(0.06f, 0.62f, 0.5f, p.Machine.Body);
        box.Child("Rim").At(0.01f, 0, 0).Box(0.05f, 0.66f, 0.54f, p.Iron);
        // Sprockets and gears take opposite sides at each height, so each sprocket lies 0.16
        // straight above or below a gear. That is the sum of the 0.075 and 0.085 given to
        // Props.Gear, so the positions and those sizes must change together.
        var axles = new[] { new Vector3(0.05f, 0.16f, -0.1f), new Vector3(0.05f, 0f, 0.1f), new Vector3(0.05f, -0.16f, -0.1f) };
        var gearsAt = new[] { new Vector3(0.04f, 0.16f, 0.1f), new Vector3(0.04f, 0f, -0.1f), new Vector3(0.04f, -0.16f, 0.1f) };
        var sprockets = new Rotator?[3];
        var gears = new GameObject?[3];
        // The lock view needs doorView as its parent, while doorView's contents need the lock
        // view, so this one is made first and filled further down.
        var doorView = r.View<MainDoor07View>(MainDoorViewId, "MainDoor07View", look: doorway.T.Position + new Vector3(0.5f, 1.2f, 0))
            .Cam(doorway.T.Position + new Vector3(0.4f, 1.45f, -2.8f), 48);
        var lockView = r.View<MainDoor07PuzzleView>(SprocketLockViewId, "MainDoor07PuzzleView", look: box.T.Position)
            .Cam(box.T.Position + new Vector3(-0.1f, 0.05f, -1.1f), 46).Parent(doorView).Disabled().CanSkip(false)
            .With((v, m) =>
            {
                for (int i = 0; i < 3; i++)
                {
                    var axle = box.Child("Axle" + i).At(axles[i]);
                    axle.Cyl(0.015f, 0.05f, p.Iron, Axis.X);
                    var s = box.Child(Sprocket(i)).At(axles[i] + new Vector3(0.02f, 0, 0));
                    Props.Gear(s.Child("Shape").Rot(0, 90, 0), 10, 0.075f, 0.02f, p.Brassware);
                    s.Child("Mark").At(0.014f, 0.05f, 0).Box(0.006f, 0.03f, 0.012f, NeedleRed);
                    s.Hit(new Vector3(0.05f, 0.16f, 0.16f));
                    s.Marker("startPos", 0.25f, 0, 0);
                    // The rotator ids count down while the object names count up: Sprocket0 has
                    // the id "sprocket3" and Sprocket2 has "sprocket1".
                    sprockets[i] = v.Rotator(s, axis: -Vector3.UnitX, snaps: SprocketSnaps, enabled: false, id: "sprocket" + (3 - i));
                    var g = box.Child(GearName + i).At(gearsAt[i]);
                    Props.Gear(g.Child("Shape").Rot(0, 90, 0), 12, 0.085f, 0.02f, p.Machine);
                    gears[i] = g.Obj;
                }
                m.sprockets = sprockets;
                m.connectedSprockets = gears;
                m.sprocketPositionsCache = new Vector3[3];
                m.sprocketsHints = axles;
                m.sprocketHintLocation = box.Marker("SprocketHint", axles[0]).Obj;
                // One drop target serves all three axles, so the next line keeps it from being
                // destroyed or disabled by a use. It spans x 0.12 to 0.16, in front of the cover's
                // hit box at 0.08 to 0.12, and starts disabled.
                var tap = v.UseTarget(box.Child(SprocketTapName).At(0.14f, 0, 0).Hit(new Vector3(0.04f, 0.58f, 0.46f)), SprocketItem, enabled: false);
                tap.destroyAfterAction = tap.disableAfterAction = false;
                m.sprocketsTap = tap.GameObject;
                // The cover swings aside about a pin at the middle of its left edge, in the plate's own plane.
                var pin = box.Child(CoverName).At(0.09f, 0, -0.24f);
                pin.Child("Cover").At(0, 0, 0.24f).Box(0.02f, 0.6f, 0.48f, p.Machine.Trim);
                pin.Child("Pin").Cyl(0.02f, 0.04f, p.Iron, Axis.X);
                pin.Child("Grip").At(0.02f, -0.22f, 0.4f).Box(0.03f, 0.06f, 0.06f, p.Machine.Handle);
                pin.Hit(new Vector3(0.04f, 0.6f, 0.48f), new Vector3(0.01f, 0, 0.24f));
                // Reversed, so that the one way the lock leaves the finger once the sprockets are in is the closing one.
                m.doorRotator = v.Rotator(pin, axis: Vector3.UnitX, min: 0f, max: CoverSnaps[1], snaps: CoverSnaps, set: c => c.reverse = true);
                m.puzzleDoor = pin.Obj;
            });
        doorView.With((v, m) =>
        {
            v.Opens(box.Child(LockSpotName).At(-0.02f, 0, 0).Hit(new Vector3(0.06f, 0.7f, 0.58f)), lockView);
            m.exitTap = v.Tap(doorway.Child(ExitTapName).At(0, 1.1f, -0.08f).Hit(new Vector3(DoorWidth, DoorHeight, 0.05f))).GameObject;
            var crate = doorway.Child("Crate").At(-1.35f, 0.35f, -0.45f).Rot(0, 12, 0);
            crate.Box(0.6f, 0.7f, 0.5f, p.Wood);
            v.Scroll(crate.Child(ScrollName).At(0, 0.36f, 0).Rot(0, 25, 0));
        });
        level.mainDoorPuzzleView = lockView.View;

        // Centred at x 0.45 and 1.4 wider than the doorway, the box takes in the lock as well as
        // the door. PopDoorOnUnlock swaps this target for the next one.
        r.Tap(MainDoorTarget, doorway.Child(DoorFaceName).At(0.45f, 1.15f, -0.3f)).Opens(doorView)
            .Box(new Vector3(DoorWidth + 1.4f, DoorHeight, 0.1f));
        // Hung on the leaf, so it moves with the popped door; Level7 answers its action id, 0,
        // with OpenDoorFully.
        r.Tap(OpenDoorTarget, leaf.Child(PushDoorName).At(w / 2, -0.06f, h / 2)).Action(OpenDoorActionId).Disabled()
            .Box(new Vector3(w, 0.05f, h));
        r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit()
            .Box(new Vector3(DoorWidth, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.2f)).Disabled();
        return new DoorParts(leaf, doorView, lockView);
    }

    // ---- the cut scenes ------------------------------------------------------------------------------------

    static void CutScenes(RoomBuilder r, BoilerParts boiler, MachineParts machine, DoorParts door)
    {
        // Level7 opens this view and starts its step after the same 1.5 seconds. The piston then
        // needs 1.15 of delay and 1 of travel, 2.15 in all, which has to fit in the 3.5 given
        // here.
        r.View<View>(PistonCutSceneId, "PistonCutScene", look: boiler.Top.T.Position + new Vector3(0, 0.3f, 0))
            .Cam(boiler.Top.T.Position + new Vector3(1.8f, 0.6f, -1.2f), 44).CutScene(3.5f).Target(r.ViewOf(BoilerTopViewId));
        r.View<View>(BallRiseCutSceneId, "BallRiseCutScene", look: MachineAt + new Vector3(0, 1.1f, 0))
            .Cam(MachineAt + new Vector3(-3.4f, 2.2f, -2.4f), 50).CutScene(8.5f).Target(machine.View);
        // The bars start to sink 12 seconds into this scene and OnMetalBarsDown follows 0.25 * 8 +
        // 4 = 6 later, so Level7 goes back to the main camera at 18, inside the 21 given here.
        r.View<View>(BallStartCutSceneId, "BallStartCutScene", look: new Vector3(1.0f, 1.6f, 2.4f))
            .Cam(new Vector3(-1.6f, 2.1f, -2.6f), 58).CutScene(21f);
        r.View<View>(DoorUnlockedCutSceneId, "DoorUnlockedCutScene", look: door.Leaf.T.Position + new Vector3(0.6f, 1.2f, 0))
            .Cam(door.Leaf.T.Position + new Vector3(0.6f, 1.6f, -3.6f), 50).CutScene(3.5f);
    }
}
