using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Text;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>
/// What the chapter and level selections share: a dark backdrop over the whole screen, a content block
/// that fills a landscape window and stands centred in a portrait one, a title with its ornament at the
/// top, and the bottom bar with back, play, options and the (hidden) mode toggle.
/// </summary>
public static class SelectionScreen
{
    /// <summary>The height of the content block in a portrait window, in canvas units.</summary>
    public const float TallHeight = 1500f;

    /// <summary>The backdrop and the content block of a selection menu; returns the block to put the screen's parts on.</summary>
    public static RectTransform Frame(Menu menu)
    {
        var rect = menu.GetComponent<RectTransform>()!;
        var backdrop = Ui.Add<Image>("Backdrop", rect, i => { i.Sprite = MenuArt.SelectionBackdrop; i.RaycastTarget = false; });
        backdrop.RectTransform.Stretch();
        var content = Ui.Element("Content", rect);
        content.Stretch();
        menu.GameObject.AddComponent<AdaptiveLayout>().Add(content,
            new Placement(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero),
            new Placement(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(0, TallHeight)));
        return content;
    }

    /// <summary>A title at the top of the block with an ornament under it.</summary>
    public static Label Title(RectTransform content, string name, string? textKey)
    {
        var band = Ui.Add<Image>(name + "Band", content, i => { i.Sprite = MenuArt.Band; i.RaycastTarget = false; });
        UiKit.Place(band.RectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(1500, 150));
        var title = UiKit.Text(content, name, "", UiStyle.TitleSize + 6, UiStyle.Ink, TextAlignment.Center, bold: true, textKey: textKey);
        UiKit.Place(title.RectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -42), new Vector2(1300, 90));
        title.AutoSize = true;
        title.FontSizeMin = 36;
        title.FontSizeMax = UiStyle.TitleSize + 6;
        var ornament = Ui.Add<Image>(name + "Ornament", content, i => { i.Sprite = UiIcons.Ornament; i.Color = UiStyle.Accent.WithAlpha(0.8f); i.RaycastTarget = false; });
        UiKit.Place(ornament.RectTransform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -128), new Vector2(560, 48));
        return title;
    }

    /// <summary>The parts of the bottom bar, by what the menus call them.</summary>
    public sealed record Bar(Button Back, Button Play, Button Options, Button ArToggle, BottomBracket Bracket);

    /// <summary>The bottom bar: back at the left, play in the middle, options at the right; the mode toggle waits hidden beside options.</summary>
    public static Bar BottomBar(RectTransform content)
    {
        var bar = Ui.Element("BottomBar", content);
        UiKit.Place(bar, new Vector2(0.5f, 0), new Vector2(0.5f), new Vector2(0, 96), new Vector2(1760, 120));
        var back = UiKit.IconButton(bar, "Back", UiIcons.Back, new Vector2(-800, 0));
        var play = UiKit.TextButton(bar, "Play", "playButton", new Vector2(440, 110), Vector2.Zero, primary: true);
        var options = UiKit.IconButton(bar, "Options", UiIcons.Gear, new Vector2(800, 0));
        var ar = UiKit.IconButton(bar, MainMenu.ARTOGGLE_BUTTON, UiIcons.Play, new Vector2(660, 0));
        var bracket = bar.GameObject.AddComponent<BottomBracket>();
        bracket.arButton = ar.GetComponent<RectTransform>();
        bracket.backButton = back.GetComponent<RectTransform>();
        bracket.optionsButton = options.GetComponent<RectTransform>();
        bracket.androidBackButtonPos = new Vector2(-800, 0);
        bracket.androidOptionsButtonPos = new Vector2(800, 0);
        return new Bar(back, play, options, ar, bracket);
    }

    /// <summary>Points a menu's mode-toggle look at the bar's toggle.</summary>
    public static void Toggle(ModeToggleLook look, Button toggle)
    {
        look.toggleImage = toggle.GetComponent<Image>();
        look.arButtonImage = toggle.GameObject.FindChild("Icon")!.GetComponent<Image>();
        look.arButtonIconNormalSprite = UiIcons.Play;
        look.arButtonIconPressedSprite = UiIcons.Play;
    }

    /// <summary>A card: a raised panel whose face takes the clicks, with a glowing border (hidden) around it.</summary>
    public static (Image face, Image border) Card(RectTransform parent, string name, Vector2 size, Vector2 position)
    {
        var face = UiKit.Panel(parent, name, size, position, UiStyle.PanelRaised, 26);
        face.GameObject.AddComponent<Button>().PressedColor = new Color(0.88f, 0.88f, 0.88f);
        int w = (int)size.X + 40, h = (int)size.Y + 40;
        var border = Ui.Add<Image>("SelectionBorder", face.RectTransform, i =>
        {
            i.Sprite = MenuArt.Border(w / 2, h / 2, 17);
            i.Color = SelectionFlash.OnColor;
            i.RaycastTarget = false;
        });
        UiKit.Centre(border.RectTransform, Vector2.Zero, new Vector2(w, h));
        border.GameObject.SetActive(false);
        return (face, border);
    }

    /// <summary>A picture with rounded corners, clipped to its frame.</summary>
    public static Image Picture(RectTransform parent, string name, Sprite sprite, Vector2 position, Vector2 size, Vector2 anchor, Vector2 pivot)
    {
        var frame = Ui.Element(name + "Frame", parent);
        UiKit.Place(frame, anchor, pivot, position, size);
        frame.GameObject.AddComponent<RectMask>();
        var image = Ui.Add<Image>(name, frame, i => { i.Sprite = sprite; i.RaycastTarget = false; i.CornerRadius = 18; });
        image.RectTransform.Stretch();
        return image;
    }
}
