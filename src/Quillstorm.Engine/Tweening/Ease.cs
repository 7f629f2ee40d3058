namespace Quillstorm.Engine.Tweening;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts slowly, ends at full speed (a quarter sine wave).</summary>
    InSine,

    /// <summary>Starts at full speed, ends slowly.</summary>
    OutSine,

    /// <summary>Starts and ends slowly (half a cosine wave); the usual choice for things that swing to and fro.</summary>
    InOutSine,
}
