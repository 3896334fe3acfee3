/*
 * Builds the room's back wall: the folding paper doors, the swap lock beside them, the machine in
 * the recess behind and the star-shaped rod above. BackWall drives the rest and depends on its
 * order: it creates the doors' view, passes it to Machine as the parent view, and then fills it
 * in, since a target inside it opens the view Machine returns. SwapLock supplies the view opened
 * by the room's door target. What moves or is switched later is stored on the level, while the
 * wall and the rope's end point go back to the caller.
 */
namespace Harlo.Game.Levels.Level10;

public static partial class Level10Room
{
    /// <summary>
    /// RodEnd is a marker on the tip of the star's first arm. Shrine strings its rope to it, so the
    /// back wall must be built before the shrine.
    /// </summary>
    record BackWallParts(Node Wall, Node RodEnd);

    static readonly Material PieceRed = Looks.Paint("right-moving piece", new Color(0.72f, 0.16f, 0.1f), 0.6f);
    static readonly Material PieceJade = Looks.Paint("left-moving piece", new Color(0.32f, 0.58f, 0.46f), 0.6f);

    // ---- the back wall: the folding paper doors, the swap lock, the machine behind and its rod above ----------

    static BackWallParts BackWall(RoomBuilder r, Level10 level, RoomShell shell)
    {
        var p = r.Palette;
        var wall = shell.Wall(RoomWall.Back);
        // The doors' own frame: x out into the room, y along the wall to the left, z up; the wings fold about z.
        var frame = r.Content.Child("PaperDoors").At(wall.T.Position + new Vector3(0, 0, -0.02f)).Rot(-90, 90, 0);
        float half = PaperDoorWidth / 2;
        // The lintel's 0.16 of extra width is the thickness of the two 0.08 posts, so its ends are
        // flush with their outer faces. The posts run from 0.04 below the floor to halfway up the
        // lintel, which leaves no gap at either end.
        frame.Child("Lintel").At(0.02f, 0, PaperDoorHeight + 0.04f).Box(0.06f, PaperDoorWidth + 0.16f, 0.08f, p.DarkWood);
        foreach (float y in new[] { -half - 0.04f, half + 0.04f })
            frame.Child("Post" + y).At(0.02f, y, PaperDoorHeight / 2).Box(0.06f, 0.08f, PaperDoorHeight + 0.08f, p.DarkWood);

        var doorsView = r.View<BackDoorsLevel10>(BackDoorsViewId, "BackDoorsLevel10", look: wall.T.Position + new Vector3(0, 1.05f, 0))
            .Cam(wall.T.Position + new Vector3(0, 1.45f, -3.1f), 46);
        var inside = Machine(r, level, wall, doorsView);
        doorsView.With((v, m) =>
        {
            // Index 0 is the right wing and 1 the left in all four arrays, the same order as the
            // drag ids. Within a hinge array, 0 is the upper hinge and 1 the lower.
            var inner = new GameObject?[2];
            var outer = new GameObject?[2];
            var rightHinges = new GameObject?[2];
            var leftHinges = new GameObject?[2];
            for (int wing = 0; wing < 2; wing++)
            {
                float side = wing == 0 ? -1f : 1f;                  // wing 0 hangs at -y (the room's right)
                var hinges = wing == 0 ? rightHinges : leftHinges;
                // Hinge positions are read from the view's own component, so the built doors start
                // where its numbers put them. Changing those numbers moves the hinges and the
                // panels hanging on them.
                var (minX, minY) = wing == 0 ? (m.hingeRightMinX, m.hingeRightMinY) : (m.hingeLeftMinX, m.hingeLeftMinY);
                for (int k = 0; k < 2; k++)
                {
                    var hinge = frame.Child($"Hinge{wing}{k}").At(minX[k], minY[k], k == 0 ? 1.75f : 0.25f);
                    hinge.Child("Pin").Cyl(0.012f, 0.1f, p.Brass, Axis.Z);
                    hinges[k] = hinge.Obj;
                }
                // The inner panel turns on the upper hinge, the outer on the inner panel's far edge.
                var innerPanel = Node.Of(hinges[0]!).Child("InnerPanel" + wing);
                // -side leads from the hinge toward the middle of the opening. The foot of -1.75
                // cancels the upper hinge's height of 1.75, which puts the panel's lower edge at
                // floor level; change the two together.
                Panel(innerPanel, -side, p, -1.75f);
                // Being a child of the inner panel, the outer one is carried along by its turn, so
                // its own rotation is only the fold between the two.
                var outerPanel = innerPanel.Child("OuterPanel" + wing).At(0, -side * PaperDoorWidth / 4, 0);
                Panel(outerPanel, -side, p, -1.75f);
                inner[wing] = innerPanel.Obj;
                outer[wing] = outerPanel.Obj;
                // The drag surface hangs on the fixed frame and not on a panel, so it keeps
                // covering its half of the opening while the wing folds away. It starts disabled,
                // as does the target into the machine below.
                var drag = frame.Child(DoorDrag(wing)).At(0.06f, side * half / 2, PaperDoorHeight / 2).Hit(new Vector3(0.04f, half, PaperDoorHeight));
                var area = v.Add<DragArea>(drag, a =>
                {
                    a.sensitivity = 0.004f;
                    a.tapReactAxis = new Vector3(side, 0, 0);
                    a.tapReactSize = 0.02f;
                    a.tapReactSpeed = 0.15f;
                }, enabled: false, id: m.doorDragId[wing]);
                if (wing == 0) m.paperDoor001 = area;
                else m.paperDoor002 = area;
            }
            m.innerWings = inner;
            m.outerWings = outer;
            m.rightHinges = rightHinges;
            m.leftHinges = leftHinges;
            m.easing = 10f;
            level.backDoorInsideTarget = v.Opens(wall.Child(MachineSpotName).At(0, 1.0f, 0.2f).Hit(new Vector3(PaperDoorWidth, 2f, 0.05f)), inside, enabled: false);
        });
        level.backDoorsView = doorsView.View;
        var swap = SwapLock(r, wall);

        // The box is 1.5 wider than the doors and shifted 0.45 to the right, so it reaches 0.3
        // past their left edge and 1.2 past the right one, toward the plaque of the swap lock it
        // opens.
        r.Tap(BackDoorTarget, wall.Child(BackDoorName).At(0.45f, 1.1f, -0.15f)).Opens(swap)
            .Box(new Vector3(PaperDoorWidth + 1.5f, 2.2f, 0.2f));
        r.Tap(BackDoorInsideTarget, wall.Child(BehindDoorsName).At(0, 1.0f, 0.1f)).Opens(inside)
            .Box(new Vector3(PaperDoorWidth, 2.0f, 0.2f));

        // The rod above the doors: a six-armed star on the wall, its spin axis (local z) pointing into the room.
        var rodMount = wall.Child("RodMount").At(0, 2.55f, -0.04f).Rot(0, 180, 0);
        rodMount.Child("Plate").At(0, 0, 0.02f).Cyl(0.08f, 0.02f, p.Iron, Axis.Z);
        // The mount holds the half turn and the rod is its child, so the rod's own rotation starts
        // at zero and a spin about local z needs no correction.
        var rod = rodMount.Child("MachineRod");
        rod.Child("Hub").Cyl(0.05f, 0.05f, p.Brass, Axis.Z);
        // Each bar is 0.2 long and centred 0.12 out, so it runs from 0.02, inside the hub, to
        // 0.22.
        for (int i = 0; i < 6; i++)
            rod.Child("Arm" + i).Rot(0, 0, i * 60f).Child("Bar").At(0, 0.12f, 0).Box(0.03f, 0.2f, 0.02f, p.Machine.Body);
        // This is the tip of Arm0, the one with no turn. As a child of the rod the marker goes
        // round with it and takes the rope's end along.
        var rodEnd = rod.Marker("RopeEnd", 0, 0.22f, -0.02f);
        level.machineRodConnection = rod.Obj;
        return new BackWallParts(wall, rodEnd);
    }

