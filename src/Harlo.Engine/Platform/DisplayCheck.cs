namespace Harlo.Engine.Platform;

/// <summary>Finds out, before any native window code runs, whether a window can be opened at all.</summary>
public static class DisplayCheck
{
    /// <summary>
    /// Null when a display is reachable; otherwise a message naming what is missing and how to run anyway.
    /// The window library talks to X11 only, so a Wayland session needs its X11 bridge (which sets DISPLAY).
    /// </summary>
    public static string? MissingDisplayMessage(Func<string, string?>? env = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        env ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(env("DISPLAY"))) return null;
        var wayland = !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"));
        return wayland
            ? "Harlo needs an X11 display: WAYLAND_DISPLAY is set but DISPLAY is not. Enable XWayland in your desktop session, " +
              "or run under a virtual display: xvfb-run -a dotnet run -c Release --project src/Harlo.Desktop"
            : "Harlo needs a display to open its window, and none was found (DISPLAY and WAYLAND_DISPLAY are both unset). " +
              "Run it from a desktop session, or under a virtual display: xvfb-run -a dotnet run -c Release --project src/Harlo.Desktop";
    }
}
