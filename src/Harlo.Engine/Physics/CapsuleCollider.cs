using System.Numerics;

namespace Harlo.Engine;

/// <summary>
/// A capsule in its object's local space: a cylinder along one local axis capped by two half spheres.
/// <see cref="Height"/> is the full length, caps included.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public enum Axis { X, Y, Z }

    Vector3 center;
    float radius = 0.5f;
    float height = 2f;
    Axis direction = Axis.Y;

    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }
    public float Radius { get => radius; set { radius = MathF.Max(0, value); ShapeChanged(); } }
    public float Height { get => height; set { height = MathF.Max(0, value); ShapeChanged(); } }
    public Axis Direction { get => direction; set { direction = value; ShapeChanged(); } }

    internal override bool RayShape(Ray ray, out float distance, out Vector3 normal)
    {
        var s = WorldShape;
        return RayTests.RayCapsule(ray, s.P0, s.P1, s.Radius, out distance, out normal);
    }

    internal override WorldShape BuildWorldShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var (axis, along, across) = direction switch
        {
            Axis.X => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            Axis.Y => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
            _ => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
        };
        float r = radius * across;
        float halfSegment = MathF.Max(0, height * along * 0.5f - r);
        var c = Transform.TransformPoint(center);
        var rotation = Transform.Rotation;
        var worldAxis = Vector3.Transform(axis, rotation);
        var shape = WorldShape.Capsule(c - worldAxis * halfSegment, c + worldAxis * halfSegment, r);
        // The box around it, for where a capsule counts as a box (on a rigid body).
        var box = WorldShape.Box(c, rotation, new Vector3(r) + axis * halfSegment);
        shape.AxisX = box.AxisX;
        shape.AxisY = box.AxisY;
        shape.AxisZ = box.AxisZ;
        shape.Extents = box.Extents;
        return shape;
    }
}
