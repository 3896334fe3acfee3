using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level20;

/// <summary>The beetle behind the door panel: its sphere turns when the slider lock opens, then its lever can be thrown.</summary>
public class BeetleView : View
{
    [SceneReference] public DragRotator? leverRot;
    [SceneReference] public GameObject? sphere;
    public bool leverRotated;

    public override void Init()
    {
        base.Init();
        if (leverRot != null) leverRot.Enable(false, true);
    }

    public void RotateSphere()
    {
        if (sphere != null)
            Tween.RotateAroundLocal(sphere.Transform, Vector3.UnitZ, 180f, 1.5f).Delay(1f).Ease(Ease.InQuad).Owner(sphere).OnComplete(OnRotComplete);
        RoomSound.Play("CH3-4-09_puzzlecompletehammerout", delay: 1f);
    }

    void OnRotComplete()
    {
        if (leverRot != null) leverRot.Enable(true, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component == leverRot && !leverRotated) OnLeverRotated();
    }

    /// <summary>Past three quarters of its range the lever swings to its end by itself and the door's next stage opens.</summary>
    public void OnLeverRotated()
    {
        if (leverRot == null || leverRot.targetAngle <= 0.75f * leverRot.maxAngle) return;
        leverRotated = true;
        leverRot.Enable(false, true);
        leverRot.targetAngle = leverRot.maxAngle;
        OnAction(Level20Room.LeverRotatedAction);
        RoomSound.Play("CH1-3-08_vaseLeverStart");
    }
}
