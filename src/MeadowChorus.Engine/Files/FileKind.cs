namespace MeadowChorus.Engine.Files;

/// <summary>What stands at a path, as far as opening it for a whole-file read is concerned.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A named pipe: opening it for reading waits for a writer that may never come.</summary>
    Pipe,

    /// <summary>A device, a socket or anything else that is not a file of bytes on a disk.</summary>
    Special,
}
