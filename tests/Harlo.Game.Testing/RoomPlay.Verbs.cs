using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Input;
using Harlo.Game.Core;
using Harlo.Testing;

namespace Harlo.Game.Testing;

public sealed partial class RoomPlay
{
    /// <summary>The largest turn of the finger round a dial in one frame, degrees.</summary>
    const float TurnStepDegrees = 4f;
    /// <summary>How close a turn or a pull must come to what was asked.</summary>
    const float TurnTolerance = 0.5f, PullTolerance = 0.01f;

    /// <summary>Taps a room object or a part of the open view by name, at the projected middle of its collider.</summary>
    public RoomPlay Tap(string name)
    {
        Settle();
        Driver.Tap(name);
        return Checked($"Tap '{name}'");
    }

    /// <summary>
    /// Turns the rotator on <paramref name="name"/> by <paramref name="degrees"/> (its own angle, whatever the screen
    /// makes of it): the finger goes down on the dial away from its pivot and circles the pivot, a few degrees a frame,
    /// until the rotator's angle has moved that far or the room has taken the rotator out of the finger's hands (a
    /// latch that drives it on by itself). Fails when the dial stops following.
    /// </summary>
    public RoomPlay Turn(string name, float degrees)
    {
        Settle();
        var rotator = PartOn<Rotator>(name, "Turn");
        var camera = MainCamera("Turn");
        var pivot = OnScreen(camera, rotator.Transform.Position, name, "Turn");
        var start = PressPointAround(name, pivot, "Turn");

        float goal = rotator.targetAngle + degrees;
        float sense = rotator.sensitivity * (rotator.reverse ? -1f : 1f);
        if (MathF.Abs(sense) < 1e-6f) throw new PlayFailedException($"Turn '{name}': its sensitivity is 0, so no finger turns it.");
        float radius = Vector2.Distance(start, pivot);
        float screenAngle = MathF.Atan2(start.Y - pivot.Y, start.X - pivot.X) * Mathx.Rad2Deg;

        Driver.Press(start);
        ExpectPressed(name, "Turn");
        int stalled = 0;
        float best = MathF.Abs(goal - rotator.targetAngle);
        for (int frame = 0; frame < 2000 && rotator.isEnabled; frame++)
        {
            float remaining = goal - rotator.targetAngle;
            if (MathF.Abs(remaining) <= TurnTolerance) break;
            screenAngle += Math.Clamp(remaining / sense, -TurnStepDegrees, TurnStepDegrees);
            Driver.MoveTo(OnScreen(pivot + Direction(screenAngle) * radius, name, "Turn"));
            float now = MathF.Abs(goal - rotator.targetAngle);
            if (now < best - 0.01f) { best = now; stalled = 0; }
            else if (++stalled > 30) break;
        }
        Driver.Release();
        if (rotator.isEnabled && MathF.Abs(goal - rotator.targetAngle) > TurnTolerance)
            throw new PlayFailedException($"Turn '{name}' by {degrees:0.#}°: it stopped at {rotator.targetAngle:0.#}° of the {goal:0.#}° asked (its limits are {rotator.minAngle:0.#}° to {rotator.maxAngle:0.#}°).");
        return Checked($"Turn '{name}'");
    }

    /// <summary>
    /// Pulls the slider on <paramref name="name"/> to <paramref name="progress"/> of its travel (0 its start, 1 its end):
    /// the finger goes down on it, moves along the travel as the screen shows it, corrects until the slider reads that
    /// progress, and lets go. A slider the room takes over on the way (a latch) ends the pull.
    /// </summary>
    public RoomPlay Pull(string name, float progress)
    {
        Settle();
        var slider = PartOn<Slider>(name, "Pull");
        var camera = MainCamera("Pull");
        var parent = slider.Transform.Parent;
        Vector3 ToWorld(Vector3 local) => parent == null ? local : parent.TransformPoint(local);
        var from = OnScreen(camera, ToWorld(slider.startPosition), name, "Pull");
        var to = OnScreen(camera, ToWorld(slider.endPosition), name, "Pull");
        var travel = to - from;
        if (travel.Length() < 1f) throw new PlayFailedException($"Pull '{name}': its travel is edge-on to the camera; no drag moves it.");

        var grab = Driver.ScreenPointOf(name);
        Driver.Press(grab);
        ExpectPressed(name, "Pull");
        Driver.MoveTo(OnScreen(Driver.Pointer + travel * (progress - slider.progress), name, "Pull"), 20);
        for (int i = 0; i < 12 && slider.isEnabled && MathF.Abs(progress - slider.progress) > PullTolerance; i++)
            Driver.MoveTo(OnScreen(Driver.Pointer + travel * (progress - slider.progress), name, "Pull"), 3);
        Driver.Frames(2);
        Driver.Release();
        if (slider.isEnabled && MathF.Abs(progress - slider.progress) > PullTolerance * 2)
            throw new PlayFailedException($"Pull '{name}' to {progress:0.##}: it stopped at {slider.progress:0.##}.");
        return Checked($"Pull '{name}'");
    }

