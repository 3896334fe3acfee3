namespace Harlo.Testing;

/// <summary>
/// One room's screenshots for a test class: the room seen from its orbit, through the game's own start of level
/// <paramref name="level"/>, and its close-ups through their demo scenes, all of them in one more program run. Each
/// run happens once, when a test first asks for one of its pictures; a run that fails fails every test that asks.
/// </summary>
public sealed class RoomShots
{
    /// <summary>The name that asks for the orbit's picture.</summary>
    public const string Orbit = "orbit";

    readonly Lazy<Picture> orbit;
    readonly Lazy<IReadOnlyDictionary<string, Picture>> views;
    readonly IReadOnlyList<string> scenes;

    /// <param name="level">The level the orbit's picture starts in.</param>
    /// <param name="scenes">The demo scenes of the close-ups the class looks at.</param>
    /// <param name="orbitFrames">Frames until the orbit's picture: the loading cover and the camera's first flight are over by then.</param>
    public RoomShots(int level, IReadOnlyList<string> scenes, int orbitFrames = 560)
    {
        this.scenes = scenes;
        orbit = new(() => DesktopRunner.Screenshot(Orbit, new[] { "--start-level", $"{level}", "--frames", $"{orbitFrames}" }));
        views = new(() => scenes.Zip(DesktopRunner.SceneShots(scenes)).ToDictionary(p => p.First, p => p.Second));
    }

    /// <summary>The picture of <see cref="Orbit"/> or of one of the demo scenes.</summary>
    public Picture this[string shot] =>
        shot == Orbit ? orbit.Value
        : scenes.Contains(shot) ? views.Value[shot]
        : throw new ArgumentException($"'{shot}' is not among this room's shots ({string.Join(", ", scenes)}); add it to them.");
}
