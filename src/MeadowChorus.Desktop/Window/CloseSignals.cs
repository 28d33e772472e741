using System.Runtime.InteropServices;

namespace MeadowChorus.Desktop.Window;

/// <summary>
/// The signals a desktop ends a program with: SIGTERM at logout and shutdown (and from <c>kill</c>), SIGHUP
/// when the terminal it runs in goes away, SIGINT for Ctrl+C. Left to the runtime, each ends the process at
/// once and the progress since the last save is lost. Here the first one is only noted, and the window
/// closes at its next frame on its own thread, as its close button would: the quit save, the voices, the
/// backup and the folder's lock all go their usual way. A second signal is left to the runtime, so a
/// close that hangs can still be ended the ordinary way.
/// </summary>
public sealed class CloseSignals : IDisposable
{
    private static readonly PosixSignal[] Heard = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    private CloseSignals()
    {
    }

    /// <summary>The first signal received, or null while none has come. Read by the window's thread.</summary>
    public PosixSignal? Received
    {
        get
        {
            var received = Volatile.Read(ref _received);
            return received == 0 ? null : (PosixSignal)received;
        }
    }

    /// <summary>Starts listening; a platform that cannot hear a signal keeps the runtime's own handling of it.</summary>
    public static CloseSignals Listen()
    {
        var signals = new CloseSignals();
        foreach (var signal in Heard)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; those it has are still heard.
            }
        }
        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }

    // Runs on a thread of the runtime's, never the window's: it only records the signal.
    private void OnSignal(PosixSignalContext context)
    {
        var first = Interlocked.CompareExchange(ref _received, (int)context.Signal, 0) == 0;
        context.Cancel = first;
    }
}
