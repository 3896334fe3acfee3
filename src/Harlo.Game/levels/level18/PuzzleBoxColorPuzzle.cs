using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level18;

/// <summary>
/// One side's colour grid of the puzzle box: sixteen balls, blue or green, whose rows and columns the buttons shift
/// round by one place. With every ball showing its own colour the pieces slide away and the view closes for good;
/// then the rail, slid to its sixth rest from the side's outer view, carries the cube into the box.
/// </summary>
public class PuzzleBoxColorPuzzle : Puzzle
{
    public const int Size = 4;

    public string railSliderId = "rail";
    [SceneReference] public Slider? rail;
    public int railCorrectPosition = 6;
    public float railProgressThreshold;
    public PuzzleColorBall?[] balls = Array.Empty<PuzzleColorBall?>();
    public PuzzleColorButton?[] buttons = Array.Empty<PuzzleColorButton?>();
    public int[] ballStartStates = new int[Size * Size];
    public GameObject?[] puzzlePieces = Array.Empty<GameObject?>();
    public Vector3[] puzzlePieceEndPos = Array.Empty<Vector3>();
    [SceneReference] public GameObject? railCube, puzzleParent;
    public Vector3 railCubeEndPos;
    public PuzzleColorBall?[,] ballsReordered = new PuzzleColorBall?[Size, Size];
    public int[,] ballStates = new int[Size, Size];
    public bool canCheckRailPos;
    public bool firstStageComplete;
    public bool isLeft;

    bool initialising;

    public override void Init()
    {
        base.Init();
        foreach (var button in buttons)
            if (button != null) button.Init(this);
        SetupBalls();
        initialising = true;
        CheckRailPosition();
        initialising = false;
    }

    public void SetupBalls()
    {
        for (int row = 0; row < Size; row++)
        for (int column = 0; column < Size; column++)
        {
            int i = Size * row + column;
            ballsReordered[row, column] = i < balls.Length ? balls[i] : null;
            ballStates[row, column] = i < ballStartStates.Length ? ballStartStates[i] : 0;
            var ball = ballsReordered[row, column];
            if (ball != null) ball.SetState(ballStates[row, column], true);
        }
    }

    public override void OnUpdate(IPuzzlePart puzzlePart)
    {
        base.OnUpdate(puzzlePart);
        if (puzzlePart is not PuzzleColorButton button) return;
        RotateRowColumn(button.buttonType, button.id, button.direction);
        CheckPuzzleComplete();
    }

    /// <summary>
    /// Shifts row or column <paramref name="index"/> of <paramref name="states"/> round by one place: a row right or
    /// left, a column down or up. A row asked to go up or down, or a column left or right, stays as it is.
    /// </summary>
    public static void Shift(int[,] states, PuzzleColorButton.ButtonType type, int index, PuzzleColorButton.Direction direction)
    {
        bool row = type == PuzzleColorButton.ButtonType.row;
        int step = (row, direction) switch
        {
            (true, PuzzleColorButton.Direction.right) => 1,
            (true, PuzzleColorButton.Direction.left) => -1,
            (false, PuzzleColorButton.Direction.down) => 1,
            (false, PuzzleColorButton.Direction.up) => -1,
            _ => 0,
        };
        if (step == 0) return;
        var line = new int[Size];
        for (int k = 0; k < Size; k++) line[(k + step + Size) % Size] = row ? states[index, k] : states[k, index];
        for (int k = 0; k < Size; k++)
            if (row) states[index, k] = line[k];
            else states[k, index] = line[k];
    }

    public void RotateRowColumn(PuzzleColorButton.ButtonType buttonType, int index, PuzzleColorButton.Direction direction)
    {
        if (index < 0 || index >= Size) return;
        Shift(ballStates, buttonType, index, direction);
        bool row = buttonType == PuzzleColorButton.ButtonType.row;
        for (int k = 0; k < Size; k++)
        {
            var (r, c) = row ? (index, k) : (k, index);
            var ball = ballsReordered[r, c];
            if (ball != null) ball.SetState(ballStates[r, c], false);
        }
    }

    /// <summary>Every ball shows its own colour: the balls hold on to their pieces and the first stage is done.</summary>
    public void CheckPuzzleComplete()
    {
        if (firstStageComplete) return;
        foreach (var ball in balls)
            if (ball != null && ball.state != ball.correctState) return;
        foreach (var ball in balls)
            if (ball != null) ball.OnPuzzleComplete();
        EnableObjects(false);
        canSkip = false;
        firstStageComplete = true;
        if (rail != null) rail.hintEnabled = true;
        Invoke(nameof(FirstStageComplete), 0.5f);
        AnalyticsManager.TrackCustomEvent(isLeft ? AnalyticsManager.SOLVE_LEFT_COLOR_PUZZLE : AnalyticsManager.SOLVE_RIGHT_COLOR_PUZZLE);
    }

    public void FirstStageComplete()
    {
        for (int i = 0; i < puzzlePieces.Length && i < puzzlePieceEndPos.Length; i++)
        {
            var piece = puzzlePieces[i];
            if (piece != null)
                Tween.MoveLocal(piece.Transform, puzzlePieceEndPos[i], 0.7f).Delay(1f + 0.3f * i).Ease(Ease.InOutCubic).Owner(piece);
        }
        var level = Level.instance;
        if (level != null)
        {
            level.EnableView(id, false, true);
            // Only out of this grid: a quick player may already have stepped back to the box.
            if (level.currentView == this) level.GoBack();
        }
        RoomSound.Play("CHX-18-29_puzzleunlockopen");
        canCheckRailPos = true;
    }

    public void CheckRailPosition()
    {
        if (rail == null) return;
        if (!canCheckRailPos) rail.hintEnabled = rail.snapPosition != 0;
        else if (rail.snapPosition == railCorrectPosition) SecondStageComplete();
        else rail.hintEnabled = true;
        // The rail's own sound goes with its moves, not with the room being built.
        if (!initialising) RoomSound.Play("CHX-18-30_cubemove");
    }

    public void SecondStageComplete()
    {
        if (isComplete || rail == null || !rail.isEnabled) return;
        rail.Enable(false, true);
        if (railCube != null)
            Tween.MoveLocal(railCube.Transform, railCubeEndPos, 0.7f).Delay(1f).Ease(Ease.InOutCubic).Owner(railCube).OnComplete(OnCubeInsertComplete);
        RoomSound.Play("CHX-18-31_cubeattachmagicbox", 0.5f, 1f);
    }

    public void OnCubeInsertComplete()
    {
        if (railCube != null && puzzleParent != null) railCube.Transform.SetParent(puzzleParent.Transform, worldPositionStays: true);
        OnComplete(null);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (type == ComponentEventType.Snap && component.componentId == railSliderId) CheckRailPosition();
    }

    public override void Open()
    {
        base.Open();
        if (firstStageComplete) EnableObjects(false);
    }

    public override void SkipPuzzle()
    {
        if (!canSkip) return;
        base.SkipPuzzle();
        RoomSound.Play("CHX-18-24_puzzlebuttonpress");
        for (int i = 0; i < balls.Length; i++)
        {
            var ball = balls[i];
            if (ball == null) continue;
            ball.SetState(ball.correctState, false);
            ballStates[i / Size, i % Size] = ball.correctState;
        }
        CheckPuzzleComplete();
    }
}
