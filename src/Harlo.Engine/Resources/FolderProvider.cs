using Harlo.Engine.Rendering;

namespace Harlo.Engine.Resources;

/// <summary>
/// Bundled files in a folder shipped with the program: text (.txt), bytes (any file) and pictures (.png).
/// A path names a file without its extension. Paths reach the provider already checked, and the full file
/// name is checked again to lie inside the folder.
/// </summary>
public sealed class FolderProvider : IResourceProvider
{
    readonly string root;

    public FolderProvider(string folder)
    {
        root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
    }

    public object? Load(string path, Type type)
    {
        if (type == typeof(string)) return Read(path, new[] { ".txt", "" }, File.ReadAllText);
        if (type == typeof(byte[])) return Read(path, new[] { "", ".bin" }, File.ReadAllBytes);
        if (type == typeof(Texture2D) || type == typeof(Texture)) return Read(path, new[] { ".png" }, Picture);
        return null;
    }

    T? Read<T>(string path, string[] extensions, Func<string, T> read) where T : class
    {
        foreach (var ext in extensions)
        {
            var full = Path.GetFullPath(Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar) + ext));
            if (!full.StartsWith(root, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return read(full);
        }
        return null;
    }

    static unsafe Texture2D Picture(string file)
    {
        var image = Raylib_cs.Raylib.LoadImage(file);
        if (image.Data == null) throw new InvalidDataException($"'{file}' is not a readable picture.");
        try
        {
            Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new Texture2D(Path.GetFileNameWithoutExtension(file), image.Width, image.Height, bytes);
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }
}
