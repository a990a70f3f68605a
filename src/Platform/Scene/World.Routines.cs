/*
 * Runs iterator-based routines and one-shot delayed calls for components, timed by the world's
 * clock. StartRoutine runs a body at once up to its first wait; RunPhysicsRoutines or
 * RunFrameRoutines then resumes it through Advance, depending on the kind of wait. Stopping or
 * cancelling only sets a flag that the run loops check, so code called from a loop can do either
 * without shifting the list. Entries are removed only at the end of RunFrameRoutines and
 * RunInvokes.
 */
using Pathcaster.Platform.Time;
using Clock = Pathcaster.Platform.Time.Time;

namespace Pathcaster.Platform.Scene;

public sealed partial class World
{
    private readonly List<Routine> _routines = new();
    private readonly List<DelayedCall> _invokes = new();

    private sealed class DelayedCall(Component owner, Action action, double dueAt, long frame)
    {
        public Component Owner { get; } = owner;
        public Action Action { get; } = action;
        public double DueAt { get; } = dueAt;
        public long Frame { get; } = frame;
        public bool Done { get; set; }
    }

    internal Routine StartRoutine(Component owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            // A routine of an inactive object would never be resumed: refuse it visibly.
            Storage.Log.Error($"Routine of {owner.GetType().Name} on '{owner.SceneObject.Name}' not started: the object is inactive.");
            routine.IsRunning = false;
            return routine;
        }
        // Listed before its first run, so a StopRoutines call made by the body itself finds it.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopRoutines(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsRunning = false;
    }

    internal void Invoke(Component owner, Action action, float gameSeconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (owner.IsDestroyed) return;
        // Negative, NaN and infinite delays all become 0, which still means the next frame at the
        // earliest because of the frame check in RunInvokes.
        double delay = float.IsFinite(gameSeconds) ? System.Math.Max(0, gameSeconds) : 0;
        _invokes.Add(new DelayedCall(owner, action, Clock.TimeAsDouble + delay, Clock.FrameCount));
    }

    internal void CancelInvokes(Component owner)
    {
        foreach (var d in _invokes) if (d.Owner == owner) d.Done = true;
    }

    /// <summary>Runs the routine to its next wait and records when that wait began.</summary>
    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex) when (ErrorMode == ComponentErrorMode.Log)
        {
            ReportError(r.Owner, ex);
            more = false;
        }
        catch
        {
            // The exception goes on to the caller, so the flag is cleared first to keep later
            // passes from resuming the broken body.
            r.IsRunning = false;
            throw;
        }
        // The body may have stopped its own routine during MoveNext; its new wait is then dropped.
        if (!more || !r.IsRunning)
        {
            r.IsRunning = false;
            return;
        }
        var wait = r.Body.Current ?? Wait.NextFrame;
        r.Current = wait;
        r.WaitFrame = Clock.FrameCount;
        r.WaitStep = Clock.FixedStepCount;
        if (wait.Kind == Wait.WaitKind.Seconds) r.ResumeAt = Clock.TimeAsDouble + wait.SecondsToWait;
    }

    private void RunPhysicsRoutines()
    {
        // The count is taken once, so routines started during this pass are not visited until a
        // later one.
        for (int i = 0, n = _routines.Count; i < n; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.Current?.Kind != Wait.WaitKind.NextPhysicsStep) continue;
            if (r.Owner.IsDestroyed) { r.IsRunning = false; continue; }
            // A wait begun at step 7 is resumed only once the count reaches 8, never within the
            // same step.
            if (r.WaitStep >= Clock.FixedStepCount) continue;
            Advance(r);
        }
    }

    private void RunFrameRoutines()
    {
        for (int i = 0, n = _routines.Count; i < n; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.Current is null) continue;
            if (r.Owner.IsDestroyed) { r.IsRunning = false; continue; }
            if (r.WaitFrame >= Clock.FrameCount) continue;
            switch (r.Current.Kind)
            {
                case Wait.WaitKind.NextFrame:
                    Advance(r);
                    break;
                case Wait.WaitKind.Seconds:
                    // A tiny tolerance so 60 frames of 1/60 s count as one second despite rounding.
                    if (Clock.TimeAsDouble + 1e-6 >= r.ResumeAt) Advance(r);
                    break;
                case Wait.WaitKind.Until:
                    // The condition is polled once per pass; if it throws in Log mode, the routine
                    // ends.
                    bool ready;
                    try { ready = r.Current.Condition!(); }
                    catch (Exception ex) when (ErrorMode == ComponentErrorMode.Log) { ReportError(r.Owner, ex); r.IsRunning = false; break; }
                    if (ready) Advance(r);
                    break;
            }
        }
        // Removal shifts indexes, so it waits until the loop is over, and smaller lists just keep
        // their finished entries.
        if (_routines.Count > 256) _routines.RemoveAll(r => !r.IsRunning);
    }

    private void RunInvokes()
    {
        for (int i = 0, n = _invokes.Count; i < n; i++)
        {
            var d = _invokes[i];
            // An inactive owner's call still runs; only cancellation or destruction holds it back.
            if (d.Done || d.Owner.IsDestroyed || d.Frame >= Clock.FrameCount) continue;
            if (Clock.TimeAsDouble + 1e-6 < d.DueAt) continue;
            // Marked before the call, so an action that throws is not run again next frame.
            d.Done = true;
            Guard(d.Owner, d.Action);
        }
        _invokes.RemoveAll(d => d.Done);
    }
}
