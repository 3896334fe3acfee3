/*
 * Builds the exit side of the hall: the hinged door with its tile lock, handle and brackets, the
 * alarm with its cut scene view, and the two shuttered cages. Each builder places nodes under the
 * shell's doorway, hands them to a view, and stores on the Level8 instance the views and moving
 * objects it needs when it answers puzzle events. Alarm has to run before Cages, because Cages
 * attaches its shutters to the cut scene view that Alarm stores. ExitDoor returns its views in
 * DoorParts as IViewBuilder, the type the glass hatch and faucet box take for the lock view.
 */
namespace Harlo.Game.Levels.Level08;

public static partial class Level8Room
{
    /// <summary>
    /// Views are held here as plain IViewBuilder, so code that needs the concrete view must cast
    /// it, as GlassHatch does with the lock view it is given.
    /// </summary>
    record DoorParts(Node Leaf, IViewBuilder Door, IViewBuilder Lock, IViewBuilder Handle, Node Brackets);

    /// <summary>
    /// Side of one tile cell. The backplate, tile faces, hit boxes and the lock's tap area are
    /// multiples of it: eleven columns by two rows come to 0.99 by 0.18 before margins.
    /// </summary>
    const float TileCell = 0.09f;

    // ---- the exit door: its tile lock, brackets and handle ----------------------------------------------

