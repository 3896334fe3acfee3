using System.Numerics;

namespace Harlo.Engine.Rendering;

/// <summary>
/// Decides, frame by frame, where the sun's shadow map lies and how much of it must be drawn again.
///
/// The map is kept in two layers: the casters at rest are drawn once into a still map, and the ones that
/// are moving (a latch slid, a rope pulled, a door swung) are drawn over a copy of it, until they have held
/// still for <see cref="SettleFrames"/> frames and go back into the still map. A prop
/// that moves therefore costs a copy and its own few draws, not a redraw of the whole room. The still map
/// is drawn again only when the map's square moves, the sun turns, or a still caster appears, goes, or
/// starts to move. A moving part smaller than <see cref="SmallTexels"/> texels of the map (a trembling
/// needle, a swinging knot) casts no shadow while it moves: its shadow would be a smudge of a few texels,
/// and drawing it would cost the copy on every frame.
///
/// The square follows the camera in steps of a sixteenth of its side, and is drawn a step wider than
/// asked, so what the camera sees stays covered: a camera that looks past its square's middle redraws it
/// now and then as it turns, not on every frame, and one that orbits what it looks at, not at all. Both
/// the steps and the map's texels fall on one grid, so a step leaves every shadow exactly where it was
/// (for a map whose side in texels is a multiple of <see cref="Steps"/>).
/// </summary>
public sealed class ShadowPlanner
{
    /// <summary>How many steps the covered square's side is divided into.</summary>
    public const int Steps = 16;

    /// <summary>Frames a moving caster holds still before it goes back into the still map.</summary>
    public const int SettleFrames = 30;

    /// <summary>Moving casters smaller than this many texels across cast no shadow.</summary>
    public const float SmallTexels = 4f;

    /// <summary>What must be drawn this frame.</summary>
    public enum Redraw
    {
        /// <summary>The map is as it was: draw nothing.</summary>
        None,
        /// <summary>Copy the still map and draw the moving casters over it.</summary>
        Moving,
        /// <summary>Draw the still map again, then the moving casters over a copy (when there are any).</summary>
        All,
    }

    /// <summary>
    /// One thing that casts a shadow: who it is, its world pose, a number that changes with its shape (a
    /// new mesh, or a rebuilt batch), and its largest extent in metres. Only a change of pose makes a
    /// caster one of the moving ones.
    /// </summary>
    public readonly record struct Caster(object Owner, Matrix4x4 Pose, int MeshVersion, float Size);

    readonly int texels;

    /// <param name="texels">The map's side in texels (a multiple of <see cref="Steps"/>).</param>
    public ShadowPlanner(int texels) => this.texels = texels;

    Dictionary<object, Caster> seen = new(ReferenceEqualityComparer.Instance);
    Dictionary<object, Caster> next = new(ReferenceEqualityComparer.Instance);
    // The casters drawn over the copy, with the frames each has held still since it last moved.
    readonly Dictionary<object, int> moved = new(ReferenceEqualityComparer.Instance);
    readonly List<Caster> still = new(), moving = new();
    bool drawn;

    /// <summary>From world space to the map (OpenGL clip space), as the last <see cref="Plan"/> placed it.</summary>
    public Matrix4x4 Matrix { get; private set; }

    public Matrix4x4 LightView { get; private set; }
    public Matrix4x4 LightProjection { get; private set; }

    /// <summary>The casters of the still map, after a <see cref="Redraw.All"/>.</summary>
    public IReadOnlyList<Caster> Still => still;

    /// <summary>The casters drawn over the still map's copy; none means the still map is the map.</summary>
    public IReadOnlyList<Caster> Moving => moving;

