using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level18;

/// <summary>A ball of a colour grid: turned one way it shows blue (state 0), half a turn round it shows green.</summary>
public class PuzzleColorBall : Component
{
    public int state;
    public int correctState;
    /// <summary>The piece the ball rides away on once its grid is solved.</summary>
    [SceneReference] public GameObject? parentPiece;
    public Vector3 blueRot = Vector3.Zero, greenRot = new(0, 0, 180);
    public int rotateTweenId = -1;

    public const float RotateSeconds = 0.3f;

    public void SetState(int newState, bool instant)
    {
        state = newState;
        RotateToState(instant);
    }

    public void RotateToState(bool instant)
    {
        CancelRotateTweein();
        rotateTweenId = Tween.RotateLocal(Transform, state == 0 ? blueRot : greenRot, instant ? 0f : RotateSeconds)
            .Ease(Ease.InOutCirc).Owner(GameObject).OnComplete(CompleteRotateTweein).Id;
    }

    void CancelRotateTweein()
    {
        if (rotateTweenId != -1) Tween.Cancel(rotateTweenId);
        rotateTweenId = -1;
    }

    void CompleteRotateTweein() => rotateTweenId = -1;

    public void OnPuzzleComplete()
    {
        if (parentPiece != null) Transform.SetParent(parentPiece.Transform, worldPositionStays: true);
    }
}
