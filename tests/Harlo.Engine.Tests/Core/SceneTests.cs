/*
 * Checks the change from one registered scene to another: the order of destruction and waking, the
 * load and unload events, objects that outlive their scene, and a request for an unknown name.
 * Tracer's static list supplies the order of notices, so the constructor replaces it for each
 * test.
 */
using Harlo.Engine;
using Harlo.Engine.Hosting;

namespace Harlo.Engine.Tests.Core;

public class SceneTests
{
    public SceneTests() => Tracer.Events = new();

    [Fact]
    public void LoadingASceneDestroysTheOldOneBeforeTheNewOneStartsAndKeepsPersistentObjects()
    {
        var host = new HeadlessHost();
        var scenes = host.World.Scenes;
        var loaded = new List<string>();
        var unloaded = new List<string>();
        scenes.SceneLoaded += s => loaded.Add(s.Name);
        scenes.SceneUnloaded += s => unloaded.Add(s.Name);
        scenes.Register("One", _ => new GameObject("Old").AddComponent<Tracer>().Label = "Old");
        scenes.Register("Two", _ => new GameObject("New").AddComponent<Tracer>().Label = "New");
        scenes.LoadNow("One");
        var keeper = new GameObject("Keeper");
        keeper.AddComponent<Tracer>().Label = "Keeper";
        // Moves the keeper out of scene One's fate, so it must survive the change to Two that
        // destroys the old object.
        keeper.DontDestroyOnLoad();
        host.Step();

        var load = scenes.LoadAsync("Two");
        // LoadAsync only files the request; the change happens in the frames stepped afterwards.
        Assert.False(load.IsDone);
        host.RunUntil(() => load.IsDone, 1f);
        host.Step();

        var events = Tracer.Events;
        Assert.True(events.IndexOf("Old.OnDestroy") < events.IndexOf("New.Awake"));
        Assert.True(events.IndexOf("New.OnEnable") < events.IndexOf("New.Start"));
        Assert.DoesNotContain("Keeper.OnDestroy", events);
        Assert.True(keeper);
        Assert.Equal(new[] { "One", "Two" }, loaded);
        // A new host begins in a scene named "Untitled", which loading One unloads.
        Assert.Equal(new[] { "Untitled", "One" }, unloaded);
        Assert.Equal("Two", scenes.Active.Name);
        Assert.Equal(1f, load.Progress);
    }

    [Fact]
    public void AnUnknownSceneLogsAnErrorAndTheCurrentSceneRunsOn()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("Here", _ => new GameObject("Lamp").AddComponent<LifecycleTests.Counter>());
        host.World.Scenes.LoadNow("Here");
        using var log = Log.Capture();
        var load = host.World.Scenes.LoadAsync("Nowhere");
        host.RunFrames(3);
        Assert.True(load.Failed);
        Assert.True(log.Contains("Nowhere"));
        Assert.Equal("Here", host.World.Scenes.Active.Name);
        // Three updates for three frames: the failed load cost the running scene none.
        Assert.Equal(3, host.World.FindObjectOfType<LifecycleTests.Counter>()!.Updates);
    }
}
