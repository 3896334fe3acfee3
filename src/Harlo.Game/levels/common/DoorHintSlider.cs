using Harlo.Game.Core;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// A sliding stone plate whose position code can drive from a progress value, as well as the player by dragging:
/// the plate over a door that twitches open by itself, the plates a room lifts in step with its mechanisms. Setting
/// a progress moves only the slider's target; its own per-frame motion carries the plate there, smoothed.
/// </summary>
public class DoorHintSlider : Slider
{
    /// <summary>
    /// Sets <see cref="BaseComponent.progress"/> to <paramref name="inputProgress"/> (0..1) and the target to the same
    /// share of the travel, on all three axes. Made to be the step of a value tween.
    /// </summary>
    public void UpdatePositionFromProgress(float inputProgress)
    {
        progress = inputProgress;
        targetPosition = startPosition + (endPosition - startPosition) * inputProgress;
    }
}
