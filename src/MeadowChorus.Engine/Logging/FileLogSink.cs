namespace MeadowChorus.Engine.Logging;

/// <summary>
/// Appends to a log file in the data folder. When the file passes its cap it is moved to
/// "<name>.old" and a fresh one begins, so a long session never fills the disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string _path;
    private readonly long _maxBytes;
    private StreamWriter? _writer;

    public FileLogSink(string path, long maxBytes = 1024 * 1024)
    {
        _path = path;
        _maxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Open();
    }

    public void Write(LogLevel level, string text)
    {
        if (_writer == null) return;
        _writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{ConsoleLogSink.LevelTag(level)}] {text}");
        _writer.Flush();
        if (_writer.BaseStream.Length > _maxBytes) Roll();
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }

    private void Open()
    {
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _writer = new StreamWriter(stream);
    }

    private void Roll()
    {
        _writer!.Dispose();
        File.Move(_path, _path + ".old", overwrite: true);
        Open();
    }
}
