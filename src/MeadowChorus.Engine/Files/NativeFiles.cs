using System.Runtime.InteropServices;

namespace MeadowChorus.Engine.Files;

/// <summary>
/// The few Linux calls .NET does not offer: the type of a file without opening it (statx, whose layout
/// is the same on every architecture) and a sync of a folder's entries (open and fsync on the folder).
/// </summary>
internal static class NativeFiles
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int StatxBufferSize = 256;
    private const int OpenReadOnlyCloseOnExec = 0x80000;

    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int TypePipe = 0x1000;
    private const int NoEntry = 2;
    private const int NotADirectory = 20;

    private static bool _statxMissing;

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true, EntryPoint = "open")]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true, EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", SetLastError = true, EntryPoint = "close")]
    private static extern int Close(int fd);

    /// <summary>False when the call is not there (an old C library), so the caller falls back on attributes.</summary>
    public static bool TryStatType(string path, out FileKind kind)
    {
        kind = FileKind.Missing;
        if (_statxMissing) return false;
        var buffer = new byte[StatxBufferSize];
        int result;
        try
        {
            result = statx(AtFdCwd, path, 0, StatxType, buffer);
        }
        catch (EntryPointNotFoundException)
        {
            _statxMissing = true;
            return false;
        }
        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error is NoEntry or NotADirectory) return true;
            return false;
        }
        var mode = BitConverter.ToUInt16(buffer, StatxModeOffset) & TypeMask;
        kind = mode switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            TypePipe => FileKind.Pipe,
            _ => FileKind.Special,
        };
        return true;
    }

    /// <summary>fsync on the folder itself: its entries (a rename just made) reach the disk. Returns the error number, 0 on success.</summary>
    public static int SyncFolder(string folder)
    {
        var fd = Open(folder, OpenReadOnlyCloseOnExec);
        if (fd < 0) return Marshal.GetLastPInvokeError();
        var result = Fsync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
        Close(fd);
        return result;
    }
}
