using System.Diagnostics;
using Harlo.Engine;

namespace Harlo.Game.App;

/// <summary>Shows a web page to the player.</summary>
public interface IBrowser
{
    void Open(Uri address);
}

/// <summary>
/// Opens web pages (the store pages behind the rating and cross-promotion buttons) in the player's own
/// browser. Only absolute http and https addresses are opened; anything else (a file, a relative path,
/// a command) is refused and logged. Until the program hands it the system's browser, pages are only
/// logged, so a test or a headless run never starts one.
/// </summary>
public static class WebPage
{
    /// <summary>Where pages open; the desktop program sets <see cref="SystemBrowser"/>.</summary>
    public static IBrowser browser = new NoBrowser();

    /// <summary>The address as a web page, or null when it is empty or not an absolute http or https address.</summary>
    public static Uri? Parse(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) return null;
        if (string.IsNullOrEmpty(uri.Host)) return null;
        return uri;
    }

    /// <summary>Opens <paramref name="address"/>; false when it is empty, not a web page, or the browser failed.</summary>
    public static bool Open(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return false;
        var uri = Parse(address);
        if (uri is null)
        {
            Log.Warning($"'{address}' is not a web page; it was not opened.");
            return false;
        }
        try
        {
            browser.Open(uri);
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"The browser could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    internal static void Reset() => browser = new NoBrowser();
}

/// <summary>No browser: pages are only logged.</summary>
public sealed class NoBrowser : IBrowser
{
    public void Open(Uri address) => Log.Info($"A web page would open here: {address.AbsoluteUri}");
}

/// <summary>
/// The desktop's browser, started as its own process with the address as its one argument, never through
/// a shell command line (on Windows through the shell's "open" of the address, which starts the default browser).
/// </summary>
public sealed class SystemBrowser : IBrowser
{
    public void Open(Uri address)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address.AbsoluteUri);
        }
        using var process = Process.Start(start);
    }
}
