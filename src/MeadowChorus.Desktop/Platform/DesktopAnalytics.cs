using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using MeadowChorus.Engine.Files;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Desktop.Platform;

/// <summary>
/// Analytics on the desktop, kept on the player's own machine: every event is one JSON line appended to
/// <see cref="FileName"/> in the data folder (with the local time, the name and the values) and written to
/// the log as well. The file is capped: past <see cref="MaxBytes"/> it moves to ".old" and a fresh one
/// begins. The service can run when that file can be written; if it cannot, the check says so and the
/// game reports nothing. The file is opened without waiting: a named pipe or a folder in its place is set
/// aside with a warning first, since the check runs on the main thread during the start.
/// </summary>
public sealed class DesktopAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const long MaxBytes = 512 * 1024;

    private static readonly JsonWriterOptions JsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly byte[] LineEnd = "\n"u8.ToArray();

    private readonly MainThreadQueue _mainThread;
    private readonly long _maxBytes;
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private FileStream? _file;

    public DesktopAnalytics(string dataFolder, MainThreadQueue mainThread, long maxBytes = MaxBytes)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        _mainThread = mainThread;
        _maxBytes = maxBytes;
    }

    public string FilePath { get; }

    /// <summary>Opens the file; the answer comes on the next frame, as a remote service's would.</summary>
    public Completion<AnalyticsDependencyStatus> CheckDependencies()
    {
        var completion = new Completion<AnalyticsDependencyStatus>();
        var status = TryOpen() ? AnalyticsDependencyStatus.Available : AnalyticsDependencyStatus.Disabled;
        _mainThread.Post(() => completion.SetResult(status));
        return completion;
    }

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (_file == null) return;
        Log.Info(Describe(name, parameters));

        _line.ResetWrittenCount();
        using (var json = new Utf8JsonWriter(_line, JsonOptions))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTimeOffset.Now.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            json.WriteStartObject("values");
            foreach (var parameter in parameters) WriteValue(json, parameter);
            json.WriteEndObject();
            json.WriteEndObject();
        }

        try
        {
            _file.Write(_line.WrittenSpan);
            _file.Write(LineEnd);
            _file.Flush();
            if (_file.Length > _maxBytes) Roll();
        }
        catch (IOException exception)
        {
            Log.Warning($"An analytics event could not be written to {FilePath}: {exception.Message}");
            // The stream still holds what it could not write and would fail again on closing: drop it, and
            // the next event opens the file afresh.
            Close();
        }
    }

    /// <summary>Never throws: a full disk at the end of a run must not turn a clean exit into a crash.</summary>
    public void Dispose() => Close();

    private void Close()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // What was left in the stream's buffer is lost; the handle is closed all the same.
        }
        _file = null;
    }

    private bool TryOpen()
    {
        if (_file != null) return true;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            if (RegularFile.SetAside(FilePath) is { } warning) Log.Warning(warning);
            _file = RegularFile.Open(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics cannot write {FilePath}: {exception.Message}");
            return false;
        }
    }

    private void Roll()
    {
        _file!.Dispose();
        File.Move(FilePath, FilePath + ".old", overwrite: true);
        _file = RegularFile.Open(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    private static void WriteValue(Utf8JsonWriter json, AnalyticsParameter parameter)
    {
        switch (parameter.Kind)
        {
            case AnalyticsParameterKind.Integer:
                json.WriteNumber(parameter.Key, parameter.IntegerValue);
                break;
            case AnalyticsParameterKind.Number when double.IsFinite(parameter.NumberValue):
                json.WriteNumber(parameter.Key, parameter.NumberValue);
                break;
            default:
                // Text, and the numbers JSON has no way to write (NaN, infinities), as text.
                json.WriteString(parameter.Key, parameter.ValueText);
                break;
        }
    }

    private static string Describe(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        var line = new StringBuilder("Analytics event: ").Append(name);
        for (var i = 0; i < parameters.Length; i++)
            line.Append(i == 0 ? " " : ", ").Append(parameters[i].Key).Append('=').Append(parameters[i].ValueText);
        return line.ToString();
    }
}
