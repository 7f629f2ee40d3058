using Quillstorm.Engine.Core;
using Quillstorm.Engine.Diagnostics;
using Quillstorm.Engine.Runtime;

namespace Quillstorm.Engine.Animation;

/// <summary>
/// Plays a <see cref="AnimatorController"/> on its object: holds the parameter values and the current state, and
/// once per frame update (game seconds × <see cref="Speed"/> × the state's speed) takes at most one transition,
/// moves the playback, fires the clip's events that playback passed and poses the object. Disabled, it is frozen:
/// it keeps its state, time and parameters and goes on from there when enabled again.
/// </summary>
/// <remarks>
/// Each event fires exactly once each time playback passes its point, whatever the speed: a long frame that passes
/// several events, or wraps a looping clip several times, fires each of them once per pass, in timeline order
/// (reverse order when playing backwards). The first update of a state includes its starting point, so an event
/// at 0 fires as the state begins. An event that switches the state ends that update (the new state poses from the
/// next one); an event that disables the animator freezes playback at the event's point.
/// </remarks>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private AnimatorState? _state;

    // Clip seconds since the state began. Unbounded for a looping clip (2.5 lengths = halfway through the third
    // pass), held within 0..length otherwise; double, so long loops keep their event points exact.
    private double _position;
    private bool _atEntry;

    // Bumped at each state entry: an event whose method switched the state is noticed at once.
    private int _stateGeneration;

    // Bools and triggers are stored as 0 or 1 among the ints.
    private float[] _floats = [];
    private int[] _ints = [];

    // Transforms of the current clip's tracks, resolved once per state entry.
    private Transform?[] _bound = [];
    private int _boundCount;
    private AnimationClip? _boundClip;

    private HashSet<string>? _unreceived;
    private float _speed = 1f;

    /// <summary>Setting a controller resets every parameter to its default and enters the default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _state = null;
            _stateGeneration++;
            _boundClip = null;
            _floats = [];
            _ints = [];
            EnsureParameters();
            if (value?.DefaultState is { } state)
            {
                Enter(state, 0f);
            }
        }
    }

    /// <summary>Playback speed factor; 0 holds the pose, negative plays backwards.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A speed must be finite.");
    }

    public AnimatorState? CurrentState => _state;

    /// <summary>The current state's name, or "" without one.</summary>
    public string CurrentStateName => _state?.Name ?? "";

    /// <summary>Time in the current state in clip lengths: 0.5 is halfway through the first pass, 2.5 halfway through the third.</summary>
    public float NormalizedTime => _state is null ? 0f : (float)(_position / _state.Clip.Length);

    public bool IsInState(string stateName) => _state is not null && _state.Name == stateName;

    /// <summary>Starts <paramref name="stateName"/> from <paramref name="normalizedTime"/> (restarting it if it is the current state).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!float.IsFinite(normalizedTime))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "A normalised time must be finite.");
        }
        if (_controller is null)
        {
            Log.Warning($"{this}: cannot play '{stateName}' without a controller.");
            return;
        }
        var state = _controller.FindState(stateName);
        if (state is null)
        {
            Log.Warning($"{this}: controller '{_controller.Name}' has no state '{stateName}'.");
            return;
        }
        Enter(state, normalizedTime);
    }

    public void SetFloat(string name, float value)
    {
        int index = Lookup(name, AnimatorParameterType.Float);
        if (index >= 0)
        {
            _floats[index] = value;
        }
    }

    public float GetFloat(string name)
    {
        int index = Lookup(name, AnimatorParameterType.Float);
        return index >= 0 ? _floats[index] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int index = Lookup(name, AnimatorParameterType.Int);
        if (index >= 0)
        {
            _ints[index] = value;
        }
    }

    public int GetInteger(string name)
    {
        int index = Lookup(name, AnimatorParameterType.Int);
        return index >= 0 ? _ints[index] : 0;
    }

    public void SetBool(string name, bool value)
    {
        int index = Lookup(name, AnimatorParameterType.Bool);
        if (index >= 0)
        {
            _ints[index] = value ? 1 : 0;
        }
    }

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name)
    {
        int index = Lookup(name, AnimatorParameterType.Bool, AnimatorParameterType.Trigger);
        return index >= 0 && _ints[index] != 0;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name)
    {
        int index = Lookup(name, AnimatorParameterType.Trigger);
        if (index >= 0)
        {
            _ints[index] = 1;
        }
    }

    public void ResetTrigger(string name)
    {
        int index = Lookup(name, AnimatorParameterType.Trigger);
        if (index >= 0)
        {
            _ints[index] = 0;
        }
    }

    protected internal override void OnUpdate() => Step(Time.DeltaTime);

    /// <summary>One update of <paramref name="seconds"/> game seconds: a transition, playback and its events, then the pose.</summary>
    internal void Step(float seconds)
    {
        if (_controller is null)
        {
            return;
        }
        if (_state is null)
        {
            // The controller got its first state after it was assigned.
            if (_controller.DefaultState is not { } initial)
            {
                return;
            }
            Enter(initial, 0f);
        }
        EnsureParameters();
        TakeTransition();

        var state = _state!;
        var clip = state.Clip;
        double from = _position;
        double to = from + (double)seconds * _speed * state.Speed;
        if (!clip.Loop)
        {
            to = Math.Clamp(to, 0.0, clip.Length);
        }
        bool inclusive = _atEntry;
        _atEntry = false;
        _position = to;
        if (clip.Events.Count > 0)
        {
            int generation = _stateGeneration;
            double reached = FireEvents(clip, from, to, inclusive, generation);
            if (generation != _stateGeneration || !IsAlive)
            {
                return;
            }
            _position = reached;
        }
        Sample(clip);
    }

    /// <summary>Fires the events between the two playback points; returns the point reached (short of <paramref name="to"/> if an event disabled the animator).</summary>
    private double FireEvents(AnimationClip clip, double from, double to, bool inclusive, int generation)
    {
        var events = clip.Events;
        double length = clip.Length;
        long firstPass = clip.Loop ? (long)Math.Floor(from / length) : 0;
        long lastPass = clip.Loop ? (long)Math.Floor(to / length) : 0;
        if (to >= from)
        {
            for (long pass = firstPass; pass <= lastPass; pass++)
            {
                double offset = pass * length;
                for (int i = 0; i < events.Count; i++)
                {
                    double at = offset + events[i].Time;
                    if (at < from || (at == from && !inclusive))
                    {
                        continue;
                    }
                    if (at > to)
                    {
                        break;
                    }
                    if (!Fire(events[i], generation))
                    {
                        return at;
                    }
                }
            }
        }
        else
        {
            for (long pass = firstPass; pass >= lastPass; pass--)
            {
                double offset = pass * length;
                for (int i = events.Count - 1; i >= 0; i--)
                {
                    double at = offset + events[i].Time;
                    if (at > from || (at == from && !inclusive))
                    {
                        continue;
                    }
                    if (at < to)
                    {
                        break;
                    }
                    if (!Fire(events[i], generation))
                    {
                        return at;
                    }
                }
            }
        }
        return to;
    }

    /// <summary>Delivers one event; false when playback must stop here (the state changed, or the animator was disabled or destroyed).</summary>
    private bool Fire(AnimationEvent animationEvent, int generation)
    {
        if (!AnimationEventReceivers.Send(SceneObject, animationEvent, Loop.Behaviours))
        {
            _unreceived ??= new HashSet<string>(StringComparer.Ordinal);
            if (_unreceived.Add(animationEvent.MethodName))
            {
                Log.Warning($"{this}: no behaviour of '{SceneObject.Name}' has a method '{animationEvent.MethodName}' for the event of clip '{_state?.Clip.Name}'.");
            }
        }
        return generation == _stateGeneration && IsLive;
    }

    private void TakeTransition()
    {
        var controller = _controller!;
        var any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            if (any[i].To != _state && Holds(any[i]))
            {
                Take(any[i]);
                return;
            }
        }
        var own = _state!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Holds(own[i]))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition transition)
    {
        if (transition.ExitTime is { } exitTime && NormalizedTime < exitTime)
        {
            return false;
        }
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            int index = condition.ParameterIndex;
            float value = condition.Parameter.Type == AnimatorParameterType.Float ? _floats[index] : _ints[index];
            bool holds = condition.Mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > condition.Threshold,
                AnimatorConditionMode.Less => value < condition.Threshold,
                AnimatorConditionMode.Equals => value == condition.Threshold,
                _ => value != condition.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }
        return true;
    }

    private void Take(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Parameter.Type == AnimatorParameterType.Trigger)
            {
                _ints[conditions[i].ParameterIndex] = 0;
            }
        }
        Enter(transition.To, 0f);
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _state = state;
        double position = (double)normalizedTime * state.Clip.Length;
        _position = state.Clip.Loop ? position : Math.Clamp(position, 0.0, state.Clip.Length);
        _atEntry = true;
        _stateGeneration++;
        _boundClip = null;
    }

    private void Sample(AnimationClip clip)
    {
        double length = clip.Length;
        double inPass = clip.Loop ? _position - Math.Floor(_position / length) * length : _position;
        var tracks = clip.Tracks;
        if (tracks.Count > 0)
        {
            Bind(clip);
            for (int i = 0; i < tracks.Count; i++)
            {
                var target = _bound[i];
                if (target is not null && target.SceneObject.IsAlive)
                {
                    tracks[i].Apply(target, (float)inPass);
                }
            }
        }
        clip.Pose?.Invoke(Transform, (float)(inPass / length));
    }

    private void Bind(AnimationClip clip)
    {
        if (_boundClip == clip && _boundCount == clip.Tracks.Count)
        {
            return;
        }
        var tracks = clip.Tracks;
        if (_bound.Length < tracks.Count)
        {
            _bound = new Transform?[tracks.Count];
        }
        for (int i = 0; i < tracks.Count; i++)
        {
            _bound[i] = FindPath(Transform, tracks[i].Path);
        }
        _boundClip = clip;
        _boundCount = tracks.Count;
    }

    /// <summary>The transform at a path of child names ("" is the root itself); null when a name is missing.</summary>
    private static Transform? FindPath(Transform root, string path)
    {
        var current = root;
        int start = 0;
        while (start < path.Length)
        {
            int end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            for (int i = 0; i < current.ChildCount; i++)
            {
                var child = current.GetChild(i);
                if (segment.SequenceEqual(child.SceneObject.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
            start = end + 1;
        }
        return current;
    }

    private int Lookup(string name, AnimatorParameterType type, AnimatorParameterType alsoAccepted = (AnimatorParameterType)(-1))
    {
        if (_controller is null)
        {
            Log.Warning($"{this}: no controller, so no parameter '{name}'.");
            return -1;
        }
        int index = _controller.IndexOfParameter(name);
        if (index < 0)
        {
            Log.Warning($"{this}: controller '{_controller.Name}' has no parameter '{name}'.");
            return -1;
        }
        var declared = _controller.Parameters[index].Type;
        if (declared != type && declared != alsoAccepted)
        {
            Log.Warning($"{this}: parameter '{name}' of controller '{_controller.Name}' is a {declared}, not a {type}.");
            return -1;
        }
        EnsureParameters();
        return index;
    }

    /// <summary>Grows the value arrays to the controller's parameters (a controller may gain parameters after it was assigned).</summary>
    private void EnsureParameters()
    {
        var parameters = _controller?.Parameters;
        if (parameters is null || _ints.Length >= parameters.Count)
        {
            return;
        }
        int old = _ints.Length;
        Array.Resize(ref _floats, parameters.Count);
        Array.Resize(ref _ints, parameters.Count);
        for (int i = old; i < parameters.Count; i++)
        {
            _floats[i] = parameters[i].DefaultValue;
            _ints[i] = parameters[i].Type switch
            {
                AnimatorParameterType.Float => 0,
                AnimatorParameterType.Int => (int)parameters[i].DefaultValue,
                _ => parameters[i].DefaultValue != 0f ? 1 : 0,
            };
        }
    }
}
