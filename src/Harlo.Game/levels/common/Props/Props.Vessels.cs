using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

/// <summary>The outline a vase is turned to.</summary>
public enum VaseShape { Amphora, Jar, Bottle, Bowl }

public static partial class Props
{
    /// <summary>
    /// A vase turned to <paramref name="shape"/>, <paramref name="height"/> tall, with a painted band at its
    /// shoulder (the amphora also has two handles). Nothing moves; the "Mouth" marker is at its opening.
    /// </summary>
    public static Node Vase(Node node, float height, Look look, VaseShape shape = VaseShape.Amphora)
    {
        // Profiles for a vase one metre tall: (radius, height) up the outside, over the lip, into the neck.
        Vector2[] outside = shape switch
        {
            VaseShape.Jar => new Vector2[] { new(0, 0), new(0.2f, 0), new(0.3f, 0.12f), new(0.36f, 0.38f), new(0.34f, 0.62f), new(0.26f, 0.8f), new(0.22f, 0.88f), new(0.25f, 0.95f), new(0.25f, 1f) },
            VaseShape.Bottle => new Vector2[] { new(0, 0), new(0.2f, 0), new(0.26f, 0.08f), new(0.27f, 0.42f), new(0.2f, 0.56f), new(0.08f, 0.66f), new(0.065f, 0.92f), new(0.09f, 0.96f), new(0.09f, 1f) },
            VaseShape.Bowl => new Vector2[] { new(0, 0), new(0.3f, 0), new(0.33f, 0.06f), new(0.6f, 0.42f), new(0.82f, 0.86f), new(0.86f, 1f) },
            _ => new Vector2[] { new(0, 0), new(0.12f, 0), new(0.1f, 0.05f), new(0.18f, 0.2f), new(0.3f, 0.48f), new(0.27f, 0.66f), new(0.14f, 0.8f), new(0.1f, 0.9f), new(0.16f, 0.97f), new(0.16f, 1f) },
        };
        var lip = outside[^1];
        float wall = shape == VaseShape.Bowl ? 0.06f : 0.035f;
        var profile = outside.Concat(new Vector2[] { new(lip.X - wall, lip.Y), new(lip.X - wall * 1.2f, lip.Y - 0.12f), new(0, lip.Y - 0.14f) })
            .Select(p => p * height).ToArray();
        node.Child("Body").Lathe(profile, look.Body, 28);

        float shoulder = shape switch { VaseShape.Jar => 0.62f, VaseShape.Bottle => 0.42f, VaseShape.Bowl => 0.86f, _ => 0.5f };
        node.Child("Band").At(0, shoulder * height, 0).Torus(Radius(outside, shoulder) * height + 0.002f, height * 0.012f, look.Trim, Axis.Y);
        if (shape == VaseShape.Amphora)
            foreach (var side in new[] { -1f, 1f })
            {
                var path = new List<Vector3>();
                for (int i = 0; i <= 10; i++)
                {
                    float a = i * MathF.PI / 10;
                    path.Add(new Vector3(side * (0.12f + MathF.Sin(a) * 0.16f), 0.86f - i * 0.026f + MathF.Sin(a) * 0.05f, 0) * height);
                }
                node.Child(side < 0 ? "HandleLeft" : "HandleRight").Tube(path, height * 0.018f, look.Body, 8);
            }
        node.Marker("Mouth", 0, height, 0);
        return node;
    }

    // The radius of a profile at height fraction y.
    static float Radius(Vector2[] profile, float y)
    {
        for (int i = 1; i < profile.Length; i++)
            if (profile[i].Y >= y)
            {
                float t = (y - profile[i - 1].Y) / MathF.Max(1e-5f, profile[i].Y - profile[i - 1].Y);
                return profile[i - 1].X + (profile[i].X - profile[i - 1].X) * t;
            }
        return profile[^1].X;
    }

