using Harlo.Engine;
using Harlo.Engine.Audio;
using Harlo.Engine.Resources;

namespace Harlo.Game.App.Synthesis;

/// <summary>
/// The game's sounds, made in code. Every sound id becomes a sound group the first time it is played: its
/// clip is rendered from the recipe its words call for, seeded by a stable hash of the id, so an id always
/// sounds the same and no two ids sound alike. A named variation is a sibling rendering of the same recipe.
/// The chapters' drones, music and ambience, and the main menu's music, are served as resources under
/// "Sound/" at the paths the sound engine asks for, rendered when first asked for; "Sounds/" and a sound id
/// is that sound's clip.
///
/// Renderings are deterministic, so they are kept for the whole run and shared by every world.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Where the main menu's music lives.</summary>
    public const string MenuMusicFolder = "Sound/Music/Main Menu";

    /// <summary>The bus every effect plays through.</summary>
    public const string EffectsBus = "SFX";

    const int MusicPieces = 2;

    static readonly Dictionary<string, Lazy<AudioClip>> rendered = new(StringComparer.Ordinal);
    static readonly object gate = new();

    readonly AudioManager audio;

    SoundBank(AudioManager audio) => this.audio = audio;

    /// <summary>The world's bank: the first call serves the chapter sounds as resources.</summary>
    public static SoundBank Install(World world)
    {
        var existing = world.GetService<SoundBank>();
        if (existing is not null) return existing;
        var audio = world.GetService<AudioManager>() ?? AudioManager.Install(world);
        var bank = new SoundBank(audio);
        world.SetService(bank);
        var resources = ResourceLibrary.Of(world);
        resources.Register("Sound", new FuncProvider(LoadResource));
        // The older player's clips, by sound id.
        resources.Register<AudioClip>("Sounds", id => Effect(id));
        return bank;
    }

    /// <summary>
    /// The sound group of <paramref name="id"/>, made on first use, with the named <paramref name="variation"/>
    /// added when the group lacks it. An empty id names nothing and gives null.
    /// </summary>
    public SoundGroup? Ensure(string id, string? variation = null)
    {
        if (string.IsNullOrEmpty(id)) return null;
        var group = audio.Group(id);
        if (group is null)
        {
            var recipe = SoundRecipe.For(id);
            group = new SoundGroup(id, Effect(id)) { Bus = EffectsBus, Loop = recipe.Loops };
            if (recipe.Loops) group.MaxVoices = 1;
            // A hair of pitch spread keeps repeated knocks and clicks from sounding stamped; tunes stay in tune.
            else if (!IsTuned(recipe.Kind)) group.RandomPitch = 0.03f;
            audio.AddGroup(group);
        }
        if (!string.IsNullOrEmpty(variation) && group.Variation(variation) is null)
            group.AddVariation(variation, Effect(id, variation));
        return group;
    }

    static bool IsTuned(SoundKind kind) => kind is SoundKind.GemChime or SoundKind.Pickup or SoundKind.Chime or SoundKind.Magic
        or SoundKind.Bell or SoundKind.Swell or SoundKind.Ending or SoundKind.Unlock or SoundKind.Blip;

    /// <summary>The clip of a sound id (or of one of its variations), rendered once.</summary>
    public static AudioClip Effect(string id, string? variation = null)
    {
        string key = string.IsNullOrEmpty(variation) ? id : id + "\u0001" + variation;
        return Cached("fx:" + key, () =>
        {
            int seed = StableHash.Of(key);
            var samples = EffectSynth.Render(SoundRecipe.For(id), seed);
            return AudioClip.FromSamples(string.IsNullOrEmpty(variation) ? id : variation, samples, EffectSynth.Rate);
        });
    }

    /// <summary>The drone of a chapter (1 to 5).</summary>
    public static AudioClip Drone(int chapter) =>
        Cached($"drone:{chapter}", () => AudioClip.FromSamples($"Chapter{chapter}Drone", ChapterScore.Drone(chapter), ChapterScore.BedRate));

    /// <summary>The pieces of a chapter's music (chapter 1 to 5), or of the main menu's (<see cref="ChapterScore.MenuPalette"/>).</summary>
    public static AudioClip[] Music(int chapter)
    {
        var clips = new AudioClip[MusicPieces];
        for (int piece = 0; piece < MusicPieces; piece++) clips[piece] = MusicPiece(chapter, piece);
        return clips;
    }

    static AudioClip MusicPiece(int chapter, int piece)
    {
        string name = chapter == ChapterScore.MenuPalette ? $"Main Menu {piece + 1}" : $"Ch 0{chapter} Music {piece + 1}";
        return Cached($"music:{chapter}:{piece}", () => AudioClip.FromSamples(name, ChapterScore.Music(chapter, piece), ChapterScore.MusicRate));
    }

    /// <summary>
    /// Renders a chapter's drone, music and ambience (the numbers as <see cref="SoundEngine.ChapterSoundsOf"/>
    /// gives them) beside the frames, each piece on a worker of its own; a later call for one of them waits
    /// for its piece rather than rendering it again.
    /// </summary>
    public static Task PrepareChapter(int drone, int music, int ambience) =>
        RenderAside(MusicRenders(music).Append(() => Drone(drone)).Append(() => Ambience(ambience)[0]));

    /// <summary>Renders the main menu's music beside the frames (see <see cref="PrepareChapter"/>).</summary>
    public static Task PrepareMenuMusic() => RenderAside(MusicRenders(ChapterScore.MenuPalette));

    static IEnumerable<Func<AudioClip>> MusicRenders(int chapter) =>
        Enumerable.Range(0, MusicPieces).Select(piece => (Func<AudioClip>)(() => MusicPiece(chapter, piece)));

    static Task RenderAside(IEnumerable<Func<AudioClip>> renders) => Task.WhenAll(renders.Select(render => Task.Run(render)));

    /// <summary>The ambience of a chapter (1 to 5, or <see cref="ChapterScore.EpiloguePalette"/>).</summary>
    public static AudioClip[] Ambience(int chapter)
    {
        string name = chapter == ChapterScore.EpiloguePalette ? "Ch Epilogue" : $"Ch 0{chapter}";
        return new[] { Cached($"ambience:{chapter}", () => AudioClip.FromSamples(name + " Ambience", ChapterScore.Ambience(chapter), ChapterScore.BedRate)) };
    }

    static AudioClip Cached(string key, Func<AudioClip> render)
    {
        Lazy<AudioClip>? entry;
        lock (gate)
        {
            if (!rendered.TryGetValue(key, out entry))
                rendered[key] = entry = new Lazy<AudioClip>(render, LazyThreadSafetyMode.ExecutionAndPublication);
        }
        try { return entry.Value; }
        catch
        {
            // A render that failed is tried again next time.
            lock (gate) { if (rendered.TryGetValue(key, out var same) && ReferenceEquals(same, entry)) rendered.Remove(key); }
            throw;
        }
    }

    /// <summary>
    /// The chapter sounds by path below "Sound": "Drones/Chapter3Drone" (a clip), and the folders
    /// "Music/Ch 03", "Music/Main Menu", "AmbientFX/Ch 03" and "AmbientFX/Ch Epilogue" (every clip in them).
    /// </summary>
    static object? LoadResource(string path, Type type)
    {
        if (type == typeof(AudioClip) && path.StartsWith("Drones/Chapter", StringComparison.Ordinal) && path.EndsWith("Drone", StringComparison.Ordinal))
        {
            var number = path["Drones/Chapter".Length..^"Drone".Length];
            return int.TryParse(number, out int c) && c is >= 1 and <= 5 ? Drone(c) : null;
        }
        if (type != typeof(AudioClip[])) return null;
        if (path == "Music/Main Menu") return Music(ChapterScore.MenuPalette);
        if (path == "AmbientFX/Ch Epilogue") return Ambience(ChapterScore.EpiloguePalette);
        if (ChapterOf(path, "Music/Ch 0") is int music) return Music(music);
        if (ChapterOf(path, "AmbientFX/Ch 0") is int ambience) return Ambience(ambience);
        return null;
    }

    static int? ChapterOf(string path, string prefix)
    {
        if (!path.StartsWith(prefix, StringComparison.Ordinal)) return null;
        return int.TryParse(path.AsSpan(prefix.Length), out int c) && c is >= 1 and <= 5 ? c : null;
    }
}
