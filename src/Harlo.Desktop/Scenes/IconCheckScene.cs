using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Authoring;
using Harlo.Engine.Rendering;
using Harlo.Engine.UI;
using Harlo.Game.Levels.Common;

namespace Harlo.Desktop.Scenes;

/// <summary>
/// An inventory picture drawn from a model that is hidden in the scene, shown alone in the middle of the
/// screen on a plain backdrop: what the inventory does for every item type.
/// </summary>
static class IconCheckScene
{
    [DemoScene("IconCheck")]
    static void Build(Scene scene)
    {
        var palette = Palette.For(Chapter.One);
        var model = Node.Root("HiddenVase");
        Props.Vase(model, 0.4f, palette.Pottery);
        model.Off();

        var canvas = Ui.CreateCanvas("Canvas", new Vector2(1920, 1080));
        var backdrop = Ui.Add<Image>("Backdrop", canvas.Rect, i => { i.Color = new Color(0.1f, 0.1f, 0.12f); i.RaycastTarget = false; });
        backdrop.RectTransform.Stretch();
        var picture = Icons.Render("Check/vase", model.Obj, new IconOptions { Size = 256 });
        var icon = Ui.Add<Image>("Icon", canvas.Rect, i =>
        {
            i.Sprite = new Sprite("vase", picture.Width, picture.Height, picture.Pixels);
            i.RaycastTarget = false;
        });
        icon.RectTransform.SizeDelta = new Vector2(600, 600);
    }
}
