/*
 * Turns a cold tool dropped on the hearth into its hot item. The drop arrives as a component
 * event, and InsertToolInFire starts a chain in which each tween's completion starts the next
 * step: slide in, blend from cold to hot, collect. The target is off from the drop until Collect
 * turns it on again, so a second tool has to wait for the first.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level16;

/// <summary>The hearth: a cold tool laid in the fire glows and comes back hot, one tool at a time, as often as wanted.</summary>
public class FireViewLevel16 : View
{
    const string toolTargetId = "FireToolsTarget";
    const string toolCircleItemId = Level16Room.ToolCircleItem, toolSquareItemId = Level16Room.ToolSquareItem,
        toolCircleHotItemId = Level16Room.ToolCircleHotItem, toolSquareHotItemId = Level16Room.ToolSquareHotItem;

    [SceneReference] public Touchable? toolTarget;
    [SceneReference] public GameObject? fireToolsTarget, circleTool, squareTool;
    [SceneReference] public Renderer? circleToolRenderer, squareToolRenderer;
    [SceneReference] public Material? toolColdMat, toolHotMat;
    public Vector3 toolStartPosition, toolEndPosition;

    public const string ToolTargetId = toolTargetId;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        if (component.componentId == toolTargetId) CheckUsedTool(value);
    }

    void CheckUsedTool(object? value)
    {
        // Only the two cold items match; a hot tool or any other value falls through and changes
        // nothing.
        if (value as string == toolCircleItemId) InsertToolInFire(0);
        else if (value as string == toolSquareItemId) InsertToolInFire(1);
    }

    void InsertToolInFire(int toolId)
    {
        if (toolTarget != null) toolTarget.Enable(false, true);
        // The slide takes 0.6 s and the heating 4 s, 4.6 s in all, so 4.8 leaves 0.2 s over;
        // change it along with either tween.
        if (level != null) level.Lock(true, 4.8f);
        var tool = toolId == 0 ? circleTool : squareTool;
        if (tool != null)
        {
            tool.SetActive(true);
            // The same scene object serves each run and ends at toolEndPosition, so it goes back
            // to the start before it slides again.
            tool.Transform.LocalPosition = toolStartPosition;
            Action heat = toolId == 0 ? HeatCircleTool : HeatSquareTool;
            Tween.MoveLocal(tool.Transform, toolEndPosition, 0.6f).Ease(Ease.InOutCubic).Owner(GameObject).OnComplete(heat);
        }
        RoomSound.Play("CH4-4-03_usetool");
    }

    void HeatCircleTool() => Tween.Value(0f, 1f, 4f, UpdateCircleToolMaterial).Owner(GameObject).OnComplete(CollectCircleTool);
    void HeatSquareTool() => Tween.Value(0f, 1f, 4f, UpdateSquareToolMaterial).Owner(GameObject).OnComplete(CollectSquareTool);

    /// <summary>
    /// Both tools share the cold and hot materials; Blend first gives the renderer its own copy, so
    /// heating one leaves the other's look alone.
    /// </summary>
    public void UpdateCircleToolMaterial(float t) => HallItems.Blend(circleToolRenderer, toolColdMat, toolHotMat, t);
    public void UpdateSquareToolMaterial(float t) => HallItems.Blend(squareToolRenderer, toolColdMat, toolHotMat, t);

    void CollectCircleTool() => Collect(toolCircleHotItemId, circleTool);
    void CollectSquareTool() => Collect(toolSquareHotItemId, squareTool);

    void Collect(string hotItem, GameObject? tool)
    {
        HallItems.CollectFrom(hotItem, fireToolsTarget);
        if (tool != null) tool.SetActive(false);
        if (toolTarget != null) toolTarget.Enable(true, true);
        RoomSound.Play("ui_itempickup");
    }
}
