/*
 * Tests the audio manager, its sound groups, buses and playlist controllers without making a
 * sound. Tone generates the clips, and RecordingDevice stands where the sound hardware would be,
 * keeping the voices the manager starts, their latest volumes and their stops. A test installs the
 * manager into a HeadlessHost's world, calls it, runs the host so that fades, delays and
 * hand-overs advance, and then compares the manager's answers with the device's record. The last
 * two tests need no manager and check how AudioClip reads and writes WAV data.
 */
using Harlo.Engine.Audio;
using Harlo.Engine.Hosting;

namespace Harlo.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>A short sine tone: the tiny generated clip these tests play.</summary>
    static AudioClip Tone(string name, float seconds, float hertz = 440f, int rate = 22050)
    {
        // The sample count is cut to a whole number: 0.5 s at 22050 gives 11025 samples. The peak
        // is 0.5, half of full scale.
        var samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(MathF.Tau * hertz * i / rate);
        return AudioClip.FromSamples(name, samples, rate);
    }

    /// <summary>A device that records what the manager asks of it.</summary>
    sealed class RecordingDevice : IAudioDevice
    {
        /// <summary>
        /// Keyed by voice number. Entries stay after a stop, so whether a voice still sounds has to
        /// be worked out together with Stopped.
        /// </summary>
        public readonly Dictionary<int, (AudioClip clip, VoiceStart start)> Started = new();
        public readonly Dictionary<int, float> Volumes = new();
        public readonly HashSet<int> Stopped = new();
        /// <summary>
        /// Set to false to act as a machine where no sound device can be opened.
        /// </summary>
        public bool Opens = true;
        public float Master = 1f;
        int next;

        public bool Open() => Opens;
        public string Name => "recording";
        public void SetMasterVolume(float volume) => Master = volume;
        /// <summary>
        /// Voice numbers start at 1 and go up in the order of the calls, so Started[1] is the first
        /// sound played. The starting volume is stored at once, so VolumeOf works before any
        /// SetVolume.
        /// </summary>
        public int Play(AudioClip clip, VoiceStart start) { Started[++next] = (clip, start); Volumes[next] = start.Volume; return next; }
        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
        public void SetPaused(int voice, bool paused) { }
        public void Stop(int voice) => Stopped.Add(voice);
        public void Update() { }
        public void Release(AudioClip clip) { }
        public void Dispose() { }
        /// <summary>
        /// Single throws unless exactly one unstopped voice plays the clip, so a lookup also fails
        /// the test when a sound is missing or doubled.
        /// </summary>
        public float VolumeOf(string clip) => Volumes[Started.Single(s => s.Value.clip.Name == clip && !Stopped.Contains(s.Key)).Key];
    }

    [Fact]
    public void WithNoDeviceEveryCallWorksAndPlayingFollowsTheClipsLength()
    {
        var host = new HeadlessHost();
        // The capture must begin before Install, since that is where the silent notice is logged.
        using var log = Log.Capture();
        var audio = AudioManager.Install(host.World, new RecordingDevice { Opens = false });
        Assert.True(audio.IsSilent);
        Assert.Equal(1, log.Count("runs silent"));

        // With no device these calls have nothing to show; the test is that none of them throws
        // and that the sounds below still play by the clock.
        audio.AddGroup("ui_tapgeneral", Tone("tap", 0.5f));
        audio.MasterVolume = 0.9f;
        audio.MixerMuted = true;
        audio.MixerMuted = false;
        audio.Bus("SFX").Muted = true;
        audio.FadeBus("SFX", 1f, 1f);
        audio.FadeGroup("ui_tapgeneral", 0.5f, 0.2f);

        Assert.True(audio.PlaySound("ui_tapgeneral", 0.5f));
        Assert.True(audio.IsPlaying("ui_tapgeneral"));
        // The tone lasts 0.5 s: it still counts as playing at 0.4 s and has ended at 0.55 s, timed
        // by the host's clock alone.
        host.RunSeconds(0.4f);
        Assert.True(audio.IsPlaying("ui_tapgeneral"));
        host.RunSeconds(0.15f);
        Assert.False(audio.IsPlaying("ui_tapgeneral"));

        // A delayed sound counts as playing from the call until its end.
        audio.PlaySound("ui_tapgeneral", 1f, delay: 1f);
        // One second of delay and 0.5 s of sound end at 1.5 s, so the checks fall at 1.4 s and
        // 1.55 s.
        host.RunSeconds(1.4f);
        Assert.True(audio.IsPlaying("ui_tapgeneral"));
        host.RunSeconds(0.15f);
        Assert.False(audio.IsPlaying("ui_tapgeneral"));

        audio.PlaySound("ui_tapgeneral");
        audio.StopGroup("ui_tapgeneral");
        Assert.False(audio.IsPlaying("ui_tapgeneral"));

        var playlist = audio.AddPlaylist(new Playlist("MainMenuMusic", new[] { new PlaylistEntry(Tone("song", 2f)) }));
        var controller = audio.Controller("MainMenuMusicController");
        Assert.True(controller.ChangePlaylist(playlist.Name));
        Assert.True(controller.IsPlaying);
        controller.FadeTo(0.24f, 1f);
        controller.Muted = true;
        controller.Pause(true);
        controller.Pause(false);
        audio.StopAllPlaylists();
        Assert.False(controller.IsPlaying);
        // Still one notice after all the calls above: silence is reported at installation, not for
        // each sound.
        Assert.Equal(1, log.Count("runs silent"));
    }

    [Fact]
    public void UnknownSoundsPlayNothingAndAreLoggedOnce()
    {
        var host = new HeadlessHost();
        var audio = AudioManager.Install(host.World);
        using var log = Log.Capture();
        Assert.False(audio.PlaySound("CH9-9-99_nothing"));
        Assert.False(audio.PlaySound("CH9-9-99_nothing"));
        Assert.False(audio.IsPlaying("CH9-9-99_nothing"));
        // Three calls name the unknown sound, two to play it and one to ask about it, but the log
        // mentions it once.
        Assert.Equal(1, log.Count("CH9-9-99_nothing"));
    }

    [Fact]
    public void VolumesMultiplyAndTheMixerAndBusMutesSilenceSoundGroupsOnly()
    {
        var host = new HeadlessHost();
        var device = new RecordingDevice();
        var audio = AudioManager.Install(host.World, device);
        Assert.False(audio.IsSilent);
        var group = audio.AddGroup("CH1_lp_wind", Tone("wind", 1f));
        group.Loop = true;
        group.Volume = 0.8f;
        group.Bus = "SFX";
        audio.AddPlaylist(new Playlist("Drone", new[] { new PlaylistEntry(Tone("drone", 1f), loop: true) }));
        var drone = audio.Controller("DroneController");
        drone.Volume = 0.14f;
        drone.ChangePlaylist("Drone");
        audio.PlaySound("CH1_lp_wind", 0.5f);
        // The frame lets the manager pass its volumes on to the device before they are read; the
        // mute checks below step for the same reason.
        host.Step();
        // Group volume 0.8 times the call's 0.5 gives 0.4. The drone has only its controller's
        // 0.14.
        Assert.Equal(0.4f, device.VolumeOf("wind"), 4);
        Assert.Equal(0.14f, device.VolumeOf("drone"), 4);
        Assert.True(device.Started.Values.All(s => s.start.Loop && s.start.Streamed));

        audio.FadeBus("SFX", 0.5f, 1f);
        host.RunSeconds(1f);
        // The bus has faded to 0.5, which halves 0.4 to 0.2.
        Assert.Equal(0.2f, device.VolumeOf("wind"), 3);

        audio.MixerMuted = true;
        host.Step();
        Assert.Equal(0f, device.VolumeOf("wind"));
        // The playlist's voice keeps its volume, because the mixer mute reaches only sound groups.
        Assert.Equal(0.14f, device.VolumeOf("drone"), 4);
        audio.MixerMuted = false;
        audio.Bus("SFX").Muted = true;
        host.Step();
        Assert.Equal(0f, device.VolumeOf("wind"));
        audio.Bus("SFX").Muted = false;
        drone.Muted = true;
        host.Step();
        // The wind comes back at 0.2 and not 0.4: muting leaves the faded bus volume as it was.
        Assert.Equal(0.2f, device.VolumeOf("wind"), 3);
        Assert.Equal(0f, device.VolumeOf("drone"));

        // A loop plays until it is stopped.
        host.RunSeconds(5f);
        Assert.True(audio.IsPlaying("CH1_lp_wind"));
        audio.StopGroup("CH1_lp_wind");
        Assert.False(audio.IsPlaying("CH1_lp_wind"));
        audio.MasterVolume = 0.9f;
        // The master volume goes to the device as a setting of its own, with no frame needed, and
        // is not multiplied into each voice.
        Assert.Equal(0.9f, device.Master);
    }

    [Fact]
    public void VariationsArePickedByNameByIndexOrByTheGroup()
    {
        var host = new HeadlessHost();
        var device = new RecordingDevice();
        var audio = AudioManager.Install(host.World, device);
        var group = audio.AddGroup(new SoundGroup("CH1-1-02_movelatch"));
        group.AddVariation("soft", Tone("soft", 0.2f), volume: 0.5f);
        group.AddVariation("hard", Tone("hard", 0.2f), pitch: 1.2f);
        // The turn begins with the variation added first, so the group's own choice goes soft,
        // hard.
        group.Order = VariationOrder.InTurn;

        audio.PlaySound("CH1-1-02_movelatch", 1f, 0f, "hard");
        audio.PlaySound("CH1-1-02_movelatch", 1f, 0f, 0);
        // A name the group does not have is no error: the group chooses instead and gives soft,
        // and the plain call after it takes the next in turn, hard.
        audio.PlaySound("CH1-1-02_movelatch", 1f, 0f, "no such variation");
        audio.PlaySound("CH1-1-02_movelatch");
        var played = device.Started.Values.Select(s => s.clip.Name).ToArray();
        Assert.Equal(new[] { "hard", "soft", "soft", "hard" }, played);
        // Voice 1 is hard with its pitch of 1.2; voice 2 is soft, where the variation's 0.5 times
        // the call's 1 gives 0.5.
        Assert.Equal(1.2f, device.Started[1].start.Pitch, 4);
        Assert.Equal(0.5f, device.Started[2].start.Volume, 4);
    }

    [Fact]
    public void APlaylistPlaysItsEntriesInTurnCrossFadingAndLoops()
    {
        var host = new HeadlessHost();
        var device = new RecordingDevice();
        var audio = AudioManager.Install(host.World, device);
        audio.AddPlaylist(new Playlist("Music", new[]
        {
            new PlaylistEntry(Tone("first", 3f)),
            new PlaylistEntry(null),             // a missing clip is skipped
            new PlaylistEntry(Tone("second", 3f)),
        }));
        var music = audio.Controller("MusicController");
        // Each three-second song hands over one second early, so a new one starts every two
        // seconds.
        music.CrossFadeSeconds = 1f;
        music.ChangePlaylist("Music");
        Assert.Equal("first", music.CurrentClip!.Name);

        host.RunSeconds(2.5f); // the hand-over starts one second before the end
        // The second song came in at 2 s, so at 2.5 s both are near half volume. CurrentClip names
        // the incoming song from the start of the fade.
        Assert.Equal("second", music.CurrentClip!.Name);
        float incoming = device.VolumeOf("second"), outgoing = device.VolumeOf("first");
        Assert.InRange(incoming, 0.2f, 0.8f);
        Assert.InRange(outgoing, 0.2f, 0.8f);
        host.RunSeconds(1f);
        Assert.Equal(1f, device.VolumeOf("second"), 3);
        // Fading to zero is not enough: at 3.5 s the first song's voice must have been stopped, or
        // voices would pile up with every round.
        Assert.DoesNotContain(device.Started, s => s.Value.clip.Name == "first" && !device.Stopped.Contains(s.Key));

        // This reaches 5 s; the second song, begun at 2 s, started handing back to the first at 4
        // s.
        host.RunSeconds(1.5f);
        Assert.Equal("first", music.CurrentClip!.Name); // round again
        Assert.True(music.IsPlaying);

        // Choosing NoPlaylist is how a controller is told to stop, while an unknown name is
        // refused with false.
        music.ChangePlaylist(AudioManager.NoPlaylist);
        Assert.Equal(AudioManager.NoPlaylist, music.PlaylistName);
        Assert.False(music.IsPlaying);
        Assert.False(music.ChangePlaylist("Nope"));
    }

    [Fact]
    public void AControllerFadesToAVolumeOverTime()
    {
        var host = new HeadlessHost();
        var device = new RecordingDevice();
        var audio = AudioManager.Install(host.World, device);
        audio.AddPlaylist(new Playlist("Amb", new[] { new PlaylistEntry(Tone("amb", 1f), loop: true) }));
        var amb = audio.Controller("SFXAMBController");
        // Set before the playlist starts, so that the fade begins from silence.
        amb.Volume = 0;
        amb.ChangePlaylist("Amb");
        amb.FadeTo(0.3f, 1f);
        host.RunSeconds(0.5f);
        // Half of the one-second fade from 0 to 0.3 gives 0.15. At 1.1 s the volume rests at 0.3
        // and does not run past it.
        Assert.Equal(0.15f, amb.Volume, 2);
        host.RunSeconds(0.6f);
        Assert.Equal(0.3f, amb.Volume, 4);
        Assert.Equal(0.3f, device.VolumeOf("amb"), 4);
    }

    /// <summary>
    /// The first case is too short for any header; the second has the RIFF and WAVE marks but no
    /// chunks after them, so there is neither a format nor sound data.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' })]
    public void DataThatIsNotAPlayableWavIsRefused(byte[] data) =>
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("bad", data));

    [Fact]
    public void GeneratedClipsAreWavDataOfTheRightLength()
    {
        var clip = Tone("beep", 0.25f, rate: 44100);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        // 0.25 s at 44100 is 11025 frames, which come to exactly 0.25 s again.
        Assert.Equal(0.25f, clip.LengthSeconds, 3);
        // Reading the clip's own WAV data back must keep the frame count, which shows that the
        // generated header and samples agree.
        var again = AudioClip.FromWav("copy", clip.WavData);
        Assert.Equal(clip.Frames, again.Frames);
        Assert.Equal(16, again.Format.BitsPerSample);
    }
}
