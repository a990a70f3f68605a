/*
 * Pins what EventSlot.Invoke does when a listener throws, which depends on the ComponentErrorMode
 * of the living World. In both modes the listeners after the failing one still run. In Log mode
 * the failure goes to the world's log and error count; in Throw mode the first failure reaches the
 * caller once the others have run. The slots are never handed the world, so each test creates it
 * before invoking.
 */
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Scene;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Tests.Events;

public sealed class EventSlotGuardTests
{
    [Fact]
    public void Invoke_ThrowingListener_InALoggingWorld_IsLogged_AndTheNextStillRuns()
    {
        using var world = new World(ComponentErrorMode.Log);
        world.Log.ToConsole = false;
        var errors = new List<string>();
        // Keeps error entries alone, so an ordinary log line cannot upset the count of one below.
        world.Log.Written += e => { if (e.IsError) errors.Add(e.Text); };
        var calls = new List<string>();
        var slot = new EventSlot<int>();
        slot.AddListener(_ => calls.Add("first"));
        slot.AddListener(_ => throw new InvalidOperationException("broken listener"));
        slot.AddListener(v => calls.Add("third " + v));

        slot.Invoke(7);

        Assert.Equal(new[] { "first", "third 7" }, calls);
        Assert.Single(errors);
        Assert.Contains("broken listener", errors[0], StringComparison.Ordinal);
        Assert.Equal(1, world.ErrorCount);
    }

    [Fact]
    public void Invoke_ThrowingListeners_InAThrowingWorld_AllRun_ThenTheFirstFailureSurfaces()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var calls = new List<string>();
        var slot = new EventSlot();
        slot.AddListener(() => throw new InvalidOperationException("first failure"));
        slot.AddListener(() => calls.Add("second"));
        slot.AddListener(() => throw new ArgumentException("second failure"));

        // Assert.Throws accepts the exact type only, so the later ArgumentException, or an
        // aggregate of both, would fail here.
        var e = Assert.Throws<InvalidOperationException>(slot.Invoke);

        Assert.Equal("first failure", e.Message);
        Assert.Equal(new[] { "second" }, calls);
    }

    [Fact]
    public void Invoke_SingleThrowingListener_InALoggingWorld_DoesNotReachTheCaller()
    {
        using var world = new World(ComponentErrorMode.Log);
        world.Log.ToConsole = false;
        var slot = new EventSlot<int, int>();
        // No other listener surrounds the failing one; an exception leaving Invoke would fail the
        // test before the count is read.
        slot.AddListener((_, _) => throw new InvalidOperationException("alone"));

        slot.Invoke(1, 2);

        Assert.Equal(1, world.ErrorCount);
    }
}
