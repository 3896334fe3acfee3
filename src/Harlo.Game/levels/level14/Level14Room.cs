/*
 * Builds scene 14 in code. Build makes a RoomBuilder, the Level14 controller and the walled shell,
 * hands them to one method per piece of the room, and ends with the exit, two consistency rules
 * and the builder's own Build. The dome and stool methods model their props, register views, fill
 * the view components in callbacks and add the tap boxes that open them. Inventory items chain the
 * puzzles together: the stool takes diamonds and holds the wheel, the dome's slot takes the wheel
 * and holds the element, and the pin lock takes the element. The static materials are shared by
 * the pieces, so a part that is to be recoloured alone needs a copy.
 */
using Harlo.Engine.Animation;
using Harlo.Game.App;

namespace Harlo.Game.Levels.Level14;

/// <summary>
/// The second room of chapter 4: a domed observatory hall. The crystal dome stands in the middle of the room with its
/// wheel slot on its front; the barred double door and its pin lock are in the back wall; four flag poles stand by the
/// side walls, the mirror hangs on the left wall, the turning stool stands in the right-hand front corner, and the
/// perfume shelf and the cup are on the right wall.
/// </summary>
public static partial class Level14Room
{
    /// <summary>
    /// The door's size feeds the opening in the wall, the wings, the bars and the tap boxes, so
    /// those follow a change here. Furniture positions are literals and do not: the side walls are
    /// at x = ±4.5, and the flag poles at ±4.1 would have to be moved by hand.
    /// </summary>
    const float RoomWidth = 9f, RoomDepth = 8f, RoomHeight = 3.8f, DoorWidth = 1.6f, DoorHeight = 2.4f;

