/*
 * Furnishes the corners, the cello's place on the right wall and the double door at the back. A
 * builder places its nodes, declares a view whose With callback hands those nodes to the puzzle's
 * component, and then adds the tap that opens the view. Items link the pieces: the table's
 * scissors cut the cello's strings, the key behind them opens the chest, and the chest gives up
 * the clock's hands. MainDoor alone stores something on the level, which later switches the door's
 * three touch targets one after another.
 */
using Harlo.Engine.Animation;

namespace Harlo.Game.Levels.Level15;

public static partial class Level15Room
{
    // ---- the roofed shrine of the first hourglass, in the left-hand back corner ---------------------------------

    static void Roof(RoomBuilder r)
    {
        var p = r.Palette;
        // The yaw turns local z into the corner, so that the front, at -z, faces the middle of the
        // room: the direction from the centre to (-3.2, 3.0) is about -47 degrees. The chest and
        // the table follow the same rule, so moving one means working out its turn again.
        var shrine = r.Content.Child(RoofName).At(-3.2f, 0, 3.0f).Rot(0, -47, 0);
        shrine.Child("Plinth").At(0, 0.5f, 0).Box(0.6f, 1.0f, 0.6f, p.Stone);
        shrine.Child("House").At(0, 1.12f, 0).Box(0.46f, 0.24f, 0.34f, p.Wood);
        shrine.Child("Gable").At(0, 1.32f, 0.16f).Box(0.4f, 0.2f, 0.02f, p.DarkWood);
        var glass = shrine.Child(RoofHourglassName).At(0, 1.24f, -0.02f);
        // Each roof door is one half of a pitched roof, gable ends and all, hung at its eave: it swings outward and
        // down in the shrine's front plane, and the hourglass under the roof shows only once both are open.
        var left = shrine.Child(RoofLeftName).At(-0.23f, 1.24f, 0).Rot(0, 0, 42);
        RoofHalf(left, 1f, p);
        var right = shrine.Child(RoofRightName).At(0.23f, 1.24f, 0).Rot(0, 0, -42);
        RoofHalf(right, -1f, p);

        var view = r.View<RoofDoorsView>(RoofDoorsViewId, "RoofDoorsView", look: shrine.T.TransformPoint(new Vector3(0, 1.2f, 0)))
            .Cam(shrine, new Vector3(0, 1.45f, -1.3f), 42)
            .With((v, s) =>
            {
                s.clockTap = v.Pickable(HourglassItem, glass);
                s.rotLeft = v.Rotator(left, axis: Vector3.UnitZ, min: -100f, max: 0f, snaps: new[] { 100f }, set: rot => rot.snap = false);
                // The axis is the opposite of the left door's, so the same range of -100 to 0
                // moves the two halves as mirror images.
                s.rotRight = v.Rotator(right, axis: -Vector3.UnitZ, min: -100f, max: 0f, snaps: new[] { 100f }, set: rot => rot.snap = false);
                v.Scroll(shrine.Child(ScrollName).At(0.1f, 1.04f, -0.22f));
            });
        r.Tap(RoofDoorsTarget, shrine.Child(RoofName + "Spot")).Opens(view).Box(new Vector3(0.7f, 1.6f, 0.7f), new Vector3(0, 0.8f, 0));
    }

