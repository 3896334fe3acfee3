/*
 * Turns the command line into one of two runs: the unseen helper, when its hidden option has a
 * value, or the game or demo scenes in a window. A window run checks its options, fills a world
 * with scenes, opens the window, installs audio, loads the first scene and stays in the loop until
 * the run ends. TryReadShots sorts the pictures asked for, and FollowOn swaps scenes at frame
 * counts. What Run refuses gives exit code 2 with the reason on the error stream; a finished run
 * gives 0 or 1.
 */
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
        // Each use of the option takes one value, so several pictures need the option repeated.
        // The values arrive here as plain strings; TryReadShots tells the two forms apart.
        var screenshot = new Option<string[]>("--screenshot")
        {
            Description = "Write the last frame as a PNG file at this path before quitting; FRAME:PATH writes frame FRAME (from 1) on the way. "
                + "Give it once per picture; a run with only FRAME:PATH pictures and no other end quits after the last.",
            Arity = ArgumentArity.OneOrMore,
            AllowMultipleArgumentsPerToken = false,
        };
        var scene = new Option<string[]>("--scene")
        {
            Description = "Open this scene instead of the game (demos and showcases). Given several times, the scenes follow one another, "
                + "each for --scene-frames frames.",
            Arity = ArgumentArity.OneOrMore,
            AllowMultipleArgumentsPerToken = false,
        };
        var sceneFrames = new Option<int?>("--scene-frames") { Description = "With several --scene: frames each scene runs before the next opens; the run quits after the last." };
        var startLevel = new Option<int>("--start-level") { Description = $"Start straight in this level, 1 to {Model.LevelCount}; 0 (the default) opens the main menu." };
        var input = new Option<string?>("--input") { Description = "Play this script of frame-stamped pointer, wheel and key events as the only input, then quit after its settle (see README)." };
        var unpaced = new Option<bool>("--unpaced") { Description = "Advance the clock 1/60 s every frame and draw as fast as possible, so a run plays the same on any machine." };
        var prepare = new Option<string?>(ProgramPreparer.Argument)
        {
            Description = "Run as the game's helper: draw these scenes (NAME,NAME,...) unseen so the GPU driver keeps their compiled programs, then quit.",
            Hidden = true,
        };
        var root = new RootCommand("Harlo: a room-escape puzzle game.");
        root.Options.Add(prepare);
        root.Options.Add(frames);
        root.Options.Add(screenshot);
        root.Options.Add(scene);
        root.Options.Add(sceneFrames);
        root.Options.Add(startLevel);
        root.Options.Add(input);
        root.Options.Add(unpaced);
        // The helper's option is looked at first, and with it the other options go unread. Its
        // list drops blanks, so "A, ,B" gives the two scenes A and B. The number returned by
        // either branch becomes the process's exit code.
        root.SetAction(parsed => parsed.GetValue(prepare) is { } toPrepare
            ? PreparingRun.Run(toPrepare.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            : Run(parsed.GetValue(frames), parsed.GetValue(screenshot), parsed.GetValue(input),
            parsed.GetValue(unpaced), parsed.GetValue(scene) ?? Array.Empty<string>(), parsed.GetValue(sceneFrames), parsed.GetValue(startLevel)));
        return root.Parse(args).Invoke();
    }

    /// <summary>
    /// The checks come before the window so that a mistyped option ends the run without one
    /// flashing up. Null means the option was not given, which passes the range tests: a pattern
    /// such as "is &lt; 0" does not match null.
    /// </summary>
    static int Run(int? frames, string[]? screenshots, string? inputPath, bool unpaced, string[] sceneNames, int? sceneFrames, int startLevel)
    {
        if (frames is < 0)
        {
            Console.Error.WriteLine("--frames must be zero or more.");
            return 2;
        }
        if (sceneFrames is < 1)
        {
            Console.Error.WriteLine("--scene-frames must be 1 or more.");
            return 2;
        }
        if (sceneNames.Length > 1 && sceneFrames is null)
        {
            Console.Error.WriteLine("Several --scene need --scene-frames: how many frames each one runs.");
            return 2;
        }
        // The scenes' frames set the length of the run unless --frames was given, which wins.
        // Three scenes of 100 frames give 300; with no --scene the start scene counts as one,
        // giving 100.
        if (sceneFrames is { } each) frames ??= each * Math.Max(1, sceneNames.Length);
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
        if (!TryReadShots(screenshots ?? Array.Empty<string>(), out var lastShot, out var shots, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var options = new WindowOptions { Frames = frames, ScreenshotPath = lastShot, Shots = shots, Input = script, Unpaced = unpaced };
        // Refuses a picture the run could not reach, before any time is spent: with --frames 100,
        // "120:a.png" is turned down. When no last frame is known the check is passed over, and a
        // missed picture is reported after the loop instead.
        if (options.LastFrame is { } end && shots.FirstOrDefault(s => s.Frame > end) is { } late)
        {
            Console.Error.WriteLine($"--screenshot {late.Frame}:{late.Path}: the run ends at frame {end}.");
            return 2;
        }

        // Init
        // A scripted run, or one that takes pictures, draws its chances the same way every time (a puff of steam
        // stands where it stood before), as it plays its input the same way.
        bool reproducible = script is not null || lastShot is not null || shots.Count > 0;
        // FollowOn gets this same number, so later scenes in a sequence start from the same
        // chances as the first.
        int seed = reproducible ? 1 : Environment.TickCount;
        var world = new World(randomSeed: seed);
        // Demos and game scenes must both be registered before the names are looked up below. The
        // demo names are kept for the error message.
        var demos = DemoSceneAttribute.RegisterAll(world);
        GameScenes.Register(world, new StartOptions { StartLevel = startLevel });
        var scenes = sceneNames.Length > 0 ? sceneNames : new[] { GameScenes.StartScene };
        foreach (var name in scenes.Where(n => !world.Scenes.Exists(n)))
        {
            Console.Error.WriteLine($"There is no scene '{name}'. Scenes: {string.Join(", ", demos.Order())}.");
            return 2;
        }
        PoseTool.Attach(world);
        // The using variables are disposed in reverse order when Run returns: the preparer, then
        // the audio, then this window. Keep the window declared first so that it outlives the
        // other two.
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
        // A plain run of the game (no automation) hands the drawing of every room unseen to a helper, once.
        bool played = sceneNames.Length == 0 && !unpaced && script is null && !reproducible && frames is null;
        // Started before the first scene is loaded, because Start also puts its hold on the
        // world's loads. It gives null when this build is already marked or no helper could be
        // launched, and using accepts null. A run with --start-level still counts as played.
        using var preparer = played ? Preparation.Start(world) : null;
        world.Scenes.LoadNow(scenes[0]);
        var report = StateReport.Attach(world);
        IdleMemory.Attach(world);
        // The frame count cannot be null here, since several scenes without it were refused above.
        // The first scene is already loaded, so FollowOn has the second and later ones to open.
        if (scenes.Length > 1) FollowOn(world, window, scenes, sceneFrames!.Value, seed);

        // Loop
        window.Run();

        // De-init (the window closes with the using above)
        Console.Out.WriteLine(report.EndState());
        // Reached when the run stops early, as when the player closes the window before the frame
        // came. It prints the first such picture in the order given; the exit code comes from the
        // window's own flag below.
        if (shots.FirstOrDefault(s => s.Frame > window.FramesRun) is { } missed)
            Console.Error.WriteLine($"ERROR: The run ended at frame {window.FramesRun}, before the picture of frame {missed.Frame}.");
        return window.ScreenshotWritten ? 0 : 1;
    }

    /// <summary>
    /// Opens scene k (from 0) after frame k × <paramref name="framesEach"/>, so its first frame is the one after, with the
    /// chances drawn afresh from <paramref name="seed"/>: each scene plays as it would in a run of its own.
    /// </summary>
    static void FollowOn(World world, RaylibWindow window, string[] scenes, int framesEach, int seed) =>
        world.AddSystem(FramePhase.EndOfFrame, "scene sequence", () =>
        {
            // With 100 frames each and three scenes, frame 100 opens scene 1 and frame 200 scene
            // 2; at frame 300 the index is 3, past the end, and nothing is loaded. Frames between
            // multiples return at once.
            int frame = window.FramesRun, next = frame / framesEach;
            if (frame % framesEach != 0 || next >= scenes.Length) return;
            // Reseeding comes before the load so that chances drawn while the scene is being built
            // also start from the seed.
            world.Random.Reseed(seed);
            world.Scenes.LoadNow(scenes[next]);
        });

    /// <summary>
    /// Sorts the <c>--screenshot</c> values: "FRAME:PATH" pictures on the way, and at most one plain PATH for the last
    /// frame. False, with the reason, for a frame that is not a whole number from 1, or a second plain path.
    /// </summary>
    static bool TryReadShots(IEnumerable<string> values, out string? last, out IReadOnlyList<FrameShot> shots, out string error)
    {
        last = null;
        error = "";
        var list = new List<FrameShot>();
        // The caller's list is the one filled below, so it is set before any early return. After a
        // failure it holds the pictures read up to the bad value, which Run does not use.
        shots = list;
        foreach (var value in values)
        {
            int colon = value.IndexOf(':');
            // Needs digits alone before the first colon, so "12:a.png" is a picture of frame 12
            // while "C:\a.png", ":a.png" and "-1:a.png" count as plain paths.
            if (colon > 0 && value[..colon].All(char.IsAsciiDigit))
            {
                // The text is all digits by now, so parsing fails just for numbers too large for
                // an int, such as 99999999999; frame 0 parses and is refused by the second test.
                if (!int.TryParse(value[..colon], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int at) || at < 1)
                {
                    error = $"--screenshot {value}: the frame must be a whole number from 1.";
                    return false;
                }
                if (colon == value.Length - 1)
                {
                    error = $"--screenshot {value}: no path after the frame.";
                    return false;
                }
                // Cut at the first colon, so the path may hold more of them: "5:C:\a.png" writes
                // frame 5 to "C:\a.png". Two pictures of the same frame are both kept.
                list.Add(new FrameShot(at, value[(colon + 1)..]));
            }
            else if (last is null) last = value;
            else
            {
                error = $"--screenshot {value}: only one picture can be the last frame's ({last}); give the others a FRAME: prefix.";
                return false;
            }
        }
        return true;
    }
}
