using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level12;

/// <summary>The double main door: the wings pop ajar when the lock opens and swing wide when the door is pushed.</summary>
public class MainDoorView12 : Puzzle
{
    /// <summary>A tap on the door; it stays off, so the wings open only through the room's door sequence.</summary>
    [SceneReference] public Touchable? doorTap;
    /// <summary>The key in the lock; it shortens along its local x as the wings swing wide.</summary>
    [SceneReference] public GameObject? key;
    [SceneReference] public GameObject? doorLeft, doorRight;

    public const float PopDegrees = 25f, OpenDegrees = 38f;

    public override void Init()
    {
        base.Init();
        if (doorTap != null) doorTap.Enable(false, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component == doorTap) OpenDoors();
    }

    /// <summary>Both wings come ajar, each about its own axis in the other's opposite sense.</summary>
    public void PopDoors()
    {
        Swing(PopDegrees, 1f, OnMainDoorsSlightlyOpen);
    }

    public void OpenDoors()
    {
        if (doorTap != null) doorTap.Enable(false, true);
        Swing(OpenDegrees, 1.5f, null);
        if (key != null)
        {
            var t = key.Transform;
            float to = t.LocalScale.X * 0.69f;
            Tween.Float(() => t.LocalScale.X, x => t.LocalScale = new Vector3(x, t.LocalScale.Y, t.LocalScale.Z), to, 1.3f, key);
        }
    }

    void Swing(float degrees, float seconds, Action? done)
    {
        if (doorLeft != null)
            Tween.RotateAroundLocal(doorLeft.Transform, Vector3.UnitZ, degrees, seconds).Ease(Ease.OutQuad).Owner(doorLeft);
        if (doorRight != null)
        {
            var right = Tween.RotateAroundLocal(doorRight.Transform, -Vector3.UnitZ, degrees, seconds).Ease(Ease.OutQuad).Owner(doorRight);
            if (done != null) right.OnComplete(done);
        }
    }

    public void OnMainDoorsSlightlyOpen() { }
}
