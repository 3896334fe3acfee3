/*
 * Moves the plate and plaque through a fixed order of stages, each started by the end of the one
 * before. PlaceCross slides in a cross, and once two are counted the plate turns and the puzzle
 * target is enabled. OnPuzzleCompleted, called from outside, closes that target, turns the plate
 * back and loosens the plaque. Dragging the plaque far enough then enables the dagger pickup.
 */
using Harlo.Game.App;
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level16;

/// <summary>
/// The coat of arms: two cast crosses slide into its slots and turn its plate over to the nut puzzle; once the puzzle
/// is solved the plate turns back and the plaque can be lifted off the dagger behind it.
/// </summary>
public class CoatOfArmsView : View
{
    readonly string[] crossUseTargetIds = CrossSlotIds;
    const string plaqueTargetId = "plaque";
    const float crossStartPositionX = -0.064f, crossEndPositionX = 0.04849577f;
    /// <summary>
    /// Raised when a cross is used but checked when its slide ends, so the plate waits for the
    /// slide.
    /// </summary>
    int placedCrossesCount;

    [SceneReference] public GameObject?[] crosses = new GameObject?[2];
    [SceneReference] public GameObject? coatOfArmsPlate, coatOfArmsPlaque;
    [SceneReference] public Touchable? puzzleViewTarget, daggerPickupTarget;
    [SceneReference] public DragRotator? coatOfArmsPlaqueRotator;

    public const float PlaqueOpensAt = 60f;
    public static readonly string[] CrossSlotIds = { "cross01", "cross02" };
    public const string PlaqueId = plaqueTargetId;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        // The position of the id in the array is also the index into crosses; -1 means the event
        // came from something else.
        int i = Array.IndexOf(crossUseTargetIds, component.componentId);
        if (i >= 0) PlaceCross(i);
        else if (type == ComponentEventType.Stop && component.componentId == plaqueTargetId) OpenPlaque();
    }

    void PlaceCross(int crossIndex)
    {
        placedCrossesCount++;
        var cross = crosses[crossIndex];
        if (cross != null)
        {
            cross.SetActive(true);
            var p = cross.Transform.LocalPosition;
            // Only X changes; height and depth stay as the scene sets them.
            cross.Transform.LocalPosition = new Vector3(crossStartPositionX, p.Y, p.Z);
            Tween.MoveLocalX(cross.Transform, crossEndPositionX, 0.7f).Ease(Ease.InOutCubic).Owner(cross).OnComplete(CheckPlacedCrosses);
        }
        else CheckPlacedCrosses();
        RoomSound.Play("CH4-4-07_usecross");
    }

    void CheckPlacedCrosses()
    {
        if (placedCrossesCount > 1) UnlockCoatOfArmsPuzzle();
    }

    void UnlockCoatOfArmsPuzzle()
    {
        // The puzzle target is enabled only after the 2.2 s turn, when the puzzle side has come
        // round.
        if (coatOfArmsPlate != null)
            Tween.RotateAroundLocal(coatOfArmsPlate.Transform, Vector3.UnitX, 180f, 2.2f).Ease(Ease.InOutQuart).Owner(coatOfArmsPlate)
                .OnComplete(EnablePuzzleTarget);
        else EnablePuzzleTarget();
        RoomSound.Play("CH4-4-08_unlockpuzzleplate");
        RoomSound.Play("CH4-4-09_rotatepuzzleplate");
    }

    void EnablePuzzleTarget()
    {
        if (puzzleViewTarget != null) puzzleViewTarget.Enable(true, true);
        OnAction();
    }

    public void OnPuzzleCompleted()
    {
        if (puzzleViewTarget != null) puzzleViewTarget.Enable(false, true);
        UnlockCoatOfArmsPlaque();
    }

    void UnlockCoatOfArmsPlaque()
    {
        // Undoes the earlier half turn about the opposite axis. It ends at 1.2 + 2.2 = 3.4 s, just
        // before the plaque starts to move at 3.6 s.
        if (coatOfArmsPlate != null)
            Tween.RotateAroundLocal(coatOfArmsPlate.Transform, -Vector3.UnitX, 180f, 2.2f).Delay(1.2f).Ease(Ease.InOutQuart).Owner(coatOfArmsPlate);
        // The plaque springs open by 15° and can be dragged once this ends, at about 4.3 s.
        if (coatOfArmsPlaque != null)
            Tween.RotateAroundLocal(coatOfArmsPlaque.Transform, Vector3.UnitY, 15f, 0.7f).Delay(3.6f).Ease(Ease.OutBack).Owner(coatOfArmsPlaque)
                .OnComplete(UpdateTouchables);
        // The delays repeat those of the tweens above, so a change to one needs the same change
        // here.
        RoomSound.Play("CH4-4-12_unlockpuzzleplate", volume: 0.5f, delay: 1.2f);
        RoomSound.Play("CH4-4-09_rotatepuzzleplate", volume: 0.5f, delay: 1.2f);
        RoomSound.Play("CH4-4-13_openblazon", volume: 0.5f, delay: 3.6f);
    }

    void UpdateTouchables()
    {
        if (coatOfArmsPlaqueRotator != null) coatOfArmsPlaqueRotator.Enable(true, true);
    }

    void OpenPlaque()
    {
        var rotator = coatOfArmsPlaqueRotator;
        if (rotator == null) return;
        // Released at 60° or more, the plaque goes on to its maximum and locks there; at 59° it
        // falls back to its minimum.
        if (rotator.targetAngle >= PlaqueOpensAt)
        {
            rotator.targetAngle = rotator.maxAngle;
            rotator.Enable(false, true);
            if (daggerPickupTarget != null) daggerPickupTarget.Enable(true, true);
            AnalyticsManager.TrackCustomEvent(AnalyticsManager.LIFT_SHIELD);
            RoomSound.Play("CH4-4-14_pullblazonup");
        }
        else rotator.targetAngle = rotator.minAngle;
    }
}
