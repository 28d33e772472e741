using System.ComponentModel;
using System.Diagnostics;

namespace MeadowChorus.Desktop.Video;

/// <summary>
/// One ffmpeg process started with an argument list (never through a shell), whose output a reader
/// drains on a thread of its own. It keeps the last lines ffmpeg wrote about errors, to say why a video
/// could not be played. Disposing kills the process, which ends the reader.
/// </summary>
public sealed class FfmpegRun : IDisposable
{
    private const int KeptErrorLines = 4;

    private static int _running;

    private readonly Process _process;
    private readonly Queue<string> _errors = new();
    private readonly Task _reader;
    private volatile bool _ended;

    private FfmpegRun(Process process, Action<Stream> read)
    {
        _process = process;
        _process.ErrorDataReceived += KeepError;
        _process.BeginErrorReadLine();
        _reader = Task.Factory.StartNew(() => Drain(read), TaskCreationOptions.LongRunning);
    }

    /// <summary>How many ffmpeg processes the game has started and not yet seen end; for checks.</summary>
    public static int Running => Volatile.Read(ref _running);

    /// <summary>True once the output has ended: the video is over, failed, or the run was stopped.</summary>
    public bool HasEnded => _ended;

    /// <summary>The exit code once ended; null while running or when it could not be read.</summary>
    public int? ExitCode => _ended && _process.HasExited ? _process.ExitCode : null;

    /// <summary>Starts ffmpeg; null, with the reason, when it cannot be started.</summary>
    public static FfmpegRun? Start(string program, IReadOnlyList<string> arguments, Action<Stream> read, out string? failure)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            var process = Process.Start(start);
            if (process == null)
            {
                failure = $"{program} did not start";
                return null;
            }
            failure = null;
            Interlocked.Increment(ref _running);
            return new FfmpegRun(process, read);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            failure = $"{program} could not be started: {e.Message}";
            return null;
        }
    }

    /// <summary>What ffmpeg last said about an error, or a plain reason when it said nothing.</summary>
    public string Problem()
    {
        lock (_errors)
        {
            if (_errors.Count > 0) return string.Join(" / ", _errors);
        }
        return ExitCode is { } code ? $"ffmpeg ended with code {code}" : "ffmpeg ended";
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill();
            _process.WaitForExit(2000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _reader.Wait(2000);
        _process.Dispose();
        Interlocked.Decrement(ref _running);
    }

    private void Drain(Action<Stream> read)
    {
        try
        {
            read(_process.StandardOutput.BaseStream);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The process was killed or its output closed: the run is over.
        }
        finally
        {
            try
            {
                _process.WaitForExit(2000);
            }
            catch (InvalidOperationException)
            {
            }
            _ended = true;
        }
    }

    private void KeepError(object sender, DataReceivedEventArgs line)
    {
        if (string.IsNullOrWhiteSpace(line.Data)) return;
        lock (_errors)
        {
            _errors.Enqueue(line.Data.Length > 200 ? line.Data[..200] : line.Data);
            while (_errors.Count > KeptErrorLines) _errors.Dequeue();
        }
    }
}