    /// <summary>
    /// One roof door hung at its eave and pitched 42 degrees up to the ridge: the slab (its slope along the door's x,
    /// towards the ridge on the <paramref name="side"/>), and the half of each gable end under it, filling the triangle
    /// from the eave to the ridge and down to the middle of the house's top.
    /// </summary>
    static void RoofHalf(Node door, float side, Palette p)
    {
        // The slope follows from the house: its middle is 0.23 from the eave, and 0.23 / cos 42 is
        // about 0.31, which is the gable's ridge point; the slab runs 0.01 further.
        const float slope = 0.32f, thickness = 0.05f, depth = 0.4f;
        door.Child("Slab").At(side * slope / 2, thickness / 2 - 0.01f, 0).Box(slope, thickness, depth, p.Door.Trim);
        // The triangle in the door's frame: the eave, the ridge along the slope, and the house's middle below it.
        float run = 0.23f * MathF.Cos(42f * Mathx.Deg2Rad), fall = -0.23f * MathF.Sin(42f * Mathx.Deg2Rad);
        // The middle point is the step (0.23, 0) along the house's top, turned into the pitched
        // door's frame: about (0.171, -0.154). The 0.23 and the 42 repeat the doors' placing in
        // Roof, so change them together.
        var gable = new[] { Vector2.Zero, new Vector2(run, fall), new Vector2(slope - 0.01f, 0f) }
            .Select(v => new Vector2(side * v.X, v.Y)).ToArray();
        // Mirroring x for the right half reverses the winding of the points; turning the array
        // round restores the order the left half has, so both extrusions face the same way.
        if (side < 0) Array.Reverse(gable);
        foreach (float z in new[] { -depth / 2 + 0.01f, depth / 2 - 0.01f })
            door.Child(z < 0 ? "GableFront" : "GableBack").At(0, 0, z).Extrude(gable, 0.02f, p.Door.Body);
        door.Hit(new Vector3(slope, 0.2f, depth), new Vector3(side * slope / 2, -0.05f, 0));
    }

    // ---- the cello against the right wall -----------------------------------------------------------------------

    static void Cello(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        var cello = shell.Wall(RoomWall.Right).Child(CelloName).At(-0.8f, 0, -0.35f).Rot(-6, 0, 0);
        cello.Child("Lower").At(0, 0.55f, 0).Scale(0.42f, 0.36f, 0.16f).Ball(1f, p.Furniture.Body);
        cello.Child("Upper").At(0, 0.95f, 0).Scale(0.34f, 0.3f, 0.15f).Ball(1f, p.Furniture.Body);
        cello.Child("Neck").At(0, 1.45f, -0.05f).Box(0.06f, 0.7f, 0.04f, p.DarkWood);
        cello.Child("Head").At(0, 1.83f, -0.05f).Ball(0.05f, p.DarkWood);
        cello.Child("Bracket").At(0.42f, 0.82f, -0.08f).Box(0.16f, 0.02f, 0.14f, p.DarkWood);
        cello.Child("Spike").At(0, 0.1f, 0).Cyl(0.01f, 0.2f, p.Iron);
        cello.Child("Bridge").At(0, 0.62f, -0.15f).Box(0.16f, 0.03f, 0.02f, p.Wood);
        var key = cello.Child(CelloKeyName).At(0, 0.92f, -0.12f).Rot(0, 0, 90);
        var uppers = new List<GameObject?>();
        var lowers = new List<GameObject?>();
        for (int i = 0; i < 4; i++)
        {
            // Each string is two halves with their origins at the fixed ends, 1.75 at the top and
            // 0.62 at the bridge, so a half can move away from the cut without leaving its end.
            // The wires meet near the key: the upper one ends at y 0.95, the lower at 0.94.
            float x = -0.045f + i * 0.03f;
            var upper = cello.Child("StringTop" + i).At(x, 1.75f, -0.17f);
            upper.Child("Wire").At(0, -0.4f, 0).Cyl(0.0025f, 0.8f, p.Brass);
            var lower = cello.Child("StringLow" + i).At(x, 0.62f, -0.17f);
            lower.Child("Wire").At(0, 0.16f, 0).Cyl(0.0025f, 0.32f, p.Brass);
            uppers.Add(upper.Obj);
            lowers.Add(lower.Obj);
        }
        var strings = cello.Child(StringsName).At(0, 0.95f, -0.17f).Hit(0.2f, 0.5f, 0.04f);
        var scissors = cello.Child("Snips").At(0.1f, 0.95f, -0.25f);
        // The clip turns this inner node, 25 degrees and back within 0.62 s, which leaves the
        // outer one free to be moved while the blades snip.
        var blade = scissors.Child("Blades");
        ItemModels.Scissors(p.Machine)(blade);
        scissors.Animator(new AnimationClip("Snip", 0.62f).Turn("Blades", (0f, Vector3.Zero), (0.3f, new Vector3(0, 0, 25)), (0.62f, Vector3.Zero)));

        var view = r.View<CelloView>(CelloViewId, "CelloView", look: cello.T.TransformPoint(new Vector3(0, 1.0f, 0)))
            .Cam(cello, new Vector3(0, 0.98f, -1.7f), 42)
            .With((v, c) =>
            {
                c.keyTap = v.Pickable(KeyItem, key);
                c.stringsTap = v.UseTarget(strings, ScissorsItem);
                c.upperStrings = uppers.ToArray();
                c.bottomStrings = lowers.ToArray();
                c.scissors = scissors.Obj;
                c.scissorsContainer = blade.Obj;
                v.Gem(cello.Child(RedGemName).At(0.42f, 0.86f, -0.1f).Hit(new Vector3(0.1f)), GemKind.Red);
            });
        r.Tap(CelloTarget, cello.Child(CelloName + "Spot")).Opens(view).Box(new Vector3(0.9f, 2.0f, 0.5f), new Vector3(0, 1.0f, -0.1f));
    }

