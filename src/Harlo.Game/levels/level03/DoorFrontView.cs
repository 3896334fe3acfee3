/*
 * Runs the scene at the door front as a chain set off by a component event from the piece's slot.
 * The piece glides in, the end of its tween starts both small doors, and the end of the top door's
 * tween switches on the puzzle's tap target and rings. A missing object or marker skips that
 * movement only, and the chain goes on with the next step.
 */
using System.Globalization;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level03;

/// <summary>
/// The front of the temple door. The puzzle piece from the idol slides into its slot, the two small doors over the
/// ring puzzle open, and from then on the door front leads to the puzzle.
/// </summary>
public class DoorFrontView : View
{
    public const string puzzlePieceTarget = "puzzlePieceTarget";
    /// <summary>
    /// Must equal Level3.doorPuzzle, also 9, because the event handler makes it the door front's
    /// reaction.
    /// </summary>
    public int puzzleViewId = 9;
    public float puzzlePiecePlaceTime = 0.6f, doorMoveTime = 0.6f;

    public Touchable? openPuzzleViewTarget;
    public GameObject? puzzlePiece, topDoor, bottomDoor;
    public DoorFrontPuzzle? puzzle;
    public Transform? puzzlePieceStartLocation, puzzlePieceEndLocation, topDoorOpenPos, bottomDoorOpenPos;

    public override void InitCameras()
    {
        base.InitCameras();
        SetCamera(1);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId != puzzlePieceTarget) return;
        SetCamera(0);
        if (puzzlePiece != null && puzzlePieceStartLocation != null && puzzlePieceEndLocation != null)
        {
            puzzlePiece.SetActive(true);
            // The tween runs from wherever the piece stands, so it is put at the start marker
            // first. Piece and markers share one parent, which makes their local positions
            // comparable.
            puzzlePiece.Transform.LocalPosition = puzzlePieceStartLocation.LocalPosition;
            Tween.MoveLocal(puzzlePiece.Transform, puzzlePieceEndLocation.LocalPosition, puzzlePiecePlaceTime).Ease(Ease.InOutCubic)
                .Owner(puzzlePiece).OnComplete(MoveDoors);
        }
        else MoveDoors();
        RoomSound.Play("CH1-3-13_usepuzzlepiece");
        if (interactable != null) interactable.reactionId = puzzleViewId.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The piece is home: the small doors slide open.</summary>
    void MoveDoors()
    {
        if (bottomDoor != null && bottomDoorOpenPos != null)
            Tween.MoveLocal(bottomDoor.Transform, bottomDoorOpenPos.LocalPosition, doorMoveTime).Ease(Ease.InOutCubic).Owner(bottomDoor);
        // The top door alone carries the completion; both doors take doorMoveTime, so the bottom
        // one is done by then too.
        if (topDoor != null && topDoorOpenPos != null)
            Tween.MoveLocal(topDoor.Transform, topDoorOpenPos.LocalPosition, doorMoveTime).Ease(Ease.InOutCubic).Owner(topDoor)
                .OnComplete(ActivatePuzzleTarget);
        else ActivatePuzzleTarget();
    }

    void ActivatePuzzleTarget()
    {
        if (openPuzzleViewTarget != null) openPuzzleViewTarget.Enable(true, true);
        if (puzzle != null) puzzle.EnableRings();
    }
}
