using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Rendering;
using Harlo.Engine.Tweening;
using Harlo.Engine.UI;
using Harlo.Game.Core;
using Harlo.Game.UI;
using static Harlo.Game.Core.EventManager;
using ColorScheme = Harlo.Game.Core.ITransition.ColorScheme;
using TransitionType = Harlo.Game.Core.ITransition.TransitionType;

namespace Harlo.Game.App;

/// <summary>
/// The full-screen cover that hides every menu change and scene load. A transition fades the cover in and
/// reports through the System channel when the screen is covered, so the work behind it can be done; it
/// fades out when told to. Its kind is the data of every transition event:
/// <list type="number">
/// <item>start: TransitionIn, then StartTransition;</item>
/// <item>covered (0.3 s later, or at once when a transition was already up): TransitionInComplete;</item>
/// <item>told to go: TransitionOut at once, TransitionOutComplete 0.3 s later.</item>
/// </list>
/// Over the cover it shows the level intro (the level's number and name) and the level-complete screen (the
/// level-complete text, or an epilogue's ending, which the player dismisses with a click).
/// </summary>
public class Transition : Component, ITransition
{
    public static Transition? instance;

    public TransitionType transitionType;
    public ColorScheme colorScheme;
    /// <summary>From the start of a transition until its fade-out has completed (the back key does nothing meanwhile).</summary>
    public bool active;
    public bool inited;

    /// <summary>Seconds of the fade in, and of the fade out (also the fade of the intro texts and the emblem).</summary>
    public float transitionInSpeed = 0.3f;
    public float transitionOutSpeed = 0.3f;
    /// <summary>The cover's opacity, 0 to 1.</summary>
    public float transitionProgress;
    /// <summary>Seconds from a level's initialisation to the start of the fade out.</summary>
    public float startLevelDelay = 5f;
    /// <summary>Seconds the level-complete text stays.</summary>
    public float finishLevelDelay = 3f;
    /// <summary>Seconds from a level's initialisation to its number appearing.</summary>
    public float onSceneLoadedDelay = 3f;
    /// <summary>Seconds from an epilogue ending appearing to the moment a click may dismiss it.</summary>
    public float enableHidingDelay = 3f;
    /// <summary>Seconds from the level-complete screen's start to its texts appearing.</summary>
    public float showCompleteTextDelay = 1.2f;
    public bool canHide;
    /// <summary>The level id whose completion is shown.</summary>
    public int lastCompletedLevel;
    /// <summary>The level after whose completion the rating window opens (the root's value).</summary>
    public int rateUsLevel = 2;

    /// <summary>The cover, with a button that takes the clicks on the transition screen.</summary>
    public Image? background;
    /// <summary>The loading emblem.</summary>
    public Image? portal;
    /// <summary>The group holding the level's number and name.</summary>
    public RectTransform? levelGroup;
    public Label? numberText, textbox;
    /// <summary>The epilogue ending's text, inside the ending box.</summary>
    public Label? endingText;
    /// <summary>The ending box's text, whose alpha fades the box's text in and out.</summary>
    public Label? description;
    public Image? topBracket, bottomBracket, endingBackground;
    /// <summary>Where the level group waits while a scene loads.</summary>
    public Vector3 loweredPosition = new(0, 40, 0);
    public Color redEnding = new(0.55f, 0.09f, 0.1f);
    public Color blueEnding = new(0.1f, 0.22f, 0.5f);

    /// <summary>The height the level group rises to.</summary>
    const float RaisedHeight = 160f;

    Tween? progressTween;
    Tween? colourTween;

    public void Init()
    {
        instance = this;
        ITransition.instance = this;
        inited = true;
        UpdateValue(0f);
        ResetTexts();
        if (portal != null) SetAlpha(portal, 0f);
        HideEndBox();
        Transform.LocalScale = new Vector3(ScreenManager.uiScale, ScreenManager.uiScale, 1f);
        FitCover();
        if (background != null)
        {
            var button = background.GetComponent<Button>();
            if (button != null) button.OnClick.AddListener(OnTransitionClicked);
        }
        ShowObjects(false);
    }

    protected override void OnDestroy()
    {
        RenderSettings.Of(World).SceneCovered = false;
        if (ReferenceEquals(instance, this)) instance = null;
        if (ReferenceEquals(ITransition.instance, this)) ITransition.instance = null;
    }

    // ---- the cover -------------------------------------------------------------------------------------

    /// <summary>The cover fills the screen whatever the transition's scale: its anchors reach past the edges by the scale's shortfall.</summary>
    void FitCover()
    {
        if (background == null) return;
        var rect = background.RectTransform;
        float over = 0.5f / MathF.Max(0.1f, ScreenManager.uiScale);
        rect.AnchorMin = new Vector2(0.5f - over);
        rect.AnchorMax = new Vector2(0.5f + over);
        rect.SizeDelta = new Vector2(8);
        rect.AnchoredPosition = Vector2.Zero;
    }

