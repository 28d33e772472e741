using Microsoft.Win32.SafeHandles;

namespace MeadowChorus.Engine.Files;

/// <summary>
/// Opens the files of the data folder without ever waiting on what stands at their paths. A plain open
/// of a named pipe blocks until someone opens its other end, and a hostile folder may hold one in place of
/// any file, so on Linux every open is non-blocking and the opened file is looked at before it is used:
/// anything but a regular file is closed again and refused with a <see cref="NotAFileException"/>. Such an
/// entry can be moved out of the way with <see cref="SetAside"/>, so a real file can take its name.
/// </summary>
public static class RegularFile
{
    /// <summary>What a set-aside entry's name ends with (then "-2", "-3"… when that is taken).</summary>
    public const string AsideSuffix = ".not-a-file";

    /// <summary>
    /// Opens a regular file as <see cref="FileStream"/> would, except that it never waits and refuses anything
    /// else. <see cref="FileShare.None"/> takes the system's exclusive lock on it, which fails at once with
    /// error 11 when another process holds it. <see cref="FileMode.Append"/> starts at the end.
    /// </summary>
    public static FileStream Open(string path, FileMode mode, FileAccess access, FileShare share = FileShare.Read, int bufferSize = 4096)
    {
        var handle = OpenHandle(path, mode, access, share);
        try
        {
            var stream = new FileStream(handle, access, bufferSize);
            if (mode == FileMode.Append) stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>The handle of <see cref="Open"/>, for reads at offsets.</summary>
    public static SafeFileHandle OpenHandle(string path, FileMode mode, FileAccess access, FileShare share = FileShare.Read)
    {
        if (OperatingSystem.IsLinux()) return NativeFiles.OpenRegular(path, mode, access, exclusiveLock: share == FileShare.None);
        // Elsewhere there are no named pipes in the folder; the kind is checked first all the same.
        var kind = FileKinds.Of(path);
        if (FileKinds.RefusalFor(kind) != null) throw new NotAFileException(path, kind);
        return File.OpenHandle(path, mode == FileMode.Append ? FileMode.OpenOrCreate : mode, access, share);
    }

    /// <summary>
    /// Moves a folder, named pipe or device at <paramref name="path"/> to a free name beside it (ending in
    /// <see cref="AsideSuffix"/>), unopened, so a file can be made there. Returns a plain warning saying what
    /// was done, or why it could not be, for the caller to log; null when the path holds a regular file or nothing.
    /// </summary>
    public static string? SetAside(string path)
    {
        var kind = FileKinds.Of(path);
        if (FileKinds.RefusalFor(kind) is not { } refusal) return null;
        var name = Path.GetFileName(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        try
        {
            var aside = FreeAsideName(path);
            // A rename, whatever the entry is: nothing is opened, and nothing in it is lost.
            Directory.Move(path, aside);
            return $"{name} was set aside as {Path.GetFileName(aside)}, unopened, because {refusal}: {folder}";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"{name} is in the way, because {refusal}, and could not be set aside ({exception.Message}): {folder}";
        }
    }

    private static string FreeAsideName(string path)
    {
        var aside = path + AsideSuffix;
        for (var n = 2; FileKinds.Of(aside) != FileKind.Missing; n++) aside = $"{path}{AsideSuffix}-{n}";
        return aside;
    }
}
