using System.Numerics;
using Harlo.Engine;
using Harlo.Game.App;

namespace Harlo.Game.Core;

/// <summary>
/// Throws its object with physics: the rigid body is let go under gravity and kicked by
/// <see cref="forceToAdd"/> and <see cref="torqueToAdd"/> (in its own axes) times <see cref="multiplier"/>,
/// then, with <see cref="deactivate"/>, the object is hidden <see cref="deactivateTime"/> seconds later.
/// </summary>
public class AddForce : Component
{
    public Vector3 forceToAdd;
    public Vector3 torqueToAdd;
    public bool deactivate = true;
    /// <summary>Seconds from the throw to hiding the object.</summary>
    public float deactivateTime = 3f;
    /// <summary>Scales the throw; rooms may change it before the throw.</summary>
    public float multiplier = 1f;

    RigidBody? rigidbody;

    public void ApplyForce()
    {
        rigidbody = GetComponent<RigidBody>();
        if (rigidbody == null)
        {
            Log.Warning("No Rigidbody attached to: " + Name);
            return;
        }
        // A room standing on a detected floor is scaled, and so is its throw. The scale is applied to this
        // throw only, so throwing the same object again does not shrink it once more.
        float scale = multiplier;
        var level = Level.instance;
        if (level != null && level.gameMode == Game.GameMode.AR && Settings.instance is { } settings)
            scale *= settings.arContentScale.X;

        rigidbody.IsKinematic = false;
        rigidbody.UseGravity = true;
        rigidbody.AddRelativeForce(forceToAdd * scale);
        rigidbody.AddRelativeTorque(torqueToAdd * scale);
        if (deactivate) Invoke(nameof(Deactivate), deactivateTime);
    }

    public void Deactivate() => GameObject.SetActive(false);
}