    // ---- the chest in the left-hand front corner ----------------------------------------------------------------

    static void Chest(RoomBuilder r)
    {
        var p = r.Palette;
        var chest = r.Content.Child(ChestName).At(-3.0f, 0, -2.6f).Rot(0, -131, 0);
        chest.Child("Body").At(0, 0.22f, 0).Box(0.8f, 0.44f, 0.5f, p.Furniture.Body);
        chest.Child("Hollow").At(0, 0.441f, 0).Box(0.72f, 0.002f, 0.42f, Ink);
        chest.Child("BandLeft").At(-0.3f, 0.22f, 0).Box(0.04f, 0.45f, 0.51f, p.Iron);
        chest.Child("BandRight").At(0.3f, 0.22f, 0).Box(0.04f, 0.45f, 0.51f, p.Iron);
        // The lid hangs on the back edge; its hinge's y runs along the chest's -x, so a turn about y lifts the front.
        var coverHinge = chest.Child("LidHinge").At(0, 0.44f, 0.25f).Rot(0, 0, 90);
        var cover = coverHinge.Child(ChestLidName);
        // In the hinge's turned frame x is up and y runs along the chest, so this board is 0.06
        // thick and 0.82 long. It fills y 0.44 to 0.50 of the chest and so covers the clock's
        // hands, which lie at 0.45.
        cover.Child("Board").At(0.03f, 0, -0.25f).Box(0.06f, 0.82f, 0.52f, p.Furniture.Body);
        var hasp = chest.Child("Hasp").At(0, 0.42f, -0.26f);
        hasp.Child("Plate").At(0, 0, 0).Box(0.06f, 0.08f, 0.01f, p.Iron);
        var padlock = chest.Child("Padlock").At(0, 0.34f, -0.275f);
        padlock.Child("Case").Box(0.1f, 0.09f, 0.03f, p.Brass);
        padlock.Child("Hole").At(0, -0.01f, -0.016f).Box(0.01f, 0.025f, 0.002f, Ink);
        var lock1 = padlock.Child("ShackleLeft").At(-0.03f, 0.07f, 0);
        lock1.Child("Bar").Box(0.012f, 0.06f, 0.012f, p.Iron);
        var lock2 = padlock.Child("ShackleRight").At(0.03f, 0.07f, 0);
        lock2.Child("Bar").Box(0.012f, 0.06f, 0.012f, p.Iron);
        // These markers belong to the padlock, so the opened shackle keeps its place on it
        // wherever the padlock goes. PadlockDown belongs to the chest, as a goal for the padlock
        // mustn't move with it.
        var lock1Open = padlock.Marker("ShackleLeftOpen", -0.045f, 0.1f, 0).Rot(0, 0, 30);
        var lock2Open = padlock.Marker("ShackleRightOpen", 0.045f, 0.1f, 0).Rot(0, 0, -30);
        var padlockDown = chest.Marker("PadlockDown", 0.12f, 0.04f, -0.34f).Rot(0, 0, 80);
        var key = padlock.Child("Key").At(0, -0.01f, -0.18f);
        Props.Key(key.Child("Model").Rot(0, -90, 0), 0.1f, p.Brassware, KeyBow.Clover);
        var keyTip = key.Child("Tassel").At(0, -0.02f, -0.1f).Ball(0.012f, Banner);
        var keyEnd = padlock.Marker("KeyIn", 0, -0.01f, -0.06f);
        var bigHand = chest.Child(ChestBigHandName).At(-0.12f, 0.45f, 0);
        var smallHand = chest.Child(ChestSmallHandName).At(0.14f, 0.45f, 0);
        // The node is scaled by half, and the box with it: 1.6 by 1.0 becomes 0.8 by 0.5, and the
        // offset (0.68, -0.27) becomes (0.34, -0.135). From (-0.34, 0.435) that puts the centre at
        // (0, 0.3), the middle of the chest's front.
        var tapNode = chest.Child(ChestName + "Tap").At(-0.34f, 0.435f, -0.27f).Scale(0.5f).Hit(new Vector3(1.6f, 1.0f, 0.12f), new Vector3(0.68f, -0.27f, 0));

        var view = r.View<ChestView>(ChestViewId, "ChestView", look: chest.T.TransformPoint(new Vector3(0, 0.3f, -0.1f)))
            .Cam(chest, new Vector3(0, 0.75f, -1.25f), 42)
            .Cam(chest, new Vector3(0, 1.25f, -0.8f), 44)
            .With((v, c) =>
            {
                var tap = v.UseTarget(tapNode, KeyItem);
                tap.destroyAfterAction = tap.disableAfterAction = false;
                c.chestTap = tap;
                c.chestTapHint = v.HintAt(tap, new Vector3(0.68f, -0.15f, -0.1f)).Obj;
                c.arrowBigTap = v.Pickable(BigHandItem, bigHand);
                c.arrowSmallTap = v.Pickable(SmallHandItem, smallHand);
                c.key = key.Obj;
                c.keyTip = keyTip.Obj;
                c.chestCover = coverHinge.Obj;
                c.padlock = padlock.Obj;
                c.latch = hasp.Obj;
                c.lockElement1 = lock1.Obj;
                c.lockElement2 = lock2.Obj;
                c.keyEndPos = keyEnd.Obj;
                c.leftLockPartOpenPos = lock1Open.Obj;
                c.rightLockPartOpenPos = lock2Open.Obj;
                c.padlockDownPos = padlockDown.Obj;
            });
        r.Tap(ChestTarget, chest.Child(ChestName + "Spot")).Opens(view).Box(new Vector3(0.9f, 0.6f, 0.6f), new Vector3(0, 0.3f, 0));
    }

