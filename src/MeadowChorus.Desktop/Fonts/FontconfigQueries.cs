using System.Runtime.InteropServices;
using System.Text;

namespace MeadowChorus.Desktop.Fonts;

/// <summary>
/// Asks the system's fontconfig library which font files match a family or a pattern, in the game's own
/// process: the same answers as the fc-match and fc-list tools, without starting a process for each question
/// at start-up. Where the library is missing every answer is empty and the caller falls back to known paths.
/// </summary>
public static class FontconfigQueries
{
    private const string Library = "libfontconfig.so.1";
    private const int MatchPattern = 0;
    private const int ResultMatch = 0;
    private static readonly byte[] FileProperty = Encoding.ASCII.GetBytes("file\0");

    /// <summary>The file of the best match for a family or pattern (as fc-match gives it), or null.</summary>
    public static string? MatchFile(string pattern)
    {
        try
        {
            if (!Init()) return null;
            var query = NameParse(Utf8(pattern));
            if (query == IntPtr.Zero) return null;
            try
            {
                // The substitutions are what make "sans-serif" mean the system's chosen face.
                ConfigSubstitute(IntPtr.Zero, query, MatchPattern);
                DefaultSubstitute(query);
                var match = FontMatch(IntPtr.Zero, query, out _);
                if (match == IntPtr.Zero) return null;
                try
                {
                    return FileOf(match);
                }
                finally
                {
                    PatternDestroy(match);
                }
            }
            finally
            {
                PatternDestroy(query);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Every file of the fonts that fit a pattern such as ":lang=ko" (as fc-list gives them), sorted.</summary>
    public static List<string> ListFiles(string pattern)
    {
        var files = new List<string>();
        try
        {
            if (!Init()) return files;
            var query = NameParse(Utf8(pattern));
            if (query == IntPtr.Zero) return files;
            var properties = ObjectSetCreate();
            try
            {
                ObjectSetAdd(properties, FileProperty);
                var set = FontList(IntPtr.Zero, query, properties);
                if (set == IntPtr.Zero) return files;
                try
                {
                    // struct FcFontSet { int nfont; int sfont; FcPattern **fonts; }
                    var count = Marshal.ReadInt32(set);
                    var fonts = Marshal.ReadIntPtr(set, IntPtr.Size);
                    for (var i = 0; i < count; i++)
                        if (FileOf(Marshal.ReadIntPtr(fonts, i * IntPtr.Size)) is { } file) files.Add(file);
                }
                finally
                {
                    FontSetDestroy(set);
                }
            }
            finally
            {
                ObjectSetDestroy(properties);
                PatternDestroy(query);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return files;
        }
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private static string? FileOf(IntPtr pattern) =>
        PatternGetString(pattern, FileProperty, 0, out var value) == ResultMatch && value != IntPtr.Zero
            ? Marshal.PtrToStringUTF8(value)
            : null;

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text + "\0");

    [DllImport(Library, EntryPoint = "FcInit")]
    private static extern int FcInit();

    private static bool Init() => FcInit() != 0;

    [DllImport(Library, EntryPoint = "FcNameParse")]
    private static extern IntPtr NameParse(byte[] name);

    [DllImport(Library, EntryPoint = "FcConfigSubstitute")]
    private static extern int ConfigSubstitute(IntPtr config, IntPtr pattern, int kind);

    [DllImport(Library, EntryPoint = "FcDefaultSubstitute")]
    private static extern void DefaultSubstitute(IntPtr pattern);

    [DllImport(Library, EntryPoint = "FcFontMatch")]
    private static extern IntPtr FontMatch(IntPtr config, IntPtr pattern, out int result);

    [DllImport(Library, EntryPoint = "FcPatternGetString")]
    private static extern int PatternGetString(IntPtr pattern, byte[] property, int index, out IntPtr value);

    [DllImport(Library, EntryPoint = "FcPatternDestroy")]
    private static extern void PatternDestroy(IntPtr pattern);

    [DllImport(Library, EntryPoint = "FcObjectSetCreate")]
    private static extern IntPtr ObjectSetCreate();

    [DllImport(Library, EntryPoint = "FcObjectSetAdd")]
    private static extern int ObjectSetAdd(IntPtr set, byte[] property);

    [DllImport(Library, EntryPoint = "FcObjectSetDestroy")]
    private static extern void ObjectSetDestroy(IntPtr set);

    [DllImport(Library, EntryPoint = "FcFontList")]
    private static extern IntPtr FontList(IntPtr config, IntPtr pattern, IntPtr properties);

    [DllImport(Library, EntryPoint = "FcFontSetDestroy")]
    private static extern void FontSetDestroy(IntPtr set);
}
