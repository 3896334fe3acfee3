namespace Harlo.Game.Levels.Level22;

public static partial class Level22Room
{
    // ---- the drawer chest by the right wall, with the elephant socket and the board of lights ------------------

    /// <summary>
    /// The frame the drawer slides out in and its close-up moves in: no turn of its own, so its local -x is out of the
    /// chest's front, into the room.
    /// </summary>
    static readonly Vector3 DrawerRigAt = new(6.4f, 0f, -2.3f);
    const float ChestFront = -2.7f, DrawerY = 0.62f;
    static readonly Color SquareOff = new(0.16f, 0.14f, 0.22f), SquareOn = new(1f, 0.85f, 0.4f);

    static void Drawer(RoomBuilder r)
    {
        var p = r.Palette;
        var rig = r.Content.Child("DrawerRig").At(DrawerRigAt);
        var chest = rig.Child(DrawerName);
        chest.Child("Body").At(ChestFront + 0.36f, 0.5f, 0).Box(0.7f, 1f, 1.3f, p.DarkWood);
        chest.Child("Top").At(ChestFront + 0.35f, 1.02f, 0).Box(0.76f, 0.05f, 1.36f, p.Gold);
        // The drawer: a tray behind its front, which turns over to show the board.
        var drawer = chest.Child("Drawer").At(ChestFront, DrawerY, 0);
        drawer.Child("Tray").At(0.3f, -0.22f, 0).Box(0.56f, 0.08f, 0.7f, p.Wood);
        var front = drawer.Child("DrawerFront").At(-0.02f, 0, 0);
        front.Child("Panel").Box(0.04f, 0.66f, 0.72f, p.Wood);
        front.Child("Rim").At(0.004f, 0, 0).Box(0.036f, 0.7f, 0.76f, p.Gold);
        var socket = front.Child(HeadSocketName).At(-0.025f, 0.05f, 0);
        socket.Child("Ring").Torus(0.075f, 0.012f, p.Gold, Axis.X);
        var head = front.Child("ElephantHeadInSocket").At(-0.03f, 0.05f, 0).Rot(0, 0, 90);
        r.Place(ElephantHeadItem, head);
        // The board sits on the front's back and faces the room once the front has turned.
        var holder = front.Child("Board").At(0.02f, -0.0037f, 0.07f);
        holder.Child("Plate").At(0.045f, 0.0037f, -0.07f).Box(0.01f, 0.6f, 0.6f, p.DarkWood);
        var template = new Template(parent =>
        {
            var node = new Node(new GameObject(r.World, SquareTemplateName, parent));
            var face = node.Child("Face").Box(0.012f, 0.094f, 0.094f, Looks.Paint("light square", SquareOff, 0.6f));
            var glow = node.Child("Glow").At(0.008f, 0, 0).Box(0.006f, 0.07f, 0.07f, Looks.Glow("lit square", SquareOn, 0.8f)).Off();
            node.Hit(0.03f, 0.1f, 0.1f);
            node.Component<ToggleSquare>(s =>
            {
                s.rend = face.Obj.GetComponent<Renderer>();
                s.activeState = glow.Obj;
                s.activeColor = SquareOff;
                s.inactiveColor = SquareOn;
            });
            return node.Obj;
        });
        var shown = new Node(template.Instantiate(holder.T)).At(0.052f, 0.6f, 0.15f);

        var reset = chest.Child(ResetButtonName).At(ChestFront - 0.01f, DrawerY, -0.52f);
        reset.Child("Button").Cyl(0.045f, 0.03f, p.Usable, Axis.X);
        var handleAxle = drawer.Child("HandleAxle").At(-0.06f, -0.26f, 0);
        var handle = handleAxle.Child(DrawerHandleName);
        // A bail hanging from its axle on the drawer's front: dragged upward, it swings out and up.
        handle.Child("Grip").At(-0.1f, 0, 0).Cyl(0.022f, 0.34f, p.Usable, Axis.Z);
        handle.Child("ArmLeft").At(-0.05f, 0, -0.16f).Box(0.1f, 0.025f, 0.025f, p.Gold);
        handle.Child("ArmRight").At(-0.05f, 0, 0.16f).Box(0.1f, 0.025f, 0.025f, p.Gold);
        handle.Hit(new Vector3(0.14f, 0.08f, 0.4f), new Vector3(-0.06f, 0, 0));

        var view = r.View<ElephantDrawer>(DrawerViewId, "ElephantDrawer", look: Vector3.Zero).CanSkip(true);
        // The close-up rides in the rig, so that moving it to local x -3 follows the drawer out. Its cameras look a
        // little below the drawer's middle, keeping the board's bottom row and the handle clear of the inventory bar.
        view.Node.Under(rig).At(ChestFront - 0.05f, DrawerY - 0.17f, 0);
        var eye = rig.T.TransformPoint(new Vector3(ChestFront - 1.35f, DrawerY + 0.35f, 0));
        view.Cam(eye, 40).Cam(rig.T.TransformPoint(new Vector3(ChestFront - 1.75f, DrawerY + 0.45f, 0)), 40)
            .Cam(rig.T.TransformPoint(new Vector3(ChestFront - 1.25f, DrawerY + 0.55f, 0.35f)), 42);
        view.With((v, d) =>
            {
                d.elephantHeadTarget = v.UseTarget(socket.Hit(0.06f, 0.2f, 0.2f), ElephantHeadItem);
                d.resetButton = v.Tap(reset.Hit(0.04f, 0.12f, 0.12f), repeat: true, enabled: false);
                d.handleRot = v.DragRotator(handle, -Vector3.UnitZ, min: 0f, max: 80f, xToY: 1f, enabled: false);
                d.entireDrawer = drawer.Obj;
                d.puzzleContainer = front.Obj;
                d.elephantHead = head.Obj;
                d.slotTemplate = template;
                d.slotPrefab = shown.Obj;
                d.puzzleHolder = holder.Obj;
            });
        r.Rule("the drawer's close-up rides in the drawer's rig", () => view.Node.T.Parent == rig.T);
        r.Tap(DrawerTarget, chest.Child(Spot(DrawerName))).Opens(view).Box(new Vector3(0.8f, 1.1f, 1.4f), new Vector3(ChestFront + 0.3f, 0.55f, 0));
    }
}
