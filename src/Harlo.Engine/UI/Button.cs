using Harlo.Engine.Tweening;

namespace Harlo.Engine.UI;

/// <summary>
/// Something the player presses: it tints its graphic while pressed and while it cannot be used.
/// It reacts only when <see cref="Interactable"/> and no canvas group above it turns interaction off.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    enum Look { Normal, Pressed, Disabled }

    bool pressed;
    Look shown = Look.Normal;
    Tween? fade;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the press (the one on this object when not set).</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>How long the tint takes to change.</summary>
    public float FadeSeconds { get; set; } = 0.1f;

    /// <summary>True between a press this element took and its release.</summary>
    public bool IsPressed => pressed;

    public bool IsInteractable() => Interactable && EventSystem.GroupsAllowInteraction(GameObject);

    Graphic? Target => TargetGraphic != null ? TargetGraphic : GetComponent<Graphic>();

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        pressed = true;
        Refresh(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        pressed = false;
        Refresh(instant: false);
    }

    protected internal override void OnEnable() => Refresh(instant: true);

    protected internal override void OnDisable()
    {
        pressed = false;
        if (fade is not null) fade.Cancel();
        var target = Target;
        if (target != null) target.tint = Color.White;
        shown = Look.Normal;
    }

    protected internal override void LateUpdate() => Refresh(instant: false);

    void Refresh(bool instant)
    {
        var look = !IsInteractable() ? Look.Disabled : pressed ? Look.Pressed : Look.Normal;
        var target = Target;
        if (target == null) return;
        if (look == shown && !instant) return;
        shown = look;
        var to = look switch { Look.Pressed => PressedColor, Look.Disabled => DisabledColor, _ => NormalColor };
        if (fade is not null) fade.Cancel();
        if (instant || FadeSeconds <= 0) { target.tint = to; return; }
        fade = Tween.Color(() => target.tint, c => target.tint = c, to, FadeSeconds, GameObject);
    }
}

/// <summary>A button: a click (press and release on it) calls its listeners when it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Called on each click. The menus tell their buttons apart by the object's name.</summary>
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
