/*
 * Cuts the cello's strings in one timed run and then gives access to the key. A touch on
 * stringsTap starts CutStrings, which shows the scissors, schedules a shrink for the strings and
 * sets two timers: EnableKeyPickup for the key and OnStringCut to hide the scissors. Nothing waits
 * for the tweens, so the delays alone hold the order.
 */
using Harlo.Engine.Animation;
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level15;

/// <summary>The cello: the scissors used on its strings snip them one pair after another and free the key behind them.</summary>
public class CelloView : View
{
    [SceneReference] public Touchable? keyTap, stringsTap;
    [SceneReference] public GameObject?[] upperStrings = Array.Empty<GameObject?>();
    [SceneReference] public GameObject?[] bottomStrings = Array.Empty<GameObject?>();
    [SceneReference] public GameObject? scissors;
    public GameObject? scissorsContainer;

    /// <summary>
    /// Set by the first cut and not cleared again, so the strings are cut once.
    /// </summary>
    bool busy;

    public const float FirstCutDelay = 1.5f, CutStep = 0.62f;

    public override void Init()
    {
        base.Init();
        if (keyTap != null) keyTap.Enable(false, true);
        if (scissors != null) scissors.SetActive(false);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component == stringsTap && !busy) CutStrings();
    }

    public void CutStrings()
    {
        busy = true;
        if (level != null) level.Lock(true, 4f);
        if (scissors != null)
        {
            scissors.SetActive(true);
            var animator = scissors.GetComponent<Animator>();
            if (animator != null) animator.Enabled = true;
        }
        var random = World.Random;
        for (int i = 0; i < upperStrings.Length; i++)
        {
            // Pairs 0, 1, 2 and 3 start at 1.5, 2.12, 2.74 and 3.36 seconds. The lock and the
            // scissors end at a fixed 4 seconds, so a fifth pair, starting at 3.98, would still be
            // shrinking then.
            float delay = FirstCutDelay + CutStep * i;
            // A random height leaves stumps of uneven length.
            Shrink(upperStrings[i], random.Range(0.18f, 0.4f), delay);
            // The upper row sets the number of cuts; the bottom row may be shorter.
            if (i < bottomStrings.Length) Shrink(bottomStrings[i], random.Range(0.12f, 0.5f), delay);
        }
        if (stringsTap != null) stringsTap.Enable(false, true);
        Invoke(nameof(EnableKeyPickup), 2.9f);
        Invoke(nameof(OnStringCut), 4f);
        RoomSound.Play("CH4-3-03_usescissors", volume: 0.5f, delay: 1.5f);
    }

    static void Shrink(GameObject? part, float y, float delay)
    {
        if (part == null) return;
        Tween.Scale(part.Transform, new Vector3(1f, y, 1f), 0.25f).Delay(delay).Ease(Ease.OutBack).Owner(part);
    }

    public void EnableKeyPickup()
    {
        if (keyTap != null) keyTap.Enable(true, true);
    }

    public void OnStringCut()
    {
        if (scissors != null) scissors.SetActive(false);
    }
}
