/*
 * Builds the padlocked double door in the back wall, with the views and taps that go with it.
 * MainDoor works in one pass: it lays out the nodes, records the padlock's opening clip from where
 * they stand, then opens the lock view and gives it the dials, flaps, parts and socket made
 * before. ZUpHinge gives each wing a node to turn by, and PartInLock sets a part in the socket
 * with a start point in front. The two wings and the lock view are stored on the level. The
 * padlock's animator and the two taps on the open way start disabled, so nothing here sets the
 * door in motion.
 */
using System.Globalization;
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
    const float DoorWidth = 1.6f, DoorHeight = 2.3f;
    /// <summary>
    /// Drum labels, turning range and snaps all come from this number, so they stay in step. Six
    /// faces give the digits 0 to 5, 60 degrees apart. The plaques in the side niches read 2 4 and
    /// 4 1, so fewer than five faces would leave a digit no drum can show.
    /// </summary>
    const int DialFaces = 6;
    const float PadlockHeight = 1.15f;

    /// <summary>
    /// The double door in the back wall and the padlock across its middle: four digit drums under two pairs of
    /// flaps (red over the first two, green over the last two) and the socket the two parts go into.
    /// </summary>
    static void MainDoor(RoomBuilder r, Level4 level, RoomShell shell, Parts parts)
    {
        var p = r.Palette;
        // The shell must have been built with a doorway; the exclamation mark only quiets the
        // compiler and checks nothing.
        var doorway = shell.Doorway!;
        var door = Props.DoubleDoor(doorway.Child(MainDoorName), DoorWidth, DoorHeight, p.Door);
        // Each wing turns about the local z of a frame standing on its hinge line.
        level.leftDoor = ZUpHinge(door, "Left").Obj;
        level.rightDoor = ZUpHinge(door, "Right").Obj;
        // The hasps are level with the ends of the shackle, 0.2 above the padlock's origin. Each
        // spans 0.05 to 0.19 from the middle, so the shackle's ends at 0.14 meet them.
        doorway.Child("HaspLeft").At(-0.12f, PadlockHeight + 0.2f, -0.03f).Box(0.14f, 0.05f, 0.012f, p.Iron);
        doorway.Child("HaspRight").At(0.12f, PadlockHeight + 0.2f, -0.03f).Box(0.14f, 0.05f, 0.012f, p.Iron);

        var padlock = doorway.Child(PadlockName).At(0, PadlockHeight, -0.1f);
        padlock.Child("Body").RoundedBox(0.66f, 0.42f, 0.1f, 0.05f, LockIron);
        padlock.Child("Band").At(0, 0.15f, -0.052f).Box(0.62f, 0.025f, 0.006f, p.Brass);
        var shackle = padlock.Child("Shackle");
        var loop = new List<Vector3>();
        // Thirteen points, 15 degrees apart, run from left to right: i = 0 gives (-0.14, 0.2), i =
        // 6 the crown at (0, 0.32), i = 12 gives (0.14, 0.2). The <= is what brings the right end
        // in.
        for (int i = 0; i <= 12; i++)
        {
            float a = MathF.PI - i * MathF.PI / 12;
            loop.Add(new Vector3(MathF.Cos(a) * 0.14f, 0.2f + MathF.Sin(a) * 0.12f, 0));
        }
        shackle.Child("Loop").Tube(loop, 0.022f, p.Iron, 12);

        var dialNodes = new Node[4];
        var covers = new Node[4];
        for (int i = 0; i < 4; i++)
        {
            // Centres the four drums on the padlock: -0.225, -0.075, 0.075, 0.225.
            float x = (i - 1.5f) * 0.15f;
            var dial = padlock.Child($"DialHolder{i + 1}").At(x, 0.06f, -0.06f);
            Props.DigitWheel(dial, 0.042f, 0.075f, p.Machine, Enumerable.Range(0, DialFaces).Select(k => k.ToString(CultureInfo.InvariantCulture)).ToArray());
            dial.Child("Window").At(0, 0, 0.03f).Box(0.11f, 0.11f, 0.02f, NicheDark);
            dialNodes[i] = dial;
            // A flap over the drum, hinged under it: turned half round it hangs below.
            var cover = padlock.Child($"Flap{i + 1}").At(x, 0.0f, -0.11f);
            // The plate's centre is 0.06 above the pivot, the same height as the drum, so the
            // upright flap hides it. The colour split at i < 2 has to agree with covers1 and
            // covers2 below.
            cover.Child("Plate").At(0, 0.06f, 0).RoundedBox(0.12f, 0.11f, 0.012f, 0.012f, i < 2 ? RedPaint : GreenPaint);
            cover.Child("Pin").Cyl(0.008f, 0.03f, p.Brass, Axis.Z, 10);
            covers[i] = cover;
        }

        var socket = padlock.Child("Socket").At(0, -0.13f, -0.052f);
        socket.Child("Recess").Box(0.26f, 0.09f, 0.004f, NicheDark);
        socket.Child("LeftMark").At(-0.065f, -0.055f, -0.003f).Box(0.09f, 0.008f, 0.004f, RedPaint);
        socket.Child("RightMark").At(0.065f, -0.055f, -0.003f).Box(0.09f, 0.008f, 0.004f, GreenPaint);
        var red = PartInLock(r, padlock.Child("RedPartInLock").At(-0.065f, -0.165f, -0.075f), RedPartItem);
        var green = PartInLock(r, padlock.Child("GreenPartInLock").At(0.065f, -0.165f, -0.075f), GreenPartItem);

        // The keys for the padlock itself are absolute local positions, so it must already be in
        // place when the clip is made. The shackle lifts in the first 0.5 s, the lock hangs still
        // until 0.8 s, falls 1.05 by 1.4 s, and is hidden at 1.5 s.
        padlock.Animator(new AnimationClip("Open")
                .Move("Shackle", (0f, Vector3.Zero), (0.5f, new Vector3(0, 0.09f, 0)))
                .Move("", (0f, padlock.T.LocalPosition), (0.8f, padlock.T.LocalPosition), (1.4f, padlock.T.LocalPosition + new Vector3(0, -1.05f, -0.25f)))
                .Turn("", (0f, Vector3.Zero), (0.8f, Vector3.Zero), (1.4f, new Vector3(30, 0, 12)))
                .Show("", (0f, true), (1.5f, false)))
            .Get<Animator>()!.Enabled = false;

        var view = r.View<MainDoorLockView>(DoorLockViewId, "MainDoorLockView", look: padlock.T.Position + new Vector3(0, -0.1f, 0))
            .Cam(padlock, new Vector3(0.08f, 0.12f, -1.5f), 34)
            .CanSkip(false);
        r.In(view, v =>
        {
            var centre = v.UseTarget(padlock.Child(LockCenterName).At(0, -0.13f, -0.07f).Hit(0.28f, 0.11f, 0.04f), RedPartItem, GreenPartItem);
            // Two parts go into this one target, so it must outlast the first.
            centre.destroyAfterAction = centre.disableAfterAction = false;
            var dials = new Rotator?[4];
            for (int i = 0; i < 4; i++)
            {
                // Look the drum up before the next line renames it.
                var drum = dialNodes[i].Part("Drum");
                drum.Obj.Name = Dial(i + 1);
                drum.Hit(new Vector3(0.08f, 0.1f, 0.1f));
                // The last face is at (6 - 1) * 360 / 6 = 300 degrees, and the snaps are 0, 60,
                // 120 and so on up to 300. A stop at 360 would only show the 0 again. rotatorIds
                // needs an entry for each of the four drums.
                dials[i] = v.Rotator(drum, axis: Vector3.UnitX, min: 0f, max: (DialFaces - 1) * 360f / DialFaces,
                    snaps: Enumerable.Range(0, DialFaces).Select(k => k * 360f / DialFaces).ToArray(),
                    id: view.View.rotatorIds[i], set: k => k.reactionSize = -8f);
            }
            view.Set(m =>
            {
                m.rotators = dials;
                m.centerElement = centre.GameObject;
                m.padlockElement1 = red.Obj;
                m.padlockElement2 = green.Obj;
                m.covers1 = new GameObject?[] { covers[0].Obj, covers[1].Obj };
                m.covers2 = new GameObject?[] { covers[2].Obj, covers[3].Obj };
                m.entirePadlock = padlock.Obj;
            });
        });
        level.mainDoorLock = view.View;
        // The box is larger than the lock's body, 0.8 by 0.75 against 0.66 by 0.42, so it takes in
        // the shackle and the socket too.
        r.Tap(DoorLockTarget, doorway.Child(PadlockSpotName)).Opens(view)
            .Box(new Vector3(0.8f, 0.75f, 0.2f), new Vector3(0, PadlockHeight + 0.05f, -0.12f));

        // The padlock opens and drops, and the door comes ajar.
        r.View<View>(LockCutSceneViewId, "PadlockOpens", look: doorway.T.TransformPoint(new Vector3(0, 1.1f, 0)))
            .Cam(doorway, new Vector3(0.6f, 1.55f, -3.1f), 42)
            .CutScene(3.6f);

        // The doorway's own close-up, with its tap kept for the doors' animation marks.
        var doorwayView = r.View<Level04ExitView>(DoorwayViewId, "DoorwayView", look: doorway.T.TransformPoint(new Vector3(0, 1.1f, 0.6f)))
            .Cam(doorway, new Vector3(0f, 1.5f, -1.4f), 44);
        r.In(doorwayView, v =>
        {
            var tap = v.Tap(doorway.Child(Level04ExitView.ExitTapName).Hit(new Vector3(DoorWidth, DoorHeight, 0.05f), new Vector3(0, DoorHeight / 2, 0.5f)));
            doorwayView.Set(d => d.exitTap = tap);
        });

        // Half the door's height as the centre stands the box on the floor. This one lies on the
        // camera's side of the doors and the exit's lies beyond them; both wait to be enabled.
        r.Tap(OpenDoorTarget, doorway.Child(PushDoorName)).Action(0).Disabled()
            .Box(new Vector3(DoorWidth, DoorHeight, 0.12f), new Vector3(0, DoorHeight / 2, -0.08f));
        r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit().Disabled()
            .Box(new Vector3(DoorWidth, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.3f));
    }

    /// <summary>Puts a frame whose z is the hinge line between a wing's swing and its hinge; the frame is what turns.</summary>
    static Node ZUpHinge(Node door, string side)
    {
        var swing = door.Part("Swing" + side);
        var hinge = door.Part("Hinge" + side);
        var frame = swing.Child(side + "Door").Rot(-90, 0, 0);
        // Passing true keeps the hinge's world pose, so the wing stays upright under a frame that
        // is itself turned by -90 degrees.
        hinge.T.SetParent(frame.T, true);
        return frame;
    }

    /// <summary>A part as it sits in the socket, hidden until it flies in from its "startPos" in front of the lock.</summary>
    static Node PartInLock(RoomBuilder r, Node at, string item)
    {
        r.Place(item, at);
        // The marker is a child of the part, so each part gets its own start, 0.35 straight out
        // from its place in the socket.
        at.Marker(MainDoorLockView.StartMarkerName, 0, 0.02f, -0.35f);
        return at;
    }

    /// <summary>
    /// C# does not fix the order in which static fields of a partial class's separate declarations
    /// are initialised, so this material must not be built from one declared elsewhere in the
    /// class.
    /// </summary>
    static readonly Material LockIron = Looks.Metal("padlock iron", new Color(0.25f, 0.24f, 0.23f), 0.55f);
}