    /// <summary>
    /// Places the map for a sun shining along <paramref name="sunDirection"/> over a square of side
    /// <paramref name="distance"/> in front of the camera at <paramref name="eye"/>, and tells what of it
    /// must be drawn for this frame's <paramref name="casters"/>. When the camera looks at something
    /// <paramref name="focus"/> metres ahead, the square is shrunk, by halves, to the smallest that still
    /// holds <see cref="FocusMargin"/> times the width of the view there (<paramref name="viewWidthPerMetre"/>
    /// across for each metre ahead), so a close look gets the whole map, and centred there, as long as it
    /// still reaches to within a quarter of its side of the camera: an orbit about a room's middle keeps
    /// its map where it is all the way round.
    /// </summary>
    public Redraw Plan(Vector3 sunDirection, Vector3 eye, Vector3 forward, float distance, IReadOnlyList<Caster> casters, float focus = 0, float viewWidthPerMetre = 0)
    {
        float asked = MathF.Max(distance, 1f), ahead = asked * 0.5f;
        if (focus > 0 && viewWidthPerMetre > 0)
        {
            float needed = MathF.Max(focus * viewWidthPerMetre * FocusMargin, MinimumSide);
            while (asked * 0.5f >= needed && asked > MinimumSide) asked *= 0.5f;
            ahead = MathF.Min(focus, asked * 0.75f);
        }
        var matrix = Place(sunDirection, eye + forward * ahead, asked, MathF.Max(distance, 1f), out var lightView, out var lightProjection, out float side);
        float small = side / texels * SmallTexels;
        bool stillChanged = !drawn || matrix != Matrix;
        bool movingChanged = false;
        Matrix = matrix;
        LightView = lightView;
        LightProjection = lightProjection;

        next.Clear();
        foreach (var cast in casters)
        {
            var c = cast;
            if (next.ContainsKey(c.Owner)) continue;
            if (!seen.TryGetValue(c.Owner, out var before)) stillChanged = true; // a newcomer joins the still map
            else if (!Near(before.Pose, c.Pose))
            {
                if (!moved.ContainsKey(c.Owner)) stillChanged = true; // its old pose is in the still map
                else if (c.Size >= small) movingChanged = true;
                moved[c.Owner] = 0;
            }
            else if (before.MeshVersion != c.MeshVersion)
            {
                if (!moved.ContainsKey(c.Owner)) stillChanged = true;
                else if (c.Size >= small) movingChanged = true;
            }
            else
            {
                c = before; // kept as drawn
                if (moved.TryGetValue(c.Owner, out int held) && (moved[c.Owner] = held + 1) >= SettleFrames)
                {
                    moved.Remove(c.Owner); // at rest again: back into the still map
                    stillChanged = true;
                }
            }
            next[c.Owner] = c;
        }
        foreach (var owner in seen.Keys)
            if (!next.ContainsKey(owner))
            {
                if (!moved.Remove(owner)) stillChanged = true;
                else if (seen[owner].Size >= small) movingChanged = true;
            }
        (seen, next) = (next, seen);

        if (stillChanged || movingChanged)
        {
            still.Clear();
            moving.Clear();
            foreach (var c in seen.Values)
            {
                if (!moved.ContainsKey(c.Owner)) still.Add(c);
                else if (c.Size >= small) moving.Add(c);
            }
        }
        drawn = true;
        return stillChanged ? Redraw.All : movingChanged ? Redraw.Moving : Redraw.None;
    }

    /// <summary>
    /// Poses this close cast the same shadow: a part easing towards its rest (a tenth of a millimetre, a
    /// ten-thousandth of a turn) is not worth a redraw. Small steps add up against the pose last drawn.
    /// </summary>
    static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float Tolerance = 1e-4f;
        var d = a - b;
        return MathF.Abs(d.M11) < Tolerance && MathF.Abs(d.M12) < Tolerance && MathF.Abs(d.M13) < Tolerance
            && MathF.Abs(d.M21) < Tolerance && MathF.Abs(d.M22) < Tolerance && MathF.Abs(d.M23) < Tolerance
            && MathF.Abs(d.M31) < Tolerance && MathF.Abs(d.M32) < Tolerance && MathF.Abs(d.M33) < Tolerance
            && MathF.Abs(d.M41) < Tolerance && MathF.Abs(d.M42) < Tolerance && MathF.Abs(d.M43) < Tolerance;
    }

    /// <summary>How many view widths a close look's map holds.</summary>
    public const float FocusMargin = 4f;

    /// <summary>The smallest square a map covers, in metres.</summary>
    public const float MinimumSide = 1f;

    /// <summary>
    /// The map's place: its square of side <paramref name="asked"/> centred at <paramref name="centre"/>,
    /// moved to the nearest step of the grid in the sun's frame and drawn one step wider. Its depth reaches
    /// as far as a square of <paramref name="depthOf"/> would, so a small square keeps every caster above it.
    /// Returns world to map.
    /// </summary>
    static Matrix4x4 Place(Vector3 sunDirection, Vector3 centre, float asked, float depthOf, out Matrix4x4 lightView, out Matrix4x4 lightProjection, out float side)
    {
        side = asked * Steps / (Steps - 1); // the asked square plus a step, with the step a whole number of texels
        float step = side / Steps;
        var dir = Vector3.Normalize(sunDirection);
        var rotation = Rotations.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var inSun = Vector3.Transform(centre, Quaternion.Inverse(rotation));
        inSun = new Vector3(MathF.Round(inSun.X / step), MathF.Round(inSun.Y / step), MathF.Round(inSun.Z / step)) * step;
        float reach = depthOf * Steps / (Steps - 1) * 0.5f;
        var lightWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(Vector3.Transform(inSun, rotation) - dir * reach * 3f);
        Matrix4x4.Invert(lightWorld, out lightView);
        lightProjection = Matrix4x4.CreateOrthographicLeftHanded(side, side, 0.1f, reach * 6f);
        return lightView * lightProjection * DepthToGl;
    }

    /// <summary>OpenGL's clip depth runs -1..1 where the engine's runs 0..1.</summary>
    public static readonly Matrix4x4 DepthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);
}
