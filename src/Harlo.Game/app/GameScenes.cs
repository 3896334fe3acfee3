using System.Reflection;
using Harlo.Engine;

namespace Harlo.Game.App;

/// <summary>
/// Marks a static method <c>void Build(Scene scene)</c> as the scene of a level room, named "Level" and the
/// scene number ("Level7"). <see cref="GameScenes.Register"/> finds every marked method.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LevelSceneAttribute(int sceneNumber) : Attribute
{
    public int SceneNumber { get; } = sceneNumber;

    public string SceneName => GameScenes.LevelScene(SceneNumber);
}

/// <summary>What the game starts with: the scene values of the start-up scene that automation may set.</summary>
public sealed record StartOptions
{
    /// <summary>Above 0: start straight in this level id instead of the main menu.</summary>
    public int StartLevel { get; init; }
}

/// <summary>
/// The game's scenes by name: the start-up scene that holds the application root, the main scene behind
/// the menus, and one scene per level room.
/// </summary>
public static class GameScenes
{
    /// <summary>The first scene the program opens.</summary>
    public const string StartScene = "Start";

    /// <summary>The scene of the room with this scene number.</summary>
    public static string LevelScene(int sceneNumber) => "Level" + sceneNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Registers the start-up scene, the main scene and every level room of this assembly; returns the level scenes' names.</summary>
    public static IReadOnlyList<string> Register(World world, StartOptions? options = null)
    {
        var start = options ?? new StartOptions();
        world.Scenes.Register(StartScene, scene => StartupScene.Build(scene, start));
        world.Scenes.Register(MainScene.Name, MainScene.Build);
        var levels = new List<string>();
        foreach (var (number, build) in LevelBuilders())
        {
            var name = LevelScene(number);
            world.Scenes.Register(name, build);
            levels.Add(name);
        }
        return levels;
    }

    /// <summary>
    /// The main scene and the level rooms among <paramref name="scenes"/>, in the order a new player meets
    /// them: the main scene, then the rooms by scene number.
    /// </summary>
    public static IReadOnlyList<string> PlayOrder(IEnumerable<string> scenes)
    {
        var list = scenes.ToList();
        var order = new List<string>();
        if (list.Contains(MainScene.Name)) order.Add(MainScene.Name);
        order.AddRange(list.Select(s => (scene: s, number: SceneNumber(s))).Where(r => r.number > 0).OrderBy(r => r.number).Select(r => r.scene));
        return order;
    }

    /// <summary>The scene number of a level room's scene ("Level7": 7); 0 for any other scene.</summary>
    public static int SceneNumber(string scene) =>
        scene.StartsWith("Level", StringComparison.Ordinal)
        && int.TryParse(scene.AsSpan("Level".Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
        && LevelScene(n) == scene ? n : 0;

    static IEnumerable<(int number, Action<Scene> build)> LevelBuilders()
    {
        foreach (var type in typeof(GameScenes).Assembly.GetTypes())
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var mark = method.GetCustomAttribute<LevelSceneAttribute>();
                if (mark is null) continue;
                yield return (mark.SceneNumber, method.CreateDelegate<Action<Scene>>());
            }
    }
}
