using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Text;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>
/// The title screen's parts: the name of the game over a shade on the left of the hall, the play button
/// and the game-profile button under it, and the strip with our two other games in the bottom corner. In a
/// portrait window the name sits at the top and the buttons and strip below it, centred.
/// </summary>
public static class MainMenuScreen
{
    /// <summary>In a wide window, the menu's column ends this far from the left edge (canvas units); the hall shows right of it.</summary>
    public const float WideColumnRight = 990f;

    /// <summary>In a tall window, the game's name ends this far below the top edge (canvas units); the hall shows under it.</summary>
    public const float TallTitleBottom = 600f;

    /// <summary>In a tall window, the buttons' column starts this far above the middle (canvas units); the hall shows above it.</summary>
    public const float TallColumnTop = 90f;

    public static MainMenu Build(RectTransform layer)
    {
        var menu = UiKit.Menu<MainMenu>(layer, "MainMenu");
        var rect = menu.GetComponent<RectTransform>()!;
        var layout = menu.GameObject.AddComponent<AdaptiveLayout>();

        var shade = Ui.Add<Image>("Shade", rect, i => { i.Sprite = MenuArt.TitleShade; i.RaycastTarget = false; });
        layout.Add(shade.RectTransform,
            new Placement(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1250, 0)),
            new Placement(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(600, 0)));

        // The name of the game.
        var title = Ui.Element("TitleBlock", rect);
        var shadow = UiKit.Text(title, "GameNameShadow", "HARLO", 210, Color.Black.WithAlpha(0.55f), TextAlignment.Center, bold: true);
        UiKit.Centre(shadow.RectTransform, new Vector2(6, 52), new Vector2(900, 240));
        var name = UiKit.Text(title, "GameName", "HARLO", 210, UiStyle.AccentBright, TextAlignment.Center, bold: true);
        UiKit.Centre(name.RectTransform, new Vector2(0, 60), new Vector2(900, 240));
        var ornament = Ui.Add<Image>("Ornament", title, i => { i.Sprite = UiIcons.Ornament; i.Color = UiStyle.Accent.WithAlpha(0.85f); i.RaycastTarget = false; });
        UiKit.Centre(ornament.RectTransform, new Vector2(0, -70), new Vector2(640, 60));
        var tagline = UiKit.Text(title, "Tagline", "", 40, UiStyle.Ink.WithAlpha(0.82f), TextAlignment.Center, textKey: "menuTagline");
        UiKit.Centre(tagline.RectTransform, new Vector2(0, -130), new Vector2(900, 60));
        layout.Add(title,
            Placement.At(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(110, 250), new Vector2(900, 360)),
            Placement.At(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(900, 360)));

        // The buttons: play (with the hidden play-in-augmented-reality beside it), the game profile, and the
        // other platform's achievements and the mode toggle, both hidden here.
        var column = Ui.Element("MenuButtons", rect);
        var bottomButtons = Ui.Element("BottomButtons", column);
        UiKit.Centre(bottomButtons, new Vector2(0, 80), new Vector2(560, 130));
        var glow = Ui.Add<Image>("PlayGlow", bottomButtons, i => { i.Sprite = MenuArt.WarmGlow; i.RaycastTarget = false; });
        UiKit.Centre(glow.RectTransform, Vector2.Zero, new Vector2(760, 300));
        glow.GameObject.AddComponent<PlayButtonEffect>();
        var play = UiKit.TextButton(bottomButtons, MainMenu.PLAY_BUTTON, "playButton", new Vector2(540, 124), Vector2.Zero, primary: true);
        var playLabel = play.GetComponentInChildren<Label>(true)!;
        playLabel.FontSizeMax = 50;
        playLabel.FontSize = 50;
        var playAr = UiKit.TextButton(bottomButtons, MainMenu.PLAYAR_BUTTON, "playButton", new Vector2(260, 124), new Vector2(420, 0));
        playAr.GameObject.SetActive(false);

