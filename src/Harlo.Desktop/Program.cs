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
        var startLevel = new Option<int>("--start-level") { Description = $"Start straight in this level, 1 to {Model.LevelCount}; 0 (the default) opens the main menu." };
        var input = new Option<string?>("--input") { Description = "Play this script of frame-stamped pointer, wheel and key events as the only input, then quit after its settle (see README)." };
        var unpaced = new Option<bool>("--unpaced") { Description = "Advance the clock 1/60 s every frame and draw as fast as possible, so a run plays the same on any machine." };
        var root = new RootCommand("Harlo: a room-escape puzzle game.");
        root.Options.Add(frames);
        root.Options.Add(screenshot);
        root.Options.Add(scene);
        root.Options.Add(startLevel);
        root.Options.Add(input);
        root.Options.Add(unpaced);
        root.SetAction(parsed => Run(parsed.GetValue(frames), parsed.GetValue(screenshot), parsed.GetValue(input),
            parsed.GetValue(unpaced), parsed.GetValue(scene), parsed.GetValue(startLevel)));
        return root.Parse(args).Invoke();
    }

    static int Run(int? frames, string? screenshot, string? inputPath, bool unpaced, string? sceneName, int startLevel)
    {
        if (frames is < 0)
        {
            Console.Error.WriteLine("--frames must be zero or more.");
            return 2;
        }
        if (startLevel is < 0 or > Model.LevelCount)
        {
            Console.Error.WriteLine($"--start-level must be 0 (the main menu) or a level from 1 to {Model.LevelCount}.");
            return 2;
        }
        InputScript? script = null;
        if (inputPath is not null)
        {
            try { script = InputScript.Load(inputPath); }
            catch (InputScriptException e)
            {
                Console.Error.WriteLine($"{inputPath}: {e.Message}");
                return 2;
            }
        }
        var options = new WindowOptions { Frames = frames, ScreenshotPath = screenshot, Input = script, Unpaced = unpaced };

        // Init
        // A scripted run draws its chances the same way every time, as it plays its input the same way.
        var world = new World(randomSeed: script is null ? Environment.TickCount : 1);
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
        try { window.Open(); } // first of all, whether there is a display to open it on
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        RaylibInterfaceLayer.AttachTo(window);
        using var audio = AudioManager.Install(world, new RaylibAudioDevice());
        WebPage.browser = new SystemBrowser();
        world.Scenes.LoadNow(first);
        var report = StateReport.Attach(world);

        // Loop
        window.Run();

        // De-init (the window closes with the using above)
        Console.Out.WriteLine(report.EndState());
        if (options.ScreenshotPath is not null && !window.ScreenshotWritten) return 1;
        return 0;
    }
}
