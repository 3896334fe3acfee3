using Harlo.Engine;
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Core;

public partial class Level
{
    const float WalkOutLockSeconds = 20f;
    const float EndLevelDelaySeconds = 0.4f;

    /// <summary>
    /// The room's last lock is open: only the door and the exit (the last two targets) stay usable, and the
    /// doorway lights up with the figure in it. Rooms pop the door ajar and enable the door target here.
    /// </summary>
    public virtual void PopDoorOnUnlock()
    {
        isDoorUnlocked = true;
        for (int i = 0; i < interactables.Length - 2; i++) EnableInteractable(i, false);
        if (exit != null) exit.OnLevelDoorOpen();
    }

    /// <summary>The door was tapped: the figure turns round, and a moment later the exit takes taps. Rooms swing the door here.</summary>
    public virtual void OpenDoorFully()
    {
        if (exit != null) exit.CharacterTurnAround();
        Invoke(nameof(EnableExitInteractable), exitLevelInteractableEnableDelay);
    }

    /// <summary>Rooms enable and activate their exit target here.</summary>
    public virtual void EnableExitInteractable() { }

    /// <summary>
    /// The open doorway was tapped: the level locks and the camera walks out. Only the first tap counts.
    /// </summary>
    public void LevelComplete()
    {
        if (complete) return;
        complete = true;
        var ui = UI;
        if (ui != null) ui.LockUI(true);
        Lock(true, WalkOutLockSeconds);
        EndLevelSqeuence();
    }

    /// <summary>The figure leaves the doorway and the first step of the walk-out begins.</summary>
    public virtual void EndLevelSqeuence()
    {
        if (exit != null) exit.StartExitAnimation();
        GoToNextFinalViewPart();
    }

    /// <summary>
    /// One step of the walk-out: the flight to the next pre-final view, the next step after that view's delay,
    /// and with the last one the bloom and the end of the level 0.4 s later; once they are all visited, the
    /// flight to the final view. An exit with no pre-final views still blooms and ends the level.
    /// </summary>
    public void GoToNextFinalViewPart()
    {
        if (exit == null || exit.index >= exit.preFinalViews.Length)
        {
            if (exit != null && exit.finalView != null && gameCamera != null) gameCamera.GoToView(exit.finalView, -1);
            if (exit == null || exit.preFinalViews.Length == 0) StartEnding();
            return;
        }

        var view = exit.GetNextView();
        if (view != null && gameCamera != null) gameCamera.GoToView(view, -1);
        Invoke(nameof(GoToNextFinalViewPart), exit.GetViewDelay());
        if (exit.index == exit.preFinalViews.Length) StartEnding();
    }

    void StartEnding()
    {
        Invoke(nameof(EndLevel), EndLevelDelaySeconds);
        BloomOut();
    }

    /// <summary>The screen washes out to the exit's colour, to the settings' final bloom over its time; "exitSound" plays.</summary>
    public void BloomOut()
    {
        if (bloomLayer != null)
        {
            bloomLayer.AnamorphicRatio = 0f;
            bloomLayer.Intensity = 0f;
            bloomLayer.Color = exit != null ? exit.bloomColor : Color.White;
            bloomLayer.Enabled = true;
            Tween.Value(0f, settings.finalBloom, settings.finalBloomTime, UpdateBloomSetting).Ease(Ease.InOutExpo).Owner(this);
        }
        PlaySound("exitSound", 1f);
    }

    public void UpdateBloomSetting(float value)
    {
        if (bloomLayer != null) bloomLayer.Intensity = value;
    }

    /// <summary>The level is over: the game reports and saves it and covers the screen; System <see cref="SystemEventType.LevelCompleted"/>.</summary>
    public void EndLevel()
    {
        var game = Game.instance;
        if (game != null) game.LevelComplete();
        FireSystemEvent(SystemEventType.LevelCompleted, null);
    }
}
