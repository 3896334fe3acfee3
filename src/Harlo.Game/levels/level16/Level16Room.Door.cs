/*
 * Builds the double door with its latch, the lock's view, the unlocking cut scene and three tap
 * targets. The targets are used in turn: the latch, then the popped door, then the way out behind
 * it. Level16 switches them by id and turns the two wings stored on it here.
 */
namespace Harlo.Game.Levels.Level16;

public static partial class Level16Room
{
    // ---- the double door in the back wall, held by its latch ------------------------------------------------

    static void MainDoor(RoomBuilder r, Level16 level, RoomShell shell)
    {
        var p = r.Palette;
        // The shell must have been built with a doorway; everything below hangs from it.
        var doorway = shell.Doorway!;
        // The left wing opens about its hinge's +z, the right about -z.
        var (left, right, w, h) = Props.DoubleDoor(doorway, DoorWidth, DoorHeight, p.Door, p.Wood);
        foreach (var (wing, sx) in new[] { (left, 1f), (right, -1f) })
        {
            // Each wing's origin is at its hinge, so sx mirrors the bands to the wing's middle.
            // They sit at -0.4, -1.2 and -2.0 along the hinge's axis.
            for (int i = 0; i < 3; i++)
                wing.Child("Band" + i).At(sx * w / 2, -0.035f, -0.4f - i * 0.8f).Box(w - 0.04f, 0.012f, 0.08f, p.Iron);
        }
        level.leftDoorWing = left.Obj;
        level.rightDoorWing = right.Obj;

        // The latch across the meeting edge, on the room's side: it slides to the right to free the wings.
        var latchFrame = doorway.Child(DoorLockName).At(0, 1.15f, -0.06f);
        latchFrame.Child("KeeperLeft").At(-0.16f, 0, -0.02f).Box(0.05f, 0.12f, 0.05f, p.Iron);
        latchFrame.Child("KeeperRight").At(0.3f, 0, -0.02f).Box(0.05f, 0.12f, 0.05f, p.Iron);
        // The 0.4 long bar spans -0.3 to 0.1 and so crosses the meeting edge at 0. Slid to 0.3 it
        // spans 0.1 to 0.5 and leaves the edge free.
        var bar = latchFrame.Child(LatchName).At(-0.1f, 0, -0.03f);
        bar.Child("Bar").Box(0.4f, 0.05f, 0.03f, p.Iron);
        bar.Child("Knob").At(0.12f, 0, -0.03f).Ball(0.025f, p.Usable);
        bar.Hit(0.42f, 0.1f, 0.08f);

        // The slider starts disabled; the level calls DoorUnblocked on this view when the knight
        // falls.
        var lockView = r.View<DoorLockViewLevel16>(DoorLockViewId, "DoorLockView", look: latchFrame.T.Position)
            .Cam(latchFrame.T.Position + new Vector3(0.05f, 0.1f, -0.9f), 40)
            .With((v, d) => d.latch = v.Slider(bar, new Vector3(0.3f, 0, -0.03f), enabled: false, id: DoorLockViewLevel16.LatchId));
        level.doorLockView = lockView.View;
        r.View<View>(DoorUnlockCutSceneId, "DoorUnlockCutScene", look: doorway.T.Position + new Vector3(0, 1.2f, 0))
            .Cam(doorway.T.Position + new Vector3(0.6f, 1.6f, -3.2f), 50).CutScene(3f);

        r.Tap(DoorLockTarget, latchFrame.Child(DoorLockName + "Spot")).Opens(lockView)
            .Box(new Vector3(0.6f, 0.3f, 0.1f), new Vector3(0.05f, 0, -0.04f));
        r.Tap(OpenDoorTarget, doorway.Child(PushDoorName)).Action(OpenDoorActionId).Disabled()
            .Box(new Vector3(DoorWidth, DoorHeight, 0.05f), new Vector3(0, DoorHeight / 2, -0.14f));
        r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit()
            .Box(new Vector3(DoorWidth * 0.6f, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.3f)).Disabled();
    }
}
