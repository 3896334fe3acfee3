using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Text;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.UI;

/// <summary>
/// The notes window: one page per room's scroll, side by side in a scroll view, in play order. A page shows
/// its rune and its note once the scroll is found. The player drags the pages; let go, they ease to the
/// nearest page, a flick carrying them further, and the counter shows the page's number. The window opens
/// on the page of the scroll found last.
///
/// The pages' positions are worked out once, from where the content stands at start-up: at its left-most
/// position, its centre at x0, so the first page is at x0 and the last at −x0.
/// </summary>
public class Notes : Window
{
    /// <summary>The pages' scroll view.</summary>
    public NotesContentSlider? contentScroll;

    /// <summary>The pages' notes, by scroll index (scene number − 1).</summary>
    public Note?[] notes = Array.Empty<Note?>();

    /// <summary>The rooms' runes, by scroll index.</summary>
    public Sprite?[] runes = Array.Empty<Sprite?>();

    public Label? noteNumberText;

    /// <summary>Seconds of the release speed added to where the pages stand, to find the page they snap to.</summary>
    public float contentVelocityMultiplier = 0.2f;

    public int snapPositions = Model.LevelCount;

    /// <summary>Each page's normalised scroll position.</summary>
    public float[] contentSnapPositions = Array.Empty<float>();

    /// <summary>The content's local x with each page in view.</summary>
    public float[] contentNonNormalizedSnapPositions = Array.Empty<float>();

    public float contentTargetPos, contentCurrentPos;

    /// <summary>Each frame the pages cover this fraction's inverse of the way left to their page.</summary>
    public float easing = 6f;

    /// <summary>The pages are easing to their page (from the end of a drag until the next one, or the window closes).</summary>
    public bool canDoSnap;

    ScrollView? Scroll => contentScroll != null ? contentScroll.scrollRect : null;

    public override void Init(IUIParent parent)
    {
        base.Init(parent);
        for (int i = 0; i < notes.Length; i++)
        {
            var note = notes[i];
            if (note == null) continue;
            note.SetUnlockedState(i < Model.scrollsCollected.Length && Model.scrollsCollected[i]);
            if (note.rune != null && i < runes.Length) note.rune.Sprite = runes[i];
            if (note.text != null) note.text.Text = Language.GetText("note" + (i + 1).ToString(CultureInfo.InvariantCulture));
        }
        if (noteNumberText != null) noteNumberText.Text = "1";
        if (contentScroll != null) contentScroll.Init(this);
        CalculateSnapPositions();
    }

    public void CalculateSnapPositions()
    {
        int n = snapPositions;
        float step = n > 1 ? 1f / (n - 1) : 0f;
        contentSnapPositions = new float[n];
        contentNonNormalizedSnapPositions = new float[n];
        float x0 = ContentX;
        for (int i = 0; i < n; i++)
        {
            contentSnapPositions[i] = step * i;
            contentNonNormalizedSnapPositions[i] = x0 - 2 * x0 * step * i;
        }
    }

    float ContentX
    {
        get
        {
            var scroll = Scroll;
            return scroll != null && scroll.Content != null ? scroll.Content.Transform.LocalPosition.X : 0f;
        }
    }

    public override void Open()
    {
        int page = Math.Clamp(Model.lastUnlockedScrollId, 0, Math.Max(0, contentSnapPositions.Length - 1));
        if (page < contentSnapPositions.Length) SetContentScrollPosition(contentSnapPositions[page]);
        UpdateNoteNumber(page + 1);
        base.Open();
    }

    public override void Close()
    {
        base.Close();
        canDoSnap = false;
    }

    /// <summary>The room's scroll has just been found (by scroll index): its page opens.</summary>
    public void OnScrollCollect(int scrollId)
    {
        if (scrollId < 0 || scrollId >= notes.Length) return;
        var note = notes[scrollId];
        if (note != null) note.SetUnlockedState(true);
    }

    public void OnNoteContentDragStart() => canDoSnap = false;

    /// <summary>The scroll view moved (its normalised position).</summary>
    public void OnContentDrag(Vector2 value) => contentCurrentPos = value.X;

