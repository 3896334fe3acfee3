/*
 * Checks how a change of look is held back until a rehearsal callback reports success, unless the
 * caller allows it at once. Next is called once per frame with the wanted look and returns the one
 * to draw, so each test is a sequence of calls on one object.
 */
using Harlo.Engine.Platform.Raylib;

namespace Harlo.Engine.Tests.Rendering;

public class ShownLookTests
{
    static readonly Look Low = new(0.75f, false), High = new(1f, true);

    public static TheoryData<string, bool, bool, bool, bool> Changes() => new()
    {
        // case, at once, rehearsal comes whole, rehearsed, shows the wanted look
        { "in sight, its programs still waiting", false, false, true, false },
        { "in sight, its programs ready", false, true, true, true },
        { "under a cover", true, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedLookShowsOnlyOnceItsRehearsalComesWholeUnlessItMayShowAtOnce(string when, bool atOnce, bool whole, bool rehearsed, bool shows)
    {
        var look = new ShownLook();
        // The first look has nothing to replace and shows immediately; the callback throws, so any
        // rehearsal here would fail the test.
        Assert.Equal(Low, look.Next(Low, atOnce: false, () => throw new InvalidOperationException("nothing to rehearse")));
        int rehearsals = 0;
        var drawn = look.Next(High, atOnce, () => { rehearsals++; return whole; });
        Assert.True(rehearsed == (rehearsals == 1), when);
        Assert.Equal(shows ? High : Low, drawn);
        Assert.Equal(drawn, look.Shown);
    }

    [Fact]
    public void TheOldLookStaysUntilARehearsalComesWholeThenTheNewOneStaysWithoutMore()
    {
        var look = new ShownLook();
        look.Next(High, atOnce: false, () => false);
        var answers = new Queue<bool>(new[] { false, false, true });
        var drawn = new List<Look>();
        // The third answer is true and the new look shows in that same frame. Dequeuing from the
        // empty queue would throw, so the last two frames also prove that rehearsing has stopped.
        for (int frame = 0; frame < 5; frame++) drawn.Add(look.Next(Low, atOnce: false, answers.Dequeue));
        Assert.Equal(new[] { High, High, Low, Low, Low }, drawn);
        Assert.Empty(answers);
    }
}
