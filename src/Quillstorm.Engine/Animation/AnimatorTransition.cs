namespace Quillstorm.Engine.Animation;

/// <summary>
/// A switch to <see cref="To"/>, from one state or (when <see cref="From"/> is null) from any other state, taken
/// when every condition holds and, if set, the source state has played to its exit time. Conditions on triggers
/// reset those triggers when the transition is taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new(2);

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        _controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Normalised time of the source state (1 = the end of its first pass) before which the transition waits; null for none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Adds a condition on a parameter the controller already declares.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        int index = _controller.IndexOfParameter(parameter);
        if (index < 0)
        {
            throw new ArgumentException($"Controller '{_controller.Name}' has no parameter '{parameter}'.", nameof(parameter));
        }
        var declared = _controller.Parameters[index];
        bool fits = declared.Type switch
        {
            AnimatorParameterType.Trigger => mode == AnimatorConditionMode.If,
            AnimatorParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
            AnimatorParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
            _ => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
        };
        if (!fits)
        {
            throw new ArgumentException($"A {declared.Type} parameter ('{parameter}') cannot be tested with {mode}.", nameof(mode));
        }
        _conditions.Add(new AnimatorCondition(declared, index, mode, threshold));
        return this;
    }

    /// <summary>Waits until the source state has reached <paramref name="normalizedTime"/> (1 = its end).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time is a finite, non-negative normalised time.");
        }
        ExitTime = normalizedTime;
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "Any State"} -> {To.Name}";
}
