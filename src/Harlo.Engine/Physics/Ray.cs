using System.Numerics;

namespace Harlo.Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float length = direction.Length();
        Direction = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }

    /// <summary>Always of unit length, so distances along the ray are world units.</summary>
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The object the hit collider sits on.</summary>
    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body the collider moves with, or null.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
