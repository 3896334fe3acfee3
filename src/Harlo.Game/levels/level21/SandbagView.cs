/*
 * Plays the cutting of the sandbag as a timed chain. An event from the knife target starts CutBag,
 * whose tweens move the knife in, down and back out; the end of the first starts the sand, and the
 * end of the last calls BagCut. BagCut hides the knife and sends the key down, then KeyDropped,
 * called by name after a delay, enables the key and stops the sand.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level21;

/// <summary>The sandbag: the knife slits it, sand pours out and the key inside drops to the shelf.</summary>
public class SandbagView : View
{
    public string knifeTargetId;
    [SceneReference] public GameObject? usedKnife, sandbagMask;
    [SceneReference] public Touchable? key;
    /// <summary>The pouring sand.</summary>
    [SceneReference] public ParticleSystem? bagInside;

    /// <summary>The knife's cut, in its parent's space: in to this depth, down to this height.</summary>
    public const float KnifeInZ = -2.144f, KnifeDownY = 1.104f;
    /// <summary>Where the key lands, in its parent's space.</summary>
    public static readonly Vector3 KeyDroppedPosition = new(-0.281f, 0.89f, -2.03f);

    public SandbagView() => knifeTargetId = "knifeTarget";

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        // The event's type is not checked, so whatever this component reports starts the cut.
        if (component.componentId == knifeTargetId) CutBag();
    }

    public void CutBag()
    {
        if (usedKnife != null)
        {
            var knife = usedKnife.Transform;
            // Read before the tweens start, as the last one takes the knife back to this depth.
            // Counted from the call, the knife goes in from 0.15 to 0.55 s, down from 0.4 to 1.2 s
            // and out from 1 to 1.3 s, so BagCut runs at about 1.3 s.
            float z0 = knife.LocalPosition.Z;
            Tween.MoveLocalZ(knife, KnifeInZ, 0.4f).Delay(0.15f).Ease(Ease.InBack).Owner(usedKnife).OnComplete(ActivateParticles);
            Tween.MoveLocalY(knife, KnifeDownY, 0.8f).Delay(0.4f).Ease(Ease.InCubic).Owner(usedKnife);
            Tween.MoveLocalZ(knife, z0, 0.3f).Delay(1f).Ease(Ease.InCubic).Owner(usedKnife).OnComplete(BagCut);
        }
        else BagCut();
        // Starts and lasts as the downward cut does, 0.4 to 1.2 s, so the mask shrinks in step
        // with the knife.
        if (sandbagMask != null) Tween.Scale(sandbagMask.Transform, new Vector3(1, 1, 0), 0.8f).Delay(0.4f).Ease(Ease.InCubic).Owner(sandbagMask);
        RoomSound.Play("CH4-4-15_useknife");
    }

    public void ActivateParticles()
    {
        if (bagInside != null) bagInside.Play();
        RoomSound.Play("CH2-4-28_slidepicture");
    }

    public void BagCut()
    {
        if (usedKnife != null) usedKnife.SetActive(false);
        if (key != null)
            Tween.MoveLocal(key.Transform, KeyDroppedPosition, 1f).Delay(1.15f).Ease(Ease.InCubic).Owner(key.GameObject);
        Invoke(nameof(KeyDropped), 1.8f);
        RoomSound.Play("CH1-2-25_moveclotheasy", volume: 0.5f, delay: 1.3f);
    }

    public void KeyDropped()
    {
        if (key != null) key.Enable(true, true);
        if (bagInside != null) bagInside.Stop();
    }
}
