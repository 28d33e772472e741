using MeadowChorus.Engine.Files;
using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Game.Save;

/// <summary>
/// Finds out whether the game can write in its data folder by doing it: a small file is written, synced
/// and deleted. Permissions alone say little (root ignores them, a read-only disk overrides them), so
/// only a real write answers. The answer is a plain reason, or null when the folder can be written.
/// A folder or named pipe at the trial file's own name says nothing about the folder: it is set aside
/// (with a warning) and the trial made anyway. Main thread: it logs.
/// </summary>
public static class DataFolderCheck
{
    /// <summary>The name of the trial file; a run that died mid-check leaves it with the temporary suffix, like the others.</summary>
    public const string TrialFileName = "meadow-chorus.check";

    private const int ReadOnlyDisk = 30;
    private const int DiskFull = 28;
    private const int QuotaUsedUp = 122;

    public static string? ProblemWith(string folder)
    {
        var kind = FileKinds.Of(folder);
        if (kind == FileKind.Regular) return "the data folder's path is a file, not a folder";
        if (kind is FileKind.Pipe or FileKind.Special) return "the data folder's path is not a folder";
        var trial = Path.Combine(folder, TrialFileName + AtomicFile.TemporarySuffix);
        try
        {
            Directory.CreateDirectory(folder);
            if (RegularFile.SetAside(trial) is { } warning) Log.Warning(warning);
            using (var stream = RegularFile.Open(trial, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.WriteByte(1);
                stream.Flush(flushToDisk: true);
            }
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return WriteReason(exception);
        }
        finally
        {
            // A full disk lets the file be made and refuses its byte; it must not stay behind either way.
            TryDelete(trial);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Never made, or the folder refuses even that: the reason has been found already.
        }
    }

    /// <summary>Why a write in the data folder failed, in plain words (a lower-case phrase to stand in a sentence).</summary>
    public static string WriteReason(Exception exception) => exception switch
    {
        DirectoryNotFoundException => "part of the data folder's path is a file, not a folder",
        UnauthorizedAccessException => "the game has no permission to write in the data folder",
        IOException { HResult: ReadOnlyDisk } => "the data folder is on a read-only disk",
        IOException { HResult: DiskFull } => "the disk is full",
        IOException { HResult: QuotaUsedUp } => "the disk quota is used up",
        _ => SaveProblems.PlainReason(exception),
    };
}
