using Harlo.Engine;

namespace Harlo.Game.App;

/// <summary>
/// The advertising service's start-up. No advert is ever shown, and the desktop has no advertising
/// service: starting it only marks it started.
/// </summary>
public class Ads : Component
{
    public static Ads? instance;

    /// <summary>The advertising account's game id for this platform: none here.</summary>
    public static string gameId = "";

    public static bool inited;

    public void Init()
    {
        instance = this;
        gameId = "";
        inited = true;
    }

    /// <summary>The tracking-consent request; this platform has none.</summary>
    public bool TryAttRequest() => false;

    public void RequestATT() { }

    internal static void Reset()
    {
        instance = null;
        gameId = "";
        inited = false;
    }
}
