/*
 * Chains tweens and callbacks to stage the box's front view. OnBottomPuzzleCompleted sinks the
 * prism and raises both poles, and the last of those tweens to end enables the rail sliders.
 * Events from the rails then switch the main view targets by slider progress. The two colour
 * puzzle handlers each lower one pole, and both paths end in UpdateCageCube, where
 * isSecondStageReached tells the first arrival from the next. Init has to run before any of this,
 * because it records the positions the poles travel between.
 */
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level18;

/// <summary>
/// The magic puzzle box from the front. The solved prism sinks and two poles rise and turn, bringing the colour grids'
/// rails to life; each solved grid sends its pole back down and grows the caged cube's lightning by a stage. The second
/// pole down starts the room's finale.
/// </summary>
public class PuzzleBoxMain : View
{
    public string leftRailSliderId = "rail1", rightRailSliderId = "rail2";
    [SceneReference] public Touchable? bottomPuzzleTarget, mainLeftViewTarget, mainRightViewTarget, altLeftViewTarget, altRightViewTarget;
    [SceneReference] public PuzzleBoxColorPuzzle? leftColorPuzzle, rightColorPuzzle;
    [SceneReference] public PuzzleBoxOuterColorPuzzle? leftOuterColorPuzzle, rightOuterColorPuzzle;
    public float leftRailProgressThreshold, rightRailProgressThreshold;
    [SceneReference] public GameObject? bottomPuzzle, bottomPuzzleBottomPosition, leftPoleTopTransform, rightPoleTopTransform;
    [SceneReference] public GameObject? leftPole, rightPole;
    [SceneReference] public Slider? leftSlider, rightSlider;
    [SceneReference] public BoxLightningEmitter? boxLightningEmitter;
    public GameObject? meshEffect;
    public Vector3 bottomPuzzleBottomPos, leftPoleTopPos, rightPoleTopPos, leftPoleBottomPos, rightPoleBottomPos;
    /// <summary>
    /// Set by whichever pole comes down first, left or right; the next arrival then takes the
    /// finale branch of UpdateCageCube.
    /// </summary>
    public bool isSecondStageReached;

    public const float PoleTurnDegrees = 250f, MoveSeconds = 2.2f;

