using System.Runtime.InteropServices;

namespace Harlo.Engine.Platform;

/// <summary>No window could be opened on this machine's display; the message says why and how to run anyway.</summary>
public sealed class DisplayUnavailableException(string message) : Exception(message);

/// <summary>Finds out, before any native window code runs, whether a window can be opened at all.</summary>
public static class DisplayCheck
{
    const string HowToRun = "Run it from a desktop session, or under a virtual display: xvfb-run -a dotnet run -c Release --project src/Harlo.Desktop";

    /// <summary>
    /// Null when a display is reachable; otherwise a message naming what is missing and how to run anyway.
    /// The window library talks to X11 only, so a Wayland session needs its X11 bridge (which sets DISPLAY).
    /// A display that is named but does not answer is as good as none: the window library would crash on it.
    /// </summary>
    public static string? MissingDisplayMessage(Func<string, string?>? env = null, Func<string, bool>? answers = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        env ??= Environment.GetEnvironmentVariable;
        answers ??= X11Answers;
        var display = env("DISPLAY");
        if (!string.IsNullOrEmpty(display))
            return answers(display)
                ? null
                : $"Harlo needs a display to open its window, and the one named by DISPLAY ({display}) does not answer. {HowToRun}";
        var wayland = !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"));
        return wayland
            ? "Harlo needs an X11 display: WAYLAND_DISPLAY is set but DISPLAY is not. Enable XWayland in your desktop session, " +
              "or run under a virtual display: xvfb-run -a dotnet run -c Release --project src/Harlo.Desktop"
            : $"Harlo needs a display to open its window, and none was found (DISPLAY and WAYLAND_DISPLAY are both unset). {HowToRun}";
    }

    static IntPtr held;

    /// <summary>
    /// Connects to the X server, as the window library will; false when none answers. The connection is held
    /// until <see cref="ReleaseConnection"/>: an X server whose last client leaves starts over, and refuses
    /// whoever knocks meanwhile, so the window library would find no display if the probe had just left.
    /// </summary>
    static bool X11Answers(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            ReleaseConnection();
            held = connection;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true; // no X library to ask: let the window library say what it misses
        }
    }

    /// <summary>Lets go of the probe's connection; call once the window is open.</summary>
    public static void ReleaseConnection()
    {
        if (held == IntPtr.Zero) return;
        XCloseDisplay(held);
        held = IntPtr.Zero;
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    static extern IntPtr XOpenDisplay(string display);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
