/*
 * Switches a bulb's light by pairing an animator state with an alpha fade on its glass. TurnLight
 * is the entry that keeps the on state in step; switching off leaves the object active until the
 * fade has finished.
 */
using Harlo.Engine;
using Harlo.Engine.Animation;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level05;

/// <summary>The light of one socket of the bulbs board: its glass glows up as it comes on and fades as it goes off.</summary>
public sealed class Bulb : Component
{
    public const float FadeSeconds = 0.5f;

    /// <summary>The socket holds a bulb.</summary>
    public bool active;
    /// <summary>
    /// Flips as soon as a switch is asked for, not when the fade ends.
    /// </summary>
    bool isBulbOn;
    /// <summary>The glowing glass, whose alpha fades.</summary>
    public GameObject? bulbGlass;
    public Animator? anim;

    public bool IsOn => isBulbOn;

    public void TurnLight(bool state)
    {
        if (state == isBulbOn) return;
        isBulbOn = state;
        if (state) TurnLightOn();
        else TurnLightOff();
    }

    public void TurnLightOn()
    {
        // The object was deactivated by the last switch-off, so it has to be active before its
        // animation and fade begin.
        GameObject.SetActive(true);
        ToggleOn();
        FadeGlass(1f, null);
    }

    public void TurnLightOff()
    {
        ToggleOff();
        FadeGlass(0f, LightOffDone);
    }

    public void ToggleOn()
    {
        if (anim == null) return;
        anim.CrossFade("ToggleOn", 0.005f);
        RoomSound.Play("CH2-1-10_bulblightsup");
    }

    public void ToggleOff()
    {
        if (anim != null) anim.CrossFade("ToggleOff", 0.005f);
        else Log.Info($"Bulb '{Name}' has no animator to switch off with.");
    }

    public void LightOffDone() => GameObject.SetActive(false);

    void FadeGlass(float alpha, Action? done)
    {
        // With no glass or renderer to fade, the callback runs at once, so switching off still
        // hides the object.
        if (bulbGlass == null)
        {
            done?.Invoke();
            return;
        }
        // Drops an unfinished fade; otherwise a bulb relit within half a second would be hidden by
        // the old fade's LightOffDone.
        Tween.CancelAll(bulbGlass);
        var renderer = bulbGlass.GetComponent<Renderer>();
        if (renderer == null)
        {
            done?.Invoke();
            return;
        }
        var material = renderer.Material;
        // Starts from the present alpha, so a fade interrupted at 0.4 continues from 0.4 without a
        // jump.
        var tween = Tween.Float(() => material.Color.A, a => material.Color = material.Color.WithAlpha(a), alpha, FadeSeconds, bulbGlass).Ease(Ease.InCubic);
        if (done != null) tween.OnComplete(done);
    }
}
