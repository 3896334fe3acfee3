/*
 * Checks scene loads whose builder may be spread over many frames: the pauses, hidden half-built
 * objects, preparation tasks, warm-ups, replaced requests and failing builders. A load first
 * removes the old scene at the end of a frame, builds from the next frame on, runs its warm-ups,
 * and only then opens the scene and wakes its objects. Most tests go through the nested Stage,
 * which owns the host and gathers notices, opened scenes and build counts. A slice of 0 pauses the
 * builder as often as possible, while null builds in a single frame, so frame numbers can be
 * predicted exactly.
 */
using System.Numerics;
using Harlo.Engine;
using Harlo.Engine.Hosting;
using Harlo.Engine.Rendering;

namespace Harlo.Engine.Tests.Core;

/// <summary>Scenes built a slice a frame while the frames go on, as the window builds them.</summary>
public class SteppedSceneLoadTests
{
    /// <summary>Writes its notices, with the frame they came in, into the list its builder gave it.</summary>
    sealed class Noted : Component
    {
        public List<string> Notes = new();
        public string Label = "";
        /// <summary>
        /// Reads the frame when the notice comes, so an entry shows when waking or starting
        /// happened and not when the object was made.
        /// </summary>
        string At => $"@{World.Clock.FrameCount}";
        protected internal override void Awake() => Notes.Add($"{Label}.Awake{At}");
        protected internal override void OnEnable() => Notes.Add($"{Label}.OnEnable{At}");
        protected internal override void Start() => Notes.Add($"{Label}.Start{At}");
        protected internal override void OnDestroy() => Notes.Add($"{Label}.OnDestroy{At}");
    }

    /// <summary>Stands for the loading cover: counts the frames it is updated in.</summary>
    sealed class Ticker : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    sealed class Stage
    {
        public readonly HeadlessHost Host = new();
        public readonly List<string> Notes = new();
        public readonly List<string> Opened = new();
        /// <summary>
        /// Counts how often each scene's builder was begun, including builds that were later thrown
        /// away.
        /// </summary>
        public readonly Dictionary<string, int> Builds = new();
        public readonly Ticker Cover;

        public Stage(double? slice)
        {
            // Set before any scene is loaded, so every load in the test uses this slice.
            Host.World.Scenes.BuildSliceMilliseconds = slice;
            Host.World.Scenes.SceneLoaded += s => Opened.Add(s.Name);
            var cover = new GameObject("Cover");
            // The cover must outlive scene changes, or its update count could not show that frames
            // go on during a load.
            cover.DontDestroyOnLoad();
            Cover = cover.AddComponent<Ticker>();
            Host.World.Scenes.Register("Old", _ => Make("Old"));
            Host.Step();
        }

        public SceneManager Scenes => Host.World.Scenes;
        public int Frame => Host.World.Clock.FrameCount;

        /// <summary>Registers a scene of <paramref name="parts"/> objects, each noting the frame it was made in.</summary>
        public void Room(string name, int parts)
        {
            Scenes.Register(name, _ =>
            {
                // Counted before the first object is made, so a builder that never gets past its
                // first pause is counted too.
                Builds[name] = Builds.GetValueOrDefault(name) + 1;
                for (int i = 0; i < parts; i++) Make($"{name}{i}");
            });
        }

        /// <summary>
        /// Works as intended inside a builder, where waking is held back: the list and label are
        /// set after the component is added, yet Awake must already use them. The "made" note comes
        /// last and so carries the frame in which the component was added.
        /// </summary>
        void Make(string label)
        {
            var noted = new GameObject(label).AddComponent<Noted>();
            noted.Notes = Notes;
            noted.Label = label;
            Notes.Add($"{label}.made@{Host.World.Clock.FrameCount}");
        }
    }