    public void StartTransition(TransitionType type, ColorScheme colors)
    {
        bool instant = active;
        active = true;
        transitionType = type;
        // A fade still running belongs to the transition this one replaces: left alone, it would report full
        // cover a second time, or clear the cover in the middle of the new one.
        StopFades();
        if (instant)
        {
            UpdateValue(1f);
            TransitionInComplete();
        }
        else
        {
            progressTween = Tween.Value(0f, 1f, transitionInSpeed, UpdateValue)
                .Ease(Ease.OutCubic).Owner(GameObject).OnComplete(TransitionInComplete);
        }
        FireSystemEvent(SystemEventType.TransitionIn, transitionType);
        colorScheme = colors;
        UpdateColors();
        ResetTexts();
        ShowObjects(true);
        FireSystemEvent(SystemEventType.StartTransition, transitionType);
    }

    /// <summary>The cover is full: the work behind it can be done.</summary>
    public void TransitionInComplete()
    {
        progressTween = null;
        FireSystemEvent(SystemEventType.TransitionInComplete, transitionType);
    }

    public void TransitionOut()
    {
        StopFades();
        progressTween = Tween.Value(1f, 0f, transitionOutSpeed, UpdateValue).Ease(Ease.InCubic).Owner(GameObject).OnComplete(TransitionOutComplete);
        FireSystemEvent(SystemEventType.TransitionOut, transitionType);
    }

    public void TransitionOutComplete()
    {
        progressTween = null;
        active = false;
        ShowObjects(false);
        if (portal != null) SetAlpha(portal, 0f);
        FireSystemEvent(SystemEventType.TransitionOutComplete, transitionType);
    }

    void StopFades()
    {
        if (progressTween is not null) progressTween.Cancel();
        if (colourTween is not null) colourTween.Cancel();
        progressTween = colourTween = null;
    }

    void ShowObjects(bool shown)
    {
        if (background != null) background.GameObject.SetActive(shown);
        GameObject.SetActive(shown);
        TellRendererIfCovered();
    }

    /// <summary>The cover's opacity: every image and text of the cover takes it as its alpha.</summary>
    public void UpdateValue(float value)
    {
        transitionProgress = value;
        if (background != null) Utils.SetGameObjectAlpha(background.GameObject, value);
        TellRendererIfCovered();
    }

    // While the cover hides the room completely, the renderer may take a few frames over the room's first picture.
    void TellRendererIfCovered() =>
        RenderSettings.Of(World).SceneCovered = transitionProgress >= 1f && background != null && background.GameObject.ActiveInHierarchy;

    public void UpdateColors()
    {
        if (background != null) background.Color = SchemeColour(colorScheme);
        UpdateValue(transitionProgress);
    }

    Color SchemeColour(ColorScheme scheme) => scheme switch
    {
        ColorScheme.White => Color.White,
        ColorScheme.Blue => blueEnding,
        ColorScheme.Red => redEnding,
        _ => Color.Black,
    };

    // ---- loading and the level intro -------------------------------------------------------------------

    /// <summary>Shows the emblem (after <paramref name="delay"/>), with the level group lowered while a scene loads.</summary>
    public void ShowLoading(bool loweredPos, float delay)
    {
        if (levelGroup != null) levelGroup.Transform.LocalPosition = loweredPos ? loweredPosition : new Vector3(0, RaisedHeight, 0);
        if (portal != null) portal.FadeTo(1f, 0.5f).Delay(delay);
    }

    /// <summary>The level intro, timed from the moment the level has initialised.</summary>
    public void OnLevelLoaded(int levelId)
    {
        ResetTexts();
        int scene = Core.Game.GetRealLevelId(levelId);
        if (textbox != null) textbox.Text = Language.GetText("levelName" + scene);
        if (numberText != null) numberText.Text = levelId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowNumberText(onSceneLoadedDelay);
        if (levelGroup != null) Tween.MoveLocalY(levelGroup.Transform, RaisedHeight, 1.2f).Delay(onSceneLoadedDelay + 0.5f).Ease(Ease.OutCubic);
        ShowTextBox(onSceneLoadedDelay + 1f);
        HideInfo(startLevelDelay);
        waitingForPicture = false;
        Invoke(nameof(TransitionOutOnceDrawn), startLevelDelay);
    }

    /// <summary>The longest the cover waits, past the intro, for the room's picture to be whole.</summary>
    public const float MaxPictureWait = 10f;

    bool waitingForPicture;

    /// <summary>When the intro ended (the cover's wait for the room's picture is timed from there).</summary>
    float introEnd;

    /// <summary>
    /// The intro's end: the cover goes once the renderer has the whole room ready to show (it may still be
    /// compiling what parts of it need), so that the first frames the player sees do not stall.
    /// </summary>
    public void TransitionOutOnceDrawn()
    {
        if (!waitingForPicture) introEnd = World.Clock.Seconds;
        waitingForPicture = RenderSettings.Of(World).PictureIncomplete && World.Clock.Seconds - introEnd < MaxPictureWait;
        if (waitingForPicture)
        {
            Invoke(nameof(TransitionOutOnceDrawn), 0f);
            return;
        }
        TransitionOut();
    }

    // ---- the level-complete screen ---------------------------------------------------------------------

