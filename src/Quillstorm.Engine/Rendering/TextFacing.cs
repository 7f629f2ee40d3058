namespace Quillstorm.Engine.Rendering;

/// <summary>How world-space text is turned.</summary>
public enum TextFacing
{
    /// <summary>Reads along the object's +X and +Y, seen from its −Z side (the side a runner along +Z approaches).</summary>
    Fixed,

    /// <summary>Always turned to the camera, upright along the camera's up.</summary>
    Billboard,
}
