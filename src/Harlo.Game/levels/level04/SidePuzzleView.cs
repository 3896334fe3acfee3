using System.Globalization;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Game.Core;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level04;

/// <summary>
/// A sliding puzzle on a side wall: a row of columns, a platform three columns wide that slides along the row, and
/// three shaped pieces. A piece in a column under the platform can be lifted onto it or set down off it, and pieces
/// on the platform travel with it. It is solved when all three pieces ride the platform, each in its own slot; then
/// the whole board sinks into the wall. The two side puzzles differ only in their start and goal tables.
/// </summary>
public abstract class SidePuzzleView : Puzzle
{
    /// <summary>How many columns of the platform's first column on a piece may stand in.</summary>
    public const int PlatformWidth = 3;
    /// <summary>The platform's children that mark its slots: "platformPos1" to "platformPos3".</summary>
    public const string SlotMarkerPrefix = "platformPos";
    /// <summary>Where the solved board goes, in its own frame.</summary>
    public const float SunkZ = -1.4f;

    public GameObject? entirePuzzleContainer;
    /// <summary>The fixed parent of the pieces that stand in columns.</summary>
    public GameObject? elementsHolder;
    public GameObject? platform;
    public GameObject?[] elements = Array.Empty<GameObject?>();

    public Slider? platformSlider;
    /// <summary>The column of each piece.</summary>
    public int[] currentPositions = new int[3];
    /// <summary>The platform slot (0 to 2) each piece belongs in.</summary>
    public int[] correctPositions = new int[3];
    public int currentPlatformPos, previousPlatformPos;
    /// <summary>Whether the pieces' colliders come on at the next collider update.</summary>
    public bool collidersToggle = true;
    public bool puzzleSkipped;

    protected SidePuzzleView(int[] start, int[] goal)
    {
        currentPositions = (int[])start.Clone();
        correctPositions = (int[])goal.Clone();
    }

    /// <summary>The platform's first column.</summary>
    public int PlatformPosition => platformSlider != null ? platformSlider.snapPosition : currentPlatformPos;

    public override void Init()
    {
        base.Init();
        platformSlider = platform != null ? platform.GetComponent<Slider>() : null;
    }

    Slider? SliderOf(int i) => i >= 0 && i < elements.Length && elements[i] != null ? elements[i]!.GetComponent<Slider>() : null;

    /// <summary>Whether piece <paramref name="i"/> rides the platform.</summary>
    public bool IsOnPlatform(int i) => SliderOf(i) is { } s && s.snapPosition == 1;

    /// <summary>Whether piece <paramref name="i"/> may be lifted or set down: under the platform, and alone in its column.</summary>
    public bool CanMove(int i)
    {
        int p = PlatformPosition, column = currentPositions[i];
        if (column < p || column > p + PlatformWidth - 1) return false;
        for (int j = 0; j < currentPositions.Length; j++)
            if (j != i && currentPositions[j] == column) return false;
        return true;
    }

    /// <summary>Whether every piece rides the platform in its own slot.</summary>
    public bool IsSolved()
    {
        int p = PlatformPosition, placed = 0;
        for (int i = 0; i < elements.Length; i++)
            if (IsOnPlatform(i) && currentPositions[i] - p == correctPositions[i]) placed++;
        return placed == elements.Length && placed > 0;
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        if (isComplete) return;
        if (platform != null && component.GameObject == platform)
        {
            switch (type)
            {
                case ComponentEventType.Start: OnPlatformGrabbed(); break;
                case ComponentEventType.Snap: RoomSound.Play("CH1-4-11_movetilesidepuzzle", volume: 0.75f); break;
                case ComponentEventType.Stop:
                    CancelInvoke(nameof(UpdatePlatformParameters));
                    Invoke(nameof(UpdatePlatformParameters), 0.05f);
                    break;
            }
            return;
        }
        int index = Array.FindIndex(elements, e => e != null && e == component.GameObject);
        if (index < 0) return;
        if (type == ComponentEventType.Start) OnElementGrabbed(index);
        else if (type == ComponentEventType.Stop && IsSolved()) Complete();
    }

