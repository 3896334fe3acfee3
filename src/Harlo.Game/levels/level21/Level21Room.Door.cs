/*
 * Builds the back wall's puzzle and the vase corner beside it. Planks, Door and Vases each make
 * their nodes, a close-up view and a room tap target that opens it; in the first two a With
 * callback hands the nodes to the view script. The niche's plaques are picked by
 * SymbolLockView.Solution from DialSymbols, the table that also paints the padlock's drums, so a
 * change to either changes the hint too. Door also gives the two wings to the level controller.
 */
namespace Harlo.Game.Levels.Level21;

public static partial class Level21Room
{
    // ---- the boarded niche left of the door, the double door with its symbol padlock, and the vases -------------

    const int PlankCount = 3;
    /// <summary>
    /// One height per plank, so the length must equal PlankCount. The middle one, 1.25, is also the
    /// symbols' height.
    /// </summary>
    static readonly float[] PlankHeights = { 1.05f, 1.25f, 1.45f };
    const float BoltX = -0.3f, PlankSlide = 0.55f;

    /// <summary>Where the padlock's body hangs in the doorway's space: on the meeting edge, on the room's side.</summary>
    static readonly Vector3 PadlockAt = new(0, 1.12f, -0.09f);

    static void Planks(RoomBuilder r)
    {
        var p = r.Palette;
        // Local z into the room, x along the back wall towards the left wall.
        var planks = r.Content.Child(PlanksName).At(-2.2f, 0, RoomDepth / 2).Rot(0, 180, 0);
        planks.Child("Niche").At(0, 1.25f, 0.01f).Box(0.86f, 0.62f, 0.02f, Shadow);
        planks.Child("Lintel").At(0, 1.58f, 0.03f).Box(1f, 0.05f, 0.06f, p.Stone);
        planks.Child("Sill").At(0, 0.92f, 0.03f).Box(1f, 0.05f, 0.08f, p.Stone);
        // The padlock's symbols, in the dials' order as the player reads them (left to right on the screen).
        var hint = planks.Child("SymbolHint").At(0, 1.25f, 0.022f);
        // Local x points to the player's left, so the first symbol gets the largest x: 0.27, 0.09,
        // -0.09, -0.27 for four symbols.
        for (int i = 0; i < SymbolLockView.Solution.Length; i++)
            Props.SymbolPlaque(hint.Child("Symbol" + i).At(0.27f - i * 0.18f, 0, 0).Rot(0, 180, 0), 0.13f, DialSymbols[SymbolLockView.Solution[i]], p.Fine);

        // One model, off at the start, serves all the bolts. The 90 degree turn points its local y
        // out of the wall along the bolt, the axis PlanksView turns it about.
        var usedTool = planks.Child("UsedTool").At(BoltX, PlankHeights[0], 0.085f).Rot(90, 0, 0).Off();
        usedTool.Child("Socket").At(0, 0.01f, 0).Cyl(0.024f, 0.04f, p.Iron);
        usedTool.Child("Handle").At(0.08f, 0.025f, 0).Box(0.16f, 0.016f, 0.024f, p.Iron);
        usedTool.Child("Grip").At(0.16f, 0.025f, 0).Cyl(0.016f, 0.05f, p.DarkWood, Axis.Z);

        var view = r.View<PlanksView>(PlanksViewId, "PlanksView", look: planks.T.TransformPoint(new Vector3(0, 1.2f, 0.05f)))
            .Cam(planks, new Vector3(0, 1.3f, 1.55f), 36)
            .With((v, pv) =>
            {
                pv.usedTool = usedTool.Obj;
                pv.toolPositions = PlankHeights.Select(y => new Vector3(BoltX, y, 0.085f)).ToArray();
                // Slot i of these arrays and of toolPositions must belong to the same plank:
                // PlanksView looks up the touched spot's index and uses it in the others, since
                // the spots share one id.
                var targets = new Touchable?[PlankCount];
                var bolts = new AddForce?[PlankCount];
                var sliders = new Slider?[PlankCount];
                for (int i = 0; i < PlankCount; i++)
                {
                    float y = PlankHeights[i];
                    var plank = planks.Child(Plank(i)).At(0, y, 0.05f);
                    // The board's own collider, inside the slider's, is what the floor catches once the plank is thrown.
                    plank.Child("Board").Box(0.9f, 0.15f, 0.03f, i == 1 ? p.DarkWood : p.Wood).Hit(0.88f, 0.13f, 0.03f);
                    plank.Hit(0.9f, 0.15f, 0.04f).Add<RigidBody>(b => { b.IsKinematic = true; b.Mass = 2f; });
                    // The bolt moves with its plank until TakeOutBolt reparents it; both bodies
                    // are kinematic so that nothing falls while still bolted.
                    var bolt = plank.Child(Bolt(i)).At(BoltX, 0, 0.02f);
                    bolt.Child("Head").At(0, 0, 0.006f).Cyl(0.024f, 0.012f, p.Usable, Axis.Z, 6);
                    bolt.Child("Shank").At(0, 0, -0.02f).Cyl(0.007f, 0.05f, p.Iron, Axis.Z, 8);
                    bolt.Hit(0.04f, 0.04f, 0.04f).Add<RigidBody>(b => { b.IsKinematic = true; b.Mass = 0.2f; });
                    bolts[i] = bolt.Component<AddForce>(a => { a.forceToAdd = new Vector3(4f, 8f, 14f); a.torqueToAdd = new Vector3(0.2f, 0.4f, 0); });
                    var spot = planks.Child(BoltSpot(i)).At(BoltX, y, 0.09f).Hit(0.08f, 0.08f, 0.05f);
                    targets[i] = v.UseTarget(spot, ToolItem, id: pv.toolTargetId);
                    targets[i]!.targetObject = usedTool.Obj;
                    // Disabled while the bolt holds the plank; PlanksView.ToolUsed enables it.
                    sliders[i] = v.Slider(plank, new Vector3(PlankSlide, y, 0.05f), enabled: false, id: pv.plankId);
                }
                pv.toolTargets = targets;
                pv.bolts = bolts;
                pv.planks = sliders;
            });
        r.Tap(PlanksTarget, planks).Opens(view).Box(new Vector3(1.0f, 0.72f, 0.2f), new Vector3(0, 1.25f, 0.08f));
    }

