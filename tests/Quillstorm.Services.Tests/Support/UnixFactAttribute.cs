namespace Quillstorm.Services.Tests.Support;

/// <summary>A test about what only Unix file systems hold (named pipes).</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Named pipes are not on this system.";
        }
    }
}
