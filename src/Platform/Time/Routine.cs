using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Time;

/// <summary>A handle to a timed routine owned by a component.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    internal Component Owner { get; }
    internal IEnumerator<Wait> Body { get; }
    internal Wait? Current { get; set; }
    internal double ResumeAt { get; set; }
    internal long WaitFrame { get; set; }
    internal long WaitStep { get; set; }

    /// <summary>True until the routine finishes or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop() => IsRunning = false;
}