    /// <summary>
    /// Turns the orbit round the room by dragging across the screen by <paramref name="pixels"/> (positive: the finger
    /// moves right), centred on the screen's middle, from the middle of the lower half of the screen or, where a part of
    /// the room or the interface would take the press there, from the first height up the screen where nothing does.
    /// Only in the orbit: in a view a drag moves parts.
    /// </summary>
    public RoomPlay LookAround(float pixels)
    {
        Settle();
        if (View != null) throw new PlayFailedException($"LookAround: view '{View.Name}' is open; go back to the orbit first.");
        var screen = World.Screen;
        float x = screen.Width * 0.5f - pixels * 0.5f;
        var starts = new[] { 0.25f, 0.35f, 0.45f, 0.55f, 0.65f, 0.75f, 0.85f, 0.92f }.Select(h => new Vector2(x, screen.Height * h)).ToList();
        var from = starts.FirstOrDefault(SwipeCanStart, starts[^1]);
        Driver.Drag(from, new Vector2(pixels, 0), 30);
        return Checked("LookAround");
    }

    // Nothing of the room and nothing of the interface takes a press at this screen point, so a drag from it turns the orbit.
    bool SwipeCanStart(Vector2 at) =>
        !PointerDispatch.Of(World).Pick(at, out _) && !Harlo.Engine.UI.EventSystem.For(World).IsOverAny(at);

    /// <summary>
    /// Steps back out of the open view, as the mouse wheel turned towards the player (a closing pinch) does.
    /// Fails when no view is open, or when the room did not let go of it.
    /// </summary>
    public RoomPlay Back()
    {
        Settle();
        var view = View;
        if (view == null) throw new PlayFailedException("Back: no view is open.");
        Driver.Wheel(-1f);
        Driver.Frames(1);
        if (View == view && view.isOpened) throw new PlayFailedException($"Back: '{view.Name}' stayed open.");
        return Checked("Back");
    }

    /// <summary>
    /// Drags the inventory's item of <paramref name="type"/> out of its slot onto the room object or part named
    /// <paramref name="target"/> and lets go there. Fails when the item is not held, or when, with the item in hand,
    /// something else than the target is in front of it.
    /// </summary>
    public RoomPlay DragItem(string type, string target)
    {
        Settle();
        var item = Held(type) ?? throw new PlayFailedException($"DragItem '{type}': the inventory holds no such item (it holds {Holding()}).");
        if (item.image == null) throw new PlayFailedException($"DragItem '{type}': the item shows no picture to take hold of.");
        Driver.Press(item.image.RectTransform.ScreenPosition);
        if (!item.isDragging)
        {
            Driver.Release();
            throw new PlayFailedException($"DragItem '{type}': the press on its slot did not pick it up.");
        }
        Driver.Frames(2);                                   // the room arms its targets for the item
        Vector2 to;
        try { to = Driver.ScreenPointOf(target); }
        catch (PlayFailedException) { Driver.Release(); throw; }
        Driver.MoveTo(to, 20);
        var dispatch = PointerDispatch.Of(World);
        var over = dispatch.Pick(to, out var hit) ? hit.GameObject : null;
        if (over == null || over.Name != target)
        {
            Driver.MoveTo(item.image.RectTransform.ScreenPosition, 5).Release();
            throw new PlayFailedException($"DragItem '{type}' onto '{target}': {(over == null ? "nothing" : $"'{over.Name}'")} is under the finger there.");
        }
        Driver.Frames(2);
        Driver.Release();
        return Checked($"DragItem '{type}'");
    }

