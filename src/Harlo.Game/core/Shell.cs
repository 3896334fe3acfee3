using System.Numerics;
using Harlo.Engine;

namespace Harlo.Game.Core;

// How the gameplay core reaches the parts of the app shell that it calls but does not own: the application
// root, the transition screen, the windows, the in-level interface, the sound, the augmented-reality wrapper
// and the inventory. Each part implements its interface and sets the interface's instance when it initialises.
// A part that is not there (a level scene opened without the root, a test) is skipped.

/// <summary>The application root.</summary>
public interface IMain
{
    static IMain? instance;

    /// <summary>The root is there (and not destroyed).</summary>
    static bool Exists => Shell.Alive(instance);

    /// <summary>Start-up has finished.</summary>
    bool inited { get; }

    /// <summary>Loads a scene by name behind a black transition.</summary>
    void LoadScene(string scene);

    /// <summary>Goes to menu <paramref name="menuId"/> (0 main menu, 1 chapters, 2 levels, 3 in-level interface).</summary>
    void GotoMenu(int menuId);

    /// <summary>Loads the main scene with the chapter selection, under the cover that is already up.</summary>
    void GoToLevelSelect();
}

/// <summary>The full-screen cover that hides menu changes and scene loads.</summary>
public interface ITransition
{
    /// <summary>The kind of a transition; it is the data of every transition event.</summary>
    enum TransitionType
    {
        LoadScene = 0,
        LevelComplete = 1,
        GotoMenu = 2,
        AutoPlay = 3,
    }

    enum ColorScheme
    {
        Black = 0,
        White = 1,
        Blue = 2,
        Red = 3,
    }

    static ITransition? instance;

    void StartTransition(TransitionType type, ColorScheme colors);

    /// <summary>The level-complete screen, once the level-complete cover is full.</summary>
    void OnLevelComplete(int levelId);

    /// <summary>The level-complete text (also after the rating window closes).</summary>
    void ShowCompleteText();
}

/// <summary>The pop-up windows over the current menu, one at a time.</summary>
public interface IWindows
{
    enum WindowType
    {
        NONE = 0,
        OPTIONS = 1,
        NOTES = 2,
        HOWTOPLAY = 3,
        SETTINGS = 4,
        CREDITS = 5,
        HELP = 7,
        RATE = 8,
        CAMERA_ACCESS = 13,
        EXIT = 15,
        TRACKING = 16,
        GOOGLE_PLAY = 17,
    }

    static IWindows? instance;

    void OpenWindow(WindowType type);

    void CloseWindow();
}

/// <summary>The in-level interface (menu 3).</summary>
public interface ILevelUI
{
    static ILevelUI? instance;

    /// <summary>While locked, the interface's buttons, going back and inventory drags do nothing.</summary>
    bool locked { get; }

    /// <summary>Sets <see cref="locked"/>.</summary>
    void LockUI(bool flag);

    /// <summary>Shows the control group of the level's state (a <see cref="Level.LevelState"/> as a number).</summary>
    void SetControls(int mode);

    /// <summary>Shows or hides the back button.</summary>
    void SetBackButton(bool flag);

    /// <summary>The back button is showing.</summary>
    bool IsBackButtonShown { get; }

    /// <summary>Brings the help button back (it grows in).</summary>
    void ShowHelpButton();

    /// <summary>
    /// Shows the arrow that points at the hinted place and keeps it there: <paramref name="location"/> is a room
    /// object, or an interface element when <paramref name="targetIsUI"/>. With no location the arrow hides.
    /// </summary>
    void ShowHintArrow(Transform? location, bool targetIsUI);

    /// <summary>Hides the arrow that points at the hinted place.</summary>
    void HideHintArrow();

    /// <summary>Takes the help button away (it shrinks, or vanishes at once when <paramref name="instant"/>).</summary>
    void HideHelpButton(bool instant);

    /// <summary>Cancels the help button's pending call for attention and stops its pulse.</summary>
    void ResetHelpButton();

    /// <summary>Starts the wait after which the help button calls for attention.</summary>
    void StartHintTimer();

    /// <summary>Collects the room's gem <paramref name="gemId"/> ("gemBlue" or "gemRed"), flying from a canvas position.</summary>
    void CollectGem(Vector2 startPosition, string gemId);

    /// <summary>Collects the room's scroll, flying from a canvas position.</summary>
    void CollectScroll(Vector2 startPosition);
}

/// <summary>The sound: named sound groups of the audio manager.</summary>
public interface ISoundEngine
{
    static ISoundEngine? instance;

    /// <summary>
    /// Plays one instance of the group <paramref name="id"/> at <paramref name="volume"/> (1 is the group's
    /// own), after <paramref name="delay"/> seconds, as the named variation or, with none, the group's choice.
    /// </summary>
    void PlaySound(string id, float volume, float delay, string? variation);

    /// <summary>Whether an instance of the group is playing.</summary>
    bool SoundIsPlaying(string id);
}

/// <summary>The augmented-reality wrapper.</summary>
public interface IAR
{
    static IAR? instance;

    /// <summary>Starts the wrapper at start-up; from then on it is <see cref="instance"/>.</summary>
    void Init() => instance = this;

    void StartSession();

    void StopSession();

    /// <summary>Lets go of the level it was placing (the level's scene is about to be replaced).</summary>
    void StopLevel() { }
}

/// <summary>The item inventory of the in-level interface.</summary>
public interface IInventory
{
    static IInventory? instance;

    /// <summary>Empties the inventory for a fresh level.</summary>
    void Clear();

    /// <summary>
    /// Takes an item of <paramref name="type"/>, flying in from <paramref name="startPosition"/> on the interface
    /// canvas; returns the held item of that type.
    /// </summary>
    InventoryItem? CollectItem(string type, Vector3 startPosition, bool instant, bool combine);
}

static class Shell
{
    /// <summary>A part is there: set, and not a destroyed engine object.</summary>
    public static bool Alive(object? part) => part is EngineObject o ? o : part is not null;

    /// <summary>The part, or null when it is missing or destroyed.</summary>
    public static T? Live<T>(T? part) where T : class => Alive(part) ? part : null;
}
