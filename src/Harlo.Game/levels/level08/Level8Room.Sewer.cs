/*
 * Builds the sewer in the middle of the floor and registers the room's cut scenes. Sewer stacks
 * pit, rim, two hinged covers and a plank by height, hides a gem and a key beneath the covers, and
 * wires them with the lever to a view that starts disabled, a state Build checks by rule.
 * CutScenes places its cameras from nodes made earlier, so it has to run after the door, periscope
 * and sewer exist.
 */
namespace Harlo.Game.Levels.Level08;

public static partial class Level8Room
{
    // ---- the sewer in the floor ----------------------------------------------------------------------------

    static Corner Sewer(RoomBuilder r, Level8 level)
    {
        var p = r.Palette;
        var at = r.Content.Child(SewerName).At(-0.9f, 0, 0.4f);
        at.Child("Curb").At(0, 0.02f, 0).Box(1.5f, 0.04f, 0.9f, p.Stone);
        at.Child("Pit").At(0, 0.042f, 0).Box(1.2f, 0.004f, 0.7f, Looks.Paint("sewer dark", new Color(0.06f, 0.07f, 0.08f)));
        // The covers stand on a rim over the pit and hinge on its outer edges and lift about the room's z axis: the left one to plus, the right one to minus.
        Node Cover(string name, float x, float sense)
        {
            // Height 0.13 rests the 0.02 thick grate on the rim, whose top is at 0.085 + 0.035 =
            // 0.12.
            var hinge = at.Child(name).At(x, 0.13f, 0);
            // The sense mirrors one layout for both sides: the left grate spans x -0.59 to -0.01
            // and the right one 0.01 to 0.59, leaving a 0.02 gap in the middle.
            hinge.Child("Grate").At(sense * 0.3f, 0, 0).Box(0.58f, 0.02f, 0.66f, p.Iron);
            for (int i = 0; i < 5; i++)
                hinge.Child("Slot" + i).At(sense * (0.08f + 0.11f * i), 0.011f, 0).Box(0.03f, 0.004f, 0.55f, p.Machine.Body);
            hinge.Hit(new Vector3(0.58f, 0.05f, 0.66f), new Vector3(sense * 0.3f, 0, 0));
            return hinge;
        }
        foreach (float z in new[] { -0.35f, 0.35f })
            at.Child("Rim" + z).At(0, 0.085f, z).Box(1.2f, 0.07f, 0.04f, p.Iron);
        var left = Cover(CoverLeftName, -0.6f, 1f);
        var right = Cover(CoverRightName, 0.6f, -1f);
        // The plank's underside, 0.16 - 0.02 = 0.14, meets the top of the grates, and it spans x
        // -0.45 to 0.45, so it lies across both covers.
        var plank = at.Child(PlankName).At(0, 0.16f, 0);
        plank.Box(0.9f, 0.04f, 0.16f, p.Wood);
        plank.Hit(new Vector3(0.9f, 0.06f, 0.2f));
        var lever = at.Child(LeverName).At(0.95f, 0.04f, 0.55f);
        lever.Child("Base").Box(0.12f, 0.04f, 0.12f, p.Iron);
        lever.Child("Stick").At(0, 0.16f, 0).Cyl(0.014f, 0.32f, p.Machine.Handle);
        lever.Child("Grip").At(0, 0.33f, 0).Ball(0.03f, Looks.Paint("lever grip", new Color(0.75f, 0.12f, 0.08f)));
        lever.Hit(new Vector3(0.1f, 0.38f, 0.1f), new Vector3(0, 0.18f, 0));

        var view = r.View<SewerView>(SewerViewId, "SewerView", look: at.T.Position + new Vector3(0.1f, 0.1f, 0))
            .Cam(at.T.Position + new Vector3(0.15f, 1.7f, -1.45f), 52).Disabled()
            .With((v, m) =>
            {
                m.metalBlocker = plank.Obj;
                // The callback sets both ends, putting the plank's resting place at the middle of
                // the track. At either end it clears the covers: at 1.2 its near edge is at 0.75,
                // beyond the hinge at 0.6. The height 0.16 must match the plank's own.
                v.Slider(plank, to: new Vector3(1.2f, 0.16f, 0), snaps: PlankSnaps, set: s =>
                {
                    s.startPosition = new Vector3(-1.2f, 0.16f, 0);
                    s.endPosition = new Vector3(1.2f, 0.16f, 0);
                });
                m.coverLeft = left.Obj;
                // A positive turn lifts this grate because it extends to +x from its hinge. At 110
                // degrees its middle goes from (0.3, 0) to about (-0.10, 0.28), past upright and
                // leaning away from the pit.
                v.Rotator(left, axis: Vector3.UnitZ, min: 0f, max: 110f, enabled: false, set: c => c.snapAngles = new[] { 0f, 110f });
                m.coverRight = right.Obj;
                v.Rotator(right, axis: Vector3.UnitZ, min: -110f, max: 0f, enabled: false, set: c => c.snapAngles = new[] { 0f, 110f });
                // The gem lies under the left cover and the key under the right; both start
                // disabled, so they can't be taken until enabled.
                m.gem = v.Gem(at.Child(BlueGemName).At(-0.3f, 0.05f, 0.1f).Hit(new Vector3(0.08f)), GemKind.Blue, enabled: false);
                m.keyPickup = v.Pickable(KeyItem, at.Child(SewerKeyName).At(0.3f, 0.05f, -0.05f).Rot(0, 40, 0), enabled: false).GameObject;
                m.leverRot = v.DragRotator(lever, axis: Vector3.UnitZ, min: 0f, max: 60f, set: d => { d.reverse = true; d.easing = 6f; });
            });
        level.sewerView = view.View;
        return new Corner(at, view);
    }

    // ---- the cut scenes -----------------------------------------------------------------------------------

    static void CutScenes(RoomBuilder r, DoorParts door, Corner sewer, PeriscopeParts periscope)
    {
        r.View<View>(BracketCutSceneId, "BracketCutScene", look: door.Brackets.T.Position + new Vector3(0.3f, 1.1f, 0))
            .Cam(door.Brackets.T.Position + new Vector3(0.2f, 1.3f, -2.2f), 50).CutScene(3.2f).Target(door.Lock);
        r.View<View>(DoorPopCutSceneId, "DoorPopCutScene", look: door.Leaf.T.Position + new Vector3(0.6f, 1.2f, 0))
            .Cam(door.Leaf.T.Position + new Vector3(0.6f, 1.6f, -3.6f), 50).CutScene(3.5f);
        // This camera stands at a fixed point in the room, so moving the sewer shifts only where
        // it looks.
        r.View<View>(DrainCutSceneId, "DrainCutScene", look: sewer.Node.T.Position + new Vector3(0.5f, 0, 0.5f))
            .Cam(new Vector3(0.5f, 2.8f, -3.6f), 60).CutScene(6f);
        r.View<View>(BubblesCutSceneId, "BubblesCutScene", look: periscope.Tank.T.Position + new Vector3(0, 1.1f, 0))
            .Cam(periscope.Tank.T.Position + new Vector3(-2.6f, 1.8f, -1.2f), 50).CutScene(2.5f);
    }
}
