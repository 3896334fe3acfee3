/*
 * Coordinates two turning pages, a slot and the medallion from the events their components send. A
 * page's Stop snaps it to one end and then decides, from which pages lie over, what can be used
 * next. An event from the slot starts the medallion's slide, whose completion sets
 * isMedallionPlaced and calls OnAction. Medallion Updates become an angle, then a snap angle, then
 * a glyph index passed to the hint parts of both pages. Init must run first, as it records the
 * slide's ends and readies the glyphs.
 */
using Harlo.Engine.Tweening;
using static Harlo.Game.Core.BaseComponent;

namespace Harlo.Game.Levels.Level18;

/// <summary>
/// The book on the pedestal, its covers gone. Under the first page lies a slot for the medallion; with the medallion in
/// it and both pages flat, turning the medallion lights one glyph on each page at a time, which tells the prism's
/// symbols.
/// </summary>
public class BookPedestalBook : View
{
    public string[] pageIds = { "page1", "page2" };
    public string medallionPlaceTargetId = "medallionTarget";
    public string medallionRotatorId = "medallion";
    [SceneReference] public Touchable? medallionPlaceTarget;
    public DragRotator?[] pages = new DragRotator?[2];
    [SceneReference] public Rotator? medallion;
    [SceneReference] public GameObject? medallionStartPosition;
    public float lightThreshold = 15f;
    public BookHintPart?[] leftPageParts = Array.Empty<BookHintPart?>(), rightPageParts = Array.Empty<BookHintPart?>();
    public Vector3 medallionStartPos, medallionEndPos;
    /// <summary>
    /// Two angles share a glyph: entries i and i + 8 both give index i, so 85 (entry 0) and 95
    /// (entry 8) light glyph 0. Keep the two halves of eight in step when editing.
    /// </summary>
    public float[] medallionTargetAngles = { 85, 75, 60, 15, 345, 300, 285, 275, 95, 105, 120, 165, 195, 240, 255, 265 };
    public bool isMedallionPlaced;
    public int correctedMedallionSnapPos;

    /// <summary>How far page 1 turns once the medallion is in.</summary>
    public const float RaisedPageMaxAngle = 155f;

    /// <summary>
    /// Set as the slide starts, while isMedallionPlaced waits for its end; together they keep a
    /// second slot event from restarting the slide.
    /// </summary>
    bool medallionPlacing;

    public override void Init()
    {
        base.Init();
        if (medallionStartPosition != null) medallionStartPos = medallionStartPosition.Transform.LocalPosition;
        // The medallion's position in the scene is the slide's end, so it must be read before
        // PlaceMedallion moves it to the start marker.
        if (medallion != null) medallionEndPos = medallion.Transform.LocalPosition;
        foreach (var part in leftPageParts.Concat(rightPageParts))
            if (part != null) part.Init();
    }

    public void OnCoversRemoved()
    {
        foreach (var page in pages)
            if (page != null) page.Enable(true, true);
    }

    public override void ReceiveComponentEvent(BaseComponent component, ComponentEventType type, object? value)
    {
        base.ReceiveComponentEvent(component, type, value);
        int page = Array.IndexOf(pageIds, component.componentId);
        if (page >= 0)
        {
            if (type != ComponentEventType.Stop) return;
            // The snap comes first because the next call reads the targetAngle it sets.
            CheckPageRotationStop(page);
            CheckPageRotationUpdate(page);
        }
        else if (component.componentId == medallionPlaceTargetId) PlaceMedallion();
        else if (component.componentId == medallionRotatorId && type == ComponentEventType.Update) CheckMedallionRotation();
    }

    public void PlaceMedallion()
    {
        if (medallion == null || medallionPlacing || isMedallionPlaced) return;
        medallionPlacing = true;
        var t = medallion.Transform;
        medallion.GameObject.SetActive(true);
        t.LocalPosition = medallionStartPos;
        Tween.MoveLocal(t, medallionEndPos, 1.2f).Ease(Ease.InOutCubic).Owner(medallion.GameObject).OnComplete(OnMedallionPlaceComplete);
        RoomSound.Play("CHX-18-21_usemedallion", 0.75f);
    }

    public void OnMedallionPlaceComplete()
    {
        isMedallionPlaced = true;
        var (first, second) = (pages[0], pages[1]);
        // Raising the limit here changes where the second page snaps: a later stop past 90 degrees
        // sends it to 155.
        if (second != null) second.maxAngle = RaisedPageMaxAngle;
        if (first != null) first.hintEnabled = true;
        OnAction(null);
    }

