/*
 * Passes a press to its colour grid and plays a push-and-return movement. The grid reads
 * buttonType, id and direction from the button in OnUpdate, so the colours shift as soon as the
 * press arrives, without waiting for the animation.
 */
using Harlo.Engine.Input;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level18;

/// <summary>A button beside a colour grid: a press shifts one row or one column of colours by one place.</summary>
public class PuzzleColorButton : Component, IPuzzlePart, IPointerPressHandler
{
    public enum Direction { up = 0, right = 1, down = 2, left = 3 }
    public enum ButtonType { row = 0, column = 1 }

    /// <summary>
    /// Has to suit buttonType: left or right for a row, up or down for a column. Other pairs leave
    /// the colours unchanged.
    /// </summary>
    public Direction direction;
    public ButtonType buttonType;
    /// <summary>The row or column shifted, 0 to 3.</summary>
    public int id;
    public PuzzleBoxColorPuzzle? main;
    public float inZPos = -0.003f;
    public Vector3 outPos, inPos;
    public int buttonTweenId = -1;

    public const float MoveSeconds = 0.3f;

    public void Init(PuzzleBoxColorPuzzle puzzle)
    {
        main = puzzle;
        outPos = Transform.LocalPosition;
        // The button travels along its local x, so only that coordinate is replaced.
        inPos = outPos with { X = inZPos };
    }

    void IPointerPressHandler.OnPointerPress(PointerEvent e)
    {
        var level = Level.instance;
        if (main == null || (level != null && level.IsPointerOverUIObject())) return;
        RoomSound.Play("CHX-18-28_puzzlebuttonpress");
        main.OnUpdate(this);
        PressButton();
    }

    public void PressButton()
    {
        // The inward and outward tweens share buttonTweenId, so a new press cancels whichever is
        // running and pushes in from there.
        CancelButtonTween();
        buttonTweenId = Tween.MoveLocal(Transform, inPos, MoveSeconds).Ease(Ease.InOutCubic).Owner(GameObject).OnComplete(ReleaseButton).Id;
    }

    void ReleaseButton() =>
        buttonTweenId = Tween.MoveLocal(Transform, outPos, MoveSeconds).Ease(Ease.InOutCubic).Owner(GameObject).OnComplete(CompleteButtonTween).Id;

    void CancelButtonTween()
    {
        if (buttonTweenId != -1) Tween.Cancel(buttonTweenId);
        buttonTweenId = -1;
    }

    void CompleteButtonTween() => buttonTweenId = -1;
}
