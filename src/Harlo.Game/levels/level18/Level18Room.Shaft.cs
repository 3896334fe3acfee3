/*
 * Builds the lidded shaft on the right of the room and the cabinet that waits beneath it. Shaft
 * lays the rim and lid and makes the main view, passes that view as parent to ShaftBottomView and
 * Cabinet, and then fills its fields with what those two return. ShaftBottomView equips the front
 * of the rim: a stone over the pink key, and the hasp's lock. Cabinet makes three drawers with
 * locks for the green, blue and pink keys. The lock's screw comes from the pedestal's step, and
 * two of the drawers hold the medallion and square tool that the book there needs.
 */
namespace Harlo.Game.Levels.Level18;

public static partial class Level18Room
{
    // ---- the shaft in the floor on the right, and the cabinet in it ---------------------------------------

    static readonly Vector3 ShaftAt = new(2.4f, 0f, 0.2f);
    /// <summary>
    /// The rim shows as a ring from 0.42 to 0.5 out from the shaft's axis. Things set on it need
    /// their centres in that band to clear the lid: the runes lie at 0.47, the stone at about 0.45
    /// and the blue gem at about 0.47.
    /// </summary>
    const float RimRadius = 0.5f, RimHeight = 0.1f, LidRadius = 0.42f;
    static readonly Material Dissolving = new(Looks.Metal("dissolving iron", new Color(0.42f, 0.42f, 0.46f), 0.6f)) { DissolveEdgeColor = new Color(2.4f, 0.9f, 2.2f) };

    static void Shaft(RoomBuilder r, Level18 level)
    {
        var p = r.Palette;
        // Local -z faces the front of the room.
        var shaft = r.Content.Child(ShaftName).At(ShaftAt);
        shaft.Child("Rim").At(0, RimHeight / 2, 0).Cyl(RimRadius, RimHeight, p.Stone, segments: 16);
        // Runes round the rim, so that the shaft shows from across the dim chamber.
        shaft.Child("Runes").At(0, RimHeight + 0.002f, 0).Torus(RimRadius - 0.03f, 0.014f, RuneTrim).Shadows(false, false);
        // The heights stack in thin steps so that no two faces coincide and flicker: the rim ends
        // at 0.1, this disc at 0.102, and the lid's underside starts at 0.104.
        shaft.Child("Dark").At(0, RimHeight + 0.001f, 0).Cyl(LidRadius, 0.002f, Looks.Paint("shaft dark", new Color(0.02f, 0.015f, 0.03f), 0.1f));

        // The lid, hinged at its back edge: turning about +x lifts its front.
        var lid = shaft.Child(LidName).At(0, RimHeight + 0.004f, LidRadius);
        // The lid's node is its hinge, so every part is set back by LidRadius to centre it over
        // the shaft. Centred on the node instead, the lid would turn about its own middle.
        lid.Child("Leaf").At(0, 0.02f, -LidRadius).Cyl(LidRadius, 0.04f, p.Iron, segments: 24);
        lid.Child("Boss").At(0, 0.045f, -LidRadius).Cyl(0.12f, 0.012f, p.Brass, segments: 16);
        lid.Child("Handle").At(0, 0.05f, -LidRadius * 1.8f).Box(0.12f, 0.02f, 0.03f, p.Usable);
        lid.Hit(new Vector3(LidRadius * 2, 0.06f, LidRadius * 2), new Vector3(0, 0.02f, -LidRadius));

        var main = r.View<ShaftMain>(ShaftMainViewId, "ShaftMain", look: shaft.T.TransformPoint(new Vector3(0, 0.18f, -0.15f)))
            .Cam(shaft, new Vector3(-0.25f, 1.85f, -1.7f), 44);
        var (bottom, shaftCap) = ShaftBottomView(r, shaft, lid, main);
        var cabinet = Cabinet(r, level, shaft, main);
        main.With((v, m) =>
        {
            // This is the rotator of the lid itself, not the small cap on the hasp's lock.
            m.shaftCap = shaftCap;
            m.bottomViewTarget = v.Opens(shaft.Child(ShaftBottomSpot).At(0, 0.08f, -0.52f).Hit(0.5f, 0.2f, 0.14f), bottom);
            // The box reaches from 0.025 to 0.875 above the floor, round the place of the raised
            // cabinet, which is 0.79 tall. It starts disabled because the cabinet is then still
            // under the floor.
            m.cabinetViewTarget = v.Opens(shaft.Child(CabinetSpot).At(0, 0.45f, -0.05f).Hit(0.6f, 0.85f, 0.5f), cabinet.View, enabled: false);
            m.cabinet = cabinet.Body.Obj;
            v.Gem(shaft.Child(BlueGemName).At(0.33f, RimHeight + 0.03f, -0.33f).Hit(new Vector3(0.1f)), GemKind.Blue);
        });
        level.shaftMain = main.View;
        level.shaftCabinet = cabinet.View.View;
        r.View<View>(CabinetCutSceneId, "CabinetCutScene", look: shaft.T.TransformPoint(new Vector3(0, 0.55f, 0)))
            .Cam(shaft, new Vector3(-0.9f, 1.5f, -2f), 46).CutScene(5.5f).Target(main).NoHints();
        r.Tap(ShaftTarget, shaft).Opens(main).Box(new Vector3(1.1f, 0.6f, 1.1f), new Vector3(0, 0.2f, 0));
    }

