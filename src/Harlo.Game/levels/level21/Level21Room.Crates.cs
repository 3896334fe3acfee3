namespace Harlo.Game.Levels.Level21;

public static partial class Level21Room
{
    // ---- the crates by the right wall: the cage with the eye, the eye box with the labyrinth ----------------------

    static void Crates(RoomBuilder r)
    {
        var p = r.Palette;
        // Local z into the room, x along the wall towards the back.
        var crates = r.Content.Child(CratesName).At(3.45f, 0, 0.6f).Rot(0, -90, 0);
        Props.Crate(crates.Child("CrateLow").At(0.45f, 0, 0.3f), 0.7f, 0.6f, 0.6f, p.Furniture);
        Props.Crate(crates.Child("CrateHigh").At(-0.45f, 0, 0.3f), 0.64f, 0.7f, 0.56f, p.Furniture);

        var view = r.View<View>(CratesViewId, "CratesView", look: crates.T.TransformPoint(new Vector3(0, 0.82f, 0.35f)))
            .Cam(crates, new Vector3(0, 1.25f, 2.3f), 40);
        var cage = Cage(r, crates, view);
        var eyeBox = EyeBox(r, crates, view);
        view.Parts.Opens(crates.Child(Spot(CageName)).At(0.45f, 0.81f, 0.35f).Hit(0.46f, 0.44f, 0.42f), cage);
        view.Parts.Opens(crates.Child(Spot(EyeBoxName)).At(-0.45f, 0.95f, 0.35f).Hit(0.5f, 0.52f, 0.34f), eyeBox);
        r.Tap(CratesTarget, crates).Opens(view).Box(new Vector3(1.8f, 1.3f, 0.8f), new Vector3(0, 0.65f, 0.35f));
    }

