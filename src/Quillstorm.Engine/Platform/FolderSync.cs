namespace Quillstorm.Engine.Platform;

/// <summary>
/// Forces a folder's entries to the disk. A rename is an entry of its folder: until the folder itself is synced a
/// power cut can bring back the old name even though the renamed file's bytes were already on the disk.
/// </summary>
public static class FolderSync
{
    /// <summary>False when the folder could not be synced (a file system that does not support it).</summary>
    public static bool TryFlush(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            // NTFS journals the rename itself; a folder cannot be opened for syncing there.
            return true;
        }
        try
        {
            return UnixFileCalls.SyncFolder(folder);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