    /// <summary>
    /// The front of the lid: a stone on the rim hides the pink key, and the hasp's lock is held by a cap that a screw
    /// driven in loosens. The lock's frame: z out of the rim towards the player, so the screw goes in along -z.
    /// </summary>
    static (IViewBuilder View, DragRotator Lid) ShaftBottomView(RoomBuilder r, Node shaft, Node lid, IViewBuilder main)
    {
        var p = r.Palette;
        // Assigned inside the With callback and returned after it, so this method depends on With
        // running its callback at once. If the callback were put off, the caller would receive
        // null.
        DragRotator? shaftCap = null;
        // The stone, both FallStart markers and the key share x -0.3 and z -0.34. Move them
        // together, or the key shows beside the stone and the fall starts away from it.
        var stone = shaft.Child(StoneName + "Shaft").At(-0.3f, RimHeight + 0.045f, -0.34f);
        stone.Child("Rock").Rot(8, -20, 10).RoundedBox(0.12f, 0.08f, 0.1f, 0.03f, LooseStone);
        stone.Hit(0.14f, 0.1f, 0.12f);
        // The array order is the order of the path: the stone's resting place twice, a point out
        // beyond the rim, the floor, and an end 0.2 below the floor.
        var fall = new[]
        {
            shaft.Marker("FallStart", -0.3f, RimHeight + 0.045f, -0.34f), shaft.Marker("FallStart2", -0.3f, RimHeight + 0.045f, -0.34f),
            shaft.Marker("FallEdge", -0.5f, RimHeight + 0.03f, -0.5f), shaft.Marker("FallFloor", -0.62f, 0.04f, -0.62f),
            shaft.Marker("FallSteer", -0.66f, -0.2f, -0.66f),
        };

        // The lock's frame, a quarter size: the screw's travel is given in the frame's own units.
        var lockFrame = shaft.Child("LockFrame").At(0, 0.055f, -RimRadius - 0.004f).Rot(0, 180, 0).Scale(0.25f);
        shaft.Child("Hasp").At(0, RimHeight + 0.02f, -RimRadius + 0.02f).Box(0.08f, 0.02f, 0.06f, p.Iron);
        shaft.Child("HaspDrop").At(0, 0.075f, -RimRadius - 0.006f).Box(0.06f, 0.07f, 0.008f, p.Iron);
        // Turned half round, the lock's frame has its +x on the player's left. At quarter scale
        // the screw at 0.28 sits 0.07 to the left of the hasp, and the slide to -0.75 takes the
        // cap about 0.19 to the right, away from the screw.
        var cap = lockFrame.Child(CapName).At(0, 0, 0.04f);
        cap.Child("Shell").Box(0.36f, 0.24f, 0.06f, Dissolving);
        var screw = lockFrame.Child(ScrewName).At(0.28f, 0, 0.036f);
        screw.Child("Head").At(0, 0, 0.03f).Cyl(0.06f, 0.03f, Dissolving, Axis.Z);
        screw.Child("Slot").At(0, 0, 0.046f).Box(0.09f, 0.015f, 0.004f, Dissolving);
        screw.Child("Thread").At(0, 0, -0.08f).Cyl(0.025f, 0.18f, Dissolving, Axis.Z);
        screw.Hit(0.16f, 0.16f, 0.1f).Off();
        var hole = lockFrame.Child(ScrewHoleName).At(0.28f, 0, 0.03f);
        hole.Child("Hole").Cyl(0.04f, 0.01f, Looks.Paint("hole", new Color(0.03f, 0.03f, 0.03f), 0.1f), Axis.Z);

        var view = r.View<ShaftBottom>(ShaftBottomViewId, "ShaftBottom", look: shaft.T.TransformPoint(new Vector3(-0.05f, 0.1f, -0.45f)))
            .Cam(shaft, new Vector3(-0.05f, 0.62f, -1.22f), 40).Parent(main)
            .With((v, b) =>
            {
                var rock = v.Slider(stone, to: new Vector3(-0.48f, RimHeight + 0.045f, -0.5f), snaps: new[] { 0f, 1f }, id: b.rockSliderId);
                rock.snap = false;
                b.rockSlider = rock;
                b.rockFallPathPoints = fall.Select(n => (GameObject?)n.Obj).ToArray();
                b.key = v.Pickable(KeyPinkItem, shaft.Child(KeyName + "Shaft").At(-0.3f, RimHeight + 0.004f, -0.34f).Rot(0, 30, 0).Hit(0.12f, 0.03f, 0.05f),
                    enabled: false, id: b.keyId);
                // The target, the screw, the cap's slider and the lid all start disabled. Nothing
                // in this method enables them; it only hands them to the view's fields.
                var target = v.UseTarget(hole.Hit(0.22f, 0.22f, 0.12f), ScrewItem, enabled: false, id: b.screwTargetId);
                target.destroyAfterAction = false;
                b.screwPlaceTarget = target;
                b.screw = v.Rotator(screw, axis: Vector3.UnitZ, min: -720f, max: 0f, enabled: false, id: b.screwId);
                b.capSlider = v.Slider(cap, to: new Vector3(-0.75f, 0, 0.04f), snaps: new[] { 0f, 1f }, enabled: false, id: b.capSliderId);
                // The screw was switched off above, so inactive children must be included or its
                // renderers would be missing from the list. The materials on the next line pair
                // with these renderers by index.
                b.capAndScrewRends = new[] { cap, screw }.SelectMany(n => n.Obj.GetComponentsInChildren<Renderer>(includeInactive: true)).ToArray<Renderer?>();
                b.capAndScrewDissolveMats = b.capAndScrewRends.Select(_ => (Material?)Dissolving).ToArray();
                // At 100 degrees the lid stands 10 past upright, leaning away from the player and
                // clear of the opening.
                shaftCap = v.DragRotator(lid, axis: Vector3.UnitX, min: 0f, max: 100f, xToY: 1f, enabled: false, id: b.shaftCapId);
                b.shaftCap = shaftCap;
            });
        return (view, shaftCap!);
    }

