/*
 * Builds the back door as nodes under one opening node in the left wall, then ties them to two
 * views, a cut scene and the level controller. In the opening's frame y is height above the floor,
 * positive z goes into the recess and negative z towards the room. The gears view is created first
 * because the plate sliders and the wedge's slider are added inside it; they're kept in locals and
 * then handed to both the view and the level. The recess and its belt are modelled from the start
 * but stay out of reach until Level5 enables them.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level05;

public static partial class Level5Room
{
    /// <summary>
    /// The back door in the left-hand wall: three pairs of sliding plates shut it, the main pair at the back, the
    /// medium and the small pairs in front; over it two gears jammed by a wedge. Behind the plates a shallow recess
    /// holds the belt on a hook and the red gem.
    /// </summary>
    static void BackDoorPlates(RoomBuilder r, Level5 level, RoomShell shell)
    {
        var p = r.Palette;
        var wall = shell.Wall(RoomWall.Left);
        // Uses the same offset, width and height constants that Build passes for the hole in the
        // left wall, so the door and the hole stay aligned when one of them is changed.
        var opening = wall.Child(BackDoor).At(BackDoorOffset, 0, 0);
        const float w = BackDoorWidth, h = BackDoorHeight;
        Props.DoorFrame(opening.Child("Frame"), w, h, p.Machine);

        // The recess behind.
        var recess = opening.Child("Recess");
        recess.Child("Back").At(0, h / 2, 0.42f).Quad(w + 0.1f, h, Looks.Plates("recess plates", new Color(0.35f, 0.34f, 0.32f)));
        // The side quads are 0.42 deep and centred at 0.22, so they run from z 0.01 to 0.43 and
        // meet the back panel at 0.42 without a gap. Their opposite quarter turns make them face
        // each other.
        recess.Child("Left").At(-w / 2 - 0.02f, h / 2, 0.22f).Rot(0, 90, 0).Quad(0.42f, h, p.Iron);
        recess.Child("Right").At(w / 2 + 0.02f, h / 2, 0.22f).Rot(0, -90, 0).Quad(0.42f, h, p.Iron);
        recess.Child("Top").At(0, h, 0.22f).Rot(90, 0, 0).Quad(w + 0.04f, 0.42f, p.Iron);
        recess.Child("Floor").At(0, 0.005f, 0.22f).Plane(w + 0.04f, 0.42f, p.Iron);
        recess.Child("Light").At(0, h - 0.3f, 0.1f).PointLight(new Color(0.8f, 0.9f, 1f), 0.6f, 1.8f);
        recess.Child("Hook").At(-0.2f, 1.25f, 0.38f).Cyl(0.012f, 0.08f, p.Iron, Axis.Z, 8);
        // The torus lies flat about its y axis; the quarter turn about x stands it upright, facing
        // the room.
        var beltNode = recess.Child(BeltOnHook).At(-0.2f, 1.05f, 0.36f).Rot(90, 0, 0);
        beltNode.Child("Loop").Torus(0.16f, 0.014f, BeltRubber, Axis.Y);
        recess.Child("Shelf").At(0.3f, 0.55f, 0.32f).Box(0.3f, 0.025f, 0.18f, p.Wood);
        var redGem = recess.Child(RedGem).At(0.3f, 0.61f, 0.3f).Hit(0.08f, 0.08f, 0.08f);
        // An empty node halfway up the opening, there to carry the tap area for the recess.
        var beltSpot = recess.Child(BeltRecess).At(0, h / 2, 0.05f);

        // The three pairs of plates; each half slides out sideways by its own width.
        var plates = opening.Child("Plates");
        // Filled by the callback below and read after it by Set and by the level assignments, so
        // that callback has to come before both.
        DoorHintSlider? ls = null, rs = null, lm = null, rm = null, lmain = null, rmain = null;
        // The look point is given in the opening's frame and converted to world space, while Cam
        // takes its position relative to the opening.
        var gearsView = r.View<BackDoorGearsView>(GearsViewId, "BackDoorGears", look: opening.T.TransformPoint(new Vector3(0, 2.0f, 0)))
            .Cam(opening, new Vector3(0.1f, 2.15f, -2.0f), 50);
        r.In(gearsView, v =>
        {
            (DoorHintSlider left, DoorHintSlider right) Pair(string name, float height, float y, float z, Material m)
            {
                // Each plate covers half of the opening: 1.1 / 2 = 0.55 wide, centred at 0.275
                // from the middle. Sliding by 0.55 takes the left plate's centre from -0.275 to
                // -0.825 and its inner edge from 0 to the opening's side.
                float half = w / 2;
                var left = plates.Child("Left" + name).At(-half / 2, y, z).Box(half, height, 0.03f, m);
                var right = plates.Child("Right" + name).At(half / 2, y, z).Box(half, height, 0.03f, m);
                // The brass strip is 0.024 wide and set 0.012 in from the inner edge, so it ends
                // flush where the two halves meet.
                left.Child("Edge").At(half / 2 - 0.012f, 0, -0.018f).Box(0.024f, height, 0.008f, p.Brass);
                right.Child("Edge").At(-half / 2 + 0.012f, 0, -0.018f).Box(0.024f, height, 0.008f, p.Brass);
                // Start and end are read from the node after it has been placed, so a moved plate
                // keeps its full travel. The slider is disabled for the player; Level5 moves it by
                // progress, from 0 shut to 1 open.
                var l = v.Add<DoorHintSlider>(left, s => { s.startPosition = left.T.LocalPosition; s.endPosition = left.T.LocalPosition - new Vector3(half, 0, 0); s.tapReact = false; }, enabled: false, hint: false);
                var rr = v.Add<DoorHintSlider>(right, s => { s.startPosition = right.T.LocalPosition; s.endPosition = right.T.LocalPosition + new Vector3(half, 0, 0); s.tapReact = false; }, enabled: false, hint: false);
                return (l, rr);
            }
            (lmain, rmain) = Pair("Main", h - 0.02f, (h - 0.02f) / 2, -0.02f, PlateMain);
            (lm, rm) = Pair("Medium", 1.4f, 0.78f, -0.055f, PlateMedium);
            (ls, rs) = Pair("Small", 0.9f, 0.55f, -0.09f, PlateSmall);
        });

        // The gears over the door and the wedge between them.
        var gears = opening.Child("Gears").At(0, h + 0.42f, -0.06f);
        gears.Child("Housing").At(0, 0, 0.04f).RoundedBox(1.1f, 0.62f, 0.04f, 0.03f, p.Iron);
        var leftGear = gears.Child("LeftGear").At(-0.215f, 0, -0.02f);
        Props.Gear(leftGear, 14, 0.22f, 0.04f, p.Machine.WithBody(p.Brass));
        // The gears stand 0.43 apart with 14 teeth each, a pitch of 360 / 14, about 25.7 degrees.
        // Turning this one by 360 / 28, half a pitch, puts its teeth opposite the other's gaps.
        var rightGear = gears.Child("RightGear").At(0.215f, 0, -0.02f).Rot(0, 0, 360f / 28);
        Props.Gear(rightGear, 14, 0.22f, 0.04f, p.Machine.WithBody(p.Brass));
        var wedge = gears.Child(GearBlocker).At(0, 0.2f, -0.06f).Rot(0, 0, 45);
        wedge.Child("Block").Box(0.11f, 0.11f, 0.07f, new Material(BlockerMetal));
        wedge.Child("Grip").At(0, 0, -0.04f).Box(0.05f, 0.05f, 0.02f, new Material(BlockerMetal));
        wedge.Hit(new Vector3(0.13f, 0.13f, 0.1f), new Vector3(0, 0, -0.01f));
        // Kinematic, so gravity and collisions leave the wedge where it is and its slider can
        // place it.
        wedge.Add<RigidBody>(b => { b.IsKinematic = true; b.Mass = 1f; });
        // A single short burst that waits to be played: a rate of 80 over 0.2 gives about 16
        // sparks.
        var sparks = gears.Child("Sparks").At(0, 0.12f, -0.08f).Particles(s =>
        {
            s.PlayOnStart = false; s.Looping = false; s.Duration = 0.2f; s.RateOverTime = 80; s.StartLifetime = (0.2f, 0.5f);
            s.StartSpeed = (0.4f, 1.2f); s.StartSize = (0.008f, 0.02f); s.StartColor = new Color(2.2f, 1.5f, 0.6f);
            s.GravityModifier = 0.4f; s.Blend = BlendMode.Additive; s.Seed = 31;
        }).Get<ParticleSystem>()!;

        Slider pull = null!;
        r.In(gearsView, v =>
        {
            // The target is in the parent's frame, so the wedge's own 45 degree roll doesn't bend
            // the pull: it goes 0.18 up and 0.18 out towards the room.
            pull = v.Slider(wedge, to: wedge.T.LocalPosition + new Vector3(0, 0.18f, -0.18f));
            pull.tapReact = false;
        });
        gearsView.Set(g =>
        {
            g.leftPlateSmall = ls; g.rightPlateSmall = rs; g.leftPlateMedium = lm; g.rightPlateMedium = rm; g.leftPlateMain = lmain; g.rightPlateMain = rmain;
            g.gearBlocker = pull;
            g.leftGear = leftGear.Obj;
            g.rightGear = rightGear.Obj;
            g.sparks = sparks;
        });
        // The level and the gears view share the same six sliders. The view's shouldProgress
        // flags, set by Level5, decide when the view may move the small and medium ones.
        level.backDoorGearsView = gearsView.View;
        level.leftPlateSmall = ls; level.rightPlateSmall = rs; level.leftPlateMedium = lm; level.rightPlateMedium = rm;
        level.leftPlateMain = lmain; level.rightPlateMain = rmain;

        // The plates opening, and the recess behind them.
        r.View<View>(PlatesCutSceneId, "PlatesOpen", look: opening.T.TransformPoint(new Vector3(0, 1.2f, 0)))
            .Cam(opening, new Vector3(0.3f, 1.5f, -2.6f), 48)
            .CutScene(4.5f);
        // The camera stands in front of the recess and looks in, so the view makes sense once the
        // plates have opened.
        var beltView = r.View<View>(BeltViewId, "BeltRecessView", look: recess.T.TransformPoint(new Vector3(0.1f, 0.95f, 0.3f)))
            .Cam(recess, new Vector3(0.15f, 1.35f, -0.9f), 48);
        r.In(beltView, v =>
        {
            // Starts disabled; Level5.ReleaseDoorPlates enables it through level.belt after the
            // plates have opened.
            level.belt = v.Pickable(BeltItem, beltNode, enabled: false);
            v.Gem(redGem, GemKind.Red);
        });

        // Covers the door and the gears above it: 1.9 + 0.8 = 2.7 high, starting at the floor.
        r.Tap(BackDoorTarget, opening).Opens(gearsView)
            .Box(new Vector3(w + 0.3f, h + 0.8f, 0.2f), new Vector3(0, (h + 0.8f) / 2, -0.1f));
        // Placed in front of the door's own tap box. The node is at z 0.05 and the box offset by
        // -0.3, so it fills -0.3 to -0.2, while the door's fills -0.2 to 0. Once enabled it meets
        // a tap on the opening first; the gears above y 1.85 still belong to the door's box.
        var beltTap = r.Tap(BeltTarget, beltSpot).Opens(beltView)
            .Box(new Vector3(w - 0.1f, h - 0.1f, 0.1f), new Vector3(0, 0, -0.3f));
        level.bandInteractable = beltTap.Interactable;
    }

    /// <summary>
    /// The three tones get lighter from the main pair at the back to the small pair in front, which
    /// keeps the layers apart to the eye.
    /// </summary>
    static readonly Material PlateMain = Looks.Metal("main plates", new Color(0.42f, 0.4f, 0.38f), 0.5f);
    static readonly Material PlateMedium = Looks.Metal("medium plates", new Color(0.5f, 0.46f, 0.4f), 0.55f);
    static readonly Material PlateSmall = Looks.Metal("small plates", new Color(0.58f, 0.5f, 0.38f), 0.6f);
    static readonly Material BlockerMetal = Looks.Usable("wedge", new Color(0.55f, 0.2f, 0.12f), new Color(1f, 0.55f, 0.3f));
}
