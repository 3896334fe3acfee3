/*
 * Checks what Settings.Init derives from the screen and from its own fields: the drag multiplier,
 * the tap threshold and the store addresses. Each screen test sets the size on the host before it
 * calls Init. Init also makes the object it runs on Settings.instance.
 */
using Harlo.Engine.Hosting;
using Harlo.Game.App;

namespace Harlo.Game.Tests.App;

public class SettingsTests : AppState
{
    readonly HeadlessHost host = new();

    [Theory]
    [InlineData(1125, 1f)]
    [InlineData(2250, 0.5f)]
    [InlineData(1280, 1125f / 1280f)]
    public void DragsScaleByTheReferenceWidthOverTheScreenWidth(int width, float multiplier)
    {
        host.World.Screen.SetSize(width, 720);
        var settings = new Settings();
        settings.Init();
        Assert.Same(settings, Settings.instance);
        // 1280 gives 1125 / 1280 = 0.87891, so equality is checked to five decimals.
        Assert.Equal(multiplier, settings.resolutionMultiplier, 5);
    }

    [Fact]
    public void TheDefaultTapThresholdIsTheWholeScreenWidthWhileTheDesktopAssetMakesItAShortDrag()
    {
        host.World.Screen.SetSize(1280, 720);
        var fresh = new Settings();
        fresh.Init();
        Assert.Equal(1280f, fresh.interactableMovedThreshold);

        var desktop = Settings.Asset();
        desktop.Init();
        Assert.InRange(desktop.interactableMovedThreshold, 10f, 40f);
    }

    [Fact]
    public void StoreAddressesAreCopiedAtStartUp()
    {
        var settings = new Settings { RATE_ME_GOOGLE_PLAY = "https://example.org/rate", HARLO2_GOOGLE_PLAY = "https://example.org/2", HARLO3_IOS = "ios" };
        settings.Init();
        Assert.Equal("https://example.org/rate", settings.RATE_ME_URL);
        Assert.Equal("https://example.org/2", settings.HARLO2_URL);
        // HARLO3_IOS alone was filled in, and it does not reach HARLO3_URL.
        Assert.Equal("", settings.HARLO3_URL);
    }
}