    [Fact]
    public void AStepsBuildMakesAPieceAFrameKeepsItOutOfSightAndStartsItOnlyOnceItIsWhole()
    {
        // A slice of 0 ms: the builder stops before every object and every component it makes, so each part
        // (an object with its component) takes two frames.
        var stage = new Stage(slice: 0);
        stage.Room("Room", parts: 3);
        stage.Scenes.LoadNow("Old");
        stage.Host.Step();
        // Drops the old scene's making and waking, leaving only what the load itself causes.
        stage.Notes.Clear();

        var load = stage.Scenes.LoadAsync("Room");
        // Frame still shows the last finished frame, so the next one stepped is one higher.
        int n = stage.Frame + 1; // the old scene goes at the end of frame n
        int coverBefore = stage.Cover.Updates;
        // Covers frames n to n + 6. The builder begins in n + 1 and pauses six times, before each
        // of three objects and three components, so it needs seven frames and returns in n + 7.
        for (int frame = n; frame < n + 7; frame++)
        {
            stage.Host.Step();
            // Half built: nothing of the new scene is seen, the old one is gone, the cover goes on.
            Assert.Null(stage.Host.World.FindObjectOfType<Noted>());
            Assert.Empty(stage.Host.World.AllComponents.OfType<Noted>());
            Assert.Equal("Untitled", stage.Scenes.Active.Name);
            Assert.False(load.IsDone);
            Assert.True(stage.Scenes.IsLoading);
            Assert.DoesNotContain(stage.Notes, note => note.Contains(".Awake"));
        }
        stage.Host.Step(); // frame n + 7: the builder returns and the scene opens at its end
        Assert.True(load.IsDone);
        Assert.DoesNotContain(stage.Notes, note => note.Contains(".Start"));
        stage.Host.Step();

        Assert.False(load.Superseded);
        Assert.Equal(7, load.BuildFrames);
        Assert.Equal(1f, load.Progress);
        // Seven steps in the loop and two after it: the cover was updated in each of them.
        Assert.Equal(9, stage.Cover.Updates - coverBefore);
        int open = n + 7;
        Assert.Equal(new[]
        {
            $"Old.OnDestroy@{n}",
            $"Room0.made@{n + 3}", $"Room1.made@{n + 5}", $"Room2.made@{n + 7}",
            $"Room0.Awake@{open}", $"Room0.OnEnable@{open}", $"Room1.Awake@{open}", $"Room1.OnEnable@{open}",
            $"Room2.Awake@{open}", $"Room2.OnEnable@{open}",
            $"Room0.Start@{open + 1}", $"Room1.Start@{open + 1}", $"Room2.Start@{open + 1}",
        }, stage.Notes);
        Assert.Equal(new[] { "Old", "Room" }, stage.Opened);
        Assert.Equal("Room", stage.Scenes.Active.Name);
        Assert.Equal(3, stage.Scenes.Active.Roots.Count);
        Assert.False(stage.Scenes.IsLoading);
    }

    [Fact]
    public void WithNoSliceAWholeSceneIsBuiltInTheFrameAfterTheOldOneGoes()
    {
        var stage = new Stage(slice: null);
        stage.Room("Room", parts: 3);
        var load = stage.Scenes.LoadAsync("Room");
        int n = stage.Frame + 1;
        // The first frame removes the old scene; the second builds all three parts, wakes them and
        // opens the scene.
        stage.Host.RunFrames(2);
        Assert.True(load.IsDone);
        Assert.Equal(1, load.BuildFrames);
        Assert.All(new[] { "Room0", "Room1", "Room2" }, part => Assert.Contains($"{part}.made@{n + 1}", stage.Notes));
        Assert.Contains($"Room2.Awake@{n + 1}", stage.Notes);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(null)]
    public void ASceneIsBuiltOnlyOnceItsPreparationHasFinished(double? slice)
    {
        var stage = new Stage(slice);
        stage.Room("Room", parts: 1);
        var ready = new TaskCompletionSource();
        var load = stage.Scenes.LoadAsync("Room", ready.Task);
        if (slice is null)
        {
            // Nothing to show between frames: the frame that builds waits for the preparation.
            _ = Task.Run(async () => { await Task.Delay(50); ready.SetResult(); });
            stage.Host.RunFrames(2);
            Assert.True(load.IsDone);
            return;
        }
        // With a slice, frames go on while the preparation is pending, and the builder is not even
        // begun.
        stage.Host.RunFrames(10);
        Assert.Empty(stage.Builds);
        Assert.False(load.IsDone);
        ready.SetResult();
        Assert.True(stage.Host.RunUntil(() => load.IsDone, 1f));
        Assert.Equal(1, stage.Builds["Room"]);
    }

