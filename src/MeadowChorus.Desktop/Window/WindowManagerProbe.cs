using System.Runtime.InteropServices;
using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Desktop.Window;

/// <summary>
/// Tells whether someone will carry out SDL's full-screen-desktop request. On X11 that request is the
/// standard window-manager message (_NET_WM_STATE_FULLSCREEN), which only a running window manager that
/// says it supports it acts on: with none (a bare X server) nothing would happen, so the window covers the
/// display itself instead. The check follows the window-manager standard: the root window names the
/// manager's check window, which names itself (a manager that has gone leaves a stale name), and the
/// root's list of supported hints holds the full-screen state. Other video drivers always have a
/// compositor that honours the request.
/// </summary>
public static class WindowManagerProbe
{
    private const string Sdl = "libSDL2-2.0.so.0";
    private const string X11 = "libX11.so.6";
    private const nuint AtomType = 4;
    private const nuint WindowType = 33;

    // Kept for as long as the process runs: Xlib holds the pointer while it is installed.
    private static readonly XErrorHandler IgnoreErrors = (_, _) =>
    {
        _errorSeen = true;
        return 0;
    };

    private static bool _errorSeen;
    private static bool _unavailableReported;

    public static bool FullScreenRequestsAreHonoured()
    {
        try
        {
            if (Marshal.PtrToStringUTF8(GetCurrentVideoDriver()) != "x11") return true;
            return X11ManagerSupportsFullScreen();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (!_unavailableReported) Log.Warning("Cannot ask the display about its window manager; full screen covers the display by itself.");
            _unavailableReported = true;
            return false;
        }
    }

    private static bool X11ManagerSupportsFullScreen()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        // A stale check window answers with an error, which the default handler would end the process for.
        var previous = XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(IgnoreErrors));
        try
        {
            _errorSeen = false;
            var root = XDefaultRootWindow(display);
            var check = XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", 0);
            var manager = FirstItem(display, root, check, WindowType);
            if (manager == 0 || FirstItem(display, manager, check, WindowType) != manager) return false;
            return Lists(display, root, XInternAtom(display, "_NET_SUPPORTED", 0), XInternAtom(display, "_NET_WM_STATE_FULLSCREEN", 0));
        }
        finally
        {
            XSync(display, 0);
            XSetErrorHandler(previous);
            XCloseDisplay(display);
        }
    }

    private static nuint FirstItem(IntPtr display, nuint window, nuint property, nuint type)
    {
        var items = Read(display, window, property, type, 1, out var data);
        try
        {
            return items > 0 && !_errorSeen ? (nuint)Marshal.ReadIntPtr(data) : 0;
        }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }

    private static bool Lists(IntPtr display, nuint window, nuint property, nuint wanted)
    {
        var items = Read(display, window, property, AtomType, 4096, out var data);
        try
        {
            // Thirty-two-bit items come back one C long each.
            for (var i = 0; i < (int)items; i++)
                if ((nuint)Marshal.ReadIntPtr(data, i * IntPtr.Size) == wanted) return !_errorSeen;
            return false;
        }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }

    private static nuint Read(IntPtr display, nuint window, nuint property, nuint type, nint length, out IntPtr data)
    {
        var status = XGetWindowProperty(display, window, property, 0, length, 0, type,
            out _, out var format, out var items, out _, out data);
        XSync(display, 0);
        return status == 0 && format == 32 && !_errorSeen ? items : 0;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XErrorHandler(IntPtr display, IntPtr errorEvent);

    [DllImport(Sdl, EntryPoint = "SDL_GetCurrentVideoDriver")]
    private static extern IntPtr GetCurrentVideoDriver();

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern nuint XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);

    [DllImport(X11)]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport(X11)]
    private static extern IntPtr XSetErrorHandler(IntPtr handler);
}
