using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Text;
using Harlo.Engine.UI;
using Harlo.Game.App;

namespace Harlo.Game.UI;

/// <summary>
/// The settings window: four buttons that each flip one switch (graphics quality, music, sound, haptics)
/// and say on themselves what it is now. Every flip is saved at once.
/// </summary>
public class SettingsWindow : Window
{
    public const string QUALITY_BUTTON = "Quality";
    public const string MUSIC_BUTTON = "Music";
    public const string SOUND_BUTTON = "Sound";
    public const string HAPTICS_BUTTON = "Haptics";

    public static SettingsWindow? instance;

    public Label? qualityText, musicText, soundText, hapticsText;

    public string musicOnText = "", musicOffText = "", soundOnText = "", soundOffText = "", hapticsOnText = "", hapticsOffText = "";

    public override void Init(IUIParent parent)
    {
        base.Init(parent);
        instance = this;
        SetTexts();
        UpdateTexts();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// The quality can change after start-up without this window (the first measurement of the frame rate
    /// picks it), so every opening shows the switches as they are now.
    /// </summary>
    public override void Open()
    {
        base.Open();
        UpdateTexts();
    }

    public void SetTexts()
    {
        musicOnText = Language.GetText("musicOn");
        musicOffText = Language.GetText("musicOff");
        soundOnText = Language.GetText("soundOn");
        soundOffText = Language.GetText("soundOff");
        hapticsOnText = Language.GetText("hapticsOn");
        hapticsOffText = Language.GetText("hapticsOff");
    }

    void UpdateTexts()
    {
        UpdateQualityText();
        UpdateMusicText();
        UpdateSoundText();
        UpdateHapticsText();
    }

    /// <summary>"Graphics quality: " and the level's name: High shows the top level, Low the bottom one.</summary>
    public void UpdateQualityText()
    {
        if (qualityText == null) return;
        var quality = Quality.currentQuality;
        int level = quality == Quality.QualityType.High ? 2 : (int)quality;
        qualityText.Text = WithoutLastCharacter(Language.GetText("quality")) + Language.GetText("qualityLevel" + level);
    }

    public void UpdateMusicText() => Show(musicText, Model.isMusicOn ? musicOnText : musicOffText);

    public void UpdateSoundText() => Show(soundText, Model.isSoundOn ? soundOnText : soundOffText);

    public void UpdateHapticsText() => Show(hapticsText, Model.isHapticsOn ? hapticsOnText : hapticsOffText);

    static void Show(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    static string WithoutLastCharacter(string text) => text.Length == 0 ? text : text[..^1];

    public override void ButtonClicked(Button button)
    {
        base.ButtonClicked(button);
        switch (button.Name)
        {
            case QUALITY_BUTTON: ToggleQuality(); break;
            case MUSIC_BUTTON: ToggleMusic(); break;
            case SOUND_BUTTON: ToggleSound(); break;
            case HAPTICS_BUTTON: ToggleHaptics(); break;
        }
    }

    public void ToggleQuality()
    {
        var quality = Quality.instance;
        if (quality != null) quality.ToggleQuality();
        UpdateQualityText();
    }

    public void ToggleMusic()
    {
        Model.isMusicOn = !Model.isMusicOn;
        var sound = SoundEngine.instance;
        if (sound != null) sound.ToggleMusicMute(true);
        UpdateMusicText();
        SaveLoad.Save();
    }

    public void ToggleSound()
    {
        Model.isSoundOn = !Model.isSoundOn;
        var sound = SoundEngine.instance;
        if (sound != null) sound.ToggleSfxMute(true);
        UpdateSoundText();
        SaveLoad.Save();
    }

    public void ToggleHaptics()
    {
        Model.isHapticsOn = !Model.isHapticsOn;
        Haptics.enabled = Model.isHapticsOn;
        // A tick tells the player what they have just switched on.
        if (Model.isHapticsOn) Haptics.TriggerImpactLight();
        UpdateHapticsText();
        SaveLoad.Save();
    }

    internal static void ResetStatics() => instance = null;

    // ---- layout --------------------------------------------------------------------------------------------

    /// <summary>The window: one row per switch, each a wide button with its picture and its state.</summary>
    public static SettingsWindow Build(RectTransform layer)
    {
        var window = UiKit.Window<SettingsWindow>(layer, "SettingsWindow", new Vector2(1000, 720), "settingsTitle", out var content);
        window.qualityText = Row(content, QUALITY_BUTTON, WindowArt.Quality, 150);
        window.musicText = Row(content, MUSIC_BUTTON, WindowArt.Music, 30);
        window.soundText = Row(content, SOUND_BUTTON, WindowArt.Speaker, -90);
        window.hapticsText = Row(content, HAPTICS_BUTTON, WindowArt.Haptics, -210);
        window.buttons = UiKit.ButtonsUnder(window, window.backButton!);
        return window;
    }

    // The label is the window's to fill, so it carries no key of its own.
    static Label Row(RectTransform content, string name, Sprite icon, float y)
    {
        var button = UiKit.TextButton(content, name, "", new Vector2(760, 100), new Vector2(0, y), text: "");
        var rect = button.GetComponent<RectTransform>()!;
        var picture = Ui.Add<Image>("Icon", rect, i => { i.Sprite = icon; i.Color = UiStyle.Accent; i.PreserveAspect = true; i.RaycastTarget = false; });
        UiKit.Place(picture.RectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(64));
        var label = button.GetComponentInChildren<Label>(true)!;
        label.RectTransform.Stretch(120, 0, 40, 0);
        label.Alignment = TextAlignment.Left;
        return label;
    }
}