    void CheckPageRotationStop(int index)
    {
        var page = pages[index];
        if (page == null) return;
        // Past 90 degrees the page goes to its far end, otherwise back to its near one; exactly 90
        // counts as not turned.
        page.targetAngle = page.targetAngle > 90f ? page.maxAngle : page.minAngle;
        var first = pages[0];
        if (first != null && first.targetAngle <= 90f && isMedallionPlaced) first.Enable(false, true);
    }

    /// <summary>What the two pages allow, by which of them lies turned over.</summary>
    void CheckPageRotationUpdate(int index)
    {
        var (first, second) = (pages[0], pages[1]);
        if (first == null || second == null) return;
        bool firstOver = first.targetAngle > 90f, secondOver = second.targetAngle > 90f;
        var level = Level.instance;
        // Three of the four page layouts are handled. With both pages over, no branch applies and
        // the controls keep their state.
        if (!firstOver && !secondOver)
        {
            first.Enable(true, true);
            second.Enable(true, true);
            second.hintEnabled = false;
            if (isMedallionPlaced)
            {
                first.hintEnabled = false;
                // The medallion can be turned in this layout; the branches with one page over
                // switch it off again.
                if (medallion != null) medallion.Enable(true, true);
            }
            else
            {
                first.hintEnabled = true;
                if (level != null) level.DeactivateHint(medallionPlaceTarget);
                if (medallionPlaceTarget != null) medallionPlaceTarget.Enable(false, true);
            }
        }
        else if (!firstOver)
        {
            // While the second page lies over the first is locked, so the second has to come back
            // before the first can be turned.
            first.Enable(false, true);
            second.hintEnabled = true;
            if (level != null) level.DeactivateHint(first);
            if (medallion != null) medallion.Enable(false, true);
        }
        else if (!secondOver)
        {
            if (isMedallionPlaced)
            {
                first.hintEnabled = true;
                if (medallion != null) medallion.Enable(false, true);
            }
            else
            {
                // The slot opens with the first page over, the second flat and no medallion in it
                // yet; laying the first page back closes it.
                if (medallionPlaceTarget != null) medallionPlaceTarget.Enable(true, true);
                first.hintEnabled = false;
            }
            second.Enable(false, true);
        }
    }

    public void CheckMedallionRotation()
    {
        if (medallion == null) return;
        float a = medallion.targetAngle;
        // Wraps any turn into one circle: -15 has floor -1 and becomes 345, which lights glyph 4.
        // The clamp holds the result within 0 and 360 if rounding pushes it out.
        a = Math.Clamp(a - 360f * MathF.Floor(a / 360f), 0f, 360f);
        UpdateBookHintParts(GlyphAt(a));
    }

    /// <summary>The glyph lit at medallion angle <paramref name="angle"/> (0..360), or -1 for none.</summary>
    public int GlyphAt(float angle)
    {
        float s = GetNearestSnapAngle(angle);
        // The window includes its lower edge and leaves out its upper one. With a threshold of 15,
        // angle 45 is nearest 60 and lights glyph 2, while 30 is nearest 15 and gives -1, so 30 up
        // to 45 stays dark.
        return s - lightThreshold <= angle && angle < s + lightThreshold ? HintIndex(s) : -1;
    }

    /// <summary>
    /// Distance is plain, not wrapped round the circle, and a tie keeps the earlier entry: 80 lies
    /// as near 75 as 85 and returns 85. The angle array must hold at least one entry.
    /// </summary>
    public float GetNearestSnapAngle(float angle)
    {
        float best = medallionTargetAngles[0];
        foreach (float t in medallionTargetAngles)
            if (MathF.Abs(t - angle) < MathF.Abs(best - angle)) best = t;
        return best;
    }

    int HintIndex(float nearestSnapAngle)
    {
        // Exact float comparison works because GetNearestSnapAngle returns a value taken from this
        // same array; a value not in it gives -1.
        int i = Array.IndexOf(medallionTargetAngles, nearestSnapAngle);
        return i < 0 ? -1 : i % 8;
    }

    public void UpdateHintState(float nearestSnapAngle) => UpdateBookHintParts(HintIndex(nearestSnapAngle));

    /// <summary>
    /// An index of -1 matches no part and so turns the glyphs off. The left page's length sets the
    /// loop, and a shorter right page is allowed.
    /// </summary>
    public void UpdateBookHintParts(int partIndex)
    {
        for (int i = 0; i < leftPageParts.Length; i++)
        {
            var left = leftPageParts[i];
            if (left != null) left.Toggle(i == partIndex);
            var right = i < rightPageParts.Length ? rightPageParts[i] : null;
            if (right != null) right.Toggle(i == partIndex);
        }
    }
}
