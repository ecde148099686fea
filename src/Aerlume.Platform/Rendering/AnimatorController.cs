namespace Aerlume.Platform.Rendering;

/// <summary>
/// A named set of animation states, bool parameters and transitions that an animator plays;
/// assignable at run time. The first state added is the default.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly Dictionary<string, bool> _parameters = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Bool parameters and the values they start with.</summary>
    public IReadOnlyDictionary<string, bool> Parameters => _parameters;

    /// <summary>The parameters as the animator walks them, with the dictionary's own enumerator.</summary>
    internal Dictionary<string, bool> ParameterTable => _parameters;

    public AnimatorState? DefaultState => _states.Count > 0 ? _states[0] : null;

    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        if (FindState(name) != null) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, clip);
        _states.Add(state);
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorController AddParameter(string name, bool initial = false)
    {
        _parameters[name] = initial;
        return this;
    }

    public AnimatorController AddTransition(AnimatorState from, AnimatorState to, string parameter, bool value) =>
        Add(new AnimatorTransition(from, to, parameter, value));

    public AnimatorController AddAnyStateTransition(AnimatorState to, string parameter, bool value) =>
        Add(new AnimatorTransition(null, to, parameter, value));

    /// <summary>Leaves a state once its clip has played through, whatever the parameters.</summary>
    public AnimatorController AddExitTransition(AnimatorState from, AnimatorState to) =>
        Add(new AnimatorTransition(from, to, null, true, HasExitTime: true));

    public AnimatorController Add(AnimatorTransition transition)
    {
        if (!_states.Contains(transition.To) || (transition.From != null && !_states.Contains(transition.From)))
            throw new ArgumentException($"A transition of controller '{Name}' names a state of another controller.", nameof(transition));
        if (transition.Parameter != null && !_parameters.ContainsKey(transition.Parameter)) _parameters[transition.Parameter] = false;
        _transitions.Add(transition);
        return this;
    }
}
