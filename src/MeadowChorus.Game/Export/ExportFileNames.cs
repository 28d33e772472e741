using System.Globalization;
using System.Text;

namespace MeadowChorus.Game.Export;

/// <summary>
/// File names for exported songs: the animal's or camp's name and the day, e.g. <c>Biscuit 2025-05-04.wav</c>.
/// A name the player typed may hold anything, so only letters, digits, spaces and a few marks are kept.
/// </summary>
public static class ExportFileNames
{
    public const string Extension = ".wav";
    private const int MaxTitleLength = 40;
    private const string FallbackTitle = "Song";

    public static string Stem(string title, DateTime day)
    {
        var kept = new StringBuilder(title.Length);
        foreach (var c in title)
            if (char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '\'') kept.Append(c);
        var clean = kept.ToString().Trim();
        if (clean.Length > MaxTitleLength) clean = clean[..MaxTitleLength].TrimEnd();
        if (clean.Length == 0 || clean.Trim('-', '_', '\'').Length == 0) clean = FallbackTitle;
        return clean + " " + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
    }

    /// <summary>The stem itself, then -2, -3 … : the first candidate of the given attempt (1 for the plain name).</summary>
    public static string Candidate(string stem, int attempt) =>
        (attempt <= 1 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture)) + Extension;
}
