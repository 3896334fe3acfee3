/*
 * Checks how coroutines advance and when they end, using a Door whose routine notes each stage it
 * reaches, some with the frame number. StartRoutine runs the body to its first yield at once;
 * stepping the host then resumes it after a frame, a delay or a nested routine. A stopped routine,
 * or one whose object is hidden or destroyed, must leave the world's routine count at 0.
 */
using System.Collections;
using Harlo.Engine;
using Harlo.Engine.Hosting;

namespace Harlo.Engine.Tests.Core;

public class RoutineTests
{
    public class Door : Component
    {
        public List<string> Steps = new();

        public IEnumerator Open()
        {
            Steps.Add($"unlock@{Time.FrameCount}");
            yield return null;
            Steps.Add($"swing@{Time.FrameCount}");
            yield return Wait.Seconds(0.5f);
            Steps.Add("open");
            // Yielding another enumerator runs it to its end before this one goes on, so "settled"
            // comes before "done".
            yield return Settle();
            Steps.Add("done");
        }

        IEnumerator Settle()
        {
            yield return Wait.Seconds(0.2f);
            Steps.Add("settled");
        }
    }

    [Fact]
    public void ARoutineRunsToItsFirstWaitAtOnceThenResumesAsItsWaitsSay()
    {
        var host = new HeadlessHost();
        var door = host.Spawn<Door>();
        host.Step();
        door.StartRoutine(door.Open());
        Assert.Equal(new[] { "unlock@1" }, door.Steps);
        host.Step();
        Assert.Equal("swing@2", door.Steps[^1]);
        // The half second counts from the swing: 0.45 is too early and 0.55 is past it. The nested
        // 0.2 then ends near 0.7, within the 0.85 reached below.
        host.RunSeconds(0.45f);
        Assert.DoesNotContain("open", door.Steps);
        host.RunSeconds(0.1f);
        Assert.Contains("open", door.Steps);
        host.RunSeconds(0.3f);
        Assert.Equal(new[] { "unlock@1", "swing@2", "open", "settled", "done" }, door.Steps);
    }

    [Theory]
    [InlineData("stop", new[] { "unlock@0" })]
    [InlineData("deactivate", new[] { "unlock@0" })]
    [InlineData("destroy", new[] { "unlock@0", "swing@1" })] // the object lives until its frame ends
    public void ARoutineEndsWhenStoppedOrWhenItsObjectGoes(string how, string[] expected)
    {
        var host = new HeadlessHost();
        // No frame has been stepped yet, so the first stage is noted in frame 0.
        var door = host.Spawn<Door>();
        var routine = door.StartRoutine(door.Open());
        switch (how)
        {
            case "stop": door.StopRoutine(routine); break;
            case "destroy": EngineObject.Destroy(door.GameObject); break;
            case "deactivate": door.GameObject.SetActive(false); break;
        }
        host.RunSeconds(2f);
        Assert.Equal(expected, door.Steps);
        Assert.Equal(0, host.World.Routines.Count);
    }
}
