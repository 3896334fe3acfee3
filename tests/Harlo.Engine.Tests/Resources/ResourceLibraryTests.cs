/*
 * Checks how resources are found by path: paths are normalised or refused, providers are tried by
 * prefix, and results are cached. A path is cleaned before a provider sees it, the longest
 * matching prefix is asked first, and a miss falls through to shorter ones. When nothing answers,
 * the caller gets a placeholder where the type has one, and the miss is logged. Each library
 * belongs to a world, so a host is created first.
 */
using Harlo.Engine.Hosting;
using Harlo.Engine.Rendering;
using Harlo.Engine.Resources;

namespace Harlo.Engine.Tests.Resources;

public class ResourceLibraryTests
{
    /// <summary>
    /// Backslashes become slashes, and empty or "." segments are dropped. Null means refused: paths
    /// with ".." segments, rooted, share and drive paths, the empty path, and one holding a NUL
    /// character.
    /// </summary>
    [Theory]
    [InlineData("Level05/wheel05", "Level05/wheel05")]
    [InlineData("Sound/Music/Ch 01", "Sound/Music/Ch 01")]
    [InlineData("Sound\\AmbientFX\\Ch Epilogue", "Sound/AmbientFX/Ch Epilogue")]
    [InlineData("Language//English/", "Language/English")]
    [InlineData("./Level05/./wheel05", "Level05/wheel05")]
    [InlineData("..", null)]
    [InlineData("Level05/../../secret", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("\\\\server\\share", null)]
    [InlineData("C:\\Windows\\win.ini", null)]
    [InlineData("c:relative", null)]
    [InlineData("", null)]
    [InlineData("Level05/\0wheel", null)]
    public void PathsAreNormalisedOrRefused(string path, string? expected) =>
        Assert.Equal(expected, ResourcePath.Normalize(path, out _));

    [Fact]
    public void AMissGivesAVisiblePlaceholderAndIsLoggedOnce()
    {
        var host = new HeadlessHost();
        using var log = Log.Capture();
        var first = Harlo.Engine.Resources.Resources.Load<Texture2D>("Level05/wheel05");
        var again = Harlo.Engine.Resources.Resources.Load<Texture2D>("Level05/wheel05");
        Assert.NotNull(first);
        // The placeholder is remembered like a real result, so the second load returns the same
        // texture and adds no log entry.
        Assert.Same(first, again);
        Assert.Equal(new Color(1, 0, 1), first!.GetPixel(0, 0));
        Assert.Equal(1, log.Count("Level05/wheel05"));
        Assert.Equal("", Harlo.Engine.Resources.Resources.Load<string>("Language/Klingon"));
        Assert.Null(Harlo.Engine.Resources.Resources.Load<byte[]>("Sound/none")); // no placeholder for bytes: null, not a crash
    }

    [Theory]
    [InlineData("../Level05/wheel05")]
    [InlineData("/Level05/wheel05")]
    public void ARefusedPathNeverReachesAProvider(string path)
    {
        var host = new HeadlessHost();
        var library = ResourceLibrary.Of(host.World);
        var asked = new List<string>();
        // The empty prefix matches every path, so this provider would be asked if the refusal did
        // not come first.
        library.Register("", new FuncProvider((p, _) => { asked.Add(p); return "found"; }));
        using var log = Log.Capture();
        Assert.Equal("", library.Load<string>(path));
        Assert.Empty(asked);
        Assert.True(log.Contains("was refused"));
    }

    [Fact]
    public void TheLongestPrefixAnswersFirstAndGetsThePathBelowIt()
    {
        var host = new HeadlessHost();
        var library = ResourceLibrary.Of(host.World);
        library.Register<string>("Sound", p => "sound:" + p);
        // Returning null for other names means "not here" and passes the request on to the shorter
        // prefix, which then receives "Music/Ch 02".
        library.Register<string>("Sound/Music", p => p == "Ch 01" ? "music:" + p : null);
        Assert.Equal("music:Ch 01", library.Load<string>("Sound/Music/Ch 01"));
        Assert.Equal("sound:Music/Ch 02", library.Load<string>("Sound/Music/Ch 02")); // the longer one had none
        Assert.Equal("sound:Drones/Chapter1Drone", library.Load<string>("Sound/Drones/Chapter1Drone"));
        // Prefixes match whole segments, not just leading characters.
        Assert.False(library.Exists<string>("Soundtrack/x")); // "Sound" is not a prefix of "Soundtrack"
    }

    [Fact]
    public void ProvidersMadeOnceAreCachedAndAFailingProviderIsAMiss()
    {
        var host = new HeadlessHost();
        var library = ResourceLibrary.Of(host.World);
        int made = 0;
        // Counts its calls, since comparing the textures alone would not show how often the
        // provider ran.
        library.Register<Texture2D>("Level05", _ => { made++; return Texture2D.Solid(Color.Red); });
        library.Register<string>("Broken", _ => throw new InvalidOperationException("boom"));
        Assert.Same(library.Load<Texture2D>("Level05/wheel05"), library.Load<Texture2D>("Level05/wheel05"));
        Assert.Equal(1, made);
        using var log = Log.Capture();
        // The exception does not reach the caller: it becomes a miss with the usual empty text,
        // and its message goes to the log.
        Assert.Equal("", library.Load<string>("Broken/thing"));
        Assert.True(log.Contains("boom"));
    }

    [Fact]
    public void AFolderOfBundledFilesServesTextAndStaysInsideItself()
    {
        var dir = Directory.CreateTempSubdirectory("harlo-res");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Language"));
            File.WriteAllText(Path.Combine(dir.FullName, "Language", "English.txt"), "levelName1=The Study");
            // This file really exists beside the folder, so the null below comes from refusing the
            // path and not from a missing file.
            File.WriteAllText(Path.Combine(dir.Parent!.FullName, "outside.txt"), "secret");
            var provider = new FolderProvider(dir.FullName);
            // The path carries no extension; the provider finds English.txt from the name and the
            // requested type.
            Assert.Equal("levelName1=The Study", provider.Load("Language/English", typeof(string)));
            Assert.Null(provider.Load("../outside", typeof(string)));
        }
        finally
        {
            dir.Delete(recursive: true);
            // The file lies in the parent directory, so the recursive delete above does not remove
            // it.
            File.Delete(Path.Combine(dir.Parent!.FullName, "outside.txt"));
        }
    }
}
