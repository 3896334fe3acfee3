using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;

namespace Harlo.Game.Levels.Level02;

/// <summary>
/// The ring puzzle on the puzzle box's lid: the three rings found in the room go into their grooves, and each must
/// be turned to its mark. A tap turns a ring one of six positions on and the ring it is linked to with it.
/// </summary>
public class PuzzleBoxCloseUpView : Puzzle
{
    public const string ringSmallItem = "ringSmall02", ringMiddleItem = "ringMiddle02", ringBigItem = "ringBig02";
    public const string ringsUseTargetId = "ringsUseTarget";
    public static readonly string[] ringPlaceSoundIds = { "CH1-2-27_usesmallring", "CH1-2-28_usemiddlering", "CH1-2-29_usebigring" };
    /// <summary>The positions a ring may start at: never its mark (1), so the puzzle never starts solved.</summary>
    public static readonly int[] statesToChooseFrom = { 0, 2, 3, 4 };
    /// <summary>The position every ring must show.</summary>
    public const int SolvedState = 1;

    public PuzzleBoxRing?[] puzzleRings = new PuzzleBoxRing?[3];
    /// <summary>The rings' models on the lid, hidden until each is placed.</summary>
    public GameObject?[] rings = new GameObject?[3];
    public Touchable? ringsUseTarget;
    /// <summary>Where a placed ring drops in from, relative to its place.</summary>
    public Vector3 ringPlaceOffset = new(0, 0, -0.05f);
    /// <summary>A ring is turning.</summary>
    public bool isBusy;
    public int placedRings;

    public override void Init()
    {
        base.Init();
        foreach (var ring in puzzleRings)
        {
            if (ring == null) continue;
            ring.main = this;
            ring.state = statesToChooseFrom[World.Random.Range(0, statesToChooseFrom.Length)];
            ring.Rotate();
        }
    }

    public override void Enable(bool flag, bool shouldDisableInteractable)
    {
        base.Enable(flag, shouldDisableInteractable);
        if (flag && ringsUseTarget != null) ringsUseTarget.Enable(true, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, BaseComponent.ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId != ringsUseTargetId) return;
        int index = RingIndexOf(value as string);
        if (index >= 0) PlaceRing(index);
    }

    /// <summary>Which ring an item of <paramref name="itemType"/> is (0 small, 1 middle, 2 big), or -1.</summary>
    public static int RingIndexOf(string? itemType) => itemType switch
    {
        ringSmallItem => 0,
        ringMiddleItem => 1,
        ringBigItem => 2,
        _ => -1,
    };

    /// <summary>Ring <paramref name="i"/> drops into its groove; with all three in, the puzzle may be hinted and skipped.</summary>
    public void PlaceRing(int i)
    {
        var ring = i >= 0 && i < rings.Length ? rings[i] : null;
        if (ring != null)
        {
            ring.SetActive(true);
            var p = ring.Transform.LocalPosition;
            ring.Transform.LocalPosition = p + ringPlaceOffset;
            Tween.MoveLocal(ring.Transform, p, 0.4f).Ease(Ease.OutCubic).Owner(ring);
        }
        if (i >= 0 && i < ringPlaceSoundIds.Length) RoomSound.Play(ringPlaceSoundIds[i]);
        placedRings++;
        if (placedRings >= rings.Length)
        {
            canSkip = true;
            hintEnabled = true;
            if (ringsUseTarget != null) ringsUseTarget.Enable(false, true);
        }
    }

    public override void OnUpdate(IPuzzlePart puzzlePart)
    {
        base.OnUpdate(puzzlePart);
        if (isComplete) return;
        foreach (var ring in puzzleRings)
            if (ring == null || ring.state != SolvedState) return;
        OnComplete(null);
        RoomSound.Play("CH1-2-33_unlockbox");
    }

    public override void SkipPuzzle()
    {
        if (!canSkip) return;
        base.SkipPuzzle();
        foreach (var ring in puzzleRings)
        {
            if (ring == null) continue;
            ring.state = SolvedState;
            ring.Rotate();
        }
    }
}
