/*
 * Checks that instantiating a template gives independent copies. The template is a function that
 * builds a small tree in the world it is handed and wires the root's event slot to a counter
 * deeper down. Instantiating an object goes back to the template recorded on it, so state gathered
 * since is not copied, and an object without one is refused.
 */
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Tests.Scene;

public sealed class TemplateTests
{
    private sealed class Counter : Component
    {
        public int hits;
    }

    private sealed class Root : Component
    {
        public readonly EventSlot onPress = new();
        public Counter? counter;
    }

    /// <summary>
    /// Shared by the tests across their worlds, so it must hold no objects itself; it uses the
    /// world it is given.
    /// </summary>
    private static readonly Template<Root> Nested = new("Panel", world =>
    {
        var root = world.CreateObject<Root>("root");
        var inner = world.CreateObject("inner", root.Node);
        var leaf = world.CreateObject<Counter>("leaf", inner.Node);
        root.counter = leaf;
        // Bound inside the template: each copy's slot must reach that copy's own counter.
        root.onPress.AddListener(() => leaf.hits++);
        return root;
    });

    [Fact]
    public void Instantiate_NestedTemplate_BindsSlotsToTheCopy()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var parent = world.CreateObject("parent");
        var first = world.Instantiate(Nested, parent.Node);
        var second = world.Instantiate(Nested, parent.Node);

        second.onPress.Invoke();
        second.onPress.Invoke();
        first.onPress.Invoke();

        // Unequal press counts, one and two, show a slot wired to the wrong copy, which equal
        // counts would hide.
        Assert.Equal(1, first.counter!.hits);
        Assert.Equal(2, second.counter!.hits);
        Assert.NotSame(first.counter, second.counter);
        Assert.Same(Nested, first.SceneObject.Template);
        Assert.Equal(parent.Node, first.Node.Parent);
    }

    [Fact]
    public void Instantiate_FromObject_RebuildsFromItsTemplate()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var original = world.Instantiate(Nested);
        original.counter!.hits = 5;

        var copy = world.Instantiate(original.SceneObject).GetComponent<Root>()!;
        // 0 and not 5: the copy is built afresh from the template.
        Assert.Equal(0, copy.counter!.hits);
        copy.onPress.Invoke();
        Assert.Equal(5, original.counter.hits);
        Assert.Equal(1, copy.counter.hits);
    }

    [Fact]
    public void Instantiate_ObjectWithoutTemplate_Throws()
    {
        using var world = new World(ComponentErrorMode.Throw);
        var plain = world.CreateObject("plain");
        var ex = Assert.Throws<InvalidOperationException>(() => world.Instantiate(plain));
        // The message must name the object, so that the caller can find it.
        Assert.Contains("plain", ex.Message);
    }
}
