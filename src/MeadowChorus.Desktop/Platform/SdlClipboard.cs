using System.Runtime.InteropServices;

namespace MeadowChorus.Desktop.Platform;

/// <summary>
/// The desktop's clipboard through SDL, which MonoGame already runs the window with. SDL keeps the text
/// and hands it to whoever pastes while the window lives. Call on the main thread, once the window exists.
/// </summary>
public static class SdlClipboard
{
    private const string Library = "libSDL2-2.0.so.0";

    /// <summary>Puts the text on the clipboard; false, with the reason, when SDL could not.</summary>
    public static bool TrySetText(string text, out string? failure)
    {
        try
        {
            if (SetClipboardText(text) == 0)
            {
                failure = null;
                return true;
            }
            failure = Marshal.PtrToStringUTF8(GetError()) ?? "SDL gave no reason";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            failure = $"SDL cannot be reached ({e.Message})";
        }
        return false;
    }

    /// <summary>What the clipboard holds, or null; for checks.</summary>
    public static string? GetText()
    {
        try
        {
            var pointer = GetClipboardText();
            if (pointer == IntPtr.Zero) return null;
            try
            {
                return Marshal.PtrToStringUTF8(pointer);
            }
            finally
            {
                Free(pointer);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport(Library, EntryPoint = "SDL_SetClipboardText")]
    private static extern int SetClipboardText([MarshalAs(UnmanagedType.LPUTF8Str)] string text);

    [DllImport(Library, EntryPoint = "SDL_GetClipboardText")]
    private static extern IntPtr GetClipboardText();

    [DllImport(Library, EntryPoint = "SDL_free")]
    private static extern void Free(IntPtr memory);

    [DllImport(Library, EntryPoint = "SDL_GetError")]
    private static extern IntPtr GetError();
}
