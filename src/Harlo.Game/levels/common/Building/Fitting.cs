using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

/// <summary>Boxes around what a node shows, for colliders and look targets fitted while a room is built.</summary>
public static class Fitting
{
    /// <summary>
    /// The box around the shapes of <paramref name="node"/> and all its descendants that are switched on (the
    /// node's own switch does not count), in the node's own space; null when it shows nothing.
    /// </summary>
    public static Bounds? LocalBounds(Node node)
    {
        var toLocal = node.T.WorldToLocal;
        Bounds? total = null;
        Walk(node.T, isRoot: true);
        return total;

        void Walk(Transform t, bool isRoot)
        {
            if (!isRoot && !t.GameObject.ActiveSelf) return;
            foreach (var c in t.GameObject.Components)
            {
                if (c is not MeshRenderer { Mesh: { } mesh } r || r.IsDestroyed) continue;
                var local = mesh.Bounds.Transformed(t.LocalToWorld * toLocal);
                total = total is { } b ? b.Encapsulate(local) : local;
            }
            foreach (var child in t.Children) Walk(child, isRoot: false);
        }
    }

    /// <summary>The world position of the middle of what <paramref name="node"/> shows, or its origin when it shows nothing.</summary>
    public static Vector3 Center(Node node) =>
        LocalBounds(node) is { } b ? node.T.TransformPoint(b.Center) : node.T.Position;

    /// <summary>
    /// Gives <paramref name="node"/> a box collider around its shapes, grown by <paramref name="pad"/> metres on
    /// every side (a small box where it shows nothing); an existing box collider is resized.
    /// </summary>
    public static BoxCollider FitBox(Node node, float pad = 0f)
    {
        var box = node.Get<BoxCollider>() ?? node.Component<BoxCollider>();
        var b = LocalBounds(node) ?? new Bounds(Vector3.Zero, new Vector3(0.05f));
        var scale = node.T.LossyScale;
        var padLocal = new Vector3(Safe(pad, scale.X), Safe(pad, scale.Y), Safe(pad, scale.Z));
        box.Center = b.Center;
        box.Size = b.Size + 2 * padLocal;
        return box;

        static float Safe(float pad, float scale) => MathF.Abs(scale) < 1e-6f ? pad : pad / MathF.Abs(scale);
    }
}