    public void OnNoteContentDragEnd()
    {
        CalculateClosestSnap();
        canDoSnap = true;
    }

    /// <summary>Picks the page the pages snap to: the one nearest to where they stand plus a fifth of a second of their speed.</summary>
    public void CalculateClosestSnap()
    {
        var scroll = Scroll;
        float velocity = scroll != null ? scroll.Velocity.X : 0f;
        float x = ContentX;
        if (contentScroll != null) contentScroll.StopMoving();
        int n = contentNonNormalizedSnapPositions.Length;
        if (n == 0) return;

        // A flick past either end lands on the end page, however hard it was.
        float first = contentNonNormalizedSnapPositions[0], last = contentNonNormalizedSnapPositions[n - 1];
        float aim = Math.Clamp(x + velocity * contentVelocityMultiplier, MathF.Min(first, last), MathF.Max(first, last));

        float bestDistance = 100000f;
        int best = 0;
        for (int i = 0; i < n; i++)
        {
            float distance = MathF.Abs(contentNonNormalizedSnapPositions[i] - aim);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = i;
            UpdateNoteNumber(i + 1);
        }
        contentTargetPos = contentSnapPositions[best];
    }

    protected override void Update()
    {
        if (!canDoSnap || contentTargetPos == contentCurrentPos) return;
        contentCurrentPos += (contentTargetPos - contentCurrentPos) / easing;
        if (MathF.Abs(contentTargetPos - contentCurrentPos) < 0.0001f) contentCurrentPos = contentTargetPos;
        SetContentScrollPosition(contentCurrentPos);
    }

    public void SetContentScrollPosition(float value)
    {
        var scroll = Scroll;
        if (scroll != null) scroll.NormalizedPosition = new Vector2(value, 0);
    }

    public void UpdateNoteNumber(int id)
    {
        if (noteNumberText != null) noteNumberText.Text = id.ToString(CultureInfo.InvariantCulture);
    }

    // ---- layout --------------------------------------------------------------------------------------------

    /// <summary>The width and height of a page, in canvas units.</summary>
    public static readonly Vector2 PageSize = new(1400, 600);

    /// <summary>
    /// The window: the pages in a masked strip under the title, the page counter and a word on how to turn
    /// the pages under it. The content starts at its left-most position, the first page in view.
    /// </summary>
    public static Notes Build(RectTransform layer)
    {
        var window = UiKit.Window<Notes>(layer, "NotesWindow", new Vector2(1600, 920), "notesTitle", out var content);

        var viewport = Ui.Add<Image>("Pages", content, i => i.Color = Color.White.WithAlpha(0f));
        UiKit.Centre(viewport.RectTransform, new Vector2(0, 20), PageSize);
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollView>();
        scroll.Vertical = false;
        var slider = viewport.GameObject.AddComponent<NotesContentSlider>();

        int count = Model.LevelCount;
        var strip = Ui.Element("Content", viewport.RectTransform);
        float x0 = (count - 1) * PageSize.X / 2f;
        UiKit.Centre(strip, new Vector2(x0, 0), new Vector2(count * PageSize.X, PageSize.Y));
        scroll.Content = strip;
        scroll.OnValueChanged.AddListener(window.OnContentDrag);

        var notes = new Note?[count];
        var runes = new Sprite?[count];
        for (int scrollId = 0; scrollId < count; scrollId++)
        {
            notes[scrollId] = Page(strip, scrollId);
            runes[scrollId] = Runes.For(scrollId + 1);
        }

        var number = UiKit.Text(content, "NoteNumber", "1", 46, UiStyle.AccentBright, TextAlignment.Right, bold: true);
        UiKit.Centre(number.RectTransform, new Vector2(-70, -330), new Vector2(120, 60));
        var total = UiKit.Text(content, "NoteCount", "/ " + count.ToString(CultureInfo.InvariantCulture), 36, UiStyle.Muted, TextAlignment.Left);
        UiKit.Centre(total.RectTransform, new Vector2(70, -332), new Vector2(120, 60));
        var hint = UiKit.Text(content, "Hint", "", 28, UiStyle.Muted.WithAlpha(0.8f), TextAlignment.Center, textKey: "notesHint");
        UiKit.Centre(hint.RectTransform, new Vector2(0, -392), new Vector2(1000, 44));

        window.contentScroll = slider;
        window.notes = notes;
        window.runes = runes;
        window.noteNumberText = number;
        return window;
    }

