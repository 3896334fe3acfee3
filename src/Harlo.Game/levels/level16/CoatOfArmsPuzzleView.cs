using Harlo.Engine.Input;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level16;

/// <summary>
/// The board of hexagonal nuts behind the coat of arms. Tapping an inner nut turns it and carries the ring of its
/// neighbours one step round it; the four marked nuts belong in pairs on the two pairs of target places.
/// </summary>
public class CoatOfArmsPuzzleView : Puzzle
{
    [SceneReference] public PuzzleNutLevel16?[] nuts = Array.Empty<PuzzleNutLevel16?>();
    [SceneReference] public PuzzleNutLevel16? centerNut;
    public float maxRadius = NutBoard.MaxRadius, nutDistanceThreshold = NutBoard.NeighbourThreshold;
    public Vector3[] targetPositions = new Vector3[4];

    readonly int[] mainNuts = { 15, 17, 16, 18 };
    Vector3 boardCenter;
    bool isBusy;

    public const float TurnSeconds = 0.4f, PlaceTolerance = 0.2f;

    public bool IsBusy => isBusy;

    public override void Init()
    {
        base.Init();
        foreach (var nut in nuts)
            if (nut != null) nut.main = this;
        if (centerNut != null) boardCenter = centerNut.Transform.LocalPosition;
    }

    public void OnNutClick(PuzzleNutLevel16 nut)
    {
        if (isBusy) return;
        if (Vector3.Distance(nut.Transform.LocalPosition, boardCenter) > maxRadius) return;
        var center = nut.Transform.LocalPosition;
        // Every neighbour aims from the places as they stand now; the tweens only start moving next frame.
        foreach (var other in nuts)
            if (other != null && other != nut && Vector3.Distance(other.Transform.LocalPosition, center) < nutDistanceThreshold)
                other.Move(new Vector2(center.X, center.Y));
        RoomSound.Play("CH4-4-10_presspuzzleelement");
        isBusy = true;
        nut.Animate();
    }

    public void OnNutRotateComplete()
    {
        isBusy = false;
        CheckPuzzleComplete();
    }

    /// <summary>The book's papers are gone: the solution is in view, so the puzzle may be skipped.</summary>
    public void OnHintSeen() => canSkip = true;

    /// <summary>Among all nuts but <paramref name="nut"/>, the x, y of the one nearest <paramref name="pos"/>; ties go to the earlier nut.</summary>
    public Vector2 GetClosest(Vector2 pos, PuzzleNutLevel16 nut)
    {
        Vector2 best = pos;
        float bestDistance = float.MaxValue;
        foreach (var other in nuts)
        {
            if (other == null || other == nut) continue;
            var p = new Vector2(other.Transform.LocalPosition.X, other.Transform.LocalPosition.Y);
            float d = Vector2.Distance(p, pos);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    void CheckPuzzleComplete()
    {
        if (isComplete) return;
        bool done = (GetNutInPosition(15, 0) || GetNutInPosition(15, 1)) && (GetNutInPosition(17, 0) || GetNutInPosition(17, 1))
                    && (GetNutInPosition(16, 2) || GetNutInPosition(16, 3)) && (GetNutInPosition(18, 2) || GetNutInPosition(18, 3));
        if (!done) return;
        OnComplete();
        RoomSound.Play("CH4-4-11_puzzlecomplete");
    }

    bool GetNutInPosition(int nutId, int position)
    {
        var nut = nutId < nuts.Length ? nuts[nutId] : null;
        return nut != null && Vector3.Distance(nut.Transform.LocalPosition, targetPositions[position]) < PlaceTolerance;
    }

    int GetNutAtPos(int pos) =>
        Array.FindIndex(nuts, n => n != null && Vector3.Distance(n.Transform.LocalPosition, targetPositions[pos]) < PlaceTolerance);

    static void SwapNuts(PuzzleNutLevel16 nut1, PuzzleNutLevel16 nut2)
    {
        Tween.CancelAll(nut1.GameObject);
        Tween.CancelAll(nut2.GameObject);
        (nut1.Transform.LocalPosition, nut2.Transform.LocalPosition) = (nut2.Transform.LocalPosition, nut1.Transform.LocalPosition);
    }

    public override void SkipPuzzle()
    {
        if (!canSkip || isComplete) return;
        base.SkipPuzzle();
        for (int k = 0; k < mainNuts.Length; k++)
        {
            int at = GetNutAtPos(k);
            var marked = nuts[mainNuts[k]];
            // A target place with no nut on it (a board laid off the grid) has nothing to swap with.
            if (at < 0 || marked == null || nuts[at] == null) continue;
            SwapNuts(marked, nuts[at]!);
        }
        CheckPuzzleComplete();
    }
}

/// <summary>One nut of the board: a press asks the board to turn it; as a neighbour it steps on to the next place.</summary>
public class PuzzleNutLevel16 : Component, IPointerPressHandler
{
    public CoatOfArmsPuzzleView? main;
    public int id;
    /// <summary>How far from the turning nut a moving neighbour aims for its next place.</summary>
    public float radius = 1f;

    void IPointerPressHandler.OnPointerPress(PointerEvent e)
    {
        var level = Level.instance;
        if (level != null && level.IsPointerOverUIObject()) return;
        if (main != null) main.OnNutClick(this);
    }

    public void Move(Vector2 center)
    {
        var p = Transform.LocalPosition;
        float angle = MathF.Atan2(p.Y - center.Y, p.X - center.X) + MathF.PI / 3f;
        var aim = center + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var target = main != null ? main.GetClosest(aim, this) : aim;
        Tween.CancelAll(GameObject);
        Tween.MoveLocal(Transform, new Vector3(target.X, target.Y, p.Z), CoatOfArmsPuzzleView.TurnSeconds).Ease(Ease.InOutCubic).Owner(GameObject);
    }

    public void Animate()
    {
        Tween.CancelAll(GameObject);
        Tween.RotateAroundLocal(Transform, Vector3.UnitZ, 60f, CoatOfArmsPuzzleView.TurnSeconds).Ease(Ease.InOutCubic).Owner(GameObject)
            .OnComplete(OnTurnComplete);
    }

    void OnTurnComplete()
    {
        if (main != null) main.OnNutRotateComplete();
    }
}
