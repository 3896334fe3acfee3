using System.Numerics;

namespace Harlo.Engine.UI;

/// <summary>
/// The rectangle of an interface element, laid out inside its parent's rectangle.
///
/// Units are canvas units (pixels before the canvas scale), y up. The element's object keeps its ordinary
/// <see cref="Engine.Transform"/>: its local position is the pivot's position in the parent's space (whose
/// origin is the parent's pivot), and its local scale and rotation apply as usual, so children are drawn
/// with the accumulated transform and an element's world position is its pixel position on screen.
///
/// Layout: the anchors pick two points of the parent's rectangle (0,0 its bottom-left, 1,1 its top-right);
/// the size is the distance between them plus <see cref="SizeDelta"/>; <see cref="AnchoredPosition"/> is
/// the pivot's offset from the point between the anchors that the pivot picks. When the parent's rectangle
/// changes (a window resize, say), the anchored position and size delta are kept and the element moves and
/// stretches with its anchors. Moving the object's local position directly (a tween, say) moves the anchored
/// position with it.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f);
    Vector2 anchorMax = new(0.5f);
    Vector2 pivot = new(0.5f);
    Vector2 sizeDelta = new(100f);
    Vector2 pendingAnchored;

    // Layout state: what the last layout worked out, and what it was worked out from.
    bool laidOut;
    bool dirty = true;
    Vector2 size;
    Vector2 anchorReference;
    RectTransform? layoutParent;
    int seenParentVersion;
    internal int layoutVersion;
    Vector2? drivenSize;

    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin == value) return; anchorMin = value; Invalidate(); } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax == value) return; anchorMax = value; Invalidate(); } }

    /// <summary>The point the element turns and scales about, and that its position places (0,0 bottom-left, 1,1 top-right).</summary>
    public Vector2 Pivot { get => pivot; set { if (pivot == value) return; pivot = value; Invalidate(); } }

    /// <summary>The size beyond the distance between the anchors (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta == value) return; sizeDelta = value; Invalidate(); } }

    /// <summary>The pivot's offset from its reference point between the anchors.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            if (!IsAttached) return pendingAnchored;
            EnsureLayout();
            var local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y) - anchorReference;
        }
        set
        {
            if (!IsAttached || !laidOut) { pendingAnchored = value; if (IsAttached) EnsureLayout(); return; }
            EnsureLayout();
            var local = Transform.LocalPosition;
            var target = anchorReference + value;
            if (local.X != target.X || local.Y != target.Y) Transform.LocalPosition = new Vector3(target, local.Z);
        }
    }

    /// <summary>Sets both anchors to one point.</summary>
    public Vector2 Anchor { set { AnchorMin = value; AnchorMax = value; } }

    /// <summary>The laid-out size. Setting it changes <see cref="SizeDelta"/> so the current anchors give that size.</summary>
    public Vector2 Size
    {
        get { EnsureLayout(); return size; }
        set
        {
            if (!IsAttached) { SizeDelta = value; return; } // before it has a parent: as if the anchors meet
            EnsureLayout();
            SizeDelta = sizeDelta + (value - size);
        }
    }

    public float Width { get => Size.X; set => Size = new Vector2(value, Size.Y); }
    public float Height { get => Size.Y; set => Size = new Vector2(Size.X, value); }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = sizeDelta - offset;
            AnchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = sizeDelta + offset;
            AnchoredPosition += offset * pivot;
        }
    }

    /// <summary>The element's rectangle in its own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Turn about the pivot in degrees, counter-clockwise on screen.</summary>
    public float RotationDegrees
    {
        get => Transform.LocalEulerAngles.Z;
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Mathx.Deg2Rad);
    }

    public Vector3 LocalScale { get => Transform.LocalScale; set => Transform.LocalScale = value; }

    /// <summary>The pivot's position on screen in pixels (origin bottom-left).</summary>
    public Vector2 ScreenPosition
    {
        get { EnsureLayout(); var p = Transform.Position; return new Vector2(p.X, p.Y); }
        set { EnsureLayout(); var p = Transform.Position; Transform.Position = new Vector3(value, p.Z); }
    }

    /// <summary>Fills the parent's rectangle, less the given margins (in canvas units).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left - (left + right) * pivot.X, bottom - (bottom + top) * pivot.Y);
        return this;
    }

    /// <summary>The parent's rectangle component, or null for a root element.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var parent = Transform.Parent;
            return parent == null ? null : parent.GameObject.GetComponent<RectTransform>();
        }
    }

    // ---- screen mapping -----------------------------------------------------------------------------

    /// <summary>The element's space to screen pixels (the 2-D part of the object's world matrix).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            EnsureLayout();
            var m = Transform.LocalToWorld;
            return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        }
    }

    /// <summary>Maps a screen point into the element's space; false when the element is squashed flat.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse)) { local = default; return false; }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    /// <summary>True when the screen point lies inside the element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>The rectangle's corners on screen: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = LocalToScreen;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The axis-aligned screen rectangle that holds the element's corners.</summary>
    public Rect ScreenBounds
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetScreenCorners(corners);
            return Rect.Enclosing(corners);
        }
    }

    // ---- sibling order ------------------------------------------------------------------------------

    /// <summary>Draws this element above its siblings (and takes clicks before them).</summary>
    public void BringToFront() => Transform.SetAsLastSibling();

    public void SendToBack() => Transform.SetAsFirstSibling();

    /// <summary>Moves this element under <paramref name="sibling"/>'s parent, drawn just above it.</summary>
    public void PlaceAbove(Transform sibling)
    {
        var parent = sibling.Parent;
        if (!ReferenceEquals(Transform.Parent, parent)) Transform.SetParent(parent, worldPositionStays: false);
        int index = sibling.SiblingIndex;
        int mine = Transform.SiblingIndex;
        Transform.SiblingIndex = mine < index ? index : index + 1;
    }

    /// <summary>Moves this element under <paramref name="sibling"/>'s parent, drawn just below it.</summary>
    public void PlaceBelow(Transform sibling)
    {
        var parent = sibling.Parent;
        if (!ReferenceEquals(Transform.Parent, parent)) Transform.SetParent(parent, worldPositionStays: false);
        int index = sibling.SiblingIndex;
        int mine = Transform.SiblingIndex;
        Transform.SiblingIndex = mine < index ? index - 1 : index;
    }

    // ---- layout -------------------------------------------------------------------------------------

    /// <summary>Set by a canvas: its root rectangle has the screen's size, whatever its anchors say.</summary>
    internal void DriveSize(Vector2 value)
    {
        if (drivenSize == value) return;
        drivenSize = value;
        Invalidate();
    }

    void Invalidate()
    {
        dirty = true;
        if (IsAttached) EnsureLayout();
    }

    /// <summary>
    /// Brings the layout up to date with the parent's rectangle. Cheap when nothing changed; called by every
    /// query, by the event system each frame and before drawing.
    /// </summary>
    public void EnsureLayout()
    {
        var parentRect = ParentRect;
        if (parentRect != null) parentRect.EnsureLayout();
        bool parentChanged = !ReferenceEquals(parentRect, layoutParent);
        if (!dirty && !parentChanged && (parentRect == null || parentRect.layoutVersion == seenParentVersion)) return;

        Vector2 parentSize = Vector2.Zero, parentOrigin = Vector2.Zero;
        if (parentRect != null)
        {
            parentSize = parentRect.size;
            parentOrigin = -parentRect.pivot * parentSize;
        }
        var newSize = drivenSize ?? parentSize * (anchorMax - anchorMin) + sizeDelta;
        var minPoint = parentOrigin + anchorMin * parentSize;
        var maxPoint = parentOrigin + anchorMax * parentSize;
        var newReference = drivenSize.HasValue ? Vector2.Zero : Vector2.Lerp(minPoint, maxPoint, pivot);

        var local = Transform.LocalPosition;
        if (!laidOut)
        {
            var at = newReference + pendingAnchored;
            Transform.LocalPosition = new Vector3(at, local.Z);
        }
        else if (!parentChanged && newReference != anchorReference)
        {
            // Keep the anchored position: the element follows its anchors.
            var shift = newReference - anchorReference;
            Transform.LocalPosition = new Vector3(local.X + shift.X, local.Y + shift.Y, local.Z);
        }
        laidOut = true;
        anchorReference = newReference;
        layoutParent = parentRect;
        seenParentVersion = parentRect == null ? 0 : parentRect.layoutVersion;
        size = newSize;
        dirty = false;
        layoutVersion++;
    }

    protected internal override void Awake() => EnsureLayout();

    public override string ToString() => $"{base.ToString()} {Rect}";
}
