namespace Quillstorm.Engine.Animation;

/// <summary>
/// A point of a clip that calls a method of the animated object's behaviours each time playback passes it.
/// The method takes no argument, or one string (given <see cref="StringParameter"/>), or one int (given <see cref="IntParameter"/>).
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, string methodName, string stringParameter, int intParameter)
    {
        Time = time;
        MethodName = methodName;
        StringParameter = stringParameter;
        IntParameter = intParameter;
    }

    /// <summary>Seconds from the start of the clip, 0 to its length.</summary>
    public float Time { get; }

    public string MethodName { get; }

    public string StringParameter { get; }

    public int IntParameter { get; }

    public override string ToString() => $"{MethodName} at {Time} s";
}
