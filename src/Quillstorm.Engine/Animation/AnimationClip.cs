using Quillstorm.Engine.Core;

namespace Quillstorm.Engine.Animation;

/// <summary>
/// A clip: a length, looping or not, a pose (keyframe tracks, a procedural pose, or both, tracks first) and events
/// at points of its timeline. Clips hold no playback state; many animators may share one.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();
    private readonly List<TransformTrack> _tracks = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' must last a finite, positive number of seconds.");
        }
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    /// <summary>A looping clip starts over at its end; one that does not loop holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>
    /// Poses the animated object procedurally: called with the object's transform and the normalised time within the
    /// current pass (0 to 1) after the keyframe tracks have been applied.
    /// </summary>
    public Action<Transform, float>? Pose { get; set; }

    /// <summary>Events in timeline order (events at the same time in the order they were added).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public IReadOnlyList<TransformTrack> Tracks => _tracks;

    /// <summary>Adds an event at <paramref name="time"/> seconds that calls <paramref name="methodName"/> on the object's behaviours.</summary>
    public AnimationClip AddEvent(float time, string methodName, string stringParameter = "", int intParameter = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        ArgumentNullException.ThrowIfNull(stringParameter);
        if (!float.IsFinite(time) || time < 0f || time > Length)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"An event of clip '{Name}' lies between 0 and {Length} seconds.");
        }
        int index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time)
        {
            index--;
        }
        _events.Insert(index, new AnimationEvent(time, methodName, stringParameter, intParameter));
        return this;
    }

    /// <summary>Adds an event whose method takes one int.</summary>
    public AnimationClip AddEvent(float time, string methodName, int intParameter) => AddEvent(time, methodName, "", intParameter);

    /// <summary>Adds a keyframe track for the transform at <paramref name="path"/> below the animated object ("" for the object itself).</summary>
    public TransformTrack AddTrack(string path, TrackProperty property)
    {
        ArgumentNullException.ThrowIfNull(path);
        var track = new TransformTrack(path, property);
        _tracks.Add(track);
        return track;
    }

    public override string ToString() => $"{Name} ({Length} s{(Loop ? ", looping" : "")})";
}
