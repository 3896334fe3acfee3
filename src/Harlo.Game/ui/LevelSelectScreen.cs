/*
 * Builds the object tree of the LevelSelect menu and stores its parts in the menu's fields,
 * through which the menu later switches, fills and tints them. Build makes the frame, both pages
 * and then the bottom bar. LevelCard and EpilogueCard both use Art and RuneOf for the picture,
 * then add a button component to the card's face and give it the labels and images it will update.
 * Pictures, runes and the regular cards' names are left empty here and arrive through
 * LevelSelect.UpdateAll.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Text;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>
/// The level selection's parts: a regular chapter's page of four level cards (the room's picture, its
/// number and name, the places of its two gems), the epilogues' page of two larger cards with their gem
/// counts and locks, and the bottom bar.
/// </summary>
public static class LevelSelectScreen
{
    static readonly Vector2 CardSize = new(400, 560);
    static readonly Vector2 EpilogueSize = new(700, 580);

    public static LevelSelect Build(RectTransform layer)
    {
        var menu = UiKit.Menu<LevelSelect>(layer, "LevelSelect");
        var content = SelectionScreen.Frame(menu);

        var normal = Ui.Element("NormalLevels", content);
        normal.Stretch();
        // No text key here, unlike the epilogue header: UpdateAll writes the chapter's name into
        // this label.
        menu.chapterHeader = SelectionScreen.Title(normal, "ChapterHeader", null);
        var cards = new LevelSelectButton?[4];
        // Centres the row on the page: j = 0 to 3 gives x = -660, -220, 220 and 660, which leaves
        // 40 between cards 400 wide.
        for (int j = 0; j < 4; j++)
            cards[j] = LevelCard(normal, j + 1, new Vector2((j - 1.5f) * 440, 40));

        var epilogue = Ui.Element("EpilogueLevels", content);
        epilogue.Stretch();
        SelectionScreen.Title(epilogue, "EpilogueHeader", "epilogueTitle");
        var epilogueCards = new EpilogueLevelSelectButton?[2];
        // Two cards at x = -380 and 380, 700 wide, so 60 lies between them.
        for (int e = 0; e < 2; e++)
            epilogueCards[e] = EpilogueCard(epilogue, e, new Vector2((e - 0.5f) * 760, 30));
        // The regular page is the one showing at first. UpdateAll then switches both pages by
        // chapter, but returns early while chapterId is -1, so this state holds until a chapter is
        // set.
        epilogue.GameObject.SetActive(false);

        var bar = SelectionScreen.BottomBar(content);
        menu.backButton = bar.Back;
        menu.bottomBracket = bar.Bracket;
        SelectionScreen.Toggle(menu.toggle, bar.ArToggle);
        // The cards are not listed here, as their clicks reach LevelSelectButton.ClickButton
        // through BindClicks. ButtonClicked tells the bar's buttons apart by name.
        menu.buttons = new Button?[] { bar.Play, bar.Options, bar.ArToggle };
        menu.normalLevels = normal.GameObject;
        menu.epilogueLevels = epilogue.GameObject;
        // Both arrays must be set before LevelSelect.Init, which binds the clicks of the cards it
        // finds in them. Order matters too: card n is looked up at index n - 1.
        menu.levelButtons = cards;
        menu.epilogueLevelButtons = epilogueCards;
        return menu;
    }

    static LevelSelectButton LevelCard(RectTransform parent, int buttonId, Vector2 position)
    {
        var (face, border) = SelectionScreen.Card(parent, "Level" + buttonId, CardSize, position);
        var rect = face.RectTransform;
        var art = Art(rect, new Vector2(CardSize.X - 24, 300));

        var sockets = Ui.Element("Gems", rect);
        // The row spans 252 to 316 below the card's top, so it lies over the lower left of the
        // picture, which ends at 312.
        UiKit.Place(sockets, new Vector2(0, 1), new Vector2(0, 1), new Vector2(22, -252), new Vector2(140, 64));
        var blue = Gem(sockets, "Blue", true, new Vector2(0, 0));
        var red = Gem(sockets, "Red", false, new Vector2(62, 0));

        var name = UiKit.Text(rect, "LevelName", "", 36, UiStyle.Ink, TextAlignment.Center, bold: true);
        UiKit.Place(name.RectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(CardSize.X - 40, 130));
        // The level's number and name share this box, so long names shrink, down to 24;
        // SetButtonText raises that limit to 28 for Russian.
        name.AutoSize = true;
        name.FontSizeMin = 24;
        name.FontSizeMax = 36;
        var play = UiKit.Text(rect, "ButtonText", "", 28, UiStyle.Accent, TextAlignment.Center, bold: true, textKey: "playButton");
        UiKit.Place(play.RectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(CardSize.X - 40, 50));
        play.UpperCase = true;

        var button = face.GameObject.AddComponent<LevelSelectButton>();
        // LevelIdOf adds four per chapter to this number: card 3 in chapter 2 starts level 11.
        button.buttonId = buttonId;
        button.bigButton = face.GetComponent<Button>();
        button.levelName = name;
        button.buttonText = play;
        button.buttonTextEnabledColor = UiStyle.Accent;
        button.buttonTextDisabledColor = UiStyle.Muted.WithAlpha(0.5f);
        button.levelImage = art;
        button.selectionBorder = border;
        button.blueGem = blue;
        button.redGem = red;
        // The whole face sinks, picture and texts included; at DOWN_SCALE the card measures 380 by
        // 532.
        button.objectToAnimate = face.GameObject;
        button.rune = RuneOf(art);
        return button;
    }

    /// <summary>
    /// Relies on Art putting the picture and an element named "Rune" under the same frame; renaming
    /// or moving either makes this fail with a null reference while the card is built.
    /// </summary>
    static Image RuneOf(Image art) => art.Transform.Parent!.GameObject.FindChild("Rune")!.GetComponent<Image>()!;

    static EpilogueLevelSelectButton EpilogueCard(RectTransform parent, int index, Vector2 position)
    {
        int chapter = 5 + index, scene = index == 0 ? 17 : 18;
        var tone = MenuArt.Tone(chapter);
        var (face, border) = SelectionScreen.Card(parent, "Epilogue" + (index + 1), EpilogueSize, position);
        var rect = face.RectTransform;
        var art = Art(rect, new Vector2(EpilogueSize.X - 24, 320));

        var caption = UiKit.Text(rect, "Caption", "", 28, tone.Accent, TextAlignment.Center, bold: true, textKey: "chapterEpilogue" + (index + 1));
        UiKit.Place(caption.RectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 196), new Vector2(600, 40));
        caption.UpperCase = true;
        // The name's key is fixed by scene, 17 or 18, because UpdateAll sets the picture and rune
        // of an epilogue card but not its name.
        var name = UiKit.Text(rect, "LevelName", "", 40, UiStyle.Ink, TextAlignment.Center, bold: true, textKey: "levelName" + scene);
        UiKit.Place(name.RectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 136), new Vector2(620, 60));
        name.AutoSize = true;
        name.FontSizeMin = 26;
        name.FontSizeMax = 40;

        var counter = Ui.Element("GemCounter", rect);
        UiKit.Place(counter, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(300, 80));
        var gem = Ui.Add<Image>("Gem", counter, i => { i.Sprite = MenuArt.Gem(index == 0); i.RaycastTarget = false; });
        UiKit.Place(gem.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(76));
        var count = UiKit.Text(counter, "GemCount", "0", 52, UiStyle.Ink, TextAlignment.Right, bold: true);
        UiKit.Place(count.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(92, 0), new Vector2(90, 70));
        // Sits just right of the right-aligned count, so the two read as one, such as 7/20. This
        // is display text; whether the card opens is decided from Model.maxGemsCount.
        var max = UiKit.Text(counter, "MaxGems", "/20", 40, UiStyle.Muted, TextAlignment.Left);
        UiKit.Place(max.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(186, -2), new Vector2(110, 70));

        // While shut: the picture is darkened under a lock, and a line says what opens it.
        var locked = Ui.Element("Locked", rect);
        // Same anchor, offset and size as the frame made by Art above, so the shade covers exactly
        // the picture; change them together.
        UiKit.Place(locked, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(EpilogueSize.X - 24, 320));
        var dark = Ui.Add<Image>("Shade", locked, i => { i.Color = Color.Black.WithAlpha(0.62f); i.CornerRadius = 18; i.RaycastTarget = false; });
        dark.RectTransform.Stretch();
        var padlock = Ui.Add<Image>("Lock", locked, i => { i.Sprite = MenuArt.Lock; i.Color = UiStyle.Ink.WithAlpha(0.9f); i.RaycastTarget = false; });
        UiKit.Centre(padlock.RectTransform, new Vector2(0, 36), new Vector2(120));
        var hint = UiKit.Text(locked, "Hint", "", 30, UiStyle.Ink, TextAlignment.Center, textKey: index == 0 ? "epilogueLockedBlue" : "epilogueLockedRed");
        UiKit.Centre(hint.RectTransform, new Vector2(0, -80), new Vector2(600, 90));

        var button = face.GameObject.AddComponent<EpilogueLevelSelectButton>();
        // The level started does not come from this number: LevelButtonPressed uses the card's
        // index in epilogueLevelButtons.
        button.buttonId = index + 1;
        button.bigButton = face.GetComponent<Button>();
        button.levelName = name;
        button.levelImage = art;
        button.selectionBorder = border;
        button.objectToAnimate = face.GameObject;
        button.gemCount = count;
        button.maxGemsCount = max;
        button.lockedOverlay = locked.GameObject;
        button.rune = RuneOf(art);
        return button;
    }

    // The room's picture, clipped to a frame at the top of the card. The picture is square and wider than
    // the frame, so the frame shows its middle.
    static Image Art(RectTransform card, Vector2 size)
    {
        var frame = Ui.Element("ArtFrame", card);
        UiKit.Place(frame, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -12), size);
        frame.GameObject.AddComponent<RectMask>();
        var backdrop = Ui.Add<Image>("ArtBackdrop", frame, i => { i.Color = UiStyle.Panel; i.CornerRadius = 18; i.RaycastTarget = false; });
        backdrop.RectTransform.Stretch();
        var picture = Ui.Add<Image>("LevelImage", frame, i => { i.RaycastTarget = false; i.Color = Color.White; });
        // The square is 2% larger than the frame's longer side and sits 4% of its own side lower.
        // For a 376 by 300 frame that is about 383.5, moved down 15.3, which still covers the
        // frame at every edge.
        float side = MathF.Max(size.X, size.Y) * 1.02f;
        UiKit.Centre(picture.RectTransform, new Vector2(0, -side * 0.04f), new Vector2(side));
        var rune = Ui.Add<Image>("Rune", frame, i => { i.Color = UiStyle.Ink.WithAlpha(0.55f); i.RaycastTarget = false; });
        UiKit.Place(rune.RectTransform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-10, -10), new Vector2(54));
        return picture;
    }

    static Image Gem(RectTransform parent, string name, bool blue, Vector2 position)
    {
        // The socket stays visible as the empty place; the gem returned lies at the same spot, and
        // SetGemsState shows or hides it alone.
        var socket = Ui.Add<Image>(name + "Socket", parent, i => { i.Sprite = MenuArt.GemSocket; i.RaycastTarget = false; });
        UiKit.Place(socket.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), position, new Vector2(56));
        var gem = Ui.Add<Image>(name + "Gem", parent, i => { i.Sprite = MenuArt.Gem(blue); i.RaycastTarget = false; });
        UiKit.Place(gem.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), position, new Vector2(56));
        return gem;
    }
}
