/*
 * Builds the two wall pieces of the room, the sword rack and the clock, each as nodes in its
 * wall's own frame with negative z pointing into the room. Each method models the piece, creates a
 * view whose callback turns nodes into pickups, rotators and gems, and ends with a tap target that
 * opens the view. The sword model is separate because it is shared with the beam puzzle.
 */
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level13;

public static partial class Level13Room
{
    // ---- the four swords on the right wall ---------------------------------------------------------------------

    static void Swords(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        var rack = shell.Wall(RoomWall.Right).Child("SwordRack").At(0.6f, 1.5f, -0.02f);
        rack.Child("Board").At(0, 0, -0.015f).Box(1.3f, 0.9f, 0.03f, p.DarkWood);
        // The trim is 0.08 larger than the board each way, which leaves a brass border of 0.04,
        // and it is thinner, so the board stands out in front of it.
        rack.Child("Trim").At(0, 0, -0.005f).Box(1.38f, 0.98f, 0.01f, p.Brass);
        var view = r.View<SwordsView>(SwordsViewId, "SwordsView", look: rack.T.Position)
            .Cam(rack, new Vector3(0, 0.05f, -1.9f), 42)
            .With((v, s) =>
            {
                // The swords hang at x = -0.45, -0.15, 0.15 and 0.45. They all give the same item,
                // and only the pickup id tells them apart, so swordPickupId needs an entry for
                // each.
                for (int i = 0; i < 4; i++)
                {
                    var sword = rack.Child(Sword(i)).At(-0.45f + i * 0.3f, 0, -0.06f);
                    SwordModel(sword, p);
                    sword.Hit(0.16f, 0.86f, 0.06f);
                    v.Pickable(SwordItem, sword, id: s.swordPickupId[i]);
                }
                // The room's red gem sits on the rack's top corner, beside the last sword.
                v.Gem(rack.Child(SwordsGemName).At(0.57f, 0.36f, -0.05f).Hit(new Vector3(0.1f)), GemKind.Red);
            });
        r.Tap(SwordsTarget, rack).Opens(view).Box(new Vector3(1.4f, 1f, 0.2f), new Vector3(0, 0, -0.08f));
    }

    /// <summary>An upright sword, its blade up: the same model hangs on the wall and slides along the beam's slots.</summary>
    static void SwordModel(Node at, Palette p)
    {
        // The origin is near the middle of the whole sword, not at the grip: the blade runs from
        // -0.18 to 0.42 and the pommel sits at -0.38. The hit box in Swords, 0.86 high and
        // centred, relies on that.
        at.Child("Steel").At(0, 0.12f, 0).Box(0.05f, 0.6f, 0.012f, Steel);
        // A square of 0.035 set on its corner is 0.035 × 1.414, about 0.05 wide, which is the
        // blade's width, so it reads as a point.
        at.Child("Tip").At(0, 0.44f, 0).Rot(0, 0, 45).Box(0.035f, 0.035f, 0.012f, Steel);
        at.Child("Guard").At(0, -0.2f, 0).Box(0.16f, 0.03f, 0.03f, p.Gold);
        at.Child("Grip").At(0, -0.29f, 0).Cyl(0.017f, 0.15f, GripLeather);
        at.Child("Pommel").At(0, -0.38f, 0).Ball(0.026f, p.Gold);
    }

    static readonly Material GripLeather = Looks.Paint("grip leather", new Color(0.3f, 0.14f, 0.08f), 0.3f);

    // ---- the clock on the left wall -------------------------------------------------------------------------------

