using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Rendering;
using Harlo.Game.UI;

namespace Harlo.Game.App;

/// <summary>
/// Frames the main scene's scenery in the part of the window the main menu leaves free: right of the menu's
/// column in a wide window, between the game's name and the buttons in a tall one. The camera keeps its pose and its sway; its
/// picture is shifted, and shrunk where the free part is too small, so the scenery never runs under the name
/// of the game or the buttons, whatever the window's shape. Worked out every frame, so the sway and a
/// window that changes shape are followed.
/// </summary>
public class MenuFraming : Component
{
    /// <summary>The scenery to keep in view.</summary>
    public GameObject? subject;

    /// <summary>The share of the free part left clear around the scenery, on each side.</summary>
    public float margin = 0.03f;

    /// <summary>The scenery is never drawn smaller than this share of its natural size.</summary>
    public float minimumScale = 0.1f;

    Camera? camera;
    Vector3[] corners = Array.Empty<Vector3>();

    /// <summary>The picture's scale and its shift in normalised screen units (−1 to 1), as last worked out.</summary>
    public float Scale { get; private set; } = 1f;
    public Vector2 Shift { get; private set; }

    protected override void Start()
    {
        camera = GetComponent<Camera>();
        corners = SubjectCorners();
    }

    // Every frame, after the camera has swayed: the scenery turns in its place and never drifts out of it.
    protected override void LateUpdate()
    {
        if (camera == null || corners.Length == 0) return;
        var screen = World.Screen;
        camera.ResetProjection();
        Frame(camera, FreeArea(screen.Width, screen.Height));
    }

    protected override void OnDisable()
    {
        if (camera != null) camera.ResetProjection();
    }

    /// <summary>
    /// The part of the screen the main menu leaves to the scenery, in normalised screen units: the menu's
    /// layout is in units of a 1920 x 1080 screen that grows in width or in height with the window.
    /// </summary>
    public static (Vector2 min, Vector2 max) FreeArea(int width, int height)
    {
        var reference = InterfaceRoot.ReferenceSize;
        float factor = MathF.Min(width / reference.X, height / reference.Y);
        float canvasWidth = width / factor, canvasHeight = height / factor;
        if (canvasHeight > canvasWidth)
        {
            float top = 1f - 2f * MainMenuScreen.TallTitleBottom / canvasHeight;
            float bottom = 2f * MainMenuScreen.TallColumnTop / canvasHeight;
            return (new Vector2(-1f, bottom), new Vector2(1f, top));
        }
        float left = 2f * MainMenuScreen.WideColumnRight / canvasWidth - 1f;
        return (new Vector2(left, -1f), new Vector2(1f, 1f));
    }

    void Frame(Camera cam, (Vector2 min, Vector2 max) area)
    {
        var viewProjection = cam.ViewProjection;
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var clip = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
            if (clip.W <= 1e-4f) continue;
            var ndc = new Vector2(clip.X, clip.Y) / clip.W;
            low = Vector2.Min(low, ndc);
            high = Vector2.Max(high, ndc);
        }
        if (low.X > high.X) return;

        var size = high - low;
        var room = (area.max - area.min) * (1f - 2f * margin);
        float scale = Math.Clamp(MathF.Min(room.X / MathF.Max(size.X, 1e-4f), room.Y / MathF.Max(size.Y, 1e-4f)), minimumScale, 1f);
        var shift = (area.min + area.max) * 0.5f - (low + high) * 0.5f * scale;
        Scale = scale;
        Shift = shift;

        // Clip x and y scaled, then moved by the shift times w: the picture moves and shrinks on the screen.
        var adjust = new Matrix4x4(
            scale, 0, 0, 0,
            0, scale, 0, 0,
            0, 0, 1, 0,
            shift.X, shift.Y, 0, 1);
        cam.ProjectionMatrix = cam.ProjectionMatrix * adjust;
    }

    Vector3[] SubjectCorners()
    {
        if (subject == null) return Array.Empty<Vector3>();
        Bounds? all = null;
        foreach (var renderer in subject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var b = renderer.WorldBounds;
            if (b.Size == Vector3.Zero) continue;
            all = all is { } a ? a.Encapsulate(b) : b;
        }
        if (all is not { } box) return Array.Empty<Vector3>();
        var min = box.Min;
        var max = box.Max;
        var points = new Vector3[8];
        for (int i = 0; i < 8; i++)
            points[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        return points;
    }
}