    // ---- the small table in the right-hand front corner ---------------------------------------------------------

    static void SmallTable(RoomBuilder r)
    {
        var p = r.Palette;
        var table = r.Content.Child(TableName).At(3.0f, 0, -2.6f).Rot(0, 131, 0);
        Props.Table(table.Child("Table"), 0.7f, 0.5f, 0.72f, p.Furniture);
        var view = r.View<TableSmallView>(TableSmallViewId, "TableSmallView", look: table.T.TransformPoint(new Vector3(0, 0.75f, 0)))
            .Cam(table, new Vector3(0, 1.5f, -0.9f), 42)
            .With(v =>
            {
                // Neither item is used here: the scissors go to the cello, and the hourglass
                // shares its item with the one in the shrine, as the two timing boards take one
                // each.
                v.Pickable(ScissorsItem, table.Child(ScissorsName).At(-0.18f, 0.73f, -0.05f));
                v.Pickable(HourglassItem, table.Child(TableHourglassName).At(0.15f, 0.73f, 0.05f));
                v.Gem(table.Child(BlueGemName).At(0.02f, 0.76f, -0.15f).Hit(new Vector3(0.1f)), GemKind.Blue);
            });
        r.Tap(TableSmallTarget, table.Child(TableName + "Spot")).Opens(view).Box(new Vector3(0.8f, 0.9f, 0.6f), new Vector3(0, 0.45f, 0));
    }

    // ---- the double door in the back wall, its handles held by a horseshoe latch --------------------------------