    // One page: a card with the room's number and name over its two faces.
    static Note Page(RectTransform strip, int scrollId)
    {
        int page = Model.GetRealScrollId(scrollId);
        int scene = scrollId + 1;
        var holder = Ui.Element("Page" + (page + 1).ToString(CultureInfo.InvariantCulture), strip);
        UiKit.Place(holder, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(page * PageSize.X, 0), PageSize);
        var card = Ui.Add<Image>("Card", holder, i => { i.Color = UiStyle.PanelRaised; i.CornerRadius = 26; i.RaycastTarget = false; });
        card.RectTransform.Stretch(40, 10, 40, 10);
        var rect = card.RectTransform;
        var note = holder.GameObject.AddComponent<Note>();

        var number = UiKit.Text(rect, "RoomNumber", (page + 1).ToString("00", CultureInfo.InvariantCulture), 38, UiStyle.AccentBright, TextAlignment.Right, bold: true);
        UiKit.Place(number.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, -30), new Vector2(200, 56));
        var name = UiKit.Text(rect, "RoomName", "", 38, UiStyle.Ink, TextAlignment.Left, bold: true, textKey: "levelName" + scene.ToString(CultureInfo.InvariantCulture));
        UiKit.Place(name.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(230, -30), new Vector2(1000, 56));
        var rule = Ui.Add<Image>("Ornament", rect, i => { i.Sprite = UiIcons.Ornament; i.Color = UiStyle.Accent.WithAlpha(0.6f); i.RaycastTarget = false; });
        UiKit.Place(rule.RectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -92), new Vector2(520, 40));

        // The unlocked face: the rune in its disc, the note beside it.
        var disc = Ui.Add<Image>("RuneDisc", rect, i => { i.Color = UiStyle.Panel; i.CornerRadius = 140; i.RaycastTarget = false; });
        UiKit.Centre(disc.RectTransform, new Vector2(-420, -50), new Vector2(280));
        var rune = Ui.Add<Image>("Rune", disc.RectTransform, i => { i.Color = UiStyle.AccentBright; i.PreserveAspect = true; i.RaycastTarget = false; });
        rune.RectTransform.Stretch(40, 40, 40, 40);
        var text = UiKit.Text(rect, "Text", "", 36, UiStyle.Ink, TextAlignment.Left);
        UiKit.Centre(text.RectTransform, new Vector2(170, -50), new Vector2(820, 380));
        text.AutoSize = true;
        text.FontSizeMin = 24;
        text.FontSizeMax = 36;
        text.LineSpacing = 1.2f;

        // The locked face: a padlock in a dim disc and a word on where the note is.
        var lockDisc = Ui.Add<Image>("LockDisc", rect, i => { i.Color = UiStyle.Panel.WithAlpha(0.6f); i.CornerRadius = 140; i.RaycastTarget = false; });
        UiKit.Centre(lockDisc.RectTransform, new Vector2(-420, -50), new Vector2(280));
        var padlock = Ui.Add<Image>("Lock", lockDisc.RectTransform, i => { i.Sprite = MenuArt.Lock; i.Color = UiStyle.Muted.WithAlpha(0.7f); i.PreserveAspect = true; i.RaycastTarget = false; });
        padlock.RectTransform.Stretch(70, 70, 70, 70);
        var locked = UiKit.Text(rect, "LockedText", "", 34, UiStyle.Muted, TextAlignment.Left, textKey: "noteLockedText");
        UiKit.Centre(locked.RectTransform, new Vector2(170, -50), new Vector2(820, 200));

        note.noteUnlocked = new GameObject?[] { disc.GameObject, text.GameObject };
        note.noteLocked = new GameObject?[] { lockDisc.GameObject, locked.GameObject };
        note.rune = rune;
        note.text = text;
        return note;
    }
}
