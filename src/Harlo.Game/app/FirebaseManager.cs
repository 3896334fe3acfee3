namespace Harlo.Game.App;

/// <summary>An empty hook kept for the calls that name it.</summary>
public static class FirebaseManager
{
    public static void Init() { }

    public static void LogEvent(string eventName, int data) { }
}
