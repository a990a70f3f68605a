/*
 * Checks the rule for components marked IUnique: a world holds at most one live one, and Unique
 * finds it or gives null. The slot is freed as soon as its holder is destroyed, and belongs to one
 * world alone.
 */
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Tests.Scene;

public sealed class UniqueTests
{
    /// <summary>
    /// Has no members of its own; the marker interface is what puts it under the rule.
    /// </summary>
    private sealed class Keeper : Component, IUnique { }

    [Fact]
    public void Unique_FindsTheOneOfItsWorld_UntilItIsDestroyed()
    {
        using var world = new World(ComponentErrorMode.Throw);
        Assert.Null(world.Unique<Keeper>());
        var keeper = world.CreateObject<Keeper>("keeper");
        Assert.Same(keeper, world.Unique<Keeper>());

        world.Destroy(keeper.SceneObject);
        // Null at once, before the frame below has run: a destroyed keeper no longer counts.
        Assert.Null(world.Unique<Keeper>());
        world.Frame(1f / 60f);
        Assert.Null(world.Unique<Keeper>());

        var next = world.CreateObject<Keeper>("next");
        Assert.Same(next, world.Unique<Keeper>());
    }

    [Fact]
    public void Unique_ASecondLiveOne_IsRefusedWithBothNames()
    {
        using var world = new World(ComponentErrorMode.Throw);
        world.CreateObject<Keeper>("first");
        // The refusal comes from CreateObject itself, with no frame needed.
        var e = Assert.Throws<InvalidOperationException>(() => world.CreateObject<Keeper>("second"));
        Assert.Contains("first", e.Message, StringComparison.Ordinal);
        Assert.Contains("second", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Unique_IsNotSeenFromTheNextWorld()
    {
        // The first world is disposed with its keeper still alive.
        using (var world = new World(ComponentErrorMode.Throw)) world.CreateObject<Keeper>("keeper");
        using var next = new World(ComponentErrorMode.Throw);
        Assert.Null(next.Unique<Keeper>());
    }
}