    /// <summary>A horseshoe with its heels down, about its middle: the arc over the top, 0.1 in outer radius.</summary>
    static readonly Vector2[] Horseshoe = HorseshoeOutline(0.1f, 0.062f, openDegrees: 70f);

    /// <summary>Three nail holes along each branch of the horseshoe.</summary>
    static readonly Vector2[][] HorseshoeNailHoles = new[] { -35f, 15f, 60f, 120f, 165f, 215f }
        .Select(a => Outlines.Rect(0.012f, 0.012f, 0.081f * new Vector2(MathF.Cos(a * Mathx.Deg2Rad), MathF.Sin(a * Mathx.Deg2Rad)))).ToArray();

    static Vector2[] HorseshoeOutline(float outer, float inner, float openDegrees, int segments = 28)
    {
        // The opening is centred on -90 degrees, straight down. With 70 degrees open the arc runs
        // from -55 to 235, a sweep of 290.
        float from = -90f + openDegrees / 2, to = 270f - openDegrees / 2;
        Vector2 At(float radius, float degrees) => radius * new Vector2(MathF.Cos(degrees * Mathx.Deg2Rad), MathF.Sin(degrees * Mathx.Deg2Rad));
        var points = new List<Vector2>();
        for (int i = 0; i <= segments; i++) points.Add(At(outer, from + (to - from) * i / segments));
        // The inner arc is walked backwards, so the outline closes from heel to heel without
        // crossing itself: 29 outer points, then 29 inner. The segment count must be at least 1,
        // as zero would divide 0 by 0.
        for (int i = segments; i >= 0; i--) points.Add(At(inner, from + (to - from) * i / segments));
        return points.ToArray();
    }

    static readonly Material LanternGlass = Looks.Glass("lantern glass", new Color(1f, 0.85f, 0.6f), 0.35f);
    static readonly Material LanternFlame = Looks.Glow("lantern flame", new Color(1f, 0.72f, 0.38f), 2.2f);

