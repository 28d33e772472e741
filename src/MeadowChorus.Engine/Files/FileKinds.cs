namespace MeadowChorus.Engine.Files;

/// <summary>
/// Tells what stands at a path without opening it, so a named pipe or a device put where a save or a
/// voice belongs is refused with a reason instead of blocking the reader forever.
/// </summary>
public static class FileKinds
{
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsLinux() && NativeFiles.TryStatType(path, out var type)) return type;
        // Elsewhere the file attributes are the best there is; they know folders and devices.
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileKind.Special : FileKind.Regular;
    }

    /// <summary>Why a path that exists cannot be read as a file, in plain words; null for a regular file or none.</summary>
    public static string? RefusalFor(FileKind kind) => kind switch
    {
        FileKind.Directory => "it is a folder, not a file",
        FileKind.Pipe => "it is a named pipe, not a file",
        FileKind.Special => "it is a device or another special file, not a file",
        _ => null,
    };
}
