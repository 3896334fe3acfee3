using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

/// <summary>The four walls of a room, by the side of the room they stand on.</summary>
public enum RoomWall
{
    /// <summary>At +z, facing -z.</summary>
    Back,
    /// <summary>At -z, facing +z.</summary>
    Front,
    /// <summary>At -x, facing +x.</summary>
    Left,
    /// <summary>At +x, facing -x.</summary>
    Right,
}

/// <summary>A doorway in one wall: <paramref name="Offset"/> metres along the wall from its middle (to the right as seen from the room), and the hole's size.</summary>
public readonly record struct Doorway(RoomWall Wall, float Offset, float Width, float Height)
{
    /// <summary>The hole a door frame of this clear opening needs.</summary>
    public static Doorway ForDoor(RoomWall wall, float offset, float doorWidth, float doorHeight)
    {
        var hole = Props.DoorOpening(doorWidth, doorHeight);
        return new Doorway(wall, offset, hole.X, hole.Y);
    }
}

/// <summary>
/// The shell of a room seen from outside, as a lit diorama: a floor on a slab, four walls whose faces turn
/// inwards (a wall between the orbit camera and the room shows its back and is not drawn), a lower band and
/// skirting per the palette, a doorway, a warm key light, a cool fill, and the chapter's air: ambient light,
/// fog, a soft dark backdrop and bloom. The shell's surfaces receive shadows but cast none, so the walls the
/// camera looks over never darken the room.
/// <code>
/// var shell = RoomShell.Build(room, palette, width: 8, depth: 7, height: 3.4f,
///     doorway: Doorway.ForDoor(RoomWall.Back, offset: 1.5f, doorWidth: 1.1f, doorHeight: 2.2f));
/// Props.Door(shell.Doorway!, 1.1f, 2.2f, palette.Door);
/// </code>
/// The floor's top is at y = 0 and the room is centred on the node's origin. Each wall's node (and the
/// doorway marker) has its -z facing into the room and x running to the right as seen from the room, so
/// props built with their front to -z stand against it by being put on its children.
/// </summary>
public sealed class RoomShell
{
    /// <summary>The lowest thing in the room: the slab's underside, this far below the floor.</summary>
    public const float SlabThickness = 0.3f;
    /// <summary>How high the skirting board reaches up the walls.</summary>
    public const float SkirtingHeight = 0.12f;
    const float SkirtingDepth = 0.018f, RailHeight = 0.045f;

    RoomShell(Node root, float width, float depth, float height)
    {
        Root = root;
        Width = width;
        Depth = depth;
        Height = height;
    }

    public Node Root { get; }
    public float Width { get; }
    public float Depth { get; }
    public float Height { get; }

    /// <summary>The floor surface ("Floor") and the slab under it ("Slab").</summary>
    public Node Floor { get; private set; } = null!;

    /// <summary>The wall nodes: "WallBack", "WallFront", "WallLeft", "WallRight".</summary>
    public IReadOnlyDictionary<RoomWall, Node> Walls => walls;
    readonly Dictionary<RoomWall, Node> walls = new();

    /// <summary>The marker at the bottom middle of the doorway on the wall's room-side face ("Doorway"), or null.</summary>
    public Node? Doorway { get; private set; }

    /// <summary>The dark quad behind the doorway ("Beyond"): exits light it.</summary>
    public Node? Beyond { get; private set; }

    public Node KeyLight { get; private set; } = null!;
    public Node FillLight { get; private set; } = null!;
    public PostProcessVolume Volume { get; private set; } = null!;

    public Node Wall(RoomWall wall) => walls[wall];

    /// <summary>
    /// Faces <paramref name="wall"/> with <paramref name="facing"/> (siding, boards, panelling) round the hole of a door
    /// <paramref name="door"/> wide and high whose middle stands <paramref name="offset"/> along the wall (see
    /// <see cref="Props.DoorOpening"/>): three panels just off the wall's room side, "<paramref name="name"/>Left",
    /// "Right" and "Top". Returns the wall.
    /// </summary>
    public Node FaceAroundDoor(RoomWall wall, string name, Material facing, float offset, float doorWidth, float doorHeight)
    {
        var node = Wall(wall);
        float length = wall is RoomWall.Left or RoomWall.Right ? Depth : Width, half = length / 2;
        var hole = Props.DoorOpening(doorWidth, doorHeight);
        float left = offset - hole.X / 2, right = offset + hole.X / 2;
        node.Child(name + "Left").At((-half + left) / 2, Height / 2, -0.012f).Quad(left + half, Height, facing).Shadows(false);
        node.Child(name + "Right").At((right + half) / 2, Height / 2, -0.012f).Quad(half - right, Height, facing).Shadows(false);
        node.Child(name + "Top").At(offset, (hole.Y + Height) / 2, -0.012f).Quad(hole.X, Height - hole.Y, facing).Shadows(false);
        return node;
    }

