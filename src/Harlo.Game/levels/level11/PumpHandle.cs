using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level11;

/// <summary>
/// The pump's handle and rod. A stroke presses the handle down as the rod rises, then lets it back up as the rod
/// sinks; the handle takes no tap until the stroke is over.
/// </summary>
public class PumpHandle : Component
{
    public const float HalfStroke = 0.6f;

    [SceneReference] public Touchable? touchableComponent;
    [SceneReference] public GameObject? handle, rod;
    public Vector3 handleNormalRotation = Vector3.Zero;
    public Vector3 handlePressedRotation = new(0, 0, 21f);
    [SceneReference] public Transform? rodTopPosition, rodBottomPosition;

    public void PressHandle()
    {
        OnHandlePress();
        if (handle != null)
            Tween.RotateLocal(handle.Transform, handlePressedRotation, HalfStroke).Ease(Ease.InCubic).Owner(GameObject).OnComplete(ReleaseHandle);
        if (rod != null && rodTopPosition != null)
            Tween.Move(rod.Transform, rodTopPosition.Position, HalfStroke).Ease(Ease.InCubic).Owner(GameObject);
    }

    public void ReleaseHandle()
    {
        if (handle != null)
            Tween.RotateLocal(handle.Transform, handleNormalRotation, HalfStroke).Ease(Ease.OutCubic).Owner(GameObject).OnComplete(OnHandleRelease);
        if (rod != null && rodBottomPosition != null)
            Tween.Move(rod.Transform, rodBottomPosition.Position, HalfStroke).Ease(Ease.OutCubic).Owner(GameObject);
    }

    public void OnHandlePress()
    {
        if (touchableComponent != null) touchableComponent.Enable(false, true);
    }

    public void OnHandleRelease()
    {
        if (touchableComponent != null) touchableComponent.Enable(true, true);
    }
}
