using Harlo.Engine.Tweening;

namespace Harlo.Game.Levels.Level12;

/// <summary>The bars in front of the floor hatch, shown while a group of them retracts into the wall one after another.</summary>
public class MemoryPuzzleCutSceneView : View
{
    [SceneReference] public List<GameObject?> metalBars1 = new(), metalBars2 = new();
    public TableView? tableView;
    public int activationCount;

    public const float BarSeconds = 3f, BarStagger = 0.5f, RetractedScale = 0.02f;

    /// <summary>After the first board: the second list of bars goes.</summary>
    public void RemoveMetalBarsGroup1() => RemoveBars(metalBars2);

    /// <summary>After the second board: the first list of bars goes.</summary>
    public void RemoveMetalBarsGroup2() => RemoveBars(metalBars1);

    void RemoveBars(List<GameObject?> bars)
    {
        if (level != null) level.Shake(0.4f, 2f, true);
        for (int i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            if (bar == null) continue;
            var t = bar.Transform;
            Tween.Float(() => t.LocalScale.X, x => t.LocalScale = new Vector3(x, t.LocalScale.Y, t.LocalScale.Z), RetractedScale, BarSeconds, bar)
                .Delay(i * BarStagger).Ease(Ease.InQuad);
        }
    }
}
