/*
 * Draws collider and mesh boxes with name labels over the finished frame, then a one-line
 * statistics bar. Attach ties an overlay to a window's world and registers it as a layer; from
 * then on Draw does the work, reading the toggle key itself. With a main camera, Draw makes two
 * passes: boxes in 3-D through WireBox, collecting a label for each, then the labels in window
 * pixels. The boxes come from the world's mesh renderers and from OutlineSources, a static list
 * shared by all overlays, which starts with Colliders.
 */
using System.Numerics;
using Harlo.Engine.Cameras;
using Harlo.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Harlo.Engine.Platform.Raylib;

/// <summary>
/// A developer's view over the game, switched on and off with F3: collider outlines (green; triggers in
/// blue, disabled ones grey), the boxes of drawn shapes (faint yellow) and the names of the objects, plus
/// the frame rate and what was drawn. Drawn last, over the interface. HARLO_DEBUG_OVERLAY=1 shows it from the start.
/// </summary>
public sealed class DebugOverlay : IRenderLayer
{
    public const KeyboardKey ToggleKey = KeyboardKey.F3;

    readonly World world;

    public DebugOverlay(World world) => this.world = world;

    /// <summary>Over everything, the interface included.</summary>
    public int Order => 2000;
    /// <summary>Shown from the start when the environment has HARLO_DEBUG_OVERLAY=1 (for screenshots).</summary>
    public bool Visible { get; set; } = Environment.GetEnvironmentVariable("HARLO_DEBUG_OVERLAY") == "1";

    /// <summary>
    /// Outlines to draw, as world-space boxes with a colour. Physics adds its colliders here; each entry is
    /// asked for its boxes every frame the overlay shows.
    /// </summary>
    public static List<Func<World, IEnumerable<(Bounds box, Matrix4x4 pose, Color color, string name)>>> OutlineSources { get; } = new() { Colliders };

    static readonly Color ColliderColor = new(0.3f, 1f, 0.45f, 0.9f), TriggerColor = new(0.35f, 0.65f, 1f, 0.9f), OffColor = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>Every collider on an active object: its own shape's box in its object's frame.</summary>
    static IEnumerable<(Bounds, Matrix4x4, Color, string)> Colliders(World world)
    {
        foreach (var c in world.FindObjectsOfType<Collider>())
        {
            // Disabled wins over trigger, so a disabled trigger shows grey, not blue.
            var color = !c.Enabled ? OffColor : c.IsTrigger ? TriggerColor : ColliderColor;
            var pose = c.Transform.LocalToWorld;
            // Bounds takes half-extents, so sizes are halved and a radius is used as it stands. A
            // capsule's Height counts end to end, caps included: Height 2 and Radius 0.5 along Y
            // give (0.5, 1, 0.5).
            Bounds box = c switch
            {
                BoxCollider b => new Bounds(b.Center, b.Size * 0.5f),
                SphereCollider s => new Bounds(s.Center, new Vector3(s.Radius)),
                CapsuleCollider k => new Bounds(k.Center, k.Direction switch
                {
                    CapsuleCollider.Axis.X => new Vector3(k.Height / 2, k.Radius, k.Radius),
                    CapsuleCollider.Axis.Z => new Vector3(k.Radius, k.Radius, k.Height / 2),
                    _ => new Vector3(k.Radius, k.Height / 2, k.Radius),
                }),
                _ => c.GetComponent<IHasLocalBounds>()?.LocalBounds ?? new Bounds(Vector3.Zero, Vector3.Zero),
            };
            // Colliders other than box, sphere and capsule are outlined by their own Bounds with
            // an identity pose, so that box stays aligned to the world axes instead of turning
            // with the object.
            if (c is MeshCollider || (c is not BoxCollider && c is not SphereCollider && c is not CapsuleCollider))
            {
                var world3 = c.Bounds;
                yield return (world3, Matrix4x4.Identity, color, c.Name);
                continue;
            }
            yield return (box, pose, color, c.Name);
        }
    }

    public static DebugOverlay Attach(RaylibWindow window)
    {
        var overlay = new DebugOverlay(window.World);
        window.AddLayer(overlay);
        return overlay;
    }