    void OnPlatformGrabbed()
    {
        if (platform == null) return;
        for (int i = 0; i < elements.Length; i++)
        {
            var element = elements[i];
            var slider = SliderOf(i);
            if (element == null || slider == null || slider.snapPosition != 1) continue;
            slider.doUpdate = false;
            if (element.Transform.Parent != platform.Transform)
            {
                slider.progress = slider.snapPositions[1];
                slider.SetPositionFromProgress(true);
                element.Transform.SetParent(platform.Transform, true);
            }
        }
        collidersToggle = false;
        ToggleElementsColliders();
    }

    /// <summary>The platform has come to rest: the pieces on it take their new columns.</summary>
    public void UpdatePlatformParameters()
    {
        var platformCollider = platform != null ? platform.GetComponent<Collider>() : null;
        if (platformCollider != null) platformCollider.Enabled = false;
        int p = PlatformPosition;
        for (int i = 0; i < elements.Length; i++)
            if (IsOnPlatform(i)) currentPositions[i] += p - previousPlatformPos;
        previousPlatformPos = p;
        currentPlatformPos = p;
        collidersToggle = true;
        Invoke(nameof(ToggleElementsColliders), 0.15f);
    }

    /// <summary>The platform's collider on, the pieces' as <see cref="collidersToggle"/> says.</summary>
    public void ToggleElementsColliders()
    {
        var platformCollider = platform != null ? platform.GetComponent<Collider>() : null;
        if (platformCollider != null) platformCollider.Enabled = true;
        foreach (var element in elements)
        {
            var c = element != null ? element.GetComponent<Collider>() : null;
            if (c != null) c.Enabled = collidersToggle;
        }
    }

    void OnElementGrabbed(int i)
    {
        var element = elements[i];
        var slider = SliderOf(i);
        if (element == null || slider == null || elementsHolder == null) return;
        element.Transform.SetParent(elementsHolder.Transform, true);
        float x = element.Transform.LocalPosition.X;
        slider.startPosition = slider.startPosition with { X = x };
        slider.endPosition = slider.endPosition with { X = x };
        slider.doUpdate = CanMove(i);
    }

    void Complete()
    {
        OnComplete();
        if (platformSlider != null) platformSlider.Enable(false, true);
        foreach (var element in elements)
        {
            var c = element != null ? element.GetComponent<Collider>() : null;
            if (c != null) c.Enabled = false;
        }
        if (!puzzleSkipped) Invoke(nameof(DestroySliders), 0.5f);
        Invoke(nameof(AnimatePuzzleContainer), 0.5f);
        RoomSound.Play("CH1-4-12_unlocksidepuzzle", variation: "CH1-4-12_unlocksidepuzzle1");
    }

    public void DestroySliders()
    {
        Retire(platformSlider);
        for (int i = 0; i < elements.Length; i++) Retire(SliderOf(i));
    }

    // Still for the rest of this frame too: a slider that moved on would pull its piece out of its slot.
    static void Retire(Slider? slider)
    {
        if (slider == null) return;
        slider.Enable(false, false);
        Destroy(slider);
    }

    public void AnimatePuzzleContainer()
    {
        if (entirePuzzleContainer == null) return;
        Tween.MoveLocalZ(entirePuzzleContainer.Transform, SunkZ, 2f).Delay(1.15f).Ease(Ease.OutQuad).Owner(entirePuzzleContainer);
    }

    public override void SkipPuzzle()
    {
        if (isComplete) return;
        puzzleSkipped = true;
        base.SkipPuzzle();
        DestroySliders();
        for (int i = 0; i < elements.Length; i++)
        {
            var element = elements[i];
            if (element == null || platform == null) continue;
            element.Transform.SetParent(platform.Transform, true);
            var slot = platform.Transform.Find(SlotMarkerPrefix + (correctPositions[i] + 1).ToString(CultureInfo.InvariantCulture));
            if (slot != null) element.Transform.Position = slot.Position;
        }
        Complete();
    }
}

/// <summary>The side puzzle on the left wall.</summary>
public sealed class SidePuzzle1View() : SidePuzzleView(StartColumns, GoalSlots)
{
    public static readonly int[] StartColumns = { 0, 3, 4 }, GoalSlots = { 2, 0, 1 };
}

/// <summary>The side puzzle on the right wall.</summary>
public sealed class SidePuzzle2View() : SidePuzzleView(StartColumns, GoalSlots)
{
    public static readonly int[] StartColumns = { 1, 2, 4 }, GoalSlots = { 2, 1, 0 };
}
