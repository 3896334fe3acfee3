using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level22;

/// <summary>
/// The drawer with the elephant socket. The head set in turns the drawer's front over to a board of 23 lights on a 5 by
/// 5 grid with two holes; a tap switches a light and its neighbours in its row and column. With every light on the
/// drawer slides out, and its handle pulled past 60 % starts the throne's cut scene.
/// </summary>
public class ElephantDrawer : Puzzle
{
    public const int Size = 5;
    /// <summary>The board's two holes, as (row, column).</summary>
    public static readonly (int r, int c)[] Holes = { (2, 1), (2, 3) };

    [SceneReference] public Touchable? elephantHeadTarget;
    /// <summary>Switches every light off; used again and again, so it is never disabled by its own tap.</summary>
    [SceneReference] public Touchable? resetButton;
    [SceneReference] public DragRotator? handleRot;
    [SceneReference] public GameObject? entireDrawer, puzzleContainer, elephantHead;
    public ToggleSquare?[,] board = new ToggleSquare?[Size, Size];
    public ToggleSquare?[] allSquares = new ToggleSquare?[23];
    /// <summary>The square the scene shows as the template, hidden once the board is built.</summary>
    [SceneReference] public GameObject? slotPrefab;
    /// <summary>Builds one square under a parent.</summary>
    [SceneReference] public Template? slotTemplate;
    [SceneReference] public GameObject? puzzleHolder;
    public bool handlePulled;
    public Vector2 slotSize;
    public Vector3 startPosition;

    public ElephantDrawer()
    {
        slotSize = new Vector2(0.11f, 0.11f);
        startPosition = new Vector3(0.052f, 0.2237f, 0.15f);
        canSkip = true;
    }

    public override void Init()
    {
        base.Init();
        canSkip = false;
        if (elephantHead != null) elephantHead.SetActive(false);
        if (handleRot != null) handleRot.Enable(false, true);
        if (resetButton != null) resetButton.Enable(false, true);
        InitializeBoard();
        if (slotPrefab != null) slotPrefab.SetActive(false);
    }

    /// <summary>The local position of the square on (<paramref name="r"/>, <paramref name="c"/>) under the holder.</summary>
    public Vector3 SlotPosition(int r, int c) => new(startPosition.X, startPosition.Y - slotSize.X * c, startPosition.Z - slotSize.Y * r);

    public void InitializeBoard()
    {
        board = new ToggleSquare?[Size, Size];
        if (slotTemplate == null || puzzleHolder == null) return;
        int i = 0;
        var colliders = new List<Collider?>(objects);
        for (int r = 0; r < Size; r++)
            for (int c = 0; c < Size; c++)
            {
                if (!IsAvailable(new Vector2(r, c))) continue;
                var copy = slotTemplate.Instantiate(puzzleHolder.Transform);
                copy.Name = Level22Room.Square(r, c);
                var t = copy.Transform;
                t.LocalPosition = SlotPosition(r, c);
                t.LocalEulerAngles = new Vector3(90f, 0f, 0f);
                t.LocalScale = Vector3.One;
                var square = copy.GetComponent<ToggleSquare>();
                if (square == null) continue;
                board[r, c] = square;
                square.Init();
                square.gridPosition = new Vector2(r, c);
                square.main = this;
                if (i < allSquares.Length) allSquares[i] = square;
                i++;
                colliders.Add(copy.GetComponent<Collider>());
            }
        objects = colliders.ToArray();
        EnableObjects(isOpened && !isComplete);
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (elephantHeadTarget != null && component == elephantHeadTarget) PlaceElephantHead();
        else if (handleRot != null && component == handleRot)
        {
            if (!handlePulled && handleRot.targetAngle > 0.6f * handleRot.maxAngle) OnHandlePulled();
        }
        else if (resetButton != null && component == resetButton) ResetPuzzle();
    }

    public override void OnUpdate(IPuzzlePart part)
    {
        if (isComplete || part is not ToggleSquare square) return;
        square.Activate(!square.isOn);
        ToggleAdjacent(square);
        CheckPuzzle();
    }