    static void Door(RoomBuilder r, Level21 level, RoomShell shell)
    {
        var p = r.Palette;
        var doorway = shell.Doorway!;
        var (left, right, w, _) = Props.DoubleDoor(doorway, DoorWidth, DoorHeight, p.Door, p.Wood);
        // sx leads from a wing's origin to the meeting edge. In a wing's space height runs along
        // -z and the room lies towards -y, so bands at z -0.4, -1.2 and -2.0 sit 0.4, 1.2 and 2.0
        // up the door.
        foreach (var (wing, sx) in new[] { (left, 1f), (right, -1f) })
        {
            for (int i = 0; i < 3; i++)
                wing.Child("Band" + i).At(sx * w / 2, -0.035f, -0.4f - i * 0.8f).Box(w - 0.04f, 0.012f, 0.08f, p.Brass);
            wing.Child("Staple").At(sx * (w - 0.05f), -0.05f, -(PadlockAt.Y + 0.11f)).Box(0.03f, 0.03f, 0.05f, p.Iron);
        }
        level.doorLeft = left.Obj;
        level.doorRight = right.Obj;

        // The padlock's frame is placed so that the freed shackle's fixed pose is just above the lock's body.
        var shackleOut = PadlockAt + new Vector3(0, 0.095f, 0);
        // ShackleOutPosition cancels out between frame and padlock: 1.12 + 0.095 - 0.095 puts the
        // body back at PadlockAt, so the two 0.095 offsets must stay equal.
        var frame = doorway.Child("PadlockFrame").At(shackleOut - SymbolLockView.ShackleOutPosition);
        var whole = frame.Child(PadlockName).At(SymbolLockView.ShackleOutPosition - new Vector3(0, 0.095f, 0));
        whole.Child("Body").RoundedBox(0.22f, 0.16f, 0.06f, 0.02f, p.Brass);
        whole.Child("Plate").At(0, -0.015f, -0.031f).Box(0.2f, 0.07f, 0.004f, p.DarkWood);
        whole.Hit(0.22f, 0.16f, 0.06f);
        var shackle = whole.Child("Shackle").At(0, 0.08f, 0);
        shackle.Child("Arch").At(0, 0.03f, 0).Torus(0.06f, 0.009f, p.Iron, Axis.Z);
        shackle.Hit(new Vector3(0.14f, 0.08f, 0.02f), new Vector3(0, 0.04f, 0));
        var dials = new Node[4];
        for (int i = 0; i < 4; i++)
        {
            // Four drums centred on the body, at x -0.0675, -0.0225, 0.0225 and 0.0675; colliders
            // 0.04 wide at 0.045 spacing do not overlap.
            var dial = whole.Child(Dial(i)).At(-0.0675f + i * 0.045f, -0.015f, -0.028f);
            SymbolDrum(dial, 0.03f, 0.036f, p);
            dials[i] = dial.Hit(0.04f, 0.064f, 0.064f);
        }
        var catcher = doorway.Child("LockCatch").At(0, -0.02f, -0.35f).Hit(1.4f, 0.04f, 0.6f).Off();

        var lockView = r.View<SymbolLockView>(SymbolLockViewId, "SymbolLockView", look: doorway.T.TransformPoint(PadlockAt))
            .Cam(doorway, PadlockAt + new Vector3(0, 0.03f, -0.5f), 36).CanSkip(false)
            .With((v, s) =>
            {
                s.symbolRotators = dials.Select(d => (DragRotator?)v.DragRotator(d, Vector3.UnitX, xToY: 1f)).ToArray();
                s.padlockTop = shackle.Obj;
                s.padlockWhole = whole.Obj;
                s.lockCollider = catcher.Obj;
            });

        r.Tap(PadlockTarget, doorway.Child(Spot(PadlockName))).Opens(lockView)
            .Box(new Vector3(0.4f, 0.4f, 0.12f), PadlockAt + new Vector3(0, 0.04f, -0.03f));
        // This target and the exit start disabled. The push box is on the room's side of the door,
        // at z -0.14; the exit's lies beyond it, at 0.3.
        r.Tap(OpenDoorTarget, doorway.Child(PushDoorName)).Action(OpenDoorActionId).Disabled()
            .Box(new Vector3(DoorWidth, DoorHeight, 0.05f), new Vector3(0, DoorHeight / 2, -0.14f));
        r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit()
            .Box(new Vector3(DoorWidth * 0.6f, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.3f)).Disabled();
    }

