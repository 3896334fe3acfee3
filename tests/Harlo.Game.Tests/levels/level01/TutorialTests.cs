/*
 * Checks how the first room's tutorial enters and leaves its steps. xUnit builds a new instance
 * for each case, so the constructor loads and plays the level afresh each time. A test brings a
 * step up through At or through the room action that leads to it, then feeds in an event or an
 * item. It reads the outcome from currentStep, stepInProgress and the text on screen; a finished
 * step may keep its number, so the first two are separate facts.
 */
using System.Numerics;
using Harlo.Game.Levels.Level01;

namespace Harlo.Game.Tests.Levels.Level01;

using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;
using R = Harlo.Game.Levels.Level01.Level1Room;

/// <summary>The first room's tutorial at the edges of its steps.</summary>
public sealed class TutorialTests : PorchStage
{
    public TutorialTests() => LoadAndPlay();

    /// <summary>
    /// Waits a tenth of a second past the step's own focus delay, so the step is showing before the
    /// test acts on it.
    /// </summary>
    void At(int step)
    {
        Guide.StartStep(step);
        Play.Wait(Tutorial.FocusDelay(step) + 0.1f);
    }

    /// <summary>
    /// Both ends of the range count, 50 and 130, and the yaw is taken modulo a full turn: -230 +
    /// 360 = 130 and 410 - 360 = 50.
    /// </summary>
    [Theory]
    [InlineData(49.9f, false)]
    [InlineData(50f, true)]
    [InlineData(130f, true)]
    [InlineData(130.1f, false)]
    [InlineData(-230f, true)]      // 130 a turn back
    [InlineData(410f, true)]       // 50 a turn on
    public void LookingRoundEndsOnceTheOrbitFacesTheChair(float yaw, bool ends)
    {
        At(Tutorial.SWIPE_TO_LOOK);
        FireLevelEvent(LevelEventType.CameraOrbit, Room, yaw);
        Assert.Equal(ends ? Tutorial.COLLECT_DOORKNOB : Tutorial.SWIPE_TO_LOOK, Guide.currentStep);
    }

    [Theory]
    [InlineData(R.HookItem)]
    [InlineData(R.KnobItem)]
    public void CollectingTheHookOrTheKnobEndsWhateverStepShows(string item)
    {
        At(Tutorial.SLIDE_RAIBER);
        Bag.CollectItem(item, new Vector3(640, 400, 0), false, false);
        Play.Frames(2);
        Assert.Equal(Tutorial.SLIDE_RAIBER, Guide.currentStep);
        Assert.False(Guide.stepInProgress);           // the latch step was finished, and the tutorial paused
        Assert.Null(Screen.Info);
    }

    [Fact]
    public void TheHelpButtonStaysWhileThePlayerExplores()
    {
        At(Tutorial.COLLECT_DOORKNOB);
        // Counted before the next step starts, because only calls added by the explore step
        // matter.
        int hides = Count("HideHelpButton False");
        At(Tutorial.EXPLORE);
        Assert.Equal(hides, Count("HideHelpButton False"));
        Assert.Equal(Tutorial.TextOf(Tutorial.EXPLORE), Screen.Info);
        Assert.True(Room.interactables[R.MailboxTarget]!.isActivated);
        // No event is sent here: the explore text has to go away with time alone.
        Play.Wait(4.5f);
        Assert.Null(Screen.Info);
    }

    [Fact]
    public void TheRopeStepEndsWithoutAPauseAndIsNotShownAgainOncePulled()
    {
        Room.OpenView(Room.bellRopeViewId, false);
        Play.Wait(1.5f);
        Assert.Equal(Tutorial.PULL_ROPE, Guide.currentStep);
        Assert.True(ViewAt<BellRopeView>(Room.bellRopeViewId).bellRope!.isEnabled);   // the tutorial hands the rope over
        FireViewEvent(ViewEventType.Complete, ViewAt(Room.bellRopeViewId), null);
        Assert.True(Guide.ropePulled);
        Assert.False(Guide.stepInProgress);
        Assert.DoesNotContain("ShowHelpButton", Shell.Calls.TakeLast(3));        // no pause: the parts stay quiet
        // Leaves the view and enables it again, so the second opening could bring the step back if
        // ropePulled did not hold it off.
        Room.OpenMainCamera(true);
        Room.EnableView(Room.bellRopeViewId, true, false);
        Room.OpenView(Room.bellRopeViewId, false);
        Play.Wait(1.5f);
        Assert.False(Guide.stepInProgress);
    }

    [Fact]
    public void TheTurnStepStopsThePotWhereItsHookFacesTheCamera()
    {
        Room.OpenView(R.FlowerViewId, false);
        Play.Wait(0.1f);
        Play.Wait(1.4f);
        Assert.Equal(Tutorial.ROTATE_POT, Guide.currentStep);
        var pot = Guide.potRotator!;
        // The angle that must not end the step comes first, since -150 moves the guide on to
        // COLLECT_HOOK and the turn step could not be tested after it.
        foreach (var (angle, target, expected) in new[] { (100f, 100f, Tutorial.ROTATE_POT), (-150f, -150f, Tutorial.COLLECT_HOOK) })
        {
            pot.currentAngle = angle;
            pot.targetAngle = target;
            Guide.ReceiveComponentEvent(pot, ComponentEventType.Update, angle);
            Assert.Equal(expected, Guide.currentStep);
        }
        Assert.Equal(-160f, pot.targetAngle);             // turned the other way round: it settles at -160
        Assert.False(pot.isEnabled);
    }

    [Fact]
    public void TheDoorsLastStepShowsWhenItPopsAndEndsWhenItSwingsOpen()
    {
        Room.PopDoorOnUnlock();
        Play.Wait(2.6f);
        Assert.Equal(Tutorial.OPEN_DOOR, Guide.currentStep);
        Assert.Equal(Tutorial.TextOf(Tutorial.OPEN_DOOR), Screen.Info);
        Assert.True(Room.interactables[R.OpenDoorTarget]!.isEnabled);
        Room.OnInteractableAction(0);
        Assert.False(Guide.stepInProgress);
        Assert.Null(Screen.Info);
        Assert.Equal(1, Count("PlaySound CH1-1-20_pulldoorcreakslam 1 0 -"));
        // The open-door target gives way to the exit target, which is checked a second after the
        // push.
        Play.Wait(1f);
        Assert.True(Room.interactables[R.ExitTarget]!.isEnabled);
        Assert.False(Room.interactables[R.OpenDoorTarget]!.isEnabled);
    }
}