    string Holding()
    {
        var types = Inventory.items.Where(i => i != null).Select(i => i!.type).ToList();
        return types.Count == 0 ? "nothing" : string.Join(", ", types);
    }

    /// <summary>
    /// Asks for a hint, as the hint window's button does: the hints are gathered afresh and the best one shows. The
    /// hint is <see cref="Level.hint"/>, the arrow's place <see cref="TestShell.HintArrowTarget"/>. Fails when the
    /// room gives none.
    /// </summary>
    public RoomPlay Hint()
    {
        Settle();
        Hints.UpdateHintsList();
        Hints.ShowHint();
        Driver.Frames(1);
        if (Level.hint == null) throw new PlayFailedException("Hint: the room gave no hint.");
        return Checked("Hint");
    }

    /// <summary>Skips the open puzzle, as the hint window's skip button does; fails when the hint window would offer no skip.</summary>
    public RoomPlay Skip()
    {
        Settle();
        Hints.UpdateHintsList();
        if (!Hints.canSkipPuzzle) throw new PlayFailedException($"Skip: there is no puzzle to skip{(View == null ? " (no view is open)" : $" in '{View.Name}'")}.");
        Hints.SkipPuzzle();
        Driver.Frames(1);
        return Checked("Skip");
    }

    // ---- finding things -------------------------------------------------------------------------------

    T PartOn<T>(string name, string verb) where T : Component
    {
        var go = World.Find(name) ?? throw new PlayFailedException($"{verb} '{name}': there is no active object of that name.");
        var part = go.GetComponent<T>();
        if (part == null) throw new PlayFailedException($"{verb} '{name}': it has no {typeof(T).Name}.");
        if (part is BaseComponent c && !(c.isEnabled && c.isActivated))
            throw new PlayFailedException($"{verb} '{name}': it takes no input now (enabled {c.isEnabled}, activated {c.isActivated}).");
        return part;
    }

    Camera MainCamera(string verb) => Camera.MainOf(World) ?? throw new PlayFailedException($"{verb}: there is no main camera.");

    /// <summary>A point the finger moves to, which must lie on the screen: a part that cannot be worked within it fails the verb.</summary>
    Vector2 OnScreen(Vector2 p, string name, string verb)
    {
        var screen = World.Screen;
        if (p.X >= 0 && p.Y >= 0 && p.X <= screen.Width && p.Y <= screen.Height) return p;
        Driver.Release();
        throw new PlayFailedException($"{verb} '{name}': the finger would have to leave the screen, at ({p.X:0}, {p.Y:0}); frame the close-up so the part can be worked within it.");
    }

    static Vector2 OnScreen(Camera camera, Vector3 world, string name, string verb)
    {
        var p = camera.WorldToScreenPoint(world);
        if (p.Z <= camera.NearClip) throw new PlayFailedException($"{verb} '{name}': it is behind the camera.");
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A point on the named object's collider away from <paramref name="pivot"/>, so that circling the pivot turns it.</summary>
    Vector2 PressPointAround(string name, Vector2 pivot, string verb)
    {
        var go = World.Find(name)!;
        var centre = Driver.ScreenPointOf(name);
        var dispatch = PointerDispatch.Of(World);
        foreach (float r in new[] { 40f, 28f, 18f, 10f })
            foreach (float a in new[] { 0f, 90f, 180f, 270f, 45f, 135f, 225f, 315f })
            {
                var p = pivot + Direction(a) * r;
                if (dispatch.Pick(p, out var hit) && hit.Collider.GameObject == go) return p;
            }
        if (Vector2.Distance(centre, pivot) > 6f) return centre;
        throw new PlayFailedException($"{verb} '{name}': no point of it on the screen lies away from its pivot; it cannot be circled.");
    }

    void ExpectPressed(string name, string verb)
    {
        var pressed = PointerDispatch.Of(World).Pressed;
        if (pressed == null || pressed.Name != name)
        {
            Driver.Release();
            throw new PlayFailedException($"{verb} '{name}': the press landed on {(pressed == null ? "nothing" : $"'{pressed.Name}'")}.");
        }
    }

    static Vector2 Direction(float degrees) => new(MathF.Cos(degrees * Mathx.Deg2Rad), MathF.Sin(degrees * Mathx.Deg2Rad));
}
