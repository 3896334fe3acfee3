using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Levels.Level15;

/// <summary>
/// The clock before it opens: its face has no hands until the player drops them on it (the first one, big or small,
/// goes to the small hand's place); turned to the right time they let the clock body slide out and unfold its
/// handles, and the room opens the castle inside. The room counts the solved timing boards here: with both solved
/// and both hands in, the clock can be skipped.
/// </summary>
public class ClockMechanism : Puzzle
{
    readonly string smallArrowItemId, bigArrowItemid;

    [SceneReference] public Touchable? clockFaceTap;
    [SceneReference] public Rotator? arrowBigRot, arrowSmallRot;
    [SceneReference] public GameObject? entireClockHolder;
    [SceneReference] public GameObject? entireClockHolderEndPos;
    [SceneReference] public GameObject?[] handles = Array.Empty<GameObject?>();
    [SceneReference] public GameObject?[] handleEndPositions = Array.Empty<GameObject?>();
    [SceneReference] public GameObject? arrowBig, arrowSmall;
    [SceneReference] public GameObject? arrowBigStartPos, arrowSmallStartPos;
    public GameObject? clockRotMechanism;

    Vector3 arrowPos1, arrowPos2;
    int currentArrow;
    bool busy, smallArrowInstalled, bigArrowInstalled;
    int hintsSeen;
    HubListener? hub;
    HubListener Hub => hub ??= new(null, null, HandleInventoryEvent);

    // The dial's solution and start, as snap indexes: forwards, and (for a hand turned backwards) mirrored.
    public const int BigSolution = 7, BigSolutionMirrored = 29, SmallSolution = 1, SmallSolutionMirrored = 35,
        SmallStart = 8, BigStart = 2;

    public ClockMechanism()
    {
        smallArrowItemId = Level15Room.SmallHandItem;
        bigArrowItemid = Level15Room.BigHandItem;
    }

    public int HintsSeen => hintsSeen;
    public bool BigArrowInstalled => bigArrowInstalled;
    public bool SmallArrowInstalled => smallArrowInstalled;
    /// <summary>The places the first and the second installed hand go to.</summary>
    public Vector3 FirstHandPlace => arrowPos1;
    public Vector3 SecondHandPlace => arrowPos2;

    public override void Init()
    {
        base.Init();
        SetInitialState();
        Hub.Listen();
    }

    protected override void OnDestroy()
    {
        Hub.Stop();
    }

    public void SetInitialState()
    {
        if (arrowSmall != null) arrowPos1 = arrowSmall.Transform.LocalPosition;
        if (arrowBig != null) arrowPos2 = arrowBig.Transform.LocalPosition;
        if (arrowBig != null && arrowBigStartPos != null) arrowBig.Transform.LocalPosition = arrowBigStartPos.Transform.LocalPosition;
        if (arrowSmall != null && arrowSmallStartPos != null) arrowSmall.Transform.LocalPosition = arrowSmallStartPos.Transform.LocalPosition;
        if (arrowSmallRot != null && arrowSmallRot.snapAngles.Length > SmallStart)
        {
            arrowSmallRot.targetAngle = arrowSmallRot.snapAngles[SmallStart];
            arrowSmallRot.snapPosition = SmallStart;
        }
        if (arrowBigRot != null && arrowBigRot.snapAngles.Length > BigStart)
        {
            arrowBigRot.targetAngle = arrowBigRot.snapAngles[BigStart];
            arrowBigRot.snapPosition = BigStart;
        }
        if (arrowBig != null) arrowBig.SetActive(false);
        if (arrowSmall != null) arrowSmall.SetActive(false);
    }

