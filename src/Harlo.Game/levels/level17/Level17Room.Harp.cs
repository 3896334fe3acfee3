/*
 * Builds the harp at the right of the room and wires it to its views. Harp makes the body,
 * strings, wing, crank and battery socket first, then three views and a cut scene, and last hands
 * the finished objects to the front and rotated views in callbacks. Parts that appear during play
 * are built here and switched off. KnobHint draws the crank puzzle's answer from the same
 * constants the sphere's puzzle is set with, so the hint follows any change to the solution.
 */
namespace Harlo.Game.Levels.Level17;

public static partial class Level17Room
{
    const int HarpStrings = 7;
    /// <summary>
    /// The strings share this one material at the start; the rotated view receives both it and the
    /// lit one, so it can swap them.
    /// </summary>
    static readonly Material StringDim = Looks.Metal("harp string", new Color(0.55f, 0.55f, 0.62f), 0.6f);
    static readonly Material StringLit = Looks.Glow("lit string", new Color(0.5f, 0.9f, 1f), 2.6f);
    static readonly Material HintSlate = Looks.Paint("hint slate", new Color(0.07f, 0.06f, 0.1f), 0.3f);

    // ---- the harp at the right: its wing, cranked open by the handle, and the battery socket on its back ------------

    static void Harp(RoomBuilder r, Level17 level)
    {
        var p = r.Palette;
        var harp = r.Content.Child(HarpName).At(3.0f, 0, -0.3f).Rot(0, -10, 0);
        harp.Child("Base").At(0, 0.06f, 0).Box(0.8f, 0.12f, 0.3f, p.DarkWood);
        harp.Child("Column").At(-0.34f, 0.85f, 0).Cyl(0.045f, 1.5f, p.Gold);
        harp.Child("Crown").At(-0.34f, 1.63f, 0).Ball(0.07f, p.Gold);
        harp.Child("Neck").At(0.0f, 1.52f, 0).Rot(0, 0, -8).Box(0.72f, 0.07f, 0.06f, p.Gold);
        harp.Child("Soundboard").At(-0.02f, 0.56f, 0.04f).Rot(0, 0, -35).Box(0.08f, 0.9f, 0.06f, p.Wood);
        var strings = new Renderer?[HarpStrings];
        for (int i = 0; i < HarpStrings; i++)
        {
            // The strings shorten from left to right as the foot rises faster than the top falls.
            // String 0 runs from 0.25 to 1.5, a length of 1.25; string 6 stands at x 0.19 and runs
            // from about 0.90 to 1.45, a length of 0.54. Each is placed at the middle of its two
            // ends.
            float x = -0.26f + i * 0.075f, bottom = 0.25f + (x + 0.26f) * 1.45f, top = 1.5f - (x + 0.26f) * 0.12f;
            strings[i] = harp.Child("String" + i).At(x, (bottom + top) / 2, 0).Cyl(0.006f, top - bottom, StringDim, segments: 8).Renderer;
        }

        // The wing hangs from the column in front of the strings and swings up and aside as the handle turns.
        var wing = harp.Child("Wing").At(-0.3f, 0.95f, -0.09f);
        // The plate is 0.52 wide and centred 0.26 from the wing's origin, so its left edge lies on
        // the pivot and the wing turns about the column, not about its own middle.
        wing.Child("Feathers").At(0.26f, 0, 0).Box(0.52f, 0.16f, 0.02f, p.Gold);
        for (int k = 0; k < 4; k++) wing.Child("Feather" + k).At(0.12f + k * 0.12f, -0.1f, 0).Rot(0, 0, 12).Box(0.1f, 0.1f, 0.015f, p.Brass);
        var socketFrame = harp.Child("Socket").At(-0.34f, 0.95f, -0.09f);
        socketFrame.Child("Ring").Rot(90, 0, 0).Torus(0.04f, 0.01f, p.Usable);
        // The socket and the crank share one spot on the column, the crank slightly nearer the
        // player. The crank starts off, which leaves the socket free to take the handle.
        var handleSocket = harp.Child(HandleSocketName).At(-0.34f, 0.95f, -0.1f).Hit(0.12f, 0.12f, 0.06f);
        var crank = harp.Child(HarpCrankName).At(-0.34f, 0.95f, -0.13f);
        crank.Child("Hub").Cyl(0.025f, 0.03f, p.Brass, Axis.Z);
        crank.Child("Arm").At(0.06f, 0, -0.01f).Box(0.12f, 0.025f, 0.015f, p.Brass);
        crank.Child("Knob").At(0.12f, 0, -0.03f).Cyl(0.015f, 0.05f, p.Usable, Axis.Z);
        crank.Hit(new Vector3(0.3f, 0.3f, 0.06f), new Vector3(0.05f, 0, -0.02f));
        crank.Off();

        // The back of the harp: the battery's socket between two crystals, and the hint that shows when the strings light.
        var back = harp.Child("Back").At(0, 0, 0.16f);
        var batterySocket = back.Child(BatterySocketName).At(-0.05f, 0.62f, 0.01f);
        batterySocket.Child("Cradle").Box(0.18f, 0.06f, 0.05f, p.Usable);
        batterySocket.Hit(0.2f, 0.1f, 0.08f);
        var battery = back.Child("PlacedBattery").At(-0.05f, 0.66f, 0.02f);
        BatteryModel(battery.Child("Model").At(0, -0.03f, 0), p);
        // The battery's crystals are found by the start of their names, and the first two are
        // handed to the rotated view below. BatteryModel must therefore keep making at least two
        // renderers named "Crystal...", or the indexing fails.
        var batteryCrystals = battery.Obj.GetComponentsInChildren<Renderer>(includeInactive: true).Where(x => x.GameObject.Name.StartsWith("Crystal")).ToArray();
        foreach (var c in batteryCrystals) c.SharedMaterial = CrystalDim;
        battery.Off();
        var hint = back.Child("Hint").At(0.05f, 1.08f, 0.05f).Scale(1.5f);
        var (hintMain, hintChild) = KnobHint(hint, p);
        hint.Component<HintRotator>(h => { h.hintMain = hintMain.Obj; h.hintChild = hintChild.Obj; h.hintMainSpeed = 40f; h.childSpeedRatio = 1.5f; });
        hint.Off();
        // A second copy of the hint at the same place and scale. Its rings get no HintRotator, so
        // the returned pair is dropped.
        var hintAR = back.Child("HintAR").At(0.05f, 1.08f, 0.05f).Scale(1.5f);
        KnobHint(hintAR, p);
        var effects = new GameObject?[3];
        for (int i = 0; i < effects.Length; i++)
            effects[i] = harp.Child("StringGlow" + i).At(-0.2f + i * 0.18f, 0.9f + i * 0.12f, 0).Halo(new Color(0.5f, 0.9f, 1f), 0.12f).Off().Obj;

        // Look points are wanted in room space, and the harp is turned by 10 degrees, so local
        // points go through TransformPoint. The camera offset is given in the node's own frame:
        // negative z is the harp's front, positive z its back.
        var front = r.View<HarpView>(HarpViewId, "HarpView", look: harp.T.TransformPoint(new Vector3(-0.05f, 0.85f, 0)))
            .Cam(harp, new Vector3(-0.05f, 1.05f, -2.6f), 42);
        var rotated = r.View<HarpRotatedView>(HarpRotatedViewId, "HarpRotatedView", look: back.T.TransformPoint(new Vector3(0, 0.6f, 0)))
            .Cam(back, new Vector3(-0.1f, 0.9f, 1.8f), 44);
        var lit = r.View<View>(HarpLitViewId, "HarpLitView", look: back.T.TransformPoint(new Vector3(0.05f, 0.95f, 0)))
            .Cam(back, new Vector3(0.05f, 1.1f, 2.0f), 40)
            .With(v => v.Gem(back.Child(BlueGemName).At(0.12f, 0.635f, 0.01f).Hit(new Vector3(0.07f), Vector3.Zero), GemKind.Blue));
        back.Child("GemShelf").At(0.12f, 0.6f, 0.01f).Box(0.07f, 0.012f, 0.05f, p.Gold);
        // Built after the lit view because it takes that view as its target.
        r.View<View>(HarpCutSceneId, "HarpCutScene", look: back.T.TransformPoint(new Vector3(0, 0.9f, 0)))
            .Cam(back, new Vector3(0.6f, 1.3f, 2.2f), 46).CutScene(3.5f).Target(lit);

        // The battery socket belongs to the rotated view, yet the front view keeps a reference to
        // its target too, so the front view has to exist before this callback runs. The socket
        // starts disabled.
        rotated.With((v, h) =>
        {
            var target = Socket(v, batterySocket, BatteryItem, h.batteryPlaceTargetId, enabled: false);
            h.battery = battery.Obj;
            // Same height and side as the placed battery but 0.23 further out from the harp's
            // back, so a move between the two is straight in.
            h.batteryStartPos = back.Marker("BatteryStart", -0.05f, 0.66f, 0.25f).Obj;
            h.batteryCrystal = batteryCrystals[0];
            h.batteryCrystal2 = batteryCrystals[1];
            h.crystalNormalMat = CrystalDim;
            h.crystalLitMat = CrystalLit;
            h.harpStrings = strings;
            h.stringNormalMat = StringDim;
            h.stringLitMat = StringLit;
            h.stringEffects = effects;
            h.hint = hint.Obj;
            h.hintShapeAR = hintAR.Obj;
            front.View.batteryPlaceTarget = target;
        });
        front.With((v, h) =>
        {
            Socket(v, handleSocket, HandleItem, h.handlePlaceTargetId);
            // The crank turns from 0 to 120 degrees and starts disabled, like its model, which is
            // off.
            h.handle = v.Rotator(crank, Vector3.UnitZ, min: 0f, max: 120f, enabled: false, id: h.handleId);
            h.handleStartPos = harp.Marker("HandleStart", -0.34f, 0.95f, -0.35f).Obj;
            h.harpWing = wing.Obj;
        });
        r.Tap(HarpTarget, harp).Opens(front).Box(new Vector3(0.9f, 1.75f, 0.5f), new Vector3(0, 0.87f, 0));
    }

