using Pathcaster.Platform.Input;

namespace Pathcaster.Platform.Scene;

public sealed partial class World
{
    /// <summary>Most physics steps one frame may run; with the frame cap this only bites on absurd step lengths.</summary>
    public const int MaxFixedStepsPerFrame = 120;

    private double _fixedAccumulator;

    /// <summary>Raised after the physics world stepped, still inside the fixed step (hosts and tests hook here).</summary>
    public event Action? AfterPhysicsStep;

    /// <summary>Runs one frame of the given real seconds.</summary>
    public void Frame(float realSeconds)
    {
        ThrowIfDisposed();
        // What the last frame left for its next step (none came) closes that frame, before this one's clock moves.
        RunBeforeNextStep();
        Recorder?.OnFrameBegin(realSeconds);
        float unscaled = float.IsFinite(realSeconds) ? System.Math.Clamp(realSeconds, 0f, Time.Time.MaxRealFrame) : 0f;
        // A held game gets no game time at all; the scale is left as it stands for when the hold ends.
        bool held = Clock.IsHeld;
        Clock.UnscaledDeltaTime = unscaled;
        Clock.FrameDeltaTime = held ? 0f : unscaled * Clock.TimeScale;
        Clock.RealTime += unscaled;
        Clock.TimeAsDouble += Clock.FrameDeltaTime;
        Clock.FrameCount++;

        DrainMainThreadQueue();
        DispatchPointer();
        RunStarts();
        if (!held) RunFixedSteps();
        RunStarts();
        RunUpdates(held);
        if (!held)
        {
            RunFrameRoutines();
            RunInvokes();
            RunAnimationSteps(Clock.FrameDeltaTime);
            RunParticleSteps(Clock.FrameDeltaTime);
        }
        ProcessDestruction();
        Scenes.AfterFrame();
        RunRequestedCollection();
        Recorder?.OnFrameEnd();
    }

    // These two run for many components every frame: no closure per call.
    private void RunAnimationSteps(float dt)
    {
        for (int i = 0, n = _animationSteps.Count; i < n; i++)
        {
            var a = _animationSteps[i];
            var c = (Component)a;
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { a.StepAnimation(dt); }
            catch (Exception ex) when (ErrorMode == ComponentErrorMode.Log) { ReportError(c, ex); }
        }
    }

