using System.Text;
using MeadowChorus.Engine.Files;

namespace MeadowChorus.Engine.Logging;

/// <summary>
/// Appends to a log file in the data folder. When the file passes its cap it is moved to
/// "<name>.old" and a fresh one begins, so a long session never fills the disk. Each line goes to the
/// file in one write with no buffer in between, so a line the disk refuses (it is full) is simply lost:
/// nothing is left waiting that a later flush or the final dispose could fail on. Nothing here throws.
/// The file is opened without waiting (<see cref="RegularFile"/>): a named pipe or a folder in its place is
/// set aside first, since a log that blocked its first line would hold the whole start.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _path;
    private readonly long _maxBytes;
    private readonly StringBuilder _line = new(256);
    private byte[] _bytes = new byte[1024];
    private FileStream? _stream;
    private bool _disposed;

    public FileLogSink(string path, long maxBytes = 1024 * 1024)
    {
        _path = path;
        _maxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        SetAsideWarning = RegularFile.SetAside(path);
        // A log that cannot be opened at all is the host's to report, so this one error goes to the caller.
        _stream = OpenOrThrow();
    }

    /// <summary>What was in the log file's place and has been set aside, for the host to log once its sinks are set; null mostly.</summary>
    public string? SetAsideWarning { get; }

    public void Write(LogLevel level, string text) => Write(level, text, null);

    /// <summary>The details follow the line, indented, so the file keeps the whole story.</summary>
    public void Write(LogLevel level, string text, string? details)
    {
        lock (_line)
        {
            if (_disposed) return;
            _line.Clear();
            _line.Append(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff")).Append(" [").Append(ConsoleLogSink.LevelTag(level)).Append("] ").Append(text).Append('\n');
            if (details != null)
            {
                foreach (var detail in details.Split('\n'))
                    _line.Append("    ").Append(detail.TrimEnd('\r')).Append('\n');
            }
            WriteLine();
        }
    }

    public void Dispose()
    {
        lock (_line)
        {
            _disposed = true;
            Close();
        }
    }

    private void WriteLine()
    {
        // A file that could not be opened (the disk was full or read-only at the time) is tried again.
        _stream ??= Open();
        if (_stream == null) return;
        var count = Utf8.GetMaxByteCount(_line.Length);
        if (_bytes.Length < count) _bytes = new byte[count * 2];
        var length = 0;
        foreach (var chunk in _line.GetChunks()) length += Utf8.GetBytes(chunk.Span, _bytes.AsSpan(length));
        try
        {
            _stream.Write(_bytes, 0, length);
            if (_stream.Length > _maxBytes) Roll();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The line is lost; the file keeps everything written before it.
            Close();
        }
    }

    // No buffer of the stream's own: each line is written whole at once.
    private FileStream OpenOrThrow() => RegularFile.Open(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);

    private FileStream? Open()
    {
        try
        {
            return OpenOrThrow();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Close()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered, so nothing is lost by giving up here.
        }
        _stream = null;
    }

    private void Roll()
    {
        Close();
        try
        {
            File.Move(_path, _path + ".old", overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Kept appending to the same file; the next line tries the roll again.
        }
        _stream = Open();
    }
}
