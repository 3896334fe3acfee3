using System.Numerics;

namespace Harlo.Engine.UI;

/// <summary>Shorthands for building interface trees in code.</summary>
public static class Ui
{
    /// <summary>The object layer interface elements sit on unless told otherwise.</summary>
    public const int InterfaceLayer = 5;

    /// <summary>A root object with a screen-covering canvas (and its rectangle) on the interface layer.</summary>
    public static Canvas CreateCanvas(string name, Vector2 referenceResolution, int sortingOrder = 0, float matchWidthOrHeight = 0f)
    {
        var go = new GameObject(name) { Layer = InterfaceLayer };
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.ReferenceResolution = referenceResolution;
        canvas.SortingOrder = sortingOrder;
        canvas.MatchWidthOrHeight = matchWidthOrHeight;
        canvas.Refresh();
        return canvas;
    }

    /// <summary>A new element under <paramref name="parent"/>, on the parent's layer.</summary>
    public static RectTransform Element(string name, RectTransform parent, Vector2? size = null, Vector2? position = null)
    {
        var go = new GameObject(parent.World, name, parent.Transform) { Layer = parent.GameObject.Layer };
        var rect = go.AddComponent<RectTransform>();
        if (size is { } s) rect.SizeDelta = s;
        if (position is { } p) rect.AnchoredPosition = p;
        return rect;
    }

    /// <summary>A new element with one component, set up by <paramref name="setup"/>.</summary>
    public static T Add<T>(string name, RectTransform parent, Action<T>? setup = null) where T : Component, new()
    {
        var rect = Element(name, parent);
        var component = rect.GameObject.AddComponent<T>();
        setup?.Invoke(component);
        return component;
    }
}
