using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level15;

/// <summary>A sliding metal rod of a timing board: each fold step slides it further along its local x (negative x when reversed).</summary>
public class TimingPuzzleMetalRod : Component
{
    /// <summary>Fold steps taken; a rod counts as fully folded at 2.</summary>
    public int foldCount;
    public bool reverse;

    float startPosCache, foldPos1, foldPos2;
    readonly float increment1, increment2;
    bool created;

    public const float MoveSeconds = 0.3f;

    public TimingPuzzleMetalRod()
    {
        increment1 = 0.1f;
        increment2 = 0.08f;
    }

    protected override void Start() => Create();

    void Create()
    {
        if (created) return;
        created = true;
        startPosCache = Transform.LocalPosition.X;
        foldPos1 = reverse ? startPosCache - increment1 : startPosCache + increment1;
        foldPos2 = reverse ? foldPos1 - increment2 : foldPos1 + increment2;
    }

    public void FoldOnce()
    {
        Create();
        foldCount++;
        MoveTo(foldCount == 2 ? foldPos2 : foldPos1, MoveSeconds, Ease.OutBack);
    }

    public void UnfoldOnce()
    {
        Create();
        foldCount--;
        MoveTo(foldCount == 1 ? foldPos1 : startPosCache, MoveSeconds, Ease.OutBack);
    }

    /// <summary>Shows the rod fully folded, as a skipped board does; the count stays.</summary>
    public void Skip()
    {
        Create();
        MoveTo(foldPos2, 0.15f, Ease.OutQuad);
    }

    public void Reset()
    {
        Create();
        foldCount = 0;
        MoveTo(startPosCache, 0.35f, Ease.OutBack);
    }

    void MoveTo(float x, float seconds, Ease ease)
    {
        Tween.CancelAll(GameObject);
        Tween.MoveLocalX(Transform, x, seconds).Ease(ease).Owner(GameObject);
    }
}
