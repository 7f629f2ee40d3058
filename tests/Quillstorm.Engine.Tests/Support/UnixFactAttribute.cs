namespace Quillstorm.Engine.Tests.Support;

/// <summary>A test about what only Unix file systems hold (named pipes, permissions, links).</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Named pipes and Unix permissions are not on this system.";
        }
    }
}
