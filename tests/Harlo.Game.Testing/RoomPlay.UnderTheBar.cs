using System.Globalization;
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Input;
using Harlo.Engine.UI;
using Harlo.Game.Core;
using Harlo.Testing;

namespace Harlo.Game.Testing;

public sealed partial class RoomPlay
{
    /// <summary>
    /// The parts of the room's close-ups a player cannot work in the window because the inventory bar stands over them:
    /// a press there counts as a press on the interface, and the room ignores it. Each view (but a cut scene) is looked
    /// at from each of its camera poses, as the camera stands once its flight ends, and each part of the view with a
    /// collider (and, in a view that leaves the room's tap targets on, each of those) is named when every point of it on
    /// the screen lies under the bar, or when the middle the play-through presses does. Parts count whatever the room's
    /// story has made of them so far (switched off, not shown yet, covered by a lid), in the place they stand now.
    /// Runs from the orbit and flies back there; one line per finding, "CageView: 'CageLever' lies wholly under the
    /// inventory bar".
    /// </summary>
    public List<string> PartsUnderTheBar()
    {
        Settle();
        if (View != null) throw new PlayFailedException($"PartsUnderTheBar: view '{View.Name}' is open; go back to the orbit first.");
        var rig = GameCamera.instance ?? throw new PlayFailedException("PartsUnderTheBar: the room has no game camera.");
        var level = Level;
        var findings = new List<string>();
        float zoom = Settings.viewZoomTime;
        Settings.viewZoomTime = 0f;     // a flight of no time is a cut to the view's pose
        try
        {
            foreach (var view in level.views)
            {
                if (view == null || view.isCutScene || view.cameras is not { } cameras) continue;
                var selected = view.camera;
                for (int c = 0; c < cameras.Length; c++)
                {
                    if (cameras[c] == null) continue;
                    view.camera = cameras[c];
                    rig.GoToView(view, -1);
                    Driver.Frames(1);
                    var pose = cameras.Length > 1 ? $"{view.Name} (camera {c})" : view.Name;
                    findings.AddRange(UnderTheBar(pose, PartsOf(view, level)));
                }
                view.camera = selected;
            }
        }
        finally
        {
            Settings.viewZoomTime = zoom;
            rig.GotoMainCamera(true);
            Driver.Frames(1);
        }
        return findings;
    }

    IEnumerable<string> UnderTheBar(string pose, IEnumerable<Collider> parts)
    {
        var camera = MainCamera("PartsUnderTheBar");
        foreach (var collider in parts)
            if (UnderTheBar(camera, collider) is { } finding)
                yield return $"{pose}: '{collider.GameObject.Name}' {finding}";
    }

    /// <summary>How the inventory bar stands over the collider seen through <paramref name="camera"/>, or none when it is clear of it or off the screen.</summary>
    string? UnderTheBar(Camera camera, Collider collider)
    {
        var footprint = ScreenFootprint.Of(camera, collider);
        if (footprint.Count == 0) return null;
        if (footprint.All(OverTheBar)) return "lies wholly under the inventory bar";
        if (ScreenFootprint.PressPoint(camera, collider) is { } middle && OverTheBar(middle))
            return string.Create(CultureInfo.InvariantCulture, $"is pressed at its middle ({middle.X:0}, {middle.Y:0}), under the inventory bar");
        return null;
    }

    bool OverTheBar(Vector2 p) => InterfaceHitTest.IsOverLayer(World, p, Ui.InterfaceLayer);

    // The colliders a press in the view can land on: its parts', and the room's tap targets' when the view leaves them on.
    static IEnumerable<Collider> PartsOf(View view, Level level)
    {
        var objects = view.components.Where(c => c != null).Select(c => c!.GameObject);
        if (!view.disableInteractables)
            objects = objects.Concat(level.interactables.Where(i => i != null && i != view.interactable).Select(i => i!.GameObject));
        return objects.Distinct().SelectMany(o => o.GetComponents<Collider>());
    }
}
