using Harlo.Engine;
using Harlo.Engine.Platform;
using Harlo.Game.App;

namespace Harlo.Desktop;

/// <summary>
/// When the game hands its rooms' programs to a helper (<see cref="ProgramPreparer"/>): once per build of the
/// game and place of the GPU driver's cache. A mark in the user's cache folder says the helper finished for
/// this build; until it does, every launch starts the helper again (each program it finds already cached
/// costs it little).
/// </summary>
static class Preparation
{
    /// <summary>The environment variable that puts the driver's cache of compiled programs elsewhere (Mesa's).</summary>
    const string DriverCacheVariable = "MESA_SHADER_CACHE_DIR";

    /// <summary>Starts the helper if this build's rooms are not yet prepared, and holds the rooms it is to prepare; null if not needed or not started.</summary>
    public static ProgramPreparer? Start(World world)
    {
        var mark = MarkPath();
        string key = Key();
        if (mark is null || IsMarked(mark, key) || Environment.ProcessPath is not { } program) return null;
        var scenes = GameScenes.PlayOrder(world.Scenes.Names);
        // Run through the .NET host ("dotnet Harlo.Desktop.dll"), the helper is started the same way.
        var entry = System.Reflection.Assembly.GetEntryAssembly()?.Location;
        bool hosted = Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase) && !string.IsNullOrEmpty(entry);
        var preparer = ProgramPreparer.Launch(program, scenes, hosted ? new[] { entry! } : null);
        if (preparer is null) return null;
        preparer.Finished += () => Mark(mark, key);
        preparer.HoldLoads(world);
        return preparer;
    }

    /// <summary>What the mark must say for this build: the game's code (its shaders and rooms) and where the driver keeps its cache.</summary>
    internal static string Key() => ProgramPreparer.MarkText(
        typeof(ProgramPreparer).Assembly.ManifestModule.ModuleVersionId,
        typeof(MainScene).Assembly.ManifestModule.ModuleVersionId,
        Environment.GetEnvironmentVariable(DriverCacheVariable));

    /// <summary>The mark's file in the user's cache folder; null when there is no such folder.</summary>
    static string? MarkPath() => CacheFolder() is { } folder ? Path.Combine(folder, "programs-prepared") : null;

    /// <summary>
    /// The helper's own data folder (its save and options, never the player's), in the user's cache folder,
    /// so that a helper stopped mid-frame leaves nothing behind elsewhere; null when there is no such folder.
    /// </summary>
    public static string? HelperDataFolder() => CacheFolder() is { } folder ? Path.Combine(folder, "helper") : null;

    /// <summary>The game's folder in the user's cache folder; null when there is no such folder.</summary>
    static string? CacheFolder()
    {
        string? root = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify)
            : Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } cache ? cache
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) is { Length: > 0 } home ? Path.Combine(home, ".cache") : null;
        return string.IsNullOrEmpty(root) ? null : Path.Combine(root, "Harlo");
    }

    static bool IsMarked(string path, string key)
    {
        try { return File.ReadAllText(path) == key; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    static void Mark(string path, string key)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not note that the rooms' programs are prepared ({e.Message}); the next launch prepares them again.");
        }
    }
}