    public void ToggleAdjacent(ToggleSquare square)
    {
        int r = (int)square.gridPosition.X, c = (int)square.gridPosition.Y;
        foreach (var (nr, nc) in Neighbours(r, c))
            if (board[nr, nc] is { } next) next.Activate(!next.isOn);
    }

    /// <summary>The squares switched with the one on (<paramref name="r"/>, <paramref name="c"/>): below, above, left, right, where there is one.</summary>
    public static IEnumerable<(int r, int c)> Neighbours(int r, int c)
    {
        foreach (var (nr, nc) in new[] { (r + 1, c), (r - 1, c), (r, c - 1), (r, c + 1) })
            if (IsAvailable(new Vector2(nr, nc))) yield return (nr, nc);
    }

    /// <summary>Whether a square stands on (x, y): on the board and not a hole.</summary>
    public static bool IsAvailable(Vector2 slotPosition)
    {
        if (slotPosition.X < 0 || slotPosition.Y < 0 || slotPosition.X >= Size || slotPosition.Y >= Size) return false;
        return !Holes.Contains(((int)slotPosition.X, (int)slotPosition.Y));
    }

    public void CheckPuzzle()
    {
        foreach (var square in allSquares)
            if (square == null || !square.isOn) return;
        OnPuzzleComplete();
    }

    public void OnPuzzleComplete()
    {
        if (isComplete) return;
        OnComplete(null);
        if (resetButton != null) resetButton.Enable(false, true);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(-3f, p.Y, p.Z);
        SetCamera(2);
        if (level != null) level.OpenView(id, 1f, true);
        if (entireDrawer != null)
            Tween.MoveLocalX(entireDrawer.Transform, -3.1f, 1.25f).Delay(1.5f).Ease(Ease.OutQuad).Owner(entireDrawer);
        RoomSound.Play("CHX-18-14_pulldrawerC", delay: 1.5f);
        Invoke(nameof(EnableHandle), 1.75f);
    }

    public void PlaceElephantHead()
    {
        if (elephantHead != null)
        {
            var p = elephantHead.Transform.LocalPosition;
            elephantHead.Transform.LocalPosition = p - new Vector3(0.2f, 0f, 0f);
            elephantHead.SetActive(true);
            Tween.MoveLocal(elephantHead.Transform, p, 0.65f).Ease(Ease.OutQuad).Owner(elephantHead);
        }
        RoomSound.Play("CH3-1-12_usetrianglething", volume: 0.6f);
        if (puzzleContainer != null)
            Tween.RotateAroundLocal(puzzleContainer.Transform, Vector3.UnitY, -180f, 1.5f).Delay(1.1f).Ease(Ease.OutQuad).Owner(puzzleContainer)
                .OnComplete(OnPuzzleActivated);
        RoomSound.Play("CH1-1-17_rotatedoorknob", delay: 1.1f);
    }

    public void OnPuzzleActivated()
    {
        canSkip = true;
        if (resetButton != null) resetButton.Enable(true, true);
        SetCamera(1);
        if (level != null) level.OpenView(id, false);
    }

    public void EnableHandle()
    {
        if (handleRot != null) handleRot.Enable(true, true);
    }

    public void OnHandlePulled()
    {
        handlePulled = true;
        if (handleRot != null)
        {
            handleRot.Enable(false, true);
            handleRot.targetAngle = handleRot.maxAngle;
        }
        RoomSound.Play("CH1-3-08_vaseLeverEnd");
        if (level != null) level.EnableView(id, false, true);
        EventManager.FireViewEvent(EventManager.ViewEventType.Action, this, EventManager.LEVEL22_SQUARES_PUZZLE_COMPLETE);
    }

    public void ResetPuzzle()
    {
        foreach (var square in allSquares)
            if (square != null) square.Activate(false);
        RoomSound.Play("CH1-3-08_vaseLeverEnd");
    }

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        foreach (var square in allSquares)
        {
            if (square == null) continue;
            square.Activate(true);
            square.isEnabled = false;
        }
        CheckPuzzle();
    }

    public void ActivateSlots(bool flag)
    {
        foreach (var square in board)
            if (square != null) square.Activate(flag);
    }

    public void ResetComplete() { }
}
