using MeadowChorus.Engine.Files;

namespace MeadowChorus.Game.Save;

/// <summary>
/// One copy of the game per data folder. Two copies on one folder would each save over the other's
/// progress (the last to quit wins) and trip over each other's temporary files, so the first copy holds
/// an exclusive lock on a small file in the folder for as long as it runs, and a second copy finds it
/// taken before it touches anything. The lock is the operating system's own: it goes with the process,
/// however that ends, so a crash never leaves the folder locked. A folder or named pipe at the lock file's
/// name is set aside first, so the lock is always taken on a real file and never waits.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "meadow-chorus.lock";

    // The lock is taken: EWOULDBLOCK on Linux, a sharing violation on Windows.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private FileStream? _file;

    private DataFolderLock(FileStream? file, bool heldByAnotherCopy, string? problem)
    {
        _file = file;
        HeldByAnotherCopy = heldByAnotherCopy;
        Problem = problem;
    }

    /// <summary>What stood in the lock file's place and was set aside, for the host to log once it has a log; null mostly.</summary>
    public string? SetAsideWarning { get; private set; }

    /// <summary>Another copy of the game runs with this folder; this one must leave it alone.</summary>
    public bool HeldByAnotherCopy { get; }

    /// <summary>Why no lock could be taken although no other copy holds one (the folder cannot be written); null otherwise.</summary>
    public string? Problem { get; }

    public bool IsHeld => _file != null;

    public static string AlreadyRunningMessage(string folder) =>
        $"Meadow Chorus is already running with the data folder {Path.GetFullPath(folder)}. " +
        "Close the other copy first, or start this one with another --data-dir.";

    /// <summary>Takes the folder's lock, making the folder if it is not there yet.</summary>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var setAside = FileKinds.Of(folder) == FileKind.Directory ? RegularFile.SetAside(path) : null;
        var taken = TakeAt(folder, path);
        taken.SetAsideWarning = setAside;
        return taken;
    }

    private static DataFolderLock TakeAt(string folder, string path)
    {
        try
        {
            if (FileKinds.Of(folder) == FileKind.Missing) Directory.CreateDirectory(folder);
            return Held(RegularFile.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException exception) when (IsTaken(exception))
        {
            return new DataFolderLock(null, heldByAnotherCopy: true, null);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A read-only folder: a lock file left by an earlier run can still be locked for reading.
            return TakeForReading(path, exception);
        }
    }

    private static DataFolderLock TakeForReading(string path, Exception whyNotForWriting)
    {
        try
        {
            if (FileKinds.Of(path) != FileKind.Regular) return Unlocked(whyNotForWriting);
            return Held(RegularFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException exception) when (IsTaken(exception))
        {
            return new DataFolderLock(null, heldByAnotherCopy: true, null);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Unlocked(whyNotForWriting);
        }
    }

    private static DataFolderLock Held(FileStream file) => new(file, heldByAnotherCopy: false, null);

    /// <summary>Nothing can be written there, so no second copy could overwrite anything either; the game warns of the folder itself.</summary>
    private static DataFolderLock Unlocked(Exception reason) => new(null, heldByAnotherCopy: false, DataFolderCheck.WriteReason(reason));

    private static bool IsTaken(IOException exception) => exception.HResult is WouldBlock or SharingViolation;

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
