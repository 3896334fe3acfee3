using Harlo.Engine;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>
/// How the play-mode toggle of the main menu and the selections shows the mode: pressed pictures and the
/// "on" text colour in augmented-reality mode, the normal ones otherwise. The toggle itself is never shown
/// on the desktop, which has no augmented reality, but it keeps showing the right mode.
/// </summary>
public sealed class ModeToggleLook
{
    public Image? toggleImage;
    public Sprite? toggleImageNormalSprite, toggleImagePressedSprite;
    public Image? arButtonImage;
    public Sprite? arButtonIconNormalSprite, arButtonIconPressedSprite;
    public Label? arButtonText;
    public Color arButtonTextOffColor = new(1, 1, 1, 0.6f);
    public Color arButtonTextOnColor = Color.White;

    public void Update()
    {
        var game = Core.Game.instance;
        bool ar = game != null && game.mode == Core.Game.GameMode.AR;
        if (toggleImage != null)
        {
            toggleImage.Sprite = ar ? toggleImagePressedSprite : toggleImageNormalSprite;
            toggleImage.SetNativeSize();
        }
        if (arButtonImage != null)
        {
            arButtonImage.Sprite = ar ? arButtonIconPressedSprite : arButtonIconNormalSprite;
            arButtonImage.SetNativeSize();
        }
        if (arButtonText != null) arButtonText.Color = ar ? arButtonTextOnColor : arButtonTextOffColor;
    }
}
