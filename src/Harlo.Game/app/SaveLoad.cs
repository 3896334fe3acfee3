using Harlo.Engine;
using Harlo.Engine.Storage;

namespace Harlo.Game.App;

/// <summary>
/// The save file: one <see cref="GameData"/> record in the per-user data folder. Every change that must
/// survive writes the whole record (<see cref="Save"/>); start-up reads it once (<see cref="Load"/>).
///
/// Writes go through <see cref="AtomicFile"/>, so a crash during a save loses at most that save, and the
/// previous save is kept as a backup. A file that cannot be read is renamed aside (never overwritten) and
/// the backup is tried in its place. So is anything that would block every save: a file where the data
/// folder belongs, a folder where the save (or its backup or temporary file) belongs. When the folder still
/// cannot take the save, start-up says so once.
/// </summary>
public static class SaveLoad
{
    /// <summary>The record last read or written, or null.</summary>
    public static GameData? data;

    /// <summary>The file's name inside the data folder.</summary>
    public static string fileName = "/harloglowmarch_1.dat";

    /// <summary>Sign in to the game services at start-up (false once the player signed out).</summary>
    public static bool autoGPG = true;

    /// <summary>Far above any real save (a few hundred bytes); a larger file is not a save.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public static string FilePath => DataFolder.FilePath(fileName);

    /// <summary>
    /// Reads the save, if there is one, after clearing its way, and tells when progress cannot be saved. Never
    /// throws; without a readable save the defaults stand.
    /// </summary>
    public static void Load()
    {
        try
        {
            var path = FilePath;
            if (CannotSave(path) is { } why)
                Log.Error($"Progress cannot be saved: {why}. Set {DataFolder.EnvironmentVariable} to a folder that can be written to.");
            AtomicFile.DeleteStaleTemp(path);
            foreach (var candidate in new[] { path, AtomicFile.BackupPath(path) })
            {
                if (TryRead(candidate) is not { } record) continue;
                data = record;
                autoGPG = record.autoGPG;
                if (candidate != path) Log.Warning("The save file was missing or damaged; progress was restored from the backup.");
                return;
            }
        }
        catch (Exception e)
        {
            Log.Warning($"The save file could not be read ({e.Message}); the game starts from the beginning.");
        }
    }

    /// <summary>
    /// Moves aside what would block every save: a file standing where the data folder belongs, and a folder
    /// standing where the save, its backup or its temporary file belongs. Then tries a file in the folder (a
    /// folder made only for that is removed again, so a fresh start leaves nothing behind).
    /// Returns why no save can be written, or null when one can.
    /// </summary>
    static string? CannotSave(string path)
    {
        var folder = DataFolder.Location;
        if (File.Exists(folder) && !SetAside(folder, $"A file stood where the data folder '{folder}' belongs"))
            return $"'{folder}' is a file, not a folder, and cannot be moved aside";
        foreach (var file in new[] { path, AtomicFile.BackupPath(path), AtomicFile.TempPath(path) })
            if (Directory.Exists(file) && !SetAside(file, $"A folder stood where the save file '{file}' belongs"))
                return $"'{file}' is a folder and cannot be moved aside";

        var made = new List<string>();
        for (var d = folder; !string.IsNullOrEmpty(d) && !Path.Exists(d); d = Path.GetDirectoryName(d)) made.Add(d);
        try
        {
            Directory.CreateDirectory(folder);
            var probe = $"{path}.probe-{Environment.ProcessId}";   // never the temporary file another copy of the game may be writing
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the data folder '{folder}' cannot be used ({e.Message.TrimEnd('.')})";
        }
        finally
        {
            foreach (var d in made)
            {
                try { Directory.Delete(d); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    static bool SetAside(string path, string what)
    {
        var aside = AtomicFile.MoveAside(path);
        if (aside is null) return false;
        Log.Warning($"{what}, in the way of every save; it was kept as '{aside}'.");
        return true;
    }

    static GameData? TryRead(string path)
    {
        byte[]? bytes;
        try { bytes = AtomicFile.ReadAll(path, MaxFileBytes); }
        catch (Exception e)
        {
            Quarantine(path, e);
            return null;
        }
        if (bytes is null) return null;
        try { return GameData.FromBytes(bytes); }
        catch (Exception e)
        {
            Quarantine(path, e);
            return null;
        }
    }

    static void Quarantine(string path, Exception why)
    {
        var aside = AtomicFile.MoveAside(path);
        Log.Warning(aside is null
            ? $"'{Path.GetFileName(path)}' cannot be read: {why.Message}"
            : $"'{Path.GetFileName(path)}' cannot be read ({why.Message}); it was kept as '{Path.GetFileName(aside)}'.");
    }

    /// <summary>Writes the whole record from the model, the quality and the sign-in choice. A failure is logged and play goes on.</summary>
    public static void Save()
    {
        var record = new GameData
        {
            autoGPG = autoGPG,
            firstRun = false,
            quality = (int)Quality.currentQuality,
            manualQuality = Quality.manualQuality,
            muteSound = Model.isSoundOn,
            muteMusic = Model.isMusicOn,
            hapticsOn = Model.isHapticsOn,
            lastCompleteLevel = Model.lastCompleteLevel,
            completedLevels = Model.completedLevels,
            redGems = Model.redGemsCollected,
            blueGems = Model.blueGemsCollected,
            scrolls = Model.scrollsCollected,
            lastUnlockedScrollId = Model.lastUnlockedScrollId,
        };
        data = record;
        try
        {
            AtomicFile.Write(FilePath, record.ToBytes());
        }
        catch (Exception e)
        {
            Log.Error($"The game could not be saved: {e.Message}");
        }
    }

    /// <summary>Back to the state of a program that has not read anything yet.</summary>
    internal static void Reset()
    {
        data = null;
        autoGPG = true;
    }
}