    static void MainDoor(RoomBuilder r, Level15 level, RoomShell shell)
    {
        var p = r.Palette;
        var doorway = shell.Doorway!;
        Props.DoorFrame(doorway.Child("Frame"), DoorWidth, DoorHeight, p.Door);
        // A lantern on the wall beside the door lights the handles' close-up from the side.
        var sconce = doorway.Child("Sconce").At(-DoorWidth / 2 - 0.32f, 1.8f, -0.02f);
        sconce.Child("Bracket").At(0, 0, -0.09f).Box(0.04f, 0.04f, 0.18f, p.Iron);
        sconce.Child("Cage").At(0, -0.06f, -0.2f).Box(0.12f, 0.16f, 0.12f, LanternGlass).Shadows(false, false);
        sconce.Child("Flame").At(0, -0.07f, -0.2f).Ball(0.03f, LanternFlame).Shadows(false, false);
        sconce.Child("Light").At(0.4f, -0.1f, -0.55f).PointLight(new Color(1f, 0.8f, 0.58f), 2.4f, 4.5f);
        // With the hinges 0.01 in from the frame, leaves of this width end 0.005 short of the
        // middle, which leaves a gap of 0.01 between them.
        float w = DoorWidth / 2 - 0.015f, h = DoorHeight - 0.01f;
        // The hinges' local back axes are the room's down (left leaf) and up (right leaf): both leaves swing outward.
        var left = doorway.Child("DoorLeft").At(-DoorWidth / 2 + 0.01f, 0, 0).Rot(-90, 0, 0);
        left.Child("Leaf").At(w / 2, 0, h / 2).Box(w, 0.06f, h, p.Door.Body);
        left.Child("Panel").At(w / 2, 0.035f, h * 0.6f).Box(w - 0.18f, 0.012f, h * 0.5f, p.DarkWood);
        var right = doorway.Child("DoorRight").At(DoorWidth / 2 - 0.01f, 0, 0).Rot(90, 0, 0);
        // The right leaf's frame is turned the other way about x, so up is -z and the room side is
        // -y. Its offsets are the left leaf's with the signs turned, and the view's one swing
        // about -z opens the two in opposite directions.
        right.Child("Leaf").At(-w / 2, 0, -h / 2).Box(w, 0.06f, h, p.Door.Body);
        right.Child("Panel").At(-w / 2, -0.035f, -h * 0.6f).Box(w - 0.18f, 0.012f, h * 0.5f, p.DarkWood);

        var handle1 = left.Child(HandleName + "Left").At(w - 0.12f, 0.06f, 1.1f);
        handle1.Child("Lever").At(-0.06f, 0.02f, 0).Box(0.14f, 0.025f, 0.03f, p.Brass);
        var handle2 = right.Child(HandleName + "Right").At(-w + 0.12f, -0.06f, -1.1f);
        handle2.Child("Lever").At(0.06f, -0.02f, 0).Box(0.14f, 0.025f, 0.03f, p.Brass);
        var latch = doorway.Child(LatchName).At(0, 1.1f, -0.1f);
        latch.Child("Shoe").Extrude(Horseshoe, 0.024f, p.Iron, HorseshoeNailHoles);
        latch.Hit(0.22f, 0.22f, 0.05f);
        var latchEnd = doorway.Marker("LatchDown", 0.3f, 0.03f, -0.45f);
        var handles = doorway.Child(HandlesName).At(0, 1.1f, -0.09f).Hit(0.5f, 0.12f, 0.06f);

        // The order of the cameras counts: AnimateLatch calls SetCamera(1), for the wider one
        // placed at x 0.3 like the marker where the latch lands.
        var handleView = r.View<DoorMainHandleView>(DoorHandleViewId, "DoorMainHandleView", look: doorway.T.TransformPoint(new Vector3(0, 1.1f, 0)))
            .Cam(doorway, new Vector3(0, 1.2f, -1.1f), 40)
            .Cam(doorway, new Vector3(0.3f, 1.1f, -2.4f), 46)
            .With((v, d) =>
            {
                d.handleTap = v.Tap(handles);
                // A full pull is 0.32 upward, from y 1.1 to 1.42. AnimateLatch sets in past 0.7 of
                // it, about 0.22. The slider stays disabled until the level calls DoorUnblocked.
                d.latchSlider = v.Slider(latch, to: new Vector3(0, 1.42f, -0.1f), enabled: false);
                d.latch = latch.Obj;
                d.latchEndPos = latchEnd.Obj;
                d.doorHandle = handle1.Obj;
                d.doorHandle2 = handle2.Obj;
                d.doorLeft = left.Obj;
                d.doorRight = right.Obj;
            })
            .Set(d => level.doorMainHandleView = d);
        // A plain view with no puzzle of its own. The level opens it when the handles are pressed
        // and calls PopDoorOnUnlock 1.5 s after the press, so the leaves begin to move while it
        // plays.
        r.View<View>(DoorUnlockCutSceneId, "DoorUnlockCutScene", look: doorway.T.Position + new Vector3(0, 1.2f, 0))
            .Cam(doorway.T.Position + new Vector3(0.5f, 1.6f, -3.4f), 50).CutScene(3f);

        // The door has three touch boxes that take turns. This one leads to the handles and is
        // enabled by OnBridgeDown; PopDoorOnUnlock swaps it for the push box.
        level.mainDoorInteractable = r.Tap(MainDoorTarget, doorway.Child(HandlesName + "Spot")).Opens(handleView)
            .Box(new Vector3(DoorWidth, DoorHeight, 0.06f), new Vector3(0, DoorHeight / 2, -0.12f)).Interactable;
        // A push sends OpenDoorActionId to the level's OnInteractableAction, which calls
        // OpenDoorFully; that swings the leaves and disables this box again.
        r.Tap(OpenDoorTarget, doorway.Child(PushDoorName)).Action(OpenDoorActionId).Disabled()
            .Box(new Vector3(DoorWidth, DoorHeight, 0.05f), new Vector3(0, DoorHeight / 2, -0.14f));
        // The exit's box is beyond the door, from z 0.25 to 0.35, and stays off until
        // EnableExitInteractable.
        r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit()
            .Box(new Vector3(DoorWidth * 0.6f, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.3f)).Disabled();
    }
}
