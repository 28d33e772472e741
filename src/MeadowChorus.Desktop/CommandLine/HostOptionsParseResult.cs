namespace MeadowChorus.Desktop.CommandLine;

/// <summary>Either the options or the reason the command line was refused.</summary>
public sealed record HostOptionsParseResult(HostOptions? Options, string? Error)
{
    public bool IsValid => Options != null;
}
