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

    /// <summary>The most bundles one arrow or cash line holds.</summary>
    public const int MaxBundleLine = 100;

    /// <summary>The most track objects a level holds, row members included.</summary>
    public const int MaxObjects = 500;

    /// <summary>The longest a mover's time or delay may be; longer, a gate would seem to stand still.</summary>
    public const double MaxMoverSeconds = 60;

    /// <summary>The largest layout file read; the shipped ones take a few kilobytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;
}
