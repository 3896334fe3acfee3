using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level08;

/// <summary>
/// The faucet box: three faucets, each lifting a rod inside the box as it is turned; the middle one is missing until
/// it is found and fitted. The faucets get in each other's way (see <see cref="BlockedRotatorElement"/>). With all
/// three rods up the lid opens on the third tile pattern.
/// </summary>
public class RotatorsPuzzleView : Puzzle
{
    public const float RodTop = -0.8f, RodBottom = -2f, RodSpringLine = -1.2f, RodUpLine = -1.126f;

    readonly List<string> rotatorIds;

    [SceneReference] public ExitDoorPuzzleView? finalPuzzle;
    [SceneReference] public Rotator?[] rotatorComponents = Array.Empty<Rotator?>();
    [SceneReference] public GameObject?[] metalPipes = Array.Empty<GameObject?>();
    public BlockedRotatorElement?[] blockedRotators = Array.Empty<BlockedRotatorElement?>();
    /// <summary>The middle faucet, with a child "startPos"; hidden until fitted.</summary>
    [SceneReference] public GameObject? rotatorMiddle;
    [SceneReference] public Touchable? middleRotatorTap;
    [SceneReference] public GameObject? puzzleDoor;
    /// <summary>Rod travel per degree of faucet turn.</summary>
    public float rotatorsDeltaMultiplier = 0.001f;

    readonly float rodTopPos = RodTop, rodBottmPos = RodBottom;
    Rotator? currentRotator;
    GameObject? currentMetalRod;

    public RotatorsPuzzleView() => rotatorIds = new List<string>(Level8Room.FaucetIds);

    public override void Init() => base.Init();

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (isComplete) return;
        if (middleRotatorTap != null && component == middleRotatorTap)
        {
            PlaceMiddleFaucet(middleRotatorTap);
            return;
        }
        switch (type)
        {
            case ComponentEventType.Snap:
                foreach (var b in blockedRotators)
                    if (b != null) b.UpdateRotLimits();
                SnapRods();
                break;
            case ComponentEventType.Update:
                FollowRod();
                break;
            case ComponentEventType.Start:
                int k = rotatorIds.IndexOf(component.componentId);
                if (k >= 0 && k < rotatorComponents.Length)
                {
                    currentRotator = rotatorComponents[k];
                    currentMetalRod = k < metalPipes.Length ? metalPipes[k] : null;
                }
                break;
        }
    }

    void PlaceMiddleFaucet(Touchable tap)
    {
        if (rotatorMiddle == null) return;
        var f = rotatorMiddle;
        f.SetActive(true);
        tap.Enable(false, true);
        var home = f.Transform.LocalPosition;
        var start = f.Transform.Find("startPos");
        if (start != null) f.Transform.Position = start.Position;
        Tween.MoveLocal(f.Transform, home, 0.35f).Ease(Ease.OutQuad).Owner(f);
        RoomSound.Play("CH2-4-17_usefaucet");
    }

    /// <summary>The rod of the faucet being turned rises with it (and sinks when it is turned back), until it is at the top.</summary>
    void FollowRod()
    {
        if (currentRotator == null || currentMetalRod == null) return;
        var t = currentMetalRod.Transform;
        float z = t.LocalPosition.Z;
        if (z < rodTopPos)
        {
            float to = Math.Clamp(z - rotatorsDeltaMultiplier * currentRotator.delta, rodBottmPos, rodTopPos);
            t.LocalPosition = t.LocalPosition with { Z = to };
        }
        else CheckComplete();
    }

    /// <summary>Every rod springs up to the top or drops to the bottom; the box is judged once they have settled.</summary>
    void SnapRods()
    {
        int moving = 0;
        foreach (var rod in metalPipes)
        {
            if (rod == null) continue;
            Tween.CancelAll(rod);
            float z = rod.Transform.LocalPosition.Z;
            float to = z > RodSpringLine ? rodTopPos : rodBottmPos;
            if (z == rodTopPos) continue;
            moving++;
            Tween.MoveLocalZ(rod.Transform, to, 0.35f).Ease(Ease.OutBack).Owner(rod).OnComplete(() =>
            {
                if (--moving == 0) CheckComplete();
            });
        }
        if (moving == 0) CheckComplete();
    }

    void CheckComplete()
    {
        if (isComplete) return;
        foreach (var rod in metalPipes)
            if (rod != null && rod.Transform.LocalPosition.Z <= RodUpLine) return;
        Complete();
    }

    void Complete()
    {
        isComplete = true;
        // The faucets freeze, and the hints look past them.
        foreach (var r in rotatorComponents)
        {
            if (r == null) continue;
            r.doUpdate = false;
            r.hintEnabled = false;
        }
        RoomSound.Play("CH2-4-21_unlocklid");
        Invoke(nameof(OpenLid), 1f);
    }

    void OpenLid()
    {
        if (puzzleDoor != null) Tween.RotateAroundLocal(puzzleDoor.Transform, Vector3.UnitY, -105f, 1.15f).Ease(Ease.OutBack).Owner(puzzleDoor);
        RoomSound.Play("CH2-4-22_openlid");
        if (finalPuzzle != null) finalPuzzle.OnComboRevealed(2);
    }

    /// <summary>Raises the rods and completes.</summary>
    public override void SkipPuzzle()
    {
        if (isComplete) return;
        foreach (var rod in metalPipes)
        {
            if (rod == null) continue;
            Tween.CancelAll(rod);
            Tween.MoveLocalZ(rod.Transform, -0.75f, 0.75f).Ease(Ease.OutQuad).Owner(rod);
        }
        Complete();
    }
}
