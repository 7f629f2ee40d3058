namespace Quillstorm.Desktop.Hosting;

/// <summary>
/// The `validate` subcommand. Level validation lives with the game's level loading; until that exists, this is
/// the one place that answers for it.
/// </summary>
public static class ValidateCommand
{
    public static int Run(IReadOnlyList<string> files, TextWriter output, TextWriter errors)
    {
        // Switch to: return Quillstorm.Game.Scenes.Levels.LevelValidation.Run(files, output);
        _ = files;
        _ = output;
        errors.WriteLine("quillstorm: validate is not available in this build.");
        return 1;
    }
}
