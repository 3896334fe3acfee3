namespace Harlo.Game.Levels.Level13;

public static partial class Level13Room
{
    /// <summary>How far below the floor the barrier sinks.</summary>
    const float BarrierSink = 2.6f;

    // ---- the door in the back wall, its handle, and the glass barrier before it ----------------------------------

    static DoorMovementComponent MainDoor(RoomBuilder r, Level13 level, RoomShell shell)
    {
        var p = r.Palette;
        var doorway = shell.Doorway!;
        Props.DoorFrame(doorway.Child("Frame"), DoorWidth, DoorHeight, p.Door);
        // The door hangs on a hinge at its left edge whose local z is the room's down; it opens into the room.
        float w = DoorWidth - 0.02f, h = DoorHeight - 0.01f;
        var hinge = doorway.Child("DoorHinge").At(-DoorWidth / 2 + 0.01f, 0, 0).Rot(90, 0, 0);
        hinge.Child("Leaf").At(w / 2, 0, -h / 2).Box(w, 0.06f, h, p.Wood);
        hinge.Child("PanelTop").At(w / 2, -0.035f, -h * 0.7f).Box(w - 0.2f, 0.012f, h * 0.4f, p.DarkWood);
        hinge.Child("PanelLow").At(w / 2, -0.035f, -h * 0.24f).Box(w - 0.2f, 0.012f, h * 0.32f, p.DarkWood);
        var handleAt = hinge.Child("HandlePlate").At(w - 0.14f, -0.04f, -1.05f).Rot(-90, 0, 0);
        handleAt.Child("Plate").Box(0.06f, 0.22f, 0.012f, p.Brass);
        var handle = handleAt.Child(HandleName).At(0, 0.04f, -0.03f);
        handle.Child("Lever").At(-0.06f, 0, 0).Box(0.14f, 0.025f, 0.025f, p.Usable);
        handle.Hit(new Vector3(0.18f, 0.08f, 0.06f), new Vector3(-0.05f, 0, 0));
        level.door = hinge.Obj;

        // The barrier: a pane of glass standing before the door, bobbing up and down.
        var barrier = doorway.Child(BarrierName).At(0, 0, -0.35f);
        barrier.Child("Pane").At(0, DoorHeight / 2 + 0.05f, 0).Box(DoorWidth + 0.3f, DoorHeight + 0.1f, 0.04f, BarrierGlass).Shadows(false, false);
        barrier.Child("Edge").At(0, DoorHeight + 0.1f, 0).Box(DoorWidth + 0.34f, 0.04f, 0.06f, p.Brass);
        var movement = barrier.Component<DoorMovementComponent>(m =>
        {
            m.doorOscillateAmount = 0.06f;
            m.doorOscillateFrequency = 1.4f;
            m.moveAxis = Vector3.UnitY;
        });
        level.doorMovementComponent = movement;
        level.doorBlockerBottomPosition = barrier.T.LocalPosition - new Vector3(0, BarrierSink, 0);

        var handleView = r.View<DoorHandleView>(DoorHandleViewId, "DoorHandleView", look: handle.T.Position)
            .Cam(handle.T.Position + new Vector3(0.1f, 0.1f, -0.9f), 42)
            .With((v, d) =>
            {
                // Pressed once, but it stays to turn down and back.
                v.Tap(handle, enabled: false, id: d.doorHandleId).destroyAfterAction = false;
                d.doorHandle = handle.Obj;
            })
            .Set(d => level.doorHandleView = d);
        r.View<View>(DoorUnlockCutSceneId, "DoorUnlockCutScene", look: doorway.T.Position + new Vector3(0, 1.2f, 0))
            .Cam(doorway.T.Position + new Vector3(0.6f, 1.6f, -3.2f), 50).CutScene(2.5f);

        r.Tap(DoorHandleTarget, handleAt.Child("HandleSpot")).Opens(handleView).Disabled()
            .Box(new Vector3(0.3f, 0.4f, 0.2f), new Vector3(0, 0, -0.05f));
        r.Tap(OpenDoorTarget, doorway.Child(PushDoorName)).Action(OpenDoorActionId).Disabled()
            .Box(new Vector3(DoorWidth, DoorHeight, 0.05f), new Vector3(0, DoorHeight / 2, -0.14f));
        r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit()
            .Box(new Vector3(DoorWidth * 0.6f, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.3f)).Disabled();
        return movement;
    }
}
