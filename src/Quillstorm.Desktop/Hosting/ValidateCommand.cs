using Quillstorm.Game.Scenes.Levels;

namespace Quillstorm.Desktop.Hosting;

/// <summary>The `validate` subcommand: checks level layouts and prints one line per problem.</summary>
public static class ValidateCommand
{
    public static int Run(IReadOnlyList<string> files, TextWriter output, TextWriter errors)
    {
        _ = errors;
        return LevelValidation.Run(files, output);
    }
}
