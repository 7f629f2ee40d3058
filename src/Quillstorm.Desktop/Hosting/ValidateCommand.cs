using Quillstorm.Game.Scenes.Levels;

namespace Quillstorm.Desktop.Hosting;

/// <summary>The `validate` subcommand: checks level layouts; one line per problem on standard error, a clean pass on standard output.</summary>
public static class ValidateCommand
{
    public static int Run(IReadOnlyList<string> files, TextWriter output, TextWriter errors)
    {
        return LevelValidation.Run(files, output, errors);
    }
}
