/*
 * Builds the great clock with the castle inside it, and the two timing boards that hide the
 * clock's time. Both work alike: nodes are placed first, then a view is declared, and its With
 * callback hands the nodes to the puzzle's component. Clock also stores its two view components
 * and its tap on the level, which calls on them later to open the clock and to end its use. Boards
 * calls Board once per index, and b picks the side, wiring, hint and ids. On the wall nodes local
 * -z points into the room.
 */
using Harlo.Engine.Animation;

namespace Harlo.Game.Levels.Level15;

public static partial class Level15Room
{
    // ---- the great clock on the back wall, and the castle inside it ---------------------------------------------

    static void Clock(RoomBuilder r, Level15 level, RoomShell shell)
    {
        var p = r.Palette;
        var root = shell.Wall(RoomWall.Back).Child(ClockName).At(-2.4f, 1.7f, -0.02f);
        root.Child("Case").At(0, -0.05f, -0.1f).Box(0.95f, 1.45f, 0.2f, p.DarkWood);
        root.Child("Crown").At(0, 0.72f, -0.12f).Box(1.05f, 0.08f, 0.24f, p.Wood);
        root.Child("Niche").At(0, -0.05f, -0.201f).Box(0.8f, 1.3f, 0.005f, Ink);

        // The holder slides out toward the room once the time is right; the face and the castle ride on it.
        var holder = root.Child("Holder").At(0, 0, -0.21f);
        // The end marker hangs on the root rather than on the holder, otherwise it would move
        // along with the thing it is the goal for. It lies 0.21 further out.
        var holderEnd = root.Marker("HolderEnd", 0, 0, -0.42f);
        var face = holder.Child(ClockFaceName).At(0, 0.28f, -0.01f);
        face.Child("Enamel").Cyl(0.3f, 0.02f, Dial, Axis.Z, 48);
        for (int i = 0; i < 12; i++)
        {
            // Sine gives x and cosine y, so the angle runs clockwise from the top: mark 3 has 90
            // degrees and lands at (0.26, 0). The turn of -i * 30 points the mark's long side
            // along the radius.
            float a = i * 30f * MathF.PI / 180f;
            face.Child("Mark" + i).At(0.26f * MathF.Sin(a), 0.26f * MathF.Cos(a), -0.012f).Rot(0, 0, -i * 30f).Box(0.012f, 0.04f, 0.004f, Ink);
        }
        face.Hit(0.62f, 0.62f, 0.04f);
        var hands = holder.Child("Hands").At(0, 0.28f, -0.035f);
        // The small hand's place is nearer the face: the first hand installed goes there.
        var small = hands.Child(SmallHandName).At(0, 0, 0);
        small.Child("Blade").At(0, 0.08f, 0).Box(0.03f, 0.17f, 0.008f, p.Gold);
        // The hit boxes leave out the pivot, where the hands overlap: the small hand's covers y
        // 0.03 to 0.17, the big one's 0.09 to 0.25. With both hands pointing the same way, the
        // stretch beyond 0.17 still belongs to the big hand alone.
        small.Hit(new Vector3(0.06f, 0.14f, 0.02f), new Vector3(0, 0.1f, 0));
        var big = hands.Child(BigHandName).At(0, 0, -0.012f);
        big.Child("Blade").At(0, 0.12f, 0).Box(0.02f, 0.25f, 0.008f, p.Iron);
        big.Hit(new Vector3(0.05f, 0.16f, 0.02f), new Vector3(0, 0.17f, 0));
        hands.Child("Pin").At(0, 0, -0.02f).Cyl(0.02f, 0.01f, p.Gold, Axis.Z);
        var bigWait = hands.Marker("BigHandWaits", 0, -0.9f, 0.3f);
        var smallWait = hands.Marker("SmallHandWaits", 0, -0.9f, 0.3f);

        // The castle under the face: the gate hangs on a hinge whose z runs along the wall, so it falls toward the room.
        var castle = holder.Child("Castle").At(0, -0.36f, -0.01f);
        castle.Child("Wall").Box(0.62f, 0.3f, 0.05f, p.Stone);
        foreach (float x in new[] { -0.27f, 0.27f })
        {
            castle.Child("Tower" + x).At(x, 0.08f, -0.01f).Box(0.12f, 0.46f, 0.08f, p.Stone);
            castle.Child("Roof" + x).At(x, 0.36f, -0.01f).Cone(0.085f, 0.12f, Banner);
        }
        castle.Child("Gateway").At(0, -0.05f, -0.026f).Box(0.16f, 0.2f, 0.004f, Ink);
        // The hinge sits on the gateway's lower edge, at y -0.15, and its quarter turn changes
        // what the gate's axes mean: x is now the planks' thickness and z their width, 0.16 like
        // the gateway's.
        var gateHinge = castle.Child("GateHinge").At(0, -0.15f, -0.035f).Rot(0, 90, 0);
        var gate = gateHinge.Child("Gate");
        gate.Child("Planks").At(0, 0.1f, 0).Box(0.015f, 0.2f, 0.16f, p.Wood);
        var ropesGuide = castle.Marker("RopesGuide", 0, 0.14f, -0.04f);
        var ropes = castle.Child("Ropes").At(0, 0.14f, -0.04f);
        foreach (float x in new[] { -0.07f, 0.07f })
            ropes.Child("Rope" + x).At(x, -0.07f, 0).Cyl(0.004f, 0.14f, p.Rope);
        var spears = new List<GameObject?>();
        var spearsDown = new List<GameObject?>();
        for (int i = 0; i < 5; i++)
        {
            float x = -0.16f + i * 0.08f;
            var spear = castle.Child("Spear" + i).At(x, 0.2f, 0.005f);
            spear.Child("Shaft").Cyl(0.004f, 0.14f, p.DarkWood);
            spear.Child("Tip").At(0, 0.08f, 0).Cone(0.01f, 0.03f, p.Iron);
            spears.Add(spear.Obj);
            // Same index, same spear: the goal is 0.14 straight below the start. There the shaft
            // ends at y 0.13, inside the wall, whose top is at 0.15.
            spearsDown.Add(castle.Marker("SpearDown" + i, x, 0.06f, 0.005f).Obj);
        }
        var handles = new List<GameObject?>();
        var handleEnds = new List<GameObject?>();
        foreach (float x in new[] { -0.33f, 0.33f })
        {
            var handle = holder.Child("Handle" + x).At(x * 0.8f, 0.28f, 0.02f);
            handle.Child("Grip").Cyl(0.02f, 0.16f, p.Brassware.Trim);
            handles.Add(handle.Obj);
            handleEnds.Add(holder.Marker("HandleOut" + x, x * 1.2f, 0.28f, -0.02f).Obj);
        }
        // The bezel round the face: in the opened clock it is the body the player turns.
        var bezel = holder.Child(ClockBodyName).At(0, 0.28f, -0.02f);
        bezel.Child("Ring").Torus(0.32f, 0.025f, p.Brass, Axis.Z);
        for (int i = 0; i < 4; i++)
        {
            float a = (45f + i * 90f) * MathF.PI / 180f;
            bezel.Child("Knob" + i).At(0.32f * MathF.Cos(a), 0.32f * MathF.Sin(a), -0.02f).Ball(0.035f, p.Usable);
        }
        // Depth decides which box is nearest the player: this one's front is at z -0.035, just
        // before the face's at -0.03 and behind the small hand's at -0.045. Keep that order when
        // moving any of them.
        bezel.Hit(0.74f, 0.74f, 0.03f);

        var clockView = r.View<ClockMechanism>(ClockViewId, "ClockMechanism", look: face.T.Position)
            .Cam(face, new Vector3(0, -0.05f, -1.45f), 40).CanSkip(false)
            .With((v, c) =>
            {
                var faceTap = v.UseTarget(face, new[] { BigHandItem, SmallHandItem }, enabled: false);
                // Two hands go onto the same face, so the target has to outlast the first one.
                faceTap.destroyAfterAction = faceTap.disableAfterAction = false;
                faceTap.hintWhenDisabled = true;    // it only takes a hand while one is dragged, but a hint may point at it
                c.clockFaceTap = faceTap;
                c.arrowSmallRot = v.Rotator(small, axis: Vector3.UnitZ, snaps: HandSnaps);
                c.arrowBigRot = v.Rotator(big, axis: Vector3.UnitZ, snaps: HandSnaps);
                c.entireClockHolder = holder.Obj;
                c.entireClockHolderEndPos = holderEnd.Obj;
                c.handles = handles.ToArray();
                c.handleEndPositions = handleEnds.ToArray();
                c.arrowBig = big.Obj;
                c.arrowSmall = small.Obj;
                c.arrowBigStartPos = bigWait.Obj;
                c.arrowSmallStartPos = smallWait.Obj;
            })
            .Set(c => level.clockMechanismView = c);

        // Aimed from the root, which stays put, at a point just in front of where the holder ends
        // its slide (z -0.42), as the level opens this view when the clock starts to expand.
        r.View<ClockExpandedView>(ClockExpandedViewId, "ClockExpandedView", look: root.T.TransformPoint(new Vector3(0, -0.05f, -0.45f)))
            .Cam(root, new Vector3(0, 0.0f, -2.0f), 44)
            .With((v, e) =>
            {
                // One full turn from 0 to 360 is the whole range. Snapping is switched off, so the
                // snap list doesn't pull the body while it is turned.
                e.clockRotComponent = v.Rotator(bezel, axis: Vector3.UnitZ, min: 0f, max: 360f, snaps: new[] { 360f }, set: rot => rot.snap = false);
                e.spears = spears.ToArray();
                e.spearDownPositions = spearsDown.ToArray();
                e.spearsPosCache = new Vector3[spears.Count];
                e.castleGate = gate.Obj;
                e.ropes = ropes.Obj;
                e.ropesGuide = ropesGuide.Obj;
            })
            .Set(e => level.clockExpandedView = e);

        // The level keeps this interactable because it changes later: OnClockExpanded points its
        // reaction at the expanded view instead of clockView, and OnBridgeDown disables it.
        level.clockInteractable = r.Tap(ClockTarget, root.Child("ClockSpot")).Opens(clockView)
            .Box(new Vector3(1.0f, 1.5f, 0.3f), new Vector3(0, -0.05f, -0.2f)).Interactable;
    }