    /// <summary>The face takes a drop only while a hand is being dragged.</summary>
    public void HandleInventoryEvent(InventoryEventType type, InventoryItem item)
    {
        if (clockFaceTap == null) return;
        bool hand = type == InventoryEventType.Select && item != null && (item.type == smallArrowItemId || item.type == bigArrowItemid);
        clockFaceTap.Enable(hand, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (busy) return;
        if (component == clockFaceTap) InstallArrow(value as string ?? "");
        else if (type == ComponentEventType.Snap) OnArrowSnap();
    }

    public void InstallArrow(string itemName)
    {
        currentArrow++;
        if (itemName == bigArrowItemid) InstallBigArrow();
        else if (itemName == smallArrowItemId) InstallSmallArrow();
        RoomSound.Play("CH4-3-12_usehand");
    }

    public void InstallBigArrow() => InstallHand(arrowBig, OnBigArrowInstalled);

    public void InstallSmallArrow() => InstallHand(arrowSmall, OnSmallArrowInstalled);

    void InstallHand(GameObject? hand, Action done)
    {
        busy = true;
        if (hand == null)
        {
            done();
            return;
        }
        hand.SetActive(true);
        Tween.MoveLocal(hand.Transform, currentArrow == 1 ? arrowPos1 : arrowPos2, 0.5f).Ease(Ease.OutQuad).Owner(hand).OnComplete(done);
    }

    public void OnBigArrowInstalled()
    {
        busy = false;
        bigArrowInstalled = true;
        if (hintsSeen == 2 && smallArrowInstalled) canSkip = true;
    }

    public void OnSmallArrowInstalled()
    {
        busy = false;
        smallArrowInstalled = true;
        if (hintsSeen == 2 && bigArrowInstalled) canSkip = true;
    }

    /// <summary>A timing board has been solved.</summary>
    public void ClockHintSeen()
    {
        if (hintsSeen++ == 1 && smallArrowInstalled && bigArrowInstalled) canSkip = true;
    }

    public void OnArrowSnap()
    {
        // A skip has already set the hands and opens the clock itself a moment later.
        if (isComplete || arrowBigRot == null || arrowSmallRot == null) return;
        int big = arrowBigRot.targetAngle <= 0f ? BigSolutionMirrored : BigSolution;
        int small = arrowSmallRot.targetAngle <= 0f ? SmallSolutionMirrored : SmallSolution;
        if (arrowBigRot.snapPosition == big && arrowSmallRot.snapPosition == small) OnPuzzleComplete();
    }

    public void OnPuzzleComplete()
    {
        isComplete = true;
        busy = true;
        if (arrowBigRot != null) arrowBigRot.Enable(false, true);
        if (arrowSmallRot != null) arrowSmallRot.Enable(false, true);
        if (entireClockHolder != null && entireClockHolderEndPos != null)
            Tween.MoveLocal(entireClockHolder.Transform, entireClockHolderEndPos.Transform.LocalPosition, 1f).Delay(0.2f)
                .Ease(Ease.InOutQuad).Owner(entireClockHolder).OnComplete(OnClockOut);
        else OnClockOut();
        OnComplete();
        Invoke(nameof(OnClockExpanded), 1f);
        RoomSound.Play("CH4-3-15_unlockwatchopen", volume: 0.5f, delay: 0.5f);
        FireViewEvent(ViewEventType.Action, this, LEVEL15_CLOCK_EXPAND_START);
        if (level != null) level.Lock(true, 3.5f);
    }

    public void OnClockOut()
    {
        for (int i = 0; i < handles.Length && i < handleEndPositions.Length; i++)
        {
            var handle = handles[i];
            var end = handleEndPositions[i];
            if (handle == null || end == null) continue;
            Tween.MoveLocal(handle.Transform, end.Transform.LocalPosition, 0.5f).Delay(0.5f).Ease(Ease.OutBack).Owner(handle);
        }
    }

    public void OnClockExpanded() => FireViewEvent(ViewEventType.Action, this, LEVEL15_CLOCK_EXPANDED);

    /// <summary>The signed turn that brings <paramref name="rot"/> onto its snap angle <paramref name="snapPos"/> within its present turn.</summary>
    public static float GetSnapDistance(Rotator rot, int snapPos)
    {
        float s = rot.snapAngles[snapPos], t = rot.targetAngle, a = MathF.Abs(t) % 360f;
        return t >= 0f ? s - a : a - s;
    }

    /// <summary>Turns both hands to the right time; the clock then opens like a solve.</summary>
    public override void SkipPuzzle()
    {
        if (isComplete) return;
        isComplete = true;
        if (arrowBigRot == null || arrowSmallRot == null) return;
        float big = arrowBigRot.targetAngle, small = arrowSmallRot.targetAngle;
        arrowBigRot.targetAngle = big + GetSnapDistance(arrowBigRot, big < 0f ? BigSolutionMirrored : BigSolution);
        arrowSmallRot.targetAngle = small + GetSnapDistance(arrowSmallRot, small < 0f ? SmallSolutionMirrored : SmallSolution);
        Invoke(nameof(OnPuzzleComplete), 0.75f);
    }
}
