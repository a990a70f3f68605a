using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Scene;

/// <summary>The scenes of a world by build index; switching replaces every object of the old scene.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<int, SceneDefinition> _scenes = new();
    private SceneLoadOperation? _pending;

    internal SceneManager(World world) => _world = world;

    /// <summary>The scene in place, or null.</summary>
    public SceneDefinition? ActiveScene { get; private set; }

    /// <summary>Raised after a scene was built.</summary>
    public event Action<SceneDefinition>? SceneLoaded;

    /// <summary>Makes a scene loadable by its build index.</summary>
    public void Register(SceneDefinition scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!_scenes.TryAdd(scene.BuildIndex, scene))
            throw new InvalidOperationException($"Build index {scene.BuildIndex} already holds '{_scenes[scene.BuildIndex].Name}'.");
    }

    /// <summary>Replaces the current scene at once (outside a frame) by the scene of a build index.</summary>
    public void LoadScene(int buildIndex)
    {
        var scene = Get(buildIndex);
        object? prepared = scene.Prepare?.Invoke();
        Switch(scene, prepared);
    }

    /// <summary>Starts loading a scene in the background; it replaces the current one at the end of a frame.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        var scene = Get(buildIndex);
        var op = new SceneLoadOperation(scene);
        op.Preparation = scene.Prepare is null ? Task.FromResult<object?>(null) : Task.Run(scene.Prepare);
        _pending = op;
        return op;
    }

    /// <summary>
    /// Blocks until a background preparation under way has finished (or the time is up); a headless
    /// host calls it so that frames, which run faster than the clock there, cannot outrun a load.
    /// </summary>
    public void WaitForPreparation(TimeSpan timeout)
    {
        var task = _pending?.Preparation;
        if (task is null || task.IsCompleted) return;
        try { task.Wait(timeout); }
        catch (AggregateException) { /* the failure is reported at the end of the frame */ }
    }

    // Longest a replay waits for a scene its recording had ready by now.
    private static readonly TimeSpan PreparationWait = TimeSpan.FromSeconds(30);

    private SceneDefinition Get(int buildIndex)
        => _scenes.TryGetValue(buildIndex, out var s) ? s : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has this build index.");

    internal void AfterFrame()
    {
        var op = _pending;
        if (op?.Preparation is null) return;
        if (!_world.IsPreparationReady(op.Preparation, PreparationWait))
        {
            op.Progress = System.Math.Min(0.85f, op.Progress + 0.05f);
            return;
        }
        if (op.Preparation.IsFaulted)
        {
            _pending = null;
            Fail(op, op.Preparation.Exception?.GetBaseException() ?? new InvalidOperationException("its preparation failed"));
            return;
        }
        op.Progress = 0.9f;
        if (!op.AllowSceneActivation) return;
        _pending = null;
        try
        {
            Switch(op.Scene, op.Preparation.Result);
        }
        catch (Exception ex)
        {
            // Half a scene cannot be played: what was built goes, and the start stops with the reason.
            foreach (var o in _world.Objects.ToArray())
                if (o.Node.Parent is null) _world.Destroy(o);
            _world.ProcessDestructionNow();
            ActiveScene = null;
            Fail(op, ex);
            return;
        }
        op.Progress = 1f;
        op.IsDone = true;
    }

    private void Fail(SceneLoadOperation op, Exception error)
    {
        op.Error = error;
        Log.Error($"Scene '{op.Scene.Name}' failed to load ({error.GetType().Name}).");
        _world.ReportStartFault(error.Message);
    }

    private void Switch(SceneDefinition scene, object? prepared)
    {
        foreach (var o in _world.Objects.ToArray())
            if (o.Node.Parent is null) _world.Destroy(o);
        _world.ProcessDestructionNow();
        ActiveScene = scene;
        using (_world.BeginBuild()) scene.Build(_world, prepared);
        SwitchedAtFrame = _world.Clock.FrameCount;
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>
    /// The frame at the end of which the active scene was built (−1 before any). Its objects start in
    /// the next frame, so a picture of that frame shows the scene as built, before its first screen was
    /// chosen: hosts do not draw it.
    /// </summary>
    public long SwitchedAtFrame { get; private set; } = -1;

    /// <summary>True from a scene's build until the frame in which its objects start.</summary>
    public bool IsSceneUnstarted => SwitchedAtFrame >= 0 && SwitchedAtFrame == _world.Clock.FrameCount;
}