    /// <summary>The cabinet in the shaft: three drawers down its front, and their three locks in its right-hand stile.</summary>
    static (ViewBuilder<ShaftCabinet> View, Node Body) Cabinet(RoomBuilder r, Level18 level, Node shaft, IViewBuilder main)
    {
        var p = r.Palette;
        // The well's origin sits so that the cabinet, raised to its top height, stands on the floor.
        var well = shaft.Child("Well").At(0, -ShaftMain.CabinetTopY, 0.02f);
        // CabinetTopY cancels against the well's offset, so the body starts at -0.9 in the shaft's
        // frame whatever that constant is. Its top, 0.79 higher, is then at -0.11, out of sight
        // below the floor.
        var body = well.Child(CabinetName).At(0, ShaftMain.CabinetTopY - 0.9f, 0);
        // A solid box, not a hollow one: the insides of a shut drawer are buried in it and come
        // into view only as the drawer slides out.
        body.Child("Carcass").At(0, 0.38f, 0.02f).Box(0.5f, 0.76f, 0.36f, p.DarkWood);
        body.Child("Top").At(0, 0.775f, 0.02f).Box(0.54f, 0.03f, 0.4f, p.Wood);
        body.Child("Stile").At(0.27f, 0.38f, -0.14f).Box(0.06f, 0.72f, 0.04f, p.Wood);

        // Heights from top to bottom. One index ties together a drawer, its band, lock, key and
        // item, so index 0 is the top drawer with the green band and its lock at 0.6. Reordering
        // one of these arrays means reordering the others.
        float[] drawerY = { 0.6f, 0.38f, 0.16f };
        var drawers = new Node[3];
        var items = new Node[3];
        for (int i = 0; i < 3; i++)
        {
            var d = drawers[i] = body.Child(Drawer(i)).At(-0.03f, drawerY[i], -0.02f);
            d.Child("Front").At(0, -0.02f, -0.165f).Box(0.42f, 0.15f, 0.02f, p.Wood);
            d.Child("Floor").At(0, -0.085f, 0).Box(0.4f, 0.01f, 0.32f, p.DarkWood);
            d.Child("Side0").At(-0.2f, -0.04f, 0).Box(0.01f, 0.1f, 0.32f, p.DarkWood);
            d.Child("Side1").At(0.2f, -0.04f, 0).Box(0.01f, 0.1f, 0.32f, p.DarkWood);
            d.Child("Pull").At(0, 0, -0.185f).Box(0.1f, 0.025f, 0.02f, p.Usable);
            d.Child("Band").At(0, 0.04f, -0.177f).Box(0.4f, 0.012f, 0.004f, KeyColours[i]);
            d.Hit(new Vector3(0.42f, 0.15f, 0.03f), new Vector3(0, -0.02f, -0.17f));
            items[i] = d.Child(DrawerItem(i)).At(0, -0.06f, -0.06f);
        }

        var view = r.View<ShaftCabinet>(ShaftCabinetViewId, "ShaftCabinet", look: shaft.T.TransformPoint(new Vector3(0.02f, 0.4f, -0.2f)))
            .Cam(shaft, new Vector3(0.06f, 1.5f, -1.45f), 40).Parent(main)
            .With((v, c) =>
            {
                // A single target, 0.72 tall, spans all three locks and accepts any of the listed
                // keys. It must outlive the first key placed, hence destroyAfterAction is off.
                var target = v.UseTarget(body.Child(KeyHoleName).At(0.27f, 0.38f, -0.17f).Hit(0.09f, 0.72f, 0.05f), c.keyItemIds, enabled: false,
                    id: c.keyPlaceTargetId);
                target.destroyAfterAction = false;
                c.keysPlaceTarget = target;
                for (int i = 0; i < 3; i++)
                {
                    var at = new Vector3(0.27f, drawerY[i], -0.17f);
                    body.Child("Lock" + i).At(at).Cyl(0.018f, 0.006f, p.Brass, Axis.Z);
                    // The key's x is its shank, pointing into the lock.
                    var key = body.Child(CabinetKey(i)).At(at + new Vector3(0, 0, -0.02f)).Rot(0, -90, 0);
                    Props.Key(key.Child("Model").Rot(0, 0, 90).At(-0.02f, 0, 0), 0.08f, p.Fine.WithHandle(KeyColours[i]));
                    // These are separate key models already seated in their locks, switched off at
                    // first; they are not the items the player picks up.
                    key.Hit(0.1f, 0.05f, 0.05f).Off();
                    var tap = v.Tap(key, enabled: false, id: c.keyIds[i]);
                    tap.destroyAfterAction = false;
                    c.keys[i] = tap;
                    c.keysStartPosTransforms[i] = body.Marker("KeyStart" + i, at + new Vector3(0, 0, -0.14f)).Obj;
                    // Measured from the key hole's node at height 0.38, which gives 0.22, 0 and
                    // -0.22 for the three locks.
                    c.keyTargetPositions[i] = new Vector3(0, drawerY[i] - 0.38f, 0);
                    // The slider's end is a position in the body's frame, not an offset, so the
                    // drawer's own position is added. A pull of 0.28 leaves the last 0.02 of the
                    // drawer inside the carcass.
                    c.drawers[i] = v.Slider(drawers[i], to: drawers[i].T.LocalPosition + new Vector3(0, 0, -0.28f), snaps: new[] { 0f, 0.5f, 1f },
                        enabled: false, id: c.drawerSliderIds[i]);
                }
                // Has to follow the loop, which fills keyTargetPositions; the hint starts at the
                // top lock.
                c.keyTargetHint = v.HintAt(target, c.keyTargetPositions[0]).Obj;
                c.drawerItems[0] = v.Pickable(MedallionItem, items[0].Hit(new Vector3(0.12f, 0.12f, 0.12f), new Vector3(0, 0.06f, 0)), enabled: false);
                c.drawerItems[1] = v.Pickable(SquareToolItem, items[1].Hit(new Vector3(0.16f, 0.12f, 0.1f), new Vector3(0, 0.06f, 0)), enabled: false);
                c.drawerItems[2] = v.Gem(items[2].Hit(new Vector3(0.1f, 0.12f, 0.1f), new Vector3(0, 0.06f, 0)), GemKind.Red, enabled: false);
            });
        return (view, body);
    }
}
