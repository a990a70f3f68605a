/*
 * Holds one component per concrete type, keyed by exact runtime type, so asking Unique for a base
 * type does not find a derived one.
 */
namespace Pathcaster.Platform.Scene;

public sealed partial class World
{
    private readonly Dictionary<Type, Component> _uniques = new();

    /// <summary>The live component of a type marked <see cref="IUnique"/> in this world, or null.</summary>
    public T? Unique<T>() where T : Component, IUnique
        => _uniques.TryGetValue(typeof(T), out var c) && !c.IsDestroyed ? (T)c : null;

    private void RegisterUnique(Component c)
    {
        var type = c.GetType();
        // A holder already marked destroyed may be replaced at once, before it is forgotten.
        if (_uniques.TryGetValue(type, out var held) && !held.IsDestroyed && !ReferenceEquals(held, c))
            throw new InvalidOperationException($"The world already holds a {type.Name} (on '{held.SceneObject.Name}'); '{c.SceneObject.Name}' cannot add a second one.");
        _uniques[type] = c;
    }

    private void ForgetUnique(Component c)
    {
        // Forgetting a replaced component must leave its successor registered.
        if (_uniques.TryGetValue(c.GetType(), out var held) && ReferenceEquals(held, c)) _uniques.Remove(c.GetType());
    }
}