    /// <summary>
    /// Each row pairs a description with a slice. The test reads the wording to decide what to do,
    /// so "same", "being built" and "half built" must be kept when a row is edited.
    /// </summary>
    public static TheoryData<string, double?> SecondRequests() => new()
    {
        { "same scene while it is being built", 0 },
        { "same scene before it is built", null },
        { "other scene before the first is begun", 0 },
        { "other scene before the first is begun", null },
        { "other scene while the first is half built", 0 },
    };

    [Theory]
    [MemberData(nameof(SecondRequests))]
    public void ASecondLoadDuringALoadOpensTheSceneAskedForLastAndOnlyThatOne(string when, double? slice)
    {
        var stage = new Stage(slice);
        stage.Room("First", parts: 3);
        stage.Room("Second", parts: 2);
        var first = stage.Scenes.LoadAsync("First");
        bool same = when.StartsWith("same", StringComparison.Ordinal);
        // With a slice of 0, three frames remove the old scene, reach the pause before the first
        // object, and then make that object without its component.
        if (when.Contains("being built") || when.Contains("half built")) stage.Host.RunFrames(3); // the old scene gone, the first part begun
        var second = stage.Scenes.LoadAsync(same ? "First" : "Second");
        // Waits for the manager to fall idle instead of for the first load, which may have been
        // replaced.
        Assert.True(stage.Host.RunUntil(() => !stage.Scenes.IsLoading, 2f));
        stage.Host.Step();

        string shown = same ? "First" : "Second";
        Assert.Equal(new[] { shown }, stage.Opened);
        Assert.Equal(shown, stage.Scenes.Active.Name);
        Assert.True(second.IsDone);
        Assert.False(second.Superseded);
        Assert.Equal(1, stage.Builds[shown]);
        // The scene opened in the last frame of the wait, so the single step after it is the frame
        // in which its objects start.
        Assert.Contains($"{shown}0.Start@{stage.Frame}", stage.Notes);
        if (same)
        {
            // Asking again for the scene already being loaded returns the same load and does not
            // restart its builder.
            Assert.Same(first, second);
            return;
        }
        Assert.True(first.Superseded);
        // What was made of the first is thrown away unseen: no notices at all.
        Assert.DoesNotContain(stage.Notes, n => n.StartsWith("First", StringComparison.Ordinal) && !n.Contains(".made"));
        // Only the half-built case had begun the first builder; otherwise it is dropped before it
        // runs.
        Assert.Equal(when.Contains("half built") ? 1 : 0, stage.Builds.GetValueOrDefault("First"));
        // Two roots are the second scene's own parts, so nothing made for the first has leaked in.
        Assert.Equal(2, stage.Scenes.Active.Roots.Count);
    }

    [Fact]
    public void TheBuilderSeesItsOwnSceneAndTheFramesOwnObjectsWakeAtOnce()
    {
        var stage = new Stage(slice: 0);
        string? seenByBuilder = null;
        GameObject? found = null;
        stage.Scenes.Register("Room", _ =>
        {
            new GameObject("Lamp");
            new GameObject("Shade");
            seenByBuilder = stage.Scenes.Active.Name;
            // Runs inside the builder, where the unfinished scene is active and can be searched;
            // the same search from the frames, made below, finds nothing yet.
            found = stage.Host.World.Find("Lamp");
        });
        stage.Scenes.LoadAsync("Room");
        stage.Host.RunFrames(3); // the lamp is made, the builder waits before the shade
        // Made by the frames while the room is half built: its own scene's object, woken straight away.
        var extra = new GameObject("Extra").AddComponent<Noted>();
        // No builder's delay applies here, so the component wakes before its label and list could
        // be set. The notes therefore sit in its own list and have no label.
        Assert.Equal(new[] { $".Awake@{stage.Frame}", $".OnEnable@{stage.Frame}" }, extra.Notes);
        Assert.Null(stage.Host.World.Find("Lamp"));
        Assert.True(stage.Host.RunUntil(() => !stage.Scenes.IsLoading, 1f));

        Assert.Equal("Room", seenByBuilder);
        Assert.NotNull(found);
        Assert.NotNull(stage.Host.World.Find("Lamp"));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(null)]
    public void ABuiltSceneOpensOnlyOnceItsWarmUpsAreDone(double? slice)
    {
        var stage = new Stage(slice);
        stage.Room("Room", parts: 1);
        int calls = 0;
        Scene? warmed = null;
        stage.Scenes.AddWarmUp((scene, _) =>
        {
            warmed = scene;
            // The warm-up gets the built scene while its objects are still hidden from searches.
            Assert.Null(stage.Host.World.FindObjectOfType<Noted>());
            // False asks to be called again. The third call returns true, and the count checked
            // below shows that none follows it.
            return ++calls == 3;
        });
        var load = stage.Scenes.LoadAsync("Room");
        Assert.True(stage.Host.RunUntil(() => load.IsDone, 1f));
        Assert.Equal(3, calls);
        Assert.Equal("Room", warmed!.Name);
        Assert.Equal(new[] { "Room" }, stage.Opened);
    }

