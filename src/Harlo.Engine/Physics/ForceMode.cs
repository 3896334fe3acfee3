namespace Harlo.Engine;

/// <summary>How a force or torque given to <see cref="RigidBody.AddForce"/> and its kin changes the body's motion.</summary>
public enum ForceMode
{
    /// <summary>
    /// A force in newtons (torque in newton metres) that acts for one fixed physics step: the velocity changes by
    /// force × <see cref="Physics.FixedDeltaTime"/> / mass. Adding it every frame pushes steadily; adding it once
    /// is a kick of force × step (a force of 2000 on a 1 kg body at 60 steps a second gives 33.3 m/s).
    /// </summary>
    Force,
    /// <summary>A change of momentum: the velocity changes by impulse / mass, at once.</summary>
    Impulse,
    /// <summary>An acceleration for one step, whatever the mass: the velocity changes by value × step.</summary>
    Acceleration,
    /// <summary>A change of velocity, whatever the mass.</summary>
    VelocityChange,
}
