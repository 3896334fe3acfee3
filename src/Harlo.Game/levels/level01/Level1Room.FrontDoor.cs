namespace Harlo.Game.Levels.Level01;

public static partial class Level1Room
{
    const float DoorWidth = 1.1f, DoorHeight = 2.2f, LeafThickness = 0.06f;

    /// <summary>
    /// The front door with its lock: an iron disc (it spins when the door unlocks) carrying the brass plate with the
    /// clover's seat (it turns once the clover is in), two hook holes under sliding covers, the knob's seat, and two
    /// bolts at the edge that the knob draws back once both hooks tie it to them.
    /// </summary>
    /// <summary>What the front door hands to the tutorials and the room's rules.</summary>
    sealed record FrontDoorParts(IViewBuilder View, Node Leaf, Touchable CloverSlot, Touchable HookSlot1, Touchable HookSlot2, Rotator Knob);

    static FrontDoorParts FrontDoor(RoomBuilder r, Level1 level, RoomShell shell)
    {
        var p = r.Palette;
        var doorway = shell.Doorway!;
        var door = doorway.Child("FrontDoor");
        Props.DoorFrame(door.Child("Frame"), DoorWidth, DoorHeight, p.Door);

        // The leaf turns about its hinge line; the code turns it about its local back axis, so its frame has z down.
        var leaf = door.Child(FrontLeafName).At(-DoorWidth / 2 + 0.006f, 0, 0.006f).Rot(90, 0, 0);
        var upright = leaf.Child(FrontDoorFaceName).Rot(-90, 0, 0);
        float w = DoorWidth - 0.012f, h = DoorHeight - 0.01f;
        upright.Child("Leaf").At(w / 2, h / 2, LeafThickness / 2).RoundedBox(w, h, LeafThickness, 0.012f, FrontDoorPaint);
        upright.Child("PanelTop").At(w / 2, h * 0.78f, LeafThickness / 2 - 0.012f).RoundedBox(w - 0.24f, h * 0.3f, LeafThickness, 0.01f, FrontDoorPaint);
        upright.Child("PanelBottom").At(w / 2, h * 0.2f, LeafThickness / 2 - 0.012f).RoundedBox(w - 0.24f, h * 0.26f, LeafThickness, 0.01f, FrontDoorPaint);
        upright.Child("KnuckleTop").At(0, h * 0.84f, 0).Cyl(0.017f, 0.13f, p.Iron, segments: 12);
        upright.Child("KnuckleBottom").At(0, h * 0.16f, 0).Cyl(0.017f, 0.13f, p.Iron, segments: 12);
        level.doorFullObj = leaf.Obj;

        // The lock in the middle of the leaf, on its room face.
        var lockCentre = upright.Child("Lock").At(w / 2, 1.12f, -0.004f);
        var disc = lockCentre.Child("LockDisc").Rot(0, 90, 0);      // spins about its local right: the door's normal
        var discFace = disc.Child("Face").Rot(0, -90, 0);
        discFace.Child("Ring").At(0, 0, -0.012f).Cyl(0.2f, 0.024f, p.Iron, Axis.Z, 40);
        discFace.Child("Rim").At(0, 0, -0.02f).Torus(0.19f, 0.012f, p.Brass, Axis.Z);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            discFace.Child("Rivet" + i).At(MathF.Cos(a) * 0.165f, MathF.Sin(a) * 0.165f, -0.026f).Ball(0.011f, p.Brass);
        }
        level.doorObj = disc.Obj;

        var holder = discFace.Child("KnobHolder").At(0, 0, -0.028f);
        holder.Child("Plate").RoundedBox(0.3f, 0.1f, 0.014f, 0.03f, p.Brass);
        holder.Child("Seat").At(0, 0, -0.008f).Cyl(0.05f, 0.004f, Socket, Axis.Z, 24);
        var clover = holder.Child("CloverInLock").At(0, 0, -0.014f);
        Clover(CloverLeaf)(clover.Child("Model").Rot(-90, 0, 0).Scale(0.8f));
        clover.Off();
        var cloverStart = holder.Marker("CloverStart", 0, 0, -0.3f);

