using Harlo.Engine.Input;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level19;

/// <summary>One pin of the ring inside the crystal ball: a press pushes it in, or pulls it back out, and tells the puzzle.</summary>
public class CrystalBallPin : Component, IPointerPressHandler
{
    public CrystalBallInnerView? main;
    /// <summary>The pin's local position when out.</summary>
    public Vector3 offPos;
    /// <summary>The pin's place in the solving order.</summary>
    public int index;
    public bool isOn;
    public bool busy;
    public bool isEnabled;
    /// <summary>Marks the pin's local position when in.</summary>
    [SceneReference] public GameObject? onPos;

    bool started;

    protected override void Start() => Begin();

    /// <summary>Takes the pin's out position the first time it is asked for.</summary>
    public void Begin()
    {
        if (started) return;
        started = true;
        isEnabled = true;
        offPos = Transform.LocalPosition;
    }

    Vector3 InPosition => onPos != null ? onPos.Transform.LocalPosition : offPos;

    void IPointerPressHandler.OnPointerPress(PointerEvent e)
    {
        // A press on the inventory bar in front of the ball is not meant for the pin behind it.
        if (Utils.IsPointerOverUIObject()) return;
        Press();
    }

    public void Press()
    {
        Begin();
        if (busy || !isEnabled) return;
        busy = true;
        Tween.MoveLocal(Transform, isOn ? offPos : InPosition, 0.35f).Ease(Ease.OutQuad).Owner(GameObject).OnComplete(OnMoveComplete);
        isOn = !isOn;
        if (main != null) main.OnPinPressed(index, isOn);
        RoomSound.Play("CH1-4-11_movetilesidepuzzle");
    }

    public void Reset()
    {
        Begin();
        isOn = false;
        busy = true;
        Tween.MoveLocal(Transform, offPos, 0.25f).Delay(0.35f).Ease(Ease.OutQuad).Owner(GameObject).OnComplete(OnResetComplete);
    }

    public void Skip()
    {
        Begin();
        isEnabled = false;
        if (isOn) return;
        Tween.CancelAll(GameObject);
        Tween.MoveLocal(Transform, InPosition, 0.25f).Ease(Ease.OutQuad).Owner(GameObject).OnComplete(OnMoveComplete);
    }

    public void OnMoveComplete() => busy = false;

    public void OnResetComplete() => busy = false;
}
