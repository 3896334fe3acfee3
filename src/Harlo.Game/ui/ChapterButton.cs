/*
 * Takes a card from tap to navigation. Init fills in the texts and attaches ClickButton to both
 * the card and its pill. ClickButton sets the shared isButtonClicked and ClickEffect flashes the
 * border; OnClickEffectEnd then restores the border, hands buttonId to the Shop and clears the
 * flag. Press and release scaling runs beside this and is ignored while the flag is set.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Tweening;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.UI;

/// <summary>
/// A chapter's card in the chapter selection. A click flashes its border and then opens the level
/// selection on its chapter; one card at a time may be clicked. Pressed, the card sinks a little.
/// </summary>
public class ChapterButton : MenuButton, IPointerDownHandler, IPointerUpHandler
{
    public static readonly Vector3 DOWN_SCALE = new(0.95f, 0.95f, 0.95f);
    public static readonly Vector3 UP_SCALE = new(1, 1, 1);
    public const float ANIMATION_TIME = 0.15f;
    public static readonly Color SELECTIONBORDERONCOLOR = SelectionFlash.OnColor;
    public static readonly Color SELECTIONBORDEROFFCOLOR = SelectionFlash.OffColor;

    /// <summary>A card is being clicked (its flash runs); other clicks wait their turn by being ignored.</summary>
    public static bool isButtonClicked;

    public Label? buttonHeader;
    /// <summary>0-4 the chapters, 5 and 6 the epilogues.</summary>
    public int buttonId;
    public Image? selectionBorder;
    public Label? smallButtonText;

    public string smallButtonPlayText = "";
    public bool selectionBorderState;
    /// <summary>
    /// Id of the running scale tween, or -1 when none runs, so Scale knows whether there is one to
    /// cancel.
    /// </summary>
    public int buttonTweenId = -1;

    public virtual void Init()
    {
        if (buttonHeader != null)
        {
            // Text keys count from one: buttonId 0 reads "chapterName1". The epilogue override
            // replaces this text after calling the base.
            buttonHeader.Text = Language.GetText("chapterName" + (buttonId + 1));
            if (Language.currentLanguage == "Russian") buttonHeader.FontSizeMin = 28;
        }
        smallButtonPlayText = Language.GetText("playButton");
        if (bigButton != null) bigButton.OnClick.AddListener(ClickButton);
        if (smallButton != null) smallButton.OnClick.AddListener(ClickButton);
    }

    public void SetSmallButtonText(string text)
    {
        if (smallButtonText != null) smallButtonText.Text = text;
    }

    public void SelectButton(bool flag)
    {
        if (selectionBorder != null) selectionBorder.GameObject.SetActive(flag);
    }

    public void ClickButton()
    {
        var shop = Shop.instance;
        if ((shop != null && shop.IsBusy) || isButtonClicked) return;
        isButtonClicked = true;
        var sound = SoundEngine.instance;
        if (sound != null) sound.PlaySound(Menu.TapSound, Menu.TapVolume);
        ClickEffect();
    }

    public void ClickEffect()
    {
        // With no border there is no flash to wait for, so the end step runs at once; otherwise
        // isButtonClicked would stay set and block every card.
        if (selectionBorder == null) { OnClickEffectEnd(); return; }
        // The flash needs the border active, so its earlier state is kept here for
        // OnClickEffectEnd to put back.
        selectionBorderState = selectionBorder.GameObject.ActiveSelf;
        selectionBorder.GameObject.SetActive(true);
        SelectionFlash.Start(GameObject, UpdateSelectionBorderColor, OnClickEffectEnd);
    }

    public void UpdateSelectionBorderColor(float value) => SelectionFlash.SetColor(selectionBorder, value);

    void OnClickEffectEnd()
    {
        if (selectionBorder != null) selectionBorder.GameObject.SetActive(selectionBorderState);
        var shop = Shop.instance;
        if (shop != null) shop.OnChapterButtonSelect(buttonId);
        // Cleared after the Shop call, so a click raised during that call is still ignored.
        isButtonClicked = false;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e) => Scale(DOWN_SCALE);

    void IPointerUpHandler.OnPointerUp(PointerEventData e) => Scale(UP_SCALE);

    void Scale(Vector3 to)
    {
        if (isButtonClicked) return;
        if (buttonTweenId >= 0) Tween.Cancel(buttonTweenId);
        buttonTweenId = Tween.Scale(Transform, to, ANIMATION_TIME).Ease(Ease.OutCubic).OnComplete(() => buttonTweenId = -1).Id;
    }

    /// <summary>
    /// The flag is static and outlives any one card; a flash that never reached its end would leave
    /// it set.
    /// </summary>
    internal static void ResetStatics() => isButtonClicked = false;
}
