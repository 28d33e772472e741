using System.Runtime.InteropServices;
using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Desktop.Input;

/// <summary>
/// Hears the left mouse button's down and up events from SDL as they arrive. MonoGame only offers the
/// button's state when asked, and a quick click (or one sent by a test tool) can go down and up between
/// two frames and never be seen. SDL calls the watch while MonoGame pumps events on the main thread.
/// Without SDL (another backend) <see cref="IsAvailable"/> is false and the state poll is all there is.
/// </summary>
public sealed class SdlMouseButtonWatch : IDisposable
{
    private const string Library = "libSDL2-2.0.so.0";
    private const int MouseButtonDown = 0x401;
    private const int MouseButtonUp = 0x402;
    private const int ButtonOffset = 16;
    private const byte LeftButton = 1;

    private readonly EventFilter _filter;
    private readonly ButtonEdges _edges;
    private readonly int _slot;

    public SdlMouseButtonWatch(ButtonEdges edges, int slot)
    {
        _edges = edges;
        _slot = slot;
        _filter = OnEvent;   // kept in a field: SDL holds the pointer for as long as the watch lives
        try
        {
            AddEventWatch(_filter, IntPtr.Zero);
            IsAvailable = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("Cannot watch SDL's mouse events; very quick clicks may be missed.");
        }
    }

    public bool IsAvailable { get; }

    public void Dispose()
    {
        if (IsAvailable) DelEventWatch(_filter, IntPtr.Zero);
    }

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        var type = Marshal.ReadInt32(sdlEvent);
        if (type is MouseButtonDown or MouseButtonUp && Marshal.ReadByte(sdlEvent, ButtonOffset) == LeftButton)
        {
            if (type == MouseButtonDown) _edges.Down(_slot);
            else _edges.Up(_slot);
        }
        return 1;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [DllImport(Library, EntryPoint = "SDL_AddEventWatch", CallingConvention = CallingConvention.Cdecl)]
    private static extern void AddEventWatch(EventFilter filter, IntPtr userData);

    [DllImport(Library, EntryPoint = "SDL_DelEventWatch", CallingConvention = CallingConvention.Cdecl)]
    private static extern void DelEventWatch(EventFilter filter, IntPtr userData);
}