    /// <summary>
    /// Remaps clip depth from 0..w to the -w..w OpenGL expects: for row vectors, z' = 2z - w. Depth
    /// 0 becomes -1, 0.5 becomes 0 and 1 stays 1.
    /// </summary>
    static readonly Matrix4x4 DepthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    public void Draw(RaylibWindow window)
    {
        // Read before the visibility check, or a hidden overlay could not be switched back on.
        if (IsKeyPressed(ToggleKey)) Visible = !Visible;
        if (!Visible) return;
        var camera = Camera.Main;
        int w = window.Width, h = window.Height;
        var labels = new List<(Vector3 at, string text, Raylib_cs.Color color)>();
        if (camera != null)
        {
            // This camera is only a placeholder to enter 3-D mode. The game camera's matrices must
            // be set after this call, which loads its own; they are transposed because
            // System.Numerics multiplies row vectors and raylib column vectors.
            BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix * DepthToGl));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
            // Lets outlines show through solid geometry; it follows BeginMode3D, which turns the
            // depth test on.
            Rlgl.DisableDepthTest();
            foreach (var r in RenderWorld.Of(world).Renderers)
            {
                if (!r.IsActiveAndEnabled || r is not MeshRenderer) continue;
                WireBox(r.LocalBounds, r.Transform.LocalToWorld, new Raylib_cs.Color(255, 220, 90, 70));
                labels.Add((r.WorldBounds.Center, r.Name, new Raylib_cs.Color(255, 230, 160, 200)));
            }
            foreach (var source in OutlineSources)
                foreach (var (box, pose, color, name) in source(world))
                {
                    WireBox(box, pose, RaylibWindow.ToRaylib(color));
                    labels.Add((Vector3.Transform(box.Center, pose), name, RaylibWindow.ToRaylib(color)));
                }
            EndMode3D();

            // Text is placed in window pixels, so labels wait until 3-D mode has ended.
            foreach (var (at, text, color) in labels)
            {
                var s = camera.WorldToScreenPoint(at);
                // Points at or behind the camera would otherwise project to misleading places.
                if (s.Z <= 0) continue;
                // Screen points count y upwards, drawing counts it downwards: with h = 720, 700
                // becomes 20.
                int x = (int)s.X, y = h - (int)s.Y;
                // The margins keep labels whose centre is just outside the window but whose text
                // may still reach into it.
                if (x < -100 || x > w + 100 || y < -20 || y > h + 20) continue;
                int tw = MeasureText(text, 10);
                DrawRectangle(x - tw / 2 - 2, y - 6, tw + 4, 12, new Raylib_cs.Color(0, 0, 0, 120));
                DrawText(text, x - tw / 2, y - 5, 10, color);
            }
        }
        var renderer = world.GetService<RaylibRenderer>();
        string stats = renderer is null ? "" : $"  3-D {renderer.LastDrawMilliseconds:0.0} ms, {renderer.LastCounts.meshes} meshes, {renderer.LastCounts.effects} effects";
        DrawRectangle(8, 8, 420, 22, new Raylib_cs.Color(0, 0, 0, 150));
        DrawText($"{GetFPS()} fps{stats}", 14, 13, 12, Raylib_cs.Color.RayWhite);
    }

    static void WireBox(Bounds b, Matrix4x4 pose, Raylib_cs.Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of the index choose the positive side on X, Y and Z: corner 5 is +X,
            // -Y, +Z.
            var local = b.Center + new Vector3((i & 1) == 0 ? -b.Extents.X : b.Extents.X, (i & 2) == 0 ? -b.Extents.Y : b.Extents.Y, (i & 4) == 0 ? -b.Extents.Z : b.Extents.Z);
            c[i] = Vector3.Transform(local, pose);
        }
        // Each edge joins two corners whose indices differ in one bit: four along X, four along Y,
        // four along Z. Renumbering the corners breaks this table.
        ReadOnlySpan<(int, int)> edges = stackalloc (int, int)[] { (0, 1), (2, 3), (4, 5), (6, 7), (0, 2), (1, 3), (4, 6), (5, 7), (0, 4), (1, 5), (2, 6), (3, 7) };
        foreach (var (a, z) in edges) DrawLine3D(c[a], c[z], color);
    }
}
