namespace Pathcaster.Platform.Scene;

// Work that must be done before the world moves on, but not at once: a cut's pieces, sliced meanwhile on
// another thread, are made at the next physics step or the next frame, whichever comes first. Both are
// fixed points of the run, so the outcome is the same whatever the other thread's timing.
public sealed partial class World
{
    private readonly List<Action> _beforeNextStep = new();
    private readonly List<Action> _beforeNextStepBatch = new();

    /// <summary>
    /// Runs the work on the main thread at the start of the next physics step (before its fixed updates,
    /// routines and the bodies' registration) or of the next frame, whichever comes first, in the order
    /// queued. Main thread only.
    /// </summary>
    public void AtNextStepOrFrame(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        ThrowIfDisposed();
        _beforeNextStep.Add(work);
    }

    private void RunBeforeNextStep()
    {
        if (_beforeNextStep.Count == 0) return;
        // Work queued by this work waits for the next point.
        _beforeNextStepBatch.AddRange(_beforeNextStep);
        _beforeNextStep.Clear();
        try
        {
            foreach (var work in _beforeNextStepBatch)
            {
                try { work(); }
                catch (Exception ex) when (ErrorMode == ComponentErrorMode.Log) { ReportError(null, ex); }
            }
        }
        finally
        {
            _beforeNextStepBatch.Clear();
        }
    }
}
