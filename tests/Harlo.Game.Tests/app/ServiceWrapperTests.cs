/*
 * Checks the static wrappers through which the game reaches analytics, achievements,
 * notifications, haptics and adverts. A test usually hands a recording or failing implementation
 * to the wrapper's Reset, calls Init where there is one, acts through the wrapper and reads what
 * arrived at the other end. The wrappers keep that implementation in static state, so Reset comes
 * before the calls under test. Tests whose answer arrives at the end of a frame also need a
 * HeadlessHost and a Step.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Harlo.Engine;
using Harlo.Engine.Hosting;
using Harlo.Game.App;

namespace Harlo.Game.Tests.App;

public class ServiceWrapperTests : AppState
{
    /// <summary>The level-step events by scene number, in declaration order.</summary>
    static readonly (int scene, string[] names)[] LevelSteps =
    {
        (2, new[] { "UNLOCK_CAGE_BASE", "UNLOCK_CAGE", "OPEN_CAGE", "SLIDE_CLOTH", "UNBLOCK_LEFT_WINDOW", "UNBLOCK_RIGHT_WINDOW", "OPEN_LEFT_WINDOW", "OPEN_RIGHT_WINDOW", "REMOVE_VASE", "OPEN_RED_GEM_CAP", "OPEN_BOX_CAP" }),
        (3, new[] { "PULL_TOP_HINT", "FILL_BUCKET" }),
        (4, new[] { "MOVE_SAND_BAG", "UNLOCK_STOVE_DOOR" }),
        (5, new[] { "UNBLOCK_GEARS", "OPEN_COLOR_PUZZLE_BOX", "OPEN_METAL_BOX", "ROTATE_TRIANGLE_KEY", "ROTATE_SQUARE_KEY" }),
        (6, new[] { "LIFT_CAMERA", "REMOVE_METAL_LID", "OPEN_TOP_CASSETTE_HOLDER", "OPEN_BOTTOM_CASSETTE_HOLDER" }),
        (7, new[] { "STOP_BUCKET_STEAM", "STOP_PIPE_STEAM", "RAISE_PRESSURE" }),
        (8, new[] { "STOP_WATER_LEAK", "REMOVE_PLANK", "OPEN_LOWER_CAGE", "ACTIVATE_ALARMS", "UNLOCK_BLUE_CAGE", "OPEN_BLUE_CAGE", "UNLOCK_GREEN_CAGE", "OPEN_GREEN_CAGE", "UNSCREW_HELMET", "OPEN_HELMET", "OPEN_DOOR_GLASS", "PULL_DOOR_METAL_HINT", "UNLOCK_DOOR" }),
        (9, new[] { "OPEN_CANDLE_TOP", "OPEN_TURTLE_HEAD", "TURN_OVER_CANDLES", "RAISE_BLUE_BALL" }),
        (10, new[] { "UNLOCK_PUZZLE_BOX", "OPEN_PUZZLE_BOX", "OPEN_WINGS", "UNLOCK_LATCH", "MOVE_LATCH" }),
        (11, new[] { "UNLOCK_TOP_DOOR", "OPEN_TOP_DOOR", "RING_BELL", "MOVE_DOOR_LOG" }),
        (12, new[] { "OPEN_FLOOR_DOORS", "OPEN_ORIGAMI_HINT" }),
        (13, new[] { "OPEN_CLOCK_DOOR", "RAISE_SUN_SYSTEM", "UNBLOCK_FINAL_DOOR", "ROTATE_SUN_KEY", "PRESS_HANDLE" }),
        (14, new[] { "LOWER_FLAGS" }),
        (15, new[] { "UNLOCK_CHEST", "OPEN_CHEST", "OPEN_HOURGLASS_DOORS", "LOWER_GATE", "REMOVE_HANDLES_LATCH", "PRESS_HANDLES" }),
        (16, new[] { "LIFT_SHIELD", "HIT_KNIGHT", "PULL_DOOR_LATCH" }),
        (17, new[] { "LIFT_JEWELRY_CAP", "UNSCREW_BOLT", "OPEN_HARP" }),
        (18, new[] { "RAISE_CABINET", "UNLOCK_BLUE_DRAWER", "UNLOCK_PURPLE_DRAWER", "UNLOCK_GREEN_DRAWER", "UNLOCK_BOOK", "MOVE_BOOK_BLOCKERS", "SOLVE_LEFT_COLOR_PUZZLE", "SOLVE_RIGHT_COLOR_PUZZLE" }),
    };

    /// <summary>
    /// These names break the rule and are matched as they stand. LIFT_CAMERA would give
    /// Level6_LiftCamera by the rule but is sent as Level6_CameraLifted, and UNLOCK_BOOK differs
    /// just in its small first letter.
    /// </summary>
    static readonly Dictionary<string, string> Exceptions = new()
    {
        ["LIFT_CAMERA"] = "Level6_CameraLifted",
        ["REMOVE_METAL_LID"] = "Level6_MetalLidRemoved",
        ["STOP_WATER_LEAK"] = "Level8_WaterLeakStopped",
        ["REMOVE_PLANK"] = "Level8_PlankRemoved",
        ["UNLOCK_BOOK"] = "level18_UnlockBook",
    };

    /// <summary>
    /// These values end in an underscore because the caller appends the detail, as in COLLECT_GEM +
    /// "gemRed_5".
    /// </summary>
    static readonly Dictionary<string, string> Prefixes = new()
    {
        ["PUZZLE_COMPLETE"] = "PuzzleComplete_",
        ["COLLECT_ITEM"] = "CollectItem_",
        ["COLLECT_GEM"] = "CollectGem_",
        ["LEVEL_COMPLETE"] = "LevelComplete_",
        ["LEVEL_START"] = "LevelStart_",
        ["LEVEL_START_AR"] = "LevelStartAR_",
        ["USE_ITEM"] = "UseItem_",
        ["HINT_USED"] = "ActivatedHint_",
        ["PUZZLE_SKIPPED"] = "PuzzleSkipped_",
    };

    /// <summary>
    /// UNLOCK_CAGE_BASE becomes UnlockCageBase. A doubled or trailing underscore would yield an
    /// empty word and throw at w[0].
    /// </summary>
    static string PascalCase(string constant) =>
        string.Concat(constant.Split('_').Select(w => w[0] + w[1..].ToLowerInvariant()));

    [Fact]
    public void EveryAnalyticsNameFollowsItsRule()
    {
        var expected = new Dictionary<string, string>(Prefixes);
        // An entry in Exceptions wins over the rule. A name listed under two scenes would
        // overwrite itself here, and the count below would then fall short.
        foreach (var (scene, names) in LevelSteps)
            foreach (var name in names)
                expected[name] = Exceptions.GetValueOrDefault(name, $"Level{scene}_{PascalCase(name)}");
        Assert.Equal(81, expected.Count - Prefixes.Count);

        // Reflection reads the constants themselves, so one that is missing or added without a
        // matching entry in the tables fails. The pattern admits capitals and underscores, so a
        // constant with a digit in its name is passed over.
        var actual = typeof(AnalyticsManager).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && Regex.IsMatch(f.Name, "^[A-Z_]+$"))
            .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);
        // Both sides are sorted by name because a dictionary promises no order.
        Assert.Equal(expected.OrderBy(p => p.Key), actual.OrderBy(p => p.Key));
    }

    [Fact]
    public void AnEventGoesOutWithoutParametersAndIsLogged()
    {
        var recorder = new AnalyticsRecorder();
        // Reset puts the recorder in place of the current sink, so the event sent below ends up in
        // its list.
        AnalyticsManager.Reset(recorder);
        using var log = Log.Capture();

        AnalyticsManager.TrackCustomEvent(AnalyticsManager.COLLECT_GEM + "gemRed_5");

        var (id, parameters) = Assert.Single(recorder.Events);
        Assert.Equal("CollectGem_gemRed_5", id);
        Assert.Null(parameters);
        Assert.True(log.Contains("** CollectGem_gemRed_5"));
    }

    /// <summary>
    /// Fails on every event, as a sink without a connection might.
    /// </summary>
    sealed class BrokenSink : IAnalyticsSink
    {
        public void Send(string eventId, IReadOnlyDictionary<string, object>? parameters) => throw new IOException("offline");
    }

    [Fact]
    public void AFailingServiceNeverReachesPlay()
    {
        AnalyticsManager.Reset(new BrokenSink());
        // Nothing is asserted: an exception escaping from this call or from UnlockAchievement
        // below would fail the test.
        AnalyticsManager.TrackCustomEvent(AnalyticsManager.LEVEL_START + "1");

        // Signed in and initialised, the unlock gets past the wrapper's own conditions and reaches
        // the report that throws.
        var services = new RecordingGameServices { IsSignedIn = true, ThrowOnReport = true };
        AchievementsManager.Reset(services);
        AchievementsManager.Init();
        AchievementsManager.UnlockAchievement(AchievementIds.FirstLevel);
    }

    LocalNotificationCenter UseLocalNotifications()
    {
        var center = new LocalNotificationCenter();
        Notifications.Reset(center);
        // The text loader has to be replaced before Language.Init, which reads the notification
        // texts from it, one key=value pair per line.
        Language.loadResource = _ => "notificationTitle=Come back\nnotificationBody=The door is still locked.";
        Language.Init();
        return center;
    }

    [Fact]
    public void GoingToTheBackgroundTwiceSchedulesTheReminderOnce()
    {
        var center = UseLocalNotifications();
        Notifications.SendReminderNotification();
        // The second call must add neither a reminder nor a channel, so both lists are expected to
        // hold a single entry.
        Notifications.SendReminderNotification();

        var reminder = Assert.Single(center.Scheduled);
        Assert.Equal(new ScheduledNotification("harloChannel", "Come back", "The door is still locked.", "small_icon", "large_icon", 2880, 2880), reminder);
        var channel = Assert.Single(center.Channels);
        Assert.Equal(("harloChannel", "Harlo Channel", "Get Back To Game Notification"), (channel.Id, channel.Name, channel.Description));
        Assert.Equal(NotificationImportance.High, channel.Importance);
        // The joined condition is false when all four flags are off.
        Assert.False(channel.CanShowBadge || channel.EnableLights || channel.EnableVibration || channel.CanBypassDoNotDisturb);
        Assert.Equal(NotificationVisibility.Private, channel.LockScreenVisibility);
    }

    [Fact]
    public void ComingBackWithdrawsTheReminderSoTheNextBackgroundSchedulesItAgain()
    {
        var center = UseLocalNotifications();
        Notifications.SendReminderNotification();
        Notifications.CancelNotifications();
        Assert.Empty(center.Scheduled);

        // Cancelling must also clear whatever stops a second reminder from being scheduled, or
        // this call would do nothing.
        Notifications.SendReminderNotification();
        Assert.Single(center.Scheduled);
    }

    [Fact]
    public void AchievementsNeedTheServicesStartedAndThePlayerSignedIn()
    {
        var services = new RecordingGameServices();
        AchievementsManager.Reset(services);

        AchievementsManager.UnlockAchievement(AchievementIds.FirstLevel); // before Init
        AchievementsManager.Init();
        AchievementsManager.UnlockAchievement(AchievementIds.FirstLevel); // signed out
        // The two early unlocks are dropped, not queued: after signing in, Reported holds just the
        // one from the third call.
        Assert.Empty(services.Reported);

        // The recording services sign in within the call, so no frame has to pass before the next
        // unlock.
        AchievementsManager.SignIn();
        using var log = Log.Capture();
        AchievementsManager.UnlockAchievement(AchievementIds.FirstLevel);
        Assert.Equal(new[] { AchievementIds.FirstLevel }, services.Reported);
        Assert.True(log.Contains("Achievement Complete " + AchievementIds.FirstLevel));
    }

    [Fact]
    public void SigningInAnswersAtTheEndOfTheFrameNotInsideTheCall()
    {
        var host = new HeadlessHost();
        AchievementsManager.Init();
        var results = new List<bool>();
        AchievementsManager.SignInCompleted += results.Add;

        AchievementsManager.SignIn();
        // The result is held back until the frame ends, so code that has just called SignIn can
        // finish before its handlers run.
        Assert.Empty(results);
        host.Step();

        Assert.Equal(new[] { true }, results);
        Assert.True(AchievementsManager.IsSignedIn());
        // ToggleLogin acts on the current state: signed in here, so it signs out.
        AchievementsManager.ToggleLogin();
        Assert.False(AchievementsManager.IsSignedIn());
    }

    [Fact]
    public void UnlockedAchievementsAreKeptInAFileNextToTheSave()
    {
        var host = new HeadlessHost();
        var local = new LocalGameServices();
        AchievementsManager.Reset(local);
        AchievementsManager.Init();
        AchievementsManager.SignIn();
        // The sign-in answer arrives during this step; unlocks made while signed out would be
        // dropped.
        host.Step();
        AchievementsManager.UnlockAchievement(AchievementIds.TreeGrown);
        AchievementsManager.UnlockAchievement(AchievementIds.SunCharged);
        host.Step();

        Assert.Equal(Path.GetDirectoryName(SaveLoad.FilePath), Path.GetDirectoryName(LocalGameServices.FilePath));
        Assert.True(File.Exists(LocalGameServices.FilePath));
        // A new instance shares no memory with the first, so its list can come from the file
        // alone. SunCharged is listed first although it was unlocked second.
        var later = new LocalGameServices();
        Assert.Equal(new[] { AchievementIds.SunCharged, AchievementIds.TreeGrown }, later.Unlocked);
    }

    [Fact]
    public void ADamagedAchievementsFileIsKeptAsideAndTheListStartsEmpty()
    {
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(LocalGameServices.FilePath, "not a record");
        var local = new LocalGameServices();
        // The damaged file does not stop the service from being created, and it is kept under a
        // new name like a damaged save.
        Assert.Empty(local.Unlocked);
        Assert.Single(Directory.GetFiles(dataFolder, LocalGameServices.FileName + ".corrupt-*"));
    }

    [Fact]
    public void ShowingAchievementsWhileSignedOutSignsInInstead()
    {
        var services = new RecordingGameServices();
        AchievementsManager.Reset(services);
        AchievementsManager.Init();
        AchievementsManager.ShowAchievements();
        // The recording services do nothing when asked to show achievements, so the changed
        // sign-in state is the evidence that SignIn was called.
        Assert.True(services.IsSignedIn);
    }

    /// <summary>
    /// Two effects are triggered, so the switch decides between two impulses and none.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void HapticsFollowTheSavedSwitch(bool hapticsOn, int impulses)
    {
        var device = new HapticRecorder();
        Haptics.Reset(device);
        // The switch passes from the record through Model.Init to Model.isHapticsOn and then
        // through Haptics.Init to Haptics.enabled, so the two calls must come in this order.
        SaveLoad.data = new GameData { hapticsOn = hapticsOn };
        Model.Init();
        Haptics.Init();

        Haptics.TriggerImpactMedium();
        Haptics.TriggerImpactLight();

        Assert.Equal(hapticsOn, Haptics.enabled);
        Assert.Equal(impulses, device.Total);
    }

    [Fact]
    public void HapticsSwitchedOnLaterPlayAgain()
    {
        var device = new HapticRecorder();
        Haptics.Reset(device);
        SaveLoad.data = new GameData { hapticsOn = false };
        Model.Init();
        Haptics.Init();
        // Both flags are set together: Haptics.enabled takes effect at once, while
        // Model.isHapticsOn is the value that a save stores.
        Haptics.enabled = Model.isHapticsOn = true;
        Haptics.TriggerImpactLight();
        Assert.Equal(1, device.Count(HapticEffect.ImpactLight));
    }

    [Fact]
    public void TheAdvertServiceStartsButNeverAsksForTracking()
    {
        var ads = new HeadlessHost().Spawn<Ads>();
        ads.Init();
        Assert.Same(ads, Ads.instance);
        Assert.True(Ads.inited);
        // Starting the service and asking for tracking are separate: inited is already true while
        // TryAttRequest still answers false.
        Assert.False(ads.TryAttRequest());
        Assert.Equal("", Ads.gameId);
    }
}
