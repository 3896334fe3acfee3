/*
 * Runs the flower's placing as a chain in which each tween's end starts the next step:
 * PlaceFlower, FoldBase, then StartLightBeam. The last draws the beam and tells the stones board,
 * which shares the state in hasFlower. Init hides the flower and prepares the beam, so it has to
 * run before any of this.
 */
using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level22;

/// <summary>
/// The flower's stand. The flower set on it sinks into its cup, the stand's base folds aside, and a beam of light falls
/// from the sky onto the large stone of the stones board, which lights the board's own rays.
/// </summary>
public class FlowerStandView : View
{
    [SceneReference] public StonesPuzzleView? stonesPuzzle;
    [SceneReference] public Touchable? flowerTarget;
    [SceneReference] public GameObject? flower, flowerBase, largeStone;
    [SceneReference] public LightRayRenderer? skyBeam;
    [SceneReference] public Transform? rayStartPos;
    /// <summary>The beam is on; the stones board reads it.</summary>
    public bool hasFlower;

    public static readonly Vector3 FlowerDrop = new(0.8f, 0f, 0f);

    public override void Init()
    {
        base.Init();
        if (flower != null) flower.SetActive(false);
        if (skyBeam != null)
        {
            skyBeam.Init();
            // The ray's points are then read in the beam's own space, which is why DrawRay
            // converts both ends with InverseTransformPoint.
            if (skyBeam.lightRay != null) skyBeam.lightRay.UseWorldSpace = false;
        }
    }

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        // Divides the present width, so a second call would thin the beam again.
        if (skyBeam != null && skyBeam.lightRay != null) skyBeam.lightRay.StartWidth /= 5f;
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        bool fromTarget = flowerTarget != null && component == flowerTarget;
        Log.Info(fromTarget ? "True" : "False");
        if (fromTarget) PlaceFlower();
    }

    public void PlaceFlower()
    {
        if (flower == null) return;
        flower.SetActive(true);
        var p = flower.Transform.LocalPosition;
        // The flower's scene position is its resting place; it starts 0.8 along its parent's x
        // from there and is tweened back.
        flower.Transform.LocalPosition = p + FlowerDrop;
        Tween.MoveLocal(flower.Transform, p, 0.75f).Ease(Ease.InQuad).Owner(flower).OnComplete(FoldBase);
    }

    public void FoldBase()
    {
        var t = Transform;
        // Shifts the view 0.8 along its own x axis, expressed in its parent's space: with a
        // quarter turn about y, (0.8, 0, 0) becomes (0, 0, -0.8).
        t.LocalPosition += Vector3.Transform(new Vector3(0.8f, 0f, 0f), t.LocalRotation);
        SetCamera(1);
        if (level != null) level.OpenView(id, false);
        // The beam waits for this turn to end, 2 s after the call.
        if (flowerBase != null)
            Tween.RotateLocal(flowerBase.Transform, new Vector3(0f, 90f, 0f), 1.5f).Delay(0.5f).Ease(Ease.InQuad).Owner(flowerBase).OnComplete(StartLightBeam);
        RoomSound.Play("CH1-1-14_usedoorknob", delay: 1f);
        RoomSound.Play("CH4-2-07_usewheel");
    }

    public void StartLightBeam()
    {
        // Comes first because it sets hasFlower, which has to be true before the board is told and
        // before the test below.
        DrawRay(false);
        if (stonesPuzzle != null)
        {
            stonesPuzzle.OnFlowerPlaced();
            if (hasFlower && stonesPuzzle.diamondsPlaced == 5) stonesPuzzle.canSkip = true;
        }
        RoomSound.Play("CH4-1-09_startlightbeam");
    }

    public void DrawRay(bool fade)
    {
        // Set ahead of the null checks, so the flower counts as placed even when no beam can be
        // drawn.
        hasFlower = true;
        if (skyBeam == null || rayStartPos == null || largeStone == null) return;
        var beam = skyBeam.Transform;
        skyBeam.SetLightRayPositions(beam.InverseTransformPoint(rayStartPos.Position),
            beam.InverseTransformPoint(largeStone.Transform.Position) + new Vector3(0f, 0f, 0.1f));
        skyBeam.SetColor(fade);
    }

    public void DisableRay()
    {
        // Clears only the drawn ray; hasFlower stays as it was.
        if (skyBeam != null) skyBeam.Clear();
    }
}
