/*
 * Builds two fixtures of the room: the cabinet with the reel and the gem on the right wall, and
 * the screen with its tile puzzle on the back wall. Both builders go the same way: first the
 * nodes, then a view aimed at them, then the touchables inside r.In, where view.Set hands nodes
 * and touchables to the view's fields, and last a tap target that opens the view. The nodes have
 * to come first, since cameras, markers and touchables hang on them. Screen also returns its node,
 * on which Projector hangs its picture and light patches.
 */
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
    // ---- view 7: the reel holders by the back door ------------------------------------------------------

    static void ReelHolders(RoomBuilder r, Level6 level, RoomShell shell)
    {
        var p = r.Palette;
        var wall = shell.Wall(RoomWall.Right);
        // The back door, shut for good, and the holders' cabinet beside it.
        var backDoor = wall.Child("BackDoor").At(0.9f, 0, -0.02f);
        backDoor.Child("Leaf").At(0, 1.05f, 0).Box(0.95f, 2.1f, 0.05f, p.Door.Body);
        backDoor.Child("Frame").At(0, 1.1f, 0.01f).Box(1.08f, 2.2f, 0.04f, p.DarkWood);
        backDoor.Child("Bar").At(0, 1.1f, -0.04f).Box(1.0f, 0.08f, 0.04f, p.Iron);

        var cabinet = wall.Child(HoldersName).At(-0.35f, 1.15f, -0.12f);
        cabinet.Child("Body").Box(0.5f, 0.7f, 0.22f, p.Iron);
        var holders = new Node[2];
        var lids = new Node[2];
        for (int i = 0; i < 2; i++)
        {
            // Depths are stacked towards the room, which is -z here. A lid lies at -0.115 - 0.07 =
            // -0.185 in the cabinet and its plate reaches -0.195; the metal door's back is at
            // -0.2025. Moving a lid or thickening its plate by more than 0.0075 makes it cut into
            // the door.
            float y = i == 0 ? 0.16f : -0.16f;
            holders[i] = cabinet.Child("Holder" + i).At(0, y, -0.115f);
            holders[i].Child("Well").Box(0.38f, 0.26f, 0.01f, Shadowed);
            lids[i] = holders[i].Child("Lid" + i).At(0, 0, -0.07f);
            lids[i].Child("Plate").Box(0.36f, 0.24f, 0.02f, p.Copper);
            lids[i].Child("Label").At(0, 0, -0.011f).Quad(0.2f, 0.08f, Ink(i == 0 ? "REEL" : "SPARE")).Shadows(false);
        }
        // The metal door over both holders, which slides down out of the way.
        var metal = cabinet.Child(MetalDoorName).At(0, 0, -0.21f);
        metal.Child("Plate").Box(0.46f, 0.66f, 0.015f, p.Iron);
        metal.Child("Handle").At(0, 0.25f, -0.02f).Box(0.2f, 0.03f, 0.03f, p.Brass);

        var view = r.View<BackDoorHolderView>(ReelHoldersView, "ReelHoldersView", look: cabinet.T.TransformPoint(new Vector3(0, -0.1f, 0)))
            .Cam(cabinet, new Vector3(0.05f, 0f, -1.3f), 40);
        r.In(view, v =>
        {
            // The end point is counted from where the door stands now, so the slide stays 0.95
            // straight down if the door is moved. Slider, taps, reel and gem all start disabled;
            // nothing in this view can be worked until something enables it.
            var slider = v.Slider(metal, to: metal.T.LocalPosition + new Vector3(0, -0.95f, 0), enabled: false, hint: false, id: "backDoor");
            // The tap boxes hang on the holders and not on the lids, so they stay in place when a
            // lid moves away.
            var tap1 = v.Tap(holders[0].Child(Holder1Name).At(0, 0, -0.085f).Hit(0.36f, 0.24f, 0.02f), enabled: false, id: ReelHolder1Id);
            var tap2 = v.Tap(holders[1].Child(Holder2Name).At(0, 0, -0.085f).Hit(0.36f, 0.24f, 0.02f), enabled: false, id: ReelHolder2Id);
            var reel = v.Pickable(ReelItem, holders[0].Child(ReelName).At(0, -0.07f, -0.03f).Rot(0, 90, 0).Scale(0.8f), enabled: false, id: ReelId);
            var gem = v.Gem(holders[1].Child(BlueGemName).At(0, -0.05f, -0.04f).Hit(new Vector3(0.1f), new Vector3(0, 0.04f, 0)), GemKind.Blue);
            gem.isEnabled = false;
            v.Also(reel, level).Also(gem, level);
            view.Set(b =>
            {
                b.doorSlider = slider;
                b.reelHolder01 = tap1;
                b.reelHolder02 = tap2;
                b.lids = new[] { (GameObject?)lids[0].Obj, lids[1].Obj };
                // Entry i belongs to lids[i]. The markers are children of the same holder as the
                // lid, so both are measured in one frame: lid 0 ends at y 0.16 - 0.9 = -0.74 in
                // the cabinet, lid 1 at -0.16 - 0.75 = -0.91.
                b.lidsEndPositions = new[] { (Transform?)holders[0].Marker("LidEnd", -0.5f, -0.9f, -0.4f).T, holders[1].Marker("LidEnd", 0.5f, -0.75f, -0.4f).T };
                b.objectsToActivate = new Touchable?[] { reel, gem };
            });
        });
        r.Tap(ReelHoldersTarget, cabinet).Opens(view);
    }

    // ---- views 5 and 9: the screen and its tile puzzle ------------------------------------------------------

    /// <summary>The tiles' start: tile i lies in outer slot i; slot i asks for <see cref="SlotShapes"/>[i].</summary>
    public static readonly PuzzleShape[] TileShapes = { PuzzleShape.square, PuzzleShape.rhombus, PuzzleShape.circle, PuzzleShape.octagram };
    /// <summary>
    /// Must hold the same shapes as TileShapes, each once, because Screen looks up each slot's tile
    /// by shape and a missing one would give index -1. As set, each tile starts in the slot
    /// opposite its own: the square lies in slot 0 and belongs in slot 2.
    /// </summary>
    public static readonly PuzzleShape[] SlotShapes = { PuzzleShape.circle, PuzzleShape.octagram, PuzzleShape.square, PuzzleShape.rhombus };
    /// <summary>The tracks in the puzzle's own units: the outer slots' distance from the middle, the mouth's.</summary>
    public const float ArmLength = 2.4f, MouthAt = 1.1f;

    static Node Screen(RoomBuilder r, Level6 level, RoomShell shell)
    {
        var p = r.Palette;
        var wall = shell.Wall(RoomWall.Back);
        var screen = wall.Child(ScreenName).At(1.4f, 1.65f, -0.05f);
        screen.Child("Board").At(0, 0, 0.02f).Box(1.5f, 1.1f, 0.04f, p.DarkWood);
        var canvas = screen.Child("Canvas").At(0, 0, -0.005f);
        canvas.Child("Cloth").Quad(1.36f, 0.96f, Canvas).Shadows(false);
        // The tile board over the canvas, rolled up when the puzzle is solved.
        var cover = screen.Child("Cover").At(0, 0.48f, -0.02f);
        // The cover's origin is at the top edge and the board hangs 0.48 below it, so shrinking
        // the cover's y to 0.04 draws the board up to the top instead of to its middle. The
        // puzzle's frame is a child of the board and shrinks with it.
        var board = cover.Child("Board").At(0, -0.48f, 0);
        board.Child("Plate").Box(1.38f, 0.98f, 0.02f, p.Iron);
        var hintScreenAnim = cover.Animator(
                new AnimationClip("Shut", 1f, loop: true),
                new AnimationClip("Open").Resize("", (0f, Vector3.One), (1.6f, new Vector3(1, 0.04f, 1))).Smooth())
            .Get<Animator>()!.AddTransition("ScreenOpenTrigger", "Open");
        level.hintScreenAnim = hintScreenAnim;

        // The puzzle's frame: x to the right, y down the screen, z towards the room; tenths of a metre.
        var frame = board.Child("Tiles").At(0, 0, -0.012f).Rot(180, 0, 0).Scale(0.1f);
        // In front of the board: the cross of tracks, the wheel's disc, then the tiles nearest the room.
        foreach (var (name, size) in new[] { ("TrackVertical", new Vector3(1.1f, 2 * ArmLength + 1.1f, 0.05f)), ("TrackHorizontal", new Vector3(2 * ArmLength + 1.1f, 1.1f, 0.05f)) })
            frame.Child(name).At(0, 0, 0.03f).Box(size.X, size.Y, size.Z, Shadowed);
        var wheelNode = frame.Child(WheelName).At(0, 0, 0.12f);
        // The disc is a sibling of the wheel node, not its child, so turning the wheel node does
        // not turn it; the view gets it separately as wheelUnderObject.
        var under = frame.Child("WheelDisc").At(0, 0, 0.12f);
        under.Child("Disc").Cyl(1.75f, 0.1f, p.Brass, Axis.Z, 36);
        // The groove across the disc shows which arm the wheel faces.
        under.Child("Groove").At(0, MouthAt * 0.6f, 0.06f).Box(1.1f, MouthAt * 1.2f + 1.1f, 0.02f, Shadowed);
        // On the pivot, so a turn of the wheel leaves this slot where it is, while the mouth slot
        // swings round to face another arm.
        var inner = wheelNode.Child("InnerSlot").Component<PuzzleSlot>();
        var mouth = wheelNode.Child("MouthSlot").At(0, MouthAt, 0).Component<PuzzleSlot>();
        var outer = new PuzzleSlot[4];
        // On the screen these are down, left, up and right, as the frame's y runs down. The order
        // follows the wheel: +90 degrees about z takes the mouth from (0, 1.1) to (-1.1, 0),
        // facing slot 1, so slot i matches i * 90 degrees.
        var directions = new[] { new Vector3(0, ArmLength, 0), new Vector3(-ArmLength, 0, 0), new Vector3(0, -ArmLength, 0), new Vector3(ArmLength, 0, 0) };
        for (int i = 0; i < 4; i++)
        {
            var slot = frame.Child("Slot" + i).At(directions[i]);
            // Turned 180 degrees about x to undo the frame's own turn, and set at 0.06, just clear
            // of the tracks' front at 0.055.
            slot.Child("Mark").At(0, 0, 0.06f).Rot(180, 0, 0).Quad(1.05f, 1.05f, ShapeMark(SlotShapes[i])).Shadows(false);
            outer[i] = slot.Component<PuzzleSlot>();
            outer[i].shape = SlotShapes[i];
        }
        var screenView = r.View<HintScreenPuzzle>(ScreenView, "ScreenPuzzle", look: screen)
            .Cam(screen, new Vector3(0, 0, -1.75f), 40);
        // Filled inside the r.In callback and read again by the loop after it, which therefore
        // needs the callback to have run by then.
        var tiles = new PuzzleCube[4];
        r.In(screenView, v =>
        {
            for (int i = 0; i < 4; i++)
            {
                var node = frame.Child(TileName(i)).At(directions[i] + new Vector3(0, 0, 0.3f));
                node.Child("Face").Extrude(TileOutline(TileShapes[i]), 0.15f, TileLook(TileShapes[i]));
                node.Hit(new Vector3(1f, 1f, 0.3f));
                // A copy for the lambda: i is one variable for the whole loop, and a setter run
                // after it would read TileShapes[4].
                var shape = TileShapes[i];
                tiles[i] = v.Add<PuzzleCube>(node, c => c.shape = shape);
            }
            // The box is as wide as the disc, 2 * 1.75. 360 is the same pose as 0 but gives a
            // nearly full turn a close stop: 350 is 10 away from 360 and 80 from 270.
            var wheel = v.Rotator(wheelNode.Hit(new Vector3(3.5f, 3.5f, 0.1f)), axis: Vector3.UnitZ,
                snaps: new[] { 0f, 90f, 180f, 270f, 360f }, id: WheelId, set: w => { w.reactionSize = 0; w.clamp = false; });
            screenView.Set(h =>
            {
                h.cubes = tiles;
                h.slots = outer;
                h.wheelSlots = new PuzzleSlot?[] { inner, mouth };
                h.wheel = wheel;
                h.wheelUnderObject = under.Obj;
                h.puzzleTransform = frame.T;
            });
        });
        for (int i = 0; i < 4; i++)
        {
            outer[i].cube = tiles[i];
            // Slot 0 asks for a circle, which is at index 2 of TileShapes, so its correct tile is
            // tiles[2] while it starts out holding tiles[0].
            outer[i].correctCube = tiles[Array.IndexOf(TileShapes, SlotShapes[i])];
        }
        r.Tap(ScreenTarget, screen).Opens(screenView);
        r.View<View>(ScreenOpenCutScene, "ScreenOpenCutScene", look: screen).Cam(screen, new Vector3(0.3f, -0.2f, -2.6f), 42).CutScene(2.5f);
        // Counts over all six slots, so a tile in no slot (0) fails as well as one in two slots
        // (2). The two wheel slots start empty.
        r.Rule("every tile of the screen lies in exactly one slot", () =>
            tiles.All(t => outer.Count(s => s.cube == t) + new[] { inner, mouth }.Count(s => s.cube == t) == 1));
        r.Rule("the screen's inner slot sits on the wheel's pivot", () => inner.Transform.LocalPosition == Vector3.Zero);
        return screen;
    }

    /// <summary>
    /// Sizes are in the puzzle's units; the widest, 2 * 0.46 = 0.92, fits the 1.1 wide tracks. A
    /// star of two points has four corners, which makes the rhombus. The last arm here, in TileLook
    /// and in ShapeMark also takes any shape not listed, so a new shape needs an arm in all three.
    /// </summary>
    static IReadOnlyList<Vector2> TileOutline(PuzzleShape shape) => shape switch
    {
        PuzzleShape.circle => Outlines.Circle(0.42f, 28),
        PuzzleShape.octagram => Outlines.Star(8, 0.46f, 0.3f),
        PuzzleShape.square => Outlines.RoundedRect(0.78f, 0.78f, 0.06f),
        _ => Outlines.Star(2, 0.46f, 0.3f),
    };

    static Material TileLook(PuzzleShape shape) => shape switch
    {
        PuzzleShape.circle => TileRed,
        PuzzleShape.octagram => TileGold,
        PuzzleShape.square => TileBlue,
        _ => TileGreen,
    };

    static Material ShapeMark(PuzzleShape shape) => Material.Textured(ProceduralTextures.SymbolPicture(shape switch
    {
        PuzzleShape.circle => Symbol.Circle,
        PuzzleShape.octagram => Symbol.Star,
        PuzzleShape.square => Symbol.Square,
        _ => Symbol.Diamond,
    }, new Color(0.75f, 0.7f, 0.6f), new Color(0.16f, 0.15f, 0.14f)), Color.White, 1f, "slot mark " + shape);

    static readonly Material Canvas = Material.Lit(new Color(0.92f, 0.9f, 0.84f), 0.1f, "screen canvas");
    static readonly Material TileRed = Looks.Usable("tile red", new Color(0.75f, 0.25f, 0.2f), new Color(1f, 0.6f, 0.5f));
    static readonly Material TileGold = Looks.Usable("tile gold", new Color(0.85f, 0.68f, 0.25f), new Color(1f, 0.9f, 0.6f));
    static readonly Material TileBlue = Looks.Usable("tile blue", new Color(0.25f, 0.45f, 0.8f), new Color(0.6f, 0.8f, 1f));
    static readonly Material TileGreen = Looks.Usable("tile green", new Color(0.3f, 0.65f, 0.35f), new Color(0.6f, 1f, 0.7f));
}