    static IViewBuilder Cage(RoomBuilder r, Node crates, IViewBuilder parent)
    {
        var p = r.Palette;
        const float w = 0.42f, h = 0.42f, d = 0.36f;
        var cage = crates.Child(CageName).At(0.45f, 0.6f, 0.35f);
        cage.Child("Base").At(0, 0.015f, 0).Box(w + 0.02f, 0.03f, d + 0.02f, p.Iron);
        cage.Child("Top").At(0, h, 0).Box(w + 0.02f, 0.02f, d + 0.02f, p.Iron);
        cage.Child("Ring").At(0, h + 0.05f, 0).Torus(0.04f, 0.006f, p.Iron, Axis.Z);
        for (int i = 0; i <= 6; i++)
        {
            float x = -w / 2 + i * w / 6;
            cage.Child("BackBar" + i).At(x, h / 2, -d / 2).Cyl(0.005f, h, p.Iron, segments: 8);
        }
        for (int i = 1; i < 6; i++)
        {
            float z = -d / 2 + i * d / 6;
            cage.Child("LeftBar" + i).At(-w / 2, h / 2, z).Cyl(0.005f, h, p.Iron, segments: 8);
            cage.Child("RightBar" + i).At(w / 2, h / 2, z).Cyl(0.005f, h, p.Iron, segments: 8);
        }
        cage.Child("Stand").At(0, 0.08f, -0.04f).Box(0.3f, 0.1f, 0.16f, p.Stone);

        // The door swings out about its hinge on the cage's -x side; negative angles open it.
        var door = cage.Child(CageDoorName).At(-w / 2, 0.03f, d / 2);
        for (int i = 0; i <= 6; i++) door.Child("Bar" + i).At(i * w / 6, (h - 0.03f) / 2, 0).Cyl(0.005f, h - 0.03f, p.Iron, segments: 8);
        door.Child("Rail").At(w / 2, 0.02f, 0).Box(w, 0.015f, 0.012f, p.Iron);
        door.Child("RailTop").At(w / 2, h - 0.05f, 0).Box(w, 0.015f, 0.012f, p.Iron);
        var lockAt = new Vector3(w - 0.04f, 0.19f, 0.012f);
        var cageLock = door.Child(CageLockName).At(lockAt);
        cageLock.Child("Body").Box(0.06f, 0.08f, 0.025f, p.Brass);
        cageLock.Child("Keyhole").At(0, 0, 0.013f).Box(0.008f, 0.02f, 0.002f, Slit);
        door.Hit(new Vector3(w, h - 0.03f, 0.03f), new Vector3(w / 2, (h - 0.03f) / 2, 0));

        // The key's frame is the cage's, moved so that the key's place in the lock is at its fixed position.
        var lockFace = cage.T.InverseTransformPoint(door.T.TransformPoint(lockAt + new Vector3(0, 0, 0.013f)));
        var keyFrame = cage.Child("CageKeyFrame").At(lockFace - CageView.KeyInLockPosition);
        var key = keyFrame.Child(CageKeyName).At(CageView.KeyInLockPosition + new Vector3(0, 0, 0.1f)).Rot(0, 90, 0).Off();
        Props.Key(key.Child("Model").Rot(0, 90, 0).At(-0.06f, 0, 0), 0.1f, p.Furniture);
        key.Hit(new Vector3(0.14f, 0.06f, 0.06f), new Vector3(-0.03f, 0, 0));

        var eye = cage.Child(EyeName).At(-0.07f, 0.13f, -0.04f).Rot(0, 180, 0);
        EyeModel(eye, 0.035f);

        return r.View<CageView>(CageViewId, "CageView", look: cage.T.TransformPoint(new Vector3(0, 0.18f, 0)))
            .Cam(cage, new Vector3(0.05f, 0.36f, 1.0f), 36).Parent(parent)
            .With((v, c) =>
            {
                var target = v.UseTarget(cageLock.Child(KeySpotName).At(0, 0, 0.02f).Hit(0.1f, 0.12f, 0.03f), KeyItem, id: c.keyTargetId);
                target.targetObject = key.Obj;
                var usedKey = v.Tap(key, enabled: false);
                usedKey.destroyAfterAction = false;
                c.usedKey = usedKey;
                c.cageDoor = v.DragRotator(door, Vector3.UnitY, min: -110f, max: 0f, snaps: new[] { 0f, 110f }, enabled: false);
                v.HintAtMiddle(c.cageDoor);
                c.eye = v.Pickable(EyeItem, eye.Hit(0.09f, 0.09f, 0.09f), enabled: false);
                c.scroll = v.Scroll(cage.Child(ScrollName).At(0.07f, 0.13f, -0.05f).Rot(0, 90, 0), enabled: false);
            });
    }