    /// <summary>Builds the shell into <paramref name="node"/>.</summary>
    /// <param name="openings">More holes (windows, back doors): markers "Opening1", "Opening2", ... like the doorway's.</param>
    public static RoomShell Build(Node node, Palette palette, float width = 8f, float depth = 8f, float height = 3.4f, Doorway? doorway = null,
        IReadOnlyList<Doorway>? openings = null)
    {
        var shell = new RoomShell(node, width, depth, height);
        palette.ApplyAmbience(RenderSettings.Of(node.World));

        // The shell's surfaces take shadows but cast none: the walls nearest the camera are cut away, and the
        // key light comes in over them.
        shell.Floor = node.Child("Floor").At(0, 0, 0).Plane(width, depth, palette.Floor).Shadows(false);
        node.Child("Slab").At(0, -SlabThickness / 2 - 0.002f, 0).Box(width + 0.02f, SlabThickness, depth + 0.02f, palette.Plinth).Shadows(false);

        foreach (var side in new[] { RoomWall.Back, RoomWall.Left, RoomWall.Right, RoomWall.Front })
        {
            var (at, yaw, length) = Placement(side, width, depth);
            var wall = node.Child("Wall" + side).At(at).Rot(0, yaw, 0);
            shell.walls[side] = wall;
            var holes = new List<(float x0, float x1, float y1)>();
            if (doorway is { } d && d.Wall == side)
            {
                holes.Add((d.Offset - d.Width / 2, d.Offset + d.Width / 2, d.Height));
                shell.Doorway = wall.Marker("Doorway", d.Offset, 0, 0);
                shell.Beyond = Behind(wall, "Beyond", d, palette);
            }
            int n = 0;
            foreach (var o in openings ?? Array.Empty<Doorway>())
            {
                n++;
                if (o.Wall != side) continue;
                holes.Add((o.Offset - o.Width / 2, o.Offset + o.Width / 2, o.Height));
                wall.Marker("Opening" + n.ToString(CultureInfo.InvariantCulture), o.Offset, 0, 0);
                Behind(wall, "BeyondOpening" + n.ToString(CultureInfo.InvariantCulture), o, palette);
            }
            holes.Sort((a, b) => a.x0.CompareTo(b.x0));
            BuildWall(wall, palette, length, height, holes);
        }

        shell.KeyLight = node.Child("KeyLight").Rot(palette.KeyAngles).Sun(palette.KeyColor, palette.KeyIntensity);
        shell.FillLight = node.Child("FillLight").Rot(palette.FillAngles).Sun(palette.FillColor, palette.FillIntensity, shadows: false);
        shell.Volume = node.Child("Volume").Component<PostProcessVolume>(v =>
        {
            v.Bloom.Intensity = palette.BloomIntensity;
            v.Bloom.Threshold = palette.BloomThreshold;
            v.Bloom.Color = palette.BloomColor;
        });
        return shell;
    }

    static Node Behind(Node wall, string name, Doorway d, Palette palette) =>
        wall.Child(name).At(d.Offset, d.Height / 2, Props.FrameDepth + 0.25f)
            .Quad(d.Width + 0.4f, d.Height + 0.3f, palette.Beyond).Shadows(false, false);

    static (Vector3 at, float yaw, float length) Placement(RoomWall side, float width, float depth) => side switch
    {
        RoomWall.Back => (new Vector3(0, 0, depth / 2), 0f, width),
        RoomWall.Front => (new Vector3(0, 0, -depth / 2), 180f, width),
        RoomWall.Left => (new Vector3(-width / 2, 0, 0), -90f, depth),
        RoomWall.Right => (new Vector3(width / 2, 0, 0), 90f, depth),
        _ => throw new ArgumentOutOfRangeException(nameof(side)),
    };

    // A wall of its parts, each a flat panel facing the room, cut round the doorway: the upper wall, the
    // band, the rail between them and the skirting.
    static void BuildWall(Node wall, Palette p, float length, float height, List<(float x0, float x1, float y1)> holes)
    {
        float band = p.WallBand is null ? 0f : p.WallBandHeight;
        float half = length / 2;
        void Panels(string name, float y0, float y1, float z, Material m)
        {
            int i = 0;
            foreach (var (a, b, c, d) in Cut(-half, half, y0, y1, holes))
                wall.Child(name + (i++ == 0 ? "" : i.ToString(CultureInfo.InvariantCulture))).At(0, 0, z).Shape(Panel(a, b, c, d), m).Shadows(false);
        }
        Panels("Upper", band, height, 0, p.Wall);
        if (p.WallBand is { } bandMaterial)
        {
            Panels("Band", SkirtingHeight, band, -0.004f, bandMaterial);
            Panels("Rail", band - RailHeight / 2, band + RailHeight / 2, -0.012f, p.WallTrim);
        }
        Panels("Skirting", 0, SkirtingHeight, -SkirtingDepth, p.Skirting);
    }

    // The rectangles of [x0, x1] x [y0, y1] left when the holes (standing on the floor, sorted along x, apart)
    // are taken out: the stretches between them full height, and the pieces above each hole.
    static IEnumerable<(float x0, float x1, float y0, float y1)> Cut(float x0, float x1, float y0, float y1, List<(float x0, float x1, float y1)> holes)
    {
        if (y1 <= y0) yield break;
        float x = x0;
        foreach (var h in holes)
        {
            if (h.y1 <= y0 || h.x1 <= x || h.x0 >= x1) continue;
            float hx0 = MathF.Max(h.x0, x), hx1 = MathF.Min(h.x1, x1), top = MathF.Min(h.y1, y1);
            if (hx0 > x) yield return (x, hx0, y0, y1);
            if (top < y1) yield return (hx0, hx1, top, y1);
            x = hx1;
        }
        if (x < x1) yield return (x, x1, y0, y1);
    }

    // One flat panel in the wall's plane facing -z, mapped in metres from the wall's own origin so the
    // texture runs on unbroken across the panels of a wall.
    static Mesh Panel(float x0, float x1, float y0, float y1) =>
        Shapes.Cached(string.Create(CultureInfo.InvariantCulture, $"wallpanel:{x0:R},{x1:R},{y0:R},{y1:R}"), () =>
        {
            var b = new MeshBuilder();
            var uv = (float x, float y) => new Vector2(x + 100f, y);
            b.FlatQuad(new(x0, y0, 0), new(x0, y1, 0), new(x1, y1, 0), new(x1, y0, 0), uv(x0, y0), uv(x0, y1), uv(x1, y1), uv(x1, y0));
            return b;
        });
}
