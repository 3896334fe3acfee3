using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

public static partial class Props
{
    /// <summary>
    /// A table on four turned legs with aprons under its top. Nothing moves; the "Top" marker is on the middle of
    /// its top, where things are put.
    /// </summary>
    public static Node Table(Node node, float width, float depth, float height, Look look)
    {
        const float top = 0.05f;
        node.Child("Tabletop").At(0, height - top / 2, 0).RoundedBox(width, top, depth, 0.018f, look.Body);
        float legHeight = height - top;
        var leg = TurnedLeg(legHeight, 0.04f);
        float lx = width / 2 - 0.09f, lz = depth / 2 - 0.09f;
        int n = 1;
        foreach (var (x, z) in new[] { (-lx, -lz), (lx, -lz), (-lx, lz), (lx, lz) })
            node.Child($"Leg{n++}").At(x, 0, z).Lathe(leg, look.Trim, 16);
        node.Child("ApronFront").At(0, legHeight - 0.06f, -lz).Box(2 * lx - 0.05f, 0.1f, 0.024f, look.Trim);
        node.Child("ApronBack").At(0, legHeight - 0.06f, lz).Box(2 * lx - 0.05f, 0.1f, 0.024f, look.Trim);
        node.Child("ApronLeft").At(-lx, legHeight - 0.06f, 0).Box(0.024f, 0.1f, 2 * lz - 0.05f, look.Trim);
        node.Child("ApronRight").At(lx, legHeight - 0.06f, 0).Box(0.024f, 0.1f, 2 * lz - 0.05f, look.Trim);
        node.Marker("Top", 0, height, 0);
        return node;
    }

    /// <summary>
    /// A chair facing -z (its back at +z): turned front legs, back posts, a top rail with slats, stretchers.
    /// Nothing moves; the "Seat" marker is on the middle of the seat.
    /// </summary>
    public static Node Chair(Node node, Look look, float seatHeight = 0.46f)
    {
        const float w = 0.46f, d = 0.44f, seat = 0.045f;
        node.Child("SeatBoard").At(0, seatHeight - seat / 2, 0).RoundedBox(w, seat, d, 0.014f, look.Body);
        float legHeight = seatHeight - seat;
        var leg = TurnedLeg(legHeight, 0.026f);
        float lx = w / 2 - 0.04f, lz = d / 2 - 0.04f;
        node.Child("LegFrontLeft").At(-lx, 0, -lz).Lathe(leg, look.Trim, 14);
        node.Child("LegFrontRight").At(lx, 0, -lz).Lathe(leg, look.Trim, 14);
        float backHeight = seatHeight + 0.46f;
        foreach (var (name, x) in new[] { ("PostLeft", -lx), ("PostRight", lx) })
        {
            var post = node.Child(name).At(x, backHeight / 2, lz).Rot(6, 0, 0);
            post.RoundedBox(0.04f, backHeight, 0.04f, 0.012f, look.Trim);
            post.Child("Finial").At(0, backHeight / 2 + 0.02f, 0).Ball(0.026f, look.Trim);
        }
        var back = node.Child("Back").At(0, seatHeight, lz + 0.005f).Rot(6, 0, 0);
        back.Child("TopRail").At(0, 0.4f, 0).RoundedBox(2 * lx, 0.08f, 0.028f, 0.012f, look.Body);
        back.Child("MidRail").At(0, 0.1f, 0).Box(2 * lx, 0.03f, 0.022f, look.Trim);
        for (int i = 0; i < 3; i++)
            back.Child($"Slat{i + 1}").At((i - 1) * 0.1f, 0.25f, 0).RoundedBox(0.045f, 0.28f, 0.014f, 0.006f, look.Body);
        node.Child("StretcherLeft").At(-lx, 0.16f, 0).Cyl(0.012f, 2 * lz, look.Trim, Axis.Z, 10);
        node.Child("StretcherRight").At(lx, 0.16f, 0).Cyl(0.012f, 2 * lz, look.Trim, Axis.Z, 10);
        node.Child("StretcherFront").At(0, 0.22f, -lz).Cyl(0.012f, 2 * lx, look.Trim, Axis.X, 10);
        node.Marker("Seat", 0, seatHeight, 0);
        return node;
    }

    /// <summary>
    /// A set of shelves against a wall, its back at +z: sides, a back, a top and <paramref name="boards"/> boards.
    /// Nothing moves; markers "Board1" (the lowest) to "BoardN" are on the middle of each board's top.
    /// </summary>
    public static Node Shelf(Node node, float width, float height, float depth, int boards, Look look)
    {
        const float t = 0.028f, foot = 0.07f;
        node.Child("SideLeft").At(-width / 2 + t / 2, height / 2, 0).Box(t, height, depth, look.Body);
        node.Child("SideRight").At(width / 2 - t / 2, height / 2, 0).Box(t, height, depth, look.Body);
        node.Child("Back").At(0, height / 2, depth / 2 - 0.006f).Box(width - 2 * t, height, 0.012f, look.Trim);
        node.Child("Crown").At(0, height + 0.02f, -0.01f).RoundedBox(width + 0.05f, 0.04f, depth + 0.03f, 0.012f, look.Body);
        node.Child("Kick").At(0, foot / 2, -depth / 2 + 0.01f).Box(width - 2 * t, foot, 0.02f, look.Trim);
        float span = (height - foot) / boards;
        for (int i = 0; i < boards; i++)
        {
            float y = foot + i * span;
            node.Child($"Plank{i + 1}").At(0, y + t / 2, 0).Box(width - 2 * t, t, depth - 0.012f, look.Body);
            node.Child($"Lip{i + 1}").At(0, y + t / 2, -depth / 2 + 0.008f).Box(width - 2 * t, t * 1.5f, 0.016f, look.Trim);
            node.Marker($"Board{i + 1}", 0, y + t, 0);
        }
        return node;
    }

    // A turned leg's profile: a foot, a long taper, a ring and the square-ish block under the top.
    static Vector2[] TurnedLeg(float height, float r) => new Vector2[]
    {
        new(r * 1.0f, 0), new(r * 1.05f, height * 0.04f), new(r * 0.75f, height * 0.1f), new(r * 0.62f, height * 0.55f),
        new(r * 0.95f, height * 0.66f), new(r * 0.7f, height * 0.72f), new(r * 1.05f, height * 0.8f), new(r * 1.05f, height),
        new(0, height),
    };
}
