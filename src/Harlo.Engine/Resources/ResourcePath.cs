namespace Harlo.Engine.Resources;

/// <summary>
/// The rules for resource paths: relative, '/'-separated names such as "Level05/wheel05" or
/// "Sound/Music/Ch 01". A path may not climb out (".."), start at a root ("/x", "C:\x", "\\server"),
/// or hold control characters; back slashes count as separators, and empty or "." segments are dropped.
/// </summary>
public static class ResourcePath
{
    /// <summary>The path in its one spelling, or null with the reason it was refused.</summary>
    public static string? Normalize(string? path, out string? refusal)
    {
        refusal = null;
        if (string.IsNullOrWhiteSpace(path)) { refusal = "it is empty"; return null; }
        foreach (var ch in path)
            if (char.IsControl(ch)) { refusal = "it holds a control character"; return null; }
        var p = path.Replace('\\', '/');
        if (p.StartsWith('/')) { refusal = "it is absolute"; return null; }
        if (p.Length >= 2 && p[1] == ':' && char.IsAsciiLetter(p[0])) { refusal = "it is absolute"; return null; }
        var parts = new List<string>();
        foreach (var segment in p.Split('/'))
        {
            if (segment.Length == 0 || segment == ".") continue;
            if (segment == "..") { refusal = "it climbs out with \"..\""; return null; }
            parts.Add(segment);
        }
        if (parts.Count == 0) { refusal = "it names nothing"; return null; }
        return string.Join('/', parts);
    }

    public static bool IsValid(string? path) => Normalize(path, out _) is not null;

    /// <summary>True when <paramref name="path"/> is <paramref name="prefix"/> or lies below it ("" is above everything).</summary>
    public static bool IsUnder(string path, string prefix, out string rest)
    {
        rest = path;
        if (prefix.Length == 0) return true;
        if (path.Length == prefix.Length) { rest = ""; return string.Equals(path, prefix, StringComparison.Ordinal); }
        if (path.Length > prefix.Length && path[prefix.Length] == '/' && path.StartsWith(prefix, StringComparison.Ordinal))
        {
            rest = path[(prefix.Length + 1)..];
            return true;
        }
        return false;
    }
}
