using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Core;

/// <summary>
/// Makes a revealed object show off: it pops up to size, then bobs between its height and 0.15 below it
/// (1 s each way) and spins a full turn about <see cref="rotationAxis"/> every 2 s, until it is destroyed.
/// </summary>
public class Floatable : Component
{
    /// <summary>The spin axis, in the object's own axes (zero: no spin).</summary>
    public Vector3 rotationAxis;
    public bool scaleOnShow = true;

    Vector3 startScale;

    const float BobDepth = 0.15f;
    const float BobSeconds = 1f;
    const float TurnSeconds = 2f;

    public void Activate()
    {
        if (scaleOnShow) Scale();
        FloatUp();
        RotateKey(rotationAxis);
    }

    /// <summary>Grows from nothing to its size in 0.15 s, then punches out to 1.7 times that and settles back.</summary>
    public void Scale()
    {
        startScale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(0.01f);
        Tween.Scale(Transform, startScale, 0.15f).Ease(Ease.Default);
        Tween.Scale(Transform, startScale * 1.7f, 0.5f).Delay(0.15f).Ease(Ease.Punch);
    }

    /// <summary>Sinks 0.15 in 1 s, then rises again.</summary>
    public void FloatUp() =>
        Tween.MoveLocalY(Transform, Transform.LocalPosition.Y - BobDepth, BobSeconds).Ease(Ease.Default).OnComplete(FloatDown);

    public void FloatDown() =>
        Tween.MoveLocalY(Transform, Transform.LocalPosition.Y + BobDepth, BobSeconds).Ease(Ease.Default).OnComplete(FloatUp);

    /// <summary>A full turn about <paramref name="axis"/> (own axes) every 2 s, without end.</summary>
    public void RotateKey(Vector3 axis)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        Tween.RotateAroundLocal(Transform, axis, 360f, TurnSeconds).Loop(-1, LoopType.Restart);
    }

    protected override void OnDestroy() => Tween.CancelAll(GameObject);
}
