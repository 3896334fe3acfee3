using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;

namespace Harlo.Game.UI;

/// <summary>
/// A gentle pulse that asks for a click: the element swells to <see cref="scale"/> times its width and
/// back, again and again, until <see cref="Stop"/>; then the running pulse finishes and it rests.
/// </summary>
public class AttractAttention : Component
{
    public float scale = 1.2f;
    /// <summary>Seconds of each half of a pulse.</summary>
    public float scaleSpeed = 0.4f;
    public bool stopOnDisable = true;
    public bool active;
    public Vector3 startScale = Vector3.One;

    public void Init() => startScale = Transform.LocalScale;

    public void Attract()
    {
        active = true;
        ZoomIn();
    }

    public void Stop() => active = false;

    void ZoomIn()
    {
        float to = scale * startScale.X;
        Tween.Scale(Transform, new Vector3(to, to, to), scaleSpeed).Ease(Ease.OutCubic).OnComplete(ZoomOut);
    }

    void ZoomOut() =>
        Tween.Scale(Transform, startScale, scaleSpeed).Ease(Ease.InCubic).OnComplete(() => { if (active) ZoomIn(); });

    protected override void OnDisable()
    {
        if (!active || !stopOnDisable) return;
        active = false;
        Tween.CancelAll(GameObject);
        Transform.LocalScale = startScale;
    }
}
