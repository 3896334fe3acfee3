using Harlo.Engine;
using Harlo.Engine.UI;

namespace Harlo.Game.UI;

/// <summary>
/// One logical button made of up to three interface buttons (a small one, a big one and a picture) that
/// are enabled and disabled together; the base of the chapter and level buttons.
/// </summary>
public class MenuButton : Component
{
    public Button? smallButton, bigButton, imageButton;
    public Label? menuButtonText;
    public Color textEnabledColor = Color.White;
    public Color textDisabledColor = new(1, 1, 1, 0.4f);

    protected bool isEnabled;

    public bool IsEnabled => isEnabled;

    public void Enable(bool flag, bool hideSmallButton)
    {
        isEnabled = flag;
        UpdateButtons(hideSmallButton);
    }

    /// <summary>Each button takes clicks exactly when enabled; the small one may also hide while disabled.</summary>
    public virtual void UpdateButtons(bool hideSmallButton)
    {
        if (smallButton != null)
        {
            smallButton.Interactable = isEnabled;
            smallButton.GameObject.SetActive(!(hideSmallButton && !isEnabled));
        }
        if (bigButton != null) bigButton.Interactable = isEnabled;
        if (imageButton != null) imageButton.Interactable = isEnabled;
    }

    public void EnableImageButton(bool flag)
    {
        if (imageButton != null) imageButton.Interactable = flag;
    }

    public void UpdateTextColor(bool flag)
    {
        if (menuButtonText != null) menuButtonText.Color = flag ? textEnabledColor : textDisabledColor;
    }
}
