namespace Harlo.Game.App;

/// <summary>
/// The camera-permission request of augmented-reality mode. The desktop offers no augmented reality,
/// so nothing is asked and no answer ever comes.
/// </summary>
public static class iOSCameraPermission
{
    public static void VerifyPermission(string gameObjectName, string callbackName) { }
}
