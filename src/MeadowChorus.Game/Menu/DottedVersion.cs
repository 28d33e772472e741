
namespace MeadowChorus.Game.Menu;

/// <summary>
/// A version number of one to four dotted whole numbers ("1", "1.2", "1.2.3", "1.2.3.4"). Missing
/// parts count as 0, so "1.2" and "1.2.0" are the same version.
/// </summary>
public readonly record struct DottedVersion(int Major, int Minor, int Build, int Revision) : IComparable<DottedVersion>
{
    private const int MaxParts = 4;

    /// <summary>The game's own version, as its assembly carries it.</summary>
    public static DottedVersion OfApp { get; } = FromVersion(typeof(DottedVersion).Assembly.GetName().Version);

    /// <summary>Reads a version exactly as written: digits and dots only, no spaces, signs or empty parts.</summary>
    public static bool TryParse(string? text, out DottedVersion version)
    {
        version = default;
        if (string.IsNullOrEmpty(text)) return false;
        var parts = text.Split('.');
        if (parts.Length > MaxParts) return false;
        Span<int> numbers = stackalloc int[MaxParts];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.Length == 0 || part.Length > 9) return false;
            foreach (var character in part)
                if (character is < '0' or > '9') return false;
            numbers[i] = int.Parse(part, System.Globalization.CultureInfo.InvariantCulture);
        }
        version = new DottedVersion(numbers[0], numbers[1], numbers[2], numbers[3]);
        return true;
    }

    public int CompareTo(DottedVersion other)
    {
        if (Major != other.Major) return Major.CompareTo(other.Major);
        if (Minor != other.Minor) return Minor.CompareTo(other.Minor);
        if (Build != other.Build) return Build.CompareTo(other.Build);
        return Revision.CompareTo(other.Revision);
    }

    public static bool operator >(DottedVersion left, DottedVersion right) => left.CompareTo(right) > 0;

    public static bool operator <(DottedVersion left, DottedVersion right) => left.CompareTo(right) < 0;

    public override string ToString() => $"{Major}.{Minor}.{Build}.{Revision}";

    private static DottedVersion FromVersion(Version? version) => version == null
        ? default
        : new DottedVersion(version.Major, version.Minor, Math.Max(0, version.Build), Math.Max(0, version.Revision));
}
