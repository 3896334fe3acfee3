/*
 * Plays a timed sequence when the mirror is touched: the bottle appears, water sprays and the
 * hidden drawing fades in. ShowHint starts all of it at once and leaves the order to delays, so
 * the constants have to be kept in step with one another. OnHintVisible ends the sequence by
 * hiding the bottle when the fade finishes.
 */
using Harlo.Engine.Animation;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level14;

/// <summary>The mirror: perfume sprayed on it brings out the drawing of the dome's order.</summary>
public class MirrorInner : View
{
    [SceneReference] public Touchable? mirrorTap;
    [SceneReference] public ParticleSystem? waterParticles;
    [SceneReference] public GameObject? perfumeBottle, mirrorHint;

    public const float HintDelay = 1.5f, HintSeconds = 1.25f, SpraySeconds = 1.35f;

    public override void Init()
    {
        base.Init();
        if (perfumeBottle != null) perfumeBottle.SetActive(false);
        // The drawing is faded out at the start by the same routine that later brings it in.
        FadeHint(0f, 0.1f, 0f, null);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        if (mirrorTap != null && component == mirrorTap) ShowHint();
    }

    public void ShowHint()
    {
        // The 3 second lock outlasts the fade, which ends at 1.5 + 1.25 = 2.75 seconds.
        if (level != null) level.Lock(true, 3f);
        OnAction();
        if (perfumeBottle != null)
        {
            perfumeBottle.SetActive(true);
            var animator = perfumeBottle.GetComponent<Animator>();
            if (animator != null) animator.Enabled = true;
        }
        Invoke(nameof(SprayWater), SpraySeconds);
        RoomSound.Play("CH4-2-04_useperfume", delay: SpraySeconds);
        if (mirrorTap != null) mirrorTap.Enable(false, true);
        FadeHint(1f, HintSeconds, HintDelay, OnHintVisible);
    }

    public void SprayWater()
    {
        if (waterParticles != null) waterParticles.Play();
    }

    public void OnHintVisible()
    {
        if (perfumeBottle != null) perfumeBottle.SetActive(false);
    }

    void FadeHint(float alpha, float seconds, float delay, Action? done)
    {
        if (mirrorHint == null) return;
        var materials = mirrorHint.GetComponentsInChildren<Renderer>().Select(r => r.Material).ToArray();
        // The first material's alpha is the start for them all. With no materials it is 0, and the
        // tween still runs, so the callback keeps its time.
        float from = materials.Length > 0 ? materials[0].Color.A : 0f;
        var tween = Tween.Value(from, alpha, seconds, a =>
        {
            foreach (var m in materials) m.Color = m.Color.WithAlpha(a);
        }).Delay(delay).Ease(Ease.InQuad).Owner(mirrorHint);
        if (done != null) tween.OnComplete(done);
    }
}
