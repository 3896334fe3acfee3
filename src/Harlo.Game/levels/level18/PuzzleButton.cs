/*
 * Handles a symbol button's press and its look, leaving the choice of lit button to its
 * PuzzleButtonSide. A press that passes the checks goes to main.OnButtonClick, which sets state
 * and calls ToggleOn or ToggleOff. Both run one tween on lerpValue, and UpdateMats turns that
 * value into material blend and depth.
 */
using Harlo.Engine.Input;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level18;

/// <summary>A symbol button on one side of the prism: lit, it glows and sits pressed in.</summary>
public class PuzzleButton : Component, IPointerPressHandler
{
    public enum ButtonType { up = 0, down = 1, upDown = 2, leftRight = 3, doubleLeft = 4, three = 5, four = 6, six = 7 }

    public ButtonType buttonType;
    public PuzzleButtonSide? main;
    [SceneReference] public Material? offMaterial, onMaterial;
    public Renderer?[] buttonParts = Array.Empty<Renderer?>();
    public float lerpValue;
    public int materialTweenId = -1;
    public bool isEnabled;
    public float inZPos = -0.0229f;
    public Vector3 outPos, inPos;
    public bool state;

    public const float ToggleSeconds = 0.3f;

    /// <summary>
    /// The current local position is taken as the unpressed one, so call this before the button has
    /// been pushed in.
    /// </summary>
    public void Init(PuzzleButtonSide side)
    {
        main = side;
        outPos = Transform.LocalPosition;
        inPos = new Vector3(outPos.X, outPos.Y, inZPos);
        ToggleOff();
    }

    void IPointerPressHandler.OnPointerPress(PointerEvent e)
    {
        var level = Level.instance;
        if (!isEnabled || main == null || (level != null && level.IsPointerOverUIObject())) return;
        RoomSound.Play("CHX-18-24_puzzlebuttonpress");
        main.OnButtonClick(this);
    }

    /// <summary>
    /// Animates without touching state; callers set the flag themselves, or use Toggle, which does
    /// both.
    /// </summary>
    public void ToggleOn() => TweenTo(1f);

    public void ToggleOff() => TweenTo(0f);

    void TweenTo(float to)
    {
        // The old tween is cancelled first so that two never write lerpValue together. The new one
        // starts from the present value, so a change of mind halfway reverses without a jump.
        CancelMaterialTween();
        materialTweenId = Tween.Value(lerpValue, to, ToggleSeconds, UpdateMats).Owner(GameObject).OnComplete(CompleteMaterialTween).Id;
    }

    void CancelMaterialTween()
    {
        if (materialTweenId != -1) Tween.Cancel(materialTweenId);
        materialTweenId = -1;
    }

    void CompleteMaterialTween() => materialTweenId = -1;

    public void UpdateMats(float value)
    {
        lerpValue = value;
        if (offMaterial != null && onMaterial != null)
            foreach (var part in buttonParts)
                if (part != null) part.Material.Lerp(offMaterial, onMaterial, lerpValue);
        // Only z differs between the two positions: from z 0, a value of 0.5 gives -0.01145.
        Transform.LocalPosition = outPos + (inPos - outPos) * Mathx.Clamp01(lerpValue);
    }

    public void Toggle(bool flag)
    {
        if (flag == state) return;
        state = flag;
        if (state) ToggleOn();
        else ToggleOff();
    }

    public void Enable(bool flag) => isEnabled = flag;
}
