using System.Numerics;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;

namespace Harlo.Game.Levels.Common;

/// <summary>Which side of a doorway a wing hangs on, seen from the room.</summary>
public enum HingeSide { Left, Right }

public static partial class Props
{
    /// <summary>How wide the jambs are on either side of a doorway's clear opening.</summary>
    public const float JambWidth = 0.08f;
    /// <summary>How deep a door frame reaches into the wall behind the room-side face.</summary>
    public const float FrameDepth = 0.2f;
    const float CasingWidth = 0.11f, CasingThickness = 0.025f, WingThickness = 0.055f;

    /// <summary>The hole a wall needs for a door frame of this clear opening (the casing covers its edges).</summary>
    public static Vector2 DoorOpening(float width, float height) => new(width + 2 * JambWidth, height + JambWidth);

    /// <summary>
    /// A door frame for a clear opening of <paramref name="width"/> by <paramref name="height"/>: parts "JambLeft",
    /// "JambRight", "Lintel", "Threshold" and the casing round the room side. The origin is the bottom centre of
    /// the opening on the wall's room-side face; the frame reaches <see cref="FrameDepth"/> into the wall (+z).
    /// Nothing moves.
    /// </summary>
    public static Node DoorFrame(Node node, float width, float height, Look look)
    {
        var m = look.Trim;
        float z = FrameDepth / 2 - 0.02f;
        node.Child("JambLeft").At(-width / 2 - JambWidth / 2, height / 2, z).Box(JambWidth, height, FrameDepth, m);
        node.Child("JambRight").At(width / 2 + JambWidth / 2, height / 2, z).Box(JambWidth, height, FrameDepth, m);
        node.Child("Lintel").At(0, height + JambWidth / 2, z).Box(width + 2 * JambWidth, JambWidth, FrameDepth, m);
        node.Child("Threshold").At(0, 0.012f, z - 0.03f).RoundedBox(width, 0.024f, FrameDepth + 0.06f, 0.008f, look.Trim);

        var casing = node.Child("Casing").At(0, 0, -CasingThickness / 2);
        float outer = width + 2 * CasingWidth;
        casing.Child("Left").At(-width / 2 - CasingWidth / 2, height / 2 + CasingWidth / 2, 0)
            .RoundedBox(CasingWidth, height + CasingWidth, CasingThickness, 0.008f, m);
        casing.Child("Right").At(width / 2 + CasingWidth / 2, height / 2 + CasingWidth / 2, 0)
            .RoundedBox(CasingWidth, height + CasingWidth, CasingThickness, 0.008f, m);
        casing.Child("Head").At(0, height + CasingWidth * 0.75f, -0.004f).RoundedBox(outer + 0.05f, CasingWidth * 1.5f, CasingThickness + 0.008f, 0.01f, m);
        return node;
    }

    /// <summary>
    /// A double door: a <see cref="DoorFrame"/> ("Frame") and two wings of <paramref name="leaf"/>, "DoorLeft" and
    /// "DoorRight", hung on the opening's sides. Each wing's hinge has the room's down as its local z (the left wing
    /// opens about +z, the right about -z) and carries its "Leaf"; a wing's own parts go at (side x, y, -height
    /// share), side being 1 on the left wing and -1 on the right. Returns the hinges and the leaves' size.
    /// </summary>
    public static (Node Left, Node Right, float LeafWidth, float LeafHeight) DoubleDoor(Node doorway, float width, float height,
        Look frame, Material leaf)
    {
        DoorFrame(doorway.Child("Frame"), width, height, frame);
        float w = width / 2 - 0.015f, h = height - 0.01f;
        var left = doorway.Child("DoorLeft").At(-width / 2 + 0.01f, 0, 0).Rot(90, 0, 0);
        var right = doorway.Child("DoorRight").At(width / 2 - 0.01f, 0, 0).Rot(90, 0, 0);
        foreach (var (wing, side) in new[] { (left, 1f), (right, -1f) })
            wing.Child("Leaf").At(side * w / 2, 0, -h / 2).Box(w, 0.06f, h, leaf);
        return (left, right, w, h);
    }

    /// <summary>
    /// A door: a <see cref="DoorFrame"/> and one wing hung on <paramref name="hinge"/>'s side. Moving parts:
    /// "Hinge", on the hinge line at the floor, turns about its local y; positive angles swing the wing into
    /// the room on either side (a right wing's hinge hangs from a flipped "Swing" mount, so one set of angles
    /// serves both). "Wing" (the leaf) rides on it, upright; "Knob" on the wing turns about its local z;
    /// the "Keyhole" marker sits on the room-side face under the knob.
    /// </summary>
    public static Node Door(Node node, float width, float height, Look look, HingeSide hinge = HingeSide.Left)
    {
        DoorFrame(node, width, height, look);
        Wing(node, "", width - 0.012f, height - 0.01f, look, hinge, x: hinge == HingeSide.Left ? -width / 2 + 0.006f : width / 2 - 0.006f);
        return node;
    }