    // ---- the two timing boards on the left wall -----------------------------------------------------------------

    static void Boards(RoomBuilder r, RoomShell shell)
    {
        var wall = shell.Wall(RoomWall.Left);
        for (int b = 0; b < 2; b++) Board(r, wall, b);
    }

    /// <summary>
    /// Builds one board: b is 0 or 1 and also indexes BoardWiring. The calls to Board with one
    /// argument go to another overload, which gives the node's name.
    /// </summary>
    static void Board(RoomBuilder r, Node wall, int b)
    {
        var p = r.Palette;
        var root = wall.Child(Board(b)).At(b == 0 ? -1.1f : 1.1f, 1.5f, -0.02f);
        root.Child("Frame").At(0, -0.2f, -0.01f).Box(1.02f, 1.15f, 0.02f, p.DarkWood);
        // What the board hides: one hand of the clock's time, drawn on the wall behind it.
        var hint = root.Child("Hint").At(0, 0, -0.025f);
        hint.Child("Dial").Cyl(0.22f, 0.006f, Dial, Axis.Z, 40);
        // The hint is worked out from the mechanism's own solution constants, ten degrees a step,
        // so it follows when they change. Positive angles run against the order of the marks: a
        // solution of 3 would turn the hand 30 degrees, toward the place of Mark11 on the clock's
        // face.
        float angle = b == 0 ? ClockMechanism.BigSolution * 10f : ClockMechanism.SmallSolution * 10f;
        float len = b == 0 ? 0.18f : 0.12f;
        hint.Child("Pivot").At(0, 0, -0.005f).Rot(0, 0, angle).Child("Hand").At(0, len / 2, 0).Box(b == 0 ? 0.02f : 0.03f, len, 0.004f, Ink);

        // The board's frame: x along the wall, y out toward the room, z up; solved, it slides down out of the way.
        var frame = root.Child("Slide").At(0, 0, -0.05f).Rot(-90, 0, 0);
        var board = frame.Child("Composition");
        board.Child("Panel").Box(0.9f, 0.03f, 0.62f, p.Wood);
        var wiring = BoardWiring[b];
        var buttons = new List<TimingPuzzleButton>();
        var rods = new List<TimingPuzzleMetalRod>();
        for (int i = 0; i < wiring.Length; i++)
        {
            var button = board.Child(Button(b, i)).At(-0.16f + i * 0.13f, 0.03f, -0.2f);
            button.Child("Cap").Cyl(0.045f, 0.03f, p.Usable, Axis.Y);
            button.Hit(0.1f, 0.04f, 0.1f);
            buttons.Add(button.Component<TimingPuzzleButton>());
            for (int k = 0; k < 2; k++)
            {
                // Rows number the rods over the whole board: button 1 owns rows 2 and 3. As k is
                // the row's parity, a button has one forward rod starting at x -0.38 and one
                // reverse rod starting at 0.14.
                int row = i * 2 + k;
                bool reverse = row % 2 == 1;
                var rod = board.Child("Rod" + b + "_" + row).At(reverse ? 0.14f : -0.38f, 0.025f, -0.08f + row * 0.04f);
                rod.Child("Bar").Box(0.16f, 0.015f, 0.022f, p.Brass);
                rods.Add(rod.Component<TimingPuzzleMetalRod>(m => m.reverse = reverse));
            }
        }
        // This needs its own loop, since a button may be wired to one with a higher index, which
        // must exist by then. The wiring goes one way: listing j under i doesn't list i under j.
        for (int i = 0; i < wiring.Length; i++)
        {
            buttons[i].connectedRods = new TimingPuzzleMetalRod?[] { rods[i * 2], rods[i * 2 + 1] };
            buttons[i].conectedButtons = wiring[i].Select(j => (TimingPuzzleButton?)buttons[j]).ToArray();
        }

        // The socket on the right, and the hourglass that rises into it; the seat's y is up, its z into the board.
        var seat = board.Child("Seat").At(0.36f, 0.05f, -0.05f).Rot(90, 0, 0);
        seat.Child("Cup").At(0, -0.11f, 0).Cyl(0.06f, 0.02f, p.Iron);
        var socket = seat.Child(Socket(b)).At(0, 0, 0).Hit(0.16f, 0.26f, 0.1f);
        var glass = seat.Child(Hourglass(b));
        ItemModels.Hourglass(r.Palette.Fine)(glass.Child("Model").At(0, -0.09f, 0));
        var upper = glass.Child("Sand").At(0, 0.03f, 0);
        upper.Child("Grains").Cyl(0.025f, 0.03f, Sand);
        glass.Hit(0.14f, 0.22f, 0.1f);
        glass.Animator(new AnimationClip("Run", 10f).Resize("Sand", (0f, Vector3.One), (10f, new Vector3(1f, 0.1f, 1f))));
        // The sand must wait for the puzzle, so the animator starts disabled. The line above has
        // just added it, so the lookup finds it.
        glass.Get<Animator>()!.Enabled = false;
        var particles = glass.Child("Trickle").Particles(s =>
        {
            s.PlayOnStart = false;
            s.RateOverTime = 25f;
            s.StartLifetime = 0.35f;
            s.StartSpeed = 0.02f;
            s.StartSize = 0.008f;
            s.StartColor = new Color(0.9f, 0.75f, 0.45f, 1f);
            s.GravityModifier = 0.2f;
        });

        int viewId = b == 0 ? TimingPuzzle1ViewId : TimingPuzzle2ViewId;
        var view = r.View<TimingPuzzleView>(viewId, "TimingPuzzle" + (b + 1), look: root.T.TransformPoint(new Vector3(0, 0, -0.05f)))
            .Cam(root, new Vector3(0, 0.02f, -1.2f), 42).CanSkip(false)
            .With((v, t) =>
            {
                t.clockTap = v.UseTarget(socket, HourglassItem);
                var rot = v.Rotator(glass, axis: Vector3.UnitZ, min: -180f, max: 0f, snaps: HourglassSnaps);
                t.clockRot = rot;
                var sand = glass.Component<TimingPuzzleClock>(c =>
                {
                    c.main = t;
                    c.sandClock = glass.Obj;
                    c.sandParticles = particles.Get<ParticleSystem>();
                });
                t.clockController = sand;
                // The buttons were made before the view component existed, so their way back to it
                // has to be set in here.
                foreach (var button in buttons) button.main = t;
                t.buttons = buttons.ToArray<TimingPuzzleButton?>();
                t.allMetalRods = rods.ToArray<TimingPuzzleMetalRod?>();
                t.clock = glass.Obj;
                t.entireComposition = board.Obj;
            });
        r.Tap(b == 0 ? TimingBoard1Target : TimingBoard2Target, root.Child(Board(b) + "Spot")).Opens(view)
            .Box(new Vector3(1.05f, 1.2f, 0.2f), new Vector3(0, -0.2f, -0.1f));
    }
}
