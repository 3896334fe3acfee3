using Harlo.Engine.Input;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level12;

/// <summary>
/// One ring of the barrel: a press turns it one sector on (nine sectors, 40° each, stepping the negative way about its
/// local z). The sector and whether it is right change as the turn starts.
/// </summary>
public class BarrelRotatorRing : Component, IPointerPressHandler
{
    public BarrelView? main;
    [SceneReference] public GameObject? connectedRing;
    public int correctPosition;
    /// <summary>The start sector, then the sector shown.</summary>
    public int currentPos;
    public bool posIsCorrect, busy, skipped;

    readonly int degreesPerSector = 40;

    public int Sectors => 360 / degreesPerSector;

    public const float StepSeconds = 0.35f;

    // The ring's mesh stands at sector 0 in the scene; it shows its start sector from the first frame.
    protected override void Start()
    {
        if (connectedRing != null)
            connectedRing.Transform.LocalRotation = connectedRing.Transform.LocalRotation * Rotations.AngleAxis(-(currentPos * degreesPerSector), Vector3.UnitZ);
    }

    void IPointerPressHandler.OnPointerPress(PointerEvent e)
    {
        var level = Level.instance;
        if (level != null && level.IsPointerOverUIObject()) return;
        RotateRing(false);
    }

    public void RotateRing(bool isSkip)
    {
        if (busy || skipped) return;
        busy = true;
        if (connectedRing != null)
            Tween.RotateAroundLocal(connectedRing.Transform, Vector3.UnitZ, -degreesPerSector, StepSeconds).Ease(Ease.OutQuad)
                .Owner(connectedRing).OnComplete(OnRotComplete);
        else busy = false;
        RoomSound.Play("CH3-4-08_rotatepuzzlering");
        UpdatePosition();
        if (main != null) main.CheckComplete();
    }

    /// <summary>The skip: the ring turns on in its stepping sense to sector 0 and stays there.</summary>
    public void GoToFinalPos()
    {
        skipped = true;
        if (connectedRing != null)
            Tween.RotateAroundLocal(connectedRing.Transform, Vector3.UnitZ, currentPos * degreesPerSector - 360f, 1f).Ease(Ease.OutQuad).Owner(connectedRing);
    }

    public void OnRotComplete() => busy = false;

    /// <summary>One sector on, wrapping from the last to 0; returns whether the ring is now right.</summary>
    public bool UpdatePosition()
    {
        currentPos = (currentPos + 1) % Sectors;
        posIsCorrect = currentPos == correctPosition;
        return posIsCorrect;
    }
}
