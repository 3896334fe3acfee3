namespace Harlo.Game.Levels.Level20;

public static partial class Level20Room
{
    // ---- the main door in the back wall, and the panel of mechanisms beside it ---------------------------------

    const float SliderTravel = 0.24f;

    static void MainDoor(RoomBuilder r, Level20 level, RoomShell shell)
    {
        var p = r.Palette;
        var doorway = shell.Doorway!;
        Props.DoorFrame(doorway.Child("Frame"), DoorWidth, DoorHeight, p.Stonework);
        // The hinge's local z is the room's up, so the door turns about it; the leaf stands upright on it.
        var hinge = doorway.Child("DoorHinge").At(-DoorWidth / 2 + 0.02f, 0, -0.05f).Rot(-90, 0, 0);
        var leaf = hinge.Child(DoorLeafName).At((DoorWidth - 0.04f) / 2, 0, (DoorHeight - 0.02f) / 2).Rot(90, 0, 0);
        leaf.Child("Slab").Box(DoorWidth - 0.04f, DoorHeight - 0.02f, 0.08f, Bronze);
        leaf.Child("Eye").At(0, 0.45f, -0.045f).Box(0.4f, 0.16f, 0.01f, Lapis);
        leaf.Child("Band").At(0, -0.2f, -0.045f).Box(DoorWidth - 0.2f, 0.06f, 0.01f, p.Gold);

        var wall = shell.Wall(RoomWall.Back);
        var panel = wall.Child(PanelName).At(1.25f, 1.35f, -0.05f);
        panel.Child("Slab").Box(0.6f, 1.05f, 0.06f, DarkStone);
        panel.Child("Rim").At(0, 0, 0.01f).Box(0.66f, 1.11f, 0.05f, p.Gold);

        var doorView = r.View<MainDoor20View>(MainDoorViewId, "MainDoorView", look: doorway.T.TransformPoint(new Vector3(0.6f, 1.3f, -0.1f)))
            .Cam(doorway, new Vector3(0.55f, 1.5f, -2.9f), 50);
        var (dv, door) = (doorView.Parts, doorView.View);
        door.entireDoor = hinge.Obj;
        var doorTap = dv.Tap(leaf.Hit(DoorWidth - 0.04f, DoorHeight - 0.02f, 0.1f), enabled: false);
        // It swings the door once; a second tap while the door moves must not swing it again.
        doorTap.destroyAfterAction = false;
        door.openMainDoorTap = doorTap;
        level.mainDoorView = door;

        var sliders = Sliders(r, level, panel, doorView);
        door.openSubviewsTarget = dv.Opens(panel.Child(PanelSpotName).At(0, 0, -0.05f).Hit(0.62f, 1.08f, 0.04f), sliders);
        Beetle(r, level, panel, doorView);
        Socket(r, level, panel, doorView);

        r.Tap(MainDoorTarget, doorway.Child(DoorName)).Opens(doorView)
            .Box(new Vector3(DoorWidth + 1.4f, DoorHeight, 0.3f), new Vector3(0.6f, DoorHeight / 2, -0.3f));
        var exit = r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit()
            .Box(new Vector3(DoorWidth * 0.6f, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.3f)).Disabled();
        level.exitInteractable = exit.Interactable;
    }

