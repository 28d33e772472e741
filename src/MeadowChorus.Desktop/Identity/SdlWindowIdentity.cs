using System.Runtime.InteropServices;
using MeadowChorus.Content.Art;
using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Desktop.Identity;

/// <summary>
/// Tells SDL, the library under MonoGame's desktop window, the window's class and icon. The class must be
/// set before SDL opens its video (in MonoGame's Game constructor): SDL reads it once, then. Without SDL
/// (another backend) the window keeps whatever it had, with one warning.
/// </summary>
public static class SdlWindowIdentity
{
    private const string Library = "libSDL2-2.0.so.0";

    // SDL_PIXELFORMAT_ABGR8888: R, G, B, A bytes in memory on a little-endian machine.
    private const uint RgbaBytes = 0x16762004;

    private static readonly string[] ClassVariables = ["SDL_VIDEO_X11_WMCLASS", "SDL_VIDEO_WAYLAND_WMCLASS"];

    public static void SetClassBeforeWindow()
    {
        // X11 takes WM_CLASS from the first; Wayland its app id, which desktops match to the .desktop file's name.
        // SDL reads them from the process's own environment, which Environment.SetEnvironmentVariable does not
        // change on Linux, so they go through the C library. A player's own setting wins.
        foreach (var name in ClassVariables)
        {
            try
            {
                if (setenv(name, GameIdentity.AppId, overwrite: 0) != 0)
                    Log.Warning($"Cannot set {name}; the desktop may not group the window with its launcher.");
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                Log.Warning("Cannot reach the C library to name the window's class; the desktop may not group it with its launcher.");
                return;
            }
        }
    }

    public static void SetIcon(IntPtr window)
    {
        if (window == IntPtr.Zero) return;
        var size = GameIconArt.WindowSize;
        var pixels = GameIconArt.PaintRgba(size);
        var pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var surface = CreateSurfaceFrom(pinned.AddrOfPinnedObject(), size, size, 32, size * 4, RgbaBytes);
            if (surface == IntPtr.Zero)
            {
                Log.Warning("SDL could not make a surface for the window's icon.");
                return;
            }
            // SDL copies the pixels into the window's icon; the surface and our array can go at once.
            SetWindowIcon(window, surface);
            FreeSurface(surface);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("Cannot reach SDL to set the window's icon.");
        }
        finally
        {
            pinned.Free();
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport(Library, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr CreateSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [DllImport(Library, EntryPoint = "SDL_SetWindowIcon", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SetWindowIcon(IntPtr window, IntPtr surface);

    [DllImport(Library, EntryPoint = "SDL_FreeSurface", CallingConvention = CallingConvention.Cdecl)]
    private static extern void FreeSurface(IntPtr surface);
}
