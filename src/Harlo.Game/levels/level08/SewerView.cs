/*
 * Drives a fixed chain of steps from component events, each step enabling the controls of the
 * next. The plank's snap enables the two cover rotators, each cover enables its pickup once swung
 * far enough, and CageTest enables the lever when both cover flags are set. Pulling the lever past
 * half its range then reports the event after a short delay. The flags keep a cover or the lever
 * from being handled twice.
 */
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level08;

/// <summary>
/// The sewer under the drained floor. Slide the plank off the two grate covers, swing the covers open (the left one
/// hides a gem, the right one a key), and the alarm lever comes alive; pulled down, it reports "sewerLeverDown".
/// </summary>
public class SewerView : View
{
    [SceneReference] public GameObject? metalBlocker;
    [SceneReference] public GameObject? coverLeft, coverRight;
    [SceneReference] public GameObject? keyPickup;
    public Touchable? gem;
    [SceneReference] public DragRotator? leverRot;

    Slider? metalBlockerSliderComponent;
    /// <summary>
    /// Looked up once in Init. A missing object or component leaves null here, and the steps that
    /// depend on it are skipped.
    /// </summary>
    Rotator? leftCoverRotator, rightCoverRotator;
    bool leftCoverOpen, rightCoverOpen, leverActivated;

    public bool LeftCoverOpen => leftCoverOpen;
    public bool RightCoverOpen => rightCoverOpen;
    public bool LeverActivated => leverActivated;

    public override void Init()
    {
        base.Init();
        // The lever starts disabled; CageTest is what enables it again.
        if (leverRot != null) leverRot.Enable(false, true);
        metalBlockerSliderComponent = metalBlocker != null ? metalBlocker.GetComponent<Slider>() : null;
        leftCoverRotator = coverLeft != null ? coverLeft.GetComponent<Rotator>() : null;
        rightCoverRotator = coverRight != null ? coverRight.GetComponent<Rotator>() : null;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        var plank = metalBlockerSliderComponent;
        // Snap positions 0 and 2 count as clear of the covers; a snap to 1 changes nothing and
        // leaves the plank in play.
        if (plank != null && component == plank && type == ComponentEventType.Snap && plank.snapPosition is 0 or 2)
        {
            plank.Enable(false, true);
            if (leftCoverRotator != null) leftCoverRotator.Enable(true, true);
            if (rightCoverRotator != null) rightCoverRotator.Enable(true, true);
            Invoke(nameof(DropPlank), 0.1f);
            AnalyticsManager.TrackCustomEvent(AnalyticsManager.REMOVE_PLANK);
            RoomSound.Play("CH2-4-09_movelatch");
        }
        var left = leftCoverRotator;
        // The left cover opens towards its positive limit: with a maxAngle of 100, a target above
        // 35 counts as open. The flag must be set before CageTest runs, because CageTest reads it.
        if (left != null && component == left && !leftCoverOpen && left.targetAngle > 0.35f * left.maxAngle)
        {
            leftCoverOpen = true;
            left.snap = true;
            left.Enable(false, true);
            if (gem != null) gem.Enable(true, true);
            CageTest();
            RoomSound.Play("CH2-4-11_opengrate");
        }
        var right = rightCoverRotator;
        // The mirror of the left cover, opening towards a negative limit: with a minAngle of -100,
        // the target must fall below -35.
        if (right != null && component == right && !rightCoverOpen && right.targetAngle < 0.35f * right.minAngle)
        {
            rightCoverOpen = true;
            right.snap = true;
            right.Enable(false, true);
            var key = keyPickup != null ? keyPickup.GetComponent<Touchable>() : null;
            if (key != null) key.Enable(true, true);
            CageTest();
            RoomSound.Play("CH2-4-10_opengrate");
            return;
        }
        var lever = leverRot;
        // Tests the angle actually reached, where the covers test their target. Past half way the
        // lever is taken from the player and its target set to the end, so it finishes the travel
        // by itself.
        if (lever != null && component == lever && !leverActivated && lever.currentAngle > 0.5f * lever.maxAngle)
        {
            leverActivated = true;
            lever.Enable(false, true);
            lever.targetAngle = lever.maxAngle;
            RoomSound.Play("CH2-4-12_switchlever");
            AnalyticsManager.TrackCustomEvent(AnalyticsManager.ACTIVATE_ALARMS);
            Invoke(nameof(ReportLeverDown), 0.5f);
        }
    }

    /// <summary>The plank, pushed aside, drops into the gutter.</summary>
    void DropPlank()
    {
        var plank = metalBlockerSliderComponent;
        if (plank == null) return;
        var to = plank.targetPosition;
        // X and Z are kept from the plank's target at this moment, so it goes down on the side it
        // was pushed to; just the height changes.
        plank.targetPosition = new Vector3(to.X, 0.06f, to.Z);
        plank.smoothing = 0.2f;
    }

    void ReportLeverDown() => OnAction(EventManager.SEWER_LEVER_DOWN);

    /// <summary>Both covers open: the lever can be pulled.</summary>
    void CageTest()
    {
        // Called once by each cover as it opens. The first call returns here and the second goes
        // on, whichever cover comes last, so the lever is enabled and the step tracked a single
        // time.
        if (!leftCoverOpen || !rightCoverOpen) return;
        if (leverRot != null) leverRot.Enable(true, true);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.OPEN_LOWER_CAGE);
    }
}