    /// <summary>One paper panel of a wing, from its hinge edge toward <paramref name="toward"/> (±y), its foot <paramref name="foot"/> below the hinge.</summary>
    static void Panel(Node panel, float toward, Palette p, float foot)
    {
        // Two wings of two panels share the opening, hence a quarter of the width each. The paper
        // is cut 0.01 narrower than that, and the rails span the full panel.
        float w = PaperDoorWidth / 4;
        panel.Child("Paper").At(0, toward * w / 2, foot + PaperDoorHeight / 2).Box(0.012f, w - 0.01f, PaperDoorHeight - 0.02f, p.Paper);
        foreach (float z in new[] { 0.01f, PaperDoorHeight / 2, PaperDoorHeight - 0.01f })
            panel.Child("Rail" + z).At(0.008f, toward * w / 2, foot + z).Box(0.016f, w, 0.025f, p.DarkWood);
        panel.Child("Stile").At(0.008f, toward * (w - 0.012f), foot + PaperDoorHeight / 2).Box(0.016f, 0.025f, PaperDoorHeight, p.DarkWood);
    }

    /// <summary>The swap lock on a plaque right of the doors: seven slots, red pieces that move right, jade ones that move left.</summary>
    static ViewBuilder<DoorSwapPuzzle> SwapLock(RoomBuilder r, Node wall)
    {
        var p = r.Palette;
        var plaque = wall.Child("SwapLock").At(1.5f, 1.25f, -0.03f);
        plaque.Child("Board").Box(0.96f, 0.2f, 0.03f, p.DarkWood);
        plaque.Child("Groove").At(0, 0, -0.017f).Box(0.88f, 0.05f, 0.004f, p.Iron);
        var row = plaque.Child("Row").At(0, 0, -0.03f);
        // The array is created here and filled in the callback below; Objects receives this same
        // instance, so fill it in place and don't replace it.
        var nodes = new Node[6];
        var view = r.View<DoorSwapPuzzle>(DoorSwapPuzzleId, "DoorSwapPuzzle", look: plaque.T.Position)
            .Cam(plaque.T.Position + new Vector3(0, 0.1f, -1.2f), 40)
            .Set(m =>
            {
                var pieces = new DoorSwapPiece?[6];
                for (int i = 0; i < 6; i++)
                {
                    var type = i < 3 ? DoorSwapPiece.PieceType.Right : DoorSwapPiece.PieceType.Left;
                    // Pieces 0 to 2 take slots 0 to 2, and pieces 3 to 5 skip one to take slots 4
                    // to 6, which leaves slot 3 empty between the colours.
                    int slot = i < 3 ? i : i + 1;
                    var piece = row.Child(SwapPiece(i)).At(SlotX(slot), 0, 0);
                    piece.Child("Block").RoundedBox(0.09f, 0.12f, 0.035f, 0.01f, type == DoorSwapPiece.PieceType.Right ? PieceRed : PieceJade);
                    float dir = type == DoorSwapPiece.PieceType.Right ? 1f : -1f;
                    piece.Child("Arrow").At(dir * 0.02f, 0, -0.02f).Rot(0, 0, dir > 0 ? -90 : 90).Cone(0.022f, 0.03f, p.Gold);
                    piece.Hit(new Vector3(0.1f, 0.13f, 0.05f));
                    pieces[i] = piece.Component<DoorSwapPiece>(c => c.type = type);
                    nodes[i] = piece;
                }
                m.pieces = pieces;
                // The marker must stand in the slot the pieces skip, so MiddleSlot and the i + 1
                // above have to agree.
                m.freeSlot = row.Marker("FreeSlot", SlotX(DoorSwapPuzzle.MiddleSlot), 0, 0).Obj;
            });
        view.Objects(nodes);
        return view;
    }