    static DoorParts ExitDoor(RoomBuilder r, Level8 level, RoomShell shell)
    {
        var p = r.Palette;
        var doorway = shell.Doorway!;
        Props.DoorFrame(doorway.Child("Frame"), DoorWidth, DoorHeight, p.Door);
        // The leaf hangs on a hinge whose local z is the room's up, so it swings about its local z.
        var hinge = doorway.Child(DoorName).At(-DoorWidth / 2 + 0.01f, 0, 0).Rot(-90, 0, 0);
        var leaf = hinge.Child("Leaf");
        // With the hinge set 0.01 in from the left jamb, taking 0.02 off the width leaves the same
        // 0.01 gap on both sides; the height leaves 0.01 at the top.
        float w = DoorWidth - 0.02f, h = DoorHeight - 0.01f;
        // Inside the leaf, x runs across the door, y through it and z up, so the height goes in
        // the third size.
        leaf.Child("Panel").At(w / 2, 0, h / 2).Box(w, 0.07f, h, p.Door.Body);
        foreach (float z in new[] { 0.3f, 2.0f })
            leaf.Child("Band" + z).At(w / 2, 0.04f, z).Box(w - 0.06f, 0.02f, 0.08f, p.Iron);
        // The level gets the hinge, not the leaf: its tweens turn this object about local z, by
        // -15 degrees when the door pops and by -80 when it opens, and everything under the leaf
        // swings along.
        level.mainDoor = hinge.Obj;

        // The tile panel and the handle sit in frames of their own that stand upright, facing the room (-z).
        var panel = leaf.Child(TilePanelName).At(w / 2, 0.05f, 1.5f).Rot(90, 0, 0);
        panel.Child("Back").At(0, 0, 0.01f).Box(TileCell * 11 + 0.08f, TileCell * 2 + 0.08f, 0.02f, p.Machine.Body);
        // Two rows of eleven. The count must agree with the panel's size and with the names
        // Tile(k) gives, since the index serves as array position, node name and tile id alike.
        var tiles = new ExitPuzzleSmallRotator?[22];
        var tileNodes = new Node[22];
        for (int k = 0; k < tiles.Length; k++)
        {
            var t = panel.Child(Tile(k)).At(TileX(k, TileCell), TileY(k, TileCell), -0.012f);
            // Each face sits on its own side of the tile; the lit one is the smaller, so no edge of it shows behind the dark one.
            t.Child("Face0").At(0, 0, -0.004f).Box(TileCell * 0.84f, TileCell * 0.84f, 0.004f, TileDark);
            t.Child("Core").Box(TileCell * 0.8f, TileCell * 0.8f, 0.004f, p.Iron);
            t.Child("Face1").At(0, 0, 0.004f).Box(TileCell * 0.76f, TileCell * 0.76f, 0.004f, TileLight);
            // The hit box is 0.081 wide in a 0.09 cell, a little larger than the visible faces but
            // still short of the cell's edge.
            t.Hit(new Vector3(TileCell * 0.9f, TileCell * 0.9f, 0.02f));
            tileNodes[k] = t;
            // The lambda captures the loop variable itself, so the id equals the tile's index only
            // when the lambda runs before k moves on.
            tiles[k] = t.Component<ExitPuzzleSmallRotator>(c => c.id = k);
        }
        var handleFrame = leaf.Child("HandleFrame").At(w / 2, 0.04f, 0.95f).Rot(90, 0, 0);
        handleFrame.Child("Rose").Cyl(0.09f, 0.02f, p.Iron, Axis.Z);
        // Both markers belong to the fixed frame and not to the moving group, so they stay put
        // while the handle travels the 0.12 between them.
        var handleIn = handleFrame.Marker("HandleIn", 0, 0, 0);
        var handleOut = handleFrame.Marker("HandleOut", 0, 0, -0.12f);
        // The group's local x points out of the door: it slides along it and spins about it.
        var group = handleFrame.Child("HandleGroup").Rot(0, 90, 0);
        var handle = group.Child(HandleName);
        handle.Child("Hub").At(0.03f, 0, 0).Cyl(0.035f, 0.06f, p.Door.Handle, Axis.X);
        handle.Child("Bar").At(0.06f, 0, 0).Box(0.025f, 0.05f, 0.34f, p.Door.Handle);
        handle.Hit(new Vector3(0.08f, 0.12f, 0.38f), new Vector3(0.05f, 0, 0));

        // Three brackets on the right jamb reach over the leaf; each swings up off it in the wall's plane.
        var brackets = doorway.Child("Brackets");
        // Index i runs from the bottom up, at heights 0.5, 1.15 and 1.8. The brackets hang on the
        // doorway rather than the leaf, so they stay on the jamb when the door swings. Each arm
        // reaches 0.29 left of its pin, which puts its end 0.2 over the leaf's edge.
        var bracketObjects = new GameObject?[3];
        for (int i = 0; i < 3; i++)
        {
            var b = brackets.Child("Bracket" + i).At(DoorWidth / 2 + 0.08f, 0.5f + 0.65f * i, -0.1f);
            b.Child("Pin").Cyl(0.035f, 0.06f, p.Iron, Axis.Z);
            b.Child("Arm").At(-0.14f, 0, 0).Box(0.3f, 0.07f, 0.04f, p.Machine.Trim);
            b.Child("Hook").At(-0.27f, 0, 0.03f).Box(0.04f, 0.07f, 0.06f, p.Machine.Trim);
            bracketObjects[i] = b.Obj;
        }

        // This view is created first because the lock and handle views name it as parent. Its own
        // contents are filled in further down, once those two exist to be opened from it.
        var doorView = r.View<ExitDoor08UnlockedView>(ExitDoorViewId, "ExitDoor08UnlockedView", look: doorway.T.Position + new Vector3(0, 1.2f, 0))
            .Cam(doorway.T.Position + new Vector3(0, 1.4f, -2.7f), 50);
        var lockView = r.View<ExitDoorPuzzleView>(ExitLockViewId, "ExitDoorPuzzleView", look: panel.T.Position)
            .Cam(panel.T.Position + new Vector3(0, 0.05f, -1.25f), 48).Parent(doorView).CanSkip(false).Objects(tileNodes)
            .With((v, m) =>
            {
                m.elements = tiles;
                // The combination starts as a copy of the tiles' current positions, in index
                // order. It is a list of its own, so a later turn of a tile has to be written into
                // it separately.
                m.currentCombo = tiles.Select(t => t!.currentPos).ToList();
                foreach (var t in tiles) t!.exitPuzzle = m;
            });
        var handleView = r.View<ExitDoorRotatorView>(ExitRotatorViewId, "ExitDoorRotatorView", look: handleFrame.T.Position + new Vector3(0.25f, 0.2f, 0))
            .Cam(handleFrame.T.Position + new Vector3(0.25f, 0.35f, -1.6f), 50).Parent(doorView)
            .With((v, m) =>
            {
                // The three arrays and markers describe one mechanism: brackets and rotDirections
                // are matched by length, one axis per bracket. The handle's rotator starts
                // disabled with a range of -90 to 0 degrees, so it cannot be turned until
                // something enables it.
                m.brackets = bracketObjects;
                m.rotDirections = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
                m.handleRotatorGroup = group.Obj;
                m.handleInPos = handleIn.T;
                m.handleOutPos = handleOut.T;
                m.handleRotator = v.Rotator(handle, axis: Vector3.UnitX, min: -90f, max: 0f, enabled: false);
            });
        doorView.With((v, m) =>
        {
            v.Opens(panel.Child(TilePanelSpotName).At(0, 0, -0.03f).Hit(new Vector3(TileCell * 11 + 0.1f, TileCell * 2 + 0.1f, 0.02f)), lockView);
            v.Opens(handleFrame.Child(HandleSpotName).At(0.2f, 0.1f, -0.05f).Hit(new Vector3(0.9f, 1.4f, 0.05f)), handleView);
            m.exitTap = v.Tap(doorway.Child(ExitTapName).At(0, 1.1f, -0.3f).Hit(new Vector3(DoorWidth, DoorHeight, 0.05f))).GameObject;
        });
        // Level8 reaches both views through these fields: it calls OpenBracket on the handle view
        // after a completed pattern, and turns the tile lock's interactions back on when the
        // bracket has opened.
        level.exitPuzzle = lockView.View;
        level.exitRotatorView = handleView.View;

        // The room's tap targets follow the door's state. The lock and handle targets work first
        // and PopDoorOnUnlock disables them; the push and exit targets start disabled and are
        // enabled by PopDoorOnUnlock and EnableExitInteractable.
        r.Tap(ExitLockTarget, doorway.Child(ExitLockSpotName).At(0, 1.5f, -0.2f)).Opens(lockView)
            .Box(new Vector3(DoorWidth, 0.5f, 0.1f));
        r.Tap(ExitRotatorTarget, doorway.Child(DoorFaceName).At(0.2f, 0.85f, -0.2f)).Opens(handleView)
            .Box(new Vector3(DoorWidth + 0.3f, 1.2f, 0.1f));
        // A child of the leaf, so the target turns with the popped door. Its action id is 0, the
        // value OnInteractableAction tests before it calls OpenDoorFully.
        r.Tap(OpenDoorTarget, leaf.Child(PushDoorName).At(w / 2, -0.06f, h / 2)).Action(OpenDoorActionId).Disabled()
            .Box(new Vector3(w, 0.05f, h));
        r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit()
            .Box(new Vector3(DoorWidth, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.2f)).Disabled();
        return new DoorParts(leaf, doorView, lockView, handleView, brackets);
    }

