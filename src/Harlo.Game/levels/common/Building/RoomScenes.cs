using System.Globalization;
using System.Reflection;
using Harlo.Engine;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// Marks a static method <c>void Build(Scene scene)</c> as the scene of a room built with the kit. The scene is named
/// "Level" + the scene number ("Level7"), the name the game loads it by, unless <see cref="Name"/> gives another
/// (the kit's sample room).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RoomSceneAttribute(int sceneNumber) : Attribute
{
    public int SceneNumber { get; } = sceneNumber;

    /// <summary>The scene's name when it is not a level of the game.</summary>
    public string? Name { get; init; }
}

/// <summary>Every room scene of the game's code, found by its <see cref="RoomSceneAttribute"/>.</summary>
public static class RoomScenes
{
    /// <summary>One room scene: its name, its scene number and the method that builds it.</summary>
    public sealed record Room(string Name, int SceneNumber, Action<Scene> Build);

    static readonly Lazy<IReadOnlyList<Room>> all = new(Find);

    /// <summary>The rooms, by scene number.</summary>
    public static IReadOnlyList<Room> All => all.Value;

    /// <summary>The name of the level scene with this number: "Level" + the number without leading zeros.</summary>
    public static string LevelScene(int sceneNumber) => "Level" + sceneNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>Registers every room with the world's scenes; returns their names.</summary>
    public static IReadOnlyList<string> Register(World world)
    {
        foreach (var room in All) world.Scenes.Register(room.Name, room.Build);
        return All.Select(r => r.Name).ToArray();
    }

    static IReadOnlyList<Room> Find()
    {
        var rooms = new List<Room>();
        foreach (var type in typeof(RoomScenes).Assembly.GetTypes())
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var mark = method.GetCustomAttribute<RoomSceneAttribute>();
                if (mark is null) continue;
                rooms.Add(new Room(mark.Name ?? LevelScene(mark.SceneNumber), mark.SceneNumber, method.CreateDelegate<Action<Scene>>()));
            }
        return rooms.OrderBy(r => r.SceneNumber).ThenBy(r => r.Name, StringComparer.Ordinal).ToArray();
    }
}