        var profile = UiKit.TextButton(column, MainMenu.GOOGLEPLAY_BUTTON, "gameServicesTitle", new Vector2(540, 96), new Vector2(0, -60));
        var ios = Ui.Element("IosButtons", column);
        UiKit.Centre(ios, new Vector2(0, -170), new Vector2(540, 96));
        UiKit.TextButton(ios, MainMenu.GAME_CENTER_BUTTON, "achievementsButton", new Vector2(540, 96), Vector2.Zero);
        var arToggle = UiKit.IconButton(column, MainMenu.ARTOGGLE_BUTTON, UiIcons.Play, new Vector2(330, -60), 96);
        layout.Add(column,
            Placement.At(new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(560, -60), new Vector2(560, 420)),
            Placement.At(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -120), new Vector2(560, 420)));

        var promo = CrossPromoStrip(rect);
        layout.Add(promo.GetComponent<RectTransform>()!,
            Placement.At(Vector2.Zero, Vector2.Zero, new Vector2(140, 70), new Vector2(640, 250)),
            Placement.At(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(640, 250)));

        menu.bottomButtons = bottomButtons.GameObject;
        menu.googlePlayButton = profile.GameObject;
        menu.iosButtons = ios.GameObject;
        menu.arButton = arToggle.GameObject;
        menu.crossPromo = promo;
        menu.toggle.toggleImage = arToggle.GetComponent<Image>();
        menu.toggle.arButtonImage = arToggle.GameObject.FindChild("Icon")!.GetComponent<Image>();
        menu.toggle.arButtonIconNormalSprite = UiIcons.Play;
        menu.toggle.arButtonIconPressedSprite = UiIcons.Play;
        menu.buttons = new Button?[] { play, playAr, profile, arToggle, ios.GameObject.FindChild(MainMenu.GAME_CENTER_BUTTON)!.GetComponent<Button>() };
        return menu;
    }

    // Two cards with the key art of the sibling games under a caption, and two streaks of light that sweep
    // over them, clipped to the strip.
    static CrossPromo CrossPromoStrip(RectTransform parent)
    {
        var strip = Ui.Element("CrossPromo", parent);
        var promo = strip.GameObject.AddComponent<CrossPromo>();
        var caption = UiKit.Text(strip, "AdsText", "", 30, UiStyle.Muted, TextAlignment.Left, textKey: "moreGamesTitle");
        UiKit.Place(caption.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(8, 0), new Vector2(620, 44));

        var cards = Ui.Element("Cards", strip);
        UiKit.Place(cards, new Vector2(0, 0), new Vector2(0, 0), Vector2.Zero, new Vector2(640, 190));
        cards.GameObject.AddComponent<RectMask>();
        var buttons = new List<Button?>();
        for (int i = 0; i < 2; i++)
        {
            string buttonName = i == 0 ? CrossPromo.HARLO2_BUTTON : CrossPromo.HARLO3_BUTTON;
            var edge = Ui.Add<Image>(buttonName + "Edge", cards, img => { img.Color = UiStyle.AccentBright.WithAlpha(0.35f); img.CornerRadius = 21; img.RaycastTarget = false; });
            UiKit.Place(edge.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(i * 330 - 3, 0), new Vector2(316, 180));
            var card = Ui.Add<Image>(buttonName, cards, img => { img.Sprite = MenuArt.PromoArt(i + 1); img.CornerRadius = 18; });
            UiKit.Place(card.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(i * 330, 0), new Vector2(310, 174));
            var button = UiKit.Clickable(card);
            var label = UiKit.Text(card.RectTransform, "Label", "", 30, UiStyle.Ink, TextAlignment.BottomLeft, bold: true, textKey: i == 0 ? "promoGame2" : "promoGame3");
            label.RectTransform.Stretch(18, 12, 18, 12);
            buttons.Add(button);
        }
        var shines = new List<GameObject?>();
        var starts = new List<Vector3>();
        var ends = new List<Vector3>();
        for (int i = 0; i < 2; i++)
        {
            var shine = Ui.Add<Image>("Shine" + (i + 1), cards, img => { img.Sprite = MenuArt.Shine; img.RaycastTarget = false; });
            UiKit.Place(shine.RectTransform, new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(-120, 0), new Vector2(110, 260));
            // Local positions are from the strip's bottom-left corner (its pivot).
            starts.Add(new Vector3(i * 330 - 70, 95, 0));
            ends.Add(new Vector3(i * 330 + 380, 95, 0));
            shines.Add(shine.GameObject);
        }
        promo.buttons = buttons.ToArray();
        promo.shines = shines.ToArray();
        promo.shineStart = starts.ToArray();
        promo.shineEnd = ends.ToArray();
        promo.adsText = caption.GameObject;
        return promo;
    }
}
