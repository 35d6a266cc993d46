/*
 * Holds one animation graph: its parameters, its states and the transitions open from any state.
 * Callers fill it through the Add methods, which keep names unique within each list, then link
 * states with the transitions those methods return. States and Parameters are read-only views of
 * the private lists, so additions have to pass the name checks.
 */
namespace Engine;

/// <summary>Parameters, states and transitions shared by every animator that plays them.</summary>
public sealed class AnimatorController : EngineObject
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorParameter> _parameters = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    /// <summary>Transitions tried from whatever state plays, before the state's own.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();
    /// <summary>The state entered first; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>
    /// Returns the controller, so parameter calls can be chained; AddState returns the new state
    /// instead, ready for its transitions.
    /// </summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameters.Exists(p => p.Name == name)) throw new ArgumentException($"The parameter '{name}' already exists.", nameof(name));
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorState AddState(string name, Motion? motion = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_states.Exists(s => s.Name == name)) throw new ArgumentException($"The state '{name}' already exists.", nameof(name));
        var s = new AnimatorState(name, motion);
        _states.Add(s);
        // Only fills an empty default, so a state chosen earlier stays.
        DefaultState ??= s;
        return s;
    }

    /// <summary>
    /// Matches the exact name, case included, and gives null when none fits.
    /// </summary>
    public AnimatorState? FindState(string name) => _states.Find(s => s.Name == name);

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var t = new AnimatorTransition(to);
        AnyStateTransitions.Add(t);
        return t;
    }
}