    // ---- the alarm over the door --------------------------------------------------------------------------

    static void Alarm(RoomBuilder r, Level8 level, RoomShell shell)
    {
        var p = r.Palette;
        var doorway = shell.Doorway!;
        var alarm = doorway.Child("AlarmLight").At(0, DoorHeight + 0.35f, -0.12f);
        alarm.Child("Base").At(0, 0, 0.06f).Cyl(0.12f, 0.04f, p.Iron, Axis.Z);
        var lamp = alarm.Child("Lamp");
        lamp.Ball(0.1f, Looks.Glow("alarm glass", new Color(1f, 0.1f, 0.05f), 1.6f)).Shadows(false, false);
        var light = alarm.Child("Glow").At(0, 0, -0.3f).PointLight(new Color(1f, 0.1f, 0.05f), 1.2f, 4f).Get<Light>()!;
        // The lamp carries the component, but the light it is given is the separate point light in
        // front of the glass, with 0.2 and 1.6 as the intensity limits.
        lamp.Component<BlinkingLight>(b =>
        {
            b.blinkLights = new Light?[] { light };
            b.intensityMin = 0.2f;
            b.intensityMax = 1.6f;
        });
        var sides = new GameObject?[2];
        for (int i = 0; i < 2; i++)
        {
            // Reflector and light sit off the node's centre, at 0.05 and 0.2 along x, so turning
            // the node carries them round the housing.
            var side = doorway.Child("SideLight" + i).At(i == 0 ? -1.15f : 1.15f, 2.55f, -0.14f);
            side.Child("Housing").At(0, 0, 0.05f).Cyl(0.09f, 0.06f, p.Iron, Axis.Z);
            side.Child("Reflector").At(0.05f, 0, 0).Box(0.1f, 0.06f, 0.05f, Looks.Glow("beacon", new Color(1f, 0.55f, 0.1f), 1.4f)).Shadows(false, false);
            side.Child("Light").At(0.2f, 0, -0.2f).PointLight(new Color(1f, 0.6f, 0.2f), 0.8f, 3f);
            sides[i] = side.Obj;
        }
        // Each strip is 0.5 long and centred 0.45 from the middle, covering 0.2 to 0.7 on its side
        // and leaving 0.4 between them for the lamp.
        var strips = new GameObject?[2];
        for (int i = 0; i < 2; i++)
            strips[i] = doorway.Child("LampStrip" + i).At(i == 0 ? -0.45f : 0.45f, DoorHeight + 0.35f, -0.1f)
                .Box(0.5f, 0.05f, 0.04f, Looks.Glow("alarm strip", new Color(0.6f, 1f, 0.7f), 1.2f)).Shadows(false, false).Obj;

        var view = r.View<MainDoor08CutSceneView>(AlarmCutSceneId, "MainDoor08CutSceneView", look: doorway.T.Position + new Vector3(0, 1.6f, 0))
            .Cam(doorway.T.Position + new Vector3(0, 1.7f, -4.6f), 62).CutScene(11.5f)
            .Set(m =>
            {
                m.blinkingLight = lamp.Obj;
                m.sideLight1 = sides[0];
                m.sideLight2 = sides[1];
                m.lightElements = strips;
            });
        // Level8 starts the cut scene through this field after the sewer lever event, and Cages
        // adds the two shutters to the same view.
        level.mainDoorCutScene = view.View;
    }

