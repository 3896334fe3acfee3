using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Rendering;
using Harlo.Engine.Resources;
using Harlo.Engine.UI;
using Harlo.Game.Levels.Common;
using Harlo.Game.Levels.Common.Sample;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// The picture the inventory shows for the sample room's key, as the room serves it ("Level00/key00"), large in the
/// middle of the screen over a plain backdrop that hides the room.
/// </summary>
static class SampleRoomIconScene
{
    [DemoScene("SampleRoomIcon")]
    static void Build(Scene scene)
    {
        SampleRoom.Build(scene);
        var canvas = Ui.CreateCanvas("Canvas", new Vector2(1920, 1080));
        var backdrop = Ui.Add<Image>("Backdrop", canvas.Rect, i => { i.Color = new Color(0.1f, 0.1f, 0.12f); i.RaycastTarget = false; });
        backdrop.RectTransform.Stretch();
        var picture = Resources.Load<Sprite>(ItemCatalog.IconPath(SampleRoom.SceneNumber, SampleRoom.KeyItem));
        var icon = Ui.Add<Image>("Icon", canvas.Rect, i => { i.Sprite = picture; i.RaycastTarget = false; });
        icon.RectTransform.SizeDelta = new Vector2(600, 600);
    }
}