    /// <summary>
    /// Slots are 0.12 apart and centred on the plaque: slot 0 is at -0.36, slot 3 at 0 and slot 6
    /// at 0.36. Blocks are 0.09 wide, so neighbours stay 0.03 apart.
    /// </summary>
    static float SlotX(int slot) => -0.36f + 0.12f * slot;

    /// <summary>The machine in the recess behind the doors: turning cogs, the driving wheel, an empty axle for the gear, a key and a gem.</summary>
    static ViewBuilder<BackDoorInside> Machine(RoomBuilder r, Level10 level, Node wall, IViewBuilder doorsView)
    {
        var p = r.Palette;
        var nook = wall.Child("Recess").At(0, 0, 0.05f);
        nook.Child("Back").At(0, PaperDoorHeight / 2, 0.34f).Box(PaperDoorWidth + 0.1f, PaperDoorHeight + 0.05f, 0.02f, p.Plaster);
        nook.Child("Floor").At(0, 0.01f, 0.17f).Box(PaperDoorWidth + 0.1f, 0.02f, 0.36f, p.Wood);
        nook.Child("Light").At(0, 1.8f, 0.1f).PointLight(new Color(1f, 0.7f, 0.45f), 0.9f, 2.5f);
        var machine = nook.Child("Machine").At(0, 0, 0.22f);
        var wheel = machine.Child("DrivingWheel").At(-0.32f, 1.3f, 0);
        // The gear's mesh goes on a child, so the wheel node itself can be turned without
        // disturbing how the shape is placed on it. The cogs below are built the same way.
        Props.Gear(wheel.Child("Shape"), 14, 0.24f, 0.04f, p.Machine);
        var cogs = new List<GameObject?>();
        foreach (var (x, y, teeth, radius) in new[] { (0.2f, 1.62f, 10, 0.16f), (0.32f, 0.78f, 12, 0.18f) })
        {
            var cog = machine.Child("Cog" + cogs.Count).At(x, y, 0.01f);
            Props.Gear(cog.Child("Shape"), teeth, radius, 0.035f, p.Machine);
            cogs.Add(cog.Obj);
        }
        var axle = machine.Child("Axle").At(0.22f, 1.2f, 0);
        axle.Child("Pin").At(0, 0, -0.04f).Cyl(0.015f, 0.1f, p.Iron, Axis.Z);
        var used = axle.Child("PlacedGear");
        ItemModels.Gear(p.Machine, teeth: 10, radius: 0.07f)(used.Child("Shape").Rot(-90, 0, 0));
        // The three markers lie on one line along the axle, coming from the room. The pin's tip is
        // at -0.09, so GearMid at -0.1 is just in front of it and GearEnd at -0.06 is on the pin.
        var start = axle.Marker("GearStart", 0, 0, -0.3f);
        var mid = axle.Marker("GearMid", 0, 0, -0.1f);
        var end = axle.Marker("GearEnd", 0, 0, -0.06f);
        // The gear and the markers share the axle as parent, so a local position can be copied
        // directly. The gear waits hidden in its final place.
        used.At(end.T.LocalPosition).Off();

        var view = r.View<BackDoorInside>(BackDoorInsideViewId, "BackDoorInside", look: machine.T.Position + new Vector3(0, 1.0f, 0))
            .Cam(machine.T.Position + new Vector3(0, 1.2f, -1.9f), 50).Parent(doorsView)
            .With((v, m) =>
            {
                m.cogs = cogs.ToArray();
                // The driving wheel is handed out twice: here to the view, and after it to the
                // level as machineRodSource, the counterpart of the rod above the doors. Both must
                // refer to the same object.
                m.rod = wheel.Obj;
                m.cogUsed = used.Obj;
                m.cogStartPosition = start.T;
                m.cogMidPosition = mid.T;
                m.cogEndPosition = end.T;
                m.cogPlaceTarget = v.UseTarget(axle.Child(CogTargetName).At(0, 0, -0.08f).Hit(new Vector3(0.2f, 0.2f, 0.05f)), GearItem,
                    enabled: false, id: m.cogPlaceTargetId);
                // The shelf hangs on the recess and not on the machine, so nothing that turns
                // there moves the key or the gem.
                var shelf = nook.Child("Shelf").At(-0.45f, 0.55f, 0.22f);
                shelf.Box(0.3f, 0.025f, 0.2f, p.Wood);
                v.Pickable(Key2Item, shelf.Child(MachineKeyName).At(-0.07f, 0.015f, -0.02f));
                v.Gem(shelf.Child(RedGemName).At(0.08f, 0.04f, -0.02f).Hit(new Vector3(0.08f)), GemKind.Red);
            });
        level.backDoorInsideView = view.View;
        level.machineRodSource = wheel.Obj;
        return view;
    }
}