        // Hook holes either side of the plate, under covers that slide up.
        var blocker1 = discFace.Child("HookCover1").At(-0.13f, -0.08f, -0.03f).RoundedBox(0.07f, 0.07f, 0.012f, 0.01f, p.Iron);
        var blocker2 = discFace.Child("HookCover2").At(0.13f, -0.08f, -0.03f).RoundedBox(0.07f, 0.07f, 0.012f, 0.01f, p.Iron);
        var blockerEnd1 = discFace.Marker("HookCover1End", -0.13f, 0.0f, -0.03f);
        var blockerEnd2 = discFace.Marker("HookCover2End", 0.13f, 0.0f, -0.03f);
        discFace.Child("HookHole1").At(-0.13f, -0.08f, -0.0245f).Cyl(0.022f, 0.002f, Socket, Axis.Z, 16);
        discFace.Child("HookHole2").At(0.13f, -0.08f, -0.0245f).Cyl(0.022f, 0.002f, Socket, Axis.Z, 16);
        var hook1 = discFace.Child("Hook1").At(-0.13f, -0.08f, -0.03f);
        HookInLock(hook1, p);
        hook1.Off();
        var hook2 = discFace.Child("Hook2").At(0.13f, -0.08f, -0.03f);
        HookInLock(hook2, p);
        hook2.Off();

        // The knob, hidden until it is put on its seat.
        var knob = discFace.Child(DoorKnobName).At(0, 0, -0.05f);
        KnobShape(knob, p.Brassware);
        knob.Hit(new Vector3(0.12f, 0.12f, 0.08f), new Vector3(0, 0, -0.03f)).Off();
        var knobStart = discFace.Marker("KnobStart", 0, 0, -0.35f);

        // The bolts at the lock edge: the lower one rides straight on the knob's turn; the upper one's bolt is
        // carried by an assembly that the second hook ties to the knob.
        var lower = upright.Child("LowerBoltGuide").At(w - 0.06f, 0.9f, -0.03f).Rot(0, -90, 0);
        var bolt1 = lower.Child("LowerBolt").At(0, 0, -0.09f);
        bolt1.Child("Bar").Box(0.035f, 0.035f, 0.2f, p.Iron);
        bolt1.Child("Knob").At(0, 0.03f, 0.05f).Ball(0.02f, p.Brass);
        var top1 = bolt1.Marker("Top", 0, 0, 0.1f);
        upright.Child("LowerBoltStaple").At(w - 0.07f, 0.9f, -0.035f).Box(0.05f, 0.06f, 0.03f, p.Iron);

        var upperTongue = upright.Child("UpperTongueGuide").At(w - 0.06f, 1.34f, -0.03f).Rot(0, -90, 0);
        var tongue = upperTongue.Child("UpperTongue").At(0, 0, 0.0f);
        tongue.Child("Link").At(0, -0.03f, 0).Box(0.02f, 0.02f, 0.08f, p.Iron);
        var upper = upright.Child("UpperBoltGuide").At(w - 0.06f, 1.34f, -0.03f).Rot(0, 90, 0);
        var assembly = upper.Child("UpperBolt").At(0, 0, 0.09f);
        assembly.Child("Bar").Box(0.035f, 0.035f, 0.2f, p.Iron);
        assembly.Child("Knob").At(0, 0.03f, -0.05f).Ball(0.02f, p.Brass);
        var top2 = assembly.Marker("Top", 0, 0, -0.1f);
        upright.Child("UpperBoltStaple").At(w - 0.07f, 1.34f, -0.035f).Box(0.05f, 0.06f, 0.03f, p.Iron);

