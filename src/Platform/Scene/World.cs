using System.Collections.Concurrent;
using System.Reflection;
using Pathcaster.Platform.Input;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Storage;

namespace Pathcaster.Platform.Scene;

/// <summary>How the world treats an exception thrown by a component step.</summary>
public enum ComponentErrorMode
{
    /// <summary>Log it and go on with the frame (the desktop game).</summary>
    Log,
    /// <summary>Let it propagate (tests, so faults are not hidden).</summary>
    Throw,
}

/// <summary>
/// Owns the scene objects and runs their components in the frame order: pointer events, starts,
/// physics steps, starts, updates, routines and delayed calls, animators, particles, destruction.
/// One world runs at a time on a flow of control; <see cref="Current"/> is it, and it owns the
/// engine's state of the run (clock, screen, log, data folder, overlays, random source, services).
/// </summary>
public sealed partial class World : IDisposable
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<IUpdate> _updates = new();
    private readonly List<IFixedUpdate> _fixedUpdates = new();
    private readonly List<IAnimationStep> _animationSteps = new();
    private readonly List<IParticleStep> _particleSteps = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _destroyComponentQueue = new();
    private readonly ConcurrentQueue<Action> _mainThreadQueue = new();
    private readonly Queue<PointerEvent> _pointerQueue = new();
    private long _creationCounter;
    private int _buildDepth;
    // Where the outermost build's own pending components begin, and whether its end must look at every one.
    private int _buildPendingFrom;
    private bool _buildFlushesAll;
    private bool _disposed;
    private static readonly Dictionary<Type, int> ExecutionOrders = new();

    /// <summary>
    /// A new world; it becomes <see cref="Current"/> and resets the clock. It keeps its files in
    /// <paramref name="dataFolder"/>, or, given none, in a temporary folder of its own that goes with it.
    /// </summary>
    public World(ComponentErrorMode errorMode = ComponentErrorMode.Log, string? dataFolder = null)
    {
        if (Current is { _disposed: false })
            throw new InvalidOperationException("Another world is still running here; dispose it first (one world runs at a time on a thread of work, and the work it starts).");
        ErrorMode = errorMode;
        _ownsDataFolder = dataFolder is null;
        DataFolder = System.IO.Path.GetFullPath(dataFolder ?? Storage.DataFolder.NewTemporary());
        Log = new WorldLog(DataFolder);
        Current = this;
        Overlays = new Hosting.HostOverlayList(this);
        Physics = new PhysicsWorld(this);
        Scenes = new SceneManager(this);
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    private readonly bool _ownsDataFolder;

    /// <summary>The folder this world's saves, records and log live in.</summary>
    public string DataFolder { get; }
    /// <summary>This world's log (the static <see cref="Storage.Log"/> writes here while the world runs).</summary>
    public WorldLog Log { get; }
    /// <summary>What happens when a component step throws.</summary>
    public ComponentErrorMode ErrorMode { get; set; }
    /// <summary>The physics of this world.</summary>
    public PhysicsWorld Physics { get; }
    /// <summary>The scenes this world can load.</summary>
    public SceneManager Scenes { get; }
    /// <summary>Where pointer events go (the UI installs itself here).</summary>
    public IPointerDispatcher? PointerDispatcher { get; set; }
    /// <summary>The thread that runs frames.</summary>
    public int MainThreadId { get; }
    /// <summary>Every live object, roots and children.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;
    /// <summary>Errors logged from component steps (kept so a host or test can see them).</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Creates an empty object under a parent (or at the root).</summary>
    public SceneObject CreateObject(string name, SceneNode? parent = null)
    {
        ThrowIfDisposed();
        var obj = new SceneObject(this, name);
        _objects.Add(obj);
        if (parent is not null) obj.Node.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    /// <summary>Creates an object with a component of a type.</summary>
    public T CreateObject<T>(string name, SceneNode? parent = null) where T : Component, new()
        => CreateObject(name, parent).AddComponent<T>();

    /// <summary>
    /// Defers Awake of everything created until the returned scope ends, so builders can set fields
    /// and references first, as a designer's scene would have them.
    /// </summary>
    public IDisposable BeginBuild()
    {
        if (_buildDepth++ == 0)
        {
            _buildPendingFrom = _pendingAwake.Count;
            _buildFlushesAll = false;
        }
        return new BuildScope(this);
    }

    private sealed class BuildScope(World world) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            world.EndBuild();
        }
    }

    private void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // Outside a build every pending component sits on an inactive object, so only what this build
        // added can have become ready, unless it also activated something or the list changed under it.
        FlushPendingAwake(_buildFlushesAll ? 0 : _buildPendingFrom);
    }

    /// <summary>Every live component of a type, in creation order, including those on inactive objects.</summary>
    public List<T> FindAll<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) list.Add(t);
        }
        return list;
    }

    /// <summary>The first live component of a type, or null.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>The first live object with a name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in _objects) if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    /// <summary>Queues work for the main thread; safe from any thread, drained once per frame.</summary>
    public void Post(Action action) => PostFromAnyThread(action ?? throw new ArgumentNullException(nameof(action)));

    /// <summary>Queues a pointer event for the start of the next frame.</summary>
    public void EnqueuePointer(PointerEvent e)
    {
        Recorder?.OnPointer(e);
        _pointerQueue.Enqueue(e);
    }

    /// <summary>Destroys an object and everything below it at the end of the frame; IsDestroyed is true at once.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        MarkDestroyed(obj);
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        component.DestroyedSelf = true;
        _destroyComponentQueue.Add(component);
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var child in obj.Node.Children) MarkDestroyed(child.SceneObject);
    }

    internal void OnComponentAdded(Component c)
    {
        c.CreationOrder = ++_creationCounter;
        if (c is IUnique) RegisterUnique(c);
        if (c is Collider collider) collider.Id = Physics.TakeColliderId();
        _components.Add(c);
        if (c is IUpdate u) _updates.Add(u);
        if (c is IFixedUpdate f) _fixedUpdates.Add(f);
        if (c is IAnimationStep a) _animationSteps.Add(a);
        if (c is IParticleStep p) _particleSteps.Add(p);
        _pendingStart.Add(c);
        if (_buildDepth == 0 && c.SceneObject.ActiveInHierarchy) AwakeAndEnable(c);
        else _pendingAwake.Add(c);
    }

    /// <summary>Awakes the pending components from an index on whose objects are now active, in creation order; the rest stay pending.</summary>
    private void FlushPendingAwake(int from)
    {
        int count = _pendingAwake.Count - from;
        if (count <= 0) return;
        var batch = _pendingAwake.GetRange(from, count);
        _pendingAwake.RemoveRange(from, count);
        foreach (var c in batch)
        {
            if (c.IsDestroyed) continue;
            if (c.SceneObject.ActiveInHierarchy) AwakeAndEnable(c);
            else _pendingAwake.Add(c);
        }
    }

    private void AwakeAndEnable(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            if (c is IAwake a) Guard(c, a.Awake);
        }
        if (c.IsActiveAndEnabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            if (c is IEnableHandler e) Guard(c, e.OnEnable);
        }
    }

    internal void OnActiveInHierarchyChanged(SceneObject root, bool active)
    {
        if (active)
        {
            if (_buildDepth > 0)
            {
                // Components pending from before the build may be under it: the build's end looks at all.
                _buildFlushesAll = true;
                return;
            }
            // Awake and enable what became active, depth first, stopping at objects inactive themselves.
            VisitActive(root, c =>
            {
                if (!c.Awoken) _pendingAwake.Remove(c);
                AwakeAndEnable(c);
            });
        }
        else
        {
            VisitSubtree(root, c =>
            {
                StopRoutines(c);
                if (c.EnabledCalled)
                {
                    c.EnabledCalled = false;
                    if (c is IEnableHandler e && !c.IsDestroyed) Guard(c, e.OnDisable);
                }
            });
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled)
        {
            if (c.Awoken) AwakeAndEnable(c);
        }
        else if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            if (c is IEnableHandler e) Guard(c, e.OnDisable);
        }
    }

    private static void VisitActive(SceneObject obj, Action<Component> visit)
    {
        if (!obj.ActiveSelf) return;
        foreach (var c in obj.Components.ToArray()) visit(c);
        foreach (var child in obj.Node.Children.ToArray()) VisitActive(child.SceneObject, visit);
    }

    private static void VisitSubtree(SceneObject obj, Action<Component> visit)
    {
        foreach (var c in obj.Components.ToArray()) visit(c);
        foreach (var child in obj.Node.Children.ToArray())
            if (child.SceneObject.ActiveSelf) VisitSubtree(child.SceneObject, visit);
    }

    /// <summary>Runs a component step, logging or rethrowing its exception by the error mode.</summary>
    internal void Guard(Component c, Action step)
    {
        try
        {
            step();
        }
        catch (Exception ex) when (ErrorMode == ComponentErrorMode.Log)
        {
            ReportError(c, ex);
        }
    }

    internal void ReportError(Component? c, Exception ex)
        => ReportError(c, ex, c is null ? null : $"{c.GetType().Name} on '{c.SceneObject.Name}'");

    internal void ReportError(Component? c, Exception ex, string? where)
    {
        ErrorCount++;
        string place = where is null ? "" : " in " + where;
        Log.Error($"{ex.GetType().Name}{place}: {ex.Message}\n{ex.StackTrace}");
    }

    internal static int ExecutionOrderOf(Component c)
    {
        var type = c.GetType();
        lock (ExecutionOrders)
        {
            if (!ExecutionOrders.TryGetValue(type, out int order))
            {
                order = type.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0;
                ExecutionOrders[type] = order;
            }
            return order;
        }
    }

    private void ThrowIfDisposed()
    {
        if (_disposed) throw new ObjectDisposedException(nameof(World));
    }

    /// <summary>Destroys every object and releases the physics world.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        foreach (var o in _objects.ToArray()) if (o.Node.Parent is null) Destroy(o);
        ProcessDestruction();
        Physics.Dispose();
        _disposed = true;
        if (Current == this) Current = null;
        Log.Dispose();
        if (_ownsDataFolder) DeleteOwnFolder();
    }

    private void DeleteOwnFolder()
    {
        try
        {
            if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still held open elsewhere: the temporary folder is the system's to clean.
        }
    }
}
