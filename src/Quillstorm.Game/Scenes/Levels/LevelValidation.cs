namespace Quillstorm.Game.Scenes.Levels;

/// <summary>The <c>validate [files]</c> command: checks layout files and prints each problem on a line of its own.</summary>
public static class LevelValidation
{
    /// <param name="files">Layout files (or folders of them) to check; none checks every layout of the content folder.</param>
    /// <returns>0 when every layout is valid, 1 otherwise.</returns>
    public static int Run(IReadOnlyList<string> files, TextWriter output) => Run(files, output, output);

    /// <summary>Checks the layouts; the problems and a failing summary go to <paramref name="problems"/>, a passing summary to <paramref name="output"/>.</summary>
    public static int Run(IReadOnlyList<string> files, TextWriter output, TextWriter problems)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(problems);

        var errors = new List<LevelLayoutError>();
        int layouts = 0;
        int valid = 0;
        void Add(LevelCatalog catalog)
        {
            errors.AddRange(catalog.Errors);
            layouts += catalog.Files.Count;
            valid += catalog.Entries.Count;
        }

        if (files.Count == 0)
        {
            if (LevelCatalog.FindContentFolder() is not { } content)
            {
                problems.WriteLine($"validate: no {LevelCatalog.ContentFolderName}/{LevelCatalog.LevelsFolderName} folder "
                    + "next to the program or above the current folder; name the files to check");
                return 1;
            }

            Add(LevelCatalog.Load(content));
        }

        foreach (string file in files)
        {
            if (Directory.Exists(file))
            {
                Add(LevelCatalog.LoadFolder(file));
                continue;
            }

            LevelLayoutLoadResult result = LevelLayoutLoader.Load(file);
            errors.AddRange(result.Errors);
            layouts++;
            valid += result.IsValid ? 1 : 0;
        }

        foreach (LevelLayoutError error in errors)
        {
            problems.WriteLine(error.ToString());
        }

        if (errors.Count == 0)
        {
            output.WriteLine($"validate: {Count(layouts, "layout")} checked, all valid");
        }
        else
        {
            problems.WriteLine($"validate: {Count(errors.Count, "error")}; {valid} of {Count(layouts, "layout")} valid");
        }
        return errors.Count == 0 ? 0 : 1;
    }

    private static string Count(int n, string noun) => n == 1 ? $"1 {noun}" : $"{n} {noun}s";
}