    [Fact]
    public void ABuilderPaintingASurfaceStopsBetweenItsBandsAndPaintsEveryRow()
    {
        // A size that the bands do not divide: the last band is short.
        const int size = 40;
        var stage = new Stage(slice: 0);
        Texture2D? painted = null;
        stage.Scenes.Register("Room", _ => painted = ProceduralTextures.Wood(seed: 9173, size: size));
        var load = stage.Scenes.LoadAsync("Room");
        Assert.True(stage.Host.RunUntil(() => load.IsDone, 2f));

        // Both divisions round up. If there were 16 bands, for example, 40 rows would give 3 rows
        // a band and 14 bands, the last with a single row.
        int bandRows = (size + ProceduralTextures.SurfaceBands - 1) / ProceduralTextures.SurfaceBands;
        int bands = (size + bandRows - 1) / bandRows;
        // One stop before the painting begins, then one between each two bands.
        Assert.Equal(1 + bands, load.BuildFrames);
        Assert.NotNull(painted);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                Assert.Equal(1f, painted!.GetPixel(x, y).A);
    }

    [Fact]
    public void ABuilderPaintingShapesStopsBetweenTheirRowsAndPaintsWhatItWouldInOneGo()
    {
        const int size = 24;
        // Used twice, inside the sliced builder and then directly in the test, so both pictures
        // come from the same calls.
        static Texture2D Paint()
        {
            var t = new Texture2D("shapes", size, size);
            var p = new Painter(t);
            p.Clear(Color.Black);
            p.FillPolygon(new[] { new Vector2(2, 2), new Vector2(21, 5), new Vector2(9, 20) }, Color.White); // rows 2..20
            p.FillCircle(12, 12, 6, new Color(1f, 0f, 0f, 0.5f)); // rows 5..19
            return t;
        }
        var stage = new Stage(slice: 0);
        Texture2D? painted = null;
        stage.Scenes.Register("Room", _ => painted = Paint());
        var load = stage.Scenes.LoadAsync("Room");
        Assert.True(stage.Host.RunUntil(() => load.IsDone, 2f));

        // A stop before each row of either shape.
        Assert.True(load.BuildFrames >= 19 + 15, $"{load.BuildFrames} frames");
        // Painted here outside a load and so without pauses, this copy is the reference the sliced
        // picture must match exactly.
        Assert.Equal(Paint().Pixels, painted!.Pixels);
    }

    [Fact]
    public void ABuilderThatFailsHalfWayIsReportedAndWhatItMadeOpens()
    {
        var stage = new Stage(slice: 0);
        stage.Scenes.Register("Broken", _ =>
        {
            new GameObject("Made");
            new GameObject("AlsoMade");
            // Thrown after both objects exist. The load must still finish, log the scene's name
            // and open it with those two roots, so that a failing builder does not leave the game
            // loading for good.
            throw new InvalidOperationException("the builder broke");
        });
        using var log = Log.Capture();
        var load = stage.Scenes.LoadAsync("Broken");
        Assert.True(stage.Host.RunUntil(() => load.IsDone, 1f));
        stage.Host.Step();
        Assert.True(log.Contains("building scene 'Broken'"));
        Assert.Equal("Broken", stage.Scenes.Active.Name);
        Assert.Equal(2, stage.Scenes.Active.Roots.Count);
    }
}
