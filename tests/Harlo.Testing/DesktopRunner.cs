using System.Diagnostics;

namespace Harlo.Testing;

/// <summary>The result of one run of the desktop program.</summary>
public sealed record DesktopRun(int ExitCode, string StandardOutput, string StandardError);

/// <summary>Starts the built desktop program as a child process, the way a player would.</summary>
public static class DesktopRunner
{
    /// <summary>The repository's root folder (the one holding Harlo.sln).</summary>
    public static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Harlo.sln"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("Harlo.sln not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The build configuration the tests were built in (the program is built in the same one).</summary>
    static string Configuration
    {
        get
        {
            var parts = AppContext.BaseDirectory.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
            int bin = Array.LastIndexOf(parts, "bin");
            return bin >= 0 && bin + 1 < parts.Length ? parts[bin + 1] : "Release";
        }
    }

    public static string ProgramPath =>
        Path.Combine(RepositoryRoot, "src", "Harlo.Desktop", "bin", Configuration, "net10.0", "Harlo.Desktop.dll");

    /// <summary>
    /// Runs the program with <paramref name="arguments"/>. <paramref name="environment"/> entries with a null
    /// value are removed from the child's environment (to run it without a display, for example).
    /// </summary>
    public static DesktopRun Run(IEnumerable<string> arguments, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = RepositoryRoot,
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (key, value) in environment)
            {
                if (value is null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the desktop program.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop program did not exit within {timeoutSeconds} s.\n{stderr.Result}");
        }
        return new DesktopRun(process.ExitCode, stdout.Result, stderr.Result);
    }
}
