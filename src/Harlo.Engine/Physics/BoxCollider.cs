using System.Numerics;
using Harlo.Engine.Rendering;

namespace Harlo.Engine;

/// <summary>
/// A box in its object's local space. Added without a size, it fits itself to the object's shapes when it
/// wakes (see <see cref="FitToShapes"/>); with no shapes there it is a unit cube.
/// </summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.One;
    bool shapeSet;

    /// <summary>The box's centre in local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; shapeSet = true; ShapeChanged(); }
    }

    /// <summary>The box's full size in local space.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; shapeSet = true; ShapeChanged(); }
    }

    protected internal override void Awake()
    {
        if (!shapeSet) FitToShapes();
    }

    /// <summary>
    /// Sets the box around the <see cref="IHasLocalBounds"/> shapes of this object and of its active
    /// descendants, leaving out any child that carries a collider of its own (it is a target of its own).
    /// See-through effects (particles, lightning, trails) count only when there is nothing solid: their
    /// bounds are where the effect may reach, a metre or more, not a thing to press. Returns false, changing
    /// nothing, when there is no shape.
    /// </summary>
    public bool FitToShapes()
    {
        Bounds? total = null;
        var toLocal = Transform.WorldToLocal;
        Collect(GameObject, Matrix4x4.Identity, effects: false);
        if (total == null) Collect(GameObject, Matrix4x4.Identity, effects: true);
        if (total is not { } b) return false;
        Center = b.Center;
        Size = b.Size;
        return true;

        void Collect(GameObject go, Matrix4x4 toThis, bool effects)
        {
            foreach (var c in go.Components)
            {
                if (c.IsDestroyed || c is not IHasLocalBounds shape) continue;
                if (!effects && IsEffect(c)) continue;
                var local = shape.LocalBounds.Transformed(toThis);
                total = total is { } t ? t.Encapsulate(local) : local;
            }
            foreach (var child in go.Transform.Children)
            {
                var cgo = child.GameObject;
                if (!cgo.ActiveSelf || cgo.GetComponent<Collider>() != null) continue;
                Collect(cgo, child.LocalToWorld * toLocal, effects);
            }
        }
    }

    static bool IsEffect(Component c) => c is ParticleSystem or LightningBolt or TrailRenderer;

    internal override bool RayShape(Ray ray, out float distance, out Vector3 normal) =>
        RayLocalBox(ray, center, size, out distance, out normal);

    internal override WorldShape BuildWorldShape() =>
        WorldShape.Box(Transform.TransformPoint(center), Transform.Rotation, size * 0.5f * Transform.LossyScale);
}
