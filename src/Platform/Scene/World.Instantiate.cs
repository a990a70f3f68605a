using System.Numerics;

namespace Pathcaster.Platform.Scene;

public sealed partial class World
{
    /// <summary>Builds a fresh copy of a template under a parent; Awake runs once the whole hierarchy is built.</summary>
    public T Instantiate<T>(Template<T> template, SceneNode? parent = null) where T : Component
        => (T)InstantiateCore(template, parent, null);

    /// <summary>Builds a fresh copy of a template at a world pose under a parent.</summary>
    public T Instantiate<T>(Template<T> template, Vector3 position, Quaternion rotation, SceneNode? parent = null) where T : Component
        => (T)InstantiateCore(template, parent, (position, rotation));

    /// <summary>Builds a fresh copy of the template an object was made from, under a parent.</summary>
    public SceneObject Instantiate(SceneObject original, SceneNode? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var template = original.Template
            ?? throw new InvalidOperationException($"'{original.Name}' was not made from a template, so it cannot be copied.");
        return InstantiateCore(template, parent, null).SceneObject;
    }

    /// <summary>Builds a fresh copy of the template an object was made from, at a world pose.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, SceneNode? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var template = original.Template
            ?? throw new InvalidOperationException($"'{original.Name}' was not made from a template, so it cannot be copied.");
        return InstantiateCore(template, parent, (position, rotation)).SceneObject;
    }

    /// <summary>Builds a fresh copy of an untyped template under a parent.</summary>
    public SceneObject Instantiate(Template template, SceneNode? parent = null)
        => InstantiateCore(template, parent, null).SceneObject;

    private Component InstantiateCore(Template template, SceneNode? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        ArgumentNullException.ThrowIfNull(template);
        ThrowIfDisposed();
        Component root;
        using (BeginBuild())
        {
            root = template.BuildRoot(this);
            root.SceneObject.Template = template;
            root.SceneObject.Name = template.Name;
            if (parent is not null)
            {
                // The template's pose is local to the parent, as a copy placed under a parent in an editor.
                root.Node.SetParent(parent, keepWorldPose: false);
            }
            if (pose is { } p) root.Node.SetPositionAndRotation(p.Position, p.Rotation);
        }
        return root;
    }
}
