/*
 * Leads from the saw's placement to the opened puzzle face in timed steps: the drop on the socket
 * starts a glide, its end spins the saw up, and an Invoke later runs RotateSawPuzzle, which raises
 * OnAction, enables the puzzle's spot and livens the orb and the lightning. OnPuzzleCompleted and
 * DestroyCrystal are later steps, driven from outside.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level17;

/// <summary>
/// The sphere from the front, the orb and the ball of lightning inside it. The saw set on it spins up, and a while later
/// the sphere's puzzle face turns outward: the orb spins faster and the ball throws more bolts.
/// </summary>
public class PuzzleSphereMainView : View
{
    public readonly string sawPlaceTargetId = "placeTarget";
    [SceneReference] public Touchable? puzzleViewTarget;
    [SceneReference] public GameObject? saw, sawStartPos;
    [SceneReference] public SphereSawRotator? sawParent;
    [SceneReference] public GameObject? sawPuzzle;
    [SceneReference] public LightningEmitter? lightningEmitter;
    [SceneReference] public OrbSphereRotator? orbSphereRotator;
    Vector3 sawEndPos;

    public const float FaceTurnDelay = 4.5f;

    public override void Init()
    {
        base.Init();
        if (saw != null) sawEndPos = saw.Transform.LocalPosition;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == sawPlaceTargetId) PlaceSaw();
    }

    void PlaceSaw()
    {
        if (saw == null) return;
        saw.SetActive(true);
        if (sawStartPos != null) saw.Transform.LocalPosition = sawStartPos.Transform.LocalPosition;
        Tween.MoveLocal(saw.Transform, sawEndPos, 1.2f).Ease(Ease.InOutCubic).Owner(saw).OnComplete(OnSawPlaceComplete);
        RoomSound.Play("CHX-17-14_usesaw", delay: 0.3f);
    }

    public void OnSawPlaceComplete()
    {
        if (sawParent != null)
        {
            sawParent.Enable(true);
            // The spin-up takes 3 s of the 4.5 s wait, so the saw runs at 40 for 1.5 s before the
            // face turns.
            Tween.Value(1f, 40f, 3f, sawParent.UpdateRotationSpeed).Ease(Ease.InOutCubic).Owner(GameObject);
        }
        Invoke(nameof(RotateSawPuzzle), FaceTurnDelay);
    }

    public void RotateSawPuzzle()
    {
        OnAction();
        if (puzzleViewTarget != null) puzzleViewTarget.Enable(true, true);
        if (sawPuzzle != null) Tween.RotateAroundLocal(sawPuzzle.Transform, Vector3.UnitX, 180f, 1.2f).Ease(Ease.InOutCubic).Owner(sawPuzzle);
        if (orbSphereRotator != null) Tween.Value(30f, 60f, 2f, orbSphereRotator.UpdateRotationSpeed).Ease(Ease.InOutQuad).Owner(GameObject);
        if (lightningEmitter != null)
        {
            // Each call adds ten entries to the pool, so a second one would favour the extra bolts
            // further. The interval then eases from 2 s to 1 s, and the emitter takes up a new
            // value only when its countdown restarts.
            lightningEmitter.ActivateAdditionalBolts();
            Tween.Value(2f, 1f, 2f, lightningEmitter.UpdateLightningFrequency).Ease(Ease.InOutQuad).Owner(GameObject);
        }
    }

    public void OnPuzzleCompleted()
    {
        // The 60 is where RotateSawPuzzle's tween ends, so the orb speeds up without a jump.
        if (orbSphereRotator != null) Tween.Value(60f, 230f, 2f, orbSphereRotator.UpdateRotationSpeed).Ease(Ease.InOutQuad).Owner(GameObject);
    }

    public void DestroyCrystal()
    {
        // The random bolts stop at once; the final bolt follows after 1.5 s and the explosion 1.5
        // s after that.
        if (lightningEmitter != null) lightningEmitter.ActivateFinalBolt();
    }
}