    /// <summary>Three sliders in their grooves at the top of the panel, each resting on one of four notches.</summary>
    static IViewBuilder Sliders(RoomBuilder r, Level20 level, Node panel, IViewBuilder doorView)
    {
        var p = r.Palette;
        var frame = panel.Child("SliderLock").At(0, 0.3f, -0.035f);
        var view = r.View<SlidersPuzzleView>(SlidersViewId, "SlidersPuzzleView", look: frame.T.TransformPoint(new Vector3(0, -0.04f, 0)))
            .Cam(frame, new Vector3(0, 0.02f, -0.75f), 40).Parent(doorView).CanSkip(false);
        var sliders = new Slider?[3];
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 0.15f;
            frame.Child("Groove" + i).At(x, 0, 0.005f).Box(0.03f, SliderTravel + 0.06f, 0.01f, p.Iron);
            for (int n = 0; n < 4; n++)
                frame.Child("Notch" + i + "_" + n).At(x + 0.035f, -SliderTravel / 2 + n * SliderTravel / 3, 0).Box(0.025f, 0.008f, 0.01f, p.Gold);
            var knob = frame.Child(Slider(i)).At(x, -SliderTravel / 2, -0.015f);
            knob.Child("Knob").Box(0.06f, 0.045f, 0.03f, p.Usable);
            knob.Hit(0.08f, 0.07f, 0.05f);
            // The hints leave the sliders alone: they lead to the cloth first, then to the lock as a puzzle to open.
            sliders[i] = view.Parts.Slider(knob, new Vector3(x, SliderTravel / 2, -0.015f), snaps: new[] { 0f, 1f / 3f, 2f / 3f, 1f }, hint: false);
        }
        view.View.sliders = sliders;
        level.slidersPuzzle = view.View;
        return view;
    }

    /// <summary>The beetle in the panel's middle: its sphere turns when the lock opens, then its lever can be thrown.</summary>
    static void Beetle(RoomBuilder r, Level20 level, Node panel, IViewBuilder doorView)
    {
        var p = r.Palette;
        var frame = panel.Child(BeetleName).At(0, -0.06f, -0.035f);
        var sphere = frame.Child(BeetleSphereName).At(-0.06f, 0, 0);
        sphere.Child("Disc").Cyl(0.11f, 0.03f, Turquoise, Axis.Z);
        sphere.Child("Shell").At(0, -0.01f, -0.02f).Scale(1f, 1.3f, 0.5f).Ball(0.05f, p.Gold);
        sphere.Child("Head").At(0, 0.065f, -0.015f).Ball(0.022f, p.Gold);
        var lever = frame.Child(LeverName).At(0.17f, -0.09f, -0.02f);
        lever.Child("Bar").At(0, 0.07f, 0).Box(0.025f, 0.14f, 0.02f, p.Iron);
        lever.Child("Grip").At(0, 0.15f, -0.01f).Ball(0.022f, p.Usable);
        lever.Hit(new Vector3(0.06f, 0.2f, 0.05f), new Vector3(0, 0.09f, 0));
        var view = r.View<BeetleView>(BeetleViewId, "BeetleView", look: frame.T.TransformPoint(new Vector3(0.04f, -0.03f, 0)))
            .Cam(frame, new Vector3(0.04f, 0.02f, -0.7f), 40).Parent(doorView)
            .With((v, b) =>
            {
                b.sphere = sphere.Obj;
                b.leverRot = v.DragRotator(lever, new Vector3(0, 0, -1), min: 0f, max: 80f);
            });
        level.beetleView = view.View;
    }

    /// <summary>The socket at the panel's foot: it turns to face the room, then takes the green sphere.</summary>
    static void Socket(RoomBuilder r, Level20 level, Node panel, IViewBuilder doorView)
    {
        var p = r.Palette;
        var socket = panel.Child(SocketName).At(0, -0.37f, -0.035f);
        socket.Child("Ring").Torus(0.075f, 0.018f, p.Gold, Axis.Z);
        socket.Child("Cup").At(0, 0, 0.01f).Cyl(0.06f, 0.02f, DarkStone, Axis.Z);
        socket.Child("Wing0").At(-0.12f, 0, 0).Box(0.07f, 0.025f, 0.02f, p.Gold);
        socket.Child("Wing1").At(0.12f, 0, 0).Box(0.07f, 0.025f, 0.02f, p.Gold);
        var placed = socket.Child(PlacedSphereName).At(0, 0, -0.02f);
        placed.Ball(0.05f, SphereGreen);
        var view = r.View<SphereSocketView>(SocketViewId, "SphereSocketView", look: socket.T.TransformPoint(new Vector3(0, -0.03f, 0)))
            .Cam(socket, new Vector3(0, 0.05f, -0.65f), 40).Parent(doorView)
            .With((v, s) =>
            {
                s.socket = socket.Obj;
                s.greenSphere = placed.Obj;
                s.greenSphereTarget = v.UseTarget(socket.Child(SocketTargetName).At(0, 0, -0.03f).Hit(0.2f, 0.2f, 0.04f), SphereItem);
            });
        level.socketView = view.View;
    }
}
