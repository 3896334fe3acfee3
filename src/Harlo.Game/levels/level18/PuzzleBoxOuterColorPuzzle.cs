using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level18;

/// <summary>
/// One side of the puzzle box seen from outside: its colour grid opens from here while the rail with the cube rests
/// near its start, and once the grid is solved the rail is slid home from here.
/// </summary>
public class PuzzleBoxOuterColorPuzzle : View
{
    public string railSliderId = "rail";
    [SceneReference] public Slider? rail;
    [SceneReference] public Touchable? innerPuzzleTarget;
    public float railProgressThreshold;
    public bool colorPuzzleComplete;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == railSliderId) CheckRailProgress();
    }

    void CheckRailProgress()
    {
        if (rail == null || innerPuzzleTarget == null) return;
        innerPuzzleTarget.Enable(rail.progress <= railProgressThreshold, true);
    }
}
