using System.Globalization;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Engine.Resources;
using Harlo.Engine.UI;

namespace Harlo.Game.Levels.Common;

/// <summary>
/// What every item of every room looks like: its type ("key01") mapped to a <see cref="ModelRecipe"/>, per room.
/// The same recipe builds the thing lying in the room and the inventory's picture of it, which is served at the
/// resource path "Level" + the two-digit scene number + "/" + the type ("Level01/key01"), drawn once from the
/// model by the renderer's icon camera (a plain placeholder when there is no window).
/// </summary>
public static class ItemCatalog
{
    /// <summary>How big the inventory pictures are drawn, pixels.</summary>
    public const int IconSize = 256;

    static readonly Dictionary<(int scene, string type), ModelRecipe> recipes = new();
    static readonly object gate = new();

    /// <summary>Declares the look of item <paramref name="type"/> of the room with scene number <paramref name="sceneNumber"/>; a later declaration replaces it.</summary>
    public static void Register(int sceneNumber, string type, ModelRecipe model)
    {
        lock (gate) recipes[(sceneNumber, type)] = model;
    }

    /// <summary>The recipe of <paramref name="type"/> in that room, or null when none was declared.</summary>
    public static ModelRecipe? Recipe(int sceneNumber, string type)
    {
        lock (gate) return recipes.TryGetValue((sceneNumber, type), out var r) ? r : null;
    }

    public static bool Has(int sceneNumber, string type) => Recipe(sceneNumber, type) != null;

    /// <summary>The item types declared for a room, in order.</summary>
    public static IReadOnlyList<string> TypesOf(int sceneNumber)
    {
        lock (gate) return recipes.Keys.Where(k => k.scene == sceneNumber).Select(k => k.type).Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>The resource folder of a room's item pictures: "Level" + the scene number with two digits.</summary>
    public static string Folder(int sceneNumber) => "Level" + sceneNumber.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The resource path of an item's picture: "Level05/wheel05".</summary>
    public static string IconPath(int sceneNumber, string type) => Folder(sceneNumber) + "/" + type;

    /// <summary>
    /// Builds the item's model into a hidden scratch object, draws it alone into a square picture and removes the
    /// object again. The picture is cached per world under its resource path.
    /// </summary>
    public static Texture2D? RenderIcon(World world, int sceneNumber, string type)
    {
        var model = Recipe(sceneNumber, type);
        if (model == null) return null;
        var path = IconPath(sceneNumber, type);
        var scratch = new GameObject(world, "Icon " + type);
        scratch.SetActive(false);
        try
        {
            model(Node.Of(scratch));
            return Icons.Render(path, scratch, new IconOptions { Size = IconSize });
        }
        finally { EngineObject.DestroyImmediate(scratch); }
    }

    /// <summary>
    /// Serves every declared item's picture in <paramref name="world"/>, as a texture and as an interface sprite, under
    /// the rooms' "LevelNN" folders. Safe to call again: each folder is served once per world.
    /// </summary>
    public static void ServeIcons(World world)
    {
        var served = world.GetService<ServedFolders>();
        if (served is null) world.SetService(served = new ServedFolders());
        int[] scenes;
        lock (gate) scenes = recipes.Keys.Select(k => k.scene).Distinct().ToArray();
        var library = ResourceLibrary.Of(world);
        foreach (int scene in scenes)
        {
            if (!served.Scenes.Add(scene)) continue;
            int number = scene;
            library.Register(Folder(number), new FuncProvider((type, kind) =>
            {
                if (kind == typeof(Texture2D) || kind == typeof(Texture)) return RenderIcon(world, number, type);
                if (kind == typeof(Sprite)) return RenderIcon(world, number, type) is { } t ? ToSprite(t) : null;
                return null;
            }));
        }
    }

    /// <summary>The same picture as an interface sprite.</summary>
    public static Sprite ToSprite(Texture2D picture) => new(picture.Name, picture.Width, picture.Height, (byte[])picture.Pixels.Clone());

    sealed class ServedFolders
    {
        public readonly HashSet<int> Scenes = new();
    }
}
