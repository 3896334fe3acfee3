using System.Numerics;
using Harlo.Engine;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level05;

/// <summary>
/// The spring latch of one wing: slide the lock body all the way along and the spring stretches and the bar lifts
/// out of its keeper. Once the body is at the end of its travel the latch is open.
/// </summary>
public sealed class DoorLockPuzzle : Puzzle
{
    public Slider? lockSlider;
    public GameObject? lockHelix, lockbar;
    /// <summary>The bar's local y at progress 0 and 1.</summary>
    public float lockbarStart, lockbarFinal;
    /// <summary>The spring's local x scale at progress 0 and 1.</summary>
    public float springStartScale = 1f, springFinalScale = 1f;
    /// <summary>The latch follows the slider.</summary>
    public bool doUpdate;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component == lockSlider && type == ComponentEventType.Start) doUpdate = true;
    }

    protected override void Update()
    {
        if (!doUpdate || lockSlider == null) return;
        UpdateHelixScale();
        UpdateLockbarPosition();
        CheckLockGoalPosition();
    }

    public void UpdateHelixScale()
    {
        if (lockHelix == null || lockSlider == null) return;
        var s = lockHelix.Transform.LocalScale;
        lockHelix.Transform.LocalScale = new Vector3(springStartScale + (springFinalScale - springStartScale) * lockSlider.currentProgress, s.Y, s.Z);
    }

    public void UpdateLockbarPosition()
    {
        if (lockbar == null || lockSlider == null) return;
        var p = lockbar.Transform.LocalPosition;
        lockbar.Transform.LocalPosition = new Vector3(p.X, lockbarStart + (lockbarFinal - lockbarStart) * lockSlider.currentProgress, p.Z);
    }

    /// <summary>The body's target has reached the far end: the latch is open.</summary>
    public void CheckLockGoalPosition()
    {
        if (isComplete || lockSlider == null) return;
        if (Vector3.DistanceSquared(lockSlider.targetPosition, lockSlider.endPosition) >= 1e-10f) return;
        lockSlider.Enable(false, true);
        RoomSound.Play("CH2-1-16_movelatch");
        OnComplete();
    }
}
