using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

/// <summary>The shape of a key's bow, so keys to different locks tell apart at a glance.</summary>
public enum KeyBow { Ring, Clover, Triangle, Square }

public static partial class Props
{
    /// <summary>
    /// A key with its shaft along +z: the origin is the collar where the shaft meets the bow, so a key put at a
    /// lock's "Keyhole" marker stands fully in. It turns about its local z to unlock and slides along z to go
    /// in or out; the bow (in the yz plane) stays outside. Made of the look's handle material: it is a loose part.
    /// </summary>
    public static Node Key(Node node, float length, Look look, KeyBow bow = KeyBow.Ring)
    {
        var m = look.Handle;
        float r = MathF.Max(0.004f, length * 0.045f);
        node.Child("Shaft").At(0, 0, length * 0.5f).Cyl(r, length, m, Axis.Z, 12);
        node.Child("Collar").At(0, 0, 0.004f).Cyl(r * 1.8f, r * 1.2f, m, Axis.Z, 16);
        // The bit: two teeth hanging from the shaft near its tip.
        node.Child("Bit").At(0, -r * 2.6f, length * 0.84f).Box(r * 1.2f, r * 4f, length * 0.22f, m);
        node.Child("Ward").At(0, -r * 4.2f, length * 0.78f).Box(r * 1.2f, r * 1.2f, length * 0.08f, m);

        // The bow is a flat outline in the yz plane behind the collar (its plane turned to face x).
        float s = length * 0.3f;
        var bowNode = node.Child("Bow").At(0, 0, -s * 0.55f).Rot(0, 90, 0);
        var (outline, hole) = bow switch
        {
            KeyBow.Clover => (Clover(s * 0.5f), Outlines.Circle(s * 0.14f, 16)),
            KeyBow.Triangle => (Outlines.Moved(Outlines.Star(3, s * 0.62f, s * 0.31f).Take(6).Where((_, i) => i % 2 == 0).ToArray(), new Vector2(0, -s * 0.08f)), Outlines.Circle(s * 0.14f, 16)),
            KeyBow.Square => (Outlines.RoundedRect(s * 0.9f, s * 0.9f, s * 0.12f), Outlines.RoundedRect(s * 0.4f, s * 0.4f, s * 0.06f)),
            _ => (Outlines.Circle(s * 0.5f, 28), Outlines.Circle(s * 0.27f, 24)),
        };
        bowNode.Extrude(outline, r * 1.6f, m, hole);
        return node;
    }

    // Three round lobes, a trefoil, for the clover-bowed key.
    static Vector2[] Clover(float radius)
    {
        var points = new List<Vector2>();
        for (int i = 0; i < 72; i++)
        {
            float a = i * MathF.Tau / 72;
            float rr = radius * (0.72f + 0.28f * MathF.Cos(3 * a));
            points.Add(new Vector2(MathF.Cos(a + MathF.PI / 2), MathF.Sin(a + MathF.PI / 2)) * rr);
        }
        return points.ToArray();
    }

    /// <summary>
    /// A padlock whose body is <paramref name="size"/> wide; the origin is the body's centre, its face to -z.
    /// Moving part: "Shackle" lifts along +y to open. With <paramref name="rings"/> above 0 the face carries that
    /// many <see cref="DigitWheel"/>s ("Ring1", "Ring2", ...) side by side, each a moving "Drum" about local x;
    /// without rings there is a "Keyhole" marker on the face.
    /// </summary>
    public static Node Padlock(Node node, float size, Look look, int rings = 0)
    {
        float h = size * 0.82f, d = size * 0.42f;
        node.Child("Body").RoundedBox(size, h, d, size * 0.12f, look.Body);
        node.Child("Band").At(0, h * 0.32f, 0).RoundedBox(size * 1.02f, h * 0.08f, d * 1.02f, size * 0.03f, look.Fitting);

        var shackle = node.Child("Shackle");
        float sr = size * 0.3f, thick = size * 0.065f, legs = h * 0.3f;
        var path = new List<Vector3> { new(-sr, h * 0.3f, 0), new(-sr, h / 2 + legs, 0) };
        for (int i = 1; i < 12; i++)
        {
            float a = MathF.PI - i * MathF.PI / 12;
            path.Add(new Vector3(MathF.Cos(a) * sr, h / 2 + legs + MathF.Sin(a) * sr, 0));
        }
        path.Add(new Vector3(sr, h / 2 + legs, 0));
        path.Add(new Vector3(sr, h * 0.3f, 0));
        shackle.Child("Loop").Tube(path, thick, look.Fitting, 12);

        if (rings > 0)
        {
            float ringWidth = size * 0.8f / rings;
            for (int i = 0; i < rings; i++)
            {
                float x = -size * 0.4f + ringWidth * (i + 0.5f);
                DigitWheel(node.Child($"Ring{i + 1}").At(x, -h * 0.08f, -d / 2 + size * 0.02f), size * 0.13f, ringWidth * 0.92f, look);
            }
        }
        else
        {
            node.Child("KeyholePlate").At(0, -h * 0.12f, -d / 2 - 0.002f).Cyl(size * 0.12f, 0.006f, look.Fitting, Axis.Z, 20);
            node.Child("KeyholeSlot").At(0, -h * 0.12f, -d / 2 - 0.0055f).Quad(size * 0.05f, size * 0.14f, KeyholeDark);
            node.Marker("Keyhole", 0, -h * 0.12f, -d / 2 - 0.006f);
        }
        return node;
    }
}
