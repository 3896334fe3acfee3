/*
 * Builds the temple door and hands its parts to the views and the level that animate them. Door
 * first makes the nodes, markers and hit areas, then the views, then fills each view with its
 * components, since those need both the nodes and the views; RingPuzzle does the same for the
 * puzzle. Nothing moves here: the poses built are the starting poses, and the markers are the
 * goals that DoorFrontView and Level3 later tween to. A marker must therefore hang under the same
 * parent as the part that moves to it. Smaller z is nearer to the player, larger z deeper in the
 * wall.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level03;

public static partial class Level3Room
{
    public const float DoorWidth = 1.2f, DoorHeight = 2.3f;
    /// <summary>
    /// HolderY is the height of the puzzle's centre on the slab; slot, small doors and cameras are
    /// placed from it, so they move along when it changes.
    /// </summary>
    const float SlabThickness = 0.12f, SlabInset = 0.09f, HolderY = 1.3f;
    /// <summary>The ring puzzle: the outer ring's radius (through the circles' middles) and each circle's.</summary>
    const float RingRadius = 0.15f, CircleRadius = 0.07f;

    /// <summary>The halves' colours at the start: the first halves (towards the middle), then the second (on the ring).</summary>
    public static readonly PuzzleGemType[] StartFirstHalves = { PuzzleGemType.red, PuzzleGemType.blue, PuzzleGemType.green };
    /// <summary>
    /// Index i is the same circle in both arrays: circle 0 starts red and cyan, 1 blue and magenta,
    /// 2 green and yellow.
    /// </summary>
    public static readonly PuzzleGemType[] StartSecondHalves = { PuzzleGemType.cyan, PuzzleGemType.magenta, PuzzleGemType.yellow };

    /// <summary>
    /// The temple door in the back wall: a stone slab set back in a stone frame, which slides away sideways into the
    /// wall when it opens. On its front the slot for the puzzle piece, and the ring puzzle behind two small sliding
    /// doors; over the door the stone plate that hides the puzzle's answer.
    /// </summary>
    static void Door(RoomBuilder r, Level3 level, RoomShell shell)
    {
        var p = r.Palette;
        // The shell must have been built with a doorway, or the next line throws on null.
        var doorway = shell.Doorway!;
        Props.DoorFrame(doorway.Child("Frame"), DoorWidth, DoorHeight, StoneDoorLook(p));
        // Puzzle, small doors and slot are children of this node, so sliding it carries them all
        // along.
        var slab = doorway.Child(DoorName).At(0, 0, SlabInset);
        slab.Child("Slab").At(0, DoorHeight / 2, SlabThickness / 2).Box(DoorWidth, DoorHeight, SlabThickness, DoorStone);
        slab.Child("Border").At(0, DoorHeight / 2, -0.004f).Box(DoorWidth - 0.1f, DoorHeight - 0.1f, 0.008f, DoorCarving);
        level.doorGO = slab.Obj;
        // Both markers belong to the doorway and not to the slab: the slab is what moves, and its
        // local position is measured in the doorway. Open is 1.2 + 0.15 = 1.35 to the side, the
        // full door width and a little more.
        level.doorUnlockedPosition = doorway.Marker("DoorUnlocked", 0.08f, 0, SlabInset + 0.04f).T;
        level.doorOpenPosition = doorway.Marker("DoorOpen", DoorWidth + 0.15f, 0, SlabInset + 0.04f).T;

        var holder = slab.Child("PuzzleHolder").At(0, HolderY, -0.012f);
        // The dark recess sits on the slab and not on the holder, so it stays in place when the
        // holder sinks back.
        slab.Child("Recess").At(0, HolderY, -0.002f).Cyl(0.3f, 0.004f, Recess, Axis.Z, 36);
        level.puzzleHolder = holder.Obj;
        // The holder starts at z -0.012, so closing takes it 0.042 deeper into the door.
        level.doorPuzzleHolderClosedPos = slab.Marker("HolderClosed", 0, HolderY, 0.03f).T;
        holder.Child("Board").At(0, 0, 0.004f).Cyl(0.27f, 0.008f, p.Stone, Axis.Z, 36);

        // The small doors over the puzzle, shut; they slide up and down to open.
        var topDoor = slab.Child("TopDoor").At(0, HolderY + 0.155f, -0.045f);
        // Each door is 0.31 high and stands 0.155, half of that, from the centre, so the two edges
        // meet exactly at HolderY.
        topDoor.Child("Plate").RoundedBox(0.64f, 0.31f, 0.025f, 0.01f, SmallDoorStone);
        topDoor.Child("Rim").At(0, -0.15f, -0.014f).Box(0.64f, 0.012f, 0.006f, p.Brass);
        var bottomDoor = slab.Child("BottomDoor").At(0, HolderY - 0.155f, -0.045f);
        bottomDoor.Child("Plate").RoundedBox(0.64f, 0.31f, 0.025f, 0.01f, SmallDoorStone);
        bottomDoor.Child("Rim").At(0, 0.15f, -0.014f).Box(0.64f, 0.012f, 0.006f, p.Brass);
        level.puzzleTopDoor = topDoor.Obj;
        level.puzzleBottomDoor = bottomDoor.Obj;
        // The closed markers copy the doors' places as built, which is where Level3 sends them
        // back after the puzzle is solved.
        level.topDoorClosedPos = slab.Marker("TopDoorClosed", topDoor.T.LocalPosition).T;
        level.bottomDoorClosedPos = slab.Marker("BottomDoorClosed", bottomDoor.T.LocalPosition).T;
        // A shift of 0.34 puts each door's inner edge 0.34 from the centre, clear of the recess
        // with its radius of 0.3.
        var topOpen = slab.Marker("TopDoorOpen", topDoor.T.LocalPosition + new Vector3(0, 0.34f, 0));
        var bottomOpen = slab.Marker("BottomDoorOpen", bottomDoor.T.LocalPosition + new Vector3(0, -0.34f, 0));

        // The piece's slot to the right of the puzzle, and the piece that slides into it.
        var slotAt = slab.Child("SlotFrame").At(0.45f, HolderY, -0.01f);
        slotAt.Child("Frame").RoundedBox(0.14f, 0.19f, 0.02f, 0.01f, p.Brass);
        slotAt.Child("Hollow").At(0, 0, -0.011f).Box(0.105f, 0.145f, 0.002f, Recess);
        var pieceIn = slotAt.Child("PieceInSlot").At(0, 0, -0.02f);
        PieceShape(pieceIn.Child("Model"), p);
        // Hidden until the player uses the piece; DoorFrontView then shows it.
        pieceIn.Off();
        // The piece starts 0.25 in front of the slot and ends at -0.02, the depth at which it was
        // built.
        var pieceStart = slotAt.Marker("PieceStart", 0, 0, -0.25f);
        var pieceEnd = slotAt.Marker("PieceEnd", 0, 0, -0.02f);
        var slotSpot = slotAt.Child(PieceSlotName).At(0, 0, -0.03f).Hit(0.16f, 0.21f, 0.05f);

        // The door-top plate and the answer under it.
        var over = doorway.Child(DoorTopName).At(0, DoorHeight + 0.5f, 0);
        over.Child("Niche").At(0, 0, -0.005f).Box(0.74f, 0.44f, 0.01f, Recess);
        var panel = over.Child(HintPanelName).At(0, 0, -0.012f);
        // A tree whose three fruits sit where the puzzle's circles do, in the colours their first halves must show.
        panel.Child("Trunk").At(0, -0.12f, 0).Box(0.035f, 0.16f, 0.004f, p.DarkWood);
        for (int i = 0; i < 3; i++)
        {
            // The angles 90, 210 and 330 degrees are those of the circles in RingPuzzle, and both
            // must keep this order or the picture gives a wrong answer. For i = 1 the fruit lands
            // at about (-0.095, -0.055).
            float deg = 90f + 120f * i, a = deg * MathF.PI / 180f;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.11f;
            // The box is long in y, so a turn of deg - 90 points it outwards, and half the fruit's
            // distance centres it between middle and fruit.
            panel.Child("Branch" + i).At(at.X / 2, at.Y / 2, 0).Rot(0, 0, deg - 90f).Box(0.018f, 0.11f, 0.004f, p.DarkWood);
            panel.Child("Fruit" + i).At(at.X, at.Y, -0.004f).Cyl(0.045f, 0.01f, GemMaterial(DoorFrontPuzzle.Goal[i]), Axis.Z, 20);
        }
        // The gem sits at z -0.035 behind the plate at -0.1, so it stays covered until the plate
        // is raised.
        var redGem = over.Child(RedGemName).At(0.27f, -0.14f, -0.035f);
        over.Child("Ledge").At(0, -0.25f, -0.06f).Box(0.86f, 0.05f, 0.13f, p.Stone);
        var plate = over.Child(HintPlateName).At(0, 0, -0.1f);
        plate.Child("Stone").RoundedBox(0.74f, 0.44f, 0.03f, 0.012f, SmallDoorStone);
        plate.Child("Grip").At(0, -0.17f, -0.02f).RoundedBox(0.2f, 0.04f, 0.03f, 0.01f, p.Usable);
        plate.Hit(0.74f, 0.44f, 0.03f);

        // ---- views ---------------------------------------------------------------------------------
        var front = r.View<DoorFrontView>(DoorFrontViewId, "DoorFrontView", look: slab.T.TransformPoint(new Vector3(0.1f, HolderY, 0)))
            .Cam(slab, new Vector3(0.25f, HolderY + 0.2f, -0.95f), 40)
            .Cam(slab, new Vector3(0.2f, HolderY + 0.35f, -1.6f), 42);
        var puzzleView = r.View<DoorFrontPuzzle>(level.doorPuzzle, "RingPuzzle", look: holder.T.Position)
            .Cam(holder, new Vector3(0, 0.15f, -1.0f), 38)
            .Parent(front)
            .CanSkip(false);
        var hintView = r.View<DoorTopHintView>(level.doorTopHintId, "DoorTopHint", look: over.T.Position)
            .Cam(over, new Vector3(0.1f, -0.35f, -1.3f), 40);
        // A plain view with no behaviour of its own; Level3 opens it and moves the door while it
        // shows.
        r.View<View>(level.doorUnlockCutScene, "DoorUnlocks", look: slab.T.TransformPoint(new Vector3(0, 1.2f, 0)))
            .Cam(slab, new Vector3(0.5f, 1.6f, -3.6f), 44)
            .CutScene(7.6f);

        r.In(hintView, v =>
        {
            var slide = v.Add<DoorHintSlider>(plate, s =>
            {
                // The plate rises by 0.43, nearly its height of 0.44, which uncovers the tree and
                // the gem.
                s.startPosition = plate.T.LocalPosition;
                s.endPosition = plate.T.LocalPosition + new Vector3(0, 0.43f, 0);
                s.snap = true;
                // The order is a contract with DoorTopHintView, which reads snap position 0 as
                // shut and 1 as fully open.
                s.snapPositions = new[] { 0f, 1f };
                s.startSound = "CREAK_Wood_Bright_Short_mono";
            }, id: DoorTopHintView.hintSliderId);
            v.Gem(redGem.Hit(new Vector3(0.09f, 0.09f, 0.05f)), GemKind.Red);
            hintView.Set(h => h.hintSlider = slide);
        });

        DoorFrontPuzzle puzzle = puzzleView.View;
        r.In(front, v =>
        {
            var target = v.UseTarget(slotSpot, PieceItem);
            // The id is what DoorFrontView and Level3 look for in the event, and Also on the next
            // line passes the target's events to the level as well.
            target.componentId = DoorFrontView.puzzlePieceTarget;
            v.Also(target, r.Level);
            // Starts disabled, and DoorFrontView enables it once the small doors are open. The
            // level keeps the same target so that it can turn it off after the puzzle is solved.
            var opens = v.Opens(holder.Child(PuzzleSpotName).At(0, 0, -0.05f).Hit(0.6f, 0.6f, 0.02f), puzzleView, enabled: false);
            level.openDoorPuzzleTarget = opens;
            front.Set(f =>
            {
                f.openPuzzleViewTarget = opens;
                f.puzzlePiece = pieceIn.Obj;
                f.topDoor = topDoor.Obj;
                f.bottomDoor = bottomDoor.Obj;
                f.puzzle = puzzle;
                f.puzzlePieceStartLocation = pieceStart.T;
                f.puzzlePieceEndLocation = pieceEnd.T;
                f.topDoorOpenPos = topOpen.T;
                f.bottomDoorOpenPos = bottomOpen.T;
            });
        });
        // Called after the views exist, because it adds its components to puzzleView and stores
        // that view in the level.
        RingPuzzle(r, level, puzzleView, holder);

        // Dust as the door gives and as it slides away.
        level.doorUnlockParticles = Dust(slab.Child("UnlockDust").At(0, 0.05f, -0.05f), 40, looping: false);
        // This dust hangs on the doorway and stays put while the door slides away, whereas the
        // unlock dust is on the slab and moves with it.
        level.doorOpenParticles = Dust(doorway.Child("OpenDust").At(DoorWidth / 2, 0.05f, -0.05f), 30, looping: true);

        r.Tap(DoorTopTarget, over).Opens(hintView).Box(new Vector3(0.8f, 0.5f, 0.1f), new Vector3(0, 0, -0.04f));
        r.Tap(DoorFrontTarget, slab).Opens(front).Box(new Vector3(DoorWidth, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, -0.03f));
        // Has the same box as the door front's target, so the two must not be on together; Level3
        // switches from one to the other. Action 0 arrives in Level3.OnInteractableAction.
        r.Tap(OpenDoorTarget, slab.Child(OpenDoorName)).Action(0).Disabled()
            .Box(new Vector3(DoorWidth, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, -0.03f));
        // The box lies at z 0.35, behind the slab, in the opening that the sliding door leaves.
        r.Tap(ExitTarget, doorway.Child(WayOutName)).Exit()
            .Box(new Vector3(DoorWidth, DoorHeight, 0.1f), new Vector3(0, DoorHeight / 2, 0.35f)).Disabled();
    }

    /// <summary>
    /// The ring puzzle on its holder: three circles round the middle at a third of a turn from each other, each split
    /// across the ring's line into its first half (towards the middle) and its second (outside), and the ring.
    /// </summary>
    static void RingPuzzle(RoomBuilder r, Level3 level, ViewBuilder<DoorFrontPuzzle> view, Node holder)
    {
        var p = r.Palette;
        var ring = holder.Child(RingName).At(0, 0, -0.012f);
        ring.Child("Band").Torus(RingRadius, 0.011f, p.Brass, Axis.Z);
        ring.Child("Hub").At(0, 0, -0.004f).Cyl(0.03f, 0.01f, p.Usable, Axis.Z, 20);
        // The ring's touch area covers the whole puzzle but lies at z -0.006, behind the circles
        // at -0.03.
        ring.Hit(new Vector3(0.5f, 0.5f, 0.008f), new Vector3(0, 0, 0.006f));

        var circles = new PuzzleRingSmall[3];
        var seats = new Transform[3];
        var middles = new GameObject[3];
        var halves = new PuzzleHalfCircle[3, 2];
        var colliders = new Node[3];
        for (int i = 0; i < 3; i++)
        {
            // The turn comes to 120 * i degrees, which points each circle's own +y away from the
            // middle. Circle 1 sits at about (-0.13, -0.075) and is turned by 120 degrees.
            float a = (90f + 120f * i) * MathF.PI / 180f;
            var circle = holder.Child(CircleName(i)).At(RingRadius * MathF.Cos(a), RingRadius * MathF.Sin(a), -0.03f).Rot(0, 0, 90f + 120f * i - 90f);
            circle.Child("Rim").Torus(CircleRadius + 0.004f, 0.005f, p.Iron, Axis.Z);
            circle.Hit(new Vector3(2 * CircleRadius + 0.01f, 2 * CircleRadius + 0.01f, 0.03f));
            colliders[i] = circle;
            var middle = circle.Child("Band" + i).Box(2 * CircleRadius, 0.018f, 0.016f, p.Brass);
            middles[i] = middle.Obj;
            for (int k = 0; k < 2; k++)
            {
                var type = k == 0 ? StartFirstHalves[i] : StartSecondHalves[i];
                // HalfDisc lies on the +y side, so the first half is turned by 180 degrees to face
                // the middle and the second stays on the outside.
                var half = circle.Child($"Half{i}{k}").Rot(0, 0, k == 0 ? 180 : 0);
                half.Child("Face").At(0, 0.006f, 0).Extrude(HalfDisc, 0.012f, GemMaterial(type));
                halves[i, k] = half.Component<PuzzleHalfCircle>(h => h.type = type);
            }
            // Made under the circle to take over its centre and the first half's turn, then given
            // to the holder, so the seat stays still when the circle spins.
            var seat = circle.Child("Seat" + i).Rot(0, 0, 180);
            seat.T.SetParent(holder.T, true);
            seats[i] = seat.T;
            circles[i] = circle.Component<PuzzleRingSmall>(c =>
            {
                // First half, then second half, the same order as k above.
                c.connectedHalfCircles = new[] { halves[i, 0], halves[i, 1] };
                c.middlePart = middle.Obj;
            });
        }
        view.Objects(colliders);
        r.In(view, v =>
        {
            var outer = v.Add<PuzzleRingOuter>(ring, o =>
            {
                o.axis = Vector3.UnitZ;
                o.snap = true;
                // 0 and 360 are the same pose, but both are listed so that an angle such as 350
                // has its nearest stop just ahead and need not go back to 240.
                o.snapAngles = new[] { 0f, 120f, 240f, 360f };
                o.reactionSize = -8f;          // a mere tap wobbles it, so it always comes to rest and hands the halves back
                // Halves and gemTypes run in the same circle order. ToArray makes a copy, so
                // changes to the ring's colours leave the shared start array as it was.
                o.connectedHalfCircles = new[] { halves[0, 1], halves[1, 1], halves[2, 1] };
                o.connectedMiddleRingParts = middles;
                o.gemTypes = StartSecondHalves.ToArray();
            }, id: DoorFrontPuzzle.outerRingId);
            // Runs after the ring was added, since outer is needed here; circles and seats share
            // their index.
            view.Set(d =>
            {
                d.circles = circles;
                d.outerRing = outer;
                d.circleHalfRingTransforms = seats;
            });
        });
        // Level3 uses this reference to tell the puzzle that the piece is in and that the answer
        // has been seen.
        level.doorPuzzleView = view.View;
    }

    /// <summary>A half disc on the +y side of its line, for the circles' halves.</summary>
    static readonly Vector2[] HalfDisc = Enumerable.Range(0, 17)
        .Select(i => new Vector2(MathF.Cos(i * MathF.PI / 16), MathF.Sin(i * MathF.PI / 16)) * (CircleRadius - 0.004f)).ToArray();

    /// <summary>
    /// A single puff emits count particles at time 0 and nothing after; a looping one emits count
    /// per second until it is stopped. Neither plays by itself, so Level3 has to start them.
    /// </summary>
    static ParticleSystem Dust(Node at, int count, bool looping) => at.Particles(s =>
    {
        s.Shape = ParticleShape.Box; s.BoxSize = new Vector3(DoorWidth, 0.05f, 0.1f); s.PlayOnStart = false; s.Looping = looping;
        s.Duration = looping ? 1f : 0.4f; s.RateOverTime = looping ? count : 0;
        if (!looping) s.Bursts.Add((0f, count));
        s.StartLifetime = (0.8f, 1.6f); s.StartSpeed = (0.1f, 0.4f); s.StartSize = (0.06f, 0.14f);
        s.StartColor = new Color(0.75f, 0.7f, 0.62f, 0.45f); s.GravityModifier = -0.02f; s.Seed = 41 + count;
    }).Obj.GetComponent<ParticleSystem>()!;

    /// <summary>
    /// The enum's number is the index, so the array below must list its materials in the order of
    /// PuzzleGemType. A new gem type without an entry here would throw.
    /// </summary>
    static Material GemMaterial(PuzzleGemType type) => GemMaterials[(int)type];

    static readonly Material[] GemMaterials =
    {
        Looks.Gem("red stone", new Color(0.82f, 0.16f, 0.12f), 0.3f),
        Looks.Gem("green stone", new Color(0.2f, 0.7f, 0.28f), 0.3f),
        Looks.Gem("blue stone", new Color(0.16f, 0.32f, 0.86f), 0.3f),
        Looks.Gem("cyan stone", new Color(0.2f, 0.72f, 0.78f), 0.3f),
        Looks.Gem("magenta stone", new Color(0.72f, 0.2f, 0.62f), 0.3f),
        Looks.Gem("yellow stone", new Color(0.88f, 0.76f, 0.2f), 0.3f),
    };

    static Look StoneDoorLook(Palette p) => p.Door.WithBody(DoorStone).WithTrim(p.Stone);

    /// <summary>
    /// Shared by the slab and, through StoneDoorLook, the frame's body, so a new colour here
    /// changes both together.
    /// </summary>
    static readonly Material DoorStone = Looks.Stone("door stone", new Color(0.56f, 0.52f, 0.46f), rows: 4, columns: 2, tiles: 0.8f);
    static readonly Material DoorCarving = Looks.Stone("door carving", new Color(0.5f, 0.46f, 0.4f), rows: 1, columns: 1);
    static readonly Material SmallDoorStone = Looks.Stone("small door", new Color(0.62f, 0.58f, 0.5f), rows: 1, columns: 2);
    static readonly Material Recess = new("recess") { Color = new Color(0.08f, 0.07f, 0.06f) };
}
