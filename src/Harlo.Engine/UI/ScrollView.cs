using System.Numerics;

namespace Harlo.Engine.UI;

public enum ScrollMovement
{
    /// <summary>The content can be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its edges.</summary>
    Clamped,
    /// <summary>The content moves without limit.</summary>
    Unrestricted,
}

/// <summary>
/// Content larger than its viewport, dragged with the pointer. Released, it glides on with its speed and
/// slows down (inertia); pulled past an edge it resists and springs back (elasticity). The viewport should
/// carry a <see cref="RectMask"/> and a graphic that takes clicks, so drags anywhere on it scroll.
///
/// <see cref="NormalizedPosition"/> is 0 with the content's left (bottom) edge at the viewport's left
/// (bottom) edge and 1 with its right (top) edge at the viewport's right (top) edge.
/// </summary>
public class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    Vector2 velocity;
    bool dragging;
    Vector2 pointerStartLocal;
    Vector2 contentStart;
    Vector2 previousPosition;
    Rect previousContentBounds, previousViewBounds;
    bool havePrevious;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; this element's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the content takes to spring back inside its edges.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed the content keeps after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units per second the content moves by (set it to zero with <see cref="StopMovement"/>).</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    public bool IsDragging => dragging;

    /// <summary>Called with the normalised position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();
    public UiEvent<PointerEventData> OnDragBegan { get; } = new();
    public UiEvent<PointerEventData> OnDragEnded { get; } = new();

    RectTransform ViewRect => Viewport != null ? Viewport : GetComponent<RectTransform>()!;

    // ---- position --------------------------------------------------------------------------------------

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    public void StopMovement() => velocity = Vector2.Zero;

    float GetNormalized(int axis)
    {
        if (Content == null) return 0;
        var (view, content) = Bounds();
        float viewMin = Axis(view.Min, axis), contentMin = Axis(content.Min, axis);
        float hidden = Axis(content.Size, axis) - Axis(view.Size, axis);
        if (MathF.Abs(hidden) < 1e-4f) return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / hidden;
    }

    void SetNormalized(float value, int axis)
    {
        if (Content == null) return;
        var (view, content) = Bounds();
        float hidden = Axis(content.Size, axis) - Axis(view.Size, axis);
        float wantedMin = Axis(view.Min, axis) - value * hidden;
        float shift = wantedMin - Axis(content.Min, axis);
        if (MathF.Abs(shift) < 0.01f) return;
        var anchored = Content.AnchoredPosition;
        if (axis == 0) anchored.X += shift; else anchored.Y += shift;
        Content.AnchoredPosition = anchored;
        velocity = axis == 0 ? velocity with { X = 0 } : velocity with { Y = 0 };
    }

    // ---- drag ----------------------------------------------------------------------------------------

    public virtual void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        // Measured from the press, so the content stays under the pointer (no jump by the drag threshold).
        if (!ViewRect.ScreenToLocal(e.PressPosition, out pointerStartLocal)) return;
        contentStart = Content.AnchoredPosition;
        dragging = true;
        OnDragBegan.Invoke(e);
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!dragging || Content == null || !IsActiveAndEnabled) return;
        if (!ViewRect.ScreenToLocal(e.Position, out var local)) return;
        // Drag distance in the content's parent space (the viewport's, normally).
        var position = contentStart + ToContentParent(local - pointerStartLocal);
        var offset = Offset(position - Content.AnchoredPosition);
        position += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            var (view, _) = Bounds();
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData e)
    {
        if (!dragging) return;
        dragging = false;
        OnDragEnded.Invoke(e);
    }

    Vector2 ToContentParent(Vector2 viewDelta)
    {
        var parent = Content!.ParentRect;
        var view = ViewRect;
        if (parent == null || ReferenceEquals(parent, view)) return viewDelta;
        var screen = Vector2.TransformNormal(viewDelta, view.LocalToScreen);
        if (!Matrix3x2.Invert(parent.LocalToScreen, out var inverse)) return viewDelta;
        return Vector2.TransformNormal(screen, inverse);
    }

    void SetContentPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current) Content.AnchoredPosition = position;
    }

    // ---- motion --------------------------------------------------------------------------------------

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        float dt = World.Clock.UnscaledDeltaTime;
        if (dt <= 0) return;
        var offset = Offset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float v = Axis(velocity, axis);
                float o = Axis(offset, axis);
                float p = Axis(position, axis);
                if (Movement == ScrollMovement.Elastic && o != 0)
                {
                    p = Mathx.SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                position = axis == 0 ? position with { X = p } : position with { Y = p };
                velocity = axis == 0 ? velocity with { X = v } : velocity with { Y = v };
            }
            if (Movement == ScrollMovement.Clamped)
            {
                offset = Offset(position - Content.AnchoredPosition);
                position += offset;
            }
            SetContentPosition(position);
        }
        if (dragging && Inertia && havePrevious)
        {
            var newVelocity = (Content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        var (viewBounds, contentBounds) = Bounds();
        var now = Content.AnchoredPosition;
        if (!havePrevious || now != previousPosition || viewBounds != previousViewBounds || contentBounds != previousContentBounds)
        {
            bool report = havePrevious;
            previousPosition = now;
            previousViewBounds = viewBounds;
            previousContentBounds = contentBounds;
            havePrevious = true;
            if (report) OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>How far the content must move (after moving by <paramref name="delta"/>) to be back inside its edges.</summary>
    Vector2 Offset(Vector2 delta)
    {
        if (Movement == ScrollMovement.Unrestricted || Content == null) return Vector2.Zero;
        var (view, content) = Bounds();
        var offset = Vector2.Zero;
        if (Horizontal) offset.X = AxisOffset(view.X, view.XMax, content.X + delta.X, content.XMax + delta.X);
        if (Vertical) offset.Y = AxisOffset(view.Y, view.YMax, content.Y + delta.Y, content.YMax + delta.Y);
        return offset;
    }

    static float AxisOffset(float viewMin, float viewMax, float min, float max)
    {
        float minOffset = viewMin - min;
        float maxOffset = viewMax - max;
        if (minOffset < -0.001f) return minOffset;
        if (maxOffset > 0.001f) return maxOffset;
        return 0;
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1e-3f, viewSize) + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// The viewport's rectangle and the content's bounds, both in the content's parent space. Content smaller
    /// than the viewport counts as the viewport's size (grown about its pivot), so it rests where it is placed.
    /// </summary>
    (Rect view, Rect content) Bounds()
    {
        var viewRect = ViewRect;
        var content = Content!;
        var parent = content.ParentRect;
        Span<Vector2> corners = stackalloc Vector2[4];
        Rect view;
        if (parent == null || ReferenceEquals(parent, viewRect)) view = viewRect.Rect;
        else
        {
            viewRect.GetScreenCorners(corners);
            for (int i = 0; i < 4; i++) parent.ScreenToLocal(corners[i], out corners[i]);
            view = Rect.Enclosing(corners);
        }
        var r = content.Rect;
        var t = content.Transform;
        var m = Matrix3x2.CreateScale(t.LocalScale.X, t.LocalScale.Y) * Matrix3x2.CreateTranslation(t.LocalPosition.X, t.LocalPosition.Y);
        corners[0] = Vector2.Transform(r.Min, m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(r.Max, m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var bounds = Rect.Enclosing(corners);

        // Content smaller than the view behaves as if it were the view's size.
        var min = bounds.Min;
        var max = bounds.Max;
        var pivot = content.Pivot;
        var grow = view.Size - bounds.Size;
        if (grow.X > 0) { min.X -= grow.X * pivot.X; max.X += grow.X * (1 - pivot.X); }
        if (grow.Y > 0) { min.Y -= grow.Y * pivot.Y; max.Y += grow.Y * (1 - pivot.Y); }
        return (view, Rect.FromMinMax(min, max));
    }

    static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
