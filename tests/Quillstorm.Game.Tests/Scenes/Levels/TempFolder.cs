/*
 * Creates a uniquely named folder under the system's temp directory, lets a test fill it, and
 * deletes the whole tree on Dispose, so hold it in a using.
 */
namespace Quillstorm.Game.Tests.Scenes.Levels;

/// <summary>A scratch folder that is removed again with its contents.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("quillstorm-levels-").FullName;
    }

    public string Path { get; }

    /// <summary>
    /// Creates missing parent folders first, so "levels/01.json" needs no earlier call to Folder.
    /// </summary>
    public string Write(string relativePath, string text)
    {
        string file = System.IO.Path.Combine(Path, relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }

    public string Folder(string relativePath) => Directory.CreateDirectory(System.IO.Path.Combine(Path, relativePath)).FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
