/*
 * Pins down how EventManager delivers events and which numbers and texts its identifiers have.
 * Listeners write every call into one shared list, so a single comparison checks who was called,
 * in what order and with what data. The dispatch tests subscribe, raise and compare, some of them
 * changing the subscriptions or throwing from inside a handler. The rest read the enums and, by
 * reflection, the action ids, and fail when a value changes.
 */
using System.Reflection;
using Harlo.Game.Core;
using static Harlo.Game.Core.EventManager;

namespace Harlo.Game.Tests.Core;

public class EventManagerTests : IDisposable
{
    readonly List<string> calls = new();

    /// <summary>
    /// The handlers are static and outlive a test, while xUnit makes a new instance of this class
    /// for each one. Clearing before and after keeps leftovers out of this test and out of the
    /// next.
    /// </summary>
    public EventManagerTests() => RemoveAllHandlers();
    public void Dispose() => RemoveAllHandlers();

    sealed class Listener(string name, List<string> calls)
    {
        public Action? During;
        /// <summary>
        /// The call is recorded before During runs, so a handler that throws or unsubscribes still
        /// shows in the list. Null data is written as nothing, as in "a:MainSceneOpened:".
        /// </summary>
        public void OnSystem(SystemEventType type, object? data) { calls.Add($"{name}:{type}:{data}"); During?.Invoke(); }
        public void OnTouch(TouchEventType type, object? delta) => calls.Add($"{name}:{type}:{delta}");
    }

    [Fact]
    public void RaisingWithNoSubscriberDoesNothing()
    {
        // There is nothing to assert: the test passes if none of the three raises throws.
        FireSystemEvent(SystemEventType.LevelSelected, null);
        FireInventoryEvent(InventoryEventType.Collect, null!);
        FireTouchEvent(TouchEventType.Pinch, 0.9f);
    }

    [Fact]
    public void HandlersRunInSubscriptionOrderWithTheRaisedArguments()
    {
        // The root subscribes at start-up, the level later: the root reacts to LevelInited first.
        var root = new Listener("root", calls);
        var level = new Listener("level", calls);
        OnSystemEvent += root.OnSystem;
        OnSystemEvent += level.OnSystem;
        FireSystemEvent(SystemEventType.LevelInited, 7);
        Assert.Equal(new[] { "root:LevelInited:7", "level:LevelInited:7" }, calls);
    }

    [Fact]
    public void AHandlerThatUnsubscribesItselfIsCalledOnceForThatRaiseAndNotAgain()
    {
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        // Removes the handler while it is being called. b must still get the first raise, so the
        // removal may not skip the next handler.
        a.During = () => OnSystemEvent -= a.OnSystem;
        OnSystemEvent += a.OnSystem;
        OnSystemEvent += b.OnSystem;
        FireSystemEvent(SystemEventType.OpenMenu, 1);
        FireSystemEvent(SystemEventType.OpenMenu, 2);
        Assert.Equal(new[] { "a:OpenMenu:1", "b:OpenMenu:1", "b:OpenMenu:2" }, calls);
    }

    [Fact]
    public void ChangesDuringADispatchTakeEffectFromTheNextRaise()
    {
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        var c = new Listener("c", calls);
        OnSystemEvent += a.OnSystem;
        OnSystemEvent += b.OnSystem;
        // a removes b (still called this time) and adds c (not called this time).
        a.During = () => { OnSystemEvent -= b.OnSystem; OnSystemEvent += c.OnSystem; a.During = null; };
        FireSystemEvent(SystemEventType.OpenMenu, 1);
        FireSystemEvent(SystemEventType.OpenMenu, 2);
        // The first raise keeps to the handlers present when it began, a and b; the second goes to
        // a and c.
        Assert.Equal(new[] { "a:OpenMenu:1", "b:OpenMenu:1", "a:OpenMenu:2", "c:OpenMenu:2" }, calls);
    }

    [Fact]
    public void UnsubscribingRemovesTheLastEqualRegistrationByReceiverAndMethod()
    {
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        OnTouchEvent += a.OnTouch;
        OnTouchEvent += b.OnTouch;
        OnTouchEvent += a.OnTouch;
        // A freshly made handler of the same receiver and method removes the later of the two.
        OnTouchEvent -= new TouchEvent(a.OnTouch);
        FireTouchEvent(TouchEventType.Pinch, 1.5f);
        // From a, b, a the last a was removed. Had the first one gone, b would come before a.
        Assert.Equal(new[] { "a:Pinch:1.5", "b:Pinch:1.5" }, calls);

        calls.Clear();
        OnTouchEvent -= a.OnTouch;
        OnTouchEvent -= a.OnTouch; // not registered any more: nothing happens
        FireTouchEvent(TouchEventType.Pinch, 0.5f);
        Assert.Equal(new[] { "b:Pinch:0.5" }, calls);
    }

