namespace Quillstorm.Game.Scenes.Levels.Parsing;

/// <summary>Bounds that more than one part of a layout is checked against.</summary>
internal static class LayoutLimits
{
    public const double MaxTrackLength = 5000;
    public const double MaxLimit = 50;
    public const double MaxCameraOffset = 50;

    /// <summary>The run controller's own speed after the "Finish" trigger; a layout starting faster would slow down at its finish.</summary>
    public const double FinishSpeed = 35;

    /// <summary>The most figures a crowd, a group or a stage holds.</summary>
    public const int MaxCrowd = 400;
}
