using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;

namespace Harlo.Game.UI;

/// <summary>
/// The arrow that points at the place an active hint is about: it follows its target on screen (an element
/// of the interface, or a thing in the room) and waits at the edge of the screen while the target is out of
/// sight.
/// </summary>
public class HintArrow : Component
{
    public Transform? target;
    public bool targetIsUI;
    public bool active;

    /// <summary>The picture that bobs over the target (optional).</summary>
    public Transform? bob;
    public float bobHeight = 24f, bobSeconds = 0.45f;

    Vector3 bobRest;
    bool bobbing;

    public void Show(Transform? transform, bool isUI)
    {
        target = transform;
        targetIsUI = isUI;
        active = true;
        UpdatePosition();
        StartBob();
    }

    public void Hide()
    {
        target = null;
        active = false;
    }

    public void Activate(bool flag)
    {
        active = flag;
        if (!flag) Transform.Position = new Vector3(-10000f, -10000f, 0f);
    }

    protected override void LateUpdate()
    {
        if (active) UpdatePosition();
    }

    public void UpdatePosition()
    {
        if (target == null) return;
        Vector2 point;
        if (targetIsUI)
        {
            var p = target.Position;
            point = new Vector2(p.X, p.Y);
        }
        else point = Utils.WorldToCanvasPosition(target.Position);
        var screen = World.Screen;
        point.X = Math.Clamp(point.X, 0f, screen.Width);
        point.Y = Math.Clamp(point.Y, 0f, screen.Height);
        Transform.Position = new Vector3(point, 0f);
    }

    void StartBob()
    {
        if (bob == null || bobbing) return;
        bobbing = true;
        bobRest = bob.LocalPosition;
        Tween.MoveLocalY(bob, bobRest.Y + bobHeight, bobSeconds).Ease(Ease.InOutSine).Yoyo(forever: true);
    }
}
