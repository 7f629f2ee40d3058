namespace Quillstorm.Engine.Tests.Support;

/// <summary>A table of cases about what only Unix file systems hold (named pipes, permissions, links).</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Named pipes and Unix permissions are not on this system.";
        }
    }
}
