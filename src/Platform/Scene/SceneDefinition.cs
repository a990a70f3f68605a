namespace Pathcaster.Platform.Scene;

/// <summary>
/// A scene the world can load: an optional preparation that may run on a worker thread (content that
/// touches no scene object) and a build that creates the scene's objects on the main thread.
/// </summary>
public sealed class SceneDefinition
{
    /// <summary>A scene by name and build index.</summary>
    public SceneDefinition(string name, int buildIndex, Action<World, object?> build, Func<object?>? prepare = null)
    {
        Name = name;
        BuildIndex = buildIndex;
        Build = build ?? throw new ArgumentNullException(nameof(build));
        Prepare = prepare;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }
    /// <summary>Its index in the build (the loading scene is 0).</summary>
    public int BuildIndex { get; }
    /// <summary>Creates the scene's objects; receives what <see cref="Prepare"/> returned.</summary>
    public Action<World, object?> Build { get; }
    /// <summary>Work done off the main thread before the build, or null.</summary>
    public Func<object?>? Prepare { get; }
}
