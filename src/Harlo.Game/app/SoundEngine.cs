using Harlo.Engine;
using Harlo.Engine.Audio;
using Harlo.Engine.Resources;
using Harlo.Game.App.Synthesis;
using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.App;

/// <summary>
/// The sound front end. All game code plays its effects through <see cref="PlaySound"/>; the engine itself
/// decides which drone, music and ambience belong to the level being played, starts them a little after the
/// level has initialised, fades everything out when a level is chosen, completed or a scene starts to load,
/// fades back in with the menu music when the main scene opens, and applies the sound and music switches
/// (sound off mutes every effect, music off every playlist).
///
/// It lives on the root's object for the whole run; <see cref="Init"/> is called once at start-up.
/// </summary>
public class SoundEngine : Component, ISoundEngine
{
    public static SoundEngine? instance;

    /// <summary>The four playlist controllers (taken from the audio manager by their ids at <see cref="Init"/> when not set).</summary>
    public PlaylistController? mainMenuController, droneController, sfxController, musicController;

    /// <summary>The three chapter playlists, refilled at each level start.</summary>
    public Playlist DronePlaylist = new("ChapterDrone");
    public Playlist MusicPlaylist = new("ChapterMusic");
    public Playlist SoundEffectsPlaylyst = new("ChapterAmbience");

    public string sfxDynamicSoundGroupId = SoundBank.EffectsBus;
    public string mainMenuPlaylistControllerId = "MainMenuMusicController";
    public string dronePlaylistControllerId = "DroneController";
    public string sfxAmbPlaylistControllerId = "SFXAMBController";
    public string musicPlaylistControllerId = "MusicController";
    public string mainMenuMusicPlaylistId = "MainMenuMusic";

    public string currentDroneId = AudioManager.NoPlaylist;
    public string currentSFXAMBId = AudioManager.NoPlaylist;
    public string currentMusicId = AudioManager.NoPlaylist;

    public float mainMenuMusicVolume, droneVolume, sfxVolume, musicVolume;
    /// <summary>Seconds of the fades in and out.</summary>
    public float fadeInTime, fadeOutTime;
    /// <summary>Seconds from a level's initialisation to the start of its chapter sound.</summary>
    public float startLevelSoundsDelay;

    AudioManager? audio;
    SoundBank? bank;
    bool subscribed;

    AudioManager Audio => audio ??= AudioManager.Current;

    public void Init()
    {
        instance = this;
        ISoundEngine.instance = this;
        audio = World.GetService<AudioManager>() ?? AudioManager.Install(World);
        bank = SoundBank.Install(World);
        var settings = Settings.instance ?? new Settings();
        Audio.MasterVolume = settings.MasterVolumeAndroid;
        mainMenuMusicVolume = settings.mainMenuMusicVolume;
        droneVolume = settings.droneVolume;
        sfxVolume = settings.sfxVolume;
        musicVolume = settings.musicVolume;
        fadeInTime = settings.fadeInTime;
        fadeOutTime = settings.fadeOutTime;
        startLevelSoundsDelay = settings.startLevelSoundsDelay;

        mainMenuController ??= Audio.Controller(mainMenuPlaylistControllerId);
        droneController ??= Audio.Controller(dronePlaylistControllerId);
        sfxController ??= Audio.Controller(sfxAmbPlaylistControllerId);
        musicController ??= Audio.Controller(musicPlaylistControllerId);
        // Everything waits silent until its first fade in.
        foreach (var controller in Controllers) controller.Volume = 0f;

        // The menu music is still rendering beside the start-up; the playlist takes it when the main scene opens.
        Audio.AddPlaylist(new Playlist(mainMenuMusicPlaylistId));
        Audio.AddPlaylist(DronePlaylist);
        Audio.AddPlaylist(MusicPlaylist);
        Audio.AddPlaylist(SoundEffectsPlaylyst);
        currentDroneId = DronePlaylist.Name;
        currentMusicId = MusicPlaylist.Name;
        currentSFXAMBId = SoundEffectsPlaylyst.Name;

        UpdateSoundControllers();
        UpdateMusicControllers();
        if (!subscribed)
        {
            OnSystemEvent += HandleSystemEvent;
            subscribed = true;
        }
        // The commonest sounds are ready before the first click.
        foreach (var id in new[] { "ui_tapgeneral", "ui_cameramoveIN", "ui_cameramoveOUT" }) bank.Ensure(id);
    }

    protected override void OnDestroy()
    {
        if (subscribed) OnSystemEvent -= HandleSystemEvent;
        subscribed = false;
        if (ReferenceEquals(instance, this)) instance = null;
        if (ReferenceEquals(ISoundEngine.instance, this)) ISoundEngine.instance = null;
    }

    IEnumerable<PlaylistController> Controllers
    {
        get
        {
            foreach (var c in new[] { mainMenuController, droneController, sfxController, musicController })
                if (c is not null) yield return c;
        }
    }

