namespace Pathcaster.Platform.Animation;

/// <summary>
/// The data of a state machine: parameters, states and transitions, checked when built. One
/// controller is shared by every animator that plays it; each animator keeps its own values and playhead.
/// Made by <see cref="AnimatorControllerBuilder"/>.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> _parameterIndex;
    private readonly Dictionary<string, int> _stateIndex;

    internal AnimatorController(string name, AnimatorParameter[] parameters, AnimatorState[] states, AnimatorTransition[] anyState, int defaultState)
    {
        Name = name;
        ParameterArray = parameters;
        StateArray = states;
        AnyStateArray = anyState;
        DefaultState = defaultState;
        _parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < parameters.Length; i++) _parameterIndex[parameters[i].Name] = i;
        _stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < states.Length; i++) _stateIndex[states[i].Name] = i;
        Clips = states.Select(s => s.Clip).OfType<AnimationClip>().Distinct().ToArray();
    }

    /// <summary>The controller's name (for messages).</summary>
    public string Name { get; }
    /// <summary>Parameters by index.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => ParameterArray;
    /// <summary>States by index.</summary>
    public IReadOnlyList<AnimatorState> States => StateArray;
    /// <summary>Transitions tried from whatever state plays, before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => AnyStateArray;
    /// <summary>Index of the state an animator starts in.</summary>
    public int DefaultState { get; }
    /// <summary>Every distinct clip of the states.</summary>
    public IReadOnlyList<AnimationClip> Clips { get; }

    internal AnimatorParameter[] ParameterArray { get; }
    internal AnimatorState[] StateArray { get; }
    internal AnimatorTransition[] AnyStateArray { get; }

    /// <summary>Index of a parameter, or −1.</summary>
    public int ParameterIndex(string name) => name is not null && _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>Index of a state, or −1.</summary>
    public int StateIndex(string name) => name is not null && _stateIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>The state of a name; throws when there is none (for set-up code).</summary>
    public AnimatorState GetState(string name)
    {
        int i = StateIndex(name);
        return i >= 0 ? StateArray[i] : throw new KeyNotFoundException($"Controller '{Name}' has no state '{name}'.");
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
