/*
 * Boots the game at a given window size, goes to one screen and compares the pixel rectangles of
 * its named elements. The size is set before the boot, and two frames run after the screen has
 * opened, before anything is measured. A name that is not found fails the test instead of being
 * skipped, so renaming an element in the game means changing the lists here.
 */
using Harlo.Engine;
using Harlo.Engine.UI;
using Harlo.Game.App;
using Harlo.Game.Tests.App;
using Harlo.Game.UI;

namespace Harlo.Game.Tests.UI;

/// <summary>The title and selection screens fit landscape and portrait windows: every part on the screen, none over another.</summary>
public class ScreenLayoutTests : GameTestBed
{
    /// <summary>
    /// From very wide through square to upright; the first two share one shape at different sizes.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 720, 1280 }, { 1024, 1024 } };

    Rect Bounds(string name)
    {
        var go = World.Find(name) ?? throw new Xunit.Sdk.XunitException($"no shown element '{name}'");
        return go.GetComponent<RectTransform>()!.ScreenBounds;
    }

    void AssertOnScreenAndApart(params string[] names)
    {
        var rects = names.Select(Bounds).ToArray();
        var screen = new Rect(0, 0, World.Screen.Width, World.Screen.Height);
        for (int i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= screen.Width + 0.5f && r.YMax <= screen.Height + 0.5f,
                $"'{names[i]}' at {r} leaves the {screen.Width} x {screen.Height} screen");
            // Compares only with earlier elements, so each pair is checked once and none with
            // itself.
            for (int j = 0; j < i; j++)
                Assert.False(Overlap(r, rects[j]), $"'{names[i]}' at {r} lies over '{names[j]}' at {rects[j]}");
        }
    }

    /// <summary>
    /// Overlaps of up to half a pixel count as touching, which absorbs rounding. If b ends at 100,
    /// an a starting at 99.6 is apart from it, and one starting at 99.4 overlaps.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheTitleScreenFits(int width, int height)
    {
        World.Screen.SetSize(width, height);
        BootToMainMenu();
        Player.Frames(2);

        AssertOnScreenAndApart("GameName", MainMenu.PLAY_BUTTON, MainMenu.GOOGLEPLAY_BUTTON, CrossPromo.HARLO2_BUTTON, CrossPromo.HARLO3_BUTTON);
        var title = Bounds("GameName");
        var play = Bounds(MainMenu.PLAY_BUTTON);
        // Screen Y grows upwards, so the greater value is the higher element.
        Assert.True(title.Center.Y > play.Center.Y, "the name of the game stands above the play button");
        // Only upright windows centre the button; the square one is not held to this. At a width
        // of 720 the centre may lie from 358 to 362.
        if (height > width) Assert.InRange(play.Center.X, width / 2f - 2, width / 2f + 2);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheChapterSelectionFits(int width, int height)
    {
        World.Screen.SetSize(width, height);
        BootToMainMenu();
        Root.GotoMenu(UIManager.ChapterSelectId);
        WaitForMenu(UIManager.ChapterSelectId);
        Player.Frames(2);

        AssertOnScreenAndApart("Title", "Chapter1", "Chapter2", "Chapter3", "Chapter4", "Chapter5", "Epilogue1", "Epilogue2", "Back", "Play", "Options");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheLevelSelectionFits(int width, int height)
    {
        World.Screen.SetSize(width, height);
        BootToMainMenu();
        // Chapters count from 0, so this is the third chapter's page. It is chosen before the menu
        // opens.
        Menus.SetChapter(2);
        Root.GotoMenu(UIManager.LevelSelectId);
        WaitForMenu(UIManager.LevelSelectId);
        Player.Frames(2);

        AssertOnScreenAndApart("ChapterHeader", "Level1", "Level2", "Level3", "Level4", "Back", "Play", "Options");
    }
}
