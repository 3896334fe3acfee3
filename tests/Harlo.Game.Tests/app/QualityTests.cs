/*
 * Runs Quality and ScreenManager in a headless world whose frame times the tests choose, so a fast
 * or slow machine is simulated without waiting. A measurement starts with Init and then
 * StartCount; stepped frames feed it until it settles on High or Low, which also sets the target
 * frame rate and the render scale. The outcome lands in static state, so tests of a restart save,
 * call ResetAll, load again and spawn a second Quality. The last test checks how the screen's
 * shape selects the interface scale and offsets.
 */
using Harlo.Engine;
using Harlo.Engine.Hosting;
using Harlo.Engine.Rendering;
using Harlo.Game.App;

namespace Harlo.Game.Tests.App;

public class QualityTests : AppState
{
    readonly HeadlessHost host = new();
    readonly Quality quality;

    public QualityTests()
    {
        // The component gets one ordinary frame before a test calls Init on it.
        quality = host.Spawn<Quality>();
        host.Step();
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> each (the machine's speed) for about <paramref name="seconds"/>.</summary>
    void RunAt(float frameSeconds, float seconds)
    {
        // Rounding up makes the run at least as long as asked: 0.3 s at 12 frames per second is
        // 3.6, so 4 frames are stepped.
        int frames = (int)MathF.Ceiling(seconds / frameSeconds);
        for (int i = 0; i < frames; i++) host.World.Step(frameSeconds);
    }

    /// <summary>
    /// 2.2 seconds is long enough for a decision at the speeds used here; the 1.2 seconds of the
    /// too-early test is not.
    /// </summary>
    void FirstRunMeasuresAt(float framesPerSecond)
    {
        quality.Init();
        quality.StartCount();
        RunAt(1f / framesPerSecond, 2.2f);
    }

    [Theory]
    [InlineData(55f, Quality.QualityType.High, 60)]
    [InlineData(25f, Quality.QualityType.Low, 30)]
    [InlineData(40f, Quality.QualityType.High, 60)] // between the thresholds: no change
    public void TheFirstMainMenuOfARunSettlesOnWhatTheMachineCanDo(float framesPerSecond, Quality.QualityType expected, int targetFrameRate)
    {
        // The target frame rate is static, and the 40 fps case expects it untouched, so it needs a
        // known starting value.
        Time.TargetFrameRate = 60;
        FirstRunMeasuresAt(framesPerSecond);

        Assert.False(quality.counting);
        Assert.Equal(framesPerSecond, quality.fps, 0.5f);
        Assert.Equal(expected, Quality.currentQuality);
        Assert.Equal(targetFrameRate, Time.TargetFrameRate);
        // Low is the one quality that draws at a reduced scale, 0.75; High keeps full resolution.
        Assert.Equal(expected == Quality.QualityType.Low ? 0.75f : 1f, RenderSettings.Of(host.World).RenderScale);
    }

    /// <summary>
    /// The first run: the main menu is opened under the loading cover, which stays for
    /// <paramref name="coverSeconds"/> at <paramref name="coverFps"/> (the load and the fade), then the menu
    /// shows at <paramref name="menuFps"/>; <paramref name="coverAgainAt"/> seconds into the menu the cover
    /// comes back for half a second (0: never).
    /// </summary>
    [Theory]
    [InlineData(12f, 2.0f, 55f, 0f, Quality.QualityType.High)]   // a slow load before a fast menu
    [InlineData(12f, 0.3f, 36f, 0f, Quality.QualityType.High)]   // a short fade: in between, no change
    [InlineData(90f, 1.5f, 25f, 0f, Quality.QualityType.Low)]    // a slow menu after a quick load
    [InlineData(12f, 0.5f, 55f, 1.5f, Quality.QualityType.High)] // the cover back mid-way: its frames do not count
    [InlineData(12f, 0.5f, 55f, 0.5f, Quality.QualityType.High)] // back before a whole sample: the decision waits for one
    public void TheMeasurementCountsOnlyTheFramesThatShowTheMenu(float coverFps, float coverSeconds, float menuFps, float coverAgainAt, Quality.QualityType expected)
    {
        var cover = host.Spawn<Transition>();
        Transition.instance = cover;
        quality.Init();
        // The cover is up before counting starts, so the slow first frames fall inside the
        // measurement's time but must stay out of its average.
        cover.active = true;
        quality.StartCount();
        RunAt(1f / coverFps, coverSeconds);
        cover.active = false;
        // With 0.5 the menu shows for half a second, is covered for half a second and then shows
        // again; with 1.5 the interruption comes later in the count.
        if (coverAgainAt > 0)
        {
            RunAt(1f / menuFps, coverAgainAt);
            cover.active = true;
            RunAt(1f / coverFps, 0.5f);
            cover.active = false;
        }
        // After the last interruption 3.5 seconds of menu frames leave room for a whole
        // measurement, even if earlier ones were not enough.
        RunAt(1f / menuFps, 3.5f);

        Assert.False(quality.counting);
        // The tolerance is tight enough to expose counted cover frames: half a second at 12 fps
        // mixed with 1.5 seconds at 55 would average about 44.
        Assert.Equal(menuFps, quality.fps, 1f);
        Assert.Equal(expected, Quality.currentQuality);
    }

    [Fact]
    public void AMeasuredLowIsSavedAsNotChosenSoTheNextRunMeasuresAgain()
    {
        FirstRunMeasuresAt(25f);
        SaveLoad.Save();

        // Clearing the static state makes the following Load and Init behave as in a new process,
        // with the save file as the sole source.
        ResetAll();
        SaveLoad.Load();
        var next = host.Spawn<Quality>();
        next.Init();

        Assert.Equal(Quality.QualityType.Low, Quality.currentQuality);
        Assert.False(Quality.manualQuality);
        Assert.Equal(30, Time.TargetFrameRate);
        Assert.Equal(0.75f, RenderSettings.Of(host.World).RenderScale);
        // Low is in force after loading, yet manualQuality is false, and that flag is what lets
        // StartCount begin again.
        next.StartCount();
        Assert.True(next.counting);
    }

    [Fact]
    public void AQualityChosenByHandIsSavedAndNeverMeasuredAgain()
    {
        quality.Init();
        // No Save call follows, yet the choice is there after the reload, so ToggleQuality writes
        // the save itself.
        quality.ToggleQuality();
        Assert.Equal(Quality.QualityType.Low, Quality.currentQuality);

        ResetAll();
        SaveLoad.Load();
        var next = host.Spawn<Quality>();
        next.Init();
        next.StartCount();
        // 60 fps for 2.5 seconds would be enough to settle a measurement, so an unchanged Low
        // shows that none ran.
        RunAt(1f / 60f, 2.5f);

        Assert.True(Quality.manualQuality);
        Assert.False(next.counting);
        Assert.Equal(Quality.QualityType.Low, Quality.currentQuality);
    }

    [Fact]
    public void TogglingDuringAMeasurementStopsIt()
    {
        quality.Init();
        quality.StartCount();
        RunAt(1f / 60f, 0.5f);
        // The toggle comes half a second in, before a measurement could have decided, and moves
        // High to Low.
        quality.ToggleQuality();
        RunAt(1f / 25f, 2.5f);
        Assert.False(quality.counting);
        Assert.Equal(Quality.QualityType.Low, Quality.currentQuality);
    }

    [Fact]
    public void ADragTurnsTheRoomAsFarAtLowQualityAsAtHigh()
    {
        quality.Init();
        // Starting from 0.5 proves that SwitchQuality writes the value; from the usual 1 the
        // assertion would hold even if nothing happened.
        Harlo.Game.Core.GameCamera.deltaScale = 0.5f;
        try
        {
            quality.SwitchQuality(Quality.QualityType.Low);
            // The window keeps its size at Low, so pointer movements keep their pixels.
            Assert.Equal(1f, Harlo.Game.Core.GameCamera.deltaScale);
        }
        finally { Harlo.Game.Core.GameCamera.deltaScale = 1f; }
    }

    [Fact]
    public void SwitchingToTheQualityInForceChangesNothing()
    {
        quality.Init();
        int changes = 0;
        Quality.QualityChanged += _ => changes++;
        // 45 belongs to neither quality (60 and 30), so a needless rewrite of the frame rate would
        // show.
        Time.TargetFrameRate = 45;

        quality.SwitchQuality(Quality.QualityType.High);

        Assert.Equal(45, Time.TargetFrameRate);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void ADecisionAskedForTooEarlyWaitsAndTheCountGoesOn()
    {
        quality.Init();
        quality.StartCount();
        // 30 frames at 25 fps already point to Low, but 1.2 seconds is too short a sample, so
        // CheckAndUpdate must leave High in force and keep counting.
        RunAt(1f / 25f, 1.2f);
        quality.CheckAndUpdate();
        Assert.True(quality.counting);
        Assert.Equal(Quality.QualityType.High, Quality.currentQuality);
    }

    /// <summary>
    /// The ratio is height over width: 2340/1080 is about 2.17 (Tall), 2048/1536 about 1.33 (Ipad),
    /// 1920/1200 is 1.6 (AndroidTablet). The rows at 1.35, 1.4, 1.7 and 1.8 sit on the limits and
    /// fall to HD, so the limits themselves are excluded. A landscape window, 720/1280 or about
    /// 0.56, counts as Ipad.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, ScreenManager.RatioType.Tall, 1f, 80f, -120f)]
    [InlineData(1536, 2048, ScreenManager.RatioType.Ipad, 0.85f, 0f, 0f)]
    [InlineData(1200, 1920, ScreenManager.RatioType.AndroidTablet, 0.85f, 0f, 0f)]
    [InlineData(1080, 1920, ScreenManager.RatioType.HD, 1f, 0f, 0f)]
    [InlineData(1000, 1350, ScreenManager.RatioType.HD, 1f, 0f, 0f)]  // r = 1.35
    [InlineData(1000, 1400, ScreenManager.RatioType.HD, 1f, 0f, 0f)]  // r = 1.4
    [InlineData(1000, 1700, ScreenManager.RatioType.HD, 1f, 0f, 0f)]  // r = 1.7
    [InlineData(1000, 1800, ScreenManager.RatioType.HD, 1f, 0f, 0f)]  // r = 1.8
    [InlineData(1280, 720, ScreenManager.RatioType.Ipad, 0.85f, 0f, 0f)] // a landscape window
    public void TheScreenShapeSetsTheInterfaceScaleAndOffsets(int width, int height, ScreenManager.RatioType ratio, float uiScale, float top, float bottom)
    {
        // The size has to be set first, because Init works out the ratio and its adjustments from
        // the screen as it then is.
        host.World.Screen.SetSize(width, height);
        ScreenManager.Init();
        Assert.Equal(ratio, ScreenManager.screenRatio);
        Assert.Equal(uiScale, ScreenManager.uiScale);
        Assert.Equal(top, ScreenManager.topUIAdjust);
        Assert.Equal(bottom, ScreenManager.bottomUIAdjust);
    }
}
