using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level02;

public static partial class Level2Room
{
    /// <summary>
    /// The window's parts live in a frame of their own, a little under a third of life size, standing 0.7 m out from
    /// the wall with its z into the room: the numbers the windows' code moves its parts to are in that frame.
    /// </summary>
    const float WindowScale = 0.3f;

    /// <summary>
    /// A shuttered window in a side wall, in a deep wooden bay with a bench under it: the shutter with a plank across
    /// it and the lever that frees it, a louvred sash behind, the casement with a pot on its sill, and the outside.
    /// </summary>
    static void Window(RoomBuilder r, Level2 level, RoomShell shell, bool left)
    {
        var p = r.Palette;
        var wall = shell.Wall(left ? RoomWall.Left : RoomWall.Right);
        var rig = wall.Child(Side(WindowName, left)).At(left ? 0.3f : -0.9f, 0.4f, -0.7f).Rot(0, 180, 0).Scale(WindowScale);

        // The bay: sides, the fascia over the opening up to the ceiling, the sill, the bench, the outside.
        foreach (float x in new[] { -1.35f, 1.35f })
            rig.Child(x < 0 ? "CasingA" : "CasingB").At(x, 2.2f, -1.3f).Box(0.12f, 3.0f, 2.06f, p.DarkWood);
        // The bay is boxed in up to the ceiling, plastered like the walls, with a trim over the opening.
        rig.Child("Fascia").At(0, 6.25f, -0.9f).Box(2.82f, 6.1f, 0.12f, p.Wall);
        rig.Child("Head").At(0, 3.3f, -0.82f).Box(2.9f, 0.2f, 0.1f, p.DarkWood);
        rig.Child("Sill").At(0, 1.03f, -1.4f).Box(2.8f, 0.15f, 1.8f, p.Wood);
        rig.Child("Bench").At(0, -0.13f, -0.47f).RoundedBox(2.9f, 2.4f, 3.7f, 0.04f, p.Furniture.Body);
        rig.Child("BenchTop").At(0, 1.09f, -0.47f).Box(3.0f, 0.06f, 3.8f, p.DarkWood);
        rig.Child("Outside").At(0, 2.2f, -2.3f).Rot(0, 180, 0).Quad(2.6f, 2.6f, Sky).Shadows(false, false);
        rig.Child("Daylight").At(0, 2.4f, 0.5f).PointLight(new Color(0.75f, 0.85f, 1f), 0.6f, 2.2f);

        // The casement, hinged at one side; its frame has z down so that it turns about its local back axis.
        var casementHinge = rig.Child(Side(CasementName, left)).At(-1.1f, 1.12f, -1.9f).Rot(90, 0, 0);
        var casement = casementHinge.Child("Upright").Rot(-90, 0, 0);
        casement.Child("Frame").At(1.1f, 1.04f, 0).Box(2.2f, 2.08f, 0.1f, WindowFrame);
        casement.Child("Glass").At(1.1f, 1.04f, 0).Box(1.9f, 1.8f, 0.11f, WindowGlass).Shadows(false, false);
        casement.Child("Mullion").At(1.1f, 1.04f, 0.02f).Box(0.08f, 1.8f, 0.12f, WindowFrame);
        casement.Child("Catch").At(2.0f, 1.04f, 0.09f).Ball(0.07f, p.Usable);
        var behind = rig.Child(Side(BlueGemName, left)).At(0.5f, 1.12f, -2.12f).Scale(1f / WindowScale * 0.8f);

        // The louvred sash between the casement and the shutter, out of sight until it slides up and away.
        var sash = rig.Child("Sash").At(0.02148945f, 1.11f, -1.38f);
        sash.Child("Frame").At(0, 1.03f, 0).Box(2.2f, 2.06f, 0.08f, p.Wood);
        for (int i = 0; i < 7; i++) sash.Child("Louvre" + i).At(0, 0.2f + i * 0.28f, -0.02f).Rot(30, 0, 0).Box(2.05f, 0.2f, 0.03f, p.DarkWood);
        sash.Off();

        // The shutter hangs from the top of the opening and rattles; the plank across it holds it shut.
        var cap = rig.Child("Shutter").At(0, 3.2f, -1.0f);
        var board = cap.Child("ShutterBoard").At(0, -1.05f, 0);
        for (int i = 0; i < 5; i++) board.Child("Board" + i).At(-0.92f + i * 0.46f, 0, 0).Box(0.44f, 2.1f, 0.08f, ShutterWood);
        var shadow1 = board.Child("PlankShadow1").At(0, -0.12f, 0.045f).Quad(2.3f, 0.22f, PlankShade).Rot(0, 180, 0).Shadows(false, false);
        var shadow2 = board.Child("PlankShadow2").At(0.9f, 0.3f, 0.045f).Quad(0.2f, 0.2f, PlankShade).Rot(0, 180, 0).Shadows(false, false);
        var plank = rig.Child("Plank").At(0, 2.2f, -0.85f);
        plank.Child("Wood").Box(2.9f, 0.34f, 0.12f, p.Wood);
        plank.Child("NailA").At(-1.3f, 0, 0.07f).Cyl(0.04f, 0.02f, p.Iron, Axis.Z, 8);
        plank.Child("NailB").At(1.3f, 0, 0.07f).Cyl(0.04f, 0.02f, p.Iron, Axis.Z, 8);

        // The lever on the bay's side that frees the shutter: it stands up and is pulled down to the side.
        var lever = rig.Child(Side(LeverName, left)).At(left ? -1.55f : 1.55f, 2.5f, -0.45f);
        lever.Child("Boss").Cyl(0.09f, 0.1f, p.Iron, Axis.Z, 12);
        lever.Child("Arm").At(0, 0.4f, 0.04f).Box(0.07f, 0.8f, 0.05f, p.Iron);
        lever.Child("Grip").At(0, 0.85f, 0.06f).Capsule(0.07f, 0.26f, p.Usable);
        lever.Hit(new Vector3(0.26f, 1.05f, 0.2f), new Vector3(0, 0.45f, 0.04f));

        // The pot on the sill, pushed along it and off its edge, over the bench to the floor.
        var pot = rig.Child(Side(PotName, left)).At(-0.55f, 1.105f, -0.95f);
        Props.Pot(pot.Child("Pot").Scale(1f / WindowScale), 0.07f, p.Pottery);
        var fall = new[]
        {
            rig.Marker("PotFall0", 0.85f, 1.105f, -0.95f), rig.Marker("PotFall1", 0.85f, 1.105f, -0.95f),
            rig.Marker("PotFall2", 0.9f, 1.35f, 0.2f), rig.Marker("PotFall3", 0.95f, 0.1f, 1.7f),
            rig.Marker("PotFall4", 1.0f, -1.28f, 2.1f), rig.Marker("PotFall5", 1.0f, -1.28f, 2.1f),
        };

        var lookAt = rig.T.TransformPoint(new Vector3(0, 2.1f, -1.2f));
        var shutView = r.View<WindowView>(left ? level.leftWindowViewId : level.rightWindowViewId, Side("WindowView", left), look: lookAt)
            .Cam(rig, new Vector3(left ? -0.8f : 0.8f, 3.2f, 6.2f), 42);
        var openView = r.View<WindowOpenView>(left ? level.leftOpenWindowViewId : level.rightOpenWindowViewId, Side("OpenWindowView", left), look: lookAt)
            .Cam(rig, new Vector3(left ? 0.6f : -0.6f, 3.4f, 5.6f), 42).Disabled();
        r.View<View>(left ? level.leftWindowCutSceneId : level.rightWindowCutSceneId, Side("ShutterFalls", left), look: rig.T.TransformPoint(new Vector3(0, 2.0f, -0.4f)))
            .Cam(rig, new Vector3(left ? 1.5f : -1.5f, 3.6f, 8.0f), 44).CutScene(3.2f).Target(openView);
        var tap = r.Tap(left ? LeftWindowTarget : RightWindowTarget, rig).Opens(shutView).Box(new Vector3(2.8f, 2.3f, 1.4f), new Vector3(0, 2.2f, -1.3f));
        openView.View.interactable = tap.Interactable;

        Slider potSlider = null!;
        r.In(openView, v =>
        {
            potSlider = v.Slider(pot, to: new Vector3(0.85f, 1.105f, -0.95f), enabled: false, id: WindowOpenView.flowerPotId);
            pot.Hit(new Vector3(0.6f, 0.7f, 0.6f), new Vector3(0, 0.3f, 0));
            var casementTap = Keep(v.Tap(casementHinge, repeat: true, enabled: false, id: WindowOpenView.windowId));
            casementHinge.Hit(new Vector3(2.2f, 0.14f, 2.08f), new Vector3(1.1f, 0, -1.04f));
            Touchable? gem = null;
            if (left)
            {
                gem = v.Gem(behind, GemKind.Blue);
                gem.isEnabled = false;
                v.Also(gem, level);
            }
            openView.Set(o =>
            {
                o.flowerPot = potSlider;
                o.window = casementTap;
                o.objectToEnable = gem;
                o.windowObj = casementHinge.Obj;
                o.flowerPotPathTransforms = fall.Select(m => (GameObject?)m.Obj).ToArray();
                o.isLeftWindow = left;
            });
        });
        r.In(shutView, v =>
        {
            var blocker = v.Rotator(lever, axis: -Vector3.UnitZ, min: left ? -WindowView.LeverDownAngle : 0f, max: left ? 0f : WindowView.LeverDownAngle,
                set: k => { k.reactionSize = left ? -6f : 6f; k.easing = 1f; });   // the shutter listens to the shown angle: it follows the finger
            shutView.Set(w =>
            {
                w.isWindowLeft = left;
                w.startRotation = Vector3.Zero;
                w.limitedRotation = new Vector3(4f, 0, 0);
                w.flowerPot = potSlider;
                w.windowCapBlocker = blocker;
                w.windowCap = cap.Obj;
                w.windowCapPlank = plank.Obj;
                w.windowUnderCap = board.Obj;
                w.window = sash.Obj;
                w.shadow01 = shadow1.Obj;
                w.shadow02 = shadow2.Obj;
            });
        });
    }

    static readonly Material PlankShade = new("plank shadow") { Color = new Color(0.04f, 0.03f, 0.02f, 0.45f), Unlit = true };
    static readonly Material Sky = Material.Emissive(new Color(0.62f, 0.74f, 0.92f), 0.9f, "sky");
    static readonly Material WindowFrame = Looks.Paint("window frame", new Color(0.86f, 0.84f, 0.78f), 0.4f);
    static readonly Material WindowGlass = Looks.Glass("window glass", new Color(0.8f, 0.9f, 1f), 0.22f);
    static readonly Material ShutterWood = Looks.Wood("shutter", new Color(0.42f, 0.5f, 0.4f), seed: 8);
}
