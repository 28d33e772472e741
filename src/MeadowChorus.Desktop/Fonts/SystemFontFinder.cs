namespace MeadowChorus.Desktop.Fonts;

/// <summary>
/// Finds the TrueType files the game draws text with, through fontconfig: a Latin face first, then
/// faces for scripts it lacks (Hangul, from Debian's fonts-nanum), so a name typed in Korean still shows.
/// Falls back to Debian's usual paths when fontconfig is missing.
/// </summary>
public static class SystemFontFinder
{
    private static readonly string[] PrimaryFamilies = ["DejaVu Sans", "sans-serif"];
    private static readonly string[] PrimaryPaths = ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"];
    private static readonly string[] HangulPaths = ["/usr/share/fonts/truetype/nanum/NanumGothic.ttf"];

    /// <summary>Font files in the order they should be tried for each character.</summary>
    public static List<string> FindFontFiles()
    {
        var files = FindPrimaryFiles();
        files.AddRange(FindFallbackFiles(files));
        return files;
    }

    /// <summary>The Latin face every text is drawn with first.</summary>
    public static List<string> FindPrimaryFiles()
    {
        var files = new List<string>();
        AddFirstExisting(files, MatchFamilies(), PrimaryPaths);
        return files;
    }

    /// <summary>Faces for the scripts the primary one lacks (Hangul), other than the files already taken.</summary>
    public static List<string> FindFallbackFiles(IReadOnlyList<string> taken)
    {
        var files = new List<string>(taken);
        AddFirstExisting(files, PreferredHangul(FontconfigQueries.ListFiles(":lang=ko")), HangulPaths);
        return files.GetRange(taken.Count, files.Count - taken.Count);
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
            if (FontconfigQueries.MatchFile(family) is { Length: > 0 } file) yield return file;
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
}
