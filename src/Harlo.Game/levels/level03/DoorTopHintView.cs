using Harlo.Engine.Tweening;
using Harlo.Game.App;
using Harlo.Game.Core;
using Harlo.Game.Levels.Common;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level03;

/// <summary>
/// The stone plate over the door, which keeps twitching part of the way open to catch the eye until it is taken hold
/// of. Pulled all the way open it shows the answer to the door's ring puzzle, and the room hears of it once.
/// </summary>
public class DoorTopHintView : View
{
    public const string hintSliderId = "hintSlider";

    public DoorHintSlider? hintSlider;
    public float idleAnimationAmplitude = 0.2f;

    public int hintTweenId = -1;
    public bool doRandomUpdate, isBusy;

    /// <summary>Seconds of each half of a twitch.</summary>
    public const float TwitchSeconds = 1f;
    public const string TwitchSound = "CH1_lp_roofwingsstone";

    public override void Init()
    {
        base.Init();
        doRandomUpdate = true;
    }

    protected override void Update()
    {
        if (doRandomUpdate && !isBusy) UpdateSliderProgress();
    }

    bool Closed => hintSlider != null && hintSlider.snapPosition == 0;

    /// <summary>One twitch: part of the way open (or shut, when it stands open) and back.</summary>
    public void UpdateSliderProgress()
    {
        if (hintSlider == null) return;
        isBusy = true;
        float to = Closed ? 2f * idleAnimationAmplitude : 1f - idleAnimationAmplitude;
        var plate = hintSlider;
        hintTweenId = Tween.Value(plate.progress, to, TwitchSeconds, plate.UpdatePositionFromProgress).Ease(Ease.InOutSine).Owner(plate)
            .OnComplete(ReturnSliderProgress).Id;
        RoomSound.Play(TwitchSound);
    }

    public void ReturnSliderProgress()
    {
        if (hintSlider == null) return;
        var plate = hintSlider;
        hintTweenId = Tween.Value(plate.progress, Closed ? 0f : 1f, TwitchSeconds, plate.UpdatePositionFromProgress).Ease(Ease.InOutSine)
            .Owner(plate).OnComplete(CheckRNGUpdateSlider).Id;
    }

    public void CheckRNGUpdateSlider()
    {
        isBusy = false;
        if (doRandomUpdate) UpdateSliderProgress();
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId != hintSliderId || hintSlider == null) return;
        if (type == ComponentEventType.Start)
        {
            doRandomUpdate = false;
            isBusy = false;
            Tween.Cancel(hintTweenId);
        }
        else if (type == ComponentEventType.Snap)
        {
            doRandomUpdate = true;
            if (hintSlider.snapPosition == 1)
            {
                hintSlider.Enable(false, true);
                OnAction();
                AnalyticsManager.TrackCustomEvent(AnalyticsManager.PULL_TOP_HINT);
            }
        }
    }
}
