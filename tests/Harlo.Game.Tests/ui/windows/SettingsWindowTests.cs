/*
 * Checks the settings window's switches for music, sound, haptics and graphics quality. The tests
 * tap a button, then compare its text with the state behind it: the saved data, the audio mixer,
 * the haptics recorder or the Quality component. Saved reloads the data after a tap, which shows
 * that the choice was stored without closing the window.
 */
using Harlo.Engine.Audio;
using Harlo.Game.App;
using Harlo.Game.UI;

namespace Harlo.Game.Tests.UI;

using WindowType = Harlo.Game.Core.IWindows.WindowType;

public class SettingsWindowTests : GameWindowsTestBed
{
    SettingsWindow Open() => Open<SettingsWindow>(WindowType.SETTINGS);

    /// <summary>
    /// Drops the data held in memory before loading, so what comes back is what Load found and not
    /// a leftover. It throws when nothing was loaded, which tells a missing save apart from a wrong
    /// value.
    /// </summary>
    static GameData Saved()
    {
        SaveLoad.data = null;
        SaveLoad.Load();
        return SaveLoad.data ?? throw new InvalidOperationException("nothing was saved");
    }

    /// <summary>
    /// The cast needs the recorder to be the current haptics device; with any other device it
    /// throws.
    /// </summary>
    static HapticRecorder Haptic => (HapticRecorder)Haptics.device;

    [Theory]
    [InlineData(SettingsWindow.MUSIC_BUTTON, "Music: off", "Music: on")]
    [InlineData(SettingsWindow.SOUND_BUTTON, "Sound: off", "Sound: on")]
    [InlineData(SettingsWindow.HAPTICS_BUTTON, "Haptics: off", "Haptics: on")]
    public void EachSwitchFlipsSaysWhatItIsNowAndIsSavedAtOnce(string button, string offText, string onText)
    {
        // Brings Haptics in line with the model first, so the switch and the device start from the
        // same state.
        Haptics.enabled = Model.isHapticsOn;
        var window = Open();
        Assert.Equal(onText, ButtonText(window, button));

        Player.TapInterface(button);
        Assert.Equal(offText, ButtonText(window, button));
        var saved = Saved();
        // All three saved flags are true while the switch is on, including muteMusic and
        // muteSound: after switching off, false is expected. Any button other than Music or Sound
        // falls through to the haptics flag.
        Assert.False(button switch { "Music" => saved.muteMusic, "Sound" => saved.muteSound, _ => saved.hapticsOn });

        Player.TapInterface(button);
        Assert.Equal(onText, ButtonText(window, button));
        saved = Saved();
        Assert.True(button switch { "Music" => saved.muteMusic, "Sound" => saved.muteSound, _ => saved.hapticsOn });
        Assert.True(Shown(window));
    }

    [Fact]
    public void TheSoundSwitchMutesTheEffectsAndTheHapticsSwitchTicksOnlyWhenSwitchedOn()
    {
        Haptics.enabled = Model.isHapticsOn;
        Open();
        Player.TapInterface(SettingsWindow.SOUND_BUTTON);
        Assert.True(AudioManager.Current.MixerMuted);
        Player.TapInterface(SettingsWindow.SOUND_BUTTON);
        Assert.False(AudioManager.Current.MixerMuted);

        Player.TapInterface(SettingsWindow.HAPTICS_BUTTON);
        Assert.False(Haptics.enabled);
        // Switching haptics off gives no tick; only the tap that turns them on again gives one
        // light impact.
        Assert.Equal(0, Haptic.Count(HapticEffect.ImpactLight));
        Player.TapInterface(SettingsWindow.HAPTICS_BUTTON);
        Assert.True(Haptics.enabled);
        Assert.Equal(1, Haptic.Count(HapticEffect.ImpactLight));
        // The total covers every kind of effect, so the sound taps and the window's opening must
        // have added none.
        Assert.Equal(1, Haptic.Total);
    }

    [Fact]
    public void TheQualityButtonSwitchesBetweenHighAndLowAndTheChoiceIsKept()
    {
        var window = Open();
        Assert.Equal("Graphics quality: High", ButtonText(window, SettingsWindow.QUALITY_BUTTON));

        Player.TapInterface(SettingsWindow.QUALITY_BUTTON);
        Assert.Equal(Quality.QualityType.Low, Quality.currentQuality);
        Assert.Equal("Graphics quality: Low", ButtonText(window, SettingsWindow.QUALITY_BUTTON));
        var saved = Saved();
        Assert.Equal((int)Quality.QualityType.Low, saved.quality);
        // A tap on the button also marks the quality as chosen by hand, next to the saved level.
        Assert.True(saved.manualQuality);

        Player.TapInterface(SettingsWindow.QUALITY_BUTTON);
        Assert.Equal("Graphics quality: High", ButtonText(window, SettingsWindow.QUALITY_BUTTON));
        Assert.Equal((int)Quality.QualityType.High, Saved().quality);
    }

    [Theory]
    [InlineData(Quality.QualityType.High, "qualityLevel2")]
    [InlineData(Quality.QualityType.Low, "qualityLevel0")]
    [InlineData(Quality.QualityType.Undetermined, "qualityLevel2")]
    public void TheQualityLineIsTheQualityTextWithoutItsLastCharacterAndTheLevelsName(Quality.QualityType quality, string levelKey)
    {
        // The last character of the quality text is a placeholder that is cut off before the
        // level's name is added: "Picture: #" with Low gives "Picture: rough". Undetermined is
        // named like High, so it gives "Picture: fine".
        Language.textItems!["quality"] = "Picture: #";
        Language.textItems["qualityLevel0"] = "rough";
        Language.textItems["qualityLevel2"] = "fine";
        Quality.currentQuality = quality;
        var window = Window<SettingsWindow>(WindowType.SETTINGS);
        // The text is refreshed directly, without opening the window, so only the wording is under
        // test.
        window.UpdateQualityText();
        Assert.Equal("Picture: " + Language.GetText(levelKey), window.qualityText!.Text);
    }

    [Fact]
    public void AQualityPickedByTheFrameRateMeasurementShowsTheNextTimeTheWindowOpens()
    {
        // The quality changes while the window is closed, so the right text proves that opening it
        // refreshes the line.
        Quality.SwitchQuality(Quality.QualityType.Low);
        var window = Open();
        Assert.Equal("Graphics quality: Low", ButtonText(window, SettingsWindow.QUALITY_BUTTON));
    }
}
