/*
 * Keeps currentCombo in step with the sliders and compares it with correctCombo after a snap. A
 * Snap event leads through UpdateCurrentCombo and CheckComplete to OnPuzzleComplete, which locks
 * the sliders and raises the room action. SkipPuzzle reaches the same end by setting the sliders
 * itself. The hub listener runs from Init to OnDestroy and only serves to allow skipping.
 */
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level20;

/// <summary>
/// The three-slider lock behind the door panel: it opens when the sliders rest on positions 3, 1 and 2. It can be
/// skipped once the hint under the cloth stack has been seen.
/// </summary>
public class SlidersPuzzleView : Puzzle
{
    [SceneReference] public Slider?[] sliders = Array.Empty<Slider?>();
    public int[] correctCombo = { 3, 1, 2 };
    public int[] currentCombo = new int[3];

    HubListener? hub;
    /// <summary>
    /// Created on first use and then kept, so Stop acts on the same listener that Listen started.
    /// </summary>
    HubListener Hub => hub ??= new HubListener(null, HandleViewEvent, null);

    public override void Init()
    {
        base.Init();
        canSkip = false;
        Hub.Listen();
    }

    protected override void OnDestroy()
    {
        Hub.Stop();
        base.OnDestroy();
    }

    public void HandleViewEvent(ViewEventType type, View view, object? data)
    {
        if (type == ViewEventType.Action && data as string == Level20Room.ClothHintSeenAction) canSkip = true;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (type != ComponentEventType.Snap) return;
        // Only the lock's own sliders count; a snap from anything else would index past the combination.
        int index = Array.IndexOf(sliders, component as Slider);
        if (index < 0 || index >= currentCombo.Length) return;
        RoomSound.Play("CH2-2-16_CameraRotateVar1");
        UpdateCurrentCombo(index);
    }

    public void UpdateCurrentCombo(int index)
    {
        var slider = sliders[index];
        // A sender that is not a Slider is cast to null, which can match an empty entry of the
        // array; nothing is recorded for it.
        if (slider == null) return;
        currentCombo[index] = slider.snapPosition;
        CheckComplete();
    }

    public void CheckComplete()
    {
        // Position counts as well as value: 3, 2, 1 against 3, 1, 2 gives one match, and the lock
        // stays shut.
        int matching = 0;
        for (int i = 0; i < correctCombo.Length; i++)
            if (currentCombo[i] == correctCombo[i]) matching++;
        if (matching == correctCombo.Length) OnPuzzleComplete();
    }

    public void OnPuzzleComplete()
    {
        // Both a snap and a skip can lead here; once isComplete is set, the room action is not
        // raised again.
        if (isComplete) return;
        OnComplete();
        foreach (var slider in sliders)
            if (slider != null) slider.Enable(false, true);
        OnAction(Level20Room.SlidersCompleteAction);
    }

    public override void SkipPuzzle()
    {
        base.SkipPuzzle();
        for (int i = 0; i < sliders.Length && i < correctCombo.Length; i++)
        {
            var slider = sliders[i];
            // The combination's numbers are indexes into snapPositions, so a slider with too few
            // stops is left where it is.
            if (slider == null || correctCombo[i] >= slider.snapPositions.Length) continue;
            slider.progress = slider.snapPositions[correctCombo[i]];
            slider.SetPositionFromProgress(false);
        }
        // The loop does not write currentCombo, so completion is called directly and not through
        // CheckComplete.
        OnPuzzleComplete();
    }
}
