using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level22;

/// <summary>
/// One stone of the stones board. A placed blue stone slides as a board block does, along its parent's local y (board
/// x) and local z (board y), its limits the lowest local y, lowest local z, highest local y and highest local z; it lifts
/// under a press, and on the release settles on the nearest tile and sinks back. The large stone never moves.
/// </summary>
public class PuzzleBlock22 : SlidingBlock<StonesPuzzleView>
{
    public const float LiftSeconds = 0.25f;

    public bool dontSnap;
    /// <summary>Placed on the board.</summary>
    public bool isEnabled;
    /// <summary>The large stone, where the light comes from.</summary>
    public bool isSourceStone;

    protected override (int x, int y) BoardAxes => StoneBoard.Frame.Axes;

    protected override bool TakesPress => isEnabled && !isSourceStone;

    /// <summary>A stone still on its way in is not on the board yet: there is nothing to settle.</summary>
    protected override bool TakesRelease => isEnabled;

    protected override bool Moves => base.Moves && isEnabled;

    protected override void Start() => Init();

    protected override void SetDown() => RoomSound.Play("CHX-17-19_movediamond");

    protected override void Lifting() => LiftBlock();

    protected override void Released() => DropBlock();

    /// <summary>Only the board's axes ease; the depth belongs to the lift and drop.</summary>
    protected override void EaseToPosition()
    {
        var local = Transform.LocalPosition;
        var eased = Mathx.SmoothDamp(new Vector3(position.X, local.Y, local.Z), position, ref velocity, smoothing, World.Clock.DeltaTime);
        Transform.LocalPosition = new Vector3(local.X, eased.Y, eased.Z);
    }

    public void LiftBlock() => Tween.MoveLocalX(Transform, StoneBoard.LiftDepth, LiftSeconds).Owner(GameObject);

    public void DropBlock() => Tween.MoveLocalX(Transform, StoneBoard.RestDepth, LiftSeconds).Owner(GameObject).OnComplete(OnDropComplete);

    public void OnDropComplete()
    {
        if (main == null) return;
        main.DrawDoorRays();
        main.DrawLargeStoneRays();
    }
}
