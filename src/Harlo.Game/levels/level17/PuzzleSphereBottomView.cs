/*
 * Ties the screw's position to the angle of a separate grip rotator and opens the case once the
 * grip is nearly fully turned. Events from dummyRot run UpdateScrewPos; in AR mode a tap on the
 * pin drives the same method from a tween instead. Past the threshold both rotators are disabled,
 * the screw dissolves while the cap slides, and the end of the slide enables the saw.
 * isCaseUnscrewed keeps that opening from running twice.
 */
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level17;

/// <summary>
/// The sphere's underside, closed by a screw and a cap. Turning the grip unscrews the screw, which dissolves; the cap
/// drops and the saw behind it can be taken.
/// </summary>
public class PuzzleSphereBottomView : View
{
    public readonly string screwId = "screw";
    [SceneReference] public Rotator? screw, dummyRot;
    [SceneReference] public GameObject? screwOutPos, cap;
    [SceneReference] public Touchable? sawObject, smallPinTapAR;
    public float caseBottomPos = 0.178f;
    Vector3 screwInPos;
    public bool isCaseUnscrewed, modeIsAR;
    [SceneReference] public Renderer?[] screwParts = Array.Empty<Renderer?>();
    [SceneReference] public Material?[] screwPartsDissolveMats = Array.Empty<Material?>();

    public const float OpensAt = 0.95f;

    public override void Init()
    {
        base.Init();
        if (smallPinTapAR != null) smallPinTapAR.Enable(false, true);
        if (screw != null)
        {
            // The screw takes no input of its own; UpdateScrewPos copies the grip's angle to it.
            screw.Enable(false, true);
            screwInPos = screw.Transform.LocalPosition;
        }
    }

    public override void ActivateARMode()
    {
        base.ActivateARMode();
        modeIsAR = true;
        if (dummyRot != null) dummyRot.Enable(false, true);
        if (smallPinTapAR != null) smallPinTapAR.Enable(true, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component == dummyRot) UpdateScrewPos();
        else if (component == smallPinTapAR) UnwindSmallPinAuto();
    }

    public void UpdateScrewPos()
    {
        if (screw == null || dummyRot == null) return;
        screw.targetAngle = dummyRot.targetAngle;
        // Dividing by the screw's own limit gives the share unscrewed: with minAngle at -720, a
        // grip at -360 gives 0.5. A zero limit gives 0, so the case stays shut.
        float t = screw.minAngle != 0f ? dummyRot.targetAngle / screw.minAngle : 0f;
        var outAt = screwOutPos != null ? screwOutPos.Transform.LocalPosition : screwInPos;
        screw.Transform.LocalPosition = screwInPos + Mathx.Clamp01(t) * (outAt - screwInPos);
        // The position is set before this test, so the automatic unwinding still carries the screw
        // from 0.95 to its full way out after the case has opened.
        if (t < OpensAt || isCaseUnscrewed) return;
        screw.Enable(false, true);
        dummyRot.Enable(false, true);
        isCaseUnscrewed = true;
        HideScrew();
        OpenCap();
    }

    public void UnwindSmallPinAuto()
    {
        if (smallPinTapAR != null) smallPinTapAR.Enable(false, true);
        Tween.Value(0f, 1f, 1.15f, v =>
        {
            if (dummyRot != null) dummyRot.targetAngle = dummyRot.minAngle * v;
            UpdateScrewPos();
        }).Ease(Ease.Linear).Owner(GameObject);
    }

    /// <summary>Every part of the screw takes its dissolving material and fades out.</summary>
    public void HideScrew()
    {
        // Parts and materials are paired by index, and the longer array's surplus is ignored.
        // UpdateScrewMats still writes to all non-null parts, whether or not they were given a new
        // material here.
        for (int i = 0; i < screwParts.Length && i < screwPartsDissolveMats.Length; i++)
            if (screwParts[i] != null && screwPartsDissolveMats[i] != null) screwParts[i]!.Material = new Material(screwPartsDissolveMats[i]!);
        Tween.Value(0f, 1f, 1f, UpdateScrewMats).Ease(Ease.InOutCubic).Owner(GameObject);
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.UNSCREW_BOLT);
    }

    public void UpdateScrewMats(float value)
    {
        foreach (var part in screwParts)
            if (part != null) part.Material.SetFloat(Material.DissolveProperty, value);
    }

    public void OpenCap()
    {
        // Without a cap there is no slide to wait for, so the saw is enabled at once.
        if (cap != null) Tween.MoveLocalY(cap.Transform, caseBottomPos, 1.2f).Ease(Ease.InOutQuart).Owner(cap).OnComplete(OnCaseOpenComplete);
        else OnCaseOpenComplete();
        RoomSound.Play("CHX-17-13_openbarrier");
    }

    public void OnCaseOpenComplete()
    {
        if (sawObject != null) sawObject.Enable(true, true);
    }
}
