namespace Harlo.Game.Levels.Level01;

public static partial class Level1Room
{
    public const float BackDoorWidth = 0.95f, BackDoorHeight = 2.0f, BackDoorOffset = 0.3f;

    /// <summary>
    /// The shed's back door in the left-hand wall: a padlock on a hasp, a dial handle in the middle of the leaf with
    /// the dials over it, and behind it a shallow cupboard with the second hook and the blue gem.
    /// </summary>
    /// <summary>What the back door hands to the tutorial and the room's rules.</summary>
    sealed record BackDoorParts(Rotator Handle, Touchable KeySpot);

    static BackDoorParts BackDoor(RoomBuilder r, Level1 level, RoomShell shell)
    {
        var p = r.Palette;
        var wall = shell.Wall(RoomWall.Left);
        var opening = wall.Child("BackDoor").At(BackDoorOffset, 0, 0);
        var door = Props.Door(opening.Child(ShedDoorName), BackDoorWidth, BackDoorHeight, p.Door.WithBody(ShedDoor));
        foreach (var name in new[] { "Knob", "KnobRose", "KnobBack", "KnobBackRose", "Escutcheon" })
            if (door.HasPart(name)) door.Part(name).Off();
        var hinge = door.Part("Hinge");
        var wing = door.Part("Wing");
        float face = -0.03f;

        // The cupboard behind the door.
        var closet = opening.Child("Cupboard");
        closet.Child("Back").At(0, BackDoorHeight / 2, 0.42f).Quad(BackDoorWidth + 0.1f, BackDoorHeight, Looks.Planks("cupboard", new Color(0.4f, 0.3f, 0.22f), rows: 6));
        closet.Child("Shelf").At(0, 1.0f, 0.28f).Box(BackDoorWidth, 0.03f, 0.3f, p.Wood);
        closet.Child("Light").At(0, 1.6f, 0.1f).PointLight(new Color(1f, 0.8f, 0.55f), 0.5f, 1.6f);
        var shedHook = closet.Child(ShedHookName).At(-0.15f, 1.02f, 0.26f).Rot(0, 20, 0);
        var blueGem = closet.Child(BlueGemName).At(0.18f, 1.02f, 0.26f);

        // The hasp and padlock near the leaf's free edge, with their shadows on the leaf.
        float free = BackDoorWidth * 0.38f;
        var wingFace = wing.Child("Face").At(0, 0, face);
        wingFace.Child("Hasp").At(free, 0.4f, -0.006f).RoundedBox(0.06f, 0.16f, 0.012f, 0.01f, p.Iron);
        var shadow1 = wingFace.Child("PadlockShadow").At(free + 0.02f, 0.22f, -0.001f).Quad(0.13f, 0.16f, LockShade).Shadows(false, false);
        var shadow2 = wingFace.Child("HaspShadow").At(free + 0.01f, 0.37f, -0.001f).Quad(0.07f, 0.18f, LockShade).Shadows(false, false);
        var padlockAt = wingFace.Child("PadlockHolder").At(free, 0.25f, -0.05f);
        var padlock = padlockAt.Child("Padlock");
        Props.Padlock(padlock, 0.11f, p.Machine.WithBody(p.Brass));
        var keyhole = padlock.Find("KeyholePlate") ?? padlock;
        var keyholeAt = padlock.T.InverseTransformPoint(keyhole.T.Position);

        // The key in the lock, hidden until it slides in. Its frame carries it along its shaft (local x, into the
        // lock) and turns it about the shaft; the frame is a quarter scale, so its own numbers are four times life.
        var keyFrame = padlock.Child("KeyFrame").Rot(0, -90, 0).Scale(0.25f);
        var finalPos = new Vector3(-0.213f, 0.0006656707f, 0.2288864f);
        keyFrame.T.LocalPosition = keyholeAt + new Vector3(0.0572f, 0, 0.0533f);
        var lockKey = keyFrame.Child(TurnKeyName).At(finalPos);
        Props.Key(lockKey.Child("Model").Rot(0, 90, 0).Scale(4f), 0.12f, p.Brassware);
        lockKey.Hit(new Vector3(0.5f, 0.5f, 0.5f), new Vector3(-0.3f, 0, 0));
        lockKey.Off();
        level.backDoorLockObject = padlock.Obj;
        level.lockShadow1 = shadow1.Obj;
        level.lockShadow2 = shadow2.Obj;

        // The dial handle with its ring, and three dials over it.
        var handle = wingFace.Child(DialHandleName).At(0, 0.0f, -0.03f);
        handle.Child("Boss").At(0, 0, 0.012f).Cyl(0.045f, 0.03f, p.Iron, Axis.Z, 20);
        handle.Child("Bar").At(0, 0, -0.01f).RoundedBox(0.3f, 0.05f, 0.03f, 0.012f, p.Brassware.Handle);
        handle.Child("Pointer").At(0.13f, 0, -0.03f).Ball(0.022f, p.Brassware.Handle);
        handle.Hit(new Vector3(0.34f, 0.34f, 0.06f));
        var ringHolder = wingFace.Child("DialRing").At(0, 0, -0.01f);
        ringHolder.Child("Plate").Cyl(0.2f, 0.012f, p.Iron, Axis.Z, 36);
        var ring = ringHolder.Child("Ring").At(0, 0, -0.01f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6;
            ring.Child("Tick" + i).At(MathF.Cos(a) * 0.175f, MathF.Sin(a) * 0.175f, 0).Rot(0, 0, a * 57.29578f)
                .Box(0.03f, 0.008f, 0.006f, i == 0 ? p.Brassware.Handle : p.Brass);
        }
        var parentDial = ring.Component<DialParent>(d => { d.minRotation = Vector3.Zero; d.maxRotation = new Vector3(0, 0, -330f); });
        var dials = new Dial?[3];
        for (int i = 0; i < 3; i++)
        {
            var gauge = wingFace.Child("Gauge" + i).At((i - 1) * 0.22f, 0.42f, -0.008f);
            gauge.Child("Face").Cyl(0.075f, 0.012f, GaugeFace, Axis.Z, 28);
            gauge.Child("Rim").At(0, 0, -0.006f).Torus(0.075f, 0.008f, p.Brass, Axis.Z);
            gauge.Child("Full").At(0, 0.058f, -0.008f).Box(0.012f, 0.02f, 0.004f, FullMark);
            var needle = gauge.Child("Needle").At(0, 0, -0.01f).Rot(0, 0, 150);
            needle.Child("Bar").At(0, 0.03f, 0).Box(0.008f, 0.06f, 0.004f, NeedleRed);
            dials[i] = needle.Component<Dial>(d =>
            {
                d.minRotation = new Vector3(0, 0, 150);
                d.maxRotation = new Vector3(0, 0, 0);
                d.minPosition = d.maxPosition = new Vector3(0, 0, -0.01f);
            });
        }

        var backView = r.View<Level01.BackDoor>(BackDoorViewId, "BackDoorView", look: wingFace.T.TransformPoint(new Vector3(0, 0.24f, 0)))
            .Cam(wingFace, new Vector3(-0.15f, 0.42f, -1.75f), 40);
        var closeView = r.View<BackdoorCloseView>(PadlockViewId, "PadlockView", look: padlock.T.Position)
            .Cam(padlock, new Vector3(-0.12f, 0.12f, -0.8f), 26)
            .Parent(backView);
        var openedView = r.View<View>(OpenedBackDoorViewId, "CupboardView", look: closet.T.TransformPoint(new Vector3(0, 1.05f, 0.25f)))
            .Cam(closet, new Vector3(0.1f, 1.45f, -0.85f), 40)
            .Parent(backView);
        r.View<View>(BackDoorCutSceneId, "PadlockDrops", look: padlock.T.Position)
            .Cam(wingFace, new Vector3(0.2f, 0.4f, -1.3f), 40)
            .CutScene(3.0f);
        level.backDoorView = backView.View;

        // The door's view: the dial handle, the dials, the key's place on the padlock and the spot that leads closer.
        var (v, b) = (backView.Parts, backView.View);
        var turn = v.Rotator(handle, axis: Vector3.UnitZ, min: 0f, max: Level01.BackDoor.handleLockedAngle,
            id: Level01.BackDoor.dialHandleId, hint: false, set: k => k.reactionSize = -8f);
        b.dialHandle = turn;
        handle.Add<RotatorSoundsController>(s => { s.sectorSound = "CREAK_Wood_Bright_Short_mono"; s.sectorCount = 4; });
        var spot = v.UseTarget(padlock.Child(KeySpotName).At(0, -0.01f, -0.05f).Hit(0.16f, 0.2f, 0.05f), KeyItem,
            enabled: false, id: Level01.BackDoor.keyPlaceTargetId);
        b.keyPlaceTarget = spot;
        spot.hintWhenDisabled = true;    // it only takes the key while the key is dragged, but a hint may point at it
        // The spot that leads on stays where the padlock hangs when the door swings away.
        var lookAt = opening.T.InverseTransformPoint(padlock.T.Position) + new Vector3(0, 0.01f, -0.035f);
        b.openCloseUpViewTarget = v.Opens(opening.Child(CloseUpSpotName).At(lookAt).Hit(0.14f, 0.19f, 0.04f), closeView);
        b.dialsParent = parentDial;
        b.dials = dials;
        b.doPreUnlockUpdate = true;
        b.doorLeaf = hinge.Obj;

        // Behind the opened door: the second hook and the blue gem, both waiting for the door.
        openedView.With(o =>
        {
            b.hook = o.Pickable(HookItem, shedHook, enabled: false);
            b.gem = o.Gem(blueGem.Hit(new Vector3(0.1f), new Vector3(0, 0.04f, 0)), GemKind.Blue, enabled: false);
        });

        // The key hole close-up: the key turns once it is in.
        closeView.With((c, close) =>
        {
            close.keyUsed = c.Tap(lockKey, enabled: false, id: BackdoorCloseView.keyUsedId);
            close.backDoor = b;
            close.keyObject = lockKey.Obj;
        });

        r.Tap(BackDoorTarget, door).Opens(backView);
        return new BackDoorParts(turn, spot);
    }

    static readonly Material ShedDoor = Looks.Planks("shed door", new Color(0.46f, 0.52f, 0.44f), rows: 5, tiles: 0.9f);
    static readonly Material LockShade = new("lock shadow") { Color = new Color(0f, 0f, 0f, 0.35f), Unlit = true };
    static readonly Material GaugeFace = Looks.Paint("gauge face", new Color(0.92f, 0.88f, 0.78f), 0.3f);
    static readonly Material FullMark = Looks.Paint("full mark", new Color(0.2f, 0.55f, 0.25f), 0.3f);
    static readonly Material NeedleRed = Looks.Paint("needle", new Color(0.7f, 0.12f, 0.08f), 0.4f);
}
