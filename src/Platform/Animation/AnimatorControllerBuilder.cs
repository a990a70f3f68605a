/*
 * Collects parameters, states and transitions in lists, then turns their names into the array
 * indexes a controller works with. The Add methods refuse blank and duplicate names at once, but
 * references between items stay as plain names until Build, so a transition may name a state or
 * parameter that is added later. AddTransition and AddAnyStateTransition return a separate builder
 * that this one also keeps, and whatever is set on it before Build counts. Build resolves speed
 * parameters first, then the default state, then transitions, and links the transitions to their
 * states last. List order matters: it fixes the parameter and state indexes and the order of
 * transitions.
 */
namespace Pathcaster.Platform.Animation;

/// <summary>
/// Assembles a controller by name, then checks every name once in <see cref="Build"/>: an unknown
/// state or parameter, a condition of the wrong kind, or a transition that can never fire throws
/// there with a clear message, so a fault in a prefab shows at set-up rather than in play.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    private readonly string _name;
    private readonly List<AnimatorParameter> _parameters = new();
    /// <summary>
    /// A state's position here becomes its index in the controller. SpeedParameter is still a name
    /// and is resolved in Build.
    /// </summary>
    private readonly List<(string Name, AnimationClip? Clip, float Speed, string? SpeedParameter, bool Loop)> _states = new();
    /// <summary>
    /// Holds the same objects the caller is still configuring; a null From marks a transition from
    /// any state.
    /// </summary>
    private readonly List<AnimatorTransitionBuilder> _transitions = new();
    /// <summary>
    /// Null until SetDefault is called, in which case Build takes state 0.
    /// </summary>
    private string? _default;

    /// <summary>A builder for a controller of a name.</summary>
    public AnimatorControllerBuilder(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        _name = name;
    }

    /// <summary>Adds a bool parameter.</summary>
    public AnimatorControllerBuilder AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    /// <summary>Adds a float parameter.</summary>
    public AnimatorControllerBuilder AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    /// <summary>Adds an integer parameter.</summary>
    public AnimatorControllerBuilder AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    /// <summary>Adds a trigger parameter.</summary>
    public AnimatorControllerBuilder AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>
    /// Every kind shares one float slot, so a bool that defaults to true is stored as 1. The
    /// position in the list is the index that conditions refer to later.
    /// </summary>
    private AnimatorControllerBuilder AddParameter(string name, AnimatorParameterType type, float value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        // Names must be unique because FindParameter returns the first match while the
        // controller's own lookup keeps the last, so a duplicate would split conditions and
        // callers over two slots.
        if (_parameters.Any(p => p.Name == name)) throw new InvalidOperationException($"Controller '{_name}' already has a parameter '{name}'.");
        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }

    /// <summary>Adds a state; the first one added is the default unless <see cref="SetDefault"/> says otherwise.</summary>
    public AnimatorControllerBuilder AddState(string name, AnimationClip? clip, bool loop = false, float speed = 1f, string? speedParameter = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (_states.Any(s => s.Name == name)) throw new InvalidOperationException($"Controller '{_name}' already has a state '{name}'.");
        // The finite test is needed for NaN, which is not below 0 and would pass the second test
        // alone.
        if (!float.IsFinite(speed) || speed < 0f) throw new ArgumentOutOfRangeException(nameof(speed), $"Controller '{_name}', state '{name}': speed {speed} must be 0 or more.");
        _states.Add((name, clip, speed, speedParameter, loop));
        return this;
    }

    /// <summary>Names the state animators start in.</summary>
    public AnimatorControllerBuilder SetDefault(string state)
    {
        // Stored unchecked, so it may be called before the state is added; the last call wins.
        _default = state;
        return this;
    }

    /// <summary>Adds a transition from one state to another; describe it on the returned builder.</summary>
    public AnimatorTransitionBuilder AddTransition(string from, string to)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(from);
        ArgumentException.ThrowIfNullOrWhiteSpace(to);
        var t = new AnimatorTransitionBuilder(from, to);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Adds a transition tried from whatever state plays.</summary>
    public AnimatorTransitionBuilder AddAnyStateTransition(string to)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(to);
        var t = new AnimatorTransitionBuilder(null, to);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Checks every name and makes the controller.</summary>
    public AnimatorController Build()
    {
        // Guarantees that the fallback default index 0 refers to a real state.
        if (_states.Count == 0) throw new InvalidOperationException($"Controller '{_name}' has no state.");
        var parameters = _parameters.ToArray();
        var states = new AnimatorState[_states.Count];
        for (int i = 0; i < states.Length; i++)
        {
            var s = _states[i];
            // −1 means the state has no speed multiplier.
            int speedParameter = -1;
            if (s.SpeedParameter is not null)
            {
                speedParameter = FindParameter(parameters, s.SpeedParameter, $"state '{s.Name}' (speed multiplier)");
                if (parameters[speedParameter].Type != AnimatorParameterType.Float)
                    throw new InvalidOperationException($"Controller '{_name}', state '{s.Name}': the speed multiplier '{s.SpeedParameter}' must be a float parameter.");
            }
            states[i] = new AnimatorState(s.Name, i, s.Clip, s.Speed, speedParameter, s.Loop);
        }
        int defaultState = _default is null ? 0 : FindState(_default, "the default state");

        // One list per state, at the same index as the state.
        var perState = states.Select(_ => new List<AnimatorTransition>()).ToArray();
        var anyState = new List<AnimatorTransition>();
        foreach (var t in _transitions)
        {
            string where = t.From is null ? $"transition from any state to '{t.To}'" : $"transition from '{t.From}' to '{t.To}'";
            // −1 can stand for any state because FindState throws instead of returning a negative
            // index.
            int from = t.From is null ? -1 : FindState(t.From, where);
            int to = FindState(t.To, where);
            // Conditions are copied into a new array, so later changes to the transition's builder
            // do not reach the built controller.
            var conditions = new AnimatorCondition[t.Conditions.Count];
            for (int c = 0; c < conditions.Length; c++)
            {
                var (name, mode, threshold) = t.Conditions[c];
                int p = FindParameter(parameters, name, where);
                CheckConditionKind(parameters[p], mode, where);
                conditions[c] = new AnimatorCondition(p, mode, threshold);
            }
            // An exit time of 0 counts as one, since only null means none. A transition given just
            // Duration(0.2f) throws here; adding AtExitTime() lets it through.
            if (conditions.Length == 0 && t.ExitTimeValue is null)
                throw new InvalidOperationException($"Controller '{_name}', {where}: needs a condition or an exit time, or it would fire every frame.");
            // Reached without conditions only when an exit time is set, which is enough for a
            // state's own transition but not for one from any state.
            if (from < 0 && conditions.Length == 0)
                throw new InvalidOperationException($"Controller '{_name}', {where}: a transition from any state needs a condition.");
            var transition = new AnimatorTransition(to, conditions, t.DurationSeconds, t.ExitTimeValue, t.ToSelf);
            if (from < 0) anyState.Add(transition); else perState[from].Add(transition);
        }
        // Transitions are attached last because their destinations are indexes into the full set
        // of states. Each list keeps the order in which its transitions were added.
        for (int i = 0; i < states.Length; i++) states[i].TransitionArray = perState[i].ToArray();
        return new AnimatorController(_name, parameters, states, anyState.ToArray(), defaultState);
    }

    /// <summary>
    /// Matches the exact name, case included, and returns its index; the text in where only
    /// completes the error message.
    /// </summary>
    private int FindState(string name, string where)
    {
        int i = _states.FindIndex(s => s.Name == name);
        return i >= 0 ? i : throw new InvalidOperationException($"Controller '{_name}', {where}: no state '{name}' (states: {string.Join(", ", _states.Select(s => s.Name))}).");
    }

    private int FindParameter(AnimatorParameter[] parameters, string name, string where)
    {
        int i = Array.FindIndex(parameters, p => p.Name == name);
        return i >= 0 ? i : throw new InvalidOperationException($"Controller '{_name}', {where}: no parameter '{name}' (parameters: {string.Join(", ", parameters.Select(p => p.Name))}).");
    }

    /// <summary>
    /// When accepts any mode for any name, so the pairing can be checked only here, once the
    /// parameter's type is known. For example, WhenBool with false on a trigger asks for IfNot and
    /// throws, as does WhenEquals on a float parameter.
    /// </summary>
    private void CheckConditionKind(AnimatorParameter p, AnimatorConditionMode mode, string where)
    {
        bool ok = p.Type switch
        {
            AnimatorParameterType.Trigger => mode == AnimatorConditionMode.If,
            AnimatorParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
            AnimatorParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
            AnimatorParameterType.Int => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
            _ => false,
        };
        if (!ok) throw new InvalidOperationException($"Controller '{_name}', {where}: condition {mode} does not apply to the {p.Type.ToString().ToLowerInvariant()} parameter '{p.Name}'.");
    }
}
