using Harlo.Engine;
using Harlo.Engine.Storage;
using Harlo.Game.App;
using Harlo.Game.Testing;

namespace Harlo.Game.Tests.App;

/// <summary>
/// Puts the app's static state back to a fresh program for each test and points the data folder at an
/// empty temporary folder, removed afterwards.
/// </summary>
public abstract class AppState : IDisposable
{
    protected readonly string dataFolder;
    readonly bool logToConsole;

    protected AppState()
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "harlo-tests-" + Guid.NewGuid().ToString("N"));
        DataFolder.Override = dataFolder;
        logToConsole = Log.ToConsole;
        Log.ToConsole = false;
        ResetAll();
    }

    protected static void ResetAll() => AppStatics.Reset();

    protected string SavePath => SaveLoad.FilePath;

    public virtual void Dispose()
    {
        ResetAll();
        DataFolder.Override = null;
        Log.ToConsole = logToConsole;
        try { if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
