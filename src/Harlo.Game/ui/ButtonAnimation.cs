using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>
/// The feel of a menu button: it sinks a little while pressed and springs back when let go. A button
/// switched off with <see cref="Enable"/> stays still. The menu that owns the button calls <see cref="Init"/>.
/// </summary>
public class ButtonAnimation : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float PressSeconds = 0.1f;
    public const float ReleaseSeconds = 0.05f;

    public float pressedScale = 0.95f;
    /// <summary>A button hidden while held comes back at its normal size.</summary>
    public bool resetOnDisable = true;
    public bool buttonEnabled = true;
    public bool inited;
    public Vector3 normalScale = Vector3.One;

    public void Init()
    {
        normalScale = Transform.LocalScale;
        inited = true;
    }

    // The pointer triggers exist once the button is initialised.
    void IPointerDownHandler.OnPointerDown(PointerEventData e) { if (inited) Press(); }
    void IPointerUpHandler.OnPointerUp(PointerEventData e) { if (inited) Release(); }

    public void Press()
    {
        if (!buttonEnabled) return;
        Tween.CancelAll(GameObject);
        Tween.Scale(Transform, normalScale * pressedScale, PressSeconds);
    }

    public void Release()
    {
        if (!buttonEnabled) return;
        Tween.CancelAll(GameObject);
        Tween.Scale(Transform, normalScale, ReleaseSeconds);
    }

    public bool CanClick() => buttonEnabled;

    public void Enable(bool flag) => buttonEnabled = flag;

    protected override void OnDisable()
    {
        if (!resetOnDisable || !inited) return;
        Tween.CancelAll(GameObject);
        Transform.LocalScale = normalScale;
    }
}
