using System.Numerics;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.UI;

namespace Harlo.Game.Tests.UI;

using WindowType = Harlo.Game.Core.IWindows.WindowType;

public class NotesTests : GameWindowsTestBed
{
    Notes Notes => Window<Notes>(WindowType.NOTES);
    ScrollView Scroll => Notes.contentScroll!.scrollRect!;
    float ContentX => Scroll.Content!.Transform.LocalPosition.X;
    string Counter => Notes.noteNumberText!.Text;

    static float PageX(int index) => (Model.LevelCount - 1) * Notes.PageSize.X / 2f - index * Notes.PageSize.X;

    /// <summary>Reads the notes from the progress again, as at start-up.</summary>
    void StartUpWith(params int[] scrollIds)
    {
        foreach (int id in scrollIds) Model.CollectScroll(id);
        Notes.Init(Windows);
    }

    Note NoteOnPage(int page) => Notes.GetComponentsInChildren<Note>(true).Single(n => n.Name == "Page" + page);

    [Fact]
    public void EveryPageSnapsWithItsPageInTheMiddleOfTheView()
    {
        var notes = Notes;
        Assert.Equal(Model.LevelCount, notes.contentSnapPositions.Length);
        for (int i = 0; i < Model.LevelCount; i++)
        {
            Assert.Equal(i / 21f, notes.contentSnapPositions[i], 5);
            Assert.Equal(PageX(i), notes.contentNonNormalizedSnapPositions[i], 2);
        }

        // The normalised position of a page and its x name the same place.
        Scroll.NormalizedPosition = new Vector2(notes.contentSnapPositions[7], 0);
        Assert.Equal(PageX(7), ContentX, 1);
    }

    [Theory]
    [InlineData(2.5f, 0f, 3)]                   // halfway between pages 3 and 4, let go slowly: the earlier page
    [InlineData(2.6f, 0f, 4)]
    [InlineData(0f, -8000f, 2)]                 // a flick from page 1
    [InlineData(0f, -15000f, 3)]                // a harder flick lands further on
    [InlineData(0f, 9000f, 1)]                  // a flick back from page 1 stays there
    [InlineData(20f, -9_000_000f, 22)]          // however hard the flick, it stops at the last page
    public void LetGoThePagesEaseToTheNearestOneWithTheFlickCountedIn(float at, float velocity, int page)
    {
        var notes = Open<Notes>(WindowType.NOTES);
        Scroll.Content!.AnchoredPosition = new Vector2(PageX(0) - at * Notes.PageSize.X, 0);
        Scroll.Velocity = new Vector2(velocity, 0);

        notes.OnNoteContentDragEnd();

        Assert.Equal(page.ToString(), Counter);
        Assert.Equal(Vector2.Zero, Scroll.Velocity);
        Host.RunSeconds(1.5f);
        Assert.Equal(PageX(page - 1), ContentX, 0);
        Assert.Equal(notes.contentSnapPositions[page - 1], notes.contentCurrentPos, 4);
    }

    [Fact]
    public void ThePlayerDragsThePagesWithTheMouseAndTheyComeToRestOnAPage()
    {
        Open<Notes>(WindowType.NOTES);
        var centre = Player.InterfacePointOf("Pages");

        // A slow drag of a little over half a page to the left turns to the next page.
        float page = Notes.PageSize.X * (float)Scroll.Content!.ParentRect!.LocalToScreen.M11;
        Player.Drag(centre, new Vector2(-0.6f * page, 0), frames: 60);
        Host.RunSeconds(1.5f);
        Assert.Equal("2", Counter);
        Assert.Equal(PageX(1), ContentX, 0);

        // A short one falls back to where it started.
        Player.Drag(centre, new Vector2(0.3f * page, 0), frames: 60);
        Host.RunSeconds(1.5f);
        Assert.Equal("2", Counter);
        Assert.Equal(PageX(1), ContentX, 0);
    }

    [Fact]
    public void WithNoScrollFoundTheWindowOpensOnTheFirstPageAndEveryPageIsLocked()
    {
        Open<Notes>(WindowType.NOTES);
        Assert.Equal("1", Counter);
        Assert.Equal(PageX(0), ContentX, 0);
        foreach (var note in Notes.notes)
        {
            Assert.False(note!.isUnlocked);
            Assert.All(note.noteUnlocked, part => Assert.False(part!.ActiveSelf));
            Assert.All(note.noteLocked, part => Assert.True(part!.ActiveSelf));
        }
    }

    [Theory]
    [InlineData(16, 21)]   // the first epilogue's scroll (scene 17) sits on page 21
    [InlineData(18, 17)]   // scene 19, the first room of chapter 5, is the seventeenth in play order
    [InlineData(3, 4)]
    public void TheWindowOpensOnThePageOfTheScrollFoundLastShowingItsRuneAndNote(int scrollId, int page)
    {
        StartUpWith(0, scrollId);
        Open<Notes>(WindowType.NOTES);

        Assert.Equal(page.ToString(), Counter);
        Assert.Equal(PageX(page - 1), ContentX, 0);
        var note = NoteOnPage(page);
        Assert.Same(Notes.notes[scrollId], note);
        Assert.True(note.isUnlocked);
        Assert.Equal(Language.GetText("note" + (scrollId + 1)), note.text!.Text);
        Assert.Same(Runes.For(scrollId + 1), note.rune!.Sprite);
        Assert.True(NoteOnPage(1).isUnlocked);
        Assert.False(NoteOnPage(2).isUnlocked);
    }

    [Fact]
    public void AScrollFoundDuringPlayUnlocksItsPageAtOnce()
    {
        Notes.OnScrollCollect(20);
        var note = NoteOnPage(19);
        Assert.True(note.isUnlocked);
        Assert.All(note.noteUnlocked, part => Assert.True(part!.ActiveSelf));
        Assert.All(note.noteLocked, part => Assert.False(part!.ActiveSelf));
    }

    [Fact]
    public void SnappingStopsWhileDraggingAndWhenTheWindowCloses()
    {
        var notes = Open<Notes>(WindowType.NOTES);
        Scroll.Content!.AnchoredPosition = new Vector2(PageX(3) + 100, 0);
        notes.OnNoteContentDragEnd();
        Assert.True(notes.canDoSnap);

        notes.contentScroll!.OnBeginDrag();
        Assert.False(notes.canDoSnap);
        notes.OnNoteContentDragEnd();
        BackKey();
        Host.RunSeconds(0.3f);
        Assert.False(notes.canDoSnap);
        Assert.False(Shown(notes));
    }
}