    static AudioClip[] MenuMusic() => Resources.TryLoad<AudioClip[]>(SoundBank.MenuMusicFolder) ?? Array.Empty<AudioClip>();

    // ---- effects ---------------------------------------------------------------------------------------

    /// <summary>
    /// Plays one instance of the sound <paramref name="id"/> at <paramref name="volume"/> (a share of the sound's
    /// own volume) after <paramref name="delay"/> seconds, in the named <paramref name="variation"/> or, with
    /// none, in the sound's own choice. An empty id plays nothing.
    /// </summary>
    public void PlaySound(string id, float volume = 1f, float delay = 0f, string? variation = null)
    {
        if (string.IsNullOrEmpty(id)) return;
        bank?.Ensure(id, variation);
        Audio.PlaySound(id, volume, delay, string.IsNullOrEmpty(variation) ? null : variation);
    }

    /// <summary>Fades the sound's own volume to <paramref name="volume"/> over <paramref name="time"/> seconds.</summary>
    public void FadeSound(string id, float volume, float time)
    {
        bank?.Ensure(id);
        Audio.FadeGroup(id, volume, time);
    }

    public void StopSound(string id) => Audio.StopGroup(id);

    public bool SoundIsPlaying(string id) => Audio.IsPlaying(id);

    // ---- switches --------------------------------------------------------------------------------------

    /// <summary>Applies the sound switch (off mutes every effect and loop) and, when asked, saves it.</summary>
    public void ToggleSfxMute(bool save)
    {
        UpdateSoundControllers();
        if (save) SaveLoad.Save();
    }

    /// <summary>Applies the music switch (off mutes every playlist, which keep playing silently) and, when asked, saves it.</summary>
    public void ToggleMusicMute(bool save)
    {
        UpdateMusicControllers();
        if (save) SaveLoad.Save();
    }

    public void UpdateSoundControllers() => Audio.MixerMuted = !Model.isSoundOn;

    public void UpdateMusicControllers()
    {
        foreach (var controller in Controllers) controller.Muted = !Model.isMusicOn;
    }

    // ---- the System channel ------------------------------------------------------------------------------

    public void HandleSystemEvent(SystemEventType type, object? data)
    {
        if (type < SystemEventType.LevelSelected || type > SystemEventType.SceneLoadStarted) return;
        switch (type)
        {
            case SystemEventType.LevelInited:
                UpdateSoundControllers();
                LoadChapterPlaylists(SceneNumberOf(data));
                CancelInvoke(nameof(StartLevelSounds));
                Invoke(nameof(StartLevelSounds), startLevelSoundsDelay);
                break;
            case SystemEventType.MainSceneOpened:
                FadeInSounds();
                if (Audio.Playlist(mainMenuMusicPlaylistId) is { Entries.Count: 0 } menuMusic)
                    menuMusic.Entries.AddRange(MenuMusic().Select(c => new PlaylistEntry(c)));
                if (mainMenuController is not null) mainMenuController.ChangePlaylist(mainMenuMusicPlaylistId);
                break;
            case SystemEventType.SceneUnloaded:
                StopPlaylists();
                break;
            case SystemEventType.LevelSelected:
            case SystemEventType.LevelCompleted:
            case SystemEventType.SceneLoadStarted:
                FadeOutSouds();
                break;
        }
    }

    /// <summary>The scene number of the level that initialised: its scene is "Level" and the number.</summary>
    static int SceneNumberOf(object? data)
    {
        var level = data as Level ?? Level.instance;
        if (level != null && TryParseLevelScene(level.GameObject.Scene.Name, out int number)) return number;
        if (TryParseLevelScene(World.Current.Scenes.Active.Name, out number)) return number;
        var game = Core.Game.instance;
        return game != null ? Core.Game.GetRealLevelId(game.level) : 1;
    }

    static bool TryParseLevelScene(string name, out int number)
    {
        number = 0;
        return name.StartsWith("Level", StringComparison.Ordinal) && int.TryParse(name.AsSpan(5), out number) && number > 0;
    }

    /// <summary>
    /// Starts rendering the music a scene opens with (a level's chapter sounds, the main scene's menu music)
    /// beside the frames; the task ends when they are ready.
    /// </summary>
    public static Task PrepareSoundsOf(string scene)
    {
        if (scene == MainScene.Name) return SoundBank.PrepareMenuMusic();
        if (!TryParseLevelScene(scene, out int number)) return Task.CompletedTask;
        var (drone, music, ambience) = ChapterSoundsOf(number);
        return SoundBank.PrepareChapter(drone, music, ambience);
    }

    /// <summary>The chapter whose sound a scene plays: drone and music, and the ambience (6 for the epilogue's).</summary>
    public static (int drone, int music, int ambience) ChapterSoundsOf(int sceneNumber) => sceneNumber switch
    {
        17 => (1, 1, ChapterScore.EpiloguePalette),
        18 => (4, 4, ChapterScore.EpiloguePalette),
        >= 19 => (5, 5, 5),
        _ => ChapterOf(sceneNumber),
    };

