/*
 * Drives two older interface components, Sounds and LoadingScreen, inside the world and host that
 * ShellTestBed supplies. The sound test installs AudioManager on a recording device, then judges
 * playback by the voices that device has listed. The loading screen test builds a small canvas,
 * wires the component's fields by hand and reads the labels and alphas back.
 */
using Harlo.Engine;
using Harlo.Engine.Audio;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.App.Synthesis;

namespace Harlo.Game.Tests.App;

public class OlderPlayersTests : ShellTestBed
{
    [Fact]
    public void TheOlderSoundPlayerPlaysClipsByIdMutesItsSourcesAndStaysTheOnlyOne()
    {
        var device = new RecordingAudioDevice();
        AudioManager.Install(World, device);
        SoundBank.Install(World);
        var first = new GameObject(World, "Sounds").AddComponent<Sounds>();
        var second = new GameObject(World, "Sounds2").AddComponent<Sounds>();
        Host.Step();

        // Two components compete for one static instance; after one frame the first holds it and
        // the second's object is gone.
        Assert.Same(first, Sounds.instance);
        Assert.True(second.GameObject.IsDestroyed);

        first.Play("ui_tapgeneral", 0.5f, randomPitch: true);
        first.Play("CH1-1-06_pullropebell", ambience: true);
        Assert.Contains(device.Voices, v => v.Clip.Name == "ui_tapgeneral" && v.Start.Volume == 0.5f);
        Assert.Contains(device.Voices, v => v.Clip.Name == "CH1-1-06_pullropebell");
        // Voices are listed in play order, so index 0 is the random-pitch tap and index 1 the
        // ambience.
        Assert.InRange(device.Voices[0].Start.Pitch, Sounds.MinPitch, Sounds.MaxPitch);

        first.ToggleSfxMute();
        Host.Step();
        // VolumeOf skips stopped voices and gives 0 for them too; the last assertion shows this
        // one is still sounding, so the mute worked through its volume.
        Assert.Equal(0f, device.VolumeOf("CH1-1-06_pullropebell"));
        first.Stop();
        Assert.True(device.Voices[0].Stopped);
        Assert.False(device.Voices[1].Stopped);
    }

    [Fact]
    public void TheOlderLoadingScreenShowsTheLevelOfTheSceneAtOnceAndHidesAgain()
    {
        Language.Init();
        World.Scenes.Register("Level7", _ => { });
        World.Scenes.LoadNow("Level7");
        var canvas = Ui.CreateCanvas("Loading", new System.Numerics.Vector2(1920, 1080));
        var screen = canvas.GameObject.AddComponent<LoadingScreen>();
        screen.background = Ui.Add<CanvasGroup>("Background", canvas.Rect);
        screen.name = Ui.Add<CanvasGroup>("Name", canvas.Rect);
        screen.numberText = Ui.Add<Label>("Number", canvas.Rect);
        screen.nameText = Ui.Add<Label>("NameText", screen.name.GetComponent<RectTransform>()!);

        screen.StartLoadingScreenFadeIn(LoadingScreen.LoadingScreenType.StartLevel);
        // The number comes from the loaded scene's name: "Level7" gives "7" and the text key
        // levelName7.
        Assert.Equal("7", screen.numberText.Text);
        Assert.Equal(Language.GetText("levelName7"), screen.nameText.Text);
        Assert.Equal(1f, screen.background.Alpha);

        screen.StartLoadingScreenFadeIn(LoadingScreen.LoadingScreenType.LevelComplete);
        Assert.Equal("Level Completed", screen.nameText.Text);
        screen.FadeOut();
        Host.Step();
        Assert.Equal(0f, screen.name.Alpha);
        Assert.False(canvas.GameObject.ActiveSelf);
    }
}
