namespace Pathcaster.Platform.Scene;

/// <summary>A scene loading in the background; its activation can be held back.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition scene) => Scene = scene;

    internal SceneDefinition Scene { get; }
    internal Task<object?>? Preparation { get; set; }

    /// <summary>0 to 0.9 while preparing, 0.9 while activation is held, 1 when the scene is in place.</summary>
    public float Progress { get; internal set; }
    /// <summary>When false the prepared scene waits at 0.9.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    /// <summary>True once the scene has been built and the old one removed.</summary>
    public bool IsDone { get; internal set; }
    /// <summary>The preparation's failure, if it failed.</summary>
    public Exception? Error { get; internal set; }
}
