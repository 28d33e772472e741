using System.ComponentModel;
using System.Diagnostics;

namespace MeadowChorus.Desktop.Fonts;

/// <summary>
/// Finds the TrueType files the game draws text with, through fontconfig: a Latin face first, then
/// faces for scripts it lacks (Hangul, from Debian's fonts-nanum), so a name typed in Korean still shows.
/// Falls back to Debian's usual paths when the fontconfig tools are missing.
/// </summary>
public static class SystemFontFinder
{
    private static readonly string[] PrimaryFamilies = ["DejaVu Sans", "sans-serif"];
    private static readonly string[] PrimaryPaths = ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"];
    private static readonly string[] HangulPaths = ["/usr/share/fonts/truetype/nanum/NanumGothic.ttf"];

    /// <summary>Font files in the order they should be tried for each character.</summary>
    public static List<string> FindFontFiles()
    {
        var files = new List<string>();
        AddFirstExisting(files, MatchFamilies(), PrimaryPaths);
        AddFirstExisting(files, PreferredHangul(ListFiles(":lang=ko")), HangulPaths);
        return files;
    }

    /// <summary>Among fonts for Korean, the plain NanumGothic first, then any other regular TrueType face.</summary>
    public static IEnumerable<string> PreferredHangul(IReadOnlyList<string> candidates)
    {
        foreach (var file in candidates)
            if (Path.GetFileName(file) == "NanumGothic.ttf") yield return file;
        foreach (var file in candidates)
            if (IsLoadable(file) && !Path.GetFileNameWithoutExtension(file).Contains("Bold", StringComparison.OrdinalIgnoreCase)) yield return file;
    }

    private static IEnumerable<string> MatchFamilies()
    {
        foreach (var family in PrimaryFamilies)
        {
            var file = RunFontconfig("fc-match", "-f", "%{file}", family).Trim();
            if (file.Length > 0) yield return file;
        }
    }

    private static List<string> ListFiles(string pattern)
    {
        var files = new List<string>();
        foreach (var line in RunFontconfig("fc-list", pattern, "-f", "%{file}\n").Split('\n', StringSplitOptions.RemoveEmptyEntries))
            files.Add(line.Trim());
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private static void AddFirstExisting(List<string> into, IEnumerable<string> found, string[] fallbacks)
    {
        foreach (var file in found.Concat(fallbacks))
        {
            if (!IsLoadable(file) || !File.Exists(file) || into.Contains(file)) continue;
            into.Add(file);
            return;
        }
    }

    // The rasteriser reads single-face TrueType and OpenType files; collections need a face index it does not take.
    private static bool IsLoadable(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static string RunFontconfig(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return "";
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(5000);
            return process.ExitCode == 0 ? output : "";
        }
        catch (Win32Exception)
        {
            return "";
        }
        catch (InvalidOperationException)
        {
            return "";
        }
    }
}
