using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level08;

/// <summary>
/// The exit door's three brackets and its handle. Each pattern entered on the lock opens the next bracket; after the
/// last one the handle comes out of the door. Turned far enough, it slides back in, spins a full turn and reports
/// "mainDoor08Unlocked".
/// </summary>
public class ExitDoorRotatorView : View
{
    [SceneReference] public GameObject?[] brackets = Array.Empty<GameObject?>();
    /// <summary>Each bracket's turning axis in its own frame.</summary>
    public Vector3[] rotDirections = Array.Empty<Vector3>();
    [SceneReference] public GameObject? handleRotatorGroup;
    [SceneReference] public Transform? handleInPos, handleOutPos;
    /// <summary>The handle, turned towards its minimum angle; off until the last bracket is open.</summary>
    [SceneReference] public Rotator? handleRotator;

    readonly int rotAmount = 70;
    int openBrackets;
    GameObject? currentBracket;
    Vector3 currentRotVector;
    Vector3 handleInPosition, handleOutPosition;
    bool mainDoorUnlocked;

    public int OpenBrackets => openBrackets;
    public bool MainDoorUnlocked => mainDoorUnlocked;

    public override void Init()
    {
        base.Init();
        if (handleInPos != null) handleInPosition = handleInPos.LocalPosition;
        if (handleOutPos != null) handleOutPosition = handleOutPos.LocalPosition;
    }

    /// <summary>Swings the next bracket open; nothing once all are open.</summary>
    public void OpenBracket()
    {
        if (openBrackets >= brackets.Length) return;
        currentBracket = brackets[openBrackets];
        currentRotVector = openBrackets < rotDirections.Length ? rotDirections[openBrackets] : Vector3.UnitZ;
        openBrackets++;
        if (currentBracket == null)
        {
            OnBracketOpen();
            return;
        }
        Tween.RotateAroundLocal(currentBracket.Transform, currentRotVector, rotAmount, 1.25f).Ease(Ease.InOutQuad).Owner(currentBracket)
            .OnComplete(OnBracketOpen);
    }

    void OnBracketOpen()
    {
        OnAction(EventManager.EXIT_ROTATOR_BRACKET_OPEN);
        if (openBrackets < brackets.Length || handleRotatorGroup == null) return;
        Tween.MoveLocal(handleRotatorGroup.Transform, handleOutPosition, 0.5f).Ease(Ease.InOutCubic).Owner(handleRotatorGroup)
            .OnComplete(() =>
            {
                if (handleRotator != null) handleRotator.Enable(true, true);
            });
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        var h = handleRotator;
        if (h == null || component != h || h.targetAngle >= 0.9f * h.minAngle) return;
        h.Enable(false, true);
        if (mainDoorUnlocked) return;
        mainDoorUnlocked = true;
        var group = handleRotatorGroup;
        if (group == null)
        {
            OnHandleTurned();
            return;
        }
        RoomSound.Play("CH2-4-44_handleRotatedPopin");
        Tween.MoveLocal(group.Transform, handleInPosition, 1.2f).Ease(Ease.InOutExpo).Owner(group).OnComplete(() =>
        {
            RoomSound.Play("CH2-4-44_rotatetapopendoor_sfx2", delay: 0.4f);
            Tween.RotateAroundLocal(group.Transform, Vector3.UnitX, 360f, 3.4f).Ease(Ease.InOutCubic).Owner(group).OnComplete(OnHandleTurned);
        });
    }

    void OnHandleTurned()
    {
        OnAction(EventManager.MAIN_DOOR08_UNLOCKED);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.UNLOCK_DOOR);
    }
}
