using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level19;

/// <summary>
/// The pair of stone wings on the wall: the bolt from the sarcophagus screwed into their socket lifts them while it is
/// held turned, showing the statue panel's two orders behind them; let go, they fall back, faster the less they rose.
/// </summary>
public class WingsView : View
{
    [SceneReference] public Touchable? boltTarget;
    [SceneReference] public Rotator? boltRot;
    [SceneReference] public GameObject? bolt, wingLeft, wingRight;
    /// <summary>How far the bolt is turned toward its turned end, 0 to 1.</summary>
    public float rotProgress;
    /// <summary>The length of the current fall of the wings.</summary>
    public float fallDuration;
    public int wingsLiftAngle = 90;
    public float hintSeenThreshold = 0.91f;
    public bool hintSeen;

    /// <summary>Where the bolt starts its way into the socket, along the socket's local x.</summary>
    public const float BoltStartX = -2.2f;

    public override void Init()
    {
        base.Init();
        if (bolt != null) bolt.SetActive(false);
        if (boltRot != null) boltRot.Enable(false, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (ReferenceEquals(component, boltTarget)) InstallBolt();
        else if (ReferenceEquals(component, boltRot))
        {
            if (type == ComponentEventType.Start) Tween.CancelAll(GameObject);
            else if (type == ComponentEventType.Stop) RollBackWings();
            else if (type == ComponentEventType.Update) UpdateWings();
        }
    }

    public void InstallBolt()
    {
        if (bolt == null) return;
        var t = bolt.Transform;
        var target = t.LocalPosition;
        t.LocalPosition = new Vector3(BoltStartX, target.Y, target.Z);
        bolt.SetActive(true);
        Tween.MoveLocal(t, target, 1.25f).Ease(Ease.OutQuad).Owner(bolt).OnComplete(OnBoltInstalled);
        Tween.RotateAroundLocal(t, Vector3.UnitX, -720f, 0.9f).Delay(0.35f).Ease(Ease.InQuad).Owner(bolt);
        RoomSound.Play("CH2-2-13_usegear");
        RoomSound.Play("CH1-1-17_rotatedoorknob", volume: 0.5f, delay: 0.35f);
    }

    public void OnBoltInstalled()
    {
        SetCamera(1);
        if (level != null)
        {
            level.OpenView(id, 0.25f, true);
            level.Shake(0.5f, 0.5f, true);
        }
        if (boltRot != null) boltRot.Enable(true, true);
    }

    public void UpdateWings()
    {
        if (boltRot == null) return;
        rotProgress = boltRot.minAngle != 0f ? MathF.Abs(boltRot.currentAngle / boltRot.minAngle) : 0f;
        if (!hintSeen && rotProgress >= hintSeenThreshold)
        {
            hintSeen = true;
            boltRot.hintEnabled = false;
            OnAction(Level19Room.WingsHintSeenAction);
        }
        float lift = wingsLiftAngle;
        if (wingLeft != null) wingLeft.Transform.LocalEulerAngles = new Vector3(lift - lift * rotProgress, 0, 180);
        if (wingRight != null) wingRight.Transform.LocalEulerAngles = new Vector3(lift * rotProgress - lift, 0, 0);
    }

    public void RollBackWings()
    {
        if (boltRot == null) return;
        var rot = boltRot;
        fallDuration = rotProgress;
        Tween.Value(rot.currentAngle, rot.maxAngle, fallDuration, a =>
            {
                rot.targetAngle = a;
                UpdateWings();
            })
            .Ease(Ease.InQuad).Owner(GameObject).OnComplete(OnRollBackComplete);
        RoomSound.Play("CH1-1-17_rotatedoorknob");
    }

    public void OnRollBackComplete()
    {
        if (level != null) level.Shake(fallDuration, fallDuration * 0.5f, true);
        RoomSound.Play("CH1-3-05_placestonecontainer", volume: 0.5f);
    }
}
