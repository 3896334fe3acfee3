using Harlo.Engine.Hosting;
using Harlo.Engine.Platform;
using Harlo.Engine.Rendering;

namespace Harlo.Engine.Tests.Platform;

/// <summary>The game's side of the helper that prepares the rooms' programs: which loads it holds, and for how long.</summary>
public class ProgramPreparerTests
{
    sealed class Stage
    {
        public readonly HeadlessHost Host = new();
        public readonly List<string> Sent = new();
        public readonly List<string> Opened = new();
        public TimeSpan Now;
        public readonly ProgramPreparer Preparer;

        public Stage(params string[] planned)
        {
            Preparer = new ProgramPreparer(planned, Sent.Add, () => Now);
            Preparer.HoldLoads(Host.World);
            Host.World.Scenes.SceneLoaded += s => Opened.Add(s.Name);
            foreach (var name in new[] { "Menu", "Room1", "Room2", "Other" }) Host.World.Scenes.Register(name, _ => new GameObject(name));
            Host.Step();
        }

        public SceneLoad Load(string name) => Host.World.Scenes.LoadAsync(name);

        /// <summary>Runs a few frames, the clock moving on by <paramref name="seconds"/> before each.</summary>
        public void Frames(int count, double seconds = 0.1)
        {
            for (int i = 0; i < count; i++)
            {
                Now += TimeSpan.FromSeconds(seconds);
                Host.Step();
            }
        }
    }

    public static TheoryData<string, string> Releases => new()
    {
        // what happens while a planned scene waits, and whether it opens in the next frames
        { "the helper says it is prepared in the quality drawn", "heard" },
        { "the helper ends", "gone" },
        { "the patience runs out", "patience" },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void APlannedSceneWaitsUntilTheHelperHasItReadyHasGoneOrTookTooLong(string what, string release)
    {
        var stage = new Stage("Menu", "Room1", "Room2");
        RenderSettings.Of(stage.Host.World).ApplyQuality(RenderQuality.Low);
        var load = stage.Load("Room2");
        stage.Frames(20);
        Assert.False(load.IsDone);
        Assert.Equal(new[] { "first Room2 Low" }, stage.Sent); // asked once to take it next
        // Another scene's word, or this one's in the other quality, does not open it.
        stage.Preparer.Heard("prepared Room1 Low");
        stage.Preparer.Heard("prepared Room2 High");
        stage.Frames(3);
        Assert.False(load.IsDone);

        switch (release)
        {
            case "heard": stage.Preparer.Heard("prepared Room2 Low"); break;
            case "gone": stage.Preparer.Gone(); break;
            case "patience": stage.Frames(1, ProgramPreparer.Patience.TotalSeconds); break;
        }
        stage.Frames(3);
        Assert.True(load.IsDone, what);
        Assert.Contains("Room2", stage.Opened);
    }

    [Fact]
    public void ScenesTheHelperDoesNotPrepareOrHasPreparedOpenAtOnceAndTheNextHoldIsTimedAfresh()
    {
        var stage = new Stage("Menu", "Room1", "Room2");
        var other = stage.Load("Other");
        stage.Frames(3);
        Assert.True(other.IsDone);
        stage.Preparer.Heard("prepared Room1 High");
        var room1 = stage.Load("Room1");
        stage.Frames(3);
        Assert.True(room1.IsDone);
        Assert.Empty(stage.Sent);

        // Room 2 is held for the whole patience from when it was first held, not from the start of the run.
        stage.Frames(1, ProgramPreparer.Patience.TotalSeconds);
        var room2 = stage.Load("Room2");
        stage.Frames(3, 1);
        Assert.False(room2.IsDone);
        stage.Frames(1, ProgramPreparer.Patience.TotalSeconds);
        stage.Frames(2);
        Assert.True(room2.IsDone);
    }

    [Fact]
    public void TheHelperPausesWhileTheGameDrawsACoveredSceneThatWaitsForNothing()
    {
        var stage = new Stage("Menu", "Room1");
        var settings = RenderSettings.Of(stage.Host.World);
        settings.SceneCovered = true;
        stage.Frames(2);
        Assert.Equal(new[] { "pause" }, stage.Sent); // said once, not every frame

        // A scene held for the helper lets it work while the cover waits.
        var load = stage.Load("Room1");
        stage.Frames(3);
        Assert.Equal(new[] { "pause", "first Room1 High", "go" }, stage.Sent);
        stage.Preparer.Heard("prepared Room1 High");
        stage.Frames(3);
        Assert.True(load.IsDone);
        Assert.Equal("pause", stage.Sent[^1]); // the room's own covered pictures
        settings.SceneCovered = false;
        stage.Frames(1);
        Assert.Equal("go", stage.Sent[^1]);

        // Once the helper has gone, nothing more is said to it.
        int said = stage.Sent.Count;
        stage.Preparer.Gone();
        settings.SceneCovered = true;
        stage.Frames(2);
        Assert.Equal(said, stage.Sent.Count);
    }

    [Fact]
    public void FinishedIsRaisedOnceWhenEveryPlannedSceneIsPreparedAndOtherLinesAreIgnored()
    {
        var stage = new Stage("Menu", "Room1");
        int finished = 0;
        stage.Preparer.Finished += () => finished++;
        foreach (var line in new[]
                 {
                     "prepared Menu High", "prepared Menu High", "prepared Menu Low", "prepared Room1 High", "prepared Other High",
                     "prepared Room1", "prepared Room1 Medium", "prepared Room1 low", "Music files found 2", "prepared", "first Room1 Low",
                 })
            stage.Preparer.Heard(line);
        Assert.Equal(0, finished);
        Assert.False(stage.Preparer.AllPrepared);
        Assert.True(stage.Preparer.Prepared("Menu", RenderQuality.Low));
        Assert.False(stage.Preparer.Prepared("Room1", RenderQuality.Low));
        Assert.False(stage.Preparer.Prepared("Other", RenderQuality.High));
        stage.Preparer.Heard("prepared Room1 Low");
        stage.Preparer.Heard("prepared Room1 Low");
        Assert.Equal(1, finished);
        Assert.True(stage.Preparer.AllPrepared);
    }
}
