using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level20;

/// <summary>The socket behind the door panel: it turns into place, then takes the green sphere, which unlocks the door.</summary>
public class SphereSocketView : View
{
    [SceneReference] public Touchable? greenSphereTarget;
    [SceneReference] public GameObject? socket, greenSphere;

    public override void Init()
    {
        base.Init();
        if (greenSphere != null) greenSphere.SetActive(false);
        if (greenSphereTarget != null) greenSphereTarget.Enable(false, true);
    }

    public void RotateSocket()
    {
        if (socket != null)
            Tween.RotateAroundLocal(socket.Transform, Vector3.UnitZ, 180f, 1.5f).Delay(1f).Ease(Ease.InQuad).Owner(socket).OnComplete(OnRotComplete);
        RoomSound.Play("CH3-4-09_puzzlecompletehammerout", delay: 1f);
    }

    void OnRotComplete()
    {
        if (greenSphereTarget != null) greenSphereTarget.Enable(true, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component == greenSphereTarget) PlaceSphere();
    }

    /// <summary>The sphere comes in from half a unit along its own x and settles in the socket.</summary>
    public void PlaceSphere()
    {
        if (greenSphere == null) return;
        var seat = greenSphere.Transform.LocalPosition;
        greenSphere.Transform.LocalPosition = seat + Vector3.Transform(new Vector3(0.5f, 0, 0), greenSphere.Transform.LocalRotation);
        greenSphere.SetActive(true);
        Tween.MoveLocal(greenSphere.Transform, seat, 0.75f).Ease(Ease.InQuad).Owner(greenSphere).OnComplete(OnSpherePlaced);
    }

    public void OnSpherePlaced()
    {
        RoomSound.Play("CH4-2-07_usewheel");
        OnAction(Level20Room.SpherePlacedAction);
    }
}
