using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace MeadowChorus.Engine.Files;

/// <summary>
/// The few Linux calls .NET does not offer: the type of a file without opening it (statx, whose layout
/// is the same on every architecture), an open that never waits (O_NONBLOCK, which .NET does not pass)
/// and a sync of a folder's entries (open and fsync on the folder).
/// </summary>
internal static class NativeFiles
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int StatxBufferSize = 256;
    private const int OpenReadOnlyCloseOnExec = 0x80000;
    private const int AtEmptyPath = 0x1000;

    private const int OpenWriteOnly = 0x1;
    private const int OpenReadWrite = 0x2;
    private const int OpenCreate = 0x40;
    private const int OpenExclusive = 0x80;
    private const int OpenNoTerminal = 0x100;
    private const int OpenTruncate = 0x200;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int ReadWriteForAll = 0x1B6; // 0666, less the umask, as .NET creates files

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private const int NotPermitted = 1;
    private const int NoDevice = 6;
    private const int WouldBlock = 11;
    private const int AccessDenied = 13;
    private const int IsADirectory = 21;
    private const int NameTooLong = 36;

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

    [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
    private static extern int StatxOfHandle(int fd, [MarshalAs(UnmanagedType.LPUTF8Str)] string empty, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true, EntryPoint = "open")]
    private static extern int OpenWithMode([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true, EntryPoint = "flock")]
    private static extern int Flock(int fd, int operation);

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
        kind = KindOfMode(BitConverter.ToUInt16(buffer, StatxModeOffset));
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

    /// <summary>
    /// Opens without waiting (a named pipe with no writer opens at once for reading, and fails with ENXIO
    /// for writing), then keeps the file only if it is a regular one. O_NONBLOCK means nothing to a regular
    /// file's reads and writes, so it stays set. Errors come as .NET's own exception types would.
    /// </summary>
    public static SafeFileHandle OpenRegular(string path, FileMode mode, FileAccess access, bool exclusiveLock)
    {
        var flags = AccessFlags(access) | ModeFlags(mode) | OpenNonBlocking | OpenNoTerminal | OpenCloseOnExec;
        var fd = OpenWithMode(path, flags, ReadWriteForAll);
        if (fd < 0) throw OpenError(path, Marshal.GetLastPInvokeError(), mode);
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var kind = KindOfHandle(fd, path);
            if (kind != FileKind.Regular) throw new NotAFileException(path, kind);
            if (exclusiveLock && Flock(fd, LockExclusive | LockNonBlocking) != 0)
            {
                var error = Marshal.GetLastPInvokeError();
                // Like .NET: only a lock held by another matters; a file system without locks is no reason to fail.
                if (error == WouldBlock) throw new IOException($"{path} is locked by another process.", WouldBlock);
            }
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static FileKind KindOfHandle(int fd, string path)
    {
        if (_statxMissing) return FileKinds.Of(path);
        var buffer = new byte[StatxBufferSize];
        try
        {
            if (StatxOfHandle(fd, "", AtEmptyPath, StatxType, buffer) != 0) return FileKinds.Of(path);
        }
        catch (EntryPointNotFoundException)
        {
            _statxMissing = true;
            return FileKinds.Of(path);
        }
        return KindOfMode(BitConverter.ToUInt16(buffer, StatxModeOffset));
    }

    private static FileKind KindOfMode(int mode) => (mode & TypeMask) switch
    {
        TypeRegular => FileKind.Regular,
        TypeDirectory => FileKind.Directory,
        TypePipe => FileKind.Pipe,
        _ => FileKind.Special,
    };

    private static int AccessFlags(FileAccess access) => access switch
    {
        FileAccess.Read => 0,
        FileAccess.Write => OpenWriteOnly,
        _ => OpenReadWrite,
    };

    private static int ModeFlags(FileMode mode) => mode switch
    {
        FileMode.CreateNew => OpenCreate | OpenExclusive,
        FileMode.Create => OpenCreate | OpenTruncate,
        FileMode.OpenOrCreate or FileMode.Append => OpenCreate,
        FileMode.Truncate => OpenTruncate,
        _ => 0,
    };

    private static Exception OpenError(string path, int error, FileMode mode)
    {
        // A pipe with no reader (ENXIO) or a folder opened for writing (EISDIR): say what stands there.
        if (error is NoDevice or IsADirectory && FileKinds.Of(path) is var kind && FileKinds.RefusalFor(kind) != null)
            return new NotAFileException(path, kind);
        var message = $"{Marshal.GetPInvokeErrorMessage(error)}: '{path}'";
        return error switch
        {
            AccessDenied or NotPermitted => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
            NoEntry when mode is FileMode.Open or FileMode.Truncate && Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(path)))
                => new FileNotFoundException($"Could not find file '{path}'.", path),
            NoEntry or NotADirectory => new DirectoryNotFoundException($"Could not find a part of the path '{path}'."),
            NameTooLong => new PathTooLongException(message),
            // The number is kept as the result, as .NET does on Unix, so callers can tell a full disk from a read-only one.
            _ => new IOException(message, error),
        };
    }
}
