/*
 * Builds the wood stove with its fire box, hinged door, lever and match, then the view in which
 * they are worked. Everything is modelled first and left in its starting state: fire off, wood
 * clip disabled, match hidden, door not yet turnable. The view then gets the lever, the door, the
 * firewood target and the relay for the match's end event. Mechanism later finds the stove by name
 * and uses parts.chimneyTop, so this has to run before it.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level04;

public static partial class Level4Room
{
    /// <summary>
    /// The lever rests at 0 and this is the far end of its pull.
    /// </summary>
    const float HandleMinAngle = -90f;

    /// <summary>
    /// The cast-iron wood stove against the left wall, towards the back, its flue rising through the ceiling. A lever
    /// on its front holds the fire box's door shut; pulled down, it lets the door spring ajar.
    /// </summary>
    static void Stove(RoomBuilder r, Level4 level, RoomShell shell, Parts parts)
    {
        var p = r.Palette;
        var stove = shell.Wall(RoomWall.Left).Child(StoveName).At(1.55f, 0, -0.5f);
        int leg = 0;
        // The legs are 0.16 tall, which is where the body's underside lies: 0.58 - 0.84 / 2. The
        // counter goes up before it is used, so the names run from Leg1 to Leg4.
        foreach (var (x, z) in new[] { (-0.3f, -0.22f), (0.3f, -0.22f), (-0.3f, 0.22f), (0.3f, 0.22f) })
            stove.Child("Leg" + ++leg).At(x, 0.08f, z).Cyl(0.035f, 0.16f, StoveIron, segments: 10);
        stove.Child("Body").At(0, 0.58f, 0).RoundedBox(0.76f, 0.84f, 0.56f, 0.04f, StoveIron);
        stove.Child("Top").At(0, 1.02f, 0).RoundedBox(0.82f, 0.05f, 0.62f, 0.015f, StoveIron);
        stove.Child("Trim").At(0, 0.2f, -0.285f).Box(0.78f, 0.04f, 0.02f, p.Brass);
        stove.Child("AshDoor").At(0, 0.3f, -0.283f).RoundedBox(0.3f, 0.1f, 0.02f, 0.01f, StoveIron);
        var flue = stove.Child("Flue");
        // A cylinder is placed by its centre, so half the length is added to the lower end. With a
        // Height of 3, the length would be 1.95 and the centre 2.025, and the pipe would run from
        // 1.05 to 3.
        flue.Child("Pipe").At(0, 1.05f + (Height - 1.05f) / 2, 0.05f).Cyl(0.09f, Height - 1.05f, StoveIron, segments: 20);
        flue.Child("Collar").At(0, 1.1f, 0.05f).Cyl(0.11f, 0.08f, p.Brass, segments: 20);
        // Mechanism puts the smoke on this marker, just above the ceiling.
        parts.chimneyTop = flue.Marker("Top", 0, Height + 0.05f, 0.05f);

        // The fire box behind the door, dark until it burns.
        var firebox = stove.Child("FireBoxInside").At(0, 0.6f, -0.2f);
        firebox.Child("Back").At(0, 0, 0.16f).Quad(0.36f, 0.3f, Soot);
        firebox.Child("Floor").At(0, -0.15f, 0).Plane(0.36f, 0.32f, Soot);
        // The opening, 0.34 by 0.28, is a little smaller than the back panel, so the panel's edges
        // stay hidden behind the brass.
        firebox.Child("Frame").At(0, 0, -0.085f).Extrude(Outlines.RoundedRect(0.42f, 0.36f, 0.02f), 0.02f, p.Brass, Outlines.RoundedRect(0.34f, 0.28f, 0.01f));
        var wood = firebox.Child("WoodPieces");
        // Three half logs at x -0.08, 0 and 0.08; the middle one is turned over and raised by 0.04
        // to lie on the other two.
        for (int i = 0; i < 3; i++)
            HalfLog(wood.Child("Piece" + i).At((i - 1) * 0.08f, -0.15f + (i == 1 ? 0.04f : 0f), 0.02f).Rot(0, 0, i == 1 ? 180 : 0), 0.24f, 0.045f);
        // Slides the wood in from 0.35 in front, with a small bounce. The last key is zero, the
        // node's resting place, so the pieces end up where they were built.
        wood.Animator(new AnimationClip("Stack").Move("", (0f, new Vector3(0, 0.05f, -0.35f)), (0.35f, Vector3.Zero), (0.42f, new Vector3(0, 0.015f, 0)), (0.5f, Vector3.Zero)))
            .Get<Animator>()!.Enabled = false;
        var fire = firebox.Child("Fire").At(0, -0.11f, 0.03f);
        Props.Flame(fire.Child("Flame"), 0.22f, p);
        fire.Child("Glow").At(0, 0.1f, -0.2f).PointLight(p.FlameLight, 1.6f, 3.5f);
        // Flame and light are both children of this node, so one switch governs them together.
        fire.Off();

        // The door: its frame is z-up at the hinge on the door's right edge, so it swings out about its local z.
        var mount = stove.Child("DoorMount").At(0.19f, 0.6f, -0.3f).Rot(-90, 0, 0);
        var door = mount.Child(StoveDoorName);
        // Undoes the mount's -90 degrees, so the leaf can be laid out upright while the door node
        // above it keeps its z along the hinge.
        var leaf = door.Child("Upright").Rot(90, 0, 0);
        // Shifted by half its width, so the hinge edge lies on the axis at x 0 and the free edge
        // at -0.38.
        leaf.Child("Leaf").At(-0.19f, 0, -0.012f).RoundedBox(0.38f, 0.32f, 0.025f, 0.012f, StoveIron);
        leaf.Child("Window").At(-0.19f, 0.02f, -0.026f).Quad(0.2f, 0.12f, DoorMica);
        leaf.Child("Knob").At(-0.34f, 0, -0.04f).Ball(0.022f, p.Brassware.Handle);
        leaf.Child("HingeTop").At(0, 0.11f, -0.012f).Cyl(0.014f, 0.06f, p.Brass, segments: 10);
        leaf.Child("HingeBottom").At(0, -0.11f, -0.012f).Cyl(0.014f, 0.06f, p.Brass, segments: 10);

        // The lever across the door's free edge: it turns about its local up, which points into the stove.
        var handleMount = stove.Child("HandleMount").At(-0.3f, 0.62f, -0.33f).Rot(90, 0, 0);
        var handle = handleMount.Child(StoveHandleName);
        handle.Child("Boss").Cyl(0.03f, 0.03f, p.Brass, segments: 14);
        // The arm starts at the pivot and is 0.18 long. In the stove's frame it reaches from x
        // -0.3 to -0.12, across the door's free edge at 0.19 - 0.38 = -0.19.
        handle.Child("Arm").At(0.09f, -0.02f, 0).Box(0.18f, 0.02f, 0.035f, p.Brassware.Handle);
        handle.Child("Grip").At(0.18f, -0.02f, 0).Ball(0.026f, p.Brassware.Handle);
        stove.Child("LatchKeep").At(-0.2f, 0.62f, -0.318f).Box(0.03f, 0.06f, 0.02f, p.Brass);

        // The match that lights the fire: it strikes in front of the fire box and goes in.
        var striker = stove.Child("MatchStrike").At(0, 0.6f, -0.5f);
        var match = striker.Child("Match");
        match.Child("Stick").At(0, 0, 0.04f).Box(0.006f, 0.006f, 0.09f, p.Wood);
        var matchFlame = match.Child("Flame").At(0, 0.004f, -0.004f);
        Props.Flame(matchFlame, 0.035f, p, seed: 9);
        // This animator stays enabled, unlike the wood's, because its Idle clip is what keeps the
        // match out of sight until the trigger comes. Strike shows the match, lights it at 0.35 s,
        // carries it into the fire box by 1 s, and at 1.1 s hides it and raises OnEndEvent.
        striker.Animator(
                new AnimationClip("Idle", 1f, loop: true).Show("Match", (0f, false)),
                new AnimationClip("Strike")
                    .Show("Match", (0f, true))
                    .Show("Match/Flame", (0f, false), (0.35f, true))
                    .Move("Match", (0f, new Vector3(0.25f, -0.1f, -0.05f)), (0.35f, new Vector3(0.15f, -0.05f, -0.05f)), (1.0f, new Vector3(0, -0.08f, 0.25f)))
                    .Show("Match", (1.05f, true), (1.1f, false))
                    .Event(1.1f, nameof(AnimatorReactor.OnEndEvent)))
            .Get<Animator>()!.AddTransition(WoodStoveView.MatchesTrigger, "Strike");

        var view = r.View<WoodStoveView>(StoveViewId, "WoodStoveView", look: stove.T.TransformPoint(new Vector3(0, 0.5f, -0.3f)))
            .Cam(stove, new Vector3(0.5f, 1.35f, -1.9f), 38);
        r.In(view, v =>
        {
            v.Rotator(handle, axis: Vector3.UnitY, min: HandleMinAngle, max: 0f, hint: true,
                set: k => k.reactionSize = -6f);
            handle.Hit(new Vector3(0.26f, 0.08f, 0.08f), new Vector3(0.09f, 0, 0));
            // Starts disabled, so the door cannot be turned until something enables it.
            v.Rotator(door, axis: Vector3.UnitZ, min: -100f, max: 0f, snaps: new[] { 0f, 90f }, enabled: false,
                set: k => k.reactionSize = -4f);
            var box = v.UseTarget(stove.Child(FireBoxName).At(0, 0.6f, -0.26f).Hit(0.34f, 0.28f, 0.06f), FirewoodItem);
            // The target stays in place after the firewood is used, and the view keeps it as
            // woodTap.
            box.destroyAfterAction = box.disableAfterAction = false;
            // The relay belongs on the striker, the node whose animator raises OnEndEvent; the
            // view receives it as matches.
            var relay = v.Add<AnimatorReactor>(striker, id: WoodStoveView.matchesId, hint: false);
            view.Set(s =>
            {
                s.stoveHandle = handle.Obj;
                s.stoveDoor = door.Obj;
                s.woodPieces = wood.Obj;
                s.fireParticles = fire.Obj;
                s.woodTap = box;
                s.matches = relay;
            });
        });
        r.Tap(StoveTarget, stove).Opens(view);
    }

    static readonly Material StoveIron = Looks.Metal("stove iron", new Color(0.16f, 0.15f, 0.15f), 0.45f);
    static readonly Material Soot = new("soot") { Color = new Color(0.05f, 0.04f, 0.035f) };
    static readonly Material DoorMica = Looks.Glow("stove window", new Color(0.35f, 0.16f, 0.06f), 0.6f);
}
