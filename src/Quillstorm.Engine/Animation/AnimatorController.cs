namespace Quillstorm.Engine.Animation;

/// <summary>
/// The definition of a state machine: parameters, named states each playing a clip, and transitions. It holds no
/// playback state, so one controller serves every animator of a kind of model. The first state added is the
/// default state, entered when an animator gets the controller.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _statesByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyStateTransitions = new();
    private AnimatorState? _defaultState;

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>Tried before the current state's own transitions; they never lead from a state to itself.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyStateTransitions;

    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value is not null && FindState(value.Name) != value)
            {
                throw new ArgumentException($"State '{value.Name}' is not a state of controller '{Name}'.", nameof(value));
            }
            _defaultState = value;
        }
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_parameterIndex.ContainsKey(name))
        {
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        }
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (_statesByName.ContainsKey(name))
        {
            throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        }
        var state = new AnimatorState(name, clip);
        _states.Add(state);
        _statesByName[name] = state;
        _defaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => _statesByName.GetValueOrDefault(name);

    /// <summary>Adds a transition between two states already added.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = RequireState(from, nameof(from));
        var transition = new AnimatorTransition(this, source, RequireState(to, nameof(to)));
        source.Add(transition);
        return transition;
    }

    /// <summary>Adds a transition from whichever state plays (other than <paramref name="to"/> itself).</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var transition = new AnimatorTransition(this, null, RequireState(to, nameof(to)));
        _anyStateTransitions.Add(transition);
        return transition;
    }

    /// <summary>The parameter's index in <see cref="Parameters"/>, or -1.</summary>
    public int IndexOfParameter(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    private AnimatorState RequireState(string name, string argument) =>
        FindState(name) ?? throw new ArgumentException($"Controller '{Name}' has no state '{name}'.", argument);

    public override string ToString() => Name;
}
