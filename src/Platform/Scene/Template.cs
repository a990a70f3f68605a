namespace Pathcaster.Platform.Scene;

/// <summary>A named builder of a fresh object hierarchy.</summary>
public abstract class Template
{
    /// <summary>A template with a name.</summary>
    protected Template(string name) => Name = string.IsNullOrWhiteSpace(name) ? throw new ArgumentException("A template needs a name.", nameof(name)) : name;

    /// <summary>The template's name; copies are named after it.</summary>
    public string Name { get; }

    internal abstract Component BuildRoot(World world);

    /// <inheritdoc />
    public override string ToString() => Name;
}

/// <summary>A named builder whose hierarchy's root carries a <typeparamref name="T"/>.</summary>
public sealed class Template<T> : Template where T : Component
{
    private readonly Func<World, T> _build;

    /// <summary>A template from a build function that creates the hierarchy and returns the root's component.</summary>
    public Template(string name, Func<World, T> build) : base(name) => _build = build ?? throw new ArgumentNullException(nameof(build));

    internal override Component BuildRoot(World world)
    {
        var root = _build(world) ?? throw new InvalidOperationException($"Template '{Name}' built nothing.");
        if (root.SceneObject.Node.Parent is not null)
            throw new InvalidOperationException($"Template '{Name}' must return the component of its hierarchy's root.");
        return root;
    }
}