    // ---- the two side cages, behind their shutters -------------------------------------------------------

    static void Cages(RoomBuilder r, Level8 level, RoomShell shell)
    {
        // The cages form a chain: the blue one takes the first key and holds the green key and the
        // wrench, the green one takes that green key and holds the screwdriver and the faucet.
        // Swapping contents can lock a key behind its own door.
        var blue = Cage(r, shell, true, BlueCageViewId, BlueCageTarget, KeyItem, 0.8f, (GreenKeyItem, WrenchItem));
        var green = Cage(r, shell, false, GreenCageViewId, GreenCageTarget, GreenKeyItem, 0.35f, (ScrewdriverItem, FaucetItem));
        level.sideView1 = blue.View;
        level.sideView2 = green.View;
        // The null-forgiving mark relies on Alarm having run; without it this line throws a
        // NullReferenceException. Level8 keeps both cage views disabled until the cut scene ends.
        level.mainDoorCutScene!.blocker1 = blue.Shutter;
        level.mainDoorCutScene.blocker2 = green.Shutter;
    }

    record CageParts(SideLockView View, GameObject Shutter);

    /// <summary>
    /// Builds one cage for either colour; only side, height, tint, key and contents differ. The
    /// origin is the middle of the floor, and the 0.05 in its depth keeps the back off the wall.
    /// </summary>
    static CageParts Cage(RoomBuilder r, RoomShell shell, bool blueCage, int viewId, int target, string keyType, float bottom, (string, string) contents)
    {
        var p = r.Palette;
        const float W = 0.8f, H = 0.7f, D = 0.5f;
        var at = shell.Doorway!.Child(Cage(blueCage)).At(blueCage ? -2.4f : 2.4f, bottom, -D / 2 - 0.05f);
        var tint = blueCage ? Looks.Paint("blue cage", new Color(0.2f, 0.35f, 0.65f)) : Looks.Paint("green cage", new Color(0.2f, 0.5f, 0.3f));
        at.Child("Floor").At(0, 0, 0).Box(W, 0.04f, D, p.Iron);
        at.Child("Roof").At(0, H, 0).Box(W, 0.04f, D, p.Iron);
        foreach (float x in new[] { -W / 2, W / 2 })
            at.Child("Side" + x).At(x, H / 2, 0).Box(0.03f, H, D, tint);
        at.Child("Back").At(0, H / 2, D / 2).Box(W, H, 0.02f, p.Machine.Body);
        // The door hangs on its left edge and swings out into the room about the up axis.
        var hingeNode = at.Child(CageDoor(blueCage)).At(-W / 2 + 0.02f, H / 2, -D / 2);
        // Six bars from 0.06 to 0.71, measured from the hinge, so all of them swing with the door.
        for (int i = 0; i < 6; i++)
            hingeNode.Child("Bar" + i).At(0.06f + i * 0.13f, 0, 0).Cyl(0.012f, H - 0.06f, tint);
        hingeNode.Child("Rail").At(W / 2 - 0.02f, H / 2 - 0.05f, 0).Box(W - 0.06f, 0.03f, 0.03f, tint);
        hingeNode.Child("Rail2").At(W / 2 - 0.02f, -H / 2 + 0.05f, 0).Box(W - 0.06f, 0.03f, 0.03f, tint);
        hingeNode.Hit(new Vector3(W - 0.1f, H - 0.1f, 0.06f), new Vector3(W / 2 - 0.04f, 0, 0));
        // The lock box on the door's free edge, and the key that goes in it (its local y points into the lock).
        var lockBox = hingeNode.Child(CageLock(blueCage)).At(W - 0.12f, 0, -0.03f);
        lockBox.Box(0.1f, 0.14f, 0.05f, p.Brassware.Body);
        lockBox.Hit(new Vector3(0.14f, 0.18f, 0.08f));
        var key = lockBox.Child("Key" + (blueCage ? "Blue" : "Green")).At(0, 0, -0.03f).Rot(90, 0, 0);
        Props.Key(key.Child("Shape").At(0, -0.1f, 0).Rot(-90, 0, 0), 0.1f, blueCage ? p.Machine : p.Machine with { Handle = KeyGreen });
        // The key's local y points into the lock, so -0.25 lies a quarter unit in front of it,
        // where the insertion can begin.
        key.Marker("startPos", 0, -0.25f, 0);
        // The shutter hangs on the doorway, not on the cage, so it can move without taking the
        // cage along. It stands just in front of the bars and overlaps the cage by 0.06 at each
        // side.
        var shutter = shell.Doorway!.Child("Shutter" + (blueCage ? "Blue" : "Green")).At(at.T.LocalPosition.X, bottom - 0.05f, -D - 0.12f);
        shutter.Child("Plate").At(0, H / 2 + 0.05f, 0).Box(W + 0.12f, H + 0.1f, 0.04f, p.Machine.Trim);
        for (int i = 0; i < 3; i++) shutter.Child("Rib" + i).At(0, 0.15f + 0.25f * i, -0.025f).Box(W + 0.12f, 0.04f, 0.02f, p.Iron);

        var view = r.View<SideLockView>(viewId, blueCage ? "SideLockViewBlue" : "SideLockViewGreen", look: at.T.Position + new Vector3(0, H / 2, 0))
            .Cam(at.T.Position + new Vector3(0, H / 2 + 0.25f, -1.5f), 46)
            .With((v, m) =>
            {
                m.blueCage = blueCage;
                m.key = key.Obj;
                var tap = v.UseTarget(lockBox, keyType);
                // Kept after use, since the view still holds this target as lockTap.
                tap.destroyAfterAction = false;
                m.lockTap = tap;
                m.doorRotator = v.DragRotator(hingeNode, axis: Vector3.UnitY, min: 0f, max: 100f, id: "doorRotator", set: d => d.easing = 6f);
                // Both items are made disabled and given to the view, which has to enable them
                // before they can be taken.
                m.itemToEnable1 = v.Pickable(contents.Item1, at.Child(Pickup(contents.Item1)).At(-0.15f, 0.04f, 0.05f).Rot(0, 30, 0), enabled: false);
                m.itemToEnable2 = v.Pickable(contents.Item2, at.Child(Pickup(contents.Item2)).At(0.18f, 0.04f, -0.02f).Rot(0, -20, 0), enabled: false);
            });
        r.Tap(target, at).Opens(view).Box(new Vector3(W + 0.2f, H + 0.2f, D + 0.4f), new Vector3(0, H / 2, -0.1f));
        return new CageParts(view.View, shutter.Obj);
    }
}
