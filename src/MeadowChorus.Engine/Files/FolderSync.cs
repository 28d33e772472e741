namespace MeadowChorus.Engine.Files;

/// <summary>
/// Makes a folder's entries durable. A rename is only a change to the folder: until the folder itself
/// reaches the disk, a power cut can bring back the old file, or lose a file that was new. Only Linux
/// needs (and allows) this; elsewhere it does nothing.
/// </summary>
public static class FolderSync
{
    /// <summary>Syncs the folder; an error is returned as an exception for the caller to judge, never thrown.</summary>
    public static IOException? Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var error = NativeFiles.SyncFolder(folder);
        return error == 0 ? null : new IOException($"Cannot sync the folder {folder} (error {error}).", error);
    }
}
