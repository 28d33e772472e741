namespace MeadowChorus.Engine.Files;

/// <summary>
/// What stands at a path is not a file of bytes (a folder, a named pipe, a device), so it was not opened,
/// or was closed again at once: waiting on it could take forever.
/// </summary>
public sealed class NotAFileException(string path, FileKind kind)
    : IOException($"{path} was not opened, because {FileKinds.RefusalFor(kind) ?? "it is not a file"}.")
{
    public string FilePath { get; } = path;

    public FileKind Kind { get; } = kind;

    /// <summary>A plain phrase that names the file: "meadow-chorus.save.tmp is a named pipe, not a file".</summary>
    public string Reason => Path.GetFileName(FilePath) + " " + (FileKinds.RefusalFor(Kind) ?? "it is not a file")["it ".Length..];
}
