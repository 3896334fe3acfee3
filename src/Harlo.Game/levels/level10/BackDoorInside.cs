using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level10;

/// <summary>
/// The machine behind the back doors. Its cogs and driving wheel turn from the start; the gear from the key box goes
/// onto its empty axle, which couples the machine to the pavilion's roof.
/// </summary>
public class BackDoorInside : View
{
    public const float TurnSeconds = 4f;

    public readonly string cogPlaceTargetId = "cogTarget";
    [SceneReference] public GameObject?[] cogs = Array.Empty<GameObject?>();
    [SceneReference] public GameObject? rod;
    [SceneReference] public GameObject? cogUsed;
    [SceneReference] public Transform? cogStartPosition, cogMidPosition, cogEndPosition;
    [SceneReference] public Touchable? cogPlaceTarget;
    public int rodTweenId, fakeRotTweenId;

    public BackDoorInside() => rodTweenId = fakeRotTweenId = -1;

    public override void Init()
    {
        base.Init();
        StartCogRotation();
    }

    /// <summary>The cogs and the wheel turn once every four seconds, for ever.</summary>
    public void StartCogRotation()
    {
        foreach (var cog in cogs)
            if (cog != null) Spin(cog);
        if (rod != null) rodTweenId = Spin(rod);
    }

    static int Spin(GameObject o) => Tween.RotateAroundLocal(o.Transform, Vector3.UnitZ, 360f, TurnSeconds).Loop().Id;

    /// <summary>The doors are open: the gear's axle takes it.</summary>
    public void OnDoorsOpened()
    {
        if (cogPlaceTarget != null) cogPlaceTarget.Enable(true, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == cogPlaceTargetId) PlaceCog();
    }

    /// <summary>The gear appears at the axle's mouth, turns on and slides home.</summary>
    public void PlaceCog()
    {
        if (cogUsed != null)
        {
            cogUsed.SetActive(true);
            if (cogStartPosition != null) cogUsed.Transform.LocalPosition = cogStartPosition.LocalPosition;
            if (cogMidPosition != null) cogUsed.Transform.LocalRotation = cogMidPosition.LocalRotation;
        }
        OnAction(null);
        if (cogUsed != null)
        {
            fakeRotTweenId = Tween.RotateAroundLocal(cogUsed.Transform, Vector3.UnitZ, -60f, 0.83f).Id;
            if (cogMidPosition != null) Tween.MoveLocal(cogUsed.Transform, cogMidPosition.LocalPosition, 0.83f).Ease(Ease.InQuad).OnComplete(DropCog);
        }
        RoomSound.Play("CH3-2-11_usegear");
    }

    public void DropCog()
    {
        if (cogUsed != null && cogEndPosition != null) Tween.MoveLocal(cogUsed.Transform, cogEndPosition.LocalPosition, 0.3f).Ease(Ease.InQuad);
    }

    public void OnRodResetComplete()
    {
        if (cogUsed == null) return;
        cogUsed.SetActive(true);
        if (cogStartPosition != null) cogUsed.Transform.SetLocalPositionAndRotation(cogStartPosition.LocalPosition, cogStartPosition.LocalRotation);
    }

    public void OnCogPlaceStart() => OnAction(null);
}
