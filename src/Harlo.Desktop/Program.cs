using System.CommandLine;
using Harlo.Desktop.Scenes;
using Harlo.Engine;
using Harlo.Engine.Audio;
using Harlo.Engine.Platform;
using Harlo.Engine.Platform.Raylib;
using Harlo.Game.App;

namespace Harlo.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write the last frame as a PNG file at this path before quitting." };
        var scene = new Option<string?>("--scene") { Description = "Open this scene instead of the game (demos and showcases)." };
        var startLevel = new Option<int>("--start-level") { Description = "Start straight in this level (1 to 22) instead of the main menu." };
        var root = new RootCommand("Harlo: a room-escape puzzle game.");
        root.Options.Add(frames);
        root.Options.Add(screenshot);
        root.Options.Add(scene);
        root.Options.Add(startLevel);
        root.SetAction(parsed => Run(new WindowOptions
        {
            Frames = parsed.GetValue(frames),
            ScreenshotPath = parsed.GetValue(screenshot),
        }, parsed.GetValue(scene), parsed.GetValue(startLevel)));
        return root.Parse(args).Invoke();
    }

    static int Run(WindowOptions options, string? sceneName, int startLevel)
    {
        if (options.Frames is < 0)
        {
            Console.Error.WriteLine("--frames must be zero or more.");
            return 2;
        }
        if (startLevel is < 0 or > Model.LevelCount)
        {
            Console.Error.WriteLine($"--start-level must be a level from 1 to {Model.LevelCount}.");
            return 2;
        }
        var missing = DisplayCheck.MissingDisplayMessage();
        if (missing is not null)
        {
            Console.Error.WriteLine(missing);
            return 2;
        }

        // Init
        var world = new World(randomSeed: Environment.TickCount);
        var demos = DemoSceneAttribute.RegisterAll(world);
        GameScenes.Register(world, new StartOptions { StartLevel = startLevel });
        var first = sceneName ?? GameScenes.StartScene;
        if (!world.Scenes.Exists(first))
        {
            Console.Error.WriteLine($"There is no scene '{first}'. Scenes: {string.Join(", ", demos.Order())}.");
            return 2;
        }
        PoseTool.Attach(world);
        using var window = new RaylibWindow(world, options);
        RaylibRenderer.Attach(window);
        DebugOverlay.Attach(window);
        window.Open();
        RaylibInterfaceLayer.AttachTo(window);
        using var audio = AudioManager.Install(world, new RaylibAudioDevice());
        WebPage.browser = new SystemBrowser();
        world.Scenes.LoadNow(first);

        // Loop
        window.Run();

        // De-init (the window closes with the using above)
        if (options.ScreenshotPath is not null && !window.ScreenshotWritten) return 1;
        return 0;
    }
}
