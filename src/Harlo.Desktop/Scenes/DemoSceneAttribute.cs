using System.Reflection;
using Harlo.Engine;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// Marks a static method <c>void Build(Scene scene)</c> as a scene the program can open with
/// <c>--scene NAME</c>: demos and showcases for looking at one part of the engine or the game alone.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DemoSceneAttribute(string name) : Attribute
{
    public string Name { get; } = name;

    /// <summary>Registers every marked method of this program with the world's scenes.</summary>
    public static IReadOnlyList<string> RegisterAll(World world)
    {
        var names = new List<string>();
        foreach (var type in typeof(DemoSceneAttribute).Assembly.GetTypes())
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var mark = method.GetCustomAttribute<DemoSceneAttribute>();
                if (mark is null) continue;
                var build = method.CreateDelegate<Action<Scene>>();
                world.Scenes.Register(mark.Name, build);
                names.Add(mark.Name);
            }
        return names;
    }
}
