/*
 * Keeps the needle, the progress and the reported flag for a valve view to fill in and update. The
 * subclass finds its needle with NeedleOn, then calls StartIdle and StopIdle as the valve rests or
 * turns; idleToggle makes repeated calls harmless to a running wobble.
 */
namespace Harlo.Game.Levels.Level07;

/// <summary>What the steam valves' close-ups share: the gauge needle, wobbling while the valve rests.</summary>
public abstract class SteamNeedleView : View
{
    protected PressureArrowTeslaCoil? pressureControl;
    protected bool idleToggle;
    protected bool pressureIncreased;
    protected float pressureProgress;

    /// <summary>The valve has reported.</summary>
    public bool PressureIncreased => pressureIncreased;

    protected void StartIdle()
    {
        // Callers may call this on every event; only a change of state reaches the needle.
        if (idleToggle) return;
        idleToggle = true;
        if (pressureControl != null) pressureControl.StartIdle();
    }

    protected void StopIdle()
    {
        if (!idleToggle) return;
        idleToggle = false;
        if (pressureControl != null) pressureControl.StopIdle();
    }

    protected static PressureArrowTeslaCoil? NeedleOn(GameObject? arrow) => arrow != null ? arrow.GetComponent<PressureArrowTeslaCoil>() : null;

    protected static void DisableCollider(GameObject? part)
    {
        if (part == null) return;
        var box = part.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
    }

    protected static Color White(float alpha) => new(1f, 1f, 1f, alpha);
}
