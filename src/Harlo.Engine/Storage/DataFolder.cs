namespace Harlo.Engine.Storage;

/// <summary>
/// The per-user folder where the game keeps its files: on Linux <c>$XDG_DATA_HOME/Harlo</c> or
/// <c>~/.local/share/Harlo</c>, on Windows <c>%LOCALAPPDATA%\Harlo</c>, on macOS the user's application
/// support folder. The environment variable <see cref="EnvironmentVariable"/> or <see cref="Override"/>
/// (tests, automation) puts it elsewhere.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "HARLO_DATA_DIR";
    public const string ApplicationName = "Harlo";

    /// <summary>When set, the folder in use (wins over the environment variable).</summary>
    public static string? Override { get; set; }

    /// <summary>The folder's full path. It is not created here; writers create it when they first write.</summary>
    public static string Location
    {
        get
        {
            if (!string.IsNullOrWhiteSpace(Override)) return Path.GetFullPath(Override);
            var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
            if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
            var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(root)) root = Path.GetTempPath(); // no home folder at all (a bare service account)
            return Path.Combine(root, ApplicationName);
        }
    }

    /// <summary>
    /// The full path of a file in the folder. A name that begins with a separator ("/save.dat") still lands
    /// inside the folder, never at the root of the file system.
    /// </summary>
    public static string FilePath(string fileName)
    {
        var name = fileName.TrimStart('/', '\\');
        if (name.Length == 0 || name.Contains("..") || Path.IsPathRooted(name))
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        return Path.Join(Location, name);
    }
}
