namespace Harlo.Game.Levels.Level08;

/// <summary>
/// Holds a faucet of the faucet box: it turns freely only while the faucets it is tied to stand at given rest
/// positions; otherwise it can be moved no more than seven degrees either way.
/// </summary>
public class BlockedRotatorElement : Component
{
    public const float Jiggle = 7f;

    public Rotator? rotator;
    public Rotator? connectedRotator1, connectedRotator2;
    public List<int> rotateFreePositions = new(), rotateFreePositions2 = new();

    readonly (int min, int max) limits1 = (-99999, 99999);

    protected override void Start() => UpdateRotLimits();

    public bool IsFree =>
        connectedRotator1 != null && rotateFreePositions.Contains(connectedRotator1.snapPosition)
        && (connectedRotator2 == null || rotateFreePositions2.Contains(connectedRotator2.snapPosition));

    public void UpdateRotLimits()
    {
        if (rotator == null) return;
        if (IsFree)
        {
            rotator.minAngle = limits1.min;
            rotator.maxAngle = limits1.max;
        }
        else
        {
            rotator.minAngle = rotator.targetAngle - Jiggle;
            rotator.maxAngle = rotator.targetAngle + Jiggle;
        }
    }
}
