using System.Numerics;

namespace Harlo.Engine.Cameras;

/// <summary>
/// A perspective camera. It looks along its object's +z with +y up (the engine's left-handed frame).
/// The one projection here serves both drawing and picking: the renderer converts it for the GPU at its
/// edge and never builds a projection of its own.
///
/// Cameras on inactive objects do not render; the game keeps such cameras as poses. The main camera
/// is the active, enabled camera whose object carries the tag "MainCamera" (<see cref="Main"/>).
/// </summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>
    /// How far ahead, in metres, lies what the camera is looking at (0: unknown). The sun's shadow map is
    /// fitted to the view there, so a close look gets crisp shadows.
    /// </summary>
    public float FocusDistance { get; set; }

    /// <summary>Width over height of the picture; the screen's unless set.</summary>
    public float Aspect
    {
        get => aspectOverride ?? World.Screen.Aspect;
        set => aspectOverride = value;
    }
    float? aspectOverride;

    /// <summary>Forgets a set aspect and follows the screen again.</summary>
    public void ResetAspect() => aspectOverride = null;

    /// <summary>The size in pixels of the picture this camera makes; the screen's unless set.</summary>
    public Vector2 PixelSize
    {
        get => pixelSizeOverride ?? new Vector2(World.Screen.Width, World.Screen.Height);
        set => pixelSizeOverride = value;
    }
    Vector2? pixelSizeOverride;

    /// <summary>Drawing order among cameras that render (lower first).</summary>
    public int Depth { get; set; }

    // ---- what and where it draws (read by the renderer) ----

    /// <summary>Draw into this texture instead of the screen (a periscope's picture, say).</summary>
    public Harlo.Engine.Rendering.RenderTexture? TargetTexture { get; set; }

    /// <summary>Which object layers this camera draws: bit n set draws layer n. All by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>What the camera clears before it draws.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Backdrop;

    /// <summary>The colour cleared to with <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.05f, 0.05f, 0.06f);

    /// <summary>The current world's main camera, or null when there is none.</summary>
    public static Camera? Main => MainOf(World.Current);

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public static Camera? MainOf(World world)
    {
        foreach (var c in Registry(world).Cameras)
            if (c.GameObject.Tag == MainTag) return c;
        return null;
    }

    /// <summary>The cameras that render this frame (enabled, on active objects), in drawing order.</summary>
    public static IReadOnlyList<Camera> Rendering(World world)
    {
        var list = Registry(world).Cameras.ToList();
        // A stable sort: cameras of equal depth draw in the order they were enabled.
        return list.Select((c, i) => (c, i)).OrderBy(p => p.c.Depth).ThenBy(p => p.i).Select(p => p.c).ToArray();
    }

    static CameraRegistry Registry(World world)
    {
        var registry = world.GetService<CameraRegistry>();
        if (registry is null) world.SetService(registry = new CameraRegistry());
        return registry;
    }

    sealed class CameraRegistry
    {
        public readonly List<Camera> Cameras = new();
    }

    protected internal override void OnEnable()
    {
        var list = Registry(World).Cameras;
        if (!list.Contains(this)) list.Add(this);
    }

    protected internal override void OnDisable() => Registry(World).Cameras.Remove(this);

    /// <summary>True when the camera would draw this frame (enabled and on an active object).</summary>
    public bool Renders => IsActiveAndEnabled;

    /// <summary>World to camera space (x right, y up, z forward), ignoring the object's scale.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Camera space to clip space: left-handed, depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => projectionOverride ?? Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(
            Math.Clamp(FieldOfView, 0.01f, 179f) * Mathx.Deg2Rad, Aspect, MathF.Max(NearClip, 1e-5f), MathF.Max(FarClip, NearClip + 1e-4f));
        set => projectionOverride = value;
    }
    Matrix4x4? projectionOverride;

    public void ResetProjection() => projectionOverride = null;

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>
    /// A world point in screen pixels (origin bottom-left) with, as z, its depth along the camera's forward
    /// axis in world units. A point behind the camera goes through the perspective divide unchanged (its
    /// picture is mirrored) and has a negative z.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = WorldToViewportPoint(world);
        var size = PixelSize;
        return new Vector3(vp.X * size.X, vp.Y * size.Y, vp.Z);
    }

    /// <summary>A world point in viewport units (0..1 across the picture, origin bottom-left), z the depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        float w = clip.W;
        if (MathF.Abs(w) < 1e-7f) w = w < 0 ? -1e-7f : 1e-7f;
        float depth = Vector3.Transform(world, ViewMatrix).Z;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, depth);
    }

    /// <summary>The world point at screen pixel (x, y) and depth z (world units along the camera's forward axis).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = PixelSize;
        return ViewportToWorldPoint(new Vector3(screen.X / size.X, screen.Y / size.Y, screen.Z));
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var local = ViewportToCameraSpace(new Vector2(viewport.X, viewport.Y), viewport.Z);
        return Vector3.Transform(local, Transform.Rotation) + Transform.Position;
    }

    /// <summary>The ray from the camera through screen pixel (x, y).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = PixelSize;
        var local = ViewportToCameraSpace(new Vector2(screen.X / size.X, screen.Y / size.Y), 1f);
        var direction = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        var origin = Vector3.Transform(local * MathF.Max(NearClip, 1e-5f), Transform.Rotation) + Transform.Position;
        return new Ray(origin, direction);
    }

    Vector3 ViewportToCameraSpace(Vector2 viewport, float depth)
    {
        // Invert the projection for x and y at the given depth.
        var p = ProjectionMatrix;
        float ndcX = viewport.X * 2f - 1f, ndcY = viewport.Y * 2f - 1f;
        float x = p.M11 == 0 ? 0 : (ndcX - p.M31) * depth / p.M11;
        float y = p.M22 == 0 ? 0 : (ndcY - p.M32) * depth / p.M22;
        return new Vector3(x, y, depth);
    }
}

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>The world's backdrop (its soft gradient).</summary>
    Backdrop,
    SolidColor,
    /// <summary>Only depth: draws over what is there.</summary>
    Depth,
    /// <summary>Nothing.</summary>
    Nothing,
}
