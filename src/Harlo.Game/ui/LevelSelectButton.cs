using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.UI;

/// <summary>
/// A level's card in the level selection: its picture, number and name and the marks of the two gems found
/// in its room. A click sounds, flashes the border and starts the level; one card at a time may be clicked.
/// </summary>
public class LevelSelectButton : MenuButton, IPointerDownHandler, IPointerUpHandler
{
    public static readonly Vector3 DOWN_SCALE = new(0.95f, 0.95f, 0.95f);
    public static readonly Vector3 UP_SCALE = new(1, 1, 1);
    public const float ANIMATION_TIME = 0.15f;
    public static readonly Color SELECTIONBORDERONCOLOR = SelectionFlash.OnColor;
    public static readonly Color SELECTIONBORDEROFFCOLOR = SelectionFlash.OffColor;
    public const string ClickSound = "TrailerPipeHit";
    public const float ClickVolume = 0.85f;

    /// <summary>A card is being clicked; other clicks are ignored until its flash ends.</summary>
    public static bool isButtonClicked;

    public Label? levelName, buttonText;
    public Color buttonTextEnabledColor = Color.White;
    public Color buttonTextDisabledColor = new(1, 1, 1, 0.4f);
    public Image? levelImage, selectionBorder, blueGem, redGem;
    /// <summary>1-4: the card's place in its chapter.</summary>
    public int buttonId;
    /// <summary>What sinks when the card is pressed.</summary>
    public GameObject? objectToAnimate;
    /// <summary>The room's rune, a mark in the picture's corner (optional).</summary>
    public Image? rune;

    public bool selectionBorderState;
    public int buttonTweenId = -1;

    bool bound;

    /// <summary>The card's buttons start its level (the menu calls this once).</summary>
    public void BindClicks()
    {
        if (bound) return;
        bound = true;
        foreach (var button in new[] { bigButton, smallButton, imageButton })
            if (button != null) button.OnClick.AddListener(ClickButton);
    }

    public virtual void ClickButton()
    {
        var menu = LevelSelect.instance;
        if ((menu != null && menu.IsBusy) || isButtonClicked) return;
        isButtonClicked = true;
        var sound = SoundEngine.instance;
        if (sound != null) sound.PlaySound(ClickSound, ClickVolume);
        if (menu != null) menu.LevelButtonPressed(this);
        else FinishButtonClicking();
    }

    public void ClickEffect()
    {
        if (selectionBorder == null) { FinishButtonClicking(); return; }
        selectionBorderState = selectionBorder.GameObject.ActiveSelf;
        selectionBorder.GameObject.SetActive(true);
        SelectionFlash.Start(GameObject, UpdateSelectionBorderColor, OnClickEffectEnd);
    }

    public void UpdateSelectionBorderColor(float value) => SelectionFlash.SetColor(selectionBorder, value);

    void OnClickEffectEnd()
    {
        if (selectionBorder != null) selectionBorder.GameObject.SetActive(selectionBorderState);
        FinishButtonClicking();
    }

    public void FinishButtonClicking()
    {
        var menu = LevelSelect.instance;
        if (menu != null && !menu.IsBusy) menu.StartLevel();
        isButtonClicked = false;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e) => Press(DOWN_SCALE);

    void IPointerUpHandler.OnPointerUp(PointerEventData e) => Press(UP_SCALE);

    void Press(Vector3 to)
    {
        if (isButtonClicked || !isEnabled || objectToAnimate == null) return;
        if (buttonTweenId >= 0) Tween.Cancel(buttonTweenId);
        buttonTweenId = Tween.Scale(objectToAnimate.Transform, to, ANIMATION_TIME).Ease(Ease.OutCubic).OnComplete(() => buttonTweenId = -1).Id;
    }

    public override void UpdateButtons(bool hideSmallButton)
    {
        base.UpdateButtons(hideSmallButton);
        if (buttonText != null) buttonText.Color = isEnabled ? buttonTextEnabledColor : buttonTextDisabledColor;
    }

    public void SelectButton(bool flag)
    {
        if (selectionBorder != null) selectionBorder.GameObject.SetActive(flag);
    }

    public void ShowSmallButton(bool flag)
    {
        if (smallButton != null) smallButton.GameObject.SetActive(flag);
    }

    public void SetButtonText(string text)
    {
        if (levelName == null) return;
        levelName.Text = text;
        if (Language.currentLanguage == "Russian") levelName.FontSizeMin = 28;
    }

    public void SetGemsState(bool blueGemCollected, bool redGemCollected)
    {
        if (blueGem != null) blueGem.GameObject.SetActive(blueGemCollected);
        if (redGem != null) redGem.GameObject.SetActive(redGemCollected);
    }

    public void SetLevelImage(Sprite? levelSprite)
    {
        if (levelImage != null) levelImage.Sprite = levelSprite;
    }

    public void SetRune(Sprite? runeSprite)
    {
        if (rune != null) rune.Sprite = runeSprite;
    }

    internal static void ResetStatics() => isButtonClicked = false;
}
