using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;

namespace MeadowChorus.Desktop.Window;

/// <summary>
/// Gives back the memory a scene's start leaves behind. Painting the pictures, rendering the sounds and
/// reading the save allocate several times what the running game keeps, and a collector that never needs
/// the room again keeps it all resident. A while after each scene has loaded (when its loading screen is
/// up and the work started with it has finished), one full, compacting collection and a trim of the C
/// library's heaps return the free memory to the system. Nothing is allocated in between, so the steady frames are untouched.
/// </summary>
public sealed class MemoryTrim
{
    /// <summary>The start's paintings and voices are done well within this.</summary>
    public static readonly TimeSpan AfterLoad = TimeSpan.FromSeconds(2.5);

    private readonly Stopwatch _sinceLoad = new();

    /// <summary>A scene has loaded: trim once, a while from now.</summary>
    public void SceneLoaded() => _sinceLoad.Restart();

    /// <summary>Called once a frame on the main thread.</summary>
    public void Update()
    {
        if (!_sinceLoad.IsRunning || _sinceLoad.Elapsed < AfterLoad) return;
        _sinceLoad.Reset();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // The native side (the painter's bitmaps, the sound buffers' conversions) frees into the C library's
        // heaps, which keep the pages; this hands the free ones back.
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not the GNU C library: its heaps are its own business.
        }
    }

    [DllImport("libc")]
    private static extern int malloc_trim(nuint pad);
}
