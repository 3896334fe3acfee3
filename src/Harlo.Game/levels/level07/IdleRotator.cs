using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level07;

/// <summary>A part of the ball machine (or a ball on the door) that spins about an axis of its own, and can be spun up.</summary>
public class IdleRotator : Component
{
    /// <summary>Degrees a second.</summary>
    public float rotSpeed = 30f;
    /// <summary>The factor a speed-up brings the speed to, over <see cref="speedUpTimeToMax"/> seconds.</summary>
    public float maxSpeedMultiplier = 4f, speedUpTimeToMax = 3f;
    /// <summary>The axis, in the part's own frame.</summary>
    public Vector3 rotAxis = Vector3.UnitY;
    public bool doIdle = true;

    protected override void Update()
    {
        if (!doIdle) return;
        Transform.LocalRotation *= Rotations.AngleAxis(rotSpeed * World.Clock.DeltaTime, rotAxis);
    }

    public void SpeedUpToMax() =>
        Tween.Value(rotSpeed, rotSpeed * maxSpeedMultiplier, speedUpTimeToMax, UpdateRotationSpeed).Ease(Ease.InQuad).Owner(GameObject);

    void UpdateRotationSpeed(float speed) => rotSpeed = speed;

    public void StartIdle() => doIdle = true;
    public void StopIdle() => doIdle = false;
}
