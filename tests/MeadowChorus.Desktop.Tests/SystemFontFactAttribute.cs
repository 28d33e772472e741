using MeadowChorus.Desktop.Fonts;

namespace MeadowChorus.Desktop.Tests;

/// <summary>A test that measures with the machine's fonts; skipped, saying what to install, where there are none.</summary>
public sealed class SystemFontFactAttribute : FactAttribute
{
    public SystemFontFactAttribute(bool needsHangul = false)
    {
        var files = SystemFontFinder.FindFontFiles();
        if (files.Count == 0)
            Skip = "No TrueType font found (Debian: apt-get install fonts-dejavu-core).";
        else if (needsHangul && files.Count < 2)
            Skip = "No Korean font found (Debian: apt-get install fonts-nanum).";
    }
}