    static IViewBuilder EyeBox(RoomBuilder r, Node crates, IViewBuilder parent)
    {
        var p = r.Palette;
        const float hw = 0.26f, top = 0.52f, hd = 0.15f, socketY = 0.468f;
        var box = crates.Child(EyeBoxName).At(-0.45f, 0.7f, 0.35f);
        var wood = p.DarkWood;
        box.Child("Back").At(0, top / 2, -hd).Box(2 * hw, top, 0.02f, wood);
        box.Child("Bottom").At(0, 0.01f, 0).Box(2 * hw, 0.02f, 2 * hd, wood);
        box.Child("Lid").At(0, top - 0.01f, 0).Box(2 * hw + 0.02f, 0.02f, 2 * hd + 0.02f, wood);
        box.Child("SideA").At(-hw, top / 2, 0).Box(0.02f, top, 2 * hd, wood);
        box.Child("SideB").At(hw, top / 2, 0).Box(0.02f, top, 2 * hd, wood);
        // The front around the labyrinth's window, the button panel and the hatch.
        const float fz = hd - 0.005f;
        void Front(string name, float x0, float x1, float y0, float y1) =>
            box.Child(name).At((x0 + x1) / 2, (y0 + y1) / 2, fz).Box(x1 - x0, y1 - y0, 0.01f, p.Wood);
        Front("FrontTop", -hw, hw, 0.40f, top);
        Front("FrontLeft", -hw, -0.07f, 0.12f, 0.40f);
        Front("FrontRight", 0.15f, hw, 0.12f, 0.40f);
        Front("FrontBottom", -hw, hw, 0f, 0.03f);
        Front("HatchLeft", -hw, -0.06f, 0.03f, 0.12f);
        Front("HatchRight", 0.14f, hw, 0.03f, 0.12f);
        Front("HatchTop", -0.06f, 0.14f, 0.12f, 0.17f);
        box.Child("Glass").At(0.04f, 0.285f, hd - 0.004f).Quad(0.22f, 0.23f, p.Glass).Rot(0, 180, 0);
        box.Child("Recess").At(0.04f, 0.075f, hd - 0.04f).Box(0.2f, 0.09f, 0.005f, Shadow);
        // The labyrinth's well behind the window, apart from the tool's recess below it.
        box.Child("Divider").At(0, 0.125f, 0).Box(2 * hw - 0.02f, 0.008f, 2 * hd - 0.02f, wood);
        box.Child("Well").At(0, 0.31f, -0.02f).Box(2 * hw - 0.02f, 0.36f, 0.005f, Shadow);

        // The eye's socket in the top band; the eye slides along its frame's z into it.
        var socket = box.Child(EyeSocketName).At(0, socketY, hd);
        socket.Child("Rim").Torus(0.042f, 0.008f, p.Gold, Axis.Z);
        socket.Child("Hollow").At(0, 0, -0.004f).Cyl(0.036f, 0.006f, Shadow, Axis.Z);
        var eyeSlide = box.Child("EyeSlide").At(0, socketY - 0.035f, hd + EyeBoxView.EyeSetZ).Rot(0, 180, 0);
        var usedEye = eyeSlide.Child("UsedEye").At(0, 0, EyeBoxView.EyeSetZ - 0.12f).Off();
        EyeModel(usedEye, 0.035f);

        // The front door covers all but the socket; it swings out about its hinge on the left edge.
        var frontDoor = box.Child("FrontDoor").At(-hw, 0, hd + 0.03f);
        frontDoor.Child("Leaf").At(hw, 0.21f, 0).Box(2 * hw, 0.42f, 0.014f, p.Wood);
        frontDoor.Child("Band").At(hw, 0.21f, 0.008f).Box(2 * hw - 0.04f, 0.04f, 0.004f, p.Gold);

        // The hatch over the tool falls open forward about its bottom edge.
        var hatch = box.Child("PuzzleDoor").At(0.04f, 0.03f, hd + 0.001f).Rot(0, -90, 0);
        hatch.Child("Leaf").At(0.003f, 0.045f, 0).Box(0.006f, 0.09f, 0.2f, p.Brass);
        var toolAt = box.Child(ToolName).At(0.04f, 0.075f, hd - 0.03f);
        ItemModels.Wrench(p.Machine, 0.18f)(toolAt.Child("Lying").Rot(90, 0, 0));
        toolAt.Hit(0.2f, 0.08f, 0.05f);

        var eyeBox = r.View<EyeBoxView>(EyeBoxViewId, "EyeBoxView", look: box.T.TransformPoint(new Vector3(0, 0.22f, 0)))
            .Cam(box, new Vector3(0, 0.3f, 1.3f), 36).Parent(parent);
        var (puzzle, openSpot) = LabyrinthPlate(r, box, eyeBox);
        eyeBox.With((v, e) =>
        {
            v.UseTarget(socket.Hit(0.11f, 0.11f, 0.06f), EyeItem, id: e.eyeTargetId).targetObject = usedEye.Obj;
            e.usedEye = usedEye.Obj;
            e.frontDoor = frontDoor.Obj;
            e.puzzleDoor = hatch.Obj;
            e.openPuzzle = v.Opens(openSpot, puzzle, enabled: false);
            e.tool = v.Pickable(ToolItem, toolAt, enabled: false);
        });
        return eyeBox;
    }

