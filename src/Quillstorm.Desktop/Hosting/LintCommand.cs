/*
 * Gathers level layouts from folders and single files, has them played, and turns the verdict into
 * an exit code. Run fills one list of layouts and one of problems through AddFolder and AddFile,
 * and starts playing only if the problem list stayed empty. Each layout carries a zero-based level
 * number, which both helpers derive from its place in its folder.
 */
using System.Diagnostics;
using Quillstorm.Game.Lint;
using Quillstorm.Game.Scenes;
using Quillstorm.Game.Scenes.Levels;

namespace Quillstorm.Desktop.Hosting;

/// <summary>
/// The `lint` subcommand: plays level layouts headless with the bot and the fixed strategies and prints how each
/// fared; exits with 1 when a layout misses its goals.
/// </summary>
public static class LintCommand
{
    public static int Run(IReadOnlyList<string> files, int seeds, TextWriter output, TextWriter errors)
    {
        var layouts = new List<LintLayout>();
        var problems = new List<string>();
        if (files.Count == 0)
        {
            // The content folder's levels are the default only when no file is named; failing to
            // find them is then an error, not an empty pass.
            if (LevelCatalog.FindContentFolder() is not { } content)
            {
                errors.WriteLine($"lint: no {LevelCatalog.ContentFolderName}/{LevelCatalog.LevelsFolderName} folder next to the program or above the current folder; name the files to lint");
                return 1;
            }
            AddFolder(Path.Combine(content, LevelCatalog.LevelsFolderName), layouts, problems);
        }
        foreach (string file in files)
        {
            if (Directory.Exists(file))
            {
                AddFolder(file, layouts, problems);
            }
            else
            {
                AddFile(file, layouts, problems);
            }
        }
        // Checked after all inputs are loaded, so one call lists every problem; a single bad
        // layout stops the whole lint.
        if (problems.Count > 0)
        {
            foreach (string problem in problems)
            {
                errors.WriteLine(problem);
            }
            errors.WriteLine("lint: the layouts above must pass validate before they can be played");
            return 1;
        }

        // Settings come from the content folder even when the layouts are named by hand, and fall
        // back to the defaults when there is no such folder.
        var settings = LevelCatalog.FindContentFolder() is { } folder
            ? GameSettings.Load(Path.Combine(folder, "settings.json"), out _)
            : GameSettings.Defaults;
        var clock = Stopwatch.StartNew();
        var results = LevelLint.Run(layouts, seeds, settings);
        foreach (var result in results)
        {
            LintTable.WriteLayout(result, seeds, output);
        }
        LintTable.WriteOverall(results, seeds, clock.Elapsed, output);
        return LevelLint.Passes(results) ? 0 : 1;
    }

    private static void AddFolder(string folder, List<LintLayout> layouts, List<string> problems)
    {
        var catalog = LevelCatalog.LoadFolder(folder);
        foreach (var error in catalog.Errors)
        {
            problems.Add(error.ToString());
        }
        // An invalid catalog adds no layouts at all, so the index used as level is never taken
        // from a partly loaded folder.
        if (catalog.IsValid)
        {
            for (int i = 0; i < catalog.Entries.Count; i++)
            {
                layouts.Add(new LintLayout(catalog.Entries[i].File, catalog.Entries[i].Layout, i));
            }
        }
    }

    /// <summary>A file on its own is played as the level its name makes it among the layouts of its folder.</summary>
    private static void AddFile(string file, List<LintLayout> layouts, List<string> problems)
    {
        var result = LevelLayoutLoader.Load(file);
        foreach (var error in result.Errors)
        {
            problems.Add(error.ToString());
        }
        if (result.Layout is null)
        {
            // The errors are already noted above, and without a layout there is nothing to play.
            return;
        }
        int level = 0;
        // The full path is taken first because a bare file name has no folder part to search.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder is not null)
        {
            string name = Path.GetFileName(file);
            foreach (string other in Directory.GetFiles(folder, "*.json"))
            {
                // Counts the names that sort before this one, so the order GetFiles returns does
                // not matter and the file never counts itself: beside a.json and c.json, b.json
                // gets level 1.
                if (string.CompareOrdinal(Path.GetFileName(other), name) < 0)
                {
                    level++;
                }
            }
        }
        layouts.Add(new LintLayout(file, result.Layout, level));
    }
}
