using System.Globalization;

namespace Harlo.Game.Core;

/// <summary>
/// One thing the player could usefully do next: a part to touch, a place to use a held item, a part that
/// reacts to a held item, or a puzzle to open. The hint system gathers them, ranks them by <see cref="score"/>
/// and shows the best one.
/// </summary>
public sealed class Hint : IComparable<Hint>
{
    public enum HintType
    {
        /// <summary>A part that reacts to an item the player holds.</summary>
        InventoryReaction = 0,
        /// <summary>A place where an item the player holds can be used.</summary>
        UseItem = 1,
        /// <summary>A part to touch, drag or turn.</summary>
        Touch = 2,
        /// <summary>A puzzle to open.</summary>
        OpenView = 3,
    }

    /// <summary>The bonus of a candidate that lies in the open view.</summary>
    public const int BONUS_VIEW_MATCH = 10;

    public HintType hintType;

    /// <summary>The view the candidate lies in.</summary>
    public int viewId = -1;

    /// <summary>Its rank: higher is better.</summary>
    public int score;

    /// <summary>The target object's name, or "View " and the id for a puzzle to open.</summary>
    public string name = "";

    /// <summary>The item type involved, if any.</summary>
    public string? item;

    /// <summary>The part to point at, if any.</summary>
    public BaseComponent? component;

    /// <summary>A part of <paramref name="view"/>: one that reacts to an item (with that item), or one to touch.</summary>
    public void SetData(BaseComponent targetComponent, View view)
    {
        component = targetComponent;
        viewId = view.id;
        name = targetComponent.Name;
        if (targetComponent is InventoryReactor reactor)
        {
            hintType = HintType.InventoryReaction;
            item = reactor.itemId;
        }
        else hintType = HintType.Touch;
    }

    /// <summary>A place in <paramref name="view"/> to use the item <paramref name="itemId"/>.</summary>
    public void SetData(BaseComponent targetComponent, string itemId, View view)
    {
        component = targetComponent;
        viewId = view.id;
        name = targetComponent.Name;
        hintType = HintType.UseItem;
        item = itemId;
    }

    /// <summary>A puzzle to open.</summary>
    public void SetData(View view)
    {
        viewId = view.id;
        name = "View " + view.id.ToString(CultureInfo.InvariantCulture);
        hintType = HintType.OpenView;
    }

    /// <summary>
    /// 10 less the kind's number, plus <see cref="BONUS_VIEW_MATCH"/> in the open view (id
    /// <paramref name="currentView"/>, −1 in the orbit). A gem to collect gives its score back, and its bonus,
    /// so it always comes last.
    /// </summary>
    public void CalculateScore(int currentView)
    {
        bool inOpenView = viewId == currentView;
        score = 10 - (int)hintType + (inOpenView ? BONUS_VIEW_MATCH : 0);
        if (component is Touchable { touchableType: Touchable.TouchableType.Collectable } touchable && touchable != null)
            score -= 10 + (inOpenView ? BONUS_VIEW_MATCH : 0);
    }

    /// <summary>Higher scores first.</summary>
    public int CompareTo(Hint? other) => other is null ? -1 : other.score.CompareTo(score);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{hintType}, name: {name}, score: {score}");
}
