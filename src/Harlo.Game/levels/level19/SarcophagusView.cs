/*
 * Runs the sarcophagus as a chain of stages, each switching on the next: brackets, cover, bolt.
 * Init turns every part off and SarcophagusLifted frees the brackets, so it has to be called after
 * Init. Touches arrive in ReceiveComponentEvent, and delayed Invoke calls lead from one stage to
 * the next. The four flags record progress and keep the cover from popping or opening twice.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level19;

/// <summary>The risen sarcophagus: both brackets turned aside pop its cover, the cover swung open shows the bolt.</summary>
public class SarcophagusView : View
{
    [SceneReference] public Touchable? bracketTap1, bracketTap2, boltTap;
    [SceneReference] public DragRotator? coverRot;
    [SceneReference] public GameObject? cover;
    public GameObject? bracket1, bracket2;
    public bool bracket1Open, bracket2Open, coverOpen, coverPopped;

    public override void Init()
    {
        base.Init();
        foreach (var part in new BaseComponent?[] { boltTap, coverRot, bracketTap1, bracketTap2 })
            if (part != null) part.Enable(false, true);
        // The brackets' objects come from their taps, so they need no scene reference; a missing
        // tap leaves its bracket null, which OpenBracket accepts.
        if (bracketTap1 != null) bracket1 = bracketTap1.GameObject;
        if (bracketTap2 != null) bracket2 = bracketTap2.GameObject;
    }

    public void SarcophagusLifted()
    {
        if (bracketTap1 != null) bracketTap1.Enable(true, true);
        if (bracketTap2 != null) bracketTap2.Enable(true, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (ReferenceEquals(component, bracketTap1))
        {
            // Set at the tap and not at the end of the turn, because PopCover reads it 0.35
            // seconds later, before the 0.65 second turn is over.
            bracket1Open = true;
            OpenBracket(bracket1);
        }
        else if (ReferenceEquals(component, bracketTap2))
        {
            bracket2Open = true;
            OpenBracket(bracket2);
        }
        else if (ReferenceEquals(component, coverRot) && !coverOpen && coverRot != null && coverRot.targetAngle > coverRot.maxAngle / 2f)
            OnCoverOpen();
    }

    public void OpenBracket(GameObject? bracket)
    {
        if (bracket != null)
            Tween.RotateAroundLocal(bracket.Transform, Vector3.UnitY, 100f, 0.65f).Ease(Ease.OutBack).Owner(bracket);
        Invoke(nameof(PopCover), 0.35f);
        RoomSound.Play("CH4-4-08_unlockpuzzleplate", volume: 0.5f);
    }

    public void PopCover()
    {
        // Each bracket schedules a call, and the first finds the other bracket shut. With taps at
        // 0 and 0.2 seconds, the call at 0.35 already sees both open and pops the cover, and the
        // one at 0.55 stops at coverPopped.
        if (coverPopped || !bracket1Open || !bracket2Open) return;
        coverPopped = true;
        if (cover != null)
            Tween.RotateAroundLocal(cover.Transform, Vector3.UnitY, 12f, 0.35f).Ease(Ease.OutBack).Owner(cover);
        // The drag comes on before the 0.35 second pop has ended.
        Invoke(nameof(EnableCoverRotator), 0.2f);
        RoomSound.Play("CH2-4-22_openlid", volume: 0.5f);
    }

    public void EnableCoverRotator()
    {
        if (coverRot != null) coverRot.Enable(true, true);
    }

    public void OnCoverOpen()
    {
        // Set first, so that later events from the rotator cannot start this again.
        coverOpen = true;
        if (coverRot != null)
        {
            coverRot.Enable(false, true);
            // A cover dragged to 41 of 80 degrees is thus aimed at the full 80.
            coverRot.targetAngle = coverRot.maxAngle;
        }
        Invoke(nameof(EnableBoltPickup), 0.15f);
    }

    public void EnableBoltPickup()
    {
        if (boltTap != null) boltTap.Enable(true, true);
    }
}
