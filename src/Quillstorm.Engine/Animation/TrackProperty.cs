namespace Quillstorm.Engine.Animation;

/// <summary>Which local value of a transform a keyframe track drives.</summary>
public enum TrackProperty
{
    LocalPosition,

    /// <summary>Keys are Euler angles in degrees; the pose between two keys is the shorter rotation between them.</summary>
    LocalRotation,

    LocalScale,
}
