using MeadowChorus.Content.Art;

namespace MeadowChorus.Desktop.Identity;

/// <summary>
/// Writes the game's icon as PNG files in an icon theme's layout (<c>48x48/apps/meadow-chorus.png</c> …), so a
/// release can copy the folder into <c>hicolor</c> as it is. The release is built from these, so the
/// installed icons are the picture the window shows.
/// </summary>
public static class IconWriter
{
    public static IReadOnlyList<string> Write(string folder)
    {
        var written = new List<string>();
        foreach (var size in GameIconArt.ThemeSizes)
        {
            var apps = Path.Combine(folder, $"{size}x{size}", "apps");
            Directory.CreateDirectory(apps);
            var path = Path.Combine(apps, GameIdentity.AppId + ".png");
            File.WriteAllBytes(path, GameIconArt.EncodePng(size));
            written.Add(path);
        }
        return written;
    }
}
