namespace Quillstorm.Game.Tests.Desktop;

/// <summary>A test that needs a window: skipped only when there is neither a display nor xvfb-run to make one.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DesktopProcess.HasDisplay && !DesktopProcess.HasXvfbRun)
        {
            Skip = "No display, and no xvfb-run to make one.";
        }
    }
}