    /// <summary>
    /// A dial drum of the padlock turning about its own x axis: symbol k looks to -z when the drum stands at k tenths
    /// of a turn.
    /// </summary>
    static void SymbolDrum(Node dial, float radius, float width, Palette p)
    {
        int n = DialSymbols.Length;
        // side is the edge of a regular n-gon drawn around a circle of this radius: ten symbols
        // and radius 0.03 give 2 * 0.03 * tan(18 degrees), about 0.0195. Faces take 96% of it,
        // which leaves thin gaps between them.
        float step = 360f / n, side = 2 * radius * MathF.Tan(MathF.PI / n);
        dial.Child("Core").Cyl(radius * 0.96f, width * 0.98f, p.Iron, Axis.X, n);
        for (int k = 0; k < n; k++)
        {
            // The minus sign is undone by the drum's own turn: face 3 is built at -108 degrees, so
            // a drum turned by +108 brings it to -z, towards the player.
            var q = Rotations.Euler(-k * step, 0, 0);
            var face = dial.Child("Face" + k).At(Vector3.Transform(-Vector3.UnitZ, q) * radius);
            face.T.LocalRotation = q;
            face.Quad(width * 0.8f, side * 0.96f, SymbolFace(DialSymbols[k], p));
        }
    }

    static Material SymbolFace(Symbol symbol, Palette p) =>
        Material.Textured(ProceduralTextures.SymbolPicture(symbol, p.Ink, p.PlateColor), Color.White, 1f, "dial " + symbol);

    static void Vases(RoomBuilder r)
    {
        var p = r.Palette;
        // The back right corner; local z towards the middle of the room.
        var vases = r.Content.Child(VasesName).At(3.05f, 0, 2.85f).Rot(0, -135, 0);
        Props.Vase(vases.Child("VaseA").At(-0.38f, 0, 0), 0.7f, p.Pottery, VaseShape.Jar);
        Props.Vase(vases.Child("VaseB").At(0, 0, -0.12f), 0.95f, p.Pottery);
        Props.Vase(vases.Child("VaseC").At(0.38f, 0, 0), 0.55f, p.Pottery, VaseShape.Bottle);
        vases.Child("Plinth").At(0, 0.14f, 0.3f).Box(0.2f, 0.28f, 0.2f, p.Stone);
        var view = r.View<View>(VasesViewId, "VasesView", look: vases.T.TransformPoint(new Vector3(0, 0.42f, 0.15f)))
            .Cam(vases, new Vector3(0, 1.15f, 2.1f), 38);
        // The plinth's top is at 0.14 + 0.14 = 0.28, so 0.29 sets the gem just above it, in front
        // of the vases.
        view.Parts.Gem(vases.Child(BlueGemName).At(0, 0.29f, 0.3f), GemKind.Blue);
        r.Tap(VasesTarget, vases).Opens(view).Box(new Vector3(1.2f, 1.0f, 0.8f), new Vector3(0, 0.5f, 0.1f));
    }
}
