/*
 * Turns placement events into two statue drops and, after the second, the sinking of both columns.
 * ReceiveComponentEvent maps the reporting component's id to an index, PlaceStatue drops that
 * statue, and the end of its tween calls UpdateColumn to press the column. The sinking is
 * scheduled inside the second PlaceStatue call, before that statue has landed, so its two-second
 * delay has to outlast the landing and the press.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level10;

/// <summary>
/// The two columns before the front door. Each takes a lion statue, which presses it down a little; when both stand on
/// them the columns sink into the floor.
/// </summary>
public class ColumnsView : View
{
    /// <summary>
    /// The index of an id here also picks the statue, the column and their positions, so the scene
    /// arrays must keep this order.
    /// </summary>
    public readonly string[] statuePlaceTargetIds = { "target01", "target02" };
    [SceneReference] public GameObject?[] statues = Array.Empty<GameObject?>();
    [SceneReference] public Transform?[] statueStartPositions = Array.Empty<Transform?>(), statueEndPositions = Array.Empty<Transform?>();
    [SceneReference] public GameObject?[] columns = Array.Empty<GameObject?>();
    [SceneReference] public Transform?[] columnPressedPositions = Array.Empty<Transform?>(), columnLoweredPositions = Array.Empty<Transform?>();
    /// <summary>Not read.</summary>
    public Transform?[] columnNormalPositions = Array.Empty<Transform?>();
    public int placedStatues;
    public int firstPlacedStatue;
    public bool loweringColumns;

    public ColumnsView() => firstPlacedStatue = -1;

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        int i = Array.IndexOf(statuePlaceTargetIds, component.componentId);
        if (i >= 0) PlaceStatue(i);
    }

    /// <summary>Statue <paramref name="statue"/> comes down onto its column; the second one sends both columns down.</summary>
    public void PlaceStatue(int statue)
    {
        placedStatues++;
        if (firstPlacedStatue == -1) firstPlacedStatue = statue;
        var figure = At(statues, statue);
        if (figure != null)
        {
            figure.SetActive(true);
            var start = At(statueStartPositions, statue);
            var end = At(statueEndPositions, statue);
            if (start != null) figure.Transform.Position = start.Position;
            // Without an end position there is no tween, so the column is not pressed, though the
            // placement still counts.
            if (end != null) Tween.Move(figure.Transform, end.Position, 0.6f).Ease(Ease.InOutCubic).OnComplete(() => UpdateColumn(statue));
        }
        RoomSound.Play("CH3-2-13_usestatue");
        // Counts placements, not which statue came, so either order works.
        if (placedStatues == 2 && !loweringColumns)
        {
            loweringColumns = true;
            Invoke(nameof(FinalCamShake), 2f);
            OnAction(null);
            for (int c = 0; c < 2; c++)
            {
                var column = At(columns, c);
                var lowered = At(columnLoweredPositions, c);
                // The second statue lands at 0.6 s and its press runs from 0.75 s to 1.75 s, so
                // sinking from 2 s, together with FinalCamShake, starts after it.
                if (column != null && lowered != null) Tween.Move(column.Transform, lowered.Position, 5f).Delay(2f).Ease(Ease.OutBack);
            }
            RoomSound.Play("CH3-2-14_columnsdown");
        }
    }

    /// <summary>The statue has landed: its column gives a little under it.</summary>
    public void UpdateColumn(object statue)
    {
        // The argument must be a boxed int; another type throws here.
        int i = (int)statue;
        if (level != null) level.Shake(0.7f, 0.6f, true);
        var column = At(columns, i);
        var pressed = At(columnPressedPositions, i);
        if (column != null && pressed != null) Tween.Move(column.Transform, pressed.Position, 1f).Delay(0.15f).Ease(Ease.OutBack);
    }

    public void FinalCamShake()
    {
        if (level != null) level.Shake(1.5f, 2f, true);
    }

    /// <summary>
    /// An index outside the array gives null, which callers treat like an unset scene reference and
    /// skip.
    /// </summary>
    static T? At<T>(T?[] array, int i) where T : class => i >= 0 && i < array.Length ? array[i] : null;
}