    public override void Init()
    {
        base.Init();
        // These local positions are later handed to MoveLocal on the prism and the poles, so a
        // marker only guides its object correctly when both share the same parent space.
        if (bottomPuzzleBottomPosition != null) bottomPuzzleBottomPos = bottomPuzzleBottomPosition.Transform.LocalPosition;
        if (leftPoleTopTransform != null) leftPoleTopPos = leftPoleTopTransform.Transform.LocalPosition;
        if (rightPoleTopTransform != null) rightPoleTopPos = rightPoleTopTransform.Transform.LocalPosition;
        // A pole's own place at this moment becomes its lowered position, so reading it after a
        // pole has moved would make LowerPole stop at the wrong height.
        if (leftPole != null) leftPoleBottomPos = leftPole.Transform.LocalPosition;
        if (rightPole != null) rightPoleBottomPos = rightPole.Transform.LocalPosition;
    }

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        if (meshEffect != null) meshEffect.SetActive(false);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        // The event type is not checked, so a rail's target is judged again on every event that
        // rail sends, not just on a snap.
        if (component.componentId == leftRailSliderId) UpdatePuzzleViewTarget(mainLeftViewTarget, leftSlider, leftRailProgressThreshold);
        else if (component.componentId == rightRailSliderId) UpdatePuzzleViewTarget(mainRightViewTarget, rightSlider, rightRailProgressThreshold);
    }

    static void UpdatePuzzleViewTarget(Touchable? target, Slider? slider, float threshold)
    {
        // The threshold itself still counts as open: with a threshold of 0.1, progress 0.1 enables
        // the target and 0.11 disables it.
        if (target != null && slider != null) target.Enable(slider.progress <= threshold, true);
    }

    /// <summary>
    /// The delays overlap on purpose of sequence: the prism sinks from 0 to 2.2 s, the left pole
    /// rises from 2.2 to 4.4 s and turns from 3 to 5.2 s, and the right pole rises from 3.6 to 5.8
    /// s and turns from 4.4 to 6.6 s.
    /// </summary>
    public void OnBottomPuzzleCompleted()
    {
        if (bottomPuzzleTarget != null) bottomPuzzleTarget.Enable(false, true);
        if (altLeftViewTarget != null) altLeftViewTarget.Enable(true, true);
        if (altRightViewTarget != null) altRightViewTarget.Enable(true, true);
        if (bottomPuzzle != null)
            Tween.MoveLocal(bottomPuzzle.Transform, bottomPuzzleBottomPos, MoveSeconds).Ease(Ease.InOutQuart).Owner(bottomPuzzle);
        if (leftPole != null)
        {
            Tween.MoveLocal(leftPole.Transform, leftPoleTopPos, MoveSeconds).Delay(2.2f).Ease(Ease.InOutCubic).Owner(leftPole);
            Tween.RotateAroundLocal(leftPole.Transform, -Vector3.UnitZ, PoleTurnDegrees, MoveSeconds).Delay(3f).Ease(Ease.InOutCubic).Owner(leftPole);
        }
        if (rightPole != null)
        {
            Tween.MoveLocal(rightPole.Transform, rightPoleTopPos, MoveSeconds).Delay(3.6f).Ease(Ease.InOutCubic).Owner(rightPole);
            // This turn ends last, at 4.4 + 2.2 = 6.6 s, so the callback hangs here; on an earlier
            // tween it would free the rails while a pole was still moving.
            Tween.RotateAroundLocal(rightPole.Transform, -Vector3.UnitZ, PoleTurnDegrees, MoveSeconds).Delay(4.4f).Ease(Ease.InOutCubic)
                .Owner(rightPole).OnComplete(OnPoleRaiseComplete);
        }
        if (leftColorPuzzle != null) leftColorPuzzle.parent = leftOuterColorPuzzle;
        if (rightColorPuzzle != null) rightColorPuzzle.parent = rightOuterColorPuzzle;
        RoomSound.Play("CHX-18-27_cubesappearmoveup", 0.5f, 2.4f);
    }

    public void OnPoleRaiseComplete()
    {
        if (leftSlider != null) leftSlider.Enable(true, true);
        if (rightSlider != null) rightSlider.Enable(true, true);
    }

    public void OnLeftColorPuzzleComplete() => LowerPole(leftPole, leftPoleBottomPos);

    public void OnRightColorPuzzleComplete() => LowerPole(rightPole, rightPoleBottomPos);

    /// <summary>
    /// The turn starts at once and ends at 2.2 s, while the descent waits 0.6 s and ends at 2.8 s,
    /// so UpdateCageCube is called from the descent. With no pole nothing is scheduled, and that
    /// side does not advance the cage.
    /// </summary>
    void LowerPole(GameObject? pole, Vector3 bottom)
    {
        if (pole == null) return;
        Tween.MoveLocal(pole.Transform, bottom, MoveSeconds).Delay(0.6f).Ease(Ease.InOutCubic).Owner(pole).OnComplete(UpdateCageCube);
        // The same angle as the raise but about the opposite axis, which brings the pole back to
        // its starting orientation.
        Tween.RotateAroundLocal(pole.Transform, Vector3.UnitZ, PoleTurnDegrees, MoveSeconds).Ease(Ease.InOutCubic).Owner(pole);
    }

    public void UpdateCageCube()
    {
        // The shake waits for the view's zoom time plus half a second; without settings that is
        // 0.5 + 0.5 = 1 s.
        float zoom = (Settings.instance?.viewZoomTime ?? 0.5f) + 0.5f;
        if (!isSecondStageReached)
        {
            isSecondStageReached = true;
            if (boxLightningEmitter != null) boxLightningEmitter.ActivateSecondStage();
            Invoke(nameof(ShadeSecondStageCam), zoom);
            return;
        }
        OnAction(null);
        // Scheduled on the emitter itself, one second on whatever the zoom setting, so blast and
        // final shake coincide only when the zoom time is 0.5 s.
        if (boxLightningEmitter != null) boxLightningEmitter.Invoke(nameof(BoxLightningEmitter.BlastCage), 1f);
        Invoke(nameof(ShadeFinalStageCam), zoom);
    }

    public void ShadeSecondStageCam() => Shake(0.6f, 1.2f);

    public void ShadeFinalStageCam() => Shake(1.6f, 1.2f);

    internal static void Shake(float size, float seconds)
    {
        var level = Level.instance;
        if (level != null) level.Shake(size, seconds, true);
    }
}
