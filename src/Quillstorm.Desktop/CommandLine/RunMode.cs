namespace Quillstorm.Desktop.CommandLine;

public enum RunMode
{
    /// <summary>Play the game (in a window, or headless).</summary>
    Play,

    /// <summary>Check level files and report what is wrong with them.</summary>
    Validate,

    /// <summary>Print what the last run sent to the analytics services.</summary>
    Events,

    /// <summary>Print the usage text.</summary>
    Help,

    /// <summary>Print the program's version.</summary>
    Version,
}
