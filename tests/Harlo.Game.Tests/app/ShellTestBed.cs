/*
 * Clears the app shell's static state before and after each test, so that a singleton left by one
 * test cannot reach the next.
 */
using Harlo.Game.App;
using Harlo.Game.Tests.Core;
using Harlo.Game.UI;

namespace Harlo.Game.Tests.App;

/// <summary>The core's test bed, with the app shell's own singletons cleared as well.</summary>
public class ShellTestBed : CoreTestBed
{
    /// <summary>
    /// The base constructor has already run when the shell is cleared; Dispose goes the other way,
    /// shell first.
    /// </summary>
    public ShellTestBed() => ResetShell();

    static void ResetShell()
    {
        SoundEngine.ResetStatics();
        Transition.ResetStatics();
        UIManager.ResetStatics();
        Windows.ResetStatics();
        Main.ResetStatics();
        MainMenu.ResetStatics();
        Shop.ResetStatics();
        LevelSelect.ResetStatics();
        ChapterButton.ResetStatics();
        LevelSelectButton.ResetStatics();
        SettingsWindow.ResetStatics();
        WebPage.Reset();
    }

    public override void Dispose()
    {
        ResetShell();
        base.Dispose();
    }
}
