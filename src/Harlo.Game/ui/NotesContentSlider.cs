using Harlo.Engine;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>
/// Sits on the notes' scroll view and tells the notes window when a drag of the pages begins (snapping
/// stops) and ends (the pages snap to the nearest one, the flick's speed counted in).
/// </summary>
public class NotesContentSlider : Component
{
    public ScrollView? scrollRect;
    public Notes? parentNotes;

    bool listening;

    public void Init(Notes notes)
    {
        parentNotes = notes;
        scrollRect = GetComponent<ScrollView>();
        if (scrollRect == null || listening) return;
        scrollRect.OnDragBegan.AddListener(_ => OnBeginDrag());
        scrollRect.OnDragEnded.AddListener(_ => OnEndDrag());
        listening = true;
    }

    public void OnBeginDrag()
    {
        if (parentNotes != null) parentNotes.canDoSnap = false;
    }

    public void OnEndDrag()
    {
        if (parentNotes == null) return;
        parentNotes.CalculateClosestSnap();
        parentNotes.canDoSnap = true;
    }

    /// <summary>Stops the pages' glide.</summary>
    public void StopMoving()
    {
        if (scrollRect != null) scrollRect.StopMovement();
    }

    public void SetPositionFromValue(float value)
    {
        if (scrollRect != null) scrollRect.HorizontalNormalizedPosition = value;
    }
}
