using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// A key, a handle or a plug put in its place and turned there: <see cref="Insert"/> shows the part at its start
/// marker and flies it to its seat, <see cref="Turn"/> then turns it about an axis of its own frame. Rooms usually
/// insert on a use target's report, enable a tap (or a rotator) on the part, and turn on that tap.
/// <code>
/// key = new InsertAndTurn(keyObject.Transform, seat: keyhole, from: keyStart) { Degrees = -90 };
/// key.Insert(() => keyTap.Enable(true, true));
/// ...
/// key.Turn(OnUnlocked);
/// </code>
/// </summary>
public sealed class InsertAndTurn
{
    public InsertAndTurn(Transform part, Transform seat, Transform? from = null)
    {
        Part = part;
        Seat = seat;
        From = from;
    }

    public Transform Part { get; }
    /// <summary>Where the part ends up, pose and all.</summary>
    public Transform Seat { get; }
    /// <summary>Where it appears before it flies in; without one it flies from where it stands.</summary>
    public Transform? From { get; }

    public float InsertSeconds { get; init; } = 0.5f;
    public Ease InsertEase { get; init; } = Ease.OutCubic;
    /// <summary>The turn's axis in the part's own frame (keys turn about their shaft, +z).</summary>
    public Vector3 Axis { get; init; } = Vector3.UnitZ;
    public float Degrees { get; init; } = 90f;
    public float TurnSeconds { get; init; } = 0.6f;
    public Ease TurnEase { get; init; } = Ease.InOutCubic;

    public bool IsInserted { get; private set; }
    public bool IsTurned { get; private set; }

    /// <summary>Shows the part at its start and flies it into its seat; <paramref name="done"/> when it sits there.</summary>
    public Tween Insert(Action? done = null)
    {
        Part.GameObject.SetActive(true);
        if (From != null) Part.SetPositionAndRotation(From.Position, From.Rotation);
        var fromPosition = Part.Position;
        var fromRotation = Part.Rotation;
        return Tween.Value(0f, 1f, InsertSeconds, t =>
                Part.SetPositionAndRotation(Vector3.Lerp(fromPosition, Seat.Position, t), Quaternion.Slerp(fromRotation, Seat.Rotation, t)))
            .Ease(InsertEase).Owner(Part.GameObject)
            .OnComplete(() =>
            {
                IsInserted = true;
                done?.Invoke();
            });
    }

    /// <summary>Puts the part in its seat at once (a skip, a room that starts with it in).</summary>
    public void InsertNow()
    {
        Part.GameObject.SetActive(true);
        Part.SetPositionAndRotation(Seat.Position, Seat.Rotation);
        IsInserted = true;
    }

    /// <summary>Turns the seated part by <see cref="Degrees"/>; <paramref name="done"/> when the turn ends.</summary>
    public Tween Turn(Action? done = null) =>
        Tween.RotateAroundLocal(Part, Axis, Degrees, TurnSeconds).Ease(TurnEase)
            .OnComplete(() =>
            {
                IsTurned = true;
                done?.Invoke();
            });
}