    [Fact]
    public void AHandlerSubscribedTwiceAndUnsubscribedOnceIsCalledOncePerRaise()
    {
        var a = new Listener("a", calls);
        OnSystemEvent += a.OnSystem;
        OnSystemEvent += a.OnSystem;
        FireSystemEvent(SystemEventType.SceneUnloaded, null);
        // Two registrations and one raise give two calls; below, one registration and two raises
        // give two again.
        Assert.Equal(2, calls.Count);
        OnSystemEvent -= a.OnSystem;
        calls.Clear();
        FireSystemEvent(SystemEventType.SceneUnloaded, null);
        FireSystemEvent(SystemEventType.SceneUnloaded, null);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void AHandlersExceptionEndsTheDispatchAndReachesTheRaiser()
    {
        var a = new Listener("a", calls) { During = () => throw new InvalidOperationException("broken") };
        var b = new Listener("b", calls);
        OnSystemEvent += a.OnSystem;
        OnSystemEvent += b.OnSystem;
        var e = Assert.Throws<InvalidOperationException>(() => FireSystemEvent(SystemEventType.MainSceneOpened, null));
        Assert.Equal("broken", e.Message);
        // b is missing: the exception left the dispatch before its turn, and nothing is caught on
        // the way to the raiser.
        Assert.Equal(new[] { "a:MainSceneOpened:" }, calls);
    }

    [Fact]
    public void EventTypesKeepTheirNumbers()
    {
        Assert.Equal(12, (int)SystemEventType.ChangeGameMode);
        Assert.Equal(10, (int)SystemEventType.SceneLoadStarted);
        Assert.Equal(5, (int)InventoryEventType.Drop);
        // GetValues returns every member in ascending order, so this also fails when a member is
        // added, whereas the other asserts check a single number each.
        Assert.Equal(new[] { 0, 2, 7, 10 }, Enum.GetValues<LevelEventType>().Select(v => (int)v));
        Assert.Equal(1, (int)ViewEventType.Action);
        Assert.Equal(1, (int)TouchEventType.Pinch);
    }

    /// <summary>
    /// Maps field name to text for the public static string fields, constants included. A new
    /// public string on EventManager therefore counts as an action id, whatever its use. GetValue
    /// takes null because a static field has no instance.
    /// </summary>
    static Dictionary<string, string> ActionIds() =>
        typeof(EventManager).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string))
            .ToDictionary(f => f.Name, f => (string)f.GetValue(null)!);

    [Fact]
    public void ThereAre54DistinctActionIds()
    {
        var ids = ActionIds();
        // Adding or removing an id means changing this number. The next assert catches two fields
        // sharing one text, which listeners comparing texts could not tell apart.
        Assert.Equal(54, ids.Count);
        Assert.Equal(ids.Count, ids.Values.Distinct(StringComparer.Ordinal).Count());
        Assert.DoesNotContain(ids.Values, string.IsNullOrEmpty);
    }

    /// <summary>
    /// nameof ties a row to its field, so renaming the field in code keeps compiling only if the
    /// row follows, while the text on the right must stay as it is.
    /// </summary>
    [Theory]
    [InlineData(nameof(LEVEL04_PADLOCK_OPEN), "padlockOpen")]
    [InlineData(nameof(LEVEL04_OPEN_MAIN_DOORS), "openMainDoors")]
    [InlineData(nameof(MAIN_DOOR_14_UNLOCKED), "mainDoor14Unlocked")]
    [InlineData(nameof(LEVEL_20_CLOTH_HINT_SEEN), "level20ClotHintSeen")]
    [InlineData(nameof(LEVEL_20_TRIANGLES_PUZZLE1_COMPLETE), "level20TrianglesPuzzle1Complete")]
    [InlineData(nameof(MAIN_DOOR08_CUT_SCENE_END), "mainDoor08CutSceneEnd")]
    [InlineData(nameof(LEVEL22_MAIN_DOOR_OPEN), "level22MainDoorOpen")]
    public void ActionIdsKeepTheTextTheViewsSend(string field, string text)
    {
        Assert.Equal(text, ActionIds()[field]);
        // Views compare by string equality, so missing data never matches an id.
        object? noData = null;
        // The static Equals accepts null on either side and gives false here instead of throwing.
        Assert.False(Equals(noData, ActionIds()[field]));
    }
}
