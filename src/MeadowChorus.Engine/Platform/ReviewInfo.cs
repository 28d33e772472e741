namespace MeadowChorus.Engine.Platform;

/// <summary>What a review request hands back for launching the prompt; only its service looks inside.</summary>
public sealed class ReviewInfo
{
    public ReviewInfo(object? handle = null) => Handle = handle;

    public object? Handle { get; }
}
