using System.Runtime.InteropServices;

namespace Quillstorm.Engine.Platform;

/// <summary>
/// The few file calls .NET does not offer, taken from the runtime's own native layer (present on every Unix the
/// runtime runs on, with one layout on every architecture): the type of a file, and syncing a folder.
/// </summary>
internal static class UnixFileCalls
{
    private const string Library = "libSystem.Native";

    // The runtime's portable status record; the file type bits sit in the second 32-bit field. The buffer is
    // larger than the record so that fields added at its end never write past it.
    private const int StatusBufferBytes = 256;
    private const int ModeOffset = 4;

    private const int OpenReadOnly = 0x0000;
    private const int OpenCloseOnExec = 0x0010;

    public const int TypeMask = 0xF000;
    public const int TypeNamedPipe = 0x1000;
    public const int TypeCharacterDevice = 0x2000;
    public const int TypeDirectory = 0x4000;
    public const int TypeBlockDevice = 0x6000;
    public const int TypeRegular = 0x8000;
    public const int TypeSymbolicLink = 0xA000;
    public const int TypeSocket = 0xC000;

    /// <summary>The type bits of what <paramref name="path"/> names (following links); null when it names nothing.</summary>
    public static int? TypeOf(string path, bool followLinks = true)
    {
        var status = new byte[StatusBufferBytes];
        int result = followLinks ? Stat(path, status) : LinkStat(path, status);
        return result == 0 ? BitConverter.ToInt32(status, ModeOffset) & TypeMask : null;
    }

    /// <summary>Forces a folder's entries (a rename done in it) to the disk; false when that could not be done.</summary>
    public static bool SyncFolder(string folder)
    {
        nint descriptor = Open(folder, OpenReadOnly | OpenCloseOnExec, 0);
        if (descriptor < 0)
        {
            return false;
        }
        try
        {
            return FSync(descriptor) == 0;
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    [DllImport(Library, EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    [DllImport(Library, EntryPoint = "SystemNative_LStat", SetLastError = true)]
    private static extern int LinkStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    [DllImport(Library, EntryPoint = "SystemNative_Open", SetLastError = true)]
    private static extern nint Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport(Library, EntryPoint = "SystemNative_FSync", SetLastError = true)]
    private static extern int FSync(nint descriptor);

    [DllImport(Library, EntryPoint = "SystemNative_Close", SetLastError = true)]
    private static extern int Close(nint descriptor);
}
