using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level06;

public static partial class Level6Room
{
    /// <summary>The crank's range, degrees; at 30 the projector points straight at the screen's middle.</summary>
    public const float CrankMin = -40f, CrankMax = 100f, CrankCentred = 30f;

    // ---- views 6 and 13: the projector and its gear close-up ---------------------------------------------

    static void Projector(RoomBuilder r, Level6 level, Node screen)
    {
        var p = r.Palette;
        Props.Table(r.Content.Child("ProjectorTable").At(1.4f, 0, 0.4f), 0.9f, 0.6f, 0.75f, p.Furniture);
        var projector = r.Content.Child(ProjectorName).At(1.4f, 0.75f, 0.4f);
        // The base and its piston: three telescoping sleeves (their local z runs up), the fourth the fixed foot.
        var piston = projector.Child("Piston").Rot(-90, 0, 0);
        var sleeves = new Node[4];
        for (int i = 0; i < 4; i++)
            sleeves[i] = piston.Child("Sleeve" + i).At(0, 0, 0.02f + i * 0.03f).Cyl(0.07f - i * 0.012f, 0.06f, p.Iron, Axis.Z, 20);
        var body = projector.Child("Body").At(0, 0.22f, 0);
        body.Child("Case").Box(0.34f, 0.22f, 0.42f, ProjectorPaint);
        // The top swivels (its local z runs up, so its Euler z is the swivel) and carries the lens and the lights.
        var top = body.Child("Top").At(0, 0.12f, 0).Rot(-90, 0, 0);
        var head = top.Child("Head").Rot(90, 0, 0);
        head.Child("Hood").At(0, 0.05f, 0.05f).Box(0.26f, 0.1f, 0.3f, ProjectorPaint);
        head.Child("Lens").At(0, 0.05f, 0.24f).Cyl(0.05f, 0.12f, p.Brass, Axis.Z, 20);
        head.Child("Glass").At(0, 0.05f, 0.305f).Disc(0.042f, LensGlass).Rot(0, 180, 0);
        var lights = new Animator[3];
        for (int i = 0; i < 3; i++)
        {
            var light = head.Child("Light" + i).At(-0.09f + i * 0.09f, 0.11f, -0.05f);
            light.Child("Shutter").Box(0.06f, 0.01f, 0.015f, p.Iron);
            light.Child("Glow").Ball(0.025f, p.BulbLit).Shadows(false).Off();
            lights[i] = light.Animator(
                    new AnimationClip("Off", 1f, loop: true),
                    new AnimationClip("On", 1f, loop: true).Show("Glow", (0f, true)))
                .Get<Animator>()!.AddTransition("ToggleOnTrigger", "On");
        }
        // The reel arm over the back, empty until the reel is fitted.
        var reelArm = body.Child("ReelArm").At(0, 0.3f, -0.12f);
        reelArm.Child("Post").At(0, -0.08f, 0).Box(0.03f, 0.16f, 0.03f, p.Iron);
        var reel = Reel(reelArm.Child("MountedReel").At(0.03f, 0.04f, 0), 0.1f, p.Iron).Off();
        var film = reelArm.Child("Film").At(0.03f, -0.05f, 0.12f).Rot(-30, 0, 0).Box(0.02f, 0.005f, 0.26f, FilmStock).Off();
        var reelSeat = reelArm.Child(ReelSeatName).At(0.03f, 0.04f, 0).Hit(0.08f, 0.22f, 0.22f);

        // The drive on the right side: the broken gear, the new gear's axle and the crank. Its local -z points out of
        // the case, towards the gear close-up's camera.
        var side = body.Child("Drive").At(0.18f, 0, 0).Rot(0, -90, 0);
        var broken = side.Child(BrokenGearName).At(0, 0, -0.01f);
        Props.Gear(broken.Child("Model"), 10, 0.06f, 0.02f, p.Machine);
        broken.Child("Crack").At(0.03f, 0.02f, -0.012f).Rot(0, 0, 35).Box(0.05f, 0.006f, 0.004f, Shadowed);
        broken.Hit(new Vector3(0.14f, 0.14f, 0.04f)).Add<RigidBody>(b => { b.IsKinematic = true; b.Mass = 0.3f; });
        // The drive faces away from the room's lamps: a little light of its own shows its gears.
        side.Child("Light").At(0, 0.12f, -0.35f).PointLight(p.LampLight, 1.2f, 1.5f);
        var newGear = side.Child("MountedGear").Off();
        Props.Gear(newGear.Child("Model"), 12, 0.065f, 0.02f, p.Brassware);
        var gearSeat = side.Child(GearSeatName).At(0, 0, -0.02f).Hit(0.15f, 0.15f, 0.03f);
        var crank = side.Child(CrankName).At(-0.11f, -0.06f, -0.02f);
        crank.Child("Arm").At(0, 0.04f, 0).Box(0.02f, 0.09f, 0.015f, p.Iron);
        crank.Child("Handle").At(0, 0.085f, -0.03f).Cyl(0.012f, 0.05f, p.DarkWood, Axis.Z, 12);
        crank.Hit(new Vector3(0.08f, 0.2f, 0.08f), new Vector3(0, 0.04f, -0.02f));

        // The piston lever behind the drive, at rest tipped back.
        var lever = body.Child(LeverName).At(0.19f, -0.04f, 0.15f).Rot(0, 0, -22);
        lever.Child("Rod").At(0, 0.07f, 0).Cyl(0.01f, 0.14f, p.Iron);
        lever.Child("Grip").At(0, 0.15f, 0).Ball(0.022f, p.Accent);
        lever.Hit(new Vector3(0.06f, 0.2f, 0.06f), new Vector3(0, 0.08f, 0));

        // On the screen: the picture's carrier (raised and lowered with the piston), the picture between its limits,
        // and the light patches it makes on the shut and the open screen.
        var carrier = screen.Child("Projection").At(0, 0, -0.03f);
        var picture = carrier.Child("Picture").At(0.36f, 0, -0.01f).Off();
        picture.Child("Frame").Quad(0.5f, 0.32f, PictureLight).Shadows(false, false);
        Props.SymbolPlaque(picture.Child("First").At(-0.1f, -0.02f, -0.004f), 0.12f, DialSymbols[FrontDoorPuzzle.Combination[0]], p.Furniture);
        Props.SymbolPlaque(picture.Child("Second").At(0.1f, -0.02f, -0.004f), 0.12f, DialSymbols[FrontDoorPuzzle.Combination[1]], p.Furniture);
        picture.Child("Numbers").At(0, 0.12f, -0.004f).Quad(0.3f, 0.05f, Ink("1   2")).Shadows(false);
        var closedMask = screen.Child("ShutScreenLight").At(0, 0, -0.045f).Off();
        closedMask.Child("Patch").Quad(0.9f, 0.6f, DimLight).Shadows(false, false);
        var openMask = screen.Child("OpenScreenLight").At(0, 0, -0.02f).Off();
        openMask.Child("Patch").Quad(1.2f, 0.8f, DimLight).Shadows(false, false);
        var heights = new Transform[4];
        for (int i = 0; i < 4; i++) heights[i] = carrier.Marker("Height" + i, 0, -0.24f + i * 0.12f, 0).T;
        Transform[] SleeveStops(int sleeve) =>
            Enumerable.Range(0, 4).Select(i => piston.Marker($"Sleeve{sleeve}Stop{i}", 0, 0, 0.02f + sleeve * 0.03f + (i + 1) * 0.035f * (sleeve + 1) / 3f).T).ToArray();

        var projectorTarget = projector.Child(ProjectorTargetName).At(0, 0.3f, 0);
        // Seen from behind its right shoulder, with the screen it throws its picture on beyond it.
        var view = r.View<CameraView>(ProjectorView, "ProjectorView", look: new Vector3(1.31f, 1.06f, 1.19f))
            .Cam(new Vector3(2.6f, 1.9f, -1.3f), 52);
        var gearView = r.View<CameraGearView>(GearView, "GearView", look: side).Parent(view)
            .Cam(side, new Vector3(0.02f, 0.08f, -0.55f), 38);
        r.In(view, v =>
        {
            var leverTap = v.Tap(lever, repeat: true, enabled: false, id: LeverId);
            leverTap.disableAfterAction = true;
            // Knocked out, the broken gear falls: it is not taken away, and the lever can then be worked.
            var brokenTap = v.Tap(broken);
            brokenTap.destroyAfterAction = false;
            brokenTap.targetScript = leverTap;
            var toGear = v.Opens(newGear.Child(GearHubName).Hit(0.14f, 0.14f, 0.05f), gearView, enabled: false);
            // The new gear goes onto the axle from here; the gear close-up mounts it, and can then be opened on it.
            var use = v.UseTarget(gearSeat, enabled: false, GearItem);
            use.componentId = GearTargetId;
            use.targetScript = toGear;
            v.ReportTo(use, gearView.View);
            var reelUse = v.UseTarget(reelSeat, ReelItem);
            reelUse.componentId = ReelTargetId;
            var toScreen = v.Opens(screen.Child(ProjectorScreenSpotName).At(0, 0, -0.06f).Hit(1.4f, 1.0f, 0.02f), r.ViewOf(ScreenView));
            view.Set(c =>
            {
                c.hintScreenViewTarget = toScreen;
                c.brokenGearTap = brokenTap;
                c.pistonLeverTouchable = leverTap;
                c.gearViewTarget = toGear;
                c.gearUseTarget = use;
                c.reelGO = reel.Obj;
                c.reelFilmGO = film.Obj;
                c.cameraTop = top.Obj;
                c.hintScreenMask = openMask.Obj;
                c.hintScreenClosedMask = closedMask.Obj;
                c.hintScreenProjection = picture.Obj;
                c.cameraScreenProjection = carrier.Obj;
                c.cameraElements = sleeves.Select(s => (GameObject?)s.Obj).ToArray();
                c.cameraLights = lights;
                c.pistonPositions01 = SleeveStops(0);
                c.pistonPositions02 = SleeveStops(1);
                c.pistonPositions03 = SleeveStops(2);
                c.hintScreenPositions = heights;
                c.interactablePosition = new[] { 0.28f, 0.31f, 0.34f, 0.37f };
                c.interactableSize = new[] { 0.55f, 0.6f, 0.65f, 0.7f };
                c.hintScreenLeftLimitTransform = carrier.Marker("PictureLeft", -0.36f, 0, -0.01f).T;
                c.hintScreenRightLimitTransform = carrier.Marker("PictureRight", 0.36f, 0, -0.01f).T;
            });
        });
        r.In(gearView, v =>
        {
            var turn = v.Rotator(crank, axis: Vector3.UnitZ, min: CrankMin, max: CrankMax, enabled: false, id: CrankId, set: k => k.reactionSize = 0);
            v.Also(turn, view.View);
            gearView.Set(g =>
            {
                g.gearGO = newGear.Obj;
                g.gearRotator = turn;
                g.gearStartLocation = side.Marker("GearStart", 0, 0, -0.25f).T;
                g.gearEndLocation = side.Marker("GearEnd", 0, 0, -0.015f).T;
            });
            view.Set(c => c.gearRotator = turn);
        });
        level.cameraView = view.View;
        r.Tap(ProjectorTarget, projectorTarget).Opens(view).Box(new Vector3(0.5f, 0.7f, 0.6f));
        r.Rule("the projector has four lever positions of markers and elements, and three lights", () =>
            view.View.cameraElements.Length >= 4 && view.View.pistonPositions01.Length >= 4 && view.View.pistonPositions02.Length >= 4
            && view.View.pistonPositions03.Length >= 4 && view.View.hintScreenPositions.Length >= 4 && view.View.cameraLights.Length >= 3);
    }