    static void Clock(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        var clock = shell.Wall(RoomWall.Left).Child(ClockName).At(-0.9f, 1.55f, -0.02f);
        clock.Child("Case").At(0, -0.15f, -0.08f).Box(0.56f, 1.2f, 0.16f, p.DarkWood);
        clock.Child("Crown").At(0, 0.5f, -0.09f).Box(0.62f, 0.06f, 0.18f, p.Brass);
        // The case is 0.16 deep and starts at the clock's origin, so the face at -0.165 lies just
        // in front of it.
        var face = clock.Child("Face").At(0, 0.2f, -0.165f);
        face.Child("Dial").Cyl(0.2f, 0.01f, p.Paper, Axis.Z, 40);
        face.Child("Bezel").Torus(0.205f, 0.014f, p.Brass, Axis.Z);
        for (int h = 0; h < 12; h++)
        {
            // Sine for x and cosine for y put mark 0 at the top and run clockwise: h = 3 gives 90
            // degrees, so x = 0.17 and y = 0. The mark is then turned by -90 to point at the
            // centre.
            float a = h * MathF.PI / 6f;
            face.Child("Mark" + h).At(MathF.Sin(a) * 0.17f, MathF.Cos(a) * 0.17f, -0.007f).Box(0.012f, 0.03f, 0.004f, p.Iron).T.LocalEulerAngles = new Vector3(0, 0, -h * 30f);
        }
        // Each hand's node sits at the dial's centre with its bar moved outward, so turning the
        // node swings the hand about the centre. ClockView is given these nodes, not the bars.
        var minute = face.Child("MinuteHand").At(0, 0, -0.012f);
        minute.Child("Bar").At(0, 0.07f, 0).Box(0.01f, 0.15f, 0.004f, p.Iron);
        // Turned like the marks, -100 lies between mark 3 at -90 and mark 4 at -120. The z of
        // -0.016 puts the hand just in front of the minute hand, whose bar is 0.004 thick.
        var hour = face.Child("HourHand").At(0, 0, -0.016f).Rot(0, 0, -100);
        hour.Child("Bar").At(0, 0.045f, 0).Box(0.016f, 0.1f, 0.004f, p.Iron);

        // The glass over the face: turned out, it comes off as the lens.
        var glass = face.Child(ClockGlassName).At(0, 0, -0.025f);
        glass.Child("Pane").Cyl(0.19f, 0.012f, p.Glass, Axis.Z, 40);
        glass.Child("Rim").Torus(0.19f, 0.012f, p.Usable, Axis.Z);
        glass.Child("Tab").At(0.16f, 0.1f, -0.01f).Box(0.05f, 0.03f, 0.02f, p.Usable);
        glass.Hit(0.42f, 0.42f, 0.04f);
        // Both markers share the glass's parent. The first repeats the glass's own position and
        // the second is 0.065 further out.
        face.Marker("GlassStart", 0, 0, -0.025f);
        face.Marker("GlassEnd", 0, 0, -0.09f);

        // The little door of the case, hinged on its left edge; behind it the rack's key and a gem.
        var hinge = clock.Child("DoorHinge").At(-0.2f, -0.45f, -0.165f);
        var door = hinge.Child(ClockDoorName);
        // Moved by half its width, so that the door's origin stays on the hinge line. The hit box
        // below needs the same 0.2 shift to cover the leaf.
        door.Child("Leaf").At(0.2f, 0, -0.01f).Box(0.4f, 0.42f, 0.02f, p.Wood);
        door.Child("Window").At(0.2f, 0.02f, -0.022f).Box(0.26f, 0.26f, 0.004f, p.Glass);
        door.Child("Knob").At(0.36f, 0, -0.035f).Ball(0.02f, p.Usable);
        door.Hit(new Vector3(0.4f, 0.42f, 0.04f), new Vector3(0.2f, 0, -0.01f));
        clock.Child("Niche").At(0, -0.45f, -0.1f).Box(0.38f, 0.4f, 0.01f, Looks.Paint("niche", new Color(0.05f, 0.04f, 0.03f), 0.1f));

        var view = r.View<ClockView>(ClockViewId, "ClockView", look: clock.T.TransformPoint(new Vector3(0, -0.15f, 0)))
            .Cam(clock, new Vector3(0, -0.1f, -2.2f), 44)
            .With((v, c) =>
            {
                // The range of 540 degrees is one and a half turns.
                c.glass = v.Rotator(glass, Vector3.UnitZ, min: 0f, max: 540f, id: c.glassId);
                c.glassStartPosition = face.T.Find("GlassStart");
                c.glassEndPosition = face.T.Find("GlassEnd");
                c.doorDragRotator = v.DragRotator(door, Vector3.UnitY, min: 0f, max: 110f, id: c.doorId, set: d => d.reverse = true);
                // The key and the gem start disabled, and the view keeps references to them.
                c.key = v.Pickable(KeyItem, clock.Child(ClockKeyName).At(-0.07f, -0.5f, -0.13f).Rot(0, 0, 90), enabled: false);
                c.gem = v.Gem(clock.Child(ClockGemName).At(0.09f, -0.55f, -0.14f).Hit(new Vector3(0.1f)), GemKind.Blue, enabled: false);
                c.hourArrow = hour.Obj;
                c.minuteArrow = minute.Obj;
                v.Scroll(clock.Child(ScrollName).At(0.14f, -0.1f, -0.19f));
            });
        // The box runs from y = -0.75 to 0.55, from the foot of the case to just above the crown.
        r.Tap(ClockTarget, clock.Child(ClockName + "Spot")).Opens(view)
            .Box(new Vector3(0.64f, 1.3f, 0.3f), new Vector3(0, -0.1f, -0.1f));
    }
}
