using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>Most loops of one clip a single step fires events for; guards a tiny clip played absurdly fast.</summary>
    public const int MaxLoopsPerStep = 256;

    private readonly Dictionary<string, Action> _eventBindings = new(StringComparer.Ordinal);

    /// <summary>Binds what this animator calls for clip events of a name (a prefab builder binds its own copy's components).</summary>
    public void BindEvent(string name, Action action)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        _eventBindings[name] = action ?? throw new ArgumentNullException(nameof(action));
    }

    /// <summary>True when an event name has a binding on this animator.</summary>
    public bool IsEventBound(string name) => _eventBindings.ContainsKey(name);

    // Moves a playhead to a new time and fires every event the playhead passes on the way: once per
    // pass, once per loop of a looping clip, however long the step. Events at the start time fire only
    // on the first move after entering the state. False when an event stopped this step.
    private bool AdvanceTo(ref Playhead p, double to, int gen)
    {
        var state = _controller!.StateArray[p.State];
        double from = p.Time;
        bool inclusive = p.Fresh;
        p.Time = to;
        p.Fresh = false;
        var clip = state.Clip;
        if (clip is null || to <= from) return true;
        var events = clip.EventArray;
        if (events.Length == 0) return true;

        double len = clip.Length;
        if (!state.Loop || len <= 0)
        {
            double a = System.Math.Min(from, len), b = System.Math.Min(to, len);
            return FireRange(events, 0, a, b, inclusive, clip, gen);
        }
        long k0 = (long)System.Math.Floor(from / len), k1 = (long)System.Math.Floor(to / len);
        if (k1 - k0 > MaxLoopsPerStep)
        {
            WarnOnce("loops:" + clip.Name, $"clip '{clip.Name}' looped more than {MaxLoopsPerStep} times in one step; its events fired for the first {MaxLoopsPerStep}.");
            k1 = k0 + MaxLoopsPerStep;
        }
        for (long k = k0; k <= k1; k++)
        {
            if (!FireRange(events, k * len, from, to, inclusive, clip, gen)) return false;
        }
        return true;
    }

    private bool FireRange(AnimationEvent[] events, double offset, double from, double to, bool inclusive, AnimationClip clip, int gen)
    {
        foreach (var e in events)
        {
            double at = offset + e.Time;
            if (at > to) break;
            if (at < from || (at == from && !inclusive)) continue;
            Fire(e, clip);
            if (gen != _generation || IsDestroyed || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    private void Fire(AnimationEvent e, AnimationClip clip)
    {
        try
        {
            if (e.Callback is { } callback) callback(this);
            else if (_eventBindings.TryGetValue(e.Name!, out var action)) action();
            else WarnOnce("event:" + e.Name, $"event '{e.Name}' of clip '{clip.Name}' has no binding.");
        }
        catch (Exception ex) when (World.ErrorMode == ComponentErrorMode.Log)
        {
            // One faulty listener must not stop the pose or the other events of this frame.
            World.ReportError(this, ex);
        }
    }
}
