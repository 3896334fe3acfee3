using System.Numerics;

namespace Harlo.Engine.UI;

/// <summary>How a canvas turns canvas units into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScaleFactor"/> pixels, whatever the screen's size.</summary>
    ConstantPixelSize,
    /// <summary>The canvas keeps its reference resolution's proportions, matched to the screen's width, height or between.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// A screen-space surface that interface elements are laid out on and drawn to, above the 3-D view.
///
/// A canvas on a root object covers the screen: its rectangle is the screen divided by the scale factor,
/// its pivot is the screen's centre, and one canvas unit is <see cref="ScaleFactor"/> pixels. Canvases draw
/// in ascending <see cref="SortingOrder"/> (then in the order they were enabled) and take clicks in the
/// opposite order. A canvas further down a tree draws with its parent canvas unless it sets
/// <see cref="OverrideSorting"/>, which lifts it (and its subtree) to its own sorting order.
/// </summary>
public sealed class Canvas : Component
{
    static int nextSerial;
    internal int serial;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The layout's design size in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 matches the screen's width to the reference width, 1 its height, values between blend.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    public int SortingOrder { get; set; }

    /// <summary>For a canvas below another canvas: draw and take clicks by its own sorting order.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    public RectTransform Rect
    {
        get
        {
            var rect = GetComponent<RectTransform>();
            return rect != null ? rect : GameObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>True when no canvas sits above this one in the tree.</summary>
    public bool IsRoot => ParentCanvas == null;

    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }
    }

    /// <summary>Whether this canvas draws as a batch of its own (a root canvas, or one that overrides sorting).</summary>
    internal bool DrawsOnItsOwn => OverrideSorting || IsRoot;

    /// <summary>The sorting order this canvas draws with (its own, or its parent canvas's).</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            if (DrawsOnItsOwn) return SortingOrder;
            var parent = ParentCanvas;
            return parent == null ? SortingOrder : parent.EffectiveSortingOrder;
        }
    }

    /// <summary>Canvas units to screen pixels (for a root canvas).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        Refresh();
        return Vector2.Transform(canvasPoint, Rect.LocalToScreen);
    }

    /// <summary>Screen pixels to canvas units, measured from the canvas's centre (for a root canvas).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        Refresh();
        Rect.ScreenToLocal(screen, out var local);
        return local;
    }

    /// <summary>Fits a root canvas to the current screen; does nothing when nothing changed.</summary>
    public void Refresh()
    {
        if (!IsRoot) return;
        var screen = World.Screen;
        float w = screen.Width, h = screen.Height;
        ScaleFactor = ScaleMode switch
        {
            CanvasScaleMode.ConstantPixelSize => MathF.Max(1e-4f, ConstantScaleFactor),
            _ => ScaleForScreen(w, h),
        };
        var rect = Rect;
        rect.DriveSize(new Vector2(w, h) / ScaleFactor);
        var t = Transform;
        var parent = t.Parent;
        var parentScale = parent == null ? Vector3.One : parent.LossyScale;
        var wantScale = new Vector3(
            ScaleFactor / (parentScale.X == 0 ? 1 : parentScale.X),
            ScaleFactor / (parentScale.Y == 0 ? 1 : parentScale.Y),
            1f / (parentScale.Z == 0 ? 1 : parentScale.Z));
        if (t.LocalScale != wantScale) t.LocalScale = wantScale;
        var wantPosition = new Vector3(w * 0.5f, h * 0.5f, 0);
        if (t.Position != wantPosition) t.Position = wantPosition;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        rect.EnsureLayout();
    }

    float ScaleForScreen(float w, float h)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        float logWidth = MathF.Log2(w / reference.X);
        float logHeight = MathF.Log2(h / reference.Y);
        float log = logWidth + (logHeight - logWidth) * Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Max(1e-4f, MathF.Pow(2f, log));
    }

    protected internal override void Awake()
    {
        serial = ++nextSerial;
        _ = Rect;
        EventSystem.For(World).Register(this);
        Refresh();
    }

    protected internal override void OnDestroy() => EventSystem.For(World).Unregister(this);
}
