namespace Quillstorm.Desktop.CommandLine;

/// <summary>A command line that cannot be run; the message says what is wrong in the player's terms.</summary>
public sealed class UsageException : Exception
{
    /// <summary>The exit code of a run that was asked for wrongly.</summary>
    public const int ExitCode = 2;

    public UsageException(string message) : base(message)
    {
    }
}
