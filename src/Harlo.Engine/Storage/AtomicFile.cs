namespace Harlo.Engine.Storage;

/// <summary>
/// Whole-file writes that a crash cannot tear: the new content goes to "name.tmp", is flushed to the disk,
/// and then replaces "name" in one rename, keeping the previous content as "name.bak". At every moment the
/// file holds either the old content or the new, never a mix.
/// </summary>
public static class AtomicFile
{
    public static string TempPath(string path) => path + ".tmp";
    public static string BackupPath(string path) => path + ".bak";

    /// <summary>Writes <paramref name="bytes"/> as the new content of <paramref name="path"/>. Throws on failure; the old content then stays.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool keepBackup = true)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var temp = TempPath(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path))
                File.Replace(temp, path, keepBackup ? BackupPath(path) : null, ignoreMetadataErrors: true);
            else
                File.Move(temp, path);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The file's bytes, or null when it does not exist. A file larger than <paramref name="maxBytes"/> throws.</summary>
    public static byte[]? ReadAll(string path, int maxBytes)
    {
        if (!File.Exists(path)) return null;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > maxBytes)
            throw new InvalidDataException($"'{Path.GetFileName(path)}' is {stream.Length} bytes, more than the {maxBytes} allowed.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// Renames a file that could not be read, or a folder that stands where a file belongs, to
    /// "name.corrupt-yyyyMMddHHmmss" (with a counter when that exists), so it is kept for inspection and never
    /// overwritten. Returns the new path, or null when there was nothing there or it could not be moved.
    /// </summary>
    public static string? MoveAside(string path)
    {
        try
        {
            bool folder = Directory.Exists(path);
            if (!folder && !File.Exists(path)) return null;
            var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            var target = $"{path}.corrupt-{stamp}";
            for (int n = 1; Path.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
            if (folder) Directory.Move(path, target);
            else File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Removes a temporary file left by a write that was cut short; its content never became the file's.</summary>
    public static void DeleteStaleTemp(string path) => TryDelete(TempPath(path));

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
