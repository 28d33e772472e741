using System.Globalization;

namespace MeadowChorus.Game.Away;

/// <summary>
/// What the meadow earns while the game is closed: a quarter of the live rate, for at most eight hours.
/// A clock set back earns nothing, and so does a quick restart, which is no absence at all.
/// </summary>
public static class AwayIncome
{
    public const double RateShare = 0.25;
    public static readonly TimeSpan Cap = TimeSpan.FromHours(8);

    /// <summary>Shorter than this and the player never really left (a restart, a crash and back).</summary>
    public static readonly TimeSpan ShortestAbsence = TimeSpan.FromMinutes(1);

    /// <summary>
    /// An absence this long is greeted with the welcome-back panel; a shorter one's gold is simply added, so a
    /// player who restarts now and then is not stopped by a panel at every start.
    /// </summary>
    public static readonly TimeSpan ShortestWelcome = TimeSpan.FromMinutes(10);

    /// <summary>The save's text for a moment: ISO 8601 in UTC, read back exactly.</summary>
    public static string Stamp(DateTime utc) => utc.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);

    /// <summary>The moment a save's text names, or null when it is missing or not a date.</summary>
    public static DateTime? ReadStamp(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc)
            ? utc
            : null;
    }

    /// <summary>The time that counts as away: none when the clock went back or the gap is short, the cap at most.</summary>
    public static TimeSpan Absence(DateTime? lastPlayedUtc, DateTime nowUtc)
    {
        if (lastPlayedUtc is not { } last) return TimeSpan.Zero;
        var away = nowUtc - last;
        if (away < ShortestAbsence) return TimeSpan.Zero;
        return away > Cap ? Cap : away;
    }

    /// <summary>Whole gold earned over the absence by animals earning <paramref name="goldPerSecond"/> together when the game runs.</summary>
    public static long Earned(double goldPerSecond, TimeSpan absence)
    {
        if (goldPerSecond <= 0 || absence <= TimeSpan.Zero) return 0;
        return (long)Math.Floor(goldPerSecond * RateShare * absence.TotalSeconds);
    }
}
