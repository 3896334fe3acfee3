using Harlo.Engine.Input;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level19;

/// <summary>A numbered stone button of the statue panel: a press pushes it in, or back out, and tells the panel.</summary>
public class ButtonStatuesPuzzle : Component, IPointerPressHandler
{
    /// <summary>The button's local z when pushed in, and when out.</summary>
    public const float InZ = -0.5f, OutZ = -0.25f, MoveSeconds = 0.2f;

    public StatuesPuzzleView? main;
    /// <summary>The number the button stands for.</summary>
    public int id;
    public bool isPressed;
    /// <summary>A move of the button is running.</summary>
    public bool busy;
    public bool isEnabled = true;

    void IPointerPressHandler.OnPointerPress(PointerEvent e)
    {
        if (busy || !isEnabled || Utils.IsPointerOverUIObject()) return;
        busy = true;
        Tween.CancelAll(GameObject);
        Tween.MoveLocalZ(Transform, isPressed ? OutZ : InZ, MoveSeconds).Ease(Ease.OutQuad).Owner(GameObject).OnComplete(ReEnable);
        isPressed = !isPressed;
        if (main != null) main.OnButtonPressed(id, isPressed);
        RoomSound.Play("CH2-1-12_puzzleboxopen", volume: 0.5f);
    }

    /// <summary>Sends the button in (true) or out, a second from now.</summary>
    public void Reset(bool state)
    {
        busy = true;
        isPressed = state;
        Tween.CancelAll(GameObject);
        Tween.MoveLocalZ(Transform, state ? InZ : OutZ, MoveSeconds).Delay(1f).Ease(Ease.OutQuad).Owner(GameObject).OnComplete(ReEnable);
    }

    public void Enable(bool enable) => isEnabled = enable;

    public void ReEnable() => busy = false;
}
