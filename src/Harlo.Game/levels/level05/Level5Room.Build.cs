/*
 * Assembles the generator room: Build makes the builder, the controller and the shell, lets one
 * method after another add its section, then registers the exit and the data checks before r.Build
 * finishes the scene. The shell comes first because several sections hang their nodes on its
 * walls. Sections pass objects on by writing them to the Level5 controller or to a shared Parts,
 * so Rules runs after them, when those are filled. The item models, the decoration and the paints
 * shared between sections are here too.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Levels.Level05;

public static partial class Level5Room
{
    /// <summary>
    /// The decor below is placed with plain numbers that suit this size, such as pipes reaching x
    /// -3.9 on a wall 8 wide, so a change here means going through those positions as well.
    /// </summary>
    public const float Width = 8f, Depth = 7f, Height = 3.4f;
    public const float DoorWidth = 1.7f, DoorHeight = 2.3f;
    /// <summary>
    /// Used for the hole in the wall and again for the door built into it in BackDoorPlates.
    /// </summary>
    public const float BackDoorWidth = 1.1f, BackDoorHeight = 1.9f, BackDoorOffset = 0.2f;

    [LevelScene(SceneNumber)]
    public static void Build(Scene scene)
    {
        var r = new RoomBuilder(SceneNumber, Palette.ForScene(SceneNumber), "GeneratorRoom");
        var level = r.Controller<Level5>();
        // Starts empty. A section that reads a member has to run after the one that sets it.
        var parts = new Parts();

        var shell = r.Shell(width: Width, depth: Depth, height: Height,
            doorway: Doorway.ForDoor(RoomWall.Back, offset: 0f, doorWidth: DoorWidth, doorHeight: DoorHeight),
            openings: new[] { Doorway.ForDoor(RoomWall.Left, BackDoorOffset, BackDoorWidth, BackDoorHeight) });
        Items(r);
        Decor(r, shell);
        WorkbenchCorner(r, level, parts);
        Generator(r, level, shell, parts);
        BackDoorPlates(r, level, shell);
        CodeBoxOnCrate(r, level, parts);
        DoubleDoorAndLights(r, level, shell);

        // The doorway is there because one was passed to r.Shell above, which is what the
        // null-forgiving mark relies on.
        r.Exit(shell.Doorway!, bloomColor: new Color(1.3f, 1.25f, 1.4f));
        Rules(r, level, parts);
        r.Build();
    }

    /// <summary>What one part of the room hands to another while it is built.</summary>
    sealed class Parts
    {
        /// <summary>
        /// Declared non-null but null until a building method assigns them; codeBox, for instance,
        /// is set in CodeBoxOnCrate.
        /// </summary>
        public ColorPuzzle colorPuzzle = null!;
        public LightsPuzzle lights = null!;
        public MachineWheelView wheelView = null!;
        public BoxCodePuzzle codeBox = null!;
    }

    static void Items(RoomBuilder r)
    {
        var p = r.Palette;
        r.Item(BulbItem, ItemModels.Bulb(p.Brassware));
        r.Item(SpareBulbItem, ItemModels.Bulb(p.Brassware));
        // DriveWheel builds with the axle along z, so the quarter turn about x lays the wheel
        // flat, its axle upright.
        r.Item(WheelItem, ItemModels.Settled(n => DriveWheel(n.Child("Wheel").Rot(90, 0, 0), p)));
        // A smaller coil than the loop on the hook, 0.07 in radius against 0.16, in the same
        // material so that it reads as the same belt.
        r.Item(BeltItem, ItemModels.Settled(n => n.Child("Coil").Torus(0.07f, 0.012f, BeltRubber)));
        r.Item(TriangleKeyItem, ItemModels.Key(p.Brassware, KeyBow.Triangle));
        r.Item(SquareKeyItem, ItemModels.Key(p.Brassware, KeyBow.Square));
    }

    /// <summary>The drive wheel: a grooved pulley with spokes, lying in its xy plane, its axle along z.</summary>
    static Node DriveWheel(Node node, Palette p)
    {
        node.Child("Rim").Torus(0.11f, 0.018f, WheelPaint, Axis.Z);
        node.Child("Groove").Cyl(0.1f, 0.03f, p.Iron, Axis.Z, 28);
        node.Child("Hub").Cyl(0.03f, 0.05f, p.Brass, Axis.Z, 16);
        // Each bar spans the whole wheel through the hub, so four bars at 0, 45, 90 and 135
        // degrees look like eight spokes.
        for (int i = 0; i < 4; i++)
            node.Child("Spoke" + i).Rot(0, 0, i * 45).Box(0.2f, 0.018f, 0.012f, WheelPaint);
        return node;
    }

    // ---- the room round the mechanisms --------------------------------------------------------------------

    static void Decor(RoomBuilder r, RoomShell shell)
    {
        var p = r.Palette;
        // A hanging workshop lamp over the middle of the room.
        Props.HangingLamp(r.Content.Child("CeilingLamp").At(0.2f, Height, 0.4f), 0.9f, p.Machine);
        // Pipes along the walls, a shelf of tins and a pair of barrels in the corner.
        Props.PipeRun(shell.Wall(RoomWall.Back).Child("Pipes"),
            new Vector3[] { new(-3.9f, 3.1f, -0.08f), new(2.95f, 3.1f, -0.08f), new(2.95f, 1.62f, -0.08f) },
            0.035f, p.Machine);
        // The run crosses at height 2.9, above the back door's gear housing, which ends at 1.9 +
        // 0.42 + 0.31 = 2.63, and comes down at x 2.8, well to the side of the opening.
        Props.PipeRun(shell.Wall(RoomWall.Left).Child("Pipes"),
            new Vector3[] { new(-3.4f, 2.9f, -0.08f), new(2.8f, 2.9f, -0.08f), new(2.8f, 0.2f, -0.08f) }, 0.03f, p.Machine);
        var shelf = Props.Shelf(shell.Wall(RoomWall.Left).Child("Shelf").At(-2.2f, 0, -0.22f), 1.1f, 1.8f, 0.4f, 3, p.Furniture);
        for (int i = 0; i < 4; i++)
            shelf.Child("Tin" + i).At(-0.4f + i * 0.26f, 1.23f, 0).Cyl(0.07f, 0.16f, i % 2 == 0 ? p.Copper : p.Iron);
        var corner = r.Content.Child("Barrels").At(3.4f, 0, -0.6f);
        foreach (var (x, z) in new[] { (0f, 0f), (-0.55f, 0.1f) })
        {
            // A centre height of 0.42 is half the barrel's 0.84, so it stands on the floor. The
            // name depends on x being exactly 0, which the literal in the list is.
            var barrel = corner.Child("Barrel" + (x == 0 ? "A" : "B")).At(x, 0.42f, z);
            barrel.Child("Body").Cyl(0.25f, 0.84f, p.Wood);
            barrel.Child("HoopTop").At(0, 0.3f, 0).Torus(0.252f, 0.012f, p.Iron);
            barrel.Child("HoopBottom").At(0, -0.3f, 0).Torus(0.252f, 0.012f, p.Iron);
        }
        Props.Plaque(shell.Wall(RoomWall.Back).Child("Warning").At(3.4f, 1.75f, -0.01f), 0.6f, 0.4f, "HIGH\nVOLTAGE", p.Machine);
    }

    // ---- the checks of the room's own data --------------------------------------------------------------

    static void Rules(RoomBuilder r, Level5 level, Parts parts)
    {
        // The condition is a lambda over parts, so it sees the board as it is when the rule is
        // evaluated. Each index gives true if the state matches i < 3: sockets 0 to 2 lit, 3 and
        // up dark. A null entry gives false and fails the rule.
        r.Rule("exactly the first three sockets of the bulbs board hold a bulb at the start",
            () => parts.lights.bulbs.Length == parts.lights.bulbsLit.Length
                && parts.lights.bulbs.Select((b, i) => b != null && b.ActiveSelf == (i < 3)).All(x => x)
                && parts.lights.bulbsLit.Select((b, i) => b != null && b.active == (i < 3)).All(x => x));
        // Distinct catches two balls that share a slot: with four balls and one slot used twice
        // the count is 3, not 4, and the rule fails.
        r.Rule("each colour ball has a slot of its own colour of its own for the skip",
            () => parts.colorPuzzle.balls.All(b => b != null && b.correctSlot != null && b.correctSlot.color == b.color)
                && parts.colorPuzzle.balls.Select(b => b!.correctSlot).Distinct().Count() == parts.colorPuzzle.balls.Length);
        // Level5 waits for both latch views to complete; this makes sure each latch can settle
        // exactly at travel 1. A latch that was never assigned fails as well.
        r.Rule("the latches snap to the end of their travel",
            () => new[] { level.leftLock, level.rightLock }.All(s => s != null && s.snap && s.snapPositions.Contains(1f)));
        // Level5 sets the code box's canSkip to true when the bulbs view completes; starting with
        // true would let the player pass the box before the code is shown.
        r.Rule("the code box and the wheel's close-up start unskippable (they are opened to the skip later)",
            () => !parts.codeBox.canSkip && !parts.wheelView.canSkip);
    }

    static readonly Material WheelPaint = Looks.Usable("wheel paint", new Color(0.75f, 0.22f, 0.12f), new Color(1f, 0.6f, 0.35f));
    /// <summary>
    /// Shared by the belt on its hook and by the belt as an item, so both change together.
    /// </summary>
    static readonly Material BeltRubber = Looks.Usable("belt", new Color(0.18f, 0.16f, 0.14f), new Color(0.9f, 0.7f, 0.4f), metal: false, smoothness: 0.4f);
}
