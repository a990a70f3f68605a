namespace Pathcaster.Platform.Animation;

public sealed partial class Animator
{
    // A state being played: its index, its time in clip seconds (not wrapped, so loops count on),
    // and whether it was just entered (events at its start time have not fired yet).
    private struct Playhead
    {
        public int State;
        public double Time;
        public bool Fresh;

        public Playhead(int state, double time)
        {
            State = state;
            Time = time;
            Fresh = true;
        }
    }

    private Playhead _current;
    private Playhead _next = new(-1, 0);
    private float _transitionElapsed;
    private float _transitionDuration;
    // Bumped whenever code restarts playback (Play, CrossFade, a reset): an event callback that does
    // so ends the step that fired it, so the step never writes over the new playhead.
    private int _generation;

    /// <summary>True while a cross-fade runs.</summary>
    public bool IsInTransition => _controller is not null && _next.State >= 0;

    /// <summary>How far the running cross-fade is, 0 to 1 (0 when none runs).</summary>
    public float TransitionProgress => IsInTransition && _transitionDuration > 0f ? System.Math.Clamp(_transitionElapsed / _transitionDuration, 0f, 1f) : 0f;

    /// <summary>The state playing (the source while a cross-fade runs).</summary>
    public AnimatorStateInfo GetCurrentStateInfo() => Info(_current);

    /// <summary>The state a running cross-fade leads to; an empty name when none runs.</summary>
    public AnimatorStateInfo GetNextStateInfo() => IsInTransition ? Info(_next) : new AnimatorStateInfo("", 0f, 0f, false);

    /// <summary>Jumps to a state at a normalized time, ending any cross-fade.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        int s = FindState(stateName);
        if (s < 0) return;
        var state = _controller!.StateArray[s];
        _current = new Playhead(s, System.Math.Max(0f, normalizedTime) * (double)state.Length);
        _next.State = -1;
        _generation++;
        _poseDirty = true;
    }

    /// <summary>Starts a cross-fade of seconds from what plays now to a state from its start.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        int s = FindState(stateName);
        if (s < 0) return;
        // A cross-fade asked for during another one starts from the state that was fading in.
        if (_next.State >= 0) _current = _next;
        StartTransitionTo(s, float.IsFinite(seconds) ? System.Math.Max(0f, seconds) : 0f);
        _generation++;
    }

    private int FindState(string stateName)
    {
        if (_controller is null)
        {
            WarnOnce("no-controller-state", $"state '{stateName}' asked for before a controller was set.");
            return -1;
        }
        int s = _controller.StateIndex(stateName);
        if (s < 0) WarnOnce("state:" + stateName, $"no state '{stateName}'.");
        return s;
    }

    private void ResetPlayback()
    {
        _current = new Playhead(_controller?.DefaultState ?? 0, 0);
        _next.State = -1;
        _transitionElapsed = 0f;
        _transitionDuration = 0f;
        _generation++;
        _poseDirty = true;
    }

    private AnimatorStateInfo Info(Playhead p)
    {
        if (_controller is null) return new AnimatorStateInfo("", 0f, 0f, false);
        var s = _controller.StateArray[p.State];
        float n = s.Length > 0f ? (float)(p.Time / s.Length) : 1f;
        return new AnimatorStateInfo(s.Name, n, s.Length, s.Loop);
    }

    private float StateSpeed(AnimatorState s)
        => s.SpeedParameter >= 0 ? System.Math.Max(0f, s.Speed * _values[s.SpeedParameter]) : s.Speed;

    // One step of animator time, cut into pieces at the moments that change what plays: the end of a
    // cross-fade and the exit time of a transition, so events and the next state get exact times.
    private void StepCore(float seconds)
    {
        int gen = _generation;
        float remaining = seconds;
        for (int changes = 0; ; changes++)
        {
            if (changes > MaxTransitionsPerStep)
            {
                WarnOnce("loop", $"more than {MaxTransitionsPerStep} state changes in one step; states route to each other in a circle.");
                return;
            }
            if (_next.State >= 0)
            {
                float piece = System.Math.Min(remaining, _transitionDuration - _transitionElapsed);
                if (piece > 0f)
                {
                    if (!Advance(ref _current, piece, gen)) return;
                    if (!Advance(ref _next, piece, gen)) return;
                    _transitionElapsed += piece;
                    remaining -= piece;
                }
                if (_transitionElapsed >= _transitionDuration - 1e-6f)
                {
                    _current = _next;
                    _next.State = -1;
                }
                if (remaining <= 0f) return;
                continue;
            }

            var (transition, offset, exitTime) = FindTransition(remaining);
            if (transition is null)
            {
                Advance(ref _current, remaining, gen);
                return;
            }
            if (exitTime > _current.Time)
            {
                if (!AdvanceTo(ref _current, exitTime, gen)) return;
            }
            remaining = System.Math.Max(0f, remaining - offset);
            ConsumeTriggers(transition);
            StartTransitionTo(transition.Destination, transition.Duration);
            if (remaining <= 0f && _next.State >= 0) return;
        }
    }

    private void StartTransitionTo(int state, float duration)
    {
        if (duration <= 0f)
        {
            _current = new Playhead(state, 0);
            _next.State = -1;
        }
        else
        {
            _next = new Playhead(state, 0);
            _transitionElapsed = 0f;
            _transitionDuration = duration;
        }
        _poseDirty = true;
    }

    // The transition to take in this step, if any, the animator seconds until it fires, and the
    // state time at which it fires (the exit time, or now).
    private (AnimatorTransition? Transition, float Offset, double ExitTime) FindTransition(float remaining)
    {
        AnimatorTransition? best = null;
        float bestOffset = float.MaxValue;
        double bestExit = _current.Time;
        var state = _controller!.StateArray[_current.State];
        foreach (var t in _controller.AnyStateArray)
        {
            if (t.Destination == _current.State && !t.CanTransitionToSelf) continue;
            Consider(t);
        }
        foreach (var t in state.TransitionArray) Consider(t);
        return (best, best is null ? 0f : bestOffset, bestExit);

        void Consider(AnimatorTransition t)
        {
            if (!ConditionsHold(t)) return;
            float offset = 0f;
            double exit = _current.Time;
            if (t.ExitTime is float e && !ExitReached(state, e, remaining, out offset, out exit)) return;
            if (offset < bestOffset)
            {
                best = t;
                bestOffset = offset;
                bestExit = exit;
            }
        }
    }

    // Whether the playhead reaches normalized time e within the remaining seconds; for a looping state
    // that is the next time its fraction passes e, so a loop can leave at the end of any cycle.
    private bool ExitReached(AnimatorState state, float e, float remaining, out float offset, out double exitTime)
    {
        offset = 0f;
        exitTime = _current.Time;
        double len = state.Length;
        if (len <= 0) return true;
        double n = _current.Time / len;
        double target;
        if (!state.Loop)
        {
            if (n >= e) return true;
            target = e;
        }
        else
        {
            target = e + System.Math.Max(0, System.Math.Ceiling(n - e));
            if (target <= n && !_current.Fresh) target += 1;
        }
        float speed = StateSpeed(state);
        if (speed <= 0f) return false;
        exitTime = target * len;
        offset = (float)((exitTime - _current.Time) / speed);
        return offset <= remaining;
    }

    private bool Advance(ref Playhead p, float seconds, int gen)
    {
        var state = _controller!.StateArray[p.State];
        return AdvanceTo(ref p, p.Time + (double)seconds * StateSpeed(state), gen);
    }
}
