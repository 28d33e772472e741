using MeadowChorus.Desktop.Fonts;

namespace MeadowChorus.Desktop.Tests;

/// <summary>A table of tests that measure with the machine's fonts; skipped, saying what to install, where there are none.</summary>
public sealed class SystemFontTheoryAttribute : TheoryAttribute
{
    public SystemFontTheoryAttribute()
    {
        if (SystemFontFinder.FindFontFiles().Count == 0) Skip = "No TrueType font found (Debian: apt-get install fonts-dejavu-core).";
    }
}
