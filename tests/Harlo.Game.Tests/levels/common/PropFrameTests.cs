/*
 * Builds props through one shared table of factories and checks what a room relies on when it
 * places or moves them: the named parts exist, moving parts rest unturned and travel the expected
 * way, and doors, drums, dials, keys and pipe flanges line up in space. The table is keyed by
 * plain names, and the theory data, the moves table and the doorway cases look props up by those
 * keys, so a renamed key must be changed in all of them. Each test makes a headless host before it
 * builds a node. Movement and fit are judged by the joined world boxes of a node's mesh renderers,
 * which the helpers at the end of the class work out.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Hosting;
using Harlo.Engine.Rendering;
using Harlo.Game.Levels.Common;

namespace Harlo.Game.Tests.Levels.Common;

public class PropFrameTests
{
    /// <summary>
    /// The factories below read this palette only when they are invoked; the checks look at shape
    /// and place, so the chapter chosen has no bearing on a result.
    /// </summary>
    static readonly Palette P = Palette.For(Chapter.One);

    /// <summary>Every prop, built into a node at the origin of an empty world, with the parts its summary names.</summary>
    static readonly Dictionary<string, (Func<Node, Node> build, string[] parts)> props = new()
    {
        ["door"] = (n => Props.Door(n, 1f, 2.1f, P.Door), new[] { "Swing", "Hinge", "Wing", "Knob", "Keyhole", "JambLeft", "JambRight", "Lintel", "Threshold" }),
        ["door hung right"] = (n => Props.Door(n, 1f, 2.1f, P.Door, HingeSide.Right), new[] { "Hinge", "Wing", "Knob", "Keyhole" }),
        ["double door"] = (n => Props.DoubleDoor(n, 1.6f, 2.3f, P.Door), new[] { "HingeLeft", "HingeRight", "WingLeft", "WingRight", "KnobLeft", "KnobRight", "Keyhole" }),
        ["door frame"] = (n => Props.DoorFrame(n, 1f, 2.1f, P.Door), new[] { "JambLeft", "JambRight", "Lintel", "Threshold" }),
        ["lever"] = (n => Props.Lever(n, 0.4f, P.Machine), new[] { "Pivot", "Arm", "Grip" }),
        ["valve wheel"] = (n => Props.ValveWheel(n, 0.2f, P.Machine), new[] { "Wheel", "Stem" }),
        ["gauge"] = (n => Props.Gauge(n, 0.12f, P.Brassware), new[] { "Needle", "Face", "Glass" }),
        ["dial"] = (n => Props.Dial(n, 0.14f, 8, P.Brassware), new[] { "Knob", "Mark0", "Mark7" }),
        ["digit wheel"] = (n => Props.DigitWheel(n, 0.06f, 0.08f, P.Brassware), new[] { "Drum", "Face0", "Face9" }),
        ["gear"] = (n => Props.Gear(n, 12, 0.1f, 0.02f, P.Machine), new[] { "Teeth", "Hub" }),
        ["button"] = (n => Props.Button(n, 0.04f, P.Machine), new[] { "Cap", "Pressed" }),
        ["key"] = (n => Props.Key(n, 0.12f, P.Furniture), new[] { "Shaft", "Bow", "Bit" }),
        ["padlock"] = (n => Props.Padlock(n, 0.14f, P.Machine), new[] { "Shackle", "Body", "Keyhole" }),
        ["combination padlock"] = (n => Props.Padlock(n, 0.2f, P.Machine, rings: 3), new[] { "Shackle", "Ring1", "Ring3" }),
        ["crate"] = (n => Props.Crate(n, 0.8f, 0.55f, 0.6f, P.Furniture), new[] { "Lid", "Latch", "Inside" }),
        ["chest"] = (n => Props.Chest(n, 0.9f, 0.5f, 0.55f, P.Furniture), new[] { "Lid", "Lock", "Keyhole", "Inside" }),
        ["drawer"] = (n => Props.Drawer(n, 0.4f, 0.14f, 0.3f, P.Furniture), new[] { "Front", "Knob", "Inside" }),
        ["cabinet"] = (n => Props.Cabinet(n, 0.9f, 0.95f, 0.5f, 3, P.Furniture), new[] { "Drawer1", "Drawer2", "Drawer3", "Top" }),
        ["table"] = (n => Props.Table(n, 1.6f, 0.9f, 0.76f, P.Furniture), new[] { "Top", "Leg1", "Leg4" }),
        ["chair"] = (n => Props.Chair(n, P.Furniture), new[] { "Seat", "Back" }),
        ["shelf"] = (n => Props.Shelf(n, 1.4f, 1.8f, 0.4f, 4, P.Furniture), new[] { "Board1", "Board4" }),
        ["vase"] = (n => Props.Vase(n, 0.34f, P.Pottery), new[] { "Body", "Mouth", "HandleLeft" }),
        ["bottle"] = (n => Props.Vase(n, 0.3f, P.Pottery, VaseShape.Bottle), new[] { "Body", "Mouth" }),
        ["pot"] = (n => Props.Pot(n, 0.15f, P.Pottery), new[] { "Soil", "Plant" }),
        ["bucket"] = (n => Props.Bucket(n, 0.12f, P.Furniture, full: true), new[] { "Bail", "Water" }),
        ["pipe"] = (n => Props.Pipe(n, Vector3.Zero, new Vector3(0, 0, 1), 0.05f, P.Machine), new[] { "Tube", "Start", "End" }),
        ["pipe elbow"] = (n => Props.PipeElbow(n, 0.05f, 0.4f, P.Machine), new[] { "Tube", "Start", "End", "Collar1" }),
        ["bulb"] = (n => Props.Bulb(n, 0.11f, P.Brassware), new[] { "Glass", "Light", "Glow" }),
        ["table lamp"] = (n => Props.TableLamp(n, 0.5f, P.Brassware), new[] { "Bulb", "Shade", "Light" }),
        ["hanging lamp"] = (n => Props.HangingLamp(n, 1.2f, P.Machine), new[] { "Cord", "Shade", "Bulb", "Light" }),
        ["candle"] = (n => Props.Candle(n, 0.22f, P.Brassware), new[] { "Wax", "Wick", "Flame" }),
        ["torch"] = (n => Props.Torch(n, P.Furniture), new[] { "Stick", "Flame" }),
        ["blue gem"] = (n => Props.BlueGem(n, P), new[] { "Stone", "Sparkle" }),
        ["red gem"] = (n => Props.RedGem(n, P), new[] { "Stone", "Sparkle" }),
        ["scroll"] = (n => Props.Scroll(n, P.Furniture), new[] { "Paper", "Ribbon", "Seal" }),
        ["rope"] = (n => Props.Rope(n, Vector3.Zero, new Vector3(2, 0, 0), 0.3f, 0.02f, P.Furniture), new[] { "Strand" }),
        ["rope coil"] = (n => Props.RopeCoil(n, 0.3f, P.Furniture), new[] { "Strand" }),
        ["pull rope"] = (n => Props.PullRope(n, 1.5f, P.Furniture), new[] { "Rope", "Grip" }),
        ["plaque"] = (n => Props.Plaque(n, 0.6f, 0.25f, "4719", P.Furniture), new[] { "Frame", "Face" }),
        ["symbol plaque"] = (n => Props.SymbolPlaque(n, 0.25f, Symbol.Moon, P.Furniture), new[] { "Frame", "Face" }),
    };

    /// <summary>
    /// Only the names travel as theory data, and the test looks its row up again by name. A member
    /// called Props would hide the static class Props that the factories call, hence the trailing
    /// underscore.
    /// </summary>
    public static TheoryData<string> Props_ => new(props.Keys);

    /// <summary>
    /// A prop passes with at least one mesh renderer, hidden ones counted, and with each part its
    /// row lists. The rows may list just the ends of a numbered series: the dial's Mark0 and Mark7
    /// stand for its eight marks.
    /// </summary>
    [Theory]
    [MemberData(nameof(Props_))]
    public void EveryPropBuildsItsShapesAndTheNamedPartsItsSummaryGives(string prop)
    {
        // The host is made for its effect alone and then dropped: Node.Root is handed only a name,
        // so the world it builds in has to be there first.
        _ = new HeadlessHost();
        var (build, parts) = props[prop];
        var node = build(Node.Root(prop));
        Assert.NotEmpty(Renderers(node));
        foreach (var part in parts) Assert.True(node.HasPart(part), $"{prop} has no part '{part}'");
    }

    /// <summary>
    /// The turns read a row's amount as degrees and ignore its slide; Slide reads the vector and
    /// ignores the amount, which is why those rows give 0 there.
    /// </summary>
    public enum Motion { TurnX, TurnY, TurnZ, Slide }

    /// <summary>
    /// Moving parts: how a room moves each (a turn of some degrees about a local axis, or a slide) and where that
    /// takes the part's shapes: along a world direction, or nowhere (a wheel turning on its own axle).
    /// </summary>
    static readonly Dictionary<string, (string prop, string part, Motion motion, float amount, Vector3 slide, Vector3? goes)> moves = new()
    {
        ["a left door wing swings into the room"] = ("door", "Hinge", Motion.TurnY, 60, default, -Vector3.UnitZ),
        ["a right door wing swings into the room at the same angle"] = ("door hung right", "Hinge", Motion.TurnY, 60, default, -Vector3.UnitZ),
        ["a double door's left wing opens inwards"] = ("double door", "HingeLeft", Motion.TurnY, 60, default, -Vector3.UnitZ),
        ["a double door's right wing opens inwards"] = ("double door", "HingeRight", Motion.TurnY, 60, default, -Vector3.UnitZ),
        ["a door knob turns on its spindle"] = ("door", "Knob", Motion.TurnZ, 45, default, null),
        ["a lever tips its grip towards +z"] = ("lever", "Pivot", Motion.TurnX, 40, default, Vector3.UnitZ),
        ["a valve wheel turns on its axle"] = ("valve wheel", "Wheel", Motion.TurnZ, 90, default, null),
        ["a gauge needle turns counter-clockwise from the top"] = ("gauge", "Needle", Motion.TurnZ, 90, default, -Vector3.UnitX),
        ["a dial's knob turns in place"] = ("dial", "Knob", Motion.TurnZ, 90, default, null),
        ["a digit drum turns on its axle"] = ("digit wheel", "Drum", Motion.TurnX, 36, default, null),
        ["a gear turns on its axle"] = ("gear", "", Motion.TurnZ, 45, default, null),
        ["a button presses in"] = ("button", "Cap", Motion.Slide, 0, new(0, 0, 0.012f), Vector3.UnitZ),
        ["a key slides into its lock along +z"] = ("key", "", Motion.Slide, 0, new(0, 0, 0.05f), Vector3.UnitZ),
        ["a padlock's shackle lifts"] = ("padlock", "Shackle", Motion.Slide, 0, new(0, 0.03f, 0), Vector3.UnitY),
        ["a crate's lid lifts its front"] = ("crate", "Lid", Motion.TurnX, 60, default, Vector3.UnitY),
        ["a chest's lid lifts its front"] = ("chest", "Lid", Motion.TurnX, 60, default, Vector3.UnitY),
        ["a drawer slides out along -z"] = ("drawer", "", Motion.Slide, 0, new(0, 0, -0.2f), -Vector3.UnitZ),
        ["a cabinet's drawer slides out along -z"] = ("cabinet", "Drawer2", Motion.Slide, 0, new(0, 0, -0.25f), -Vector3.UnitZ),
        ["a bucket's bail tips towards +z"] = ("bucket", "Bail", Motion.TurnX, 70, default, Vector3.UnitZ),
        ["a bell pull's grip comes down"] = ("pull rope", "Grip", Motion.Slide, 0, new(0, -0.2f, 0), -Vector3.UnitY),
    };

    /// <summary>
    /// A row's key is a whole sentence, so a failing case says by its name which movement went
    /// wrong.
    /// </summary>
    public static TheoryData<string> Moves => new(moves.Keys);

    /// <summary>
    /// The part must first rest at identity; then its box is measured, the motion applied, and the
    /// box measured again. It is the centre of the shapes that is compared, not the pivot, so a
    /// turn shows only where the shapes lie off the axis: a wing's centre swings round its hinge,
    /// while a wheel on its own axle stays put.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void MovingPartsRestUnturnedAndMoveTheWayTheirSummarySays(string move)
    {
        _ = new HeadlessHost();
        var (prop, partName, motion, amount, slide, goes) = moves[move];
        // The prop is built afresh for each move, so no turned part carries over from another
        // case.
        var node = props[prop].build(Node.Root(prop));
        // An empty part name means that the prop's own root is moved, as with the gear, the key
        // and the drawer.
        var part = partName == "" ? node : node.Part(partName);
        // A turned frame would make a room's Euler targets land elsewhere: every moving part rests at identity.
        Assert.True(Quaternion.Dot(part.T.LocalRotation, Quaternion.Identity) > 0.99999f, $"{partName} rests turned by {part.T.LocalEulerAngles}");

        // Both measures are taken before the motion, because a box aligned to the world's axes can
        // change its size as well as its centre when the part turns.
        var before = Centre(part);
        var size = Size(part);
        // A turn replaces the local rotation outright, which equals turning the part by that
        // amount only because it was just found to rest at identity. A slide is added instead,
        // since a part may rest anywhere within its parent.
        switch (motion)
        {
            case Motion.TurnX: part.T.LocalRotation = Rotations.Euler(amount, 0, 0); break;
            case Motion.TurnY: part.T.LocalRotation = Rotations.Euler(0, amount, 0); break;
            case Motion.TurnZ: part.T.LocalRotation = Rotations.Euler(0, 0, amount); break;
            case Motion.Slide: part.T.LocalPosition += slide; break;
        }
        var moved = Centre(part) - before;
        // A row with a direction has to move clearly and roughly that way. A row with null may
        // still drift by up to a fifth of the box's diagonal, because a part that is not quite
        // symmetrical about its axle shifts its box a little as it turns.
        if (goes is { } direction)
        {
            // This comes before the direction check because a zero vector has no direction to
            // normalize. The limit scales with the part: the button's slide of 0.012 passes as
            // long as the cap's diagonal is under 0.6.
            Assert.True(moved.Length() > size * 0.02f, $"{partName} barely moved ({moved})");
            // A dot of 0.6 allows about 53 degrees off the direction. Swinging parts need that
            // room, since their centre moves along a chord: a wing turned by 60 degrees about its
            // edge moves 30 degrees off the straight line, for a dot of about 0.87.
            Assert.True(Vector3.Dot(Vector3.Normalize(moved), direction) > 0.6f, $"{partName} moved {moved}, not towards {direction}");
        }
        else Assert.True(moved.Length() < size * 0.2f, $"{partName} wandered by {moved} (size {size})");
    }

    /// <summary>
    /// The wings are measured as built, with no hinge turned. Each wing of the double door is
    /// checked alone against the whole frame.
    /// </summary>
    [Theory]
    [InlineData("door", "Wing")]
    [InlineData("door hung right", "Wing")]
    [InlineData("double door", "WingLeft")]
    [InlineData("double door", "WingRight")]
    public void ClosedWingsFillTheirDoorway(string prop, string wingName)
    {
        _ = new HeadlessHost();
        var door = props[prop].build(Node.Root(prop));
        // The threshold is left out of the frame's box, as the wing's foot is checked against the
        // floor instead.
        var frame = WorldBox(door.Part("JambLeft")).Encapsulate(WorldBox(door.Part("JambRight"))).Encapsulate(WorldBox(door.Part("Lintel")));
        var wing = WorldBox(door.Part(wingName));
        // Inside the frame, standing on the floor, upright, and behind the wall's face (so it can swing past the casing).
        Assert.InRange(wing.Min.X, frame.Min.X, frame.Max.X);
        Assert.InRange(wing.Max.X, frame.Min.X, frame.Max.X);
        // The prop stands at the origin, so the floor is y = 0; the foot may lie 0.001 under it or
        // up to 0.05 over it.
        Assert.InRange(wing.Min.Y, -0.001f, 0.05f);
        // The lower limit of 1.9 sits under both door heights in the table, 2.1 and 2.3, so a
        // change to those sizes has to keep it in step.
        Assert.InRange(wing.Max.Y, 1.9f, frame.Max.Y);
        Assert.True(door.Part(wingName).T.Up.Y > 0.999f, $"{wingName} is not upright");
        // The room is on the -z side, where the opened wings swing, so a positive centre lies
        // behind the wall's face.
        Assert.True(wing.Center.Z > 0, $"{wingName} stands in front of the wall");
    }

    /// <summary>
    /// Ten faces share the full turn at 36 degrees each, so turning the drum by k * 36 about x must
    /// undo the angle at which face k is set: 108 degrees for face 3 and 252 for face 7.
    /// </summary>
    [Fact]
    public void TurningADigitDrumByKStepsBringsFaceKToTheFront()
    {
        _ = new HeadlessHost();
        var wheel = Props.DigitWheel(Node.Root("Wheel"), 0.06f, 0.08f, P.Brassware);
        var drum = wheel.Part("Drum");
        foreach (var k in new[] { 0, 3, 7 })
        {
            // The rotation is set from rest, not added to the last one, so the order of the steps
            // does not matter.
            drum.T.LocalRotation = Rotations.Euler(k * 36f, 0, 0);
            var face = wheel.Part($"Face{k}").T;
            // A quad shows its face to its -z, and the digit stands upright.
            Assert.True(Vector3.Dot(-face.Forward, -Vector3.UnitZ) > 0.999f, $"face {k} looks to {-face.Forward}");
            // The facing check alone would let a digit through that stands on its head.
            Assert.True(Vector3.Dot(face.Up, Vector3.UnitY) > 0.999f, $"face {k} leans: up is {face.Up}");
        }
    }

    /// <summary>
    /// Eight marks make a step of 45 degrees. Steps 2 and 5 also catch a knob that turns the wrong
    /// way round: step 2 would then point to 270 degrees instead of 90.
    /// </summary>
    [Fact]
    public void ADialsKnobTurnedKStepsPointsAtMarkK()
    {
        _ = new HeadlessHost();
        var dial = Props.Dial(Node.Root("Dial"), 0.14f, 8, P.Brassware);
        var knob = dial.Part("Knob");
        foreach (var k in new[] { 0, 2, 5 })
        {
            knob.T.LocalRotation = Rotations.Euler(0, 0, k * 45f);
            var pointer = knob.Part("Pointer").T.Position - knob.T.Position;
            var mark = dial.Part($"Mark{k}").T.Position - knob.T.Position;
            // Depth is dropped because the pointer and the marks may stand at different distances
            // from the dial's face; only their bearing about the knob counts.
            var a = Vector2.Normalize(new Vector2(pointer.X, pointer.Y));
            var b = Vector2.Normalize(new Vector2(mark.X, mark.Y));
            // A dot of 0.995 leaves less than 6 degrees of error, far below the 45 between two
            // marks, so a neighbouring mark cannot pass.
            Assert.True(Vector2.Dot(a, b) > 0.995f, $"turned {k} steps the pointer points {a}, mark {k} is at {b}");
        }
    }

    [Fact]
    public void AKeyAtAKeyholeMarkerStandsInTheLockWithItsBowOutside()
    {
        _ = new HeadlessHost();
        var door = Props.Door(Node.Root("Door"), 1f, 2.1f, P.Door);
        var keyhole = door.Part("Keyhole");
        // The key hangs on the marker with no offset of its own, so the marker's frame and the
        // key's own layout alone decide where it ends up.
        var key = Props.Key(keyhole.Child("Key"), 0.12f, P.Furniture);
        var wing = door.Part("Wing");
        // The wing's room-side face is at its local z = -thickness / 2; the shaft goes in behind it, the bow stays in front.
        float face = wing.T.InverseTransformPoint(keyhole.T.Position).Z;
        // The points are compared in the wing's local space, where a greater z is deeper into the
        // wing, so the check does not depend on how the door stands in the world.
        Assert.True(wing.T.InverseTransformPoint(key.Part("Bit").T.Position).Z > face);
        Assert.True(wing.T.InverseTransformPoint(key.Part("Bow").T.Position).Z < face);
    }

    /// <summary>
    /// The run goes along z to a corner at (0, 0, 1) and then along x, so its two flanges must lie
    /// on different axes; a flange that kept one fixed turn would fail at one of the ends.
    /// </summary>
    [Fact]
    public void RodsRunBetweenTheirEnds()
    {
        _ = new HeadlessHost();
        // A pipe's collars and a valve's spokes are laid along a direction; a wrong turn would point them elsewhere.
        var pipe = Props.PipeRun(Node.Root("Pipe"), new[] { Vector3.Zero, new Vector3(0, 0, 1), new Vector3(1, 0, 1) }, 0.05f, P.Machine);
        var start = pipe.Part("FlangeStart").T;
        // A flange's axis is its local up, and the absolute value accepts it pointing either way
        // along the pipe.
        Assert.True(MathF.Abs(Vector3.Dot(start.Up, Vector3.UnitZ)) > 0.999f, $"the start flange's axis is {start.Up}");
        var end = pipe.Part("FlangeEnd").T;
        Assert.True(MathF.Abs(Vector3.Dot(end.Up, Vector3.UnitX)) > 0.999f, $"the end flange's axis is {end.Up}");
    }

    /// <summary>
    /// Inactive children count too, so a part that a prop starts out hiding still adds to the boxes
    /// and to the shape check.
    /// </summary>
    static List<MeshRenderer> Renderers(Node node) => node.Obj.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToList();

    /// <summary>
    /// Starts from the first renderer's box, because a default box would stretch the result to the
    /// origin. A node with no mesh renderer under it throws at the first index.
    /// </summary>
    static Bounds WorldBox(Node node)
    {
        var list = Renderers(node);
        var box = list[0].WorldBounds;
        foreach (var r in list.Skip(1)) box = box.Encapsulate(r.WorldBounds);
        return box;
    }

    static Vector3 Centre(Node node) => WorldBox(node).Center;
    /// <summary>
    /// The diagonal of the box, so that the movement limits can be fractions that serve a small
    /// button and a tall door alike.
    /// </summary>
    static float Size(Node node) => WorldBox(node).Size.Length();
}
