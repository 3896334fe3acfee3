using Harlo.Engine.Animation;
using Harlo.Engine.Tweening;
using Harlo.Game.App;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level12;

/// <summary>
/// The floor hatch tied shut with ropes: the katana cuts them, the next tap opens the hatch and the table rises out of
/// the floor with a folded origami on it; unfolded, the origami shows how the barrel's rings stand.
/// </summary>
public class TableView : View
{
    /// <summary>The ropes: the katana is used on them, and after the cut a plain tap on the table.</summary>
    [SceneReference] public Touchable? swordTap;
    [SceneReference] public Touchable? origamiTap;
    [SceneReference] public GameObject? swordContainer, sword, door1, door2, entireTable, foldedOrigami;
    public bool ropesAreCut, tableIsUp;

    public const float TableUpZ = 0.398f;

    public override void Init()
    {
        base.Init();
        if (swordTap != null) swordTap.Enable(false, true);
        if (origamiTap != null) origamiTap.Enable(false, true);
        if (sword != null) sword.SetActive(false);
    }

    /// <summary>Both boards are solved and the bars are gone: the ropes can be reached.</summary>
    public void EnableInteractions()
    {
        if (swordTap != null) swordTap.Enable(true, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component == swordTap)
        {
            if (ropesAreCut) LiftTable();
            else CutRopes();
        }
        else if (component == origamiTap) UnfoldOrigami();
    }

    void CutRopes()
    {
        ropesAreCut = true;
        if (level != null) level.Lock(true, 3f);
        if (sword != null) sword.SetActive(true);
        EnableAnimator(swordContainer);
        RoomSound.Play("CH3-4-06_katanacutrope", delay: 1.7f);
        Invoke(nameof(EnableDoors), 3f);
    }

    public void EnableDoors()
    {
        if (sword != null) sword.SetActive(false);
        if (swordTap != null) swordTap.touchableType = Touchable.TouchableType.Normal;
    }

    void LiftTable()
    {
        if (swordTap != null) swordTap.Enable(false, true);
        foreach (var door in new[] { door1, door2 })
            if (door != null) Tween.RotateAroundLocal(door.Transform, Vector3.UnitY, 90f, 1.25f).Ease(Ease.OutQuad).Owner(door);
        if (entireTable != null)
            Tween.MoveLocalZ(entireTable.Transform, TableUpZ, 3f).Delay(1f).Ease(Ease.InOutQuad).Owner(entireTable).OnComplete(OnTableUp);
        RoomSound.Play("CH3-4-06_opentableliftup");
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.OPEN_FLOOR_DOORS);
    }

    public void OnTableUp()
    {
        if (origamiTap != null) origamiTap.Enable(true, true);
    }

    void UnfoldOrigami()
    {
        if (origamiTap != null) origamiTap.Enable(false, true);
        EnableAnimator(foldedOrigami);
        OnAction();
        RoomSound.Play("CH3-4-07_openpaper");
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.OPEN_ORIGAMI_HINT);
    }

    internal static void EnableAnimator(GameObject? holder)
    {
        var animator = holder != null ? holder.GetComponent<Animator>() : null;
        if (animator != null) animator.Enabled = true;
    }
}
