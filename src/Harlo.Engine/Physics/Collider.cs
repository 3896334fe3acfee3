using System.Numerics;

namespace Harlo.Engine;

/// <summary>
/// A solid shape on an object, for ray casts (picking) and for rigid-body contacts.
///
/// A collider takes part while it is enabled (<see cref="Component.Enabled"/>) and its object is active in
/// the hierarchy; otherwise no ray hits it and nothing touches it. Its layer is its object's
/// <see cref="GameObject.Layer"/>. A trigger is hit by ray casts (while <see cref="Physics.QueriesHitTriggers"/>)
/// but never pushes bodies. A collider moves with the nearest <see cref="RigidBody"/> on its object or an
/// ancestor; without one it is static scenery.
/// </summary>
public abstract class Collider : Component
{
    static int nextId;
    internal readonly int Id = Interlocked.Increment(ref nextId);

    int cachedTransformVersion = -1;
    int cachedShapeVersion = -1;
    int shapeVersion;
    WorldShape cachedShape;
    Matrix4x4 cachedWorldToLocal;
    Matrix4x4 cachedLocalToWorld;

    /// <summary>Touches nothing, but ray casts still find it.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Coulomb friction against other colliders (the pair uses the average of both).</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>0: no bounce; 1: a perfectly elastic bounce (the pair uses the average of both).</summary>
    public float Bounciness { get; set; }

    /// <summary>The world box around the shape.</summary>
    public Bounds Bounds => WorldShape.Bounds;

    /// <summary>The rigid body this collider moves with: the nearest enabled one on its object or an ancestor.</summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                foreach (var c in t.GameObject.Components)
                    if (c is RigidBody body && !body.IsDestroyed && body.IsActiveAndEnabled) return body;
            return null;
        }
    }

    /// <summary>Whether this collider alone is hit by the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!IsActiveAndEnabled || !RayShape(ray, out float distance, out var normal) || distance > maxDistance) return false;
        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>The ray test in the collider's own terms; a ray starting inside a solid shape misses it.</summary>
    internal abstract bool RayShape(Ray ray, out float distance, out Vector3 normal);

    /// <summary>The shape where the collider is now.</summary>
    internal WorldShape WorldShape
    {
        get
        {
            Refresh();
            return cachedShape;
        }
    }

    internal Matrix4x4 LocalToWorld { get { Refresh(); return cachedLocalToWorld; } }
    internal Matrix4x4 WorldToLocal { get { Refresh(); return cachedWorldToLocal; } }

    internal bool IsCurrent => cachedTransformVersion == Transform.Version && cachedShapeVersion == shapeVersion;

    void Refresh()
    {
        if (IsCurrent) return;
        cachedLocalToWorld = Transform.LocalToWorld;
        Matrix4x4.Invert(cachedLocalToWorld, out cachedWorldToLocal);
        cachedTransformVersion = Transform.Version;
        cachedShapeVersion = shapeVersion;
        cachedShape = BuildWorldShape();
    }

    internal abstract WorldShape BuildWorldShape();

    /// <summary>Subclasses call this when a shape setting changes.</summary>
    protected void ShapeChanged() => shapeVersion++;

    /// <summary>A ray test against a local box; the distance and normal come back in world terms.</summary>
    internal bool RayLocalBox(Ray ray, Vector3 center, Vector3 size, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var w2l = WorldToLocal;
        var o = Vector3.Transform(ray.Origin, w2l);
        var d = Vector3.TransformNormal(ray.Direction, w2l);
        var half = Vector3.Abs(size) * 0.5f;
        if (!RayTests.RayBox(o, d, center - half, center + half, out float t, out var localNormal)) return false;
        distance = t; // the map is affine, so the ray's parameter is the same in both spaces
        normal = LocalNormalToWorld(localNormal);
        return true;
    }

    internal Vector3 LocalNormalToWorld(Vector3 localNormal)
    {
        var n = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(WorldToLocal));
        float len = n.Length();
        return len > 1e-12f ? n / len : localNormal;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    protected internal override void OnEnable() => Physics.Of(World).Register(this);

    protected internal override void OnDisable() => Physics.Of(World).Unregister(this);
}
