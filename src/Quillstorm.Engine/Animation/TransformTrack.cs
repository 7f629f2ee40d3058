using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Mathematics;

namespace Quillstorm.Engine.Animation;

/// <summary>
/// Keyframes of one local value of one transform, found by its path of child names below the animated object
/// ("" for the object itself, "Body/Arm" for a grandchild). Between keys the value is interpolated linearly;
/// before the first key and after the last one it holds.
/// </summary>
public sealed class TransformTrack
{
    private readonly List<float> _times = new();
    private readonly List<Vector3> _values = new();
    private readonly List<Quaternion> _rotations = new();

    internal TransformTrack(string path, TrackProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }

    public TrackProperty Property { get; }

    public int KeyCount => _times.Count;

    /// <summary>Adds a key at <paramref name="time"/> clip seconds (or replaces the key there). Rotation values are Euler degrees.</summary>
    public TransformTrack Key(float time, Vector3 value)
    {
        if (!float.IsFinite(time) || time < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "A key lies at a finite, non-negative clip time.");
        }
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "A key's value must be finite.");
        }
        int index = _times.BinarySearch(time);
        var rotation = MathX.Euler(value);
        if (index >= 0)
        {
            _values[index] = value;
            _rotations[index] = rotation;
            return this;
        }
        index = ~index;
        _times.Insert(index, time);
        _values.Insert(index, value);
        _rotations.Insert(index, rotation);
        return this;
    }

    /// <summary>The value at <paramref name="time"/> clip seconds (position and scale tracks).</summary>
    public Vector3 Evaluate(float time)
    {
        if (_times.Count == 0)
        {
            return Property == TrackProperty.LocalScale ? Vector3.One : Vector3.Zero;
        }
        int next = Locate(time, out float t);
        return next == 0 || t >= 1f ? _values[next] : Vector3.Lerp(_values[next - 1], _values[next], t);
    }

    /// <summary>The rotation at <paramref name="time"/> clip seconds (rotation tracks).</summary>
    public Quaternion EvaluateRotation(float time)
    {
        if (_times.Count == 0)
        {
            return Quaternion.Identity;
        }
        int next = Locate(time, out float t);
        return next == 0 || t >= 1f ? _rotations[next] : Quaternion.Slerp(_rotations[next - 1], _rotations[next], t);
    }

    internal void Apply(Transform target, float time)
    {
        if (_times.Count == 0)
        {
            return;
        }
        switch (Property)
        {
            case TrackProperty.LocalPosition:
                target.LocalPosition = Evaluate(time);
                break;
            case TrackProperty.LocalRotation:
                target.LocalRotation = EvaluateRotation(time);
                break;
            default:
                target.LocalScale = Evaluate(time);
                break;
        }
    }

    /// <summary>Index of the first key at or after <paramref name="time"/> (the last key past the end), and the fraction from the key before it.</summary>
    private int Locate(float time, out float t)
    {
        int last = _times.Count - 1;
        if (time <= _times[0])
        {
            t = 1f;
            return 0;
        }
        if (time >= _times[last])
        {
            t = 1f;
            return last;
        }
        int index = _times.BinarySearch(time);
        if (index >= 0)
        {
            t = 1f;
            return index;
        }
        index = ~index;
        float start = _times[index - 1];
        t = (time - start) / (_times[index] - start);
        return index;
    }
}
