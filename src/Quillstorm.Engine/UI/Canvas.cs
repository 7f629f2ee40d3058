using System.Numerics;
using Quillstorm.Engine.Core;
using Quillstorm.Engine.Platform;

namespace Quillstorm.Engine.UI;

/// <summary>
/// The root of a screen-space UI. Layout is in reference units of a 1080×1920 portrait screen, origin top-left,
/// y down; the canvas scales by the smaller of width/1080 and height/1920 and stretches to cover the window.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    /// <summary>Canvases draw in ascending order; a higher one is drawn over (and hit before) a lower one.</summary>
    public int SortOrder { get; set; }

    /// <summary>Reference units to pixels.</summary>
    public static float ScaleFactor => MathF.Min(Screen.Width / ReferenceResolution.X, Screen.Height / ReferenceResolution.Y);

    /// <summary>The canvas size in reference units (at least 1080×1920, larger along the window's longer side).</summary>
    public static Vector2 Size => new(Screen.Width / ScaleFactor, Screen.Height / ScaleFactor);

    protected override void OnEnabled() => Loop.Ui.Register(this);

    protected override void OnDisabled() => Loop.Ui.Unregister(this);
}
