/*
 * Checks the text script that drives the desktop program's pointer, wheel and keys. Faulty scripts
 * go to InputScript.Parse, which must throw with a line number and a reason. A good script is
 * parsed, handed to ScriptedDevices and stepped one frame at a time, with the devices' state
 * compared after each step. The last test has InputScriptBuilder write a script that the same
 * parser reads back, so writer and reader must agree on frames, on the direction of y and on the
 * end frame.
 */
using System.Numerics;
using Harlo.Engine.Input;
using Harlo.Engine.Platform;
using Harlo.Testing;

namespace Harlo.Desktop.Tests;

/// <summary>The automation script: what it accepts, what it refuses and why, and how it plays frame by frame.</summary>
public class InputScriptTests
{
    public static TheoryData<string, int, string> BadScripts => new()
    {
        { "settle 5\nfive press 1 2", 2, "'five' is not a frame number" },
        { "settle 5\n0 press 1 2", 2, "'0' is not a frame number (1 or more)" },
        { "settle 5\n3", 2, "frame 3 has no event" },
        { "settle 5\n3 tap 1 2", 2, "'tap' is not an event" },
        { "settle 5\n3 press 1", 2, "'press' takes a window pixel" },
        { "settle 5\n3 move 1 2 3", 2, "'move' takes a window pixel" },
        { "settle 5\n3 press -4 2", 2, "'press' takes a window pixel" },
        { "settle 5\n3 press 1.5 2", 2, "'press' takes a window pixel" },
        { "settle 5\n3 release 1 2", 2, "a release while the pointer is up" },
        { "settle 5\n3 press 1 2\n4 press 1 2", 3, "a press while the pointer is already down" },
        { "settle 5\n3 press 1 2\n3 release 1 2", 3, "the pointer already went down on frame 3" },
        { "settle 5\n9 move 1 2\n# a comment\n4 move 1 2", 4, "frame 4 comes before frame 9 of line 2" },
        { "settle 5\n3 wheel", 2, "'wheel' takes the notches" },
        { "settle 5\n3 wheel 0", 2, "'wheel' takes the notches" },
        { "settle 5\n3 wheel up", 2, "'wheel' takes the notches" },
        { "settle 5\n3 keydown Banana", 2, "'keydown' takes one key name" },
        { "settle 5\n3 keydown 1", 2, "'keydown' takes one key name" },
        { "settle 5\n3 keydown Escape,Enter", 2, "'keydown' takes one key name" },
        { "settle 5\n3 keyup Escape", 2, "Escape is already up" },
        { "settle 5\n3 keydown Escape\n3 keyup Escape", 3, "Escape already changed on frame 3" },
        { "settle\n", 1, "'settle' takes one whole number" },
        { "settle -2\n", 1, "'settle' takes one whole number" },
        { "settle 5\n\nsettle 6", 3, "a second 'settle' line" },
        { "3 press 1 2\n5 release 1 2", 0, "add a line 'settle FRAMES'" },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void ABadLineIsRefusedWithItsNumberAndWhy(string script, int line, string why)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(script));
        Assert.Equal(line, e.Line);
        Assert.Contains(why, e.Message);
        if (line > 0) Assert.StartsWith($"line {line}: ", e.Message);
    }

    [Fact]
    public void TheDevicesStandEachFrameAsTheScriptLeftThem()
    {
        var script = InputScript.Parse("""
            # a drag, a notch and the back key
            settle 30
            2 press 10 20     # down
            2 move 11 21      # a move on the same frame lands with the press
            4 move 50 60
            5 release 52 62
            5 wheel -1
            5 wheel -0.5
            7 keydown escape  # key names in any case
            """);
        // The last event is on frame 7 and 30 settling frames follow: 7 + 30 = 37.
        Assert.Equal(37, script.EndFrame);

        var devices = new ScriptedDevices(script);
        var seen = new List<(Vector2 Pointer, bool Held, float Wheel, bool Escape)>();
        for (int f = 1; f <= 8; f++)
        {
            // Stepping comes before reading, so the first entry is frame 1, before any event. On
            // frame 5 the two wheel lines add up: -1 - 0.5 = -1.5.
            devices.NextFrame();
            seen.Add((devices.Pointer, devices.Held, devices.Wheel, devices.IsKeyDown(Key.Escape)));
        }
        Assert.Equal(new (Vector2, bool, float, bool)[]
        {
            (new(0, 0), false, 0, false),
            (new(11, 21), true, 0, false),
            (new(11, 21), true, 0, false),
            (new(50, 60), true, 0, false),
            (new(52, 62), false, -1.5f, false),
            (new(52, 62), false, 0, false),      // the wheel turns on its own frame only
            (new(52, 62), false, 0, true),
            (new(52, 62), false, 0, true),       // a key stays down until its keyup
        }, seen);
    }

    [Fact]
    public void TheBuilderWritesWhatTheReaderPlays()
    {
        var text = new InputScriptBuilder(windowHeight: 720)
            .Wait(0.5f)
            .Click(new Vector2(100, 700))          // screen points count up from the bottom
            .Drag(new[] { new Vector2(10, 10), new Vector2(20, 20) })
            .Wheel(1)
            .Key("Escape")
            .Build(settleFrames: 12);
        var script = InputScript.Parse(text);
        // Half a second is 30 frames, so the click goes down on 31 and up on 32; the drag spans 33
        // to 37, the wheel takes 38 and the key 39 and 40.
        Assert.Equal(new[] { 31, 32, 33, 34, 37, 38, 39, 40 }, script.Events.Select(e => e.Frame));
        // The script's y runs down from the top of the 720-pixel window: 720 - 700 = 20 here, and
        // 720 - 20 = 700 at the drag's end.
        Assert.Equal(new Vector2(100, 20), script.Events[0].Point);
        Assert.Equal(new Vector2(20, 700), script.Events[4].Point);
        Assert.Equal(52, script.EndFrame);
    }
}
