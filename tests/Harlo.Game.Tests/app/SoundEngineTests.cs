/*
 * Drives SoundEngine with the system events a game session raises, and lets simulated time run so
 * that its delays and fades take effect. Start has to come first: it installs the audio manager
 * over a recording device and creates the engine. EnterLevelScene then supplies the Level that a
 * LevelInited event carries. Results are read at two ends, the playlist controllers' state and the
 * volumes that reached the device.
 */
using Harlo.Engine;
using Harlo.Engine.Audio;
using Harlo.Game.App;

namespace Harlo.Game.Tests.App;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

public class SoundEngineTests : ShellTestBed
{
    readonly RecordingAudioDevice device = new();
    /// <summary>
    /// Both stay null until Start runs, so a test must call it before it touches them.
    /// </summary>
    AudioManager audio = null!;
    SoundEngine sound = null!;

    void Start(bool withSoundCard = true)
    {
        // With Opens false the device refuses to open and the audio manager reports IsSilent,
        // while the engine's logic has to carry on as usual.
        device.Opens = withSoundCard;
        audio = AudioManager.Install(World, device);
        var main = new GameObject(World, "Main");
        // Main carries the engine and has to outlive the scene load in EnterLevelScene.
        main.DontDestroyOnLoad();
        sound = main.AddComponent<SoundEngine>();
        sound.Init();
    }

    /// <summary>
    /// Registers a scene that holds one Level object and loads it at once. The number enters the
    /// world through the scene's name, such as "Level16". The returned Level is the data to pass
    /// with LevelInited.
    /// </summary>
    Level EnterLevelScene(int sceneNumber)
    {
        string name = "Level" + sceneNumber;
        World.Scenes.Register(name, _ => new GameObject("Level").AddComponent<Level>());
        World.Scenes.LoadNow(name);
        return World.FindObjectOfType<Level>()!;
    }

    static void Raise(SystemEventType type, object? data = null) => FireSystemEvent(type, data);

    /// <summary>
    /// Walks through one whole session: menu, level chosen, scene change, level start, level end.
    /// The order of the events matters, as each step checks the state that the one before has left.
    /// It runs with and without a sound card, and the controllers must behave alike in both.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALevelsSoundFadesOutWhenItIsChosenAndStartsThreeSecondsAfterTheLevelInitialised(bool withSoundCard)
    {
        Start(withSoundCard);
        Assert.Equal(!withSoundCard, audio.IsSilent);

        Raise(SystemEventType.MainSceneOpened);
        // Waits slightly over a second, by when the menu music has reached its full volume of
        // 0.24.
        Host.RunSeconds(1.1f);
        Assert.Equal("MainMenuMusic", sound.mainMenuController!.PlaylistName);
        Assert.True(sound.mainMenuController.IsPlaying);
        Assert.Equal(0.24f, sound.mainMenuController.Volume, 3);

        Raise(SystemEventType.LevelSelected);
        Host.RunSeconds(1.1f);
        Assert.Equal(0f, sound.mainMenuController.Volume);
        // The effects bus is faded out as well, so no effect from the menu rings on into the
        // loading.
        Assert.Equal(0f, audio.BusVolume("SFX"));

        Raise(SystemEventType.SceneLoadStarted);
        var level = EnterLevelScene(16);
        Raise(SystemEventType.SceneUnloaded);
        // The menu music was at volume 0 but still held by its controller; SceneUnloaded is what
        // must have stopped it by now.
        Assert.False(sound.mainMenuController.IsPlaying);
        Assert.Equal(AudioManager.NoPlaylist, sound.droneController!.PlaylistName);
        Assert.Equal(AudioManager.NoPlaylist, sound.currentDroneId);

        Raise(SystemEventType.LevelInited, level);
        // Scene 16 belongs to chapter 4. The playlists are filled as soon as the event arrives,
        // although nothing plays yet.
        Assert.Equal("Chapter4Drone", sound.DronePlaylist.Entries.Single().Clip!.Name);
        Assert.True(sound.DronePlaylist.Entries.Single().Loop);
        Assert.Equal(new[] { "Ch 04 Music 1", "Ch 04 Music 2" }, sound.MusicPlaylist.Entries.Select(e => e.Clip!.Name));
        Assert.Equal("Ch 04 Ambience", sound.SoundEffectsPlaylyst.Entries.Single().Clip!.Name);

        // 2.9 s and then 0.2 s more put the checks on either side of the three-second mark, at 2.9
        // and 3.1.
        Host.RunSeconds(2.9f);
        Assert.False(sound.droneController.IsPlaying);
        Host.RunSeconds(0.2f);
        Assert.True(sound.droneController.IsPlaying);
        Assert.True(sound.musicController!.IsPlaying);
        Assert.True(sound.sfxController!.IsPlaying);
        // Playing starts at 3 s and the volumes are read at 4.2 s, after the fade-in.
        Host.RunSeconds(1.1f);
        Assert.Equal(0.14f, sound.droneController.Volume, 3);
        Assert.Equal(0.22f, sound.musicController.Volume, 3);
        Assert.Equal(0.3f, sound.sfxController.Volume, 3);
        Assert.Equal(1f, audio.BusVolume("SFX"));
        // Without a sound card there is no device voice to look up, so the controllers' values are
        // the whole check.
        if (withSoundCard) Assert.Equal(0.14f, device.VolumeOf("Chapter4Drone"), 2);

        Raise(SystemEventType.LevelCompleted);
        Host.RunSeconds(1.1f);
        Assert.Equal(0f, sound.droneController.Volume);
        if (withSoundCard) Assert.Equal(0f, device.VolumeOf("Chapter4Drone"));
    }

