/*
 * Leads one ball from the inlet to the goal. PlaceBall tweens it in, BallPlaced hands it to the
 * drag object, and either a snap on the goal or a skip ends in CompleteLabyrinth. Half a second
 * later OnLabyrinthComplete raises the view's action, on which Level9 counts the wing.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level09;

/// <summary>
/// A labyrinth of grooves on one wing of the double door. Drop the wing's ball into the inlet and drag it along the
/// grooves to the goal (snap point <see cref="ballEndSnapPos"/>); the wing then reports its end with a View Action.
/// </summary>
public class DoorWingView : Puzzle
{
    public readonly string ballUseTarget = "ballUseTarget";
    public readonly string ballDragId = "ball";
    [SceneReference] public GameObject? ball;
    [SceneReference] public Transform? ballStartPos, ballEndPos;
    public Line[] lines = Array.Empty<Line>();
    [SceneReference] public DragObject? ballDrag;
    public int ballEndSnapPos = 1501;
    public float dragObjectThresholdScaling = 1f, dragObjectSensitivity = 1f;
    public bool skipOnPlace;
    [SceneReference] public GameObject? endPosition;

    // Set once the ball has reached the goal, so that a late snap or a skip cannot finish the wing twice.
    bool solved;

    public bool Solved => solved;

    public override void Init()
    {
        base.Init();
        foreach (var line in lines) line.Init();
        if (ballDrag == null) return;
        ballDrag.Init();
        ballDrag.SetLines(lines);
        // The ball starts on lines[0], so the inlet's line must come first in the array;
        // Level9Room.Labyrinth builds it that way.
        if (lines.Length > 0) ballDrag.PutOnLine(lines[0], false);
    }

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        if (ballDrag != null)
        {
            // The threshold is divided but the sensitivity replaced: 0.03 with a scaling of 2
            // becomes 0.015, and the default scaling of 1 changes nothing. The scaling must not be
            // zero.
            ballDrag.threshold /= dragObjectThresholdScaling;
            ballDrag.sensitivity = dragObjectSensitivity;
        }
        // With this set, BallPlaced completes the labyrinth at once, without any dragging.
        skipOnPlace = true;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == ballUseTarget) PlaceBall();
        else if (component.componentId == ballDragId && ballDrag != null)
        {
            if (type == ComponentEventType.Start) RoomSound.Play("CH4-3-04_usekey", volume: 0.25f);
            else if (type == ComponentEventType.Snap)
            {
                RoomSound.Play("CH4-3-12_usehand", volume: 0.25f);
                if (ballDrag.snapPoint == ballEndSnapPos) CompleteLabyrinth();
            }
        }
    }

    public void PlaceBall()
    {
        // Dragging stays off until BallPlaced, so that a touch cannot compete with the tween for
        // the ball's position.
        if (ballDrag != null) ballDrag.Enable(false, true);
        if (ball != null && ballStartPos != null && ballEndPos != null)
        {
            ball.SetActive(true);
            ball.Transform.LocalPosition = ballStartPos.LocalPosition;
            Tween.MoveLocal(ball.Transform, ballEndPos.LocalPosition, 0.6f).Ease(Ease.InOutCubic).Owner(ball).OnComplete(BallPlaced);
        }
        else BallPlaced();
        RoomSound.Play("CH3-1-19_useballpuzzle");
    }

    public void BallPlaced()
    {
        if (skipOnPlace)
        {
            CompleteLabyrinth();
            return;
        }
        canSkip = true;
        if (ballDrag != null) ballDrag.Enable(true, true);
    }

    public void CompleteLabyrinth()
    {
        // Level9 adds one to its count for each report, so a second report from one wing would
        // pass for the other wing's. The flag is set before the half second wait, which closes
        // that gap too.
        if (isComplete || solved) return;
        solved = true;
        if (ballDrag != null) ballDrag.Enable(false, true);
        canSkip = false;
        Invoke(nameof(OnLabyrinthComplete), 0.5f);
    }

    public void OnLabyrinthComplete()
    {
        OnAction();
        RoomSound.Play("CH3-1-21_puzzleballcomplete");
    }

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        if (isComplete || solved) return;
        // CompleteLabyrinth does not move the ball, so a skip has to put it on the goal first.
        if (ballDrag != null && endPosition != null) ballDrag.SetAtPosition(endPosition.Transform.Position);
        CompleteLabyrinth();
    }

    /// <summary>
    /// Level9 calls this on both wings whenever the component with the id BaseAreaDrag sends an
    /// event, whatever the event's type.
    /// </summary>
    public void UpdateLinePositions()
    {
        foreach (var line in lines) line.UpdateLinePoints();
    }
}