    /// <summary>
    /// A flower pot of <paramref name="radius"/> at its rim, with soil and, by default, a leafy plant. Nothing moves;
    /// "Soil" is the soil's surface (things hidden in the pot go there) and "Plant" the plant, which rooms may
    /// hide or take.
    /// </summary>
    public static Node Pot(Node node, float radius, Look look, bool plant = true)
    {
        float h = radius * 1.7f;
        var profile = new Vector2[]
        {
            new(0, 0), new(radius * 0.66f, 0), new(radius * 0.9f, h * 0.82f), new(radius * 1.02f, h * 0.84f), new(radius * 1.04f, h),
            new(radius * 0.92f, h), new(radius * 0.88f, h * 0.9f), new(0, h * 0.9f),
        };
        node.Child("Body").Lathe(profile, look.Body, 28);
        node.Child("Soil").At(0, h * 0.9f + 0.004f, 0).Cyl(radius * 0.88f, 0.008f, look.Palette.Soil, Axis.Y, 24);
        if (plant)
        {
            var p = node.Child("Plant").At(0, h * 0.9f, 0);
            for (int i = 0; i < 7; i++)
            {
                float yaw = i * 137.5f, lean = 28 + (i % 3) * 14, len = radius * (1.1f + (i % 2) * 0.4f);
                var stem = p.Child($"Stem{i + 1}").Rot(lean, yaw, 0);
                stem.Child("Stalk").At(0, len * 0.5f, 0).Cyl(radius * 0.025f, len, look.Palette.Leaf, Axis.Y, 6);
                stem.Child("Leaf").At(0, len, 0).Rot(20, 0, 0).Ball(radius * 0.3f, look.Palette.Leaf).Scale(0.55f, 1.2f, 0.22f);
            }
        }
        return node;
    }
}

public static partial class Props
{
    /// <summary>
    /// A wooden bucket with iron hoops, <paramref name="radius"/> at its rim, optionally full of water. Moving part:
    /// "Bail", the usable handle, turns about its local x (it rests upright; ±80° lays it on the rim). "Water" is
    /// the water's surface (scale it along y or move it to fill and empty the bucket).
    /// </summary>
    public static Node Bucket(Node node, float radius, Look look, bool full = false)
    {
        float h = radius * 1.9f;
        node.Child("Body").Lathe(new Vector2[]
        {
            new(0, 0), new(radius * 0.78f, 0), new(radius, h), new(radius * 0.9f, h), new(radius * 0.72f, h * 0.06f), new(0, h * 0.06f),
        }, look.Body, 24);
        foreach (var (name, y) in new[] { ("HoopLow", 0.16f), ("HoopHigh", 0.84f) })
            node.Child(name).At(0, h * y, 0).Torus(radius * (0.78f + 0.22f * y) + 0.004f, radius * 0.035f, look.Fitting, Axis.Y);
        var water = node.Child("Water").At(0, h * 0.78f, 0).Cyl(radius * 0.84f, 0.004f, Water, Axis.Y, 24).Shadows(false);
        if (!full) water.Off();
        foreach (var side in new[] { -1f, 1f })
            node.Child(side < 0 ? "EarLeft" : "EarRight").At(side * radius * 1.01f, h * 0.9f, 0).Cyl(radius * 0.07f, radius * 0.05f, look.Fitting, Axis.X, 10);
        var bail = node.Child("Bail").At(0, h * 0.9f, 0);
        var path = new List<Vector3>();
        for (int i = 0; i <= 16; i++)
        {
            float a = MathF.PI - i * MathF.PI / 16;
            path.Add(new Vector3(MathF.Cos(a) * radius * 1.04f, MathF.Sin(a) * radius * 0.95f, 0));
        }
        bail.Child("Wire").Tube(path, radius * 0.025f, look.Fitting, 8);
        bail.Child("Grip").At(0, radius * 0.95f, 0).Cyl(radius * 0.06f, radius * 0.5f, look.Handle, Axis.X, 12);
        return node;
    }

    static readonly Material Water = new("water") { Color = new Color(0.3f, 0.5f, 0.6f, 0.75f), Smoothness = 0.95f, Blend = BlendMode.Transparent };
}
