namespace Harlo.Game.Levels.Level18;

public static partial class Level18Room
{
    /// <summary>The symbol that solves each side of the prism, side by side round the ring.</summary>
    public static readonly PuzzleButton.ButtonType[] PrismSolution =
    {
        PuzzleButton.ButtonType.three, PuzzleButton.ButtonType.upDown, PuzzleButton.ButtonType.six, PuzzleButton.ButtonType.down,
        PuzzleButton.ButtonType.leftRight, PuzzleButton.ButtonType.four, PuzzleButton.ButtonType.doubleLeft, PuzzleButton.ButtonType.up,
    };

    public const int ButtonsPerSide = 4;

    /// <summary>The symbols on side <paramref name="side"/>, top to bottom: its own and three others, in an order of its own.</summary>
    public static PuzzleButton.ButtonType[] PrismButtons(int side)
    {
        int c = (int)PrismSolution[side];
        var set = new[] { c, (c + 3) % 8, (c + 5) % 8, (c + 6) % 8 };
        return Enumerable.Range(0, ButtonsPerSide).Select(k => (PuzzleButton.ButtonType)set[(k + side) % ButtonsPerSide]).ToArray();
    }

    /// <summary>The colour of each side of the prism, which the book's left page shows beside its symbol.</summary>
    public static readonly Color[] SideColours =
    {
        new(0.1f, 0.62f, 0.6f), new(0.15f, 0.3f, 0.85f), new(0.05f, 0.34f, 0.16f), new(0.35f, 0.8f, 0.25f),
        new(0.95f, 0.45f, 0.72f), new(0.85f, 0.12f, 0.1f), new(0.5f, 0.2f, 0.75f), new(0.95f, 0.55f, 0.12f),
    };

    /// <summary>
    /// Draws <paramref name="type"/> <paramref name="size"/> across in <paramref name="at"/>'s xy plane, standing a little
    /// out towards its -z: arrows of strokes, or dots for the counting symbols.
    /// </summary>
    static void DrawSymbol(Node at, PuzzleButton.ButtonType type, Material ink, float size)
    {
        float s = size, w = size * 0.13f;
        void Stroke(float x, float y, float length, float degrees) =>
            at.Child("Stroke").At(x * s, y * s, -0.001f).Rot(0, 0, degrees).Box(w, length * s, 0.002f, ink).Shadows(false);
        void Head(float x, float y, float pointDegrees)
        {
            // Two strokes meeting at (x, y), opening away from the way the arrow points.
            var r = Rotations.AngleAxis(pointDegrees, Vector3.UnitZ);
            foreach (float side in new[] { -1f, 1f })
            {
                var dir = Vector3.Transform(new Vector3(side * 0.17f, -0.17f, 0), r);
                Stroke(x + dir.X * 0.5f, y + dir.Y * 0.5f, 0.34f, pointDegrees + side * 45f);
            }
        }
        void Dots(params (float x, float y)[] dots)
        {
            foreach (var (x, y) in dots) at.Child("Dot").At(x * s, y * s, -0.001f).Cyl(w * 0.9f, 0.002f, ink, Axis.Z, 12).Shadows(false);
        }
        switch (type)
        {
            case PuzzleButton.ButtonType.up: Stroke(0, 0, 0.8f, 0); Head(0, 0.4f, 0); break;
            case PuzzleButton.ButtonType.down: Stroke(0, 0, 0.8f, 0); Head(0, -0.4f, 180); break;
            case PuzzleButton.ButtonType.upDown: Stroke(0, 0, 0.8f, 0); Head(0, 0.4f, 0); Head(0, -0.4f, 180); break;
            case PuzzleButton.ButtonType.leftRight: Stroke(0, 0, 0.8f, 90); Head(0.4f, 0, -90); Head(-0.4f, 0, 90); break;
            case PuzzleButton.ButtonType.doubleLeft: Head(-0.2f, 0, 90); Head(0.15f, 0, 90); break;
            case PuzzleButton.ButtonType.three: Dots((-0.3f, -0.2f), (0, 0.25f), (0.3f, -0.2f)); break;
            case PuzzleButton.ButtonType.four: Dots((-0.22f, -0.22f), (-0.22f, 0.22f), (0.22f, -0.22f), (0.22f, 0.22f)); break;
            default: Dots((-0.22f, -0.3f), (-0.22f, 0f), (-0.22f, 0.3f), (0.22f, -0.3f), (0.22f, 0f), (0.22f, 0.3f)); break;
        }
    }
}
