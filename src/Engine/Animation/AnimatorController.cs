namespace Tallyhold.Engine.Animation;

/// <summary>
/// The definition an <see cref="Animator"/> runs: named states, the default state, parameters and transitions.
/// One controller may serve many animators; it is frozen (validated, then read-only) when the first one uses it.
/// Parameters are declared explicitly (to give defaults) or inferred from the conditions that test them.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>Blend seconds of a transition that sets none.</summary>
    public const float DefaultBlendSeconds = 0.1f;

    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _stateOrder = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private string? _defaultState;

    public AnimatorController(string name = "Animator") => Name = name;

    public string Name { get; }

    /// <summary>The state entered at start and by Rebind; the first state added unless set.</summary>
    public string DefaultState
    {
        get => _defaultState ?? (_stateOrder.Count > 0 ? _stateOrder[0].Name : throw new InvalidOperationException($"Animator controller '{Name}' has no states"));
        set
        {
            ThrowIfFrozen();
            _defaultState = value;
        }
    }

    public IReadOnlyList<AnimatorState> States => _stateOrder;

    /// <summary>Transitions tested from whatever state is playing, before the state's own ones.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>Every parameter, declared or inferred (complete once frozen).</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public bool IsFrozen { get; private set; }

    /// <summary>Adds a state.</summary>
    public AnimatorState AddState(string name, IProceduralAnimation? motion = null, float duration = 1f, bool loop = true)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_states.ContainsKey(name))
        {
            throw new ArgumentException($"State '{name}' already exists in '{Name}'", nameof(name));
        }

        var state = new AnimatorState(this, name) { Motion = motion, Duration = duration, Loop = loop };
        _states[name] = state;
        _stateOrder.Add(state);
        return state;
    }

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? FindState(string name) => _states.GetValueOrDefault(name);

    /// <summary>Adds a transition that can leave any state.</summary>
    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        ThrowIfFrozen();
        var t = new AnimatorTransition(this, destination);
        _anyState.Add(t);
        return t;
    }

    /// <summary>Declares a trigger.</summary>
    public AnimatorController AddTrigger(string name) => Declare(new AnimatorParameter(name, AnimatorParameterType.Trigger));

    /// <summary>Declares a bool with its value after Rebind.</summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        Declare(new AnimatorParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f));

    /// <summary>Declares a float with its value after Rebind.</summary>
    public AnimatorController AddFloat(string name, float defaultValue = 0f) =>
        Declare(new AnimatorParameter(name, AnimatorParameterType.Float, defaultValue));

    /// <summary>Checks the definition and makes it read-only; animators call this when they start using it.</summary>
    public void Freeze()
    {
        if (IsFrozen)
        {
            return;
        }

        if (_defaultState != null && !_states.ContainsKey(_defaultState))
        {
            throw new InvalidOperationException($"Default state '{_defaultState}' of '{Name}' does not exist");
        }

        _ = DefaultState;
        foreach (var state in _stateOrder)
        {
            if (state.SpeedParameter != null)
            {
                Infer(new AnimatorParameter(state.SpeedParameter, AnimatorParameterType.Float), $"speed of state '{state.Name}'");
            }

            foreach (var t in state.Transitions)
            {
                Check(t, state.Name);
            }
        }

        foreach (var t in _anyState)
        {
            Check(t, "any state");
        }

        IsFrozen = true;
    }

    internal int ParameterIndex(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    internal void ThrowIfFrozen()
    {
        if (IsFrozen)
        {
            throw new InvalidOperationException($"Animator controller '{Name}' is in use and can no longer change");
        }
    }

    private AnimatorController Declare(AnimatorParameter p)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(p.Name);
        if (_parameterIndex.ContainsKey(p.Name))
        {
            throw new ArgumentException($"Parameter '{p.Name}' already exists in '{Name}'");
        }

        _parameterIndex[p.Name] = _parameters.Count;
        _parameters.Add(p);
        return this;
    }

    private void Check(AnimatorTransition t, string from)
    {
        if (!_states.ContainsKey(t.Destination))
        {
            throw new InvalidOperationException($"Transition from {from} in '{Name}' leads to unknown state '{t.Destination}'");
        }

        if (t.Conditions.Count == 0 && t.ExitTime == null)
        {
            throw new InvalidOperationException($"Transition from {from} to '{t.Destination}' in '{Name}' has neither a condition nor an exit time");
        }

        foreach (var c in t.Conditions)
        {
            Infer(new AnimatorParameter(c.Parameter, c.ParameterType), $"transition from {from} to '{t.Destination}'");
        }
    }

    private void Infer(AnimatorParameter p, string usedBy)
    {
        var i = ParameterIndex(p.Name);
        if (i < 0)
        {
            Declare(p);
        }
        else if (_parameters[i].Type != p.Type)
        {
            throw new InvalidOperationException($"Parameter '{p.Name}' of '{Name}' is a {_parameters[i].Type} but the {usedBy} tests it as a {p.Type}");
        }
    }
}
