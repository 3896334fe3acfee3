/*
 * Runs the dome's two acts as a chain of delayed invokes and tween completions. StartCutScene
 * books the ropes at 2 seconds and the blast at 8; the blast books the closing, and each door that
 * has swung shut pops the next crystal. The last crystal fires the event on which Level14 lets the
 * crystals take presses. OnDomePuzzleComplete is the second act, called by Level14 once the order
 * has been solved or skipped.
 */
using Harlo.Engine.Animation;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level14;

/// <summary>
/// The dome's mechanism in two acts. First, after the wheel: the ropes run, a blast throws the dome's doors open and
/// they swing shut one after another, each popping a crystal out. Second, after the crystals' order: the doors open
/// wide and the crystals go back in.
/// </summary>
public class DomeActivationCutScene : Puzzle
{
    [SceneReference] public GameObject?[] domeDoors = Array.Empty<GameObject?>();
    [SceneReference] public DomeCrystal?[] crystals = Array.Empty<DomeCrystal?>();
    [SceneReference] public GameObject? rope1, rope2;
    [SceneReference] public ParticleSystem? explosion;
    public int crystalCounter;

    public override void Init()
    {
        base.Init();
        if (rope1 != null) rope1.SetActive(false);
        if (rope2 != null) rope2.SetActive(false);
    }

    public void StartCutScene()
    {
        Invoke(nameof(StartRopes), 2f);
        Invoke(nameof(BlowDoors), 8f);
    }

    public void StartRopes()
    {
        foreach (var rope in new[] { rope1, rope2 })
        {
            if (rope == null) continue;
            rope.SetActive(true);
            var animator = rope.GetComponent<Animator>();
            if (animator != null) animator.Enabled = true;
        }
    }

    public void BlowDoors()
    {
        if (rope1 != null) rope1.SetActive(false);
        if (rope2 != null) rope2.SetActive(false);
        if (level != null) level.Shake(5f, 1.5f, true);
        if (explosion != null) explosion.Play();
        foreach (var door in domeDoors)
            if (door != null) Tween.RotateAroundLocal(door.Transform, Vector3.UnitY, 25f, 0.6f).Ease(Ease.OutBack).Owner(door);
        // This runs 0.1 seconds before the 0.6 second opening ends, but the closing tweens wait at
        // least 1.5 seconds more: door 0 starts back 2 seconds after the blast, door 2 after 2.35.
        Invoke(nameof(CloseDoors), 0.5f);
    }

    public void CloseDoors()
    {
        for (int i = 0; i < domeDoors.Length; i++)
        {
            var door = domeDoors[i];
            if (door == null) continue;
            Tween.RotateAroundLocal(door.Transform, Vector3.UnitY, -25f, 2f).Delay(1.5f + 0.175f * i).Ease(Ease.InQuad).Owner(door)
                .OnComplete(PopCrystal);
        }
    }

    /// <summary>
    /// Crystals pop in array order, whichever door has shut. A null crystal still advances the
    /// counter, so the end event needs only as many closing doors as there are crystals; further
    /// doors stop at the first check.
    /// </summary>
    public void PopCrystal()
    {
        if (crystalCounter >= crystals.Length) return;
        var crystal = crystals[crystalCounter];
        if (crystal != null) crystal.TogglePos(false);
        if (++crystalCounter == crystals.Length) OnAllGemsPopped();
    }

    public void OnAllGemsPopped() => FireViewEvent(ViewEventType.Action, this, LEVEL14_DOME_CUT_SCENE1_END);

    public void OnDomePuzzleComplete()
    {
        RoomSound.Play("CH4-2-10_puzzlecompleteroofopen", delay: 2f);
        for (int i = 0; i < domeDoors.Length; i++)
        {
            var door = domeDoors[i];
            if (door != null)
                Tween.RotateAroundLocal(door.Transform, Vector3.UnitY, 60f, 4f).Delay(2f + 0.12f * i).Ease(Ease.InOutQuad).Owner(door);
            // Level14 marks both dome views complete before this runs, so a crystal arriving here
            // is not counted as a press.
            if (i < crystals.Length && crystals[i] != null) crystals[i]!.TogglePos(true);
        }
    }
}