    // ---- views 4 and 11: the front door and its symbol lock --------------------------------------------------

    static void FrontDoor(RoomBuilder r, Level6 level, RoomShell shell)
    {
        var p = r.Palette;
        var doorway = shell.Doorway!;
        var door = doorway.Child(FrontDoorName);
        Props.DoorFrame(door.Child("Frame"), DoorWidth, DoorHeight, p.Door);
        // The leaf turns about its hinge line; the code turns it about its local back axis, so its frame has z down.
        var leaf = door.Child(LeafName).At(-DoorWidth / 2 + 0.006f, 0, 0.006f).Rot(90, 0, 0);
        var upright = leaf.Child("Upright").Rot(-90, 0, 0);
        float w = DoorWidth - 0.012f, h = DoorHeight - 0.01f;
        upright.Child("Leaf").At(w / 2, h / 2, 0.03f).Box(w, h, 0.06f, p.Door.Body);
        upright.Child("Band").At(w / 2, h * 0.85f, -0.002f).Box(w, 0.06f, 0.01f, p.Iron);
        level.doorGO = leaf.Obj;

        // Two planks nailed across the doorway, knocked aside when the lock opens.
        var planks = new GameObject?[2];
        var plankEnds = new Transform?[2];
        for (int i = 0; i < 2; i++)
        {
            float y = i == 0 ? 0.45f : 1.75f;
            planks[i] = door.Child("Plank" + i).At(0, y, -0.06f).Rot(0, 0, i == 0 ? 8 : -6).Box(DoorWidth + 0.3f, 0.14f, 0.04f, p.Wood).Obj;
            plankEnds[i] = door.Marker("PlankEnd" + i, i == 0 ? -1.0f : 1.0f, y - 0.3f, -0.25f).T;
        }
        level.doorLockPlanks = planks;
        level.doorLockPlanksEndLocations = plankEnds;

        // The lock panel on the leaf: four dials in a row over the knob's grooves.
        var panel = upright.Child(DoorLockName).At(w / 2, 1.15f, -0.01f);
        panel.Child("Plate").At(0, 0, 0.005f).Box(0.6f, 0.5f, 0.01f, p.Brass);
        float[] xs = { -0.18f, -0.06f, 0.06f, 0.18f };
        var dials = new DoorLockSymbol[4];
        var dialNodes = new Node[4];
        var on = new Material("symbols lit") { Color = Color.White, EmissionColor = new Color(1f, 0.8f, 0.45f), EmissionStrength = 0.55f };
        var off = new Material("symbols dark") { Color = new Color(0.42f, 0.4f, 0.38f) };
        int[] starts = { 0, 2, 8, 5 };
        for (int d = 0; d < 4; d++)
        {
            var dial = panel.Child(DialName(d)).At(xs[d], 0.1f, -0.06f);
            dial.Child("Drum").Cyl(0.05f, 0.08f, p.Iron, Axis.Y, 27);
            var glyphs = new Renderer?[9];
            for (int n = 0; n < 9; n++)
            {
                float a = n * DoorLockSymbol.StepDegrees * Mathx.Deg2Rad;
                var glyph = dial.Child("Symbol" + n).At(MathF.Sin(a) * 0.051f, 0, -MathF.Cos(a) * 0.051f).Rot(0, -n * DoorLockSymbol.StepDegrees, 0)
                    .Quad(0.034f, 0.05f, Material.Textured(ProceduralTextures.SymbolPicture(DialSymbols[n], new Color(0.1f, 0.08f, 0.05f), new Color(0.95f, 0.88f, 0.7f)), Color.White, 1f, "dial " + DialSymbols[n]));
                glyphs[n] = glyph.Renderer;
            }
            dial.Hit(new Vector3(0.1f, 0.09f, 0.1f));
            int start = starts[d];
            dial.Rot(DoorLockSymbol.AngleOf(start));
            dials[d] = dial.Component<DoorLockSymbol>(s =>
            {
                s.state = start;
                s.symbols = glyphs;
                s.symbolsOnMaterial = on;
                s.symbolsOffMaterial = off;
            });
            dialNodes[d] = dial;
        }

        // The grooves: a trunk along the bottom with a branch down under each dial; a branch's lower end selects its dial.
        const float knobIn = 0.012f, knobOut = 0.035f, trunkY = -0.08f, branchY = -0.2f;
        var grooves = panel.Child("Grooves");
        Transform End(string name, float x, float y) => grooves.Marker(name, x, y, -knobOut).T;
        var j = xs.Select((x, i) => End("Junction" + i, x, trunkY)).ToArray();
        var left = End("TrunkLeft", -0.24f, trunkY);
        var right = End("TrunkRight", 0.24f, trunkY);
        var under = xs.Select((x, i) => End("Select" + i, x, branchY)).ToArray();
        var lines = new[]
        {
            new Line { p0 = left, p1 = j[0] }, new Line { p0 = j[0], p1 = j[1] }, new Line { p0 = j[1], p1 = under[1] },
            new Line { p0 = j[1], p1 = j[2] }, new Line { p0 = j[0], p1 = under[0] }, new Line { p0 = j[2], p1 = j[3] },
            new Line { p0 = j[2], p1 = under[2] }, new Line { p0 = j[3], p1 = right }, new Line { p0 = j[3], p1 = under[3] },
        };
        foreach (var line in lines)
        {
            var a = line.p0!.LocalPosition;
            var b = line.p1!.LocalPosition;
            var mid = (a + b) / 2;
            var len = Vector3.Distance(a, b) + 0.03f;
            bool across = MathF.Abs(b.X - a.X) > MathF.Abs(b.Y - a.Y);
            grooves.Child("Groove").At(mid.X, mid.Y, -0.001f).Box(across ? len : 0.03f, across ? 0.03f : len, 0.004f, Shadowed);
        }
        // The knob's frame has x out of the door, so its local x is how far it stands out.
        var knobFrame = panel.Child("KnobFrame").Rot(0, 90, 0);
        var knob = knobFrame.Child(KnobName);
        knob.Child("Cap").At(0, 0, 0).Cyl(0.022f, 0.03f, p.Accent, Axis.X, 20);

        // Looked at a little below its middle, so the grooves stand clear of the inventory bar.
        var lockView = r.View<FrontDoorPuzzle>(DoorLockView, "DoorLock", look: panel.T.TransformPoint(new Vector3(0, -0.07f, 0)))
            .Cam(panel, new Vector3(0, -0.05f, -0.95f), 40).CanSkip(false);
        r.In(lockView, v =>
        {
            var drag = v.Add<DragObject>(knob.Hit(new Vector3(0.06f, 0.06f, 0.06f)), k => k.threshold = 0.05f);
            lockView.Set(f =>
            {
                f.lines = lines;
                f.dragObject = drag;
                f.lockSymbols = dials;
                f.knobInXPos = knobIn;
                f.knobOutXPos = knobOut;
            });
        });
        foreach (var dial in dials) dial.main = lockView.View;
        lockView.Objects(dialNodes);
        level.frontDoorPuzzle = lockView.View;
        r.View<View>(DoorLockCutScene, "DoorUnlockCutScene", look: door.T.TransformPoint(new Vector3(0, 1.1f, 0)))
            .Cam(door, new Vector3(0.6f, 1.4f, -2.6f), 46).CutScene(4f);

        r.Tap(DoorLockTarget, panel).Opens(lockView);
        r.Tap(OpenDoorTarget, upright.Child(PushDoorName).At(w / 2, h / 2, 0)).Action(0).Box(new Vector3(w, h, 0.08f)).Disabled();
        r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit().Box(new Vector3(DoorWidth, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.12f)).Disabled();
        r.Rule("the front door starts unskippable (its hints raise the skip)", () => !lockView.View.canSkip);
        r.Rule("the knob's grooves reach every dial's groove end", () => lines.Length > FrontDoorPuzzle.KnobIds.Max() / 100);
    }

    static readonly Material ProjectorPaint = Looks.Paint("projector paint", new Color(0.22f, 0.26f, 0.24f), 0.5f);
    static readonly Material LensGlass = Material.Emissive(new Color(0.8f, 0.9f, 1f), 0.6f, "lens");
    static readonly Material PictureLight = Material.Emissive(new Color(1f, 0.96f, 0.85f), 0.9f, "projected light");
    static readonly Material DimLight = new("projector patch") { Color = new Color(1f, 0.95f, 0.8f, 0.25f), EmissionColor = new Color(0.6f, 0.55f, 0.4f), Blend = BlendMode.Additive };
}
