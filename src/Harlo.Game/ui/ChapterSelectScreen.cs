/*
 * Builds the chapter selection in code and returns the Shop that runs it. Build creates the title,
 * hint, cards and bottom bar, then stores references to them in the Shop's fields. ChapterCard and
 * EpilogueCard create a card's visuals, add the button component to its face and pass the common
 * references through Wire. The cards' Init is not called here, so their names stay empty until it
 * runs.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Text;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>
/// The chapter selection's parts: five chapter cards in a row, each with its place in silhouette, its seal,
/// its name and a play pill; under them the two epilogue cards with their gem counts; the bottom bar.
/// </summary>
public static class ChapterSelectScreen
{
    static readonly Vector2 CardSize = new(320, 476);
    static readonly Vector2 EpilogueSize = new(700, 176);

    public static Shop Build(RectTransform layer)
    {
        var menu = UiKit.Menu<Shop>(layer, "ChapterSelect");
        var content = SelectionScreen.Frame(menu);
        SelectionScreen.Title(content, "Title", "chapterSelectTitle");
        var header = UiKit.Text(content, "Header", "", 30, UiStyle.Muted, TextAlignment.Center, textKey: "chapterSelectHint");
        UiKit.Place(header.RectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(1200, 44));
        menu.header = header.GameObject;

        var cards = new List<ChapterButton?>();
        // Steps of 350 around the middle card give x = -700, -350, 0, 350 and 700; with cards 320
        // wide that leaves gaps of 30. The loop index also becomes the card's buttonId.
        for (int c = 0; c < 5; c++)
            cards.Add(ChapterCard(content, c, new Vector2((c - 2) * 350, 118)));
        var epilogues = new List<EpilogueChapterButton?>();
        // The half step centres the pair: x = -370 and 370, with a gap of 40 between cards 700
        // wide. Their ids are 5 and 6.
        for (int e = 0; e < 2; e++)
            epilogues.Add(EpilogueCard(content, 5 + e, new Vector2((e - 0.5f) * 740, -262)));

        var bar = SelectionScreen.BottomBar(content);
        menu.backButton = bar.Back;
        menu.bottomBracket = bar.Bracket;
        SelectionScreen.Toggle(menu.toggle, bar.ArToggle);
        // The back button is not in this list; it is held separately in menu.backButton.
        menu.buttons = new Button?[] { bar.Play, bar.Options, bar.ArToggle };
        // The epilogue cards go through the same set-up as the chapters' (their names and gem totals).
        menu.regularChapterButtons = cards.Concat(epilogues).ToArray();
        // The same two objects that sit at indexes 5 and 6 of regularChapterButtons, kept under
        // their own type so the gem counters can be reached without a cast.
        menu.epilogueChapterButtons = epilogues.ToArray();
        return menu;
    }

    static ChapterButton ChapterCard(RectTransform parent, int chapter, Vector2 position)
    {
        var (face, border) = SelectionScreen.Card(parent, "Chapter" + (chapter + 1), CardSize, position);
        var rect = face.RectTransform;
        SelectionScreen.Picture(rect, "Picture", MenuArt.ChapterPicture(chapter), new Vector2(0, -12), new Vector2(CardSize.X - 24, 250),
            new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        var emblem = Ui.Add<Image>("Emblem", rect, i => { i.Sprite = MenuArt.Emblem(chapter); i.RaycastTarget = false; });
        // The picture starts 12 below the top and is 250 high, so a centre at 262 puts the seal
        // halfway over the picture's lower edge.
        UiKit.Place(emblem.RectTransform, new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, -262), new Vector2(104));

        var name = UiKit.Text(rect, "Header", "", 32, UiStyle.Ink, TextAlignment.Center, bold: true);
        UiKit.Place(name.RectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 98), new Vector2(CardSize.X - 36, 90));
        // The name shrinks to fit its box, between sizes 22 and 32. ChapterButton.Init raises the
        // lower bound to 28 for Russian, which must stay below the maximum set here.
        name.AutoSize = true;
        name.FontSizeMin = 22;
        name.FontSizeMax = 32;

        var (small, label) = Pill(rect, new Vector2(0, 28), new Vector2(190, 60));
        // The component sits on the face, the parent of everything else on the card, so press
        // scaling moves the whole card together.
        var button = face.GameObject.AddComponent<ChapterButton>();
        Wire(button, chapter, face, border, name, small, label);
        return button;
    }

    static EpilogueChapterButton EpilogueCard(RectTransform parent, int chapter, Vector2 position)
    {
        // Chapter 5 is named "Epilogue1" and chapter 6 "Epilogue2".
        var (face, border) = SelectionScreen.Card(parent, "Epilogue" + (chapter - 4), EpilogueSize, position);
        var rect = face.RectTransform;
        var tone = MenuArt.Tone(chapter);
        SelectionScreen.Picture(rect, "Picture", MenuArt.ChapterPicture(chapter), new Vector2(12, 0), new Vector2(220, EpilogueSize.Y - 24),
            new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        var emblem = Ui.Add<Image>("Emblem", rect, i => { i.Sprite = MenuArt.Emblem(chapter); i.RaycastTarget = false; });
        // As on the chapter cards, the seal straddles the picture's edge, here the right one: 12 +
        // 220 = 232.
        UiKit.Place(emblem.RectTransform, new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(232, 0), new Vector2(84));

        var name = UiKit.Text(rect, "Header", "", 34, UiStyle.Ink, TextAlignment.Left, bold: true);
        UiKit.Place(name.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(290, -22), new Vector2(390, 56));
        name.AutoSize = true;
        name.FontSizeMin = 22;
        name.FontSizeMax = 34;

        // True only for the first epilogue. The number beside it is chosen by buttonId in
        // UpdateGemCountText, so the two choices must agree.
        var gem = Ui.Add<Image>("Gem", rect, i => { i.Sprite = MenuArt.Gem(chapter == 5); i.RaycastTarget = false; });
        UiKit.Place(gem.RectTransform, new Vector2(0, 0), new Vector2(0, 0), new Vector2(284, 22), new Vector2(64));
        // Right-aligned in a box ending at x = 414, while the total starts at 418 and is
        // left-aligned, so one and two digits both stay close to the slash.
        var count = UiKit.Text(rect, "GemCount", "0", 44, tone.Accent, TextAlignment.Right, bold: true);
        UiKit.Place(count.RectTransform, new Vector2(0, 0), new Vector2(0, 0), new Vector2(344, 20), new Vector2(70, 64));
        // EpilogueChapterButton.Init rewrites this text from Model.maxGemsCount.
        var max = UiKit.Text(rect, "MaxGems", "/20", 34, UiStyle.Muted, TextAlignment.Left);
        UiKit.Place(max.RectTransform, new Vector2(0, 0), new Vector2(0, 0), new Vector2(418, 20), new Vector2(90, 64));

        var (small, label) = Pill(rect, new Vector2(0, 0), new Vector2(170, 60));
        // Pill anchors to the bottom middle, so the position given to it is replaced here by the
        // bottom right corner, 24 in from both edges. The size is repeated because Place sets it
        // too.
        UiKit.Place(small.GetComponent<RectTransform>()!, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-24, 24), new Vector2(170, 60));
        var button = face.GameObject.AddComponent<EpilogueChapterButton>();
        Wire(button, chapter, face, border, name, small, label);
        button.gemText = count;
        button.maxGemsText = max;
        return button;
    }

    /// <summary>
    /// Must run before the button's Init, which builds its text key from buttonId and attaches
    /// listeners to bigButton and smallButton. The name label serves as both buttonHeader and
    /// menuButtonText.
    /// </summary>
    static void Wire(ChapterButton button, int chapter, Image face, Image border, Label name, Button small, Label smallLabel)
    {
        button.buttonId = chapter;
        button.bigButton = face.GetComponent<Button>();
        button.smallButton = small;
        button.selectionBorder = border;
        button.buttonHeader = name;
        button.smallButtonText = smallLabel;
        button.menuButtonText = name;
    }

    // The small amber "play" pill at the foot of a card.
    static (Button button, Label label) Pill(RectTransform card, Vector2 position, Vector2 size)
    {
        // A radius of half the height rounds the ends fully: 30 for a pill 60 high.
        var image = Ui.Add<Image>("SmallButton", card, i => { i.Color = UiStyle.Accent; i.CornerRadius = size.Y / 2; });
        UiKit.Place(image.RectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), position, size);
        var button = UiKit.Clickable(image);
        var label = UiKit.Text(image.RectTransform, "Label", "", 28, UiStyle.AccentInk, TextAlignment.Center, bold: true);
        label.RectTransform.Stretch(10, 0, 10, 0);
        return (button, label);
    }
}
