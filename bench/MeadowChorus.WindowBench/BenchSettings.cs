using System.Globalization;

namespace MeadowChorus.WindowBench;

/// <summary>How long and how often each window runs.</summary>
public sealed record BenchSettings(int Rounds, double SteadyFrom, double SteadyTo, double MemoryAt, double VoiceCheckSeconds, double MenuSeconds)
{
    /// <summary>Programs to run instead of the build's own (the published release, say); null for the build's.</summary>
    public string? Game { get; init; }
    public string? Fair { get; init; }
    public string? Trivial { get; init; }

    /// <summary>A steady stretch past start-up's loading and compiling, memory after a minute.</summary>
    public static readonly BenchSettings Full = new(3, 10, 40, 60, 30, 4);

    public static readonly BenchSettings Quick = new(1, 5, 15, 20, 14, 4);

    /// <summary>Each steady run ends just after the memory reading.</summary>
    public double QuitAfter => MemoryAt + 1.5;

    public static BenchSettings? Parse(string[] args)
    {
        var settings = Full;
        int? rounds = null;
        string? game = null, fair = null, trivial = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--quick") settings = Quick;
            else if (args[i] == "--game" && i + 1 < args.Length) game = args[++i];
            else if (args[i] == "--fair" && i + 1 < args.Length) fair = args[++i];
            else if (args[i] == "--trivial" && i + 1 < args.Length) trivial = args[++i];
            else if (args[i] == "--rounds" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) rounds = n;
            else return null;
        }
        if ((game == null) != (trivial == null) || (game == null) != (fair == null)) return null;
        settings = settings with { Game = game, Fair = fair, Trivial = trivial };
        return rounds is { } r ? settings with { Rounds = r } : settings;
    }
}