    /// <summary>The level-complete screen, once the level-complete cover is full.</summary>
    public void OnLevelComplete(int levelId)
    {
        ResetTexts();
        HideEndBox();
        lastCompletedLevel = levelId;
        if (background == null) { HandleCompletedLevel(); return; }
        var cover = background;
        var black = Color.Black;
        colourTween = Tween.Value(0f, 1f, 0.5f, t =>
        {
            var from = SchemeColour(colorScheme);
            cover.Color = Color.Lerp(from, black, t).WithAlpha(transitionProgress);
        }).Owner(GameObject).OnComplete(HandleCompletedLevel);
    }

    public void HandleCompletedLevel()
    {
        colourTween = null;
        if (lastCompletedLevel == rateUsLevel)
        {
            // The rating window opens over the cover; its closing brings the text. Should it not open, the
            // text comes at once: the cover, with the back key dead under it, must not wait for ever.
            var windows = Windows.instance;
            if (windows != null && windows.OpenWindow(IWindows.WindowType.RATE, false)) return;
            ShowCompleteText();
        }
        else if (lastCompletedLevel == Model.epilogueLevel1 || lastCompletedLevel == Model.epilogueLevel2) ShowEpilogueText();
        else ShowCompleteText();
    }

    /// <summary>The level-complete text and number, then the hand-over to whatever plays next.</summary>
    public void ShowCompleteText()
    {
        if (textbox != null) textbox.Text = Language.GetText("levelCompleteText").ToUpper(Label.Culture);
        if (numberText != null) numberText.Text = lastCompletedLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowLoading(false, showCompleteTextDelay);
        ShowNumberText(showCompleteTextDelay);
        ShowTextBox(showCompleteTextDelay);
        HideInfo(showCompleteTextDelay + finishLevelDelay);
        Invoke(nameof(FinishLevel), showCompleteTextDelay + finishLevelDelay + 1f);
    }

    public void ShowEpilogueText()
    {
        bool first = lastCompletedLevel == Model.epilogueLevel1;
        if (endingText != null) endingText.Text = Language.GetText("epilogueEnding" + (first ? 1 : 2));
        if (endingBackground != null) endingBackground.Color = (first ? blueEnding : redEnding).WithAlpha(0f);
        ChangeEndBoxAlpha(1f, showCompleteTextDelay);
        Invoke(nameof(EnableHiding), enableHidingDelay);
    }

    /// <summary>A click on the transition screen: dismisses an epilogue ending once it may be.</summary>
    public void OnTransitionClicked()
    {
        if (!canHide) return;
        canHide = false;
        ChangeEndBoxAlpha(0f, 0f);
        transitionType = TransitionType.AutoPlay;
        TransitionInComplete();
    }

    public void EnableHiding() => canHide = true;

    public void FinishLevel()
    {
        transitionType = TransitionType.AutoPlay;
        TransitionInComplete();
    }

    // ---- texts -------------------------------------------------------------------------------------------

    /// <summary>Drops every pending step of the transition and hides the number and the name.</summary>
    public void ResetTexts()
    {
        CancelInvoke();
        foreach (var text in new[] { numberText, textbox })
        {
            if (text == null) continue;
            Tween.CancelAll(text.GameObject);
            SetTextAlpha(0f, text);
        }
    }

    public void HideEndBox()
    {
        if (description != null) SetTextAlpha(0f, description);
        foreach (var image in new[] { topBracket, bottomBracket, endingBackground })
            if (image != null) SetAlpha(image, 0f);
    }

    public void ShowNumberText(float delay) => FadeTextIn(numberText, 0.5f, delay);

    public void ShowTextBox(float delay) => FadeTextIn(textbox, 1f, delay);

    void FadeTextIn(Label? text, float seconds, float delay)
    {
        if (text == null) return;
        var label = text;
        Tween.Value(0f, 1f, seconds, a => SetTextAlpha(a, label)).Owner(label.GameObject).Delay(delay);
    }

    public void HideInfo(float delay)
    {
        if (portal != null) portal.FadeTo(0f, transitionOutSpeed).Delay(delay);
        foreach (var text in new[] { numberText, textbox })
            if (text != null) Tween.Value(1f, 0f, transitionOutSpeed, a => SetTextAlpha(a, text)).Owner(text.GameObject).Delay(delay);
    }

    /// <summary>Fades the ending box to <paramref name="alpha"/> (its backdrop to 0.58 of it) over 0.5 s after <paramref name="delay"/>.</summary>
    public void ChangeEndBoxAlpha(float alpha, float delay)
    {
        if (description != null)
        {
            var text = description;
            Tween.Value(1f - alpha, alpha, 0.5f, a => SetTextAlpha(a, text)).Owner(text.GameObject).Delay(delay);
        }
        foreach (var bracket in new[] { topBracket, bottomBracket })
            if (bracket != null) bracket.FadeTo(alpha, 0.5f).Delay(delay);
        if (endingBackground != null) endingBackground.FadeTo(alpha * 0.58f, 0.5f).Delay(delay);
    }

    public void SetTextAlpha(float val, Label text) => text.Color = text.Color.WithAlpha(val);

    static void SetAlpha(Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);

    internal static void ResetStatics() => instance = null;
}
