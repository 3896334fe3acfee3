using Harlo.Engine;
using Harlo.Engine.Animation;

namespace Harlo.Game.Core;

/// <summary>
/// The room's way out: the views the camera walks through once the open doorway is tapped, how long it stays
/// at each, the bloom colour the screen washes out to, the light in the doorway and the shadowy figure
/// standing in it. The level controller runs the sequence; this holds its data and moves the figure.
///
/// The walk-out's views belong here alone, never also to the level's view table: each view's cameras are
/// collected once.
/// </summary>
public class Exit : Component
{
    /// <summary>The bloom colour of the walk-out; channels may exceed 1 to glow.</summary>
    public Color bloomColor = Color.White;

    /// <summary>The views the camera passes through on the way out, in order.</summary>
    public View?[] preFinalViews = Array.Empty<View?>();

    /// <summary>Seconds spent at each pre-final view before the next flight; one per view.</summary>
    public float[] finalViewDelays = Array.Empty<float>();

    /// <summary>The last camera position, reached after the last pre-final view.</summary>
    public View? finalView;

    /// <summary>Light in the doorway, hidden until the door unlocks.</summary>
    public GameObject? particles;

    /// <summary>The figure in the doorway, hidden until the door unlocks.</summary>
    public GameObject? character;

    /// <summary>Moves the figure out of the doorway.</summary>
    public Animator? shadownPositionAnim;

    /// <summary>The figure's own animations.</summary>
    public Animator? shadowAnim;

    public string shadowPositionTriggerId = "ExitTrigger";
    public string shadowTurnTriggerId = "TurnTrigger";
    public string shadowWalkTriggerId = "WalkTrigger";

    /// <summary>The next pre-final view to fly to.</summary>
    public int index;

    int positionTrigger, turnTrigger, walkTrigger;

    public void Init()
    {
        if (particles != null) particles.SetActive(false);
        if (character != null) character.SetActive(false);
        positionTrigger = Animator.StringToHash(shadowPositionTriggerId);
        turnTrigger = Animator.StringToHash(shadowTurnTriggerId);
        walkTrigger = Animator.StringToHash(shadowWalkTriggerId);

        if (preFinalViews.Length == 0)
            Log.Warning($"Exit '{Name}' has no views to walk out through; the level will end at once when the exit is tapped.");
        else if (finalViewDelays.Length < preFinalViews.Length)
            Log.Warning($"Exit '{Name}' has {preFinalViews.Length} walk-out views but {finalViewDelays.Length} delays; the missing delays count as 0 s.");

        InitCameras();
    }

    public void InitCameras()
    {
        foreach (var view in preFinalViews)
            if (view != null) view.InitCameras();
        if (finalView != null) finalView.InitCameras();
    }

    /// <summary>The pre-final view at <see cref="index"/>; moves on to the next one.</summary>
    public View? GetNextView() => index < preFinalViews.Length ? preFinalViews[index++] : null;

    /// <summary>The seconds to stay at the pre-final view returned last (0 when the room gave none).</summary>
    public float GetViewDelay()
    {
        int i = index - 1;
        return i >= 0 && i < finalViewDelays.Length ? finalViewDelays[i] : 0f;
    }

    /// <summary>The door is unlocked: the doorway's light and the figure appear.</summary>
    public void OnLevelDoorOpen()
    {
        if (particles != null) particles.SetActive(true);
        if (character != null) character.SetActive(true);
    }

    /// <summary>The door swung open: the figure turns to face the room.</summary>
    public void CharacterTurnAround() => Trigger(shadowAnim, turnTrigger, shadowTurnTriggerId);

    /// <summary>The player walks out: the figure leaves the doorway ahead of them.</summary>
    public void StartExitAnimation()
    {
        Trigger(shadownPositionAnim, positionTrigger, shadowPositionTriggerId);
        Trigger(shadowAnim, walkTrigger, shadowWalkTriggerId);
    }

    void Trigger(Animator? animator, int hash, string name)
    {
        if (animator == null)
        {
            Log.Warning($"Exit '{Name}': no animator for the trigger '{name}'; skipped.");
            return;
        }
        animator.SetTrigger(hash);
    }
}
