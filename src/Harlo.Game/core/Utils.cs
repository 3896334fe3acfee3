using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Input;
using Harlo.Engine.Rendering;
using Harlo.Engine.UI;

namespace Harlo.Game.Core;

/// <summary>Small helpers shared by the gameplay code, the interface and the rooms.</summary>
public static class Utils
{
    /// <summary>
    /// Where a world position shows on the game's interface canvas, through the main camera: with v its viewport
    /// point, W the screen's width in pixels and (cw, ch) the canvas's size, (v.x × W, v.y × ch × W / cw).
    /// A point behind the camera keeps the camera's viewport mapping.
    /// </summary>
    public static Vector2 WorldToCanvasPosition(Vector3 position) => ToCanvas(Camera.Main, position);

    /// <summary>As <see cref="WorldToCanvasPosition"/>, through the open view's camera while a level has a view open.</summary>
    public static Vector2 WorldToCanvasPosition2(Vector3 position)
    {
        var level = Level.instance;
        var camera = level != null && level.currentView != null && level.currentView.camera != null
            ? level.currentView.camera
            : Camera.Main;
        return ToCanvas(camera, position);
    }

    static Vector2 ToCanvas(Camera? camera, Vector3 position)
    {
        if (camera == null) return Vector2.Zero;
        var v = camera.WorldToViewportPoint(position);
        float screenWidth = Screen.Width;
        var canvasSize = CanvasSize();
        return new Vector2(v.X * canvasSize.X * screenWidth / canvasSize.X, v.Y * screenWidth / canvasSize.X * canvasSize.Y);
    }

    // The game's interface canvas, or the screen itself when there is none.
    static Vector2 CanvasSize()
    {
        var game = Game.instance;
        var canvas = game != null ? game.uiCanvas : null;
        if (canvas == null) return new Vector2(Screen.Width, Screen.Height);
        canvas.Refresh();
        return canvas.Size;
    }

    /// <summary>Sets the alpha of every interface image and text on <paramref name="target"/> and below it, shown or not.</summary>
    public static void SetGameObjectAlpha(GameObject target, float alpha)
    {
        foreach (var graphic in target.GetComponentsInChildren<Graphic>(includeInactive: true))
            graphic.Alpha = alpha;
    }

    /// <summary>Sets the alpha of the sprite renderer on <paramref name="target"/>, if it has one.</summary>
    public static void SetGameObjectSpriteAlpha(GameObject target, float alpha)
    {
        var sprite = target.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = sprite.Color.WithAlpha(alpha);
    }

    /// <summary>The colour scaled by <paramref name="value"/>, fully opaque.</summary>
    public static Color DesaturateColor(Color color, float value) => new(color.R * value, color.G * value, color.B * value, 1f);

    /// <summary>
    /// Whether the 2D segments p1-p2 and p3-p4 meet. Segments that touch at an end point meet; parallel and
    /// collinear segments never do.
    /// </summary>
    public static bool FasterLineSegmentIntersection(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p4)
    {
        float d = (p2.Y - p1.Y) * (p3.X - p4.X) - (p2.X - p1.X) * (p3.Y - p4.Y);
        if (d == 0f) return false;
        float a = (p1.X - p3.X) * (p3.Y - p4.Y) - (p1.Y - p3.Y) * (p3.X - p4.X);
        float b = (p2.X - p1.X) * (p1.Y - p3.Y) - (p2.Y - p1.Y) * (p1.X - p3.X);
        if (d > 0f) return a >= 0f && a <= d && b >= 0f && b <= d;
        return a <= 0f && a >= d && b <= 0f && b >= d;
    }

    /// <summary>Switches off the box collider on <paramref name="target"/>, if it has one, so it takes no more taps.</summary>
    public static void RemoveTapArea(GameObject target)
    {
        var box = target.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
    }

    /// <summary>Whether the pointer is over any interface element, on any layer.</summary>
    public static bool IsPointerOverUIObject() => InterfaceHitTest.IsPointerOverAny();

    /// <summary>Milliseconds since 1970-01-01 00:00 UTC, from the device clock.</summary>
    public static double Now() => (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

    /// <summary>Does nothing; kept for the callers that still fade through it.</summary>
    public static void Fade(GameObject target, float alpha, float time, float delay) { }

    /// <summary>Does nothing; kept for the callers that still fade through it.</summary>
    public static void FadeFrom(GameObject target, float alpha, float time, float delay) { }
}