    static readonly Material CrystalGlass = Looks.Glass("dome crystal", new Color(0.55f, 0.75f, 1f), 0.85f);
    static readonly Material DrawingInk = Looks.Paint("mirror drawing", new Color(0.95f, 0.96f, 1f, 0f), 0.2f);
    static readonly Material Banner = Looks.Cloth("banner", new Color(0.16f, 0.3f, 0.62f), 1f);
    static readonly Material MirrorSilver = Looks.Metal("mirror", new Color(0.78f, 0.82f, 0.86f), 0.95f);

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "CrystalDome");
        var level = r.Controller<Level14>();
        // The shell comes before the pieces because the mirror, shelf, pin lock and door hang on
        // its walls or doorway.
        var shell = r.Shell(width: RoomWidth, depth: RoomDepth, height: RoomHeight,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 0f, doorWidth: DoorWidth, doorHeight: DoorHeight));
        Items(r);
        Hall(r);
        Dome(r, level);
        Stool(r);
        Flags(r);
        Mirror(r, level, shell);
        Shelf(r, shell);
        Cup(r);
        PinLock(r, shell);
        MainDoor(r, level, shell);

        r.Exit(shell.Doorway!, bloomColor: new Color(1.2f, 1.25f, 1.45f));
        // The rules are lambdas over the controller's fields, which Dome's callbacks fill. The
        // null tests come first, so a missing view makes the rule false instead of throwing. Doors
        // and crystals are both sized from CrystalIds, and every number in correctCombo must be
        // one of 1 to 8.
        r.Rule("the dome has a crystal behind every door, and the order's crystals are among them",
            () => level.domeCutScene != null && level.domeCutScene.crystals.Length == level.domeCutScene.domeDoors.Length
                  && level.domePuzzle != null && level.domePuzzle.correctCombo.All(id => CrystalIds.Contains(id)));
        // Only the second side may have otherSide set, and it must point at the first; this guards
        // the wiring done in Dome.
        r.Rule("one side of the dome holds the crystals, the other hands it its skip, and neither is skippable before the hints",
            () => level.domePuzzle != null && level.domePuzzle2 != null && level.domePuzzle.otherSide == null
                  && level.domePuzzle2.otherSide == level.domePuzzle && !level.domePuzzle.canSkip && !level.domePuzzle2.canSkip);
        // Comes last, once every piece, view, target and rule has been given to the builder.
        r.Build();
    }

    /// <summary>
    /// Items gives each inventory item its model. Several are modelled again where they sit in the
    /// room, so colours and sizes here have to be kept in step with those copies.
    /// </summary>
    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(DiamondItem, ItemModels.Diamond(new Color(0.85f, 0.95f, 1f)));
        r.Item(ElementItem, ItemModels.Crystal(new Color(0.55f, 0.75f, 1f)));
        // The same teeth and radius as the wheel modelled in the dome's slot, so the carried wheel
        // and the fitted one look alike.
        r.Item(WheelItem, ItemModels.Gear(p.Machine, teeth: 10, radius: 0.07f));
        r.Item(PerfumeItem, ItemModels.Settled(n =>
        {
            // The flask has radius 0.04 and its centre at 0.04, so the bottle stands on y = 0 and
            // can be put straight on a surface.
            n.Child("Flask").At(0, 0.04f, 0).Ball(0.04f, Looks.Glass("perfume", new Color(0.9f, 0.55f, 0.75f), 0.6f));
            n.Child("Neck").At(0, 0.09f, 0).Cyl(0.012f, 0.03f, p.Gold);
            n.Child("Bulb").At(0.025f, 0.1f, 0).Ball(0.016f, p.Cloth);
        }));
    }

    /// <summary>The hall: a star-painted ceiling lamp over the dome and two wall lamps.</summary>
    static void Hall(RoomBuilder r)
    {
        var p = r.Palette;
        var hall = r.Content.Child("Hall");
        // The rug lies under the dome and repeats its x and z as literals, so moving the dome
        // means moving this too.
        hall.Child("Rug").At(-1.3f, 0.005f, 0.6f).Cyl(1.3f, 0.01f, Banner, segments: 8).Shadows(false);
        hall.Child("Lamp").At(0, 3.2f, 0.4f).PointLight(new Color(0.85f, 0.9f, 1f), 1.6f, 7.5f);
        hall.Child("LampShade").At(0, 3.45f, 0.4f).Cone(0.3f, 0.25f, p.Brass);
        foreach (float x in new[] { -4.3f, 4.3f })
            hall.Child("WallLamp" + (x < 0 ? "Left" : "Right")).At(x, 2.4f, -1.5f).PointLight(new Color(1f, 0.8f, 0.55f), 1.1f, 5f);
    }

    // ---- the crystal dome in the middle of the room ----------------------------------------------------------

    const float DrumRadius = 0.5f, DrumHeight = 0.4f, CrystalOut = 0.09f;

    /// <summary>
    /// Dome builds the drum with its eight shutters and crystals, the two puzzle views, the opening
    /// cut scene and the wheel slot. The order matters: crystals need their markers, the second
    /// view and the cut scene need the first view, and the tap boxes need all the views.
    /// </summary>
    static void Dome(RoomBuilder r, Level14 level)
    {
        var p = r.Palette;
        var dome = r.Content.Child(DomeName).At(-1.3f, 0, 0.6f);
        // Half of the 45 degree step between the eight sides. The drum and its cap take the same
        // turn, so the three octagons line up.
        dome.Child("Plinth").At(0, 0.25f, 0).Cyl(0.62f, 0.5f, p.Stone, segments: 8).Rot(0, 22.5f, 0);
        var drum = dome.Child("Drum").At(0, 0.5f, 0);
        drum.Child("Body").At(0, DrumHeight / 2, 0).Cyl(DrumRadius, DrumHeight, p.Brass, segments: 8).Rot(0, 22.5f, 0);
        drum.Child("Cap").At(0, DrumHeight + 0.01f, 0).Cyl(DrumRadius - 0.02f, 0.02f, p.DarkWood, segments: 8).Rot(0, 22.5f, 0);
        drum.Child("Cupola").At(0, DrumHeight + 0.02f, 0).Scale(1f, 0.75f, 1f).Ball(0.22f, CrystalGlass);
        drum.Child("Spire").At(0, DrumHeight + 0.2f, 0).Cone(0.04f, 0.14f, p.Gold);

        // Eight shutters round the drum, each hinged on its left edge; behind each a crystal that rises out of the cap.
        var doors = new GameObject?[CrystalIds.Length];
        var crystals = new DomeCrystal?[CrystalIds.Length];
        var crystalObjects = new GameObject?[CrystalIds.Length];
        // Index i ties together a shutter, its crystal and its marker, and the arrays handed to
        // the views keep that order. The crystal's number is CrystalIds[i], one more than the
        // index.
        for (int i = 0; i < CrystalIds.Length; i++)
        {
            // Angle 0 faces the front, -z. For i = 2 the angle is 90 degrees, dir is (1, 0, 0) and
            // side, which runs along the shutter's width, is (0, 0, 1).
            float a = i * 45f, rad = a * MathF.PI / 180f;
            var dir = new Vector3(MathF.Sin(rad), 0, -MathF.Cos(rad));
            var side = new Vector3(-dir.Z, 0, dir.X);
            // Half a side of an octagon whose flats are 0.5 from the centre: 0.5 × tan 22.5° is
            // about 0.207. The leaf is 0.02 narrower than the full side, about 0.394, which leaves
            // a gap between neighbours.
            float half = DrumRadius * MathF.Tan(MathF.PI / 8f);
            // The hinge is set half a width to one side and the leaf is moved back by the same
            // half, so the leaf is centred when shut and turning the hinge swings it about its
            // edge. Taking 0.03 off the leaf's height likewise undoes the hinge's lift.
            var hinge = drum.Child("DomeDoor" + i).At(dir * (DrumRadius + 0.015f) - side * half + new Vector3(0, 0.03f, 0)).Rot(0, -a, 0);
            hinge.Child("Leaf").At(half, DrumHeight / 2 - 0.03f, 0).Box(half * 2 - 0.02f, DrumHeight - 0.08f, 0.02f, p.Wood);
            hinge.Child("Stud").At(half, DrumHeight / 2 - 0.03f, -0.015f).Ball(0.02f, p.Gold);
            doors[i] = hinge.Obj;

            // The crystal is built in its raised place, at y = 0.42 level with the top of the cap.
            // The marker is CrystalOut lower, at 0.33, and gives the position inside the drum.
            var well = dir * (DrumRadius - 0.14f) + new Vector3(0, DrumHeight + 0.02f, 0);
            drum.Marker("CrystalIn" + i, well - new Vector3(0, CrystalOut, 0));
            var crystal = drum.Child(Crystal(CrystalIds[i])).At(well);
            // A copy of the glass for each crystal, so that tinting one does not colour the others
            // or the cupola.
            crystal.Child("Gem").At(0, 0.05f, 0).Cone(0.035f, 0.11f, new Material(CrystalGlass));
            // The number belongs to the drum and not to the crystal, so it stays on the cap when
            // the crystal moves. It lies flat, 0.445 from the centre, turned to match its shutter.
            drum.Child("Number" + CrystalIds[i]).At(well + dir * 0.085f + new Vector3(0, 0.003f, 0)).Rot(90, -a, 0).Scale(1.4f)
                .Do(n => Props.Plaque(n, 0.08f, 0.06f, CrystalIds[i].ToString(System.Globalization.CultureInfo.InvariantCulture), p.Fine));
            crystal.Child("Glow").At(0, 0.06f, 0).Halo(new Color(0.6f, 0.8f, 1f), 0.18f);
            crystal.Hit(new Vector3(0.09f, 0.14f, 0.09f), new Vector3(0, 0.06f, 0));
            int n = i;
            crystals[i] = crystal.Add<DomeCrystal>(c =>
            {
                c.id = CrystalIds[n];
                c.startColor = new Color(0.35f, 0.42f, 0.55f);
                c.tintColor = new Color(0.6f, 0.85f, 1f);
                c.haloColor = new Color(0.6f, 0.8f, 1f);
                // Found by name, so the marker must already exist under the drum and the two
                // strings must stay the same.
                c.inPosTransform = drum.T.Find("CrystalIn" + n);
            }).Get<DomeCrystal>();
            crystalObjects[i] = crystal.Obj;
        }

        var look = dome.T.Position + new Vector3(0, 0.85f, 0);
        // The first side owns the crystals: it gets their objects, and each crystal's main points
        // back to it. It is registered first because the second side needs its View.
        var side1 = r.View<DomeView>(DomeViewId, "DomeView", look: look).Cam(look + new Vector3(0.1f, 1.1f, -1.2f), 44).CanSkip(false)
            .Set(d =>
            {
                d.crystals = crystalObjects;
                d.otherSideId = DomeView2Id;
                foreach (var c in crystals) c!.main = d;
                level.domePuzzle = d;
            });
        var side2 = r.View<DomeView>(DomeView2Id, "DomeView2", look: look).Cam(look + new Vector3(-0.1f, 1.1f, 1.2f), 44).CanSkip(false)
            .Set(d =>
            {
                // The back view gets no crystals of its own; it refers to the front view by
                // reference and by id.
                d.otherSide = side1.View;
                d.otherSideId = DomeViewId;
                level.domePuzzle2 = d;
            });

        // The two ropes that run up the dome's flanks, and the blast that throws its shutters open.
        var ropes = new GameObject?[2];
        for (int k = 0; k < 2; k++)
        {
            float x = k == 0 ? -0.56f : 0.56f;
            var rope = dome.Child("Rope" + (k + 1)).At(x, 0.5f, -0.1f);
            rope.Child("Strand").At(0, 0.2f, 0).Cyl(0.012f, 0.4f, p.Rope);
            rope.Child("Knot").Ball(0.03f, p.Rope);
            // The knot climbs 0.4 m in 6 s, the full length of the strand. The animator is
            // switched off below so that it does not climb from the moment the room opens.
            rope.Animator(new AnimationClip("Run", 6f)
                .Move("Knot", (0f, Vector3.Zero), (6f, new Vector3(0, 0.4f, 0))));
            rope.Get<Animator>()!.Enabled = false;
            ropes[k] = rope.Obj;
        }
        var blast = dome.Child("Blast").At(0, 0.95f, 0).Particles(s =>
        {
            s.PlayOnStart = false;
            s.Looping = false;
            s.Duration = 0.4f;
            s.RateOverTime = 0f;
            // With a rate of 0, all the particles come from this one burst of 60 at the start.
            s.Bursts.Add((0f, 60));
            s.StartLifetime = 0.9f;
            s.StartSpeed = 1.4f;
            s.StartSize = 0.06f;
            s.StartColor = new Color(1f, 0.85f, 0.55f, 0.9f);
        });
        var cutLook = dome.T.Position + new Vector3(0, 0.75f, 0);
        r.View<DomeActivationCutScene>(DomeCutSceneId, "DomeActivationCutScene", look: cutLook)
            .Cam(cutLook + new Vector3(0.9f, 1.1f, -2f), 48).CutScene(DomeCutSceneSeconds).Target(side1).CanSkip(false).NoHints()
            .Set(c =>
            {
                c.domeDoors = doors;
                // The same eight crystals as the front view's, in the same order, but as
                // DomeCrystal components and not as game objects.
                c.crystals = crystals;
                c.rope1 = ropes[0];
                c.rope2 = ropes[1];
                c.explosion = blast.Get<Engine.Rendering.ParticleSystem>();
                level.domeCutScene = c;
            });

        // The wheel slot on the plinth's front, with the rotator part waiting in its recess.
        var slot = dome.Child(DomeSlotName).At(0, 0.28f, -0.6f);
        slot.Child("Recess").At(0, 0, 0.01f).Cyl(0.12f, 0.02f, p.Iron, Axis.Z);
        // The hub, spoke and wheel all hang under the holder, so turning the holder turns them
        // together.
        var holder = slot.Child("WheelHolder").At(0, 0, -0.005f);
        holder.Child("Hub").Cyl(0.03f, 0.03f, p.Gold, Axis.Z);
        holder.Child("Spoke").Box(0.18f, 0.015f, 0.01f, p.Gold);
        var wheel = holder.Child("Wheel").At(0, 0, -0.02f);
        // Gear returns a recipe, and the second pair of brackets runs it on the node at once. The
        // quarter turn stands the gear upright against the slot.
        ItemModels.Gear(p.Machine, teeth: 10, radius: 0.07f)(wheel.Child("Model").Rot(-90, 0, 0));
        wheel.Marker(DomeSlotView.WheelStartName, 0, 0, -0.25f);
        var slotView = r.View<DomeSlotView>(DomeSlotViewId, "DomeSlotView", look: slot.T.Position)
            .Cam(slot.T.Position + new Vector3(0, 0.15f, -0.75f), 40)
            .Cam(dome.T.Position + new Vector3(0.4f, 1.3f, -2.3f), 46)
            .CanSkip(false)
            .With((v, s) =>
            {
                s.wheelTap = v.UseTarget(slot.Child(WheelSlotName).At(0, 0, -0.03f).Hit(0.2f, 0.2f, 0.05f), WheelItem);
                s.ringTap = v.Pickable(ElementItem, slot.Child(RingPartName).At(0.17f, 0.06f, -0.03f).Rot(0, 0, 90));
                s.whelHolder = holder.Obj;
                s.wheel = wheel.Obj;
                level.domeSlotView = s;
            });

        // The dome's three tap boxes do not overlap: the slot's ends at about y = 0.46, below the
        // two sides' at 0.5 to 1.0, and those two have a 0.2 m gap between front and back. The
        // controller keeps all three interactables.
        level.domeSlotInteractable = r.Tap(DomeSlotTarget, slot.Child(DomeSlotName + "Spot")).Opens(slotView)
            .Box(new Vector3(0.4f, 0.35f, 0.06f), new Vector3(0, 0, -0.04f)).Interactable;
        level.domePuzzle1Interactable = r.Tap(DomeSide1Target, dome.Child(DomeName + "Front")).Opens(side1)
            .Box(new Vector3(1.1f, 0.5f, 0.4f), new Vector3(0, 0.75f, -0.3f)).Interactable;
        level.domePuzzle2Interactable = r.Tap(DomeSide2Target, dome.Child(DomeBackName)).Opens(side2)
            .Box(new Vector3(1.1f, 0.5f, 0.4f), new Vector3(0, 0.75f, 0.3f)).Interactable;
    }

    // ---- the turning stool in the right-hand front corner -----------------------------------------------------

    /// <summary>The stool's rest angles; at the second and the fourth a socket faces the front.</summary>
    public static readonly float[] StoolSnaps = { 0f, 90f, 180f, 270f, 360f };

    static void Stool(RoomBuilder r)
    {
        var p = r.Palette;
        var stool = r.Content.Child(StoolName).At(2.4f, 0, -1.6f);
        stool.Child("Foot").At(0, 0.02f, 0).Cyl(0.26f, 0.04f, p.DarkWood);
        // The body turns; 0.25 m a unit inside it.
        var body = stool.Child(StoolBodyName).Scale(0.25f);
        body.Child("Column").At(0, 0.8f, 0).Box(1.3f, 1.5f, 1.3f, p.Wood);
        body.Hit(new Vector3(1.3f, 1.5f, 1.3f), new Vector3(0, 0.8f, 0));
        var sockets = new Node[2];
        var starts = new Node[2];
        var gems = new Node[2];
        for (int k = 0; k < 2; k++)
        {
            float sx = k == 0 ? 1f : -1f;
            // The opposite turns make each face's local -z point out of the column, so both
            // sockets share the same offsets below. Face 0 looks along +x and comes to the front
            // at 90 degrees, face 1 along -x at 270.
            var face = body.Child("Face" + k).At(sx * 0.66f, 0.9f, 0).Rot(0, sx * -90f, 0);
            face.Child("Plate").Box(0.5f, 0.5f, 0.03f, p.Gold);
            face.Child("Hole").At(0, 0, -0.02f).Cyl(0.14f, 0.02f, p.Iron, Axis.Z);
            sockets[k] = face.Child(Socket(k)).At(0, 0, -0.05f).Hit(0.5f, 0.5f, 0.1f);
            // Hidden at first. A scale of 3 inside the 0.25 body shows the diamond at three
            // quarters of its model's size.
            gems[k] = face.Child("Diamond" + k).At(0, 0, -0.04f).Scale(3f).Off();
            ItemModels.Diamond(new Color(0.85f, 0.95f, 1f))(gems[k].Child("Model").Rot(-90, 0, 0));
            starts[k] = face.Marker("DiamondStart" + k, 0, 0, -0.6f);
        }
        var top = body.Child("Top").At(0, 1.62f, 0);
        top.Child("Lid").Box(1.4f, 0.12f, 1.4f, p.DarkWood);
        var rows = new GameObject?[2][];
        for (int k = 0; k < 2; k++)
        {
            var row = top.Child("Folds" + k).Rot(0, k * 180f, 0);
            // ToArray runs the lazy query once, here, so the three folds are created now and the
            // array keeps those objects. The second row is turned half round, so its Fold0 is at x
            // = -0.45 where the first row's is at 0.45.
            rows[k] = Enumerable.Range(0, 3).Select(i =>
                (GameObject?)row.Child("Fold" + i).At(0.45f - i * 0.45f, -0.03f, 0).Box(0.38f, 0.05f, 0.5f, p.Brass).Obj).ToArray();
        }
        // The scale of 4 undoes the body's 0.25, so the wheel appears at its real size. It sits
        // level with the underside of the lid, 1.62 - 0.06 = 1.56.
        var wheelSpot = body.Child(StoolWheelName).At(0, 1.56f, 0).Scale(4f);
        var view = r.View<StoolView>(StoolViewId, "StoolView", look: stool.T.Position + new Vector3(0, 0.3f, 0))
            .Cam(stool.T.Position + new Vector3(-0.1f, 0.75f, -1.05f), 44)
            .With((v, s) =>
            {
                s.stoolRot = v.DragRotator(body, axis: Vector3.UnitY, min: -360f, max: 360f, snaps: StoolSnaps, id: "stool",
                    set: d => d.reactionSize = 6f);
                for (int k = 0; k < 2; k++)
                {
                    // StoolView's own id, target, diamond and start arrays are indexed here, so
                    // each needs at least two entries. The sockets start disabled.
                    var target = v.UseTarget(sockets[k], DiamondItem, enabled: false, id: s.diamondPlaceTargetIds[k]);
                    s.diamondPlaceTargets[k] = target;
                    s.diamonds[k] = gems[k].Obj;
                    s.diamondStartPositions[k] = starts[k].T;
                }
                // This tap hangs on the stool and not on the turning body, so it stays at the
                // front whatever the angle. It and the wheel both start disabled.
                s.stoolTap = v.Tap(stool.Child("StoolTap").At(0, 0.2f, -0.2f).Hit(0.3f, 0.3f, 0.05f), enabled: false);
                s.wheelTap = v.Pickable(WheelItem, wheelSpot, enabled: false);
                s.stoolTop = top.Obj;
                s.foldedElements1 = rows[0];
                s.foldedElements2 = rows[1];
            });
        r.Tap(StoolTarget, stool.Child(StoolName + "Spot")).Opens(view).Box(new Vector3(0.5f, 0.6f, 0.5f), new Vector3(0, 0.3f, 0));
    }
}
