using Pathcaster.Platform.Time;

namespace Pathcaster.Platform.Scene;

/// <summary>
/// Behaviour attached to a scene object. The world calls only the steps a component opts into by
/// implementing their interfaces (<see cref="IAwake"/>, <see cref="IStart"/>, <see cref="IUpdate"/>, ...).
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    /// <summary>The node of the object.</summary>
    public SceneNode Node => SceneObject.Node;
    /// <summary>The world the object lives in.</summary>
    public World World => SceneObject.World;
    /// <summary>True when this component was destroyed (directly or with its object).</summary>
    public bool IsDestroyed => DestroyedSelf || (_sceneObject?.IsDestroyed ?? false);

    internal bool DestroyedSelf;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Finished;
    internal long CreationOrder;

    /// <summary>Whether the component takes part in the world's steps.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject is not null) World.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True when enabled, not destroyed and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Called once when the world finishes the component's destruction, whether it was ever active or
    /// not: engine parts release what they registered elsewhere (a game's OnDestroy only runs for
    /// components that woke).
    /// </summary>
    internal virtual void OnFinished() { }

    internal void Attach(SceneObject owner)
    {
        if (_sceneObject is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_sceneObject.Name}'.");
        _sceneObject = owner;
    }

    /// <summary>Starts a timed routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => World.StartRoutine(this, body);

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines() => World.StopRoutines(this);

    /// <summary>Calls an action after game seconds; only destruction of the component cancels it.</summary>
    public void Invoke(Action action, float gameSeconds) => World.Invoke(this, action, gameSeconds);

    /// <summary>Cancels the pending delayed calls of this component.</summary>
    public void CancelInvokes() => World.CancelInvokes(this);

    /// <summary>Shorthand for the object's first component of a type.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Shorthand for the first component of a type on the object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Shorthand for every component of a type on the object and below it.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
}
