namespace MeadowChorus.Game.Core;

/// <summary>
/// Whole-file writes that never leave a half-written file: the bytes go to a temporary file in the
/// same folder, reach the disk, and the temporary file is then renamed over the old one. A crash or
/// a full disk at any moment leaves either the old file or the new one, never a mix or a stub.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = path + TemporarySuffix;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        try
        {
            // No buffer of the stream's own: the bytes are already in one block.
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                // On the disk before the rename, or a power cut could leave the new name on empty blocks.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // The write has already failed; that error is the one worth reporting.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
