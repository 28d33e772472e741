using MeadowChorus.Engine.Files;
using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Game.Save;

/// <summary>
/// Whole-file writes that never leave a half-written file: the bytes go to a temporary file in the
/// same folder, reach the disk, the temporary file is renamed over the old one, and the folder's new
/// entry reaches the disk too. A crash, a power cut or a full disk at any moment leaves either the old
/// file or the new one, never a mix or a stub. The temporary file is opened without waiting
/// (<see cref="RegularFile"/>): a named pipe at its name fails the write at once instead of holding it.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    // Some file systems cannot sync a folder at all; their renames are as durable as they get.
    private const int FolderSyncNotSupported = 22;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, overwrite: true);

    /// <summary>
    /// Like <see cref="WriteAllBytes"/>, but a file already at <paramref name="path"/> is never replaced: the
    /// rename then fails with an <see cref="IOException"/> and the file is left as it was.
    /// </summary>
    public static void WriteNewFile(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, overwrite: false);

    private static void Write(string path, ReadOnlySpan<byte> bytes, bool overwrite)
    {
        var temporary = TemporaryPathOf(path);
        try
        {
            using (var stream = CreateTemporary(path))
            {
                stream.Write(bytes);
                // On the disk before the rename, or a power cut could leave the new name on empty blocks.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        SyncFolderOf(path);
    }

    public static string TemporaryPathOf(string path) => path + TemporarySuffix;

    /// <summary>
    /// The temporary file beside <paramref name="path"/>, created empty (its folder too), for a caller that
    /// composes the steps of <see cref="WriteAllBytes"/> itself: write, flush to the disk, rename, sync the
    /// folder, and <see cref="Abandon"/> on any error.
    /// </summary>
    public static FileStream CreateTemporary(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // No buffer of the stream's own: the bytes are already in one block.
        return RegularFile.Open(TemporaryPathOf(path), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
    }

    /// <summary>
    /// The rename lives in the folder: until the folder is synced a power cut can bring back the old file.
    /// One sync covers every rename made in the folder before it.
    /// </summary>
    public static void SyncFolderOf(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (FolderSync.Flush(folder) is { } error && error.HResult != FolderSyncNotSupported) throw error;
    }

    /// <summary>Removes a temporary file whose write was abandoned; never throws.</summary>
    public static void Abandon(string temporary) => TryDelete(temporary);

    /// <summary>
    /// Deletes the temporary files that writes of these files left behind when the game died mid-write
    /// (the real files are whole either way), and sets aside named pipes and devices at those names (see
    /// <see cref="SetAsideNonFiles"/>). Only the game's own names are touched. Main thread: it logs.
    /// </summary>
    public static int DeleteLeftovers(string folder, IEnumerable<string> fileNames)
    {
        var deleted = 0;
        foreach (var name in fileNames)
        {
            var temporary = Path.Combine(folder, name + TemporarySuffix);
            if (FileKinds.Of(temporary) == FileKind.Regular && TryDelete(temporary)) deleted++;
            else SetAside(temporary);
        }
        if (deleted > 0) Log.Info($"Deleted {deleted} temporary file(s) left by an earlier run in {folder}");
        return deleted;
    }

    /// <summary>
    /// Sets aside the named pipes and devices at these names' temporary names: nothing of the game's makes
    /// them, and every write of their file would fail on them. Files are left alone (the writer may be using
    /// its own), and so are folders: a write there fails at once, and the player is told why. Main thread: it logs.
    /// </summary>
    public static void SetAsideNonFiles(string folder, IEnumerable<string> fileNames)
    {
        foreach (var name in fileNames) SetAside(Path.Combine(folder, name + TemporarySuffix));
    }

    private static void SetAside(string path)
    {
        if (FileKinds.Of(path) is not (FileKind.Pipe or FileKind.Special)) return;
        if (RegularFile.SetAside(path) is { } warning) Log.Warning(warning);
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException)
        {
            // The write has already failed, or the file is only clutter; neither is worth an error of its own.
        }
        catch (UnauthorizedAccessException)
        {
        }
        return false;
    }
}