    static (int, int, int) ChapterOf(int sceneNumber)
    {
        int chapter = Math.Clamp((sceneNumber + 3) / 4, 1, 4);
        return (chapter, chapter, chapter);
    }

    public void LoadChapterPlaylists(int sceneNumber)
    {
        var (drone, music, ambience) = ChapterSoundsOf(sceneNumber);
        UpdateDronePlaylist(drone);
        UpdateMusicPlaylist(music);
        UpdateEffectsPlaylist(ambience);
    }

    public void UpdateDronePlaylist(int chapter)
    {
        ReleaseClips(DronePlaylist);
        var clip = Resources.TryLoad<AudioClip>("Sound/Drones/Chapter" + chapter + "Drone");
        DronePlaylist.Entries.Clear();
        DronePlaylist.Entries.Add(new PlaylistEntry(clip, loop: true));
        currentDroneId = DronePlaylist.Name;
    }

    public void UpdateMusicPlaylist(int chapter)
    {
        ReleaseClips(MusicPlaylist);
        var clips = Resources.TryLoad<AudioClip[]>("Sound/Music/Ch 0" + chapter) ?? Array.Empty<AudioClip>();
        MusicPlaylist.Entries.Clear();
        MusicPlaylist.Entries.AddRange(clips.Select(c => new PlaylistEntry(c)));
        Log.Info("Music files found " + clips.Length);
        currentMusicId = MusicPlaylist.Name;
    }

    public void UpdateEffectsPlaylist(int chapter)
    {
        ReleaseClips(SoundEffectsPlaylyst);
        string folder = chapter > 5 ? "Sound/AmbientFX/Ch Epilogue" : "Sound/AmbientFX/Ch 0" + chapter;
        var clips = Resources.TryLoad<AudioClip[]>(folder) ?? Array.Empty<AudioClip>();
        SoundEffectsPlaylyst.Entries.Clear();
        SoundEffectsPlaylyst.Entries.AddRange(clips.Select(c => new PlaylistEntry(c)));
        Log.Info("SFX files found " + clips.Length);
        currentSFXAMBId = SoundEffectsPlaylyst.Name;
    }

    void ReleaseClips(Playlist playlist)
    {
        foreach (var entry in playlist.Entries)
            if (entry.Clip is not null) Audio.ReleaseClip(entry.Clip);
    }

    /// <summary>Due <see cref="startLevelSoundsDelay"/> after a level initialised.</summary>
    public void StartLevelSounds()
    {
        StartCurrentPlaylists();
        FadeInSounds();
    }

    public void StartCurrentPlaylists()
    {
        if (droneController is not null) droneController.ChangePlaylist(currentDroneId);
        if (musicController is not null) musicController.ChangePlaylist(currentMusicId);
        if (sfxController is not null) sfxController.ChangePlaylist(currentSFXAMBId);
        UpdateSoundControllers();
        UpdateMusicControllers();
    }

    // ---- fades and stops -----------------------------------------------------------------------------------

    public void FadeInSounds()
    {
        Audio.FadeBus(sfxDynamicSoundGroupId, 1f, fadeInTime);
        Fade(mainMenuController, mainMenuMusicVolume, fadeInTime);
        Fade(droneController, droneVolume, fadeInTime);
        Fade(sfxController, sfxVolume, fadeInTime);
        Fade(musicController, musicVolume, fadeInTime);
    }

    public void FadeOutSouds()
    {
        Audio.FadeBus(sfxDynamicSoundGroupId, 0f, fadeOutTime);
        foreach (var controller in Controllers) controller.FadeTo(0f, fadeOutTime);
    }

    /// <summary>The same as <see cref="FadeOutSouds"/>.</summary>
    public void StopSounds() => FadeOutSouds();

    static void Fade(PlaylistController? controller, float volume, float seconds)
    {
        if (controller is not null) controller.FadeTo(volume, seconds);
    }

    public void StopPlaylists()
    {
        Audio.StopAllPlaylists();
        UnloadCurrentPlaylists();
    }

    public void UnloadCurrentPlaylists()
    {
        if (droneController is not null) droneController.ChangePlaylist(AudioManager.NoPlaylist);
        if (sfxController is not null) sfxController.ChangePlaylist(AudioManager.NoPlaylist);
        if (musicController is not null) musicController.ChangePlaylist(AudioManager.NoPlaylist);
        currentDroneId = currentSFXAMBId = currentMusicId = AudioManager.NoPlaylist;
    }

    /// <summary>Pauses or resumes every playlist.</summary>
    public void PauseSounds(bool pause)
    {
        foreach (var controller in Controllers) controller.Pause(pause);
    }

    internal static void ResetStatics() => instance = null;
}
