using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Core;

/// <summary>
/// Knocks an object away when it is removed by a tap: an optional spin, a move up to <see cref="topPosition"/>,
/// then down to <see cref="bottomPosition"/>. A second removal restarts the moves from wherever the object is.
/// </summary>
public class Removable : Component
{
    public Ease topEasing;
    public Ease bottomEasing;
    /// <summary>Local position at the top of the throw.</summary>
    public Vector3 topPosition;
    /// <summary>Local position where the object ends.</summary>
    public Vector3 bottomPosition;
    /// <summary>Spin as Euler angles per unit: each unit is three full turns.</summary>
    public Vector3 rotationAxis;
    /// <summary>Seconds: half of it up, half of it (and 0.1 s) down.</summary>
    public float effectTime;
    public bool rotate;

    public void Remove()
    {
        if (rotate) Rotate();
        MoveUp();
    }

    public void Rotate() => Tween.RotateLocal(Transform, rotationAxis * 1080f, effectTime * 0.5f).Ease(Ease.OutCubic);

    public void MoveUp() => Tween.MoveLocal(Transform, topPosition, effectTime * 0.5f).Ease(topEasing).OnComplete(MoveDown);

    public void MoveDown() => Tween.MoveLocal(Transform, bottomPosition, effectTime * 0.5f + 0.1f).Ease(bottomEasing);
}
