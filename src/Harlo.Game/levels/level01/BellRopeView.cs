using System.Numerics;
using Harlo.Engine;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level01;

/// <summary>
/// The bell by the steps and its rope, a puzzle: pull the rope all the way down and the bell swings. While the rope
/// is pulled the bell tips and the rope's two pieces stretch with it; let go short of the end and it slides back.
/// </summary>
public class BellRopeView : Puzzle
{
    public const string bellRopeId = "bellRope";

    [SceneReference] public GameObject? bellObject;
    [SceneReference] public GameObject? ropeLowerPart, ropeUpperPart;
    [SceneReference] public Slider? bellRope;
    public bool doUpdate;
    public float rotMultiplier = 1f;

    Vector3 lowerStartScale, upperStartScale;

    public override void Init()
    {
        base.Init();
        if (ropeLowerPart != null) lowerStartScale = ropeLowerPart.Transform.LocalScale;
        if (ropeUpperPart != null) upperStartScale = ropeUpperPart.Transform.LocalScale;
        // The tutorial hands the rope over when it shows the player how to pull it.
        if (bellRope != null) bellRope.Enable(false, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId != bellRopeId) return;
        if (type == ComponentEventType.Start) doUpdate = true;
        else if (type == ComponentEventType.Stop)
        {
            CheckRopePosition();
            if (bellRope != null) bellRope.targetPosition = bellRope.startPosition;
        }
    }

    /// <summary>The rope was let go at its end: the bell rings.</summary>
    public void CheckRopePosition()
    {
        if (isComplete || bellRope == null) return;
        if (Vector3.DistanceSquared(bellRope.targetPosition, bellRope.endPosition) < 1e-10f)
        {
            bellRope.hintWhenDisabled = false;
            OnComplete(null);
            RoomSound.Play("CH1-1-07_bellHitVaseFall2", delay: 0.3f);
            RoomSound.Play("CH1-1-06_pullropebell");
        }
    }

    protected override void Update()
    {
        if (!doUpdate || bellRope == null) return;
        float p = bellRope.currentProgress;
        if (bellObject != null) bellObject.Transform.LocalEulerAngles = BellPose(p, rotMultiplier);
        if (ropeLowerPart != null) ropeLowerPart.Transform.LocalScale = lowerStartScale + new Vector3(0, 0, p * 0.3f);
        if (ropeUpperPart != null)
        {
            ropeUpperPart.Transform.LocalScale = upperStartScale - new Vector3(0, 0, p * 0.13f);
            ropeUpperPart.Transform.LocalEulerAngles = UpperRopePose(p);
        }
    }

    /// <summary>The bell's local Euler angles with the rope pulled <paramref name="p"/> of the way.</summary>
    public static Vector3 BellPose(float p, float multiplier = 1f) => new(multiplier * p * -80f - 90f, -90f, 90f);

    /// <summary>The rope's upper piece's local Euler angles with the rope pulled <paramref name="p"/> of the way.</summary>
    public static Vector3 UpperRopePose(float p) => new(p * -2.2f - 65f, -90f, 90f);
}
