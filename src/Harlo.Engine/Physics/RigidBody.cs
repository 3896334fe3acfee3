using System.Numerics;

namespace Harlo.Engine;

/// <summary>
/// Moves its object by physics: gravity, forces and contacts, in fixed steps of <see cref="Physics.FixedDeltaTime"/>.
///
/// The body collides through the colliders on its object and on descendants that have no body of their own;
/// spheres are spheres, every other shape counts as its box. Its mass sits at the centre of those shapes.
/// A kinematic body is moved only by code (tweens, parents); dynamic bodies bump into it as into a wall.
/// A body that has moved less than the sleep thresholds for half a second falls asleep and costs nothing
/// until a force, a velocity, a moving body or the loss of its support wakes it.
///
/// The transform stays the truth: code may move a body's object at any time, and the next step starts there.
/// Adding a body to an object at run time makes it fall from where it is; making a kinematic body dynamic
/// starts it at rest.
/// </summary>
public sealed class RigidBody : Component
{
    float mass = 1f;
    bool isKinematic;
    Vector3 velocity;
    Vector3 angularVelocity;

    // Pushes waiting for the next step.
    internal Vector3 PendingForce, PendingImpulse, PendingAcceleration, PendingVelocityChange;
    internal Vector3 PendingTorque, PendingAngularImpulse, PendingAngularAcceleration, PendingAngularVelocityChange;

    // Set up by the physics step.
    internal readonly List<Collider> Shapes = new();
    internal int SolverIndex = -1;
    internal Vector3 LocalCenterOfMass;
    internal Vector3 InverseInertiaLocal;
    internal float SleepSeconds;

    /// <summary>Mass in kilograms (at least 0.0001).</summary>
    public float Mass { get => mass; set => mass = float.IsFinite(value) ? MathF.Max(1e-4f, value) : 1f; }

    /// <summary>Linear damping per second: 0 is none.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Whether the world's <see cref="Physics.Gravity"/> pulls the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>The fastest the body may spin, in radians per second.</summary>
    public float MaxAngularSpeed { get; set; } = 50f;

    /// <summary>Moved only by code; forces are ignored while set. Turning it off starts the body at rest, awake.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            velocity = angularVelocity = Vector3.Zero;
            ClearPending();
            WakeUp();
        }
    }

    /// <summary>Metres per second, in world axes.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set { velocity = Finite(value); WakeUp(); }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set { angularVelocity = Finite(value); WakeUp(); }
    }

    public bool IsSleeping { get; private set; }

    /// <summary>The world point the body turns about.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(LocalCenterOfMass, Transform.Rotation);

    /// <summary>Pushes the body along a world direction (see <see cref="ForceMode"/>; the default acts for one step).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Impulse: PendingImpulse += force; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.VelocityChange: PendingVelocityChange += force; break;
        }
        WakeUp();
    }

    /// <summary>As <see cref="AddForce"/>, with the force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Spins the body about a world axis (the vector's direction) by its length; modes as for forces.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.VelocityChange: PendingAngularVelocityChange += torque; break;
        }
        WakeUp();
    }

    /// <summary>As <see cref="AddTorque"/>, with the axis given in the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    public void WakeUp()
    {
        IsSleeping = false;
        SleepSeconds = 0;
    }

    /// <summary>Stops the body where it is until something wakes it.</summary>
    public void Sleep()
    {
        if (isKinematic) return;
        IsSleeping = true;
        velocity = angularVelocity = Vector3.Zero;
        ClearPending();
    }

    internal bool IsDynamicAwake => !isKinematic && !IsSleeping;

    internal void SetMotion(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    internal void ClearPending()
    {
        PendingForce = PendingImpulse = PendingAcceleration = PendingVelocityChange = Vector3.Zero;
        PendingTorque = PendingAngularImpulse = PendingAngularAcceleration = PendingAngularVelocityChange = Vector3.Zero;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static Vector3 Finite(Vector3 v) => IsFinite(v) ? v : Vector3.Zero;

    protected internal override void OnEnable()
    {
        WakeUp();
        Physics.Of(World).Register(this);
    }

    protected internal override void OnDisable() => Physics.Of(World).Unregister(this);
}