    /// <summary>The labyrinth plate behind the glass, with its pin and four buttons; the frame keeps the world's axes.</summary>
    static (IViewBuilder Puzzle, Node OpenSpot) LabyrinthPlate(RoomBuilder r, Node box, IViewBuilder eyeBox)
    {
        var p = r.Palette;
        var frame = box.Child("LabyrinthFrame").Rot(0, 90, 0);
        // In the frame: x into the box, y up, z along the box's front; the window's middle is at (-, 0.285, 0.04). The pin
        // stands off the middle towards the start's corner, so that the whole labyrinth, its end marker too, shows at first.
        var pinAt = new Vector3(-0.129f, 0.27f, -0.01f);
        const float wallX = -0.009f;
        var plate = frame.Child(LabyrinthName).At(pinAt - new Vector3(wallX, Labyrinth.Start.Y, Labyrinth.Start.X));
        float s = Labyrinth.Size * Labyrinth.Cell;
        // The board reaches past the grid along the front and above it, so that it fills the window wherever the plate
        // stands; below the grid it stops short of the divider over the tool's recess.
        plate.Child("Board").At(0.002f, (s + 0.13f) / 2 - 0.005f, 0.095f).Box(0.004f, s + 0.13f, 0.37f, p.DarkWood);
        var wallLook = p.Gold;
        int k = 0;
        foreach (var (z0, z1, y0, y1) in Labyrinth.Walls)
            plate.Child("Wall" + k++).At(wallX, (y0 + y1) / 2, (z0 + z1) / 2).Box(0.012f, y1 - y0, z1 - z0, wallLook).Hit().Layer(LabyrinthWallLayer);
        var end = plate.Child("EndMarker").At(wallX, Labyrinth.End.Y, Labyrinth.End.X);
        end.Child("Mark").At(0.005f, 0, 0).Cyl(0.011f, 0.002f, p.Usable, Axis.X);
        var pin = frame.Child(PinName).At(pinAt);
        pin.Child("Head").Ball(0.0045f, p.Usable);
        var skipAt = frame.Child("PlateSolved").At(pinAt - new Vector3(wallX, Labyrinth.End.Y, Labyrinth.End.X));
        var openSpot = frame.Child(LabyrinthWindowName).At(-0.16f, 0.285f, 0.04f).Hit(0.02f, 0.23f, 0.24f);

        var view = r.View<BoxPuzzleView>(BoxPuzzleViewId, "BoxPuzzleView", look: frame.T.TransformPoint(new Vector3(-0.14f, 0.27f, -0.02f)))
            .Cam(frame, new Vector3(-0.62f, 0.29f, -0.02f), 36).Parent(eyeBox).Disabled();
        // Buttons in a diamond left of the window as the player sees it: up, down, and the two along the front.
        var buttonAt = new[] { new Vector3(-0.15f, 0.27f, -0.19f), new Vector3(-0.15f, 0.23f, -0.15f), new Vector3(-0.15f, 0.31f, -0.15f), new Vector3(-0.15f, 0.27f, -0.11f) };
        // Each arrow shows the way its button moves the plate.
        var arrows = new[] { new Vector3(-90, 0, 0), new Vector3(180, 0, 0), Vector3.Zero, new Vector3(90, 0, 0) };
        var arrowPaint = Looks.Paint("arrow", p.Ink, 0.3f);
        var buttons = new BoxPuzzleButton?[4];
        var nodes = new Node[4];
        for (int id = 0; id < 4; id++)
        {
            // Each button's mount has the button's push along its local +x.
            var mount = frame.Child("ButtonMount" + id).At(buttonAt[id]);
            var button = mount.Child(Button(id));
            button.Child("Cap").At(-0.005f, 0, 0).Cyl(0.014f, 0.01f, p.Usable, Axis.X);
            var arrow = button.Child("Arrow").At(-0.011f, 0, 0).Rot(arrows[id]);
            arrow.Child("Tip").Cone(0.006f, 0.01f, arrowPaint);
            button.Hit(0.02f, 0.03f, 0.03f);
            int buttonId = id;
            buttons[id] = button.Component<BoxPuzzleButton>(b => b.id = buttonId);
            nodes[id] = button;
        }
        view.Objects(nodes).Set(v =>
        {
            v.buttons = buttons;
            v.labyrinth = plate.Obj;
            v.movingPin = pin.Obj;
            v.endPosition = end.Obj;
            v.puzzleSkipPos = skipAt.Obj;
            v.layerMask = 1 << LabyrinthWallLayer;
            foreach (var b in buttons) b!.main = v;
        });
        return (view, openSpot);
    }
}