        // Framed to show the bolts at the door's edge too, as they follow the knob.
        var lookAt = lockCentre.T.Position + new Vector3(0.17f, 0, 0);
        var view = r.View<DoorKnobView>(FrontDoorViewId, "DoorKnobView", look: lookAt)
            .Cam(lookAt + new Vector3(0.03f, 0.1f, -1.1f), 34)
            .CanSkip(false);
        var (v, d) = (view.Parts, view.View);
        var cloverSlot = v.UseTarget(holder.Child(CloverSlotName).At(0, 0, -0.02f).Hit(0.16f, 0.16f, 0.05f), CloverItem,
            id: DoorKnobView.cloverUseTargetId);
        d.knobPlaceTarget = v.UseTarget(discFace.Child(KnobSlotName).At(0, 0, -0.06f).Hit(0.12f, 0.12f, 0.05f), KnobItem,
            enabled: false, id: DoorKnobView.knobUseTargetId);
        var hookSlot1 = v.UseTarget(discFace.Child(HookSlot1Name).At(-0.13f, -0.08f, -0.05f).Hit(0.08f, 0.08f, 0.04f), HookItem,
            enabled: false, id: DoorKnobView.hook01UseTargetId);
        d.hookTarget01 = hookSlot1;
        var hookSlot2 = v.UseTarget(discFace.Child(HookSlot2Name).At(0.13f, -0.08f, -0.05f).Hit(0.08f, 0.08f, 0.04f), HookItem,
            enabled: false, id: DoorKnobView.hook02UseTargetId);
        d.hookTarget02 = hookSlot2;
        var turn = v.Rotator(knob, axis: Vector3.UnitZ, min: KnobMinAngle, max: 0f, enabled: false, hint: false,
            id: DoorKnobView.knobRotatorId, set: k => k.reactionSize = 0f);
        d.doorKnobRotator = turn;
        d.doorKnob = knob.Obj;
        d.doorKnobStartPosition = knobStart.Obj;
        d.clover = clover.Obj;
        d.cloverStartPosition = cloverStart.Obj;
        d.knobHolder = holder.Obj;
        d.hookBlockers = new[] { blocker1.Obj, blocker2.Obj };
        d.hookBlockersEndPositions = new[] { blockerEnd1.Obj, blockerEnd2.Obj };
        d.hook1 = hook1.Obj;
        d.hook2 = hook2.Obj;
        d.objectToPull1 = bolt1.Obj;
        d.objectToPull2 = tongue.Obj;
        d.latchTop1 = top1.Obj;
        d.latchTop2 = top2.Obj;
        d.latchPullMultiplier = 0.0011f;     // a tenth of a metre of bolt over the knob's quarter turn

        // The cut scene as the lock spins and the door pops ajar.
        r.View<View>(FrontDoorCutSceneId, "FrontDoorUnlocks", look: doorway.T.TransformPoint(new Vector3(0, 1.2f, 0)))
            .Cam(doorway.T.TransformPoint(new Vector3(0.6f, 1.55f, -3.4f)), 38)
            .CutScene(5.4f);

        r.Tap(FrontDoorTarget, upright).Opens(view).Box(new Vector3(w, h, 0.12f), new Vector3(w / 2, h / 2, 0));
        r.Tap(OpenDoorTarget, leaf.Child(PushDoorName)).Action(0).Disabled()
            .Box(new Vector3(w, 0.1f, h), new Vector3(w / 2, 0.03f, -h / 2));
        r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit()
            .Box(new Vector3(DoorWidth, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.3f)).Disabled();
        return new FrontDoorParts(view, leaf, cloverSlot, hookSlot1, hookSlot2, turn);
    }

    /// <summary>The door knob: a brass ball on a neck, its axis along -z (towards whoever turns it).</summary>
    static void KnobShape(Node knob, Look look)
    {
        knob.Child("Rose").At(0, 0, -0.006f).Cyl(0.045f, 0.012f, look.Fitting, Axis.Z, 24);
        knob.Child("Neck").At(0, 0, -0.03f).Cyl(0.016f, 0.045f, look.Handle, Axis.Z, 12);
        knob.Child("Ball").At(0, 0, -0.068f).Scale(1f, 1f, 0.8f).Ball(0.04f, look.Handle);
        knob.Child("Grip").At(0, 0.0f, -0.1f).Box(0.09f, 0.018f, 0.016f, look.Handle);
    }

    static void HookInLock(Node at, Palette p)
    {
        var model = at.Child("Model").Rot(90, 0, 0).Scale(0.6f);
        ItemModels.Hook(p.Machine)(model);
    }

    static readonly Material FrontDoorPaint = Looks.Wood("front door", new Color(0.36f, 0.12f, 0.1f), seed: 7, smoothness: 0.35f);
    static readonly Material Socket = new("socket") { Color = new Color(0.04f, 0.03f, 0.02f), Unlit = true };
}
