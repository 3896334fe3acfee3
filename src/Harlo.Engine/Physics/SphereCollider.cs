using System.Numerics;

namespace Harlo.Engine;

/// <summary>A sphere in its object's local space; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center;
    float radius = 0.5f;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }

    public float Radius { get => radius; set { radius = MathF.Max(0, value); ShapeChanged(); } }

    internal override bool RayShape(Ray ray, out float distance, out Vector3 normal)
    {
        var s = WorldShape;
        normal = default;
        if (!RayTests.RaySphere(ray, s.Center, s.Radius, out distance)) return false;
        normal = Vector3.Normalize(ray.GetPoint(distance) - s.Center);
        return true;
    }

    internal override WorldShape BuildWorldShape() =>
        WorldShape.Sphere(Transform.TransformPoint(center), radius * MaxAbs(Transform.LossyScale));
}
