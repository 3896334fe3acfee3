using System.Numerics;

namespace Harlo.Engine;

/// <summary>What a collider started touching, as one side of the contact sees it.</summary>
public sealed class Collision
{
    internal Collision(Collider own, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        OwnCollider = own;
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider of the receiving side.</summary>
    public Collider OwnCollider { get; }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other side's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other side's rigid body, or null when it is scenery.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>A world point of the contact.</summary>
    public Vector3 Point { get; }

    /// <summary>The contact's direction, pointing from the other side towards the receiver.</summary>
    public Vector3 Normal { get; }

    /// <summary>The receiver's velocity minus the other side's at the contact, when it began.</summary>
    public Vector3 RelativeVelocity { get; }
}

/// <summary>
/// Implemented by components that want to know when their object's colliders (or the colliders of their
/// object's rigid body) start touching something. Called right after the physics step in which the contact
/// began, on enabled components of active objects.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionStart(Collision collision);
}