    /// <summary>
    /// Scenes go four to a chapter: 1 to 4 are chapter 1, 5 begins chapter 2 and 16 ends chapter 4.
    /// Scenes 17 and 18 break the pattern: they borrow the drone and music of chapters 1 and 4 and
    /// take ambience 6, the epilogue's. Chapter 5 then covers 19 to 22.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(4, 1, 1, 1)]
    [InlineData(5, 2, 2, 2)]
    [InlineData(13, 4, 4, 4)]
    [InlineData(16, 4, 4, 4)]
    [InlineData(17, 1, 1, 6)]
    [InlineData(18, 4, 4, 6)]
    [InlineData(19, 5, 5, 5)]
    [InlineData(22, 5, 5, 5)]
    public void EachSceneHearsItsChaptersDroneMusicAndAmbience(int scene, int drone, int music, int ambience) =>
        Assert.Equal((drone, music, ambience), SoundEngine.ChapterSoundsOf(scene));

    [Fact]
    public void TheEpilogueRoomsHaveTheirOwnAmbienceUnderAnotherChaptersMusic()
    {
        Start();
        Raise(SystemEventType.LevelInited, EnterLevelScene(17));
        Assert.Equal("Chapter1Drone", sound.DronePlaylist.Entries.Single().Clip!.Name);
        Assert.Equal("Ch 01 Music 1", sound.MusicPlaylist.Entries[0].Clip!.Name);
        Assert.Equal("Ch Epilogue Ambience", sound.SoundEffectsPlaylyst.Entries.Single().Clip!.Name);
    }

