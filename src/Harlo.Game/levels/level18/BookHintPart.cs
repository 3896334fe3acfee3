/*
 * Blends a glyph between its off and on materials by tweening one number, lerpValue. Init has to
 * fetch the renderer first, or the blend is stored but not drawn. Toggle acts on a change of
 * state, and TweenTo starts from the present blend, so a reversal midway runs back without a jump.
 */
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level18;

/// <summary>A glyph on a page of the book, lit while the medallion points at its angle.</summary>
public class BookHintPart : Component
{
    [SceneReference] public Material? onMaterial, offMaterial;
    public int materialTweenId = -1;
    public Renderer? _renderer;
    public float lerpValue;
    public bool state;

    public const float OnSeconds = 0.05f, OffSeconds = 0.65f;

    public void Init()
    {
        _renderer = GetComponent<Renderer>();
        UpdateMaterial(lerpValue);
    }

    public void Toggle(bool flag)
    {
        // A repeated flag returns here, so callers may send the same state on each update without
        // restarting the tween.
        if (flag == state) return;
        state = flag;
        if (state) ToggleOn();
        else ToggleOff();
    }

    public void ToggleOn()
    {
        // A glyph relit while its fade is still above 0.2 stays silent.
        if (lerpValue <= 0.2f) RoomSound.Play("CHX-18-23_rotatemedallion", 0.5f);
        TweenTo(1f, OnSeconds);
    }

    public void ToggleOff() => TweenTo(0f, OffSeconds);

    void TweenTo(float to, float seconds)
    {
        // The old tween must go first, or two would write lerpValue at once.
        CancelMaterialTween();
        materialTweenId = Tween.Value(lerpValue, to, seconds, UpdateMaterial).Owner(GameObject).OnComplete(OnToggleComplete).Id;
    }

    void CancelMaterialTween()
    {
        if (materialTweenId != -1) Tween.Cancel(materialTweenId);
        materialTweenId = -1;
    }

    void OnToggleComplete() => materialTweenId = -1;

    public void UpdateMaterial(float value)
    {
        lerpValue = value;
        if (_renderer != null && offMaterial != null && onMaterial != null) _renderer.Material.Lerp(offMaterial, onMaterial, lerpValue);
    }
}
