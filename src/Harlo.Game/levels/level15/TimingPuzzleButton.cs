using Harlo.Engine.Input;
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level15;

/// <summary>
/// A push button of a timing board. A press toggles it: raised, it folds each of its rods one step further; lowered,
/// it unfolds them one step; either way the buttons wired to it flip too (once, not further on). It counts as unlocked
/// when exactly two of its rods are fully folded.
/// </summary>
public class TimingPuzzleButton : Component, IPointerPressHandler
{
    public TimingPuzzleView? main;
    /// <summary>The button is up.</summary>
    public bool isOn;
    public TimingPuzzleMetalRod?[] connectedRods = Array.Empty<TimingPuzzleMetalRod?>();
    public TimingPuzzleButton?[] conectedButtons = Array.Empty<TimingPuzzleButton?>();
    public bool isUnlocked;
    /// <summary>The button takes presses.</summary>
    public bool isActive;

    bool busy;
    Vector3 offPos, onPos;
    bool created;

    public const float Travel = 0.028f, MoveSeconds = 0.3f;

    protected override void Start() => Create();

    void Create()
    {
        if (created) return;
        created = true;
        offPos = Transform.LocalPosition;
        onPos = offPos + new Vector3(0, Travel, 0);
    }

    void IPointerPressHandler.OnPointerPress(PointerEvent e)
    {
        var level = Level.instance;
        if (busy || !isActive || (level != null && level.IsPointerOverUIObject())) return;
        busy = true;
        RoomSound.Play("CH4-3-09_puzzlelatchmove_sfx");
        TogglePos(!isOn, true, false);
    }

    public void TogglePos(bool toggle, bool updateRods, bool isUpdatedByAnotherButton)
    {
        Create();
        Tween.MoveLocal(Transform, toggle ? onPos : offPos, MoveSeconds).Ease(Ease.OutBack).Owner(GameObject).OnComplete(OnToggleComplete);
        isUnlocked = false;
        if (updateRods)
        {
            UpdateConnectedRods(toggle);
            if (!isUpdatedByAnotherButton) ToggleConnectedButtons(toggle);
        }
        isOn = toggle;
    }

    public void Enable(bool toggle, bool foldButtons)
    {
        if (foldButtons) TogglePos(!toggle, false, false);
        isActive = toggle;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = toggle;
    }

    public void UpdateConnectedRods(bool toggle)
    {
        int folded = 0;
        foreach (var rod in connectedRods)
        {
            if (rod == null) continue;
            if (toggle) rod.FoldOnce();
            else rod.UnfoldOnce();
            if (rod.foldCount == 2) folded++;
        }
        isUnlocked = folded == 2;
    }

    public void ToggleConnectedButtons(bool toggle)
    {
        foreach (var button in conectedButtons)
            if (button != null) button.TogglePos(!button.isOn, true, true);
    }

    public void OnToggleComplete()
    {
        if (main != null) main.CheckComplete();
        busy = false;
    }
}
