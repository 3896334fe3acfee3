using Harlo.Engine.Input;

namespace Harlo.Game.Levels.Level20;

/// <summary>
/// One triangle of a stand's board. It slides as a board block does, but in world space: board x along world x, board
/// y along world y, its limits the lowest and highest world x, then the highest and lowest world y. A release counts
/// only after a press it took, and it eases every frame it may move.
/// </summary>
public class PuzzleBlock20 : SlidingBlock<TrianglesPuzzleView>
{
    public Vector2 startPos, correctPosition;
    public float directionThreshold = 0.1f;
    public bool isEnabled = true;
    public GameObject?[] circles = Array.Empty<GameObject?>();

    protected override (int x, int y) BoardAxes => (0, 1);

    protected override ((int, int) x, (int, int) y) LimitSlots => ((0, 1), (2, 3));

    protected override bool InWorld => true;

    protected override float AxisDeadZone => directionThreshold;

    /// <summary>The triangle heads for where it stands, its pegs out.</summary>
    public override void Init()
    {
        base.Init();
        foreach (var circle in circles)
            if (circle != null) circle.SetActive(true);
    }

    protected override bool TakesPress => isEnabled;

    protected override bool TakesRelease => dragging;

    protected override bool Eases => true;

    protected override void SetDown() => RoomSound.Play("CH3-1-01_puzzletileslide", volume: 0.5f);

    public void Enable(bool flag) => isEnabled = flag;

    public Vector2 GetStartPos() => startPos;
}

/// <summary>The triangle's visible shape: presses on it move its triangle.</summary>
public class TriangleMesh : Component, IPointerPressHandler, IPointerReleaseHandler
{
    public PuzzleBlock20? main;

    void IPointerPressHandler.OnPointerPress(PointerEvent e)
    {
        if (main != null) main.OnPress();
    }

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e)
    {
        if (main != null) main.OnRelease();
    }
}
