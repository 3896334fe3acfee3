namespace Harlo.Engine.Platform.Raylib;

/// <summary>How the 3-D view is drawn: its share of the window's resolution, and whether the sun casts shadows.</summary>
internal readonly record struct Look(float Scale, bool Shadows);

/// <summary>
/// What the 3-D view shows of the look the render settings ask for. A change asked for while the room is in
/// sight (the options window's quality) would compile every program the new look needs in one frame, which a
/// software GPU takes seconds over on a first run: the view goes on in the old look while the new one is
/// drawn unseen, its programs a few a frame, and shows it once nothing of it waits. Under a cover, in an
/// unpaced run or with nothing drawn yet, a change shows at once.
/// </summary>
internal sealed class ShownLook
{
    public Look? Shown { get; private set; }

    /// <summary>
    /// The look to draw this frame. <paramref name="rehearse"/> draws the wanted look unseen and answers
    /// whether it came whole (every program it needs was ready); it is called only while the two differ.
    /// </summary>
    public Look Next(Look wanted, bool atOnce, Func<bool> rehearse)
    {
        if (Shown is not { } shown || atOnce || shown == wanted || rehearse()) Shown = wanted;
        return Shown.Value;
    }
}
