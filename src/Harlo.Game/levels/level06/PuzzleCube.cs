using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level06;

/// <summary>
/// A shaped tile of the screen puzzle: dragged along one axis of its track, within the range the puzzle gives it when
/// pressed, and eased after the finger.
/// </summary>
public class PuzzleCube : DragArea
{
    public PuzzleShape shape = PuzzleShape.none;
    /// <summary>The tile's coordinate along its axis, wanted and shown.</summary>
    public float targetPosition, currentPosition;
    /// <summary>The range of <see cref="targetPosition"/> during this drag.</summary>
    public float minLimit, maxLimit;
    public float easing = 10f, dragSensitivity = 0.01f;
    public bool isMoving;
    /// <summary>The direction the wheel faced when the drag began.</summary>
    public int wheelSnap;
    /// <summary>The tile moved since it was pressed.</summary>
    public bool hasMoved;

    bool isWheelSnapEven = true;
    bool isTargetReached = true;
    bool isInited;

    /// <summary>The tile moves along its local y (else its local x).</summary>
    public bool IsVertical => isWheelSnapEven;

    public override void Init()
    {
        base.Init();
        tapReact = false;
    }

    /// <summary>Reads the tile's coordinate along its axis (local y when vertical, else x); the first time it is also its whole range.</summary>
    public void SetPositionsToTransform(bool isCubeDraggingVertical)
    {
        isWheelSnapEven = isCubeDraggingVertical;
        var p = Transform.LocalPosition;
        targetPosition = currentPosition = isCubeDraggingVertical ? p.Y : p.X;
        if (!isInited)
        {
            minLimit = maxLimit = targetPosition;
            isInited = true;
        }
    }

    public override void OnPress()
    {
        hasMoved = false;
        base.OnPress();
    }

    public override void OnRelease()
    {
        base.OnRelease();
        delta = System.Numerics.Vector3.Zero;
    }

    protected override void Update()
    {
        base.Update();
        if (!isInited) return;
        if (isActivated && isDragging) CalculateDeltaMovement();
        UpdateTargetPos();
    }

    public void CalculateDeltaMovement()
    {
        float d = wheelSnap % 2 != 0 ? -dragSensitivity * delta.X : dragSensitivity * delta.Y;
        targetPosition = Math.Clamp(targetPosition - d, minLimit, maxLimit);
    }

    public void UpdateTargetPos()
    {
        if (targetPosition != currentPosition)
        {
            isMoving = true;
            isTargetReached = false;
            if (MathF.Abs(targetPosition - currentPosition) > 0.01f) hasMoved = true;
            currentPosition += (targetPosition - currentPosition) / easing;
            if (MathF.Abs(targetPosition - currentPosition) < 0.01f) currentPosition = targetPosition;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = isWheelSnapEven ? p with { Y = currentPosition } : p with { X = currentPosition };
        }
        else
        {
            isMoving = false;
            if (!isTargetReached)
            {
                isTargetReached = true;
                DispatchEvent(ComponentEventType.Finish);
            }
        }
    }

    /// <summary>Sends the tile to <paramref name="pos"/>, with its sound when it has moved.</summary>
    public void SnapToPos(float pos)
    {
        targetPosition = pos;
        if (hasMoved) RoomSound.Play("CH2-2-07_movetilepuzzle", volume: 0.65f);
    }

    /// <summary>1 for a tile of the same shape, 0 for one of another shape, -1 for none.</summary>
    public int CompareTo(PuzzleCube? other) => other == null ? -1 : other.shape == shape ? 1 : 0;
}