    [Fact]
    public void WithMusicOffTheChapterSoundStillLoadsAndStartsButStaysSilent()
    {
        Start();
        Model.isMusicOn = false;
        // Model.isMusicOn holds the choice and this call applies it. With false as its argument no
        // save file appears; with true, further down, one does.
        sound.ToggleMusicMute(false);
        Raise(SystemEventType.LevelInited, EnterLevelScene(2));
        Host.RunSeconds(4.2f);

        Assert.True(sound.droneController!.IsPlaying);
        Assert.True(sound.droneController.Muted && sound.musicController!.Muted && sound.sfxController!.Muted && sound.mainMenuController!.Muted);
        Assert.Equal(0f, device.VolumeOf("Chapter1Drone"));
        Assert.False(File.Exists(SavePath));

        Model.isMusicOn = true;
        sound.ToggleMusicMute(true);
        Host.RunSeconds(0.1f);
        // A tenth of a second is enough, because muting left the controller's own volume in place
        // and no new fade is needed.
        Assert.Equal(0.14f, device.VolumeOf("Chapter1Drone"), 2);
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void WithSoundOffEveryEffectIsSilentButTheMusicPlaysOn()
    {
        Start();
        Raise(SystemEventType.MainSceneOpened);
        Model.isSoundOn = false;
        sound.ToggleSfxMute(true);

        // A muted effect still starts. This one loops, so it is still running 1.1 s later and can
        // be heard again once sound is back on.
        sound.PlaySound("CH2_lp_steampipe");
        sound.PlaySound("ui_tapgeneral", 0.5f);
        Host.RunSeconds(1.1f);

        Assert.True(sound.SoundIsPlaying("CH2_lp_steampipe"));
        Assert.Equal(0f, device.VolumeOf("CH2_lp_steampipe"));
        Assert.Equal(0.24f, device.VolumeOf("Main Menu 1"), 2);
        // The copy in memory is dropped first, so the value checked is the one that Load brings
        // back.
        SaveLoad.data = null;
        SaveLoad.Load();
        Assert.False(SaveLoad.data!.muteSound);

        Model.isSoundOn = true;
        sound.ToggleSfxMute(false);
        Host.RunSeconds(0.05f);
        // The loop was not played a second time: the voice that was silent returns at full volume.
        Assert.Equal(1f, device.VolumeOf("CH2_lp_steampipe"), 2);
        sound.StopSound("CH2_lp_steampipe");
        Assert.False(sound.SoundIsPlaying("CH2_lp_steampipe"));
    }

    [Fact]
    public void AnEffectPlaysAtItsVolumeAfterItsDelayInItsVariation()
    {
        Start();
        sound.PlaySound("CH4-1-03_openboxwings", 0.6f, 0.5f, "CH4-1-03_openboxwings2");

        // The sound counts as playing during its delay, before any voice exists on the device.
        Assert.True(sound.SoundIsPlaying("CH4-1-03_openboxwings"));
        // The checks at 0.4 s and 0.6 s lie on either side of the 0.5 s delay.
        Host.RunSeconds(0.4f);
        Assert.DoesNotContain(device.Voices, v => v.Clip.Name == "CH4-1-03_openboxwings2");
        Host.RunSeconds(0.2f);
        var voice = Assert.Single(device.Voices, v => v.Clip.Name == "CH4-1-03_openboxwings2");
        Assert.Equal(0.6f, voice.Start.Volume, 3);

        // The rooms' components reach the sound through the core's seam.
        Assert.Same(sound, ISoundEngine.instance);
        ISoundEngine.instance!.PlaySound("ui_itemuse", 1f, 0f, null);
        Assert.Contains(device.Voices, v => v.Clip.Name == "ui_itemuse");

        // A fade lasting zero seconds sets the group's volume at once.
        sound.FadeSound("CH4-1-03_openboxwings", 0.5f, 0f);
        Assert.Equal(0.5f, audio.Group("CH4-1-03_openboxwings")!.Volume);
        // An empty id has to be accepted without an exception.
        sound.PlaySound("");
        // The master level is kept apart from the voices: the voice above started at 0.6, not at
        // 0.6 × 0.9 = 0.54.
        Assert.Equal(0.9f, device.Master);
    }

    [Fact]
    public void OtherSystemEventsLeaveTheSoundAlone()
    {
        Start();
        Raise(SystemEventType.MainSceneOpened);
        Host.RunSeconds(1.1f);
        foreach (var type in new[] { SystemEventType.StartTransition, SystemEventType.TransitionIn, SystemEventType.TransitionInComplete,
                     SystemEventType.TransitionOut, SystemEventType.TransitionOutComplete, SystemEventType.OpenMenu, SystemEventType.ChangeGameMode })
            Raise(type, 0);
        // Waits as long as a fade takes, so that one started by mistake would show in the volume.
        Host.RunSeconds(1.1f);
        Assert.True(sound.mainMenuController!.IsPlaying);
        Assert.Equal(0.24f, sound.mainMenuController.Volume, 3);
    }
}