    /// <summary>
    /// A double door: a <see cref="DoorFrame"/> and two wings meeting in the middle. Moving parts "HingeLeft"
    /// and "HingeRight" turn about their local y, positive angles opening both wings into the room; each
    /// carries its wing ("WingLeft", "WingRight") with a knob near the middle ("KnobLeft", "KnobRight",
    /// turning about local z). The "Keyhole" marker is on the left wing.
    /// </summary>
    public static Node DoubleDoor(Node node, float width, float height, Look look)
    {
        DoorFrame(node, width, height, look);
        float wing = width / 2 - 0.008f;
        Wing(node, "Left", wing, height - 0.01f, look, HingeSide.Left, x: -width / 2 + 0.006f);
        Wing(node, "Right", wing, height - 0.01f, look, HingeSide.Right, x: width / 2 - 0.006f, keyhole: false);
        return node;
    }

    // One wing on its hinge. The hinge line is the wing's room-side edge, just behind the wall's face, so
    // the wing clears the casing when it swings into the room.
    static void Wing(Node door, string suffix, float width, float height, Look look, HingeSide side, float x, bool keyhole = true)
    {
        bool right = side == HingeSide.Right;
        var swing = door.Child("Swing" + suffix).At(x, 0, 0.006f);
        if (right) swing.Rot(0, 0, 180);            // the hinge's y points down: positive still opens inward
        var hinge = swing.Child("Hinge" + suffix);
        var wing = hinge.Child("Wing" + suffix).At(width / 2, (right ? -1 : 1) * (height / 2 + 0.004f), WingThickness / 2);
        if (right) wing.Rot(0, 0, 180);             // the leaf itself stands upright again

        wing.Child("Leaf").RoundedBox(width, height, WingThickness, 0.012f, look.Body);
        float panelWidth = width - 0.2f;
        float topHeight = height * 0.44f, bottomHeight = height * 0.3f;
        wing.Child("PanelTop").At(0, height / 2 - 0.1f - topHeight / 2, 0).RoundedBox(panelWidth, topHeight, WingThickness + 0.02f, 0.01f, look.Body);
        wing.Child("PanelBottom").At(0, -height / 2 + 0.12f + bottomHeight / 2, 0).RoundedBox(panelWidth, bottomHeight, WingThickness + 0.02f, 0.01f, look.Body);
        wing.Child("Rail").At(0, -height / 2 + 0.12f + bottomHeight + 0.09f, 0).Box(width - 0.02f, 0.05f, WingThickness + 0.008f, look.Trim);

        // The hinge knuckles sit on the hinge line, so they look still however far the wing turns.
        float h0 = right ? -1 : 1;
        hinge.Child("KnuckleTop").At(0, h0 * height * 0.84f, 0).Cyl(0.017f, 0.13f, look.Fitting, segments: 12);
        hinge.Child("KnuckleBottom").At(0, h0 * height * 0.16f, 0).Cyl(0.017f, 0.13f, look.Fitting, segments: 12);

        // Knob and keyhole on the side away from the hinge (+x in the wing's own upright frame for a left
        // wing, -x for a right one), at hand height.
        float far = (right ? -1 : 1) * (width / 2 - 0.085f);
        float handY = -height / 2 + 1.0f;
        foreach (var (name, z, dir) in new[] { ("Knob" + suffix, -WingThickness / 2, -1f), ("KnobBack" + suffix, WingThickness / 2, 1f) })
        {
            wing.Child(name + "Rose").At(far, handY, z + dir * 0.006f).Cyl(0.036f, 0.012f, look.Fitting, Axis.Z);
            var knob = wing.Child(name).At(far, handY, z + dir * 0.012f);
            knob.Child("Neck").At(0, 0, dir * 0.022f).Cyl(0.013f, 0.044f, look.Handle, Axis.Z, 12);
            knob.Child("Ball").At(0, 0, dir * 0.05f).Lathe(KnobProfile, look.Handle).Rot(dir * 90, 0, 0);
        }
        if (keyhole)
        {
            var plate = wing.Child("Escutcheon").At(far, handY - 0.11f, -WingThickness / 2 - 0.004f)
                .RoundedBox(0.045f, 0.085f, 0.008f, 0.006f, look.Fitting);
            plate.Child("Hole").At(0, 0.008f, -0.0045f).Quad(0.011f, 0.03f, KeyholeDark);
            wing.Marker("Keyhole", far, handY - 0.11f + 0.008f, -WingThickness / 2 - 0.009f);
        }
    }

    // A knob turned on a lathe: a round ball flattened at the front (its axis along y before it is laid along z).
    static readonly Vector2[] KnobProfile =
    {
        new(0.0f, -0.022f), new(0.016f, -0.02f), new(0.03f, -0.008f), new(0.034f, 0.004f), new(0.03f, 0.016f),
        new(0.018f, 0.024f), new(0.0f, 0.026f),
    };

    static readonly Material KeyholeDark = new("keyhole") { Color = new Harlo.Engine.Color(0.02f, 0.015f, 0.01f), Unlit = true };
}
