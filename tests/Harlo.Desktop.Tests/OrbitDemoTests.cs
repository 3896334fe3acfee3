/*
 * Plays a scripted mouse drag in the desktop program's OrbitDemo scene and checks the yaw that the
 * program reports on its standard error.
 */
using System.Globalization;
using System.Numerics;
using Harlo.Testing;

namespace Harlo.Desktop.Tests;

public class OrbitDemoTests
{
    [Fact]
    public void DraggingTheMouseTurnsTheOrbit()
    {
        // A 300-pixel drag to the right; the settings scale drags by 1125 / 1280 and turn 0.4 degrees per unit.
        var script = new InputScriptBuilder().Wait(0.3f).Press(new Vector2(500, 220)).Frames(6);
        // Fifteen moves of 20 pixels, one per frame, make up the 300-pixel drag.
        for (int x = 520; x <= 800; x += 20) script.MoveTo(new Vector2(x, 220)).Frames(1);
        script.Frames(2).Release(new Vector2(800, 220)).Wait(2f).Key("Escape");
        var run = ScriptedRun.Play(script.Build(settleFrames: 10), new[] { "--scene", "OrbitDemo" });

        var line = run.Run.StandardError.Split('\n').Select(l => l.Trim()).Single(l => l.StartsWith("orbit yaw ", StringComparison.Ordinal));
        float yaw = float.Parse(line["orbit yaw ".Length..], CultureInfo.InvariantCulture);
        // 300 x 1125 / 1280 x 0.4 is about 105 degrees, added to the starting -45: about 60, with
        // 48 to 72 accepted.
        Assert.InRange(yaw, -45f + 105f - 12f, -45f + 105f + 12f);
        Assert.True(run.Picture!.DistinctColours() > 40, "the frame looks blank");
    }
}
