using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.UI;

namespace Harlo.Game.Tests.Core;

using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

/// <summary>
/// The component stage with the inventory bar on an interface canvas (1920 x 1080 units on the 1280 x 720
/// screen, so two pixels for three units), its bar of four slots along the bottom, and use targets in the room
/// to drop items on. The inventory's events go into the fakes' call list as "Inventory Type item".
/// </summary>
public abstract class InventoryStage : ComponentStage
{
    protected readonly Canvas Canvas;
    protected readonly Inventory Bag;
    protected const float PickupX = 640f, PickupY = 500f;
    /// <summary>The fly-in: 0.6 s before the flight, the flight of 0.6 s, and a frame to spare.</summary>
    protected const float FlightSeconds = 1.25f;

    protected InventoryStage()
    {
        (Canvas, Bag) = BuildBar(Shell);
        Host.Step();
    }

    /// <summary>
    /// The interface canvas with a bar of four slots along the bottom, kept across scene loads, its events
    /// written into <paramref name="shell"/>'s calls.
    /// </summary>
    public static (Canvas, Inventory) BuildBar(TestShell shell)
    {
        var canvas = Ui.CreateCanvas("LevelInterface", new Vector2(1920, 1080));
        canvas.GameObject.DontDestroyOnLoad();
        var bag = InventoryBar.Build(canvas.Rect, 4);
        var bar = bag.GetComponent<RectTransform>()!;
        bar.Anchor = new Vector2(0.5f, 0f);
        bar.AnchoredPosition = new Vector2(0, 150);
        bag.Init();
        OnInventoryEvent += (type, item) => shell.Calls.Add($"Inventory {type} {item.type}");
        return (canvas, bag);
    }

    protected InventoryItem Collect(string type, bool wait = true)
    {
        var item = Bag.CollectItem(type, new Vector3(PickupX, PickupY, 0), false, false)!;
        if (wait) Play.Wait(FlightSeconds);
        return item;
    }

    /// <summary>Where the item's picture shows in its slot.</summary>
    protected static Vector2 PointOf(InventoryItem item) => item.image!.RectTransform.ScreenPosition;

    /// <summary>A use target in the room that takes <paramref name="types"/>.</summary>
    protected Touchable UseTarget(string name, Vector3 at, params string[] types) => Part<Touchable>(name, at, new Vector3(1.5f, 1.5f, 0.2f), t =>
    {
        t.touchableType = Touchable.TouchableType.UseTarget;
        t.itemId = types;
        t.soundId = "";
        t.destroyAfterAction = t.disableAfterAction = false;
    });

    /// <summary>Drags the item's picture to a screen point over <paramref name="frames"/> frames and lets go there.</summary>
    protected void DragItem(InventoryItem item, Vector2 to, int frames = 20)
    {
        Play.Press(PointOf(item));
        Play.MoveTo(to, frames);
        Play.Release();
    }

    /// <summary>The inventory's events so far, in order.</summary>
    protected List<string> InventoryEvents() => Shell.CallsOf("Inventory ");
}
