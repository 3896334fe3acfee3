using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Game.Core;
using Harlo.Testing;

namespace Harlo.Game.Testing;

public sealed partial class RoomPlay
{
    List<string>? hintFindings;
    readonly HashSet<string> hintFaultsSeen = new();
    string lastStep = "the room's opening";

    /// <summary>
    /// From now on, each time a verb finds the room at rest (before it acts, so at every step of a walk), asks the room's
    /// hint system what the hint window's button would point at, and writes down what a stuck player following it could
    /// not do. Nothing is asked while the help button is away (a tutorial, a hint already showing), while the room
    /// refuses hints, or once the door is unlocked. A fault is written once, at the step it first shows:
    /// "'Key' (Touch in CabinetView): it is not shown (after Pull 'Drawer1', in CabinetView)". The list fills as the walk
    /// goes on.
    /// </summary>
    public List<string> FollowTheHints() => hintFindings ??= new List<string>();

    // What is wrong with the hint the window would show now, if anything.
    void CheckTheHint()
    {
        var level = Level;
        bool wayOut = level.isDoorUnlocked || level.interactables.Any(i => i != null && i.reactionType == Interactable.ReactionType.Exit && i.isEnabled);
        if (level.complete || wayOut || !Shell.HelpShown || level.hint != null || !level.CanShowHint()) return;
        Hints.UpdateHintsList();
        var hint = Hints.availableHints.FirstOrDefault();
        if (hint == null)
        {
            // In an open puzzle the window's skip is the way on.
            if (!Hints.canSkipPuzzle)
                NoteHintFault("the room", "the hint window has no hint to give" + (View is Puzzle p ? $" (the puzzle: complete {p.isComplete}, can skip {p.canSkip})" : ""));
            return;
        }
        var view = level.views[hint.viewId]!;
        var what = $"'{(hint.component != null ? hint.component.Name : view.Name)}' ({hint.hintType} in {view.Name})";
        var fault = HintFault(level, hint, view);
        if (fault != null) NoteHintFault(what, fault);
    }

    string? HintFault(Level level, Core.Hint hint, View view)
    {
        // Where the player stands once the hint shows: it leaves the open view for the orbit unless the hint lies there
        // or one step in, and always for a puzzle to open.
        var open = View;
        var stand = open != null && hint.hintType != Core.Hint.HintType.OpenView && (open == view || open == view.parent) ? open : null;
        if (!CanReach(level, view, stand))
            return stand == null ? "its view cannot be opened from the room" : $"its view cannot be opened from {stand.Name}";

        if (hint.hintType == Core.Hint.HintType.OpenView)
        {
            var opener = view.interactable != null ? view.interactable.GameObject : view.GameObject;
            return opener.ActiveInHierarchy ? null : $"'{opener.Name}', which opens it, is not shown";
        }

        var part = hint.component!;
        if (!part.GameObject.ActiveInHierarchy) return "it is not shown";
        // A place to use an item may wait to be armed until the item is picked up; the room then marks it to be hinted while off.
        bool armed = part.isEnabled || (hint.hintType == Core.Hint.HintType.UseItem && part.hintWhenDisabled);
        if (!armed || (stand == view && !part.isActivated))
            return $"it takes no tap (enabled {part.isEnabled}, activated {part.isActivated}, hinted while off {part.hintWhenDisabled})";
        return stand != null ? OffTheScreen(level, hint, part) : null;
    }

    // The player can get to the view from where they stand: they are in it, or a target that opens it takes taps there,
    // or it opens from a view they can get to.
    static bool CanReach(Level level, View view, View? stand)
    {
        if (view == stand) return true;
        if (!view.isEnabled) return false;
        if (Opens(level, view, stand)) return true;
        return view.parent != null && view.parent != view && CanReach(level, view.parent, stand) && Opens(level, view, view.parent);
    }

    // A target in the room (from the orbit) or a part of the view <paramref name="from"/> opens the view and takes taps.
    static bool Opens(Level level, View view, View? from)
    {
        string id = view.id.ToString(CultureInfo.InvariantCulture);
        if (from == null)
            return level.interactables.Any(i => i != null && i.isEnabled && i.GameObject.ActiveInHierarchy
                && (i == view.interactable || (i.reactionType == Interactable.ReactionType.View && i.reactionId == id)));
        return from.components.Any(c => c is Touchable { touchableType: Touchable.TouchableType.OpenView } t && t != null
            && t.viewId == view.id && t.isEnabled && t.GameObject.ActiveInHierarchy);
    }

    // Seen as the player sees it now: the arrow's point lies on the screen clear of the inventory bar, and so does the
    // part, where the play-through presses it.
    string? OffTheScreen(Level level, Core.Hint hint, BaseComponent part)
    {
        var camera = MainCamera("FollowTheHints");
        if (level.GetHintLocation(hint) is { } location)
        {
            var p = camera.WorldToScreenPoint(location.Position);
            var at = new Vector2(p.X, p.Y);
            var size = camera.PixelSize;
            if (p.Z <= camera.NearClip || at.X < 0 || at.Y < 0 || at.X > size.X || at.Y > size.Y)
                return string.Create(CultureInfo.InvariantCulture, $"the arrow points off the screen, at ({at.X:0}, {at.Y:0})");
            if (OverTheBar(at)) return string.Create(CultureInfo.InvariantCulture, $"the arrow points under the inventory bar, at ({at.X:0}, {at.Y:0})");
        }
        var collider = part.collider != null ? part.collider : part.GameObject.GetComponent<Collider>();
        if (collider == null) return null;
        if (ScreenFootprint.Of(camera, collider).Count == 0) return "it is off the screen";
        return UnderTheBar(camera, collider) is { } under ? "it " + under : null;
    }

    void NoteHintFault(string what, string fault)
    {
        if (hintFindings == null || !hintFaultsSeen.Add($"{what}: {fault}")) return;
        hintFindings.Add($"{what}: {fault} (after {lastStep}, {(View != null ? "in " + View.Name : "in the orbit")})");
    }
}