    private void RunParticleSteps(float dt)
    {
        for (int i = 0, n = _particleSteps.Count; i < n; i++)
        {
            var p = _particleSteps[i];
            var c = (Component)p;
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) continue;
            try { p.StepParticles(dt); }
            catch (Exception ex) when (ErrorMode == ComponentErrorMode.Log) { ReportError(c, ex); }
        }
    }

    private void DrainMainThreadQueue()
    {
        // Only what was queued before this frame began runs now; work queued meanwhile waits a frame.
        int n = _mainThreadQueue.Count;
        for (int i = 0; i < n && _mainThreadQueue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception ex) when (ErrorMode == ComponentErrorMode.Log) { ReportError(null, ex); }
        }
        DrainArrivals();
    }

    private void DispatchPointer()
    {
        while (_pointerQueue.Count > 0)
        {
            var e = _pointerQueue.Dequeue();
            if (PointerDispatcher is { } d)
            {
                try { d.Dispatch(e); }
                catch (Exception ex) when (ErrorMode == ComponentErrorMode.Log) { ReportError(null, ex); }
            }
        }
    }

    private readonly List<Component> _startBatch = new();

    /// <summary>Most rounds of starts one call runs (components whose Start creates more); the rest start next time.</summary>
    public const int MaxStartPasses = 16;
    /// <summary>Most rounds of destruction one frame runs (an OnDestroy that destroys more); the rest go next frame.</summary>
    public const int MaxDestructionPasses = 8;

    private void RunStarts()
    {
        // Components created by a Start start in the same pass, before anything updates.
        for (int pass = 0; _pendingStart.Count > 0; pass++)
        {
            if (pass == MaxStartPasses)
            {
                if (_pendingStart.Exists(c => !c.IsDestroyed && c.Awoken && c.IsActiveAndEnabled))
                    Log.Line($"Starts went {MaxStartPasses} rounds deep in one go (a Start that keeps creating components); the rest start later.");
                return;
            }
            _startBatch.Clear();
            for (int i = 0; i < _pendingStart.Count; i++)
            {
                var c = _pendingStart[i];
                if (c.IsDestroyed) { _pendingStart.RemoveAt(i--); continue; }
                if (c.Awoken && c.IsActiveAndEnabled) { _startBatch.Add(c); _pendingStart.RemoveAt(i--); }
            }
            if (_startBatch.Count == 0) return;
            _startBatch.Sort((a, b) =>
            {
                int oa = ExecutionOrderOf(a), ob = ExecutionOrderOf(b);
                return oa != ob ? oa.CompareTo(ob) : a.CreationOrder.CompareTo(b.CreationOrder);
            });
            foreach (var c in _startBatch.ToArray())
            {
                if (c.IsDestroyed || !c.IsActiveAndEnabled) { if (!c.IsDestroyed) _pendingStart.Add(c); continue; }
                c.Started = true;
                if (c is IStart s) Guard(c, s.Start);
            }
        }
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Clock.FrameDeltaTime;
        int steps = 0;
        while (_fixedAccumulator + 1e-7 >= Clock.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            // Before the step is counted: a routine started here waits for this step, as one started after the last.
            RunBeforeNextStep();
            float dt = Clock.FixedDeltaTime;
            _fixedAccumulator -= dt;
            steps++;
            Clock.FixedStepCount++;
            Clock.InFixedStep = true;
            try
            {
                for (int i = 0, n = _fixedUpdates.Count; i < n; i++)
                {
                    var f = _fixedUpdates[i];
                    var c = (Component)f;
                    if (!c.Started || !c.IsActiveAndEnabled) continue;
                    try { f.FixedUpdate(); }
                    catch (Exception ex) when (ErrorMode == ComponentErrorMode.Log) { ReportError(c, ex); }
                }
                RunPhysicsRoutines();
                Physics.Step(dt);
                AfterPhysicsStep?.Invoke();
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator + 1e-7 >= Clock.FixedDeltaTime)
        {
            Log.Line($"A frame needed more than {MaxFixedStepsPerFrame} physics steps of {Clock.FixedDeltaTime:0.#####} s; {_fixedAccumulator:0.###} s of game time were dropped.");
            _fixedAccumulator = 0;
        }
    }

    private void RunUpdates(bool held)
    {
        for (int i = 0, n = _updates.Count; i < n; i++)
        {
            var u = _updates[i];
            var c = (Component)u;
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            if (held && c is not IRunWhileHeld) continue;
            try { u.Update(); }
            catch (Exception ex) when (ErrorMode == ComponentErrorMode.Log) { ReportError(c, ex); }
        }
    }

    internal void ProcessDestructionNow() => ProcessDestruction();

    private void ProcessDestruction()
    {
        if (_destroyQueue.Count == 0 && _destroyComponentQueue.Count == 0) return;
        // Destruction may destroy more (an OnDestroy that destroys another object): loop until quiet.
        for (int pass = 0; _destroyQueue.Count > 0 || _destroyComponentQueue.Count > 0; pass++)
        {
            if (pass == MaxDestructionPasses)
            {
                Log.Line($"Destruction went {MaxDestructionPasses} rounds deep in one frame (an OnDestroy that keeps destroying); the rest goes next frame.");
                break;
            }
            var components = _destroyComponentQueue.ToArray();
            _destroyComponentQueue.Clear();
            foreach (var c in components) FinishComponent(c);

            var objects = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in objects) FinishObject(o);
        }
        _components.RemoveAll(c => c.IsDestroyed);
        _objects.RemoveAll(o => o.IsDestroyed);
        _updates.RemoveAll(u => ((Component)u).IsDestroyed);
        _fixedUpdates.RemoveAll(u => ((Component)u).IsDestroyed);
        _animationSteps.RemoveAll(u => ((Component)u).IsDestroyed);
        _particleSteps.RemoveAll(u => ((Component)u).IsDestroyed);
        if (_pendingAwake.RemoveAll(c => c.IsDestroyed) > 0 && _buildDepth > 0) _buildFlushesAll = true;
        _pendingStart.RemoveAll(c => c.IsDestroyed);
        _routines.RemoveAll(r => !r.IsRunning);
        _invokes.RemoveAll(i => i.Owner.IsDestroyed);
    }

    private void FinishObject(SceneObject obj)
    {
        if (obj.Node.Parent is { } p && p.SceneObject.IsDestroyed && _destroyQueue.Contains(p.SceneObject)) return;
        FinishSubtree(obj);
        obj.Node.DetachForDestroy();
    }

    private void FinishSubtree(SceneObject obj)
    {
        foreach (var child in obj.Node.Children.ToArray()) FinishSubtree(child.SceneObject);
        foreach (var c in obj.Components.ToArray()) FinishComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.Finished) return;
        c.Finished = true;
        StopRoutines(c);
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            if (c is IEnableHandler e) Guard(c, e.OnDisable);
        }
        if (c.Awoken && c is IDestroyHandler d) Guard(c, d.OnDestroy);
        c.OnFinished();
        if (c is IUnique) ForgetUnique(c);
        if (c.DestroyedSelf && !c.SceneObject.IsDestroyed) c.SceneObject.RemoveComponentInternal(c);
    }

    /// <summary>Tells every component that the application was paused or resumed.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (Application.IsPaused == paused) return;
        Recorder?.OnPaused(paused);
        Application.IsPaused = paused;
        foreach (var c in _components.ToArray())
            if (c is IApplicationPause p && !c.IsDestroyed && c.Awoken) Guard(c, () => p.OnApplicationPause(paused));
        Application.RaiseVisibility(paused);
    }

    /// <summary>Tells the game the player asked to go back (Esc): it pauses or closes a panel, never quits.</summary>
    public void PressBack()
    {
        ThrowIfDisposed();
        Recorder?.OnBack();
        try { Application.RaiseBack(); }
        catch (Exception ex) when (ErrorMode == ComponentErrorMode.Log) { ReportError(null, ex); }
    }
}
