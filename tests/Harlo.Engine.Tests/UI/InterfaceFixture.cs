using System.Numerics;
using Harlo.Engine.Hosting;
using Harlo.Engine.UI;
using Harlo.Testing;

namespace Harlo.Engine.Tests.UI;

/// <summary>A headless world with one 1920 x 1080 canvas, played through the shared play driver's pointer.</summary>
sealed class InterfaceFixture
{
    public InterfaceFixture(int screenWidth = 1920, int screenHeight = 1080)
    {
        Host = new HeadlessHost();
        World.Screen.SetSize(screenWidth, screenHeight);
        Play = new PlayDriver(Host);
        Canvas = Ui.CreateCanvas("Canvas", new Vector2(1920, 1080));
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public PlayDriver Play { get; }
    public World World => Host.World;
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.Rect;
    public EventSystem Events => EventSystem.For(World);

    /// <summary>A plain image (a click target unless told otherwise) placed by its centre in canvas units from the canvas centre.</summary>
    public Image Box(string name, Vector2 centre, Vector2 size, RectTransform? parent = null, bool raycastTarget = true)
    {
        var image = Ui.Add<Image>(name, parent ?? Root, i => i.RaycastTarget = raycastTarget);
        image.RectTransform.SizeDelta = size;
        image.RectTransform.AnchoredPosition = centre;
        return image;
    }

    /// <summary>Screen pixels of a canvas point given from the canvas centre.</summary>
    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    public void MoveTo(Vector2 screen) => Play.MoveTo(screen);
    public void Press(Vector2 screen) => Play.Press(screen);
    public void Release() => Play.Release();
    public void Click(Vector2 screen) => Play.Tap(screen);

    /// <summary>Drags from one point to another over <paramref name="frames"/> frames, then releases at the end.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, bool release = true)
    {
        Play.Press(from).MoveTo(to, frames);
        if (release) Play.Release();
    }
}

/// <summary>Counts the pointer events that reach its object.</summary>
sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public int Downs, Ups, Clicks;
    public void OnPointerDown(PointerEventData e) => Downs++;
    public void OnPointerUp(PointerEventData e) => Ups++;
    public void OnPointerClick(PointerEventData e) => Clicks++;
}
