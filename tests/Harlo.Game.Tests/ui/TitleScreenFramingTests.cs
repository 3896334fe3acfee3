/*
 * Checks that the 3D hall behind the title screen keeps clear of the texts and buttons in front of
 * it. The hall's renderer bounds are projected through the main camera into a window rectangle,
 * which is then compared with the screen rectangle of each interface part. Since the camera moves,
 * the comparison is repeated at intervals after the boot for each window shape.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Cameras;
using Harlo.Engine.Rendering;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.Tests.App;

namespace Harlo.Game.Tests.UI;

public class TitleScreenFramingTests : GameTestBed
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1720, 720)]
    [InlineData(720, 1280)]
    public void TheHallStaysClearOfTheGamesNameAndTheButtonsAtEveryWindowShape(int width, int height)
    {
        World.Screen.SetSize(width, height);
        BootToMainMenu();
        Player.Frames(3);

        // The camera sways slowly all the while; the hall stays clear at every point of a sway.
        for (int i = 0; i < 20; i++)
        {
            // Twenty samples two seconds apart, spanning 38 seconds from first to last.
            AssertClear(width, height);
            Player.Wait(2f);
        }
    }

    void AssertClear(int width, int height)
    {
        var hall = Project(World.Find("Hall")!);
        // Without a least width, a hall shrunk to a speck would pass all the other checks. At 1280
        // pixels it must be wider than 320.
        Assert.True(hall.Width > width * 0.25f, $"the hall is only {hall.Width:0} px wide");
        Assert.True(hall.X >= -1 && hall.XMax <= width + 1 && hall.Y >= -1 && hall.YMax <= height + 1, $"the hall {hall} runs off the {width} x {height} window");
        foreach (var name in new[] { "GameName", "Tagline", "PlayButton", "GooglePlayButton", "CrossPromo" })
        {
            var part = World.Find(name)!.GetComponent<RectTransform>()!.ScreenBounds;
            // A text's rectangle can be much larger than its words, so a laid-out label is
            // measured by the words; other parts count in full.
            var label = part;
            if (World.Find(name)!.GetComponent<Label>() is { } text && text.Layout is { } layout)
                label = TextBounds(World.Find(name)!.GetComponent<RectTransform>()!, layout.Width, layout.Height);
            Assert.False(Overlap(hall, label), $"{name} at {label} runs over the hall at {hall}");
        }
    }

    // The window rectangle the scenery's renderers cover, through the main camera.
    static Rect Project(GameObject subject)
    {
        var camera = Camera.Main!;
        // Starts inside out, so the first corner replaces both limits. If no renderer counts, the
        // width stays negative and the caller's width check fails.
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var renderer in subject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var b = renderer.WorldBounds;
            // Empty bounds would pull the rectangle towards a point where nothing is drawn.
            if (b.Size == Vector3.Zero) continue;
            for (int i = 0; i < 8; i++)
            {
                // The three bits of i pick the smaller or larger side on X, Y and Z: i = 5 takes
                // max X, min Y, max Z.
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = camera.WorldToScreenPoint(corner);
                low = Vector2.Min(low, new Vector2(p.X, p.Y));
                high = Vector2.Max(high, new Vector2(p.X, p.Y));
            }
        }
        return new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

    // The part of a text's rectangle its words take: centred, as the title screen's texts are.
    static Rect TextBounds(RectTransform rect, float width, float height)
    {
        var box = rect.ScreenBounds;
        // Pixels for each layout unit: a 300 unit rectangle shown 600 pixels wide gives 2, so
        // words 100 units wide cover 200 pixels. The lower limit of 1 prevents a division by zero.
        float scale = box.Width / MathF.Max(1f, rect.Rect.Width);
        float w = width * scale, h = height * scale;
        return new Rect(box.Center.X - w / 2, box.Center.Y - h / 2, w, h);
    }

    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
