namespace Harlo.Engine.Input;

/// <summary>
/// The application's pause and focus notices. On the desktop, minimising the window sends the game to the
/// background (paused) and restoring it brings it back; focus follows the window's keyboard focus. The
/// platform (or a test) reports changes; handlers run at once, during the frame's input poll, and a
/// handler's exception is logged without stopping the others.
/// </summary>
public sealed class ApplicationEvents
{
    public static ApplicationEvents Of(World world) => world.Service<ApplicationEvents>();

    public static ApplicationEvents Current => Of(World.Current);

    /// <summary>The game is in the background.</summary>
    public bool IsPaused { get; private set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised with true when the game goes to the background, false when it comes back.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised with true when the game gains the focus, false when it loses it.</summary>
    public event Action<bool>? FocusChanged;

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Raise(PauseChanged, paused, "pause notice");
    }

    public void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        Raise(FocusChanged, focused, "focus notice");
    }

    static void Raise(Action<bool>? handlers, bool value, string what)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<bool>)handler)(value); }
            catch (Exception e) { Log.Exception(e, what); }
        }
    }
}