    /// <summary>
    /// The crank puzzle's setting in gold: the speed knob's nine marks with the fourth lit, and the diamond's rail with
    /// its second and fourth places lit; two rings turn round it once it shows.
    /// </summary>
    static (Node main, Node child) KnobHint(Node hint, Palette p)
    {
        // The marks hang under the plate and the rings directly under the hint. Turning the two
        // returned nodes therefore leaves the marks still and readable.
        var plate = hint.Child("Plate");
        // A dark slate behind the marks, so the lit ones stand out against the glowing strings.
        plate.Child("Slate").At(-0.005f, 0, 0).Box(0.32f, 0.25f, 0.004f, HintSlate).Shadows(false);
        var dial = plate.Child("Dial").At(-0.05f, 0, 0);
        dial.Child("Ring").Rot(90, 0, 0).Torus(0.09f, 0.006f, p.Gold, Axis.Y);
        for (int i = 0; i < SpeedPositions; i++)
        {
            // Mark 3 is at 120 degrees, so it lands at x 0.061, y -0.035. The sphere's knob marks
            // use minus sine: they are seen from negative z and this hint from positive z, so the
            // opposite sign puts a mark on the same side of the picture.
            float a = KnobAngle(i) * MathF.PI / 180f;
            bool right = i == SpeedCorrect;
            dial.Child("Mark" + i).At(MathF.Sin(a) * 0.07f, MathF.Cos(a) * 0.07f, 0).Ball(right ? 0.02f : 0.006f, right ? StringLit : p.Gold);
        }
        // The rail stands up like the crank's arm: its first place by the hub, its last at the tip.
        var rail = plate.Child("Rail").At(0.12f, 0, 0);
        rail.Child("Bar").Box(0.006f, 0.2f, 0.006f, p.Gold);
        for (int i = 0; i < SliderStops.Length; i++)
        {
            bool right = i == DiamondCorrect1 || i == DiamondCorrect2;
            // The stops' fractions are stretched over the 0.2 bar centred on the rail: places 1
            // and 3, at 0.25 and 0.75, come out at -0.05 and 0.05.
            rail.Child("Stop" + i).At(0, -0.1f + SliderStops[i] * 0.2f, 0).Ball(right ? 0.02f : 0.006f, right ? StringLit : p.Gold);
        }
        var main = hint.Child("OuterRing");
        main.Child("Ring").Torus(0.14f, 0.004f, StringLit, Axis.X);
        var child = hint.Child("InnerRing");
        child.Child("Ring").Torus(0.12f, 0.004f, StringLit, Axis.Y);
        return (main, child);
    }
}
